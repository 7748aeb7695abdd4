using Duomi.Engine.Core;
using Duomi.Engine.Serialization;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Plugins;

namespace Duomi.Game.Player;

/// <summary>
/// Writes, reads and deletes the snapshot of the level in progress, and tells whether a snapshot may still be
/// resumed: same level, at most one hour old on the device clock, and only item kinds the game knows.
/// </summary>
public sealed class SaveProgressController : Behaviour
{
    /// <summary>The snapshot's file in the data folder; account deletion removes it.</summary>
    public const string ProgressFileName = "current_progress";

    public const int MaximumAgeSeconds = 3600;

    private TimeController _timeController = null!;
    private ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(SaveProgressController));

    /// <summary>The snapshot of a running level; none below level 2 or when no item is left. Nothing is written.</summary>
    public Progress? CreateProgressData(
        int levelId,
        int earnedStarCount,
        int consecutiveLostCountInLevel,
        int remainingSeconds,
        CrownRushTiers crownRushTier,
        IReadOnlyList<IProgressItemSource>? pairMatchItemList,
        int matchesMade,
        int eventScore,
        int baseEventScore)
    {
        if (levelId < 2 || pairMatchItemList is null || pairMatchItemList.Count == 0)
        {
            return null;
        }

        var progress = new Progress
        {
            LevelId = levelId,
            EarnedStarCount = earnedStarCount,
            RemainingSeconds = remainingSeconds,
            SaveTimestamp = ClientNow,
            ConsecutiveLostCountInLevel = consecutiveLostCountInLevel,
            SeasonalEventScore = eventScore,
            SeasonalEventBaseScore = baseEventScore,
            MatchesMade = matchesMade,
            CrownRushTier = crownRushTier,
        };
        foreach (var item in pairMatchItemList)
        {
            var euler = item.Transform.EulerAngles;
            progress.ProgressItems.Add(new ProgressItem
            {
                PairMatchItemType = item.PairMatchItemType,
                IsActivated = item.IsActivated,
                ItemPosition = new ProgressVector(item.Transform.Position),
                ItemRotation = new ProgressVector(new(WrapDegrees(euler.X), WrapDegrees(euler.Y), WrapDegrees(euler.Z))),
                ItemScale = new ProgressVector(item.Transform.LocalScale),
            });
        }

        return progress;
    }

    /// <summary>
    /// Whether the snapshot may be restored for the player's current level: the same level, taken at most an hour
    /// ago, and every item of a kind the game knows. A snapshot without a time or with an unknown kind could only
    /// restore a broken level, so it is refused.
    /// </summary>
    public bool IsProgressDataValid(Progress? progress, int currentLevel, Func<int, bool> isKnownItemKind)
    {
        ArgumentNullException.ThrowIfNull(isKnownItemKind);
        if (progress is null || progress.LevelId != currentLevel || progress.SaveTimestamp == 0)
        {
            return false;
        }

        var age = (long)ClientNow - progress.SaveTimestamp;
        return age <= MaximumAgeSeconds
            && progress.ProgressItems is not null
            && progress.ProgressItems.TrueForAll(item => item is not null && isKnownItemKind(item.PairMatchItemType));
    }

    public void SaveProgressDataToLocal(Progress progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var path = GetProgressDataPath();
        if (path is null)
        {
            return;
        }

        try
        {
            UserStore.WritePrivateAtomically(path, RecordJson.Serialize(progress));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _logController.Log(ZorvLogLevels.Warning, $"Save progress data local error -> {ex.Message}");
        }
    }

    public Progress? LoadProgressDataFromLocal() => UserStore.ReadRecordFile<Progress>(
        GetProgressDataPath(),
        _logController,
        "There is no progress data in local!",
        "Load progress data from local error -> ",
        "the file holds no valid snapshot",
        DeleteProgressDataFromLocal);

    public bool IsProgressDataExistInLocal() => GetProgressDataPath() is { } path && File.Exists(path);

    public void DeleteProgressDataFromLocal()
    {
        var path = GetProgressDataPath();
        if (path is null)
        {
            return;
        }

        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _logController.Log(ZorvLogLevels.Warning, $"Delete progress data from local error -> {ex.Message}");
        }
    }

    // The clock is taken on waking, so a snapshot made before the first frame already has it.
    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(SaveProgressController), Runtime.Log);
        _timeController = Runtime.Require<TimeController>(this);
    }

    private int ClientNow => _timeController.GetClientTimestamp();

    private string? GetProgressDataPath() => Runtime.Data?.PathOf(ProgressFileName);

    private static float WrapDegrees(float degrees)
    {
        var wrapped = degrees % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }
}
