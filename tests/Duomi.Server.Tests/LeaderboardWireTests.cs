/*
 * Drives the server supplied by BackendFixture with several accounts per test and checks what it
 * answers. NewPlayerAsync registers an account and uploads its level, high score and country;
 * later signed requests go through PostAsync with that player's id and token, and the results are
 * mostly read back from the leaderboards. The fixture is shared by the whole class, so rows
 * written by one test are still there for the next, and each test keeps apart by inventing a
 * country and reading that country's "local" list. Some states, such as wallet tokens, won
 * stickers and bulk standings, are written straight into the database through OpenStorage and have
 * to be committed before the next request relies on them.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Stickers;
using Duomi.Server.Storage;

namespace Duomi.Server.Tests;

/// <summary>Leaderboards, referrals, stickers and statistics across the wire with several accounts: every rank,
/// friend, gift and sticker is the server's own reading, whatever the caller sends.</summary>
public sealed class LeaderboardWireTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// Country is kept beside the credentials because LeaderboardsAsync sends it with each request,
    /// which is how a test gets back the list of its own invented country.
    /// </summary>
    private sealed record Player(string UserId, string Token, string Country);

    [Fact]
    public async Task Players_rank_by_level_then_high_score_in_the_world_and_their_country()
    {
        var country = NewCountry();
        // The players are created out of rank order, so creation order cannot pass for the
        // expected one. Levels above 9000 keep them ahead of the 120 level 60 standings another
        // test seeds into the same database, so they stay within the first hundred of the world
        // list.
        var third = await NewPlayerAsync(9001, 50, country);
        var first = await NewPlayerAsync(9002, 10, country);
        var second = await NewPlayerAsync(9001, 80, country);
        var elsewhere = await NewPlayerAsync(9003, 0, NewCountry());

        var answer = await LeaderboardsAsync(third);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)answer.serverReturnCode);
        var world = List(answer, "global");
        var ranks = world.Select(p => p.rank).ToList();
        // Ranks must run 1, 2, 3 without a gap. This relies on the caller being near the top,
        // since a caller below the first hundred is appended with its real rank, which would leave
        // a gap.
        Assert.Equal(Enumerable.Range(1, ranks.Count), ranks);
        // The world list also holds other tests' players, so it is filtered to these four, which
        // keeps their relative order. Level decides first: 9003 with score 0 beats 9002 with score
        // 10. Equal levels fall back to the high score, so 9001 with 80 precedes 9001 with 50.
        Assert.Equal([elsewhere.UserId, first.UserId, second.UserId, third.UserId],
            world.Where(p => p.userId is var id && new[] { elsewhere.UserId, first.UserId, second.UserId, third.UserId }.Contains(id)).Select(p => p.userId));

        var local = List(answer, "local");
        Assert.Equal([first.UserId, second.UserId, third.UserId], local.Select(p => p.userId));
        Assert.Equal([1, 2, 3], local.Select(p => p.rank));
        Assert.Equal([9002, 9001, 9001], local.Select(p => p.currentLevel));
        Assert.All(local, p => Assert.Equal(country, p.countryCode));
    }

    [Fact]
    public async Task An_uploaded_name_shows_only_in_the_nickname_form_and_a_chosen_one_wins()
    {
        var country = NewCountry();
        // Three cases: a name with markup is shown as plain "Player", an uploaded "Player"
        // followed by digits is shown unchanged, and a name set through SetNickname replaces the
        // uploaded "Player777".
        var odd = await NewPlayerAsync(9, 0, country, nickname: "<b>everyone look</b>");
        var plain = await NewPlayerAsync(8, 0, country, nickname: "Player12345");
        var chosen = await NewPlayerAsync(7, 0, country, nickname: "Player777");
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await PostAsync<NicknameInfoDTO>(BackendEndpoints.SetNickname, new SetNicknameRequestDTO { nickname = "Chosen" }, chosen)).serverReturnCode);
        var names = List(await LeaderboardsAsync(odd), "local").ToDictionary(p => p.userId, p => p.nickname);
        Assert.Equal("Player", names[odd.UserId]);
        Assert.Equal("Player12345", names[plain.UserId]);
        Assert.Equal("Chosen", names[chosen.UserId]);
    }

    [Fact]
    public async Task A_player_below_the_first_hundred_still_hears_its_own_place()
    {
        var country = NewCountry();
        // Standings are written directly rather than through 120 registrations. The block disposes
        // the session and the storage before the server is asked for the list.
        await using (var storage = OpenStorage())
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            var standings = await session.GetStandingsAsync();
            for (var i = 0; i < 120; i++)
            {
                // The country is part of the id, so repeated runs do not overwrite each other's
                // rows. All share level 60 and differ only in high score, i, so number 119 ranks
                // first and number 0 ranks 120th.
                await standings.UpsertStandingAsync(new StandingRecord("seeded-" + country + i, "Seeded", country, 60, i, "", false, "", 0, ""), 1);
            }

            await session.CommitAsync();
        }

        var me = await NewPlayerAsync(5, 0, country);
        var local = List(await LeaderboardsAsync(me), "local");
        // One hundred leading entries plus the caller's own make 101. Level 5 is below all 120
        // seeded rows, so the last entry carries rank 121 although it is the 101st in the list:
        // rank is the true place, not the position.
        Assert.Equal(101, local.Count);
        Assert.Equal(me.UserId, local[^1].userId);
        Assert.Equal(121, local[^1].rank);
        Assert.Equal("seeded-" + country + "119", local[0].userId);
    }

    [Fact]
    public async Task Friends_are_the_referral_pairs_both_ways_and_the_team_mates()
    {
        var country = NewCountry();
        // Levels 40, 30 and 20 fix the expected order as invited, inviter, mate. The referral is
        // recorded by the invited player, while the mate is tied to the inviter only by the team.
        var inviter = await NewPlayerAsync(30, 5, country);
        var invited = await NewPlayerAsync(40, 0, country);
        var mate = await NewPlayerAsync(20, 7, country);
        var stranger = await NewPlayerAsync(50, 0, country);
        Assert.Equal(ReturnCodes.OK, await AddReferrerAsync(invited, inviter.UserId));
        var team = await PostAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild, new CreateGuildRequestDTO { guildName = "Friends " + country, badgeId = 2, status = 1, countryCode = country }, inviter);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await PostAsync<GuildInfoDTO>(BackendEndpoints.JoinGuild, new JoinGuildRequestDTO { guildId = team.guildId }, mate)).serverReturnCode);

        var friends = (await LeaderboardsAsync(inviter)).friendLeaderboards.Single().friendLeaderboard;
        Assert.Equal([invited.UserId, inviter.UserId, mate.UserId], friends.Select(f => f.userId));
        Assert.Equal(team.guildId, friends.Single(f => f.userId == mate.UserId).teamId);
        // Friendship reaches one step only: the invited player sees its inviter but not the
        // inviter's team mate. The caller is in its own list too, so a player without friends
        // still gets one entry.
        Assert.Equal([invited.UserId, inviter.UserId], (await LeaderboardsAsync(invited)).friendLeaderboards.Single().friendLeaderboard.Select(f => f.userId));
        Assert.Equal([stranger.UserId], (await LeaderboardsAsync(stranger)).friendLeaderboards.Single().friendLeaderboard.Select(f => f.userId));

        // The team's score sums its members' levels and high scores, the same score its own page shows; its country
        // list holds it.
        var teams = (await LeaderboardsAsync(inviter)).teamLeaderboards.Single(t => t.teamLeaderboardType == "local").teamLeaderboard;
        // The inviter gives 30 + 5 and the mate 20 + 7, together 62. The invited player's 40 is
        // not counted, as it never joined the team.
        Assert.Equal(62, teams.Single(t => t.teamId == team.guildId).totalTeamScore);
        var page = await PostAsync<GuildInfoDTO>(BackendEndpoints.GetGuild, new GetGuildRequestDTO { guildId = team.guildId }, stranger);
        Assert.Equal(62, page.guild.totalGuildScore);
    }

    [Fact]
    public async Task A_referral_gives_its_inviter_one_gift_that_only_the_inviter_claims_once()
    {
        var country = NewCountry();
        var inviter = await NewPlayerAsync(3, 0, country);
        var invited = await NewPlayerAsync(1, 0, country);
        var other = await NewPlayerAsync(1, 0, country);

        // None of these three refusals may record a referral, because the valid request after them
        // is expected to succeed for the same invited player.
        Assert.Equal(ReturnCodes.InvalidFields, await AddReferrerAsync(invited, invited.UserId));
        Assert.Equal(ReturnCodes.InvalidFields, await AddReferrerAsync(invited, "no-such-player"));
        Assert.Equal(ReturnCodes.InvalidUserAdId, await AddReferrerAsync(invited, inviter.UserId, "00000000-0000-0000-0000-000000000000"));
        Assert.Equal(ReturnCodes.OK, await AddReferrerAsync(invited, inviter.UserId));
        // Repeating the same pair is answered OK and adds nothing, as the single gift below shows.
        // Only a different referrer gets AlreadyAddedReferralGift.
        Assert.Equal(ReturnCodes.OK, await AddReferrerAsync(invited, inviter.UserId));
        Assert.Equal(ReturnCodes.AlreadyAddedReferralGift, await AddReferrerAsync(invited, other.UserId));

        // The gift reaches the inviter with its record; it names the invited friend.
        var copy = await PostAsync<GetUserDataResponseDTO>(BackendEndpoints.GetUserData, new GetUserDataRequestDTO(), inviter);
        var gift = Assert.Single(copy.userData.referralGifts);
        Assert.Equal(invited.UserId, gift.userId);
        // This is the default nickname NewPlayerAsync uploads, "P" and the first six characters of
        // the id, so the two must change together.
        Assert.Equal("P" + invited.UserId[..6], gift.userName);

        // A claim by somebody the gift does not belong to gets the same code as a spent gift, and
        // must not use it up: the inviter's claim right after still succeeds.
        var stolen = await ClaimAsync(other, invited.UserId);
        Assert.Equal(ReturnCodes.AlreadyClaimed, (ReturnCodes)stolen.serverReturnCode);
        var claimed = await ClaimAsync(inviter, invited.UserId);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)claimed.serverReturnCode);
        Assert.Empty(claimed.remainingReferralGifts);
        Assert.Equal(ReturnCodes.AlreadyClaimed, (ReturnCodes)(await ClaimAsync(inviter, invited.UserId)).serverReturnCode);
        // The record is fetched again to show that the claim was stored, not just left out of the
        // claim's own answer.
        Assert.Empty((await PostAsync<GetUserDataResponseDTO>(BackendEndpoints.GetUserData, new GetUserDataRequestDTO(), inviter)).userData.referralGifts);
    }

    [Fact]
    public async Task A_sticker_is_shown_only_when_it_is_free_the_flag_won_or_held_in_the_players_wallet()
    {
        var country = NewCountry();
        var holder = await NewPlayerAsync(7, 0, country);
        var crown = StickerCatalogue.StickerCollectionId + ".crown";
        var dragon = StickerCatalogue.StickerCollectionId + ".dragon";
        // The wallet has to be connected first, because tokens are stored under the address this
        // returns.
        var wallet = await ConnectWalletAsync(holder);
        await using (var storage = OpenStorage())
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            await (await session.GetWalletsAsync()).AddTokenAsync(wallet, crown, 1);
            await session.CommitAsync();
        }

        // The dragon is refused because the wallet holds only the crown, and "de" because it is
        // not this player's country. The three accepted choices follow one another, and the board
        // shows the last.
        Assert.Equal(ReturnCodes.InvalidFields, await SetStickerAsync(holder, dragon));
        Assert.Equal(ReturnCodes.InvalidFields, await SetStickerAsync(holder, "de"));
        Assert.Equal(ReturnCodes.OK, await SetStickerAsync(holder, "duomi.sticker.star"));
        Assert.Equal(ReturnCodes.OK, await SetStickerAsync(holder, country));
        Assert.Equal(ReturnCodes.OK, await SetStickerAsync(holder, crown));
        // Single without a filter works only while the holder is alone in its country, so the
        // second player must be created after this line.
        Assert.Equal(crown, List(await LeaderboardsAsync(holder), "local").Single().sticker);

        // The same token on another player's request is refused: the wallet is the holder's.
        var other = await NewPlayerAsync(7, 0, country);
        Assert.Equal(ReturnCodes.InvalidFields, await SetStickerAsync(other, crown));
        Assert.Equal("", List(await LeaderboardsAsync(other), "local").Single(p => p.userId == other.UserId).sticker);
    }

    [Fact]
    public async Task The_pro_flag_and_minting_follow_the_wallet_linked_to_the_caller()
    {
        var country = NewCountry();
        var player = await NewPlayerAsync(7, 0, country);
        // The request is answered OK but its value is not believed: true without a wallet still
        // shows false, and later false with the badge token in the wallet shows true.
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)(await PostAsync<BaseResponseDTO>(BackendEndpoints.SetIsPro, new SetIsProDTO { isPro = true }, player)).serverReturnCode);
        Assert.False(List(await LeaderboardsAsync(player), "local").Single().isPro);

        var wallet = await ConnectWalletAsync(player);
        // Connecting again must return the same address, otherwise tokens stored under the first
        // one would be lost to the player.
        Assert.Equal(wallet, await ConnectWalletAsync(player));
        await using (var storage = OpenStorage())
        {
            await using var session = await storage.BeginAsync(readOnly: false);
            await (await session.GetWalletsAsync()).AddTokenAsync(wallet, StickerCatalogue.ProBadgeTokenId, 1);
            await session.CommitAsync();
        }

        await PostAsync<BaseResponseDTO>(BackendEndpoints.SetIsPro, new SetIsProDTO { isPro = false }, player);
        Assert.True(List(await LeaderboardsAsync(player), "local").Single().isPro);

        // A sticker not won is never minted, and a won one only into the caller's own wallet.
        var crown = StickerCatalogue.StickerCollectionId + ".crown";
        var other = await NewPlayerAsync(7, 0, country);
        var otherWallet = await ConnectWalletAsync(other);
        Assert.Equal(ReturnCodes.InvalidFields, await MintAsync(player, crown, wallet));
        await GiveWonStickerAsync(player, crown);
        // Naming another player's wallet is refused without consuming the won sticker, since the
        // next call mints it. That mint uses it up, so the same request fails the second time.
        Assert.Equal(ReturnCodes.InvalidFields, await MintAsync(player, crown, otherWallet));
        Assert.Equal(ReturnCodes.OK, await MintAsync(player, crown, wallet));
        Assert.Equal(ReturnCodes.InvalidFields, await MintAsync(player, crown, wallet));
        var tokens = await TokensAsync(wallet);
        // The wallet also received the pro badge token, so the crown is picked by its name. An
        // amount of 1 shows that the refused attempts around the successful one added nothing.
        Assert.Equal(1, tokens.Single(t => t!["fqTn"]!.GetValue<string>() == crown)!["amount"]!.GetValue<int>());
        Assert.Empty(await TokensAsync(otherWallet));
    }

    [Fact]
    public async Task Another_players_statistics_are_the_ones_its_last_upload_carried()
    {
        var player = await NewPlayerAsync(12, 0, NewCountry(), new JsonObject
        {
            ["playerLevel"] = 12,
            ["tournamentWins"] = 3,
            ["SpendHistories"] = new JsonArray(new JsonObject { ["date"] = 1, ["amountSpent"] = 499 }),
        });
        var reader = await NewPlayerAsync(1, 0, NewCountry());
        var stats = await PostAsync<GetPlayerStatsResponseDTO>(BackendEndpoints.GetPlayerStats, new GetPlayerStatsRequestDTO { playerId = player.UserId }, reader);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)stats.serverReturnCode);
        Assert.Equal(3, stats.playerStats["tournamentWins"]!.GetValue<int>());
        // The uploaded spending history must be left out when another player reads the statistics,
        // while the tournament wins pass through.
        Assert.False(stats.playerStats.ContainsKey("SpendHistories"));
        var missing = await PostAsync<GetPlayerStatsResponseDTO>(BackendEndpoints.GetPlayerStats, new GetPlayerStatsRequestDTO { playerId = "nobody" }, reader);
        Assert.Equal(ReturnCodes.MissingUserData, (ReturnCodes)missing.serverReturnCode);
    }

    [Fact]
    public async Task The_link_shortener_shortens_only_invitation_links_and_opens_them_again()
    {
        var longLink = fixture.Options.InviteLinkBase + "?label=someone";
        var shortened = await fixture.Http.PostAsJsonAsync("/links/shorten", new JsonObject { ["longLink"] = longLink });
        shortened.EnsureSuccessStatusCode();
        var shortLink = (await shortened.Content.ReadFromJsonAsync<JsonObject>())!["shortLink"]!.GetValue<string>();
        // Only the path of the short link is requested, through the fixture's own client, so the
        // host written in the link need not be reachable.
        var opened = await fixture.Http.GetFromJsonAsync<JsonObject>(new Uri(shortLink).AbsolutePath);
        Assert.Equal(longLink, opened!["longLink"]!.GetValue<string>());
        var foreign = await fixture.Http.PostAsJsonAsync("/links/shorten", new JsonObject { ["longLink"] = "https://elsewhere.test/?label=x" });
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, foreign.StatusCode);
    }

    /// <summary>
    /// Gives "z" and six random hex digits, for example "z3fa91c". With seven characters it cannot
    /// equal a two-letter code such as "de", and a clash between tests is very unlikely.
    /// </summary>
    private static string NewCountry() => "z" + Guid.NewGuid().ToString("N")[..6];

    /// <summary>
    /// Opens the database file named by the fixture's options. The caller owns the storage and must
    /// dispose it.
    /// </summary>
    private SqliteBackendStorage OpenStorage() => new(Path.Combine(fixture.Options.DataFolder, fixture.Options.SqliteFileName));

    private async Task<Player> NewPlayerAsync(int level, int highScore, string country, JsonObject? stats = null, string? nickname = null)
    {
        var (userId, token) = await fixture.NewAccountAsync();
        var player = new Player(userId, token, country);
        // The gold equals the price of creating a team, which lets the friends test found one. The
        // return code is asserted here, so a refused upload fails at once instead of showing up
        // later as a missing leaderboard entry.
        var synced = await PostAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(BackendEndpoints.SyncOldUserDataForNewUpdateSystem,
            new SyncOldUserDataForNewUpdateSystemRequestDTO
            {
                level = level, highScore = highScore, countryCode = country, nickname = nickname ?? "P" + userId[..6], playerStats = stats ?? [], gold = TeamLimits.CreationPrice,
            }.WithPlayBehindItsLevel(),
            player);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)synced.serverReturnCode);
        return player;
    }

    private async Task GiveWonStickerAsync(Player player, string sticker)
    {
        await using var storage = OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: false);
        // Reads, changes and writes back the player's stored record within one session. Any
        // earlier unminted stickers are replaced by this single one, while the other fields stay.
        // The player must already have uploaded, as NewPlayerAsync does, for there to be a record
        // to parse.
        var row = await session.LockPlayerAsync(player.UserId, 1);
        var copy = JsonNode.Parse(row.DataJson)!.AsObject();
        copy["unmintedStickers"] = new JsonArray(new JsonObject { ["tid"] = "1", ["fqTn"] = sticker });
        await session.SetPlayerDataAsync(player.UserId, copy.ToJsonString(), 1);
        await session.CommitAsync();
    }

    private Task<GetAllLeaderboardsResponseDTO> LeaderboardsAsync(Player player) =>
        PostAsync<GetAllLeaderboardsResponseDTO>(BackendEndpoints.GetAllLeaderboards, new GetAllLeaderboardsRequestDTO { countryCode = player.Country }, player);

    /// <summary>
    /// Single throws when the list is missing or present twice, so each reading also checks that
    /// there is exactly one list of that type.
    /// </summary>
    private static List<PlayerDTO> List(GetAllLeaderboardsResponseDTO answer, string type) => answer.leaderboards.Single(l => l.leaderboardType == type).leaderboard;

    /// <summary>
    /// The default ad id is one the server accepts, so a test passes its own only to provoke a
    /// refusal.
    /// </summary>
    private async Task<ReturnCodes> AddReferrerAsync(Player player, string referrer, string adId = "ad-id-of-the-device") =>
        (ReturnCodes)(await PostAsync<AddReferralFriendResponseDTO>(BackendEndpoints.AddReferralFriend,
            new AddReferralFriendRequestDTO { referrerUserId = referrer, userAdId = adId }, player)).serverReturnCode;

    /// <summary>
    /// A gift is claimed by the id of the invited friend it came from, not by an id of its own.
    /// </summary>
    private Task<ClaimReferralGiftsResponseDTO> ClaimAsync(Player player, string friend) =>
        PostAsync<ClaimReferralGiftsResponseDTO>(BackendEndpoints.ClaimReferralGifts, new ClaimReferralGiftsRequestDTO { claimUserIds = [friend] }, player);

    private async Task<ReturnCodes> SetStickerAsync(Player player, string sticker) =>
        (ReturnCodes)(await PostAsync<BaseResponseDTO>(BackendEndpoints.SetLeaderboardSticker, new SetLeaderboardStickerRequestDTO { sticker = sticker }, player)).serverReturnCode;

    /// <summary>
    /// The wallet is passed separately from the player so that a test can name one belonging to
    /// somebody else.
    /// </summary>
    private async Task<ReturnCodes> MintAsync(Player player, string sticker, string wallet) =>
        (ReturnCodes)(await PostAsync<BaseResponseDTO>(BackendEndpoints.MintSticker, new MintStickerRequestDTO { stickerId = sticker, walletId = wallet }, player)).serverReturnCode;

    private async Task<string> ConnectWalletAsync(Player player)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/wallet/connect");
        // This endpoint takes the session token from a cookie rather than from a signed record, so
        // the call does not go through PostAsync. A failing HTTP status throws before the address
        // is read.
        request.Headers.TryAddWithoutValidation("Cookie", "__session=" + player.Token);
        using var response = await fixture.Http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<JsonObject>())!["walletAddress"]!.GetValue<string>();
    }

    /// <summary>
    /// Reads a wallet's tokens by address alone, with no player's credentials, so a test can
    /// inspect either player's wallet.
    /// </summary>
    private async Task<JsonArray> TokensAsync(string wallet) =>
        (await fixture.Http.GetFromJsonAsync<JsonObject>($"/user/{wallet}/tokens/{StickerCatalogue.GameName}/"))!["response"]!.AsArray();

    /// <summary>
    /// Signs as the given player, whatever ids the record itself names; the tests use that to act
    /// on one player's gift or wallet as another.
    /// </summary>
    private Task<T> PostAsync<T>(string path, BaseRequestDTO record, Player player) where T : BaseResponseDTO =>
        fixture.PostSignedAsync<T>(path, record, player.UserId, player.Token);
}
