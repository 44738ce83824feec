namespace Vantelo.Content.Yaml;

/// <summary>A list, in written order.</summary>
/// <remarks>The items are an array of their exact size, made once (see <see cref="YamlMapping"/>).</remarks>
public sealed class YamlSequence(int line, int column, YamlNode[] items) : YamlNode(line, column)
{
    public YamlSequence(int line, int column)
        : this(line, column, [])
    {
    }

    internal override long Weight { get; set; } = 1;

    public YamlNode[] Children { get; } = items;
}
