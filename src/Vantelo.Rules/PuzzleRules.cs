/*
 * Checks puzzle widgets together with the lock they feed, then telephones by themselves. The kind
 * of widget decides which check runs, and that check compares the widget's panels, knobs or
 * buttons with the lock's Answers, because an answer is an index that has to fall within what the
 * widget offers. Null arrays are read as empty, so missing data shows up as a count mismatch or a
 * missing answer instead of an exception. Problems are gathered in the report and checking goes
 * on.
 */
using Vantelo.Content.Rules;
using Vantelo.Game.Puzzles;

namespace Vantelo.Rules;

/// <summary>
/// What the locks need to be solvable: a widget fed by a lock, an answer for every panel, knob or
/// press that the panels can actually show, knobs cut into positions, and a telephone with a number
/// and something to say after it.
/// </summary>
public sealed class PuzzleRules : IContentRule
{
    public void Check(BoundLevel level, ContentReport report)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(report);
        foreach (var widget in level.ComponentsOf<BasePuzzle>())
        {
            if (widget.Parent is null)
            {
                report.At(widget, nameof(BasePuzzle.Parent), $"puzzle widget '{widget.Name}' has no Parent lock to feed");
                // The checks below take the Parent as their lock, so a widget without one cannot
                // go further.
                continue;
            }

            // The first matching type wins, so a derived widget type must stand above its base. A
            // widget of another kind gets only the Parent check.
            switch (widget)
            {
                case OrderPuzzle order:
                    CheckOrder(order, widget.Parent, report);
                    break;
                case ButtonBasePuzzle buttons:
                    CheckButtons(buttons, widget.Parent, report);
                    break;
                case KnobPuzzle knobs:
                    CheckKnobs(knobs, widget.Parent, report);
                    break;
            }
        }

