using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Ui;

/// <summary>
/// The settings' language button: it reads the name of the other language in that language
/// (「English」 while the game is Japanese, 「日本語」 while it is English), so a player who cannot
/// read the words around it still finds it. A tap changes the language at once and remembers it in
/// the settings file; nothing of the game is reloaded, so the room, the bar and the hints stay as
/// they are.
/// </summary>
public class LanguageSwitch : Component, IHaveText
{
    /// <summary>The label that names the language a tap switches to; the first label below the button when not set.</summary>
    public TextGraphic? Label;

    [NonSerialized]
    private GameLanguage? _language;

    /// <summary>Every language's name: the font must hold whichever the button comes to show.</summary>
    public string Text() => string.Concat(GameLanguage.Known.Select(GameLanguage.NameOf));

    protected override void OnStart()
    {
        if (Label.IsMissing())
        {
            Label = Node.GetComponentInChildren<TextGraphic>();
        }

        _language = Engine.Services.Get<GameLanguage>();
        if (_language is null)
        {
            // A world without a language of its own (tests, the kit) starts in the room's language.
            _language = GameLanguage.Install(Engine.Services, GameLanguage.Source);
        }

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
        if (language is null)
        {
            return;
        }

        var next = GameLanguage.After(language.Current);
        Log.Info("language: " + next);
        var settings = PlayerSettings.Of(Engine);
        settings.Language = next;
        language.Switch(next);
        PlayerSettings.Changed(Engine, settings);
    }

    private void Show(string current)
    {
        if (!Label.IsMissing())
        {
            Label!.Text = GameLanguage.NameOf(GameLanguage.After(current));
        }
    }
}
