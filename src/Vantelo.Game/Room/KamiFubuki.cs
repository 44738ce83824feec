using Vantelo.Platform.Nodes;
using Vantelo.Platform.Particles;

namespace Vantelo.Game.Room;

/// <summary>Confetti: starts the particle effects of its object and everything below it.</summary>
public class KamiFubuki : Component
{
#pragma warning disable IDE1006 // the room files know this name
    /// <summary>Whether the confetti plays; off, it never starts.</summary>
    public bool isParticlePlay = true;
#pragma warning restore IDE1006

    [NonSerialized]
    private List<ParticleEffect> _particles = [];

    /// <summary>The effects found at start-up, in hierarchy order.</summary>
    public IReadOnlyList<ParticleEffect> Particles => _particles;

    /// <summary>Every effect, each with its sub-effects.</summary>
    public void Play()
    {
        if (!isParticlePlay)
        {
            return;
        }

        foreach (var effect in _particles)
        {
            if (!effect.IsMissing())
            {
                effect.Play(withSubEffects: true);
            }
        }
    }

    /// <summary>The first (count − <paramref name="rank"/>) effects, without their sub-effects: a lower rank, more confetti.</summary>
    public void Play(int rank)
    {
        if (!isParticlePlay)
        {
            return;
        }

        var count = _particles.Count - Math.Max(0, rank);
        for (var i = 0; i < count; i++)
        {
            if (!_particles[i].IsMissing())
            {
                _particles[i].Play(withSubEffects: false);
            }
        }
    }

    protected override void OnStart()
    {
        _particles = Node.GetComponentsInChildren<ParticleEffect>();
        if (isParticlePlay)
        {
            Play();
        }
    }
}
