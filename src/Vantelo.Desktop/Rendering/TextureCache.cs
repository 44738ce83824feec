using Raylib_cs;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Media;
using Vantelo.Platform.Services;

namespace Vantelo.Desktop.Rendering;

/// <summary>
/// Textures of the game's pictures, kept by path. Pictures are decoded (with their mipmaps) on
/// worker threads: a draw that finds its picture not yet decoded starts the decode and draws
/// nothing there for at most <see cref="MaxWaitFrames"/> frames, then waits for the rest of it;
/// <see cref="Prefetch"/> starts decodes ahead (the views one move away), so a view entered is
/// usually ready. The main thread only uploads. When they hold more than <see cref="BudgetBytes"/>, <see cref="Trim"/> (between frames)
/// unloads the ones drawn longest ago, never one drawn in the last frame; such a picture loads
/// again on its next draw. A picture that cannot be read logs one error and draws as a magenta
/// checker, so the author sees where it belongs. Textures are kept by the file read, the
/// picture's variant in the player's language where there is one: a change of language makes
/// every picture look its file up again on its next draw, and the other language's textures age
/// out like any not drawn.
/// </summary>
public sealed unsafe class TextureCache : IDisposable, IPicturePrefetch
{
    /// <summary>Frames a draw shows nothing in place of a picture still decoding before it waits for it.</summary>
    public const int MaxWaitFrames = 2;

    /// <summary>Pictures decoded ahead and not drawn yet, at most: each is several megabytes, and memory matters more than the odd two-frame gap.</summary>
    public const int MaxDecodedAhead = 2;

    /// <summary>Frames a picture decoded ahead is kept for its first draw.</summary>
    public const int AheadFrames = 300;

    /// <summary>
    /// About one view with its mipmaps (7.7 MB), the working set of a frame at rest: what a frame
    /// draws is never unloaded, so a transition holds two views while it runs, and the views one
    /// move away are decoded ahead off the frame, so a smaller budget costs no stall.
    /// </summary>
    public const long DefaultBudgetBytes = 8L * 1024 * 1024;

    private readonly IResources _resources;
    private readonly Log _log;
    private readonly Dictionary<string, Entry> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Image> _decoded = new(StringComparer.Ordinal);
    private readonly List<Entry> _loaded = [];
    private readonly Dictionary<string, Task<Decoded>> _decoding = new(StringComparer.Ordinal);
    private readonly Queue<(string Path, long Frame)> _aheadOrder = new();
    private Texture2D _placeholder;
    private Texture2D _blank;
    private long _frame;
    private int _language;

    public TextureCache(IResources resources, Log log)
    {
        _resources = resources ?? throw new ArgumentNullException(nameof(resources));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _resources.LanguageChanged += OnLanguageChanged;
    }

    /// <summary>Pictures known by path (loaded now or not).</summary>
    public int Count => _byPath.Count;

    /// <summary>Textures loaded now (placeholders not counted).</summary>
    public int LoadedCount => _loaded.Count;

    /// <summary>What the loaded textures take, counted as four bytes a pixel.</summary>
    public long LoadedBytes { get; private set; }

    public long BudgetBytes { get; set; } = DefaultBudgetBytes;

    /// <summary>The texture behind a picture (the placeholder when it cannot be read).</summary>
    public Texture2D Get(Picture picture)
    {
        if (picture.NativeHandle is not Link link || link.Entry.Owner != this || link.Language != Volatile.Read(ref _language))
        {
            var language = Volatile.Read(ref _language);
            var file = _resources.VariantOf(picture.Path);
            if (!_byPath.TryGetValue(file, out var found))
            {
                found = new Entry(this, file);
                _byPath[file] = found;
            }

            link = new Link(found, language);
            picture.NativeHandle = link;
        }

        var entry = link.Entry;
        entry.LastFrame = _frame;
        if (!entry.IsReady && !Fill(entry))
        {
            return Blank;
        }

        return entry.Texture;
    }

    /// <summary>Textures uploaded so far.</summary>
    public int UploadCount { get; private set; }

    /// <summary>Draws so far that waited for a decode still running after <see cref="MaxWaitFrames"/> frames.</summary>
    public int WaitCount { get; private set; }

    /// <summary>Pictures waiting for their decode on a worker (or decoded and not uploaded).</summary>
    public int DecodingCount => _decoding.Count;

