/*
 * Drives an order widget with taps on its button nodes and judges the outcome by how often a
 * receiver fired, which lines were logged, which clips played and what PuzzleOrder holds. The
 * Buttons helper wires a widget by hand to a PasswordLogical. Receivers are attached before Start,
 * because Start runs the first frames and then forgets the log and sounds, so that assertions see
 * only what the presses caused. NormalOrder cases treat presses as fixed-length blocks, while
 * AnyTimeOrder cases check each press against the next expected place.
 */
using System.Numerics;
using Vantelo.Game.Puzzles;
using Vantelo.Platform.Input;
using Vantelo.Platform.Media;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Tests.Puzzles;

public class OrderPuzzleTests
{
    /// <summary>
    /// Logged when a press finds a full block that was not confirmed while automatic checking is
    /// off. The text is compared as a whole line, so it must match the log exactly.
    /// </summary>
    private const string ResetLine = "[info] AutoCheck:False,Not Press Confirm Reset Order";

    /// <summary>
    /// xUnit builds a new test class instance for each case, so the level, log and sounds are not
    /// shared between cases.
    /// </summary>
    private readonly PuzzleWorld _world = new();

    /// <summary>An order widget written out in the room: four buttons in a row and, without automatic checking, a confirm button.</summary>
    private OrderPuzzle Buttons(int[] answers, AnswerCheckType type, bool auto = true, int count = 4)
    {
        // The answer array also sets PanelSize, so the block length follows the answers and not
        // the number of buttons: three answers with four buttons give a block of three.
        var logic = _world.Logic<PasswordLogical>("MusicBox", answers, _world.Source());
        var widget = _world.Root.AddChild("Keys").AddComponent<OrderPuzzle>();
        widget.Node.StretchToParent();
        widget.Parent = logic;
        widget.IsAutoCheckAnswer = auto;
        widget.IsResetPuzzle = true;
        widget.CheckType = type;
        widget.PuzzleButton = new PointerHook[count];
        for (var k = 0; k < count; k++)
        {
            // Centres are 200 apart and keys 160 wide, leaving a gap of 40, so a tap on one key's
            // centre cannot hit its neighbour.
            var node = _world.Place("Key:" + k, new Vector2(150 + (200 * k), 800), new Vector2(160, 160), widget.Node);
            node.AddComponent<RaycastRect>();
            widget.PuzzleButton[k] = node.AddComponent<PointerHook>();
        }

        if (!auto)
        {
            // The button spans 465 to 535 vertically while the keys begin at 720, so the two never
            // compete for a tap.
            var confirm = _world.Place("ConfirmButton", new Vector2(540, 500), new Vector2(150, 70), widget.Node);
            confirm.AddComponent<RaycastRect>();
            widget.ConfirmButton = confirm.AddComponent<UiButton>();
        }

        return widget;
    }

    /// <summary>
    /// Takes button indices, which are also the values compared with the answers. The taps use the
    /// pointer path, so a disabled hook ignores them just as it would in play.
    /// </summary>
    private void Press(OrderPuzzle widget, params int[] keys)
    {
        foreach (var key in keys)
        {
            _world.Tap(widget.PuzzleButton![key]!.Node);
        }
    }

    /// <summary>
    /// Blocks do not overlap. In the third case 2,0,0 fails and is cleared, then 2,0,1 solves. In
    /// the last, 1,2,0 fills the block and the final 1 opens a new one, so the 2,0,1 spread across
    /// both is not recognised.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, 1 }, 1)]
    [InlineData(new[] { 2, 0, 0 }, 0)]
    [InlineData(new[] { 2, 0, 0, 2, 0, 1 }, 1)]
    [InlineData(new[] { 1, 2, 0, 1 }, 0)]
    public void In_normal_order_a_full_block_is_compared_and_cleared(int[] presses, int solved)
    {
        var widget = Buttons([2, 0, 1], AnswerCheckType.NormalOrder);
        var opened = _world.Receiver(widget.Parent!);
        _world.Start();

        Press(widget, presses);

        Assert.Equal(solved, opened.Fired);
        // Integer division counts completed blocks: four presses give 4 / 3 = 1 check, and the
        // leftover press causes none.
        Assert.Equal(presses.Length / 3, _world.Lines.Count(l => l == "[info] Check Answer"));
    }

