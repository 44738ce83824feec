using Vantelo.Platform.Logging;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Services;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Ui;

namespace Vantelo.Desktop.Services;

/// <summary>
/// Sharing on the desktop: a post opens the social network's web share page in the browser with
/// the text URL-encoded; the share sheet, which a desktop does not have, copies the text to the
/// clipboard and says so on screen. A missing browser is said on screen and in the log.
/// </summary>
public sealed class WebSocialShare : ISocialShare
{
    public const string TwitterShare = "https://twitter.com/intent/tweet?text=";

    public const string LineShare = "https://social-plugins.line.me/lineit/share?text=";

    public const string CopiedNotice = "~" + CodeTexts.ShareCopied;

    private readonly Engine _engine;
    private readonly Log _log;

    public WebSocialShare(Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _log = engine.Log;
    }

    public static string TwitterAddress(string text) => TwitterShare + Uri.EscapeDataString(text ?? string.Empty);

    public static string LineAddress(string text) => LineShare + Uri.EscapeDataString(text ?? string.Empty);

    public void PostToTwitter(string text) => Open("Twitter", TwitterAddress(text));

    public void PostToLine(string text) => Open("LINE", LineAddress(text));

    public void ShareText(string text)
    {
        _engine.Services.Clipboard.Text = text ?? string.Empty;
        _log.Info("share text copied to the clipboard");
        ScreenNotice.Show(_engine, CopiedNotice);
    }

    private void Open(string network, string address)
    {
        if (!ScreenNotice.OpenPage(_engine, address))
        {
            _log.Warning($"no browser could open the {network} share page");
        }
    }
}
