namespace Duomi.Server.Storage;

/// <summary>A session that begins its transaction only when first used, so a request whose work needs no data
/// opens none (and a refusal before any data takes no writer turn). Still one transaction per request at most. When it
/// belongs to an account, the transaction begins by checking that the account exists, so nothing is read or written
/// for an account that is gone.</summary>
internal sealed class LazyStorageSession(IBackendStorage storage, bool readOnly, string? accountUserId = null) : IStorageSession
{
    private IStorageSession? _session;

    public bool IsOpen => _session is not null;

    public async Task CommitAsync(CancellationToken cancellationToken = default)
    {
        if (_session is not null)
        {
            await _session.CommitAsync(cancellationToken);
        }
    }

    public ValueTask DisposeAsync() => _session?.DisposeAsync() ?? ValueTask.CompletedTask;

    public async Task<ITeamStorage> GetTeamsAsync() => await (await OpenAsync()).GetTeamsAsync();

    public async Task<IChatStorage> GetChatAsync() => await (await OpenAsync()).GetChatAsync();
    public async Task<IRewardClaimStorage> GetRewardClaimsAsync() => await (await OpenAsync()).GetRewardClaimsAsync();
    public async Task<IBattlePassStorage> GetBattlePassesAsync() => await (await OpenAsync()).GetBattlePassesAsync();
    public async Task<ITournamentStorage> GetTournamentsAsync() => await (await OpenAsync()).GetTournamentsAsync();

    public async Task<IReadOnlySet<int>> GetPaidProductTypesAsync(string userId) => await (await OpenAsync()).GetPaidProductTypesAsync(userId);

    public async Task<string> LockLedgerAsync(string userId, string openingJson, long timestamp) => await (await OpenAsync()).LockLedgerAsync(userId, openingJson, timestamp);

    public async Task NoteSeasonalEventAsync(SeasonalEventRunRecord run) => await (await OpenAsync()).NoteSeasonalEventAsync(run);

    public async Task<SeasonalEventRunRecord?> FindSeasonalEventAsync(string eventId) => await (await OpenAsync()).FindSeasonalEventAsync(eventId);

    public async Task SetLedgerAsync(string userId, string ledgerJson, long timestamp) => await (await OpenAsync()).SetLedgerAsync(userId, ledgerJson, timestamp);

    public async Task<IStandingStorage> GetStandingsAsync() => await (await OpenAsync()).GetStandingsAsync();

    public async Task<IWalletStorage> GetWalletsAsync() => await (await OpenAsync()).GetWalletsAsync();

    public async Task<IShortLinkStorage> GetShortLinksAsync() => await (await OpenAsync()).GetShortLinksAsync();

    public async Task<string> DevelopmentKeyAsync(string name, string newPrivateKeyPem, long now) =>
        await (await OpenAsync()).DevelopmentKeyAsync(name, newPrivateKeyPem, now);

    public async Task<bool> AccountExistsAsync(string userId) => await (await OpenAsync()).AccountExistsAsync(userId);

    public async Task<AccountRecord?> FindAccountByEmailAsync(string email) => await (await OpenAsync()).FindAccountByEmailAsync(email);

    public async Task<AccountRecord?> FindAccountByIdAsync(string userId) => await (await OpenAsync()).FindAccountByIdAsync(userId);

    public async Task<bool> CreateAccountAsync(AccountRecord account) => await (await OpenAsync()).CreateAccountAsync(account);

    public async Task DeleteAccountAsync(string userId) => await (await OpenAsync()).DeleteAccountAsync(userId);

    public async Task<IReadOnlyList<string>> GetProvidersAsync(string userId) => await (await OpenAsync()).GetProvidersAsync(userId);

    public async Task<bool> LinkProviderAsync(string userId, string provider, string socialId) => await (await OpenAsync()).LinkProviderAsync(userId, provider, socialId);

    public async Task<bool> UnlinkProviderAsync(string userId, string provider) => await (await OpenAsync()).UnlinkProviderAsync(userId, provider);

    public async Task<string?> FindUserBySocialIdAsync(string provider, string socialId) => await (await OpenAsync()).FindUserBySocialIdAsync(provider, socialId);

    public async Task StoreRefreshTokenAsync(string tokenHash, string userId, long expiresAt) => await (await OpenAsync()).StoreRefreshTokenAsync(tokenHash, userId, expiresAt);

    public async Task<(string UserId, long ExpiresAt)?> FindRefreshTokenAsync(string tokenHash) => await (await OpenAsync()).FindRefreshTokenAsync(tokenHash);

    public async Task<PlayerRecord?> GetPlayerAsync(string userId) => await (await OpenAsync()).GetPlayerAsync(userId);

    public async Task<PlayerReading?> ReadPlayerAsync(string userId) =>
        _session is null && readOnly && userId == accountUserId
            ? await OpenWithAsync(session => session.ReadPlayerAsync(userId))
            : await (await OpenAsync()).ReadPlayerAsync(userId);

