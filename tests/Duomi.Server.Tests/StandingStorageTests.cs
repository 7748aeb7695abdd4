/*
 * Checks the standings, referrals, wallets and short links of the storage with the same scenarios
 * on SQLite and PostgreSQL. The test methods come in pairs that hand NewSqlite or NewPostgres to a
 * shared scenario, so a change to a scenario applies to both engines. A scenario opens a migrated
 * storage, writes through sessions and compares the places it reads with expected ones, either
 * written out or worked out by a plain sort. Places run from 1 by level, then high score, both
 * highest first, then by user id in ordinal order; a country's places follow the same rule among
 * its own players.
 */
using Duomi.Server.Storage;

namespace Duomi.Server.Tests;

/// <summary>The standings' ordering and places, and the referral gifts, on both engines.</summary>
public sealed class StandingStorageTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-standings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled SQLite connections would keep the file open and could block the delete. The
        // folder may not exist, as the PostgreSQL tests don't create it.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public Task Sqlite_orders_standings_and_counts_places() => OrdersAndCounts(NewSqlite);

    [PostgresFact]
    public Task Postgres_orders_standings_and_counts_places() => OrdersAndCounts(NewPostgres);

    [Fact]
    public Task Sqlite_places_follow_players_who_move_and_leave() => PlacesFollowMoves(NewSqlite);

    [PostgresFact]
    public Task Postgres_places_follow_players_who_move_and_leave() => PlacesFollowMoves(NewPostgres);

    /// <summary>
    /// Here the row read in the same session is handed to UpsertStandingAsync as its last argument.
    /// The storage then has the old place from the caller, and the counts must come out the same as
    /// without it.
    /// </summary>
    [Fact]
    public Task Sqlite_places_follow_moves_written_with_the_standing_read_before() => PlacesFollowMoves(NewSqlite, readFirst: true);

    [PostgresFact]
    public Task Postgres_places_follow_moves_written_with_the_standing_read_before() => PlacesFollowMoves(NewPostgres, readFirst: true);

    // Each step is one request's transaction: a player written (new, moved in level or country, or unchanged) or deleted.
    private static async Task PlacesFollowMoves(Func<Task<IBackendStorage>> open, bool readFirst = false)
    {
        await using var storage = await open();
        (string Id, int Level, int Score, string Country)?[] steps =
        [
            ("a", 3, 0, "aa"), ("b", 5, 10, "aa"), ("c", 9, 0, "bb"), ("d", 5, 10, "bb"), ("e", 5, 40, "aa"), ("f", 1, 0, "aa"),
            ("a", 9, 5, "aa"), ("b", 5, 10, "bb"), ("c", 2, 0, "aa"), ("d", 5, 10, "bb"), ("d", 5, 10, "bb"), ("f", 5, 10, "aa"),
            null, ("g", 9, 5, "bb"),
        ];
        // The null step doesn't match the tuple pattern below and so takes the branch that deletes
        // "e". The repeated step for "d" writes an unchanged row, which must leave the counts as
        // they were.
        foreach (var step in steps)
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            if (step is var (id, level, score, country))
            {
                var written = await session.GetStandingsAsync();
                // Read in the transaction that writes, so it is the row as the previous step left
                // it.
                var before = readFirst ? await written.GetStandingAsync(id) : null;
                await written.UpsertStandingAsync(new StandingRecord(id, id, country, level, score, "", false, "", 0, ""), 1, before);
            }
            else
            {
                await session.DeleteAccountAsync("e");
            }

            await session.CommitAsync();
        }

        await using var read = await storage.BeginAsync(readOnly: true);
        var standings = await read.GetStandingsAsync();
        var world = (await standings.TopPlayersAsync(null, 100)).Select(p => p.Standing.UserId).ToList();
        // At the end a and g stand at level 9 with 5, b, d and f at level 5 with 10, and c at
        // level 2 with 0; the ties fall to the id.
        Assert.Equal(["a", "g", "b", "d", "f", "c"], world);
        foreach (var id in world)
        {
            var standing = (await standings.GetStandingAsync(id))!;
            // The expected places are positions in the listed order, so counting and listing must
            // agree. For example, f is fifth in the world and second in "aa", behind a.
            var country = (await standings.TopPlayersAsync(standing.CountryCode, 100)).Select(p => p.Standing.UserId).ToList();
            Assert.Equal((world.IndexOf(id) + 1, country.IndexOf(id) + 1),
                (await standings.RankOfAsync(standing, null), await standings.RankOfAsync(standing, standing.CountryCode)));
        }
    }

    [Fact]
    public Task Sqlite_places_and_team_scores_match_a_full_sort_after_many_moves() => MatchesFullSort(NewSqlite);

    [PostgresFact]
    public Task Postgres_places_and_team_scores_match_a_full_sort_after_many_moves() => MatchesFullSort(NewPostgres);

    // Players move across the edges of the counted blocks of levels and bands of scores, tie, join and leave teams
    // and are deleted, one request each; every place and every team's score is then what a full sort gives.
    private static async Task MatchesFullSort(Func<Task<IBackendStorage>> open)
    {
        await using var storage = await open();
        // 15, 16, 17 and 31, 32, 33 lie on both sides of multiples of 16, as the scores below do
        // around 512 and 1024. 300 and 100,000 lie far beyond them. With so few values, ties are
        // frequent.
        int[] levels = [1, 2, 15, 16, 17, 31, 32, 33, 300];
        int[] scores = [0, 1, 511, 512, 513, 1023, 1024, 100_000];
        // The fixed seed repeats the same moves in each run, so a failure can be reproduced and
        // both engines get the same sequence.
        var random = new Random(20261229);
        // These two dictionaries are the model: they change along with the storage at each step,
        // and the expected places and scores come from them alone.
        var players = new Dictionary<string, (int Level, int Score, string Country)>();
        var members = new Dictionary<string, string>();
        await using (var setup = await storage.BeginAsync(readOnly: false))
        {
            var teams = await setup.GetTeamsAsync();
            await teams.CreateTeamAsync(new TeamRecord("t1", "t1", "", "aa", 0, 1, 1, 1));
            await teams.CreateTeamAsync(new TeamRecord("t2", "t2", "", "bb", 0, 1, 1, 1));
            await setup.CommitAsync();
        }

        for (var step = 0; step < 300; step++)
        {
            // Thirty ids over 300 steps bring the same player back about ten times. Two digits
            // keep the ids equally long.
            var id = "p" + random.Next(30).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            await using var session = await storage.BeginAsync(readOnly: false);
            var teams = await session.GetTeamsAsync();
            // 0 to 5 writes a standing and 9 deletes the account. 6 and 7 join a team if the
            // player has none; otherwise their guard fails and they fall through to the next case,
            // which leaves the team. 8 leaves it too, or does nothing for a player without one.
            switch (random.Next(10))
            {
                case < 6:
                    var place = (levels[random.Next(levels.Length)], scores[random.Next(scores.Length)], random.Next(2) == 0 ? "aa" : "bb");
                    await (await session.GetStandingsAsync()).UpsertStandingAsync(new StandingRecord(id, id, place.Item3, place.Item1, place.Item2, "", false, "", 0, ""), 1);
                    players[id] = place;
                    break;
                case < 8 when !members.ContainsKey(id):
                    var team = random.Next(2) == 0 ? "t1" : "t2";
                    Assert.True(await teams.AddMemberAsync(team, id, TeamRole.Member, 1));
                    members[id] = team;
                    break;
                // The guard itself takes the player out of the model, and it is reached just when
                // the cases above didn't match, so model and storage change together.
                case < 9 when members.Remove(id):
                    await teams.RemoveMemberAsync(id);
                    break;
                case 9:
                    await session.DeleteAccountAsync(id);
                    // The model keeps the player's team entry: a deleted player adds 0 to the
                    // team's score below, and counts again if a later step writes a standing.
                    players.Remove(id);
                    break;
            }

            await session.CommitAsync();
        }

        await using var read = await storage.BeginAsync(readOnly: true);
        var standings = await read.GetStandingsAsync();
        // This is the full sort the counted places must equal; ordinal comparison makes the tie on
        // id independent of the culture.
        var sorted = players.OrderByDescending(p => p.Value.Level).ThenByDescending(p => p.Value.Score).ThenBy(p => p.Key, StringComparer.Ordinal).ToList();
        foreach (var (id, (level, score, country)) in players)
        {
            // Built from the model and not read back, so RanksOfAsync is asked about the values
            // the player should have.
            var standing = new StandingRecord(id, id, country, level, score, "", false, "", 0, "");
            var expected = (id, sorted.FindIndex(p => p.Key == id) + 1, sorted.Where(p => p.Value.Country == country).ToList().FindIndex(p => p.Key == id) + 1);
            Assert.Equal(expected, (id, (await standings.RanksOfAsync(standing)).World, (await standings.RanksOfAsync(standing)).Country));
            // The same places counted from the stored row itself, read with it.
            var placed = (await standings.PlacedPlayerAsync(id))!.Value;
            Assert.Equal(expected, (placed.Row.Standing.UserId, placed.World, placed.Country));
        }

        // Summed in 64 bits and then narrowed, which can't overflow here: 30 members of at most
        // 100,300 come to 3,009,000.
        var teamScores = members.GroupBy(m => m.Value)
            .Select(g => (Team: g.Key, Score: g.Sum(m => players.TryGetValue(m.Key, out var p) ? (long)p.Level + p.Score : 0)))
            .OrderByDescending(t => t.Score).ThenBy(t => t.Team, StringComparer.Ordinal)
            .Select(t => (t.Team, (int)t.Score)).ToList();
        Assert.Equal(teamScores, (await standings.TopTeamsAsync(null, 10)).Select(t => (t.Team.TeamId, t.Score)));
    }

    [Fact]
    public Task Sqlite_counts_a_player_written_by_concurrent_requests_once() => CountsConcurrentWritesOnce(NewSqlite);

    [PostgresFact]
    public Task Postgres_counts_a_player_written_by_concurrent_requests_once() => CountsConcurrentWritesOnce(NewPostgres);

    [Fact]
    public Task Sqlite_ranks_teams_by_their_members_levels_and_high_scores() => RanksTeams(NewSqlite);

    [PostgresFact]
    public Task Postgres_ranks_teams_by_their_members_levels_and_high_scores() => RanksTeams(NewPostgres);

    // A member's level and high score are added in 64 bits: near the top of the range they pass 32 bits, and the
    // team's score stops at the largest 32-bit value.
    private static async Task RanksTeams(Func<Task<IBackendStorage>> open)
    {
        await using var storage = await open();
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            var standings = await session.GetStandingsAsync();
            var teams = await session.GetTeamsAsync();
            (string Team, string Country, (string Id, int Level, int HighScore)[] Members)[] rows =
            [
                ("small", "aa", [("x", 9, 5), ("y", 3, 2_000_000_000)]),
                ("single", "aa", [("z", 1, 2_100_000_000)]),
                ("huge", "bb", [("v", 10, 2_147_483_640), ("w", 10, 2_147_483_640)]),
            ];
            foreach (var (team, country, members) in rows)
            {
                await teams.CreateTeamAsync(new TeamRecord(team, team, "", country, 0, 1, 1, 1));
                foreach (var (id, level, highScore) in members)
                {
                    await standings.UpsertStandingAsync(new StandingRecord(id, id, country, level, highScore, "", false, "", 0, ""), 1);
                    Assert.True(await teams.AddMemberAsync(team, id, TeamRole.Member, 1));
                }
            }

            await session.CommitAsync();
        }

        await using var read = await storage.BeginAsync(readOnly: true);
        var ranked = await (await read.GetStandingsAsync()).TopTeamsAsync(null, 10);
        // One member of "huge" has 10 + 2,147,483,640, already 3 above the largest 32-bit value,
        // and two make 4,294,967,300, which is capped. "single" has 1 + 2,100,000,000, and "small"
        // has 9 + 5 + 3 + 2,000,000,000.
        Assert.Equal([("huge", int.MaxValue, 1), ("single", 2_100_000_001, 2), ("small", 2_000_000_017, 3)], ranked.Select(t => (t.Team.TeamId, t.Score, t.Rank)));
        // The country filter uses the team's own country, so "huge" drops out and the other two
        // keep their order.
        Assert.Equal(["single", "small"], (await (await read.GetStandingsAsync()).TopTeamsAsync("aa", 10)).Select(t => t.Team.TeamId));
    }

    // Requests of one new player race (its first standing, then moves to every level); a player below it stays second.
    private static async Task CountsConcurrentWritesOnce(Func<Task<IBackendStorage>> open)
    {
        await using var storage = await open();
        // Twelve sessions write the same player at levels 1 to 12, with even levels in "aa" and
        // odd ones in "bb". Which one commits last isn't fixed, so the checks below depend on the
        // row that is found.
        await Task.WhenAll(Enumerable.Range(1, 12).Select(level => Task.Run(async () =>
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            var standings = await session.GetStandingsAsync();
            // A third of them read the row held first and write it as read, as an upload does.
            var held = level % 3 == 0 ? await standings.LockStandingAsync("x") : null;
            await standings.UpsertStandingAsync(new StandingRecord("x", "x", level % 2 == 0 ? "aa" : "bb", level, 0, "", false, "", 0, ""), 1, held);
            await session.CommitAsync();
        })));

        // Opened for writing because "z" is added in it. The places are read in the same session,
        // which sees its own row without a commit.
        await using var last = await storage.BeginAsync(readOnly: false);
        var standings = await last.GetStandingsAsync();
        // Level 0 is below all of the levels raced above, so "z" comes after "x" whichever write
        // won.
        var below = new StandingRecord("z", "z", "aa", 0, 0, "", false, "", 0, "");
        await standings.UpsertStandingAsync(below, 1);
        var x = (await standings.GetStandingAsync("x"))!;
        // If two racing writes had both counted "x", "z" would be third. In "aa" it is second when
        // the stored "x" is there too, and first when "x" ended in "bb".
        Assert.Equal((2, x.CountryCode == "aa" ? 2 : 1), (await standings.RankOfAsync(below, null), await standings.RankOfAsync(below, "aa")));
        Assert.Equal(1, await standings.RankOfAsync(x, null));
    }

    private static async Task OrdersAndCounts(Func<Task<IBackendStorage>> open)
    {
        await using var storage = await open();
        await using (var session = await storage.BeginAsync(readOnly: false))
        {
            var standings = await session.GetStandingsAsync();
            // id, level, high score, country: ties on level break by high score, then by id.
            foreach (var (id, level, score, country) in new[] { ("c", 5, 10, "aa"), ("a", 5, 10, "bb"), ("b", 7, 0, "aa"), ("d", 5, 90, "aa"), ("e", 1, 0, "bb") })
            {
                await standings.UpsertStandingAsync(new StandingRecord(id, id.ToUpperInvariant(), country, level, score, "", false, "", 0, ""), 1);
            }

            Assert.True(await standings.AddReferralAsync("e", "a", "gift-e", 1));
            // A second referral for "e" is refused though it names another partner and gift; the
            // claim for "b" further down checks that it left nothing behind.
            Assert.False(await standings.AddReferralAsync("e", "b", "gift-e2", 2));
            await session.CommitAsync();
        }

        // Not read-only, because the claims, wallets and links below write. It is never committed,
        // so those writes are seen in this session alone.
        await using var read = await storage.BeginAsync(readOnly: false);
        var all = await read.GetStandingsAsync();
        // b leads with level 7; d, a and c share level 5, where d's 90 beats 10 and a comes before
        // c by id; e is last with level 1.
        Assert.Equal(["b", "d", "a", "c", "e"], (await all.TopPlayersAsync(null, 10)).Select(p => p.Standing.UserId));
        Assert.Equal(["b", "d"], (await all.TopPlayersAsync("aa", 2)).Select(p => p.Standing.UserId));
        var (worldTop, countryTop) = await all.TopPlayerListsAsync("aa", 2);
        // b and d lead both the world and "aa", so the two lists hold the same players with the
        // same ranks.
        Assert.Equal([("b", 1), ("d", 2), ("b", 1), ("d", 2)],
            worldTop.Concat(countryTop).Select(p => (p.Standing.UserId, p.Rank)));
        // Id, place in the world, place in the country. c, for example, is fourth in the world and
        // third in "aa", after b and d, while a is third and leads "bb".
        foreach (var (id, world, local) in new[] { ("b", 1, 1), ("d", 2, 2), ("a", 3, 1), ("c", 4, 3), ("e", 5, 2) })
        {
            var standing = (await all.GetStandingAsync(id))!;
            Assert.Equal(world, await all.RankOfAsync(standing, null));
            Assert.Equal(local, await all.RankOfAsync(standing, standing.CountryCode));
            Assert.Equal((world, local), await all.RanksOfAsync(standing));
            // The three ways of asking, one place at a time, both together, and the player's row
            // with its places, must give the same numbers.
            var placed = (await all.PlacedPlayerAsync(id))!.Value;
            Assert.Equal((standing, world, local), (placed.Row.Standing, placed.World, placed.Country));
        }

        Assert.Null(await all.PlacedPlayerAsync("nobody"));

        // The one referral is listed from both ends: a sees e, and e sees a.
        Assert.Equal(["e"], await all.ReferralPartnersAsync("a", 10));
        Assert.Equal(["a"], await all.ReferralPartnersAsync("e", 10));
        Assert.False(await all.ClaimGiftAsync("b", "e"));
        Assert.True(await all.ClaimGiftAsync("a", "e"));
        // A gift can be claimed once, so the same call now returns false and the unclaimed list is
        // empty.
        Assert.False(await all.ClaimGiftAsync("a", "e"));
        Assert.Empty(await all.UnclaimedGiftsAsync("a"));

        // The wallet and link-shortener stand-ins' tables.
        var wallets = await read.GetWalletsAsync();
        Assert.True(await wallets.CreateWalletAsync("0xw1", "a", 1));
        // Refused because "a" already owns a wallet, though the address is a new one.
        Assert.False(await wallets.CreateWalletAsync("0xw2", "a", 1));
        await wallets.AddTokenAsync("0xw1", "t", 1);
        await wallets.AddTokenAsync("0xw1", "t", 2);
        // Amounts of the same token add up in one row: 1 + 2 gives 3.
        Assert.Equal([new WalletTokenRecord("t", 3)], await wallets.GetTokensAsync("0xw1"));
        Assert.Equal("0xw1", await wallets.FindWalletOfAsync("a"));
        var links = await read.GetShortLinksAsync();
        var code = await links.CodeOfAsync("https://x/?label=a", "code1", 1);
        // A long link keeps its first code: the second call offers "code2" and gets back the one
        // already stored.
        Assert.Equal(code, await links.CodeOfAsync("https://x/?label=a", "code2", 2));
        Assert.Equal("https://x/?label=a", await links.LongLinkOfAsync(code));
    }

    /// <summary>
    /// The tables must exist before a session is opened, so the storage is migrated before it is
    /// handed out. The caller disposes it.
    /// </summary>
    private async Task<IBackendStorage> NewSqlite()
    {
        var storage = new SqliteBackendStorage(Path.Combine(_folder, "standings.sqlite"));
        await storage.MigrateAsync();
        return storage;
    }

    private static async Task<IBackendStorage> NewPostgres()
    {
        // Asks for a connection string on each call, so the storage is built on the one made for
        // this test.
        var connectionString = await PostgresSchemas.NewConnectionStringAsync();
        var storage = new PostgresBackendStorage(connectionString);
        await storage.MigrateAsync();
        return storage;
    }
}
