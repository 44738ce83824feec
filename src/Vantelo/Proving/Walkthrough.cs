/*
 * Turns a finished proof into the text of a script that can be replayed. Write puts out a header
 * and the starting frame count, then follows finish.Path() and gives each state a numbered comment
 * followed by its action's script lines. Achieves supplies the end of that comment by comparing
 * the state's facts with its parent's. The script closes with expectations on the final level and
 * on errors, and numbers are formatted with the invariant culture so the text does not vary with
 * the machine's locale.
 */
using System.Globalization;
using System.Text;
using Vantelo.Content;

namespace Vantelo.Proving;

/// <summary>A walk the prover found, written as a walkthrough script: one comment per step saying what it achieves.</summary>
public static class Walkthrough
{
    public static string Write(LoadedContent content, int startFrames, ProofState finish, bool shortest)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(finish);
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"# {content.Game.Title}: {(shortest ? "a shortest" : "a")} walk from a new game to the game-clear level, {finish.Depth} actions.");
        text.AppendLine("# Written by `solve`; replay it with `replay FILE`.");
        text.AppendLine(CultureInfo.InvariantCulture, $"frames {startFrames}");
        var step = 0;
        // Path() must yield only states that have both an Action and a Parent, since the loop and
        // Achieves dereference them unchecked; a starting state without them would throw here.
        foreach (var state in finish.Path())
        {
            step++;
            text.AppendLine();
            text.AppendLine(CultureInfo.InvariantCulture, $"# {step}. {state.Action!.Label}{Achieves(state)}");
            foreach (var line in state.Action.Lines)
            {
                text.AppendLine(line);
            }
        }

        text.AppendLine();
        text.AppendLine("# The game-clear level, with nothing gone wrong on the way.");
        // The level name is the part of Key before its first '|': a key "End|x" gives "expect
        // level End". A key without a bar makes IndexOf return -1, and the slice throws.
        text.AppendLine(CultureInfo.InvariantCulture, $"expect level {finish.Key[..finish.Key.IndexOf('|', StringComparison.Ordinal)]}");
        text.AppendLine("expect no errors");
        return text.ToString();
    }

    /// <summary>What the step added: ": lens obtained, lock tinbox solved", or where it leads.</summary>
    private static string Achieves(ProofState state)
    {
        var before = state.Parent!.Facts;
        // Only facts the parent lacked count, so a fact that was lost goes unmentioned. The
        // ordinal sort keeps the wording the same from run to run, whatever order Facts enumerates
        // in.
        var gained = state.Facts.Where(f => !before.Contains(f)).Order(StringComparer.Ordinal).ToList();
        var said = new List<string>();
        foreach (var fact in gained)
        {
            // The split falls after the first colon and the prefix keeps it: "a:b:c" becomes "a:"
            // and "b:c". Without a colon, -1 + 1 gives 0, so the prefix is empty and the name is
            // the whole fact.
            var (prefix, name) = (fact[..(fact.IndexOf(':', StringComparison.Ordinal) + 1)], fact[(fact.IndexOf(':', StringComparison.Ordinal) + 1)..]);
            // There is no default case, so a fact with any other prefix adds nothing to the
            // comment.
            switch (prefix)
            {
                case RoomFacts.ItemPrefix:
                    said.Add($"{name} obtained");
                    break;
                case RoomFacts.UsedPrefix:
                    said.Add($"{name} used up");
                    break;
                case RoomFacts.LockPrefix:
                    said.Add($"lock {name} solved");
                    break;
                case RoomFacts.ReceiverPrefix:
                    said.Add($"{name} fires");
                    break;
                case RoomFacts.ViewPrefix:
                    said.Add($"now at {name}");
                    break;
            }
        }

        if (state.IsCleared)
        {
            said.Add("the game is cleared");
        }

        return said.Count == 0 ? string.Empty : ": " + string.Join(", ", said);
    }
}
