/*
 * Keeps a full-screen node hidden until Show is called after a successful load, and hides it again
 * on the close control or the back key. The load's outcome arrives through LocalAdService in a
 * later frame step and only sets IsLoaded. Closing uses the ad up, so another showing needs
 * another load.
 */
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Ads;

/// <summary>The local interstitial: covers the screen until its close control is pressed.</summary>
internal sealed class LocalInterstitial : IInterstitialAd
{
    private readonly LocalAdService _service;
    private readonly Node _node;

    public LocalInterstitial(LocalAdService service, string? adUnitId)
    {
        _service = service;
        AdUnitId = adUnitId;
        (_node, var detail, var close) = service.CoverNode("AdInterstitial", LocalAdService.AdLabel);
        detail.Text = $"interstitial{LocalAdService.UnitSeparator}{adUnitId}";
        close.OnClick.AddListener(CloseByPlayer);
    }

    public event Action? Closed;

    public string? AdUnitId { get; }

    public bool IsLoaded { get; private set; }

    public bool IsShowing => !IsDestroyed && _node.ActiveSelf;

    public bool IsDestroyed { get; private set; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed)
        {
            return;
        }

        // A failed reload also takes away an ad that an earlier load had made ready.
        _service.Load(this, () => IsLoaded = true, _ => IsLoaded = false);
    }

    public void Show()
    {
        if (IsDestroyed || !IsLoaded || IsShowing)
        {
            return;
        }

        _node.SetActive(true);
    }

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Destroying the ad while it covers the screen queues no Closed event.
        IsDestroyed = true;
        IsLoaded = false;
        _service.Cancel(this);
        _node.Destroy();
    }

    /// <summary>The player's close control (also what a script presses).</summary>
    public void CloseByPlayer()
    {
        if (!IsShowing)
        {
            return;
        }

        // Hidden first, so a second press stops at the check above and Closed is queued once per
        // showing.
        _node.SetActive(false);
        IsLoaded = false;
        _service.Raise(() => Closed?.Invoke());
    }
}
