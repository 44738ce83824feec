/*
 * Turns a lock's answer into script lines without playing any of them. Enter picks the method for
 * the kind of widget, which compares the answer with what the widget shows now and collects taps
 * or drags; button widgets end in Confirm. The lines therefore fit only the state they were made
 * in, and have to be played before the world changes. A null result comes with a reason when the
 * widget cannot take the answer.
 */
using System.Globalization;
using System.Numerics;
using Vantelo.Game.Puzzles;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Scripting;

namespace Vantelo.Proving;

/// <summary>
/// A lock's answer as a player enters it through the lock's widget: the presses of its panels or
/// spinners, the buttons of an order in turn, the turns of its knobs (drags around each knob), and
/// the confirm button where the widget does not check by itself. The answer comes from the lock;
/// the widget as it is decides what has to be pressed.
/// </summary>
public static class LockInput
{
    /// <summary>How far one drag turns a knob, at most (a chord of a circle turns it by its angle).</summary>
    private const float ChordDegrees = 40f;

    /// <summary>A lock is solved once every receiver it fires has fired (the lock keeps no flag of its own).</summary>
    public static bool IsSolved(PasswordLogical lockView)
    {
        ArgumentNullException.ThrowIfNull(lockView);
        // Null entries are skipped. The count is tested as well because TrueForAll is true for an
        // empty list, which would make a lock without receivers count as solved.
        var fired = lockView.receiver?.Where(r => r is not null).ToList() ?? [];
        return fired.Count > 0 && fired.TrueForAll(r => r!.IsReceived);
    }

    /// <summary>The script lines that enter the answer now, or null with the reason the widget cannot take it.</summary>
    public static List<string>? Enter(PlayWorld world, BasePuzzle puzzle, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(puzzle);
        var answers = puzzle.Parent?.Answers ?? [];
        problem = null;
        // An order widget is a button widget too, so its case has to come first. Any other kind
        // gives null with no problem set, which PlayWorld.Actions takes as neither an action nor a
        // finding.
        return puzzle switch
        {
            KnobPuzzle knobs => Knobs(world, knobs, answers, out problem),
            OrderPuzzle order => Order(world, order, answers, out problem),
            ButtonBasePuzzle buttons => Panels(world, buttons, answers, out problem),
            _ => null,
        };
    }

    private static List<string>? Order(PlayWorld world, OrderPuzzle order, int[] answers, out string? problem)
    {
        problem = null;
        var lines = new List<string>();
        foreach (var press in answers)
        {
            // A number outside the button array and an empty slot in it both end as null, so one
            // check below reports either.
            var button = press >= 0 && press < (order.PuzzleButton?.Length ?? 0) ? order.PuzzleButton![press] : null;
            if (button is null)
            {
                problem = $"its answer presses button {press}, which its widget '{order.Name}' does not have";
                return null;
            }

            if (!Tap(world, button.Node, lines, out problem))
            {
                return null;
            }
        }

        return Confirm(world, order, lines, out problem);
    }

    private static List<string>? Panels(PlayWorld world, ButtonBasePuzzle widget, int[] answers, out string? problem)
    {
        problem = null;
        var panels = widget.PanelContent;
        var spinners = widget.IsCanUseSpinner();
        var lines = new List<string>();
        for (var i = 0; i < answers.Length; i++)
        {
            var panel = panels is not null && i < panels.Length ? panels[i] : null;
            var size = panel switch
            {
                TextPanel t => t.PanelSize,
                ImagePanel p => p.PanelSize,
                ColorPanel c => c.PanelSize,
                _ => 0,
            };
            // Other kinds of panel have size 0 and stop here too, which keeps the remainder below
            // from dividing by zero.
            if (panel is null || size <= 0)
            {
                problem = $"its widget '{widget.Name}' has no panel {i} that shows a value";
                return null;
            }

            // Presses only count upwards and wrap round. With 10 values, 7 shown and 2 wanted, 2 -
            // 7 leaves -5, and adding 10 gives 5 presses. The second remainder brings a sum of 10
            // or more back into range.
            var presses = (((answers[i] - panel.GetCurrentIdx()) % size) + size) % size;
            if (presses == 0)
            {
                // A panel that already shows its value is passed over before its control is looked
                // up, so it may lack one.
                continue;
            }

            var control = spinners
                ? (widget.UpSpiiners is { } ups && i < ups.Length ? ups[i]?.Node : null)
                : (widget.PuzzleButton is { } buttons && i < buttons.Length ? buttons[i]?.Node : null);
            if (control is null)
            {
                problem = $"its widget '{widget.Name}' has no {(spinners ? "up spinner" : "button")} for panel {i}";
                return null;
            }

            // Nothing is played between the rounds, so the same tap line is added once per press.
            for (var k = 0; k < presses; k++)
            {
                if (!Tap(world, control, lines, out problem))
                {
                    return null;
                }
            }
        }

        return Confirm(world, widget, lines, out problem);
    }

