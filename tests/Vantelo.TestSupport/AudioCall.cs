using System.Globalization;
using Vantelo.Platform.Media;

namespace Vantelo.TestSupport;

/// <summary>One request to the audio device: what, on which source, at what time of the recorder's clock.</summary>
public sealed record AudioCall(AudioCallKind Kind, string Source, SoundClip? Clip, bool Loop, float Volume, float Time)
{
    /// <summary>"play SOURCE PATH[ loop]", "shot SOURCE PATH", "stop SOURCE" or "volume SOURCE V".</summary>
    public override string ToString() => Kind switch
    {
        AudioCallKind.Play => $"play {Source} {Path}" + (Loop ? " loop" : string.Empty),
        AudioCallKind.OneShot => $"shot {Source} {Path}",
        AudioCallKind.Stop => $"stop {Source}",
        _ => $"volume {Source} {Volume.ToString("0.##", CultureInfo.InvariantCulture)}",
    };

    private string Path => Clip?.Path.Replace('\\', '/') ?? string.Empty;
}
