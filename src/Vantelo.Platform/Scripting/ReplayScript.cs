using System.Globalization;
using System.Numerics;
using Vantelo.Platform.Input;

namespace Vantelo.Platform.Scripting;

/// <summary>
/// A walkthrough script, read line by line: taps, drags, waits, keys and app events that a
/// <see cref="ScriptPlayer"/> feeds to the game frame by frame. Every mistake is collected with
/// its line number; a script with mistakes is not played at all.
/// </summary>
public sealed class ReplayScript
{
    /// <summary>How long a drag takes when its line names no time.</summary>
    public const float DefaultDragSeconds = 0.25f;

    /// <summary>The most taps one <c>tap @NODE xN</c> line may ask for.</summary>
    public const int MaxRepeat = 1000;

    /// <summary>The longest wait or drag a line may ask for: an hour is more than any walkthrough wants.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>The most frames one line may run: an hour at 60 frames a second.</summary>
    public const int MaxFrames = 216_000;

    /// <summary>How far from the screen a tap or drag may point, in pixels.</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>Script problems printed before the rest is summed up.</summary>
    public const int MaxShownErrors = 20;

    private const int MaxMessage = 300;

    private ReplayScript(string name, IReadOnlyList<ScriptCommand> commands, IReadOnlyList<ScriptError> errors)
    {
        Name = name;
        Commands = commands;
        Errors = errors;
    }

    /// <summary>The script's name as the messages show it (the path it was given by).</summary>
    public string Name { get; }

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>Every bad line, in line order; empty when the script can be played.</summary>
    public IReadOnlyList<ScriptError> Errors { get; }

    public bool IsOk => Errors.Count == 0;

    /// <summary>Reads a script. <paramref name="allowShots"/> says whether the runner draws frames that <c>shot</c> can save.</summary>
    public static ReplayScript Parse(string name, string text, bool allowShots = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(text);
        var commands = new List<ScriptCommand>();
        var errors = new List<ScriptError>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var command = ParseLine(line, number, allowShots, out var problem);
            if (command is not null)
            {
                // "tap @node x3" plays as the line written three times.
                for (var k = 0; k < command.Times; k++)
                {
                    commands.Add(command);
                }
            }
            else
            {
                errors.Add(new ScriptError(name, number, Printable(problem!)));
            }
        }

