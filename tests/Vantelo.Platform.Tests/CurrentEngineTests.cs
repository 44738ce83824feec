/*
 * Checks which engine Engine.Current names when one world is loaded and stepped inside another's
 * frame. The outer probe's frame callback runs the inner engine, and both add the current engine's
 * name to one shared list, whose order shows the switch to the inner world and back.
 */
using Vantelo.Platform.Loop;

namespace Vantelo.Platform.Tests;

public class CurrentEngineTests
{
    [Fact]
    public void A_world_built_inside_another_world_s_frame_is_current_only_while_its_own_code_runs()
    {
        var outer = new Engine();
        var inner = new Engine();
        var seen = new List<string>();
        string Name(Engine? e) => ReferenceEquals(e, outer) ? "outer" : ReferenceEquals(e, inner) ? "inner" : "none";

        inner.RegisterLevel("Scratch", level => level.CreateRoot("R").AddComponent<Probe>(p =>
            p.WhenStarted = _ => seen.Add("inner start:" + Name(Engine.Current))));
        outer.RegisterLevel("Game", level => level.CreateRoot("R").AddComponent<TickingProbe>(p => p.WhenFrame = _ =>
        {
            seen.Add("outer frame:" + Name(Engine.Current));
            // True in the first outer frame only, since the step below raises the count. The
            // second outer frame therefore adds a single entry, giving four in all.
            if (inner.FrameCount == 0)
            {
                inner.LoadLevel("Scratch");
                inner.Step(0f);
                seen.Add("outer after inner:" + Name(Engine.Current));
            }
        }));
        outer.LoadLevel("Game");
        // Loading a level already makes its engine current, before any frame.
        Assert.Same(outer, Engine.Current);

        outer.Step(0f);
        outer.Step(0f);

        Assert.Equal(["outer frame:outer", "inner start:inner", "outer after inner:outer", "outer frame:outer"], seen);
        Assert.Same(outer, Engine.Current);

        // A hook run by a call from outside any frame belongs to its own world, which ran last then.
        var late = inner.PersistentLevel.CreateRoot("Late").AddComponent<CurrentProbe>();
        Assert.Same(inner, late.CurrentAtCreation);
        Assert.Same(inner, Engine.Current);
    }

    /// <summary>
    /// Reads the current engine inside OnCreated, while AddComponent is still running, so the test
    /// can tell what the hook itself saw.
    /// </summary>
    private sealed class CurrentProbe : Nodes.Component
    {
        public Engine? CurrentAtCreation { get; private set; }

        protected override void OnCreated() => CurrentAtCreation = Engine.Current;
    }
}
