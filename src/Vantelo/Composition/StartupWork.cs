using Raylib_cs;
using Vantelo.Content;
using Vantelo.Desktop.Rendering;
using Vantelo.Desktop.Text;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Composition;

/// <summary>
/// What start-up can do without the window, done on worker threads while the window opens: the
/// characters of every text (read from the levels the checker built), the font atlas rasterised
/// from them, and the first level's visible pictures decoded. The window's thread then only
/// uploads.
/// </summary>
public sealed class StartupWork : IDisposable
{
    private readonly Task<ScanResult> _scan;
    private readonly Task<AtlasImage?> _atlas;
    private readonly Task<IReadOnlyList<string>> _allPictures;
    private readonly Task<Dictionary<string, (Image Image, int Level)>>? _guessed;
    private readonly Task<Dictionary<string, (Image Image, int Level)>> _pictures;
    private readonly TaskCompletionSource<float> _windowScale = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool _taken;

    private StartupWork(LoadedContent content, ReadOnlyMemory<byte> fontFile, Func<string, byte[]?> readPicture, Func<string, string> fileOf, string language, float? expectedScale)
    {
        FontFile = fontFile;
        _scan = Task.Run(() => Scan(content, fileOf, language));
        _atlas = _scan.ContinueWith(
            scan => fontFile.IsEmpty ? null : AtlasImage.Rasterize(fontFile.Span, FontAtlas.DefaultBaseSize, scan.Result.Codepoints),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion,
            TaskScheduler.Default);

        // Only the stand-ins made after the first frame need every picture's name.
        _allPictures = _scan.ContinueWith(
            _ => AllPictures(content, fileOf),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion,
            TaskScheduler.Default);

        // The pictures are decoded as sharp as the opened window shows them, no sharper: at once
        // when the window's size is known ahead, again in the rare case it opens otherwise.
        int? guess = expectedScale is { } expected ? TextureCache.LevelFor(expected) : null;
        _guessed = guess is { } early
            ? _scan.ContinueWith(
                scan => Decode(scan.Result.Pictures, readPicture, early),
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnRanToCompletion,
                TaskScheduler.Default)
            : null;
        _pictures = Task.WhenAll(_scan, _windowScale.Task).ContinueWith(
            _ =>
            {
                var level = TextureCache.LevelFor(_windowScale.Task.Result);
                if (_guessed is not null && Wait(_guessed))
                {
                    if (guess == level)
                    {
                        return _guessed.Result;
                    }

                    Unload(_guessed.Result);
                }

                return Decode(_scan.Result.Pictures, readPicture, level);
            },
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion,
            TaskScheduler.Default);
    }

    /// <summary>The font file's bytes the atlas is made from (empty: no font file).</summary>
    public ReadOnlyMemory<byte> FontFile { get; }

    /// <summary>Starts the work for checked content, the font's bytes (empty: no font file) and the language the texts are read in.</summary>
    /// <param name="fileOf">The file a picture's path is read from (its variant in the player's language); the path itself when null.</param>
    /// <param name="expectedScale">The canvas scale the window is expected to open with (<see cref="Desktop.Window.DesktopWindow.ExpectedCanvasScale"/>), so the first pictures need not wait for it; null: they wait.</param>
    public static StartupWork Begin(LoadedContent content, ReadOnlyMemory<byte> fontFile, Func<string, byte[]?> readPicture, Func<string, string>? fileOf = null, string language = GameLanguage.Source, float? expectedScale = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(readPicture);
        return new StartupWork(content, fontFile, readPicture, fileOf ?? (static path => path), language, expectedScale);
    }

    /// <summary>
    /// Says how many canvas pixels a virtual pixel takes in the opened window, so the title's
    /// pictures are decoded for it; until then they wait (without a call, <see cref="HandTo"/>
    /// takes them whole).
    /// </summary>
    public void WindowOpened(float pixelScale) => _windowScale.TrySetResult(pixelScale);

    /// <summary>Waits for the work and hands its results to the window's font and textures.</summary>
    public void HandTo(FontAtlas font, TextureCache textures)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(textures);
        WindowOpened(1f);
        if (Wait(_scan))
        {
            font.Require(_scan.Result.Characters);
        }

        if (Wait(_atlas) && _atlas.Result is { } atlas)
        {
            font.Adopt(atlas);
        }

        if (Wait(_pictures))
        {
            foreach (var (path, (image, level)) in _pictures.Result)
            {
                textures.Adopt(path, image, level);
            }
        }

