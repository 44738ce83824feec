using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Vantelo.Content.Assets;
using Vantelo.Desktop.Rendering;
using Vantelo.Desktop.Text;
using Vantelo.Desktop.Window;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Media;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;
using RlColor = Raylib_cs.Color;

namespace Vantelo.Benchmarks;

/// <summary>
/// One drawn frame of a level of 500 visible pictures and 100 text labels: the game's renderer
/// (draw list, text layout, quads) against a bare raylib loop that draws the same textures at the
/// same places and the same strings in the same font. Both draw into the window's canvas and
/// present it. Needs a display: run under <c>xvfb-run -a</c>.
/// </summary>
// Software rendering under a virtual X server is noisy: more iterations than a short run.
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
[MemoryDiagnoser]
public class RendererBenchmarks
{
    private const int Images = 500;
    private const int Labels = 100;
    private const int PictureCount = 8;
    private static readonly Vector2 Screen = new(1080, 1920);

    private readonly List<(Texture2D Texture, Rectangle Destination)> _bareImages = [];
    private readonly List<(string Text, Vector2 Position)> _bareTexts = [];
    private DesktopWindow _window = null!;
    private Engine _engine = null!;
    private NodeRenderer _renderer = null!;
    private TextureCache _textures = null!;
    private FontAtlas _font = null!;
    private string _folder = null!;

    /// <summary>
    /// Full: clear the canvas, draw, present it in the window (a whole frame, mostly pixel filling
    /// on a software rasteriser). Submit: draw into the bound canvas under a one-pixel scissor box,
    /// with no clear and no present, so the figure is what each loop costs the processor to hand
    /// its quads to the graphics driver.
    /// </summary>
    [Params(FrameKind.Full, FrameKind.Submit)]
    public FrameKind Frame { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (!DisplayCheck.HasDisplay())
        {
            throw new InvalidOperationException("The renderer benchmark needs a display: run it under xvfb-run -a.");
        }

        _folder = Directory.CreateTempSubdirectory("vantelo-bench").FullName;
        var pictures = new Picture[PictureCount];
        for (var i = 0; i < PictureCount; i++)
        {
            var image = Raylib.GenImageChecked(64, 64, 8 + (4 * i), 8 + (4 * i), new RlColor(30 * i, 200, 255 - (30 * i), 255), RlColor.DarkGray);
            ImageFiles.SavePng(image, Path.Combine(_folder, $"p{i}.png"));
            Raylib.UnloadImage(image);
            pictures[i] = new Picture($"p{i}.png", 64, 64);
        }

        _window = DesktopWindow.Open(new WindowSettings { Title = "renderer benchmark", VirtualSize = Screen, TargetFps = 0, Size = (540, 960) });
        var log = new Log();
        var resources = new FolderResources(_folder);
        _font = new FontAtlas(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "vantelo", "Font", "ipaexg.ttf")));
        _textures = new TextureCache(resources, log);
        _renderer = new NodeRenderer(Screen, _textures, _font);
        var services = new AppServices { Resources = resources, Screen = new FixedDeviceScreen(Screen) };
        services.Set<ITextMeasurer>(new AtlasTextMeasurer(_font));
        _engine = new Engine(new EngineOptions { ScreenSize = Screen, Log = log, Services = services });
        _engine.RegisterLevel("Bench", level => Build(level.CreateCanvas("Bench"), pictures));
        _engine.LoadLevel("Bench");
        for (var i = 0; i < 3; i++)
        {
            _engine.Step(1f / 60f);
        }

        // The bare loop draws exactly what the renderer's list holds, at the same canvas places.
        _renderer.Prepare(_engine);
        var list = new UiDrawList();
        list.Build(_engine);
        foreach (var item in list.Items)
        {
            var rect = item.Node.WorldRect;
            var topLeft = new Vector2(rect.X, Screen.Y - rect.YMax);
            switch (item.Graphic)
            {
                case ImageElement { Picture: { } picture }:
                    _bareImages.Add((_textures.Get(picture), new Rectangle(topLeft.X, topLeft.Y, rect.Width, rect.Height)));
                    break;
                case TextLabel label:
                    _bareTexts.Add((label.Text, topLeft));
                    break;
            }
        }

        if (_bareImages.Count != Images || _bareTexts.Count != Labels)
        {
            throw new InvalidOperationException($"expected {Images} pictures and {Labels} labels, found {_bareImages.Count} and {_bareTexts.Count}");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _textures.Dispose();
        _font.Dispose();
        _window.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void BareRaylib()
    {
        BeginFrame();
        foreach (var (texture, destination) in _bareImages)
        {
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), destination, Vector2.Zero, 0, RlColor.White);
        }

        foreach (var (text, position) in _bareTexts)
        {
            Raylib.DrawTextEx(_font.Font, text, position, 28, 0, RlColor.White);
        }

        EndFrame();
    }

    [Benchmark]
    public void Renderer()
    {
        _renderer.Prepare(_engine);
        BeginFrame();
        _renderer.Draw();
        EndFrame();
    }

    private void BeginFrame()
    {
        if (Frame == FrameKind.Full)
        {
            _window.BeginCanvas();
            return;
        }

        // The level has no mask, so the renderer leaves this box alone.
        Raylib.BeginTextureMode(_window.Canvas);
        Raylib.BeginScissorMode(0, 0, 1, 1);
    }

    private void EndFrame()
    {
        if (Frame == FrameKind.Full)
        {
            _window.EndCanvas();
            _window.Present();
            return;
        }

        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    private static void Build(Vantelo.Platform.Nodes.Node canvas, Picture[] pictures)
    {
        // A wall of overlapping pictures, 20 across and 25 down, every one on screen.
        for (var i = 0; i < Images; i++)
        {
            var node = canvas.AddChild("Picture");
            UiRect.Place(node, Vector2.Zero, new Vector2(50 + (i % 20 * 52), 60 + (i / 20 * 74)), new Vector2(96, 96));
            var picture = pictures[i % PictureCount];
            node.AddComponent<ImageElement>(image => image.Picture = picture);
        }

        for (var i = 0; i < Labels; i++)
        {
            var node = canvas.AddChild("Label");
            UiRect.Place(node, Vector2.Zero, new Vector2(150 + (i % 4 * 260), 40 + (i / 4 * 75)), new Vector2(250, 40));
            var text = $"Label {i} ラベル";
            node.AddComponent<TextLabel>(label =>
            {
                label.Text = text;
                label.FontSize = 28;
                label.Alignment = TextAnchor.MiddleLeft;
            });
        }
    }
}
