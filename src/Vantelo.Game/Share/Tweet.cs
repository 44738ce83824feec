using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;
using Vantelo.Platform.Texts;

namespace Vantelo.Game.Share;

/// <summary>Share buttons that hand the share text to the system's share sheet.</summary>
public class Tweet : Component
{
    public const string AndroidStorePrefix = StoreAddresses.Android;

    public const string IOSStorePrefix = StoreAddresses.IPhone;

    /// <summary>The maker's page in the Android store (not read here).</summary>
    public string AppURL = "https://play.google.com/store/apps/developer?id=Vantelo";

#pragma warning disable IDE1006 // the room files know these names
    /// <summary>The first line of the share text.</summary>
    public string title = "Vantelo\n";

    /// <summary>The Android store link put in the share text.</summary>
    public string _androidLink = string.Empty;

    /// <summary>The iOS store link put in the share text.</summary>
    public string _iOSLink = string.Empty;
#pragma warning restore IDE1006

    public void TWeet() => Share(ShareText.Build(title, _androidLink, _iOSLink, Engine.Services.Get<GamePage>(), texts: TextTables.Of(Engine)));

    public void GameClearTweet() => Share(ShareText.Build(title, _androidLink, _iOSLink, Engine.Services.Get<GamePage>(), gameClear: true, texts: TextTables.Of(Engine)));

    private void Share(string text)
    {
        if (Engine.Services.Get<ISocialShare>() is { } social)
        {
            social.ShareText(text);
        }
        else
        {
            Log.Warning("sharing is not available here");
        }
    }
}
