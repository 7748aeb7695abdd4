using System.Numerics;
using Duomi.Engine.Core;

namespace Duomi.Game.Gameplay.Matching;

/// <summary>The component of a level template: the level's categories, tags, grid, items per kind, time and tutorial setup.
/// The loader may change the grid and time after the template is created.</summary>
public sealed class Level : Behaviour
{
    public PairMatchCategories PairMatchCategory { get; set; } = PairMatchCategories.Random;

    public PairMatchCategories SecondaryPairMatchCategory { get; set; } = PairMatchCategories.Random;

    public List<PairMatchTags> PairMatchTags { get; set; } = [];

    public bool RandomPlacement { get; set; }

    public int RowCount { get; set; } = 4;

    public int ColumnCount { get; set; } = 8;

    public int ItemCount { get; set; } = 2;

    public int LevelTime { get; set; } = 130;

    public Vector3 UnitCellScale { get; set; } = Vector3.One;

    public Vector3 BonusSpawnPos { get; set; } = new(0f, 2f, 0f);

    public bool IsTutorialLevel { get; set; }

    /// <summary>Parent of the hand-placed items; hidden until the level is prepared.</summary>
    public Transform? TutorialItemsParentTransform { get; set; }

    public List<PairMatchItem> TutorialPairMatchItems { get; } = [];

    /// <summary>The loader that created the level, found among its ancestors.</summary>
    public LevelController? LevelController { get; private set; }

    private GameObject? _bonusItem;

    /// <summary>Creates the loader's bonus object under <paramref name="parent"/> at <see cref="BonusSpawnPos"/>; no caller.</summary>
    public void CreateBonusItem(Transform parent)
    {
        if (LevelController?.BonusItemTemplate is not { } template || !Runtime.Templates.Has(template))
        {
            return;
        }

        _bonusItem = Runtime.Templates.Instantiate(template, parent);
        _bonusItem.Transform.LocalPosition = BonusSpawnPos;
        _bonusItem.Transform.LocalRotation = Quaternion.Identity;
    }

    public void DestroyBonusItem()
    {
        if (_bonusItem is { IsAlive: true })
        {
            Destroy(_bonusItem);
        }

        _bonusItem = null;
    }

    public void InitializeVariables()
    {
    }

    public void PrepareLevel()
    {
    }

    protected override void Awake() => LevelController = GetComponentInParent<LevelController>();
}