    private static List<string>? Confirm(PlayWorld world, ButtonBasePuzzle widget, List<string> lines, out string? problem)
    {
        problem = null;
        // These widgets need no confirm tap, so the lines are complete as they are.
        if (widget.IsAutoCheckAnswer || widget is OrderPuzzle { CheckType: AnswerCheckType.AnyTimeOrder })
        {
            return lines;
        }

        if (widget.ConfirmButton is not { } confirm)
        {
            problem = $"its widget '{widget.Name}' does not check the answer by itself (IsAutoCheckAnswer is off) and has no ConfirmButton: the answer can never be confirmed";
            return null;
        }

        return Tap(world, confirm.Node, lines, out problem) ? lines : null;
    }

    private static bool Tap(PlayWorld world, Node node, List<string> lines, out string? problem)
    {
        problem = null;
        if (world.TapLine(node) is { } line)
        {
            lines.Add(line);
            return true;
        }

        // The reason is sought at the node's centre, although TapLine tried other points too. If
        // nothing explains it there, the text depends on whether the centre is on the screen.
        var centre = node.WorldRect.Center;
        problem = ScriptPlayer.WhyNotTappable(world.Engine, node, centre)
            ?? (world.Engine.Camera.IsOnScreen(centre) ? $"'@{ScriptPlayer.PathOf(node)}' takes no tap anywhere" : $"'@{ScriptPlayer.PathOf(node)}' lies off the screen");
        problem = "it cannot be entered: " + problem;
        return false;
    }

    private static List<string>? Knobs(PlayWorld world, KnobPuzzle widget, int[] answers, out string? problem)
    {
        problem = null;
        var knobs = widget.PanelInstance ?? [];
        var lines = new List<string>();
        // MaxValue is the divisor of both the step count and the turn per step below.
        if (widget.MaxValue <= 0)
        {
            problem = $"its widget '{widget.Name}' has no positions (MaxValue {widget.MaxValue})";
            return null;
        }

        for (var i = 0; i < answers.Length; i++)
        {
            var knob = i < knobs.Length ? knobs[i] : null;
            if (knob is null)
            {
                problem = $"its widget '{widget.Name}' has no knob {i}";
                return null;
            }

            var now = widget.ToPosition(knob.Output);
            // Steps only go forward, as with the panels: with 12 positions, from 9 to 2 is 5
            // steps.
            var steps = (((answers[i] - now) % widget.MaxValue) + widget.MaxValue) % widget.MaxValue;
            if (steps == 0)
            {
                continue;
            }

            // By default one full turn covers all positions, so 5 steps of 12 are 150 degrees. A
            // knob that divides by its turns, say 3, needs 450 degrees for the same steps.
            var turnsPerStep = (knob.DivideByTurns && knob.Turns > 0 ? knob.Turns : 1f) / widget.MaxValue;
            var degrees = steps * turnsPerStep * 360f;
            var centre = knob.Node.LocalToWorld(knob.Node.Rect.Center);
            // Measured from the centre, 0.4 of the shorter side stays short of the edge, which
            // lies at 0.5.
            var radius = Math.Min(knob.Node.WorldRect.Width, knob.Node.WorldRect.Height) * 0.4f;

            // Screen angles grow counter-clockwise; a knob counting clockwise turns on with a clockwise drag.
            var sign = knob.ClockwisePositive ? -1f : 1f;
            var angle = 90f;
            // The turn is cut into chords, each starting where the last one ended: 150 degrees
            // become 40, 40, 40 and 30. The small limit keeps a rounding remainder from adding one
            // more drag.
            while (degrees > 0.001f)
            {
                var sweep = Math.Min(ChordDegrees, degrees);
                var from = centre + At(angle, radius);
                var to = centre + At(angle + (sign * sweep), radius);
                // The start is accepted if the press goes to the knob itself or if the node hit
                // lies beneath it in the tree; the pattern only names the raycast's result.
                if (!world.RoutesTo(from, knob.Node) && world.Engine.Pointer.Raycast(from) is var hit && !IsOn(hit, knob.Node))
                {
                    problem = "it cannot be entered: " + (ScriptPlayer.WhyNotTappable(world.Engine, knob.Node, from) ?? $"the knob '@{ScriptPlayer.PathOf(knob.Node)}' cannot be dragged");
                    return null;
                }

                lines.Add(Drag(world, from, to));
                angle += sign * sweep;
                degrees -= sweep;
            }
        }

        // Knobs get no confirm tap. The list is empty when each knob already stands at its answer.
        return lines;
    }

    private static bool IsOn(Node? hit, Node knob)
    {
        // Climbs from the node hit to the root, so a child of the knob counts as the knob; a null
        // hit gives false.
        for (var at = hit; at is not null; at = at.Parent)
        {
            if (at == knob)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 At(float degrees, float radius)
    {
        // Angle 0 points right and 90 points up, because world Y grows upwards.
        var r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius;
    }

    private static string Drag(PlayWorld world, Vector2 from, Vector2 to)
    {
        // Script lines count Y from the top and the world from the bottom: at height 1000, world Y
        // 300 is written as 700. The invariant culture keeps the decimal point a dot on each
        // system.
        var h = world.Engine.ScreenSize.Y;
        return string.Create(CultureInfo.InvariantCulture, $"drag {from.X:0.###} {h - from.Y:0.###} {to.X:0.###} {h - to.Y:0.###} 0.2");
    }
}
