using MessagePack;
using MessagePack.Formatters;
using Vantelo.Game.Room;

namespace Vantelo.Game.Progress;

/// <summary>
/// <see cref="SceneType"/> as a plain int32. Values outside the enumeration are kept as they are:
/// a view of an unknown kind is simply not re-pictured.
/// </summary>
[ExcludeFormatterFromSourceGeneratedResolver]
internal sealed class SceneTypeFormatter : IMessagePackFormatter<SceneType>
{
    public static readonly SceneTypeFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, SceneType value, MessagePackSerializerOptions options) =>
        writer.Write((int)value);

    public SceneType Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        (SceneType)SaveWire.ReadInt32(ref reader, nameof(SceneType));
}
