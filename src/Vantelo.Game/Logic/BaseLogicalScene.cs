using Vantelo.Game.Room;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Logic;

/// <summary>A view with logic attached: when solved it sounds and fires its receivers in order.</summary>
public class BaseLogicalScene : Scene, ILogic
{
#pragma warning disable IDE1006 // the room's own name for the array
    /// <summary>The receivers fired, in order, when the logic is solved.</summary>
    public BaseLogicalReceiverScene?[]? receiver;
#pragma warning restore IDE1006

    /// <summary>Played when the logic is solved.</summary>
    public SoundClip? SolvedSE;

    public virtual void OnSolvedLogic()
    {
        if (SolvedSE is not null)
        {
            RoomManagerLookup.For(this, Manager)?.PlaySE(SolvedSE, AudioType.ONESHOT, 0f);
        }

        Puzzles.LockFeedback.Of(this)?.ShowOpening();
        LogicReceivers.FireSet(this, receiver);
    }

    public virtual void Inject(BaseLogicalReceiverScene?[]? receivers) => receiver = receivers;
}
