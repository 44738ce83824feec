using System.Buffers;
using MessagePack;
using Vantelo.Game.Hints;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Progress;

/// <summary>
/// Writes a live room's save straight from its objects: the bytes that encoding
/// <see cref="ProgressManager.Snapshot"/> gives, without a record for every object in between.
/// The lists are kept between saves; a room keeps about the same size.
/// </summary>
internal sealed class RoomSaveWriter
{
    private readonly List<Scene> _views = [];
    private readonly List<Item> _items = [];
    private readonly List<BaseLogicalReceiverScene> _receivers = [];

    public void Write(IBufferWriter<byte> output, EscapeRoomManager manager)
    {
        try
        {
            Sort(manager);
            var writer = new MessagePackWriter(output);
            writer.WriteArrayHeader(5);

            writer.WriteArrayHeader(_items.Count);
            foreach (ISavedItem item in _items)
            {
                writer.WriteArrayHeader(4);
                writer.Write(item.IsUsed);
                writer.Write(item.IsGet);
                writer.Write(item.nodeID);
                writer.Write(item.UseCount);
            }

            writer.WriteArrayHeader(_views.Count);
            foreach (ISavedScene view in _views)
            {
                writer.WriteArrayHeader(5);
                writer.Write(view.nodeID);
                writer.Write(view.Name);
                var children = view.ChildrenScenes;
                writer.WriteArrayHeader(children.Count);
                for (var i = 0; i < children.Count; i++)
                {
                    writer.Write(children[i]?.IsActive ?? false);
                }

                writer.Write(SceneData.LandscapeName(view.Name, view.Landscape, view.Log));
                writer.Write((int)view.SceneType);
            }

            var hints = manager.HintManager;
            if (hints.IsMissing())
            {
                writer.WriteArrayHeader(0);
                writer.WriteArrayHeader(0);
            }
            else
            {
                // A stack enumerates from the top down: the newest hint is written first.
                WriteHints(ref writer, hints!.GotHints);
                WriteHints(ref writer, hints.AllHint);
            }

            writer.WriteArrayHeader(_receivers.Count);
            foreach (ISavedReceiver receiver in _receivers)
            {
                writer.WriteArrayHeader(2);
                writer.Write(receiver.nodeID);
                writer.Write(receiver.IsReceived);
            }

            writer.Flush();
        }
        finally
        {
            // Nothing of the room stays reachable from here between saves.
            _views.Clear();
            _items.Clear();
            _receivers.Clear();
        }
    }

    private static void WriteHints(ref MessagePackWriter writer, IEnumerable<HintReceiver> hints)
    {
        var count = 0;
        foreach (var hint in hints)
        {
            if (!hint.IsMissing())
            {
                count++;
            }
        }

        writer.WriteArrayHeader(count);
        foreach (var hint in hints)
        {
            if (!hint.IsMissing())
            {
                ISavedHint saved = hint;
                writer.WriteArrayHeader(2);
                writer.Write(saved.nodeID);
                writer.Write(saved.IsHintItemActive);
            }
        }
    }

    // The same walk as the snapshot: a node is a view before an item before a receiver.
    private void Sort(EscapeRoomManager manager)
    {
        foreach (var (_, node) in manager.AllObject)
        {
            if (node.IsMissing())
            {
                continue;
            }

            if (node!.GetComponent<Scene>() is { } scene)
            {
                _views.Add(scene);
            }
            else if (node.GetComponent<Item>() is { } item)
            {
                _items.Add(item);
            }
            else if (node.GetComponent<BaseLogicalReceiverScene>() is { } receiver)
            {
                _receivers.Add(receiver);
            }
        }
    }
}
