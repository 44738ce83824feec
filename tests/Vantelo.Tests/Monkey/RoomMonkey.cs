using System.Numerics;
using Vantelo.Composition;
using Vantelo.Content;
using Vantelo.Game.Progress;
using Vantelo.Game.Room;
using Vantelo.Game.Ui;
using Vantelo.Platform.Input;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Scripting;
using Vantelo.Platform.Services;

namespace Vantelo.Tests.Monkey;

/// <summary>
/// A player with no idea what they are doing: random taps (mostly on things that take taps),
/// drags, the back key and trips to the background, on the game without a window. When the game
/// closes itself it is started again on the same data folder, as a player would. After every
/// event the room's invariants are checked; the first broken one stops the run.
/// </summary>
internal sealed class RoomMonkey
{
    private const float Frame = 1f / 60f;

    private readonly LoadedContent _content;
    private readonly string _contentDirectory;
    private readonly string _dataDirectory;
    private readonly Random _random;
    private readonly ErrorWatch _errors;
    private readonly List<(Node Node, RectF Rect)> _targets = [];
    private readonly Queue<string> _recent = new();
    private readonly ReplayScript? _guide;
    private readonly int _guideShare;
    private int _guideLine;
    private string? _problem;
    private TestAppLifecycle _lifecycle = null!;
    private Engine _engine = null!;

    public RoomMonkey(LoadedContent content, string contentDirectory, string dataDirectory, int seed, bool adsFail, ReplayScript? guide = null, int guideShare = 0)
    {
        _guide = guide;
        _guideShare = guideShare;
        _content = content;
        _contentDirectory = contentDirectory;
        _dataDirectory = dataDirectory;
        _random = new Random(seed);
        _errors = new ErrorWatch(IsExplained);
        Seed = seed;
        AdsFail = adsFail;
    }

    public int Seed { get; }

    /// <summary>Played at every start of the game, before the random events.</summary>
    public ReplayScript? Opening { get; init; }

    public bool AdsFail { get; }

    public long Frames { get; private set; }

    public int Restarts { get; private set; }

    /// <summary>How many saves written on pause were read back and compared with the room.</summary>
    public int PauseSaves { get; private set; }

    /// <summary>How many times the guide was played to its end.</summary>
    public int GuideLaps { get; private set; }

    /// <summary>Every level the game showed.</summary>
    public HashSet<string> LevelsSeen { get; } = new(StringComparer.Ordinal);

    public RoomInvariants Invariants { get; } = new();

    public IEnumerable<string> LogTail => _errors.Tail;

    /// <summary>The events played so far, oldest first, for a failure report.</summary>
    public IEnumerable<string> Recent => _recent;

    /// <summary>Plays <paramref name="events"/> events; null when all went well, else what broke.</summary>
    public string? Run(int events)
    {
        StartGame();
        for (var i = 0; i < events; i++)
        {
            string done;
            try
            {
                done = PlayOne();
            }
            catch (Exception e)
            {
                return $"event {i}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}";
            }

            Remember(i, done);
            if (_problem is { } own)
            {
                return $"event {i} ({done}): {own}";
            }

            foreach (var level in _engine.Levels)
            {
                LevelsSeen.Add(level.Name);
            }

            var problem = _errors.TakeProblem() ?? Invariants.Check(_engine);
            if (problem is not null)
            {
                return $"event {i} ({done}): {problem}";
            }

            if (_lifecycle.QuitRequested)
            {
                // The game's exit control: it hears it is quitting, then a new run continues from the save.
                _lifecycle.RaiseQuitting();
                Step();
                StartGame();
                Restarts++;
            }
        }

        return null;
    }

    private void StartGame()
    {
        _lifecycle = new TestAppLifecycle(_content.Game.Version, _content.Game.Package);
        var log = new Log(_errors);
        _engine = HeadlessGame.Start(_content, _contentDirectory, _dataDirectory, log, _lifecycle, AdsFail);
        if (Opening is not null)
        {
            // What a start does before the monkey takes over (a continue, say); a tap it cannot make is skipped.
            new ScriptPlayer(Opening, _engine, new HeadlessScriptHost(_lifecycle)).RunToEnd();
        }
    }

