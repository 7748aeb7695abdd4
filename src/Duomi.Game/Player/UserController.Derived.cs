using Duomi.Game.Core;

namespace Duomi.Game.Player;

/// <summary>Values derived from the record and the remote configuration: the chest video limit and the
/// churn-model choice of level design.</summary>
public sealed partial class UserController
{
    public const string ChestRVLastWatchDateKey = "ChestRVLastWatchDate";
    public const string ChestRVWatchCountKey = "ChestRVWatchCount";
    public const int SecondsPerDay = 86_400;

    /// <summary>How many rewarded videos the player may still watch on a chest: the segment's per-chest limit,
    /// or what is left of its daily limit when that is less. The day's count starts again on a later UTC day.</summary>
    public int GetChestRVLimit()
    {
        var preferences = Runtime.Preferences;
        var last = preferences.HasKey(ChestRVLastWatchDateKey) ? preferences.GetInt(ChestRVLastWatchDateKey) : 0;
        var count = preferences.GetInt(ChestRVWatchCountKey, 0);
        if ((long)ServerNow - last >= SecondsPerDay)
        {
            preferences.SetInt(ChestRVWatchCountKey, 0);
            count = 0;
        }

        var limits = _configController?.ChestRVLimitConfig;
        if (limits is null)
        {
            return 0;
        }

        var (perChest, daily) = GetSpenderSegment() switch
        {
            2 => (limits.spenderPerChestLimit, limits.spenderDailyLimit),
            1 => (limits.adFreePerChestLimit, limits.adFreeDailyLimit),
            _ => (limits.freePerChestLimit, limits.freeDailyLimit),
        };
        return Math.Min(perChest, Math.Max(0, daily - count));
    }

    /// <summary>Asks the backend's churn prediction; its answer may switch the record to the churn level design.</summary>
    public void MakeLevelDesignChurnModelRequest() =>
        _networkController?.GetLevelDesignChurnDataRequest(OnLevelDesignChurnModelRequestComplete);

    /// <summary>The prediction's answer (-1 without a valid one): with a valid model that intervenes, the churn
    /// level design is used when the threshold lies below the probability. Not saved here; the next save writes it.</summary>
    public void OnLevelDesignChurnModelRequestComplete(float churnProbability)
    {
        var model = _configController?.ChurnDataModelConfig;
        if (_currentUser is null || model is not { IsValid: true, useIntervention: true })
        {
            return;
        }

        _currentUser.UseChurnLevelDesignData = model.level4ChurnProbabilityThreshold < churnProbability;
    }
}
