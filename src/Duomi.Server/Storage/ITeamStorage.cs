namespace Duomi.Server.Storage;

/// <summary>Teams, their members, applications and bars, inside the request's one transaction.</summary>
public interface ITeamStorage
{
    Task CreateTeamAsync(TeamRecord team);

    /// <summary>The team; with <paramref name="forUpdate"/> its row is held until the transaction ends, so the
    /// membership changes of one team run one after another across instances.</summary>
    Task<TeamRecord?> GetTeamAsync(string teamId, bool forUpdate = false);

    Task UpdateTeamAsync(TeamRecord team);

    Task DeleteTeamAsync(string teamId);

    Task<IReadOnlyList<TeamMemberRecord>> GetMembersAsync(string teamId);

    Task<int> CountMembersAsync(string teamId);

    /// <summary>The team and role of the player, or null outside any team.</summary>
    Task<TeamMemberRecord?> GetMembershipAsync(string userId);

    /// <summary>False when the player is in a team already.</summary>
    Task<bool> AddMemberAsync(string teamId, string userId, TeamRole role, long now);

    Task RemoveMemberAsync(string userId);

    Task SetRoleAsync(string userId, TeamRole role);

    /// <summary>Teams whose name contains <paramref name="pattern"/> (taken literally), open and fitting ones first.</summary>
    Task<IReadOnlyList<TeamRecord>> SearchTeamsAsync(string pattern, int limit);

    /// <summary>Teams with room, of the country first, then the fullest.</summary>
    Task<IReadOnlyList<TeamRecord>> SuggestTeamsAsync(string countryCode, int memberCap, int limit);

    Task<bool> AddApplicationAsync(string teamId, string userId, long now);

    Task<bool> RemoveApplicationAsync(string teamId, string userId);

    Task RemoveApplicationsOfAsync(string userId);

    Task<IReadOnlyList<TeamApplicationRecord>> GetApplicationsAsync(string teamId);

    Task<IReadOnlyList<string>> GetAppliedTeamsAsync(string userId);

    Task AddBarAsync(string teamId, string userId, TeamBarKind kind, long now);

    Task<TeamBarKind?> GetBarAsync(string teamId, string userId);

    /// <summary>The member's request for lives; with <paramref name="forUpdate"/> held until the transaction ends.</summary>
    Task<TeamHelpRequestRecord?> GetHelpRequestAsync(string userId, bool forUpdate = false);

    /// <summary>Opens a new request for the member, replacing the one before and forgetting who helped it.</summary>
    Task OpenHelpRequestAsync(TeamHelpRequestRecord request);

    Task DeleteHelpRequestAsync(string userId);

    /// <summary>False when the helper has helped this request already.</summary>
    Task<bool> AddHelperAsync(string requestUserId, string helperId, long now);

    Task SetHelpRemainingAsync(string userId, int remaining);

    /// <summary>A per-player counter of a period (sent lives, claimed gifts): its count and when it resets; zeros when none.</summary>
    Task<(int Count, long ResetAt)> GetCounterAsync(string userId, int kind);

    Task SetCounterAsync(string userId, int kind, int count, long resetAt);

    /// <summary>False when the claimer has claimed that gift of the sender already.</summary>
    Task<bool> AddGiftClaimAsync(string senderId, string claimerId, string giftKey, long now);

    /// <summary>Who helped the member's open request, in the order they helped.</summary>
    Task<IReadOnlyList<string>> GetHelpersAsync(string requestUserId);

    /// <summary>Who claimed that gift of the sender, in the order they claimed.</summary>
    Task<IReadOnlyList<string>> GetGiftClaimersAsync(string senderId, string giftKey);

    /// <summary>The team events started or changed by admin requests.</summary>
    Task<IReadOnlyList<TeamEventRecord>> GetTeamEventsAsync();

    /// <summary>Stores the event, replacing its earlier row.</summary>
    Task SaveTeamEventAsync(TeamEventRecord teamEvent);

    /// <summary>The team's part in the event; with <paramref name="forUpdate"/> held until the transaction ends.</summary>
    Task<TeamEventEntryRecord?> GetEventEntryAsync(string eventId, string teamId, bool forUpdate = false);

    /// <summary>False when the team takes part already.</summary>
    Task<bool> AddEventEntryAsync(TeamEventEntryRecord entry, long now);

    Task<int> CountEventEntriesAsync(string eventId);

    /// <summary>Adds the stars to the team's total and to the player's share of it.</summary>
    Task AddEventStarsAsync(string eventId, string teamId, string userId, int stars);

    /// <summary>The teams of one tournament group, most stars first (the earlier entry first among equals).</summary>
    Task<IReadOnlyList<TeamEventEntryRecord>> GetEventGroupAsync(string eventId, string groupId);

    Task<IReadOnlyList<TeamEventMemberRecord>> GetEventMembersAsync(string eventId, string teamId);

    /// <summary>False when the player has claimed that event's reward already.</summary>
    Task<bool> AddEventClaimAsync(string eventId, string userId, long now);

    Task<bool> HasEventClaimAsync(string eventId, string userId);

    /// <summary>Notes when a member's battle-pass gift was first offered to the team; the first note stands. True
    /// when this note is the first.</summary>
    Task<bool> NoteGiftAsync(string senderId, string giftKey, string teamId, long madeAt);

    Task<long?> GetGiftMadeAtAsync(string senderId, string giftKey, string teamId);
}
