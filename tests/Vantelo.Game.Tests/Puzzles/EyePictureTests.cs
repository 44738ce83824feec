/*
 * Checks a picture whose stones, once set into their spots, can be dragged to pull its eyes aside.
 * The constructor lays out two eyes as physics bodies and three spots, each with a hidden stone;
 * the shared index ties spot, stone and, for the first two, an eye together. Tests normally start
 * the world, let a receiver report that a spot was used, and then drag the stone through the
 * pointer or call its handlers directly. Simulated time moves the eyes, so positions are compared
 * after running the host and within ranges.
 */
using System.Numerics;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Puzzles;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Physics;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Tests.Puzzles;

public class EyePictureTests
{
    private readonly PuzzleWorld _world = new();
    private readonly EyePicturePanel _picture;
    /// <summary>
    /// The position in this array equals the place in ChildrenScenes and in Stones; keep the three
    /// in step when adding a spot.
    /// </summary>
    private readonly ItemUse[] _cups = new ItemUse[3];
    private readonly Body2D _left;
    private readonly Body2D _right;

    /// <summary>
    /// Runs before every test case and leaves the world unstarted, so a test can still change the
    /// mode, items or spots first.
    /// </summary>
    public EyePictureTests()
    {
        _picture = _world.Root.AddChild("owl_picture").AddComponent<EyePicturePanel>();
        _picture.Node.StretchToParent();
        _picture.IsActive = true;
        _left = Eye("LeftEye", new Vector2(420, 1000));
        _right = Eye("RightEye", new Vector2(660, 1000));
        _picture.LeftEye = _left.Node;
        _picture.RightEye = _right.Node;
        _picture.Stones = new EyeStone[3];
        for (var k = 0; k < 3; k++)
        {
            _cups[k] = _world.Place("cup_" + k, new Vector2(300 + (240 * k), 400), new Vector2(200, 150), _picture.Node).AddComponent<ItemUse>();
            _picture.ChildrenScenes.Add(_cups[k]);
            var stone = _world.Place("Stone" + k, new Vector2(300 + (240 * k), 400), new Vector2(110, 110), _picture.Node);
            // The stone starts both inactive and fully transparent, so showing it has to undo the
            // two separately.
            stone.SetActive(false);
            stone.AddComponent<ImageElement>().Color = new Color(1, 1, 1, 0);
            stone.AddComponent<TouchArea>().Size = new Vector2(110, 110);
            _picture.Stones[k] = stone.AddComponent<EyeStone>();
        }
    }

    /// <summary>
    /// The centre given here is where the eye rests, and Radius is the farthest it may move from
    /// it: 75 units, the rim that the drag test measures.
    /// </summary>
    private Body2D Eye(string name, Vector2 center)
    {
        var node = _world.Place(name, center, new Vector2(130, 130), _picture.Node);
        var body = node.AddComponent<Body2D>();
        body.Mass = 0.02f;
        body.LinearDamping = 4f;
        node.AddComponent<EyeSocket>().Radius = 75f;
        return body;
    }

    /// <summary>
    /// The picture receives the receiver and not the spot. It reaches the spot through the item use
    /// in the receiver's logic, then takes its child index to choose the stone. Nothing shows until
    /// OnReceiveSolved is called on the result.
    /// </summary>
    private BaseLogicalReceiverScene SetStone(int k)
    {
        var receiver = _world.Root.AddChild("stone_set_" + k).AddComponent<BaseLogicalReceiverScene>();
        receiver.EffectTarget = [_picture];
        // Logic is held under a more general type, so the cast on the next line is needed to name
        // the spot.
        receiver.Logic = _cups[k].Node.AddComponent<ItemUseLC>();
        ((ItemUseLC)receiver.Logic).ItemUse = _cups[k];
        return receiver;
    }

    /// <summary>
    /// The frame step makes the returned data reflect the new position. It also advances the
    /// simulation, so a test measuring forces has to stop the clock first.
    /// </summary>
    private PointerEventData PointerAt(Vector2 screen)
    {
        _world.Host.PointerMove(screen);
        _world.Host.Step();
        return _world.Engine.Pointer.Current;
    }

