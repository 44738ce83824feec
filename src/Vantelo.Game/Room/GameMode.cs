namespace Vantelo.Game.Room;

/// <summary>A real game, or a room still under construction (play-time wiring left out).</summary>
public enum GameMode
{
    BUILD = 0,
    PLAY = 1,
}
