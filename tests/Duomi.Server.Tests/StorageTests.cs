/*
 * Runs one set of storage scenarios against the SQLite and the Postgres implementation of
 * IBackendStorage, so a difference between the engines shows up as a failing test. A scenario is a
 * private static method that takes a factory; a thin test method passes it NewSqlite or
 * NewPostgres, and the scenario opens, uses and disposes the migrated storage itself. Most
 * scenarios write in one session, commit, and assert in a later session, so what they read has
 * outlived the session that wrote it. Only the journal mode test is for SQLite alone, because it
 * opens the database file directly.
 */
using Duomi.Server.Storage;

namespace Duomi.Server.Tests;

/// <summary>The same storage contract on both engines.</summary>
public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the random suffix gives every
    /// test its own folder and parallel runs cannot share database files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-storage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections keep the database file open even after they are disposed. Without
        // emptying the pools first, the delete below can fail on systems that refuse to remove
        // open files.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // The Postgres tests put nothing in this folder, and deleting a missing directory throws,
        // hence the check.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// The factory is passed as a method group, not called here, so the storage is created inside
    /// the scenario, whose await using also disposes it.
    /// </summary>
    [Fact]
    public Task Sqlite_keeps_committed_work_and_drops_the_rest() => KeepsCommittedWorkAndDropsTheRest(NewSqlite);

    [PostgresFact]
    public Task Postgres_keeps_committed_work_and_drops_the_rest() => KeepsCommittedWorkAndDropsTheRest(NewPostgres);

    [Fact]
    public Task Sqlite_links_each_social_id_to_one_account_and_deletes_everything_of_an_account() => LinksAndDeletes(NewSqlite);

    [PostgresFact]
    public Task Postgres_links_each_social_id_to_one_account_and_deletes_everything_of_an_account() => LinksAndDeletes(NewPostgres);

    [Fact]
    public Task Sqlite_keeps_one_pass_a_season_each_claim_once_and_one_purchase_per_pass() => KeepsBattlePasses(NewSqlite);

    [PostgresFact]
    public Task Postgres_keeps_one_pass_a_season_each_claim_once_and_one_purchase_per_pass() => KeepsBattlePasses(NewPostgres);

    [Fact]
    public Task Sqlite_keeps_one_tournament_entry_each_claimed_once_with_its_tokens() => KeepsTournaments(NewSqlite);

    [PostgresFact]
    public Task Postgres_keeps_one_tournament_entry_each_claimed_once_with_its_tokens() => KeepsTournaments(NewPostgres);

    [Fact]
    public async Task Sqlite_migrations_run_once_and_leave_the_file_in_wal_mode()
    {
        // The path is built here instead of through NewSqlite because the raw connection below
        // needs to know the file name.
        var file = Path.Combine(_folder, "wal.sqlite");
        // The block disposes the storage before the raw connection opens, so the checks see what
        // is left in the file and not the state of a live storage object.
        await using (var first = new SqliteBackendStorage(file))
        {
            await first.MigrateAsync();
            // The second call has to find the work done: running a migration again would either
            // fail or add rows to the count checked below.
            await first.MigrateAsync();
        }

        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + file);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        // WAL mode is recorded in the database file itself, so a fresh connection that sets
        // nothing still reports it.
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", await command.ExecuteScalarAsync());
        command.CommandText = "SELECT COUNT(*) FROM schema_version";
        // The count equals the rows the migrations leave in schema_version, so a migration that
        // adds a row must raise it here. The L suffix matters: SQLite integers come back as a
        // boxed long, which does not equal a boxed int.
        Assert.Equal(20L, await command.ExecuteScalarAsync());
    }

    [Fact]
    public Task Sqlite_keeps_the_newest_chat_messages_and_one_of_each_state() => KeepsChatHistory(NewSqlite);

    [PostgresFact]
    public Task Postgres_keeps_the_newest_chat_messages_and_one_of_each_state() => KeepsChatHistory(NewPostgres);

    /// <summary>
    /// Checks trimming and replacing together. With keep at 3, "team" goes from one, help 5 left,
    /// two to one, two, help 4 left, because the second "help:ada" message replaces the first and
    /// takes the newest place. Adding "three" makes four, so "one" falls out.
    /// </summary>
    private static async Task KeepsChatHistory(Func<Task<IBackendStorage>> create)
    {
        await using var storage = await create();
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            var chat = await session.GetChatAsync();
            await chat.AddMessageAsync("team", new ChatMessageRecord(4, "one"), null, 1, keep: 3);
            await chat.AddMessageAsync("team", new ChatMessageRecord(16, "help of ada, 5 left"), "help:ada", 2, keep: 3);
            // A message in another channel, placed between the team ones, proves that trimming
            // counts per channel. A trim to three across all channels would have dropped it by the
            // end.
            await chat.AddMessageAsync("other", new ChatMessageRecord(4, "elsewhere"), null, 3, keep: 3);
            await chat.AddMessageAsync("team", new ChatMessageRecord(4, "two"), null, 4, keep: 3);
            await chat.AddMessageAsync("team", new ChatMessageRecord(16, "help of ada, 4 left"), "help:ada", 5, keep: 3);
            await chat.AddMessageAsync("team", new ChatMessageRecord(4, "three"), null, 6, keep: 3);
            await session.CommitAsync();
        }

        await using (var session = await storage.BeginAsync(readOnly: true))
        {
            var chat = await session.GetChatAsync();
            // The sequence comparison also fixes the order: messages come back oldest first, and a
            // replaced state stands where its latest version was added, not where its first one
            // was.
            Assert.Equal(["two", "help of ada, 4 left", "three"], (await chat.GetMessagesAsync("team")).Select(m => m.MessageData));
            Assert.Equal([new ChatMessageRecord(4, "elsewhere")], await chat.GetMessagesAsync("other"));
        }
    }

    /// <summary>
    /// Covers the session contract: committed work is there for later sessions, and a session
    /// disposed without CommitAsync leaves nothing behind, neither new rows nor changes to existing
    /// ones.
    /// </summary>
    private static async Task KeepsCommittedWorkAndDropsTheRest(Func<Task<IBackendStorage>> create)
    {
        await using var storage = await create();
        var kept = NewAccount();
        var dropped = NewAccount();
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            Assert.True(await session.CreateAccountAsync(kept));
            // Only the user id differs from the stored account, so the refusal comes from the
            // email already being taken. It is reported as false, not as an exception, and the
            // session stays usable for the calls after it.
            Assert.False(await session.CreateAccountAsync(kept with { UserId = Guid.NewGuid().ToString("N") }));
            await session.SetNicknameAsync(kept.UserId, "First", 1);
            await session.SetNicknameAsync(kept.UserId, "Second", 2);
            Assert.True(await session.RecordInstallAsync(kept.UserId, "ad", 1));
            // The later time does not make this a new install: the same player and value are
            // recorded once, and the return value tells the first call from a repeat.
            Assert.False(await session.RecordInstallAsync(kept.UserId, "ad", 2));
            await session.CommitAsync();
        }

        // This session ends without a commit on purpose. It holds one insert and one update, so
        // the checks below cover the rollback of both kinds of write.
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            await session.CreateAccountAsync(dropped);
            await session.SetNicknameAsync(kept.UserId, "Uncommitted", 3);
        }

        await using var check = await storage.BeginAsync(readOnly: true);
        // Comparing the whole record also shows that the refused duplicate did not replace the
        // user id stored with this email.
        Assert.Equal(kept, await check.FindAccountByEmailAsync(kept.Email!));
        Assert.Equal("Second", (await check.GetPlayerAsync(kept.UserId))!.Nickname);
        Assert.False(await check.AccountExistsAsync(dropped.UserId));
    }

    private static async Task LinksAndDeletes(Func<Task<IBackendStorage>> create)
    {
        await using var storage = await create();
        var owner = NewAccount();
        var other = NewAccount();
        var socialId = Guid.NewGuid().ToString("N");
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            await session.CreateAccountAsync(owner);
            await session.CreateAccountAsync(other);
            Assert.True(await session.LinkProviderAsync(owner.UserId, "facebook.com", socialId));
            // A social id belongs to the first account that links it; a second account gets false
            // and the link stays with the owner, as the lookup in the next session confirms.
            Assert.False(await session.LinkProviderAsync(other.UserId, "facebook.com", socialId));
            // "password" is listed although the test links only facebook.com, so it comes with
            // creating the account. The order counts, since the comparison is by sequence.
            Assert.Equal(["password", "facebook.com"], await session.GetProvidersAsync(owner.UserId));
            await session.StoreRefreshTokenAsync("hash-" + socialId, owner.UserId, 99);
            await session.CommitAsync();
        }

        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            Assert.Equal(owner.UserId, await session.FindUserBySocialIdAsync("facebook.com", socialId));
            // Deleting the account must also take its social link and refresh token. A leftover
            // link would still resolve to a user who no longer exists, and the checks below look
            // for both, and for the other account being untouched.
            await session.DeleteAccountAsync(owner.UserId);
            await session.CommitAsync();
        }

        await using var check = await storage.BeginAsync(readOnly: true);
        Assert.Null(await check.FindUserBySocialIdAsync("facebook.com", socialId));
        Assert.Null(await check.FindRefreshTokenAsync("hash-" + socialId));
        Assert.False(await check.AccountExistsAsync(owner.UserId));
        Assert.True(await check.AccountExistsAsync(other.UserId));
    }

    /// <summary>
    /// Follows a player through two tournaments: joining, scoring, claiming the first, and moving
    /// the won token out exactly once. The tournaments object is fetched anew from each session,
    /// because its work belongs to that session's transaction.
    /// </summary>
    private static async Task KeepsTournaments(Func<Task<IBackendStorage>> create)
    {
        await using var storage = await create();
        var player = NewAccount();
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            Assert.True(await session.CreateAccountAsync(player));
            var tournaments = await session.GetTournamentsAsync();
            Assert.Null(await tournaments.GetLatestEntryAsync(player.UserId));
            Assert.True(await tournaments.JoinAsync(new TournamentEntryRecord(player.UserId, "p-star-1", "p-star-1-1", 0, 300, 100, 1000, null, 0)));
            // The third value differs from the accepted entry but the base id is the same, so a
            // player has one entry per base id. The member and entry counts of 1 in the next
            // session show that nothing was added.
            Assert.False(await tournaments.JoinAsync(new TournamentEntryRecord(player.UserId, "p-star-1", "p-star-1-2", 0, 301, 200, 1000, null, 0)));
            await tournaments.SetStarsAsync(player.UserId, "p-star-1", 450, 302);
            Assert.True(await tournaments.TryClaimAsync(player.UserId, "p-star-1", 1, 1, 1100));
            // Different claim values do not open a second claim: the first one settles the entry,
            // and one token is available afterwards.
            Assert.False(await tournaments.TryClaimAsync(player.UserId, "p-star-1", 2, 1, 1101));
            Assert.True(await tournaments.JoinAsync(new TournamentEntryRecord(player.UserId, "star-2", "star-2-1", 0, 302, 1100, 2000, null, 0)));
            await session.CommitAsync();
        }

        await using (var check = await storage.BeginAsync(readOnly: true))
        {
            var tournaments = await check.GetTournamentsAsync();
            Assert.Equal("star-2", (await tournaments.GetLatestEntryAsync(player.UserId))!.BaseId);
            Assert.Equal(1, await tournaments.CountEntriesAsync("p-star-1"));
            var member = Assert.Single(await tournaments.GetMembersAsync("p-star-1", "p-star-1-1"));
            Assert.Equal((player.UserId, 450), (member.UserId, member.Stars));
            Assert.Equal(1, await tournaments.GetTokensAvailableAsync(player.UserId));
        }

        // The won tokens go to a wallet once.
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            var tournaments = await session.GetTournamentsAsync();
            // The first call returns 1, which is what GetTokensAvailableAsync reported, and the
            // repeat returns 0. A caller that credits only the returned number therefore credits
            // nothing on a retry.
            Assert.Equal(1, await tournaments.MarkTokensClaimedAsync(player.UserId, 1200));
            Assert.Equal(0, await tournaments.MarkTokensClaimedAsync(player.UserId, 1201));
            Assert.Equal(0, await tournaments.GetTokensAvailableAsync(player.UserId));
            await session.CommitAsync();
        }
    }

    /// <summary>
    /// Walks through joining, claiming, paying and deleting. The record read back after the commit
    /// gathers the separate updates: payment "t-1" and level 60 from SetPremiumAsync, and 240 from
    /// SetBonusBankClaimLevelAsync.
    /// </summary>
    private static async Task KeepsBattlePasses(Func<Task<IBackendStorage>> create)
    {
        await using var storage = await create();
        var player = NewAccount();
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            Assert.True(await session.CreateAccountAsync(player));
            var passes = await session.GetBattlePassesAsync();
            Assert.Null(await passes.GetLatestPassAsync(player.UserId));
            Assert.True(await passes.JoinAsync(new BattlePassRecord(player.UserId, "pass-1", 30, 100, 1000, null, 0, 0)));
            // Joining the same pass again at level 40 is refused, and the join level of 30 is
            // still there when "pass-1" is read after the commit.
            Assert.False(await passes.JoinAsync(new BattlePassRecord(player.UserId, "pass-1", 40, 200, 1000, null, 0, 0)));
            Assert.True(await passes.JoinAsync(new BattlePassRecord(player.UserId, "pass-2", 50, 1000, 2000, null, 0, 0)));
            Assert.True(await passes.TryClaimAsync(player.UserId, "pass-2", BattlePassTrack.Free, 3, 1100));
            // A claim is unique by player, pass, track and level. Level 3 is refused a second time
            // on the free track, yet the premium track accepts its own level 3 on the next line.
            Assert.False(await passes.TryClaimAsync(player.UserId, "pass-2", BattlePassTrack.Free, 3, 1101));
            Assert.True(await passes.TryClaimAsync(player.UserId, "pass-2", BattlePassTrack.Premium, 3, 1102));
            await passes.SetBonusBankClaimLevelAsync(player.UserId, "pass-2", 240);
            Assert.True(await session.TryRecordPaymentAsync(new PaymentRecord("t-early", player.UserId, 229, "duomi.battlepass", 499, 900)));
            Assert.True(await session.TryRecordPaymentAsync(new PaymentRecord("t-1", player.UserId, 229, "duomi.battlepass", 499, 1500)));
            Assert.True(await session.TryRecordPaymentAsync(new PaymentRecord("t-gold", player.UserId, 201, "duomi.gold", 99, 1500)));
            // Each of the other two payments fails one condition: "t-early" was made at 900,
            // before the window of 1000 to 2000, and "t-gold" has product type 201 instead of 229.
            // Only "t-1", at 1500, is left.
            Assert.Equal(["t-1"], (await passes.GetUnusedPaymentsAsync(player.UserId, 229, 1000, 2000)).Select(p => p.TransactionId));
            // Making the pass premium ties "t-1" to it, which uses the payment up. The repeat with
            // level 61 returns false and leaves 60 in place.
            Assert.True(await passes.SetPremiumAsync(player.UserId, "pass-2", "t-1", 60));
            Assert.False(await passes.SetPremiumAsync(player.UserId, "pass-2", "t-1", 61));
            // The window of 0 to 3000 covers both payments of type 229, so "t-1" is missing only
            // because a pass has used it.
            Assert.Equal(["t-early"], (await passes.GetUnusedPaymentsAsync(player.UserId, 229, 0, 3000)).Select(p => p.TransactionId));
            await session.CommitAsync();
        }

        await using (var check = await storage.BeginAsync(readOnly: true))
        {
            var passes = await check.GetBattlePassesAsync();
            Assert.Equal(new BattlePassRecord(player.UserId, "pass-2", 50, 1000, 2000, "t-1", 60, 240), await passes.GetLatestPassAsync(player.UserId));
            Assert.Equal(30, (await passes.GetPassAsync(player.UserId, "pass-1"))!.JoinLevel);
            var (free, premium) = await passes.GetClaimsAsync(player.UserId, "pass-2");
            Assert.Equal([3], free);
            Assert.Equal([3], premium);
        }

        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            await session.DeleteAccountAsync(player.UserId);
            await session.CommitAsync();
        }

        await using var gone = await storage.BeginAsync(readOnly: true);
        // Deleting the account has to remove its passes too; with either of the two left behind,
        // this would return a record.
        Assert.Null(await (await gone.GetBattlePassesAsync()).GetLatestPassAsync(player.UserId));
    }

    [Fact]
    public Task Sqlite_keeps_one_daily_claim_per_feature_and_utc_day() => KeepsOneDailyClaimPerDay(NewSqlite);

    [PostgresFact]
    public Task Postgres_keeps_one_daily_claim_per_feature_and_utc_day() => KeepsOneDailyClaimPerDay(NewPostgres);

    /// <summary>
    /// The day number and the time agree in seconds: 100 × 86,400 is 8,640,000, and 101 × 86,400 is
    /// 8,726,400, the first second of the next day. No accounts are created for "p1" and "p2", so a
    /// claim does not depend on one.
    /// </summary>
    private static async Task KeepsOneDailyClaimPerDay(Func<Task<IBackendStorage>> open)
    {
        await using var storage = await open();
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            Assert.Null(await session.GetDailyClaimAsync("p1", "wheel"));
            Assert.True(await session.TryRecordDailyClaimAsync(new DailyClaimRecord("p1", "wheel", 100, 3, 8_640_000)));
            // The same day again, or an earlier one, is refused; another feature or player is its own.
            Assert.False(await session.TryRecordDailyClaimAsync(new DailyClaimRecord("p1", "wheel", 100, 5, 8_640_500)));
            // The time is later than the stored one but the day is 99, so the day number decides
            // and not the time.
            Assert.False(await session.TryRecordDailyClaimAsync(new DailyClaimRecord("p1", "wheel", 99, 5, 8_640_600)));
            Assert.True(await session.TryRecordDailyClaimAsync(new DailyClaimRecord("p1", "reward", 100, 1, 8_640_000)));
            Assert.True(await session.TryRecordDailyClaimAsync(new DailyClaimRecord("p2", "wheel", 100, 1, 8_640_000)));
            // The index is still 3, not the 5 offered by the two refused attempts, so a refusal
            // leaves the stored claim as it was.
            Assert.Equal(new DailyClaimRecord("p1", "wheel", 100, 3, 8_640_000), await session.GetDailyClaimAsync("p1", "wheel"));
            Assert.True(await session.TryRecordDailyClaimAsync(new DailyClaimRecord("p1", "wheel", 101, 6, 8_726_400)));
            Assert.Equal(6, (await session.GetDailyClaimAsync("p1", "wheel"))!.Index);
            await session.CommitAsync();
        }
    }

    [Fact]
    public Task Sqlite_keeps_a_ledger_per_player_and_each_served_seasonal_event_once() => KeepsLedgersAndServedEvents(NewSqlite);

    [PostgresFact]
    public Task Postgres_keeps_a_ledger_per_player_and_each_served_seasonal_event_once() => KeepsLedgersAndServedEvents(NewPostgres);

    private static async Task KeepsLedgersAndServedEvents(Func<Task<IBackendStorage>> open)
    {
        await using var storage = await open();
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            // The opening ledger is stored on the first lock only; later locks read what was kept.
            Assert.Equal("{\"open\":1}", await session.LockLedgerAsync("p1", "{\"open\":1}", 10));
            await session.SetLedgerAsync("p1", "{\"kept\":2}", 11);
            // The opening text offered here is ignored because "p1" already has a ledger, while
            // "p2" on the next line has none and gets the text it offers.
            Assert.Equal("{\"kept\":2}", await session.LockLedgerAsync("p1", "{\"open\":3}", 12));
            Assert.Equal("{\"open\":4}", await session.LockLedgerAsync("p2", "{\"open\":4}", 12));

            await session.NoteSeasonalEventAsync(new SeasonalEventRunRecord("winter", "winter_festival", 100, 200));
            // The first note of an event id wins. This method returns nothing to tell a repeat
            // apart, so the proof is the read after the commit, which still finds the first design
            // and times.
            await session.NoteSeasonalEventAsync(new SeasonalEventRunRecord("winter", "other_design", 0, 999));
            Assert.Null(await session.FindSeasonalEventAsync("spring"));
            await session.CommitAsync();
        }

        await using var reader = await storage.BeginAsync(readOnly: true);
        Assert.Equal(new SeasonalEventRunRecord("winter", "winter_festival", 100, 200), await reader.FindSeasonalEventAsync("winter"));
        Assert.Empty(await reader.GetPaidProductTypesAsync("p1"));
    }

    [Fact]
    public Task Sqlite_reads_and_writes_an_upload_s_rows_together() => KeepsAnUploadsRowsTogether(NewSqlite);

    [PostgresFact]
    public Task Postgres_reads_and_writes_an_upload_s_rows_together() => KeepsAnUploadsRowsTogether(NewPostgres);

    /// <summary>
    /// Plays an upload through three sessions: one applies and commits, one applies and is dropped,
    /// and one checks that the first state survived. In each, the player row and the ledger are
    /// locked before SetUploadAppliedAsync writes.
    /// </summary>
    private static async Task KeepsAnUploadsRowsTogether(Func<Task<IBackendStorage>> open)
    {
        await using var storage = await open();
        var (player, friend, rowless) = (NewAccount(), NewAccount(), NewAccount());
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            foreach (var account in new[] { player, friend, rowless })
            {
                Assert.True(await session.CreateAccountAsync(account));
            }

            await session.SetNicknameAsync(player.UserId, "Ada", 1);
            await session.SetPlayerDataAsync(player.UserId, StoredCopy.Pack("{\"gold\":5}"), 2);
            await session.SetNicknameAsync(friend.UserId, "Bo", 1);
            // The friend comes first as the one who was referred, and the player second as the one
            // who receives the gift. The gift is later read with the name "Bo", the friend's
            // nickname set above.
            Assert.True(await (await session.GetStandingsAsync()).AddReferralAsync(friend.UserId, player.UserId, "gift-1", 3));
            await (await session.GetStandingsAsync()).UpsertStandingAsync(new StandingRecord(player.UserId, "Ada", "fr", 3, 100, "", false, "", 0, ""), 3);
            Assert.True(await session.TryRecordPaymentAsync(new PaymentRecord("t-1", player.UserId, 3, "pack", 199, 4)));
            // A second payment of the same product type, so that the reading below proves types
            // are listed once: two payments give [3], not [3, 3].
            Assert.True(await session.TryRecordPaymentAsync(new PaymentRecord("t-2", player.UserId, 3, "pack", 199, 5)));
            await session.CommitAsync();
        }

        var applied = new SyncUploadRecord(player.UserId, "install", 1, "{\"goldDelta\":1}", "hash-1", 0);
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            // An unknown account gives null instead of a new empty player row, unlike the account
            // without a row further down.
            Assert.Null(await session.LockAccountPlayerUploadAsync("nobody", "install", 6));
            var locked = await session.LockAccountPlayerUploadAsync(player.UserId, "install", 6);
            // Previous is null because this install has not applied an upload yet. After the
            // commit it holds the applied record.
            Assert.Equal(("Ada", "{\"gold\":5}", null), (locked!.Player.Nickname, locked.Player.DataJson, locked.Previous));

            var reading = await session.LockLedgerReadingAsync(player.UserId, "{\"open\":1}", 6);
            Assert.Equal("{\"open\":1}", reading.LedgerJson);
            Assert.Equal([3], reading.PaidProductTypes);
            Assert.Equal([new ReferralRecord(friend.UserId, player.UserId, "gift-1", false, "Bo")], reading.Gifts);
            Assert.Equal(("fr", 3, 100), (reading.Standing!.CountryCode, reading.Standing.Level, reading.Standing.HighScore));

            await session.SetUploadAppliedAsync(applied, "{\"kept\":2}", StoredCopy.Pack("{\"gold\":6}"), 7);
            // The standing read with the ledger is the one its write moves from.
            await (await session.GetStandingsAsync()).UpsertStandingAsync(reading.Standing with { Level = 4 }, 7, reading.Standing);
            await session.CommitAsync();
        }

        // Not committed: none of the three writes is kept.
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            await session.LockPlayerUploadAsync(player.UserId, "install", 8);
            await session.LockLedgerReadingAsync(player.UserId, "{\"open\":1}", 8);
            await session.SetUploadAppliedAsync(applied with { Sequence = 2 }, "{\"lost\":3}", StoredCopy.Pack("{\"gold\":7}"), 8);
        }

        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            var locked = await session.LockPlayerUploadAsync(player.UserId, "install", 9);
            // The dropped session had written sequence 2 and 7 gold. Finding 6 gold and the first
            // record shows that the player copy and the upload record were rolled back together.
            Assert.Equal(("{\"gold\":6}", applied), (locked.Player.DataJson, locked.Previous));
            // The previous upload is kept per install, so another install of the same player
            // starts without one.
            Assert.Null((await session.LockPlayerUploadAsync(player.UserId, "other install", 9)).Previous);
            Assert.Equal("{\"kept\":2}", (await session.LockLedgerReadingAsync(player.UserId, "{\"open\":1}", 9)).LedgerJson);

            // An account without a player row gets an empty one, and a friend's reading has no gifts or payments.
            var empty = await session.LockAccountPlayerUploadAsync(rowless.UserId, "install", 9);
            Assert.Equal((rowless.UserId, true, null), (empty!.Player.UserId, empty.Player.Copy.IsEmpty, empty.Previous));
            var friendReading = await session.LockLedgerReadingAsync(friend.UserId, "{\"open\":1}", 9);
            Assert.Equal((0, 0, null), (friendReading.PaidProductTypes.Count, friendReading.Gifts.Count, friendReading.Standing));
            var placed = (await (await session.GetStandingsAsync()).PlacedPlayerAsync(player.UserId))!.Value;
            // The level of 4 comes from the committed update. The player has the only standing in
            // this storage, so the place is 1 in both the world and the country.
            Assert.Equal((4, 1, 1), (placed.Row.Standing.Level, placed.World, placed.Country));
            await session.CommitAsync();
        }
    }

    [Fact]
    public Task Sqlite_reads_and_locks_a_player_only_while_its_account_exists() => ReadsPlayerWithGifts(NewSqlite);

    [PostgresFact]
    public Task Postgres_reads_and_locks_a_player_only_while_its_account_exists() => ReadsPlayerWithGifts(NewPostgres);

    private static async Task ReadsPlayerWithGifts(Func<Task<IBackendStorage>> open)
    {
        await using var storage = await open();
        var (inviter, newcomer, rowless) = (NewAccount(), NewAccount(), NewAccount());
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            foreach (var account in new[] { inviter, newcomer, rowless })
            {
                Assert.True(await session.CreateAccountAsync(account));
            }

            await session.SetNicknameAsync(inviter.UserId, "Ada", 1);
            await session.SetPlayerDataAsync(inviter.UserId, StoredCopy.Pack("{\"gold\":5}"), 2);
            await session.SetNicknameAsync(newcomer.UserId, "Bo", 1);
            var standings = await session.GetStandingsAsync();
            Assert.True(await standings.AddReferralAsync(newcomer.UserId, inviter.UserId, "gift-1", 3));
            await session.CommitAsync();
        }

        // A read session checks nothing of its own: the reading says whether the account is there.
        await using (var reader = await storage.BeginAsync(readOnly: true))
        {
            var reading = await reader.ReadPlayerAsync(inviter.UserId);
            Assert.NotNull(reading);
            Assert.Equal(("Ada", "{\"gold\":5}"), (reading.Player!.Nickname, reading.Player.DataJson));
            Assert.Equal([new ReferralRecord(newcomer.UserId, inviter.UserId, "gift-1", false, "Bo")], reading.Gifts);

            var empty = await reader.ReadPlayerAsync(rowless.UserId);
            // The account exists but has no player row, so the reading is there with a null
            // Player. A null reading, as for "nobody" on the next line, means there is no account,
            // and callers must keep the two cases apart.
            Assert.Equal((null, 0), (empty!.Player, empty.Gifts.Count));
            Assert.Null(await reader.ReadPlayerAsync("nobody"));
        }

        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            await session.DeleteAccountAsync(newcomer.UserId);
            await session.DeleteAccountAsync(inviter.UserId);
            await session.CommitAsync();
        }

        await using (var writer = await storage.BeginAsync(readOnly: false))
        {
            // The lock must not create a row for a deleted account, or the player would come back
            // without an account.
            Assert.Null(await writer.LockAccountPlayerAsync(inviter.UserId, 5));
            // An account without a row gets an empty one, held like any other.
            Assert.Equal((rowless.UserId, ""), ((await writer.LockAccountPlayerAsync(rowless.UserId, 5))!.UserId, (await writer.LockAccountPlayerAsync(rowless.UserId, 5))!.Nickname));
            // The commit keeps the empty row that the lock created. That is why the last check
            // finds a Player for this account, where the earlier read session found null.
            await writer.CommitAsync();
        }

        await using var after = await storage.BeginAsync(readOnly: true);
        Assert.Null(await after.ReadPlayerAsync(inviter.UserId));
        Assert.NotNull((await after.ReadPlayerAsync(rowless.UserId))!.Player);
    }

    /// <summary>
    /// The id and the email come from a fresh Guid, so accounts never collide on either. The
    /// password hash is fixed text, which is enough because these scenarios store and compare it
    /// but never check a password.
    /// </summary>
    private static AccountRecord NewAccount()
    {
        var id = Guid.NewGuid().ToString("N");
        return new AccountRecord(id, id + "@players.test", "pbkdf2-sha256$1$AA==$AA==", 1);
    }

    private async Task<IBackendStorage> NewSqlite()
    {
        // A new file name on each call gives each scenario an empty database. It is migrated
        // before it is returned, so scenarios can begin sessions at once, and the caller has to
        // dispose it.
        var storage = new SqliteBackendStorage(Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".sqlite"));
        await storage.MigrateAsync();
        return storage;
    }

    private static async Task<IBackendStorage> NewPostgres()
    {
        var connectionString = await PostgresSchemas.NewConnectionStringAsync();
        var storage = new PostgresBackendStorage(connectionString);
        await storage.MigrateAsync();
        return storage;
    }
}
