using System.Globalization;
using System.Numerics;
using Vantelo.Composition;
using Vantelo.Desktop.Window;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Scripting;
using Vantelo.Platform.Services;

namespace Vantelo.Tests;

/// <summary>The shipped game without a window on a chosen device's screen, played by script lines.</summary>
internal sealed class ShippedGame : IDisposable
{
    private readonly DirectoryInfo _data;
    private readonly bool _ownData;
    private readonly TestAppLifecycle _lifecycle;

    /// <summary>
    /// A game on a scratch data folder, or on <paramref name="dataFolder"/> (kept) to continue another's
    /// save; <paramref name="settings"/> the player's settings it plays with, in <paramref name="language"/>.
    /// </summary>
    public ShippedGame(DeviceProfile device, string? dataFolder = null, GameSettings? settings = null, string language = GameLanguage.Source)
    {
        _ownData = dataFolder is null;
        _data = dataFolder is null ? Directory.CreateTempSubdirectory("vantelo-shipped-game-") : new DirectoryInfo(dataFolder);
        var content = GameContent.Load(ProgramRunner.ShippedContent);
        Assert.True(content.IsOk, string.Join("\n", content.Problems));
        _lifecycle = new TestAppLifecycle(content.Game.Version, content.Game.Package);
        var screen = new FixedDeviceScreen(device.Size, device.SafeArea, device.Name);
        Engine = HeadlessGame.Start(content, ProgramRunner.ShippedContent, _data.FullName, Log, _lifecycle, device: screen, settings: settings, language: language);
    }

    public Log Log { get; } = Log.InMemory();

    public Engine Engine { get; }

    /// <summary>The game's data folder, a scratch one removed afterwards.</summary>
    public string DataFolder => _data.FullName;

    /// <summary>The log with the data folder's name taken out, so two games' logs compare.</summary>
    public string[] Lines() => [.. Log.Lines.Select(l => l.Replace(_data.FullName, "DATA", StringComparison.Ordinal))];

    public Node Node(string level, string path)
    {
        var node = Engine.FindLevel(level)!.FindRoot("Canvas")!;
        foreach (var part in path.Split('/'))
        {
            node = node.Children.Single(c => c.Name == part);
        }

        return node;
    }

    public void Play(string text)
    {
        var script = ReplayScript.Parse("walk.txt", text, allowShots: false);
        Assert.Empty(script.Errors);
        var player = new ScriptPlayer(script, Engine, new HeadlessScriptHost(_lifecycle));
        Assert.True(player.RunToEnd(), player.Error?.ToString());
    }

    /// <summary>Plays the script frame by frame, calling <paramref name="afterFrame"/> after each.</summary>
    public void Play(string text, Action afterFrame)
    {
        var script = ReplayScript.Parse("walk.txt", text, allowShots: false);
        Assert.Empty(script.Errors);
        var player = new ScriptPlayer(script, Engine, new HeadlessScriptHost(_lifecycle));
        while (player.BeforeFrame())
        {
            Engine.Step(ScriptPlayer.FrameSeconds);
            afterFrame();
        }

        Assert.Null(player.Error);
    }

    /// <summary>A tap at a world point (y up), turned into the script's screen pixels (y down).</summary>
    public void TapAt(Vector2 world) =>
        Play(string.Create(CultureInfo.InvariantCulture, $"tap {world.X:0.##} {Engine.ScreenSize.Y - world.Y:0.##}\nwait 0.2\n"));

    public void Dispose()
    {
        if (_ownData)
        {
            _data.Delete(recursive: true);
        }
    }
}
