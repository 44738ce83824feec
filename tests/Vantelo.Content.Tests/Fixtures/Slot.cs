namespace Vantelo.Content.Tests.Fixtures;

/// <summary>A positional record: built through its constructor.</summary>
public sealed record Slot(int Key, View? Value);
