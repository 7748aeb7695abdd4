using System.Numerics;

namespace Duomi.Game.Legacy.Runner;

/// <summary>A diamond on a fixed, circling or sliding holder; the first touch switches it off for good.</summary>
public sealed class DiamondSupport
{
    private readonly Func<float, Vector2> _path;

    private DiamondSupport(Func<float, Vector2> path, bool confetti)
    {
        _path = path;
        IsParticleEnabled = confetti;
        Position = path(0f);
    }

    public bool IsOn { get; private set; } = true;

    public bool IsParticleEnabled { get; }

    public Vector2 Position { get; private set; }

    public static DiamondSupport Stable(Vector2 position, bool confetti) => new(_ => position, confetti);

    /// <summary>Around a centre, one turn per total time, clockwise from straight up.</summary>
    public static DiamondSupport Circle(Vector2 centre, float radius, float totalTime, float startTime) =>
        new(t => ObstaclePaths.Circle(centre, radius, ObstaclePaths.CircleAngle(totalTime, startTime, t)), confetti: false);

    public static DiamondSupport Straight(Vector2 start, Vector2 end, float totalTime, float startTime) =>
        new(t => ObstaclePaths.Straight(start, end, totalTime, startTime, t), confetti: false);

    public void Update(float sinceSetUp)
    {
        if (IsOn)
        {
            Position = _path(sinceSetUp);
        }
    }

    /// <summary>A touch takes the diamond; true when it was still there (and a stable one with confetti plays it).</summary>
    public bool Touch()
    {
        if (!IsOn)
        {
            return false;
        }

        IsOn = false;
        return true;
    }
}
