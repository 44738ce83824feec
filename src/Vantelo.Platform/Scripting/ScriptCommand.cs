using System.Numerics;
using Vantelo.Platform.Input;

namespace Vantelo.Platform.Scripting;

/// <summary>
/// One line of a walkthrough script. Points are in screen pixels as a screenshot shows them:
/// origin top-left, y down.
/// </summary>
public sealed record ScriptCommand(ScriptCommandKind Kind, int Line)
{
    /// <summary>The tapped point, or where a drag starts.</summary>
    public Vector2 From { get; init; }

    /// <summary>Where a drag ends.</summary>
    public Vector2 To { get; init; }

    /// <summary>The length of a wait or a drag.</summary>
    public float Seconds { get; init; }

    /// <summary>The number of frames of <see cref="ScriptCommandKind.Frames"/>.</summary>
    public int FrameCount { get; init; }

    /// <summary>Level and node names separated by '/', for <see cref="ScriptCommandKind.TapNode"/>.</summary>
    public string? NodePath { get; init; }

    /// <summary>The key of <see cref="ScriptCommandKind.Key"/>.</summary>
    public Key Key { get; init; }

    /// <summary>How many times the line is played in a row (<c>tap @node x3</c>).</summary>
    public int Times { get; init; } = 1;

    /// <summary>The picture file of <see cref="ScriptCommandKind.Shot"/>, as written.</summary>
    public string? FilePath { get; init; }

    /// <summary>What an <see cref="ScriptCommandKind.Expect"/> line checks.</summary>
    public ScriptExpectation Expectation { get; init; }

    /// <summary>The name or id an <see cref="ScriptCommandKind.Expect"/> line checks (empty for <c>no errors</c>).</summary>
    public string Subject { get; init; } = string.Empty;
}
