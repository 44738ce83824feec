using Vantelo.Platform.Loop;

namespace Vantelo.Game.Ui;

/// <summary>
/// The player's sound switches, kept with the other settings so that music switched off stays off
/// on the title, in the room and at the end, and on the next launch.
/// </summary>
public static class SoundSwitches
{
    public static bool IsMusicOn(Engine engine) => Read(engine).Music;

    public static bool IsEffectsOn(Engine engine) => Read(engine).Effects;

    public static (bool Music, bool Effects) Read(Engine engine)
    {
        var settings = PlayerSettings.Of(engine);
        return (settings.Music, settings.Effects);
    }

    /// <summary>Writes both switches; a failed write only costs the memory of them.</summary>
    public static void Remember(Engine engine, bool music, bool effects)
    {
        var settings = PlayerSettings.Of(engine);
        settings.Music = music;
        settings.Effects = effects;
        PlayerSettings.Changed(engine, settings);
    }
}
