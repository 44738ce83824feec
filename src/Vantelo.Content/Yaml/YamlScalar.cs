using YamlDotNet.Core;

namespace Vantelo.Content.Yaml;

/// <summary>A single value as written; <see cref="Style"/> tells a quoted "~" from an unquoted one.</summary>
public sealed class YamlScalar(int line, int column, string value, ScalarStyle style) : YamlNode(line, column, (int)style)
{
    public string Value { get; } = value;

    public ScalarStyle Style => (ScalarStyle)Tag;
}
