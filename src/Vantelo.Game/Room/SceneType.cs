namespace Vantelo.Game.Room;

/// <summary>What a view is: a view of the room, or an item's close-up shown in the detail panel.</summary>
public enum SceneType
{
    Scene = 0,
    ItemScene = 1,
}
