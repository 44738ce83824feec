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

    public static string Build(string? title, string? androidLink, string? iOSLink, string format = LinksFormat) =>
        (title ?? string.Empty) + string.Format(System.Globalization.CultureInfo.InvariantCulture, format, androidLink, iOSLink) + Hashtags;
}
