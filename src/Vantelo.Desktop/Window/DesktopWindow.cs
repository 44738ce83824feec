using System.Numerics;
using Raylib_cs;
using Vantelo.Desktop.Rendering;

namespace Vantelo.Desktop.Window;

/// <summary>
/// The native window. The game draws into a render texture the size of its virtual screen, which
/// is letterboxed into the window each frame: crisp (bilinear) at any window size, black bars on
/// the spare sides. Call <see cref="DisplayCheck.HasDisplay()"/> before <see cref="Open"/>.
/// </summary>
public sealed unsafe class DesktopWindow : IDisposable
{
    private RenderTexture2D _canvas;
    private bool _disposed;

    private DesktopWindow(WindowSettings settings, RenderTexture2D canvas)
    {
        Settings = settings;
        _canvas = canvas;
    }

    public WindowSettings Settings { get; }

    public Vector2 VirtualSize => Settings.VirtualSize;

    /// <summary>The render texture the game draws into.</summary>
    public RenderTexture2D Canvas => _canvas;

    public Letterbox Letterbox => new(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), VirtualSize);

    /// <summary>The close button (or the window manager) asked the window to close.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public static DesktopWindow Open(WindowSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!(settings.VirtualSize.X >= 1 && settings.VirtualSize.Y >= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(settings), "The virtual screen needs a positive size.");
        }

        NativeHeap.ReturnLargeBlocks();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        var (startWidth, startHeight) = settings.Size ?? WindowSizing.Fit(Vector2.Zero, settings.VirtualSize);
        Raylib.InitWindow(startWidth, startHeight, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened.");
        }

        if (settings.Size is null)
        {
            FitToMonitor(settings.VirtualSize);
        }

        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, settings.TargetFps));

        var canvas = LoadCanvas((int)settings.VirtualSize.X, (int)settings.VirtualSize.Y);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        return new DesktopWindow(settings, canvas);
    }

    /// <summary>Starts drawing into the virtual screen, cleared to black.</summary>
    public void BeginCanvas()
    {
        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(Color.Black);
    }

    public void EndCanvas() => Raylib.EndTextureMode();

    /// <summary>Shows the virtual screen in the window, letterboxed, and ends the frame (input is polled here).</summary>
    public void Present()
    {
        var box = Letterbox;
        var (x, y, width, height) = box.Destination;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexturePro(
            _canvas.Texture,
            new Rectangle(0, 0, _canvas.Texture.Width, -_canvas.Texture.Height),
            new Rectangle(x, y, width, height),
            Vector2.Zero,
            0,
            Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Full screen on the current monitor without a video mode change, and back.</summary>
    public void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Saves what the virtual screen shows now as a PNG at its full virtual size.</summary>
    public void SaveScreenshot(string path)
    {
        var image = ImageFiles.ReadUpright(_canvas);
        try
        {
            ImageFiles.SavePng(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Raylib.UnloadRenderTexture(_canvas);
        _canvas = default;
        Raylib.CloseWindow();
    }

    /// <summary>
    /// A render target with a colour texture only: the game draws in painter's order and never
    /// tests depth, so the depth buffer raylib's own render texture carries (8 MB at 1080 × 1920)
    /// is left out. Falls back to raylib's when the driver refuses.
    /// </summary>
    private static RenderTexture2D LoadCanvas(int width, int height)
    {
        var id = Rlgl.LoadFramebuffer();
        if (id == 0)
        {
            return Raylib.LoadRenderTexture(width, height);
        }

        Rlgl.EnableFramebuffer(id);
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(id, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D { Id = id, Texture = texture };
        if (complete && texture.Id != 0)
        {
            return target;
        }

        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }

    private static void FitToMonitor(Vector2 virtualSize)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorSize = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (width, height) = WindowSizing.Fit(monitorSize, virtualSize);
        Raylib.SetWindowSize(width, height);
        if (monitorSize.X > 0 && monitorSize.Y > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)(origin.X + ((monitorSize.X - width) / 2)), (int)(origin.Y + ((monitorSize.Y - height) / 2)));
        }
    }
}
