using Vantelo.Platform.Loop;
using Vantelo.Platform.Services;

namespace Vantelo.Game.Ui;

/// <summary>
/// The settings a world plays with: the ones the program loaded, or else read from the data folder
/// on first use and kept for the run, so every switch shares one copy and one file.
/// </summary>
public static class PlayerSettings
{
    public static GameSettings Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.Get<GameSettings>() is { } settings)
        {
            return settings;
        }

        var loaded = GameSettings.Load(engine.Services.Files, engine.Log);
        engine.Services.Set(loaded);
        return loaded;
    }

    /// <summary>Writes a change to the file and tells whoever applies it.</summary>
    public static void Changed(Engine engine, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Save(engine.Services.Files, engine.Log);
        settings.NotifyChanged();
    }
}
