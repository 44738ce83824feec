using Vantelo.Composition;
using Vantelo.Content;
using Vantelo.Game.Progress;
using Vantelo.Game.Room;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Scripting;
using Vantelo.Platform.Services;
using Vantelo.TestSupport;

namespace Vantelo.Tests;

/// <summary>
/// The shipped room continued, played on and closed while the power goes off during the save it
/// makes on closing: after the reboot the room continues from the earlier save or the new one,
/// whole, never from a broken file.
/// </summary>
public sealed class PowerLossTests : IDisposable
{
    private const string Data = "/data";
    private static readonly string SavePath = Path.Combine(Data, SaveFile.DefaultName);

    private readonly string _dir = Directory.CreateTempSubdirectory("vantelo-power-").FullName;
    private readonly LoadedContent _content = GameContent.Load(ProgramRunner.ShippedContent);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Closing_the_game_during_a_power_cut_keeps_a_save_that_continues()
    {
        var earlier = ShippedSaves.HalfPlayed(_dir);
        var phoneAndTinBox = string.Join('\n', ShippedSaves.Steps("# 12.", "# 14."));
        var playOn = ReplayScript.Parse("play-on", Continue + phoneAndTinBox + "\nwait 1\nquit");
        Assert.True(playOn.IsOk, string.Join("\n", playOn.Errors));

        // A run with the power on gives the new save and the disk's step count; the closing save
        // is its last steps: the folder, the temporary file, each byte, the flush, the rename.
        var whole = new PowerCutDisk(files: new() { [SavePath] = earlier });
        Play(whole, playOn);
        var later = whole.ReadAllBytes(SavePath);
        Assert.NotEqual(earlier, later);
        var last = whole.Steps - 1;
        var beforeClosing = last - (later.Length + 4);

        foreach (var cut in new[] { beforeClosing, beforeClosing + 1, beforeClosing + 2, (beforeClosing + last) / 2, last - 3, last - 2, last - 1 })
        {
            var disk = new PowerCutDisk(cut, new() { [SavePath] = earlier });
            var log = Play(disk, playOn);
            Assert.True(disk.PowerLost, $"cut at step {cut}");
            Assert.Contains(log.Lines, l => l.StartsWith("[error] ProgressManager: the save file", StringComparison.Ordinal));

            foreach (var unflushedKept in new[] { false, true })
            {
                var again = Play(disk.Reboot(unflushedKept), ReplayScript.Parse("continue", Continue), out var room);
                Assert.DoesNotContain(again.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
                var continued = SaveCodec.Encode(ProgressManager.Snapshot(room));
                Assert.True(continued.SequenceEqual(earlier) || continued.SequenceEqual(later), $"cut at step {cut} of {beforeClosing}..{last}: the room continued from neither save");
            }
        }
    }

    private const string Continue = """
        wait 0.5
        tap @Title/Canvas/StartButton
        wait 1
        tap @Title/Canvas/GameStartPanel/ContinueButton
        wait 1.5

        """;

    private Log Play(PowerCutDisk disk, ReplayScript script) => Play(disk, script, out _);

    private Log Play(PowerCutDisk disk, ReplayScript script, out EscapeRoomManager room)
    {
        var log = Log.InMemory();
        var lifecycle = new TestAppLifecycle(_content.Game.Version, _content.Game.Package);
        var engine = HeadlessGame.Start(_content, ProgramRunner.ShippedContent, _dir, log, lifecycle, files: new DirectoryFileStore(Data, disk));
        var player = new ScriptPlayer(script, engine, new HeadlessScriptHost(lifecycle));
        Assert.True(player.RunToEnd(), player.Error?.ToString());
        room = engine.FindComponent<EscapeRoomManager>()!;
        Assert.NotNull(room);
        return log;
    }
}
