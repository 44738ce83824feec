using System.Numerics;
using Vantelo.Platform.Input;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Ads;

/// <summary>
/// The desktop's ad service: nothing leaves the machine. Loads take a short while and then
/// succeed, or fail when the network is unreachable or every load is told to fail. A banner is a
/// labelled strip, an interstitial covers the screen until its close control is pressed, and the
/// rewarded video counts down and rewards when it runs out (it can be closed early, without a
/// reward). The back key closes whichever covers the screen, and the game does not see it. Everything is drawn on a canvas of the persistent level, above the game, and every
/// event is raised from a per-frame step on the frame loop.
/// </summary>
public sealed class LocalAdService : IAdService
{
    public const string AdLabel = "~" + CodeTexts.AdBanner;

    /// <summary>Between a stand-in's kind and its ad unit on its small line; not a room text, so the font atlas is told of it apart.</summary>
    public const string UnitSeparator = " · ";

    private static readonly Color Strip = new(0.93f, 0.93f, 0.88f);
    private static readonly Color Cover = new(0.06f, 0.07f, 0.1f, 0.96f);
    private static readonly Color Ink = new(0.15f, 0.15f, 0.18f);
    private static readonly Color Close = new(0.85f, 0.3f, 0.25f);

    private readonly Engine _engine;
    private readonly List<Pending> _pending = [];
    private readonly List<Action> _events = [];
    private readonly List<LocalInterstitial> _interstitials = [];
    private Node? _canvas;
    private LocalRewardedVideo? _video;

