namespace Vantelo.Content.Reference;

/// <summary>One field of a kind as the reference shows it: its name, how to write it, its default and what it means.</summary>
/// <param name="Follows">The kind of thing a reference field points at (a node, a component type); null for plain values.</param>
public sealed record FieldReference(string Name, string Type, string Default, string Meaning, string? Follows);
