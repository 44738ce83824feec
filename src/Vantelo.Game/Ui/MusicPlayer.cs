using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Ui;

/// <summary>
/// Starts a level's music on its source when the level starts, unless the player switched music
/// off; the same source then answers the music switch. It can also carry the effects switch over
/// to the level's effect source.
/// </summary>
public class MusicPlayer : Component
{
    /// <summary>The music played; without one, the source's own clip.</summary>
    public SoundClip? Clip;

    /// <summary>The music's source; the one on this node when not set.</summary>
    public SoundSource? Source;

    /// <summary>The level's effect source, muted here when the player switched effects off.</summary>
    public SoundSource? Effects;

    protected override void OnStart()
    {
        Source ??= Node.GetComponent<SoundSource>();
        var (music, effects) = SoundSwitches.Read(Engine);
        if (!Effects.IsMissing() && !effects)
        {
            Effects!.Mute = true;
        }

        if (Source.IsMissing())
        {
            return;
        }

        var source = Source!;
        source.Clip = Clip ?? source.Clip;
        source.Mute = !music;
        if (music)
        {
            source.Play();
        }
    }
}
