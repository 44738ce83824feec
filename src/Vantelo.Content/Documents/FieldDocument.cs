using Vantelo.Content.Yaml;

namespace Vantelo.Content.Documents;

/// <summary>
/// A configured field: where its exact name was written, and its value still as YAML. A value, not
/// an object: a large room has hundreds of thousands of them, kept for every rebuild.
/// </summary>
public readonly record struct FieldDocument(YamlScalar Key, YamlNode Value)
{
    /// <summary>The exact field name.</summary>
    public string Name => Key.Value;
}
