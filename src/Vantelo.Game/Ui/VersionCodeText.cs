/*
 * At start, finds the label on its own node and extends its text; without a label it does nothing.
 */
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Ui;

/// <summary>Appends the game's version to its label.</summary>
public class VersionCodeText : Component
{
    [NonSerialized]
    private TextGraphic? _version;

    protected override void OnStart()
    {
        _version = Node.GetComponent<TextGraphic>();
        if (_version is not null)
        {
            // Keeps the words already there: "Ver. " with version 1.2 becomes "Ver. 1.2".
            _version.Text += Engine.Services.App.Version;
        }
    }
}
