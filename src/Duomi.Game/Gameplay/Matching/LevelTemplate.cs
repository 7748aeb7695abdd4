using System.Numerics;

namespace Duomi.Game.Gameplay.Matching;

/// <summary>One authored level template: what its <see cref="Level"/> component is created with.</summary>
public sealed record LevelTemplate(
    string Name,
    PairMatchCategories PairMatchCategory,
    PairMatchCategories SecondaryPairMatchCategory,
    IReadOnlyList<PairMatchTags> PairMatchTags,
    bool RandomPlacement,
    int RowCount,
    int ColumnCount,
    int ItemCount,
    int LevelTime,
    Vector3 UnitCellScale,
    Vector3 BonusSpawnPos,
    bool IsTutorialLevel,
    IReadOnlyList<TutorialItemPlacement> TutorialItems);
