using Vantelo.Platform.Services;
using Vantelo.Platform.Texts;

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

    /// <summary>The hashtags' key: the tags are words of the player's language.</summary>
    public const string Hashtags = "~" + CodeTexts.ShareHashtags;

    /// <summary>The link line when the post links to the game's own page instead of the two stores.</summary>
    public const string PageFormat = "DL -> {0}";

    /// <summary>The game-clear variant of <see cref="PageFormat"/>, with its parenthesis.</summary>
    public const string GameClearPageFormat = "(DL -> {0}";

    /// <summary>
    /// The post's text: with a game page (the desktop, from the game file) it links to that page,
    /// else to the two stores' pages the room file names. The title (words or a key) and the
    /// hashtags are in the language the player reads (<paramref name="texts"/>; none: the source words).
    /// </summary>
    public static string Build(string? title, string? androidLink, string? iOSLink, GamePage? page, bool gameClear = false, TextTables? texts = null) =>
        page is { Address.Length: > 0 }
            ? Words(texts, title) + string.Format(System.Globalization.CultureInfo.InvariantCulture, gameClear ? GameClearPageFormat : PageFormat, page.Address) + Words(texts, Hashtags)
            : Build(title, androidLink, iOSLink, gameClear ? GameClearLinksFormat : LinksFormat, texts);

    public static string Build(string? title, string? androidLink, string? iOSLink, string format = LinksFormat, TextTables? texts = null) =>
        Words(texts, title) + string.Format(System.Globalization.CultureInfo.InvariantCulture, format, androidLink, iOSLink) + Words(texts, Hashtags);

    private static string Words(TextTables? texts, string? text) => (texts ?? new TextTables()).Resolve(text);
}
