namespace Vantelo.Content.Problems;

/// <summary>One mistake in a content folder, pointing at the file, line and column where it is.</summary>
/// <param name="File">Path relative to the content folder, with forward slashes.</param>
/// <param name="Line">Line from 1.</param>
/// <param name="Column">Column from 1.</param>
/// <param name="Message">What is wrong, in the author's terms.</param>
public sealed record ContentProblem(string File, int Line, int Column, string Message)
{
    /// <summary>The one-line form authors see: <c>file:line:col: message</c> (just the message for the folder as a whole).</summary>
    public override string ToString() => File.Length == 0 ? Message : $"{File}:{Line}:{Column}: {Message}";
}
