using System.Runtime.InteropServices;
using MessagePack;
using Vantelo.Game.Room;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Media;

namespace Vantelo.Game.Progress;

/// <summary>One view: which of its child regions are present and which picture it shows.</summary>
[MessagePackObject]
public sealed class SceneData
{
#pragma warning disable IDE1006 // the folder names keep the room's own spelling
    /// <summary>Resource folder of room-view pictures.</summary>
    public static readonly string imagePath = "RoomTexture/";

    /// <summary>Resource folder of item close-up pictures.</summary>
    public static readonly string itemPath = "Item/";
#pragma warning restore IDE1006

    [Key(0)]
    public int ID;

    /// <summary>The view's object name; for people reading the file, loading ignores it.</summary>
    [Key(1)]
    public string? SceneName;

    /// <summary>One flag per child region, in the view's list order.</summary>
    [Key(2)]
    public bool[]? ChildActive;

    /// <summary>The bare name of the picture shown (no folder, no extension); null when none was.</summary>
    [Key(3)]
    public string? LandscapePath;

#pragma warning disable IDE1006
    [Key(4)]
    public SceneType type;
#pragma warning restore IDE1006

    [SerializationConstructor]
    public SceneData()
    {
    }

    public SceneData(ISavedScene scene)
        : this(scene.Name, scene.nodeID, scene.Landscape, ChildFlags(scene.ChildrenScenes), scene.SceneType, scene.Log)
    {
    }

    /// <param name="landscape">What the view's texture view shows; null for nothing, which is logged.</param>
    public SceneData(string? name, int id, Picture? landscape, bool[]? childActive, SceneType type, Log? log = null)
    {
        ID = id;
        SceneName = name;
        ChildActive = childActive;
        LandscapePath = LandscapeName(name, landscape, log);
        this.type = type;
    }

    /// <summary>The name a view's picture is saved under; a view that shows none saves nil, and says so.</summary>
    internal static string? LandscapeName(string? name, Picture? landscape, Log? log)
    {
        if (landscape is null)
        {
            log?.Warning($"{name} landscape is null");
            return null;
        }

        return landscape.Name;
    }

    /// <summary>
    /// Writes the saved view onto a live one: re-pictures it only when the picture differs, then
    /// hands every child region its flag and lets the view refresh itself.
    /// </summary>
    public void Patch(ISavedScene scene) =>
        Apply(scene, LandscapePath is not null, LandscapePath, type, MemoryMarshal.AsBytes((ChildActive ?? []).AsSpan()), 1);

    /// <summary>A picture name that stays inside its folder: no separators, no "..", nothing rooted. Nil adds nothing.</summary>
    public static bool IsBareName(string? name) => name is null || IsBareName(name.AsSpan());

    internal static bool IsBareName(ReadOnlySpan<char> name) =>
        !name.SequenceEqual(".")
        && !name.SequenceEqual("..")
        && name.IndexOfAny('/', '\\', ':') < 0
        && !Path.IsPathRooted(name);

    /// <summary>
    /// <see cref="Patch"/> for a view read from wherever: the picture name as text (none when
    /// <paramref name="hasLandscape"/> is false) and one flag byte per region, true where it is
    /// <paramref name="trueFlag"/>.
    /// </summary>
    internal static void Apply(ISavedScene scene, bool hasLandscape, ReadOnlySpan<char> landscape, SceneType type, ReadOnlySpan<byte> flags, byte trueFlag)
    {
        var shown = scene.Landscape?.Name;
        var same = shown is null ? !hasLandscape : hasLandscape && shown.AsSpan().SequenceEqual(landscape);
        if (!same)
        {
            var folder = type switch
            {
                SceneType.Scene => imagePath,
                SceneType.ItemScene => itemPath,
                _ => null,
            };
            if (folder is not null)
            {
                if (!hasLandscape || IsBareName(landscape))
                {
                    scene.Landscape = scene.Resources.LoadPicture(string.Concat(folder, landscape));
                }
                else
                {
                    // A doctored file must not reach pictures outside the view's own folder.
                    scene.Log.Warning($"{scene.Name}: the saved picture name \"{landscape}\" is not a picture of {folder}; the view keeps its picture");
                }
            }
        }

        // A file from a build with a different room may carry fewer flags: only the common part applies.
        var children = scene.ChildrenScenes;
        var common = Math.Min(children.Count, flags.Length);
        for (var i = 0; i < common; i++)
        {
            children[i]?.OnUpdateChildScene(flags[i] == trueFlag);
        }

        scene.OnUpdateSceneState();
    }

    private static bool[] ChildFlags(IReadOnlyList<ISavedChildScene?> children)
    {
        var flags = new bool[children.Count];
        for (var i = 0; i < flags.Length; i++)
        {
            flags[i] = children[i]?.IsActive ?? false;
        }

        return flags;
    }
}
