/*
 * Runs a countdown on the engine's real time over a full-screen node. A load sets IsLoaded, Show
 * spends it and fixes the end time, and LocalAdService then calls Tick in its frame step until the
 * time is up. The countdown, the close control and the back key all end in Finish, which queues
 * the events on the service.
 */
using System.Globalization;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Ads;

/// <summary>The local rewarded video: a countdown over the screen; the reward comes when it runs out, then it closes.</summary>
internal sealed class LocalRewardedVideo : IRewardedVideoAd
{
    private readonly LocalAdService _service;
    private readonly Node _node;
    private readonly TextLabel _detail;
    private float _endsAt;
    /// <summary>
    /// Whole second now on the label; -1 matches no countdown value, so the first Tick of a showing
    /// writes the text.
    /// </summary>
    private int _shownSecond = -1;

    public LocalRewardedVideo(LocalAdService service)
    {
        _service = service;
        (_node, _detail, var close) = service.CoverNode("AdRewardedVideo", TextKey.Mark + CodeTexts.AdVideo);
        close.OnClick.AddListener(() => Finish(rewarded: false));
    }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Rewarded;

    public event Action? Closed;

    public string? AdUnitId { get; private set; }

    public bool IsLoaded { get; private set; }

    public bool IsShowing => _node.ActiveSelf;

    public void LoadAd(AdRequest request, string? adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        AdUnitId = adUnitId;
        _service.Load(
            this,
            () =>
            {
                // Set before the event, so a Loaded handler can call Show at once.
                IsLoaded = true;
                Loaded?.Invoke();
            },
            message =>
            {
                IsLoaded = false;
                FailedToLoad?.Invoke(message);
            });
    }

    public void Show()
    {
        if (!IsLoaded || IsShowing)
        {
            return;
        }

        // A shown video is used up: the next one has to be loaded again.
        IsLoaded = false;
        _endsAt = _service.Engine.RealTime + Math.Max(0f, _service.Options.VideoSeconds);
        _shownSecond = -1;
        _node.SetActive(true);
        // Fills in the label right away; with VideoSeconds at 0 or less it finishes here, reward
        // included, before Show returns.
        Tick(_service.Engine.RealTime);
    }

    internal void Tick(float now)
    {
        if (!IsShowing)
        {
            return;
        }

        var left = _endsAt - now;
        if (left <= 1e-5f)
        {
            Finish(rewarded: true);
            return;
        }

        // Rounded up: with 4.2 seconds left the label reads 5, and it is written again only once 4
        // or less remain.
        var seconds = (int)MathF.Ceiling(left);
        if (seconds != _shownSecond)
        {
            _shownSecond = seconds;
            _detail.Text = TextKey.Escape(string.Format(CultureInfo.InvariantCulture, TextTables.Of(_service.Engine).Get(CodeTexts.AdVideoCountdown), seconds));
        }
    }

    /// <summary>The video leaves the screen: at its end with the reward, or closed early without it.</summary>
    public void Finish(bool rewarded)
    {
        if (!IsShowing)
        {
            return;
        }

        // Hiding first makes a repeated Finish return early, so one showing cannot reward twice.
        _node.SetActive(false);
        if (rewarded)
        {
            // Queued ahead of Closed, and the service raises events in queue order, so handlers
            // learn of the reward before the close.
            _service.Raise(() => Rewarded?.Invoke());
        }

        _service.Raise(() => Closed?.Invoke());
    }
}
