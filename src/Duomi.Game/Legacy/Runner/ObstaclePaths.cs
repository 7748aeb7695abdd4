using System.Numerics;

namespace Duomi.Game.Legacy.Runner;

/// <summary>The two paths of the moving obstacles: a circle and a back-and-forth line, in the plane z = 0.</summary>
public static class ObstaclePaths
{
    /// <summary>The angle in radians after <paramref name="elapsed"/> seconds: one turn per total time, clockwise from straight up.</summary>
    public static float CircleAngle(float totalTime, float startTime, float elapsed)
    {
        // A path without a duration does not move.
        if (totalTime <= 0f)
        {
            return 0f;
        }

        var w = 2f * MathF.PI / totalTime;
        return (2f * MathF.PI * startTime / totalTime) + (w * elapsed);
    }

    public static Vector2 Circle(Vector2 centre, float radius, float angle) =>
        centre + (radius * new Vector2(MathF.Sin(angle), MathF.Cos(angle)));

    /// <summary>The point of a back-and-forth path: start to end over one total time, back over the next.</summary>
    public static Vector2 Straight(Vector2 start, Vector2 end, float totalTime, float startTime, float sinceSetUp)
    {
        if (totalTime <= 0f)
        {
            return start;
        }

        return start + (PingPong((sinceSetUp + startTime) / totalTime) * (end - start));
    }

    public static float PingPong(float t)
    {
        var m = t % 2f;
        if (m < 0f)
        {
            m += 2f;
        }

        return m <= 1f ? m : 2f - m;
    }

    /// <summary>The path sprite of a straight path: its midpoint, its length and its angle in degrees. A diamond
    /// support's sprite is as long as the sideways difference of its ends.</summary>
    public static (Vector2 Centre, float Length, float AngleDegrees) StraightPathSprite(Vector2 start, Vector2 end, bool sidewaysLength)
    {
        var d = end - start;
        var length = sidewaysLength ? end.X - start.X : d.Length();
        return ((start + end) / 2f, length, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
    }

    /// <summary>The turning rate, in degrees per second, of a piece that keeps one side toward its circle's centre:
    /// clockwise with its orbit.</summary>
    public static float OrbitTurnRate(float totalTime) => totalTime > 0f ? -(2f * MathF.PI / totalTime) * 57.29578f : 0f;
}
