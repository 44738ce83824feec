namespace Vantelo.Content.Yaml;

/// <summary>
/// A node of a parsed content file with the line and column where it starts. A light tree of our
/// own, built straight from the parser's events: content files can be large and this is the hot path.
/// </summary>
public abstract class YamlNode
{
    // A large room holds over a million scalars: the column shares its int with a scalar's style,
    // so that a scalar is four machine words. Files are at most 32 MB, far below the 28 bits here.
    private const int ColumnBits = 28;
    private const int ColumnMask = (1 << ColumnBits) - 1;

    private readonly int _line;
    private readonly int _columnAndTag;

    protected YamlNode(int line, int column)
        : this(line, column, 0)
    {
    }

    private protected YamlNode(int line, int column, int tag)
    {
        _line = line;
        _columnAndTag = Math.Clamp(column, 0, ColumnMask) | (tag << ColumnBits);
    }

    /// <summary>Line from 1.</summary>
    public int Line => _line;

    /// <summary>Column from 1.</summary>
    public int Column => _columnAndTag & ColumnMask;

    /// <summary>The four bits beside the column, for a subclass's own use.</summary>
    private protected int Tag => _columnAndTag >>> ColumnBits;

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