        return new ReplayScript(name, commands, errors);
    }

    private static string StripComment(string line)
    {
        // A comment starts a line or follows a space: "tap 10 20  # the door".
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return line[..i];
            }
        }

        return line;
    }

    private static ScriptCommand? ParseLine(string line, int number, bool allowShots, out string? problem)
    {
        problem = null;
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var verb = words[0];
        var args = words.AsSpan(1);
        switch (verb)
        {
            case "tap":
                if (args.Length >= 1 && args[0].StartsWith('@'))
                {
                    // The rest of the line is the path, so node names may hold spaces; a last word xN repeats the tap.
                    var path = line[(line.IndexOf('@', StringComparison.Ordinal) + 1)..].Trim();
                    var times = 1;
                    if (args.Length >= 2 && args[^1] is ['x', _, ..] count && count.Skip(1).All(char.IsAsciiDigit))
                    {
                        if (!int.TryParse(count.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out times) || times is < 1 or > MaxRepeat)
                        {
                            problem = $"tap @NODE xN repeats from x1 to x{MaxRepeat}, not '{count}'";
                            return null;
                        }

                        path = path[..^count.Length].TrimEnd();
                    }

                    path = path.Trim('/');
                    if (path.Length == 0 || path.Split('/').Any(p => p.Trim().Length == 0))
                    {
                        problem = "tap @ needs a node: tap @Level/Node/Child or tap @View/Region";
                        return null;
                    }

                    return new ScriptCommand(ScriptCommandKind.TapNode, number) { NodePath = path, Times = times };
                }

                if (args.Length == 2 && Point(args[0], args[1], out var at, out problem))
                {
                    return new ScriptCommand(ScriptCommandKind.Tap, number) { From = at };
                }

                problem ??= "tap needs X Y (screen pixels, origin top-left) or @Level/Path/To/Node";
                return null;
            case "drag":
                if (args.Length is 4 or 5
                    && Point(args[0], args[1], out var from, out problem)
                    && Point(args[2], args[3], out var to, out problem))
                {
                    var seconds = DefaultDragSeconds;
                    if (args.Length == 5 && !Seconds(args[4], out seconds, out problem))
                    {
                        return null;
                    }

                    return new ScriptCommand(ScriptCommandKind.Drag, number) { From = from, To = to, Seconds = seconds };
                }

                problem ??= "drag needs X1 Y1 X2 Y2 [SECONDS]";
                return null;
            case "wait":
                if (args.Length == 1 && Seconds(args[0], out var wait, out problem))
                {
                    return new ScriptCommand(ScriptCommandKind.Wait, number) { Seconds = wait };
                }

                problem ??= "wait needs SECONDS";
                return null;
            case "frames":
                if (args.Length == 1 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames <= MaxFrames)
                {
                    return new ScriptCommand(ScriptCommandKind.Frames, number) { FrameCount = frames };
                }

                problem = args.Length != 1 ? "frames needs N"
                    : args[0].Length > 0 && args[0].All(char.IsAsciiDigit) ? $"frames may be at most {MaxFrames} (an hour at 60 frames a second), not {args[0]}"
                    : $"frames needs a whole number of at least 0, not '{args[0]}'";
                return null;
            case "key":
                if (args.Length is 1 or 2 && KeyNames.TryParse(args[0], out var key))
                {
                    var held = 0f;
                    if (args.Length == 2 && !Seconds(args[1], out held, out problem))
                    {
                        return null;
                    }

                    return new ScriptCommand(ScriptCommandKind.Key, number) { Key = key, Seconds = held };
                }

                problem = args.Length is 1 or 2
                    ? $"unknown key '{args[0]}'; the keys are {KeyNames.All}"
                    : "key needs a key name and may say how long it is held: key escape, key space 1.5";
                return null;
            case "pause":
            case "resume":
            case "quit":
                if (args.Length != 0)
                {
                    problem = $"{verb} takes nothing after it";
                    return null;
                }

                var kind = verb switch
                {
                    "pause" => ScriptCommandKind.Pause,
                    "resume" => ScriptCommandKind.Resume,
                    _ => ScriptCommandKind.Quit,
                };
                return new ScriptCommand(kind, number);
            case "shot":
                if (!allowShots)
                {
                    problem = "shot works only where frames are drawn: play --script";
                    return null;
                }

                var file = line["shot".Length..].Trim();
                if (file.Length == 0 || !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    problem = "shot needs FILE.png";
                    return null;
                }

                return new ScriptCommand(ScriptCommandKind.Shot, number) { FilePath = file };
            case "expect":
                return ParseExpect(line, number, out problem);
            default:
                problem = $"unknown command '{verb}'; the commands are tap, drag, wait, frames, key, pause, resume, quit, expect"
                    + (allowShots ? ", shot" : string.Empty);
                return null;
        }
    }

    /// <summary><c>expect level NAME</c>, <c>expect view NAME</c>, <c>expect item ID</c>, <c>expect solved ID</c>, <c>expect no errors</c>.</summary>
    private static ScriptCommand? ParseExpect(string line, int number, out string? problem)
    {
        const string Forms = "expect needs one of: level NAME, view NAME, item ID, solved ID, no errors";
        problem = null;
        var rest = line["expect".Length..].Trim();
        var space = rest.IndexOfAny([' ', '\t']);
        var what = space < 0 ? rest : rest[..space];
        var subject = space < 0 ? string.Empty : rest[(space + 1)..].Trim();
        ScriptExpectation? kind = what switch
        {
            "level" => ScriptExpectation.Level,
            "view" => ScriptExpectation.View,
            "item" => ScriptExpectation.Item,
            "solved" => ScriptExpectation.Solved,
            "no" when subject == "errors" => ScriptExpectation.NoErrors,
            _ => null,
        };
        if (kind is null)
        {
            problem = what.Length == 0 ? Forms : $"unknown expectation '{rest}'; " + Forms;
            return null;
        }

        if (kind == ScriptExpectation.NoErrors)
        {
            subject = string.Empty;
        }
        else if (subject.Length == 0)
        {
            problem = $"expect {what} needs a name: expect {what} {(kind is ScriptExpectation.Level or ScriptExpectation.View ? "NAME" : "ID")}";
            return null;
        }

        return new ScriptCommand(ScriptCommandKind.Expect, number) { Expectation = kind.Value, Subject = subject };
    }

    private static bool Point(string x, string y, out Vector2 point, out string? problem)
    {
        point = default;
        if (!Number(x, out var px) || !Number(y, out var py))
        {
            var bad = Number(x, out _) ? y : x;
            problem = IsNumeral(bad) ? $"'{bad}' is too far for a point of the screen (at most {MaxCoordinate:0} pixels either way)" : $"'{bad}' is not a number";
            return false;
        }

        if (MathF.Abs(px) > MaxCoordinate || MathF.Abs(py) > MaxCoordinate)
        {
            problem = $"'{(MathF.Abs(px) > MaxCoordinate ? x : y)}' is too far for a point of the screen (at most {MaxCoordinate:0} pixels either way)";
            return false;
        }

        problem = null;
        point = new Vector2(px, py);
        return true;
    }

    private static bool Seconds(string text, out float seconds, out string? problem)
    {
        if (Number(text, out seconds) && seconds >= 0f && seconds <= MaxSeconds)
        {
            problem = null;
            return true;
        }

        problem = (Number(text, out _) || IsNumeral(text)) && !text.StartsWith('-')
            ? $"{text} seconds is longer than a walkthrough waits (at most {MaxSeconds:0}, an hour)"
            : $"'{text}' is not a number of seconds of at least 0";
        return false;
    }

    // A numeral too large for a float, such as 1e308: a number, only out of range.
    private static bool IsNumeral(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && !double.IsNaN(value);

    /// <summary>
    /// A message as it may be printed: control characters escaped (a binary file given as a
    /// script must not write raw bytes to the terminal) and a line cut at a readable length.
    /// </summary>
    public static string Printable(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var text = new System.Text.StringBuilder(Math.Min(message.Length, MaxMessage + 8));
        foreach (var c in message)
        {
            if (text.Length >= MaxMessage)
            {
                text.Append('…');
                break;
            }

            _ = c switch
            {
                '\t' => text.Append("\\t"),
                '\r' => text.Append("\\r"),
                '\n' => text.Append("\\n"),
                _ when char.IsControl(c) || c is '\u2028' or '\u2029' => text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}"),
                _ => text.Append(c),
            };
        }

        return text.ToString();
    }

    private static bool Number(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
