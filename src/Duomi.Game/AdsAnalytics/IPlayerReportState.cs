using Duomi.Protocol.Dto;

namespace Duomi.Game.AdsAnalytics;

/// <summary>What the reports carry of the player record and the few marks they leave on it (the sign-up sent, the
/// lifetime value last reported, the install's referrer and tracker). The record implements it, so the analytics never name the player.</summary>
public interface IPlayerReportState
{
    event Action<string>? OnLoginCompleted;

    bool IsUserDataLoaded { get; }

    bool IsCloudAvailable { get; }

    string GetUserId();

    string GetNickname();

    string GetCountryCode();

    string GetProfileSticker();

    int GetUserLevel();

    int GetMuteAdsABStatus();

    GuildDataDTO? GetGuildData();

    SeasonalEventProgressDTO? GetSeasonalEventProgress();

    TournamentDataDTO? GetTournamentData();

    int GetTournamentLeagueRank();

    bool GetIsSignupEventSent();

    void SetIsSignupEventSent();

    float GetTotalLifeTimeValue();

    int GetLastLifeTimeValueSendPrice();

    void SetLastLifeTimeValueSendPrice(int price);

    void SetReferrerUserId(string userId);

    void SetTrackerType(string trackerType);
}
