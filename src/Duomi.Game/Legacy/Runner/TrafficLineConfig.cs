using System.Numerics;

namespace Duomi.Game.Legacy.Runner;

/// <summary>One lane of car traffic: its two ends, the range of a car's speed and the seconds between spawns.</summary>
public sealed class TrafficLineConfig
{
    public required Vector3 LineFrom;
    public required Vector3 LineTo;
    public float LineMinSpawnOffset = 2f;
    public float LineMaxSpawnOffset = 4f;
    public float LineMinSpeed = 4f;
    public float LineMaxSpeed = 8f;
    public float NextSpawnTime;
}
