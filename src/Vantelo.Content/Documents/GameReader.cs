/*
 * Turns the parsed YAML of the game file into a GameDocument and reports what is wrong to the
 * ProblemList. Read walks the top-level entries once into locals, passing plain values to Text and
 * the level list to ReadLevels, which fills the name list and the spots dictionary together.
 * Checks that span several keys run after the loop, so the keys may be written in any order. The
 * caller gets a document even from a wrong file, and learns from the problems whether it can be
 * used.
 */
using System.Text.RegularExpressions;
using Vantelo.Content.Problems;
using Vantelo.Content.Yaml;
using Vantelo.Platform.Naming;

namespace Vantelo.Content.Documents;

/// <summary>Reads <c>game.yaml</c>.</summary>
public static partial class GameReader
{
    /// <summary>The largest side of the virtual screen: the size of texture every desktop graphics card holds.</summary>
    public const int MaxScreenSide = 8192;

    /// <summary>
    /// Read passes these to DocumentReader.Entries and has a switch case for each, and its message
    /// for a root that is not a mapping spells them out again, so a new key touches all three.
    /// </summary>
    private static readonly string[] Keys = ["title", "package", "version", "page", "screen", "levels", "first", "language"];

    /// <summary>A level name is also a file name, so it is kept to plain words: no folders, no dots in front.</summary>
    [GeneratedRegex("^[A-Za-z0-9_][A-Za-z0-9_ .-]*$")]
    private static partial Regex LevelNamePattern();

    /// <summary>
    /// The pattern lets dots and spaces stand inside a name, so the end is tested apart: 'Room 1.5'
    /// passes, 'Room.' and '.room' do not.
    /// </summary>
    public static bool IsValidLevelName(string name) => LevelNamePattern().IsMatch(name) && !name.EndsWith('.') && !name.EndsWith(' ');

    public static GameDocument Read(YamlFile file, ProblemList problems)
    {
        if (file.Root is null)
        {
            // A broken file gets no 'empty' problem, since its missing root does not show that the
            // author wrote nothing.
            if (!file.IsBroken)
            {
                problems.Add(file.Start, "the game file is empty; it needs at least 'title' and 'levels'");
            }

            return new GameDocument();
        }

        if (file.Root is not YamlMapping map)
        {
            problems.Add(file.Spot(file.Root), "the game file is a mapping of title, package, version, page, screen, levels, first, language");
            return new GameDocument();
        }

        string? title = null, package = null, version = null, page = null, first = null, language = null;
        var firstSpot = file.Start;
        int width = 1080, height = 1920;
        var levels = new List<string>();
        var spots = new Dictionary<string, SourceSpot>(StringComparer.Ordinal);
        // Tells a missing 'levels' from a wrong or empty one, which ReadLevels reports itself, so
        // the author does not also read that the list is missing.
        var sawLevels = false;

        foreach (var (key, value) in DocumentReader.Entries(file, map, Keys, "game file", problems))
        {
            switch (key)
            {
                case "title":
                    title = Text(file, value, key, problems);
                    break;
                case "package":
                    package = Text(file, value, key, problems);
                    break;
                case "version":
                    version = Text(file, value, key, problems);
                    break;
                case "page":
                    page = Text(file, value, key, problems);
                    if (page is not null && !Vantelo.Platform.Services.WebAddress.IsOpenable(page))
                    {
                        problems.Add(file.Spot(value), $"'page' must be an http or https address, got '{page}'");
                        // Dropped once reported, so the document's Page is either an address that
                        // passed the check or empty.
                        page = null;
                    }

                    break;
                case "language":
                    language = Text(file, value, key, problems);
                    if (language is not null && !Vantelo.Platform.Texts.TextTables.IsLanguageCode(language))
                    {
                        problems.Add(file.Spot(value), $"'language' is the code of the language the room is written in (ja, en), got '{language}'");
                        language = null;
                    }

                    break;
                case "first":
                    first = Text(file, value, key, problems);
                    // Kept because the name can be checked only after the loop, when the levels
                    // are known, and the problem then has to point here.
                    firstSpot = file.Spot(value);
                    break;
                case "screen":
                    // The pattern fails for anything but two numbers, and comparing with the floor
                    // refuses fractions and NaN: [1080.5, 1920] stops here. Infinity equals its
                    // own floor and is caught by the limits below, so the casts to int see whole
                    // numbers from 1 to 8192.
                    if (YamlValues.Floats(value, 2, 2) is not [var w, var h] || w != MathF.Floor(w) || h != MathF.Floor(h))
                    {
                        problems.Add(file.Spot(value), $"'screen' expects [width, height] in whole pixels, got {YamlValues.Describe(value)}");
                    }
                    else if (w < 1 || h < 1)
                    {
                        problems.Add(file.Spot(value), $"'screen' needs a width and a height of at least 1 pixel, got [{w}, {h}]");
                    }
                    else if (w > MaxScreenSide || h > MaxScreenSide)
                    {
                        // The window draws the whole screen into one texture, and graphics cards hold no larger.
                        problems.Add(file.Spot(value), $"'screen' may be at most {MaxScreenSide} x {MaxScreenSide} pixels (the window draws it into one texture), got [{w}, {h}]");
                    }
                    else
                    {
                        width = (int)w;
                        height = (int)h;
                    }

                    break;
                case "levels":
                    sawLevels = true;
                    ReadLevels(file, value, levels, spots, problems);
                    break;
            }
        }

        if (title is null)
        {
            problems.Add(file.Spot(map), "the game file needs a 'title'");
        }

        if (!sawLevels)
        {
            problems.Add(file.Spot(map), "the game file needs a 'levels' list");
        }

        // Without a usable 'first', play begins at the first accepted level, or the name stays
        // empty when there is none.
        if (first is null)
        {
            first = levels.FirstOrDefault() ?? "";
        }
        else if (!spots.ContainsKey(first))
        {
            problems.Add(firstSpot, $"first level '{first}' is not in 'levels'{NameSuggester.DidYouMean(first, levels)}");
        }

        return new GameDocument
        {
            Title = title ?? "",
            Package = package ?? "",
            Version = version ?? "",
            Page = page ?? "",
            ScreenWidth = width,
            ScreenHeight = height,
            Levels = levels,
            LevelSpots = spots,
            FirstLevel = first,
            Language = language ?? Vantelo.Platform.Texts.TextTables.DefaultSource,
        };
    }

