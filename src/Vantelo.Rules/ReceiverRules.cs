/*
 * Reports receivers whose index-paired arrays or two-sided links do not agree. Check first walks
 * the receivers that pair arrays by index, comparing the lengths and then the entries both arrays
 * have. It then hands each receiver that is not a hint to CheckLinks, which compares its Parent
 * and Children with the lists on the other end. Findings go to the report and the walk goes on, so
 * one receiver can give several.
 */
using Vantelo.Content.Rules;
using Vantelo.Game.Logic;
using Vantelo.Platform.Ui;

namespace Vantelo.Rules;

/// <summary>
/// Receivers that work by index need a partner entry for every index: a source activity for every
/// activate target, a view with a picture element for every inserted picture. A link between two
/// receivers written on both sides says the same on both (hints keep a tree of their own).
/// </summary>
public sealed class ReceiverRules : IContentRule
{
    public void Check(BoundLevel level, ContentReport report)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(report);
        foreach (var receiver in level.ComponentsOf<ActivateReceiver>())
        {
            // A missing array counts as length 0, so a receiver without targets passes whatever
            // its sources are.
            var targets = receiver.ActivateTargets?.Length ?? 0;
            var sources = receiver.ActivateSource?.Length ?? 0;
            // Only a shortage is reported: 3 targets with 1 source fail, while 1 target with 3
            // sources pass.
            if (sources < targets)
            {
                report.At(
                    receiver,
                    nameof(ActivateReceiver.ActivateSource),
                    $"ActivateReceiver '{receiver.Name}' has {targets} ActivateTargets but only {sources} ActivateSource entries");
            }

            // The shorter length bounds the loop, so neither array is read past its end. With 3
            // targets and 2 sources, entries 0 and 1 are looked at and the missing third is
            // covered by the count above.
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
                    // The TextureView must sit on the view's own node; one on a child node does
                    // not count here.
                    report.At(
                        receiver,
                        nameof(ImageChangeReceiver.EffectTarget),
                        $"EffectTarget entry {i} of '{receiver.Name}' is view '{view.Name}', which has no TextureView to show the picture");
                }
            }
        }

        foreach (var receiver in level.ComponentsOf<BaseLogicalReceiverScene>().Where(r => r is not HintReceiver))
        {
            CheckLinks(level, receiver, report);
        }
    }

    private static void CheckLinks(BoundLevel level, BaseLogicalReceiverScene receiver, ContentReport report)
    {
        const string Parent = nameof(BaseLogicalReceiverScene.Parent);
        const string Children = nameof(BaseLogicalReceiverScene.Children);
        var parents = receiver.Parent ?? [];
        for (var i = 0; i < parents.Length; i++)
        {
            // A link is wrong only when the other end writes its own list and omits this receiver.
            // If A names B as parent and B writes Children as [C], A's entry is reported; if B
            // leaves Children out, the one-sided link passes.
            if (parents[i] is { } parent and not HintReceiver && level.IsWritten(parent, Children) && !(parent.Children ?? []).Contains(receiver))
            {
                report.At(receiver, Parent, i,
                    $"'{receiver.Name}' names '{parent.Name}' in its Parent, but '{parent.Name}' leaves it out of its Children: write the link on both sides alike, or on one");
            }
        }

        var children = receiver.Children ?? [];
        for (var i = 0; i < children.Length; i++)
        {
            // The same test in the other direction, reported at the end that names the link.
            if (children[i] is { } child and not HintReceiver && level.IsWritten(child, Parent) && !(child.Parent ?? []).Contains(receiver))
            {
                report.At(receiver, Children, i,
                    $"'{receiver.Name}' names '{child.Name}' in its Children, but '{child.Name}' leaves it out of its Parent: write the link on both sides alike, or on one");
            }
        }
    }
}
