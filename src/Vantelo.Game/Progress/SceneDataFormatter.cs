/*
 * Converts a SceneData to and from a MessagePack array in which position alone identifies a field.
 * Serialize writes five elements in a fixed order, and the case numbers in Deserialize must match
 * it. SaveWire does the checked reading and throws an error naming the field when a value has the
 * wrong shape.
 */
using MessagePack;
using MessagePack.Formatters;
using Vantelo.Game.Room;

namespace Vantelo.Game.Progress;

/// <summary><see cref="SceneData"/> as <c>[ID, SceneName, ChildActive, LandscapePath, type]</c>.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
internal sealed class SceneDataFormatter : IMessagePackFormatter<SceneData?>
{
    public static readonly SceneDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, SceneData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(5);
        writer.Write(value.ID);
        writer.Write(value.SceneName);
        SaveWire.WriteBooleanArray(ref writer, value.ChildActive);
        writer.Write(value.LandscapePath);
        writer.Write((int)value.type);
    }

    public SceneData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (SaveWire.TryReadNil(ref reader, nameof(SceneData)))
        {
            return null;
        }

        var count = SaveWire.ReadRecordHeader(ref reader, nameof(SceneData));
        // Counts this record toward the nesting limit, which SaveWire.Skip also measures from
        // reader.Depth; the decrement at the end pairs with it.
        options.Security.DepthStep(ref reader);
        var scene = new SceneData();
        // The file's own count drives the loop: with 3 elements, LandscapePath and type keep their
        // defaults; with 7, the last two are skipped.
        for (var i = 0u; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    scene.ID = SaveWire.ReadInt32(ref reader, "SceneData.ID");
                    break;
                case 1:
                    scene.SceneName = SaveWire.ReadString(ref reader, "SceneData.SceneName");
                    break;
                case 2:
                    scene.ChildActive = SaveWire.ReadBooleanArray(ref reader, "SceneData.ChildActive");
                    break;
                case 3:
                    scene.LandscapePath = SaveWire.ReadString(ref reader, "SceneData.LandscapePath");
                    break;
                case 4:
                    // The cast accepts any 32-bit integer, so type may hold a value SceneType does
                    // not define.
                    scene.type = (SceneType)SaveWire.ReadInt32(ref reader, "SceneData.type");
                    break;
                default:
                    SaveWire.Skip(ref reader, nameof(SceneData), options);
                    break;
            }
        }

        reader.Depth--;
        return scene;
    }
}
