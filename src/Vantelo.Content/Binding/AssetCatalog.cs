using Vantelo.Platform.Media;
using Vantelo.Platform.Services;

namespace Vantelo.Content.Binding;

/// <summary>
/// The media handle types content may name by path. A path is relative to the content folder,
/// uses '/', and may leave out the file ending (<c>RoomTexture/north</c>).
/// </summary>
public sealed class AssetCatalog
{
    private readonly Dictionary<Type, AssetKind> _kinds = [];

    /// <summary>Pictures, sound clips and text files, served by <paramref name="resources"/>.</summary>
    public static AssetCatalog For(IResources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var catalog = new AssetCatalog();
        catalog.Register(new AssetKind(typeof(Picture), "picture", "RoomTexture/north", resources.LoadPicture));
        catalog.Register(new AssetKind(typeof(SoundClip), "sound", "Sound/door", resources.LoadSound));
        catalog.Register(new AssetKind(typeof(TextResource), "text", "Text/licences.txt", path =>
            resources.ReadText(path) is { } text ? new TextResource(path, text) : null));
        return catalog;
    }

    public void Register(AssetKind kind) => _kinds[kind.Type] = kind;

    public bool Handles(Type type) => _kinds.ContainsKey(type);

    public string Describe(Type type) => _kinds[type].Description;

    public string Example(Type type) => _kinds[type].Example;

    /// <summary>The handle for <paramref name="path"/>, or null with <paramref name="problem"/> saying why there is none.</summary>
    public object? Load(Type type, string path, out string? problem)
    {
        var kind = _kinds[type];
        problem = null;
        if (ResourcePath.Normalize(path) != path)
        {
            problem = $"'{path}' must be a path inside the content folder, with '/' between folders and no '..'";
            return null;
        }

        var handle = kind.Load(path);
        if (handle is null)
        {
            problem = $"missing {kind.Description} file '{path}'";
        }

        return handle;
    }
}
