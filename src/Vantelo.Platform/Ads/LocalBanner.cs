/*
 * Keeps one strip node, built by LocalAdService, in step with two flags: loaded and shown. LoadAd
 * hands the service a callback that a later frame step runs, and Refresh turns the node on only
 * while both flags hold. After Destroy, loading, showing and hiding leave the node alone.
 */
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ads;

/// <summary>The local banner: a labelled strip, on screen while loaded and shown.</summary>
internal sealed class LocalBanner : IBannerAd
{
    private readonly LocalAdService _service;
    private readonly Node _node;
    /// <summary>
    /// Starts true, so a finished load puts the strip up without a call to Show.
    /// </summary>
    private bool _shown = true;

    public LocalBanner(LocalAdService service, string? adUnitId, AdPosition position)
    {
        _service = service;
        AdUnitId = adUnitId;
        Position = position;
        _node = service.BannerNode(adUnitId, position);
    }

    public string? AdUnitId { get; }

    public AdPosition Position { get; }

    public bool IsLoaded { get; private set; }

    public bool IsVisible => !IsDestroyed && _node.ActiveSelf;

    public bool IsDestroyed { get; private set; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed)
        {
            return;
        }

        // A failed load is ignored: a strip loaded earlier stays up.
        _service.Load(this, () =>
        {
            IsLoaded = true;
            Refresh();
        }, _ => { });
    }

    public void Show()
    {
        _shown = true;
        Refresh();
    }

    public void Hide()
    {
        _shown = false;
        Refresh();
    }

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        _service.Cancel(this);
        _node.Destroy();
    }

    private void Refresh()
    {
        if (!IsDestroyed)
        {
            _node.SetActive(IsLoaded && _shown);
        }
    }
}
