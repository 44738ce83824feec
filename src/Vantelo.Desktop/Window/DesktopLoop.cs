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

    public DesktopLoop(DesktopWindow window, IDesktopApp app, IPointerSink pointer)
    {
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _app = app ?? throw new ArgumentNullException(nameof(app));
        _mouse = new MouseTranslator(pointer ?? throw new ArgumentNullException(nameof(pointer)));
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
        while (true)
        {
            if (signals.Raised || _window.CloseRequested || _app.QuitRequested)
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
            var delta = FixedFrameSeconds ?? (first ? 0f : Raylib.GetFrameTime());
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
            if (frames == 1)
            {
                FirstFrameShown?.Invoke();
            }
        }

        DisplayLoss.Clear();
        _mouse.Release();
        _app.Quitting();
    }

    private void PollInput()
    {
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
            _mouse.Update(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), _window.Letterbox);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            _app.Back();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            _window.ToggleFullScreen();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F12) && ScreenshotDirectory is { } directory)
        {
            SaveShot(NextScreenshotPath(directory, DateTime.Now));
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
