namespace Duomi.Server.Ledger;

/// <summary>
/// What the server books for a prize whose exact content the game draws or looks up itself: the most that prize can
/// hold by the game's tables, with room. Prizes whose content the server decides (the wheel's slot, a tournament's
/// prize, a team chest, the survey's gold) are booked as they are.
/// </summary>
public static class PrizeCeilings
{
    // The seven-day table's richest day is four boosters or fifty gold.
    public static readonly Grant DailyReward = new(100, 8, 0);

    // A tier's reward or chest, and the premium bonus bank.
    public static readonly Grant BattlePassTier = new(1_000, 20, 24 * 3600);
    public static readonly Grant BattlePassBonusBank = new(5_000, 20, 24 * 3600);

    // The richest step of the treasure's ladder.
    public static readonly Grant EndlessTreasureStep = new(4_000, 80, 2_880 * 60);

    // The leaderboard's top tier with its additional parts.
    public static readonly Grant SeasonalReward = new(5_000, 50, 24 * 3600);

    // The winning team's share of the tournament's prize.
    public static readonly Grant TeamTournament = Grant.OfGold(5_000);

    public static readonly Grant FirstTeamJoin = Grant.OfGold(100);

    // The helper's thanks for a life sent, and a mate's premium pass gift.
    public static readonly Grant HelpSent = Grant.OfGold(10);
    public static readonly Grant TeamGift = Grant.OfGold(100);
}
