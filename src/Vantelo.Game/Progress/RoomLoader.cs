using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using MessagePack;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Progress;

/// <summary>
/// Puts a save file back onto the live room straight from its bytes. The whole file is checked
/// first (<see cref="Check"/>); only then is it read again, kind by kind, and written onto the
/// objects. No record, name or flag list is made on the way.
/// </summary>
internal sealed class RoomLoader
{
    private const int Items = 0;
    private const int Scenes = 1;
    private const int GotHints = 2;
    private const int OpenHints = 3;
    private const int Receivers = 4;

    // Values nested in an element the game does not know are skipped up to the decoder's depth
    // limit, less the levels above them: the root, then the record.
    private static readonly int RootSkipDepth = SaveEncoding.Options.Security.MaximumObjectGraphDepth - 1;
    private static readonly int RecordSkipDepth = SaveEncoding.Options.Security.MaximumObjectGraphDepth - 2;

    private readonly HashSet<int> _restored = [];
    private readonly List<HintReceiver> _got = [];
    private readonly ItemData _item = new();
    private char[] _text = new char[64];

    /// <summary>
    /// Checks the whole file; false for a nil root value. The layout says where each of the five
    /// record lists starts. A damaged file throws <see cref="SaveFormatException"/>, with the
    /// message the decoder gives for it.
    /// </summary>
    public static bool Check(ReadOnlyMemory<byte> bytes, out Layout layout)
    {
        if (TryCheck(bytes.Span, out layout, out var isNil))
        {
            return !isNil;
        }

        // The quick check says only that the file is damaged; the decoder says how.
        SaveCodec.Decode(bytes);
        throw new SaveFormatException(nameof(EscapeRoomData), 0, "the file is damaged");
    }

    /// <summary>
    /// Writes a checked file onto the room, kind by kind in the fixed order: views, receivers,
    /// items, got hints, open hints.
    /// </summary>
    public void Apply(ReadOnlyMemory<byte> file, in Layout layout, EscapeRoomManager manager, SaveIndex index, Log log, string tag)
    {
        var bytes = file.Span;
        index.Refresh(manager);

        // A save is written from the index, so its records mostly come in the index's own order:
        // the registry key at the same place answers without a lookup, and the objects of the
        // records ahead can be asked for early.
        var reader = At(bytes, layout[Scenes]);
        var count = OpenList(ref reader);
        for (var r = 0; r < count; r++)
        {
            index.FetchViewsAhead(r);
            if (!reader.TryNil() && ReadScene(ref reader, out var fields) && index.Scene(fields.ID, r) is { } view && !view.IsMissing())
            {
                ApplyScene(view, ref fields);
            }
        }

        reader = At(bytes, layout[Receivers]);
        count = OpenList(ref reader);
        for (var r = 0; r < count; r++)
        {
            index.FetchReceiversAhead(r);
            if (!reader.TryNil() && ReadPair(ref reader, out var id, out var received) && index.Receiver(id, r) is { } receiver && !receiver.IsMissing())
            {
                // Only the flag: a fired receiver's effect is already in the saved views.
                receiver.IsReceived = received;
            }
        }

        // The game writes each item once; a damaged file naming one twice would count it into the
        // bar and out again by turns, so only its first record counts.
        _restored.Clear();
        reader = At(bytes, layout[Items]);
        count = OpenList(ref reader);
        for (var r = 0; r < count; r++)
        {
            index.FetchItemsAhead(r);
            if (!reader.TryNil() && ReadItem(ref reader, _item) && index.Item(_item.ID, r) is { } item && !item.IsMissing())
            {
                if (!_restored.Add(_item.ID))
                {
                    log.Warning(string.Format(CultureInfo.InvariantCulture, "ProgressManager: item {0} is saved more than once; its first record counts", _item.ID));
                    continue;
                }

                // ItemData.Patch, on the item itself.
                item.nodeID = _item.ID;
                item.IsUsed = _item.IsUse;
                item.IsGet = _item.IsGet;
                item.UseCount = _item.UseCount;
                item.UpdateState();
            }
        }

        _got.Clear();
        reader = At(bytes, layout[GotHints]);
        count = OpenList(ref reader);
        for (var r = 0; r < count; r++)
        {
            if (!reader.TryNil() && ReadPair(ref reader, out var id, out _) && index.Hint(id) is { } hint && !hint.IsMissing())
            {
                _got.Add(hint);
            }
        }

        log.Info("アップデートOpen&GotHints");
        var hints = manager.HintManager;
        if (!hints.IsMissing())
        {
            // The file lists the stack from the top down; pushing in file order rebuilds it upside
            // down, the old top at the bottom.
            hints!.GotHints.Clear();
            foreach (var hint in _got)
            {
                hints.GotHints.Push(hint);
            }
        }

        _got.Clear();
        reader = At(bytes, layout[OpenHints]);
        count = OpenList(ref reader);
        log.Info(string.Format(CultureInfo.InvariantCulture, "{0} unlocked hint:{1}", tag, count));

        // The hint manager may keep this list: a new one for every load.
        var open = new List<HintReceiver>();
        for (var r = 0; r < count; r++)
        {
            if (!reader.TryNil() && ReadPair(ref reader, out var id, out var active) && index.Hint(id) is { } hint && !hint.IsMissing())
            {
                new HintData(id, active).Patch(hint);
                open.Add(hint);
            }
        }

        if (!hints.IsMissing())
        {
            hints!.UpdateHintList(open);
        }
    }

