using System.Reflection;
using Vantelo.Content.Binding;
using Vantelo.Content.Rules;
using Vantelo.Game.Room;
using Vantelo.Platform.Nodes;

namespace Vantelo.Rules;

/// <summary>
/// What a room of this game may be written with and must keep to: the component kinds of the
/// platform and of the game, and every rule of this assembly. The program checks and loads
/// rooms with these (<c>GameContent.Load</c>); a rule is added by writing its class here.
/// </summary>
public static class GameRules
{
    private static readonly Assembly[] Kinds = [typeof(Component).Assembly, typeof(EscapeRoomManager).Assembly];
    private static readonly Lazy<ComponentCatalog> LazyCatalog = new(() => new ComponentCatalog(Kinds));
    private static readonly Lazy<IReadOnlyList<IContentRule>> LazyAll = new(() =>
        ContentRules.FromAssemblies([typeof(GameRules).Assembly]));

    /// <summary>The assemblies whose component classes content may name: the platform's and the game's.</summary>
    public static IReadOnlyList<Assembly> KindAssemblies => Kinds;

    /// <summary>The component kinds content may name, from <see cref="KindAssemblies"/>.</summary>
    public static ComponentCatalog Catalog => LazyCatalog.Value;

    /// <summary>What the game fills in that a room file may leave out: the short form of a room.</summary>
    public static IReadOnlyList<ILevelCompletion> Completions { get; } = [new RoomShortForms()];

    /// <summary>Every rule a room is checked against, in the order of their names.</summary>
    public static IReadOnlyList<IContentRule> All => LazyAll.Value;
}
