using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Vantelo.Composition;
using Vantelo.Content.Assets;
using Vantelo.Desktop.Window;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Scripting;

namespace Vantelo.Benchmarks;

/// <summary>
/// One frame of the shipped game in the window, composed as <c>play</c> composes it, at the
/// title, in the room and on the game-clear screen. <c>Whole</c>: the game's step, the renderer's
/// preparation and drawing into the cleared canvas, and presenting it. <c>Submit</c>: the step
/// and the renderer handing its quads to the driver under a one-pixel scissor box, without clear
/// or present: what the processor spends, without the software rasteriser's pixel filling.
/// Needs a display: run under <c>xvfb-run -a</c>.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class ShippedRoomDrawBenchmarks
{
    private DesktopWindow _window = null!;
    private DesktopGame _game = null!;
    private string _data = null!;

    [Params(ShippedRoomFrameBenchmarks.Screen.Title, ShippedRoomFrameBenchmarks.Screen.Room, ShippedRoomFrameBenchmarks.Screen.Ending)]
    public ShippedRoomFrameBenchmarks.Screen At { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (!DisplayCheck.HasDisplay())
        {
            throw new InvalidOperationException("The drawing benchmark needs a display: run it under xvfb-run -a.");
        }

        var folder = GameContent.DefaultFolder();
        var content = GameContent.Load(folder);
        var screen = new Vector2(content.Game.ScreenWidth, content.Game.ScreenHeight);
        _data = Directory.CreateTempSubdirectory("vantelo-draw-bench").FullName;
        _window = DesktopWindow.Open(new WindowSettings { Title = "shipped room benchmark", VirtualSize = screen, TargetFps = 0, Size = (540, 960) });
        _game = DesktopGame.Start(content, new FolderResources(folder), _data, screen, new Log());
        var script = ReplayScript.Parse("bench", ShippedRoomFrameBenchmarks.ScriptFor(At));
        var player = new ScriptPlayer(script, _game.Engine, new QuietHost());
        while (player.BeforeFrame())
        {
            Whole();
        }

        if (player.Error is { } error)
        {
            throw new InvalidOperationException($"the script stopped: {error}");
        }

        for (var i = 0; i < 600; i++)
        {
            Whole();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        _window.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void Whole()
    {
        _game.App.Step(ScriptPlayer.FrameSeconds);
        _window.BeginCanvas();
        _game.App.Draw();
        _window.EndCanvas();
        _window.Present();
    }

    [Benchmark]
    public void Submit()
    {
        _game.App.Step(ScriptPlayer.FrameSeconds);
        Raylib.BeginTextureMode(_window.Canvas);
        Raylib.BeginScissorMode(0, 0, 1, 1);
        _game.App.Draw();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    private sealed class QuietHost : IScriptHost
    {
        public void SetPaused(bool paused)
        {
        }

        public void Quit()
        {
        }

        public string? SaveShot(string path) => null;
    }
}
