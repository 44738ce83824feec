
using Vantelo.Content.Yaml;

namespace Vantelo.Content.Documents;

/// <summary>A configured field: the exact field name, where the name was written, and its value still as YAML.</summary>
public sealed record FieldDocument(string Name, YamlScalar Key, YamlNode Value);
