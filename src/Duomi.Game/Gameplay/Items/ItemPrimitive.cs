using System.Globalization;
using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;

namespace Duomi.Game.Gameplay.Items;

/// <summary>One primitive of an item model: its shape, pose relative to the item's root and colour.</summary>
public readonly record struct ItemPrimitive(MeshShape Shape, Vector3 Position, Quaternion Rotation, Vector3 Scale, Color Color)
{
    /// <summary>A part that only holds the model's first place at the root and lies inside another part: never drawn.</summary>
    public bool IsHidden { get; init; }

    /// <summary>True for a part that sits exactly on the root, so the root itself can draw it.</summary>
    public bool IsAtRoot => Position == Vector3.Zero && Rotation == Quaternion.Identity && Scale == Vector3.One;

    /// <summary>The part's bounds in the root's space (the box around its rotated and scaled shape box).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var extents = ShapeExtents(Shape) * Scale;
            var rotation = Matrix4x4.CreateFromQuaternion(Rotation);
            var world = new Vector3(
                (MathF.Abs(rotation.M11) * extents.X) + (MathF.Abs(rotation.M21) * extents.Y) + (MathF.Abs(rotation.M31) * extents.Z),
                (MathF.Abs(rotation.M12) * extents.X) + (MathF.Abs(rotation.M22) * extents.Y) + (MathF.Abs(rotation.M32) * extents.Z),
                (MathF.Abs(rotation.M13) * extents.X) + (MathF.Abs(rotation.M23) * extents.Y) + (MathF.Abs(rotation.M33) * extents.Z));
            return (Position - world, Position + world);
        }
    }

    /// <summary>A short text of everything that shows: shape, pose and colour, rounded to what the eye can tell apart.</summary>
    public string Describe()
    {
        var (r, g, b, _) = Color.ToBytes();
        return string.Create(CultureInfo.InvariantCulture, $"{DescribeShape()} #{r:X2}{g:X2}{b:X2}");
    }

    /// <summary>The part's shape and pose without its colour.</summary>
    public string DescribeShape()
    {
        var rotation = Rotation.W < 0f ? Quaternion.Negate(Rotation) : Rotation;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Shape} @{Round(Position)} rot{Round(new Vector3(rotation.X, rotation.Y, rotation.Z))} x{Round(Scale)}");
    }

    /// <summary>The half sizes of a shape's own box, centred on its origin.</summary>
    public static Vector3 ShapeExtents(MeshShape shape) => shape.Kind switch
    {
        MeshKind.Cube => shape.Size / 2f,
        MeshKind.Sphere => new Vector3(shape.Radius),
        MeshKind.Hemisphere => new Vector3(shape.Radius, shape.Radius / 2f, shape.Radius),
        MeshKind.Cylinder or MeshKind.Cone or MeshKind.Capsule => new Vector3(shape.Radius, shape.Height / 2f, shape.Radius),
        MeshKind.Torus => new Vector3(shape.Radius + shape.TubeRadius, shape.TubeRadius, shape.Radius + shape.TubeRadius),
        MeshKind.Knot => new Vector3(shape.Radius + shape.TubeRadius, (shape.Radius * 0.5f) + shape.TubeRadius, shape.Radius + shape.TubeRadius),
        MeshKind.Poly => new Vector3(shape.Radius, 0.01f, shape.Radius),
        MeshKind.Plane => new Vector3(shape.Size.X / 2f, 0.01f, shape.Size.Z / 2f),
        _ => Vector3.One / 2f,
    };

    private static string Round(Vector3 value, int digits = 2) => string.Create(CultureInfo.InvariantCulture,
        $"({Math.Round(value.X, digits)},{Math.Round(value.Y, digits)},{Math.Round(value.Z, digits)})");
}
