/*
 * Plays through calls on the phone puzzle by tapping its keypad, running the host clock and
 * comparing the clips heard, the display and InputPhase. The constructor builds a phone with two
 * calls and a twelve-key OrderPuzzle below it. A right first number rings for four seconds, plays
 * its message and moves to phase 1, where the second call's one-key number is expected and
 * answered without ringing. Start must run before dialling, since start-up also configures the
 * keypad.
 */
using System.Numerics;
using Vantelo.Game.Puzzles;
using Vantelo.Platform.Input;
using Vantelo.Platform.Media;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Tests.Puzzles;

public class PhoneNumberPuzzleTests
{
    // Key indices: 0 is 10, 6 is 5, 1 is 0, 8 is 7.
    private static readonly int[] Radio = [10, 5, 0, 7];

    private readonly PuzzleWorld _world = new();
    private readonly PhoneNumberPuzzle _phone;
    private readonly OrderPuzzle _keypad;
    private readonly TextLabel _display;

    public PhoneNumberPuzzleTests()
    {
        // The answers stay empty because the numbers to dial are held in Calls.
        _phone = _world.Logic<PhoneNumberPuzzle>("Phone", [], _world.Source());
        _phone.Node.StretchToParent();
        _phone.WaitingInput = PuzzleWorld.Clip("dial_tone");
        _phone.WaitingTakeCall = PuzzleWorld.Clip("ring");
        _phone.WaitingInputAS = _phone.Node.AddChild("DialTone").AddComponent<SoundSource>();
        _phone.WaitingInputAS.Loop = true;
        _phone.AudioSource = _phone.Node.AddChild("Speaker").AddComponent<SoundSource>();
        // Order matters: entry 0 is the number dialled first and entry 1 the follow-up accepted
        // once connected. Their lengths differ, so the keypad's block has to shrink from four
        // places to one.
        _phone.Calls =
        [
            new PhoneCall { Number = Radio, SuccessAudio = PuzzleWorld.Clip("msg_radio"), FailAudio = PuzzleWorld.Clip("msg_wrong_number") },
            new PhoneCall { Number = [0], SuccessAudio = PuzzleWorld.Clip("msg_tide"), FailAudio = PuzzleWorld.Clip("msg_unknown") },
        ];
        _display = _phone.Node.AddChild("Display").AddComponent<TextLabel>();
        _phone.NumbeDisplay = _display;

        _keypad = _phone.Node.AddChild("Keypad").AddComponent<OrderPuzzle>();
        _keypad.Node.StretchToParent();
        _keypad.Parent = _phone;
        _keypad.IsAutoCheckAnswer = true;
        _keypad.IsResetPuzzle = true;
        _keypad.PuzzleButton = new PointerHook[12];
        // Lays the keys out in rows of three from the top down. Key 10, for example, is in column
        // 1 of row 3, at 330, 1140. The spacing of 130 by 120 exceeds the key size of 120 by 100,
        // so keys do not overlap.
        for (var k = 0; k < 12; k++)
        {
            var key = _world.Place("Key:" + k, new Vector2(200 + (130 * (k % 3)), 1500 - (120 * (k / 3))), new Vector2(120, 100), _keypad.Node);
            key.AddComponent<RaycastRect>();
            _keypad.PuzzleButton[k] = key.AddComponent<PointerHook>();
        }
    }

    /// <summary>
    /// Takes key indices, not the characters on the caps: Dial(10) enters a 0.
    /// </summary>
    private void Dial(params int[] keys)
    {
        foreach (var key in keys)
        {
            _world.Tap(_keypad.PuzzleButton![key]!.Node);
        }
    }

    /// <summary>What the phone's own sources played (the key clicks go through the room's effects).</summary>
    private IEnumerable<string> Heard() => _world.Audio.Clips.Where(p => p != "panel");

    /// <summary>
    /// Leaves and re-enters the view, then runs one frame before the caller looks at the result.
    /// </summary>
    private void Reenter()
    {
        _phone.Node.SetActive(false);
        _phone.Node.SetActive(true);
        _world.Host.Step();
    }

    [Fact]
    public void Keys_are_recorded_as_key_indices_and_shown_as_their_characters()
    {
        _world.Start();

        Dial(10, 2);

        Assert.Equal("03", _display.Text);
        // Only the first two places are compared, as the block is longer than the two presses.
        Assert.Equal([10, 2], _keypad.PuzzleOrder[..2]);
        Assert.Equal(["panel", "panel"], _world.Audio.Clips);
    }

