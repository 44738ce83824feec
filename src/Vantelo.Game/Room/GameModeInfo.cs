using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Room;

/// <summary>
/// Holds the run mode. In <see cref="GameMode.BUILD"/> the components that consult it leave out
/// their play-time wiring.
/// </summary>
public sealed class GameModeInfo : Component
{
    [ThreadStatic]
    private static GameModeInfo? _instance;

    public GameMode Mode = GameMode.BUILD;

    /// <summary>The mode holder that was created last, or null before any.</summary>
    public static GameModeInfo? Instance() => _instance.IsMissing() ? null : _instance;

    protected override void OnCreated() => _instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}
