/*
 * Converts a whole save to and from a MessagePack array by handing each of its five lists to a
 * SaveArrayFormatter built on the matching record formatter. Position alone identifies a list, so
 * Serialize and the switch in Deserialize must keep the same order. Deserialize goes by the
 * element count in the data, which lets shorter and longer arrays load.
 */
using MessagePack;
using MessagePack.Formatters;

namespace Vantelo.Game.Progress;

/// <summary><see cref="EscapeRoomData"/> as <c>[ItemDatas, SceneDatas, GotHints, OpenHints, ReceiverDatas]</c>.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
internal sealed class EscapeRoomDataFormatter : IMessagePackFormatter<EscapeRoomData?>
{
    public static readonly EscapeRoomDataFormatter Instance = new();

    private static readonly SaveArrayFormatter<ItemData> Items = new(ItemDataFormatter.Instance, "EscapeRoomData.ItemDatas");
    private static readonly SaveArrayFormatter<SceneData> Scenes = new(SceneDataFormatter.Instance, "EscapeRoomData.SceneDatas");
    private static readonly SaveArrayFormatter<ReceiverData> Receivers = new(ReceiverDataFormatter.Instance, "EscapeRoomData.ReceiverDatas");
    /// <summary>
    /// Both hint lists share one element formatter and differ only in the label.
    /// </summary>
    private static readonly SaveArrayFormatter<HintData> GotHints = new(HintDataFormatter.Instance, "EscapeRoomData.GotHints");
    private static readonly SaveArrayFormatter<HintData> OpenHints = new(HintDataFormatter.Instance, "EscapeRoomData.OpenHints");

    public void Serialize(ref MessagePackWriter writer, EscapeRoomData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            // Nil stands for a null record, and Deserialize turns it back into null.
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(5);
        Items.Serialize(ref writer, value.ItemDatas, options);
        Scenes.Serialize(ref writer, value.SceneDatas, options);
        GotHints.Serialize(ref writer, value.GotHints, options);
        OpenHints.Serialize(ref writer, value.OpenHints, options);
        Receivers.Serialize(ref writer, value.ReceiverDatas, options);
    }

    public EscapeRoomData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (SaveWire.TryReadNil(ref reader, nameof(EscapeRoomData)))
        {
            return null;
        }

        // The count comes from the data and need not be 5: with 3, OpenHints and ReceiverDatas
        // stay null; with 7, elements 5 and 6 reach the default case.
        var count = SaveWire.ReadRecordHeader(ref reader, nameof(EscapeRoomData));
        // Counts one nesting level and throws once the options' depth limit is exceeded, so deeply
        // nested data cannot exhaust the stack.
        options.Security.DepthStep(ref reader);
        var data = new EscapeRoomData();
        for (var i = 0u; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    data.ItemDatas = Items.Deserialize(ref reader, options);
                    break;
                case 1:
                    data.SceneDatas = Scenes.Deserialize(ref reader, options);
                    break;
                case 2:
                    data.GotHints = GotHints.Deserialize(ref reader, options);
                    break;
                case 3:
                    data.OpenHints = OpenHints.Deserialize(ref reader, options);
                    break;
                case 4:
                    data.ReceiverDatas = Receivers.Deserialize(ref reader, options);
                    break;
                default:
                    // The unknown element must still be consumed, or the reader would stop in the
                    // middle of this array.
                    SaveWire.Skip(ref reader, nameof(EscapeRoomData), options);
                    break;
            }
        }

        // Pairs with DepthStep, so the caller gets the reader back at the depth it had before.
        reader.Depth--;
        return data;
    }
}
