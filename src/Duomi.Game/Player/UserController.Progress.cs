/*
 * Keeps the player's progress: level, scores, difficulty, packs, event items, sessions, play time
 * and login days. Setters hand a field of the shared _currentUser record to SetTracked, SetPlain
 * or SetWholeList together with a save mode and, for some values, a change group; the increase,
 * add and reset methods compute a new value and call the same path. Several setters also report to
 * analytics, which is skipped while there is no analytics controller. Order matters where a method
 * needs the old value, as with play time, level attempts and the first session. List getters
 * return the record's own list, so changing it changes the record without requesting a save.
 */
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Protocol;

namespace Duomi.Game.Player;

/// <summary>Levels, scores, difficulty, item packs, event items, sessions and login days.</summary>
public sealed partial class UserController
{
    public int GetUserLevel() => _currentUser.Level;

    public List<int> GetLevelsDelta() => _currentUser.LevelsDelta;

    /// <summary>Stores the level; each level reached is reported to the server once.</summary>
    public void SetUserLevel(int level)
    {
        // The level is written directly because the level list and the statistics change with it;
        // the single Commit at the end then covers all three.
        _currentUser.Level = level;
        // Keeps the list free of duplicates: setting level 12 twice leaves one 12 in it. The
        // analytics calls below have no such test and run on each call.
        if (!_currentUser.LevelsDelta.Contains(level))
        {
            _currentUser.LevelsDelta.Add(level);
        }

        (_currentUser.playerStats ??= new())["playerLevel"] = level;
        _analyticsController?.Publisher.SetPlayerLevel(level);
        _analyticsController?.SendAttributionLevelEvent(level);
        // Comes last, so the save and the LevelProgress change group are requested only once the
        // level, the list and the statistics agree.
        Commit(SaveMode.Save, SyncFlagEnum.LevelProgress);
    }

    /// <summary>Reports a level to the attribution milestones without storing anything.</summary>
    public void SendLevelEvent(int level) => _analyticsController?.SendAttributionLevelEvent(level);

    /// <summary>
    /// The comparison is strict: a player whose level equals MAX_LEVEL has not finished, and only
    /// the level after it counts as complete.
    /// </summary>
    public bool IsUserCompleteAllLevels() => _currentUser.Level > GameConstants.MAX_LEVEL;

    /// <summary>
    /// The cap is applied on reading as well, so a record that already holds a higher tier still
    /// yields at most MaxDifficultyTier.
    /// </summary>
    public int GetUserDifficultyTier() => Math.Min(_currentUser.UserDifficultyTier, MaxDifficultyTier);

    public int GetUserDifficultyTierDelta() => _currentUser.UserDifficultyTierDelta;

    /// <summary>Stores the tier capped at 10 and remembers the highest tier reached.</summary>
    public void SetUserDifficultyTier(int tier)
    {
        // The capped value is used from here on, so the record and both analytics events agree: a
        // tier of 12 is stored and reported as 10. Only the upper end is limited.
        var stored = Math.Min(tier, MaxDifficultyTier);
        SetTracked(ref _currentUser.UserDifficultyTier, ref _currentUser.UserDifficultyTierDelta, stored, SaveMode.Save, SyncFlagEnum.DifficultyTier, () =>
        {
            // Strictly greater, so an equal or lower tier leaves the highest one alone. With a
            // highest tier of 6, a move to 7 raises it and sends the event, while dropping to 4
            // and returning to 7 sends nothing more from here.
            if (stored > _currentUser.HighestDifficultyTierReached)
            {
                _currentUser.HighestDifficultyTierReached = stored;
                _analyticsController?.SendAttributionReachedDifficultyTierEvent(stored);
            }
        });
        // Sits outside the callback, so the current tier is reported on each call, whether or not
        // it is a new highest.
        _analyticsController?.SendAttributionDifficultyTierEvent(stored);
    }

    public int GetUserHighScore() => _currentUser.HighScore;

    public int GetUserHighScoreDelta() => _currentUser.HighScoreDelta;

    /// <summary>
    /// Does no comparison itself: the score is passed on as given, so a caller that wants to keep
    /// the best score compares with GetUserHighScore first.
    /// </summary>
    public void SetUserHighScore(int highScore) =>
        SetTracked(ref _currentUser.HighScore, ref _currentUser.HighScoreDelta, highScore, SaveMode.Save, SyncFlagEnum.LevelProgress);

    public int GetUserCurrentScore() => _currentUser.CurrentScore;

    public int GetCurrentScoreDelta() => _currentUser.CurrentScoreDelta;

    public void SetUserCurrentScore(int score) =>
        SetTracked(ref _currentUser.CurrentScore, ref _currentUser.CurrentScoreDelta, score, SaveMode.Save, null);

    public void ResetUserCurrentScore() => SetUserCurrentScore(0);

    /// <summary>
    /// Computed on each read and not stored. Each level is worth 10000 points on top of the high
    /// score: level 3 with a high score of 2500 gives 32500.
    /// </summary>
    public int GetUserTotalScore() => _currentUser.HighScore + (_currentUser.Level * 10000);

