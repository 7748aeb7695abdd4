namespace Duomi.Server.Storage;

/// <summary>One transaction; nothing is kept unless <see cref="CommitAsync"/> is called.</summary>
public interface IStorageSession : IAsyncDisposable
{
    Task CommitAsync(CancellationToken cancellationToken = default);

    Task<bool> AccountExistsAsync(string userId);

    Task<AccountRecord?> FindAccountByEmailAsync(string email);

    Task<AccountRecord?> FindAccountByIdAsync(string userId);

    /// <summary>False when the e-mail address already has an account.</summary>
    Task<bool> CreateAccountAsync(AccountRecord account);

    /// <summary>Removes the account with every row that belongs to it.</summary>
    Task DeleteAccountAsync(string userId);

    Task<IReadOnlyList<string>> GetProvidersAsync(string userId);

    /// <summary>False when another account holds that social id already.</summary>
    Task<bool> LinkProviderAsync(string userId, string provider, string socialId);

    Task<bool> UnlinkProviderAsync(string userId, string provider);

    Task<string?> FindUserBySocialIdAsync(string provider, string socialId);

    Task StoreRefreshTokenAsync(string tokenHash, string userId, long expiresAt);

    Task<(string UserId, long ExpiresAt)?> FindRefreshTokenAsync(string tokenHash);

    Task<PlayerRecord?> GetPlayerAsync(string userId);

    /// <summary>The player's row and its referral gifts still to claim, with the check that its account exists, in
    /// one round trip; null when the account does not exist.</summary>
    Task<PlayerReading?> ReadPlayerAsync(string userId);

    Task SetNicknameAsync(string userId, string nickname, long timestamp);

    /// <summary>The player's row, created empty when missing and held against other writers of it until the
    /// session ends, so read-change-write of the server's copy never loses a concurrent change.</summary>
    Task<PlayerRecord> LockPlayerAsync(string userId, long timestamp);

    /// <summary>The account checked and held as a writing session's <see cref="AccountExistsAsync"/> holds it, then the
    /// player's row as <see cref="LockPlayerAsync"/> gives it, in one round trip when the row is there; null when the
    /// account does not exist.</summary>
    Task<PlayerRecord?> LockAccountPlayerAsync(string userId, long timestamp);

    /// <summary>The player's row as <see cref="LockPlayerAsync"/> gives it, then the install's last upload read with
    /// the row held, in one round trip when the row is there.</summary>
    Task<LockedUpload> LockPlayerUploadAsync(string userId, string clientId, long timestamp);

    /// <summary>The account checked as <see cref="LockAccountPlayerAsync"/> checks it, then what
    /// <see cref="LockPlayerUploadAsync"/> gives, in one round trip when the row is there; null when the account does
    /// not exist.</summary>
    Task<LockedUpload?> LockAccountPlayerUploadAsync(string userId, string clientId, long timestamp);

    /// <summary>Replaces the server's copy of the player record; the row must exist.</summary>
    Task SetPlayerDataAsync(string userId, StoredCopy copy, long timestamp);

    /// <summary>Replaces the server's copy of the player record with its JSON, packed here; the row must exist.</summary>
    Task SetPlayerDataAsync(string userId, string dataJson, long timestamp) => SetPlayerDataAsync(userId, StoredCopy.Pack(dataJson), timestamp);

    Task<SyncUploadRecord?> GetSyncUploadAsync(string userId, string clientId);

    /// <summary>Stores the install's last applied upload, replacing the one before.</summary>
    Task SetSyncUploadAsync(SyncUploadRecord upload, long timestamp);

    /// <summary>Stores the install report once; false when the player had reported already.</summary>
    Task<bool> RecordInstallAsync(string userId, string adId, long timestamp);

    /// <summary>The gifts waiting for the player (the helped one), oldest first.</summary>
    Task<IReadOnlyList<WaitingHelpRecord>> GetWaitingHelpsAsync(string userId);

    /// <summary>Stores a gift for its receiver; false when a gift of that id exists already.</summary>
    Task<bool> AddWaitingHelpAsync(WaitingHelpRecord help, long timestamp);

    /// <summary>Removes those of the named gifts that belong to the player; answers how many went.</summary>
    Task<int> ClearWaitingHelpsAsync(string userId, IReadOnlyList<string> helpIds);

