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
/// </summary>
internal static class RoomSaveWriter
{
    /// <param name="index">The room's objects, refreshed for <paramref name="manager"/>.</param>
    public static void Write(IBufferWriter<byte> output, EscapeRoomManager manager, SaveIndex index)
    {
        var writer = new MessagePackWriter(output);
        writer.WriteArrayHeader(5);

        // Straight from the concrete objects: the saved-state interfaces map onto these fields
        // one to one, and a call through them per value costs more than the value.
        var items = index.Items;
        writer.WriteArrayHeader(items.Count);
        for (var r = 0; r < items.Count; r++)
        {
            var item = items[r];
            index.FetchItemsAhead(r);

            writer.WriteArrayHeader(4);
            writer.Write(item.IsUsed);
            writer.Write(item.IsGet);
            writer.Write(item.nodeID);
            writer.Write(item.UseCount);
        }

        var views = index.Views;
        writer.WriteArrayHeader(views.Count);
        for (var r = 0; r < views.Count; r++)
        {
            var view = views[r];
            index.FetchViewsAhead(r);

            var name = view.Name;
            writer.WriteArrayHeader(5);
            writer.Write(view.nodeID);
            writer.Write(name);
            var children = view.ChildrenScenes;
            writer.WriteArrayHeader(children.Count);
            for (var i = 0; i < children.Count; i++)
            {
                writer.Write(children[i]?.IsActive ?? false);
            }

            var image = view.sceneImage;
            writer.Write(SceneData.LandscapeName(name, image.IsMissing() ? null : image!.Texture, view.Log));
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

        var receivers = index.Receivers;
        writer.WriteArrayHeader(receivers.Count);
        for (var r = 0; r < receivers.Count; r++)
        {
            var receiver = receivers[r];
            index.FetchReceiversAhead(r);

            writer.WriteArrayHeader(2);
            writer.Write(receiver.nodeID);
            writer.Write(receiver.IsReceived);
        }

        writer.Flush();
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
                writer.WriteArrayHeader(2);
                writer.Write(hint.nodeID);
                writer.Write(hint.IsHintItemActive);
            }
        }
    }
}
