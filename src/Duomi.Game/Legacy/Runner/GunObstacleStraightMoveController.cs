using System.Numerics;

namespace Duomi.Game.Legacy.Runner;

/// <summary>
/// A gun on a straight path: it slides back and forth when its total time is positive (else it stands and shows no
/// path), turns when its turning rate is not 0, and fires its shots along the way it faces.
/// </summary>
public sealed class GunObstacleStraightMoveController
{
    private readonly Vector2 _start;
    private readonly Vector2 _end;
    private readonly float _totalTime;
    private readonly float _startTime;
    private readonly float _rotateSpeed;
    private readonly float _moveStartTimeOffset;

    public GunObstacleStraightMoveController(Vector2 start, Vector2 end, float totalTime, float startTime, float rotateSpeed, float angleDegrees, GunFiring firing, float now)
    {
        _start = start;
        _end = end;
        _totalTime = totalTime;
        _startTime = startTime;
        _rotateSpeed = rotateSpeed;
        _moveStartTimeOffset = now;
        AngleDegrees = angleDegrees;
        Firing = firing ?? throw new ArgumentNullException(nameof(firing));
        Position = totalTime > 0f ? ObstaclePaths.Straight(start, end, totalTime, startTime, 0f) : start;
    }

    public GunFiring Firing { get; }

    public Vector2 Start => _start;

    public Vector2 End => _end;

    public bool ShowsPath => _totalTime > 0f;

    public Vector2 Position { get; private set; }

    public float AngleDegrees { get; private set; }

    public Vector2 Facing => new(MathF.Cos(AngleDegrees * MathF.PI / 180f), MathF.Sin(AngleDegrees * MathF.PI / 180f));

    /// <summary>One frame: fire when due, then slide and turn.</summary>
    public void Update(float now, float frameSeconds, float muzzleDistance, Func<Vector2, bool> isBlocked)
    {
        Firing.Update(now, frameSeconds, Position + (Facing * (muzzleDistance + GunFiring.FireOffsetMultiplier)), Facing, isBlocked);
        if (_totalTime > 0f)
        {
            Position = ObstaclePaths.Straight(_start, _end, _totalTime, _startTime, now - _moveStartTimeOffset);
        }

        if (_rotateSpeed != 0f)
        {
            AngleDegrees = (AngleDegrees + (_rotateSpeed * frameSeconds)) % 360f;
        }
    }
}
