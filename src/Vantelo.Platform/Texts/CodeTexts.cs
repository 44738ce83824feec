using System.Collections.Frozen;

namespace Vantelo.Platform.Texts;

/// <summary>
/// The texts the game makes in code (the stand-in advertisements, notices, the share post's
/// hashtags), by key. A room's tables hold them like any other text; the source-language words
/// here are only what a room without tables (a starter room, a test) shows, so nothing is blank.
/// </summary>
public static class CodeTexts
{
    public const string AdBanner = "ad.banner";
    public const string AdVideo = "ad.video";

    /// <summary>A format: {0} is the whole seconds left.</summary>
    public const string AdVideoCountdown = "ad.video.countdown";

    public const string NoBrowser = "notice.no-browser";
    public const string Unsaved = "notice.unsaved";
    public const string ShareCopied = "share.copied";

    /// <summary>Starts with its own line break: it follows the post's link line.</summary>
    public const string ShareHashtags = "share.hashtags";

    /// <summary>A language's name in its own words, in its own table: what the settings' switch shows to reach it.</summary>
    public const string LanguageName = "language.name";

    private static readonly FrozenDictionary<string, string> Defaults = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [AdBanner] = "広告 Advertisement",
        [AdVideo] = "動画広告 Video ad",
        [AdVideoCountdown] = "あと {0} 秒で ほうび\nReward in {0} s",
        [NoBrowser] = "ブラウザでページを開けませんでした",
        [Unsaved] = "書き込めないため、進行は保存されません",
        [ShareCopied] = "シェアする文章をクリップボードにコピーしました",
        [ShareHashtags] = "\n#脱出ゲーム #謎解き",
        [LanguageName] = "日本語",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>Every key the code asks for: each room table with texts should hold them all.</summary>
    public static IReadOnlyCollection<string> Keys => Defaults.Keys;

    /// <summary>The source-language words of a code text; null for a key that is not one.</summary>
    public static string? Default(string key) => Defaults.GetValueOrDefault(key);
}
