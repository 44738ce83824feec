using Vantelo.Platform.Input;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Share;

/// <summary>A label whose account links (<c>&lt;link=…&gt;@name&lt;/link&gt;</c>) open the account's profile page when tapped.</summary>
public class TwitterLinkText : Component, IPointerHandler
{
    /// <summary>The profile pages of the social network; the handle follows.</summary>
    public const string ProfileAddress = "https://twitter.com/";

    /// <summary>What an account handle looks like (kept for authors; the tap reads the link itself).</summary>
    public const string HandlePattern = "@[A-Za-z0-9_]+";

#pragma warning disable IDE1006 // the room files know this name
    /// <summary>The label whose links are tapped.</summary>
    public RichTextLabel? text;
#pragma warning restore IDE1006

    /// <summary>The profile address for a link's visible text: every '@' removed, the rest escaped.</summary>
    public static string ProfileUrl(string? linkText) =>
        ProfileAddress + Uri.EscapeDataString((linkText ?? string.Empty).Replace("@", string.Empty, StringComparison.Ordinal));

    public bool HandlesPointer(PointerEventKind kind) => kind == PointerEventKind.PointerDown;

    public void OnPointer(PointerEventKind kind, PointerEventData data)
    {
        if (kind == PointerEventKind.PointerDown)
        {
            OnPointerDown(data);
        }
    }

    public void OnPointerDown(PointerEventData? data)
    {
        Log.Info("ON");
        if (text.IsMissing() || data is null)
        {
            return;
        }

        var link = text!.GetLinkAt(data.Position);
        if (link is null)
        {
            return;
        }

        Log.Info(string.Format("URL:{0}", link.Text));
        ScreenNotice.OpenPage(Engine, ProfileUrl(link.Text));
    }
}
