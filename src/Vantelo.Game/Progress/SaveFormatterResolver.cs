using MessagePack;
using MessagePack.Formatters;
using Vantelo.Game.Room;
using Vantelo.Game.Screen;

namespace Vantelo.Game.Progress;

/// <summary>
/// The game's own formatters, found through one fixed table of types. Everything else falls
/// through to the next resolver of the chain (see <see cref="SaveEncoding"/>).
/// </summary>
/// <remarks>
/// The formatters are kept out of the library's generated resolver: it would list them beside its
/// own formatters for the same records, and a generated resolver with a type twice fails at start.
/// </remarks>
public sealed class SaveFormatterResolver : IFormatterResolver
{
    public static readonly SaveFormatterResolver Instance = new();

    private static readonly Dictionary<Type, object> Table = new()
    {
        [typeof(ItemData[])] = new SaveArrayFormatter<ItemData>("ItemData[]"),
        [typeof(SceneData[])] = new SaveArrayFormatter<SceneData>("SceneData[]"),
        [typeof(HintData[])] = new SaveArrayFormatter<HintData>("HintData[]"),
        [typeof(ReceiverData[])] = new SaveArrayFormatter<ReceiverData>("ReceiverData[]"),

        // The row and column layout preset (its anchor code is written as a plain integer).
        [typeof(VerticalOrHorizontalLayoutGroupObject)] = VerticalOrHorizontalLayoutGroupObjectFormatter.Instance,
        [typeof(SceneType)] = SceneTypeFormatter.Instance,
        [typeof(SceneData)] = SaveRecordFormatter<SceneData>.Instance,
        [typeof(ItemData)] = SaveRecordFormatter<ItemData>.Instance,
        [typeof(HintData)] = SaveRecordFormatter<HintData>.Instance,
        [typeof(ReceiverData)] = SaveRecordFormatter<ReceiverData>.Instance,
        [typeof(EscapeRoomData)] = SaveRecordFormatter<EscapeRoomData>.Instance,
    };

    private SaveFormatterResolver()
    {
    }

    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    private static class Cache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter =
            Table.TryGetValue(typeof(T), out var formatter) ? (IMessagePackFormatter<T>)formatter : null;
    }
}
