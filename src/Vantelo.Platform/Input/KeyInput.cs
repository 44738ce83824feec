namespace Vantelo.Platform.Input;

/// <summary>
/// Keys pressed by the host between frames. A press counts as "went down" for exactly the next
/// frame, so a per-frame step can poll <see cref="WentDown"/>.
/// </summary>
public sealed class KeyInput
{
    private readonly List<Key> _queued = [];
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _held = [];
    private readonly List<Func<Key, bool>> _claims = [];

    /// <summary>The host reports a key press; seen by the next frame. Presses keep their order.</summary>
    public void Press(Key key) => _queued.Add(key);

    /// <summary>The host reports a key held down (Space shows the hotspots while held), and its release.</summary>
    public void SetHeld(Key key, bool held)
    {
        if (held)
        {
            _held.Add(key);
        }
        else
        {
            _held.Remove(key);
        }
    }

    /// <summary>
    /// An overlay above the game (a full-screen advertisement) that takes keys first: a key it
    /// claims by returning true is never seen by the game, as a phone gives the back key to the
    /// window on top.
    /// </summary>
    public Func<Key, bool>? Capture { get; set; }

    /// <summary>
    /// Adds a handler asked for each press, in order, after <see cref="Capture"/> and before the
    /// frame's steps (keyboard play, Escape closing the panel on top): a press it takes by
    /// returning true does not go down. Handlers added later are asked first.
    /// </summary>
    public void AddClaim(Func<Key, bool> claim)
    {
        ArgumentNullException.ThrowIfNull(claim);
        _claims.Add(claim);
    }

    public void RemoveClaim(Func<Key, bool> claim) => _claims.Remove(claim);

    public bool WentDown(Key key) => _down.Contains(key);

    public bool IsHeld(Key key) => _held.Contains(key) || _down.Contains(key);

    internal void BeginFrame()
    {
        if (_down.Count == 0 && _queued.Count == 0)
        {
            return;
        }

        _down.Clear();
        for (var i = 0; i < _queued.Count; i++)
        {
            var key = _queued[i];
            if (!(Capture is { } capture && capture(key)) && !Claimed(key))
            {
                _down.Add(key);
            }
        }

        _queued.Clear();
    }

    private bool Claimed(Key key)
    {
        for (var i = _claims.Count - 1; i >= 0; i--)
        {
            if (_claims[i](key))
            {
                return true;
            }
        }

        return false;
    }
}
