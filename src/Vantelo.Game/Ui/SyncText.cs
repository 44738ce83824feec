using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Ui;

/// <summary>Each time it is shown, its label takes the text another label shows.</summary>
public class SyncText : Component
{
#pragma warning disable IDE0044 // configured
    /// <summary>The label that takes the text; without one, the label on this node.</summary>
    private TextGraphic? _myLabel;
#pragma warning restore IDE0044

    /// <summary>The label whose text is taken.</summary>
    public TextGraphic? ReferenceLabel;

    protected override void OnEnabled()
    {
        if (_myLabel.IsMissing())
        {
            _myLabel = Node.GetComponent<TextGraphic>();
        }

        if (!_myLabel.IsMissing() && !ReferenceLabel.IsMissing())
        {
            _myLabel!.Text = ReferenceLabel!.Text;
        }
    }
}
