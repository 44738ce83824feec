namespace Vantelo.Content.Tests.Fixtures;

/// <summary>A plain record with a parameterless constructor.</summary>
public sealed class Pair
{
    public int First;
    public string Second = "two";
}
