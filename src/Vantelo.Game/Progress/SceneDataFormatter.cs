using System.Text;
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

        ReadFields(ref reader, options, out var fields);
        return new SceneData
        {
            ID = fields.ID,
            SceneName = fields.HasName ? Encoding.UTF8.GetString(fields.Name) : null,
            ChildActive = fields.HasFlags ? Flags(fields.Flags) : null,
            LandscapePath = fields.HasLandscape ? Encoding.UTF8.GetString(fields.Landscape) : null,
            type = fields.Type,
        };
    }

    /// <summary>Reads a record that is not nil, leaving its texts and flags in the buffer.</summary>
    public static void ReadFields(ref MessagePackReader reader, MessagePackSerializerOptions options, out SceneFields fields)
    {
        fields = default;
        var count = SaveWire.ReadRecordHeader(ref reader, nameof(SceneData));
        options.Security.DepthStep(ref reader);
        for (var i = 0u; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    fields.ID = SaveWire.ReadInt32(ref reader, "SceneData.ID");
                    break;
                case 1:
                    fields.HasName = SaveWire.TryReadUtf8(ref reader, "SceneData.SceneName", out fields.Name);
                    break;
                case 2:
                    fields.HasFlags = SaveWire.TryReadFlags(ref reader, "SceneData.ChildActive", out fields.Flags);
                    break;
                case 3:
                    fields.HasLandscape = SaveWire.TryReadUtf8(ref reader, "SceneData.LandscapePath", out fields.Landscape);
                    break;
                case 4:
                    fields.Type = (SceneType)SaveWire.ReadInt32(ref reader, "SceneData.type");
                    break;
                default:
                    SaveWire.Skip(ref reader, nameof(SceneData), options);
                    break;
            }
        }

        reader.Depth--;
    }

    private static bool[] Flags(ReadOnlySpan<byte> flags)
    {
        var array = flags.IsEmpty ? [] : new bool[flags.Length];
        for (var i = 0; i < array.Length; i++)
        {
            array[i] = SaveWire.IsTrue(flags[i]);
        }

        return array;
    }
}
