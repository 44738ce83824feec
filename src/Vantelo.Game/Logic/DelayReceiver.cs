using System.Globalization;
using Vantelo.Platform.Tweens;

namespace Vantelo.Game.Logic;

/// <summary>
/// Freezes movement for a while and tells its parents when the time is up. Real time is used, so a
/// paused game clock does not keep the player frozen.
/// </summary>
public class DelayReceiver : BaseLogicalReceiverScene
{
#pragma warning disable IDE1006 // the room's own name
    /// <summary>Seconds of real time the player is kept from moving before the parents are told.</summary>
    public float delayTime;
#pragma warning restore IDE1006

    protected override void ApplyEffect(object? sender)
    {
        var manager = RoomManagerLookup.For(this);
        manager?.CantMove();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "遅延(Receiver) {0} sec", delayTime));
        Engine.Tweens.DelayedCall(
            delayTime,
            () =>
            {
                if (IsDestroyed)
                {
                    return;
                }

                if (manager is not null && !manager.IsDestroyed)
                {
                    manager.FreeMove();
                }

                Notify2ParentSolved(this);
            },
            realTime: true).SetTarget(this);
    }
}
