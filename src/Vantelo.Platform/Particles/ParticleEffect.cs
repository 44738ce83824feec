using System.Numerics;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Particles;

/// <summary>
/// A small particle emitter on the game clock: a burst at the start and a steady rate for
/// <see cref="Duration"/> seconds, each piece flying out from the node's position within
/// <see cref="Spread"/> degrees of <see cref="Direction"/>, pulled by <see cref="Gravity"/> and slowed
/// by <see cref="Drag"/>, spinning and tumbling, until its lifetime ends. <see cref="SubEffects"/>
/// start with it when it is played with them. It is a graphic: the renderer draws
/// <see cref="Particles"/> (world units) in its place in the draw order, tinted by its colour.
/// </summary>
public sealed class ParticleEffect : UiGraphic
{
    [NonSerialized]
    private Particle[] _particles = [];

    [NonSerialized]
    private int _count;

    [NonSerialized]
    private float _emitted;

    [NonSerialized]
    private float _elapsed;

    [NonSerialized]
    private bool _emitting;

    public ParticleEffect() => RaycastTarget = false;

    /// <summary>Whether the effect starts when its node starts.</summary>
    public bool PlayOnAwake;

    /// <summary>Whether the emission starts again after Duration.</summary>
    public bool Looping;

    /// <summary>Seconds of emission per play.</summary>
    public float Duration = 1f;

    /// <summary>Pieces per second while emitting.</summary>
    public float Rate = 30f;

    /// <summary>Pieces at the moment of playing.</summary>
    public int Burst;

    /// <summary>The most pieces alive at once.</summary>
    public int MaxParticles = 500;

    /// <summary>The least and the most seconds a piece lives.</summary>
    public Vector2 Lifetime = new(2f, 3f);

    /// <summary>Degrees, 90 is up.</summary>
    public float Direction = 90f;

    /// <summary>Full width of the cone, degrees.</summary>
    public float Spread = 60f;

    /// <summary>The least and the most starting speed of a piece, in pixels a second.</summary>
    public Vector2 Speed = new(400f, 800f);

    /// <summary>Pixels per second squared.</summary>
    public Vector2 Gravity = new(0f, -600f);

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag = 0.8f;

    /// <summary>The least and the most size of a piece, in pixels.</summary>
    public Vector2 Size = new(24f, 40f);

    /// <summary>Degrees per second, either way.</summary>
    public float MaxSpin = 360f;

    /// <summary>Turns of the tumble per second at most (0: flat pieces).</summary>
    public float MaxFlip = 2f;

    /// <summary>Where pieces appear around the node's position: a box of this size.</summary>
    public Vector2 EmitArea;

    /// <summary>Pieces take one of these colours (white without any).</summary>
    public List<Color> Colors = [];

    /// <summary>Pieces take one of these pictures (plain squares without any).</summary>
    public List<Picture> Pictures = [];

    /// <summary>Effects started and stopped with this one.</summary>
    public List<ParticleEffect> SubEffects = [];

    /// <summary>Emitting, or pieces still in the air.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public bool IsEmitting => _emitting;

    /// <summary>The live pieces.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    /// <summary>Starts emitting from the beginning; with <paramref name="withSubEffects"/> the sub-effects start too.</summary>
    public void Play(bool withSubEffects = true)
    {
        _emitting = true;
        _elapsed = 0f;
        _emitted = 0f;
        Emit(Math.Max(0, Burst));
        if (!withSubEffects)
        {
            return;
        }

        foreach (var sub in SubEffects ?? [])
        {
            if (!sub.IsMissing() && !ReferenceEquals(sub, this))
            {
                sub.Play(withSubEffects: true);
            }
        }
    }

    /// <summary>Stops emitting; pieces in the air fall on, unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }
    }

    protected internal override void OnStart()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnFrame() => Advance(Engine.Clock.DeltaTime);

    /// <summary>Moves every piece by <paramref name="dt"/> seconds and emits what is due.</summary>
    public void Advance(float dt)
    {
        if (!(dt > 0f))
        {
            return;
        }

        var damping = 1f / (1f + (Math.Max(0f, Drag) * dt));
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }

            p.Velocity = (p.Velocity + (Gravity * dt)) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            p.Flip += p.FlipSpeed * dt;
        }

        if (!_emitting)
        {
            return;
        }

        _elapsed += dt;
        var until = Math.Min(_elapsed, Math.Max(0f, Duration));
        var due = (until * Math.Max(0f, Rate)) - _emitted;
        if (due >= 1f)
        {
            var n = (int)due;
            _emitted += n;
            Emit(n);
        }

        if (_elapsed >= Duration)
        {
            if (Looping && Duration > 0f)
            {
                _elapsed -= Duration;
                _emitted = 0f;
            }
            else
            {
                _emitting = false;
            }
        }
    }

    private void Emit(int n)
    {
        var random = Engine.Services.Random;
        var origin = Node.WorldPosition;
        var max = Math.Max(0, MaxParticles);
        for (var k = 0; k < n && _count < max; k++)
        {
            if (_count == _particles.Length)
            {
                Array.Resize(ref _particles, Math.Min(max, Math.Max(16, _particles.Length * 2)));
            }

            var angle = (Direction + random.Range(-Spread / 2f, Spread / 2f)) * (MathF.PI / 180f);
            var speed = random.Range(Speed.X, Speed.Y);
            var offset = new Vector2(random.Range(-EmitArea.X / 2f, EmitArea.X / 2f), random.Range(-EmitArea.Y / 2f, EmitArea.Y / 2f));
            var colors = Colors;
            var pictures = Pictures;
            _particles[_count++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y) + offset,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = Math.Max(0.01f, random.Range(Lifetime.X, Lifetime.Y)),
                Size = random.Range(Size.X, Size.Y),
                Rotation = random.Range(0f, 360f),
                Spin = random.Range(-MaxSpin, MaxSpin),
                Flip = random.Range(0f, MathF.PI),
                FlipSpeed = random.Range(-MaxFlip, MaxFlip) * 2f * MathF.PI,
                Color = colors is { Count: > 0 } ? colors[random.Range(0, colors.Count)] : Color.White,
                PictureIndex = pictures is { Count: > 0 } ? random.Range(0, pictures.Count) : -1,
            };
        }
    }
}
