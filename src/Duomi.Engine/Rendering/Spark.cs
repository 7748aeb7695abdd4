using System.Numerics;

namespace Duomi.Engine.Rendering;

/// <summary>One live particle of a burst, in world space.</summary>
public readonly record struct Spark(Vector3 Position, Vector3 Velocity, float Age, float Lifetime)
{
    /// <summary>How far through its life the particle is, from 0 to 1.</summary>
    public float Progress => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
