namespace Vantelo.Platform.Ads;

/// <summary>A full-screen advertisement that the player closes. Every call on a destroyed one does nothing.</summary>
public interface IInterstitialAd
{
    event Action? Closed;

    string? AdUnitId { get; }

    bool IsLoaded { get; }

    /// <summary>Whether it covers the screen now.</summary>
    bool IsShowing { get; }

    bool IsDestroyed { get; }

    void LoadAd(AdRequest request);

    /// <summary>Covers the screen when loaded; an interstitial that is not ready shows nothing.</summary>
    void Show();

    void Destroy();
}
