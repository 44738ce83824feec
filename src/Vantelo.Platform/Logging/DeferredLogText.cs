namespace Vantelo.Platform.Logging;

/// <summary>
/// The text of a log entry that is made when a sink first reads it (a whole save file as JSON, say),
/// so the frame that writes the entry does not pay for it. Made once, whichever thread asks first.
/// </summary>
public sealed class DeferredLogText
{
    private readonly Lock _gate = new();
    private Func<string>? _render;
    private volatile string? _text;

    /// <param name="render">Makes the text; it is let go once the text exists.</param>
    /// <param name="size">About how many bytes the renderer holds until it has run (a queue counts them).</param>
    public DeferredLogText(Func<string> render, int size = 0)
    {
        ArgumentNullException.ThrowIfNull(render);
        _render = render;
        Size = Math.Max(0, size);
    }

    public int Size { get; }

    /// <summary>The text, made now if nobody has asked before. A renderer that fails gives a short line of its own.</summary>
    public string Text
    {
        get
        {
            if (_text is { } made)
            {
                return made;
            }

            lock (_gate)
            {
                if (_text is null)
                {
                    string text;
                    try
                    {
                        text = _render!() ?? string.Empty;
                    }
                    catch (Exception error)
                    {
                        text = $"(the text of this entry could not be made: {error.GetType().Name}: {error.Message})";
                    }

                    _text = text;
                    _render = null;
                }

                return _text;
            }
        }
    }

    public override string ToString() => Text;
}
