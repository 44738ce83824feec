using System.Globalization;
using Vantelo.Content;
using Vantelo.Content.Assets;
using Vantelo.Desktop.Text;
using Vantelo.Platform.Services;

namespace Vantelo.Composition;

/// <summary>
/// The game's font checked before the window's font library sees it: that library reads a
/// damaged file past its end and ends the process without a word. <c>check</c> also asks whether
/// the font draws every character the content shows, and whether the atlas can hold them all.
/// </summary>
public static class FontCheck
{
    private const int MissingShown = 10;

    /// <summary>The font file the window will read (the content's, else the shipped one) and its bytes; null when neither can be read.</summary>
    public static (string Path, byte[] Bytes)? Read(string contentDirectory)
    {
        foreach (var folder in new[] { contentDirectory, GameContent.DefaultFolder() }.Distinct(StringComparer.Ordinal))
        {
            var path = Path.Combine(folder, DesktopGame.FontFile);
            try
            {
                return (path, File.ReadAllBytes(path));
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
            }
        }

        return null;
    }

    /// <summary>For <c>play</c>: one line saying why the font cannot be used, or null (also when there is none: then only ASCII shows, as the log says).</summary>
    public static string? PlayProblem(string contentDirectory)
    {
        if (Read(contentDirectory) is not var (path, bytes))
        {
            return null;
        }

        return FontFile.Read(bytes, out var problem) is null ? $"error: the font {path} cannot be used: {problem}" : null;
    }

    /// <summary>For <c>check</c>: the font's problems as located lines (the font file, line 1), none when it draws all of the content.</summary>
    public static IReadOnlyList<string> Problems(LoadedContent content, string contentDirectory)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (Read(contentDirectory) is not var (_, bytes))
        {
            return [];
        }

        // Named as the content names it; a content without a font of its own is drawn with the shipped one.
        var shown = DesktopGame.FontFile;
        var font = FontFile.Read(bytes, out var problem);
        if (font is null)
        {
            return [$"{shown}:1:1: the font cannot be used: {problem}"];
        }

        var problems = new List<string>();
        // Every language's texts: a switch in the settings keeps what the atlas held and adds the new ones.
        var characters = new SortedSet<char>();
        foreach (var language in content.Languages)
        {
            characters.UnionWith(ContentCharacters.FromCheckedBuild(content, language));
        }

        characters.RemoveWhere(char.IsControl);
        if (characters.Count + GlyphSet.LastPrintableAscii - GlyphSet.FirstPrintableAscii + 1 > GlyphSet.MaxCount)
        {
            problems.Add($"{shown}:1:1: the content shows {characters.Count} different characters; the font atlas holds at most {GlyphSet.MaxCount}");
        }

        var missing = font.Missing(characters.Where(c => !char.IsSurrogate(c)).Select(c => (int)c));
        if (missing.Count > 0)
        {
            var listed = string.Join(", ", missing.Take(MissingShown).Select(c => char.ConvertFromUtf32(c) + " (U+" + c.ToString("X4", CultureInfo.InvariantCulture) + ")"));
            var more = missing.Count > MissingShown ? $" and {missing.Count - MissingShown} more" : string.Empty;
            problems.Add($"{shown}:1:1: the font has no glyph for {missing.Count} character{(missing.Count == 1 ? string.Empty : "s")} the content shows (they would draw as '?' or blank): {listed}{more}");
        }

        return problems;
    }
}
