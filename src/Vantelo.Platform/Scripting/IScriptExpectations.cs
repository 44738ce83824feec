namespace Vantelo.Platform.Scripting;

/// <summary>
/// Answers the <c>expect</c> lines that need to know the game (views, items, locks); the platform
/// answers levels and errors itself.
/// </summary>
public interface IScriptExpectations
{
    /// <summary>
    /// Null when the game meets the expectation; otherwise what it found instead, as the end of
    /// "expected ..., but ...".
    /// </summary>
    string? Check(ScriptExpectation expectation, string subject);
}
