/*
 * Checks a lock opened by turning knobs, from converting a reported number of turns into a dial
 * position to firing the receivers. Safe places ready-made knobs, hands them to the widget and
 * injects the logic. Most tests start the world and raise a knob's change event through Report,
 * while the two drag tests go through the pointer. Clicks are limited by time as well as by
 * position, so some tests let time pass between reports.
 */
using System.Numerics;
using Vantelo.Game.Puzzles;

namespace Vantelo.Game.Tests.Puzzles;

public class KnobPuzzleTests
{
    private readonly PuzzleWorld _world = new();

    /// <summary>
    /// The number of answers sets the number of knobs, and the answers are positions from 0 to 59.
    /// PanelInstance must be filled before Inject, since isCompletedPrefab makes the widget use
    /// existing knobs and not build them from a template.
    /// </summary>
    private KnobPuzzle Safe(int[] answers, bool auto = true, bool reset = false)
    {
        var source = _world.Source();
        var logic = _world.Logic<PasswordLogical>("Safe", answers, source);
        logic.IsAutoAnswerCheck = auto;
        logic.IsAutoReset = reset;
        var widget = _world.Root.AddChild("Knobs").AddComponent<KnobPuzzle>();
        widget.Node.StretchToParent();
        var knobs = new KnobPanel[answers.Length];
        for (var k = 0; k < knobs.Length; k++)
        {
            var node = _world.Place("Knob:" + k, new Vector2(300 + (400 * k), 900), new Vector2(280, 280), widget.Node);
            node.AddComponent<Platform.Ui.ImageElement>();
            knobs[k] = node.AddComponent<KnobPanel>();
            knobs[k].PanelSource = source;
            knobs[k].KnobCombo = PuzzleWorld.Clip("knob");
            // Sixty steps make one position a sixtieth of a turn, the factor behind the expected
            // positions in these tests.
            knobs[k].StepsPerTurn = 60;
        }

        widget.PanelInstance = knobs;
        widget.Inject(logic, isCompletedPrefab: true);
        return widget;
    }

    /// <summary>
    /// Raises the event as a turned knob would, but leaves the knob's own Value alone.
    /// </summary>
    private static void Report(KnobPuzzle widget, int k, float turns) => widget.PanelInstance![k]!.OnValueChanged.Invoke(turns);

    private int DurationLines() => _world.Lines.Count(l => l.StartsWith("[info] Duration:", StringComparison.Ordinal));

    /// <summary>
    /// Turns times 60, cut to a whole number and wrapped into 0 to 59: 1.25 gives 75, so 15; 0.999
    /// gives 59.94, so 59 and not 60; -0.25 gives -15, so 45. A whole turn back gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1.25f, 15)]
    [InlineData(0.999f, 59)]
    [InlineData(0f, 0)]
    [InlineData(-0.25f, 45)]
    [InlineData(-0.75f, 15)]
    [InlineData(-1f, 0)]
    [InlineData(-1.25f, 45)]
    public void A_report_in_turns_becomes_the_position_the_dial_shows(float turns, int position)
    {
        var widget = Safe([0]);

        Assert.Equal(position, widget.ToPosition(turns));
    }

    [Fact]
    public void Each_report_logs_the_value_and_the_position_and_sets_the_index()
    {
        var widget = Safe([45, 20]);
        _world.Start();

        Report(widget, 1, 0.5f);

        // The raw turns are logged before the position, and knob 0, which reported nothing, keeps
        // index 0.
        Assert.Equal(["[info] Knob Value:0.5", "[info] Knob Value:30"], _world.Lines.Where(l => l.Contains("Knob", StringComparison.Ordinal)));
        Assert.Equal([0, 30], widget.GetPanelIdxs());
    }

    [Fact]
    public void Reports_that_map_to_the_same_position_click_once()
    {
        var widget = Safe([1]);
        _world.Start();
        _world.Host.RunSeconds(1f);
        // Clears what start-up recorded, so the counts below cover the two reports alone.
        _world.Forget();

        // 0.501 and 0.51 turns give 30.06 and 30.6, both position 30. The half second between them
        // exceeds the click limit, so the second silence comes from the unchanged position.
        Report(widget, 0, 0.501f);
        _world.Host.RunSeconds(0.5f);
        Report(widget, 0, 0.51f);

        Assert.Equal(1, DurationLines());
        Assert.Equal(["knob"], _world.Audio.Clips);
        Assert.Equal(30, widget.PanelContent![0]!.GetCurrentIdx());
    }

    [Fact]
    public void Fast_turning_clicks_at_most_once_per_fifth_of_a_second()
    {
        var widget = Safe([1]);
        _world.Start();
        _world.Host.RunSeconds(1f);
        _world.Forget();

        // The three reports map to positions 6, 7 and 8 within 0.08 s. Each change is logged and
        // moves the index, but the sound plays once.
        Report(widget, 0, 0.10f);
        _world.Host.Step(0.04f);
        Report(widget, 0, 0.12f);
        _world.Host.Step(0.04f);
        Report(widget, 0, 0.14f);

        Assert.Equal(8, widget.PanelContent![0]!.GetCurrentIdx());
        Assert.Equal(3, DurationLines());
        Assert.Equal(["knob"], _world.Audio.Clips);
    }

