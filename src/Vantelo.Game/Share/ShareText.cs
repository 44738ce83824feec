using Vantelo.Platform.Services;

namespace Vantelo.Game.Share;

/// <summary>The advertising text every share button posts: title, download links, hashtags.</summary>
public static class ShareText
{
    public const string LinksFormat = "DL -> \n Android :{0} \n iPhone:{1}";

    /// <summary>
    /// The game-clear variant opens a parenthesis it never closes. It stays so: changing it would make
    /// the ending's posts read differently from every one posted before.
    /// </summary>
    public const string GameClearLinksFormat = "(DL -> \n Android :{0} \n iPhone:{1}";

    public const string Hashtags = "\n#脱出ゲーム #謎解き";

    /// <summary>The link line when the post links to the game's own page instead of the two stores.</summary>
    public const string PageFormat = "DL -> {0}";

    /// <summary>The game-clear variant of <see cref="PageFormat"/>, with its parenthesis.</summary>
    public const string GameClearPageFormat = "(DL -> {0}";

    /// <summary>
    /// The post's text: with a game page (the desktop, from the game file) it links to that page,
    /// else to the two stores' pages the room file names.
    /// </summary>
    public static string Build(string? title, string? androidLink, string? iOSLink, GamePage? page, bool gameClear = false) =>
        page is { Address.Length: > 0 }
            ? (title ?? string.Empty) + string.Format(System.Globalization.CultureInfo.InvariantCulture, gameClear ? GameClearPageFormat : PageFormat, page.Address) + Hashtags
            : Build(title, androidLink, iOSLink, gameClear ? GameClearLinksFormat : LinksFormat);

    public static string Build(string? title, string? androidLink, string? iOSLink, string format = LinksFormat) =>
        (title ?? string.Empty) + string.Format(System.Globalization.CultureInfo.InvariantCulture, format, androidLink, iOSLink) + Hashtags;
}
