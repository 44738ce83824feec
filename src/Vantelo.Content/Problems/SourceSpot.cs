namespace Vantelo.Content.Problems;

/// <summary>A place in a content file: the file relative to the content folder, a line and a column from 1.</summary>
public readonly record struct SourceSpot(string File, int Line, int Column)
{
    public override string ToString() => $"{File}:{Line}:{Column}";
}
