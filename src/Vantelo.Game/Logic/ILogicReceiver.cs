namespace Vantelo.Game.Logic;

/// <summary>The effect half of the room's wiring: fired by a source, or by its children as a parent.</summary>
public interface ILogicReceiver
{
    void OnReceiveSolved(object? sender);

    void OnChildReceiveSolved(object? sender);

    void Notify2ParentSolved(object? sender);
}
