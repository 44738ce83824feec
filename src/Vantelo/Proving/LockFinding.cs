using Vantelo.Game.Puzzles;

namespace Vantelo.Proving;

/// <summary>A lock whose answer its widget cannot take, and why.</summary>
public sealed record LockFinding(PasswordLogical Lock, string Problem);
