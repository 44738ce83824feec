/*
 * Pins down when the engine calls a component's hooks: created, enabled, start, frame, disabled
 * and destroyed. Tests register a builder for a level, load it and step the engine, while probes
 * write their hooks into one shared journal whose exact order is then compared. Loading brings the
 * active part of the tree through created and enabled; start and frame wait for a step. Most tests
 * change the tree or a switch between steps and clear or slice the journal to look at the new
 * entries.
 */
using Vantelo.Platform.Levels;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Tests;

public class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test, so engine and journal start out
    /// empty each time.
    /// </summary>
    private readonly Engine _engine = new();
    private readonly List<string> _journal = [];

    /// <summary>
    /// The journal and tag are set in the callback given to AddComponent, not on its result. On a
    /// running node the created hook fires before AddComponent returns, and its entry would
    /// otherwise land in the probe's own list without a tag.
    /// </summary>
    private T Add<T>(Node node, string tag)
        where T : Probe, new() => node.AddComponent<T>(p =>
        {
            p.Journal = _journal;
            p.Tag = tag;
        });

    [Fact]
    public void A_level_creates_everything_then_enables_then_starts_in_hierarchy_order()
    {
        _engine.RegisterLevel("L", level =>
        {
            var a = level.CreateRoot("A");
            Add<TickingProbe>(a, "a");
            // B hangs under A and is built before root C, so the depth-first order is a, b, c. Its
            // probe has no frame step, which is why b is missing among the frames.
            Add<Probe>(a.AddChild("B"), "b");
            Add<TickingProbe>(level.CreateRoot("C"), "c");
        });

        _engine.LoadLevel("L");
        Assert.Equal(["a:created", "b:created", "c:created", "a:enabled", "b:enabled", "c:enabled"], _journal);

        _journal.Clear();
        _engine.Step(0.016f);
        Assert.Equal(["a:start", "b:start", "c:start", "a:frame", "c:frame"], _journal);
        // Counts components with a frame step: a and c, but not the plain probe b.
        Assert.Equal(2, _engine.FrameStepCount);
    }

    [Fact]
    public void A_node_inactive_at_build_is_created_and_started_when_first_shown()
    {
        Node hidden = null!;
        _engine.RegisterLevel("L", level =>
        {
            hidden = level.CreateRoot("Hidden");
            // Hidden before the probe is added, so even the created hook is held back until the
            // node is first shown.
            hidden.SetActive(false);
            Add<TickingProbe>(hidden, "h");
        });
        _engine.LoadLevel("L");
        _engine.Step(0.016f);
        Assert.Empty(_journal);

        hidden.SetActive(true);
        Assert.Equal(["h:created", "h:enabled"], _journal);
        _engine.Step(0.016f);
        Assert.Equal(["h:created", "h:enabled", "h:start", "h:frame"], _journal);

        hidden.SetActive(false);
        hidden.SetActive(true);
        _engine.Step(0.016f);
        // The slice skips the four entries checked above. What remains shows that hiding and
        // showing again repeats enabled but not start.
        Assert.Equal(["h:disabled", "h:enabled", "h:frame"], _journal[4..]);
    }

    [Fact]
    public void A_region_hidden_by_its_view_during_start_up_starts_only_when_the_view_is_shown()
    {
        Node view = null!;
        _engine.RegisterLevel("L", level =>
        {
            view = level.CreateRoot("View");
            // The callback runs inside the view's own start, before the region has had its turn.
            // Hiding the view there disables both, and the region's pending start is kept for
            // later.
            Add<Probe>(view, "view").WhenStarted = p => p.Node.SetActive(false);
            Add<Probe>(view.AddChild("Region"), "region");
        });
        _engine.LoadLevel("L");
        _engine.Step(0.016f);
        Assert.Equal(["view:created", "region:created", "view:enabled", "region:enabled", "view:start", "view:disabled", "region:disabled"], _journal);

        _journal.Clear();
        view.SetActive(true);
        _engine.Step(0.016f);
        // The view has already started and is merely enabled again; the region now gets the start
        // it missed.
        Assert.Equal(["view:enabled", "region:enabled", "region:start"], _journal);
    }

    [Fact]
    public void A_component_activated_during_start_up_starts_in_the_same_pass_before_its_first_frame()
    {
        Node later = null!;
        _engine.RegisterLevel("L", level =>
        {
            later = level.CreateRoot("Later");
            later.SetActive(false);
            Add<TickingProbe>(later, "later");
            // Later precedes Opener in the hierarchy but is inactive when its turn would come.
            // Opener's start activates it, and the same step still creates, enables and starts it
            // before its first frame.
            Add<Probe>(level.CreateRoot("Opener"), "opener").WhenStarted = _ => later.SetActive(true);
        });
        _engine.LoadLevel("L");
        _engine.Step(0.016f);
        Assert.Equal(["opener:created", "opener:enabled", "opener:start", "later:created", "later:enabled", "later:start", "later:frame"], _journal);
    }

    [Fact]
    public void Destroying_a_node_disables_then_destroys_its_subtree_at_once()
    {
        _engine.RegisterLevel("L", level =>
        {
            var a = level.CreateRoot("A");
            Add<TickingProbe>(a, "a");
            Add<Probe>(a.AddChild("B"), "b");
        });
        var level = _engine.LoadLevel("L");
        _engine.Step(0.016f);
        _journal.Clear();

        var a = level.RootNodes[0];
        // Fetched before the destruction, because the node leaves the level's roots at once and
        // could not be looked up there afterwards.
        var probe = a.GetComponent<TickingProbe>()!;
        a.Destroy();
        // The whole subtree is disabled before any of it is destroyed; the order is not a's two
        // hooks followed by b's.
        Assert.Equal(["a:disabled", "b:disabled", "a:destroyed", "b:destroyed"], _journal);
        Assert.True(a.IsDestroyed && probe.IsDestroyed);
        Assert.Empty(level.RootNodes);
        // Inactive components are included, so a null result means the probes are gone rather than
        // just hidden.
        Assert.Null(_engine.FindComponent<Probe>(includeInactive: true));

        _engine.Step(0.016f);
        Assert.Equal(4, _journal.Count);
        Assert.Equal(0, _engine.FrameStepCount);
    }

    [Fact]
    public void Switching_a_component_off_stops_its_frames_and_on_again_resumes_without_a_second_start()
    {
        Probe probe = null!;
        _engine.RegisterLevel("L", level => probe = Add<TickingProbe>(level.CreateRoot("A"), "a"));
        _engine.LoadLevel("L");
        _engine.Step(0.016f);
        _journal.Clear();

        probe.Enabled = false;
        _engine.Step(0.016f);
        probe.Enabled = true;
        _engine.Step(0.016f);
        // A single frame entry for two steps: the step taken while switched off added none.
        Assert.Equal(["a:disabled", "a:enabled", "a:frame"], _journal);
    }

    [Fact]
    public void A_disabled_component_is_created_but_neither_enabled_nor_started_until_switched_on()
    {
        _engine.RegisterLevel("L", level =>
        {
            var probe = Add<TickingProbe>(level.CreateRoot("A"), "a");
            // Switched off while the level is still being built, before loading runs any hook.
            // Created does not depend on this switch, but enabled and start do.
            probe.Enabled = false;
        });
        var level = _engine.LoadLevel("L");
        _engine.Step(0.016f);
        Assert.Equal(["a:created"], _journal);

        level.RootNodes[0].GetComponent<Probe>()!.Enabled = true;
        _engine.Step(0.016f);
        Assert.Equal(["a:created", "a:enabled", "a:start", "a:frame"], _journal);
    }

    [Fact]
    public void Adding_a_component_to_a_running_node_creates_and_enables_it_at_once()
    {
        var level = LoadEmpty();
        var node = level.CreateRoot("N");
        Add<Probe>(node, "p");
        Assert.Equal(["p:created", "p:enabled"], _journal);

        // A node without a parent is not part of a running tree, so its probe stays silent and the
        // count remains 2. SetParent then triggers created and enabled immediately.
        var detached = _engine.CreateNode("Detached");
        Add<Probe>(detached, "d");
        Assert.Equal(2, _journal.Count);
        detached.SetParent(node);
        Assert.Equal(["p:created", "p:enabled", "d:created", "d:enabled"], _journal);
    }

    [Fact]
    public void Moving_a_node_under_an_inactive_parent_disables_it()
    {
        var level = LoadEmpty();
        var hiddenParent = level.CreateRoot("Hidden");
        hiddenParent.SetActive(false);
        var node = level.CreateRoot("N");
        Add<Probe>(node, "n");

        node.SetParent(hiddenParent);
        Assert.False(node.ActiveInHierarchy);
        // ActiveSelf is the node's own switch and survives the move; ActiveInHierarchy also
        // depends on the parents.
        Assert.True(node.ActiveSelf);
        Assert.Equal(["n:created", "n:enabled", "n:disabled"], _journal);
    }

    [Fact]
    public void A_node_cannot_become_its_own_descendant()
    {
        var level = LoadEmpty();
        var a = level.CreateRoot("A");
        var b = a.AddChild("B");
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // The refused calls must leave the tree as it was, with b still under a.
        Assert.Same(a, b.Parent);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on_when_asked_not_to_rethrow()
    {
        // Needs its own engine, since the option is passed to the constructor.
        var engine = new Engine(new EngineOptions { RethrowErrors = false });
        engine.RegisterLevel("L", level =>
        {
            level.CreateRoot("Bad").AddComponent<Probe>(p => p.WhenStarted = _ => throw new InvalidOperationException("boom"));
            // Bad comes first, so its exception is thrown before Good has started. Good's probe
            // has no tag, hence the bare ":frame" as last entry, which shows that the step carried
            // on.
            level.CreateRoot("Good").AddComponent<TickingProbe>(p => p.Journal = _journal);
        });
        engine.LoadLevel("L");
        engine.Step(0.016f);
        Assert.Contains(":frame", _journal[^1]);
        Assert.StartsWith("[error] InvalidOperationException in OnStart of Probe on Bad: boom", engine.Log.Lines[0]);
    }

    /// <summary>
    /// Loads a level whose builder adds nothing. Nodes a test creates in it afterwards join a level
    /// that is already running, so their hooks fire at once and not in the loading pass.
    /// </summary>
    private Level LoadEmpty()
    {
        _engine.RegisterLevel("Empty", _ => { });
        return _engine.LoadLevel("Empty");
    }
}