    public LocalAdService(Engine engine, LocalAdOptions? options = null)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Options = options ?? new LocalAdOptions();
    }

    public LocalAdOptions Options { get; }

    /// <summary>The engine's ad service; an engine that was given none gets a local one with default options.</summary>
    public static IAdService For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var service = engine.Services.Get<IAdService>();
        if (service is null)
        {
            service = new LocalAdService(engine);
            engine.Services.Set(service);
        }

        return service;
    }

    public string? AppId { get; private set; }

    public IRewardedVideoAd RewardedVideo => _video ??= new LocalRewardedVideo(this);

    /// <summary>How many loads were asked for so far (banners, interstitials and videos).</summary>
    public int LoadRequests { get; private set; }

    internal Engine Engine => _engine;

    public void Initialize(string? appId)
    {
        AppId = appId;
    }

    public IBannerAd CreateBanner(string? adUnitId, AdPosition position) => new LocalBanner(this, adUnitId, position);

    public IInterstitialAd CreateInterstitial(string? adUnitId)
    {
        var interstitial = new LocalInterstitial(this, adUnitId);
        _interstitials.Add(interstitial);
        return interstitial;
    }

    /// <summary>Starts a load that reports after <see cref="LocalAdOptions.LoadSeconds"/>; a newer load of the same ad replaces it.</summary>
    internal void Load(object ad, Action loaded, Action<string> failed)
    {
        LoadRequests++;
        _pending.RemoveAll(p => ReferenceEquals(p.Ad, ad));
        string? failure = null;
        if (!_engine.Services.Network.IsReachable)
        {
            failure = "Network is unreachable";
        }
        else if (Options.FailLoads)
        {
            failure = "No fill (every load fails)";
        }

        _pending.Add(new Pending(ad, _engine.RealTime + Math.Max(0f, Options.LoadSeconds), loaded, failed, failure));
        EnsureStage();
    }

    internal void Cancel(object ad)
    {
        _pending.RemoveAll(p => ReferenceEquals(p.Ad, ad));
        if (ad is LocalInterstitial interstitial)
        {
            _interstitials.Remove(interstitial);
        }
    }

    /// <summary>Raises an ad event from the next per-frame step.</summary>
    internal void Raise(Action raise)
    {
        _events.Add(raise);
        EnsureStage();
    }

    /// <summary>The frame's work: finished loads report, queued events are raised, the video counts down.</summary>
    internal void Tick()
    {
        var now = _engine.RealTime;
        for (var i = 0; i < _pending.Count; i++)
        {
            var pending = _pending[i];
            if (now + 1e-5f < pending.DueAt)
            {
                continue;
            }

            _pending.RemoveAt(i--);
            if (pending.Failure is null)
            {
                pending.Loaded();
            }
            else
            {
                pending.Failed(pending.Failure);
            }
        }

        _video?.Tick(now);
        if (_events.Count > 0)
        {
            var events = _events.ToArray();
            _events.Clear();
            foreach (var raise in events)
            {
                raise();
            }
        }
    }

    internal Node Canvas()
    {
        EnsureStage();
        return _canvas!;
    }

    internal Node BannerNode(string? adUnitId, AdPosition position)
    {
        var (anchor, pivot) = position switch
        {
            AdPosition.Top => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)),
            AdPosition.TopLeft => (new Vector2(0f, 1f), new Vector2(0f, 1f)),
            AdPosition.TopRight => (new Vector2(1f, 1f), new Vector2(1f, 1f)),
            AdPosition.BottomLeft => (new Vector2(0f, 0f), new Vector2(0f, 0f)),
            AdPosition.BottomRight => (new Vector2(1f, 0f), new Vector2(1f, 0f)),
            AdPosition.Center => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            _ => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)),
        };

        // Like a real banner, it keeps to the safe area: above a phone's home bar, below its notch.
        var safe = _engine.Services.Screen.SafeArea;
        var inset = !(safe.Width > 0f && safe.Height > 0f) ? 0f : anchor.Y switch
        {
            0f => MathF.Max(0f, safe.Y),
            1f => -MathF.Max(0f, _engine.ScreenSize.Y - safe.YMax),
            _ => 0f,
        };
        var node = Canvas().AddChild("AdBanner");
        UiRect.Place(node, anchor, new Vector2(0f, inset), new Vector2(_engine.ScreenSize.X, 150), pivot);
        node.AddComponent<ImageElement>(i => i.Color = Strip);
        Label(node, "Label", new Vector2(0, 20), new Vector2(1000, 70), AdLabel, 44, Ink);
        Label(node, "Unit", new Vector2(0, -40), new Vector2(1000, 40), $"banner{UnitSeparator}{adUnitId}", 24, Ink);
        node.SetActive(false);
        return node;
    }

    /// <summary>A full-screen cover with a big caption, a detail line and a close control at the top right.</summary>
    internal (Node Cover, TextLabel Detail, UiButton Close) CoverNode(string name, string caption)
    {
        var node = Canvas().AddChild(name);
        node.StretchToParent();
        node.AddComponent<ImageElement>(i => i.Color = Cover);
        Label(node, "Caption", new Vector2(0, 200), new Vector2(1000, 200), caption, 72, Color.White);
        var detail = Label(node, "Detail", new Vector2(0, -80), new Vector2(1000, 200), "", 40, Color.White);
        var button = node.AddChild("Close");
        UiRect.Place(button, new Vector2(1f, 1f), new Vector2(-110, -110), new Vector2(160, 160));
        button.AddComponent<ImageElement>(i => i.Color = Close);
        Label(button, "X", Vector2.Zero, new Vector2(160, 160), "×", 90, Color.White);
        var close = button.AddComponent<UiButton>();
        node.SetActive(false);
        return (node, detail, close);
    }

    /// <summary>The back key closes a full-screen advertisement (a video without its reward) before the game sees the key.</summary>
    private bool CloseOnBack(Key key)
    {
        if (key != Key.Back)
        {
            return false;
        }

        if (_video is { IsShowing: true })
        {
            _video.Finish(rewarded: false);
            return true;
        }

        foreach (var interstitial in _interstitials)
        {
            if (interstitial.IsShowing)
            {
                interstitial.CloseByPlayer();
                return true;
            }
        }

        return false;
    }

    private static TextLabel Label(Node parent, string name, Vector2 position, Vector2 size, string text, int fontSize, Color color)
    {
        var node = parent.AddChild(name);
        UiRect.Place(node, new Vector2(0.5f, 0.5f), position, size);
        return node.AddComponent<TextLabel>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Alignment = TextAnchor.MiddleCenter;
            l.Color = color;
            l.RaycastTarget = false;
        });
    }

    private void EnsureStage()
    {
        if (_canvas is not null && !_canvas.IsDestroyed)
        {
            return;
        }

        _canvas = _engine.PersistentLevel.CreateCanvas("Advertising");
        _canvas.AddComponent<AdStage>(s => s.Service = this);
        _engine.Keys.Capture = CloseOnBack;
    }

    private sealed record Pending(object Ad, float DueAt, Action Loaded, Action<string> Failed, string? Failure);
}
