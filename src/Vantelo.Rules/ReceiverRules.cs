using Vantelo.Content.Rules;
using Vantelo.Game.Logic;
using Vantelo.Platform.Ui;

namespace Vantelo.Rules;

/// <summary>
/// Receivers that work by index need a partner entry for every index: a source activity for every
/// activate target, a view with a picture element for every inserted picture.
/// </summary>
public sealed class ReceiverRules : IContentRule
{
    public void Check(BoundLevel level, ContentReport report)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(report);
        foreach (var receiver in level.ComponentsOf<ActivateReceiver>())
        {
            var targets = receiver.ActivateTargets?.Length ?? 0;
            var sources = receiver.ActivateSource?.Length ?? 0;
            if (sources < targets)
            {
                report.At(
                    receiver,
                    nameof(ActivateReceiver.ActivateSource),
                    $"ActivateReceiver '{receiver.Name}' has {targets} ActivateTargets but only {sources} ActivateSource entries");
            }

            for (var i = 0; i < Math.Min(targets, sources); i++)
            {
                if (receiver.ActivateSource![i] is null)
                {
                    report.At(receiver, nameof(ActivateReceiver.ActivateSource), $"ActivateSource entry {i} of '{receiver.Name}' is empty");
                }
            }
        }

        foreach (var receiver in level.ComponentsOf<ImageChangeReceiver>())
        {
            var textures = receiver.insertTexture?.Length ?? 0;
            var targets = receiver.EffectTarget?.Length ?? 0;
            if (targets < textures)
            {
                report.At(
                    receiver,
                    nameof(ImageChangeReceiver.EffectTarget),
                    $"ImageChangeReceiver '{receiver.Name}' has {textures} insertTexture entries but only {targets} EffectTarget views");
            }

            for (var i = 0; i < Math.Min(textures, targets); i++)
            {
                var view = receiver.EffectTarget![i];
                if (view is null)
                {
                    report.At(receiver, nameof(ImageChangeReceiver.EffectTarget), $"EffectTarget entry {i} of '{receiver.Name}' is empty, so its picture has nowhere to go");
                }
                else if (view.Node.GetComponent<TextureView>() is null)
                {
                    report.At(
                        receiver,
                        nameof(ImageChangeReceiver.EffectTarget),
                        $"EffectTarget entry {i} of '{receiver.Name}' is view '{view.Name}', which has no TextureView to show the picture");
                }
            }
        }
    }
}
