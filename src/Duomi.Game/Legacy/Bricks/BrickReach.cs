using System.Numerics;

namespace Duomi.Game.Legacy.Bricks;

/// <summary>The reach tests of the brick destroyers, against a brick's axis-aligned box.</summary>
public static class BrickReach
{
    public const float AdjacentSize = 1.6f;
    public const float LevelSizeMultiplier = 1.6f;

    /// <summary>Whether the segment from a to b crosses the box of the given centre and size.</summary>
    public static bool LineCrosses(Vector2 a, Vector2 b, Vector2 centre, Vector2 size)
    {
        var min = centre - (size / 2f);
        var max = centre + (size / 2f);
        var d = b - a;
        float t0 = 0f, t1 = 1f;
        for (var axis = 0; axis < 2; axis++)
        {
            var start = axis == 0 ? a.X : a.Y;
            var delta = axis == 0 ? d.X : d.Y;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(delta) < 1e-9f)
            {
                if (start < lo || start > hi)
                {
                    return false;
                }

                continue;
            }

            var near = (lo - start) / delta;
            var far = (hi - start) / delta;
            if (near > far)
            {
                (near, far) = (far, near);
            }

            t0 = MathF.Max(t0, near);
            t1 = MathF.Min(t1, far);
            if (t0 > t1)
            {
                return false;
            }
        }

        return true;
    }

    public static bool BoxOverlaps(Vector2 boxCentre, Vector2 boxSize, Vector2 centre, Vector2 size) =>
        MathF.Abs(boxCentre.X - centre.X) <= (boxSize.X + size.X) / 2f &&
        MathF.Abs(boxCentre.Y - centre.Y) <= (boxSize.Y + size.Y) / 2f;
}
