using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Texts;

namespace Vantelo.Platform.Services;

/// <summary>
/// The player's settings, kept in <see cref="FileName"/> in the data folder: a small JSON file with
/// a version, written whole beside itself and renamed over the old one, so it is never half
/// written. Values it does not know (a later version's) are kept as they are
/// when it is written again. A file that cannot be read is put aside as <c>settings.json.bad</c>,
/// and a newer version's file is read but never overwritten. Every value falls back on its
/// default alone when it is missing or out of range. The sound switches of earlier versions lived
/// in <see cref="OldSoundFileName"/>: read once, they are carried over and that file goes.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    public const string BadFileName = "settings.json.bad";

    /// <summary>Where earlier versions kept the sound switches ("music=off", "effects=off").</summary>
    public const string OldSoundFileName = "sound.txt";

    /// <summary>The version this game writes.</summary>
    public const int CurrentVersion = 1;

    private JsonObject _file = [];
    private bool _newer;

    /// <summary>The window's last place and size, or null for the default (fitted to the monitor).</summary>
    public WindowPlacement? Window { get; set; }

    /// <summary>The settings' switch: the hotspots show for a moment on every new view.</summary>
    public bool ShowHotspots { get; set; }

    /// <summary>The larger of the two text sizes, for hint panels, the letter and the credits.</summary>
    public bool LargeText { get; set; }

    /// <summary>The music switch: the title's, the room's and the ending's music play.</summary>
    public bool Music { get; set; } = true;

    /// <summary>The effects switch: the room's sound effects play.</summary>
    public bool Effects { get; set; } = true;

    /// <summary>
    /// The language the player chose (a language code; a room without it plays in the nearest it
    /// has, see <see cref="GameLanguage.Pick"/>), or null before the first start has chosen one
    /// from the system's locale.
    /// </summary>
    public string? Language { get; set; }

    /// <summary>Told after any setting changed (the game applies it at once).</summary>
    public event Action? Changed;

    public void NotifyChanged() => Changed?.Invoke();

    /// <summary>
    /// Whether <see cref="Save"/> leaves the file alone: a replay's settings, read from the data folder
    /// it plays on but never written (its switches change the run only).
    /// </summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>The settings of a first start.</summary>
    public static GameSettings Defaults(bool readOnly = false) => new() { IsReadOnly = readOnly };

    /// <summary>
    /// Reads the settings; missing or unreadable, the defaults (the reason logged as a warning). Read
    /// <paramref name="readOnly"/>, neither the file nor an unreadable one is ever touched.
    /// </summary>
    public static GameSettings Load(IFileStore files, Log log, bool readOnly = false)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(log);
        var settings = Defaults(readOnly);
        if (files.Exists(FileName))
        {
            settings.ReadFile(files, log);
        }

        settings.CarryOverSoundFile(files, log);
        return settings;
    }

    private void ReadFile(IFileStore files, Log log)
    {
        try
        {
            if (JsonNode.Parse(files.ReadAllBytes(FileName)) is not JsonObject file)
            {
                throw new JsonException("the file holds no object");
            }

            Read(file);
        }
        catch (Exception error) when (IsReadOnly && error is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            log.Warning($"settings: {files.PathOf(FileName)} cannot be read ({error.Message}); the defaults are used");
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            log.Warning($"settings: {files.PathOf(FileName)} cannot be read ({error.Message}); it is kept as {BadFileName} and the defaults are used");
            TryPutAside(files, log);
        }
    }

    /// <summary>
    /// The old sound file's switches win over the defaults (it was the only place they were kept);
    /// it is removed only once the settings file holds them.
    /// </summary>
    private void CarryOverSoundFile(IFileStore files, Log log)
    {
        if (_newer || !files.Exists(OldSoundFileName))
        {
            return;
        }

        try
        {
            var text = Encoding.UTF8.GetString(files.ReadAllBytes(OldSoundFileName));
            Music = !text.Contains("music=off", StringComparison.Ordinal);
            Effects = !text.Contains("effects=off", StringComparison.Ordinal);
            if (!IsReadOnly && Save(files, log))
            {
                files.Delete(OldSoundFileName);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings: {files.PathOf(OldSoundFileName)} cannot be carried over ({error.Message})");
        }
    }

    /// <summary>Writes the settings (false when not written); a failure is logged and changes nothing on disk.</summary>
    public bool Save(IFileStore files, Log log)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(log);
        if (_newer || IsReadOnly)
        {
            return false;
        }

        _file["version"] = CurrentVersion;
        _file["window"] = Window is { } w
            ? new JsonObject { ["x"] = w.X, ["y"] = w.Y, ["width"] = w.Width, ["height"] = w.Height, ["fullScreen"] = w.FullScreen }
            : null;
        _file["showHotspots"] = ShowHotspots;
        _file["largeText"] = LargeText;
        _file["music"] = Music;
        _file["effects"] = Effects;
        if (Language is not null)
        {
            _file["language"] = Language;
        }

        try
        {
            files.WriteAllBytes(FileName, Encoding.UTF8.GetBytes(_file.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n"));
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings: {files.PathOf(FileName)} cannot be written ({error.Message})");
            return false;
        }
    }

    private void Read(JsonObject file)
    {
        var version = file["version"] is JsonValue v && v.TryGetValue<int>(out var n) ? n : 0;
        if (version < 1)
        {
            throw new FormatException("it has no version");
        }

        _file = file;
        _newer = version > CurrentVersion;
        ShowHotspots = Bool(file["showHotspots"]);
        LargeText = Bool(file["largeText"]);
        Music = Bool(file["music"], true);
        Effects = Bool(file["effects"], true);
        Language = file["language"] is JsonValue language && language.TryGetValue<string>(out var tag) && TextTables.IsLanguageCode(tag) ? tag : null;
        if (file["window"] is JsonObject w)
        {
            var placement = new WindowPlacement(Int(w["x"]), Int(w["y"]), Int(w["width"]), Int(w["height"]), Bool(w["fullScreen"]));
            Window = placement.IsUsable ? placement : null;
        }
    }

    private static bool Bool(JsonNode? node, bool otherwise = false) => node is JsonValue value && value.TryGetValue<bool>(out var b) ? b : otherwise;

    private static int Int(JsonNode? node) => node is JsonValue value && value.TryGetValue<int>(out var i) ? i : 0;

    private static void TryPutAside(IFileStore files, Log log)
    {
        try
        {
            files.Rename(FileName, BadFileName);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings: {files.PathOf(FileName)} cannot be put aside ({error.Message})");
        }
    }
}