    /// <summary>
    /// Error lines the game writes on purpose for what a player can do: an arrow tapped while the
    /// room is still coming up, before its first view is shown, does nothing and says so.
    /// </summary>
    private bool IsExplained(string error) =>
        error == "Current Scene is Null" && _engine.FindComponent<EscapeRoomManager>() is { CurrentScene: null };

    private string PlayOne()
    {
        if (_guide is not null && _random.Next(100) < _guideShare)
        {
            return PlayGuideLine(_guide);
        }

        var roll = _random.Next(100);
        if (roll < 55 && PickTarget() is { } target)
        {
            Tap(target.Point);
            return $"tap {target.Node.Name} {Describe(target.Point)}";
        }

        if (roll < 72)
        {
            var point = RandomPoint();
            Tap(point);
            return "tap " + Describe(point);
        }

        if (roll < 84)
        {
            var from = PickTarget()?.Point ?? RandomPoint();
            var to = _random.Next(2) == 0 ? from + new Vector2(_random.Next(-400, 400), _random.Next(-400, 400)) : RandomPoint();
            var frames = 1 + _random.Next(30);
            Drag(from, to, frames);
            return $"drag {Describe(from)} {Describe(to)} in {frames} frames";
        }

        // The back key closes the game from the room, so it is pressed now and then, not often.
        if (roll < 90 && _random.Next(4) == 0)
        {
            _engine.Keys.Press(Key.Back);
            Step();
            return "key back";
        }

        if (roll < 93)
        {
            var before = ReadSave();
            _lifecycle.Pause();
            CheckPauseSave(before);
            RunFrames(_random.Next(3));
            _lifecycle.Resume();
            Step();
            return "pause, resume";
        }

        // Let things happen: transitions, delays, an ad's load, a video.
        var wait = _random.Next(10) == 0 ? 60 + _random.Next(400) : _random.Next(40);
        RunFrames(wait);
        return $"wait {wait} frames";
    }

    /// <summary>
    /// The next line of the guide, as a player who knows the way but is interrupted by the
    /// monkey: a tap on a node that is not there now is skipped; a quit line is left out.
    /// </summary>
    private string PlayGuideLine(ReplayScript guide)
    {
        var command = guide.Commands[_guideLine];
        _guideLine = (_guideLine + 1) % guide.Commands.Count;
        if (_guideLine == 0)
        {
            GuideLaps++;
        }

        switch (command.Kind)
        {
            case ScriptCommandKind.TapNode:
                var node = ScriptPlayer.FindNode(_engine, command.NodePath!, out _);
                if (node is null)
                {
                    return $"guide line {command.Line}: skipped, no {command.NodePath}";
                }

                Tap(node.WorldRect.Center);
                break;
            case ScriptCommandKind.Tap:
                Tap(_engine.Camera.FromTopLeft(command.From));
                break;
            case ScriptCommandKind.Drag:
                Drag(_engine.Camera.FromTopLeft(command.From), _engine.Camera.FromTopLeft(command.To), Math.Max(1, ScriptPlayer.FramesFor(command.Seconds)));
                break;
            case ScriptCommandKind.Wait:
                RunFrames(ScriptPlayer.FramesFor(command.Seconds));
                break;
            case ScriptCommandKind.Frames:
                RunFrames(command.FrameCount);
                break;
            case ScriptCommandKind.Key:
                _engine.Keys.Press(command.Key);
                Step();
                break;
            case ScriptCommandKind.Pause:
                _lifecycle.Pause();
                break;
            case ScriptCommandKind.Resume:
                _lifecycle.Resume();
                break;
        }

        return $"guide line {command.Line}: {command.Kind} {command.NodePath}";
    }

