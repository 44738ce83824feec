/*
 * Collects the facts of all explored states into one set, compares it with what the room's content
 * defines, and words each gap as a line of text. Write drives everything: lock findings and play
 * errors come first, then the outcome picks a path, which is gave up, not finishable or
 * finishable. The private helpers return finished lines and write nothing themselves; problems and
 * warnings gather in two lists, and only problems count towards the exit code. Facts are strings
 * made of a RoomFacts prefix and a uid or name, so keys built here must match the prover's
 * exactly. Some steps also read the wording of lines made earlier, so message texts are part of
 * the logic.
 */
using System.Globalization;
using Vantelo.Content;
using Vantelo.Content.Problems;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;

namespace Vantelo.Proving;

/// <summary>
/// Turns what the prover found into <c>check</c>'s lines: problems as <c>file:line:col: message</c>
/// at the node concerned, warnings the same way with <c>warning:</c>, then one summary line.
/// </summary>
public static class ProofReport
{
    /// <summary>
    /// Writes the report; 0 when the room is finishable with no problem, 1 otherwise, 2 when the
    /// search gave up (<paramref name="walk"/>: a way to the game-clear level found otherwise, if any).
    /// </summary>
    public static int Write(ProofResult result, LoadedContent content, TimeSpan limit, TextWriter output, ProofState? walk = null)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(output);
        var spots = new ContentSpots(content);
        var problems = new List<string>();
        var warnings = new List<string>();
        var room = ContentSpots.RoomLevel(content);
        // Fallback for lines whose node has no known spot, and for content in which no room level
        // is found.
        var roomFile = room?.File ?? "game.yaml";

        // Union over all states, not the facts of one state: a fact in here was reached on some
        // path, though perhaps not together with the others.
        var reached = new HashSet<string>(StringComparer.Ordinal);
        foreach (var state in result.States)
        {
            reached.UnionWith(state.Facts);
        }

        foreach (var finding in result.LockFindings)
        {
            // A finding about a lock is dropped once some state has that lock solved, since play
            // has then shown it can be opened. Findings that remain are problems even when the
            // room is finishable, and so make the exit code 1.
            if (reached.Contains(RoomFacts.LockPrefix + (finding.Lock.uid ?? finding.Lock.Name)))
            {
                continue;
            }

            problems.Add(Located(spots.OfFact(RoomFacts.LockPrefix + (finding.Lock.uid ?? finding.Lock.Name)), roomFile, $"lock '{finding.Lock.uid ?? finding.Lock.Name}': {finding.Problem}"));
        }

        // The same action can fail in many states with the same message. Grouping by label and
        // first message line leaves one error per kind, the one with the fewest actions before it,
        // which is the easiest to replay.
        foreach (var error in result.Errors.GroupBy(e => (e.Action.Label, FirstLine(e.Message))).Select(g => g.OrderBy(e => e.At.Depth).First()))
        {
            problems.Add(Located(spots.Of(error.Action.Target), roomFile, $"while playing '{error.Action.Label}' after {error.At.Depth} actions: {FirstLine(error.Message)}"));
        }

        // A partial search can't prove that something is unreachable, so the never-reached,
        // dead-end and warning checks are skipped. Only lock findings and play errors are printed,
        // and the result is 2 even when there are some.
        if (result.GaveUp)
        {
            foreach (var line in problems)
            {
                output.WriteLine(line);
            }

            if (walk is not null)
            {
                output.WriteLine($"check: a walk of {walk.Depth} actions reaches the game-clear level (solve writes it); dead ends are not ruled out");
            }

            // The invariant culture keeps a point as decimal separator on every machine; a limit
            // of 90 seconds prints as 90 and one of 2.5 as 2.5.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"check: gave up after {result.States.Count} states and {result.Elapsed.TotalSeconds:0.0} s (limit {limit.TotalSeconds:0.#} s); raise it with --play-limit"));
            return 2;
        }

