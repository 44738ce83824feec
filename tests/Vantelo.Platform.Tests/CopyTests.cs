/*
 * Checks how Node.Instantiate and Node.InstantiateShown copy a tree of nodes and their components.
 * Tests build a template outside any level, copy it, and compare the copy with the template by
 * reference, since what matters is which objects are shared and which are new. Wiring offers a
 * field for each way a component can hold a value or reference, and Probe records which lifecycle
 * hooks ran. The last test covers the reduced copy that keeps visible pictures only.
 */
using Vantelo.Platform.Input;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests;

public class CopyTests
{
    private readonly Engine _engine = new();

    /// <summary>
    /// A plain object held by a component, neither a node nor a component. The copy gets one of its
    /// own, and the reference inside it is redirected like the others.
    /// </summary>
    [Serializable]
    public sealed class Call
    {
        public string Number = "";
        public Wiring? Target;
    }

    public sealed class Wiring : Component
    {
        public Node? Self;
        public Wiring? Partner;
        public Node? Outside;
        public List<Wiring> Chain = [];
        public Wiring[] Slots = [];
        public Call Record = new();
        /// <summary>
        /// Besides its values the copy must keep the order of insertion, which is why the test adds
        /// the keys as 9, 1, 5 and not sorted.
        /// </summary>
        public OrderedDictionary<int, Wiring?> Registry = [];
        public SoundClip? Sound;
        public int Presses;
        /// <summary>
        /// Left out of copying: the template's 7 does not carry over and the copy has the default
        /// 0.
        /// </summary>
        [NonSerialized]
        public int Cache;
        /// <summary>
        /// Private and readonly fields are copied too; the public properties only let the test set
        /// and read them.
        /// </summary>
        private string _secret = "";
        private readonly List<int> _numbers = [];

        public string Secret
        {
            get => _secret;
            set => _secret = value;
        }

        public List<int> Numbers => _numbers;

        public void Press(PointerEventData data) => Presses++;
    }

    [Fact]
    public void References_inside_the_copied_tree_point_into_the_copy_and_outside_ones_are_kept()
    {
        _engine.RegisterLevel("L", _ => { });
        var level = _engine.LoadLevel("L");
        var outside = level.CreateRoot("Outside");
        var sound = new SoundClip("se/tap", 0.2f);

        var template = _engine.CreateNode("Panel");
        var a = template.AddComponent<Wiring>();
        var b = template.AddChild("Child").AddComponent<Wiring>();
        a.Self = template;
        a.Partner = b;
        // The two components refer to each other, so copying has to cope with a cycle as well as
        // redirect both ends.
        b.Partner = a;
        a.Outside = outside;
        a.Chain = [b, a];
        a.Slots = [b];
        a.Record = new Call { Number = "110", Target = b };
        a.Sound = sound;
        a.Registry.Add(9, b);
        a.Registry.Add(1, a);
        a.Registry.Add(5, null);
        a.Cache = 7;
        a.Secret = "s";
        a.Numbers.Add(3);
        var hook = template.AddComponent<PointerHook>();
        hook.Add(PointerEventKind.PointerDown, a.Press);

        // The parent is also the node that Outside refers to. Being the parent does not make it
        // part of the copied tree, so that reference stays as it is.
        var copy = Node.Instantiate(template, outside);
        var ca = copy.GetComponent<Wiring>()!;
        var cb = copy.Find("Child")!.GetComponent<Wiring>()!;

        Assert.Equal("Panel", copy.Name);
        Assert.NotSame(a, ca);
        Assert.Same(copy, ca.Self);
        Assert.Same(cb, ca.Partner);
        Assert.Same(ca, cb.Partner);
        Assert.Same(outside, ca.Outside);
        Assert.Equal([cb, ca], ca.Chain);
        Assert.NotSame(a.Chain, ca.Chain);
        Assert.Same(cb, Assert.Single(ca.Slots));
        Assert.NotSame(a.Record, ca.Record);
        Assert.Equal("110", ca.Record.Number);
        Assert.Same(cb, ca.Record.Target);
        // The clip is an asset and is shared, unlike the lists and the record, which are new
        // objects.
        Assert.Same(sound, ca.Sound);
        Assert.Equal([9, 1, 5], ca.Registry.Keys);
        Assert.Equal([cb, ca, null], ca.Registry.Values);
        Assert.Equal(0, ca.Cache);
        Assert.Equal("s", ca.Secret);
        Assert.Equal([3], ca.Numbers);
        Assert.NotSame(a.Numbers, ca.Numbers);

        var copiedHook = copy.GetComponent<PointerHook>()!;
        copiedHook.Entries[0].Callbacks[0](new PointerEventData());
        // The copied callback is bound to the copied component: pressing through the copy's hook
        // counts 1 there and 0 on the template.
        Assert.Equal((0, 1), (a.Presses, ca.Presses));
        Assert.NotSame(hook.Entries, copiedHook.Entries);
    }

