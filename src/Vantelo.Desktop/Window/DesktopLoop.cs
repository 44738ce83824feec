using System.Globalization;
using Raylib_cs;
using Vantelo.Desktop.Input;

namespace Vantelo.Desktop.Window;

/// <summary>
/// The main loop: input, one game frame, drawing, presenting; until the window closes, the game
/// quits, Ctrl+C or SIGTERM arrives, or a frame limit is reached. The game always hears that it is
/// quitting before the window goes away.
/// </summary>
public sealed class DesktopLoop
{
    private readonly DesktopWindow _window;
    private readonly IDesktopApp _app;
    private readonly MouseTranslator _mouse;
    private readonly FocusTracker _focus = new();
    private readonly InputPump _input = new();
    private readonly List<MouseSample> _mouseSamples = [];
    private readonly List<KeyPress> _keys = [];
    private bool _spaceHeld;

    public DesktopLoop(DesktopWindow window, IDesktopApp app, IPointerSink pointer)
    {
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _app = app ?? throw new ArgumentNullException(nameof(app));
        _mouse = new MouseTranslator(pointer ?? throw new ArgumentNullException(nameof(pointer)));

        // A screenshot draws the frame again at the virtual screen's size.
        _window.Redraw ??= app.Draw;
    }

    /// <summary>Where F12 puts screenshots; null turns the key off.</summary>
    public string? ScreenshotDirectory { get; init; }

    /// <summary>
    /// Runs before each frame's game step; false ends the loop. A script plays through it, and
    /// while it is set the real mouse and the window's focus are left out so that they cannot get
    /// in the script's way.
    /// </summary>
    public Func<bool>? BeforeFrame { get; init; }

    /// <summary>Steps every frame by this many seconds instead of the real time (a script runs as it does headless).</summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>Runs once, right after the first frame has been presented.</summary>
    public Action? FirstFrameShown { get; init; }

    /// <summary>Runs after the game has heard it is quitting because the display went away, just before the process ends.</summary>
    public Action? DisplayLost { get; init; }

    /// <summary>Notes the window's place and size each frame, to be remembered for the next run.</summary>
    public WindowMemory? Memory { get; init; }

    /// <summary>Told the path of every screenshot saved, or the failure.</summary>
    public Action<string>? Report { get; init; }

    /// <summary>Runs frames until something ends the loop; after <paramref name="frameLimit"/> frames when given, saving the last frame to <paramref name="finalShot"/>.</summary>
    public void Run(int? frameLimit = null, string? finalShot = null)
    {
        using var signals = new QuitSignals();
        DisplayLoss.Install(() =>
        {
            _app.Quitting();
            DisplayLost?.Invoke();
        });
        var frames = 0;
        var first = true;

        // The loop keeps the frame rate itself, so that it can read the input while it waits.
        Raylib.SetTargetFPS(0);
        var period = _window.Settings.TargetFps > 0 ? 1.0 / _window.Settings.TargetFps : 0.0;
        var lastStep = _input.Now;
        var nextFrame = _input.Now;
        _input.Sample();
        while (true)
        {
            if (signals.Raised || _input.CloseRequested || _window.CloseRequested || _app.QuitRequested)
            {
                break;
            }

            if (frameLimit is { } limit && frames >= limit)
            {
                break;
            }

            PollInput();
            if (BeforeFrame is { } before && !before())
            {
                break;
            }

            // The first frame's delta would count the time spent loading.
            var now = _input.Now;
            var delta = FixedFrameSeconds ?? (first ? 0f : (float)(now - lastStep));
            lastStep = now;
            first = false;
            _app.Step(delta);

            _window.BeginCanvas();
            _app.Draw();
            _window.EndCanvas();
            frames++;

            if (finalShot is not null && frameLimit is { } last && frames >= last)
            {
                SaveShot(finalShot);
            }

            _window.Present();
            _input.Sample();
            Memory?.Track();
            if (frames == 1)
            {
                FirstFrameShown?.Invoke();
            }

            if (period > 0)
            {
                // A frame that ran late starts the count afresh instead of rushing to catch up.
                nextFrame = Math.Max(nextFrame + period, _input.Now);
                _input.WaitUntil(nextFrame);
            }
        }

        DisplayLoss.Clear();
        _mouse.Release();
        _app.Quitting();
    }

    private void PollInput()
    {
        _mouseSamples.Clear();
        _keys.Clear();
        _input.Drain(_mouseSamples, _keys, out var wheel);

        // A script says itself when the app goes to the background.
        var focusChange = BeforeFrame is null ? _focus.Update(_window.IsFocused, _window.IsMinimized) : null;
        if (focusChange is { } paused)
        {
            if (paused)
            {
                _mouse.Release();
            }

            _app.PauseChanged(paused);
        }

        if (!_focus.IsInBackground && BeforeFrame is null)
        {
            // Every change since the last frame, in order: a click quicker than a frame is a press and a release.
            var letterbox = _window.Letterbox;
            foreach (var sample in _mouseSamples)
            {
                _mouse.Update(sample.Position, sample.ButtonDown, letterbox);
            }

            _mouse.Scroll(wheel);
        }

        foreach (var press in _keys)
        {
            switch (press.Key)
            {
                case KeyboardKey.F11:
                    _window.ToggleFullScreen();
                    continue;
                case KeyboardKey.F12:
                    if (ScreenshotDirectory is { } directory)
                    {
                        SaveShot(NextScreenshotPath(directory, DateTime.Now));
                    }

                    continue;
            }

            if (KeyMap.ToGame(press) is { } key)
            {
                _app.KeyPressed(key);
            }
        }

        var space = Raylib.IsKeyDown(KeyboardKey.Space);
        if (space != _spaceHeld)
        {
            _spaceHeld = space;
            _app.KeyHeld(Platform.Input.Key.Space, space);
        }
    }

    private void SaveShot(string path)
    {
        try
        {
            _window.SaveScreenshot(path);
            Report?.Invoke($"screenshot saved: {Path.GetFullPath(path)}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Report?.Invoke($"screenshot failed: {error.Message}");
        }
    }

    /// <summary>A new file name per shot, numbered when two land in the same second.</summary>
    public static string NextScreenshotPath(string directory, DateTime now)
    {
        var stem = "screenshot-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(directory, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(directory, $"{stem}-{n}.png");
        }

        return path;
    }
}
