namespace Vantelo.Content.Yaml;

/// <summary>
/// A node of a parsed content file with the line and column where it starts. A light tree of our
/// own, built straight from the parser's events: content files can be large and this is the hot path.
/// </summary>
public abstract class YamlNode(int line, int column)
{
    /// <summary>Line from 1.</summary>
    public int Line { get; } = line;

    /// <summary>Column from 1.</summary>
    public int Column { get; } = column;

    /// <summary>How many values this node stands for once aliases are followed (itself included).</summary>
    internal long Weight { get; set; } = 1;
}