    [Fact]
    public void In_normal_order_without_automatic_checking_the_confirm_button_compares_the_block()
    {
        var widget = Buttons([2, 0, 1], AnswerCheckType.NormalOrder, auto: false);
        var opened = _world.Receiver(widget.Parent!);
        _world.Start();

        Press(widget, 2, 0, 1);
        // The block is already full and right here, which proves that filling it does not compare
        // it when automatic checking is off.
        Assert.Equal(0, opened.Fired);
        _world.Click(widget.ConfirmButton!);

        Assert.Equal(1, opened.Fired);
        Assert.Contains("[info] Check Order Puzzle", _world.Lines);
    }

    [Fact]
    public void An_unconfirmed_full_block_is_thrown_away_by_the_next_press()
    {
        // The three presses are the right answer, so the later failure to solve can only come from
        // the fourth press discarding them.
        var widget = Buttons([2, 0, 1], AnswerCheckType.NormalOrder, auto: false);
        var opened = _world.Receiver(widget.Parent!);
        _world.Start();

        Press(widget, 2, 0, 1);
        Assert.DoesNotContain(ResetLine, _world.Lines);
        Press(widget, 2);

        Assert.Contains(ResetLine, _world.Lines);
        // The extra press becomes the first entry of a fresh block, and -1 marks a place not yet
        // filled.
        Assert.Equal([2, -1, -1], widget.PuzzleOrder);
        // Confirming compares 2,-1,-1, which fails, and also empties the block, so a failed
        // confirm leaves nothing to build on.
        _world.Click(widget.ConfirmButton!);
        Assert.Equal(0, opened.Fired);
        Assert.Equal([-1, -1, -1], widget.PuzzleOrder);
    }

    /// <summary>
    /// This is not a sliding window. For 1,1,1,2 the third 1 is wrong where 2 is expected, so the
    /// attempt restarts with that 1 alone; the 2 then meets an expected 1 and fails, although the
    /// last three presses equal the answer.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 1, 2 }, 1)]
    [InlineData(new[] { 1, 1, 1, 2 }, 0)]
    [InlineData(new[] { 1, 2, 1, 1, 2 }, 1)]
    [InlineData(new[] { 1, 1 }, 0)]
    public void In_any_time_order_a_wrong_press_starts_over_from_itself(int[] presses, int solved)
    {
        var widget = Buttons([1, 1, 2], AnswerCheckType.AnyTimeOrder);
        var opened = _world.Receiver(widget.Parent!);
        _world.Start();

        Press(widget, presses);

        Assert.Equal(solved, opened.Fired);
    }

    [Fact]
    public void In_any_time_order_the_solving_press_locks_the_buttons()
    {
        var widget = Buttons([1, 3, 2, 0], AnswerCheckType.AnyTimeOrder);
        var opened = _world.Receiver(widget.Parent!);
        _world.Start();

        Press(widget, 1, 3, 2, 0);
        // Repeats the whole solution. Without the lock it would fire the receiver a second time.
        Press(widget, 1, 3, 2, 0);

        Assert.Equal(1, opened.Fired);
        Assert.All(widget.PuzzleButton!, h => Assert.False(h!.Enabled));
        widget.FreezeButtons(false);
        Assert.All(widget.PuzzleButton!, h => Assert.True(h!.Enabled));
    }

    [Fact]
    public void Confirming_in_any_time_order_compares_the_unused_block_and_throws_the_attempt_away()
    {
        // In this mode presses go to PuzzleOrderStack while the confirm button compares
        // PuzzleOrder, so confirming cannot solve. After 1,1 the confirm drops the stack; the
        // following 2, which would have completed the answer, is then tested against the first
        // place and is not kept.
        var widget = Buttons([1, 1, 2], AnswerCheckType.AnyTimeOrder, auto: false);
        var opened = _world.Receiver(widget.Parent!);
        _world.Start();

        Press(widget, 1, 1);
        _world.Click(widget.ConfirmButton!);
        Press(widget, 2);

        Assert.Empty(widget.PuzzleOrderStack);
        Assert.Equal(0, opened.Fired);
    }

