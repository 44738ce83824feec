using Raylib_cs;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Media;
using Vantelo.Platform.Services;

namespace Vantelo.Desktop.Rendering;

/// <summary>
/// Textures of the game's pictures, loaded on first draw from the resource service and kept by
/// path. When they hold more than <see cref="BudgetBytes"/>, <see cref="Trim"/> (between frames)
/// unloads the ones drawn longest ago, never one drawn in the last frame; such a picture loads
/// again on its next draw. A picture that cannot be read logs one error and draws as a magenta
/// checker, so the author sees where it belongs.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>About a view with a panel over it: memory stays low, a view seen again reloads its picture.</summary>
    public const long DefaultBudgetBytes = 16L * 1024 * 1024;

    private readonly IResources _resources;
    private readonly Log _log;
    private readonly Dictionary<string, Entry> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Image> _decoded = new(StringComparer.Ordinal);
    private readonly List<Entry> _loaded = [];
    private Texture2D _placeholder;
    private long _frame;

    public TextureCache(IResources resources, Log log)
    {
        _resources = resources ?? throw new ArgumentNullException(nameof(resources));
        _log = log ?? throw new ArgumentNullException(nameof(log));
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
        if (picture.NativeHandle is not Entry entry || entry.Owner != this)
        {
            if (!_byPath.TryGetValue(picture.Path, out entry!))
            {
                entry = new Entry(this, picture.Path);
                _byPath[picture.Path] = entry;
            }

            picture.NativeHandle = entry;
        }

        if (!entry.IsReady)
        {
            Fill(entry);
        }

        entry.LastFrame = _frame;
        return entry.Texture;
    }

    /// <summary>
    /// Takes a picture decoded ahead (on another thread): its first draw only uploads it. The
    /// cache owns the image from now on.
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
        if (Raylib.IsTextureValid(_placeholder))
        {
            Raylib.UnloadTexture(_placeholder);
        }

        _placeholder = default;
    }

    private void Fill(Entry entry)
    {
        if (Load(entry.Path) is { } texture)
        {
            entry.Loaded(texture, (long)texture.Width * texture.Height * 4);
            _loaded.Add(entry);
            LoadedBytes += entry.Bytes;
        }
        else
        {
            // Unreadable: the checker for good, and the error only once.
            entry.Broken(Placeholder);
        }
    }

    private Texture2D? Load(string path)
    {
        if (_decoded.Remove(path, out var ready))
        {
            return Upload(path, ready);
        }

        var bytes = _resources.ReadBytes(path);
        if (bytes is null)
        {
            _log.Error($"picture \"{path}\" was not found");
            return null;
        }

        if (!ImageFiles.TryDecode(bytes, Path.GetExtension(path), out var image))
        {
            _log.Error($"picture \"{path}\" could not be read");
            return null;
        }

        return Upload(path, image);
    }

    private Texture2D? Upload(string path, Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            _log.Error($"picture \"{path}\" could not be made into a texture");
            return null;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>One picture's slot, kept on the picture so a draw finds it without a lookup.</summary>
    private sealed class Entry(TextureCache owner, string path)
    {
        public TextureCache Owner { get; } = owner;

        public string Path { get; } = path;

        public Texture2D Texture { get; private set; }

        public long Bytes { get; private set; }

        /// <summary>Loaded, or known to be unreadable.</summary>
        public bool IsReady { get; private set; }

        public long LastFrame { get; set; }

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
