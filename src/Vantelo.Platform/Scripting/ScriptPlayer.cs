using System.Numerics;
using System.Text;
using Vantelo.Platform.Input;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Naming;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Scripting;

/// <summary>
/// Plays a <see cref="ReplayScript"/> into an engine, frame by frame. The program that owns the
/// frames calls <see cref="BeforeFrame"/> before each one: the player queues that frame's pointer
/// reports and keys and says whether the script still wants the frame. Hosts run those frames at a
/// fixed 1/60 s, so a run is repeatable with and without a window.
/// </summary>
public sealed class ScriptPlayer
{
    public const float FrameSeconds = 1f / 60f;

    private readonly ReplayScript _script;
    private readonly Engine _engine;
    private readonly IScriptHost _host;
    private readonly IEnumerator<bool> _frames;
    private readonly IScriptExpectations? _expectations;
    private readonly List<(Key Key, int Frames)> _releases = [];
    private bool _done;
    private int _errorCount;
    private string? _firstError;

    /// <summary>
    /// <paramref name="expectations"/> answers <c>expect view</c>, <c>item</c> and <c>solved</c>
    /// lines; by default the engine's service of that kind does, and without one those lines fail,
    /// saying so.
    /// </summary>
    public ScriptPlayer(ReplayScript script, Engine engine, IScriptHost host, IScriptExpectations? expectations = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(host);
        if (!script.IsOk)
        {
            throw new ArgumentException("A script with mistakes cannot be played: " + script.Errors[0], nameof(script));
        }

        _script = script;
        _engine = engine;
        _host = host;
        _expectations = expectations ?? engine.Services.Get<IScriptExpectations>();
        _frames = Play().GetEnumerator();
        engine.Log.Written += CountErrors;
    }

    /// <summary>The line that could not be played (a node that does not exist), once the player stopped on it.</summary>
    public ScriptError? Error { get; private set; }

    /// <summary>True once the app closed: the script's <c>quit</c> line, or the game quitting itself during <see cref="RunToEnd"/>.</summary>
    public bool Quitted { get; private set; }

    public bool IsFinished => _done;

    /// <summary>The line being played now (0 before the first).</summary>
    public int CurrentLine { get; private set; }

    /// <summary>Queues the input of the next frame; false when the script is over and wants no more frames.</summary>
    public bool BeforeFrame()
    {
        if (_done)
        {
            return false;
        }

        ReleaseHeldKeys();
        if (_frames.MoveNext())
        {
            return true;
        }

        _done = true;
        _engine.Log.Written -= CountErrors;
        return false;
    }

    /// <summary>
    /// Plays the whole script on frames of <see cref="FrameSeconds"/>; true when it ended without an
    /// error. When the game closes itself (its exit control), the run ends there as a window would,
    /// and the game hears that it is quitting.
    /// </summary>
    public bool RunToEnd()
    {
        while (BeforeFrame())
        {
            _engine.Step(FrameSeconds);
            if (_engine.Services.App.QuitRequested)
            {
                Quitted = true;
                _done = true;
                _host.Quit();
                break;
            }
        }

        return Error is null;
    }

    private void ReleaseHeldKeys()
    {
        for (var i = _releases.Count - 1; i >= 0; i--)
        {
            var (key, frames) = _releases[i];
            if (frames <= 1)
            {
                _engine.Keys.SetHeld(key, false);
                _releases.RemoveAt(i);
            }
            else
            {
                _releases[i] = (key, frames - 1);
            }
        }
    }

    /// <summary>Whole frames of 1/60 s that cover <paramref name="seconds"/>.</summary>
    public static int FramesFor(float seconds) => Math.Max(0, (int)Math.Ceiling((seconds / FrameSeconds) - 1e-4));

    /// <summary>
    /// Finds a node by level and node names, <c>Game/Canvas/Room/door</c>, or by a short path that
    /// starts at any node of a loaded level, <c>wall_north/door</c>, when only one node fits it.
    /// Null, with the reason, when no node (or more than one) fits.
    /// </summary>
    public static Node? FindNode(Engine engine, string path, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(path);
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        problem = null;
        if (parts.Length == 0)
        {
            problem = $"'@{path}' names no node: write @Level/Node/Child or @View/Region";
            return null;
        }

        var level = engine.FindLevel(parts[0]);
        if (level is null || !level.IsLoaded)
        {
            return level is null ? FindShort(engine, path, parts, out problem) : NotLoaded(engine, path, parts[0], out problem);
        }

        if (parts.Length < 2)
        {
            problem = $"'@{path}' names a level, not a node: write @Level/Node/Child";
            return null;
        }

        var node = level.FindRoot(parts[1]);
        if (node is null)
        {
            problem = $"no node '@{path}': the level '{parts[0]}' has no root node '{parts[1]}'"
                + NameSuggester.DidYouMean(parts[1], level.RootNodes.Select(r => r.Name));
            return null;
        }

        return Follow(node, parts, 2, path, parts[0] + "/" + parts[1], out problem);
    }

