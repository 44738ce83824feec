namespace Vantelo.Platform.Loop;

/// <summary>Where the engine is inside <see cref="Engine.Step"/>.</summary>
public enum FramePhase
{
    /// <summary>Between frames.</summary>
    Idle = 0,
    Pointer = 1,
    StartUp = 2,
    FrameSteps = 3,
    Routines = 4,
    Tweens = 5,
    Levels = 6,
}
