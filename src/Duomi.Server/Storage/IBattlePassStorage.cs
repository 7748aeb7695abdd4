namespace Duomi.Server.Storage;

/// <summary>The players' battle passes and their claims, in the session's transaction.</summary>
public interface IBattlePassStorage
{
    Task<BattlePassRecord?> GetPassAsync(string userId, string passId);

    /// <summary>The player's pass that ends last, or null before the first.</summary>
    Task<BattlePassRecord?> GetLatestPassAsync(string userId);

    /// <summary>Stores a new pass; false when the player has joined that season already.</summary>
    Task<bool> JoinAsync(BattlePassRecord pass);

    /// <summary>The tiers claimed on each track, in tier order.</summary>
    Task<(List<int> Free, List<int> Premium)> GetClaimsAsync(string userId, string passId);

    /// <summary>Records a claim once; false when that tier of that track was claimed before.</summary>
    Task<bool> TryClaimAsync(string userId, string passId, BattlePassTrack track, int tier, long now);

    Task SetBonusBankClaimLevelAsync(string userId, string passId, int level);

    /// <summary>The player's verified purchases of <paramref name="productType"/> made from <paramref name="from"/>
    /// until before <paramref name="until"/> that no pass has used yet, oldest first.</summary>
    Task<IReadOnlyList<PaymentRecord>> GetUnusedPaymentsAsync(string userId, int productType, long from, long until);

    /// <summary>Opens the premium track with that purchase; false when it is open already.</summary>
    Task<bool> SetPremiumAsync(string userId, string passId, string transactionId, int level);
}
