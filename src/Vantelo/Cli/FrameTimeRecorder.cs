using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vantelo.Desktop.Rendering;

namespace Vantelo.Cli;

/// <summary>
/// For measuring a scripted run: with <c>VANTELO_FRAME_TIMES=FILE</c> set, each frame's wall time
/// (from one frame's start to the next) and the pictures uploaded and waited for in it go to FILE,
/// one line a frame, when the run ends; a frame that waited for a decode names the pictures and
/// why each was not decoded ahead, and a sixth column the pictures drawn by a stand-in (their soft
/// copy, the view's previous picture, or nothing) while they decoded. The game's log is left alone.
/// </summary>
internal sealed class FrameTimeRecorder
{
    public const string Variable = "VANTELO_FRAME_TIMES";

    private readonly string _path;
    private readonly TextureCache _textures;
    private readonly List<string> _waited = [];
    private readonly List<string> _standIns = [];
    private readonly StringBuilder _lines = new("frame\tms\tuploads\twaits\tpictures waited for\tpictures drawn by a stand-in\n");
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private long _last = -1;
    private int _frame;
    private int _uploads;
    private int _waits;

    public FrameTimeRecorder(string path, TextureCache textures)
    {
        _path = path;
        _textures = textures;
        _textures.NoteWaits = true;
    }

    public static FrameTimeRecorder? FromEnvironment(TextureCache textures) =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new FrameTimeRecorder(Path.GetFullPath(path), textures) : null;

    /// <summary>Called at the start of every frame.</summary>
    public void Tick()
    {
        var now = _watch.ElapsedTicks;
        if (_last >= 0)
        {
            var ms = (now - _last) * 1000.0 / Stopwatch.Frequency;
            _waited.Clear();
            _textures.TakeWaits(_waited);
            _standIns.Clear();
            _textures.TakeStandIns(_standIns);
            _lines.Append(CultureInfo.InvariantCulture, $"{_frame}\t{ms:F2}\t{_textures.UploadCount - _uploads}\t{_textures.WaitCount - _waits}\t{string.Join("; ", _waited)}\t{string.Join("; ", _standIns)}\n");
        }

        _last = now;
        _uploads = _textures.UploadCount;
        _waits = _textures.WaitCount;
        _frame++;
    }

    public void Write() => File.WriteAllText(_path, _lines.ToString());
}