    private static bool TryCheck(ReadOnlySpan<byte> bytes, out Layout layout, out bool isNil)
    {
        layout = default;
        ((Span<int>)layout).Fill(-1);
        var reader = new SaveSpanReader(bytes);
        isNil = reader.TryNil();
        if (isNil)
        {
            return true;
        }

        if (!reader.TryArrayHeader(out var fields))
        {
            return false;
        }

        for (var i = 0u; i < fields; i++)
        {
            if (i >= 5)
            {
                if (!reader.TrySkip(RootSkipDepth))
                {
                    return false;
                }

                continue;
            }

            layout[(int)i] = reader.Position;
            if (reader.TryNil())
            {
                continue;
            }

            if (!reader.TryBoundedArrayHeader(out var count))
            {
                return false;
            }

            for (var r = 0; r < count; r++)
            {
                if (reader.TryNil())
                {
                    continue;
                }

                var ok = i switch
                {
                    Items => ReadItem(ref reader, null),
                    Scenes => ReadScene(ref reader, out _),
                    _ => ReadPair(ref reader, out _, out _),
                };
                if (!ok)
                {
                    return false;
                }
            }
        }

        return true;
    }

    // An absent list reads as an empty one: a reader over nothing.
    private static SaveSpanReader At(ReadOnlySpan<byte> bytes, int offset) =>
        offset < 0 ? default : new SaveSpanReader(bytes, offset, isChecked: true);

    // The element count of one of the five lists; absent or nil counts as none.
    private static int OpenList(ref SaveSpanReader reader) =>
        reader.TryNil() || !reader.TryBoundedArrayHeader(out var count) ? 0 : count;

    // A record that is not nil; false when it does not read as one. What a shorter record leaves
    // out keeps its default.
    private static bool ReadScene(ref SaveSpanReader reader, out SceneFields fields)
    {
        fields = default;
        if (!reader.TryArrayHeader(out var count))
        {
            return false;
        }

        for (var i = 0u; i < count; i++)
        {
            bool ok;
            bool isNil;
            switch (i)
            {
                case 0:
                    ok = reader.TryInt32(out fields.ID);
                    break;
                case 1:
                    ok = reader.TryUtf8(out fields.Name, out isNil);
                    fields.HasName = !isNil;
                    break;
                case 2:
                    ok = reader.TryFlags(out fields.Flags, out isNil);
                    fields.HasFlags = !isNil;
                    break;
                case 3:
                    ok = reader.TryUtf8(out fields.Landscape, out isNil);
                    fields.HasLandscape = !isNil;
                    break;
                case 4:
                    ok = reader.TryInt32(out var type);
                    fields.Type = (SceneType)type;
                    break;
                default:
                    ok = reader.TrySkip(RecordSkipDepth);
                    break;
            }

            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    // An item record into the loader's own one, or only checked without one.
    private static bool ReadItem(ref SaveSpanReader reader, ItemData? item)
    {
        if (!reader.TryArrayHeader(out var count))
        {
            return false;
        }

        bool isUse = false, isGet = false;
        int id = 0, useCount = 0;
        for (var i = 0u; i < count; i++)
        {
            var ok = i switch
            {
                0 => reader.TryBoolean(out isUse),
                1 => reader.TryBoolean(out isGet),
                2 => reader.TryInt32(out id),
                3 => reader.TryInt32(out useCount),
                _ => reader.TrySkip(RecordSkipDepth),
            };
            if (!ok)
            {
                return false;
            }
        }

        if (item is not null)
        {
            item.IsUse = isUse;
            item.IsGet = isGet;
            item.ID = id;
            item.UseCount = useCount;
        }

        return true;
    }

    // A receiver or hint record: its ID and its one flag.
    private static bool ReadPair(ref SaveSpanReader reader, out int id, out bool flag)
    {
        id = 0;
        flag = false;
        if (!reader.TryArrayHeader(out var count))
        {
            return false;
        }

        for (var i = 0u; i < count; i++)
        {
            var ok = i switch
            {
                0 => reader.TryInt32(out id),
                1 => reader.TryBoolean(out flag),
                _ => reader.TrySkip(RecordSkipDepth),
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private void ApplyScene(Scene view, ref SceneFields scene)
    {
        // The view mostly shows the saved picture already: compared as bytes, nothing is decoded.
        var image = view.sceneImage;
        var shown = image.IsMissing() ? null : image!.Texture?.Name;
        if (shown is null ? !scene.HasLandscape : scene.HasLandscape && Ascii.Equals(scene.Landscape, shown))
        {
            // What SceneData.Apply does with an unchanged picture, on the view itself.
            var children = view.ChildrenScenes;
            var common = Math.Min(children.Count, scene.Flags.Length);
            for (var i = 0; i < common; i++)
            {
                children[i]?.OnUpdateChildScene(scene.Flags[i] == MessagePackCode.True);
            }

            view.OnUpdateSceneState();
            return;
        }

        var length = Encoding.UTF8.GetMaxCharCount(scene.Landscape.Length);
        if (_text.Length < length)
        {
            _text = new char[Math.Max(length, _text.Length * 2)];
        }

        var written = scene.HasLandscape ? Encoding.UTF8.GetChars(scene.Landscape, _text) : 0;
        SceneData.Apply(view, scene.HasLandscape, _text.AsSpan(0, written), scene.Type, scene.Flags, MessagePackCode.True);
    }

    /// <summary>Where each of the five record lists of a file starts (by list number); −1 when it is absent.</summary>
    [InlineArray(5)]
    internal struct Layout
    {
        private int _start;
    }
}