    /// <summary>
    /// Adds each accepted name to both collections, the list in written order; a wrong item is
    /// reported and skipped, and the rest are still read.
    /// </summary>
    private static void ReadLevels(YamlFile file, YamlNode value, List<string> levels, Dictionary<string, SourceSpot> spots, ProblemList problems)
    {
        // Tested before the general case because an empty sequence would pass it, run the loop
        // zero times and report nothing.
        if (value is YamlSequence { Children.Length: 0 })
        {
            problems.Add(file.Spot(value), "'levels' is empty; it needs at least one level name");
            return;
        }

        if (value is not YamlSequence sequence)
        {
            problems.Add(file.Spot(value), $"'levels' expects a list of level names, got {YamlValues.Describe(value)}");
            return;
        }

        foreach (var item in sequence.Children)
        {
            if (item is not YamlScalar { Value: { Length: > 0 } name } || YamlValues.IsNull(item))
            {
                problems.Add(file.Spot(item), $"expected a level name, got {YamlValues.Describe(item)}");
                continue;
            }

            if (!IsValidLevelName(name))
            {
                problems.Add(file.Spot(item), $"level name '{name}' may hold only letters, digits, spaces, '_', '-' and '.' (it names levels/{{name}}.yaml)");
                continue;
            }

            // The dictionary compares ordinally, so 'Room' and 'room' are two levels. A repeat
            // keeps the first entry and its spot: [Hall, Attic, Hall] gives Hall, Attic.
            if (spots.TryGetValue(name, out var earlier))
            {
                problems.Add(file.Spot(item), $"level '{name}' is listed twice (first at {earlier})");
                continue;
            }

            levels.Add(name);
            spots[name] = file.Spot(item);
        }
    }

    /// <summary>
    /// Returns null exactly when it has reported a problem, so the callers add no message for a
    /// value that is not text.
    /// </summary>
    private static string? Text(YamlFile file, YamlNode value, string key, ProblemList problems)
    {
        if (value is YamlScalar { Value: { } text } && !YamlValues.IsNull(value))
        {
            return text;
        }

        problems.Add(file.Spot(value), $"'{key}' expects text, got {YamlValues.Describe(value)}");
        return null;
    }
}
