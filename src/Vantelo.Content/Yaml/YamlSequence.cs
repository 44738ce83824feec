namespace Vantelo.Content.Yaml;

/// <summary>A list, in written order.</summary>
public sealed class YamlSequence : YamlNode
{
    public YamlSequence(int line, int column)
        : base(line, column)
    {
        Children = [];
    }

    /// <summary>A list of exactly these items: a reader that collected them first wastes no room on growth.</summary>
    internal YamlSequence(int line, int column, List<YamlNode> items)
        : base(line, column)
    {
        Children = new(items);
    }

    internal override long Weight { get; set; } = 1;

    public List<YamlNode> Children { get; }
}