    /// <summary>Records a free-gold claim at <paramref name="now"/> unless the last one is under
    /// <paramref name="cooldownSeconds"/> old; in one statement, so two claims at once cannot both pass.</summary>
    Task<bool> TryClaimFreeGoldAsync(string userId, long now, long cooldownSeconds);

    /// <summary>When the player last claimed free gold; null before the first claim.</summary>
    Task<long?> GetFreeGoldClaimTimeAsync(string userId);

    /// <summary>The player's last claim of a once-a-day feature; null before the first.</summary>
    Task<DailyClaimRecord?> GetDailyClaimAsync(string userId, string feature);

    /// <summary>Records the claim unless the feature was claimed on the same UTC day or a later one; in one
    /// statement, so two claims of one day cannot both pass.</summary>
    Task<bool> TryRecordDailyClaimAsync(DailyClaimRecord claim);

    /// <summary>The teams, in this session's transaction.</summary>
    Task<ITeamStorage> GetTeamsAsync();

    /// <summary>The teams' chat history, in this session's transaction.</summary>
    Task<IChatStorage> GetChatAsync();

    /// <summary>The endless treasure and survey rows, in this session's transaction.</summary>
    Task<IRewardClaimStorage> GetRewardClaimsAsync();

    /// <summary>The battle passes, in this session's transaction.</summary>
    Task<IBattlePassStorage> GetBattlePassesAsync();

    /// <summary>The standings, rankings and referrals, in this session's transaction.</summary>
    Task<IStandingStorage> GetStandingsAsync();

    /// <summary>The wallet service stand-in's wallets, in this session's transaction.</summary>
    Task<IWalletStorage> GetWalletsAsync();

    /// <summary>The link-shortener stand-in's links, in this session's transaction.</summary>
    Task<IShortLinkStorage> GetShortLinksAsync();

    /// <summary>The development key pair of that name (private key PEM), stored from <paramref name="newPrivateKeyPem"/>
    /// the first time it is asked for, so every instance on this database holds the same pair.</summary>
    Task<string> DevelopmentKeyAsync(string name, string newPrivateKeyPem, long now);

    /// <summary>The star tournaments, in this session's transaction.</summary>
    Task<ITournamentStorage> GetTournamentsAsync();

    /// <summary>Records a verified store transaction; false when that transaction id is recorded already (by
    /// anyone), so one transaction is granted once however often it is sent.</summary>
    Task<bool> TryRecordPaymentAsync(PaymentRecord payment);

    Task<PaymentRecord?> FindPaymentAsync(string transactionId);

    /// <summary>The product types of every verified purchase of the player.</summary>
    Task<IReadOnlySet<int>> GetPaidProductTypesAsync(string userId);

    /// <summary>The ledger as <see cref="LockLedgerAsync"/> gives it, with the paid product types, the referral gifts
    /// still to claim and the standing as <see cref="IStandingStorage.LockStandingAsync"/> gives it, in one round trip.</summary>
    Task<LedgerReading> LockLedgerReadingAsync(string userId, string openingJson, long timestamp);

    /// <summary>An applied upload's writes, in one round trip: the ledger (its row must exist), the copy (the player's
    /// row must exist) and the install's last upload.</summary>
    Task SetUploadAppliedAsync(SyncUploadRecord upload, string ledgerJson, StoredCopy copy, long timestamp);

    /// <summary>The player's ledger (what the server can account for) as stored, created as
    /// <paramref name="openingJson"/> when missing, and held against other writers of it until the session ends.</summary>
    Task<string> LockLedgerAsync(string userId, string openingJson, long timestamp);

    /// <summary>Notes a seasonal event this backend served, once; later notes of the same id change nothing.</summary>
    Task NoteSeasonalEventAsync(SeasonalEventRunRecord run);

    /// <summary>A seasonal event this backend served, or null when it served none of that id.</summary>
    Task<SeasonalEventRunRecord?> FindSeasonalEventAsync(string eventId);

    /// <summary>Replaces the player's ledger; the row must exist (see LockLedgerAsync).</summary>
    Task SetLedgerAsync(string userId, string ledgerJson, long timestamp);
}
