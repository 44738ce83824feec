namespace Vantelo.Proving;

/// <summary>Something that went wrong while the prover played an action: a component's error, or a line that could not be played.</summary>
public sealed record ProofError(ProofState At, RoomAction Action, string Message);