        var finish = result.Finish;
        if (finish is null)
        {
            problems.AddRange(NeverReached(content, spots, reached, roomFile));
            // In an unfinishable room an untappable region may be the cause, so these lines become
            // problems. The swap relies on NeverTapped starting its message with the same
            // "warning: " text.
            problems.AddRange(NeverTapped(content, spots, result).Select(w => w.Replace("warning: ", "not finishable: ", StringComparison.Ordinal)));
            // Needs at least one state, since MaxBy gives null for an empty list. On a tie the
            // state that comes first in the list wins.
            var furthest = result.States.MaxBy(s => Progress(s.Facts))!;
            problems.Add($"not finishable: the game-clear level is never reached; furthest progress {Describe(furthest.Facts)} after {furthest.Depth} actions; {result.States.Count} states explored");
        }
        else
        {
            // Path yields the states entered by an action, so their parents plus the finish cover
            // the start as well. For start, A, finish, the parents are start and A, and the finish
            // is appended. The set therefore holds what was true anywhere along the shortest path.
            var needed = finish.Path().Select(s => s.Parent!).Append(finish).SelectMany(s => s.Facts).ToHashSet(StringComparer.Ordinal);
            // One line per way into a dead end, with the shortest path that takes it.
            foreach (var line in result.DeadEnds().Select(dead => (dead.Action!.Label, Line: DeadEnd(dead, needed, spots, roomFile)))
                .GroupBy(d => (d.Label, Why: d.Line[d.Line.LastIndexOf("): ", StringComparison.Ordinal)..])).Select(g => g.First().Line))
            {
                // The grouping key is the action label plus the text from the last "): " on, which
                // is the reason alone. Two dead ends that differ only in path or depth thus share
                // one line, and the first one listed stands for both.
                problems.Add(line);
            }

            warnings.AddRange(Warnings(content, spots, result, reached));
        }

        foreach (var line in problems)
        {
            output.WriteLine(line);
        }

        foreach (var line in warnings)
        {
            output.WriteLine(line);
        }

        if (finish is not null)
        {
            // Counted by wording, because lock findings and play errors sit in the same list. The
            // text must stay in step with the message built in DeadEnd.
            var deadEnds = problems.Count(p => p.Contains(": dead end after ", StringComparison.Ordinal));
            output.WriteLine(deadEnds == 0
                ? $"finishable: shortest path {finish.Depth} actions; {result.States.Count} states explored; no dead end"
                : $"finishable: shortest path {finish.Depth} actions; {result.States.Count} states explored; {deadEnds} dead {(deadEnds == 1 ? "end" : "ends")}");
        }

