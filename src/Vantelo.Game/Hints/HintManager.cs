using Vantelo.Game.Logic;
using Vantelo.Game.Ui;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Hints;

/// <summary>
/// Decides when a hint may be read, runs the rewarded-video gate for hints not yet paid for, shows
/// the hint and reveals its follow-ups. The gate only sets flags; every panel change happens in
/// this manager's per-frame step.
/// </summary>
public class HintManager : Component
{
    /// <summary>
    /// SelectHintAndShow: the hint chosen in the list opens, after its video when not yet paid for;
    /// ShowHintAndSelectAll: the newest new hint opens after one video, or the list when there is
    /// none.
    /// </summary>
    public HintDisplayType HintDisplayType = HintDisplayType.SelectHintAndShow;

    [NonSerialized]
    private readonly Stack<HintReceiver> _gotHints = new();

    [NonSerialized]
    private List<HintReceiver> _openedHints = [];

    /// <summary>Every hint of the room, in the list's order.</summary>
    public List<HintReceiver> AllHint = [];

    /// <summary>The rewarded video that pays for a hint not yet read.</summary>
    public HintRewardVideo? HintRewardVideo;

    /// <summary>Whether every hint opens without a video (for trying a room).</summary>
    public bool SkipVideo;

    /// <summary>The panel that shows a hint's title and message or picture.</summary>
    public HintPanel? DisplayHintPanel;

    /// <summary>The hint list the manager fills and updates.</summary>
    public HintListPanel? HintListPanel;

    /// <summary>The panel that asks before a hint that needs a video is opened.</summary>
    public HintPanel? HintConfirmPanel;

    /// <summary>The cover shown over the room while a hint or its question is open.</summary>
    public Node? OverlapPanel;

    /// <summary>The panel that says no video could be played, so the hint stays closed.</summary>
    public DefaultPanel? DisplayHintAdVideoFailed;

#pragma warning disable IDE1006 // the manager's own name
    [NonSerialized]
    public HintReceiver? newHint;
#pragma warning restore IDE1006

    [NonSerialized]
    private bool _finishRewardVideo;

    [NonSerialized]
    private bool _failedLoadVideo;

    [NonSerialized]
    private bool _closedVideoOnProgress;

    /// <summary>The hints the player holds, the newest on top.</summary>
    public Stack<HintReceiver> GotHints => _gotHints;

    /// <summary>The hints read so far, oldest first; saved with the progress.</summary>
    public List<HintReceiver> OpenedHints
    {
        get => _openedHints;
        set => _openedHints = value ?? [];
    }

    public bool IsSkipHint(HintReceiver? hint) => SkipVideo || (!hint.IsMissing() && hint!.IsUnLocked);

    /// <summary>Asks for the current hint: without a network the failure panel answers, whatever the hint.</summary>
    public void ShowHint()
    {
        if (!Engine.Services.Network.IsReachable)
        {
            _failedLoadVideo = true;
            return;
        }

        switch (HintDisplayType)
        {
            case HintDisplayType.SelectHintAndShow:
                if (!SkipVideo && (newHint.IsMissing() || !newHint!.IsUnLocked))
                {
                    RequestVideo();
                    return;
                }

                _finishRewardVideo = true;
                break;
            case HintDisplayType.ShowHintAndSelectAll:
                if (_gotHints.Count == 0)
                {
                    Log.Info("新しいヒントがないのでリスト表示");
                    ShowHintListPanel(null);
                    return;
                }

                if (SkipVideo)
                {
                    Log.Warning("RewardVideo:Skip Video");
                    _finishRewardVideo = true;
                    return;
                }

                Log.Info($"Got Hint:{_gotHints.Count} Opened Hint:{_openedHints.Count}");
                if (!OverlapPanel.IsMissing())
                {
                    OverlapPanel!.SetActive(true);
                }

                RequestVideo();
                break;
        }
    }

    public void ShowFailedVideoPanel() => _failedLoadVideo = true;

    public void OnClosedVideoProgress() => _closedVideoOnProgress = true;

    public void OnFinishRewardVideo() => _finishRewardVideo = true;

