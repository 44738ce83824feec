namespace Vantelo.Platform.Loop;

/// <summary>
/// What a routine can yield. <c>yield return null</c> (or <see cref="NextFrame"/>) continues next
/// frame; the timed waits continue in the first frame whose clock has reached the end of the wait;
/// an <see cref="IWaitable"/> (a routine handle, a level operation) continues once it is done; a
/// nested <see cref="System.Collections.IEnumerator"/> runs inside the routine until it ends.
/// </summary>
public static class Wait
{
    /// <summary>Continue in the next frame; the same as yielding null.</summary>
    public static readonly object? NextFrame;

    /// <summary>Seconds of game time (scaled by <see cref="GameClock.TimeScale"/>).</summary>
    public static WaitInstruction Seconds(float seconds) =>
        new(WaitInstruction.WaitKind.GameSeconds, Math.Max(0f, seconds), null);

    /// <summary>Seconds of real time (unscaled, keeps running while the game clock is paused).</summary>
    public static WaitInstruction RealSeconds(float seconds) =>
        new(WaitInstruction.WaitKind.RealSeconds, Math.Max(0f, seconds), null);

    /// <summary>Checked once per frame from the next frame on; continues in the frame it holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) =>
        new(WaitInstruction.WaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    public static WaitInstruction While(Func<bool> condition) =>
        new(WaitInstruction.WaitKind.While, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Continue after this many frames (one is the same as <see cref="NextFrame"/>).</summary>
    public static WaitInstruction Frames(int frames) =>
        new(WaitInstruction.WaitKind.Frames, Math.Max(1, frames), null);
}