    [Fact]
    public void The_combination_disables_the_knobs_before_the_receivers_run()
    {
        var widget = Safe([45, 20]);
        var opened = _world.Receiver(widget.Parent!);
        var disabled = false;
        // Captured while the receiver fires, because a check afterwards would not show the order.
        opened.WhenFired = () => disabled = widget.PanelInstance!.All(k => !k!.Interactable);
        _world.Start();

        // 0.75 turns is position 45, and 20/60 of a turn is position 20; after the first report
        // the second knob is still at 0.
        Report(widget, 0, 0.75f);
        Assert.Equal(0, opened.Fired);
        Report(widget, 1, 20f / 60f);

        Assert.Equal(1, opened.Fired);
        Assert.True(disabled);
    }

    [Fact]
    public void Without_automatic_checking_the_knobs_never_compare()
    {
        var widget = Safe([0], auto: false);
        var opened = _world.Receiver(widget.Parent!);
        _world.Start();

        Report(widget, 0, 0.5f);
        // Coming back to 0 matches the answer again, so neither this change nor the confirm call
        // may compare.
        Report(widget, 0, 0f);
        widget.OnConfirmButton();

        Assert.Equal(0, opened.Fired);
    }

    [Fact]
    public void A_reset_zeroes_the_knob_but_the_widget_keeps_the_last_positions()
    {
        var widget = Safe([3], reset: true);
        _world.Start();
        Report(widget, 0, 0.5f);
        // Report does not turn the knob, so Value is set by hand to give the reset something to
        // clear.
        widget.PanelInstance![0]!.Value = 0.5f;

        widget.Node.SetActive(false);
        widget.Node.SetActive(true);

        Assert.Equal(0f, widget.PanelInstance[0]!.Value);
        // The widget's record is separate from the knob's Value and survives the reset, so the two
        // disagree until the next report.
        Assert.Equal([30], widget.GetPanelIdxs());
    }

    [Fact]
    public void Dragging_a_knob_round_its_centre_turns_the_lock()
    {
        var widget = Safe([15]);
        var opened = _world.Receiver(widget.Parent!);
        _world.Start();
        var center = new Vector2(300, 900);

        // A quarter turn clockwise: from above the centre to its right.
        _world.Host.Drag(center + new Vector2(0, 100), center + new Vector2(100, 0), 0.3f);

        // A quarter of 60 steps is 15, the answer. The drag passes through smaller positions
        // first, and the receiver still fires just once.
        Assert.Equal([15], widget.GetPanelIdxs());
        Assert.Equal(1, opened.Fired);
    }

    [Fact]
    public void A_dial_turned_back_the_short_way_reads_and_opens_as_turned_on_the_long_way()
    {
        var widget = Safe([45]);
        var opened = _world.Receiver(widget.Parent!);
        _world.Start();
        var center = new Vector2(300, 900);

        // A quarter turn anticlockwise: from above the centre to its left.
        _world.Host.Drag(center + new Vector2(0, 100), center + new Vector2(-100, 0), 0.3f);

        // A quarter turn back is -15 steps, which wraps to 45, so the log must show the wrapped
        // number and never the negative one.
        Assert.Equal([45], widget.GetPanelIdxs());
        Assert.Contains("[info] Knob Value:45", _world.Lines);
        Assert.DoesNotContain("[info] Knob Value:-15", _world.Lines);
        Assert.Equal(1, opened.Fired);
    }

    [Fact]
    public void Wiring_at_build_time_and_at_start_up_keeps_one_log_and_one_position_handler_per_knob()
    {
        var widget = Safe([1]);
        widget.Inject(widget.Parent!, isCompletedPrefab: true);
        _world.Start();

        // One listener logs the value and the other sets the position; a further one would mean
        // that a repeated Inject or Start had wired the knob twice.
        Assert.Equal(2, widget.PanelInstance![0]!.OnValueChanged.ListenerCount);
    }

    [Fact]
    public void A_knob_lock_built_from_its_template_names_its_knobs_and_shows_the_first_face()
    {
        var source = _world.Source();
        // A single picture is supplied for two knobs, and both must show it, as both begin at the
        // first position.
        source.PanelSprites = [new Platform.Media.Picture("Ui/knob_hours", 280, 280)];
        var logic = _world.Logic<PasswordLogical>("Safe", [0, 0], source);
        var template = new Platform.Nodes.Node(_world.Engine, "Knob");
        template.AddComponent<Platform.Ui.ImageElement>();
        template.AddComponent<KnobPanel>();
        var widget = _world.Root.AddChild("Knobs").AddComponent<KnobPuzzle>();
        widget.KnobPrefab = template;

        // Without isCompletedPrefab the widget makes its knobs from KnobPrefab, which therefore
        // has to be set beforehand.
        widget.Inject(logic);

        Assert.Equal(["Knob:0", "Knob:1"], widget.PanelInstance!.Select(k => k!.Name));
        Assert.All(widget.PanelInstance!, k => Assert.Equal("Ui/knob_hours", k!.Node.GetComponent<Platform.Ui.ImageElement>()!.Picture!.Path));
        Assert.Equal(2, widget.PanelContent!.Length);
    }
}