    public int GetLastLevelLostCount() => _currentUser.LastLevelLostCount;

    public int GetLastLevelLostCountDelta() => _currentUser.LastLevelLostCountDelta;

    public void SetLastLevelLostCount(int count) =>
        SetTracked(ref _currentUser.LastLevelLostCount, ref _currentUser.LastLevelLostCountDelta, count, SaveMode.Save, null);

    public int GetWinSequence() => _currentUser.WinSequence;

    public int GetWinSequenceDelta() => _currentUser.WinSequenceDelta;

    /// <summary>
    /// Negative values are raised to 0 before they are tracked, so a caller may pass a decremented
    /// sequence without checking it.
    /// </summary>
    public void SetWinSequence(int winSequence) =>
        SetTracked(ref _currentUser.WinSequence, ref _currentUser.WinSequenceDelta, Math.Max(0, winSequence), SaveMode.SaveAndFlush, null);

    public CrownRushTiers GetCrownRushTier() => _currentUser.CrownRushTier;

    public int GetCrownRushTierDelta() => _currentUser.CrownRushTierDelta;

    public void SetCrownRushTier(CrownRushTiers tier) =>
        SetTracked(ref _currentUser.CrownRushTier, ref _currentUser.CrownRushTierDelta, tier, SaveMode.Save, SyncFlagEnum.Default);

    public int GetStarClaimMultiplierTier() => _currentUser.StarClaimMultiplierTier;

    public int GetStarClaimMultiplierTierDelta() => _currentUser.StarClaimMultiplierTierDelta;

    public void SetStarClaimMultiplierTier(int tier) =>
        SetTracked(ref _currentUser.StarClaimMultiplierTier, ref _currentUser.StarClaimMultiplierTierDelta, tier, SaveMode.Save, null);

    public int GetPairMatchPackLevelProgress() => _currentUser.PairMatchPackLevelProgress;

    public int GetPairMatchPackLevelProgressDelta() => _currentUser.PairMatchPackLevelProgressDelta;

    /// <summary>
    /// Floors the progress at 0, which also covers the increase and reset methods because both go
    /// through here.
    /// </summary>
    public void SetPairMatchPackLevelProgress(int progress) =>
        SetTracked(ref _currentUser.PairMatchPackLevelProgress, ref _currentUser.PairMatchPackLevelProgressDelta, Math.Max(0, progress), SaveMode.SaveAndFlush, null);

    public void IncreasePairMatchPackLevelProgress() => SetPairMatchPackLevelProgress(_currentUser.PairMatchPackLevelProgress + 1);

    public void ResetPairMatchPackLevelProgress() => SetPairMatchPackLevelProgress(0);

    public PairMatchPacks GetLastEarnedPairMatchPack() => _currentUser.LastEarnedPairMatchPack;

    public void SetLastEarnedPairMatchPack(PairMatchPacks pack) => SetPlain(ref _currentUser.LastEarnedPairMatchPack, pack, SaveMode.Save, null);

    public List<PairMatchPacks> GetPairMatchPackInventory() => _currentUser.PairMatchPackInventory;

    public List<PairMatchPacks> GetPairMatchPackInventoryDelta() => _currentUser.PairMatchPackInventoryDelta;

    public void SetPairMatchPackInventory(List<PairMatchPacks> inventory) =>
        SetWholeList(ref _currentUser.PairMatchPackInventory, ref _currentUser.PairMatchPackInventoryDelta, inventory, SaveMode.Save, SyncFlagEnum.PairMatchPackInventory);

    public void AddPairMatchPackToPairMatchPackInventory(PairMatchPacks pack)
    {
        // A pack already owned ends the call here, so no save or change group is requested for a
        // duplicate.
        if (_currentUser.PairMatchPackInventory.Contains(pack))
        {
            return;
        }

        // The pack goes into the record's own list first, and that same list is then passed to the
        // setter, which requests the save and marks the inventory group. Adding to the list alone
        // would request neither.
        _currentUser.PairMatchPackInventory.Add(pack);
        SetPairMatchPackInventory(_currentUser.PairMatchPackInventory);
    }

    /// <summary>Item kinds of the seasonal event, as their integer values.</summary>
    public List<int> GetEventItemInventory() => _currentUser.EventItemInventory;

    /// <summary>
    /// Unlike the pack inventory, this list has no delta beside it, so it goes through SetPlain as
    /// a whole. A null list throws before the record is touched.
    /// </summary>
    public void SetEventItemInventory(List<int> inventory)
    {
        ArgumentNullException.ThrowIfNull(inventory);
        SetPlain(ref _currentUser.EventItemInventory, inventory, SaveMode.Save, SyncFlagEnum.EventItemInventory);
    }

    public void AddItemTypeToEventItemInventory(int itemType)
    {
        // Each item type is held at most once; a repeated type returns before the save request.
        if (_currentUser.EventItemInventory.Contains(itemType))
        {
            return;
        }

        _currentUser.EventItemInventory.Add(itemType);
        SetEventItemInventory(_currentUser.EventItemInventory);
    }

    public int GetSessionCount() => _currentUser.SessionCount;

