using System.Numerics;
using System.Text;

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
}