    private byte[]? ReadSave()
    {
        var path = Path.Combine(_dataDirectory, SaveFile.DefaultName);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>A save written on going to the background holds exactly the room as it is, and reads back.</summary>
    private void CheckPauseSave(byte[]? before)
    {
        var after = ReadSave();
        var manager = EscapeRoomManager.Instance;
        if (after is null || manager is null || (before is not null && before.AsSpan().SequenceEqual(after)))
        {
            return;
        }

        try
        {
            SaveCodec.Decode(after);
        }
        catch (SaveFormatException e)
        {
            _problem ??= "the save written on pause does not read back: " + e.Message;
            return;
        }

        PauseSaves++;
        if (!after.AsSpan().SequenceEqual(SaveCodec.Encode(ProgressManager.Snapshot(manager))))
        {
            _problem ??= "the save written on pause is not the room as it is";
        }
    }

    private void Tap(Vector2 point)
    {
        _engine.Pointer.PointerMove(point);
        _engine.Pointer.PointerDown(point);
        Step();
        _engine.Pointer.PointerUp(point);
        Step();
        RunFrames(_random.Next(8));
    }

    private void Drag(Vector2 from, Vector2 to, int frames)
    {
        _engine.Pointer.PointerMove(from);
        _engine.Pointer.PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            _engine.Pointer.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        _engine.Pointer.PointerUp(to);
        Step();
    }

    private void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !_lifecycle.QuitRequested; i++)
        {
            Step();
        }
    }

    private void Step()
    {
        _engine.Step(Frame);
        Frames++;
    }

    private Vector2 RandomPoint() =>
        new((float)_random.NextDouble() * _engine.ScreenSize.X, (float)_random.NextDouble() * _engine.ScreenSize.Y);

    /// <summary>A point on a node that would take the tap: the topmost raycast target there.</summary>
    private (Node Node, Vector2 Point)? PickTarget()
    {
        _targets.Clear();
        var roots = new List<Node>();
        _engine.GetDrawRoots(roots);
        foreach (var root in roots)
        {
            Collect(root);
        }

        for (var attempt = 0; attempt < 8 && _targets.Count > 0; attempt++)
        {
            var (node, rect) = _targets[_random.Next(_targets.Count)];
            var point = new Vector2(
                rect.X + ((float)_random.NextDouble() * rect.Width),
                rect.Y + ((float)_random.NextDouble() * rect.Height));
            var hit = _engine.Pointer.Raycast(point);
            if (IsFarewell(node) && _random.Next(8) != 0)
            {
                continue;
            }

            if (hit is not null && (hit == node || IsBelow(hit, node)))
            {
                return (node, point);
            }
        }

        return null;
    }

    private void Collect(Node node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in node.Components)
        {
            if (component is IRaycastTarget { RaycastTarget: true } && component.IsActiveAndEnabled)
            {
                var rect = node.WorldRect;
                if (rect.Width > 0 && rect.Height > 0)
                {
                    _targets.Add((node, rect));
                }

                break;
            }
        }

        foreach (var child in node.Children)
        {
            Collect(child);
        }
    }

    /// <summary>
    /// The confirm panels that end the game or wipe it: the monkey presses them now and then, not
    /// every time they are in front of it, or it would hardly get past the first items.
    /// </summary>
    private static bool IsFarewell(Node node) =>
        node.GetComponentInParent<ExitPanel>(includeInactive: true) is not null
        || node.GetComponentInParent<ResetPanel>(includeInactive: true) is not null;

    private static bool IsBelow(Node node, Node ancestor)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    // Scripts count from the top-left corner: the same numbers a replay line would use.
    private string Describe(Vector2 point) => $"{point.X:0} {_engine.ScreenSize.Y - point.Y:0}";

    private void Remember(int index, string done)
    {
        _recent.Enqueue($"{index}: {done}");
        if (_recent.Count > 12)
        {
            _recent.Dequeue();
        }
    }
}