    private static Node? NotLoaded(Engine engine, string path, string level, out string? problem)
    {
        var loaded = string.Join(", ", engine.Levels.Select(l => l.Name));
        problem = $"no node '@{path}': the level '{level}' is not loaded (loaded: {loaded})";
        return null;
    }

    // A short path: its first name is looked for anywhere in the loaded levels, the rest below it.
    private static Node? FindShort(Engine engine, string path, string[] parts, out string? problem)
    {
        var starts = new List<Node>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var loaded in engine.Levels)
        {
            foreach (var root in loaded.RootNodes)
            {
                Collect(root, parts[0], starts, names);
            }
        }

        if (starts.Count == 0)
        {
            var levels = string.Join(", ", engine.Levels.Select(l => l.Name));
            problem = $"no node '@{path}': no level or node is named '{parts[0]}' (loaded levels: {levels})"
                + NameSuggester.DidYouMean(parts[0], names.Concat(engine.Levels.Select(l => l.Name)));
            return null;
        }

        var found = new List<Node>();
        string? firstProblem = null;
        foreach (var start in starts)
        {
            if (Follow(start, parts, 1, path, PathOf(start), out var reason) is { } node)
            {
                found.Add(node);
            }
            else
            {
                firstProblem ??= reason;
            }
        }

