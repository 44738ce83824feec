using Vantelo.Content.Yaml;

namespace Vantelo.Content.Documents;

/// <summary>
/// A configured field: the exact field name, where the name was written, and its value still as YAML.
/// A value, not an object: a large room has hundreds of thousands of them, kept for every rebuild.
/// </summary>
public readonly record struct FieldDocument(string Name, YamlScalar Key, YamlNode Value);
