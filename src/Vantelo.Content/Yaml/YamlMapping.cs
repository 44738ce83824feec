namespace Vantelo.Content.Yaml;

/// <summary>A mapping, its entries in written order.</summary>
/// <remarks>
/// The entries are an array of their exact size, made once by whoever reads or copies the mapping:
/// a large room has hundreds of thousands of mappings, and a growable list beside each would be an
/// object more to make and to carry for every one.
/// </remarks>
public sealed class YamlMapping(int line, int column, KeyValuePair<YamlNode, YamlNode>[] entries) : YamlNode(line, column)
{
    public YamlMapping(int line, int column)
        : this(line, column, [])
    {
    }

    internal override long Weight { get; set; } = 1;

    public KeyValuePair<YamlNode, YamlNode>[] Children { get; } = entries;
}
