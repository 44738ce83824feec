using System.Diagnostics;
using Raylib_cs;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Media;
using Vantelo.Platform.Services;

namespace Vantelo.Desktop.Rendering;

/// <summary>
/// Textures of the game's pictures, kept by path. Pictures are decoded (with their mipmaps) on
/// worker threads: a draw that finds its picture not yet decoded starts the decode and draws
/// nothing there for at most <see cref="MaxWaitFrames"/> frames (or <see cref="GraceMilliseconds"/>
/// when frames come quicker), then waits for the rest of it;
/// <see cref="Prefetch"/> starts decodes ahead (the views one move away), so a view entered is
/// usually ready. The main thread only uploads. When they hold more than <see cref="BudgetBytes"/>, <see cref="Trim"/> (between frames)
/// unloads the ones drawn longest ago, never one drawn in the last frame; such a picture loads
/// again on its next draw. A picture that cannot be read logs one error and draws as a magenta
/// checker, so the author sees where it belongs. Textures are kept by the file read, the
/// picture's variant in the player's language where there is one: a change of language makes
/// every picture look its file up again on its next draw, and the other language's textures age
/// out like any not drawn.
/// <para>
/// A picture is kept only as sharp as it has been drawn: its top level is halved (see
/// <see cref="LevelFor"/>) while the canvas shows it at half its size or less, as a small window
/// does. A draw at a larger scale (a larger window, a zoom, a screenshot at the virtual size)
/// decodes it again at the finer level on a worker and draws the softer texture until then;
/// a screenshot waits for it.
/// </para>
/// </summary>
public sealed unsafe class TextureCache : IDisposable, IPicturePrefetch
{
    /// <summary>Frames a draw shows nothing in place of a picture still decoding before it waits for it.</summary>
    public const int MaxWaitFrames = 2;

    /// <summary>
    /// Time a draw shows nothing in place of a picture still decoding, at least: two frames at 60
    /// a second, so a game drawing faster than that (an uncapped script) does not wait sooner.
    /// </summary>
    public const double GraceMilliseconds = 34;

    /// <summary>
    /// What the pictures decoded ahead and not drawn yet take, at most (with mipmaps): three views
    /// at half size in a small window, one at full size in a large one (the first ask always
    /// goes). Memory matters more than the odd frame of a soft stand-in.
    /// </summary>
    public const long MaxAheadBytes = 6L * 1024 * 1024;

    /// <summary>Decodes running at once: each holds the whole picture until it is reduced, and the frame needs a core too.</summary>
    public const int MaxParallelDecodes = 2;

    /// <summary>
    /// Three views with their mipmaps at half size in a small window (1.9 MB each), most of one
    /// at full size (7.7 MB): what a frame draws is never unloaded, so a transition holds two
    /// views while it runs, and the views one move away are decoded ahead off the frame.
    /// </summary>
    public const long DefaultBudgetBytes = 6L * 1024 * 1024;

    /// <summary>Halvings at most: past an eighth a picture is a thumbnail and saves little more.</summary>
    public const int MaxLevel = 3;

    /// <summary>
    /// The longest side of a picture's soft stand-in, in pixels: drawn blurred in its place while
    /// the picture itself is decoding, so a frame need not wait. About 16 KB a picture, kept for good.
    /// </summary>
    public const int SoftSize = 64;

