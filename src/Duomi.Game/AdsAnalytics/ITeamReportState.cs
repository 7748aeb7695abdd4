namespace Duomi.Game.AdsAnalytics;

/// <summary>What the reports carry of the player's team: whether the player is in one (the "in_team" flag). The team
/// service implements it, so the analytics never name the teams.</summary>
public interface ITeamReportState
{
    bool IsUserJoinedGuild();
}
