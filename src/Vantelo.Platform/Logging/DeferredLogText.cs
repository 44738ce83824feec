using System.Buffers;

namespace Vantelo.Platform.Logging;

/// <summary>
/// The text of a log entry that is made when a sink first reads it (a whole save file as JSON, say),
/// so the frame that writes the entry does not pay for it. Made once, whichever thread asks first.
/// A text made into characters (<see cref="DeferredLogText(Action{IBufferWriter{char}}, int)"/>)
/// is written to the sinks from pooled arrays and never becomes one large string unless a sink
/// asks for <see cref="Text"/>.
/// </summary>
public sealed class DeferredLogText
{
    private readonly Lock _gate = new();
    private Func<string>? _render;
    private Action<IBufferWriter<char>>? _renderInto;
    private PooledCharBuffer? _chars;
    private volatile string? _text;

    /// <param name="render">Makes the text; it is let go once the text exists.</param>
    /// <param name="size">About how many bytes the renderer holds until it has run (a queue counts them).</param>
    public DeferredLogText(Func<string> render, int size = 0)
    {
        ArgumentNullException.ThrowIfNull(render);
        _render = render;
        Size = Math.Max(0, size);
    }

    /// <param name="render">Writes the text into the buffer it is given; it runs once and is let go.</param>
    /// <param name="size">About how many bytes the renderer holds until it has run (a queue counts them).</param>
    public DeferredLogText(Action<IBufferWriter<char>> render, int size = 0)
    {
        ArgumentNullException.ThrowIfNull(render);
        _renderInto = render;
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
                    if (_render is { } render)
                    {
                        _text = Make(render);
                        _render = null;
                    }
                    else
                    {
                        // A failing renderer has already left its own line as the text.
                        var chars = Chars();
                        _text ??= chars is null ? string.Empty : new string(chars.Written);
                    }
                }

                return _text;
            }
        }
    }

    /// <summary>Writes the text to <paramref name="writer"/>, from the characters when it was made into them.</summary>
    public void WriteTo(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (_text is { } made)
        {
            writer.Write(made);
            return;
        }

        lock (_gate)
        {
            if (_text is null && _render is null && Chars() is { } chars)
            {
                writer.Write(chars.Written);
                return;
            }
        }

        writer.Write(Text);
    }

    /// <summary>
    /// Gives the characters back to the pool once every sink has written them; a later reader
    /// finds the text empty. Texts made as strings are not touched.
    /// </summary>
    public void Release()
    {
        lock (_gate)
        {
            if (_chars is { } chars)
            {
                _chars = null;
                chars.Dispose();
                _text ??= string.Empty;
            }
        }
    }

    public override string ToString() => Text;

    private static string Make(Func<string> render)
    {
        try
        {
            return render() ?? string.Empty;
        }
        catch (Exception error)
        {
            return Failed(error);
        }
    }

    private static string Failed(Exception error) =>
        $"(the text of this entry could not be made: {error.GetType().Name}: {error.Message})";

    // The characters, made on first use (under the gate); null once released. A failing renderer
    // leaves its line of its own as the text instead.
    private PooledCharBuffer? Chars()
    {
        if (_chars is null && _renderInto is { } render)
        {
            _renderInto = null;
            var chars = new PooledCharBuffer();
            try
            {
                render(chars);
                _chars = chars;
            }
            catch (Exception error)
            {
                chars.Dispose();
                _text = Failed(error);
            }
        }

        return _chars;
    }
}