    [Fact]
    public void A_copy_runs_its_hooks_like_a_new_node_and_keeps_the_template_activity()
    {
        _engine.RegisterLevel("L", _ => { });
        var level = _engine.LoadLevel("L");
        var parent = level.CreateRoot("Parent");
        var journal = new List<string>();
        var template = _engine.CreateNode("Template");
        template.AddComponent<Probe>(p =>
        {
            p.Journal = journal;
            p.Tag = "t";
        });
        var hidden = template.AddChild("Hidden");
        // Made inactive before the probe is added, so the copy has an inactive child whose hooks
        // must stay silent.
        hidden.SetActive(false);
        hidden.AddComponent<Probe>(p =>
        {
            p.Journal = journal;
            p.Tag = "h";
        });

        // The journal list is copied with the component, so the copy writes into its own.
        var copy = Node.Instantiate(template, parent);
        // Points the variable at the copy's own list, which is then read again after the step to
        // see the start entry arrive.
        journal = copy.GetComponent<Probe>()!.Journal;
        Assert.Equal(["t:created", "t:enabled"], journal);
        // A template outside any level runs no hooks, so its journal is still empty after being
        // copied.
        Assert.Empty(template.GetComponent<Probe>()!.Journal);
        Assert.False(copy.Find("Hidden")!.ActiveSelf);
        Assert.NotEqual(template.InstanceId, copy.InstanceId);
        // Creation and enabling happen during Instantiate, but start waits for the first frame.
        _engine.Step(0.016f);
        Assert.Equal("t:start", journal[^1]);

        // Without a parent the copy becomes part of the loaded level.
        var rootCopy = Node.Instantiate(template);
        Assert.Same(level, rootCopy.Level);
        Assert.DoesNotContain(rootCopy.Find("Hidden")!.GetComponent<Probe>()!.Journal, e => e.StartsWith("h:", StringComparison.Ordinal));
    }

    /// <summary>A picture that is also a lock's panel, with behaviour of its own.</summary>
    public sealed class PanelPicture : ImageElement
    {
        public int Index = 3;
    }

    [Fact]
    public void A_still_copy_keeps_only_what_is_shown_as_plain_pictures()
    {
        var view = _engine.CreateNode("View");
        view.AddComponent<Wiring>();
        var panel = view.AddChild("Panel");
        panel.AddComponent<PanelPicture>().Picture = new Picture("Ui/whale", 10, 10);
        panel.AnchoredPosition = new System.Numerics.Vector2(30, -40);
        view.AddChild("Hidden").SetActive(false);

        // The function picks the type each component is copied as, null dropping it: Wiring
        // vanishes and PanelPicture becomes a plain ImageElement. The copy is placed under the
        // very node being copied and must not include itself.
        var still = Node.InstantiateShown(view, view, c => c is ImageElement ? typeof(ImageElement) : null);

        Assert.Null(still.GetComponent<Wiring>());
        // Only Panel is left: the inactive child was skipped.
        var copy = Assert.Single(still.Children);
        Assert.Equal(("Panel", new System.Numerics.Vector2(30, -40)), (copy.Name, copy.AnchoredPosition));
        var picture = copy.GetComponent<ImageElement>()!;
        // Compares the exact type, since a PanelPicture would also pass as an ImageElement.
        Assert.Equal(typeof(ImageElement), picture.GetType());
        Assert.Equal("Ui/whale", picture.Picture!.Path);
        Assert.Same(still, view.Children[^1]);
    }
}
