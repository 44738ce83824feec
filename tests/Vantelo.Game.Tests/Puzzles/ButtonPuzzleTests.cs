/*
 * Checks the button lock from building its panels to firing its receivers, together with the text,
 * image and colour panels it can show. Lock creates the logic and a widget and injects one into
 * the other, which builds the buttons; Start then runs the level, and input arrives through taps,
 * clicks or direct handler calls. The results are read back from labels, panel indexes, played
 * clips, log lines and receiver counts, which the shared puzzle world records. Two tests at the
 * end inject panels directly, without a widget around them.
 */
using Vantelo.Game.Puzzles;
using Vantelo.Platform.Input;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Tests.Puzzles;

public class ButtonPuzzleTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so clips, lines and receivers
    /// never carry over from one to the next.
    /// </summary>
    private readonly PuzzleWorld _world = new();

    /// <summary>
    /// Answers are indexes into texts, and their number sets the number of panels: [1, 2, 0] with
    /// "a", "b", "c" builds three panels solved by b, c, a. Options and templates must be set
    /// before Inject, because that call builds the widget from them.
    /// </summary>
    private ButtonBasePuzzle Lock(int[] answers, string[] texts, bool auto = true, bool spinner = false, bool reset = false)
    {
        var logic = _world.Logic<PasswordLogical>("Lock", answers, _world.Source(texts));
        logic.IsAutoAnswerCheck = auto;
        logic.IsUseSpinner = spinner;
        logic.IsAutoReset = reset;
        var widget = _world.Root.AddChild("Widget").AddComponent<ButtonBasePuzzle>();
        widget.Node.StretchToParent();
        widget.ButtonPrefab = _world.ButtonTemplate<TextPanel>();
        widget.NormalPanel = _world.PlainTemplate();
        widget.UpSpinner = _world.SpinnerTemplate("Up");
        widget.DownSpinner = _world.SpinnerTemplate("Down");
        widget.Inject(logic);
        return widget;
    }

    /// <summary>
    /// Reads the label in the node tree and not the panel's index, so a panel that counts but does
    /// not redraw is caught.
    /// </summary>
    private static string Shown(ButtonBasePuzzle widget, int k) =>
        widget.PuzzleButton![k]!.Node.GetComponentInChildren<TextLabel>()!.Text;

    private void Press(ButtonBasePuzzle widget, int k) => _world.Tap(widget.PuzzleButton![k]!.Node);

    [Fact]
    public void Building_lays_out_a_root_a_row_and_one_named_panel_per_answer_showing_the_first_value()
    {
        var widget = Lock([1, 2, 0], ["a", "b", "c"], auto: false, spinner: true);
        // Building happens inside Inject, so the line is there before the level starts, three
        // times for three answers.
        Assert.Equal(3, _world.Lines.Count(l => l == "[info] Button Puzzle: Use Spinner Style ,Lock"));
        _world.Start();

        var root = widget.Node.GetChild(0);
        Assert.Equal("Panel(Root)", root.Name);
        Assert.NotNull(root.GetComponent<VerticalLayout>());
        var row = root.GetChild(0);
        Assert.Equal("Panel(PanelPanel)", row.Name);
        Assert.NotNull(row.GetComponent<HorizontalLayout>());
        Assert.Equal(["Button:0", "Button:1", "Button:2"], row.Children.Select(c => c.Name));
        Assert.Equal(["Up", "Label", "Down"], row.GetChild(1).Children.Select(c => c.Name));
        // The confirm button exists here because automatic checking is off; it follows the row
        // under the root.
        Assert.Equal("ConfirmButton", root.GetChild(1).Name);
        Assert.Equal(3, widget.PanelContent!.Length);
        Assert.All(widget.PanelContent, p => Assert.Equal(0, p!.GetCurrentIdx()));
        Assert.Equal("a", Shown(widget, 2));
    }

    [Fact]
    public void Presses_wrap_round_and_each_one_sounds()
    {
        // The second panel stays at 0, so the answer [2, 2] is never reached and the first panel
        // keeps taking presses past its own right value.
        var widget = Lock([2, 2], ["0", "1", "2"]);
        _world.Start();

        List<string> seen = [];
        for (var i = 0; i < 4; i++)
        {
            Press(widget, 0);
            seen.Add(Shown(widget, 0));
        }

        Assert.Equal(["1", "2", "0", "1"], seen);
        Assert.Equal(["panel", "panel", "panel", "panel"], _world.Audio.Clips);
    }

    [Fact]
    public void Spinners_wrap_both_ways_and_the_panels_themselves_take_no_press()
    {
        var widget = Lock([3], ["0", "1", "2", "3"], auto: false, spinner: true);
        _world.Start();

        // Calling the handler directly skips hit testing, which shows that the panel itself
        // ignores the event; no entry is registered on it in spinner style.
        widget.PuzzleButton![0]!.OnPointer(PointerEventKind.PointerDown, _world.Engine.Pointer.Current);
        Assert.Equal(0, widget.PanelContent![0]!.GetCurrentIdx());
        Assert.Empty(widget.PuzzleButton[0]!.Entries);

        // Down from index 0 wraps to 3, the last value and also the answer. Automatic checking is
        // off, so nothing locks and the up spinner can wrap back to 0.
        _world.Click(widget.DownSpinners![0]!);
        Assert.Equal("3", Shown(widget, 0));
        _world.Click(widget.UpSpiiners![0]!);
        Assert.Equal("0", Shown(widget, 0));
        Assert.Equal(["panel", "panel"], _world.Audio.Clips);
    }

    [Fact]
    public void With_automatic_checking_the_completing_press_solves_and_locks_the_panels_before_the_receivers_run()
    {
        var widget = Lock([1, 2], ["0", "1", "2"]);
        var opened = _world.Receiver(widget.Parent!);
        var lockedWhenFired = false;
        // The state is captured inside the callback, since looking after the press could not tell
        // whether locking came before or after the receivers.
        opened.WhenFired = () => lockedWhenFired = widget.PuzzleButton!.All(h => !h!.Enabled);
        _world.Start();

        Press(widget, 0);
        // This leaves the indexes at [1, 1]; the next press makes them [1, 2] and solves the lock.
        Press(widget, 1);
        Assert.Equal(0, opened.Fired);
        Press(widget, 1);

        Assert.Equal(1, opened.Fired);
        Assert.True(lockedWhenFired);
        // A live panel would wrap from "2" to "0" here, so an unchanged label shows that the press
        // was dropped.
        Press(widget, 1);
        Assert.Equal("2", Shown(widget, 1));
        Assert.Equal(1, opened.Fired);
    }

    [Fact]
    public void Without_automatic_checking_only_the_confirm_button_compares_and_it_stays_usable_after_solving()
    {
        var widget = Lock([1], ["0", "1"], auto: false);
        var opened = _world.Receiver(widget.Parent!);
        _world.Start();

        Press(widget, 0);
        Assert.Equal(0, opened.Fired);
        _world.Click(widget.ConfirmButton!);
        Assert.Equal(1, opened.Fired);
        // The answer still matches, so a second comparison fires the receiver again: solving does
        // not disable this button.
        _world.Click(widget.ConfirmButton!);
        Assert.Equal(2, opened.Fired);
    }

    [Fact]
    public void While_an_item_close_up_is_open_presses_spinners_and_confirm_change_and_play_nothing()
    {
        var pressed = Lock([1], ["0", "1"], auto: true);
        _world.Start();
        _world.ShowDetail(true);

        // Index 0 is one press away from the answer 1, so a press that got through would change
        // the index, play a clip and solve the lock.
        pressed.PuzzleButton![0]!.OnPointer(PointerEventKind.PointerDown, _world.Engine.Pointer.Current);
        pressed.OnConfirmButton();

        Assert.Equal(0, pressed.PanelContent![0]!.GetCurrentIdx());
        Assert.Empty(_world.Audio.Clips);
        Assert.DoesNotContain(_world.Lines, l => l.Contains("ロジック解決", StringComparison.Ordinal));
    }

    [Fact]
    public void While_an_item_close_up_is_open_spinners_do_nothing()
    {
        var widget = Lock([1], ["0", "1"], auto: true, spinner: true);
        _world.Start();
        _world.ShowDetail(true);

        widget.UpSpiiners![0]!.Press();

        Assert.Equal(0, widget.PanelContent![0]!.GetCurrentIdx());
        Assert.Empty(_world.Audio.Clips);
    }

    [Theory]
    [InlineData(true, "0")]
    [InlineData(false, "2")]
    public void Entering_the_view_again_resets_the_panels_only_when_asked_and_silently(bool reset, string shownAfter)
    {
        // Two presses take the first panel to index 2 while the second stays at 0, so the lock
        // never matches [1, 1] and remains unsolved when the view is left.
        var widget = Lock([1, 1], ["0", "1", "2"], reset: reset);
        _world.Start();
        Press(widget, 0);
        Press(widget, 0);
        // Drops the clips of the two presses, so the check for silence covers the return to the
        // view alone.
        _world.Forget();

        // Switching the node off and on stands for leaving the view and entering it again.
        widget.Node.SetActive(false);
        widget.Node.SetActive(true);

        Assert.Equal(shownAfter, Shown(widget, 0));
        Assert.Empty(_world.Audio.Clips);
    }

    [Fact]
    public void Building_and_then_starting_wires_each_input_once()
    {
        // Answer 5 lies outside the four values, so the confirm click can never solve this lock.
        var widget = Lock([5], ["0", "1", "2", "3"], auto: false, spinner: true);
        var opened = _world.Receiver(widget.Parent!);
        widget.Inject(widget.Parent!, isCompletedPrefab: true);
        _world.Start();

        _world.Click(widget.UpSpiiners![0]!);
        _world.Click(widget.ConfirmButton!);

        // A handler wired twice would move the index to 2 on one click; the listener counts check
        // the same rule directly.
        Assert.Equal(1, widget.PanelContent![0]!.GetCurrentIdx());
        Assert.Equal(1, widget.UpSpiiners[0]!.OnClick.ListenerCount);
        Assert.Equal(1, widget.ConfirmButton!.OnClick.ListenerCount);
        Assert.Equal(0, opened.Fired);
    }

    [Fact]
    public void Colour_panels_open_opaque_and_reset_to_the_stored_colour()
    {
        var source = _world.Source();
        source.PanelColors = [new Color(1, 0, 0, 0.5f), new Color(0, 1, 0, 1)];
        var logic = _world.Logic<PasswordLogical>("Padlock", [1], source);
        var panel = _world.Root.AddChild("Swatch").AddComponent<ColorPanel>();

        panel.Inject(logic);
        Assert.Equal(new Color(1, 0, 0, 1), panel.Color);
        // One step back from the first of two colours wraps to the second.
        panel.OnChangePanelValue(-1);
        Assert.Equal(new Color(0, 1, 0, 1), panel.Color);
        panel.ResetPuzzle();
        // Showing a colour forces its alpha to 1, but a reset puts back the stored value, here
        // with alpha 0.5.
        Assert.Equal(new Color(1, 0, 0, 0.5f), panel.Color);
    }

    [Fact]
    public void Panels_with_an_empty_list_say_so_and_ignore_changes()
    {
        var logic = _world.Logic<PasswordLogical>("Empty", [0], _world.Source());
        var text = _world.Root.AddChild("T").AddComponent<TextPanel>();
        var image = _world.Root.AddChild("I").AddComponent<ImagePanel>();
        var colour = _world.Root.AddChild("C").AddComponent<ColorPanel>();
        _world.Start();

        text.Inject(logic);
        image.Inject(logic);
        colour.Inject(logic);
        text.OnChangePanelValue();
        image.OnChangePanelValue(-1);

        // The comparison is exact, so the changes requested after injection must add no lines of
        // their own.
        Assert.Equal(["[error] No Text Source", "[error] No Image Source", "[error] No Color Source"], _world.Lines);
        Assert.Equal(0, text.GetCurrentIdx());
        Assert.Equal(0, image.GetCurrentIdx());
        Assert.Empty(_world.Audio.Clips);
    }
}
