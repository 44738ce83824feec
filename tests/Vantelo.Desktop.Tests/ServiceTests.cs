using System.Diagnostics;
using System.Reflection;
using Vantelo.Desktop.Services;
using Vantelo.Platform.Logging;

namespace Vantelo.Desktop.Tests;

public class ServiceTests
{
    [Theory]
    [InlineData("https://example.com/page?q=1", "https://example.com/page?q=1")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    [InlineData("market://details?id=com.vantelo.escape", "market://details?id=com.vantelo.escape")]
    public void Web_and_store_addresses_are_handed_to_the_opener_as_one_argument(string address, string passed)
    {
        var started = new List<ProcessStartInfo>();
        var log = Log.InMemory();
        var opener = new SystemAddressOpener(log, start =>
        {
            started.Add(start);
            return true;
        });

        Assert.True(opener.Open(address));

        var start = Assert.Single(started);
        Assert.False(start.UseShellExecute);
        Assert.Equal(SystemAddressOpener.Opener(), start.FileName);
        Assert.Equal([passed], start.ArgumentList);
        Assert.Empty(log.Lines);
    }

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
        var opener = new SystemAddressOpener(log, _ => throw new InvalidOperationException("nothing may start"));

        Assert.False(opener.Open(address));

        Assert.StartsWith("[warning] address refused", Assert.Single(log.Lines));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_not_thrown()
    {
        var log = Log.InMemory();
        var opener = new SystemAddressOpener(log, _ => throw new System.ComponentModel.Win32Exception("no such program"));

        Assert.False(opener.Open("https://example.com/"));
        Assert.StartsWith("[warning] address could not be opened", Assert.Single(log.Lines));
    }

    [Fact]
    public void Pause_resume_and_quitting_reach_the_game_once_per_change()
    {
        var lifecycle = new DesktopAppLifecycle("1.2.3", "com.vantelo.escape");
        var heard = new List<string>();
        lifecycle.PauseChanged += paused => heard.Add(paused ? "pause" : "resume");
        lifecycle.Quitting += () => heard.Add("quit");

        lifecycle.SetPaused(true);
        lifecycle.SetPaused(true);
        lifecycle.SetPaused(false);
        lifecycle.RaiseQuitting();
        lifecycle.RaiseQuitting();

        Assert.Equal(["pause", "resume", "quit"], heard);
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
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Vantelo");

        Assert.Equal(expected, DataDirectory.Default());
    }
}
