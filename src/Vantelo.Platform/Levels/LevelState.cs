namespace Vantelo.Platform.Levels;

public enum LevelState
{
    /// <summary>Its builder is running; no hook runs yet.</summary>
    Building = 0,

    /// <summary>Loaded: its nodes take part in the frame.</summary>
    Loaded = 1,

    /// <summary>Being unloaded, or gone.</summary>
    Unloaded = 2,
}
