using Vantelo.Game.Room;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// Marks the still picture a view keeps of a lock for a moment as it opens (see
/// <see cref="LockFeedback.HoldSeconds"/>): pictures and texts only, no spot, no logic, nothing
/// saved; it steps out of a view's cross-fade like a lock's widget.
/// </summary>
public class OpeningStill : Component, IHidesDuringTransition
{
    public bool HidesDuringTransition => true;
}
