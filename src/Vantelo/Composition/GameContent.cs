using System.Reflection;
using Vantelo.Content;
using Vantelo.Content.Assets;
using Vantelo.Content.Binding;
using Vantelo.Content.Rules;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;

namespace Vantelo.Composition;

/// <summary>
/// Which content the program reads and what it may build from it: the component kinds of the
/// platform and of the game, and the game's content rules.
/// </summary>
public static class GameContent
{
    public const string ShippedFolder = "content/vantelo";

    private static readonly Lazy<IReadOnlyList<Assembly>> LazyAssemblies = new(() =>
        [typeof(Component).Assembly, Assembly.Load(new AssemblyName("Vantelo.Game"))]);

    private static readonly Lazy<ComponentCatalog> LazyCatalog = new(() => new ComponentCatalog(Assemblies));
    private static readonly Lazy<IReadOnlyList<IContentRule>> LazyRules = new(() =>
        ContentRules.FromAssemblies([.. Assemblies, typeof(GameContent).Assembly]));

    /// <summary>The assemblies whose component classes content may name (the program adds rules, no kinds).</summary>
    public static IReadOnlyList<Assembly> Assemblies => LazyAssemblies.Value;

    public static ComponentCatalog Catalog => LazyCatalog.Value;

    public static IReadOnlyList<IContentRule> Rules => LazyRules.Value;

    /// <summary>
    /// The shipped room: <c>content/vantelo</c> under the working directory when it is there (a
    /// checkout), else the copy beside the program.
    /// </summary>
    public static string DefaultFolder()
    {
        var local = Path.GetFullPath(ShippedFolder);
        if (File.Exists(Path.Combine(local, "game.yaml")))
        {
            return local;
        }

        return Path.Combine(AppContext.BaseDirectory, ShippedFolder);
    }

    /// <summary>
    /// Reads and checks a content folder. <paramref name="resources"/> serves its pictures and sounds;
    /// by default they are read from the folder without a window or audio device.
    /// </summary>
    public static LoadedContent Load(string folder, IResources? resources = null) =>
        ContentFolder.Load(folder, Catalog, resources ?? new FolderResources(folder), Rules);
}
