using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Ui;

/// <summary>Shows a licence text file in its label, under a heading in the player's language.</summary>
public class LisenceText : Component, IHaveText
{
    /// <summary>The licence text file shown.</summary>
    public TextResource? TextFile;

    /// <summary>Written above the file's text (words or a text key); the licences themselves are the libraries' own words.</summary>
    public string Heading = "";

    [NonSerialized]
    private TextGraphic? _text;

    [NonSerialized]
    private int _shownTexts = -1;

    public string Text() => _text is null ? string.Empty : _text.ShownText;

    protected override void OnStart()
    {
        _text = Node.GetComponent<TextGraphic>();
        Show();
    }

    // The heading joins the file's text in one label: put together again in a language chosen later.
    protected override void OnFrame()
    {
        if (_text is not null && TextTables.Of(Engine).Version != _shownTexts)
        {
            Show();
        }
    }

    private void Show()
    {
        var texts = TextTables.Of(Engine);
        _shownTexts = texts.Version;
        if (_text is not null && TextFile is not null)
        {
            var heading = texts.Resolve(Heading);
            _text.Text = TextKey.Escape(heading.Length > 0 ? heading + "\n\n" + TextFile.Text : TextFile.Text);
        }
    }
}
