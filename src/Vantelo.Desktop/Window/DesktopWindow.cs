using System.Numerics;
using Raylib_cs;
using Vantelo.Desktop.Rendering;

namespace Vantelo.Desktop.Window;

/// <summary>
/// The native window. The game lays out, hears input and runs scripts on its virtual screen, but
/// draws it at the window's own pixel size: a canvas as large as the letterboxed picture (times the
/// display's density), with every draw scaled onto it, shown one to one with black bars on the
/// spare sides. A small window fills few pixels, a 4K one gets sharp pictures and text.
/// Screenshots draw the frame again at the virtual size. Call
/// <see cref="DisplayCheck.HasDisplay()"/> before <see cref="Open"/>.
/// </summary>
public sealed unsafe class DesktopWindow : IDisposable
{
    // OpenGL's blend factors and equation, as rlgl takes them.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D _canvas;
    private bool _disposed;

    private DesktopWindow(WindowSettings settings, RenderTexture2D canvas)
    {
        Settings = settings;
        _canvas = canvas;
    }

    public WindowSettings Settings { get; }

    public Vector2 VirtualSize => Settings.VirtualSize;

    /// <summary>The render texture the game draws into (the window's frame, at its pixel size).</summary>
    public RenderTexture2D Canvas => _canvas;

    /// <summary>Canvas pixels per virtual pixel of the window's own frame at its size now.</summary>
    public float CanvasScale => _canvas.Texture.Width / VirtualSize.X;

    /// <summary>Canvas pixels per virtual pixel of the frame being drawn; the renderer reads it.</summary>
    public CanvasResolution Resolution { get; } = new();

    /// <summary>Draws the last frame again (the loop sets it), so a screenshot can be taken at the virtual size.</summary>
    public Action? Redraw { get; set; }

    /// <summary>Screenshots show what the window shows, at its size, instead of the virtual screen.</summary>
    public bool ShotsAtWindowSize { get; set; }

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
        var remembered = settings.Size is null ? settings.Placement : null;
        var (startWidth, startHeight) = settings.Size ?? (remembered is { } p ? (p.Width, p.Height) : WindowSizing.Fit(Vector2.Zero, settings.VirtualSize));
        Raylib.InitWindow(startWidth, startHeight, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened.");
        }

        WindowMemory.SetIcon(settings.IconPath);
        if (settings.Size is null && !(remembered is { } place && WindowMemory.Restore(place)))
        {
            FitToMonitor(settings.VirtualSize);
        }

        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, settings.TargetFps));

        var (width, height) = CanvasResolution.PixelSize(settings.VirtualSize, WindowPixelScale(settings.VirtualSize));
        var canvas = LoadCanvas(width, height);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        return new DesktopWindow(settings, canvas);
    }

    /// <summary>
    /// The <see cref="CanvasScale"/> the window will most likely open with, known before it opens
    /// when its size is given or remembered (at one pixel per point; the opened window tells the
    /// truth); null when it is fitted to a monitor not yet asked about, or opens full screen.
    /// </summary>
    public static float? ExpectedCanvasScale(WindowSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var size = settings.Size ?? (settings.Placement is { FullScreen: false, IsUsable: true } p ? (p.Width, p.Height) : null);
        if (size is not { } known || !(settings.VirtualSize.X >= 1 && settings.VirtualSize.Y >= 1))
        {
            return null;
        }

        var scale = new Letterbox(new Vector2(known.Width, known.Height), settings.VirtualSize).Scale;
        return CanvasResolution.PixelSize(settings.VirtualSize, scale > 0f ? scale : 1f).Width / settings.VirtualSize.X;
    }

    /// <summary>Starts drawing the window's frame, cleared to black; the game draws in virtual pixels.</summary>
    public void BeginCanvas()
    {
        var (width, height) = CanvasResolution.PixelSize(VirtualSize, WindowPixelScale(VirtualSize));
        if (width != _canvas.Texture.Width || height != _canvas.Texture.Height)
        {
            Raylib.UnloadRenderTexture(_canvas);
            _canvas = LoadCanvas(width, height);
            Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
        }

        Begin(_canvas);
    }

    public void EndCanvas() => End();

    /// <summary>Shows the frame in the window, letterboxed, and ends the frame (input is polled here).</summary>
    public void Present()
    {
        var box = Letterbox;
        var (x, y, width, height) = box.Destination;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);

        // Whole pixels at the letterbox's corner: the canvas is already at the window's size.
        Raylib.DrawTexturePro(
            _canvas.Texture,
            new Rectangle(0, 0, _canvas.Texture.Width, -_canvas.Texture.Height),
            new Rectangle(MathF.Round(x), MathF.Round(y), width, height),
            Vector2.Zero,
            0,
            Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Window pixels per virtual pixel, counting the display's density (a high-DPI framebuffer is larger than the window's size).</summary>
    private static float WindowPixelScale(Vector2 virtualSize)
    {
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var render = Raylib.GetRenderWidth();
        var density = screen.X > 0 && render > 0 ? render / screen.X : 1f;
        var scale = new Letterbox(screen, virtualSize).Scale * density;
        return scale > 0f ? scale : 1f;
    }

    private void Begin(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);

        // Colours blend as usual, but the canvas stays opaque: plain alpha blending would also
        // multiply its alpha by every soft edge drawn, so text and picture edges turned
        // see-through and showed the black behind the canvas in the window and the viewer's
        // background in a screenshot (thin, grey captions).
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);

        // Each axis exactly onto the target, so the virtual screen fills it to the edge.
        var scaleX = target.Texture.Width / VirtualSize.X;
        var scaleY = target.Texture.Height / VirtualSize.Y;
        Resolution.PixelScale = scaleX;
        Rlgl.PushMatrix();
        Rlgl.Scalef(scaleX, scaleY, 1f);
    }

    private void End()
    {
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Resolution.PixelScale = _canvas.Texture.Width / VirtualSize.X;
    }

    /// <summary>A line for the log: the window's size and place, and whether it fills the screen.</summary>
    public string Describe()
    {
        var at = Raylib.GetWindowPosition();
        var full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? ", full screen" : string.Empty;
        return $"window {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()} at {(int)at.X}, {(int)at.Y}{full}";
    }

    /// <summary>Full screen on the current monitor without a video mode change, and back.</summary>
    public void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>
    /// Saves the last frame as a PNG: drawn again at the full virtual size (what the game's own
    /// screen shows, whatever the window's size), or the window's frame as it is with
    /// <see cref="ShotsAtWindowSize"/> or without a <see cref="Redraw"/>.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        if (ShotsAtWindowSize || Redraw is not { } redraw)
        {
            Save(_canvas, path);
            return;
        }

        var target = LoadCanvas((int)VirtualSize.X, (int)VirtualSize.Y);
        try
        {
            Begin(target);
            Resolution.WaitForDetail = true;
            redraw();
            End();
            Save(target, path);
        }
        finally
        {
            Resolution.WaitForDetail = false;
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static void Save(RenderTexture2D target, string path)
    {
        var image = ImageFiles.ReadUpright(target);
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
