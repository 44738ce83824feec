using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Room;

/// <summary>
/// Holds the run mode. In <see cref="GameMode.BUILD"/> the components that consult it leave out
/// their play-time wiring.
/// </summary>
public sealed class GameModeInfo : Component
{
    /// <summary>BUILD: the room as authored, play-time wiring left out; PLAY: the running game.</summary>
    public GameMode Mode = GameMode.BUILD;

    /// <summary>The running world's mode holder that was created last, or null before any.</summary>
    public static GameModeInfo? Instance() => WorldPublished.Current?.ModeInfo is { } info && !info.IsMissing() ? info : null;

    protected override void OnCreated() => WorldPublished.Of(Engine).ModeInfo = this;

    protected override void OnDestroyed()
    {
        var published = WorldPublished.Of(Engine);
        if (ReferenceEquals(published.ModeInfo, this))
        {
            published.ModeInfo = null;
        }
    }
}
