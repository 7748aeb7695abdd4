using System.Numerics;

namespace Duomi.Engine.Rendering;

/// <summary>
/// A procedural mesh: its kind and sizes in local units. Every shape is centred on its object's origin (the
/// middle of its bounds) and stands along +Y; rings (torus, knot) lie flat around the Y axis; flat shapes
/// (poly, plane) lie in the XZ plane facing +Y. Equal shapes share one mesh in the window host.
/// </summary>
public readonly record struct MeshShape
{
    private MeshShape(MeshKind kind, Vector3 size, float radius, float height, float tubeRadius, int segments)
    {
        Kind = kind;
        Size = size;
        Radius = radius;
        Height = height;
        TubeRadius = tubeRadius;
        Segments = segments;
    }

    public MeshKind Kind { get; }

    /// <summary>Width, height and depth of a cube; width and length (X and Z) of a plane.</summary>
    public Vector3 Size { get; }

    /// <summary>Radius of round shapes; for rings, the distance from the centre to the middle of the tube.</summary>
    public float Radius { get; }

    /// <summary>Full height of cylinders, cones and capsules (a capsule's includes its round ends).</summary>
    public float Height { get; }

    /// <summary>Radius of the tube of a torus or knot.</summary>
    public float TubeRadius { get; }

    /// <summary>Sides around the Y axis (or around the ring); more is smoother.</summary>
    public int Segments { get; }

    /// <summary>The radius of a sphere around the object's origin that holds the whole shape (a little
    /// generous for rings and knots, whose meshes raylib shapes itself); used to skip what the camera cannot see.</summary>
    public float BoundingRadius => Kind switch
    {
        MeshKind.Cube => (Size / 2f).Length(),
        MeshKind.Plane => new Vector2(Size.X / 2f, Size.Z / 2f).Length(),
        MeshKind.Cylinder or MeshKind.Cone => new Vector2(Radius, Height / 2f).Length(),
        MeshKind.Hemisphere => new Vector2(Radius, Radius / 2f).Length(),
        MeshKind.Capsule => MathF.Max(Radius, Height / 2f),
        MeshKind.Torus => 1.25f * (Radius + TubeRadius),
        MeshKind.Knot => 1.5f * (Radius + TubeRadius),
        _ => Radius,
    };

    /// <summary>Half the sides of a box around the object's origin, along its own axes, that holds the whole
    /// shape: tighter than the bounding sphere for long or flat shapes. A torus gets its flat ring's box (the
    /// window host draws a tube under a tenth of the ring's radius that thick); knots and polygons get the
    /// bounding sphere's cube.</summary>
    public Vector3 BoundingExtents => Kind switch
    {
        MeshKind.Cube => Size / 2f,
        MeshKind.Plane => new Vector3(Size.X / 2f, 0f, Size.Z / 2f),
        MeshKind.Sphere => new Vector3(Radius),
        MeshKind.Hemisphere => new Vector3(Radius, Radius / 2f, Radius),
        MeshKind.Cylinder or MeshKind.Cone or MeshKind.Capsule => new Vector3(Radius, Height / 2f, Radius),
        MeshKind.Torus => new Vector3(Radius + MathF.Max(TubeRadius, 0.1f * Radius), MathF.Max(TubeRadius, 0.1f * Radius), Radius + MathF.Max(TubeRadius, 0.1f * Radius)),
        _ => new Vector3(BoundingRadius),
    };

    public static MeshShape Cube(float size = 1f) => Cube(new Vector3(size));

    public static MeshShape Cube(Vector3 size)
    {
        Positive(size.X, nameof(size));
        Positive(size.Y, nameof(size));
        Positive(size.Z, nameof(size));
        return new MeshShape(MeshKind.Cube, size, 0f, 0f, 0f, 0);
    }

    public static MeshShape Sphere(float radius = 0.5f, int segments = 24) =>
        Round(MeshKind.Sphere, radius, 0f, segments);

    public static MeshShape Hemisphere(float radius = 0.5f, int segments = 24) =>
        Round(MeshKind.Hemisphere, radius, 0f, segments);

    public static MeshShape Cylinder(float radius = 0.5f, float height = 1f, int segments = 24) =>
        Round(MeshKind.Cylinder, radius, Positive(height, nameof(height)), segments);

    public static MeshShape Cone(float radius = 0.5f, float height = 1f, int segments = 24) =>
        Round(MeshKind.Cone, radius, Positive(height, nameof(height)), segments);

    public static MeshShape Capsule(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        if (!(height >= 2f * radius))
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, "A capsule is at least as tall as it is wide.");
        }

        return Round(MeshKind.Capsule, radius, height, segments);
    }

    public static MeshShape Torus(float radius = 0.5f, float tubeRadius = 0.15f, int segments = 32) =>
        Ring(MeshKind.Torus, radius, tubeRadius, segments);

    /// <summary>A trefoil knot about <paramref name="radius"/> across from its centre.</summary>
    public static MeshShape Knot(float radius = 0.5f, float tubeRadius = 0.08f, int segments = 96) =>
        Ring(MeshKind.Knot, radius, tubeRadius, segments);

    /// <summary>A flat regular polygon with <paramref name="sides"/> corners on a circle of <paramref name="radius"/>.</summary>
    public static MeshShape Poly(int sides = 6, float radius = 0.5f) => Round(MeshKind.Poly, radius, 0f, sides);

    public static MeshShape Plane(float width = 1f, float length = 1f) =>
        new(MeshKind.Plane, new Vector3(Positive(width, nameof(width)), 0f, Positive(length, nameof(length))), 0f, 0f, 0f, 0);

    /// <summary>The same shape with <paramref name="segments"/> sides (round shapes only; others come back as they are).</summary>
    public MeshShape WithSegments(int segments) => Kind switch
    {
        MeshKind.Cube or MeshKind.Plane => this,
        _ when segments < 3 => throw new ArgumentOutOfRangeException(nameof(segments), segments, "A round shape needs at least 3 segments."),
        _ => new MeshShape(Kind, Size, Radius, Height, TubeRadius, segments),
    };

    public override string ToString() => Kind switch
    {
        MeshKind.Cube => $"Cube {Size.X}x{Size.Y}x{Size.Z}",
        MeshKind.Plane => $"Plane {Size.X}x{Size.Z}",
        MeshKind.Torus or MeshKind.Knot => $"{Kind} r={Radius} tube={TubeRadius}",
        MeshKind.Cylinder or MeshKind.Cone or MeshKind.Capsule => $"{Kind} r={Radius} h={Height}",
        _ => $"{Kind} r={Radius}",
    };

    private static MeshShape Round(MeshKind kind, float radius, float height, int segments)
    {
        ValidateRound(radius, segments);
        return new MeshShape(kind, Vector3.Zero, radius, height, 0f, segments);
    }

    private static MeshShape Ring(MeshKind kind, float radius, float tubeRadius, int segments)
    {
        ValidateRound(radius, segments);
        Positive(tubeRadius, nameof(tubeRadius));
        if (!(tubeRadius < radius))
        {
            throw new ArgumentOutOfRangeException(nameof(tubeRadius), tubeRadius, "The tube must be thinner than the ring's radius.");
        }

        return new MeshShape(kind, Vector3.Zero, radius, 0f, tubeRadius, segments);
    }

    private static void ValidateRound(float radius, int segments)
    {
        Positive(radius, nameof(radius));
        if (segments < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "A round shape needs at least 3 segments.");
        }
    }

    private static float Positive(float value, string name) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Sizes must be positive.");
}
