using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Animation;

/// <summary>
/// Plays named clips on its node, one at a time, on the game clock. A clip plays once from its
/// start and its last values stay; playing another (or the same) clip starts it over.
/// </summary>
public sealed class AnimationPlayer : Component
{
    [NonSerialized]
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    [NonSerialized]
    private AnimationClip? _current;

    [NonSerialized]
    private float _time;

    /// <summary>The clips written in the room file; each joins under its own <see cref="AnimationClip.Name"/>.</summary>
    public List<AnimationClip> Clips = [];

    /// <summary>Plays <see cref="DefaultClip"/> when the player starts.</summary>
    public bool PlayAutomatically = true;

    /// <summary>The clip played when the node starts, if PlayAutomatically is on.</summary>
    public string? DefaultClip;

    /// <summary>A clip is running.</summary>
    public bool IsPlaying => _current is not null;

    /// <summary>The clip running now, or the one that ran last.</summary>
    public string? CurrentClipName { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float Time => _time;

    public int ClipCount => _clips.Count;

    /// <summary>Adds or replaces the clip known as <paramref name="name"/>.</summary>
    public void AddClip(AnimationClip? clip, string? name)
    {
        if (clip is null || string.IsNullOrEmpty(name))
        {
            return;
        }

        _clips[name] = clip;
    }

    public AnimationClip? GetClip(string? name) =>
        name is not null && _clips.TryGetValue(name, out var clip) ? clip : null;

    /// <summary>Starts the clip named <paramref name="name"/> from its beginning; false (and a warning) for an unknown name.</summary>
    public bool Play(string? name)
    {
        if (GetClip(name) is not { } clip)
        {
            Log.Warning($"animation '{name}' is not known on {Name}");
            return false;
        }

        _current = clip;
        CurrentClipName = name;
        _time = 0f;
        clip.Sample(Node, 0f);
        if (clip.Duration <= 0f)
        {
            _current = null;
        }

        return true;
    }

    /// <summary>Stops where it is; the values stay as they are.</summary>
    public void Stop() => _current = null;

    protected internal override void OnCreated()
    {
        foreach (var clip in Clips ?? [])
        {
            AddClip(clip, clip?.Name);
        }
    }

    protected internal override void OnStart()
    {
        if (PlayAutomatically && !string.IsNullOrEmpty(DefaultClip) && !IsPlaying)
        {
            Play(DefaultClip);
        }
    }

    protected internal override void OnFrame()
    {
        if (_current is not { } clip)
        {
            return;
        }

        _time += Engine.Clock.DeltaTime;
        var end = clip.Duration;
        if (_time >= end)
        {
            _time = end;
            _current = null;
        }

        clip.Sample(Node, _time);
    }
}
