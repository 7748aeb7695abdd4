using System.Numerics;
using System.Text;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;

namespace Duomi.Game.Gameplay.Items;

/// <summary>The look of one item kind: its model family, the variant that keeps it apart from look-alikes, and its parts.</summary>
public sealed class ItemModel
{
    public ItemModel(PairMatchItemTypes kind, string templateName, string family, int variant, IReadOnlyList<ItemPrimitive> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Count == 0 || !parts[0].IsAtRoot)
        {
            throw new ArgumentException("A model's first part sits at the root.", nameof(parts));
        }

        Kind = kind;
        TemplateName = templateName;
        Family = family;
        Variant = variant;
        Parts = parts;
        (BoundsMin, BoundsMax) = ItemModelBuilder.BoundsOf(parts);
        var signature = new StringBuilder();
        foreach (var part in parts)
        {
            signature.Append(part.Describe()).Append(';');
        }

        Signature = signature.ToString();
        MainColour = MainColourOf(parts);
    }

    public PairMatchItemTypes Kind { get; }

    public string TemplateName { get; }

    public string Family { get; }

    /// <summary>0 for the first kind of a family and colours; each later look-alike gets the next variant.</summary>
    public int Variant { get; }

    public IReadOnlyList<ItemPrimitive> Parts { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public Vector3 BoundsCentre => (BoundsMin + BoundsMax) / 2f;

    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    /// <summary>Everything that shows, part by part: two kinds with equal signatures would look the same.</summary>
    public string Signature { get; }

    /// <summary>The colour over the largest share of the model's surface: what the eye takes in first.</summary>
    public Color MainColour { get; }

    /// <summary>The colour that covers the most of the shown parts' surface.</summary>
    public static Color MainColourOf(IEnumerable<ItemPrimitive> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var areas = new Dictionary<Color, float>();
        foreach (var part in parts)
        {
            if (!part.IsHidden)
            {
                areas[part.Color] = areas.GetValueOrDefault(part.Color) + SurfaceOf(part);
            }
        }

        return areas.MaxBy(pair => pair.Value).Key;
    }

    // The shape's own surface, a stretched part's taken as if stretched evenly.
    private static float SurfaceOf(ItemPrimitive part)
    {
        var shape = part.Shape;
        var (r, h, t) = (shape.Radius, shape.Height, shape.TubeRadius);
        var own = shape.Kind switch
        {
            MeshKind.Cube => 2f * ((shape.Size.X * shape.Size.Y) + (shape.Size.Y * shape.Size.Z) + (shape.Size.Z * shape.Size.X)),
            MeshKind.Sphere => 4f * MathF.PI * r * r,
            MeshKind.Hemisphere => 3f * MathF.PI * r * r,
            MeshKind.Cylinder => 2f * MathF.PI * r * (r + h),
            MeshKind.Cone => MathF.PI * r * (r + MathF.Sqrt((r * r) + (h * h))),
            MeshKind.Capsule => 2f * MathF.PI * r * (2f * r + h),
            MeshKind.Torus or MeshKind.Knot => 4f * MathF.PI * MathF.PI * r * t,
            MeshKind.Poly => MathF.PI * r * r,
            MeshKind.Plane => shape.Size.X * shape.Size.Z,
            _ => 1f,
        };
        var stretch = MathF.Abs(part.Scale.X * part.Scale.Y * part.Scale.Z);
        return own * MathF.Pow(stretch, 2f / 3f);
    }
}
