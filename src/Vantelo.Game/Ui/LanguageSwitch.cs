using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Ui;

/// <summary>
/// The settings' language button: it reads the name of the next of the room's languages in that
/// language (「English」 while the game is Japanese, 「日本語」 while it is English), so a player who
/// cannot read the words around it still finds it. A tap changes the language at once and
/// remembers it in the settings file; nothing of the game is reloaded, so the room, the bar and the
/// hints stay as they are. A room with one language has nothing to switch to: the button is hidden.
/// </summary>
public class LanguageSwitch : Component, IHaveText
{
    /// <summary>The label that names the language a tap switches to; the first label below the button when not set.</summary>
    public TextGraphic? Label;

    /// <summary>The words beside the button that say what it is for: hidden with it in a room of one language.</summary>
    public Node? Heading;

    [NonSerialized]
    private GameLanguage? _language;

    /// <summary>Every language's name: the font must hold whichever the button comes to show.</summary>
    /// <remarks>Read by the text collector, in a world of any language: it changes nothing there.</remarks>
    public string Text()
    {
        var tables = Engine.Services.Get<TextTables>();
        var languages = tables?.Languages ?? [GameLanguage.Source];
        return string.Concat(languages.Select(l => GameLanguage.NameIn(tables, l)));
    }

    protected override void OnStart()
    {
        if (Label.IsMissing())
        {
            Label = Node.GetComponentInChildren<TextGraphic>();
        }

        _language = Language();
        _language.Changed += Show;
        Node.GetComponent<UiButton>()?.OnClick.AddListener(Switch);
        Show(_language.Current);
    }

    protected override void OnDestroyed()
    {
        if (_language is not null)
        {
            _language.Changed -= Show;
        }
    }

    /// <summary>Changes to the next language and remembers it (the button's tap).</summary>
    public void Switch()
    {
        var language = Engine.Services.Get<GameLanguage>() ?? _language;
        if (language is null || language.Languages.Count < 2)
        {
            return;
        }

        var next = language.After(language.Current);
        Log.Info("language: " + next);
        var settings = PlayerSettings.Of(Engine);
        settings.Language = next;
        language.Switch(next);
        PlayerSettings.Changed(Engine, settings);
    }

    /// <summary>The world's language; a world without one of its own (tests, the kit) starts in its room's.</summary>
    private GameLanguage Language()
    {
        if (Engine.Services.Get<GameLanguage>() is { } language)
        {
            return language;
        }

        var tables = TextTables.Of(Engine);
        return GameLanguage.Install(Engine.Services, tables.SourceLanguage);
    }

    private void Show(string current)
    {
        var language = _language!;
        var offered = language.Languages.Count > 1;
        Node.SetActive(offered);
        if (!Heading.IsMissing())
        {
            Heading!.SetActive(offered);
        }
        if (!Label.IsMissing())
        {
            Label!.Text = language.NameOf(language.After(current));
        }
    }
}
