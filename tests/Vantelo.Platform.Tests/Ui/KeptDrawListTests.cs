/*
 * Runs a differential test: one tree is changed at random, and after each round the kept draw list
 * and the pointer's kept hit must equal answers worked out from scratch. Grow and Place build
 * nodes, Change alters them, and Probe and Pick choose where to look. TopmostHit is an independent
 * hit test that walks the tree without any kept state. All choices draw from one seeded Random, so
 * a failing seed replays the same run as long as the order of draws stays the same. A second,
 * fixed test pins down which changes refresh the list and which collect it anew.
 */
using System.Numerics;
using Vantelo.Platform.Input;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests.Ui;

/// <summary>
/// The draw list kept between frames, and the pointer's kept last hit, against a list collected
/// afresh and a hit test run afresh, after random changes of every kind to a tree of pictures,
/// hit rectangles, masks and clips.
/// </summary>
public class KeptDrawListTests
{
    /// <summary>
    /// A raycast here lands on nothing, which displaces the pointer's kept hit and forces the next
    /// raycast to search again.
    /// </summary>
    private static readonly Vector2 Offscreen = new(-50f, -50f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Kept_list_and_hit_match_fresh_ones_after_random_changes(int seed)
    {
        var random = new Random(seed);
        var engine = new Engine();
        engine.RegisterLevel("Tree", level =>
        {
            var canvas = level.CreateCanvas();
            // Each new node hangs under a random node already in the tree, the canvas included, so
            // depth and width vary with the seed.
            for (var i = 0; i < 40; i++)
            {
                Grow(random, Pick(random, canvas));
            }
        });
        // Only registered here; Change loads and unloads it while the rounds run.
        engine.RegisterLevel("Over", level => Grow(random, level.CreateCanvas()));
        engine.LoadLevel("Tree");
        engine.Step(1f / 60f);

        var kept = new UiDrawList();
        var fresh = new UiDrawList(keep: false);
        // Gives the kept list a first state to refresh from, and counts as one fresh build.
        kept.Build(engine);
        const int Rounds = 400;
        for (var round = 0; round < Rounds; round++)
        {
            var probe = Probe(random, engine);
            // Fills the pointer's kept hit before the changes, so that the raycast after them is
            // tempted to return a stale node.
            var hit = engine.Pointer.Raycast(probe);

            // Mostly moves, as a running room makes them; now and then a change of shape.
            var changes = random.Next(0, 4);
            for (var c = 0; c < changes; c++)
            {
                // Half the changes fall on the node under the probe, where the kept hit must notice them.
                Change(random, engine, random.Next(2) == 0 ? hit : null);
            }

            // Only one round in eight steps a frame here, so the list and the hit must usually be
            // right straight after a change, without waiting for the loop.
            if (random.Next(8) == 0)
            {
                engine.Step(1f / 60f);
            }

            kept.Build(engine);
            fresh.Build(engine);
            Assert.Equal(fresh.Items, kept.Items);

            // Order matters: this raycast may use the kept hit, the offscreen one then drops it,
            // and the repeat must find the same node by searching. The tree walk is the third
            // witness, in case both raycasts share a mistake.
            var keptHit = engine.Pointer.Raycast(probe);
            engine.Pointer.Raycast(Offscreen);
            Assert.Same(engine.Pointer.Raycast(probe), keptHit);
            Assert.Same(TopmostHit(engine, probe), keptHit);

            // On the edges of a rectangle, where a rounding slip would show.
            foreach (var corner in Pick(random, engine).GetWorldCorners())
            {
                var point = new Vector2(corner.X, corner.Y);
                Assert.Same(TopmostHit(engine, point), engine.Pointer.Raycast(point));
            }
        }

        // The moves-only rounds were refreshed, not collected afresh.
        Assert.InRange(kept.FreshBuilds, 1, Rounds * 3 / 4);
    }

    /// <summary>
    /// FreshBuilds is cumulative: it stays at 1 when the picture moves, goes to 2 when the mask
    /// moves and to 3 when the picture is switched off.
    /// </summary>
    [Fact]
    public void A_move_refreshes_the_kept_items_and_a_moved_mask_collects_afresh()
    {
        var engine = new Engine();
        Node picture = null!;
        Node mask = null!;
        engine.RegisterLevel("Tree", level =>
        {
            var canvas = level.CreateCanvas();
            mask = canvas.AddChild("Mask");
            UiRect.Place(mask, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
            mask.AddComponent<Mask>();
            picture = canvas.AddChild("Picture");
            UiRect.Place(picture, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
            picture.AddComponent<ImageElement>();
            mask.AddChild("Inside").AddComponent<ImageElement>();
        });
        engine.LoadLevel("Tree");
        var list = new UiDrawList();
        list.Build(engine);
        Assert.Equal(1, list.FreshBuilds);

        picture.AnchoredPosition = new Vector2(40f, 0f);
        list.Build(engine);
        Assert.Equal(1, list.FreshBuilds);
        // M31 is the x translation of the world matrix. The picture is anchored at the centre, x =
        // 540, so 40 remains after the move.
        Assert.Equal(40f, list.Items.Single(i => i.Node == picture).World.M31 - 540f);

        mask.AnchoredPosition = new Vector2(0f, 40f);
        list.Build(engine);
        Assert.Equal(2, list.FreshBuilds);

        picture.GetComponent<ImageElement>()!.Enabled = false;
        list.Build(engine);
        Assert.Equal(3, list.FreshBuilds);
        Assert.DoesNotContain(list.Items, i => i.Node == picture);
    }

    /// <summary>
    /// Adds one child with a random make-up. Two of the seven draws fall to the default, a plain
    /// picture, and case 3 leaves the node bare so that some nodes only carry children.
    /// </summary>
    private static void Grow(Random random, Node parent)
    {
        var node = parent.AddChild("N");
        Place(random, node);
        switch (random.Next(7))
        {
            case 0:
                node.AddComponent<Mask>(m => m.ShowMaskGraphic = random.Next(2) == 0);
                node.AddComponent<ImageElement>();
                break;
            case 1:
                node.AddComponent<RectClip>();
                node.AddComponent<RaycastRect>();
                break;
            case 2:
                node.AddComponent<RaycastRect>();
                break;
            case 3:
                break;
            case 4:
                node.AddComponent<TextureView>();
                node.AddComponent<ImageElement>();
                break;
            default:
                node.AddComponent<ImageElement>();
                break;
        }
    }

    /// <summary>
    /// Sizes run from -20 to 599, so some rectangles are empty or inverted, and offsets can push
    /// nodes partly or wholly off the screen.
    /// </summary>
    private static void Place(Random random, Node node)
    {
        UiRect.Place(
            node,
            new Vector2(random.NextSingle(), random.NextSingle()),
            new Vector2(random.Next(-300, 300), random.Next(-500, 500)),
            new Vector2(random.Next(-20, 600), random.Next(-20, 600)));
    }

    /// <summary>
    /// Applies one random change to the focus node, or to a random node when there is no focus or
    /// an earlier change in the round destroyed it. Draws 0 to 5 are plain moves, a fifth of all.
    /// Where a case's guard fails, nothing happens: draw 15 on a node without a Mask is simply a
    /// round with one change fewer.
    /// </summary>
    private static void Change(Random random, Engine engine, Node? focus)
    {
        var nodes = AllNodes(engine);

        var node = focus is { IsDestroyed: false } ? focus : nodes[random.Next(nodes.Count)];
        var other = nodes[random.Next(nodes.Count)];
        // Canvas roots are kept from being destroyed, hidden or reparented, so the lists of nodes
        // to pick from never run empty.
        var isRoot = node.Parent is null;
        var op = random.Next(30);
        switch (op)
        {
            case < 6:
                node.AnchoredPosition = new Vector2(random.Next(-400, 400), random.Next(-600, 600));
                break;
            case 6:
                node.LocalScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 1f);
                break;
            case 7:
                // Now and then out of the screen's plane, or squashed flat.
                node.LocalEulerAngles = new Vector3(random.Next(8) == 0 ? random.Next(-80, 80) : 0f, 0f, random.Next(-45, 45));
                if (random.Next(10) == 0)
                {
                    // The factor is 0 or 1, so half of these flatten the node to no width and the
                    // other half reset its scale.
                    node.LocalScale = new Vector3(random.Next(2), 1f, 1f);
                }

                break;
            case 8:
                node.SizeDelta = new Vector2(random.Next(-20, 600), random.Next(-20, 600));
                break;
            case 9:
                node.Pivot = new Vector2(random.NextSingle(), random.NextSingle());
                break;
            case 10:
                node.AnchorMin = new Vector2(random.NextSingle() * 0.5f, random.NextSingle() * 0.5f);
                // Both parts are below 0.5, so the maximum anchor never drops under the minimum
                // and stays below 1.
                node.AnchorMax = node.AnchorMin + new Vector2(random.NextSingle() * 0.5f, random.NextSingle() * 0.5f);
                break;
            case 11:
                node.OffsetMin = new Vector2(random.Next(-50, 50), random.Next(-50, 50));
                break;
            case 12:
                node.WorldPosition = new Vector3(random.Next(0, 1080), random.Next(0, 1920), 0f);
                break;
            case 13 when !isRoot:
                node.SetActive(!node.ActiveSelf);
                break;
            case 14 when node.Components.Count > 0:
                var component = node.Components[random.Next(node.Components.Count)];
                component.Enabled = !component.Enabled;
                break;
            case 15 when node.GetComponent<Mask>() is { } mask:
                mask.ShowMaskGraphic = !mask.ShowMaskGraphic;
                break;
            case 16 when node.GetComponent<RectClip>() is { } clip:
                clip.IsClipping = !clip.IsClipping;
                break;
            case 17 when node.GetComponent<UiGraphic>() is { } graphic:
                graphic.RaycastTarget = !graphic.RaycastTarget;
                break;
            case 18 when node.GetComponent<RaycastRect>() is { } rect:
                rect.RaycastTarget = !rect.RaycastTarget;
                break;
            // Moving a node under itself or one of its descendants would close a loop in the tree,
            // so those targets are ruled out. The upper bound is exclusive, hence the + 1 that
            // allows appending at the end.
            case 19 when !isRoot && !IsWithin(other, node):
                node.SetParent(other, random.Next(0, other.ChildCount + 1));
                break;
            case 20 when !isRoot:
                node.SiblingIndex = random.Next(0, node.Parent!.ChildCount);
                break;
            case 21 when !isRoot:
                // Only node is known to have a parent; other may be a root, sit under a different
                // parent or be the same node, so the call also gets mixed lists.
                Node.SetAsFirstSiblings([node, other]);
                break;
            case 22:
                Grow(random, node);
                break;
            case 23 when !isRoot:
                node.Destroy();
                break;
            case 24 when node.Components.Count > 0:
                node.Components[random.Next(node.Components.Count)].Destroy();
                break;
            case 25:
                if (random.Next(2) == 0)
                {
                    node.AddComponent<Mask>();
                }
                else
                {
                    node.AddComponent<ImageElement>();
                }

                break;
            case 26 when !isRoot:
                // Here other may lie inside node, since a copy placed there makes no loop.
                Node.Instantiate(node, other.IsDestroyed ? null : other);
                break;
            case 27:
                node.StretchToParent();
                break;
            case 28:
                if (engine.FindLevel("Over") is { } over)
                {
                    engine.UnloadLevel(over);
                }
                else
                {
                    engine.LoadLevelAsync("Over");
                }

                // Gives the load or unload a frame to take effect before the lists are compared.
                engine.Step(1f / 60f);
                break;
            case 29 when isRoot && node.Level != engine.PersistentLevel:
                node.DontDestroyOnLevelChange();
                break;
        }
    }

    /// <summary>Mostly the middle of something the pointer can land on, where a change shows.</summary>
    private static Vector2 Probe(Random random, Engine engine)
    {
        var nodes = AllNodes(engine);

        // Switched-off targets are included, so a probe may also sit where nothing should be hit.
        var targets = nodes.Where(n => n.GetComponent<IRaycastTarget>() is not null).ToList();
        // Three probes in four aim at a target's centre, the rest at any whole point of the 1080 x
        // 1920 screen, edges included. With no targets left the random point is used.
        return targets.Count > 0 && random.Next(4) > 0
            ? targets[random.Next(targets.Count)].WorldRect.Center
            : new Vector2(random.Next(0, 1081), random.Next(0, 1921));
    }

    private static Node Pick(Random random, Engine engine)
    {
        var nodes = AllNodes(engine);
        return nodes[random.Next(nodes.Count)];
    }

    /// <summary>Every node of the drawn levels, shown or not.</summary>
    private static List<Node> AllNodes(Engine engine)
    {
        var nodes = new List<Node>();
        var roots = new List<Node>();
        engine.GetDrawRoots(roots);
        foreach (var root in roots)
        {
            Collect(root, nodes);
        }

        return nodes;
    }

    /// <summary>The hit test as a walk of the trees: topmost first, a node after its children, clips hiding their subtrees.</summary>
    private static Node? TopmostHit(Engine engine, Vector2 point)
    {
        if (!engine.Camera.IsOnScreen(point))
        {
            return null;
        }

        var roots = new List<Node>();
        engine.GetDrawRoots(roots);
        // Roots come in drawing order, so the last one is on top and is asked first.
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (TopmostHit(roots[i], point) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// With two overlapping children the order asked is child 1, child 0, then the node itself, the
    /// reverse of the drawing order. The first hit ends the walk.
    /// </summary>
    private static Node? TopmostHit(Node node, Vector2 point)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed)
        {
            return null;
        }

        // Disabled components neither clip nor catch the pointer.
        var live = node.Components.Where(c => c.IsActiveAndEnabled).ToList();
        // The clip is tested before the children because a point outside it rules out the whole
        // subtree, the node itself included.
        if (live.OfType<IClipRect>().Any(c => c.IsClipping && !c.ClipContainsScreenPoint(point)))
        {
            return null;
        }

        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            if (TopmostHit(node.GetChild(i), point) is { } hit)
            {
                return hit;
            }
        }

        return live.OfType<IRaycastTarget>().Any(t => t.RaycastTarget && t.ContainsScreenPoint(point)) ? node : null;
    }

    /// <summary>
    /// The list holds the canvas itself, so there is something to pick even before the first child
    /// is added.
    /// </summary>
    private static Node Pick(Random random, Node canvas)
    {
        var nodes = new List<Node>();
        Collect(canvas, nodes);
        return nodes[random.Next(nodes.Count)];
    }

    /// <summary>
    /// Adds a node before its children, hidden ones too. The fixed order matters, because the same
    /// random index must mean the same node on every run of a seed.
    /// </summary>
    private static void Collect(Node node, List<Node> into)
    {
        into.Add(node);
        foreach (var child in node.Children)
        {
            Collect(child, into);
        }
    }

    /// <summary>
    /// Climbs the parents starting from node itself, so a node counts as lying within itself.
    /// </summary>
    private static bool IsWithin(Node node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
