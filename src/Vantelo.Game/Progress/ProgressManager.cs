using System.Buffers;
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

    // Kept between saves: a room's save is about the same size every time.
    [NonSerialized]
    private ArrayBufferWriter<byte>? _bytes;

    [NonSerialized]
    private ArrayBufferWriter<byte>? _read;

    // The copy of the last save the log's writer worked from, back for the next save.
    [NonSerialized]
    private byte[]? _logCopy;

    [NonSerialized]
    private SaveIndex? _index;

    [NonSerialized]
    private RoomLoader? _loader;

    private SaveIndex Index => _index ??= new SaveIndex();

    private RoomLoader Loader => _loader ??= new RoomLoader();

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

            var bytes = _bytes ??= new ArrayBufferWriter<byte>();
            bytes.ResetWrittenCount();
            var index = Index;
            index.Refresh(manager);
            RoomSaveWriter.Write(bytes, manager, index);
            Log.Info("途中経過を保存 to:" + path);

            // The store writes beside the file and renames over it: a failure keeps the old save.
            Files.WriteAllBytes(fileName, bytes.WrittenSpan);

            // The whole file as text is worth making only for a log that someone reads, and is made
            // by the log's writer, off the frame, into pooled characters rather than one string of
            // megabytes. It works from a copy of the bytes (the buffer is the next save's), which
            // it hands back when the text is made, so saves in a row take turns with one copy.
            if (Log.IsHeard)
            {
                var length = bytes.WrittenCount;
                var copy = Interlocked.Exchange(ref _logCopy, null);
                if (copy is null || copy.Length < length)
                {
                    copy = new byte[length];
                }

                bytes.WrittenSpan.CopyTo(copy);
                Log.Info(
                    text =>
                    {
                        try
                        {
                            SaveCodec.WriteJson(text, "Save Data Properly json:\n", copy.AsMemory(0, length));
                        }
                        finally
                        {
                            Volatile.Write(ref _logCopy, copy);
                        }
                    },
                    length);
            }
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
        var file = new SaveFile(Files, fileName);
        ReadOnlyMemory<byte> bytes;
        RoomLoader.Layout layout;
        try
        {
            if (!file.Exists)
            {
                Log.Warning("途中経過保存のファイルが存在しません.");
                Restored();
                return;
            }

            // Checked whole before anything is touched: a damaged file changes nothing. The buffer
            // is kept for the next load, like the save's.
            var read = _read ??= new ArrayBufferWriter<byte>();
            read.ResetWrittenCount();
            Files.ReadInto(fileName, read);
            bytes = read.WrittenMemory;
            if (!RoomLoader.Check(bytes, out layout))
            {
                Restored();
                return;
            }
        }
        catch (Exception error)
        {
            Log.Error($"ProgressManager: the save file {path} could not be read; the room is unchanged and the file is kept. {error.Message}");
            _loadFailed = true;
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
            Loader.Apply(bytes, layout, manager!, Index, Log, tag);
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
            var read = _read ??= new ArrayBufferWriter<byte>();
            read.ResetWrittenCount();
            Files.ReadInto(fileName, read);
            RoomLoader.Check(read.WrittenMemory, out _);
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

    /// <summary>Writes a decoded record onto the room, kind by kind in the fixed order.</summary>
    public void Patch(EscapeRoomManager manager, EscapeRoomData data)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(data);

        // Through the bytes, so records and files are put back by the one same reader.
        var bytes = SaveCodec.Encode(data);
        if (RoomLoader.Check(bytes, out var layout))
        {
            Loader.Apply(bytes, layout, manager, Index, Log, tag);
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

        _index?.Clear();
    }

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
