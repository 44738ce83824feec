using System.Globalization;
using Vantelo.Game.Hints;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;

namespace Vantelo.Game.Progress;

/// <summary>
/// Writes the player's progress to the save file and reads it back. It keeps no game state of its
/// own: saving walks the room manager's registry and hint manager, loading patches the same
/// objects again, found by their <c>nodeID</c>. It saves by itself when the app is paused or quits.
/// </summary>
public class ProgressManager : Component
{
#pragma warning disable IDE1006 // the room files and log lines know these names
    public readonly string tag = "ProgressManager:";

    /// <summary>The save file's name in the data directory.</summary>
    public static string fileName = SaveFile.DefaultName;
#pragma warning restore IDE1006

    /// <summary>Added to the save file's name for the copy of an unreadable save kept aside.</summary>
    public const string BadSuffix = ".bad";

    /// <summary>The stored value of Manager.</summary>
    private EscapeRoomManager? _manager;

    /// <summary>Read by nothing; kept for the room files that set it.</summary>
    public Node? DisplayDebugLog;

    /// <summary>Read by nothing; kept for the room files that set it.</summary>
    public bool IsLoadOnStart;

    /// <summary>Save when the app is paused or quits.</summary>
    public bool IsSave;

    /// <summary>Load when the app comes back from the background.</summary>
    public bool IsLoad;

    [NonSerialized]
    private IAppLifecycle? _lifecycle;

    // The continued game is restored, or there was nothing to restore.
    [NonSerialized]
    private bool _loaded;

    // The last load failed: the file may hold progress the room does not, so nothing is written
    // over it until a load succeeds or a new game begins.
    [NonSerialized]
    private bool _loadFailed;

    [NonSerialized]
    private string? _lastSaveError;

    /// <summary>The room manager whose registry is saved and loaded; short form: the level's only one.</summary>
    public EscapeRoomManager? Manager
    {
        get => _manager;
        set => _manager = value;
    }

    private IFileStore Files => Engine.Services.Files;

#pragma warning disable IDE1006 // the log lines call it so
    private string path => Files.PathOf(fileName);
#pragma warning restore IDE1006

    /// <summary>Writes the room's progress; a failure is logged and the previous save stays as it was.</summary>
    public void SaveData()
    {
        try
        {
            var manager = _manager;
            if (manager.IsMissing())
            {
                Log.Error("ProgressManager: no room manager to save from; nothing was written");
                return;
            }

            if (_loadFailed)
            {
                Log.Warning($"ProgressManager: the save file {path} could not be loaded, so nothing is written over it until a new game is started");
                return;
            }

            if (manager!.StartType == GameStartType.Continue && !_loaded)
            {
                // The continued room is not restored yet: writing it now would replace the player's
                // progress with a fresh room.
                Log.Warning("ProgressManager: the saved game is not restored yet; nothing was written");
                return;
            }

            var bytes = SaveCodec.Encode(Snapshot(manager));
            Log.Info("途中経過を保存 to:" + path);

            // The store writes beside the file and renames over it: a failure keeps the old save.
            Files.WriteAllBytes(fileName, bytes);

            // Made only for a log that someone reads, and then by the log's writer, into its own
            // characters: the bytes are this save's own, nothing else touches them.
            Log.Info(text => JsonLogText.Write(text, "Save Data Properly json:\n", bytes), bytes.Length);
        }
        catch (Exception error)
        {
            // A full disk fails every save alike: one line, and another only when the cause changes.
            if (error.Message != _lastSaveError)
            {
                _lastSaveError = error.Message;
                Log.Error($"ProgressManager: the save file {path} could not be written; the previous save is kept. {error.Message}");
            }

            return;
        }

        _lastSaveError = null;
    }

