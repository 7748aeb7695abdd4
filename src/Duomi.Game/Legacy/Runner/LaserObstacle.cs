using System.Numerics;

namespace Duomi.Game.Legacy.Runner;

/// <summary>
/// A laser on a back-and-forth path (standing still without a duration), turning at its speed; its beam runs along
/// its facing up to its range and stops at the first blocker, where a hit effect shows at most every half second.
/// </summary>
public sealed class LaserObstacle
{
    public const float ShowParticleFrequency = 0.5f;

    private readonly Vector2 _start;
    private readonly Vector2 _end;
    private readonly float _totalTime;
    private readonly float _startTime;
    private readonly float _rotateSpeed;
    private readonly float _setUpTime;
    private float _lastShowParticleTime = float.NegativeInfinity;

    public LaserObstacle(Vector2 start, Vector2 end, float totalTime, float startTime, float rotateSpeed, float angleDegrees, float maxDistance, float now)
    {
        _start = start;
        _end = end;
        _totalTime = totalTime;
        _startTime = startTime;
        _rotateSpeed = rotateSpeed;
        _setUpTime = now;
        AngleDegrees = angleDegrees;
        MaxDistance = maxDistance;
        Position = totalTime > 0f ? ObstaclePaths.Straight(start, end, totalTime, startTime, 0f) : start;
        Distance = maxDistance;
    }

    public float MaxDistance { get; }

    public Vector2 Position { get; private set; }

    public float AngleDegrees { get; private set; }

    public float Distance { get; private set; }

    /// <summary>Whether the path is drawn: a laser without a duration stands still and hides it.</summary>
    public bool ShowsPath => _totalTime > 0f;

    public Vector2 Direction => new(MathF.Cos(AngleDegrees * MathF.PI / 180f), MathF.Sin(AngleDegrees * MathF.PI / 180f));

    public Vector2 EndPoint => Position + (Direction * Distance);

    public int HitEffectsShown { get; private set; }

    public void Update(float now, float frameSeconds, IReadOnlyList<LaserBlocker> blockers)
    {
        ArgumentNullException.ThrowIfNull(blockers);
        if (_totalTime > 0f)
        {
            Position = ObstaclePaths.Straight(_start, _end, _totalTime, _startTime, now - _setUpTime);
        }

        if (_rotateSpeed != 0f)
        {
            AngleDegrees = (AngleDegrees + (_rotateSpeed * frameSeconds)) % 360f;
        }

        Distance = GetLaserDistance(now, blockers);
    }

    /// <summary>Whether a point lies on the beam, within a half width.</summary>
    public bool Touches(Vector2 point, float halfWidth)
    {
        var along = Vector2.Dot(point - Position, Direction);
        if (along < 0f || along > Distance)
        {
            return false;
        }

        return Vector2.Distance(Position + (Direction * along), point) <= halfWidth;
    }

    private float GetLaserDistance(float now, IReadOnlyList<LaserBlocker> blockers)
    {
        float? nearest = null;
        foreach (var blocker in blockers)
        {
            if (blocker.RayDistance(Position, Direction, MaxDistance) is { } d && (nearest is null || d < nearest))
            {
                nearest = d;
            }
        }

        if (nearest is not { } hit)
        {
            return MaxDistance;
        }

        if (now - _lastShowParticleTime >= ShowParticleFrequency)
        {
            _lastShowParticleTime = now;
            HitEffectsShown++;
        }

        return hit;
    }
}
