using Vantelo.Game.Room;
using Vantelo.Platform.Media;

namespace Vantelo.Game.Logic;

/// <summary>
/// Swaps the pictures of its effect-target views: target i shows texture i. When a child region
/// reports, only the region whose index is <see cref="ItemIndex"/> counts.
/// </summary>
public class ImageChangeReceiver : BaseLogicalReceiverScene
{
#pragma warning disable IDE1006 // the room's own name
    /// <summary>The new pictures: picture i goes to effect-target view i.</summary>
    public Picture?[]? insertTexture;
#pragma warning restore IDE1006

    /// <summary>When a child region reports, only the region with this child index changes the pictures.</summary>
    public int ItemIndex;

    protected override bool TellsParentsWhenFired => true;

    public override void OnReceiveSolved(object? sender)
    {
        if (sender is ChildScene child && child.ChildIndex != ItemIndex)
        {
            Log.Warning($"Item Index:{ItemIndex},Get Item Index:{child.ChildIndex}");
            return;
        }

        base.OnReceiveSolved(sender);
    }

    protected override void ApplyEffect(object? sender)
    {
        Log.Info("Image Change Receiver:Fired Receiver");
        if (insertTexture is null || EffectTarget is null)
        {
            return;
        }

        for (var i = 0; i < insertTexture.Length && i < EffectTarget.Length; i++)
        {
            var view = EffectTarget[i];
            if (view is null || view.IsDestroyed || view.sceneImage is null)
            {
                continue;
            }

            view.sceneImage.Texture = insertTexture[i];
            if (insertTexture[i] is { } picture && Engine.Services.Get<IPicturePrefetch>() is { } prefetch
                && !ReferenceEquals(view, RoomManagerLookup.For(this)?.CurrentScene))
            {
                // A view changed out of sight (a neighbour, or the one stepped back to) is decoded
                // before it is seen; the current one keeps its old picture until the new one is there.
                prefetch.Prefetch(picture);
            }
        }
    }
}
