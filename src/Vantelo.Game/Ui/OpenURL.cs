using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Ui;

/// <summary>Opens a configured web address (the store page or a site) in the browser.</summary>
public class OpenURL : Component
{
#pragma warning disable IDE1006 // configured names
    /// <summary>Kept from the room file for its authors; play opens urlAnd.</summary>
    public string? urlDesk;

    /// <summary>The address opened (on the desktop too).</summary>
    public string? urlAnd;

    /// <summary>Kept from the room file for its authors; play opens urlAnd.</summary>
    public string? urlIOS;
#pragma warning restore IDE1006

    public void Open()
    {
        if (string.IsNullOrEmpty(urlAnd))
        {
            return;
        }

        if (!ScreenNotice.OpenPage(Engine, urlAnd))
        {
            Log.Warning("Not an address that can be opened: " + urlAnd);
        }
    }
}