        // Warnings don't matter here: a finishable room with warnings alone still returns 0.
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Explains one dead end by comparing what can still be reached after it with the facts the
    /// walk to the finish holds.
    /// </summary>
    private static string DeadEnd(ProofState dead, HashSet<string> needed, ContentSpots spots, string roomFile)
    {
        var reachable = ProofResult.ReachableFrom(dead);
        var after = new HashSet<string>(StringComparer.Ordinal);
        foreach (var state in reachable)
        {
            after.UnionWith(state.Facts);
        }

        var views = reachable.SelectMany(s => s.Facts).Where(f => f.StartsWith(RoomFacts.ViewPrefix, StringComparison.Ordinal)).ToHashSet();
        var action = dead.Action!;
        var path = string.Join(", ", dead.Path().Select(s => s.Action!.Label));
        string why;
        // If every state reachable from here shows the same single view, the player is stuck in
        // it, and that explains more than a list of missing facts would.
        if (views.Count == 1)
        {
            why = $"the view '{views.First()[RoomFacts.ViewPrefix.Length..]}' has no way back";
        }
        else
        {
            // Items used up by this very action: the used facts the state has and its parent
            // lacks. Items used earlier don't appear.
            var used = dead.Facts.Where(f => f.StartsWith(RoomFacts.UsedPrefix, StringComparison.Ordinal)
                && dead.Parent is { } p && !p.Facts.Contains(f)).Select(f => f[RoomFacts.UsedPrefix.Length..]).ToList();
            // Views and hints are left out because they would swamp the real losses. The ordinal
            // sort gives equal sets the same text, which the grouping in Write depends on.
            var missing = needed.Where(f => !after.Contains(f) && !f.StartsWith(RoomFacts.ViewPrefix, StringComparison.Ordinal) && !f.StartsWith(RoomFacts.HintPrefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).Select(Name).ToList();
            // An item the walk to the end uses up elsewhere was spent on the wrong step here.
            var spent = used.Where(u => needed.Contains(RoomFacts.UsedPrefix + u)).ToList();
            var other = used.Except(spent).ToList();
            // Up to three parts are joined. With eight missing facts, the first six are named and
            // ", ..." follows; with none, the general sentence takes their place.
            why = (spent.Count > 0 ? $"item '{string.Join("', '", spent)}' used up that a later step needs; " : string.Empty)
                + (other.Count > 0 ? $"'{string.Join("', '", other)}' is used up here; " : string.Empty)
                + (missing.Count > 0 ? "never reached from here: " + string.Join(", ", missing.Take(6)) + (missing.Count > 6 ? ", ..." : string.Empty) : "the game-clear level is never reached from here");
        }

        // Write searches this text for ": dead end after " and cuts it at the last "): ", so a
        // change of wording here needs the same change there.
        return Located(spots.Of(action.Target), roomFile, $"dead end after '{action.Label}' ({dead.Depth} actions from a new game: {path}): {why}");
    }

    private static IEnumerable<string> NeverReached(LoadedContent content, ContentSpots spots, HashSet<string> reached, string roomFile)
    {
        var room = ContentSpots.RoomLevel(content);
        if (room is null)
        {
            yield return $"{roomFile}:1:1: not finishable: no level holds an EscapeRoomManager";
            yield break;
        }

        // Builds the facts a full playthrough is expected to reach, then reports those absent from
        // the reached set.
        var facts = new List<string>();
        foreach (var item in room.ComponentsOf<Game.Items.Item>())
        {
            if (!item.IsMock)
            {
                facts.Add(RoomFacts.ItemPrefix + item.Name);
            }
        }

        foreach (var lockView in room.ComponentsOf<Game.Puzzles.PasswordLogical>())
        {
            // Only locks with a receiver are expected to be solved; one with a null or empty
            // receiver is not reported.
            if (lockView.receiver is { Length: > 0 })
            {
                facts.Add(RoomFacts.LockPrefix + (lockView.uid ?? lockView.Name));
            }
        }

        foreach (var receiver in room.ComponentsOf<Game.Logic.BaseLogicalReceiverScene>())
        {
            // An unread hint doesn't block the finish, so it gets no line here; Warnings deals
            // with hints in finishable rooms.
            if (receiver is not Game.Logic.HintReceiver)
            {
                facts.Add(RoomFacts.ReceiverPrefix + (receiver.uid ?? receiver.Name));
            }
        }

        foreach (var view in room.ComponentsOf<Scene>())
        {
            if (view.SceneType == SceneType.Scene)
            {
                facts.Add(RoomFacts.ViewPrefix + view.Name);
            }
        }

        // Components that share a uid or name produce the same fact, and Distinct keeps that to
        // one line.
        foreach (var fact in facts.Distinct())
        {
            if (!reached.Contains(fact))
            {
                yield return Located(spots.OfFact(fact), roomFile, Never(fact));
            }
        }

        // An item in hand that a use spot or its partner wants, but that is never used up there.
        var wanted = room.ComponentsOf<Game.Items.ItemUse>().Select(u => u.Item).Where(i => i is not null).ToHashSet();
        foreach (var item in room.ComponentsOf<Game.Items.Item>())
        {
            // Limited to items that were obtained, as the loop above already reports the others.
            if (!item.IsMock && reached.Contains(RoomFacts.ItemPrefix + item.Name) && !reached.Contains(RoomFacts.UsedPrefix + item.Name)
                && (wanted.Contains(item) || item.ComposePartnerItem is not null))
            {
                yield return Located(spots.OfFact(RoomFacts.ItemPrefix + item.Name), roomFile, $"not finishable: item '{item.Name}' is obtained but never used: no tap with it in hand uses it up");
            }
        }
    }

    private static IEnumerable<string> Warnings(LoadedContent content, ContentSpots spots, ProofResult result, HashSet<string> reached)
    {
        foreach (var line in NeverTapped(content, spots, result))
        {
            yield return line;
        }

        var room = ContentSpots.RoomLevel(content);
        if (room is null)
        {
            yield break;
        }

        // A hint shows from the start, when a step of the room fires it, or when a hint read before
        // reveals it; one that none of these reaches can never be read.
        var hints = room.ComponentsOf<Game.Logic.HintReceiver>().ToList();
        var readable = hints.Where(h => h.IsHintItemActive || reached.Contains(RoomFacts.HintPrefix + (h.uid ?? h.Name))).ToHashSet();
        // Repeats until a pass adds nothing. If A is readable and leads to B, and B to C, the
        // first pass adds B, the second C, and the third ends the loop. Hints that reveal each
        // other in a circle also end it, since Add returns false for a known hint.
        var grew = true;
        while (grew)
        {
            grew = false;
            // Iterates over a copy because the set grows inside the loop.
            foreach (var hint in readable.ToList())
            {
                foreach (var next in hint.Parent ?? [])
                {
                    // The |= operator evaluates its right side even when grew is already true, so
                    // Add runs for each hint; a short-circuit || would skip some in this pass.
                    grew |= next is Game.Logic.HintReceiver revealed && readable.Add(revealed);
                }
            }
        }

        foreach (var hint in hints)
        {
            if (!readable.Contains(hint))
            {
                yield return Located(room.SpotOf(hint), room.File, $"warning: hint '{hint.uid ?? hint.Name}' can never be read: it is not shown from the start, no step of the room fires it and no hint read before reveals it");
            }
        }

        foreach (var item in room.ComponentsOf<Game.Items.Item>())
        {
            // An item that has a partner or a detail view has a purpose besides being used up, so
            // it gives no warning.
            if (!item.IsMock && reached.Contains(RoomFacts.ItemPrefix + item.Name) && !reached.Contains(RoomFacts.UsedPrefix + item.Name) && item.ComposePartnerItem is null && !item.HasDetail)
            {
                yield return Located(spots.OfFact(RoomFacts.ItemPrefix + item.Name), room.File, $"warning: item '{item.Name}' is obtained but never needed: it is never used up, combined or looked at");
            }
        }
    }

    /// <summary>Regions meant to be tapped (they have a pointer hook) that no reachable state lets a tap reach.</summary>
    private static IEnumerable<string> NeverTapped(LoadedContent content, ContentSpots spots, ProofResult result)
    {
        var room = ContentSpots.RoomLevel(content);
        if (room is null)
        {
            yield break;
        }

        // Regions on a puzzle's node or below it belong to that puzzle and are not reported one by
        // one.
        var widgets = room.ComponentsOf<Game.Puzzles.BasePuzzle>().Select(p => p.Node).ToHashSet();
        foreach (var region in room.ComponentsOf<ChildScene>())
        {
            if (region is Game.Hints.SceneHint || region.GetComponent<PointerHook>() is null || Under(region.Node, widgets))
            {
                continue;
            }

            // Must have the same form as the paths in Tapped: for a node Door under a topmost node
            // Wall in level Room, it is Room/Wall/Door.
            var path = room.Name + "/" + PathBelowLevel(region.Node);
            if (!result.Tapped.Contains(path))
            {
                yield return Located(spots.OfPath(path), room.File, $"warning: region '{region.Name}' is never tappable: no reachable state shows it where a tap reaches it");
            }
        }
    }

    /// <summary>
    /// The search starts at the node itself, so a node that is in the set counts as under it.
    /// </summary>
    private static bool Under(Platform.Nodes.Node node, HashSet<Platform.Nodes.Node> tops)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (tops.Contains(at))
            {
                return true;
            }
        }