    [Theory]
    [InlineData(0, "LeftEye")]
    [InlineData(1, "RightEye")]
    [InlineData(2, null)]
    public void Using_a_stone_shows_the_stone_of_that_spot_and_the_first_two_pull_an_eye(int k, string? eye)
    {
        _world.Start();

        SetStone(k).OnReceiveSolved(null);

        var stone = _picture.Stones![k]!;
        Assert.True(stone.Node.ActiveSelf);
        Assert.Equal(Color.White, stone.StoneImage!.Color);
        // The third stone has no eye, so the name is read through a null check and compared with
        // the null of its row.
        Assert.Equal(eye, stone.Eye?.Name);
        Assert.Equal(
            [$"[info] Scene:owl_picture Receiver:stone_set_{k}", "[info] On Effect From Receiver", $"[info] Child Index:{k}"],
            _world.Lines);
    }

    [Fact]
    public void A_receiver_driven_by_anything_but_an_item_use_shows_nothing()
    {
        _world.Start();
        var receiver = _world.Root.AddChild("other").AddComponent<BaseLogicalReceiverScene>();
        receiver.EffectTarget = [_picture];
        // A password logic names no spot, so the picture logs the call but never gets as far as a
        // child index.
        receiver.Logic = _world.Logic<PasswordLogical>("Lock", [1]);

        receiver.OnReceiveSolved(null);

        Assert.All(_picture.Stones!, s => Assert.False(s!.Node.ActiveSelf));
        Assert.Equal(["[info] Scene:owl_picture Receiver:other", "[info] On Effect From Receiver"], _world.Lines);
    }

    [Fact]
    public void The_pull_has_the_same_strength_near_and_far_and_none_on_top_of_the_eye()
    {
        _world.Start();
        SetStone(0).OnReceiveSolved(null);
        var stone = _picture.Stones![0]!;

        // A paused clock keeps the eye where it is, so each frame's gathered force is the drag's alone.
        _world.Engine.Clock.TimeScale = 0f;
        List<float> pulls = [];
        // From the eye at (420, 1000) the first point is about 849 units away and the second about
        // 5.8, yet both must give a pull of PullForce.
        foreach (var at in new[] { new Vector2(900, 300), new Vector2(425, 1003) })
        {
            stone.OnDrag(PointerAt(at));
            pulls.Add(_left.PendingForce.Length());
            Assert.True(Vector2.Dot(_left.PendingForce, at - _left.Position) > 0f);
        }

        // With the pointer exactly on the eye the offset has zero length and no direction;
        // normalising it would give NaN, so the expected force is exactly zero.
        stone.OnDrag(PointerAt(_left.Position));

        Assert.All(pulls, p => Assert.InRange(p, EyeStone.PullForce - 0.01f, EyeStone.PullForce + 0.01f));
        Assert.Equal(Vector2.Zero, _left.PendingForce);
    }

    [Fact]
    public void A_drag_handed_down_from_a_region_in_front_moves_the_stone_only_over_its_touch_area()
    {
        _world.Start();
        SetStone(1).OnReceiveSolved(null);
        var stone = _picture.Stones![1]!;
        var before = stone.Node.WorldPosition;

        // Stone 1 sits at (540, 400) with a touch area of 110 by 110, reaching 55 units each way.
        // This point is far outside, while (560, 420) is 20 off on both axes and counts.
        stone.OnTouch(PointerAt(new Vector2(100, 1700)), PointerEventKind.Drag);
        Assert.Equal(before, stone.Node.WorldPosition);

        stone.OnTouch(PointerAt(new Vector2(560, 420)), PointerEventKind.Drag);
        Assert.Equal(new Vector2(560, 420), new Vector2(stone.Node.WorldPosition.X, stone.Node.WorldPosition.Y));
    }

    [Fact]
    public void Dragging_a_stone_draws_its_eye_out_but_never_past_the_rim_and_it_springs_back()
    {
        _world.Start();
        SetStone(0).OnReceiveSolved(null);
        var rest = _left.Position;

        // The drag ends level with the left eye and far to its left, so the pull is mostly
        // sideways and strong enough to test the rim.
        _world.Host.Drag(new Vector2(300, 400), new Vector2(40, 1000), 3f);
        var pulled = _left.Position;

        Assert.True(pulled.X < rest.X - 10f, $"eye at {pulled}");
        Assert.True(Vector2.Distance(pulled, rest) <= 75.01f);
        _world.Host.RunSeconds(6f);
        Assert.True(Vector2.Distance(_left.Position, rest) < 5f, $"eye at {_left.Position}");
        // The right eye belongs to stone 1, which was never shown, so its position must be exactly
        // unchanged.
        Assert.Equal(_right.Position, new Vector2(660, 1000));
    }

