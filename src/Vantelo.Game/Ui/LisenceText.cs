using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Ui;

/// <summary>Shows a licence text file in its label.</summary>
public class LisenceText : Component, IHaveText
{
    /// <summary>The licence text file shown.</summary>
    public TextResource? TextFile;

    [NonSerialized]
    private TextGraphic? _text;

    public string Text() => _text is null ? string.Empty : _text.Text;

    protected override void OnStart()
    {
        _text = Node.GetComponent<TextGraphic>();
        if (_text is not null && TextFile is not null)
        {
            _text.Text = TextFile.Text;
        }
    }
}
