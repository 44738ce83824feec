namespace Vantelo.Content.Tests.Fixtures;

/// <summary>A subclass: fields of the base are configured by the same names.</summary>
public sealed class LogicView : View, ITestLogic
{
    public bool Solved { get; set; }
}
