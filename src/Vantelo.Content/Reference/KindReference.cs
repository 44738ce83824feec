namespace Vantelo.Content.Reference;

/// <summary>One component kind as the reference shows it.</summary>
public sealed record KindReference(string Kind, string Group, string Purpose, IReadOnlyList<FieldReference> Fields);
