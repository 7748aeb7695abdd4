namespace Duomi.Protocol.Seasons;

/// <summary>One tier of an event's leaderboard table (tier 1 is the best): its targets per checkpoint, the reward its
/// row shows and the reward granted when the event ends in it. Sticker names are as written in the table.</summary>
public sealed record SeasonalEventTierRow(
    int Tier,
    int TopPercent,
    IReadOnlyList<SeasonalEventTierTarget> Targets,
    int ShownGold,
    int ShownBoosters,
    string Sticker,
    int GrantedGold,
    int GrantedBoosters,
    IReadOnlyList<string> GrantedStickers)
{
    /// <summary>True when the event ending in this tier grants anything.</summary>
    public bool GrantsReward => Sticker.Length > 0 || GrantedGold > 0 || GrantedBoosters > 0;
}
