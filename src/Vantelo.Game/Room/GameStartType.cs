namespace Vantelo.Game.Room;

/// <summary>The player's choice on the title: a new game, or continuing from the save file.</summary>
public enum GameStartType
{
    Start = 0,
    Continue = 1,
}
