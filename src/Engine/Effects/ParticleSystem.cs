using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Engine.Effects;

/// <summary>
/// Emits short-lived particles from its object in world space and draws each as a camera-facing square.
/// A burst comes at every start of a cycle, a steady rate through it; particles fly out along the object's
/// up axis within the spread angle, fall by the gravity and fade from the start to the end colour.
/// Effects set <see cref="StartSize"/> to size themselves. Random draws come from the world's cosmetic generator, never the rules' one.
/// </summary>
public sealed class ParticleSystem : Behaviour, IDraw3D, IAlphaTarget
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private bool _burstDue;

    public float StartSize { get; set; } = 1f;
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Size at the end of a particle's life, as a multiple of its start size.</summary>
    public float EndSizeScale { get; set; } = 1f;

    /// <summary>Particles a second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles at once at the start of each cycle.</summary>
    public int Burst { get; set; }

    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;
    public int MaxParticles { get; set; } = 100;

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Half-angle in degrees of the cone around the up axis that particles fly into; 180 for every direction.</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; }

    public Texture? Texture { get; set; }

    public float Alpha { get; set; } = 1f;

    public bool IsEmitting { get; private set; }
    public int ParticleCount => _count;

    /// <summary>Emitting, or still showing particles.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    protected internal override void OnCloned()
    {
        _particles = Array.Empty<Particle>();
        _count = 0;
        IsEmitting = false;
    }

    // The whole buffer now, when the system is made (pooled effects are made ahead of the fight), rather than
    // growing it in the frames where it first fills.
    protected internal override void OnCreate() => _particles = new Particle[System.Math.Max(0, MaxParticles)];

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        IsEmitting = false;
        _count = 0;
    }

    public void Play()
    {
        IsEmitting = true;
        _cycleTime = 0;
        _emitDebt = 0;
        _burstDue = true;
    }

    /// <summary>Stops emitting; the particles in flight live out their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        var random = World.CosmeticRandom;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count && _count < MaxParticles; i++)
        {
            if (_count == _particles.Length) Array.Resize(ref _particles, System.Math.Max(8, System.Math.Min(MaxParticles, _particles.Length * 2)));
            var dir = Vector3.Transform(RandomDirection(random), rotation);
            var offset = ShapeRadius > 0 ? RandomDirection(random, 180f) * (ShapeRadius * random.Value) : Vector3.Zero;
            _particles[_count++] = new Particle(origin + offset, dir * StartSpeed, 0f, MathF.Max(StartLifetime, 1e-3f), StartSize);
        }
    }

    /// <summary>A unit vector within the spread around +y.</summary>
    private Vector3 RandomDirection(Randomness.GameRandom random, float? spread = null)
    {
        var half = System.Math.Clamp(spread ?? SpreadAngle, 0f, 180f) * Angles.Deg2Rad;
        var cos = 1f - random.Value * (1f - MathF.Cos(half));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var around = random.Value * MathF.Tau;
        return new Vector3(sin * MathF.Cos(around), cos, sin * MathF.Sin(around));
    }

    protected internal override void OnUpdate() => Simulate(LocalClock.DeltaTime);

    /// <summary>Moves the system on by the given seconds; the engine calls it once a frame.</summary>
    public void Simulate(float seconds)
    {
        var fall = new Vector3(0, -Gravity * seconds, 0);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * seconds;
            i++;
        }
        if (!IsEmitting) return;
        if (_burstDue)
        {
            _burstDue = false;
            Emit(Burst);
        }
        _emitDebt += EmissionRate * seconds;
        var n = (int)_emitDebt;
        _emitDebt -= n;
        Emit(n);
        _cycleTime += seconds;
        if (_cycleTime < Duration) return;
        if (Loop)
        {
            _cycleTime -= Duration;
            _burstDue = true;
        }
        else IsEmitting = false;
    }

    public void Collect(DrawList3D list)
    {
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            var t = p.Age / p.Lifetime;
            var c = Color.Lerp(StartColor, EndColor, t);
            list.Billboard(p.Position, p.Size * (1f + (EndSizeScale - 1f) * t), c.WithAlpha(c.A * Alpha), Texture);
        }
    }

    private record struct Particle(Vector3 Position, Vector3 Velocity, float Age, float Lifetime, float Size);
}
