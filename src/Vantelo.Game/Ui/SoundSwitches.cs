using System.Text;
using Vantelo.Platform.Loop;

namespace Vantelo.Game.Ui;

/// <summary>
/// The player's sound switches, kept in a small file of the data folder so that music switched
/// off stays off on the title, in the room and at the end, and on the next launch. A missing or
/// unreadable file means both on.
/// </summary>
public static class SoundSwitches
{
    public const string FileName = "sound.txt";

    public static bool IsMusicOn(Engine engine) => Read(engine).Music;

    public static bool IsEffectsOn(Engine engine) => Read(engine).Effects;

    public static (bool Music, bool Effects) Read(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        try
        {
            var files = engine.Services.Files;
            if (!files.Exists(FileName))
            {
                return (true, true);
            }

            var text = Encoding.UTF8.GetString(files.ReadAllBytes(FileName));
            return (!text.Contains("music=off", StringComparison.Ordinal), !text.Contains("effects=off", StringComparison.Ordinal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (true, true);
        }
    }

    /// <summary>Writes both switches; a failed write only costs the memory of them.</summary>
    public static void Remember(Engine engine, bool music, bool effects)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var text = "music=" + (music ? "on" : "off") + "\neffects=" + (effects ? "on" : "off") + "\n";
        try
        {
            engine.Services.Files.WriteAllBytes(FileName, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning("sound switches not kept: " + e.Message);
        }
    }
}
