using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Ui;

/// <summary>
/// Each time its view is shown, the <see cref="Target"/> image shows <see cref="Picture"/> while the
/// <see cref="ReferenceView"/> shows <see cref="WhenPicture"/>, and its own first picture otherwise:
/// a wall's mist leaves a gap where ソラ sits on the sill once the wall's picture has her there. The
/// pictures come back from the save, so a continued game shows the same.
/// </summary>
public class SyncPicture : Component
{
    /// <summary>The image that changes; the one on this node when not set.</summary>
    public ImageElement? Target;

    /// <summary>The view whose picture is compared with WhenPicture.</summary>
    public TextureView? ReferenceView;

    /// <summary>The picture of ReferenceView that switches Target to Picture.</summary>
    public Picture? WhenPicture;

    /// <summary>What Target shows while ReferenceView shows WhenPicture.</summary>
    public Picture? Picture;

    [NonSerialized]
    private ImageElement? _image;

    [NonSerialized]
    private Picture? _otherwise;

    protected override void OnEnabled() => Sync();

    protected override void OnStart() => Sync();

    private void Sync()
    {
        if (_image is null)
        {
            _image = Target.IsMissing() ? Node.GetComponent<ImageElement>() : Target;
            _otherwise = _image?.Picture;
        }

        if (_image is null || ReferenceView.IsMissing() || WhenPicture is null)
        {
            return;
        }

        _image.Picture = ReferenceView!.Texture?.Path == WhenPicture.Path ? Picture : _otherwise;
    }
}
