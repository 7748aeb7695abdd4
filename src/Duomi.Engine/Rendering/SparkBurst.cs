using System.Numerics;
using System.Runtime.InteropServices;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;

namespace Duomi.Engine.Rendering;

/// <summary>
/// Throws <see cref="Count"/> particles out from its object's position in random directions. They live in
/// world space, fall with <see cref="Gravity"/>, and fade from <see cref="StartColor"/> to <see cref="EndColor"/>
/// over their life. The simulation runs with the engine (scaled time); the window host draws them.
/// </summary>
public sealed class SparkBurst : Behaviour
{
    private readonly List<Spark> _particles = [];
    private Random? _random;
    private bool _burstPending;
    private int _count = 20;
    private float _lifetime = 1f;
    private float _size = 0.15f;

    public int Count
    {
        get => _count;
        set => _count = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The count cannot be negative.");
    }

    /// <summary>Top launch speed in units per second; each particle gets between half of it and all of it.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Longest life in seconds; each particle lives between three quarters of it and all of it.</summary>
    public float Lifetime
    {
        get => _lifetime;
        set => _lifetime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The lifetime must be positive.");
    }

    /// <summary>Width of a particle in world units.</summary>
    public float Size
    {
        get => _size;
        set => _size = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The size must be positive.");
    }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Bursts on the first engine frame after it becomes enabled (so settings made right after
    /// adding it apply).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Seeds the random directions; the same seed gives the same sequence of bursts.</summary>
    public int Seed { get; set; }

    public int AliveCount => _particles.Count;

    public bool IsPlaying => _burstPending || _particles.Count > 0;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Spark> Particles => CollectionsMarshal.AsSpan(_particles);

    /// <summary>Emits a burst now; particles of earlier bursts live on.</summary>
    public void Play()
    {
        _burstPending = false;
        _random ??= new Random(Seed);
        var origin = Transform.Position;
        for (var i = 0; i < _count; i++)
        {
            var z = (_random.NextSingle() * 2f) - 1f;
            var angle = _random.NextSingle() * MathF.Tau;
            var ring = MathF.Sqrt(1f - (z * z));
            var direction = new Vector3(ring * MathF.Cos(angle), z, ring * MathF.Sin(angle));
            var speed = Speed * (0.5f + (0.5f * _random.NextSingle()));
            var life = _lifetime * (0.75f + (0.25f * _random.NextSingle()));
            _particles.Add(new Spark(origin, direction * speed, 0f, life));
        }
    }

    public void Clear()
    {
        _burstPending = false;
        _particles.Clear();
    }

    public Color ColorAt(in Spark particle) => Color.Lerp(StartColor, EndColor, particle.Progress);

    internal void Simulate(float deltaTime)
    {
        if (_burstPending)
        {
            Play();
        }

        var gravityStep = Gravity * deltaTime;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            var age = p.Age + deltaTime;
            if (age >= p.Lifetime)
            {
                // Order does not matter for drawing, so the dead one is swapped out.
                _particles[i] = _particles[^1];
                _particles.RemoveAt(_particles.Count - 1);
                continue;
            }

            var velocity = p.Velocity + gravityStep;
            _particles[i] = new Spark(p.Position + (velocity * deltaTime), velocity, age, p.Lifetime);
        }
    }

    protected internal override void OnEnable()
    {
        _burstPending = PlayOnEnable;
        Runtime.Rendering.Add(this);
    }

    protected internal override void OnDisable()
    {
        Runtime.Rendering.Remove(this);
        Clear();
    }
}
