namespace Duomi.Game.AdsAnalytics;

/// <summary>What the survey reads and writes on the player record: who the player is, whether the survey was paid,
/// and the reward's gold. The record implements it, so the survey never names the player.</summary>
public interface ISurveyRecord
{
    /// <summary>The record's source word of a gold grant that is not reported as collected.</summary>
    const string NoCollectionSource = "none";

    bool IsUserDataLoaded { get; }

    string GetUserId();

    bool GetIsSurveyCompleted();

    void SetIsSurveyCompleted(bool value);

    void AddGoldGrantedByServer(int gold, string source);
}
