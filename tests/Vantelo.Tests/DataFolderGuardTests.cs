/*
 * Checks how the program treats its data folder by starting it as a separate process, since exit
 * codes, signals and a folder held by another game can only be seen from outside. The test process
 * itself plays the first game by taking the lock. Each test works below its own temporary folder,
 * which Dispose removes.
 */
using System.Diagnostics;
using Vantelo.Cli;
using Vantelo.Platform.Services;

namespace Vantelo.Tests;

/// <summary>A data folder that another game holds or that cannot be written; a replay stopped by a signal.</summary>
public sealed class DataFolderGuardTests : IDisposable
{
    /// <summary>
    /// Limits each child run, and also the wait for the scratch folder and for the exit after the
    /// signal.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string _dir = Directory.CreateTempSubdirectory("vantelo-guard-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("play")]
    [InlineData("replay")]
    public void A_second_game_on_a_data_folder_says_so_in_one_line_and_exits_1(string command)
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // Known text in the log shows at the end whether the refused game touched the file.
        File.WriteAllText(Path.Combine(data, "vantelo.log"), "the first game's log\n");
        var script = Path.Combine(_dir, "walk.txt");
        File.WriteAllText(script, "wait 0.1\n");
        // Held until the method returns, so the child process meets a folder that is in use for
        // its whole run.
        using var first = DataFolderLock.Take(data);
        Assert.True(first!.IsHeld);

        string[] words = command == "play" ? ["play", "--data-dir", data, "--frames", "1"] : ["replay", script, "--data-dir", data];
        // DISPLAY is taken out of the child's environment, so "play" has to report the folder
        // without an X display.
        var (exit, output, errors) = ProgramRunner.Run(ProgramRunner.Dotnet, [ProgramRunner.ProgramPath, .. words], Timeout, environment => environment.Remove("DISPLAY"));

        Assert.Equal(1, exit);
        Assert.Equal(string.Empty, output);
        Assert.Equal($"error: another game is already running on the data folder '{data}'; close it first or give another --data-dir", errors.Trim());
        Assert.Equal("the first game's log\n", File.ReadAllText(Path.Combine(data, "vantelo.log")));
    }

    [WindowFact]
    public void A_data_folder_that_cannot_be_written_lets_the_game_play_and_says_progress_is_not_kept()
    {
        // Root may write anywhere, so the folder is one that cannot exist: below a plain file.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, string.Empty);
        var data = Path.Combine(blocker, "data");

        var (exit, output, errors) = ProgramRunner.RunInWindow(["play", "--data-dir", data, "--frames", "30"], Timeout);

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        // The reason inside the brackets is left open; only the words around it are fixed.
        Assert.Single(ReplayRunner.Lines(output), l => l.StartsWith($"[warning] data folder '{data}' cannot be written (", StringComparison.Ordinal) && l.EndsWith("); progress will not be saved", StringComparison.Ordinal));
        Assert.Contains("[info] Continue Save Data Path:", output);
    }

    [Fact]
    public void A_replay_ended_by_sigterm_removes_its_scratch_folder()
    {
        // The test relies on the Unix kill command and TMPDIR, so on Windows it returns without
        // checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var temp = Path.Combine(_dir, "tmp");
        Directory.CreateDirectory(temp);
        var script = Path.Combine(_dir, "walk.txt");
        // The long last wait is there to keep the replay busy until the signal arrives.
        File.WriteAllText(script, "wait 0.5\ntap @Title/Canvas/StartButton\nwait 3000\n");
        var start = new ProcessStartInfo(ProgramRunner.Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var word in new[] { ProgramRunner.ProgramPath, "replay", script })
        {
            start.ArgumentList.Add(word);
        }

        // .NET takes its temporary folder from TMPDIR on Unix, so the scratch folder lands where
        // the test can count it.
        start.Environment["TMPDIR"] = temp;
        using var replay = Process.Start(start)!;
        // Both outputs are redirected and must be drained; a full pipe would block the child.
        replay.OutputDataReceived += (_, _) => { };
        replay.BeginOutputReadLine();
        replay.BeginErrorReadLine();
        var watch = Stopwatch.StartNew();
        // The lock file appearing is the sign that the replay has set up its scratch folder.
        while (!Directory.EnumerateFiles(temp, DataFolderLock.FileName, SearchOption.AllDirectories).Any())
        {
            Assert.True(watch.Elapsed < Timeout, "the replay never made its scratch folder");
            Thread.Sleep(50);
        }

        Thread.Sleep(500);
        // Proves there is one folder to remove; otherwise the empty check at the end would mean
        // nothing.
        Assert.Single(Directory.GetDirectories(temp));
        Assert.Equal(0, Kill(replay.Id));
        Assert.True(replay.WaitForExit(Timeout));

        Assert.Empty(Directory.GetDirectories(temp));
    }

    private static int Kill(int pid)
    {
        // Process.Kill would send SIGKILL on Unix, which a program cannot handle, so the cleanup
        // would get no chance to run.
        using var kill = Process.Start("kill", ["-TERM", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        return kill.ExitCode;
    }
}
