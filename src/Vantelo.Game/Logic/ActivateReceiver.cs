using Vantelo.Game.Room;

namespace Vantelo.Game.Logic;

/// <summary>Shows or hides child regions: target i follows the activity of source i.</summary>
public class ActivateReceiver : BaseLogicalReceiverScene
{
    /// <summary>The regions shown or hidden, in the same order as ActivateSource.</summary>
    public ChildScene?[]? ActivateTargets;

    /// <summary>For each target, whether it is to be active (and, for the author, which child of its view it is).</summary>
    public Activator?[]? ActivateSource;

    protected override bool TellsParentsWhenFired => true;

    protected override void ApplyEffect(object? sender)
    {
        Log.Info("Activate Child　発動");
        if (ActivateTargets is null)
        {
            return;
        }

        for (var i = 0; i < ActivateTargets.Length; i++)
        {
            var target = ActivateTargets[i];
            var source = ActivateSource is not null && i < ActivateSource.Length ? ActivateSource[i] : null;

            // A target without its own entry is left alone.
            if (target is null || target.IsDestroyed || source is null)
            {
                continue;
            }

            target.OnUpdateChildScene(source.IsActive);
        }
    }
}
