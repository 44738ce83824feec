namespace Vantelo.Platform.Nodes;

/// <summary>A reference that is absent or points at something destroyed counts as missing.</summary>
public static class MissingChecks
{
    public static bool IsMissing(this Node? node) => node is null || node.IsDestroyed;

    public static bool IsMissing(this Component? component) => component is null || component.IsDestroyed;
}
