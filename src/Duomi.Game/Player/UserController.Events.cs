using Duomi.Game.AdsAnalytics;
using Duomi.Game.Events.Season;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Player;

/// <summary>Tournaments, the battle pass, the seasonal event, the daily features, teams and referrals.</summary>
public sealed partial class UserController
{
    public const int GuildSendHelpLimit = 15;
    public const int GuildClaimBattlePassHelpLimit = 15;

    public int GetStarAmountDelta() => _currentUser.StarAmountDelta;

    public void SetStarAmountDelta(int amount) => SetPlain(ref _currentUser.StarAmountDelta, amount, SaveMode.Save, null);

    public void AddStarAmountDelta(int amount) => SetStarAmountDelta(_currentUser.StarAmountDelta + amount);

    public int GetTournamentStarAmount() => _currentUser.TournamentStarAmount;

    public int GetTournamentStarAmountDelta() => _currentUser.TournamentStarAmountDelta;

    public void SetTournamentStarAmount(int amount) =>
        SetTracked(
            ref _currentUser.TournamentStarAmount,
            ref _currentUser.TournamentStarAmountDelta,
            amount,
            SaveMode.Save,
            null,
            () => _analyticsController?.SendStarTournamentEvent(amount));

    /// <summary>Reports tournament stars to the attribution milestones without storing anything.</summary>
    public void SendStarTournamentEvent(int stars) => _analyticsController?.SendStarTournamentEvent(stars);

    public void AddTournamentStarAmount(int amount) => SetTournamentStarAmount(_currentUser.TournamentStarAmount + amount);

    public int GetTournamentAboveUserStarAmount() => _currentUser.TournamentAboveUserStarAmount;

    public int GetTournamentAboveUserStarAmountDelta() => _currentUser.TournamentAboveUserStarAmountDelta;

    public void SetTournamentAboveUserStarAmount(int amount) =>
        SetTracked(ref _currentUser.TournamentAboveUserStarAmount, ref _currentUser.TournamentAboveUserStarAmountDelta, amount, SaveMode.Save, null);

    public int GetTournamentLeagueRank() => _currentUser.TournamentLeagueRank;

    public int GetBattlePassPreviousRewardIndex() => _currentUser.BattlePassPreviousRewardIndex;

    public void SetBattlePassPreviousRewardIndex(int index) => SetPlain(ref _currentUser.BattlePassPreviousRewardIndex, index, SaveMode.Save, null);

    public int GetBattlePassPreviousUserIndexProgress() => _currentUser.BattlePassPreviousUserIndexProgress;

    public void SetBattlePassPreviousUserIndexProgress(int progress) =>
        SetPlain(ref _currentUser.BattlePassPreviousUserIndexProgress, progress, SaveMode.Save, null);

    public void SetSeasonalEventProgressDTO(SeasonalEventProgressDTO progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        SetPlain(ref _currentUser.SeasonalEventProgress, progress, SaveMode.SaveAndFlush, SyncFlagEnum.SeasonalEvent);
    }

    /// <summary>
    /// Adds event points (negative ones lower the count) and takes every step of the track they pass, reporting each
    /// step and, at the end of the track, the last step reached. Points keep counting after the last step.
    /// </summary>
    public void IncrementSeasonalEventMatches(int matches)
    {
        if (_currentUser.SeasonalEventProgress is not { } progress)
        {
            return;
        }

        progress.currentMatches += matches;
        var requirement = _seasonalEventController?.GetMatchScoreReq(progress.currentRewardIndex) ?? 0;
        while (requirement > 0 && progress.currentMatches >= requirement)
        {
            _analyticsController?.EventMissionStep(progress.eventID, progress.currentRewardIndex);
            progress.currentMatches -= requirement;
            progress.currentRewardIndex++;
            requirement = _seasonalEventController?.GetMatchScoreReq(progress.currentRewardIndex) ?? 0;
            if (requirement == 0)
            {
                _analyticsController?.EventMissionCompleted(progress.eventID, AnalyticsController.SeasonalMissionName, progress.currentRewardIndex - 1);
            }
        }

        Commit(SaveMode.SaveAndFlush, SyncFlagEnum.SeasonalEvent);
    }

