using Duomi.Engine.Mathematics;

namespace Duomi.Game.Legacy;

/// <summary>One configured skin. Only the kind, rarity, order, preview colour, model name and diamond value are read.</summary>
public sealed record SkinConfig(
    SkinRarityTypes SkinRarityType,
    SkinTypes SkinType,
    int SkinOrder,
    int RequiredDiamondAmount,
    string SkinPrefabName,
    string SkinName,
    Color SkinColor);
