using MessagePack;
using Vantelo.Game.Room;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Progress;

/// <summary>One view: which of its child regions are present and which picture it shows.</summary>
[MessagePackObject]
public sealed class SceneData : ISaveRecord<SceneData>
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

    public SceneData(Scene scene)
        : this(scene.Name, scene.nodeID, Landscape(scene), ChildFlags(scene.ChildrenScenes), scene.SceneType, scene.Log)
    {
    }

    /// <param name="landscape">What the view's texture view shows; null for nothing, which is logged.</param>
    public SceneData(string? name, int id, Picture? landscape, bool[]? childActive, SceneType type, Log? log = null)
    {
        ID = id;
        SceneName = name;
        ChildActive = childActive;
        if (landscape is null)
        {
            log?.Warning($"{name} landscape is null");
        }

        LandscapePath = landscape?.Name;
        this.type = type;
    }

    static string ISaveRecord<SceneData>.Name => nameof(SceneData);

    /// <summary>A picture name that stays inside its folder: no separators, no "..", nothing rooted. Nil adds nothing.</summary>
    public static bool IsBareName(string? name) =>
        name is null || (name is not ("." or "..") && name.AsSpan().IndexOfAny('/', '\\', ':') < 0 && !Path.IsPathRooted(name));

    /// <summary>
    /// Writes the saved view onto a live one: re-pictures it only when the picture differs, then
    /// hands every child region its flag and lets the view refresh itself.
    /// </summary>
    public void Patch(Scene scene)
    {
        if (Landscape(scene)?.Name != LandscapePath)
        {
            var folder = type switch
            {
                SceneType.Scene => imagePath,
                SceneType.ItemScene => itemPath,
                _ => null,
            };
            if (folder is null)
            {
                // A view of a kind the game does not know keeps its picture.
            }
            else if (IsBareName(LandscapePath))
            {
                var picture = scene.Engine.Services.Resources.LoadPicture(folder + LandscapePath);
                if (!scene.sceneImage.IsMissing())
                {
                    scene.sceneImage!.Texture = picture;
                }
            }
            else
            {
                // A doctored file must not reach pictures outside the view's own folder.
                scene.Log.Warning($"{scene.Name}: the saved picture name \"{LandscapePath}\" is not a picture of {folder}; the view keeps its picture");
            }
        }

        // A file from a build with a different room may carry fewer flags: only the common part applies.
        var children = scene.ChildrenScenes;
        var common = Math.Min(children.Count, ChildActive?.Length ?? 0);
        for (var i = 0; i < common; i++)
        {
            children[i]?.OnUpdateChildScene(ChildActive![i]);
        }

        scene.OnUpdateSceneState();
    }

    void ISaveRecord<SceneData>.Write(ref MessagePackWriter writer, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(5);
        writer.Write(ID);
        writer.Write(SceneName);
        SaveWire.WriteBooleanArray(ref writer, ChildActive);
        writer.Write(LandscapePath);
        writer.Write((int)type);
    }

    bool ISaveRecord<SceneData>.Read(uint field, ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        switch (field)
        {
            case 0:
                ID = SaveWire.ReadInt32(ref reader, "SceneData.ID");
                return true;
            case 1:
                SceneName = SaveWire.ReadString(ref reader, "SceneData.SceneName");
                return true;
            case 2:
                ChildActive = SaveWire.ReadBooleanArray(ref reader, "SceneData.ChildActive");
                return true;
            case 3:
                LandscapePath = SaveWire.ReadString(ref reader, "SceneData.LandscapePath");
                return true;
            case 4:
                type = (SceneType)SaveWire.ReadInt32(ref reader, "SceneData.type");
                return true;
            default:
                return false;
        }
    }

    private static Picture? Landscape(Scene scene) => scene.sceneImage.IsMissing() ? null : scene.sceneImage!.Texture;

    private static bool[] ChildFlags(List<ChildScene> children)
    {
        var flags = new bool[children.Count];
        for (var i = 0; i < flags.Length; i++)
        {
            flags[i] = children[i]?.IsActive ?? false;
        }

        return flags;
    }
}