    [Fact]
    public void The_right_number_rings_for_four_seconds_then_answers_and_the_next_key_is_answered_at_once()
    {
        _world.Start();

        Dial(Radio);
        Assert.Equal(["ring"], Heard());
        // Stops just short of four seconds to show that the answer is not early; the next 0.3
        // seconds carry the clock past it.
        _world.Host.RunSeconds(3.8f);
        Assert.Equal(["ring"], Heard());
        _world.Host.RunSeconds(0.3f);
        Assert.Equal(["ring", "msg_radio"], Heard());
        Assert.Equal(1, _phone.InputPhase);
        Assert.Single(_keypad.PuzzleOrder);

        Dial(0);

        Assert.Equal(["ring", "msg_radio", "msg_tide"], Heard());
        Assert.Equal(0, _phone.InputPhase);
        // Indices 10,5,0,7 show as 0618, and the follow-up key 0 adds a 1. Neither the answer nor
        // the follow-up clears the display.
        Assert.Equal("06181", _display.Text);
        Assert.Single(_keypad.PuzzleOrder);
        // A right number does not go through the usual solved report, so no receiver is needed
        // here.
        Assert.DoesNotContain(_world.Lines, l => l.Contains("ロジック解決", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wrong_number_answers_with_its_failure_after_the_ringing_and_empties_the_display()
    {
        _world.Start();

        // Differs from the right number only in the last key, so the failure clip of entry 0 is
        // expected, again only after the ringing.
        Dial(10, 5, 0, 8);
        _world.Host.RunSeconds(4.1f);

        Assert.Equal(["ring", "msg_wrong_number"], Heard());
        Assert.Equal(string.Empty, _display.Text);
        Assert.Equal(0, _phone.InputPhase);
        Assert.False(_phone.WaitingInputAS!.IsPlaying);
    }

    [Fact]
    public void Keys_pressed_while_ringing_are_shown_and_recorded_into_a_new_block()
    {
        _world.Start();

        Dial(Radio);
        // The fourth key already emptied the block, so these two fill places 0 and 1 of the next
        // one while the display keeps growing.
        Dial(4, 4);

        Assert.Equal("061855", _display.Text);
        Assert.Equal(2, _keypad.Order);
    }

    [Fact]
    public void A_wrong_key_after_connecting_freezes_the_keypad_until_the_view_is_entered_again()
    {
        _world.Start();
        Dial(Radio);
        _world.Host.RunSeconds(4.1f);

        Dial(3);
        Assert.Equal(["ring", "msg_radio", "msg_unknown"], Heard());
        Assert.All(_keypad.PuzzleButton!, h => Assert.False(h!.Enabled));
        // This would be the right follow-up key, but the frozen keypad ignores it and the display
        // stays at 06184.
        Dial(0);
        Assert.Equal("06184", _display.Text);

        _world.Audio.Clear();
        Reenter();

        Assert.All(_keypad.PuzzleButton!, h => Assert.True(h!.Enabled));
        Assert.Equal(string.Empty, _display.Text);
        Assert.Equal(0, _phone.InputPhase);
        Assert.Equal(4, _keypad.PuzzleOrder.Length);
        Assert.Equal(["dial_tone"], Heard());
        Assert.True(_phone.WaitingInputAS!.IsPlaying);
    }

    /// <summary>
    /// Re-entering starts the looping dial tone, and a single key stops it, before a full number is
    /// dialled.
    /// </summary>
    [Fact]
    public void The_first_key_stops_the_dial_tone()
    {
        _world.Start();
        Reenter();
        Assert.True(_phone.WaitingInputAS!.IsPlaying);

        Dial(1);

        Assert.False(_phone.WaitingInputAS.IsPlaying);
    }

    [Fact]
    public void Walking_away_while_it_rings_drops_the_call()
    {
        _world.Start();
        Dial(Radio);

        Reenter();
        // Runs past the four seconds, so an answer still pending from before the exit would be
        // heard here.
        _world.Host.RunSeconds(4.5f);

        Assert.DoesNotContain("msg_radio", Heard());
        Assert.Equal(0, _phone.InputPhase);
        Assert.Equal(4, _keypad.PuzzleOrder.Length);
    }

    /// <summary>
    /// With one entry there is no follow-up, so the phone returns to phase 0 after the message and
    /// the same number can ring again. With none, nothing is heard, not even ringing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_call_list_too_short_for_a_follow_up_never_breaks_the_phone(int entries)
    {
        _phone.Calls = _phone.Calls![..entries];
        _world.Start();

        Dial(Radio);
        _world.Host.RunSeconds(4.1f);
        Dial(Radio);
        _world.Host.RunSeconds(4.1f);

        Assert.Equal(0, _phone.InputPhase);
        Assert.Equal(entries == 1 ? ["ring", "msg_radio", "ring", "msg_radio"] : [], Heard());
    }

    [Fact]
    public void The_keypad_is_found_below_the_phone_and_set_to_normal_order()
    {
        // The constructor leaves CheckType alone, so this is the default that start-up must
        // replace for numbers to be compared as whole blocks.
        Assert.Equal(AnswerCheckType.AnyTimeOrder, _keypad.CheckType);
        _phone.OrderPuzzle = null;

        _world.Start();

        Assert.Same(_keypad, _phone.OrderPuzzle);
        Assert.Equal(AnswerCheckType.NormalOrder, _keypad.CheckType);
        Assert.True(_phone.IsAutoAnswerCheck);
        Assert.True(_phone.IsAutoReset);
    }

    [Fact]
    public void The_table_maps_key_indices_to_the_caps_of_a_phone()
    {
        // The position in the string is the key index: 9 is #, 10 is 0 and 11 is *.
        Assert.Equal("123456789#0*", string.Concat(_phone.NumberTable));
    }
}