        return false;
    }

    private static string PathBelowLevel(Platform.Nodes.Node node)
    {
        var names = new List<string>();
        for (var at = node; at is not null; at = at.Parent)
        {
            names.Add(at.Name);
        }

        // Names were gathered from the node upwards, while paths read from the top down.
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>
    /// Views don't count, so merely walking around the room is no progress.
    /// </summary>
    private static int Progress(HashSet<string> facts) => facts.Count(f => !f.StartsWith(RoomFacts.ViewPrefix, StringComparison.Ordinal));

    private static string Describe(HashSet<string> facts)
    {
        var items = facts.Count(f => f.StartsWith(RoomFacts.ItemPrefix, StringComparison.Ordinal));
        var locks = facts.Count(f => f.StartsWith(RoomFacts.LockPrefix, StringComparison.Ordinal));
        var fired = facts.Count(f => f.StartsWith(RoomFacts.ReceiverPrefix, StringComparison.Ordinal));
        return $"({items} items obtained, {locks} locks solved, {fired} receivers fired)";
    }

    /// <summary>
    /// The last arm takes whatever is left to be a view and cuts off that prefix's length. A new
    /// kind of fact in NeverReached needs its own arm before it.
    /// </summary>
    private static string Never(string fact) => fact switch
    {
        _ when fact.StartsWith(RoomFacts.ItemPrefix, StringComparison.Ordinal) => $"not finishable: item '{fact[RoomFacts.ItemPrefix.Length..]}' is never obtained",
        _ when fact.StartsWith(RoomFacts.LockPrefix, StringComparison.Ordinal) => $"not finishable: lock '{fact[RoomFacts.LockPrefix.Length..]}' is never solved",
        _ when fact.StartsWith(RoomFacts.ReceiverPrefix, StringComparison.Ordinal) => $"not finishable: receiver '{fact[RoomFacts.ReceiverPrefix.Length..]}' never fires",
        _ => $"not finishable: view '{fact[RoomFacts.ViewPrefix.Length..]}' is never shown",
    };

    private static string Name(string fact) => fact switch
    {
        _ when fact.StartsWith(RoomFacts.ItemPrefix, StringComparison.Ordinal) => $"item '{fact[RoomFacts.ItemPrefix.Length..]}'",
        _ when fact.StartsWith(RoomFacts.UsedPrefix, StringComparison.Ordinal) => $"the use of '{fact[RoomFacts.UsedPrefix.Length..]}'",
        _ when fact.StartsWith(RoomFacts.LockPrefix, StringComparison.Ordinal) => $"lock '{fact[RoomFacts.LockPrefix.Length..]}'",
        _ when fact.StartsWith(RoomFacts.ReceiverPrefix, StringComparison.Ordinal) => $"receiver '{fact[RoomFacts.ReceiverPrefix.Length..]}'",
        _ => fact,
    };

    /// <summary>
    /// Without a spot the line still has the file:line:col form, pointing at the start of the
    /// fallback file.
    /// </summary>
    private static string Located(SourceSpot? spot, string fallbackFile, string message) =>
        (spot?.ToString() ?? fallbackFile + ":1:1") + ": " + message;

    /// <summary>
    /// Keeps each report entry on one line; "bad value\r\nat step" becomes "bad value", whichever
    /// line ending the message uses.
    /// </summary>
    private static string FirstLine(string text) => text.ReplaceLineEndings("\n").Split('\n')[0];
}
