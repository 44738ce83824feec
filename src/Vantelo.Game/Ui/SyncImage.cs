using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Ui;

/// <summary>Each time it is shown (after the first), its image takes the picture another image shows.</summary>
public class SyncImage : Component
{
    /// <summary>The image whose picture is taken.</summary>
    public ImageElement? ReferenceImage;

    [NonSerialized]
    private ImageElement? _myImage;

    protected override void OnEnabled()
    {
        if (_myImage is not null && !ReferenceImage.IsMissing())
        {
            _myImage.Picture = ReferenceImage!.Picture;
        }
    }

    protected override void OnStart() => _myImage = Node.GetComponent<ImageElement>();
}
