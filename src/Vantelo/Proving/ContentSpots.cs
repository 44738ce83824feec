/*
 * Indexes the checked content once, in the constructor, and answers lookups from two dictionaries
 * afterwards. One is keyed by a node's path, filled by walking each level's tree from its roots;
 * the other by a fact, a RoomFacts prefix followed by a name or uid. The first entry for a key
 * wins in both, so a later duplicate is ignored. Lookups that find nothing return null.
 */
using Vantelo.Content;
using Vantelo.Content.Problems;
using Vantelo.Content.Rules;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Scripting;

namespace Vantelo.Proving;

/// <summary>
/// Where the room's things were written: nodes by their script path, views, locks and receivers
/// by uid, items by name, so that the prover's findings point at the line to fix.
/// </summary>
public sealed class ContentSpots
{
    private readonly Dictionary<string, SourceSpot> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SourceSpot> _byFact = new(StringComparer.Ordinal);

    public ContentSpots(LoadedContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        foreach (var level in content.CheckedLevels)
        {
            foreach (var root in level.Roots)
            {
                // A path starts with the level's name, as in "Level/Root/Child". It must have the
                // same form as ScriptPlayer.PathOf gives, or Of finds nothing.
                Walk(level, root, level.Name + "/" + root.Name);
            }

            foreach (var item in level.ComponentsOf<Item>())
            {
                if (!item.IsMock)
                {
                    _byFact.TryAdd(RoomFacts.ItemPrefix + item.Name, level.SpotOf(item));
                    // One item answers for two facts, having it and having used it, and both lead
                    // to the same spot.
                    _byFact.TryAdd(RoomFacts.UsedPrefix + item.Name, level.SpotOf(item));
                }
            }

            foreach (var receiver in level.ComponentsOf<BaseLogicalReceiverScene>())
            {
                // The name stands in only where the uid is null; an empty uid would be used as it
                // is.
                _byFact.TryAdd(RoomFacts.ReceiverPrefix + (receiver.uid ?? receiver.Name), level.SpotOf(receiver));
            }

            foreach (var lockView in level.ComponentsOf<Game.Puzzles.PasswordLogical>())
            {
                _byFact.TryAdd(RoomFacts.LockPrefix + (lockView.uid ?? lockView.Name), level.SpotOf(lockView));
            }

            foreach (var view in level.ComponentsOf<Scene>())
            {
                _byFact.TryAdd(RoomFacts.ViewPrefix + view.Name, level.SpotOf(view));
            }
        }
    }

    /// <summary>The level that holds the room, as the checked content built it.</summary>
    public static BoundLevel? RoomLevel(LoadedContent content) =>
        content.CheckedLevels.FirstOrDefault(l => l.ComponentsOf<EscapeRoomManager>().Any());

    /// <summary>
    /// The node is looked up by its path and not by reference, so a node of a running game finds
    /// the spot of the checked node with the same path.
    /// </summary>
    public SourceSpot? Of(Node node) => _byPath.TryGetValue(ScriptPlayer.PathOf(node), out var spot) ? spot : null;

    public SourceSpot? OfPath(string path) => _byPath.TryGetValue(path, out var spot) ? spot : null;

    public SourceSpot? OfFact(string fact) => _byFact.TryGetValue(fact, out var spot) ? spot : null;

    private void Walk(BoundLevel level, Node node, string path)
    {
        // Siblings with the same name share a path: the first one visited keeps the spot, though
        // the children of both are still walked.
        _byPath.TryAdd(path, level.SpotOf(node));
        foreach (var child in node.Children)
        {
            Walk(level, child, path + "/" + child.Name);
        }
    }
}
