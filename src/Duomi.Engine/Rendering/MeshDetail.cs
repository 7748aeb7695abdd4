namespace Duomi.Engine.Rendering;

/// <summary>
/// Level of detail by size on screen: a round shape a few pixels across is drawn with fewer sides, as many as
/// keep its outline within <see cref="TolerancePixels"/> of the true circle. Counts step by four so a shape
/// has only a few variants; shapes of eight sides or fewer keep theirs (their corners are part of the look).
/// </summary>
public static class MeshDetail
{
    /// <summary>The largest gap, in pixels, allowed between a round outline and the polygon drawn for it.</summary>
    public const float TolerancePixels = 0.5f;

    public const int MinimumSegments = 8;

    private const int Step = 4;

    /// <summary>The sides a circle of <paramref name="pixelRadius"/> pixels needs to stay within the tolerance.</summary>
    public static int SegmentsFor(float pixelRadius)
    {
        if (!(pixelRadius > TolerancePixels))
        {
            return 3;
        }

        // A polygon of n sides strays r (1 - cos(pi / n)) from its circle.
        var needed = MathF.PI / MathF.Acos(1f - (TolerancePixels / pixelRadius));
        return float.IsFinite(needed) && needed < int.MaxValue / 2 ? (int)MathF.Ceiling(needed) : int.MaxValue / 2;
    }

    /// <summary><paramref name="shape"/> as drawn when its radius covers <paramref name="pixelRadius"/> pixels.</summary>
    public static MeshShape ForPixelRadius(MeshShape shape, float pixelRadius)
    {
        if (!IsReducible(shape.Kind) || shape.Segments <= MinimumSegments)
        {
            return shape;
        }

        var needed = SegmentsFor(pixelRadius);
        var segments = Math.Max(MinimumSegments, (needed + Step - 1) / Step * Step);
        return segments >= shape.Segments ? shape : shape.WithSegments(segments);
    }

    /// <summary>Knots follow a curve their segments trace, and a poly's sides are its shape.</summary>
    private static bool IsReducible(MeshKind kind) =>
        kind is MeshKind.Sphere or MeshKind.Hemisphere or MeshKind.Cylinder or MeshKind.Cone or MeshKind.Capsule or MeshKind.Torus;
}
