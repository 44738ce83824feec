using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Share;

/// <summary>Share buttons for the social apps: the Twitter and LINE buttons post the share text.</summary>
public class SnsIntent : Component
{
    public const string AndroidStorePrefix = StoreAddresses.Android;

    public const string IOSStorePrefix = StoreAddresses.IPhone;

    /// <summary>The share text's parts: the title and the store links.</summary>
    public SnsComponent SnsComponent = new();

#pragma warning disable IDE1006, IDE0044, CS0649, CS0169 // the room files know these names and set them
    /// <summary>The Twitter button, which posts the share text.</summary>
    private UiButton? twitter;

    /// <summary>The Facebook button; no share is wired to it.</summary>
    private UiButton? facebook;

    /// <summary>The Instagram button; no share is wired to it.</summary>
    private UiButton? instagram;

    /// <summary>The LINE button, which posts the share text.</summary>
    private UiButton? line;
#pragma warning restore IDE1006, IDE0044, CS0649, CS0169

    /// <summary>The text a post carries now, from the current <see cref="SnsComponent"/>.</summary>
    public string Text()
    {
        var sns = SnsComponent ?? new SnsComponent();
        return ShareText.Build(sns.Title, sns._androidLink, sns._iOSLink, Engine.Services.Get<GamePage>(), texts: TextTables.Of(Engine));
    }

    protected override void OnStart()
    {
        if (!twitter.IsMissing())
        {
            twitter!.OnClick.AddListener(() => Social()?.PostToTwitter(Text()));
        }

        if (!line.IsMissing())
        {
            line!.OnClick.AddListener(() => Social()?.PostToLine(Text()));
        }
    }

    private ISocialShare? Social()
    {
        var social = Engine.Services.Get<ISocialShare>();
        if (social is null)
        {
            Log.Warning("sharing is not available here");
        }

        return social;
    }
}
