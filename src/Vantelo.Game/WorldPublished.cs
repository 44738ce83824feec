using Vantelo.Game.Ads;
using Vantelo.Game.Room;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Services;

namespace Vantelo.Game;

/// <summary>
/// What the game publishes class-wide, kept per world: the room manager, the run mode, the touch
/// lock of a view transition, the advertising controller in charge and the screen the notch check
/// looks at. Components write their own world's; the class-wide members read the world running on
/// the thread (<see cref="Engine.Current"/>), so two games in one process never see each other's.
/// </summary>
internal sealed class WorldPublished
{
    public EscapeRoomManager? RoomManager;

    public GameModeInfo? ModeInfo;

    public bool IsTransiting;

    public AdmobUtil? AdController;

    public IDeviceScreen? Screen;

    /// <summary>The running world's; null on a thread where no world has run.</summary>
    public static WorldPublished? Current => Engine.Current is { } engine ? Of(engine) : null;

    public static WorldPublished Of(Engine engine) => engine.World.Get<WorldPublished>();

    /// <summary>The running world's, for a class-wide setter: without a world there is nothing to set.</summary>
    public static WorldPublished RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No game world has run on this thread.");
}
