using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Share;

/// <summary>The review button: opens this game's page in the platform store.</summary>
public class ReviewManager : Component
{
#pragma warning disable IDE1006 // the room files know this name
    /// <summary>The game's number in Apple's store, for its review page.</summary>
    public string appleId = string.Empty;
#pragma warning restore IDE1006

    /// <summary>The store link of a package: <c>market://details?id=…</c>.</summary>
    public static string StoreLink(string? packageIdentifier) =>
        "market://details?id=" + Uri.EscapeDataString(packageIdentifier ?? string.Empty);

    public void Request()
    {
        var address = StoreLink(Engine.Services.App.PackageIdentifier);
        if (!ScreenNotice.OpenPage(Engine, address))
        {
            Log.Warning("the store page could not be opened: " + address);
        }
    }
}
