using System.Numerics;
using Duomi.Engine.UI;

namespace Duomi.Game.Gameplay;

/// <summary>
/// The authored description of one item kind. Immutable: the pack reordering works on copies
/// (<see cref="WithPack"/>), so the authored records stay as they were written.
/// </summary>
public sealed class PairMatchItemConfig
{
    /// <summary>The folder of the item templates in the template registry.</summary>
    public const string TemplateFolder = "PairMatchItems";

    /// <summary>Flat picture of the item; null while the game ships no flat art for item kinds.</summary>
    public Sprite? Icon { get; init; }

    public PairMatchPacks PairMatchPack { get; init; }

    /// <summary>The kind; the catalogue key.</summary>
    public PairMatchItemTypes PairMatchItemType { get; init; }

    public PairMatchCategories PairMatchCategory { get; init; }

    public IReadOnlyList<PairMatchTags> PairMatchTags { get; init; } = [];

    /// <summary>The seasonal event whose reward this kind is; empty for ordinary kinds.</summary>
    public string EventID { get; init; } = string.Empty;

    public PairMatchItemEventType EventType { get; init; }

    /// <summary>Name of the item's 3D template inside <see cref="TemplateFolder"/>.</summary>
    public string TemplateName { get; init; } = string.Empty;

    /// <summary>Display name of the kind.</summary>
    public string PairMatchItemName { get; init; } = string.Empty;

    /// <summary>Stars earned per merge before the combo multiplier.</summary>
    public int StarValue { get; init; } = 1;

    /// <summary>1-based slot of the item in the pack preview.</summary>
    public int PreviewOrder { get; init; } = 1;

    public Vector3 PreviewPosition { get; init; } = Vector3.Zero;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 PreviewRotation { get; init; } = new(0f, 180f, 0f);

    public Vector3 PreviewScale { get; init; } = new(72f, 72f, 72f);

    /// <summary>The registry name of the item's template: the folder, a slash and the template name.</summary>
    public string TemplatePath => TemplateFolder + "/" + TemplateName;

    public bool HasTag(PairMatchTags tag)
    {
        foreach (var own in PairMatchTags)
        {
            if (own == tag)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A copy of this record that belongs to <paramref name="pack"/>.</summary>
    public PairMatchItemConfig WithPack(PairMatchPacks pack) => new()
    {
        Icon = Icon,
        PairMatchPack = pack,
        PairMatchItemType = PairMatchItemType,
        PairMatchCategory = PairMatchCategory,
        PairMatchTags = PairMatchTags,
        EventID = EventID,
        EventType = EventType,
        TemplateName = TemplateName,
        PairMatchItemName = PairMatchItemName,
        StarValue = StarValue,
        PreviewOrder = PreviewOrder,
        PreviewPosition = PreviewPosition,
        PreviewRotation = PreviewRotation,
        PreviewScale = PreviewScale,
    };

    public override string ToString() => $"{PairMatchItemType} ({PairMatchPack}, {PairMatchCategory})";
}
