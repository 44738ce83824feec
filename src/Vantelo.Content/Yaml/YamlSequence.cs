namespace Vantelo.Content.Yaml;

/// <summary>A list, in written order.</summary>
public sealed class YamlSequence(int line, int column) : YamlNode(line, column)
{
    internal override long Weight { get; set; } = 1;

    public List<YamlNode> Children { get; } = [];
}
