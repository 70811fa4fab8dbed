using System.Numerics;
using Curbside.Platform.Core;

namespace Curbside.Platform.Rendering;

/// <summary>One particle of a <see cref="ParticleEffect"/>, in world space.</summary>
public struct Particle
{
    /// <summary>World position in metres.</summary>
    public Vector3 Position;
    /// <summary>Metres per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds of game time since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds of game time it lives.</summary>
    public float Lifetime;
    /// <summary>Age over lifetime, 0 to 1.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// Sparks, confetti and fireworks: emits particles from the object's position in a cone around
/// its up axis, moves them under gravity on game time, and fades their colour and size over their
/// life. Simulated without a window; hosts draw <see cref="Particles"/>. Plays while its object is
/// active; it never allocates after creation (<see cref="MaxParticles"/> is its fixed capacity).
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private Particle[] _particles = new Particle[256];
    private int _count;
    private float _emitDebt;
    private float _emitTime;
    private bool _emitting;
    private uint _rng = 0x9E3779B9u;

    /// <summary>Most particles alive at once; setting it clears the effect.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            _particles = new Particle[Math.Max(1, value)];
            _count = 0;
        }
    }

    /// <summary>Particles emitted per second of game time while emitting.</summary>
    public float EmissionRate { get; set; } = 20f;
    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; }
    /// <summary>Seconds of game time an emission lasts, unless <see cref="Loop"/>.</summary>
    public float Duration { get; set; } = 2f;
    public bool Loop { get; set; } = true;
    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;
    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1.5f;
    /// <summary>Starting speed in metres per second.</summary>
    public float Speed { get; set; } = 5f;
    /// <summary>Fraction, 0 to 1, by which a particle's speed may fall short of <see cref="Speed"/>.</summary>
    public float SpeedVariation { get; set; } = 0.3f;
    /// <summary>Half-angle in degrees of the cone around the object's up axis that particles leave in.</summary>
    public float SpreadAngle { get; set; } = 25f;
    /// <summary>Downward acceleration in metres per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Particle size in metres at birth and at death.</summary>
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;

    /// <summary>True while emitting or while emitted particles are still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;
    public bool IsEmitting => _emitting;
    public int ParticleCount => _count;
    /// <summary>The live particles; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Progress);
    public float SizeOf(in Particle p) => StartSize + (EndSize - StartSize) * p.Progress;

    /// <summary>Starts emitting from now, with a burst of <see cref="BurstCount"/>.</summary>
    public void Play()
    {
        _emitting = true;
        _emitTime = 0f;
        _emitDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles at once (as many as there is room for).</summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float cosSpread = MathF.Cos(MathUtil.Rad(Math.Clamp(SpreadAngle, 0f, 180f)));
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            // Uniform direction in the cone: cos θ uniform in [cos spread, 1].
            float cosT = 1f - NextFloat() * (1f - cosSpread);
            float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
            float phi = NextFloat() * MathF.Tau;
            var local = new Vector3(sinT * MathF.Cos(phi), cosT, sinT * MathF.Sin(phi));
            float speed = Speed * (1f - Math.Clamp(SpeedVariation, 0f, 1f) * NextFloat());
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rotation) * speed,
                Age = 0f,
                Lifetime = Lifetime,
            };
        }
    }

    protected internal override void OnCreate() => _rng = (uint)Engine.Random.Range(1, int.MaxValue);

    protected internal override void OnEnable()
    {
        Engine.Graphics.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Engine.Graphics.Remove(this);
        Stop(clear: true);
    }

    protected internal override void OnFrame() => Simulate(Engine.Time.DeltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds of game time.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (!_emitting) return;
        float emitFor = dt;
        if (!Loop)
        {
            emitFor = MathF.Min(dt, MathF.Max(0f, Duration - _emitTime));
            _emitTime += dt;
            if (_emitTime >= Duration) _emitting = false;
        }
        _emitDebt += EmissionRate * emitFor;
        int whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);
    }

    private float NextFloat()
    {
        // xorshift32: cheap, allocation-free and repeatable from the engine's seed.
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }
}
