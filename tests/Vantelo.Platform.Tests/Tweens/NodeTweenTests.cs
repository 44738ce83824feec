/*
 * Tests tweens created from a node and run by the engine's own frame step. The constructor builds
 * an engine, a level and a canvas with one panel node, and the tests start tweens on that node and
 * advance time with Engine.Step. They check the resulting transform, how tweens end when the node
 * or its level goes away, and how the clock's time scale affects them. The last test uses a bare
 * TweenRunner to check error reporting.
 */
using System.Numerics;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Tweens;

namespace Vantelo.Platform.Tests.Tweens;

public class NodeTweenTests
{
    private readonly Engine _engine = new();
    private readonly Node _node;

    public NodeTweenTests()
    {
        _engine.RegisterLevel("L", _ => { });
        _node = _engine.LoadLevel("L").CreateCanvas().AddChild("Panel");
    }

    [Fact]
    public void Transform_tweens_run_in_the_engine_frame_and_end_on_their_values()
    {
        _node.LocalPosition = new Vector3(900, -172, 0);
        _node.LocalEulerAngles = new Vector3(0, 0, 180);
        _node.TweenLocalX(0f, 0.5f);
        _node.TweenLocalScale(0.1f, 0.5f);
        _node.TweenLocalEulerAngles(Vector3.Zero, 0.5f).SetEase(Ease.Linear);

        // Half the duration on the default out-quad ease is 0.75 of the way, so x is 900 * 0.25 =
        // 225.
        _engine.Step(0.25f);
        Assert.Equal(new Vector3(225, -172, 0), _node.LocalPosition);
        // Going from 180 to 0 is a tie between two directions; the turn goes upward through 270,
        // yet ends on 0 and not 360.
        Assert.Equal(270f, _node.LocalEulerAngles.Z, 3);

        _engine.Step(0.25f);
        Assert.Equal(new Vector3(0, -172, 0), _node.LocalPosition);
        Assert.Equal(new Vector3(0.1f), _node.LocalScale);
        Assert.Equal(Vector3.Zero, _node.LocalEulerAngles);
        Assert.False(_node.IsTweening());
    }

    [Fact]
    public void Position_and_y_tweens_keep_the_other_axes()
    {
        _node.LocalPosition = new Vector3(10, 20, 0);
        _node.TweenLocalY(-100f, 1f).SetEase(Ease.Linear);
        // Halfway from 20 to -100 is -40, while x keeps the 10 it had.
        _engine.Step(0.5f);
        Assert.Equal(new Vector3(10, -40, 0), _node.LocalPosition);

        // The y tween still has half a second left and would write y alongside the position tween,
        // so it is removed first.
        _node.KillTweens();
        _node.TweenLocalPosition(new Vector3(0, 0, 0), 0.5f);
        _engine.Step(0.5f);
        Assert.Equal(Vector3.Zero, _node.LocalPosition);
    }

    [Fact]
    public void Destroying_the_node_drops_its_tweens_without_completing_them()
    {
        var log = new List<string>();
        _node.TweenLocalX(100f, 1f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        // The sequence has no target of its own; it must go because one of its parts is tied to
        // the node.
        _engine.Tweens.Sequence().Append(_node.TweenLocalScale(2f, 1f)).OnKill(() => log.Add("sequence kill"));
        _engine.Step(0.25f);
        // Taken before the destroy, so the later comparison proves that no further step moved the
        // node.
        var anchored = _node.AnchoredPosition;

        _node.Destroy();
        _engine.Step(0.25f);

        Assert.Equal(["kill", "sequence kill"], log);
        Assert.Equal(anchored, _node.AnchoredPosition);
        Assert.Equal(0, _engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Unloading_the_level_drops_the_tweens_of_its_nodes()
    {
        var killed = false;
        _node.TweenLocalX(100f, 5f).OnKill(() => killed = true);
        _engine.UnloadLevel(_node.Level!);

        // The kill only has to arrive within these few frames, far sooner than the five seconds
        // the tween would need to finish.
        for (var i = 0; i < 3; i++)
        {
            _engine.Step(0.1f);
        }

        Assert.True(_node.IsDestroyed);
        Assert.True(killed);
    }

    [Fact]
    public void A_zero_time_scale_holds_game_tweens_while_real_time_delayed_calls_run()
    {
        var called = false;
        _node.TweenLocalX(100f, 1f);
        _engine.Tweens.DelayedCall(0.5f, () => called = true, realTime: true);
        _engine.Clock.TimeScale = 0f;

        // Two steps give one second of real time, enough for the 0.5 second call, while game time
        // stays at zero.
        _engine.Step(0.5f);
        _engine.Step(0.5f);

        Assert.True(called);
        Assert.Equal(0f, _node.LocalPosition.X);
    }

    [Fact]
    public void A_throwing_action_is_reported_and_only_its_tween_is_dropped()
    {
        var errors = new List<string>();
        var runner = new TweenRunner { ErrorHandler = (e, where) => errors.Add($"{where}: {e.Message}") };
        var x = 0f;
        var killed = false;
        // The setter throws on its first step, so the tween must be killed there and its kill
        // action still run.
        runner.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f).OnKill(() => killed = true);
        runner.To(() => x, v => x = v, 1f, 1f);

        runner.Update(0.5f, 0.5f);
        // A second step would add a second error if the failed tween were still active; the
        // healthy one reaches 1 here.
        runner.Update(0.5f, 0.5f);

        Assert.Equal(["a tween step: boom"], errors);
        Assert.True(killed);
        Assert.Equal(1f, x);
    }
}
