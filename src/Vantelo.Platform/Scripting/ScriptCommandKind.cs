namespace Vantelo.Platform.Scripting;

/// <summary>What one line of a walkthrough script does.</summary>
public enum ScriptCommandKind
{
    /// <summary>Press and release at a point of the screen (two frames).</summary>
    Tap,

    /// <summary>Press and release at the centre of a named node's rectangle (two frames).</summary>
    TapNode,

    /// <summary>Press, move in a straight line over some seconds, release.</summary>
    Drag,

    /// <summary>Let frames of 1/60 s pass for a number of seconds.</summary>
    Wait,

    /// <summary>Let a number of frames pass.</summary>
    Frames,

    /// <summary>A key pressed, seen by the next frame; held for some seconds when the line says so.</summary>
    Key,

    /// <summary>The app goes to the background.</summary>
    Pause,

    /// <summary>The app comes back from the background.</summary>
    Resume,

    /// <summary>The app closes; later lines are not played.</summary>
    Quit,

    /// <summary>Save the last drawn frame as a picture (only where frames are drawn).</summary>
    Shot,

    /// <summary>Hold the game to an expectation; a failed one stops the script.</summary>
    Expect,
}