    /// <summary>
    /// Reads the save file and patches the room: views, receivers, items, got hints, open hints.
    /// A missing or damaged file changes nothing and stays on disk.
    /// </summary>
    public void LoadData()
    {
        Log.Info("途中経過を読み込み\u3000From:" + path);
        EscapeRoomData? data;
        try
        {
            var file = new SaveFile(Files, fileName);
            if (!file.Exists)
            {
                Log.Warning("途中経過保存のファイルが存在しません.");
                Restored();
                return;
            }

            // Decoded whole before anything is touched: a damaged file changes nothing.
            data = file.Read();
        }
        catch (Exception error)
        {
            Log.Error($"ProgressManager: the save file {path} could not be read; the room is unchanged and the file is kept. {error.Message}");
            _loadFailed = true;
            return;
        }

        if (data is null)
        {
            Restored();
            return;
        }

        var manager = _manager;
        if (manager.IsMissing())
        {
            Log.Error("ProgressManager: no room manager to load into; the room is unchanged");
            _loadFailed = true;
            return;
        }

        try
        {
            Patch(manager!, data);
            Restored();
        }
        catch (Exception error)
        {
            // A fault of a room object, not of the file; the game goes on (a resume calls this
            // between frames, where nothing else would catch it). The room is only partly
            // restored, so it is not written over the file either.
            Log.Error($"ProgressManager: the save file {path} could not be applied to the room. {error}");
            _loadFailed = true;
        }
    }

    private void Restored()
    {
        _loaded = true;
        _loadFailed = false;
    }

    /// <summary>
    /// Deletes the save file: the player starts a new game. A file that cannot be read or does
    /// not decode is not deleted but kept aside as <c>continue.obj.bad</c> (one copy, replacing
    /// the last), so progress that a fix of the file or its rights could bring back is not lost.
    /// </summary>
    public void DeleteGameProgress()
    {
        _loadFailed = false;
        try
        {
            var file = new SaveFile(Files, fileName);
            if (!file.Exists)
            {
                Log.Info("途中経過ファイルは存在しません");
            }
            else if (Unreadable() is { } problem)
            {
                var aside = fileName + BadSuffix;
                Files.Rename(fileName, aside);
                Log.Warning($"ProgressManager: the save file {path} could not be read ({problem}); it is kept as {Files.PathOf(aside)} and a new game begins");
            }
            else
            {
                file.Delete();
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ProgressManager: the save file {path} could not be deleted. {error.Message}");
        }
    }

    /// <summary>What is wrong with the save file, or null when it reads and decodes.</summary>
    private string? Unreadable()
    {
        try
        {
            new SaveFile(Files, fileName).Read();
            return null;
        }
        catch (Exception error)
        {
            return error.Message;
        }
    }

    /// <summary>The room's progress as one record: encoded, the bytes <see cref="SaveData"/> writes.</summary>
    public static EscapeRoomData Snapshot(EscapeRoomManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var items = new List<ItemData>();
        var views = new List<SceneData>();
        var receivers = new List<ReceiverData>();
        foreach (var (_, node) in manager.AllObject)
        {
            if (node.IsMissing())
            {
                continue;
            }

            if (node!.GetComponent<Scene>() is { } scene)
            {
                views.Add(new SceneData(scene));
            }
            else if (node.GetComponent<Item>() is { } item)
            {
                items.Add(new ItemData(item));
            }
            else if (node.GetComponent<BaseLogicalReceiverScene>() is { } receiver)
            {
                receivers.Add(new ReceiverData(receiver));
            }
        }

        var hints = manager.HintManager;
        HintData[] gotHints = [];
        HintData[] openHints = [];
        if (!hints.IsMissing())
        {
            // A stack enumerates from the top down: the newest hint is written first.
            gotHints = [.. hints!.GotHints.Where(h => !h.IsMissing()).Select(h => new HintData(h))];
            openHints = [.. hints.AllHint.Where(h => !h.IsMissing()).Select(h => new HintData(h))];
        }

        return new EscapeRoomData([.. items], [.. views], gotHints, openHints, [.. receivers]);
    }

    /// <summary>
    /// Writes a decoded record onto the room, kind by kind in the fixed order: views, receivers,
    /// items, got hints, open hints, each in file order. A record whose id names no object of its
    /// kind is skipped; an absent list counts as an empty one.
    /// </summary>
    public void Patch(EscapeRoomManager manager, EscapeRoomData data)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(data);
        var registry = manager.AllObject;
        foreach (var scene in data.SceneDatas ?? [])
        {
            if (scene is not null && Find<Scene>(registry, scene.ID) is { } view)
            {
                scene.Patch(view);
            }
        }

        foreach (var record in data.ReceiverDatas ?? [])
        {
            if (record is not null && Find<BaseLogicalReceiverScene>(registry, record.ID) is { } receiver)
            {
                // Only the flag: a fired receiver's effect is already in the saved views.
                record.Patch(receiver);
            }
        }

        // The game writes each item once; a damaged file naming one twice would count it into the
        // bar and out again by turns, so only its first record counts.
        var restored = new HashSet<int>();
        var front = new List<Node>();
        foreach (var record in data.ItemDatas ?? [])
        {
            if (record is not null && Find<Item>(registry, record.ID) is { } item)
            {
                if (!restored.Add(record.ID))
                {
                    Log.Warning(string.Format(CultureInfo.InvariantCulture, "ProgressManager: item {0} is saved more than once; its first record counts", record.ID));
                    continue;
                }

                record.Patch(item, front);
            }
        }

        // Each restored item comes first in turn, as a newly picked-up one does: one pass for all.
        Node.SetAsFirstSiblings(front);

        var got = new List<HintReceiver>();
        foreach (var record in data.GotHints ?? [])
        {
            if (record is not null && Find<HintReceiver>(registry, record.ID) is { } hint)
            {
                got.Add(hint);
            }
        }

        Log.Info("アップデートOpen&GotHints");
        var hints = manager.HintManager;
        if (!hints.IsMissing())
        {
            // The file lists the stack from the top down and the hints are pushed in file order,
            // so the old top ends at the bottom. Nothing in play reads the stack's order, only
            // which hints it holds, and every build has put it back this way: a file reads back
            // the same whichever build wrote it.
            hints!.GotHints.Clear();
            foreach (var hint in got)
            {
                hints.GotHints.Push(hint);
            }
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} unlocked hint:{1}", tag, data.OpenHints?.Length ?? 0));

        // The hint manager may keep this list: a new one for every load.
        var open = new List<HintReceiver>();
        foreach (var record in data.OpenHints ?? [])
        {
            if (record is not null && Find<HintReceiver>(registry, record.ID) is { } hint)
            {
                record.Patch(hint);
                open.Add(hint);
            }
        }

        if (!hints.IsMissing())
        {
            hints!.UpdateHintList(open);
        }
    }

