namespace Vantelo.Game.Room;

/// <summary>How a sound effect treats what is already sounding.</summary>
public enum AudioType
{
    /// <summary>Always plays, over whatever sounds.</summary>
    ONESHOT = 0,

    /// <summary>Plays only while the effect source is silent.</summary>
    NORMAL = 1,
}
