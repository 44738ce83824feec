using Vantelo.Game.Room;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Items;

/// <summary>
/// Reads the run mode for a component: the published mode of its own world, else the first one
/// loaded. A room without one is a real game.
/// </summary>
internal static class GameModeInfoLookup
{
    public static bool IsPlay(Component self) => Mode(self) == GameMode.PLAY;

    public static GameMode Mode(Component self)
    {
        var published = GameModeInfo.Instance();
        if (!published.IsMissing() && ReferenceEquals(published!.Engine, self.Engine))
        {
            return published.Mode;
        }

        var found = self.Engine.FindComponent<GameModeInfo>(includeInactive: true);
        return found?.Mode ?? GameMode.PLAY;
    }
}
