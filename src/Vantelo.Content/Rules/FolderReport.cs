using Vantelo.Content.Problems;

namespace Vantelo.Content.Rules;

/// <summary>Where folder rules report problems; each lands as one <c>file:line:col: message</c> line.</summary>
public sealed class FolderReport
{
    private readonly ProblemList _problems;

    internal FolderReport(ProblemList problems) => _problems = problems;

    public void At(SourceSpot spot, string message) => _problems.Add(spot, message);
}
