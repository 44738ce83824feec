using System.Diagnostics;
using Raylib_cs;

namespace Vantelo.Desktop.Input;

/// <summary>
/// Gathers the window's input between frames. Raylib keeps only the mouse button's state as of
/// its last poll, so a click pressed and released between two polls is never seen; the pump polls
/// every millisecond while the frame waits for its time, and keeps every change it sees in order,
/// so a quick click comes to the game as a press and a release in the same frame. Key presses come
/// from raylib's own queue, which keeps a press even when the key is up again by the poll.
/// </summary>
public sealed class InputPump
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<MouseSample> _mouse = [];
    private readonly List<KeyPress> _keys = [];
    private MouseSample? _last;
    private float _wheel;

    /// <summary>Seconds since the pump was made.</summary>
    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Set once any poll saw the window asked to close (raylib forgets it at the next poll).</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Reads what the window's last poll saw (ending a frame polls once).</summary>
    public void Sample()
    {
        Take(new MouseSample(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left)));
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            _keys.Add(new KeyPress((KeyboardKey)key, shift));
        }

        _wheel += Raylib.GetMouseWheelMove();
        if (Raylib.WindowShouldClose())
        {
            CloseRequested = true;
        }
    }

    /// <summary>Polls the window every millisecond until <paramref name="time"/> (on <see cref="Now"/>'s clock).</summary>
    public void WaitUntil(double time)
    {
        while (true)
        {
            var left = time - Now;
            if (left <= 0)
            {
                return;
            }

            if (left > 0.0015)
            {
                Thread.Sleep(1);
            }
            else
            {
                Thread.Yield();
            }

            Raylib.PollInputEvents();
            Sample();
        }
    }

    /// <summary>Keeps a mouse sample when it differs from the one before (the tests feed samples here).</summary>
    public void Take(MouseSample sample)
    {
        if (_last != sample)
        {
            _last = sample;
            _mouse.Add(sample);
        }
    }

    /// <summary>Hands over, in order, everything gathered since the last call, and starts afresh.</summary>
    public void Drain(List<MouseSample> mouse, List<KeyPress> keys, out float wheel)
    {
        mouse.AddRange(_mouse);
        keys.AddRange(_keys);
        wheel = _wheel;
        _mouse.Clear();
        _keys.Clear();
        _wheel = 0f;
    }

}
