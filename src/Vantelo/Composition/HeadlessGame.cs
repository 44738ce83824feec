using System.Numerics;
using Vantelo.Content;
using Vantelo.Content.Assets;
using Vantelo.Game.Ui;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Scripting;
using Vantelo.Platform.Services;

namespace Vantelo.Composition;

/// <summary>
/// The game without a window: checked content on an engine whose files live in a data folder,
/// pictures and sounds read from the content folder, silent audio and a fixed random seed, so
/// that a replay gives the same log every time.
/// </summary>
public static class HeadlessGame
{
    /// <summary>
    /// Builds the engine and loads the content's first level; <paramref name="device"/> replaces the
    /// authoring screen, <paramref name="files"/> the data folder on disk (a test's disk that loses power).
    /// <paramref name="settings"/> are the player's settings the run plays with (a replay's, read
    /// only); without, the settings' switches make their own for the run. The player sees
    /// <paramref name="language"/> (the log is the same in every language).
    /// </summary>
    public static Engine Start(LoadedContent content, string contentDirectory, string dataDirectory, Log log, TestAppLifecycle lifecycle, bool adsFail = false, bool offline = false, IDeviceScreen? device = null, IFileStore? files = null, GameSettings? settings = null, string language = GameLanguage.Source)
    {
        ArgumentNullException.ThrowIfNull(content);
        var screen = device?.Size ?? new Vector2(content.Game.ScreenWidth, content.Game.ScreenHeight);
        var services = new AppServices
        {
            App = lifecycle,
            Files = files ?? new DirectoryFileStore(dataDirectory),
            Resources = new FolderResources(contentDirectory),
            Random = new SeededRandomSource(0),
            Screen = device ?? new FixedDeviceScreen(screen),
        };
        var engine = new Engine(new EngineOptions { ScreenSize = screen, Log = log, Services = services, RethrowErrors = false });
        if (settings is not null)
        {
            engine.Services.Set(settings);
        }

        GameLanguage.Install(engine.Services, language);
        AdSetup.Install(engine, adsFail, offline);
        engine.Services.Set<IScriptExpectations>(new RoomExpectations(engine));
        if (content.Game.Page.Length > 0)
        {
            engine.Services.Set(new GamePage(content.Game.Page));
        }
        KeyboardPlay.Install(engine);
        content.RegisterLevels(engine);
        engine.LoadLevel(content.FirstLevel);
        return engine;
    }
}
