namespace Vantelo.Platform.Loop;

/// <summary>A value a routine yields to wait; made by <see cref="Wait"/>. Immutable, so it can be reused.</summary>
public sealed class WaitInstruction
{
    internal WaitInstruction(WaitKind kind, double seconds, Func<bool>? condition)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
    }

    internal WaitKind Kind { get; }

    internal double Seconds { get; }

    internal Func<bool>? Condition { get; }

    internal enum WaitKind
    {
        GameSeconds,
        RealSeconds,
        Until,
        While,
        Frames,
        Waitable,
    }
}