    /// <summary>Sets the event points to <paramref name="matches"/>, taking any steps on the way (debug panel).</summary>
    public void SetSeasonalEventMatches(int matches)
    {
        if (_currentUser.SeasonalEventProgress is { } progress)
        {
            IncrementSeasonalEventMatches(matches - progress.currentMatches);
        }
    }

    /// <summary>Grants step <paramref name="index"/> of the track once; a claimed or missing step changes nothing.</summary>
    public void OnClaimSeasonalEventReward(int index, bool doubleReward)
    {
        if (_currentUser.SeasonalEventProgress is not { } progress || progress.seasonalEventClaimedRewardIndexes.Contains(index))
        {
            return;
        }

        if (_seasonalEventController?.GetReward(index) is not { } reward)
        {
            return;
        }

        var rewards = _rewardController ?? throw new InvalidOperationException("A seasonal-event reward needs the reward service.");
        rewards.ClaimSeasonalEventReward("tier" + progress.eventID, reward, doubleReward);
        progress.seasonalEventClaimedRewardIndexes.Add(index);
        Commit(SaveMode.SaveAndFlush, SyncFlagEnum.SeasonalEvent);
    }

    /// <summary>Remembers when the end-of-level video offer of the seasonal event was last shown; saved with the next save.</summary>
    public void OnShowRVOfferPopup()
    {
        if (_currentUser.SeasonalEventProgress is { } progress)
        {
            progress.lastEndLevelRVOfferShow = ServerNow;
        }
    }

    /// <summary>Remembers when the end-of-level purchase offer of the seasonal event was last shown; saved with the next save.</summary>
    public void OnShowIAPOfferPopup()
    {
        if (_currentUser.SeasonalEventProgress is { } progress)
        {
            progress.lastEndLevelIAPOfferShow = ServerNow;
        }
    }

    public void OnShowSeasonalEventStarterPopup()
    {
        if (_currentUser.SeasonalEventProgress is { infoPopupShown: false } progress)
        {
            progress.infoPopupShown = true;
            RequestSave(true);
        }
    }

    public int GetEndlessTreasureLastClaimRewardIndex() => _currentUser.EndlessTreasureLastClaimRewardIndex;

    public void SetEndlessTreasureLastClaimRewardIndex(int index) =>
        SetPlain(ref _currentUser.EndlessTreasureLastClaimRewardIndex, index, SaveMode.SaveAndFlush, null);

    public int GetEndlessTreasureEndTimestamp() => _currentUser.EndlessTreasureEndTimestamp;

    public void SetEndlessTreasureEndTimestamp(int timestamp) => SetPlain(ref _currentUser.EndlessTreasureEndTimestamp, timestamp, SaveMode.SaveAndFlush, null);

    public int GetDailyRewardLastClaimDayIndex() => _currentUser.DailyRewardLastClaimDayIndex;

    public void SetDailyRewardLastClaimDayIndex(int index) => SetPlain(ref _currentUser.DailyRewardLastClaimDayIndex, index, SaveMode.SaveAndFlush, null);

    public int GetDailyRewardLastClaimTimestamp() => _currentUser.DailyRewardLastClaimTimestamp;

    public void SetDailyRewardLastClaimTimestamp(int timestamp) =>
        SetPlain(ref _currentUser.DailyRewardLastClaimTimestamp, timestamp, SaveMode.SaveAndFlush, null);

    public int GetWheelOfFortuneLastClaimTimestamp() => _currentUser.WheelOfFortuneLastClaimTimestamp;

    public void SetWheelOfFortuneLastClaimTimestamp(int timestamp) =>
        SetPlain(ref _currentUser.WheelOfFortuneLastClaimTimestamp, timestamp, SaveMode.SaveAndFlush, null);

    /// <summary>Adds stars to the collect-stars quest; one call adds at least 0 and at most 1000.</summary>
    public void IncreaseCollectStarQuest(int amount)
    {
        var quest = _currentUser.CollectStarQuest ?? new CollectStarQuestDTO(QuestCollectStarFrequency, 0);
        quest.currentStarAmount += Math.Clamp(amount, 0, QuestCollectStarFrequency);
        SetCollectStarQuest(quest);
    }

