using System.Globalization;
using Vantelo.Platform.Media;

namespace Vantelo.TestSupport;

/// <summary>
/// An audio device that writes down every request and plays nothing. <see cref="Calls"/> holds them
/// all; the views below give them in the forms the tests compare.
/// </summary>
public sealed class RecordingAudio(Func<float>? clock = null) : IAudioBackend
{
    private readonly List<AudioCall> _calls = [];

    public IReadOnlyList<AudioCall> Calls => _calls;

    /// <summary>The requests that started a sound (played or one-shot).</summary>
    public IEnumerable<AudioCall> Started => _calls.Where(c => c.Kind is AudioCallKind.Play or AudioCallKind.OneShot);

    /// <summary>Every sound started, as "source:path".</summary>
    public List<string> Played => [.. Started.Select(c => $"{c.Source}:{c.Clip!.Path}")];

    /// <summary>Every sound started, by the clip's name.</summary>
    public List<string> Clips => [.. Started.Select(c => c.Clip!.Name)];

    /// <summary>Every sound started as "source:path@volume", and every stop as "source:stop".</summary>
    public List<string> StartsAndStops =>
    [
        .. _calls.Where(c => c.Kind != AudioCallKind.Volume).Select(c => c.Kind == AudioCallKind.Stop
            ? $"{c.Source}:stop"
            : $"{c.Source}:{c.Clip!.Path}@{c.Volume.ToString(CultureInfo.InvariantCulture)}"),
    ];

    /// <summary>Every request as a line (<see cref="AudioCall.ToString"/>).</summary>
    public List<string> Lines => [.. _calls.Select(c => c.ToString())];

    /// <summary>Forgets what was asked so far.</summary>
    public void Clear() => _calls.Clear();

    public void Play(SoundSource source, SoundClip clip, bool loop, float volume) =>
        Add(AudioCallKind.Play, source, clip, loop, volume);

    public void PlayOneShot(SoundSource source, SoundClip clip, float volume) =>
        Add(AudioCallKind.OneShot, source, clip, false, volume);

    public void Stop(SoundSource source) => Add(AudioCallKind.Stop, source, null, false, 0f);

    public void SetVolume(SoundSource source, float volume) => Add(AudioCallKind.Volume, source, null, false, volume);

    private void Add(AudioCallKind kind, SoundSource source, SoundClip? clip, bool loop, float volume) =>
        _calls.Add(new AudioCall(kind, source.Name, clip, loop, volume, clock?.Invoke() ?? 0f));
}
