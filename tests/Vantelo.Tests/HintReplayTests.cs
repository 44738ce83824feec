/*
 * Replays tap scripts against the shipped room and judges the outcome by exit code, error output
 * and log lines. Most tests share one walk that asks for the letter's hint and vary the command's
 * options: normal, offline, or with failing videos. The saved hint list printed in the log tells
 * whether the hint was read. InOrder checks the sequence of log lines where order matters.
 */
using static Vantelo.Tests.ReplayRunner;

namespace Vantelo.Tests;

/// <summary>The shipped room's menus and hints, played headless through the replay command.</summary>
public class HintReplayTests
{
    /// <summary>
    /// Ends in "wait 6" and "quit", which one test below swaps for other steps; a change to the
    /// ending must be made there too.
    /// </summary>
    private const string ReadTheLetterHint = """
        wait 0.5
        tap @Title/Canvas/StartButton
        wait 2
        tap @Game/Canvas/TopButtons/SettingsButton
        wait 0.5
        tap @Game/Canvas/Settings/Panel/SoundButton
        wait 0.5
        tap @Game/Canvas/SoundPanel/Close
        wait 0.5
        tap @Game/Canvas/Settings/Panel/Close
        wait 0.5
        tap @Game/Canvas/TopButtons/HintButton
        wait 0.5
        tap @Game/Canvas/HintList/Panel/Place/RootGroup/へやを しらべる
        wait 0.5
        tap @Game/Canvas/HintList/Panel/Place/へやを しらべる/手紙（１）
        wait 0.5
        tap @Game/Canvas/HintConfirm/Yes
        wait 6
        quit
        """;

    [Fact]
    public void The_settings_open_and_a_hint_is_read_after_the_simulated_video()
    {
        var (exit, output, error) = Replay(ReadTheLetterHint);

        Assert.Equal(string.Empty, error);
        Assert.Equal(0, exit);
        // Tapping through without an error is not enough: the log must also show the reward
        // arriving before the video closes.
        InOrder(
            output,
            "[info] Show InterstitialAds OnSetting Panel",
            "[info] ShowPanel Stub",
            "[info] Hide Panel Stub",
            "[info] Set HintManager(RewardVideo):UI",
            "[info] On Video Rewarded",
            "[info] OnVideo Closed",
            "[info] Wait Request Duration");

        // Reading the letter's first hint revealed its second (nodeID 511) in the saved list.
        Assert.Contains(output, l => l.Contains("[511,true]", StringComparison.Ordinal));
        Assert.Contains(output, l => l.Contains("[510,true]", StringComparison.Ordinal));
    }

    [Fact]
    public void Offline_the_hint_is_answered_by_the_failure_panel_and_no_video_is_asked_for()
    {
        var (exit, output, error) = Replay(ReadTheLetterHint, "--offline");

        Assert.Equal(string.Empty, error);
        Assert.Equal(0, exit);
        // These compare whole log lines, so a changed log text would let them pass unnoticed; the
        // ordered test above requires the same two lines and would then fail.
        Assert.DoesNotContain("[info] Set HintManager(RewardVideo):UI", output);
        Assert.DoesNotContain("[info] On Video Rewarded", output);
        Assert.Contains(output, l => l.Contains("[511,false]", StringComparison.Ordinal));
        // Compares the last panel shown with the first one hidden. If neither line was logged,
        // both indexes are -1 and the check fails.
        var confirmed = Array.LastIndexOf(output, "[info] ShowPanel Stub");
        Assert.True(confirmed > Array.IndexOf(output, "[info] Hide Panel Stub"), "the failure panel opened after the confirm panel");
    }

    [Fact]
    public void When_every_video_fails_to_load_the_hint_stays_unread()
    {
        var (exit, output, _) = Replay(ReadTheLetterHint, "--ads", "fail");

        Assert.Equal(0, exit);
        // Proves that a load was tried and failed, so the unread hint is not just a walk that
        // never asked for a video.
        Assert.Contains("[info] Rewarded video ad failed to load: No fill (every load fails)", output);
        Assert.DoesNotContain("[info] On Video Rewarded", output);
        Assert.Contains(output, l => l.Contains("[511,false]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_that_fails_while_the_hint_waits_for_it_lifts_the_cover_and_shows_the_failure()
    {
        // The failure panel lies under the loading cover: tapping its close button fails the
        // replay while the cover stays, and so does the hint button behind it.
        var walk = ReadTheLetterHint.Replace("wait 6\nquit", """
            wait 3
            tap @Game/Canvas/HintFailed/Close
            wait 0.5
            tap @Game/Canvas/TopButtons/HintButton
            wait 0.5
            expect level Game
            quit
            """, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds no match. Without this check the test
        // could run the old walk and never tap the failure panel.
        Assert.NotEqual(ReadTheLetterHint, walk);

        var (exit, output, error) = Replay(walk, "--ads", "fail");

        Assert.Equal(string.Empty, error);
        Assert.Equal(0, exit);
        Assert.DoesNotContain("[info] On Video Rewarded", output);
        Assert.Contains(output, l => l.Contains("[511,false]", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("tap @Game/Canvas/Settings/Panel/ExitButton\nwait 0.5\ntap @Game/Canvas/ExitPanel/Yes")]
    [InlineData("key escape\nwait 0.3\nkey escape")]
    public void The_exit_panel_and_the_back_key_quit_and_the_game_saves_first(string leave)
    {
        // Both ways of leaving start with the settings open. The walk has no quit and taps
        // MoveLeft afterwards, a step that must have no effect once the game has ended.
        var (exit, output, _) = Replay($"""
            wait 0.5
            tap @Title/Canvas/StartButton
            wait 2
            tap @Game/Canvas/TopButtons/SettingsButton
            wait 0.6
            {leave}
            wait 1
            tap @Game/Canvas/Buttons/MoveLeft
            """);

        Assert.Equal(0, exit);
        InOrder(output, "[info] アプリ終了", "[info] Save Data Properly json:");
        // A wall_west line would mean the tap on MoveLeft still moved the player after the exit.
        Assert.DoesNotContain(output, l => l.StartsWith("[info] Next Scene:wall_west", StringComparison.Ordinal));
    }

    /// <summary>
    /// Requires the lines in this order, each equal to a whole log line; other lines may stand
    /// between them.
    /// </summary>
    private static void InOrder(string[] output, params string[] lines)
    {
        var at = 0;
        foreach (var line in lines)
        {
            var found = Array.IndexOf(output, line, at);
            Assert.True(found >= 0, $"'{line}' does not follow in the log:\n{string.Join('\n', output)}");
            // Searching resumes behind the hit, so a line listed twice must be logged twice. After
            // a hit on the last line the next search finds nothing and the assertion reports it.
            at = found + 1;
        }
    }
}
