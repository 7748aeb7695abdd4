using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;

namespace Duomi.Game.Gameplay.Items;

/// <summary>
/// Collects the primitives of one item model in convenient units, then scales the whole model so that its
/// largest side is <see cref="ItemSize"/>. The first part is the core, drawn by the item's root object (which
/// also carries the collider). When the first part is turned, stretched or moved, a small core of its colour
/// takes that place, hidden inside it and never drawn; recipes whose first part does not enclose the origin must
/// start at the root.
/// </summary>
public sealed class ItemModelBuilder
{
    /// <summary>The largest side of every item, in world units at scale 1.</summary>
    public const float ItemSize = 1f;

    private const float HiddenCoreRadius = 0.05f;

    private readonly List<ItemPrimitive> _parts = [];

    public ItemModelBuilder(ItemColours colours) => Colours = colours;

    public ItemColours Colours { get; }

    public Color Primary => Colours.Primary;

    public Color Secondary => Colours.Secondary;

    public Color Accent => Colours.Accent;

    public int Count => _parts.Count;

    /// <summary>The bounds of the parts added so far, in authoring units.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => BoundsOf(_parts);

    /// <summary>Adds a part; rotation as Euler degrees about X, Y and Z (applied Z, X, then Y).</summary>
    public ItemModelBuilder Add(MeshShape shape, Vector3 position, Color color, Vector3? rotation = null, Vector3? scale = null)
    {
        var turn = rotation is { } degrees ? Rotation(degrees) : Quaternion.Identity;
        _parts.Add(new ItemPrimitive(shape, position, turn, scale ?? Vector3.One, color));
        return this;
    }

    public ItemModelBuilder Add(MeshShape shape, Vector3 position, Color color, Quaternion rotation, Vector3? scale = null)
    {
        _parts.Add(new ItemPrimitive(shape, position, rotation, scale ?? Vector3.One, color));
        return this;
    }

    public ItemModelBuilder Sphere(float radius, Vector3 position, Color color, Vector3? scale = null, Vector3? rotation = null) =>
        Add(MeshShape.Sphere(radius, 16), position, color, rotation, scale);

    public ItemModelBuilder Hemisphere(float radius, Vector3 position, Color color, Vector3? rotation = null, Vector3? scale = null) =>
        Add(MeshShape.Hemisphere(radius, 16), position, color, rotation, scale);

    public ItemModelBuilder Box(Vector3 size, Vector3 position, Color color, Vector3? rotation = null) =>
        Add(MeshShape.Cube(size), position, color, rotation);

    public ItemModelBuilder Cylinder(float radius, float height, Vector3 position, Color color, Vector3? rotation = null, int segments = 16, Vector3? scale = null) =>
        Add(MeshShape.Cylinder(radius, height, segments), position, color, rotation, scale);

    public ItemModelBuilder Cone(float radius, float height, Vector3 position, Color color, Vector3? rotation = null, int segments = 16, Vector3? scale = null) =>
        Add(MeshShape.Cone(radius, height, segments), position, color, rotation, scale);

    public ItemModelBuilder Capsule(float radius, float height, Vector3 position, Color color, Vector3? rotation = null, Vector3? scale = null) =>
        Add(MeshShape.Capsule(radius, Math.Max(height, 2f * radius), 16), position, color, rotation, scale);

    public ItemModelBuilder Torus(float radius, float tube, Vector3 position, Color color, Vector3? rotation = null, Vector3? scale = null) =>
        Add(MeshShape.Torus(radius, tube, 24), position, color, rotation, scale);

    /// <summary>The model in item units: every length scaled so the largest side of the bounds is <see cref="ItemSize"/>.</summary>
    public IReadOnlyList<ItemPrimitive> Build()
    {
        if (_parts.Count == 0)
        {
            throw new InvalidOperationException("An item model needs at least one part.");
        }

        var parts = new List<ItemPrimitive>(_parts.Count + 1);
        if (!_parts[0].IsAtRoot)
        {
            var (firstMin, firstMax) = _parts[0].Bounds;
            var smallest = firstMax - firstMin;
            var radius = MathF.Min(HiddenCoreRadius, 0.2f * MathF.Min(smallest.X, MathF.Min(smallest.Y, smallest.Z)));
            parts.Add(new ItemPrimitive(MeshShape.Sphere(radius, 8), Vector3.Zero, Quaternion.Identity, Vector3.One, _parts[0].Color) { IsHidden = true });
        }

        parts.AddRange(_parts);
        var (min, max) = BoundsOf(parts);
        var size = max - min;
        var factor = ItemSize / MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return parts.ConvertAll(part => part with { Shape = ScaleShape(part.Shape, factor), Position = part.Position * factor });
    }

    public static Quaternion Rotation(Vector3 degrees) => Quaternion.CreateFromYawPitchRoll(
        degrees.Y * MathF.PI / 180f, degrees.X * MathF.PI / 180f, degrees.Z * MathF.PI / 180f);

    public static (Vector3 Min, Vector3 Max) BoundsOf(IEnumerable<ItemPrimitive> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            var (partMin, partMax) = part.Bounds;
            min = Vector3.Min(min, partMin);
            max = Vector3.Max(max, partMax);
        }

        return (min, max);
    }

    /// <summary>The same shape with every length multiplied by <paramref name="factor"/>.</summary>
    public static MeshShape ScaleShape(MeshShape shape, float factor) => shape.Kind switch
    {
        MeshKind.Cube => MeshShape.Cube(shape.Size * factor),
        MeshKind.Sphere => MeshShape.Sphere(shape.Radius * factor, shape.Segments),
        MeshKind.Hemisphere => MeshShape.Hemisphere(shape.Radius * factor, shape.Segments),
        MeshKind.Cylinder => MeshShape.Cylinder(shape.Radius * factor, shape.Height * factor, shape.Segments),
        MeshKind.Cone => MeshShape.Cone(shape.Radius * factor, shape.Height * factor, shape.Segments),
        MeshKind.Capsule => MeshShape.Capsule(shape.Radius * factor, shape.Height * factor, shape.Segments),
        MeshKind.Torus => MeshShape.Torus(shape.Radius * factor, shape.TubeRadius * factor, shape.Segments),
        MeshKind.Knot => MeshShape.Knot(shape.Radius * factor, shape.TubeRadius * factor, shape.Segments),
        MeshKind.Poly => MeshShape.Poly(shape.Segments, shape.Radius * factor),
        MeshKind.Plane => MeshShape.Plane(shape.Size.X * factor, shape.Size.Z * factor),
        _ => shape,
    };
}
