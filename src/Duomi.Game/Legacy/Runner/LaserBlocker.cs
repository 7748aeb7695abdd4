using System.Numerics;

namespace Duomi.Game.Legacy.Runner;

/// <summary>A box that stops laser beams and gun shots.</summary>
public sealed record LaserBlocker(Vector2 Centre, Vector2 Size)
{
    public bool Contains(Vector2 point) =>
        MathF.Abs(point.X - Centre.X) <= Size.X / 2f && MathF.Abs(point.Y - Centre.Y) <= Size.Y / 2f;

    /// <summary>The distance along a ray (unit direction) to this box, or null when the ray misses it within the range.</summary>
    public float? RayDistance(Vector2 origin, Vector2 direction, float maxDistance)
    {
        var min = Centre - (Size / 2f);
        var max = Centre + (Size / 2f);
        float near = 0f, far = maxDistance;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? origin.X : origin.Y;
            var d = axis == 0 ? direction.X : direction.Y;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    return null;
                }

                continue;
            }

            var t0 = (lo - o) / d;
            var t1 = (hi - o) / d;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far)
            {
                return null;
            }
        }

        return near;
    }
}
