namespace Vantelo.Content.Yaml;

/// <summary>A mapping, its entries in written order.</summary>
public sealed class YamlMapping(int line, int column) : YamlNode(line, column)
{
    internal override long Weight { get; set; } = 1;

    public List<KeyValuePair<YamlNode, YamlNode>> Children { get; } = [];
}
