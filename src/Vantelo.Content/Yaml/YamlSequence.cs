namespace Vantelo.Content.Yaml;

/// <summary>A list, in written order.</summary>
public sealed class YamlSequence(int line, int column) : YamlNode(line, column)
{
    public List<YamlNode> Children { get; } = [];
}