    /// <summary>Shows one hint in the hint panel and unlocks it.</summary>
    public void ShowHintPanel(HintReceiver? hint)
    {
        if (hint.IsMissing())
        {
            return;
        }

        if (HintDisplayType == HintDisplayType.ShowHintAndSelectAll && !_openedHints.Contains(hint!))
        {
            _openedHints.Add(hint!);
        }

        if (!DisplayHintPanel.IsMissing())
        {
            DisplayHintPanel!.ShowPanel(0.3f, hint!);
        }

        UnlockHint(hint!);
    }

    /// <summary>Rebuilds the hint list after a saved game was put back.</summary>
    public void UpdateHintList(List<HintReceiver> openHints)
    {
        ArgumentNullException.ThrowIfNull(openHints);
        switch (HintDisplayType)
        {
            case HintDisplayType.ShowHintAndSelectAll:
                _openedHints = openHints;
                if (!HintListPanel.IsMissing())
                {
                    HintListPanel!.DeleteAllHint();
                    foreach (var hint in openHints)
                    {
                        HintListPanel.AddHint(hint, this);
                    }
                }

                break;
            case HintDisplayType.SelectHintAndShow:
                _openedHints.Clear();
                _openedHints.AddRange(openHints);
                if (!HintListPanel.IsMissing())
                {
                    foreach (var hint in openHints)
                    {
                        if (!hint.IsMissing())
                        {
                            HintListPanel!.UpdateHintItem(hint, hint.IsHintItemActive);
                        }
                    }
                }

                break;
        }
    }

    public void SetHintDisplayType(HintDisplayType type) => HintDisplayType = type;

    public void SetNewDisplayHint(HintReceiver? hint) => newHint = hint;

    protected override void OnFrame()
    {
        if (_finishRewardVideo)
        {
            if (!OverlapPanel.IsMissing())
            {
                OverlapPanel!.SetActive(false);
            }

            if (HintDisplayType == HintDisplayType.ShowHintAndSelectAll)
            {
                AddHintOnFinishRewardVideo();
            }
            else if (HintDisplayType == HintDisplayType.SelectHintAndShow && !newHint.IsMissing())
            {
                ShowHintPanel(newHint);
            }

            _finishRewardVideo = false;
        }

        if (_failedLoadVideo)
        {
            if (!DisplayHintAdVideoFailed.IsMissing())
            {
                DisplayHintAdVideoFailed!.ShowPanel(0.1f);
            }

            _failedLoadVideo = false;
        }

        if (_closedVideoOnProgress)
        {
            if (!HintConfirmPanel.IsMissing())
            {
                HintConfirmPanel!.HidePanel(0f);
            }

            _closedVideoOnProgress = false;
        }
    }

    private void RequestVideo()
    {
        if (HintRewardVideo.IsMissing())
        {
            // No gate to ask: the player is told no video could be played rather than left waiting.
            Log.Warning("HintManager has no HintRewardVideo");
            _failedLoadVideo = true;
            return;
        }

        HintRewardVideo!.HintManager = this;
        HintRewardVideo.ShowVideo();
    }

    private void UnlockHint(HintReceiver hint)
    {
        hint.IsUnLocked = true;
        if (hint.Parent is null)
        {
            return;
        }

        foreach (var entry in hint.Parent)
        {
            if (!entry.IsMissing() && entry is HintReceiver next)
            {
                next.IsHintItemActive = true;
                if (!HintListPanel.IsMissing())
                {
                    HintListPanel!.UpdateHintItem(next, true);
                }
            }
        }
    }

    private void ShowHintListPanel(HintReceiver? hint)
    {
        _ = hint;
        if (!HintListPanel.IsMissing())
        {
            HintListPanel!.Node.SetActive(true);
        }
    }

    private void AddHintOnFinishRewardVideo()
    {
        Log.Info("ビデオ終了");
        newHint = _gotHints.Count > 0 ? _gotHints.Pop() : null;
        if (newHint is not null)
        {
            _openedHints.Add(newHint);
        }

        if (!newHint.IsMissing())
        {
            ShowHintListPanel(newHint);
            ShowHintPanel(newHint);
        }
    }
}
