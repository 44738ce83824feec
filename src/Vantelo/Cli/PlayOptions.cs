using System.Globalization;
using Vantelo.Content;
using Vantelo.Desktop.Window;
using Vantelo.Platform.Texts;

namespace Vantelo.Cli;

/// <summary>The options of <c>play</c>, parsed from the words after the command.</summary>
public sealed record PlayOptions
{
    public string? ContentDirectory { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Stop after this many frames (for tests and screenshots).</summary>
    public int? Frames { get; init; }

    /// <summary>Save the virtual screen of the last frame here (needs <see cref="Frames"/>).</summary>
    public string? ShotPath { get; init; }

    /// <summary>Screenshots (<c>--shot</c>, a script's <c>shot</c>, F12) show the window's frame at its size instead of the virtual screen.</summary>
    public bool WindowShots { get; init; }

    /// <summary>A fixed window size instead of fitting the monitor.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Frames per second to hold; 0 runs uncapped.</summary>
    public int Fps { get; init; } = 60;

    /// <summary>Draw the window check picture instead of the game.</summary>
    public bool TestPattern { get; init; }

    /// <summary>Show the interface kit's demo level instead of the content's levels.</summary>
    public bool KitDemo { get; init; }

    /// <summary>A walkthrough script to play in the window; the program ends after its last line.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Every advertisement load fails (<c>--ads fail</c>).</summary>
    public bool AdsFail { get; init; }

    /// <summary>The network counts as unreachable.</summary>
    public bool Offline { get; init; }

    /// <summary>The phone or tablet whose screen and safe area the game sees; none for the authoring screen.</summary>
    public DeviceProfile? Device { get; init; }

    /// <summary>The language for this run (<c>--lang</c>); null plays in the one the settings remember.</summary>
    public string? Language { get; init; }

    /// <summary>Parses the options; on a mistake returns null and says why.</summary>
    public static PlayOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new PlayOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !string.IsNullOrEmpty(args[i + 1]))
                {
                    return args[++i];
                }

                return null;
            }

            switch (name)
            {
                case "--content":
                    options = options with { ContentDirectory = Value() ?? Missing(name, "DIR", out error) };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = Value() ?? Missing(name, "DIR", out error) };
                    break;
                case "--shot":
                    options = options with { ShotPath = Value() ?? Missing(name, "FILE.png", out error) };
                    break;
                case "--frames":
                    options = options with { Frames = Number(name, Value(), 1, out error) };
                    break;
                case "--fps":
                    options = options with { Fps = Number(name, Value(), 0, out error) ?? 60 };
                    break;
                case "--size":
                    options = options with { WindowSize = Size(Value(), out error) };
                    break;
                case "--window-shots":
                    options = options with { WindowShots = true };
                    break;
                case "--test-pattern":
                    options = options with { TestPattern = true };
                    break;
                case "--demo":
                    options = options with { KitDemo = true };
                    break;
                case "--script":
                    options = options with { ScriptPath = Value() ?? Missing(name, "SCRIPT", out error) };
                    break;
                case "--offline":
                    options = options with { Offline = true };
                    break;
                case "--ads":
                    options = options with { AdsFail = AdsMode(Value(), out error) };
                    break;
                case "--lang":
                    options = options with { Language = LanguageOf(Value(), out error) };
                    break;
                case "--device":
                    options = options with { Device = FindDevice(Value(), out error) };
                    break;
                default:
                    error = $"unknown option '{name}' for play";
                    break;
            }

            if (error is not null)
            {
                return null;
            }
        }

        if (options.ShotPath is not null && options.Frames is null)
        {
            error = "--shot needs --frames N (the screenshot is taken after the last frame)";
            return null;
        }

        if (options.TestPattern && options.KitDemo)
        {
            error = "--test-pattern and --demo each replace the game: give one of them";
            return null;
        }

        if (options.ScriptPath is not null && options.TestPattern)
        {
            error = "--script plays the game; the test pattern has nothing to tap";
            return null;
        }

        return options;
    }

    /// <summary>Reads the value of <c>--ads</c>: true for "fail", false for "normal".</summary>
    public static bool AdsMode(string? mode, out string? error)
    {
        error = mode is "fail" or "normal" ? null : $"--ads needs 'fail' or 'normal', not '{mode}'";
        return mode == "fail";
    }

    /// <summary>
    /// Reads the value of <c>--lang</c>: a language code, else null and why. Whether the room has
    /// that language is known once it is read (<see cref="RoomLanguageProblem"/>).
    /// </summary>
    public static string? LanguageOf(string? language, out string? error)
    {
        if (TextTables.IsLanguageCode(language))
        {
            error = null;
            return language;
        }

        error = $"--lang needs a language code such as ja or en, not '{language}'";
        return null;
    }

    /// <summary>Why the room cannot be played in <c>--lang</c>'s language (it has no table for it); null when it can, or none was given.</summary>
    public static string? RoomLanguageProblem(string? language, LoadedContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var languages = content.Languages;
        return language is null || languages.Contains(language)
            ? null
            : $"--lang {language}: the room has no text table Text/{language}.yaml; it can be played in {string.Join(", ", languages)}";
    }

    private static DeviceProfile? FindDevice(string? name, out string? error)
    {
        error = null;
        if (DeviceProfile.Find(name) is { } device)
        {
            return device;
        }

        error = $"--device needs one of {DeviceProfile.Names}, not '{name}'";
        return null;
    }

    private static string? Missing(string name, string what, out string error)
    {
        error = $"{name} needs a value ({what})";
        return null;
    }

    private static int? Number(string name, string? text, int minimum, out string? error)
    {
        error = null;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= minimum)
        {
            return value;
        }

        error = $"{name} needs a whole number of at least {minimum}, not '{text}'";
        return null;
    }

    private static (int, int)? Size(string? text, out string? error)
    {
        error = null;
        var parts = text?.Split('x', 'X');
        if (parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 90 and <= 16384 && height is >= 160 and <= 16384)
        {
            return (width, height);
        }

        error = $"--size needs WIDTHxHEIGHT in pixels (at least 90x160), not '{text}'";
        return null;
    }
}