    [Fact]
    public void With_a_close_up_open_a_press_reaches_the_logic_but_is_neither_recorded_nor_sounded()
    {
        var widget = Buttons([1, 1, 2], AnswerCheckType.NormalOrder);
        var logic = _world.Logic<InputProbe>("Phone", [1, 1, 2], _world.Source());
        // Replaces the logic made by the helper before start-up, so that the probe is the one told
        // of the press.
        widget.Parent = logic;
        _world.Start();
        _world.ShowDetail(true);

        // Calls the hook directly, skipping the hit test, so the result depends on the widget's
        // own check for an open close-up.
        widget.PuzzleButton![1]!.OnPointer(PointerEventKind.PointerDown, _world.Engine.Pointer.Current);

        Assert.Equal([1], logic.Inputs);
        Assert.Equal(0, widget.Order);
        Assert.Empty(_world.Audio.Clips);
        Assert.DoesNotContain("[info] Press Button", _world.Lines);
    }

    [Fact]
    public void A_press_plays_its_own_note_or_else_the_panel_sound_even_when_it_solves()
    {
        var widget = Buttons([0, 1], AnswerCheckType.AnyTimeOrder);
        // Entry 0 has its own note. Entry 1 is null and falls back to the panel sound of the
        // logic's source.
        widget.ButtonSE = [new SoundClip("Sound/note_c", 0.1f), null];
        _world.Receiver(widget.Parent!);
        _world.Start();

        Press(widget, 0, 1);

        // The order shows that the answer is checked before the press is sounded: the second press
        // solves, and its own sound still follows.
        Assert.Equal(["note_c", "solved", "panel"], _world.Audio.Clips);
    }

    [Fact]
    public void Entering_the_view_again_forgets_the_presses()
    {
        var widget = Buttons([2, 0, 1], AnswerCheckType.NormalOrder);
        var opened = _world.Receiver(widget.Parent!);
        _world.Start();
        Press(widget, 2, 0);

        widget.Node.SetActive(false);
        widget.Node.SetActive(true);
        // Had 2,0 survived re-entry, this 1 would complete the answer. Instead it starts a block,
        // which the next 2,0 fills wrongly, and only the last three presses solve.
        Press(widget, 1);
        Assert.Equal(0, opened.Fired);
        Press(widget, 2, 0, 2, 0, 1);

        Assert.Equal(1, opened.Fired);
    }

    [Fact]
    public void Building_an_order_widget_resets_on_every_entry_and_never_uses_spinners()
    {
        var logic = _world.Logic<PasswordLogical>("Keys", [2, 0, 1], _world.Source("a", "b", "c"));
        // Switched on in the logic to show that Inject does not carry the setting over to an order
        // widget.
        logic.IsUseSpinner = true;
        var widget = _world.Root.AddChild("Widget").AddComponent<OrderPuzzle>();
        widget.ButtonPrefab = _world.ButtonTemplate<TextPanel>();
        widget.NormalPanel = _world.PlainTemplate();
        widget.UpSpinner = _world.SpinnerTemplate("Up");
        widget.DownSpinner = _world.SpinnerTemplate("Down");

        widget.Inject(logic);

        Assert.True(widget.IsResetPuzzle);
        Assert.False(widget.IsUseSpinner);
        // Straight after Inject the places hold 0; the -1 marks seen in the other tests are not
        // set yet.
        Assert.Equal([0, 0, 0], widget.PuzzleOrder);
        Assert.All(widget.PuzzleButton!, h => Assert.Single(h!.Entries));
    }

    /// <summary>A logic that writes down every press it is told of.</summary>
    public sealed class InputProbe : PasswordLogical
    {
        public List<int> Inputs { get; } = [];

        /// <summary>
        /// Does not call the base method, so a press on this logic has no effect beyond being
        /// listed.
        /// </summary>
        public override void OnInput(int idx) => Inputs.Add(idx);
    }
}