    public int GetLeaderboardPreviousTotalScore() => _currentUser.LeaderboardPreviousTotalScore;

    public int GetLeaderboardPreviousTotalScoreDelta() => _currentUser.LeaderboardPreviousTotalScoreDelta;

    public void SetLeaderboardPreviousTotalScore(int score) =>
        SetTracked(ref _currentUser.LeaderboardPreviousTotalScore, ref _currentUser.LeaderboardPreviousTotalScoreDelta, score, SaveMode.Save, null);

    public bool GetIsJoinedAnyGuild() => _currentUser.IsJoinedAnyGuild;

    public void SetIsJoinedAnyGuild(bool joined) => SetPlain(ref _currentUser.IsJoinedAnyGuild, joined, SaveMode.Save, null);

    public void AddGuildToAppliedGuilds(string guildId)
    {
        ArgumentNullException.ThrowIfNull(guildId);
        if (_currentUser.AppliedGuilds.Contains(guildId))
        {
            return;
        }

        _currentUser.AppliedGuilds.Add(guildId);
        SetAppliedGuilds(_currentUser.AppliedGuilds);
    }

    public void RemoveGuildFromAppliedGuilds(string guildId)
    {
        ArgumentNullException.ThrowIfNull(guildId);
        if (!_currentUser.AppliedGuilds.Remove(guildId))
        {
            return;
        }

        SetAppliedGuilds(_currentUser.AppliedGuilds);
    }

    public void ResetAppliedGuilds() => SetAppliedGuilds(new());

    public int GetGuildHelpNextRequestTimestamp() => _currentUser.GuildHelpNextRequestTimestamp;

    public int GetGuildHelpNextRequestTimestampDelta() => _currentUser.GuildHelpNextRequestTimestampDelta;

    public void SetGuildHelpNextRequestTimestamp(int timestamp) =>
        SetTracked(ref _currentUser.GuildHelpNextRequestTimestamp, ref _currentUser.GuildHelpNextRequestTimestampDelta, timestamp, SaveMode.SaveAndFlush, null);

    public bool GetIsWaitingHelp() => _currentUser.IsWaitingHelp;

    public void SetIsWaitingHelp(bool waiting) => SetPlain(ref _currentUser.IsWaitingHelp, waiting, SaveMode.Save, SyncFlagEnum.WaitingHelp);

    public int GetWaitingGoldHelpCount() => _currentUser.WaitingGoldHelpCount;

    public void SetWaitingGoldHelpCount(int count) => SetPlain(ref _currentUser.WaitingGoldHelpCount, count, SaveMode.SaveAndFlush, null);

    public int GetGuildSendHelpNextResetTimestamp() => _currentUser.GuildSendHelpNextResetTimestamp;

    public int GetGuildSendHelpNextResetTimestampDelta() => _currentUser.GuildSendHelpNextResetTimestampDelta;

    public void SetGuildSendHelpNextResetTimestamp(int timestamp) =>
        SetTracked(ref _currentUser.GuildSendHelpNextResetTimestamp, ref _currentUser.GuildSendHelpNextResetTimestampDelta, timestamp, SaveMode.SaveAndFlush, null);

    public int GetGuildSendHelpCount() => _currentUser.GuildSendHelpCount;

    public int GetGuildSendHelpCountDelta() => _currentUser.GuildSendHelpCountDelta;

    public void SetGuildSendHelpCount(int count) =>
        SetTracked(ref _currentUser.GuildSendHelpCount, ref _currentUser.GuildSendHelpCountDelta, count, SaveMode.Save, null);

    public void IncreaseGuildSendHelpCount(int amount) => SetGuildSendHelpCount(Math.Min(_currentUser.GuildSendHelpCount + amount, GuildSendHelpLimit));

    public int GetGuildClaimBattlePassHelpNextResetTimestamp() => _currentUser.GuildClaimBattlePassHelpNextResetTimestamp;

    public void SetGuildClaimBattlePassHelpNextResetTimestamp(int timestamp) =>
        SetPlain(ref _currentUser.GuildClaimBattlePassHelpNextResetTimestamp, timestamp, SaveMode.SaveAndFlush, null);

