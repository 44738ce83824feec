namespace Vantelo.Game.Share;

/// <summary>The address prefixes of an app's page in the two platforms' stores.</summary>
public static class StoreAddresses
{
    public const string Android = "https://play.google.com/store/apps/details?id=";

    public const string IPhone = "https://apps.apple.com/app/id";
}
