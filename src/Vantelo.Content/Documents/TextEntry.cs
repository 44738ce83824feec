using Vantelo.Content.Problems;

namespace Vantelo.Content.Documents;

/// <summary>One text of a table: its key, its words, where the key and the words were written.</summary>
public sealed record TextEntry(string Key, string Text, SourceSpot KeySpot, SourceSpot TextSpot);
