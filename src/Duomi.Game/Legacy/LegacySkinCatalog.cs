/*
 * Supplies the fixed skin list and the price table by rarity with which LegacySkinsScene
 * configures its SkinController. Build runs once, when the type is initialised, and derives a
 * skin's rarity, diamond amount and colour from its order number.
 */
using Duomi.Engine.Mathematics;

namespace Duomi.Game.Legacy;

/// <summary>The skins of the legacy scenes: eight common, eight rare and four legendary, each a colour of its own.</summary>
public static class LegacySkinCatalog
{
    /// <summary>
    /// Must stay declared above Skins: static initialisers run in textual order, and Build reads
    /// this array.
    /// </summary>
    private static readonly string[] Colors =
    [
        "#E8475A", "#F28C38", "#F2D24B", "#8CCB4A", "#3FA34D", "#3BC2B0", "#4A8FE0", "#6A6FE8",
        "#A05CD6", "#D65CB8", "#B5651D", "#7A8C99", "#2E6B4F", "#C9A227", "#9E2B3B", "#4C5FA3",
        "#FFFFFF", "#111111", "#FF66CC", "#66FFCC",
    ];

    public static IReadOnlyList<SkinConfig> Skins { get; } = Build();

    public static IReadOnlyList<SkinRarityConfig> Rarities { get; } =
    [
        new(SkinRarityTypes.Common, 1000),
        new(SkinRarityTypes.Rare, 2500),
        new(SkinRarityTypes.Legendary, 5000),
    ];

    public static SkinRarityTypes RarityOfOrder(int order) => order <= 8 ? SkinRarityTypes.Common : order <= 16 ? SkinRarityTypes.Rare : SkinRarityTypes.Legendary;

    private static List<SkinConfig> Build()
    {
        var skins = new List<SkinConfig>(20);
        for (var order = 1; order <= 20; order++)
        {
            var rarity = RarityOfOrder(order);
            var diamonds = rarity switch { SkinRarityTypes.Common => 100, SkinRarityTypes.Rare => 250, _ => 500 };
            // Orders count from 1 and the array from 0, so order 9, the first rare skin, takes
            // Colors[8], which is #A05CD6.
            skins.Add(new SkinConfig(rarity, (SkinTypes)order, order, diamonds, "Skin" + order, "Skin " + order, Color.FromHex(Colors[order - 1])));
        }

        return skins;
    }
}
