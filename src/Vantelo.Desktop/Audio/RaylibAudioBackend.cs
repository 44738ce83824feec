using System.Runtime.InteropServices;
using Raylib_cs;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Media;
using Vantelo.Platform.Services;

namespace Vantelo.Desktop.Audio;

/// <summary>
/// Sound through the audio device. Each clip is decoded once per file (its variant in the player's
/// language where there is one, looked up at every play, so a change of language reaches the next
/// play at once); plays go to aliases of
/// that sound so one-shots of the same clip overlap; a looping main clip streams as music. Only
/// the sound is the device's business: whether a source is sounding is still decided by the
/// source from clip lengths and the clock. Make it with <see cref="Create"/>, which falls back to
/// silence when there is no device (loading a sound then would crash the process).
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Copies of one clip that may sound at once; the oldest is cut short beyond that.</summary>
    public const int MaxVoicesPerClip = 16;

    private readonly IResources _resources;
    private readonly Log _log;
    private readonly Dictionary<string, ClipVoices?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StreamedMusic?> _music = new(StringComparer.Ordinal);
    private readonly Dictionary<SoundSource, SourceVoices> _sources = [];
    private static Task? _opening;
    private bool _disposed;

    private RaylibAudioBackend(IResources resources, Log log)
    {
        _resources = resources;
        _log = log;
    }

    /// <summary>
    /// Starts opening the audio device on a worker thread, so that a sound server slow to answer
    /// does not hold up the window opening meanwhile; <see cref="Create"/> then waits for it.
    /// </summary>
    public static void OpenAhead()
    {
        // Raylib's own lines below warnings stay quiet, on this thread as on the window's.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var opening = new Task(static () => Raylib.InitAudioDevice());
        if (Interlocked.CompareExchange(ref _opening, opening, null) is null)
        {
            opening.Start(TaskScheduler.Default);
        }
    }

    /// <summary>Opens the audio device (or takes the one <see cref="OpenAhead"/> opened); without one, logs a warning and hands back the silent backend.</summary>
    public static IAudioBackend Create(IResources resources, Log log)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(log);
        if (Interlocked.Exchange(ref _opening, null) is { } opening)
        {
            opening.Wait();
        }
        else
        {
            Raylib.InitAudioDevice();
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("audio: no sound device; the game runs silent");
            return new SilentAudioBackend();
        }

        return new RaylibAudioBackend(resources, log);
    }

    public void Play(SoundSource source, SoundClip clip, bool loop, float volume)
    {
        var voices = VoicesOf(source);
        StopMain(voices);
        voices.Volume = volume;
        if (loop && MusicOf(clip) is { } music)
        {
            music.Stream.Looping = true;
            Raylib.SetMusicVolume(music.Stream, volume);
            Raylib.SeekMusicStream(music.Stream, 0);
            Raylib.PlayMusicStream(music.Stream);
            music.Owner = voices;
            voices.Music = music;
            return;
        }

        if (Rent(clip, voices) is { } slot)
        {
            Raylib.SetSoundVolume(slot.Sound, volume);
            Raylib.PlaySound(slot.Sound);
            voices.Main = slot;
            voices.MainLoops = loop;
        }
    }

    public void PlayOneShot(SoundSource source, SoundClip clip, float volume)
    {
        var voices = VoicesOf(source);
        if (Rent(clip, voices) is not { } slot)
        {
            return;
        }

        var sourceVolume = source.Mute ? 0f : source.Volume;
        slot.Share = sourceVolume > 0 ? Math.Clamp(volume / sourceVolume, 0f, 1f) : 1f;
        Raylib.SetSoundVolume(slot.Sound, volume);
        Raylib.PlaySound(slot.Sound);
        voices.OneShots.Add(slot);
    }

    public void Stop(SoundSource source)
    {
        if (!_sources.Remove(source, out var voices))
        {
            return;
        }

        StopMain(voices);
        foreach (var slot in voices.OneShots)
        {
            Release(slot, voices);
        }

        voices.OneShots.Clear();
    }

    public void SetVolume(SoundSource source, float volume)
    {
        if (!_sources.TryGetValue(source, out var voices))
        {
            return;
        }

        voices.Volume = volume;
        if (voices.Music is { } music)
        {
            Raylib.SetMusicVolume(music.Stream, volume);
        }

        if (voices.Main is { } main)
        {
            Raylib.SetSoundVolume(main.Sound, volume);
        }

        foreach (var slot in voices.OneShots)
        {
            if (slot.Owner == voices)
            {
                Raylib.SetSoundVolume(slot.Sound, volume * slot.Share);
            }
        }
    }

    /// <summary>Feeds the music streams and restarts looping sounds; once per frame.</summary>
    public void Update()
    {
        foreach (var voices in _sources.Values)
        {
            if (voices.Music is { } music && music.Owner == voices)
            {
                Raylib.UpdateMusicStream(music.Stream);
            }

            if (voices.MainLoops && voices.Main is { } main && main.Owner == voices && !Raylib.IsSoundPlaying(main.Sound))
            {
                Raylib.PlaySound(main.Sound);
            }

            voices.OneShots.RemoveAll(slot => slot.Owner != voices || !Raylib.IsSoundPlaying(slot.Sound));
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _sources.Clear();
        foreach (var music in _music.Values)
        {
            if (music is not null)
            {
                Raylib.StopMusicStream(music.Stream);
                Raylib.UnloadMusicStream(music.Stream);
                NativeMemory.Free(music.Data);
            }
        }

        foreach (var clip in _clips.Values)
        {
            if (clip is null)
            {
                continue;
            }

            // Aliases share the first sound's samples: they go first.
            for (var i = clip.Slots.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(clip.Slots[i].Sound);
            }

            Raylib.UnloadSound(clip.Slots[0].Sound);
        }

        _music.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private SourceVoices VoicesOf(SoundSource source)
    {
        if (!_sources.TryGetValue(source, out var voices))
        {
            voices = new SourceVoices();
            _sources[source] = voices;
        }

        return voices;
    }

    private static void StopMain(SourceVoices voices)
    {
        if (voices.Music is { } music && music.Owner == voices)
        {
            Raylib.StopMusicStream(music.Stream);
            music.Owner = null;
        }

        voices.Music = null;
        if (voices.Main is { } main)
        {
            Release(main, voices);
        }

        voices.Main = null;
        voices.MainLoops = false;
    }

    private static void Release(VoiceSlot slot, SourceVoices voices)
    {
        if (slot.Owner == voices)
        {
            Raylib.StopSound(slot.Sound);
            slot.Owner = null;
        }
    }

    /// <summary>A copy of the clip that is free to play: an idle one, a new alias, or else the one that started longest ago.</summary>
    private VoiceSlot? Rent(SoundClip clip, SourceVoices owner)
    {
        if (ClipOf(clip) is not { } voices)
        {
            return null;
        }

        VoiceSlot? slot = null;
        foreach (var candidate in voices.Slots)
        {
            if (candidate.Owner is null || !Raylib.IsSoundPlaying(candidate.Sound))
            {
                if (candidate.Owner is { } previous && previous.Main == candidate && previous.MainLoops)
                {
                    // Between two rounds of a looping sound: still taken.
                    continue;
                }

                slot = candidate;
                break;
            }
        }

        if (slot is null && voices.Slots.Count < MaxVoicesPerClip)
        {
            slot = new VoiceSlot(Raylib.LoadSoundAlias(voices.Slots[0].Sound));
            voices.Slots.Add(slot);
        }

        if (slot is null)
        {
            slot = voices.Slots.MinBy(s => s.StartedAt)!;
            if (slot.Owner is { } previous)
            {
                Release(slot, previous);
            }
        }

        slot.Owner = owner;
        slot.StartedAt = ++voices.Plays;
        return slot;
    }

    private ClipVoices? ClipOf(SoundClip clip)
    {
        var file = _resources.VariantOf(clip.Path);
        if (_clips.TryGetValue(file, out var known))
        {
            return known;
        }

        ClipVoices? voices = null;
        var bytes = _resources.ReadBytes(file);
        if (bytes is null)
        {
            _log.Error($"sound \"{file}\" was not found");
        }
        else
        {
            var wave = Raylib.LoadWaveFromMemory(Extension(file), bytes);
            if (Raylib.IsWaveValid(wave))
            {
                var sound = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
                if (Raylib.IsSoundValid(sound))
                {
                    voices = new ClipVoices();
                    voices.Slots.Add(new VoiceSlot(sound));
                }
            }

            if (voices is null)
            {
                _log.Error($"sound \"{file}\" could not be read");
            }
        }

        _clips[file] = voices;
        return voices;
    }

    private StreamedMusic? MusicOf(SoundClip clip)
    {
        var file = _resources.VariantOf(clip.Path);
        if (_music.TryGetValue(file, out var known))
        {
            return known;
        }

        StreamedMusic? music = null;
        if (_resources.ReadBytes(file) is { Length: > 0 } bytes)
        {
            // The stream decodes from this memory while it plays: it lives as long as the music.
            var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(data, bytes.Length));
            var fileType = System.Text.Encoding.ASCII.GetBytes(Extension(file) + "\0");
            Music stream;
            fixed (byte* type = fileType)
            {
                stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, bytes.Length);
            }

            if (Raylib.IsMusicValid(stream))
            {
                music = new StreamedMusic(stream, data);
            }
            else
            {
                NativeMemory.Free(data);
            }
        }

        // A clip that cannot stream still loops as a sound.
        _music[file] = music;
        return music;
    }

    private static string Extension(string path)
    {
        var extension = Path.GetExtension(path);
        return string.IsNullOrEmpty(extension) ? ".wav" : extension.ToLowerInvariant();
    }

    private sealed class ClipVoices
    {
        public List<VoiceSlot> Slots { get; } = [];

        public long Plays { get; set; }
    }

    private sealed class VoiceSlot(Sound sound)
    {
        public Sound Sound { get; } = sound;

        public SourceVoices? Owner { get; set; }

        public long StartedAt { get; set; }

        /// <summary>This one-shot's part of its source's volume.</summary>
        public float Share { get; set; } = 1f;
    }

    private sealed class StreamedMusic(Music stream, byte* data)
    {
        public Music Stream = stream;

        public byte* Data { get; } = data;

        public SourceVoices? Owner { get; set; }
    }

    private sealed class SourceVoices
    {
        public float Volume { get; set; } = 1f;

        public VoiceSlot? Main { get; set; }

        public bool MainLoops { get; set; }

        public StreamedMusic? Music { get; set; }

        public List<VoiceSlot> OneShots { get; } = [];
    }
}