    protected override void OnCreated()
    {
        SaveEncoding.Install();
        _lifecycle = Engine.Services.App;
        _lifecycle.PauseChanged += OnPauseChanged;
        _lifecycle.Quitting += OnQuitting;
    }

    protected override void OnStart() => Log.Info("途中経過保存Save & Load Path :" + path);

    protected override void OnDestroyed()
    {
        if (_lifecycle is not null)
        {
            _lifecycle.PauseChanged -= OnPauseChanged;
            _lifecycle.Quitting -= OnQuitting;
            _lifecycle = null;
        }
    }

    // The object filed under the id, when it has a live component of the kind; else nothing.
    private static T? Find<T>(IDSceneSerializableDictionary registry, int id)
        where T : Component =>
        registry.TryGetValue(id, out var node) && !node.IsMissing() && node!.GetComponent<T>() is { } found && !found.IsMissing() ? found : null;

    private void OnPauseChanged(bool paused)
    {
        if (paused)
        {
            Log.Info("アプリ一時停止");
            if (IsSave)
            {
                SaveData();
            }
        }
        else
        {
            Log.Info("アプリ再開");
            if (IsLoad)
            {
                LoadData();
            }
        }
    }

    private void OnQuitting()
    {
        Log.Info("アプリ終了");
        if (IsSave)
        {
            SaveData();
        }
    }
}
