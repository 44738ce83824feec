using System.Numerics;
using Vantelo.Desktop.Window;

namespace Vantelo.Desktop.Input;

/// <summary>
/// Turns the mouse, sampled once a frame, into pointer reports on the virtual screen. A press in
/// the black bars is ignored; a press on the canvas is followed wherever the mouse goes (pulled
/// onto the canvas edge) until the button is released, so a drag always ends.
/// </summary>
public sealed class MouseTranslator
{
    private readonly IPointerSink _sink;
    private bool _wasDown;
    private bool _pressed;
    private Vector2? _last;

    public MouseTranslator(IPointerSink sink) => _sink = sink ?? throw new ArgumentNullException(nameof(sink));

    /// <summary>True between an accepted press and its release.</summary>
    public bool IsPressed => _pressed;

    public void Update(Vector2 windowPosition, bool buttonDown, Letterbox letterbox)
    {
        if (_pressed)
        {
            var position = letterbox.ToGame(windowPosition) ?? letterbox.ToGameClamped(windowPosition);
            MoveTo(position);
            if (!buttonDown)
            {
                _pressed = false;
                _sink.PointerUp(position);
            }
        }
        else if (letterbox.ToGame(windowPosition) is { } position)
        {
            MoveTo(position);
            if (buttonDown && !_wasDown)
            {
                _pressed = true;
                _sink.PointerDown(position);
            }
        }

        _wasDown = buttonDown;
    }

    /// <summary>The wheel turned: reported where the mouse was last seen on the canvas.</summary>
    public void Scroll(float notches)
    {
        if (notches != 0f && float.IsFinite(notches) && _last is { } position)
        {
            _sink.PointerScroll(position, notches);
        }
    }

    /// <summary>Ends a press without the mouse (the window lost focus): the pointer is released where it was last seen.</summary>
    public void Release()
    {
        if (_pressed && _last is { } position)
        {
            _pressed = false;
            _sink.PointerUp(position);
        }
    }

    private void MoveTo(Vector2 position)
    {
        if (_last != position)
        {
            _last = position;
            _sink.PointerMove(position);
        }
    }
}
