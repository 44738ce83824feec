using System.Globalization;
using System.Numerics;
using System.Text;
using Vantelo.Composition;
using Vantelo.Content;
using Vantelo.Game.Hints;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Progress;
using Vantelo.Game.Puzzles;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Scripting;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Proving;

/// <summary>
/// One game as <c>play</c> runs it, headless: the checked content on an engine with a save folder
/// in memory, driven only through script lines (taps and drags through the pointer routing, frames
/// of 1/60 s). It says what a player could do next and what the player has achieved so far.
/// </summary>
public sealed class PlayWorld
{
    /// <summary>The longest a room may keep moving after one action before the prover stops waiting.</summary>
    public const int MaxSettleFrames = 60 * 20;

    private readonly TestAppLifecycle _lifecycle;
    private readonly HeadlessScriptHost _host;
    private readonly List<string> _errors = [];

    private PlayWorld(Engine engine, TestAppLifecycle lifecycle)
    {
        Engine = engine;
        _lifecycle = lifecycle;
        _host = new HeadlessScriptHost(lifecycle);
        engine.Log.Written += entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                _errors.Add(entry.Text);
            }
        };
    }

    public Engine Engine { get; }

    /// <summary>Error entries logged since the last <see cref="TakeErrors"/>.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Frames run since the world started.</summary>
    public long Frames => Engine.FrameCount;

    /// <summary>A new world on the content's first level, its save folder empty.</summary>
    public static PlayWorld Start(LoadedContent content, string contentDirectory)
    {
        ArgumentNullException.ThrowIfNull(content);
        var lifecycle = new TestAppLifecycle(content.Game.Version, content.Game.Package);
        var engine = HeadlessGame.Start(content, contentDirectory, contentDirectory, new Log(), lifecycle, files: new MemoryFileStore());
        return new PlayWorld(engine, lifecycle);
    }

    public List<string> TakeErrors()
    {
        var taken = new List<string>(_errors);
        _errors.Clear();
        return taken;
    }

    /// <summary>The room manager of the game level, once it is loaded.</summary>
    public EscapeRoomManager? Manager => Engine.FindComponent<EscapeRoomManager>(includeInactive: true);

    /// <summary>Plays script lines as <c>replay</c> would; null, or the line that could not be played.</summary>
    public string? Play(IReadOnlyList<string> lines)
    {
        var script = ReplayScript.Parse("prover", string.Join('\n', lines));
        if (!script.IsOk)
        {
            return script.Errors[0].Message;
        }

        var player = new ScriptPlayer(script, Engine, _host, new RoomExpectations(Engine));
        return player.RunToEnd() ? null : player.Error!.Message;
    }

    /// <summary>
    /// Plays an action and lets the room come to rest, then tidies up as a player would before the
    /// next step: an item still in hand after a use or a combination is let go, and a close-up that
    /// opened by itself (an item obtained) is closed; "look at" and a region leading into a close-up
    /// keep theirs open, and the bar goes back to its first page. The
    /// returned action holds every line played, waits included (<c>frames N</c>), so playing its
    /// lines again repeats it exactly. Null, with the reason, when a line could not be played.
    /// </summary>
    public RoomAction? Perform(RoomAction action, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(action);
        var lines = new List<string>();
        failure = null;
        foreach (var part in Parts(action.Lines))
        {
            failure = Chunk(part, lines);
            if (failure is not null)
            {
                return null;
            }
        }

        // An item left in hand is let go: a tap on it lets go (and may open its close-up, closed
        // below); an item whose mark was lost is taken up by the first tap and let go by the second.
        var looking = action.Label.StartsWith("look at", StringComparison.Ordinal);
        for (var attempt = 0; attempt < 2 && !looking && Manager is not null; attempt++)
        {
            var released = false;
            foreach (var holder in Engine.FindComponents<ItemHolder>())
            {
                if (holder.CurrentSelectItemId != ItemHolder.UNSELECT && holder.GetItem(holder.CurrentSelectItemId) is { } inHand && TapLine(inHand.Node) is { } release)
                {
                    failure = Chunk([release], lines);
                    if (failure is not null)
                    {
                        return null;
                    }

                    released = true;
                }
            }

            if (!released)
            {
                break;
            }
        }

        if (Manager is { } room && !looking && room.IsItemDetailShow() && !LeadsInto(action.Target, room) && CloseLine(room) is { } close)
        {
            failure = Chunk([close], lines);
            if (failure is not null)
            {
                return null;
            }
        }

        // The bar back at its first page: an item on another page is reached by paging within the
        // action that needs it, so where the bar stands is no part of play.
        for (var tries = 0; tries < MaxPages && Pager() is { } pager && !IsFirstPage(pager) && TapLine(pager.Node) is { } page; tries++)
        {
            failure = Chunk([page], lines);
            if (failure is not null)
            {
                return null;
            }
        }

        return action with { Lines = lines };
    }

    /// <summary>
    /// Whether the close-up shown is the one the tapped region leads to (the letter turned over):
    /// gone to on purpose, so it stays open; one that opened by itself (an item obtained) does not.
    /// </summary>
    private static bool LeadsInto(Node target, EscapeRoomManager room) =>
        !target.IsDestroyed && target.GetComponent<ChildScene>() is { Scene: { SceneType: SceneType.ItemScene } next }
        && room.ItemDetailPanel is { } panel && ReferenceEquals(panel.currentDetail, next);

    /// <summary>
    /// A line of an action that is no script line: the room is let come to rest there before the
    /// lines after it (a call answered before its follow-up keys); played, it becomes <c>frames N</c>.
    /// </summary>
    public const string SettleMark = "settle";

    private static IEnumerable<List<string>> Parts(IReadOnlyList<string> lines)
    {
        var part = new List<string>();
        foreach (var line in lines)
        {
            if (line == SettleMark)
            {
                yield return part;
                part = [];
            }
            else
            {
                part.Add(line);
            }
        }

        yield return part;
    }

    /// <summary>The most pages the bar is paged through before the prover takes it as stuck.</summary>
    public const int MaxPages = 8;

    /// <summary>The item bar's pager, where the room has one that is shown.</summary>
    private NextPageScroll? Pager()
    {
        foreach (var pager in Engine.FindComponents<NextPageScroll>())
        {
            if (pager.IsActiveAndEnabled)
            {
                return pager;
            }
        }

        return null;
    }

    /// <summary>Whether the bar shows its first slot at the left, the arrow pointing on.</summary>
    private static bool IsFirstPage(NextPageScroll pager) =>
        !pager.PointsBack && (pager.Content is not { } row || MathF.Round(row.LocalPosition.X) == 0f);

    /// <summary>True when paging through the bar to list the items did not come back to the page it started at.</summary>
    public bool Strayed { get; private set; }

    private string? Chunk(IReadOnlyList<string> play, List<string> lines)
    {
        if (Play(play) is { } failure)
        {
            return failure;
        }

        lines.AddRange(play);
        lines.Add("frames " + Settle().ToString(CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>The close-up's own close control, where a tap reaches it.</summary>
    private string? CloseLine(EscapeRoomManager manager)
    {
        if (manager.ItemDetailPanel is not { } detail)
        {
            return null;
        }

        foreach (var button in detail.Node.GetComponentsInChildren<UiButton>())
        {
            if (button.IsActiveAndEnabled && TapLine(button.Node) is { } line)
            {
                return line;
            }
        }

        return null;
    }

    /// <summary>Runs frames until nothing is under way any more; the number of frames run.</summary>
    public int Settle()
    {
        var quiet = 0;
        for (var frame = 1; frame <= MaxSettleFrames; frame++)
        {
            Engine.Step(ScriptPlayer.FrameSeconds);
            quiet = IsBusy() ? 0 : quiet + 1;

            // Two quiet frames: a view shown in one frame starts its regions in the next.
            if (quiet >= 2)
            {
                return frame;
            }
        }

        return MaxSettleFrames;
    }

    private bool IsBusy()
    {
        if (Engine.Services.App.QuitRequested)
        {
            return false;
        }

        if (ImageTransition.IsTransiting || Engine.Tweens.HasEndingWork() || Engine.RoutineCount > 0)
        {
            return true;
        }

        var levels = LevelsSeen();
        if (_cachedLevels != levels)
        {
            // Looked up again only when a level came or went: a frame stays cheap.
            _loaders = Engine.FindComponents<SceneTransition>(includeInactive: true);
            _manager = Manager;
            _cachedLevels = levels;
        }

        foreach (var loader in _loaders)
        {
            if (!loader.IsDestroyed && loader.IsLoading)
            {
                return true;
            }
        }

        return _manager is { IsDestroyed: false } manager && manager.CurrentScene is null && manager.Node.ActiveInHierarchy;
    }

    private int _cachedLevels = -1;

    private int LevelsSeen()
    {
        var hash = new HashCode();
        foreach (var level in Engine.Levels)
        {
            hash.Add(level);
        }

        return hash.ToHashCode();
    }

    private List<SceneTransition> _loaders = [];
    private EscapeRoomManager? _manager;

    /// <summary>Whether the game has left for its game-clear level.</summary>
    public bool IsCleared(string? clearLevel) =>
        clearLevel is not null && Engine.ActiveLevel?.Name == clearLevel && Manager is null;

    /// <summary>
    /// What the player has achieved and where they stand: the save record a continue would
    /// restore, the current view, the selected item, the open close-up, the bar's page and the level.
    /// </summary>
    public string Key()
    {
        var builder = new StringBuilder();
        builder.Append(Engine.ActiveLevel?.Name).Append('|');
        var manager = Manager;
        if (manager is null)
        {
            return builder.Append(ViewSeparator).ToString();
        }

        builder.Append(Convert.ToHexString(SaveCodec.Encode(ProgressManager.Snapshot(manager))));
        var detail = manager.ItemDetailPanel;
        builder.Append('|').Append(detail is not null && detail.Node.ActiveInHierarchy ? detail.currentDetail?.Name ?? "?" : "-");
        foreach (var holder in Engine.FindComponents<ItemHolder>(includeInactive: true))
        {
            // A used-up item's id stays the bar's selection until another is chosen, but it matches
            // no spot and no partner any more: the same as nothing in hand.
            var selected = holder.CurrentSelectItemId;
            if (holder.ItemDic.TryGetValue(selected, out var inHand) && inHand.IsUsed)
            {
                selected = ItemHolder.UNSELECT;
            }

            builder.Append('|').Append(selected.ToString(CultureInfo.InvariantCulture));
            if (holder.ContentPlace is { } place)
            {
                builder.Append('@').Append(MathF.Round(place.LocalPosition.X).ToString(CultureInfo.InvariantCulture));
            }
        }

        return builder.Append(ViewSeparator).Append(manager.CurrentScene?.Name).ToString();
    }

    /// <summary>
    /// The save record the game would write now, one entry per flag: each view's region flags
    /// (<c>view:ID:N</c>, "1" for present) and picture, each item (<c>item:ID</c>: obtained,
    /// used up, uses), each receiver, and the hints. What one action changes is the difference
    /// between two of these.
    /// </summary>
    public Dictionary<string, string> Records()
    {
        var records = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Manager is not { } manager)
        {
            return records;
        }

        var data = ProgressManager.Snapshot(manager);
        foreach (var item in data.ItemDatas ?? [])
        {
            if (item is not null)
            {
                records[ItemRecord(item.ID)] = string.Create(CultureInfo.InvariantCulture, $"{(item.IsGet ? '1' : '0')}{(item.IsUse ? '1' : '0')}:{item.UseCount}");
            }
        }

        foreach (var view in data.SceneDatas ?? [])
        {
            if (view is null)
            {
                continue;
            }

            var flags = view.ChildActive ?? [];
            for (var i = 0; i < flags.Length; i++)
            {
                records[RegionRecord(view.ID, i)] = flags[i] ? "1" : "0";
            }

            records["picture:" + view.ID.ToString(CultureInfo.InvariantCulture)] = view.LandscapePath ?? "";
        }

        foreach (var receiver in data.ReceiverDatas ?? [])
        {
            if (receiver is not null)
            {
                records[ReceiverRecord(receiver.ID)] = receiver.IsReceived ? "1" : "0";
            }
        }

        foreach (var hint in data.OpenHints ?? [])
        {
            if (hint is not null)
            {
                records["hint:" + hint.ID.ToString(CultureInfo.InvariantCulture)] = hint.IsActive ? "1" : "0";
            }
        }

        foreach (var hint in data.GotHints ?? [])
        {
            if (hint is not null)
            {
                records["got-hint:" + hint.ID.ToString(CultureInfo.InvariantCulture)] = "1";
            }
        }

        return records;
    }

    public static string ReceiverRecord(int id) => "receiver:" + id.ToString(CultureInfo.InvariantCulture);

    public static string ItemRecord(int id) => "item:" + id.ToString(CultureInfo.InvariantCulture);

    private static string RegionRecord(int view, int index) =>
        string.Create(CultureInfo.InvariantCulture, $"view:{view}:{index}");

    private Dictionary<Node, string>? _regionRecords;

    /// <summary>The region flags a tap on <paramref name="target"/> passes: its own and those of every region above it.</summary>
    private List<string> ReadsOf(Node target)
    {
        if (_regionRecords is null)
        {
            _regionRecords = [];
            if (Manager is { } manager)
            {
                foreach (var (_, node) in manager.AllObject)
                {
                    if (node is not null && !node.IsMissing() && node.GetComponent<Scene>() is { } view)
                    {
                        var children = view.ChildrenScenes;
                        for (var i = 0; i < children.Count; i++)
                        {
                            if (children[i] is { } child)
                            {
                                _regionRecords.TryAdd(child.Node, RegionRecord(view.nodeID, i));
                            }
                        }
                    }
                }
            }
        }

        var reads = new List<string>();
        for (var at = target; at is not null; at = at.Parent)
        {
            if (_regionRecords.TryGetValue(at, out var record))
            {
                reads.Add(record);
            }
        }

        return reads;
    }

    /// <summary>Parts a key into what the player has (before it) and the view they stand in.</summary>
    public const char ViewSeparator = '#';

    /// <summary>The part of a key without the current view: two keys with the same progress differ only in where the player stands.</summary>
    public static string ProgressOf(string key) => key[..key.LastIndexOf(ViewSeparator)];

    /// <summary>The level and save record of a key, without what is open, in hand or shown.</summary>
    public static string AchievedOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var first = key.IndexOf('|', StringComparison.Ordinal);
        var second = first < 0 ? -1 : key.IndexOf('|', first + 1);
        return second < 0 ? ProgressOf(key) : key[..second];
    }

    /// <summary>The item bar's part of a key: the selected item and where the bar is scrolled.</summary>
    public static string ScrollOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var view = key.LastIndexOf(ViewSeparator);
        var bar = key.LastIndexOf('@', view < 0 ? key.Length - 1 : view);
        return bar < 0 ? "" : key[bar..(view < 0 ? key.Length : view)];
    }

    /// <summary>The close-up part of a key: the close-up open, or "-" for none.</summary>
    public static string DetailOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var parts = ProgressOf(key).Split('|');
        return parts.Length > 2 ? parts[2] : "-";
    }

    /// <summary>The view part of a key: where the player stands.</summary>
    public static string ViewOf(string key) => key[(key.LastIndexOf(ViewSeparator) + 1)..];

    /// <summary>The title's way into a new game: its buttons that start, never the one that continues.</summary>
    public RoomAction? NewGame()
    {
        var level = Engine.ActiveLevel;
        if (level is null)
        {
            return null;
        }

        foreach (var button in LevelComponents<UiButton>(level))
        {
            if (button.GetComponent<GameContinue>() is not null || !button.Node.ActiveInHierarchy)
            {
                continue;
            }

            if (TapLine(button.Node) is { } line)
            {
                return new RoomAction(RoomActionKind.NewGame, "start a new game", [line], button.Node);
            }
        }

        return null;
    }

    /// <summary>Everything a player could do now, in a fixed order (the same world gives the same list).</summary>
    public List<RoomAction> Actions(List<LockFinding> lockFindings, bool pageThrough = true)
    {
        Strayed = false;
        var actions = new List<RoomAction>();
        var manager = Manager;
        if (manager is null)
        {
            if (NewGame() is { } start)
            {
                actions.Add(start);
            }

            return actions;
        }

        var seen = new HashSet<Node>();
        var widgets = WidgetNodes();
        foreach (var component in Engine.FindComponents<Component>())
        {
            var node = component.Node;
            if (!component.IsActiveAndEnabled || seen.Contains(node) || !IsPlayersTap(component, manager, widgets))
            {
                continue;
            }

            seen.Add(node);
            if (pageThrough && component is NextPageScroll pager && IsFirstPage(pager))
            {
                // At the first page every item is reached by paging inside its own action.
                continue;
            }

            if (TapLine(node) is { } line)
            {
                actions.Add(new RoomAction(KindOf(component), Describe(component), [line], node));
            }
        }

        AddItemActions(actions, manager, widgets, pageThrough);
        if (manager.CurrentScene is TouchLogicalScene touchView && touchView.Node.ActiveInHierarchy && ViewTapLine(touchView.Node) is { } viewTap)
        {
            actions.Add(new RoomAction(RoomActionKind.Tap, $"tap the view {touchView.Name}", [viewTap], touchView.Node));
        }

        foreach (var puzzle in Engine.FindComponents<BasePuzzle>())
        {
            if (puzzle.Parent is not { } lockView || !puzzle.Node.ActiveInHierarchy || LockInput.IsSolved(lockView))
            {
                continue;
            }

            var entry = LockInput.Enter(this, puzzle, out var problem);
            if (entry is not null)
            {
                var receivers = lockView.receiver?.Where(r => r is not null).Select(r => ReceiverRecord(r!.nodeID)).ToList() ?? [];
                actions.Add(new RoomAction(RoomActionKind.Answer, $"enter the answer of {lockView.uid ?? lockView.Name}", entry, lockView.Node) { Unsolved = receivers });
            }
            else if (problem is not null)
            {
                lockFindings.Add(new LockFinding(lockView, problem));
            }
        }

        AddPhoneCalls(actions);
        AddStoneDrags(actions, widgets);
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            actions[i] = action with { Reads = [.. ReadsOf(action.Target), .. action.HeldItems] };
        }

        return actions;
    }

    /// <summary>
    /// The view a move or a plain region leading on would show, by name; null for anything else
    /// (a region that also reports to the room's logic is no way to walk).
    /// </summary>
    public string? DestinationOf(RoomAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (action.Target.IsDestroyed)
        {
            return null;
        }

        if (action.Target.GetComponent<MoveButton>() is { } move && Manager?.CurrentScene is { } here)
        {
            return (move.Direction switch
            {
                MoveDirection.Left => here.LeftScene,
                MoveDirection.Right => here.RightScene,
                MoveDirection.Back => here.ParentScene,
                _ => null,
            })?.Name;
        }

        return action.Target.GetComponent<ChildScene>() is { } region && region.GetType() == typeof(ChildScene) && region.LT == LType.L
            && region.Scene is { SceneType: SceneType.Scene } next ? next.Name : null;
    }

    /// <summary>
    /// A telephone whose call goes on after its number: the number dialled, and once the call is
    /// answered each follow-up's keys, as one action (where the call stands is not saved, so only
    /// the whole call is a thing a player does from a state).
    /// </summary>
    private void AddPhoneCalls(List<RoomAction> actions)
    {
        foreach (var phone in Engine.FindComponents<PhoneNumberPuzzle>())
        {
            if (phone.Calls is not { Length: > 1 } calls || phone.OrderPuzzle is not { } keypad || !keypad.Node.ActiveInHierarchy)
            {
                continue;
            }

            var lines = new List<string>();
            for (var k = 0; k < calls.Length && lines is not null; k++)
            {
                if (k > 0)
                {
                    lines.Add(SettleMark);
                }

                foreach (var key in calls[k]?.Number ?? [])
                {
                    var button = key >= 0 && key < (keypad.PuzzleButton?.Length ?? 0) ? keypad.PuzzleButton![key] : null;
                    if (button is null || TapLine(button.Node) is not { } tap)
                    {
                        lines = null;
                        break;
                    }

                    lines.Add(tap);
                }
            }

            if (lines is not null)
            {
                actions.Add(new RoomAction(RoomActionKind.Answer, $"call {phone.uid ?? phone.Name} and press its follow-up keys", lines, phone.Node));
            }
        }
    }

    /// <summary>How far a loose stone is dragged away before it is brought back.</summary>
    private const float StoneReach = 300f;

    /// <summary>
    /// Each loose stone on screen dragged away (towards the top of the view, as far as it goes) and
    /// back to where it lay: what it pulls moves meanwhile, and the stone is left as it was found,
    /// so where a stone lies is never part of a state.
    /// </summary>
    private void AddStoneDrags(List<RoomAction> actions, HashSet<Node> widgets)
    {
        foreach (var stone in Engine.FindComponents<EyeStone>())
        {
            var centre = stone.Node.WorldRect.Center;
            if (!stone.IsActiveAndEnabled || UnderAny(stone.Node, widgets) || !RoutesTo(centre, stone.Node))
            {
                continue;
            }

            var h = Engine.ScreenSize.Y;
            var away = centre + new Vector2(0f, StoneReach);
            string Drag(Vector2 from, Vector2 to) =>
                string.Create(CultureInfo.InvariantCulture, $"drag {from.X:0.###} {h - from.Y:0.###} {to.X:0.###} {h - to.Y:0.###} 0.3");
            actions.Add(new RoomAction(RoomActionKind.Drag, $"drag {stone.Name} away and back", [Drag(centre, away), SettleMark, Drag(away, centre)], stone.Node));
        }
    }

    /// <summary>
    /// The item bar as a player uses it: an item in hand on each use spot in reach, two partners
    /// put together, an item looked at closely. Selecting alone is no progress, so it is always
    /// part of one of these.
    /// </summary>
    private void AddItemActions(List<RoomAction> actions, EscapeRoomManager manager, HashSet<Node> widgets, bool pageThrough)
    {
        // Each item in hand with the page taps that bring it on screen from the page shown now.
        var held = new List<(Item Item, int Page, string Line)>();
        var inHand = Engine.FindComponents<Item>().Where(i => !i.IsMock && i.IsGet && !i.IsUsed && i.IsActiveAndEnabled).ToList();
        void Collect(int page)
        {
            foreach (var item in inHand)
            {
                if (!held.Exists(h => h.Item == item) && TapLine(item.Node) is { } line)
                {
                    held.Add((item, page, line));
                }
            }
        }

        Collect(0);
        var leads = new List<List<string>> { new() };
        if (pageThrough && held.Count < inHand.Count && Pager() is { } pager)
        {
            PageThrough(pager, leads, Collect);
        }

        if (held.Count == 0)
        {
            return;
        }

        var selected = held.Find(h => h.Item.ItemHolder is { } bar && bar.CurrentSelectItemId == h.Item.ItemID && bar.CurrentSelectItemId != ItemHolder.UNSELECT).Item;
        var spots = new List<(ItemUse Spot, string Line)>();
        foreach (var spot in Engine.FindComponents<ItemUse>())
        {
            if (spot.IsActiveAndEnabled && !UnderAny(spot.Node, widgets) && TapLine(spot.Node) is { } line)
            {
                spots.Add((spot, line));
            }
        }

        foreach (var (item, page, line) in held)
        {
            List<string> InHand(params string[] then) => item == selected ? [.. then] : [.. leads[page], line, .. then];
            foreach (var (spot, spotLine) in spots)
            {
                actions.Add(new RoomAction(RoomActionKind.Item, $"use {item.Name} on {spot.Name}", InHand(spotLine), spot.Node) { HeldItems = [ItemRecord(item.nodeID)] });
            }

            foreach (var (other, otherPage, otherLine) in held)
            {
                // Taken up first from the page reached first, so one paging run reaches both.
                if (other != item && item.ComposePartnerItem == other && other.ComposePartnerItem == item && (page, item.ItemID).CompareTo((otherPage, other.ItemID)) < 0)
                {
                    var between = leads[otherPage].Skip(leads[page].Count).ToArray();
                    actions.Add(new RoomAction(RoomActionKind.Item, $"combine {item.Name} with {other.Name}", InHand([.. between, otherLine]), other.Node) { HeldItems = [ItemRecord(item.nodeID), ItemRecord(other.nodeID)] });
                }
            }

            // Looking closer only matters where the close-up has regions of its own to tap.
            if (item.HasDetail && item.ItemDetail!.ChildrenScenes is { Count: > 0 })
            {
                actions.Add(new RoomAction(RoomActionKind.Item, $"look at {item.Name} closely", InHand(line), item.Node) { HeldItems = [ItemRecord(item.nodeID)] });
            }
        }
    }

    /// <summary>
    /// Pages the bar once round, as a player looking for an item would, noting per page the taps
    /// (and their waits) that lead there from the page shown now; the bar ends where it started.
    /// </summary>
    private void PageThrough(NextPageScroll pager, List<List<string>> leads, Action<int> collect)
    {
        var start = (pager.PointsBack, MathF.Round(pager.Content?.LocalPosition.X ?? 0f));
        var lead = new List<string>();
        for (var page = 1; page <= MaxPages; page++)
        {
            if (TapLine(pager.Node) is not { } tap || Play([tap]) is not null)
            {
                break;
            }

            lead.Add(tap);
            lead.Add("frames " + Settle().ToString(CultureInfo.InvariantCulture));
            if ((pager.PointsBack, MathF.Round(pager.Content?.LocalPosition.X ?? 0f)) == start)
            {
                return;
            }

            leads.Add([.. lead]);
            collect(page);
        }

        Strayed = true;
    }

    private static RoomActionKind KindOf(Component component) => component switch
    {
        MoveButton => RoomActionKind.Move,
        _ => RoomActionKind.Tap,
    };

    private static string Describe(Component component) => component switch
    {
        MoveButton move => $"move {move.Direction}",
        NextPageScroll => "page the item bar",
        ChildScene region => $"tap {region.Name}",
        _ => $"tap {component.Name}",
    };

    /// <summary>
    /// The taps that make up play: regions of views and close-ups (not hint regions, not a lock's
    /// own buttons, which its answer presses), the movement buttons, the items in the bar, the
    /// bar's pager and the close-up's own buttons. Menus, hints, advertisements and sharing are not play.
    /// </summary>
    private static bool IsPlayersTap(Component component, EscapeRoomManager manager, HashSet<Node> widgets)
    {
        switch (component)
        {
            case SceneHint:
                return false;
            case ItemUse:
                // A use spot is tapped with an item in hand: see the item actions.
                return false;
            case ChildScene:
                return !UnderAny(component.Node, widgets);
            case MoveButton:
            case NextPageScroll:
                return true;
            case UiButton:
                return manager.ItemDetailPanel is { } detail && IsUnder(component.Node, detail.Node) && !UnderAny(component.Node, widgets);
            default:
                return false;
        }
    }

    private HashSet<Node> WidgetNodes()
    {
        var nodes = new HashSet<Node>();
        foreach (var puzzle in Engine.FindComponents<BasePuzzle>(includeInactive: true))
        {
            nodes.Add(puzzle.Node);
        }

        return nodes;
    }

    private static bool UnderAny(Node node, HashSet<Node> tops)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (tops.Contains(at))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsUnder(Node node, Node top)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at == top)
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<T> LevelComponents<T>(Platform.Levels.Level level)
        where T : class
    {
        var found = new List<T>();
        level.FindComponents(found);
        return found;
    }

    /// <summary>
    /// A script line that taps <paramref name="node"/> where a player could: its centre when the
    /// tap reaches it there (<c>tap @path</c>), else the first of a few points across it that does
    /// (<c>tap X Y</c>); null when no point of it takes a tap.
    /// </summary>
    public string? TapLine(Node node)
    {
        var rect = node.WorldRect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return null;
        }

        var centre = rect.Center;
        if (RoutesTo(centre, node))
        {
            return "tap @" + ScriptPlayer.PathOf(node);
        }

        foreach (var point in Samples(rect))
        {
            if (RoutesTo(point, node))
            {
                return PixelTap(point);
            }
        }

        return null;
    }

    /// <summary>A tap on the view itself, where no region of it takes the tap.</summary>
    private string? ViewTapLine(Node view)
    {
        var rect = view.WorldRect;
        foreach (var point in Samples(rect).Prepend(rect.Center))
        {
            var hit = Engine.Pointer.Raycast(point);
            if (hit is not null && IsUnder(hit, view) && (HandlerOf(hit) is not { } handler || handler == view))
            {
                return PixelTap(point);
            }
        }

        return null;
    }

    private string PixelTap(Vector2 world)
    {
        var x = world.X;
        var y = Engine.ScreenSize.Y - world.Y;
        return string.Create(CultureInfo.InvariantCulture, $"tap {x:0.##} {y:0.##}");
    }

    private static IEnumerable<Vector2> Samples(Platform.Mathematics.RectF rect)
    {
        float[] steps = [0.5f, 0.2f, 0.8f, 0.35f, 0.65f];
        foreach (var fy in steps)
        {
            foreach (var fx in steps)
            {
                yield return new Vector2(rect.X + (rect.Width * fx), rect.Y + (rect.Height * fy));
            }
        }
    }

    /// <summary>Whether a press at <paramref name="world"/> is taken by <paramref name="node"/>, as the pointer routing sends it.</summary>
    public bool RoutesTo(Vector2 world, Node node)
    {
        if (!Engine.Camera.IsOnScreen(world))
        {
            return false;
        }

        var hit = Engine.Pointer.Raycast(world);
        return hit is not null && HandlerOf(hit) == node;
    }

    /// <summary>The node whose handler takes a press or click on <paramref name="hit"/>, as the router finds it.</summary>
    private static Node? HandlerOf(Node hit)
    {
        for (var at = hit; at is not null; at = at.Parent)
        {
            foreach (var component in at.Components)
            {
                if (component is IPointerHandler handler && component.IsActiveAndEnabled
                    && (handler.HandlesPointer(PointerEventKind.PointerDown) || handler.HandlesPointer(PointerEventKind.Click)))
                {
                    return at;
                }
            }
        }

        return null;
    }
}
