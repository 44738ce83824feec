namespace Vantelo.Content.Problems;

/// <summary>Collects every problem of a content folder, so authors see all of them at once.</summary>
public sealed class ProblemList
{
    private readonly List<ContentProblem> _problems = [];

    public int Count => _problems.Count;

    public bool IsEmpty => _problems.Count == 0;

    public void Add(SourceSpot at, string message) => _problems.Add(new ContentProblem(at.File, at.Line, at.Column, message));

    public void Add(string file, int line, int column, string message) => _problems.Add(new ContentProblem(file, line, column, message));

    public void AddRange(IEnumerable<ContentProblem> problems) => _problems.AddRange(problems);

    /// <summary>The problems ordered by file, then line, then column; ties keep the order they were found in.</summary>
    public IReadOnlyList<ContentProblem> Sorted() =>
        [.. _problems.Select((p, i) => (p, i))
            .OrderBy(t => t.p.File, StringComparer.Ordinal)
            .ThenBy(t => t.p.Line)
            .ThenBy(t => t.p.Column)
            .ThenBy(t => t.i)
            .Select(t => t.p)];
}
