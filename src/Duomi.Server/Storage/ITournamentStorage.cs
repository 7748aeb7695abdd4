namespace Duomi.Server.Storage;

/// <summary>The star tournaments' entries, in the session's transaction.</summary>
public interface ITournamentStorage
{
    /// <summary>The player's entry that ends last, or null before the first.</summary>
    Task<TournamentEntryRecord?> GetLatestEntryAsync(string userId);

    /// <summary>How many players have joined the tournament, over all its groups.</summary>
    Task<int> CountEntriesAsync(string baseId);

    /// <summary>Stores a new entry; false when the player has joined that tournament already.</summary>
    Task<bool> JoinAsync(TournamentEntryRecord entry);

    Task SetStarsAsync(string userId, string baseId, int stars, int reportLevel);

    /// <summary>The real players of one group, with their nicknames.</summary>
    Task<IReadOnlyList<TournamentMemberRecord>> GetMembersAsync(string baseId, string groupId);

    /// <summary>Records the claim once; false when the entry was claimed before.</summary>
    Task<bool> TryClaimAsync(string userId, string baseId, int rank, int proPassAmount, long now);

    /// <summary>The pro pass tokens the player has won and not yet claimed to a wallet.</summary>
    Task<int> GetTokensAvailableAsync(string userId);

    /// <summary>Marks every won and unclaimed pro pass token of the player as claimed to a wallet; how many it marked.</summary>
    Task<int> MarkTokensClaimedAsync(string userId, long now);
}
