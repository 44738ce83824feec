namespace Vantelo.Content.Yaml;

/// <summary>A mapping, its entries in written order.</summary>
public sealed class YamlMapping : YamlNode
{
    public YamlMapping(int line, int column)
        : base(line, column)
    {
        Children = [];
    }

    /// <summary>A mapping of exactly these entries: a reader that collected them first wastes no room on growth.</summary>
    internal YamlMapping(int line, int column, List<KeyValuePair<YamlNode, YamlNode>> entries)
        : base(line, column)
    {
        Children = new(entries);
    }

    internal override long Weight { get; set; } = 1;

    public List<KeyValuePair<YamlNode, YamlNode>> Children { get; }
}