    [Fact]
    public void A_stone_held_still_away_from_its_eye_keeps_the_eye_drawn_out_until_it_is_let_go()
    {
        _world.Start();
        var stone = SetStone(0);
        stone.OnReceiveSolved(null);
        var rest = _left.Position;

        _world.Host.PointerDown(new Vector2(300, 400));
        // The drag is made by hand, 30 moves over half a second, because the pointer has to stay
        // down afterwards.
        for (var i = 1; i <= 30; i++)
        {
            _world.Host.PointerMove(Vector2.Lerp(new Vector2(300, 400), new Vector2(40, 1000), i / 30f));
            _world.Host.RunSeconds(1f / 60f);
        }

        // Held without moving for two seconds: the digit under the eye stays uncovered.
        _world.Host.RunSeconds(2f);
        Assert.True(_left.Position.X < rest.X - 20f, $"eye at {_left.Position}");

        _world.Host.PointerUp(new Vector2(40, 1000));
        _world.Host.RunSeconds(6f);
        Assert.True(Vector2.Distance(_left.Position, rest) < 5f, $"eye at {_left.Position}");
    }

    [Fact]
    public void After_loading_only_the_stones_of_used_spots_show_near_the_centre_and_pull_again()
    {
        _world.Start();
        // An inactive spot is one whose item has been used. Setting the flag directly gives the
        // state a loaded game would have, without a receiver firing.
        _cups[1].IsActive = false;

        _picture.OnUpdateSceneState();

        Assert.False(_picture.Stones![0]!.Node.ActiveSelf);
        Assert.Null(_picture.Stones[0]!.Eye);
        var shown = _picture.Stones[1]!;
        Assert.True(shown.Node.ActiveSelf);
        Assert.Same(_right.Node, shown.Eye);
        // The place is checked as a range around the picture's centre in local coordinates, not as
        // an exact point.
        Assert.InRange(shown.Node.LocalPosition.X, -100, 99);
        Assert.InRange(shown.Node.LocalPosition.Y, -100, 99);
    }

    [Fact]
    public void A_region_counts_at_its_last_place_in_the_child_list()
    {
        var children = _picture.ChildrenScenes;
        children.Clear();
        // The first spot appears at 0 and 2, and the later index wins. The third spot is absent
        // and, like null, gives -1.
        children.AddRange([_cups[0], _cups[1], _cups[0]]);

        Assert.Equal(2, _picture.ChildIndexOf(_cups[0]));
        Assert.Equal(1, _picture.ChildIndexOf(_cups[1]));
        Assert.Equal(-1, _picture.ChildIndexOf(_cups[2]));
        Assert.Equal(-1, _picture.ChildIndexOf(null));
    }

    [Fact]
    public void In_build_mode_the_picture_makes_one_stone_per_region_showing_its_item()
    {
        // The mode, template and items must be in place before Start, because the stones are made
        // during it.
        _world.Root.GetChild(0).GetComponent<GameModeInfo>()!.Mode = GameMode.BUILD;
        var template = new Node(_world.Engine, "Stone");
        template.AddComponent<ImageElement>();
        _picture.StonePrefab = template.AddComponent<EyeStone>();
        var item = _world.Root.AddChild("lodestone").AddComponent<Item>();
        item.Image = item.Node.AddComponent<ImageElement>();
        item.Image.Picture = new Platform.Media.Picture("Item/lodestone_blue", 110, 110);
        _cups[0].Item = item;
        _cups[1].IsActive = false;

        _world.Start();

        Assert.Equal(3, _picture.Stones!.Length);
        Assert.Equal("Item/lodestone_blue", _picture.Stones[0]!.StoneImage!.Picture!.Path);
        // The second spot is inactive, meaning used, so its stone is the one that shows.
        Assert.Equal([false, true, false], _picture.Stones.Select(s => s!.Node.ActiveSelf));
    }
}