    private readonly IResources _resources;
    private readonly Log _log;
    private readonly Dictionary<string, Entry> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Image Image, int Level)> _decoded = new(StringComparer.Ordinal);
    private readonly List<Entry> _loaded = [];
    private readonly Dictionary<string, DecodeQueue<Decoded>.Job> _decoding = new(StringComparer.Ordinal);
    private readonly Queue<(string Path, long Frame, long Bytes)> _aheadOrder = new();
    private readonly List<Texture2D> _retired = [];
    private readonly List<string> _waits = [];
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);
    private readonly HashSet<string> _passedOver = new(StringComparer.Ordinal);
    private readonly List<string> _standIns = [];
    private readonly HashSet<string> _softAsked = new(StringComparer.Ordinal);
    private readonly List<(string Path, DecodeQueue<Decoded>.Job Job)> _softJobs = [];
    private readonly DecodeQueue<Decoded> _queue = new(MaxParallelDecodes, new Decoded(default, DecodeProblem.Cancelled, 0));
    private Texture2D _placeholder;
    private Texture2D _blank;
    private long _frame;
    private int _language;

    public TextureCache(IResources resources, Log log)
    {
        _resources = resources ?? throw new ArgumentNullException(nameof(resources));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _resources.LanguageChanged += OnLanguageChanged;
    }

    /// <summary>Pictures known by path (loaded now or not).</summary>
    public int Count => _byPath.Count;

    /// <summary>What the loaded textures take, counted as four bytes a pixel.</summary>
    public long LoadedBytes { get; private set; }

    public long BudgetBytes { get; set; } = DefaultBudgetBytes;

    /// <summary>Canvas pixels per virtual pixel of the window: pictures decoded ahead are made for a draw at their own size on it.</summary>
    public float AheadScale { get; set; } = 1f;

    /// <summary>Notes each picture a draw waits for, with why it was not ready, for <see cref="TakeWaits"/> (off: nothing is kept).</summary>
    public bool NoteWaits { get; set; }

    /// <summary>
    /// The halvings a picture drawn at <paramref name="scale"/> canvas pixels per picture pixel can
    /// take and stay sharp: 0 at half size or more, one halving from half down to a quarter, and
    /// so on (trilinear mipmaps cover the rest). A bad scale keeps the whole picture.
    /// </summary>
    public static int LevelFor(float scale)
    {
        if (!(scale > 0f) || scale >= 0.5f || !float.IsFinite(scale))
        {
            return 0;
        }

        return Math.Min(MaxLevel, (int)MathF.Floor(MathF.Log2(1f / scale)));
    }

    /// <summary>The texture behind a picture at full detail (the placeholder when it cannot be read).</summary>
    public Texture2D Get(Picture picture)
    {
        TryGet(picture, 1f, wait: false, patient: false, out var texture);
        return texture;
    }

    /// <summary>
    /// The texture behind a picture drawn at <paramref name="scale"/> canvas pixels per picture
    /// pixel (the placeholder when it cannot be read). With <paramref name="wait"/> (a screenshot)
    /// the draw waits for the picture's decode and for its sharper level instead of drawing what is there.
    /// False while the picture is still decoding: then
    /// <paramref name="texture"/> is its soft stand-in (see <see cref="SoftSize"/>), or nothing
    /// (an empty texture) for a picture never decoded. A frame waits for a decode only when there
    /// is nothing to draw in its place: past a short grace, a picture with neither a stand-in of its
    /// own nor one the caller draws (<paramref name="patient"/>: the picture a view showed before) is waited for.
    /// </summary>
    public bool TryGet(Picture picture, float scale, bool wait, bool patient, out Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.NativeHandle is not Link link || link.Entry.Owner != this || link.Language != Volatile.Read(ref _language))
        {
            var language = Volatile.Read(ref _language);
            var file = _resources.VariantOf(picture.Path);
            link = new Link(EntryOf(file), language);
            picture.NativeHandle = link;
        }

        var entry = link.Entry;
        entry.LastFrame = _frame;
        var level = LevelFor(scale);
        if (!entry.IsReady && !Fill(entry, level, wait, patient || entry.HasSoft))
        {
            if (NoteWaits)
            {
                _standIns.Add($"{entry.Path} ({(entry.HasSoft ? "soft" : patient ? "previous picture" : "nothing")}, {WhyNotReady(entry.Path)})");
            }

            texture = entry.HasSoft && !patient ? entry.Soft : Blank;
            return false;
        }

        if (entry.Level > level && !entry.Unsharpened)
        {
            Sharpen(entry, level, wait);
        }

        texture = entry.Texture;
        return true;
    }

    private Entry EntryOf(string file)
    {
        if (!_byPath.TryGetValue(file, out var found))
        {
            found = new Entry(this, file);
            _byPath[file] = found;
        }

        return found;
    }

    /// <summary>The picture's texture if it is loaded now, as it is; nothing is decoded or counted as drawn.</summary>
    public bool TryGetLoaded(Picture picture, out Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.NativeHandle is Link { Entry: { IsReady: true } entry } link && entry.Owner == this && link.Language == Volatile.Read(ref _language))
        {
            entry.LastFrame = _frame;
            texture = entry.Texture;
            return true;
        }

        texture = default;
        return false;
    }

    /// <summary>Hands over the waits noted since the last call (for the frame-time file) and forgets them.</summary>
    public void TakeWaits(List<string> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.AddRange(_waits);
        _waits.Clear();
    }

    /// <summary>Hands over the pictures drawn by a stand-in since the last call, with what stood in and why, and forgets them.</summary>
    public void TakeStandIns(List<string> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.AddRange(_standIns);
        _standIns.Clear();
    }

    /// <summary>
    /// Makes the soft stand-ins of these picture files (as <see cref="IResources.VariantOf"/> names
    /// them) on a worker, one at a time and only while no other decode is waiting, so that a
    /// picture first drawn before its decode is done shows blurred instead of making the frame wait.
    /// </summary>
    public void MakeStandIns(IEnumerable<string> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var resources = _resources;
        foreach (var file in files)
        {
            if ((_byPath.TryGetValue(file, out var known) && known.HasSoft) || !_softAsked.Add(file))
            {
                continue;
            }

            _softJobs.Add((file, _queue.Enqueue(() => DecodeStandIn(resources, file), DecodeQueue<Decoded>.Priority.Idle)));
        }
    }

    /// <summary>Pictures with a soft stand-in.</summary>
    public int StandInCount { get; private set; }

    /// <summary>Textures uploaded so far.</summary>
    public int UploadCount { get; private set; }

    /// <summary>Draws so far that waited for a decode still running after <see cref="MaxWaitFrames"/> frames.</summary>
    public int WaitCount { get; private set; }

    /// <summary>Starts decoding a picture on a worker unless it is loaded or under way; its next draw then only uploads.</summary>
    public void Prefetch(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var path = _resources.VariantOf(picture.Path);
        if ((_byPath.TryGetValue(path, out var known) && known.IsReady) || _decoded.ContainsKey(path))
        {
            return;
        }

        // Drawn ones (or ones a draw is waiting for) leave the count; one asked again is as new.
        long waiting = 0;
        var again = false;
        for (var i = _aheadOrder.Count; i > 0; i--)
        {
            var ahead = _aheadOrder.Dequeue();
            if (_decoding.ContainsKey(ahead.Path) && !IsBeingDrawn(ahead.Path))
            {
                again |= ahead.Path == path;
                _aheadOrder.Enqueue(ahead.Path == path ? ahead with { Frame = _frame } : ahead);
                waiting += ahead.Bytes;
            }
        }

        if (again || _decoding.ContainsKey(path))
        {
            return;
        }

        _asked.Add(path);
        var level = LevelFor(AheadScale);
        var bytes = AheadBytes(picture, level);

        // An earlier view's neighbours make room for this one's; asks of one frame keep their order of likelihood.
        while (waiting + bytes > MaxAheadBytes && _aheadOrder.TryPeek(out var oldest) && oldest.Frame < _frame)
        {
            _aheadOrder.Dequeue();
            waiting -= oldest.Bytes;
            _asked.Remove(oldest.Path);
            if (_decoding.Remove(oldest.Path, out var job))
            {
                Discard(job);
            }
        }

        if (waiting > 0 && waiting + bytes > MaxAheadBytes)
        {
            // Past the bound the rest are decoded when drawn.
            _passedOver.Add(path);
            return;
        }

        _passedOver.Remove(path);
        _aheadOrder.Enqueue((path, _frame, bytes));
        StartDecode(path, level, urgent: false);
    }

    private bool IsBeingDrawn(string path) => _byPath.TryGetValue(path, out var entry) && entry.LastFrame >= _frame - 1;

    /// <summary>What a picture decoded ahead will take with its mipmaps (a guess for one whose size is not known).</summary>
    private static long AheadBytes(Picture picture, int level)
    {
        if (picture.Width <= 0 || picture.Height <= 0)
        {
            return 4L * 1024 * 1024;
        }

        long width = Math.Max(1, picture.Width >> level), height = Math.Max(1, picture.Height >> level);
        return width * height * 4 * 4 / 3;
    }

    /// <summary>
    /// Takes a picture decoded ahead (on another thread) at <paramref name="level"/> halvings (see
    /// <see cref="TryDecode"/>): its first draw only uploads it. The cache owns the image from now
    /// on. <paramref name="path"/> is the file decoded (<see cref="IResources.VariantOf"/> of the
    /// picture's path).
    /// </summary>
    public void Adopt(string path, Image image, int level = 0)
    {
        ArgumentNullException.ThrowIfNull(path);
        if ((_byPath.TryGetValue(path, out var known) && known.IsReady) || !_decoded.TryAdd(path, (image, level)))
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Decodes a picture file for drawing (any thread; raylib's image calls need no graphics
    /// context): halved <paramref name="level"/> times (never below a pixel) and given its mipmaps.
    /// False when the bytes are no picture.
    /// </summary>
    public static bool TryDecode(byte[] bytes, string extension, int level, out Image image) =>
        TryDecode(bytes, extension, level, withSoft: false, out image, out _);

    /// <summary>As <see cref="TryDecode(byte[], string, int, out Image)"/>, <paramref name="withSoft"/> also making the picture's soft stand-in (see <see cref="SoftSize"/>).</summary>
    private static bool TryDecode(byte[] bytes, string extension, int level, bool withSoft, out Image image, out Image soft)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        soft = default;

        // Most pictures are read straight at their level, mipmaps included, holding no more than the result.
        if (PngReducer.TryDecode(bytes, level, out image))
        {
            if (withSoft)
            {
                soft = StandIn(image);
            }

            return true;
        }

        if (!ImageFiles.TryDecode(bytes, extension, out image))
        {
            return false;
        }

        Reduce(ref image, level);
        if (withSoft)
        {
            soft = StandIn(image);
        }

        Mipmap(ref image);
        return true;
    }

    private static void Reduce(ref Image image, int level)
    {
        if (level > 0)
        {
            var width = Math.Max(1, image.Width >> level);
            var height = Math.Max(1, image.Height >> level);
            fixed (Image* reduced = &image)
            {
                Raylib.ImageResize(reduced, width, height);
            }
        }
    }

    private static void Mipmap(ref Image image)
    {
        fixed (Image* mipmapped = &image)
        {
            Raylib.ImageMipmaps(mipmapped);
        }
    }

    /// <summary>
    /// Ends a frame: while over budget, unloads the textures drawn longest ago that were not drawn
    /// in the frame just ended. Call it when no drawing is pending (before the canvas is bound).
    /// </summary>
    public void Trim()
    {
        _frame++;
        TakeDoneStandIns();

        // Textures replaced by sharper ones: the frame that drew them last is flushed.
        foreach (var texture in _retired)
        {
            Raylib.UnloadTexture(texture);
        }

        _retired.Clear();
        if (LoadedBytes <= BudgetBytes)
        {
            return;
        }

        _loaded.Sort(static (a, b) => a.LastFrame.CompareTo(b.LastFrame));
        var kept = 0;
        for (var i = 0; i < _loaded.Count; i++)
        {
            var entry = _loaded[i];
            if (LoadedBytes > BudgetBytes && entry.LastFrame < _frame - 1)
            {
                Raylib.UnloadTexture(entry.Texture);
                LoadedBytes -= entry.Bytes;
                DropSharper(entry);
                entry.Unload();
            }
            else
            {
                _loaded[kept++] = entry;
            }
        }

        if (kept < _loaded.Count)
        {
            _loaded.RemoveRange(kept, _loaded.Count - kept);
            Window.NativeHeap.GiveBackFreePages();
        }
    }

    /// <summary>Uploads the stand-ins made since the last frame (small: a few kilobytes each).</summary>
    private void TakeDoneStandIns()
    {
        var kept = 0;
        for (var i = 0; i < _softJobs.Count; i++)
        {
            var (path, job) = _softJobs[i];
            if (!job.Task.IsCompleted)
            {
                _softJobs[kept++] = _softJobs[i];
                continue;
            }

            var done = job.Task.Result;
            if (done.Problem == DecodeProblem.None)
            {
                GiveSoft(EntryOf(path), done.Soft);
            }
        }

        _softJobs.RemoveRange(kept, _softJobs.Count - kept);
    }

    /// <summary>The checker drawn in place of an unreadable picture.</summary>
    public Texture2D Placeholder
    {
        get
        {
            if (!Raylib.IsTextureValid(_placeholder))
            {
                var image = Raylib.GenImageChecked(64, 64, 16, 16, Color.Magenta, Color.Black);
                _placeholder = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }

            return _placeholder;
        }
    }

    public void Dispose()
    {
        _resources.LanguageChanged -= OnLanguageChanged;
        foreach (var entry in _loaded)
        {
            Raylib.UnloadTexture(entry.Texture);
            if (entry.Sharper is { } sharper)
            {
                CancelAndFree(sharper);
            }

            entry.Sharper = null;
            entry.Unload();
        }

        _loaded.Clear();
        foreach (var entry in _byPath.Values)
        {
            entry.DropSoft();
        }

        foreach (var (_, job) in _softJobs)
        {
            CancelAndFree(job);
        }

        _softJobs.Clear();
        foreach (var texture in _retired)
        {
            Raylib.UnloadTexture(texture);
        }

        _retired.Clear();
        _byPath.Clear();
        LoadedBytes = 0;
        foreach (var (image, _) in _decoded.Values)
        {
            Raylib.UnloadImage(image);
        }

        _decoded.Clear();
        foreach (var job in _decoding.Values)
        {
            CancelAndFree(job);
        }

        _decoding.Clear();
        _aheadOrder.Clear();
        if (Raylib.IsTextureValid(_blank))
        {
            Raylib.UnloadTexture(_blank);
        }

        _blank = default;
        if (Raylib.IsTextureValid(_placeholder))
        {
            Raylib.UnloadTexture(_placeholder);
        }

        _placeholder = default;
    }

    private void OnLanguageChanged(object? sender, EventArgs e) => Interlocked.Increment(ref _language);

    /// <summary>Loads the entry's texture when its picture is decoded; false while the decode is still running.</summary>
    private bool Fill(Entry entry, int level, bool wait, bool patient)
    {
        Texture2D? texture;
        int loadedLevel;
        if (_decoded.Remove(entry.Path, out var ready))
        {
            loadedLevel = ready.Level;
            texture = Upload(entry.Path, ready.Image);
        }
        else
        {
            if (!_decoding.TryGetValue(entry.Path, out var job))
            {
                job = StartDecode(entry.Path, level, urgent: true);
                entry.WaitedFrames = 0;
            }

            if (entry.WaitedFrames == 0)
            {
                // Asked for ahead and not started yet: a draw waits for it now.
                _queue.Hurry(job);
                entry.WaitStarted = Stopwatch.GetTimestamp();
            }

            var task = job.Task;

            // With something to draw in its place the frame never waits; with nothing, only past the grace.
            if (!task.IsCompleted && !wait && (++entry.WaitedFrames <= MaxWaitFrames || patient || Stopwatch.GetElapsedTime(entry.WaitStarted).TotalMilliseconds < GraceMilliseconds))
            {
                return false;
            }

            _decoding.Remove(entry.Path);
            if (!task.IsCompleted)
            {
                WaitCount++;
                if (NoteWaits)
                {
                    _waits.Add($"{entry.Path} ({WhyNotReady(entry.Path)})");
                }
            }

            _asked.Remove(entry.Path);
            _passedOver.Remove(entry.Path);
            GiveSoft(entry, task.Result.Soft);
            texture = Finish(entry.Path, task.Result);
            loadedLevel = task.Result.Level;
        }

        if (texture is { } loaded)
        {
            entry.Loaded(loaded, BytesOf(loaded), loadedLevel);
            _loaded.Add(entry);
            LoadedBytes += entry.Bytes;
        }
        else
        {
            // Unreadable: the checker for good, and the error only once.
            entry.Broken(Placeholder);
        }

        return true;
    }

    /// <summary>Why a picture a draw waits for was not decoded in time, for the frame-time file.</summary>
    private string WhyNotReady(string path) =>
        _passedOver.Contains(path) ? "asked ahead past the bound"
        : _asked.Contains(path) ? "asked ahead, still decoding"
        : "not asked ahead";

    /// <summary>Swaps in the picture at a finer level once decoded (at once when waiting); the softer texture draws until then.</summary>
    private void Sharpen(Entry entry, int level, bool wait)
    {
        if (entry.Sharper is null || entry.SharperLevel > level)
        {
            DropSharper(entry);
            entry.Sharper = _queue.Enqueue(DecodeWork(entry.Path, level), urgent: wait);
            entry.SharperLevel = level;
        }

        if (wait)
        {
            _queue.Hurry(entry.Sharper);
        }
        else if (!entry.Sharper.Task.IsCompleted)
        {
            return;
        }

        var decoded = entry.Sharper.Task.Result;
        entry.Sharper = null;
        GiveSoft(entry, decoded.Soft);
        if (decoded.Problem != DecodeProblem.None || Upload(entry.Path, decoded.Image) is not { } texture)
        {
            // The file went away or broke since it was first read: the softer picture stays, and no decode is tried again.
            entry.Unsharpened = true;
            return;
        }

        _retired.Add(entry.Texture);
        LoadedBytes -= entry.Bytes;
        entry.Loaded(texture, BytesOf(texture), decoded.Level);
        LoadedBytes += entry.Bytes;
    }

    private void DropSharper(Entry entry)
    {
        if (entry.Sharper is { } sharper)
        {
            Discard(sharper);
            entry.Sharper = null;
        }
    }

    private static long BytesOf(Texture2D texture)
    {
        var bytes = (long)texture.Width * texture.Height * 4;
        return texture.Mipmaps > 1 ? bytes * 4 / 3 : bytes;
    }

    private DecodeQueue<Decoded>.Job StartDecode(string path, int level, bool urgent)
    {
        var job = _queue.Enqueue(DecodeWork(path, level), urgent);
        _decoding[path] = job;
        return job;
    }

    private Func<Decoded> DecodeWork(string path, int level)
    {
        var resources = _resources;
        return () => Decode(resources, path, level);
    }

    /// <summary>On a worker: the file read, decoded at the level and given its mipmaps, and its soft stand-in made on the way.</summary>
    private static Decoded Decode(IResources resources, string path, int level)
    {
        try
        {
            var bytes = resources.ReadBytes(path);
            if (bytes is null)
            {
                return new Decoded(default, DecodeProblem.NotFound, level);
            }

            return TryDecode(bytes, Path.GetExtension(path), level, withSoft: true, out var image, out var soft)
                ? new Decoded(image, DecodeProblem.None, level, soft)
                : new Decoded(default, DecodeProblem.Unreadable, level);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new Decoded(default, DecodeProblem.Unreadable, level);
        }
    }

    /// <summary>On a worker: only the soft stand-in of a picture file (nothing when it cannot be read: its draw says so).</summary>
    private static Decoded DecodeStandIn(IResources resources, string path)
    {
        try
        {
            if (resources.ReadBytes(path) is not { } bytes)
            {
                return new Decoded(default, DecodeProblem.Unreadable, 0);
            }

            // Read only as large as the stand-in needs, not the whole picture.
            var level = PngReducer.TryReadSize(bytes, out var width, out var height) ? SoftLevel(width, height) : 0;
            if (!PngReducer.TryDecode(bytes, level, out var image, mipmaps: false) && !ImageFiles.TryDecode(bytes, Path.GetExtension(path), out image))
            {
                return new Decoded(default, DecodeProblem.Unreadable, 0);
            }

            var soft = StandIn(image);
            Raylib.UnloadImage(image);
            return new Decoded(default, DecodeProblem.None, 0, soft);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new Decoded(default, DecodeProblem.Unreadable, 0);
        }
    }

    /// <summary>Halvings that leave a picture's longest side still at least <see cref="SoftSize"/>.</summary>
    private static int SoftLevel(int width, int height)
    {
        var level = 0;
        while ((Math.Max(width, height) >> (level + 1)) >= SoftSize)
        {
            level++;
        }

        return level;
    }

    /// <summary>
    /// A copy of the whole picture shrunk to at most <see cref="SoftSize"/> pixels a side, made from
    /// its smallest mipmap still that large (the picture itself when it has none).
    /// </summary>
    private static Image StandIn(Image image)
    {
        var source = image;
        var bytes = (byte*)image.Data;
        for (var i = 1; i < image.Mipmaps && Math.Max(source.Width, source.Height) / 2 >= SoftSize; i++)
        {
            bytes += Raylib.GetPixelDataSize(source.Width, source.Height, source.Format);
            source = source with { Data = bytes, Width = Math.Max(1, source.Width / 2), Height = Math.Max(1, source.Height / 2) };
        }

        var copy = Raylib.ImageCopy(source with { Mipmaps = 1 });
        var longest = Math.Max(image.Width, image.Height);
        if (longest > SoftSize)
        {
            var width = Math.Max(1, image.Width * SoftSize / longest);
            var height = Math.Max(1, image.Height * SoftSize / longest);
            Raylib.ImageResize(&copy, width, height);
        }

        return copy;
    }

    /// <summary>Keeps the first stand-in made for an entry as a texture; a later one is freed.</summary>
    private void GiveSoft(Entry entry, Image soft)
    {
        if (!Raylib.IsImageValid(soft))
        {
            return;
        }

        if (entry.HasSoft)
        {
            Raylib.UnloadImage(soft);
            return;
        }

        var texture = Raylib.LoadTextureFromImage(soft);
        Raylib.UnloadImage(soft);
        if (Raylib.IsTextureValid(texture))
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            entry.Soft = texture;
            StandInCount++;
        }
    }

    /// <summary>Frees what a decode made (from any thread): the picture and its stand-in.</summary>
    private static void Free(Decoded decoded)
    {
        if (decoded.Problem == DecodeProblem.None && Raylib.IsImageValid(decoded.Image))
        {
            Raylib.UnloadImage(decoded.Image);
        }

        if (Raylib.IsImageValid(decoded.Soft))
        {
            Raylib.UnloadImage(decoded.Soft);
        }
    }

    private Texture2D? Finish(string path, Decoded decoded)
    {
        switch (decoded.Problem)
        {
            case DecodeProblem.NotFound:
                _log.Error($"picture \"{path}\" was not found");
                return null;
            case DecodeProblem.Unreadable:
                _log.Error($"picture \"{path}\" could not be read");
                return null;
            default:
                return Upload(path, decoded.Image);
        }
    }

    /// <summary>Lets a decode go now: one not started never runs, a running one is waited for, since it owns native memory.</summary>
    private void CancelAndFree(DecodeQueue<Decoded>.Job job)
    {
        _queue.Cancel(job);
        Free(job.Task.Result);
    }

    /// <summary>Lets a decode go: one not started never runs, a running one's picture is freed when it ends.</summary>
    private void Discard(DecodeQueue<Decoded>.Job job)
    {
        _queue.Cancel(job);
        job.Task.ContinueWith(static done => Free(done.Result), TaskScheduler.Default);
    }

    /// <summary>Drawn for a moment in place of a picture still decoding: nothing shows.</summary>
    private Texture2D Blank
    {
        get
        {
            if (!Raylib.IsTextureValid(_blank))
            {
                var image = Raylib.GenImageColor(1, 1, new Color(0, 0, 0, 0));
                _blank = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }

            return _blank;
        }
    }

    private Texture2D? Upload(string path, Image image)
    {
        // Mipmaps and a trilinear filter: a picture shrunk into a small window stays smooth.
        if (image.Mipmaps <= 1)
        {
            Raylib.ImageMipmaps(&image);
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        UploadCount++;
        if (!Raylib.IsTextureValid(texture))
        {
            _log.Error($"picture \"{path}\" could not be made into a texture");
            return null;
        }

        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private enum DecodeProblem
    {
        None,
        NotFound,
        Unreadable,

        /// <summary>Let go before it started: nothing was read.</summary>
        Cancelled,
    }

    private readonly record struct Decoded(Image Image, DecodeProblem Problem, int Level, Image Soft = default);

    /// <summary>Kept on the picture so a draw finds its slot without a lookup, until the language changes.</summary>
    private sealed record Link(Entry Entry, int Language);

    /// <summary>One file's slot.</summary>
    private sealed class Entry(TextureCache owner, string path)
    {
        public TextureCache Owner { get; } = owner;

        public string Path { get; } = path;

        public Texture2D Texture { get; private set; }

        public long Bytes { get; private set; }

        /// <summary>Loaded, or known to be unreadable.</summary>
        public bool IsReady { get; private set; }

        public long LastFrame { get; set; }

        /// <summary>Frames drawn while its decode ran.</summary>
        public int WaitedFrames { get; set; }

        /// <summary>When the first draw found it decoding (a <see cref="Stopwatch"/> timestamp).</summary>
        public long WaitStarted { get; set; }

        /// <summary>Halvings of the loaded texture (0: the whole picture).</summary>
        public int Level { get; private set; }

        /// <summary>A decode at a finer level under way (at <see cref="SharperLevel"/>).</summary>
        public DecodeQueue<Decoded>.Job? Sharper { get; set; }

        public int SharperLevel { get; set; }

        /// <summary>A finer decode failed: the loaded texture stays as it is until unloaded.</summary>
        public bool Unsharpened { get; set; }

        /// <summary>The picture shrunk to <see cref="SoftSize"/>, drawn while it decodes; kept when the picture is unloaded.</summary>
        public Texture2D Soft { get; set; }

        public bool HasSoft => Soft.Id != 0;

        public void DropSoft()
        {
            if (HasSoft)
            {
                Raylib.UnloadTexture(Soft);
                Soft = default;
            }
        }

        public void Loaded(Texture2D texture, long bytes, int level)
        {
            Texture = texture;
            Bytes = bytes;
            Level = level;
            IsReady = true;
        }

        public void Broken(Texture2D placeholder)
        {
            Texture = placeholder;
            Bytes = 0;
            Level = 0;
            IsReady = true;
        }

        public void Unload()
        {
            Texture = default;
            Bytes = 0;
            Level = 0;
            Unsharpened = false;
            IsReady = false;
        }
    }
}