    public int GetSessionCountDelta() => _currentUser.SessionCountDelta;

    /// <summary>Counts one app start; a brand-new player is marked as having seen the current terms.</summary>
    public void IncreaseSessionCount()
    {
        // Must be tested before the count goes up, since afterwards a new player can no longer be
        // told from a returning one. At 0 the terms are marked as seen and the count then becomes
        // 1. The mark requests no save of its own; the SaveAndFlush below follows it.
        if (_currentUser.SessionCount == 0)
        {
            UpdateUserSeenUpdatedTOS();
        }

        SetTracked(
            ref _currentUser.SessionCount,
            ref _currentUser.SessionCountDelta,
            _currentUser.SessionCount + 1,
            SaveMode.SaveAndFlush,
            null,
            () => _analyticsController?.SendSessionsWithinD7Event(_currentUser.SessionCount));
    }

    /// <summary>
    /// Writes the mark twice: to the player record and to the device preferences.
    /// HasUserSeenUpdatedTOS reads only the preference.
    /// </summary>
    public void UpdateUserSeenUpdatedTOS()
    {
        _currentUser.HasUserSeenUpdatedTOS = true;
        Runtime.Preferences.SetInt(TosUpdateKey, 1);
    }

    /// <summary>
    /// Answers from the device preferences, not from the record field of the same name. A missing
    /// key reads as 0, which means not seen.
    /// </summary>
    public bool HasUserSeenUpdatedTOS() => Runtime.Preferences.GetInt(TosUpdateKey, 0) == 1;

    public int GetSessionsAtFirstLevelAttempt() => _currentUser.SessionsAtFirstAttempt;

    /// <summary>
    /// Takes a snapshot of the current session count. Call it after IncreaseSessionCount if the
    /// running session is to be included.
    /// </summary>
    public void SetSessionsAtFirstLevelAttempt() => SetPlain(ref _currentUser.SessionsAtFirstAttempt, _currentUser.SessionCount, SaveMode.SaveAndFlush, null);

    public void ResetFirstAttemptSessions() => SetPlain(ref _currentUser.SessionsAtFirstAttempt, 0, SaveMode.Save, null);

    /// <summary>The attempts of the current level; reading them starts the count again.</summary>
    public int GetLevelAttempts()
    {
        // Copied before the reset, because the next line sets the field to 0. With 4 attempts
        // stored, this call returns 4 and an immediate second call returns 0, so a caller that
        // needs the number twice must keep it.
        var attempts = _currentUser.LevelAttempts;
        SetPlain(ref _currentUser.LevelAttempts, 0, SaveMode.SaveAndFlush, null);
        return attempts;
    }

    public void IncrementLevelAttempts() => SetPlain(ref _currentUser.LevelAttempts, _currentUser.LevelAttempts + 1, SaveMode.SaveAndFlush, null);

    public int GetTotalPlayTime() => _currentUser.TotalPlayTime;

    public void SetTotalPlayTime(int seconds)
    {
        // Must run before the new total is stored, since it needs the old one. Integer division
        // turns both into whole minutes: going from 110 to 125 seconds reports 1 and 2, while
        // going from 125 to 130 reports 2 and 2.
        _analyticsController?.SendTotalUsageWithinD7(_currentUser.TotalPlayTime / 60, seconds / 60);
        (_currentUser.playerStats ??= new())["playTime"] = seconds;
        SetPlain(ref _currentUser.TotalPlayTime, seconds, SaveMode.SaveAndFlush, null);
    }

    public string GetFirstOpenVersion() => _currentUser.FirstOpenVersion;

    public string GetFirstOpenDate() => _currentUser.FirstOpenDate;

    public int GetFirstOpenTimestamp() => _currentUser.FirstOpenTimestamp;

    public int GetRegisterDay() => _currentUser.RegisterDay;

    public int GetRegisterTimestamp() => _currentUser.RegisterTimestamp;

    public int GetLastRetentionSendDay() => _currentUser.LastRetentionSendDay;

    public void SetLastRetentionSendDay(int day) => SetPlain(ref _currentUser.LastRetentionSendDay, day, SaveMode.Save, null);

    public int GetLastLoginDay() => _currentUser.LastLoginDay;

    public void SetLastLoginDay(int day) => SetPlain(ref _currentUser.LastLoginDay, day, SaveMode.Save, null);

    public int GetConsecutiveLoginDays() => _currentUser.ConsecutiveLoginDays;

    /// <summary>
    /// Only adds one and does not look at the last login day. The caller decides whether the day is
    /// new; two calls on one day count as two.
    /// </summary>
    public void AddConsecutiveLoginDays() => SetPlain(ref _currentUser.ConsecutiveLoginDays, _currentUser.ConsecutiveLoginDays + 1, SaveMode.Save, null);

    public bool IsUsingChurnLevelDesignData() => _currentUser.UseChurnLevelDesignData;

    /// <summary>
    /// Writes the field alone, without requesting a save or naming a change group.
    /// </summary>
    public void SetUsingChurnLevelDesignData(bool use) => _currentUser.UseChurnLevelDesignData = use;
}
