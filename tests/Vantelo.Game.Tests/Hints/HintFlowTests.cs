/*
 * Follows a hint from the player's request to its text on screen, through the confirm panel, the
 * rewarded video and the failure paths. The tests share a hint world holding a manager, its panels
 * and a few linked hints; they set the hint to show, call ShowHint or press something, and then
 * watch or close the video. Unless told to show at once, a hint is read after a reward, and the
 * reward also unlocks it and reveals its follow-ups. In the select-all mode the hints come from a
 * stack of held ones instead. Tests that want a video ready first let one second pass.
 */
using Vantelo.Game.Hints;
using Vantelo.Game.Logic;
using Vantelo.Platform.Input;

namespace Vantelo.Game.Tests.Hints;

public sealed class HintFlowTests : IDisposable
{
    private readonly HintWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_locked_hint_is_read_after_the_confirm_panel_and_a_watched_video()
    {
        _world.RunSeconds(1f); // the gate's first video has loaded
        _world.Entry(_world.Letter).Button!.Press();

        // The press stores the hint in newHint and swaps the list for the confirm panel; ShowHint
        // then works on that stored hint and takes no argument.
        Assert.False(_world.List.Node.ActiveSelf);
        Assert.True(_world.Confirm.Node.ActiveSelf);
        Assert.Same(_world.Letter, _world.Manager.newHint);

        _world.Manager.ShowHint();
        Assert.Contains("AdRewardedVideo", _world.Menu.AdsOnScreen());
        _world.WatchVideo();

        Assert.True(_world.Display.Node.ActiveSelf);
        Assert.Equal("手紙", _world.Display.HintTitle!.Text);
        Assert.Equal("机の上に手紙がある。", _world.Display.HintMessage!.Text);
        Assert.False(_world.Confirm.Node.ActiveSelf);
        Assert.True(_world.Letter.IsUnLocked);
        // The reward reaches beyond the hint itself: its follow-up becomes active and that entry
        // appears in the list.
        Assert.True(_world.LetterBack.IsHintItemActive);
        Assert.True(_world.Entry(_world.LetterBack).Node.ActiveSelf);
        Assert.DoesNotContain("AdRewardedVideo", _world.Menu.AdsOnScreen());
        Assert.Contains("[info] On Video Rewarded", _world.Lines);
        Assert.Contains("[info] OnVideo Closed", _world.Lines);
    }

    [Fact]
    public void A_video_closed_before_its_end_leaves_the_hint_locked_and_unread()
    {
        _world.RunSeconds(1f);
        _world.Manager.SetNewDisplayHint(_world.Letter);
        _world.Confirm.ShowPanel(0f);
        _world.Manager.ShowHint();
        // Two seconds are not enough to earn the reward, so the close that follows counts as
        // giving up.
        _world.RunSeconds(2f);

        _world.CloseVideo();

        Assert.False(_world.Confirm.Node.ActiveSelf);
        Assert.False(_world.Display.Node.ActiveSelf);
        Assert.False(_world.Letter.IsUnLocked);
        Assert.False(_world.LetterBack.IsHintItemActive);
        Assert.DoesNotContain("[info] On Video Rewarded", _world.Lines);
    }

    [Fact]
    public void The_back_key_closes_the_video_early_and_the_hint_stays_locked()
    {
        _world.RunSeconds(1f);
        _world.Manager.SetNewDisplayHint(_world.Letter);
        _world.Manager.ShowHint();
        _world.RunSeconds(1f);

        // The key goes through the engine's input and not through the ad's close button, so the
        // video has to react to it by itself within two frames.
        _world.Menu.Host.Engine.Keys.Press(Key.Back);
        _world.Step(2);

        Assert.Empty(_world.Menu.AdsOnScreen());
        Assert.False(_world.Letter.IsUnLocked);
        Assert.Contains("[info] OnVideo Closed", _world.Lines);
    }

    [Fact]
    public void Offline_the_failure_panel_answers_even_an_unlocked_hint()
    {
        // An unlocked hint needs no video, so the failure panel here shows that ShowHint checks
        // the network before it looks at the lock.
        _world.Letter.IsUnLocked = true;
        _world.Manager.SetNewDisplayHint(_world.Letter);
        _world.Menu.Network.IsReachable = false;

        _world.Manager.ShowHint();
        _world.Step();

        Assert.True(_world.Failure.Node.ActiveSelf);
        Assert.False(_world.Display.Node.ActiveSelf);
        Assert.Empty(_world.Menu.AdsOnScreen());
    }