        _taken = true;
    }

    public void Dispose()
    {
        if (_taken)
        {
            return;
        }

        _taken = true;
        WindowOpened(1f);
        if (Wait(_atlas))
        {
            _atlas.Result?.Dispose();
        }

        if (Wait(_pictures))
        {
            Unload(_pictures.Result);
        }
        else if (_guessed is not null && Wait(_guessed))
        {
            Unload(_guessed.Result);
        }
    }

    private static void Unload(Dictionary<string, (Image Image, int Level)> pictures)
    {
        foreach (var (image, _) in pictures.Values)
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>True when the task finished with a result; a failure only costs the head start.</summary>
    private static bool Wait(Task task)
    {
        try
        {
            task.Wait();
            return task.IsCompletedSuccessfully;
        }
        catch (AggregateException)
        {
            return false;
        }
    }

    private static ScanResult Scan(LoadedContent content, Func<string, string> fileOf, string language)
    {
        // The checker built every level while loading the content: its build is read, not repeated.
        var characters = ContentCharacters.ForAtlas(content, language);
        var glyphs = new GlyphSet();
        var text = new string([.. characters]);
        glyphs.Add(text);
        return new ScanResult(text, glyphs.ToArray(), FirstPictures(content, fileOf));
    }

    /// <summary>
    /// The files of every picture the content names (on a node, or in a field such as a receiver's
    /// new pictures), levels and templates alike, in the game file's order: what the window makes
    /// soft stand-ins of once the first frame is up.
    /// </summary>
    public static IReadOnlyList<string> AllPictures(LoadedContent content, Func<string, string> fileOf)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(fileOf);
        var files = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Add(Picture? picture)
        {
            if (picture is not null && seen.Add(picture.Path))
            {
                files.Add(fileOf(picture.Path));
            }
        }

        var components = new List<Component>();
        foreach (var level in content.CheckedLevels)
        {
            components.Clear();
            foreach (var top in level.Roots.Concat(level.Templates.Values))
            {
                top.GetComponentsInChildren(components, includeInactive: true);
            }

            foreach (var component in components)
            {
                foreach (var field in FieldCatalog.Of(component.GetType()))
                {
                    switch (field.GetValue(component))
                    {
                        case Picture picture:
                            Add(picture);
                            break;
                        case IEnumerable<Picture?> pictures:
                            foreach (var each in pictures)
                            {
                                Add(each);
                            }

                            break;
                    }
                }
            }
        }

        return files;
    }

    /// <summary>Picture files to make soft stand-ins of (see <see cref="AllPictures"/>); empty when the scan failed.</summary>
    public IReadOnlyList<string> StandInFiles => Wait(_allPictures) ? _allPictures.Result : [];

    /// <summary>The files of the pictures the first level shows as it starts (on nodes that are on), as the checker built it.</summary>
    public static IReadOnlyList<string> FirstPictures(LoadedContent content, Func<string, string> fileOf)
    {
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        if (content.CheckedLevels.Count == 0)
        {
            return [];
        }

        var graphics = new List<UiGraphic>();
        var open = new Stack<Node>(content.CheckedLevels[0].Roots.Reverse());
        while (open.TryPop(out var node))
        {
            if (!node.ActiveSelf)
            {
                continue;
            }

            graphics.Clear();
            node.GetComponents(graphics);
            foreach (var graphic in graphics)
            {
                var picture = graphic switch
                {
                    ImageElement image => image.Picture,
                    TextureView view => view.Texture,
                    _ => null,
                };
                if (picture is not null)
                {
                    pictures.Add(fileOf(picture.Path));
                }
            }

            for (var i = node.Children.Count - 1; i >= 0; i--)
            {
                open.Push(node.Children[i]);
            }
        }

        return [.. pictures];
    }

    private static Dictionary<string, (Image Image, int Level)> Decode(IReadOnlyList<string> paths, Func<string, byte[]?> readPicture, int level)
    {
        var decoded = new Image[paths.Count];
        Parallel.For(0, paths.Count, i =>
        {
            // The mipmaps too: the window's thread then only uploads.
            if (readPicture(paths[i]) is { } bytes && TextureCache.TryDecode(bytes, Path.GetExtension(paths[i]), level, out var image))
            {
                decoded[i] = image;
            }
        });

        var result = new Dictionary<string, (Image, int)>(StringComparer.Ordinal);
        for (var i = 0; i < paths.Count; i++)
        {
            if (Raylib.IsImageValid(decoded[i]))
            {
                result[paths[i]] = (decoded[i], level);
            }
        }

        return result;
    }

    private sealed record ScanResult(string Characters, int[] Codepoints, IReadOnlyList<string> Pictures);
}
