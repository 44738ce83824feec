namespace Vantelo.Benchmarks;

/// <summary>What one measured frame of the renderer benchmark does.</summary>
public enum FrameKind
{
    Full,
    Submit,
}
