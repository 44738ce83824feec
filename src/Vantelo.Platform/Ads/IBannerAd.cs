namespace Vantelo.Platform.Ads;

/// <summary>A banner strip. Every call on a destroyed banner does nothing.</summary>
public interface IBannerAd
{
    string? AdUnitId { get; }

    AdPosition Position { get; }

    bool IsLoaded { get; }

    /// <summary>Whether the banner is on screen (loaded, shown and not destroyed).</summary>
    bool IsVisible { get; }

    bool IsDestroyed { get; }

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
