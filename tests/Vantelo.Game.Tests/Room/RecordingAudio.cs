/*
 * Takes the place of sound output in tests: looped and one-shot plays go into one list in call
 * order, while loop, volume and stop requests leave no trace.
 */
using Vantelo.Platform.Media;

namespace Vantelo.Game.Tests.Room;

/// <summary>Remembers what was played, as "source:clip" lines.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    public List<string> Played { get; } = [];

    public void Play(SoundSource source, SoundClip clip, bool loop, float volume) => Played.Add($"{source.Name}:{clip.Path}");

    public void PlayOneShot(SoundSource source, SoundClip clip, float volume) => Played.Add($"{source.Name}:{clip.Path}");

    public void Stop(SoundSource source)
    {
    }

    public void SetVolume(SoundSource source, float volume)
    {
    }
}
