using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// Over a colour panel, the shape that goes with the colour it shows (one picture per colour, in
/// the source's order), so a colour lock can be solved without telling red from green. The clue
/// that gives the order carries the same shapes.
/// </summary>
public class ColourMark : Component
{
    /// <summary>The panel whose colour is marked; the nearest one above when not configured.</summary>
    public ColorPanel? Panel;

    /// <summary>One shape per colour of the panel's source, in the same order.</summary>
    public List<Picture> Marks = [];

    [NonSerialized]
    private ImageElement? _image;

    [NonSerialized]
    private int _shown = -1;

    protected override void OnStart()
    {
        _image = Node.GetComponent<ImageElement>();
        if (Panel.IsMissing())
        {
            Panel = Node.GetComponentInParent<ColorPanel>(includeInactive: true);
        }

        Show();
    }

    protected override void OnFrame() => Show();

    private void Show()
    {
        if (_image is null || Panel.IsMissing())
        {
            return;
        }

        var index = Panel!.CurrentIdx;
        if (index == _shown || (uint)index >= (uint)Marks.Count)
        {
            return;
        }

        _shown = index;
        _image.Picture = Marks[index];
    }
}
