using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Media;

/// <summary>
/// Plays sound clips. <see cref="IsPlaying"/> comes from the clip lengths and the engine's real
/// clock: the main clip sounds for its length (forever when looping) and each one-shot for its own
/// length. Muting keeps a source playing, silently. Leaving the active hierarchy stops it.
/// </summary>
public sealed class SoundSource : Component
{
    /// <summary>The stored value of Volume.</summary>
    private float _volume = 1f;
    /// <summary>The stored value of Mute.</summary>
    private bool _mute;
    // What is sounding now is not part of the configuration; a copy starts silent.
    [NonSerialized]
    private double _mainEnd = double.NegativeInfinity;
    [NonSerialized]
    private double _oneShotEnd = double.NegativeInfinity;
    [NonSerialized]
    private bool _mainLooping;

    /// <summary>The main clip Play starts.</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>Whether the main clip repeats until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Start <see cref="Clip"/> whenever the source becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The loudness, from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            Backend?.SetVolume(this, EffectiveVolume);
        }
    }

    /// <summary>Whether the source plays silently.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Backend?.SetVolume(this, EffectiveVolume);
        }
    }

    public bool IsPlaying
    {
        get
        {
            var now = Now;
            return _mainLooping || now < _mainEnd || now < _oneShotEnd;
        }
    }

    private float EffectiveVolume => _mute ? 0f : _volume;

    private IAudioBackend? Backend => IsDestroyed ? null : Engine.Services.Audio;

    private double Now => Engine.RealTimeExact;

    /// <summary>Starts <see cref="Clip"/> from the beginning; nothing without a clip or while inactive.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        _mainLooping = Loop && Clip.Length > 0;
        _mainEnd = Now + Clip.Length;
        Engine.Services.Audio.Play(this, Clip, Loop, EffectiveVolume);
    }

    /// <summary>Plays a clip once over whatever is sounding; nothing without a clip or while inactive.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        _oneShotEnd = Math.Max(_oneShotEnd, Now + clip.Length);
        Engine.Services.Audio.PlayOneShot(this, clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        var wasSounding = _mainLooping || _mainEnd > double.NegativeInfinity || _oneShotEnd > double.NegativeInfinity;
        _mainLooping = false;
        _mainEnd = double.NegativeInfinity;
        _oneShotEnd = double.NegativeInfinity;
        if (wasSounding && !IsDestroyed)
        {
            Engine.Services.Audio.Stop(this);
        }
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();
}
