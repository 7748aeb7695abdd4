/*
 * Turns a level's settings or a stored snapshot into live items and later sets them loose. A
 * prepare call clears the shared item list, refills it by one of three routes (new items from a
 * drawn-up list of kinds, a tutorial's own placed items, or the snapshot's entries) and schedules
 * the release, which reads that same list when its delay ends. Awake must have run before either
 * prepare call, because both look up item configs through the controllers it fetches. A later
 * prepare merely forgets the old items, so DespawnPairMatchItems has to come first if they are to
 * be destroyed.
 */
using System.Collections;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Game.Core;
using Duomi.Game.Events.Season;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay.Matching;

/// <summary>
/// Fills the box: chooses the level's item kinds from its tags, the running event's items, the last earned pack,
/// its two categories and the player's collection, in that order; repeats each kind as often as the level asks;
/// creates the items on a jittered grid or scattered, and lets them fall 0.2 s later. Also rebuilds the items of
/// an interrupted level from its snapshot.
/// </summary>
public sealed class LevelGeneratorController : Behaviour
{
    public const float GridCenterPosX = 0f;
    public const float GridCenterPosY = 4f;
    public const float GridCenterPosZ = 17.25f;
    public const float ReleaseDelaySeconds = 0.2f;
    public const int ActivatedItemLayer = 21;
    /// <summary>
    /// Full extent of the grid, shared out among rows along x and columns along z; 4 rows by 8
    /// columns give cells of 1.7 by 1.4.
    /// </summary>
    public static readonly Vector3 UnitCellSizeMultiplier = new(6.8f, 0f, 11.2f);

    /// <summary>Kinds that are never generated, whatever source names them.</summary>
    public static readonly IReadOnlySet<PairMatchItemTypes> ExcludedKinds = new HashSet<PairMatchItemTypes>
    {
        PairMatchItemTypes.Pen, PairMatchItemTypes.Pencil, PairMatchItemTypes.TextL, PairMatchItemTypes.Lipstick, PairMatchItemTypes.Nut,
        PairMatchItemTypes.Number1, PairMatchItemTypes.Mike, PairMatchItemTypes.TextY, PairMatchItemTypes.Kiwi, PairMatchItemTypes.Grape,
        PairMatchItemTypes.Fork, PairMatchItemTypes.TextV, PairMatchItemTypes.TextJ, PairMatchItemTypes.Bone, PairMatchItemTypes.Driver,
        PairMatchItemTypes.Spoon, PairMatchItemTypes.Broom, PairMatchItemTypes.Salt, PairMatchItemTypes.Top, PairMatchItemTypes.Number7,
        PairMatchItemTypes.QuestionMark, PairMatchItemTypes.Key, PairMatchItemTypes.Tambourine, PairMatchItemTypes.Candy, PairMatchItemTypes.Magnet,
        PairMatchItemTypes.Carrot, PairMatchItemTypes.Ring2, PairMatchItemTypes.TextT, PairMatchItemTypes.Monitor, PairMatchItemTypes.TextF,
    };

