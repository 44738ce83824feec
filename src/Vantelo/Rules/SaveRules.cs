using Vantelo.Content.Rules;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Ui;

namespace Vantelo.Rules;

/// <summary>
/// What the save file needs from the room manager's registry: each entry is a view, an item or a
/// receiver filed under its own nodeID, and each view has the picture element its saved picture
/// goes back into. Anything else is silently left out of the save, so a continued game would lose it.
/// </summary>
public sealed class SaveRules : IContentRule
{
    public void Check(BoundLevel level, ContentReport report)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(report);
        foreach (var manager in level.ComponentsOf<EscapeRoomManager>())
        {
            foreach (var (key, node) in manager.AllObject)
            {
                if (node is null)
                {
                    report.At(manager, nameof(EscapeRoomManager.AllObject), $"AllObject entry {key} names no object");
                    continue;
                }

                int? id;
                if (node.GetComponent<Scene>() is { } view)
                {
                    id = view.nodeID;
                    if (node.GetComponent<TextureView>() is null)
                    {
                        report.At(view, $"view '{view.Name}' (AllObject entry {key}) has no TextureView: its picture cannot be saved or restored");
                    }
                }
                else if (node.GetComponent<Item>() is { } item)
                {
                    id = item.nodeID;
                }
                else if (node.GetComponent<BaseLogicalReceiverScene>() is { } receiver)
                {
                    id = receiver.nodeID;
                }
                else
                {
                    report.At(
                        manager,
                        nameof(EscapeRoomManager.AllObject),
                        $"AllObject entry {key} names '{node.Name}', which is not a view, an item or a receiver: the save file leaves it out");
                    continue;
                }

                if (id != key)
                {
                    report.At(
                        manager,
                        nameof(EscapeRoomManager.AllObject),
                        $"AllObject entry {key} names '{node.Name}', whose nodeID is {id}: a saved game could not find it again");
                }
            }
        }
    }
}
