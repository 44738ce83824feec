namespace Vantelo.Platform.Media;

/// <summary>No device: nothing sounds, and every call is accepted.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(SoundSource source, SoundClip clip, bool loop, float volume)
    {
    }

    public void PlayOneShot(SoundSource source, SoundClip clip, float volume)
    {
    }

    public void Stop(SoundSource source)
    {
    }

    public void SetVolume(SoundSource source, float volume)
    {
    }
}
