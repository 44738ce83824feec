using System.Numerics;
using Vantelo.Content;
using Vantelo.Content.Assets;
using Vantelo.Demo;
using Vantelo.Desktop.Audio;
using Vantelo.Desktop.Rendering;
using Vantelo.Desktop.Services;
using Vantelo.Desktop.Text;
using Vantelo.Desktop.Window;
using Vantelo.Game.Ui;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Media;
using Vantelo.Platform.Scripting;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Composition;

/// <summary>
/// The game in the window: the checked content, an engine with the desktop's services, the
/// audio device, the font and the renderer. Open it after the window (textures and the atlas
/// need the window's graphics context); dispose it before the window closes.
/// </summary>
public sealed class DesktopGame : IDisposable
{
    public const string FontFile = "Font/ipaexg.ttf";

    private readonly IAudioBackend _audio;

    private DesktopGame(Engine engine, DesktopAppLifecycle lifecycle, IAudioBackend audio, FontAtlas font, TextureCache textures, NodeRenderer renderer)
    {
        Engine = engine;
        Lifecycle = lifecycle;
        _audio = audio;
        Font = font;
        Textures = textures;
        Renderer = renderer;
        App = new EngineApp(engine, lifecycle, renderer, audio as RaylibAudioBackend);
    }

    public Engine Engine { get; }

    public DesktopAppLifecycle Lifecycle { get; }

    public FontAtlas Font { get; }

    public TextureCache Textures { get; }

    public NodeRenderer Renderer { get; }

    public EngineApp App { get; }

    /// <summary>Builds the engine on checked content and loads its first level.</summary>
    /// <remarks>
    /// With a <paramref name="device"/> the game sees that device's screen and safe area. The font
    /// atlas starts with every character the content can display, so it is not rebuilt during play.
    /// <paramref name="work"/> is start-up work begun before the window opened (see
    /// <see cref="BeginWork"/>); without it the same work is done here. <paramref name="settings"/>
    /// are the player's settings the program read, which every level then shares; without them
    /// the first level that asks reads the file.
    /// </remarks>
    public static DesktopGame Start(LoadedContent content, FolderResources folder, string dataDirectory, Vector2 virtualSize, Log log, bool adsFail = false, bool offline = false, DeviceProfile? device = null, StartupWork? work = null, string language = GameLanguage.Source, GameSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(folder);
        using var own = work is null ? BeginWork(content, folder, log, language) : null;
        var ahead = work ?? own!;
        var screen = device is null ? null : new FixedDeviceScreen(device.Size, device.SafeArea, device.Name);
        var game = Start(content.Game.Package, folder, ahead.FontFile, dataDirectory, device?.Size ?? virtualSize, log, engine =>
        {
            if (settings is not null)
            {
                // The program's copy, before any level asks: the file is not read a second time.
                engine.Services.Set(settings);
            }

            GameLanguage.Install(engine.Services, language);
            AdSetup.Install(engine, adsFail, offline);
            KeyboardPlay.Install(engine);
            if (content.Game.Page.Length > 0)
            {
                // The desktop has no phone store: a share post links to the game's own page.
                engine.Services.Set(new GamePage(content.Game.Page));
            }

            content.RegisterLevels(engine);
            engine.LoadLevel(content.FirstLevel);
        }, screen);
        ahead.HandTo(game.Font, game.Textures);
        if (game.Engine.Services.Get<GameLanguage>() is { } chosen)
        {
            // A switch brings the new language's characters into the atlas in one rebuild, not one
            // for each text as it first shows.
            chosen.Changed += next => game.Font.Require(new string([.. ContentCharacters.ForAtlas(content, next)]));
        }

        return game;
    }

    /// <summary>Starts the work that needs no window (font atlas of the language's texts, first pictures in it) on worker threads.</summary>
    /// <param name="expectedScale">The window's canvas scale when it is known before the window opens (see <see cref="StartupWork.Begin"/>).</param>
    public static StartupWork BeginWork(LoadedContent content, FolderResources folder, Log log, string language = GameLanguage.Source, float? expectedScale = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        folder.Language = language;
        return StartupWork.Begin(content, ReadFont(folder.Root, log), folder.ReadBytes, folder.VariantOf, language, expectedScale);
    }

    /// <summary>Builds the engine on the interface kit's demo level, built in code; pictures and the font come from the content folder.</summary>
    public static DesktopGame StartKitDemo(FolderResources folder, string dataDirectory, Log log) =>
        Start("com.vantelo.kitdemo", folder, ReadFont(folder.Root, log), dataDirectory, UiDemoScreen, log, engine =>
        {
            UiDemoLevel.Register(engine, new Picture(UiDemoPicture, 256, 256));
            engine.LoadLevel(UiDemoLevel.LevelName);
        });

    /// <summary>The demo's portrait screen.</summary>
    public static readonly Vector2 UiDemoScreen = new(1080, 1920);

    public const string UiDemoPicture = "Pictures/kit-demo.png";

    private static DesktopGame Start(string package, FolderResources folder, ReadOnlyMemory<byte> fontFile, string dataDirectory, Vector2 virtualSize, Log log, Action<Engine> loadLevels, IDeviceScreen? screen = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var resources = new DesktopResources(folder);
        var audio = RaylibAudioBackend.Create(resources, log);
        var lifecycle = new DesktopAppLifecycle(DesktopAppLifecycle.VersionOf(typeof(DesktopGame).Assembly), package);
        var services = new AppServices
        {
            App = lifecycle,
            Clipboard = new RaylibClipboard(),
            AddressOpener = new SystemAddressOpener(log),
            Files = new DirectoryFileStore(dataDirectory),
            Resources = resources,
            Network = new InterfaceReachability(),
            Random = new SeededRandomSource(Environment.TickCount),
            Screen = screen ?? new FixedDeviceScreen(virtualSize),
            Audio = audio,
        };

        var font = new FontAtlas(fontFile);
        var textures = new TextureCache(resources, log);
        var renderer = new NodeRenderer(virtualSize, textures, font);
        services.Set<ITextMeasurer>(new AtlasTextMeasurer(font));
        services.Set<IPicturePrefetch>(textures);
        var engine = new Engine(new EngineOptions { ScreenSize = virtualSize, Log = log, Services = services, RethrowErrors = false });
        services.Set<ISocialShare>(new WebSocialShare(engine));
        services.Set<IScriptExpectations>(new RoomExpectations(engine));
        loadLevels(engine);
        return new DesktopGame(engine, lifecycle, audio, font, textures, renderer);
    }

    /// <summary>
    /// The font's bytes from the content folder, else the shipped one's (a test room need not carry
    /// a font of its own); empty, with a warning, when neither can be read: then only ASCII shows.
    /// The file is mapped, not read: the atlases touch a small part of it.
    /// </summary>
    public static ReadOnlyMemory<byte> ReadFont(string contentDirectory, Log log)
    {
        string? failure = null;
        foreach (var folder in new[] { contentDirectory, GameContent.DefaultFolder() }.Distinct(StringComparer.Ordinal))
        {
            try
            {
                return MappedFile.Open(Path.Combine(folder, FontFile));
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                failure ??= error.Message;
            }
        }

        log.Warning($"font \"{FontFile}\" could not be read ({failure}); only ASCII text will show");
        return ReadOnlyMemory<byte>.Empty;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Textures.Dispose();
        Font.Dispose();
        (_audio as IDisposable)?.Dispose();
    }
}
