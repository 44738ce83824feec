/*
 * Tests sequences: timelines built from tweens, pauses, callbacks and other sequences, which the
 * runner then steps as one item. The helpers X and Y make linear tweens on _x and _y, and Note
 * logs both values at the moment a callback runs, so the log shows order and state together. Tests
 * build a timeline, advance it with Run, Update, Complete or Goto, and compare the log and values.
 * The last two use local state instead, for a typing timeline and a comparison of stepping with
 * jumping.
 */
using Vantelo.Platform.Tweens;

namespace Vantelo.Platform.Tests.Tweens;

public class SequenceTests
{
    private readonly TweenRunner _runner = new();
    private readonly List<string> _log = [];
    private float _x;
    private float _y;

    private Tweener<float> X(float end, float duration = 1f) =>
        _runner.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear);

    private Tweener<float> Y(float end, float duration = 1f) =>
        _runner.To(() => _y, v => _y = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// The values are read when the returned action runs, not when the timeline is built.
    /// </summary>
    private Action Note(string what) => () => _log.Add($"{what} x={_x} y={_y}");

    [Fact]
    public void Append_join_interval_and_callbacks_play_in_time_order()
    {
        // x runs from 0 to 1 s with y joined over the first half, the pause lasts until 1.5 s, and
        // the second x tween ends at 2.5 s. The callback inserted at 0.25 s is added late but must
        // still run in time order.
        var sequence = _runner.Sequence()
            .AppendCallback(Note("begin"))
            .Append(X(1f).OnComplete(Note("x done")))
            .Join(Y(2f, 0.5f).OnComplete(Note("y done")))
            .AppendInterval(0.5f)
            .AppendCallback(Note("after pause"))
            .Append(X(3f))
            .InsertCallback(0.25f, Note("quarter"))
            .OnComplete(Note("sequence complete"))
            .OnKill(Note("sequence kill"));

        // The joined y tween is shorter than its neighbour and adds nothing: 1 + 0.5 + 1 = 2.5.
        Assert.Equal(2.5f, sequence.Duration);
        _runner.Run(1.5f);
        Assert.Equal((1f, 2f), (_x, _y));
        // Half a second into the last part, x is midway from 1 to 3.
        _runner.Run(0.5f);
        Assert.Equal(2f, _x);
        _runner.Run(0.5f);

        Assert.Equal(
        [
            "begin x=0 y=0",
            "quarter x=0.25 y=1",
            "y done x=0.5 y=2",
            "x done x=1 y=2",
            "after pause x=1 y=2",
            "sequence complete x=3 y=2",
            "sequence kill x=3 y=2",
        ], _log);
        Assert.Equal(0, _runner.ActiveCount);
    }

    [Fact]
    public void Parts_are_driven_by_the_sequence_alone()
    {
        var inner = X(1f);
        var sequence = _runner.Sequence().AppendInterval(1f).Append(inner);
        // Appending hands the inner tween over to the sequence, so the runner counts one item, not
        // two.
        Assert.Equal(1, _runner.ActiveCount);

        // Pause and Kill on a part have no effect while a sequence owns it; after the one-second
        // interval it plays to 0.5 as planned.
        inner.Pause();
        inner.Kill();
        _runner.Run(1.5f);
        Assert.Equal(0.5f, _x);
        Assert.True(inner.IsActive);

        // Ownership works downward: killing the sequence ends its parts too.
        sequence.Kill();
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Chained_parts_on_one_value_each_start_where_the_last_one_ended_even_when_skipped_over()
    {
        // No step has run yet, so the parts must be started and finished one after another within
        // this single call.
        _runner.Sequence().Append(X(10f)).Append(X(20f)).Append(X(0f)).Complete();
        Assert.Equal(0f, _x);

        var values = new List<float>();
        _runner.Sequence().Append(X(10f)).Append(X(20f)).OnUpdate(() => values.Add(_x));
        // This step jumps over the whole first part. That part must still write 10 before the
        // second reads its start value, or the result would not be midway between 10 and 20.
        _runner.Update(1.5f, 1.5f);
        _runner.Update(0.5f, 0.5f);
        Assert.Equal([15f, 20f], values);
    }

    [Fact]
    public void Completing_a_sequence_runs_the_callbacks_it_jumps_over_in_order()
    {
        _runner.Sequence()
            .Append(X(1f).OnComplete(Note("x done")))
            .AppendCallback(Note("callback"))
            .Append(Y(1f))
            .OnComplete(Note("complete"));

        _runner.Run(0.25f);
        // The jump from 0.25 to the end is still replayed in order: the callback between the parts
        // sees x finished and y untouched.
        _runner.KillAll(complete: true);

        Assert.Equal(["x done x=1 y=0", "callback x=1 y=0", "complete x=1 y=1"], _log);
    }

    [Fact]
    public void Restart_loops_replay_callbacks_and_reset_parts_each_cycle()
    {
        var starts = 0;
        _runner.Sequence()
            .AppendCallback(Note("start"))
            .Append(X(1f).OnStart(() => starts++))
            .SetLoops(3);

        // 1.5 seconds is halfway through the second cycle. The logged x=0 at each start shows that
        // the part is reset before the callback runs.
        _runner.Run(1.5f);
        Assert.Equal(0.5f, _x);
        _runner.Run(1.5f);

        Assert.Equal(["start x=0 y=0", "start x=0 y=0", "start x=0 y=0"], _log);
        // OnStart belongs to the first start only, unlike the callback, which runs again per
        // cycle.
        Assert.Equal(1, starts);
        Assert.Equal(1f, _x);
    }

    [Fact]
    public void Yoyo_sequences_play_back_and_run_each_callback_once_per_pass()
    {
        _runner.Sequence()
            .Append(X(1f))
            .AppendCallback(Note("turn"))
            .Append(Y(1f))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(Note("complete"));

        // After two seconds forward, half a second backward takes y from 1 to 0.5 while x is still
        // at its end.
        _runner.Run(2.5f);
        Assert.Equal((1f, 0.5f), (_x, _y));
        // The way back crosses the callback at 3 s, once y has returned to 0, so both passes log
        // the same values.
        _runner.Run(1.5f);
        Assert.Equal(["turn x=1 y=0", "turn x=1 y=0", "complete x=0 y=0"], _log);
    }

    [Fact]
    public void Nested_sequences_and_waits_with_loops()
    {
        var ticks = 0;
        var inner = _runner.Sequence().Append(X(1f)).Append(X(0f));
        // Four waits of 0.25 s fill the first second and the inner sequence takes two more, so at
        // 1.5 s x is halfway up its first part.
        _runner.Sequence()
            .Append(_runner.Wait(0.25f).SetLoops(4).OnStepComplete(() => ticks++))
            .Append(inner)
            .OnComplete(Note("done"));

        _runner.Run(1.5f);
        Assert.Equal(4, ticks);
        Assert.Equal(0.5f, _x);
        _runner.Run(1.5f);
        Assert.Equal(["done x=0 y=0"], _log);
    }

    [Fact]
    public void A_sequence_callback_may_kill_the_sequence()
    {
        // Declared before it is assigned so that the callback can refer to the sequence it is part
        // of.
        Sequence? sequence = null;
        sequence = _runner.Sequence()
            .Append(X(1f))
            .AppendCallback(() => sequence!.Kill())
            .Append(Y(1f))
            .OnKill(Note("kill"));

        // The run is longer than the timeline, and y=0 in the log shows that nothing after the
        // kill was played.
        _runner.Run(3f);
        Assert.Equal(["kill x=1 y=0"], _log);
    }

    [Fact]
    public void Misuse_is_refused()
    {
        // A tween that has already been stepped on its own can't become a part.
        var started = X(1f);
        _runner.Run(0.25f);
        var sequence = _runner.Sequence();
        Assert.Throws<InvalidOperationException>(() => sequence.Append(started));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(sequence));
        // An endless part would have no end for later parts to follow.
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Y(1f).SetLoops(-1)));

        var nested = Y(1f);
        sequence.Append(nested);
        // A part has one owner, and its timing is fixed once it has been added, so both this and
        // the delay change are refused.
        Assert.Throws<InvalidOperationException>(() => _runner.Sequence().Append(nested));
        Assert.Throws<InvalidOperationException>(() => nested.SetDelay(1f));
        // Parts must come from the same runner as the sequence.
        Assert.Throws<InvalidOperationException>(() => sequence.Append(new TweenRunner().Wait(1f)));

        // The outer sequence already contains this one, so adding it back would make each hold the
        // other.
        var outer = _runner.Sequence().Append(sequence);
        Assert.Throws<InvalidOperationException>(() => sequence.Append(outer));
    }

    [Fact]
    public void An_empty_sequence_completes_on_its_first_step()
    {
        _runner.Sequence().OnComplete(Note("done"));
        // Even a step of zero time is enough, as there is no length to wait for.
        _runner.Update(0f, 0f);
        Assert.Equal(["done x=0 y=0"], _log);
    }

    [Fact]
    public void A_sequence_cannot_change_once_started()
    {
        var sequence = _runner.Sequence().Append(X(1f));
        // One step into playback fixes the timeline; later additions throw.
        _runner.Run(0.25f);
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    [Fact]
    public void Typewriter_timeline_of_ten_characters()
    {
        const string message = "0123456789";
        const float frame = 0.01f;
        var now = 0f;
        var visible = 0;
        var sounds = new List<float>();
        float typed = -1f, circle = -1f;

        // Ten characters at 0.2 s each take 2.0 s. Alongside, nine waits end at 1.8 s and the 0.3
        // s interval puts the circle at 2.1 s.
        var typing = _runner.Typing(n => visible = n, message.Length, message.Length * 0.2f)
            .OnComplete(() => typed = now);
        _runner.Sequence()
            .Append(_runner.Wait(0.2f).SetLoops(message.Length - 1).OnStepComplete(() => sounds.Add(now)))
            .AppendInterval(0.3f)
            .AppendCallback(() => circle = now)
            .Insert(0f, typing);

        for (var i = 0; i < 300; i++)
        {
            // Advanced before the update, so callbacks in this frame record the time the frame
            // ends.
            now += frame;
            _runner.Update(frame, frame);
        }

        Assert.Equal(9, sounds.Count);
        for (var i = 0; i < sounds.Count; i++)
        {
            // The tolerance is one 0.01 s frame plus a little for rounding, because callbacks can
            // only be seen on frame ends.
            Assert.Equal(0.2f * (i + 1), sounds[i], 0.011f);
        }

        Assert.Equal(2.0f, typed, 0.011f);
        Assert.Equal(2.1f, circle, 0.011f);
        Assert.Equal(message.Length, visible);
    }

    [Fact]
    public void Stepping_jumping_and_playing_back_agree_on_every_value()
    {
        // Nested delays, loops and easings: the backward cycle of a yoyo must mirror the forward one,
        // and small steps must land where a jump to the same time lands.
        var (stepped, runner, readStepped) = Build();
        // The first part takes 0.25 + 2 * 0.5 = 1.25 s and the nested sequence 0.75 s, so a pass
        // is 2 s and the yoyo doubles it.
        Assert.Equal(4f, stepped.FullDuration);
        var forward = new List<(float X, float Y)>();
        for (var i = 1; i <= 32; i++)
        {
            runner.Update(0.125f, 0.125f);
            forward.Add(readStepped());
        }

        // Entry i - 1 holds time i / 8, and its mirror holds 4 - i / 8: for i = 4 that is 0.5 s
        // against 3.5 s. The turning point at i = 16 is its own mirror and is left out.
        for (var i = 1; i < 16; i++)
        {
            Assert.Equal(forward[i - 1].X, forward[32 - i - 1].X, 4);
            Assert.Equal(forward[i - 1].Y, forward[32 - i - 1].Y, 4);
        }

        for (var i = 1; i < 32; i++)
        {
            // A fresh build per jump keeps start values read by an earlier jump from hiding a
            // mistake.
            var (jumped, _, readJumped) = Build();
            jumped.Goto(i * 0.125f);
            Assert.Equal(forward[i - 1].X, readJumped().X, 4);
            Assert.Equal(forward[i - 1].Y, readJumped().Y, 4);
        }

        // x and y are locals captured by the lambdas, so separate builds share no values.
        static (Sequence, TweenRunner, Func<(float X, float Y)>) Build()
        {
            float x = 0f, y = 0f;
            var runner = new TweenRunner();
            var sequence = runner.Sequence()
                .Append(runner.To(() => x, v => x = v, 4f, 0.5f).SetDelay(0.25f).SetLoops(2, LoopType.Yoyo))
                .Join(runner.To(() => y, v => y = v, -2f, 0.75f).SetEase(Ease.InOutBack))
                .Append(runner.Sequence().Append(runner.To(() => x, v => x = v, 1f, 0.5f)).AppendInterval(0.25f))
                .SetLoops(2, LoopType.Yoyo);
            return (sequence, runner, () => (x, y));
        }
    }
}