    /// <summary>
    /// Either condition is enough alone: skipping videos with a locked hint, or an unlocked hint
    /// with videos in force.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_hint_region_shows_its_hint_at_once_when_no_video_is_needed(bool skipVideo, bool unlocked)
    {
        _world.Manager.SkipVideo = skipVideo;
        _world.Cloth.IsUnLocked = unlocked;
        // Another hint is stored first, so finding the cloth hint in newHint later proves that the
        // region replaced it.
        _world.Manager.SetNewDisplayHint(_world.Letter);
        var region = Region(_world.Cloth);

        region.OnTouchSceneCollider(new PointerEventData());
        _world.Step();

        Assert.Same(_world.Cloth, _world.Manager.newHint);
        Assert.False(_world.Confirm.Node.ActiveSelf);
        Assert.True(_world.Display.Node.ActiveSelf);
        Assert.Equal("布", _world.Display.HintTitle!.Text);
        Assert.Empty(_world.Menu.AdsOnScreen());
        Assert.Contains("[info] Press Hint", _world.Lines);
    }

    [Fact]
    public void A_hint_region_of_a_locked_hint_opens_the_confirm_panel_and_names_its_hint()
    {
        var region = Region(_world.Cloth);
        _world.Step();

        region.OnTouchSceneCollider(new PointerEventData());

        Assert.True(_world.Confirm.Node.ActiveSelf);
        // Read with no step after the touch, so 0.1 is the scale the panel is given by the opening
        // call itself.
        Assert.Equal(new System.Numerics.Vector3(0.1f, 0.1f, 0f), _world.Confirm.Node.LocalScale);
        Assert.Equal("布", region.Text!.Text);
        Assert.Equal("hint_cloth", region.UID);
    }

    [Fact]
    public void Unlocking_reveals_only_the_follow_ups_that_are_hints()
    {
        var other = _world.Menu.Add<BaseLogicalReceiverScene>("NotAHint");
        // Parent holds the follow-ups. The list mixes a receiver that is not a hint, a null and a
        // real hint, and the first two must be passed over without stopping the third from being
        // revealed.
        _world.Letter.Parent = [other, null, _world.LetterBack];
        // Unlocked beforehand so that ShowHint needs no video; the follow-ups are revealed on this
        // path too.
        _world.Letter.IsUnLocked = true;
        _world.Manager.SetNewDisplayHint(_world.Letter);

        _world.Manager.ShowHint();
        _world.Step();

        Assert.True(_world.LetterBack.IsHintItemActive);
        Assert.True(_world.Entry(_world.LetterBack).Node.ActiveSelf);
        Assert.True(_world.Display.Node.ActiveSelf);
    }

    [Fact]
    public void After_loading_the_saved_visibility_wins_over_the_configured_one()
    {
        // Both flags are set against the visibility the hints started with, so entries that follow
        // them show that the update reads the current state.
        _world.Letter.IsHintItemActive = false;
        _world.LetterBack.IsHintItemActive = true;

        // The spread hands over a new list, so nothing the manager does to its own collection can
        // disturb the one being read.
        _world.Manager.UpdateHintList([.. _world.Manager.AllHint!]);

        Assert.False(_world.Entry(_world.Letter).Node.ActiveSelf);
        Assert.True(_world.Entry(_world.LetterBack).Node.ActiveSelf);
        Assert.Equal(4, _world.Manager.OpenedHints.Count);
    }

    [Fact]
    public void While_the_video_loads_a_progress_panel_waits_and_the_video_follows()
    {
        _world.Manager.SetNewDisplayHint(_world.Letter);

        // Called without letting a second pass first, so the video is still loading and the
        // progress panel has to bridge the gap.
        _world.Manager.ShowHint();

        Assert.True(_world.Progress.ActiveSelf);
        _world.RunSeconds(1.1f);
        Assert.False(_world.Progress.ActiveSelf);
        Assert.Contains("AdRewardedVideo", _world.Menu.AdsOnScreen());
        Assert.Contains("[info] Now Loading Reward Video", _world.Lines);
    }

