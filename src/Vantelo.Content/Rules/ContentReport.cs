using Vantelo.Content.Problems;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Rules;

/// <summary>Where content rules report problems; each lands as one <c>file:line:col: message</c> line.</summary>
public sealed class ContentReport
{
    private readonly BoundLevel _level;
    private readonly ProblemList _problems;

    internal ContentReport(BoundLevel level, ProblemList problems)
    {
        _level = level;
        _problems = problems;
    }

    public void At(SourceSpot spot, string message) => _problems.Add(spot, message);

    public void At(Node node, string message) => _problems.Add(_level.SpotOf(node), message);

    public void At(Component component, string message) => _problems.Add(_level.SpotOf(component), message);

    /// <summary>At the field's written value (or the component's kind when the field was not written).</summary>
    public void At(Component component, string field, string message) => _problems.Add(_level.SpotOf(component, field), message);

    /// <summary>At entry <paramref name="entry"/> (from 0, in written order) of a list or registry field.</summary>
    public void At(Component component, string field, int entry, string message) => _problems.Add(_level.SpotOf(component, field, entry), message);
}
