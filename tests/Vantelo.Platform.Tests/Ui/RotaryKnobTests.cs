/*
 * Checks how RotaryKnob turns angles and pointer drags into a value counted in turns, and what it
 * reports to its listeners. The Knob helper builds a stage with one configured knob and returns a
 * list that collects the reports. Tests then call SetAngle or TurnBy, or move the pointer through
 * Drag, and compare the reports with Value, Output and DrawnAngle.
 */
using System.Numerics;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests.Ui;

public class RotaryKnobTests
{
    private static (UiStage Stage, RotaryKnob Knob, List<float> Reports) Knob(Action<RotaryKnob> configure)
    {
        RotaryKnob knob = null!;
        var stage = new UiStage(canvas =>
        {
            // Centred on (540, 960).
            var node = UiStage.Box(canvas, "Knob", Vector2.Zero, new Vector2(300, 300));
            node.AddComponent<ImageElement>();
            knob = node.AddComponent<RotaryKnob>(configure);
        });
        // The listener is attached after the stage has been built and stepped, so the list holds
        // only what the test itself causes.
        var reports = new List<float>();
        knob.OnValueChanged.AddListener(reports.Add);
        return (stage, knob, reports);
    }

    [Theory]
    [InlineData(true, 90f, 0.25f)]
    [InlineData(true, -90f, -0.25f)]
    [InlineData(false, 90f, -0.25f)]
    [InlineData(true, 450f, 1.25f)]
    [InlineData(true, -720f, -2f)]
    public void Turns_are_counted_from_the_start_in_the_configured_direction(bool clockwisePositive, float degrees, float turns)
    {
        var (_, knob, reports) = Knob(k =>
        {
            k.ClockwisePositive = clockwisePositive;
            k.Turns = 0;
        });

        knob.SetAngle(degrees);

        // ClockwisePositive changes the sign of the value but not the drawn angle. Positive
        // degrees are clockwise while a positive Z rotation is counter-clockwise, hence the
        // negated node angle. With Turns at 0 the count goes past one turn: 450 degrees gives
        // 1.25.
        Assert.Equal([turns], reports);
        Assert.Equal(turns, knob.Value, 5);
        Assert.Equal(degrees, knob.DrawnAngle, 3);
        Assert.Equal(-degrees, knob.Node.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Snapping_reports_only_when_the_position_changes()
    {
        var (_, knob, reports) = Knob(k =>
        {
            k.StepsPerTurn = 60;
            k.Turns = 0;
        });

        // A step is 6 degrees, and the unrounded angle has to add up between calls: if each call
        // started from the snapped 0, two turns of 2 degrees would never reach step 1.
        knob.TurnBy(2f);  // a third of a step: stays at 0
        knob.TurnBy(2f);  // 4 degrees rounds to step 1
        knob.TurnBy(1f);  // 5 degrees is still step 1
        knob.TurnBy(-10f); // -5 degrees is step -1

        Assert.Equal([1 / 60f, -1 / 60f], reports);
        Assert.Equal(-6f, knob.DrawnAngle, 3); // the drawn knob moves whole steps
    }

    [Fact]
    public void Reported_steps_survive_a_caller_that_multiplies_and_truncates()
    {
        var (_, knob, reports) = Knob(k =>
        {
            k.StepsPerTurn = 60;
            k.Turns = 0;
        });

        for (var step = 1; step <= 240; step++)
        {
            knob.SetAngle(step * 6f);
        }

        // The first call jumps from step 240 straight to -1 and must give a single report, with
        // nothing for the steps between.
        for (var step = -1; step >= -240; step--)
        {
            knob.SetAngle(step * 6f);
        }

        // The cast cuts towards zero, so a report even slightly short of step / 60 could come out
        // as the step before.
        var truncated = reports.Select(v => (int)(60 * v)).ToList();
        Assert.Equal([.. Enumerable.Range(1, 240), .. Enumerable.Range(1, 240).Select(s => -s)], truncated);
    }

    [Fact]
    public void The_turn_limit_stops_the_knob_and_divided_output_reports_a_share()
    {
        var (_, knob, reports) = Knob(k =>
        {
            k.Turns = 2;
            k.StepsPerTurn = 4;
            k.DivideByTurns = true;
        });

        knob.SetAngle(270f);
        knob.SetAngle(1000f);
        knob.SetAngle(2000f); // already at the limit: nothing new
        knob.TurnBy(-90f);     // turning back answers at once, not after unwinding the excess

        // Two turns are 720 degrees. 270 degrees is 0.75 turn, and half of that is 0.375; 1000 is
        // held at 720, reported as 1; 90 back leaves 1.75 turns, or 0.875. Value stays in turns,
        // and Output is the divided share.
        Assert.Equal([0.375f, 1f, 0.875f], reports);
        Assert.Equal(1.75f, knob.Value, 5);
        Assert.Equal(0.875f, knob.Output, 5);
    }

    [Fact]
    public void Writing_the_value_is_silent_and_keeps_the_drawn_angle()
    {
        var (_, knob, reports) = Knob(k => k.StepsPerTurn = 60);
        knob.SetAngle(180f);
        reports.Clear();

        knob.Value = 0f;

        Assert.Empty(reports);
        Assert.Equal(180f, knob.DrawnAngle, 3);

        // Turning on counts from the new value, not from where the knob was drawn.
        knob.TurnBy(90f);
        Assert.Equal([0.25f], reports);
        Assert.Equal(270f, knob.DrawnAngle, 3);
    }

    [Fact]
    public void Dragging_around_the_centre_turns_the_knob()
    {
        var (stage, knob, reports) = Knob(k =>
        {
            k.StepsPerTurn = 4;
            k.Turns = 0;
        });
        var center = new Vector2(540, 960);

        // From the top of the knob a quarter of the way round clockwise, in small moves.
        Drag(stage, center, 100f, 90f, 0f);

        // Drag measures its angles counter-clockwise from the right, so 90 to 0 runs clockwise
        // from the top. A step is 90 degrees here, so eighteen moves of 5 degrees give one report.
        Assert.Equal([0.25f], reports);

        // Then three quarters back, past the start.
        Drag(stage, center, 100f, 0f, 270f);
        Assert.Equal([0.25f, 0f, -0.25f, -0.5f], reports);
    }

    [Fact]
    public void A_disabled_knob_ignores_the_pointer()
    {
        var (stage, knob, reports) = Knob(k => k.StepsPerTurn = 4);
        knob.Interactable = false;
        Drag(stage, new Vector2(540, 960), 100f, 90f, 0f);

        // Interactable is restored first, so the second drag tests Enabled alone.
        knob.Interactable = true;
        knob.Enabled = false;
        Drag(stage, new Vector2(540, 960), 100f, 90f, 0f);

        Assert.Empty(reports);
        Assert.Equal(0f, knob.Value);
    }

    /// <summary>Press on the circle at <paramref name="from"/> degrees and move along it to <paramref name="to"/>.</summary>
    private static void Drag(UiStage stage, Vector2 center, float radius, float from, float to)
    {
        Vector2 At(float degrees) => center + (radius * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f)));
        stage.Host.PointerMove(At(from));
        stage.Host.PointerDown(At(from));
        stage.Host.Step();
        // Moves are at most 5 degrees, so 270 degrees takes 54. The end positions alone could not
        // tell three quarters one way from one quarter the other.
        var steps = (int)MathF.Ceiling(MathF.Abs(to - from) / 5f);
        for (var i = 1; i <= steps; i++)
        {
            stage.Host.PointerMove(At(from + ((to - from) * i / steps)));
            stage.Host.Step();
        }

        stage.Host.PointerUp(At(to));
        stage.Host.Step();
    }
}
