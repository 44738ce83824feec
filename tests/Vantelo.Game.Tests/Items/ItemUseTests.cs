/*
 * Checks using a selected item on regions of a room, such as several regions stacked on one
 * keyhole. The constructor makes two items and an empty spot, and Region puts one more region on
 * top of those already there. Tests select an item in the bar, touch the spot and then see which
 * region took the item. A region that does not match plays its miss sound, if it has one, and
 * hands the touch to the region below it. Sounds carry the region's name, so the recorded clips
 * show the path of a touch.
 */
using System.Numerics;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Tests.Items;

public class ItemUseTests
{
    private readonly ItemBar _bar = new();
    private readonly Node _spot;
    private readonly Item _one;
    private readonly Item _two;

    public ItemUseTests()
    {
        _one = _bar.AddItem("One", 1);
        _two = _bar.AddItem("Two", 2);
        _spot = _bar.World.Root.AddChild("Keyhole");
        _spot.AnchorMin = _spot.AnchorMax = Vector2.Zero;
        _spot.SizeDelta = new Vector2(400, 400);
        _spot.AnchoredPosition = new Vector2(540, 1200);
    }

    [Fact]
    public void Stacked_regions_hand_a_mismatch_down_to_the_one_that_accepts_the_item()
    {
        // The region made later lies on top, so A meets the tap first and B gets it only when A
        // refuses.
        var below = Region("B", _two);
        var above = Region("A", _one);
        var logic = _bar.World.Add<ItemUseLogicalScene>("Lock");
        logic.SolvedSE = new SoundClip("Sound/solved", 0.5f);
        var opened = _bar.World.Add<AdapterReceiver>("Opened");
        logic.receiver = [opened];
        below.ItemUseLogical = logic;
        _bar.Start();
        _two.Get();
        _bar.Panel.HidePanel(0);
        _bar.Tap(_two);
        _bar.Host.RunSeconds(0.5f);
        // Drops the select sound, so that the list below holds only what the tap on the spot
        // causes.
        _bar.Audio.Clear();
        _bar.World.ClearLog();

        // Child 1 is region A, the upper one.
        _bar.Host.Tap(_spot.GetChild(1));

        Assert.True(above.IsActive);
        Assert.True(above.Node.ActiveSelf);
        Assert.False(below.IsActive);
        Assert.False(below.Node.ActiveSelf);
        Assert.True(_two.IsUsed);
        Assert.True(opened.IsReceived);
        Assert.Equal(["miss-A", "use-B", "solved"], _bar.Audio.Clips);
        Assert.Contains("[info] アイテム:Twoを使用", _bar.World.Lines);
    }

    [Fact]
    public void With_nothing_selected_a_tap_is_a_mismatch_and_the_lowest_region_hands_nothing_on()
    {
        var only = Region("Only", _one);
        _bar.Start();
        // The item is held but not selected, and holding the right item is not enough for a match.
        _one.Get();

        _bar.Host.Tap(only.Node);

        Assert.True(only.IsActive);
        Assert.False(_one.IsUsed);
        Assert.Equal(["miss-Only"], _bar.Audio.Clips);
    }

    [Fact]
    public void A_region_below_that_the_tap_missed_leaves_it_alone()
    {
        var below = Region("B", _two, size: 50);
        var above = Region("A", _one);
        _bar.Start();
        _two.Get();
        _bar.Panel.HidePanel(0);
        _bar.Tap(_two);

        // The offset of 150 lies inside the upper region, which reaches 200 from the centre, but
        // outside the lower one, which reaches 25.
        _bar.Host.Tap(_spot.WorldRect.Center + new Vector2(150, 150));

        Assert.True(below.IsActive && above.IsActive);
        Assert.False(_two.IsUsed);
    }

    [Fact]
    public void A_multi_use_item_stays_selected_so_the_next_region_matches_without_reselecting()
    {
        _one.IsMultiUse = true;
        _one.MultiUseCount = 2;
        var first = Region("First", _one);
        first.LT = LType.L;
        _bar.Start();
        _one.Get();
        _bar.Panel.HidePanel(0);
        _bar.Tap(_one);

        first.OnTouchSceneCollider(null);
        var second = Region("Second", _one);
        second.LT = LType.L;
        // The second region was added while the game was running, so a frame passes before it is
        // touched.
        _bar.Host.Step();
        second.OnTouchSceneCollider(null);

        Assert.False(first.IsActive || second.IsActive);
        // The item allows two uses: the first region takes one, the second takes the other and
        // uses it up.
        Assert.Equal(2, _one.UseCount);
        Assert.True(_one.IsUsed);
        // The clips were not cleared, so this also shows that neither region played a use or miss
        // sound here.
        Assert.Equal(["select-One"], _bar.Audio.Clips);
    }

    /// <summary>
    /// With two uses allowed, the second spot takes the item on the second tap. A single-use item
    /// is spent on the first spot, so the second spot refuses it and the tap reaches the region
    /// below, whose miss sound is heard.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_spot_for_the_same_item_takes_it_only_while_it_is_not_used_up(bool multiUse)
    {
        _one.IsMultiUse = multiUse;
        _one.MultiUseCount = 2;
        var below = Region("Below", _two);
        var second = Region("Second", _one);
        // Made last and therefore on top. Once it is used and hidden, the same tap on the spot
        // meets the second region.
        var first = Region("First", _one);

        // Quiet on a mismatch, so the sound below shows the tap was handed on.
        second.ItemUseMissMatchSE = null;
        _bar.Start();
        _one.Get();
        _bar.Panel.HidePanel(0);
        _bar.Tap(_one);
        _bar.Host.Tap(_spot);
        _bar.Host.RunSeconds(0.6f);
        Assert.False(first.IsActive);
        Assert.Equal(multiUse, !_one.IsUsed);
        _bar.Audio.Clear();

        // The bar still names the item as its selection, used up or not.
        Assert.Equal(1, _bar.Holder.CurrentSelectItemId);
        _bar.Host.Tap(_spot);

        Assert.Equal(multiUse, !second.IsActive);
        Assert.True(below.IsActive);
        Assert.True(_one.IsUsed);
        // A single-use item does not count its uses, so its count stays 0 although it is used up.
        Assert.Equal(multiUse ? 2 : 0, _one.UseCount);
        Assert.Equal(multiUse ? ["use-Second"] : ["miss-Below"], _bar.Audio.Clips);
    }

    /// <summary>
    /// Adds a region centred on the spot, above the earlier ones. The node and its touch area get
    /// the same size, so keep both in step when changing it. Region("B", _two) yields the clips
    /// "use-B" and "miss-B".
    /// </summary>
    private ItemUse Region(string name, Item item, float size = 400)
    {
        var node = _spot.AddChild(name);
        node.SizeDelta = new Vector2(size, size);
        node.AddComponent<RaycastRect>();
        node.AddComponent<PointerHook>();
        var region = node.AddComponent<ItemUse>();
        region.Box2D = node.AddComponent<TouchArea>();
        region.Box2D.Size = new Vector2(size, size);
        region.Manager = _bar.Manager;
        region.Item = item;
        region.ItemHolder = _bar.Holder;
        region.LT = LType.LC;
        region.ItemUseSE = new SoundClip("Sound/use-" + name, 0.2f);
        region.ItemUseMissMatchSE = new SoundClip("Sound/miss-" + name, 0.2f);
        return region;
    }
}
