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

    /// <summary>
    /// How many values this node stands for once aliases are followed (itself included). A single
    /// value always stands for one; only lists and mappings keep a count, so the many scalars of a
    /// large room stay small.
    /// </summary>
    internal virtual long Weight
    {
        get => 1;
        set => throw new NotSupportedException("a single value always stands for one");
    }
}