    /// <summary>Starts decoding a picture on a worker unless it is loaded or under way; its next draw then only uploads.</summary>
    public void Prefetch(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var path = _resources.VariantOf(picture.Path);
        if ((_byPath.TryGetValue(path, out var known) && known.IsReady) || _decoded.ContainsKey(path) || _decoding.ContainsKey(path))
        {
            return;
        }

        // Drawn ones leave the count; ones nobody drew within a few seconds are let go.
        var waiting = 0;
        for (var i = _aheadOrder.Count; i > 0; i--)
        {
            var (ahead, asked) = _aheadOrder.Dequeue();
            if (!_decoding.TryGetValue(ahead, out var task))
            {
                continue;
            }

            if (_frame - asked > AheadFrames)
            {
                _decoding.Remove(ahead);
                Discard(task);
                continue;
            }

            _aheadOrder.Enqueue((ahead, asked));
            waiting++;
        }

        if (waiting >= MaxDecodedAhead)
        {
            return;
        }

        // Asked for in order of likelihood: past the bound the rest are decoded when drawn.
        _aheadOrder.Enqueue((path, _frame));
        StartDecode(path);
    }

    /// <summary>
    /// Takes a picture decoded ahead (on another thread): its first draw only uploads it. The
    /// cache owns the image from now on. <paramref name="path"/> is the file decoded
    /// (<see cref="IResources.VariantOf"/> of the picture's path).
    /// </summary>
    public void Adopt(string path, Image image)
    {
        ArgumentNullException.ThrowIfNull(path);
        if ((_byPath.TryGetValue(path, out var known) && known.IsReady) || !_decoded.TryAdd(path, image))
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Ends a frame: while over budget, unloads the textures drawn longest ago that were not drawn
    /// in the frame just ended. Call it when no drawing is pending (before the canvas is bound).
    /// </summary>
    public void Trim()
    {
        _frame++;
        if (LoadedBytes <= BudgetBytes)
        {
            return;
        }

        _loaded.Sort(static (a, b) => a.LastFrame.CompareTo(b.LastFrame));
        var kept = 0;
        for (var i = 0; i < _loaded.Count; i++)
        {
            var entry = _loaded[i];
            if (LoadedBytes > BudgetBytes && entry.LastFrame < _frame - 1)
            {
                Raylib.UnloadTexture(entry.Texture);
                LoadedBytes -= entry.Bytes;
                entry.Unload();
            }
            else
            {
                _loaded[kept++] = entry;
            }
        }

        if (kept < _loaded.Count)
        {
            _loaded.RemoveRange(kept, _loaded.Count - kept);
            Window.NativeHeap.GiveBackFreePages();
        }
    }

    /// <summary>The checker drawn in place of an unreadable picture.</summary>
    public Texture2D Placeholder
    {
        get
        {
            if (!Raylib.IsTextureValid(_placeholder))
            {
                var image = Raylib.GenImageChecked(64, 64, 16, 16, Color.Magenta, Color.Black);
                _placeholder = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }

            return _placeholder;
        }
    }

    public void Dispose()
    {
        _resources.LanguageChanged -= OnLanguageChanged;
        foreach (var entry in _loaded)
        {
            Raylib.UnloadTexture(entry.Texture);
            entry.Unload();
        }

        _loaded.Clear();
        _byPath.Clear();
        LoadedBytes = 0;
        foreach (var image in _decoded.Values)
        {
            Raylib.UnloadImage(image);
        }

        _decoded.Clear();
        foreach (var task in _decoding.Values)
        {
            // Wait for running decodes: each owns native memory.
            if (task.Result.Problem == DecodeProblem.None)
            {
                Raylib.UnloadImage(task.Result.Image);
            }
        }

        _decoding.Clear();
        _aheadOrder.Clear();
        if (Raylib.IsTextureValid(_blank))
        {
            Raylib.UnloadTexture(_blank);
        }

        _blank = default;
        if (Raylib.IsTextureValid(_placeholder))
        {
            Raylib.UnloadTexture(_placeholder);
        }

        _placeholder = default;
    }

    private void OnLanguageChanged(object? sender, EventArgs e) => Interlocked.Increment(ref _language);

    /// <summary>Loads the entry's texture when its picture is decoded; false while the decode is still running.</summary>
    private bool Fill(Entry entry)
    {
        Texture2D? texture;
        if (_decoded.Remove(entry.Path, out var ready))
        {
            texture = Upload(entry.Path, ready);
        }
        else
        {
            if (!_decoding.TryGetValue(entry.Path, out var task))
            {
                task = StartDecode(entry.Path);
                entry.WaitedFrames = 0;
            }

            if (!task.IsCompleted && ++entry.WaitedFrames <= MaxWaitFrames)
            {
                return false;
            }

            _decoding.Remove(entry.Path);
            WaitCount += task.IsCompleted ? 0 : 1;
            texture = Finish(entry.Path, task.Result);
        }

        if (texture is { } loaded)
        {
            var bytes = (long)loaded.Width * loaded.Height * 4;
            entry.Loaded(loaded, loaded.Mipmaps > 1 ? bytes * 4 / 3 : bytes);
            _loaded.Add(entry);
            LoadedBytes += entry.Bytes;
        }
        else
        {
            // Unreadable: the checker for good, and the error only once.
            entry.Broken(Placeholder);
        }

        return true;
    }

    private Task<Decoded> StartDecode(string path)
    {
        var resources = _resources;
        var task = Task.Run(() => Decode(resources, path));
        _decoding[path] = task;
        return task;
    }

    /// <summary>On a worker: the file read, decoded and given its mipmaps (raylib's image calls need no graphics context).</summary>
    private static Decoded Decode(IResources resources, string path)
    {
        try
        {
            var bytes = resources.ReadBytes(path);
            if (bytes is null)
            {
                return new Decoded(default, DecodeProblem.NotFound);
            }

            if (!ImageFiles.TryDecode(bytes, Path.GetExtension(path), out var image))
            {
                return new Decoded(default, DecodeProblem.Unreadable);
            }

            Raylib.ImageMipmaps(&image);
            return new Decoded(image, DecodeProblem.None);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new Decoded(default, DecodeProblem.Unreadable);
        }
    }

    private Texture2D? Finish(string path, Decoded decoded)
    {
        switch (decoded.Problem)
        {
            case DecodeProblem.NotFound:
                _log.Error($"picture \"{path}\" was not found");
                return null;
            case DecodeProblem.Unreadable:
                _log.Error($"picture \"{path}\" could not be read");
                return null;
            default:
                return Upload(path, decoded.Image);
        }
    }

    private static void Discard(Task<Decoded> task) =>
        task.ContinueWith(
            static done =>
            {
                if (done.Result.Problem == DecodeProblem.None)
                {
                    Raylib.UnloadImage(done.Result.Image);
                }
            },
            TaskScheduler.Default);

    /// <summary>Drawn for a moment in place of a picture still decoding: nothing shows.</summary>
    private Texture2D Blank
    {
        get
        {
            if (!Raylib.IsTextureValid(_blank))
            {
                var image = Raylib.GenImageColor(1, 1, new Color(0, 0, 0, 0));
                _blank = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }

            return _blank;
        }
    }

    private Texture2D? Upload(string path, Image image)
    {
        // Mipmaps and a trilinear filter: a picture shrunk into a small window stays smooth.
        if (image.Mipmaps <= 1)
        {
            Raylib.ImageMipmaps(&image);
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        UploadCount++;
        if (!Raylib.IsTextureValid(texture))
        {
            _log.Error($"picture \"{path}\" could not be made into a texture");
            return null;
        }

        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private enum DecodeProblem
    {
        None,
        NotFound,
        Unreadable,
    }

    private readonly record struct Decoded(Image Image, DecodeProblem Problem);

    /// <summary>Kept on the picture so a draw finds its slot without a lookup, until the language changes.</summary>
    private sealed record Link(Entry Entry, int Language);

    /// <summary>One file's slot.</summary>
    private sealed class Entry(TextureCache owner, string path)
    {
        public TextureCache Owner { get; } = owner;

        public string Path { get; } = path;

        public Texture2D Texture { get; private set; }

        public long Bytes { get; private set; }

        /// <summary>Loaded, or known to be unreadable.</summary>
        public bool IsReady { get; private set; }

        public long LastFrame { get; set; }

        /// <summary>Frames drawn while its decode ran.</summary>
        public int WaitedFrames { get; set; }

        public void Loaded(Texture2D texture, long bytes)
        {
            Texture = texture;
            Bytes = bytes;
            IsReady = true;
        }

        public void Broken(Texture2D placeholder)
        {
            Texture = placeholder;
            Bytes = 0;
            IsReady = true;
        }

        public void Unload()
        {
            Texture = default;
            Bytes = 0;
            IsReady = false;
        }
    }
}
