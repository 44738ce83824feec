namespace Vantelo.Game.Room;

/// <summary>What a view shows: a part of the room, or a close-up of an item.</summary>
public enum SceneType
{
    Scene = 0,
    ItemScene = 1,
}
