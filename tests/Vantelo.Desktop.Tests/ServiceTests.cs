/*
 * Exercises the address opener, the app lifecycle, the version lookup and the default data folder
 * of the desktop program. The opener tests pass in delegates for starting a process and for
 * finding the program, so they launch no browser and judge the outcome by the Boolean result and
 * an in-memory log. The PATH lookup test works on two temporary folders and deletes them
 * afterwards. Each test builds its own objects, so the order of the tests does not matter.
 */
using System.Diagnostics;
using System.Reflection;
using Vantelo.Desktop.Services;
using Vantelo.Platform.Logging;

namespace Vantelo.Desktop.Tests;

public class ServiceTests
{
    /// <summary>
    /// The second value is the normalised address, which can differ from the input: a bare host
    /// gains a trailing slash and a space becomes %20, while the store link passes through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page?q=1", "https://example.com/page?q=1")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    [InlineData("market://details?id=com.vantelo.escape", "market://details?id=com.vantelo.escape")]
    public void Web_and_store_addresses_are_handed_to_the_opener_as_one_argument(string address, string passed)
    {
        var started = new List<ProcessStartInfo>();
        var log = Log.InMemory();
        var opener = new SystemAddressOpener(
            log,
            start =>
            {
                // Records the request instead of launching it; returning true stands for a
                // successful start, which Open reports to its caller.
                started.Add(start);
                return true;
            },
            () => "/usr/bin/xdg-open");

        Assert.True(opener.Open(address));

        var start = Assert.Single(started);
        Assert.False(start.UseShellExecute);
        Assert.Equal("/usr/bin/xdg-open", start.FileName);
        // Comparing the whole list shows that the address travels as one argument and nothing is
        // added. With the shell out of play, characters such as ? and & keep no special meaning.
        Assert.Equal([passed], start.ArgumentList);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Covers schemes outside web and store, a bare program path, text that a program would read as
    /// an option, a line break inside an otherwise good address, a store scheme with nothing behind
    /// it, and empty input.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("ftp://example.com/")]
    [InlineData("https://example.com/\nrm")]
    [InlineData("market:")]
    [InlineData("")]
    public void Other_addresses_are_refused_and_logged(string address)
    {
        var log = Log.InMemory();
        // An address that got as far as a start would hit this exception, and the log prefix
        // expected below differs from the one for a failed start, so either way the test would
        // fail.
        var opener = new SystemAddressOpener(log, _ => throw new InvalidOperationException("nothing may start"));

        Assert.False(opener.Open(address));

        Assert.StartsWith("[warning] address refused", Assert.Single(log.Lines));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_not_thrown()
    {
        var log = Log.InMemory();
        // Process.Start throws Win32Exception when a program is missing or cannot be run. Open has
        // to turn that into false and one warning, because callers do not expect an exception.
        var opener = new SystemAddressOpener(log, _ => throw new System.ComponentModel.Win32Exception("no such program"), () => "/usr/bin/xdg-open");

        Assert.False(opener.Open("https://example.com/"));
        Assert.StartsWith("[warning] address could not be opened", Assert.Single(log.Lines));
    }

    /// <summary>
    /// The placeholders are filled in at run time because the temporary folder names are random.
    /// The third case also has empty entries, which Unix shells read as the working folder.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("{relative}", false)]
    [InlineData("::{relative}", false)]
    [InlineData("{relative}:{trusted}", true)]
    [InlineData("{trusted}:{relative}", true)]
    public void The_opener_is_found_by_absolute_path_on_path_never_through_a_relative_entry(string pathVariable, bool found)
    {
        // The cases join entries with a colon, the Unix separator, so on Windows the test passes
        // without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // A planted opener in a folder that PATH names relatively (as "." names the working folder).
        var planted = Directory.CreateTempSubdirectory("vantelo-cwd-");
        var trusted = Directory.CreateTempSubdirectory("vantelo-bin-");
        try
        {
            File.WriteAllText(Path.Combine(planted.FullName, "xdg-open"), "#!/bin/sh\n");
            File.WriteAllText(Path.Combine(trusted.FullName, "xdg-open"), "#!/bin/sh\n");
            // The relative path leads from the working folder to the planted file, so a lookup
            // that accepted relative entries would really find it.
            var relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), planted.FullName);
            Assert.False(Path.IsPathRooted(relative));

            var opener = SystemAddressOpener.FindOnPath(
                "xdg-open",
                pathVariable.Replace("{trusted}", trusted.FullName, StringComparison.Ordinal).Replace("{relative}", relative, StringComparison.Ordinal));

            // In the fourth case the relative entry comes first, yet the result must be the file
            // in the absolute folder; with no absolute entry the result is null.
            Assert.Equal(found ? Path.Combine(trusted.FullName, "xdg-open") : null, opener);
        }
        finally
        {
            planted.Delete(recursive: true);
            trusted.Delete(recursive: true);
        }
    }

    [Fact]
    public void No_opener_found_refuses_to_run_anything_and_says_so()
    {
        var log = Log.InMemory();
        var opener = new SystemAddressOpener(log, _ => throw new InvalidOperationException("nothing may start"), () => null);

        Assert.False(opener.Open("https://example.com/"));
        // The pattern leaves the program name open but fixes the rest, including the address at
        // the end of the line.
        Assert.Matches(@"^\[warning\] address could not be opened \(no \S+ found on PATH\): https://example.com/$", Assert.Single(log.Lines));
    }

    [Fact]
    public void Pause_resume_and_quitting_reach_the_game_once_per_change()
    {
        var lifecycle = new DesktopAppLifecycle("1.2.3", "com.vantelo.escape");
        var heard = new List<string>();
        lifecycle.PauseChanged += paused => heard.Add(paused ? "pause" : "resume");
        lifecycle.Quitting += () => heard.Add("quit");

        // Five calls give three events: the second pause and the second quit change nothing and
        // must stay silent.
        lifecycle.SetPaused(true);
        lifecycle.SetPaused(true);
        lifecycle.SetPaused(false);
        lifecycle.RaiseQuitting();
        lifecycle.RaiseQuitting();

        Assert.Equal(["pause", "resume", "quit"], heard);
        // Raising the event does not set the flag; Quit is what records a request to leave.
        Assert.False(lifecycle.QuitRequested);
        lifecycle.Quit();
        Assert.True(lifecycle.QuitRequested);
    }

    [Fact]
    public void The_version_is_the_assemblys_without_build_metadata()
    {
        var version = DesktopAppLifecycle.VersionOf(typeof(DesktopAppLifecycle).Assembly);

        Assert.DoesNotContain('+', version);
        Assert.Equal(typeof(DesktopAppLifecycle).Assembly.GetName().Version!.ToString(3), version);
    }

    [Fact]
    public void The_default_data_folder_is_the_users_local_data_folder_plus_vantelo()
    {
        // DoNotVerify returns the path even if the folder does not exist; without it the result
        // would be empty on a fresh account and the expected path would shrink to the bare name.
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Vantelo");

        Assert.Equal(expected, DataDirectory.Default());
    }
}