    public async Task SetNicknameAsync(string userId, string nickname, long timestamp) => await (await OpenAsync()).SetNicknameAsync(userId, nickname, timestamp);

    public async Task<PlayerRecord> LockPlayerAsync(string userId, long timestamp) =>
        _session is null && !readOnly && userId == accountUserId
            ? await OpenWithAsync(session => session.LockAccountPlayerAsync(userId, timestamp))
            : await (await OpenAsync()).LockPlayerAsync(userId, timestamp);

    public async Task<LockedUpload> LockPlayerUploadAsync(string userId, string clientId, long timestamp) =>
        _session is null && !readOnly && userId == accountUserId
            ? await OpenWithAsync(session => session.LockAccountPlayerUploadAsync(userId, clientId, timestamp))
            : await (await OpenAsync()).LockPlayerUploadAsync(userId, clientId, timestamp);

    public async Task<LockedUpload?> LockAccountPlayerUploadAsync(string userId, string clientId, long timestamp) =>
        await (await OpenAsync()).LockAccountPlayerUploadAsync(userId, clientId, timestamp);

    public async Task<LedgerReading> LockLedgerReadingAsync(string userId, string openingJson, long timestamp) =>
        await (await OpenAsync()).LockLedgerReadingAsync(userId, openingJson, timestamp);

    public async Task SetUploadAppliedAsync(SyncUploadRecord upload, string ledgerJson, StoredCopy copy, long timestamp) =>
        await (await OpenAsync()).SetUploadAppliedAsync(upload, ledgerJson, copy, timestamp);

    public async Task<PlayerRecord?> LockAccountPlayerAsync(string userId, long timestamp) => await (await OpenAsync()).LockAccountPlayerAsync(userId, timestamp);

    public async Task SetPlayerDataAsync(string userId, StoredCopy copy, long timestamp) => await (await OpenAsync()).SetPlayerDataAsync(userId, copy, timestamp);

    public async Task<SyncUploadRecord?> GetSyncUploadAsync(string userId, string clientId) => await (await OpenAsync()).GetSyncUploadAsync(userId, clientId);

    public async Task SetSyncUploadAsync(SyncUploadRecord upload, long timestamp) => await (await OpenAsync()).SetSyncUploadAsync(upload, timestamp);

    public async Task<bool> RecordInstallAsync(string userId, string adId, long timestamp) => await (await OpenAsync()).RecordInstallAsync(userId, adId, timestamp);

    public async Task<IReadOnlyList<WaitingHelpRecord>> GetWaitingHelpsAsync(string userId) => await (await OpenAsync()).GetWaitingHelpsAsync(userId);

    public async Task<bool> AddWaitingHelpAsync(WaitingHelpRecord help, long timestamp) => await (await OpenAsync()).AddWaitingHelpAsync(help, timestamp);

    public async Task<int> ClearWaitingHelpsAsync(string userId, IReadOnlyList<string> helpIds) => await (await OpenAsync()).ClearWaitingHelpsAsync(userId, helpIds);

    public async Task<bool> TryClaimFreeGoldAsync(string userId, long now, long cooldownSeconds) =>
        await (await OpenAsync()).TryClaimFreeGoldAsync(userId, now, cooldownSeconds);

    public async Task<long?> GetFreeGoldClaimTimeAsync(string userId) => await (await OpenAsync()).GetFreeGoldClaimTimeAsync(userId);

    public async Task<DailyClaimRecord?> GetDailyClaimAsync(string userId, string feature) => await (await OpenAsync()).GetDailyClaimAsync(userId, feature);

    public async Task<bool> TryRecordDailyClaimAsync(DailyClaimRecord claim) => await (await OpenAsync()).TryRecordDailyClaimAsync(claim);

    private async Task<IStorageSession> OpenAsync()
    {
        if (_session is not null)
        {
            return _session;
        }

        var session = await storage.BeginAsync(readOnly);
        if (accountUserId is not null && !await session.AccountExistsAsync(accountUserId))
        {
            await session.DisposeAsync();
            throw new AccountGoneException();
        }

        return _session = session;
    }

    // Opens the session with a first step that checks the account itself, so the check costs no trip of its own; the
    // step's null means the account is gone.
    private async Task<T> OpenWithAsync<T>(Func<IStorageSession, Task<T?>> first) where T : class
    {
        var session = await storage.BeginAsync(readOnly);
        T? result;
        try
        {
            result = await first(session);
        }
        catch
        {
            await session.DisposeAsync();
            throw;
        }

        if (result is null)
        {
            await session.DisposeAsync();
            throw new AccountGoneException();
        }

        _session = session;
        return result;
    }

    /// <summary>The session's account no longer exists: nothing of the request's work may go on.</summary>
    public sealed class AccountGoneException() : Exception("The account no longer exists.");

    public async Task<bool> TryRecordPaymentAsync(PaymentRecord payment) => await (await OpenAsync()).TryRecordPaymentAsync(payment);

    public async Task<PaymentRecord?> FindPaymentAsync(string transactionId) => await (await OpenAsync()).FindPaymentAsync(transactionId);
}
