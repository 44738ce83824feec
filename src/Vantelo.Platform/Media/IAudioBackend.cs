namespace Vantelo.Platform.Media;

/// <summary>
/// The audio device. It only makes sound; whether a source is sounding is decided by the source
/// from clip lengths and the engine's real clock, so play rules behave the same without a device.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's main clip from the beginning (replacing what it played).</summary>
    void Play(SoundSource source, SoundClip clip, bool loop, float volume);

    /// <summary>Plays a clip once on top of whatever the source plays; one-shots overlap.</summary>
    void PlayOneShot(SoundSource source, SoundClip clip, float volume);

    /// <summary>Silences everything the source plays, its one-shots included.</summary>
    void Stop(SoundSource source);

    /// <summary>The effective volume changed (volume, or mute giving 0).</summary>
    void SetVolume(SoundSource source, float volume);
}
