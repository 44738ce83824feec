namespace Vantelo.Platform.Nodes;

/// <summary>The component hooks the engine calls, named so errors can say which one failed.</summary>
internal enum Hook
{
    Created,
    Enabled,
    Start,
    Frame,
    Disabled,
    Destroyed,
}
