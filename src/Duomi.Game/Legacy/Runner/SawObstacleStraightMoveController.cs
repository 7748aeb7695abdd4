/*
 * Derives the saw's position afresh from elapsed time through ObstaclePaths.Straight, so uneven
 * frames add no drift, while its spin accumulates frame by frame.
 */
using System.Numerics;

namespace Duomi.Game.Legacy.Runner;

/// <summary>A saw running back and forth between two points and spinning as it goes.</summary>
public sealed class SawObstacleStraightMoveController
{
    private readonly Vector2 _start;
    private readonly Vector2 _end;
    /// <summary>
    /// Covers one leg, not the round trip; zero or less holds the saw at its start.
    /// </summary>
    private readonly float _totalTime;
    private readonly float _startTime;
    private readonly float _rotateSpeed;
    /// <summary>
    /// Update's now must come from the same clock.
    /// </summary>
    private readonly float _moveStartTimeOffset;

    public SawObstacleStraightMoveController(Vector2 start, Vector2 end, float totalTime, float startTime, float rotateSpeed, float now)
    {
        _start = start;
        _end = end;
        _totalTime = totalTime;
        _startTime = startTime;
        _rotateSpeed = rotateSpeed;
        _moveStartTimeOffset = now;
        Position = ObstaclePaths.Straight(start, end, totalTime, startTime, 0f);
    }

    public Vector2 Start => _start;

    public Vector2 End => _end;

    public Vector2 Position { get; private set; }

    public float AngleDegrees { get; private set; }

    public void Update(float now, float frameSeconds)
    {
        // With total time 2 and start time 1, two seconds in gives 1.5, folded to 0.5: halfway
        // back.
        Position = ObstaclePaths.Straight(_start, _end, _totalTime, _startTime, now - _moveStartTimeOffset);
        // The remainder keeps its sign, so negative speeds give angles between -360 and 0.
        AngleDegrees = (AngleDegrees + (_rotateSpeed * frameSeconds)) % 360f;
    }
}
