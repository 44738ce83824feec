namespace Vantelo.Game.Logic;

/// <summary>Anything that can report "solved" and so fire its receivers, in their order.</summary>
public interface ILogic
{
    void OnSolvedLogic();

    /// <summary>Replaces the receiver array; for whatever wires a room together.</summary>
    void Inject(BaseLogicalReceiverScene?[]? receivers);
}