    [Fact]
    public void A_network_lost_while_waiting_ends_the_wait_with_the_failure_panel()
    {
        _world.Manager.SetNewDisplayHint(_world.Letter);
        _world.Manager.ShowHint();
        _world.Step();

        // The network goes after the wait has begun, so the check at the start of ShowHint has
        // already passed and the loss has to be noticed during the wait.
        _world.Menu.Network.IsReachable = false;
        _world.RunSeconds(0.6f);

        Assert.False(_world.Progress.ActiveSelf);
        Assert.True(_world.Failure.Node.ActiveSelf);
    }

    [Fact]
    public void Asking_with_no_held_hint_in_the_select_all_mode_opens_the_list_without_a_video()
    {
        _world.Manager.SetHintDisplayType(HintDisplayType.ShowHintAndSelectAll);
        // Hidden first, so that its being active at the end is the work of ShowHint.
        _world.List.Node.SetActive(false);
        // Gives a video time to load, so the empty ad screen means that none was wanted and not
        // that none was ready.
        _world.RunSeconds(1f);

        _world.Manager.ShowHint();
        _world.Step();

        Assert.Contains("[info] 新しいヒントがないのでリスト表示", _world.Lines);
        Assert.True(_world.List.Node.ActiveSelf);
        Assert.Empty(_world.Menu.AdsOnScreen());
    }

    [Fact]
    public void In_the_select_all_mode_a_watched_video_hands_out_the_top_held_hint()
    {
        _world.Manager.SetHintDisplayType(HintDisplayType.ShowHintAndSelectAll);
        // GotHints is a stack: the cloth hint, pushed last, is handed out first and the letter
        // stays held.
        _world.Manager.GotHints.Push(_world.Letter);
        _world.Manager.GotHints.Push(_world.Cloth);
        _world.RunSeconds(1f);

        _world.Manager.ShowHint();
        Assert.True(_world.Overlap.ActiveSelf);
        _world.WatchVideo();

        // The counts in this line are taken before the hint moves, hence 2 held and 0 opened;
        // afterwards there is one of each.
        Assert.Contains("[info] Got Hint:2 Opened Hint:0", _world.Lines);
        Assert.Contains("[info] ビデオ終了", _world.Lines);
        Assert.False(_world.Overlap.ActiveSelf);
        Assert.Same(_world.Cloth, _world.Manager.newHint);
        Assert.Equal([_world.Letter], _world.Manager.GotHints);
        Assert.Equal([_world.Cloth], _world.Manager.OpenedHints);
        Assert.Equal("布", _world.Display.HintTitle!.Text);
    }

    [Fact]
    public void In_the_select_all_mode_a_video_closed_early_leaves_the_cover_up()
    {
        _world.Manager.SetHintDisplayType(HintDisplayType.ShowHintAndSelectAll);
        _world.Manager.GotHints.Push(_world.Letter);
        _world.RunSeconds(1f);
        _world.Manager.ShowHint();

        _world.CloseVideo();

        // A watched video lowers this cover, while an early close leaves it up. The hint stays on
        // the stack, so it can still be handed out later.
        Assert.True(_world.Overlap.ActiveSelf);
        Assert.Equal([_world.Letter], _world.Manager.GotHints);
        Assert.False(_world.Display.Node.ActiveSelf);
    }

    [Fact]
    public void Skipping_videos_in_the_select_all_mode_warns_and_hands_out_the_hint()
    {
        _world.Manager.SetHintDisplayType(HintDisplayType.ShowHintAndSelectAll);
        _world.Manager.SkipVideo = true;
        // No time is given for a video to load, since this path hands the hint out without one.
        _world.Manager.GotHints.Push(_world.Letter);

        _world.Manager.ShowHint();
        _world.Step();

        Assert.Contains("[warning] RewardVideo:Skip Video", _world.Lines);
        Assert.True(_world.Display.Node.ActiveSelf);
        Assert.Empty(_world.Menu.AdsOnScreen());
    }

    /// <summary>
    /// The hint, the manager and the label are set in the set-up callback, so the region has all
    /// three before a test touches it.
    /// </summary>
    private SceneHint Region(HintReceiver hint) =>
        _world.Menu.Add<SceneHint>("Region", null, r =>
        {
            r.HintReceiver = hint;
            r.HintManager = _world.Manager;
            r.Text = r.Node.AddChild("Label").AddComponent<Platform.Ui.TextLabel>();
        });
}
