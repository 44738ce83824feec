using Vantelo.Platform.Media;

namespace Vantelo.Game.Tests.Items;

/// <summary>An audio device that writes down what it was asked to play, by clip name.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public List<string> Played { get; } = [];

    public void Play(SoundSource source, SoundClip clip, bool loop, float volume) => Played.Add(clip.Name);

    public void PlayOneShot(SoundSource source, SoundClip clip, float volume) => Played.Add(clip.Name);

    public void Stop(SoundSource source)
    {
    }

    public void SetVolume(SoundSource source, float volume)
    {
    }
}
