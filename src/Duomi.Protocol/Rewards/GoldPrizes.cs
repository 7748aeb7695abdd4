namespace Duomi.Protocol.Rewards;

/// <summary>Prizes of a fixed amount of gold that the backend writes into its copy of the record when it grants them;
/// the game adds the same amount to its own balance without uploading it.</summary>
public static class GoldPrizes
{
    /// <summary>The store's free gold, once per cooldown.</summary>
    public const int FreeGold = 20;

    /// <summary>A referred friend's gift, per friend.</summary>
    public const int ReferralGift = 100;
}
