using System.Numerics;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Hosting;

/// <summary>
/// Drives an engine without a window, on a manual clock. Screen positions use the game's
/// convention: virtual-screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost(Engine? engine = null) => Engine = engine ?? new Engine();

    public HeadlessHost(EngineOptions options)
        : this(new Engine(options))
    {
    }

    public Engine Engine { get; }

    /// <summary>The length of the frames this host runs unless told otherwise.</summary>
    public float FrameSeconds { get; set; } = DefaultFrameSeconds;

    public IReadOnlyList<string> LogLines => Engine.Log.Lines;

    public void Step(float? seconds = null) => Engine.Step(seconds ?? FrameSeconds);

    public void RunFrames(int frames, float? seconds = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(seconds);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FrameSeconds) - 1e-4);
        RunFrames(Math.Max(0, frames));
    }

    public void PointerDown(Vector2 screenPosition) => Engine.Pointer.PointerDown(screenPosition);

    public void PointerMove(Vector2 screenPosition) => Engine.Pointer.PointerMove(screenPosition);

    public void PointerUp(Vector2 screenPosition) => Engine.Pointer.PointerUp(screenPosition);

    /// <summary>Press in one frame, release in the next.</summary>
    public void Tap(Vector2 screenPosition)
    {
        PointerMove(screenPosition);
        PointerDown(screenPosition);
        Step();
        PointerUp(screenPosition);
        Step();
    }

    /// <summary>Taps the centre of the node's world rectangle.</summary>
    public void Tap(Node node) => Tap(CenterOf(node));

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> frame by frame over <paramref name="seconds"/>, release.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds = 0.25f)
    {
        PointerMove(from);
        PointerDown(from);
        Step();
        var frames = Math.Max(1, (int)Math.Ceiling((seconds / FrameSeconds) - 1e-4));
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        PointerUp(to);
        Step();
    }

    public static Vector2 CenterOf(Node node) => node.WorldRect.Center;
}
