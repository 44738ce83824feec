using Vantelo.Game.Room;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Logic;

/// <summary>
/// Finds the room manager a component should talk to: the configured one, else the published one of
/// the same world, else the first one loaded.
/// </summary>
internal static class RoomManagerLookup
{
    public static EscapeRoomManager? For(Component self, EscapeRoomManager? configured = null)
    {
        if (!configured.IsMissing())
        {
            return configured;
        }

        var published = EscapeRoomManager.Instance;
        if (!published.IsMissing() && ReferenceEquals(published!.Engine, self.Engine))
        {
            return published;
        }

        return self.Engine.FindComponent<EscapeRoomManager>(includeInactive: true);
    }
}
