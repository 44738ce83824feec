/*
 * Checks the spot in a room where an item lies until the player picks it up. The constructor
 * builds one such place for a key, with a sound and one receiver, and each test adjusts it before
 * calling Start. The pick-up is then set off either by a real tap or by calling the touch handler
 * directly, and is judged by the key's state, the receivers, the sounds and the log.
 */
using System.Numerics;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Tests.Items;

public class ItemPlaceTests
{
    private readonly ItemBar _bar = new();
    private readonly Item _key;
    private readonly ItemPlace _place;
    private readonly AdapterReceiver _receiver;

    public ItemPlaceTests()
    {
        _key = _bar.AddItem("Key", 1);
        var node = _bar.World.Root.AddChild("KeyOnTheFloor");
        node.AnchorMin = node.AnchorMax = Vector2.Zero;
        node.SizeDelta = new Vector2(200, 200);
        // Well above the item bar: the key's slot is the fifth spot, at (700, 100), so a tap on
        // one cannot land on the other.
        node.AnchoredPosition = new Vector2(500, 1000);
        node.AddComponent<RaycastRect>();
        node.AddComponent<PointerHook>();
        _place = node.AddComponent<ItemPlace>();
        _place.Manager = _bar.Manager;
        _place.Item = _key;
        _place.GetItemSE = new SoundClip("Sound/get", 0.3f);
        _receiver = _bar.World.Add<AdapterReceiver>("Picked");
        _place.receiver = [_receiver];
    }

    [Fact]
    public void Picking_up_gives_the_item_fires_the_receivers_and_removes_the_place()
    {
        object? sender = null;
        var spy = _bar.World.Add<SenderSpy>("Spy");
        spy.Seen = s => sender = s;
        // Both receivers stand in the same array, so the test shows that the place fires more than
        // the first one.
        _place.receiver = [_receiver, spy];
        _bar.Start();

        _bar.Host.Tap(_place.Node);

        Assert.True(_key.IsGet);
        Assert.True(_key.Node.ActiveSelf);
        Assert.Same(_key.ItemDetail, _bar.Panel.currentDetail);
        Assert.True(_receiver.IsReceived);
        Assert.Same(_place, sender);
        Assert.False(_place.IsActive);
        Assert.False(_place.Node.ActiveSelf);
        // Only the place's own sound is heard; the key's select sound belongs to selecting, not to
        // obtaining.
        Assert.Equal(["get"], _bar.Audio.Clips);
        Assert.Contains("[info] Item Place Child :アイテム取得Key", _bar.World.Lines);
    }

    [Fact]
    public void A_place_whose_item_is_already_held_does_nothing_at_all()
    {
        _bar.Start();
        // Gives the key without going through the place, which therefore stays active.
        _key.Get();
        _bar.World.ClearLog();

        _place.OnTouchSceneCollider(null);

        Assert.Empty(_bar.Audio.Clips);
        Assert.Empty(_bar.World.Lines);
        Assert.False(_receiver.IsReceived);
        Assert.True(_place.IsActive);
    }

    [Fact]
    public void Without_a_receiver_array_the_place_warns_and_still_tells_its_logical_child()
    {
        var logical = _bar.World.Add<ItemPlaceLC>("PlaceLogic");
        logical.ItemPlace = _place;
        logical.receiver = [_receiver];
        _place.LogicalChild = logical;
        // With the array gone, the receiver can be reached only through the logical child, so
        // IsReceived proves that path.
        _place.receiver = null;
        _bar.Start();

        _place.OnTouchSceneCollider(null);

        Assert.Contains("[warning] Item Place Node:Not Set Receiver! Pls Set !", _bar.World.Lines);
        Assert.True(_receiver.IsReceived);
        Assert.True(_key.IsGet);
    }

    /// <summary>A receiver that reports who fired it.</summary>
    public sealed class SenderSpy : BaseLogicalReceiverScene
    {
        public Action<object?>? Seen;

        public override void OnReceiveSolved(object? sender)
        {
            Seen?.Invoke(sender);
            // The base call keeps the normal receiving behaviour, so the spy can stand beside
            // ordinary receivers.
            base.OnReceiveSolved(sender);
        }
    }
}