        // Telephones are looked up in the level directly, so their calls are checked whether or
        // not a widget feeds them.
        foreach (var phone in level.ComponentsOf<PhoneNumberPuzzle>())
        {
            CheckPhone(phone, report);
        }
    }

    private static void CheckButtons(ButtonBasePuzzle widget, PasswordLogical logic, ContentReport report)
    {
        var answers = logic.Answers ?? [];
        var panels = widget.PuzzleButton ?? [];
        if (logic.PanelSource is null)
        {
            report.At(logic, nameof(PasswordLogical.PanelSource), $"lock '{logic.Name}' feeds a button widget but has no PanelSource");
        }

        if (answers.Length != panels.Length)
        {
            report.At(logic, nameof(PasswordLogical.Answers), $"lock '{logic.Name}' has {Count(answers.Length, "answer")} but its widget '{widget.Name}' has {Count(panels.Length, "panel")}");
        }

        // Stops at the shorter array, since a difference in length is already reported; the pairs
        // that do exist are still checked.
        for (var k = 0; k < Math.Min(answers.Length, panels.Length); k++)
        {
            // Inactive children are searched too, so a panel hidden at the start still counts. A
            // null entry gives a null panel, which sets no limit.
            var panel = panels[k]?.Node.GetComponentInChildren<IPuzzle>(includeInactive: true);
            var (values, what) = ValuesOf(panel, logic.PanelSource);
            // An unknown size skips the test, while a size of 0 rejects every answer. With four
            // texts the answers 0 to 3 pass and 4 is reported.
            if (values is { } size && (answers[k] < 0 || answers[k] >= size))
            {
                report.At(logic, nameof(PasswordLogical.Answers), $"answer {answers[k]} of lock '{logic.Name}' for panel {k} is not one of its {Count(size, what)}");
            }
        }

        // The spinner arrays matter only when spinners are switched on and both UpSpinner and
        // DownSpinner are set; a null array then counts as length 0.
        if (widget.IsUseSpinner && widget.UpSpinner is not null && widget.DownSpinner is not null
            && ((widget.UpSpiiners?.Length ?? 0) != panels.Length || (widget.DownSpinners?.Length ?? 0) != panels.Length))
        {
            report.At(widget, nameof(ButtonBasePuzzle.UpSpiiners), $"spinner widget '{widget.Name}' needs an up and a down spinner for each of its {Count(panels.Length, "panel")}");
        }
    }

    private static void CheckKnobs(KnobPuzzle widget, PasswordLogical logic, ContentReport report)
    {
        var answers = logic.Answers ?? [];
        var knobs = widget.PanelInstance ?? [];
        if (widget.MaxValue <= 0)
        {
            report.At(widget, nameof(KnobPuzzle.MaxValue), $"knob widget '{widget.Name}' needs a MaxValue above 0, got {widget.MaxValue}");
        }

        if (answers.Length != knobs.Length)
        {
            report.At(logic, nameof(PasswordLogical.Answers), $"lock '{logic.Name}' has {Count(answers.Length, "answer")} but its widget '{widget.Name}' has {Count(knobs.Length, "knob")}");
        }

        // The MaxValue test in the loop condition keeps a widget already reported above from also
        // reporting each of its answers. With MaxValue 10, positions 0 to 9 pass.
        for (var k = 0; k < answers.Length && widget.MaxValue > 0; k++)
        {
            if (answers[k] < 0 || answers[k] >= widget.MaxValue)
            {
                report.At(logic, nameof(PasswordLogical.Answers), $"answer {answers[k]} of lock '{logic.Name}' is not a knob position (0 to {widget.MaxValue - 1})");
            }
        }

        foreach (var knob in knobs)
        {
            // Null knobs are passed over here, though they still count towards the length compared
            // with the answers.
            if (knob is not null && knob.Node.GetComponentInChildren<IPuzzle>(includeInactive: true) is null)
            {
                report.At(widget, nameof(KnobPuzzle.PanelInstance), $"knob '{knob.Name}' of widget '{widget.Name}' carries no KnobPanel");
            }
        }
    }

    private static void CheckOrder(OrderPuzzle widget, PasswordLogical logic, ContentReport report)
    {
        if (logic is PhoneNumberPuzzle)
        {
            // The telephone compares its own call list, not the answers.
            return;
        }

        var answers = logic.Answers ?? [];
        var buttons = widget.PuzzleButton?.Length ?? 0;
        if (answers.Length == 0)
        {
            report.At(logic, nameof(PasswordLogical.Answers), $"order lock '{logic.Name}' needs at least one answer");
        }

        // Answers name buttons by index, so their number need not match the button count and
        // repeats are fine: with three buttons, 2, 0, 2 passes and 3 is reported.
        foreach (var answer in answers)
        {
            if (answer < 0 || answer >= buttons)
            {
                report.At(logic, nameof(PasswordLogical.Answers), $"answer {answer} of order lock '{logic.Name}' names no button of '{widget.Name}' (it has {buttons})");
            }
        }
    }

    private static void CheckPhone(PhoneNumberPuzzle phone, ContentReport report)
    {
        var calls = phone.Calls ?? [];
        if (calls.Length < 2)
        {
            report.At(phone, nameof(PhoneNumberPuzzle.Calls), $"phone '{phone.Name}' needs at least two Calls, the number and what follows it; it has {calls.Length}");
        }

        // Runs even when there are too few calls, so a single call still has its keys checked.
        for (var c = 0; c < calls.Length; c++)
        {
            // A null call and a call with a null Number both become an empty number and get the
            // same message.
            var number = calls[c]?.Number ?? [];
            if (number.Length == 0)
            {
                report.At(phone, nameof(PhoneNumberPuzzle.Calls), $"Calls[{c}] of phone '{phone.Name}' has no Number");
            }

            foreach (var key in number)
            {
                if (key < 0 || key >= phone.NumberTable.Count)
                {
                    report.At(phone, nameof(PhoneNumberPuzzle.Calls), $"key {key} in Calls[{c}] of phone '{phone.Name}' is not a key of the keypad (0 to {phone.NumberTable.Count - 1})");
                }
            }
        }
    }

    /// <summary>
    /// Gives how many values a panel can show and the word for them in messages. The source test
    /// must stay the first arm, because the arms below read from source. A null size means no known
    /// limit, as for other panel kinds; a missing array gives 0, which means nothing can be shown.
    /// </summary>
    private static (int? Size, string What) ValuesOf(IPuzzle? panel, PanelSource? source) => panel switch
    {
        _ when source is null => (null, ""),
        ColorPanel => (source.PanelColors?.Length ?? 0, "colour"),
        ImagePanel => (source.PanelSprites?.Length ?? 0, "picture"),
        TextPanel => (source.PanelTexts?.Length ?? 0, "text"),
        _ => (null, ""),
    };

    /// <summary>
    /// Adds a plain s unless n is 1, giving "1 answer" and "0 answers", so the word passed in must
    /// form its plural that way.
    /// </summary>
    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";
}
