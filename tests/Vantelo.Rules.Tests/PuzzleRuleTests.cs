namespace Vantelo.Rules.Tests;

/// <summary>The checker's rules for locks, knobs, ordered buttons and the telephone.</summary>
public class PuzzleRuleTests
{
    /// <summary>
    /// Covers the accepted side of the limits. The answers 5 and 2 index six PanelTexts, 5 being
    /// the last valid index, and there is one answer per panel. The phone's keys 10, 5, 0 and 7
    /// pass although its keypad wires a single button, so they are not measured against the button
    /// count.
    /// </summary>
    [Fact]
    public void A_well_made_number_lock_knob_safe_and_telephone_pass()
    {
        Assert.Empty(Check("""
            nodes:
              - name: Tinbox
                id: tinbox
                components:
                  - {kind: PasswordLogical, Answers: [5, 2], PanelSource: "@digits"}
                  - {kind: PanelSource, id: digits, PanelTexts: ["0", "1", "2", "3", "4", "5"]}
                children:
                  - name: Lock
                    components: [{kind: ButtonBasePuzzle, Parent: "@tinbox", PuzzleButton: ["@p0", "@p1"]}]
                    children:
                      - {name: P0, id: p0, components: [PointerHook, TextPanel]}
                      - {name: P1, id: p1, components: [PointerHook, TextPanel]}
              - name: Safe
                id: safe
                components: [{kind: PasswordLogical, Answers: [45]}]
                children:
                  - name: Knobs
                    components: [{kind: KnobPuzzle, Parent: "@safe", PanelInstance: ["@knob"]}]
                    children:
                      - {name: Knob, id: knob, components: [KnobPanel]}
              - name: Phone
                id: phone
                components:
                  - kind: PhoneNumberPuzzle
                    Calls:
                      - {Number: [10, 5, 0, 7]}
                      - {Number: [0]}
                children:
                  - name: Keypad
                    components: [{kind: OrderPuzzle, Parent: "@phone", PuzzleButton: ["@k0"]}]
                    children:
                      - {name: K0, id: k0, components: [PointerHook]}
            """));
    }

    /// <summary>
    /// Panel locks need as many answers as panels, and each answer must index PanelTexts: with six
    /// texts 0 to 5 are valid, so 9 fails. Order locks differ: Music has two answers for one button
    /// and only answer 4 is reported, not the count, because a button may come up more than once in
    /// an order.
    /// </summary>
    [Fact]
    public void Every_panel_and_press_needs_an_answer_its_panels_can_show()
    {
        var problems = Check("""
            nodes:
              - name: Tinbox
                id: tinbox
                components:
                  - {kind: PasswordLogical, Answers: [5, 9, 1], PanelSource: "@digits"}
                  - {kind: PanelSource, id: digits, PanelTexts: ["0", "1", "2", "3", "4", "5"]}
                children:
                  - name: Lock
                    components: [{kind: ButtonBasePuzzle, Parent: "@tinbox", PuzzleButton: ["@p0", "@p1"]}]
                    children:
                      - {name: P0, id: p0, components: [PointerHook, TextPanel]}
                      - {name: P1, id: p1, components: [PointerHook, TextPanel]}
              - name: Shells
                id: shells
                components: [{kind: PasswordLogical, Answers: []}]
                children:
                  - name: Keys
                    components: [{kind: OrderPuzzle, Parent: "@shells", PuzzleButton: ["@s0"]}]
                    children:
                      - {name: S0, id: s0, components: [PointerHook]}
              - name: Music
                id: music
                components: [{kind: PasswordLogical, Answers: [0, 4]}]
                children:
                  - name: Keys
                    components: [{kind: OrderPuzzle, Parent: "@music", PuzzleButton: ["@m0"]}]
                    children:
                      - {name: M0, id: m0, components: [PointerHook]}
              - name: Stray
                components: [ButtonBasePuzzle]
            """);

        // Both Tinbox problems carry 5:42, the start of the Answers list, not the position of the
        // wrong answer. Changing the layout of the YAML above shifts these numbers.
        Assert.Equal(
            [
                "levels/Game.yaml:5:42: lock 'Tinbox' has 3 answers but its widget 'Lock' has 2 panels",
                "levels/Game.yaml:5:42: answer 9 of lock 'Tinbox' for panel 1 is not one of its 6 texts",
                "levels/Game.yaml:15:51: order lock 'Shells' needs at least one answer",
                "levels/Game.yaml:23:51: answer 4 of order lock 'Music' names no button of 'Keys' (it has 1)",
                "levels/Game.yaml:30:18: puzzle widget 'Stray' has no Parent lock to feed",
            ],
            problems);
    }

    /// <summary>
    /// Three answers to "how many": two knob answers against one knob, a MaxValue where 0 is
    /// already too small, and a phone with one call where two are the minimum. In Number, key 10
    /// passes and 12 is one past the last key, 11.
    /// </summary>
    [Fact]
    public void Knobs_need_positions_and_the_phone_a_number_and_a_follow_up()
    {
        var problems = Check("""
            nodes:
              - name: Safe
                id: safe
                components: [{kind: PasswordLogical, Answers: [45, 3]}]
                children:
                  - name: Knobs
                    components: [{kind: KnobPuzzle, Parent: "@safe", MaxValue: 0, PanelInstance: ["@knob"]}]
                    children:
                      - {name: Knob, id: knob, components: [KnobPanel]}
              - name: Phone
                components:
                  - kind: PhoneNumberPuzzle
                    Calls:
                      - {Number: [10, 12]}
            """);

        // The two phone problems share 14:11, the start of the Calls list, so the text has to name
        // the call and key; Calls[0] counts from zero.
        Assert.Equal(
            [
                "levels/Game.yaml:4:51: lock 'Safe' has 2 answers but its widget 'Knobs' has 1 knob",
                "levels/Game.yaml:7:68: knob widget 'Knobs' needs a MaxValue above 0, got 0",
                "levels/Game.yaml:14:11: phone 'Phone' needs at least two Calls, the number and what follows it; it has 1",
                "levels/Game.yaml:14:11: key 12 in Calls[0] of phone 'Phone' is not a key of the keypad (0 to 11)",
            ],
            problems);
    }

    /// <summary>
    /// Passes no addFiles callback, since these levels name no picture files.
    /// </summary>
    private static List<string> Check(string level) => RuleCheck.Problems(level);
}
