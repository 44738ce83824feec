using Vantelo.Game.Room;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Ui;

/// <summary>
/// Each time its view is shown, shows or hides <see cref="Target"/> as a close-up is: while the
/// <see cref="Reference"/> node is active (a thing still lying there), or while the
/// <see cref="ReferenceView"/> shows <see cref="WhenPicture"/> (a box opened). The wall views follow
/// what was done in the close-ups this way, and a continued game shows the same, since the close-ups'
/// regions and pictures come back from the save.
/// </summary>
public class SyncActive : Component
{
    /// <summary>The node shown or hidden.</summary>
    public Node? Target;

    /// <summary>The node (or region) whose activity is followed: a thing still lying in its close-up.</summary>
    public Node? Reference;

    /// <summary>The picture whose texture is compared with WhenPicture.</summary>
    public TextureView? ReferenceView;

    /// <summary>The picture of ReferenceView that shows Target.</summary>
    public Picture? WhenPicture;

    /// <summary>Show the target while the reference is hidden instead.</summary>
    public bool Invert;

    /// <summary>Whether the target should be shown now.</summary>
    public bool ShouldShow
    {
        get
        {
            // A region's own flag, not its node: a close-up not yet visited has not hidden its
            // regions yet, and the save restores the flag.
            var shown = !Reference.IsMissing() ? Reference!.GetComponent<ChildScene>()?.IsActive ?? Reference.ActiveSelf
                : !ReferenceView.IsMissing() && WhenPicture is not null && ReferenceView!.Texture?.Path == WhenPicture.Path;
            return shown != Invert;
        }
    }

    protected override void OnEnabled() => Sync();

    protected override void OnStart() => Sync();

    private void Sync()
    {
        if (!Target.IsMissing())
        {
            Target!.SetActive(ShouldShow);
        }
    }
}
