namespace Vantelo.Content.Tests.Fixtures;

/// <summary>A source of configured calls: a plain handler field, an event and a list of handlers.</summary>
public sealed class Clicker : Platform.Nodes.Component
{
    public Action? Clicked;
    public List<Action<int>> Steps = [];

    public event Action<int>? Pressed;

    public void Press(int times) => Pressed?.Invoke(times);
}