        switch (found.Count)
        {
            case 1:
                problem = null;
                return found[0];
            case 0:
                problem = firstProblem;
                return null;
            default:
                problem = $"'@{path}' is ambiguous: it fits {string.Join(", ", found.Take(3).Select(n => "@" + PathOf(n)))}"
                    + (found.Count > 3 ? $" and {found.Count - 3} more" : "") + "; write more of the path";
                return null;
        }
    }

    private static void Collect(Node node, string name, List<Node> into, HashSet<string> names)
    {
        names.Add(node.Name);
        if (node.Name == name)
        {
            into.Add(node);
        }

        foreach (var child in node.Children)
        {
            Collect(child, name, into, names);
        }
    }

    private static Node? Follow(Node node, string[] parts, int from, string path, string reached, out string? problem)
    {
        problem = null;
        for (var i = from; i < parts.Length; i++)
        {
            var next = node.Find(parts[i]);
            if (next is null)
            {
                problem = $"no node '@{path}': '{reached}' has no child '{parts[i]}'"
                    + NameSuggester.DidYouMean(parts[i], node.Children.Select(c => c.Name));
                return null;
            }

            node = next;
            reached += "/" + parts[i];
        }

        return node;
    }

    /// <summary>The node's path as a script writes it: <c>Level/Root/Child</c>.</summary>
    public static string PathOf(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var names = new List<string>();
        for (var at = node; at is not null; at = at.Parent)
        {
            names.Add(at.Name);
        }

        if (node.Level is { } level)
        {
            names.Add(level.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>
    /// Why a tap at the centre of <paramref name="node"/> would not reach it, or null when it would:
    /// the node (or a parent) is switched off, or something else that takes taps lies on top of it.
    /// A hit on the node itself, a child or a parent is the node's own tap.
    /// </summary>
    public static string? WhyNotTappable(Engine engine, Node node, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(node);
        if (!node.ActiveInHierarchy)
        {
            var off = node;
            for (var up = node; up is not null; up = up.Parent)
            {
                if (!up.ActiveSelf)
                {
                    off = up;
                }
            }

            return off == node
                ? $"'@{PathOf(node)}' is inactive: a tap there lands on whatever is drawn instead"
                : $"'@{PathOf(node)}' is inactive (its parent '@{PathOf(off)}' is switched off): a tap there lands on whatever is drawn instead";
        }

        var hit = engine.Pointer.Raycast(at);
        if (hit is null || IsSelfOrRelative(hit, node))
        {
            return null;
        }

        return $"'@{PathOf(node)}' is covered by '@{PathOf(hit)}', which takes the tap";
    }

    private static bool IsSelfOrRelative(Node hit, Node node)
    {
        for (var at = hit; at is not null; at = at.Parent)
        {
            if (at == node)
            {
                return true;
            }
        }

        for (var at = node.Parent; at is not null; at = at.Parent)
        {
            if (at == hit)
            {
                return true;
            }
        }

        return false;
    }

    private void CountErrors(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
        {
            _errorCount++;
            _firstError ??= entry.Text;
        }
    }

    /// <summary>Null when the game meets the line's expectation, else "expected ..., but ...".</summary>
    private string? Judge(ScriptCommand command)
    {
        var subject = command.Subject;
        string? but;
        string wanted;
        switch (command.Expectation)
        {
            case ScriptExpectation.Level:
                wanted = $"level {subject}";
                var active = _engine.ActiveLevel?.Name;
                but = active == subject ? null : active is null ? "no level is loaded" : $"the active level is {active}";
                break;
            case ScriptExpectation.NoErrors:
                wanted = "no errors";
                but = _errorCount == 0 ? null
                    : _errorCount == 1 ? $"1 error was logged: {OneLine(_firstError!)}"
                    : $"{_errorCount} errors were logged, the first: {OneLine(_firstError!)}";
                break;
            default:
                wanted = $"{command.Expectation.ToString().ToLowerInvariant()} {subject}";
                but = _expectations is null
                    ? "this run has no game to ask"
                    : _expectations.Check(command.Expectation, subject);
                break;
        }

        return but is null ? null : $"expected {wanted}, but {but}";
    }

    private static string OneLine(string text)
    {
        var first = text.ReplaceLineEndings("\n").Split('\n')[0];
        var builder = new StringBuilder(first.Length);
        foreach (var c in first)
        {
            builder.Append(char.IsControl(c) ? ' ' : c);
        }

        return builder.ToString();
    }

    private IEnumerable<bool> Play()
    {
        var pointer = _engine.Pointer;
        foreach (var command in _script.Commands)
        {
            CurrentLine = command.Line;
            switch (command.Kind)
            {
                case ScriptCommandKind.Tap:
                case ScriptCommandKind.TapNode:
                    Vector2 at;
                    if (command.Kind == ScriptCommandKind.TapNode)
                    {
                        var node = FindNode(_engine, command.NodePath!, out var problem);
                        if (node is null)
                        {
                            Error = new ScriptError(_script.Name, command.Line, problem!);
                            yield break;
                        }

                        at = node.WorldRect.Center;
                        if (WhyNotTappable(_engine, node, at) is { } blocked)
                        {
                            Error = new ScriptError(_script.Name, command.Line, blocked);
                            yield break;
                        }
                    }
                    else
                    {
                        at = _engine.Camera.FromTopLeft(command.From);
                    }

                    pointer.PointerMove(at);
                    pointer.PointerDown(at);
                    yield return true;
                    pointer.PointerUp(at);
                    yield return true;
                    break;
                case ScriptCommandKind.Drag:
                    var from = _engine.Camera.FromTopLeft(command.From);
                    var to = _engine.Camera.FromTopLeft(command.To);
                    pointer.PointerMove(from);
                    pointer.PointerDown(from);
                    yield return true;
                    var steps = Math.Max(1, FramesFor(command.Seconds));
                    for (var i = 1; i <= steps; i++)
                    {
                        pointer.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
                        yield return true;
                    }

                    pointer.PointerUp(to);
                    yield return true;
                    break;
                case ScriptCommandKind.Wait:
                    for (var i = FramesFor(command.Seconds); i > 0; i--)
                    {
                        yield return true;
                    }

                    break;
                case ScriptCommandKind.Frames:
                    for (var i = command.FrameCount; i > 0; i--)
                    {
                        yield return true;
                    }

                    break;
                case ScriptCommandKind.Key:
                    _engine.Keys.Press(command.Key);
                    if (FramesFor(command.Seconds) is > 0 and var held)
                    {
                        // Held while the next lines play, so a shot can catch what holding shows.
                        _engine.Keys.SetHeld(command.Key, true);
                        _releases.Add((command.Key, held));
                    }

                    yield return true;
                    break;
                case ScriptCommandKind.Pause:
                    _host.SetPaused(true);
                    break;
                case ScriptCommandKind.Resume:
                    _host.SetPaused(false);
                    break;
                case ScriptCommandKind.Quit:
                    Quitted = true;
                    _host.Quit();
                    yield break;
                case ScriptCommandKind.Expect:
                    if (Judge(command) is { } failed)
                    {
                        Error = new ScriptError(_script.Name, command.Line, failed);
                        yield break;
                    }

                    break;
                case ScriptCommandKind.Shot:
                    if (_host.SaveShot(command.FilePath!) is { } failure)
                    {
                        Error = new ScriptError(_script.Name, command.Line, failure);
                        yield break;
                    }

                    break;
            }
        }
    }
}