    public int GetGuildClaimBattlePassHelpCount() => _currentUser.GuildClaimBattlePassHelpCount;

    public void SetGuildClaimBattlePassHelpCount(int count) => SetPlain(ref _currentUser.GuildClaimBattlePassHelpCount, count, SaveMode.Save, null);

    public void IncreaseGuildClaimBattlePassHelpCount(int amount) =>
        SetGuildClaimBattlePassHelpCount(Math.Min(_currentUser.GuildClaimBattlePassHelpCount + amount, GuildClaimBattlePassHelpLimit));

    public string GetLastClaimedGuildStarChestId() => _currentUser.LastClaimedGuildStarChestId;

    public void SetLastClaimedGuildStarChestId(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        SetPlain(ref _currentUser.LastClaimedGuildStarChestId, id, SaveMode.Save, null);
    }

    public int GetGuildChestStarAmountDelta() => _currentUser.GuildChestStarAmountDelta;

    public void SetGuildChestStarAmountDelta(int amount) => SetPlain(ref _currentUser.GuildChestStarAmountDelta, amount, SaveMode.Save, null);

    public void AddGuildChestStarAmountDelta(int amount) => SetGuildChestStarAmountDelta(_currentUser.GuildChestStarAmountDelta + amount);

    public string GetLastJoinedGuildTournamentId() => _currentUser.LastJoinedGuildTournamentId;

    public void SetLastJoinedGuildTournamentId(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        SetPlain(ref _currentUser.LastJoinedGuildTournamentId, id, SaveMode.Save, null);
    }

    public int GetGuildTournamentStarAmountDelta() => _currentUser.GuildTournamentStarAmountDelta;

    public void SetGuildTournamentStarAmountDelta(int amount) => SetPlain(ref _currentUser.GuildTournamentStarAmountDelta, amount, SaveMode.Save, null);

    public void AddGuildTournamentStarAmountDelta(int amount) => SetGuildTournamentStarAmountDelta(_currentUser.GuildTournamentStarAmountDelta + amount);

    public List<ReferralGiftDTO> GetReferralGifts() => _currentUser.ReferralGifts;

    public void SetReferralGifts(List<ReferralGiftDTO> gifts)
    {
        ArgumentNullException.ThrowIfNull(gifts);
        SetPlain(ref _currentUser.ReferralGifts, gifts, SaveMode.SaveAndFlush, null);
    }

    public void SetTrackerType(string trackerType)
    {
        ArgumentNullException.ThrowIfNull(trackerType);
        SetPlain(ref _currentUser.TrackerType, trackerType, SaveMode.Save, null);
    }

    public bool HasPlayerSeenProfile() => _currentUser.HasUserSeenProfileAnnouncement;

    public void SetPlayerSeenProfile() => SetPlain(ref _currentUser.HasUserSeenProfileAnnouncement, true, SaveMode.SaveAndFlush, null);

    public bool HasUnseenProfileUpdates() => _currentUser.HasUnseenProfileUpdates;

    public void SetHasUnseenProfileUpdates(bool unseen) => SetPlain(ref _currentUser.HasUnseenProfileUpdates, unseen, SaveMode.SaveAndFlush, null);

    /// <summary>The statistics record in its stored JSON form; created empty (and not saved) when the record has none.</summary>
    public System.Text.Json.Nodes.JsonObject GetPlayerStats() => _currentUser.playerStats ??= new();

    AdsAnalytics.ILevelStatsReport AdsAnalytics.IChurnFeatureSource.GetLevelStatsReport() => new PlayerStatsRecord(GetPlayerStats());

    public void SetPlayerStats(System.Text.Json.Nodes.JsonObject stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        SetPlain(ref _currentUser.playerStats, stats, SaveMode.Save, SyncFlagEnum.Profile);
    }

    public List<UnmintedStickersDTO> GetUnMintedStickers() => _currentUser.unmintedStickers;

    /// <summary>Writes the list the server returned; the record reaches the device with its next save.</summary>
    public void SetUnMintedStickers(List<UnmintedStickersDTO> stickers) =>
        _currentUser.unmintedStickers = stickers ?? throw new ArgumentNullException(nameof(stickers));
}
