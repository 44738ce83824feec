namespace Vantelo.Platform.Input;

/// <summary>
/// Keys pressed by the host between frames. A press counts as "went down" for exactly the next
/// frame, so a per-frame step can poll <see cref="WentDown"/>.
/// </summary>
public sealed class KeyInput
{
    private readonly HashSet<Key> _queued = [];
    private readonly HashSet<Key> _down = [];

    /// <summary>The host reports a key press; seen by the next frame.</summary>
    public void Press(Key key) => _queued.Add(key);

    /// <summary>
    /// An overlay above the game (a full-screen advertisement) that takes keys first: a key it
    /// claims by returning true is never seen by the game, as a phone gives the back key to the
    /// window on top.
    /// </summary>
    public Func<Key, bool>? Capture { get; set; }

    public bool WentDown(Key key) => _down.Contains(key);

    internal void BeginFrame()
    {
        if (_down.Count == 0 && _queued.Count == 0)
        {
            return;
        }

        _down.Clear();
        foreach (var key in _queued)
        {
            if (Capture is not { } capture || !capture(key))
            {
                _down.Add(key);
            }
        }

        _queued.Clear();
    }
}
