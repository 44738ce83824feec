using System.Globalization;
using Vantelo.Content.Problems;
using Vantelo.Platform.Services;

namespace Vantelo.Content.Assets;

/// <summary>
/// The pictures and sounds in a content folder's language folders (<c>RoomTexture/en/</c>), held
/// to the plain files they stand in for: a variant is drawn in its plain picture's place and size,
/// and a voice is timed by its plain clip (the telephone hangs up when it ends), so a variant of
/// another size or length would show stretched or be cut off, and one without a plain file is
/// never used.
/// </summary>
public static class VariantCheck
{
    /// <summary>Seconds a sound variant may differ from its plain clip: the call ends by the plain one's length.</summary>
    public const float LengthTolerance = 0.05f;

    public static void Check(string dir, ProblemList problems)
    {
        ArgumentNullException.ThrowIfNull(dir);
        ArgumentNullException.ThrowIfNull(problems);
        var root = Path.GetFullPath(dir);
        var walk = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint };
        IEnumerable<string> folders;
        try
        {
            folders = [.. Directory.EnumerateDirectories(root, "*", walk)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (var folder in folders.Order(StringComparer.Ordinal))
        {
            var language = Path.GetFileName(folder);
            if (!LanguageVariants.IsTag(language))
            {
                continue;
            }

            var beside = Path.GetDirectoryName(folder)!;
            foreach (var file in Files(folder))
            {
                var ending = Path.GetExtension(file).ToLowerInvariant();
                var isPicture = FolderResources.PictureEndings.Contains(ending);
                if (!isPicture && !FolderResources.SoundEndings.Contains(ending))
                {
                    continue;
                }

                var shown = Relative(root, file);
                var plain = Path.Combine(beside, Path.GetFileName(file));
                var plainShown = Relative(root, plain);
                var kind = isPicture ? "picture" : "sound";
                if (!File.Exists(plain))
                {
                    problems.Add(shown, 1, 1, $"the {language} variant has no plain {kind} {plainShown}: a variant is used only in place of a plain file of the same name");
                    continue;
                }

                if (isPicture)
                {
                    var (width, height) = FolderResources.PictureSize(file);
                    var (plainWidth, plainHeight) = FolderResources.PictureSize(plain);
                    if (width > 0 && plainWidth > 0 && (width != plainWidth || height != plainHeight))
                    {
                        problems.Add(shown, 1, 1, $"the {language} variant is {width} × {height} pixels and its plain picture {plainShown} {plainWidth} × {plainHeight}: a variant is drawn in its plain picture's place and must be as large");
                    }
                }
                else
                {
                    var length = FolderResources.SoundLength(file);
                    var plainLength = FolderResources.SoundLength(plain);
                    if (length > 0 && plainLength > 0 && Math.Abs(length - plainLength) > LengthTolerance)
                    {
                        problems.Add(shown, 1, 1, string.Create(CultureInfo.InvariantCulture, $"the {language} variant lasts {length:0.00} s and its plain sound {plainShown} {plainLength:0.00} s: the game times a sound by its plain clip, so a variant must last as long"));
                    }
                }
            }
        }
    }

    private static IEnumerable<string> Files(string folder)
    {
        try
        {
            return [.. Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static string Relative(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');
}
