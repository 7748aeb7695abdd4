/*
 * Checks that a level snapshot survives a trip through its local file and is accepted only for the
 * right level, age and item kinds. Each test builds a snapshot with the controller, which runs as
 * a component in the harness's runtime, then reads it back or asks whether it is valid. Time is
 * moved on the harness's device clock, so no test waits.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Game.Core;
using Duomi.Game.Player;

namespace Duomi.Game.Tests.Player;

public sealed class SaveProgressTests : IDisposable
{
    private const int KnownKind = 7;

    private readonly PlayerRecordHarness _harness = new();
    private readonly SaveProgressController _snapshots;

    public SaveProgressTests()
    {
        _snapshots = new GameObject(_harness.Runtime, "Snapshots").AddComponent<SaveProgressController>();
        _harness.Runtime.Step(0.25f);
    }

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// The limit is inclusive: 3600 seconds is still valid and 3660 is not. The last row is only a
    /// minute old and fails on the level alone.
    /// </summary>
    [Theory]
    [InlineData(12, 12, 59 * 60, true)]
    [InlineData(12, 12, 60 * 60, true)]
    [InlineData(12, 12, 61 * 60, false)]
    [InlineData(12, 13, 60, false)]
    public void SnapshotIsResumableOnItsLevelForAnHour(int snapshotLevel, int playerLevel, int ageSeconds, bool valid)
    {
        _snapshots.SaveProgressDataToLocal(_snapshots.CreateProgressData(snapshotLevel, 3, 0, 90, CrownRushTiers.Tier1, [Item(KnownKind)], 4, 0, 0)!);
        // The snapshot got its time on creation, so moving the clock afterwards is what ages it.
        _harness.DeviceClock.UtcNow += TimeSpan.FromSeconds(ageSeconds);

        var loaded = _snapshots.LoadProgressDataFromLocal();

        Assert.Equal(valid, _snapshots.IsProgressDataValid(loaded, playerLevel, kind => kind == KnownKind));
    }

    /// <summary>
    /// Each row breaks one condition: a zero time with a known kind, then a usable time with kind
    /// 99, which the predicate refuses.
    /// </summary>
    [Theory]
    [InlineData(0, KnownKind)]
    [InlineData(PlayerRecordHarness.ServerNow, 99)]
    public void SnapshotWithoutATimeOrWithAnUnknownKindIsNotRestored(int saveTimestamp, int kind)
    {
        var progress = _snapshots.CreateProgressData(12, 0, 0, 90, CrownRushTiers.None, [Item(kind)], 0, 0, 0)!;
        progress.SaveTimestamp = saveTimestamp;

        Assert.False(_snapshots.IsProgressDataValid(progress, 12, k => k == KnownKind));
    }

    [Fact]
    public void NoSnapshotOnLevelOneOrWithoutItems()
    {
        // Each call has one reason to give null: level 1 with an item, then level 5 without any.
        Assert.Null(_snapshots.CreateProgressData(1, 0, 0, 90, CrownRushTiers.None, [Item(KnownKind)], 0, 0, 0));
        Assert.Null(_snapshots.CreateProgressData(5, 0, 0, 90, CrownRushTiers.None, [], 0, 0, 0));
    }

    [Fact]
    public void RotationIsStoredInDegreesFromZeroTo360AndReadBack()
    {
        var item = Item(KnownKind);
        item.Transform.Rotation = MathX.Euler(-90f, 0f, 0f);
        item.Transform.Position = new Vector3(1f, 2f, 3f);

        _snapshots.SaveProgressDataToLocal(_snapshots.CreateProgressData(3, 0, 0, 90, CrownRushTiers.None, [item], 0, 0, 0)!);
        var stored = Assert.Single(_snapshots.LoadProgressDataFromLocal()!.ProgressItems);

        // -90 + 360 = 270; the tolerance absorbs rounding in the conversion back to degrees.
        Assert.Equal(270f, stored.ItemRotation.x, 0.01f);
        Assert.Equal(new Vector3(1f, 2f, 3f), stored.ItemPosition.ToVector3());
    }

    [Fact]
    public void BrokenSnapshotIsDeletedByTheFirstRead()
    {
        // The JSON stops after a key, so it cannot be parsed.
        File.WriteAllText(Path.Combine(_harness.Folder, SaveProgressController.ProgressFileName), "{\"LevelId\":");

        Assert.Null(_snapshots.LoadProgressDataFromLocal());
        Assert.False(_snapshots.IsProgressDataExistInLocal());
    }

    private LiveItem Item(int kind) => new(kind, new GameObject(_harness.Runtime, "Item").Transform);

    private sealed class LiveItem(int kind, Transform transform) : IProgressItemSource
    {
        public int PairMatchItemType => kind;

        public bool IsActivated => true;

        public Transform Transform => transform;
    }
}
