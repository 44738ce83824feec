namespace Vantelo.Platform.Scripting;

/// <summary>A mistake in a script, or a line that could not be played: <c>SCRIPT:LINE: message</c>.</summary>
public sealed record ScriptError(string Script, int Line, string Message)
{
    public override string ToString() => $"{Script}:{Line}: {Message}";
}
