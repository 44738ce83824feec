using Raylib_cs;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Media;
using Vantelo.Platform.Services;

namespace Vantelo.Desktop.Rendering;

/// <summary>
/// Textures of the game's pictures, loaded on first draw from the resource service and kept by
/// path for the rest of the run. A picture that cannot be read logs one error and draws as a
/// magenta checker, so the author sees where it belongs.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly IResources _resources;
    private readonly Log _log;
    private readonly Dictionary<string, Texture2D> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Image> _decoded = new(StringComparer.Ordinal);
    private Texture2D _placeholder;

    public TextureCache(IResources resources, Log log)
    {
        _resources = resources ?? throw new ArgumentNullException(nameof(resources));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public int Count => _byPath.Count;

    /// <summary>The texture behind a picture (the placeholder when it cannot be read).</summary>
    public Texture2D Get(Picture picture)
    {
        if (picture.NativeHandle is CachedTexture cached && cached.Owner == this)
        {
            return cached.Texture;
        }

        if (!_byPath.TryGetValue(picture.Path, out var texture))
        {
            texture = Load(picture.Path);
            _byPath[picture.Path] = texture;
        }

        picture.NativeHandle = new CachedTexture(this, texture);
        return texture;
    }

    /// <summary>
    /// Takes a picture decoded ahead (on another thread): its first draw only uploads it. The
    /// cache owns the image from now on.
    /// </summary>
    public void Adopt(string path, Image image)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_byPath.ContainsKey(path) || !_decoded.TryAdd(path, image))
        {
            Raylib.UnloadImage(image);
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
        foreach (var texture in _byPath.Values)
        {
            if (texture.Id != _placeholder.Id && Raylib.IsTextureValid(texture))
            {
                Raylib.UnloadTexture(texture);
            }
        }

        _byPath.Clear();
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

    private Texture2D Load(string path)
    {
        if (_decoded.Remove(path, out var ready))
        {
            return Upload(path, ready);
        }

        var bytes = _resources.ReadBytes(path);
        if (bytes is null)
        {
            _log.Error($"picture \"{path}\" was not found");
            return Placeholder;
        }

        if (!ImageFiles.TryDecode(bytes, Path.GetExtension(path), out var image))
        {
            _log.Error($"picture \"{path}\" could not be read");
            return Placeholder;
        }

        return Upload(path, image);
    }

    private Texture2D Upload(string path, Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            _log.Error($"picture \"{path}\" could not be made into a texture");
            return Placeholder;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private sealed record CachedTexture(TextureCache Owner, Texture2D Texture);
}