    /// <summary>
    /// Rebuilt by BuildSpawnList alone, so restoring a snapshot leaves the previous contents in
    /// place.
    /// </summary>
    private readonly List<PairMatchItemTypes> _itemTypesToSpawn = [];
    private readonly List<PairMatchItem> _instantiatedPairMatchItemList = [];
    private UserController _userController = null!;
    private PairController _pairController = null!;
    private SeasonalEventController _seasonalEventController = null!;
    private ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(LevelGeneratorController));
    /// <summary>
    /// Handle of the pending or running release, kept so that a new prepare or a despawn can stop
    /// it; null once the release has finished.
    /// </summary>
    private Routine? _releaseRoutine;
    private bool _randomPlacement;
    private int _rowCount;
    private int _columnCount;
    /// <summary>
    /// World-space limits for random placement, worked out in Start from the camera rectangle; grid
    /// placement does not read them.
    /// </summary>
    private float _gameAreaMinPosX;
    private float _gameAreaMaxPosX;
    private float _gameAreaMinPosZ;
    private float _gameAreaMaxPosZ;
    private Vector3 _unitCellSize;
    /// <summary>
    /// Despite its name this is the local scale given to each generated item; it plays no part in
    /// the cell spacing.
    /// </summary>
    private Vector3 _unitCellScale;
    private Vector3 _gridBottomLeftPos;
    private bool _isGenerationInProgress;

    /// <summary>The loader, whose current level tells whether the level is a tutorial; set on the scene.</summary>
    public LevelController? LevelController { get; set; }

    /// <summary>The matching core, whose camera rectangle bounds random placement; set on the scene.</summary>
    public PairMatchController? PairMatchController { get; set; }

    /// <summary>The match point's column and the far corner's overhang, inside which no item is let go; set on the scene.</summary>
    public HeapKeepOut? HeapKeepOut { get; set; }

    /// <summary>Parent of every created item; the generator's own object when not set.</summary>
    public Transform? Container { get; set; }

    /// <summary>The items of the current level in creation order; merged ones stay listed until the next prepare.</summary>
    public List<PairMatchItem> InstantiatedPairMatchItemList => _instantiatedPairMatchItemList;

    /// <summary>The final spawn list of the last prepare, one entry per item.</summary>
    public IReadOnlyList<PairMatchItemTypes> ItemTypesToSpawn => _itemTypesToSpawn;

    /// <summary>
    /// Hands out the live list, not a copy: the next prepare or despawn empties it under whoever
    /// holds it.
    /// </summary>
    public List<PairMatchItem> GetInstantiatedPairMatchItemList() => _instantiatedPairMatchItemList;

    public void PrepareLevelGeneration(
        PairMatchCategories pairMatchCategory,
        PairMatchCategories secondaryPairMatchCategory,
        bool randomPlacement,
        int rowCount,
        int columnCount,
        int itemCount,
        Vector3 unitCellScale,
        IReadOnlyList<PairMatchTags> tags)
    {
        ArgumentNullException.ThrowIfNull(tags);
        _randomPlacement = randomPlacement;
        _rowCount = rowCount;
        _columnCount = columnCount;
        _unitCellScale = unitCellScale;
        _unitCellSize = new Vector3(UnitCellSizeMultiplier.X / rowCount, 0f, UnitCellSizeMultiplier.Z / columnCount);
        // Centre of the first cell, half the grid's span back from its centre. With 4 rows and 8
        // columns, x is 0 - 1.5 * 1.7 = -2.55 and z is 17.25 - 3.5 * 1.4 = 12.35.
        _gridBottomLeftPos = new Vector3(
            GridCenterPosX - ((rowCount - 1) * 0.5f * _unitCellSize.X),
            GridCenterPosY,
            GridCenterPosZ - ((columnCount - 1) * 0.5f * _unitCellSize.Z));

        _instantiatedPairMatchItemList.Clear();
        // Runs for a tutorial level too, although that level's items come from its template and
        // not from this list.
        BuildSpawnList(pairMatchCategory, secondaryPairMatchCategory, rowCount * columnCount, itemCount, tags);

        if (LevelController?.CurrentLevel is { IsTutorialLevel: true } tutorial)
        {
            // Tutorial items already exist where they were placed by hand, so they are prepared
            // and listed but neither moved, turned nor scaled here.
            foreach (var item in tutorial.TutorialPairMatchItems)
            {
                item.PreparePairMatchItem(_pairController.GetConfigForType(item.PairMatchItemType));
                _instantiatedPairMatchItemList.Add(item);
            }
        }
        else
        {
            GenerateItems();
        }

        ScheduleRelease();
    }

    /// <summary>
    /// Recreates items straight from the snapshot, with no choice of kinds and no random draws. The
    /// stored kind is a number cast back to the enum, so renumbering PairMatchItemTypes would
    /// change what an existing snapshot restores.
    /// </summary>
    public void PrepareLevelFromProgress(Progress progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        _instantiatedPairMatchItemList.Clear();
        foreach (var stored in progress.ProgressItems)
        {
            var config = _pairController.GetConfigForType((PairMatchItemTypes)stored.PairMatchItemType);
            var item = PairMatchItem.Create(Runtime, config, parent: Container ?? Transform);
            item.Transform.Position = stored.ItemPosition.ToVector3();
            item.Transform.Rotation = MathX.Euler(stored.ItemRotation.ToVector3());
            item.Transform.LocalScale = stored.ItemScale.ToVector3();
            item.PreparePairMatchItem(config);
            if (stored.IsActivated)
            {
                // The flag also steers the release: MoveOffBeforeRelease leaves activated items
                // over the match point's column where they are, and pushes untouched ones out.
                item.IsActivated = true;
                CommonUtil.SetLayerRecursively(item.GameObject, ActivatedItemLayer);
            }

            _instantiatedPairMatchItemList.Add(item);
        }

        ScheduleRelease();
    }

    public void DespawnPairMatchItems()
    {
        // Stopped before the items go, so that a release still waiting cannot wake up and work on
        // destroyed items.
        StopRoutine(_releaseRoutine);
        _releaseRoutine = null;
        foreach (var item in _instantiatedPairMatchItemList)
        {
            item.DestroyPairMatchItem();
        }

        _instantiatedPairMatchItemList.Clear();
    }

    public void DestroyLevelGeneration() => DespawnPairMatchItems();

    public void StartLevelGeneration() => _isGenerationInProgress = true;

    public void StopLevelGeneration() => _isGenerationInProgress = false;

    /// <summary>Set and cleared by the two operations above; nothing reads it.</summary>
    public bool IsGenerationInProgress => _isGenerationInProgress;

    /// <summary>Removes the kinds that are never generated.</summary>
    public static void RemoveABItemsFromList(List<PairMatchItemTypes> kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        // Edits the caller's list in place, so pass a copy if the full list is still needed.
        kinds.RemoveAll(ExcludedKinds.Contains);
    }

    // Taken on waking: the loader can hand over a level before this component's own start has run.
    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(LevelGeneratorController), Runtime.Log);
        _userController = Runtime.Require<UserController>(this);
        _pairController = Runtime.Require<PairController>(this);
        _seasonalEventController = Runtime.Require<SeasonalEventController>(this);
    }

    protected override void Start()
    {
        if (PairMatchController is { } matching)
        {
            var area = matching.GetOrthographicCameraBounds();
            // The camera rectangle's y runs along the world's z.
            _gameAreaMinPosX = area.Min.X + 1f;
            // The margins keep item centres inside the visible rectangle: 1 at either side, 4 at
            // the low z end and 3 at the high one.
            _gameAreaMaxPosX = area.Max.X - 1f;
            _gameAreaMinPosZ = area.Min.Y + 4f;
            _gameAreaMaxPosZ = area.Max.Y - 3f;
        }

        // Harmless to a level prepared before Start: these two values are read while the items are
        // being generated, within the same call that sets them.
        _unitCellScale = Vector3.Zero;
        _gridBottomLeftPos = Vector3.Zero;
    }

    /// <summary>
    /// Picks distinct kinds source by source until there are enough, then lists each one itemCount
    /// times. An earlier source wins over a later one, because a later source merely fills the
    /// places still open.
    /// </summary>
    private void BuildSpawnList(PairMatchCategories main, PairMatchCategories secondary, int cells, int itemCount, IReadOnlyList<PairMatchTags> tags)
    {
        var pairs = _pairController;
        // The runtime's generator, so a seeded game deals the same heap every run.
        var random = GameRandom.Of(Runtime);
        // Number of distinct kinds wanted: 32 cells at 2 items per kind need 16. The division
        // drops any remainder, so 32 cells at 3 per kind give 10 kinds and 30 items. An item count
        // of zero asks for nothing and yields an empty list.
        var need = itemCount == 0 ? 0 : cells / itemCount;
        var chosen = new List<PairMatchItemTypes>();
        var chosenSet = new HashSet<PairMatchItemTypes>();

        // Strips and shuffles the list it is given, then takes kinds not chosen yet until the need
        // is met. The shuffle happens even when nothing more is needed, so skipping such a call
        // would shift the later draws of a seeded game.
        void Fill(List<PairMatchItemTypes> source)
        {
            RemoveABItemsFromList(source);
            CommonUtil.ShuffleList(source, random);
            foreach (var kind in source)
            {
                if (chosen.Count >= need)
                {
                    return;
                }

                if (chosenSet.Add(kind))
                {
                    chosen.Add(kind);
                }
            }
        }

        if (tags.Count > 0)
        {
            var tagged = new List<PairMatchItemTypes>();
            foreach (var tag in tags)
            {
                // A kind carrying two of the tags is listed twice, which improves its odds of
                // coming early in the shuffle; Fill still chooses it once.
                tagged.AddRange(pairs.GetPairMatchItemConfigsByMatchTag(tag)
                    .Where(config => pairs.IsPackScheduleUnlocked(config.PairMatchPack))
                    .Select(config => config.PairMatchItemType));
            }

            Fill(tagged);
        }

        var eventItems = pairs.GetActiveEventItems(_seasonalEventController.GetCurrentEventID(), PairMatchItemEventType.None);
        var eventSet = eventItems.ToHashSet();
        Fill([.. eventItems]);
        // Event items the player holds from outside the running event; they join the owned kinds
        // below. A missing inventory counts as empty.
        var otherEventItems = (_userController.GetEventItemInventory() ?? []).Distinct()
            .Select(value => (PairMatchItemTypes)value).Where(kind => !eventSet.Contains(kind)).ToList();

        if (chosen.Count < need && _userController.GetLastEarnedPairMatchPack() is var lastPack
            && lastPack is not (PairMatchPacks.None or PairMatchPacks.Default))
        {
            Fill(pairs.GetPairMatchItemTypesFromPack(lastPack));
        }

        if (chosen.Count < need)
        {
            var owned = pairs.GetPairMatchItemTypesFromPackInventory().Concat(otherEventItems).ToList();
            var lastSource = CategorySource(main, owned);
            // Fill gets a copy because lastSource must stay whole for the set built from it next.
            Fill([.. lastSource]);
            if (chosen.Count < need)
            {
                var mainSet = lastSource.ToHashSet();
                // Falling short means Fill has already taken all it could from the main source, so
                // those kinds are dropped from the owned ones. If the main category was Random,
                // that leaves nothing here for the secondary step.
                owned = owned.Distinct().Where(kind => !mainSet.Contains(kind)).ToList();
                lastSource = CategorySource(secondary, owned);
                Fill([.. lastSource]);
            }

            if (chosen.Count < need)
            {
                var lastSet = lastSource.ToHashSet();
                // Last resort: owned kinds that neither category offered.
                Fill(owned.Distinct().Where(kind => !lastSet.Contains(kind)).ToList());
            }
        }

        _itemTypesToSpawn.Clear();
        _itemTypesToSpawn.AddRange(chosen);
        for (var copy = 1; copy < itemCount; copy++)
        {
            _itemTypesToSpawn.AddRange(chosen);
        }

        if (chosen.Count < need && chosen.Count > 0)
        {
            // Too few kinds for the level: fill the cells with more pairs of the kinds found, so the box
            // is as full as designed and every item still has a partner.
            _logController.Log(ZorvLogLevels.Warning, $"Only {chosen.Count} of {need} item kinds found; the level repeats kinds to fill its cells.");
            // Adds whole pairs, cycling through the kinds, while two more items fit. With 32
            // cells, 2 per kind and 5 kinds found, the list starts at 10 and gains 11 pairs: the
            // first kind ends with 8 items, the other four with 6. An odd cell left over stays
            // empty.
            for (var extra = 0; _itemTypesToSpawn.Count + 2 <= cells && extra < cells; extra++)
            {
                var kind = chosen[extra % chosen.Count];
                _itemTypesToSpawn.Add(kind);
                _itemTypesToSpawn.Add(kind);
            }
        }
        else if (chosen.Count == 0 && need > 0)
        {
            _logController.Log(ZorvLogLevels.Error, "No item kind could be found for the level.");
        }

        // GenerateItems deals the list in order, so without this shuffle the copies would lie in
        // the same repeating sequence across the grid.
        CommonUtil.ShuffleList(_itemTypesToSpawn, random);
    }

    /// <summary>
    /// Random stands for whatever the player owns. Any other category offers its kinds from packs
    /// whose schedule is unlocked, without checking ownership. Both branches return a new list that
    /// the caller may alter.
    /// </summary>
    private List<PairMatchItemTypes> CategorySource(PairMatchCategories category, List<PairMatchItemTypes> owned)
    {
        if (category == PairMatchCategories.Random)
        {
            return [.. owned];
        }

        var pairs = _pairController;
        return pairs.GetPairMatchItemConfigsFromCategory(category)
            .Where(config => pairs.IsPackScheduleUnlocked(config.PairMatchPack))
            .Select(config => config.PairMatchItemType)
            .ToList();
    }

    /// <summary>
    /// Lays items row by row and stops when the list runs out, so unfilled cells fall at the end.
    /// The order of the random draws (height, x, z, rotation) is part of what a seed reproduces.
    /// </summary>
    private void GenerateItems()
    {
        var random = GameRandom.Of(Runtime);
        var parent = Container ?? Transform;
        var next = 0;
        for (var row = 1; row <= _rowCount && next < _itemTypesToSpawn.Count; row++)
        {
            for (var column = 1; column <= _columnCount && next < _itemTypesToSpawn.Count; column++)
            {
                var config = _pairController.GetConfigForType(_itemTypesToSpawn[next++]);
                var item = PairMatchItem.Create(Runtime, config, parent: parent);
                var height = GridCenterPosY + Range(random, -1f, 1f);
                // On a 4 by 8 grid the first cell's item lands with x from -3.05 to -2.05 and z
                // from 12.35 to 12.95, at a height from 3 to 5. With random placement, row and
                // column merely count the items.
                item.Transform.Position = _randomPlacement
                    ? new Vector3(Range(random, _gameAreaMinPosX, _gameAreaMaxPosX), height, Range(random, _gameAreaMinPosZ, _gameAreaMaxPosZ))
                    : new Vector3(
                        _gridBottomLeftPos.X + ((row - 1) * _unitCellSize.X) + Range(random, -0.5f, 0.5f),
                        height,
                        _gridBottomLeftPos.Z + ((column - 1) * _unitCellSize.Z) + Range(random, 0f, 0.6f));
                item.Transform.Rotation = RandomRotation(random);
                item.Transform.LocalScale = _unitCellScale;
                item.PreparePairMatchItem(config);
                _instantiatedPairMatchItemList.Add(item);
            }
        }
    }

    private void ScheduleRelease()
    {
        // Stops an earlier release first, so two prepares in quick succession leave one routine
        // working on the shared list.
        StopRoutine(_releaseRoutine);
        _releaseRoutine = StartRoutine(ReleaseAfterDelay());
    }

    private IEnumerator ReleaseAfterDelay()
    {
        yield return new WaitForSeconds(ReleaseDelaySeconds);

        // By now the matching core has put the match point where this screen wants it.
        HeapKeepOut?.MoveOffBeforeRelease(_instantiatedPairMatchItemList);
        // Must follow the move above, which skips items that are already released.
        yield return StaggeredRelease.Run(_instantiatedPairMatchItemList);
        _releaseRoutine = null;
    }

    /// <summary>
    /// Maps a draw from 0 up to 1 linearly onto the range: 0.75 between -1 and 1 gives 0.5.
    /// </summary>
    private static float Range(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    // A uniform orientation: a normalised quaternion of four normal deviates.
    private static Quaternion RandomRotation(Random random)
    {
        // Box-Muller transform, two draws per value. Taking 1 - NextDouble keeps the logarithm's
        // argument above zero, since NextDouble can return 0 but not 1.
        static float Normal(Random r) => (float)(Math.Sqrt(-2.0 * Math.Log(1.0 - r.NextDouble())) * Math.Cos(2.0 * Math.PI * r.NextDouble()));
        var q = new Quaternion(Normal(random), Normal(random), Normal(random), Normal(random));
        // Normalising a quaternion of almost no length would divide by nearly zero, so that rare
        // case falls back to no rotation.
        return q.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.Normalize(q);
    }
}
