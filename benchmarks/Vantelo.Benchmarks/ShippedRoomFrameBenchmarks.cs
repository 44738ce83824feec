using BenchmarkDotNet.Attributes;
using Vantelo.Composition;
using Vantelo.Content.Assets;
using Vantelo.Desktop.Rendering;
using Vantelo.Desktop.Text;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Scripting;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Benchmarks;

/// <summary>
/// One frame of the shipped game, headless, as the program composes it: the title waiting for a
/// tap, the room in play with nothing touched, and the game-clear screen with its confetti and
/// circling words (reached by the walkthrough). <c>Step</c> is the engine's frame; <c>StepAndCollect</c>
/// adds the renderer's part that needs no graphics context (the draw list, text layout through
/// the real font's measurements, the characters shown).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ShippedRoomFrameBenchmarks
{
    private const string Opening = "wait 0.5\ntap @Title/Canvas/StartButton\nwait 3\n";

    private Engine _engine = null!;
    private NodeRenderer _renderer = null!;
    private FontAtlas _font = null!;
    private string _data = null!;

    [Params(Screen.Title, Screen.Room, Screen.Ending)]
    public Screen At { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var folder = GameContent.DefaultFolder();
        var content = GameContent.Load(folder);
        if (!content.IsOk)
        {
            throw new InvalidOperationException(string.Join('\n', content.Problems.Take(5)));
        }

        _data = Directory.CreateTempSubdirectory("vantelo-frame-bench").FullName;
        var lifecycle = new TestAppLifecycle();
        _engine = HeadlessGame.Start(content, folder, _data, new Log(), lifecycle);
        _font = new FontAtlas(File.ReadAllBytes(Path.Combine(folder, DesktopGame.FontFile)));
        _engine.Services.Set<ITextMeasurer>(new AtlasTextMeasurer(_font));
        _renderer = new NodeRenderer(_engine.ScreenSize, new TextureCache(new FolderResources(folder), _engine.Log), _font);

        var script = ReplayScript.Parse("bench", ScriptFor(At));
        var player = new ScriptPlayer(script, _engine, new HeadlessScriptHost(lifecycle));
        if (!player.RunToEnd() || player.Quitted)
        {
            throw new InvalidOperationException($"the script stopped: {player.Error}");
        }

        // Settle: transitions end, lazily laid-out texts are laid out, one-off tweens finish.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _font.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void Step() => _engine.Step(ScriptPlayer.FrameSeconds);

    [Benchmark]
    public void StepAndCollect() => Frame();

    private void Frame()
    {
        _engine.Step(ScriptPlayer.FrameSeconds);
        _renderer.Collect(_engine);
    }

    /// <summary>The script that takes a new game to the screen.</summary>
    public static string ScriptFor(Screen screen) => screen switch
    {
        Screen.Title => "wait 1\n",
        Screen.Room => Opening,
        _ => File.ReadAllText(Path.Combine(GameContent.DefaultFolder(), "walkthrough.txt")),
    };

    public enum Screen
    {
        Title,
        Room,
        Ending,
    }
}
