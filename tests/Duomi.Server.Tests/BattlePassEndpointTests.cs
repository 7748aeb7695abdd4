/*
 * Drives the battle pass endpoints with signed requests and compares return codes, while the tests
 * put levels and payments straight into the backend's storage. A test usually begins with
 * JoinedAsync, which fixes the join level through a first fetch and then raises the player's
 * level; tiers and the bonus bank are counted from that join level. RecordPaymentAsync stands for
 * a verified purchase, and InformAsync asks the backend to turn it into the premium. The tests
 * share one fixture, with its database and its clock, so each makes its own account and reads the
 * time through Now.
 */
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Storage;

namespace Duomi.Server.Tests;

/// <summary>The backend's rules of the battle pass, asked by signed requests: which tiers are open, each claimed once,
/// the premium only from the backend's own verified purchase, the bonus bank's growth and the season's end. The
/// player's level is the server copy's, placed here as the synchronisation would.</summary>
public sealed class BattlePassEndpointTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    /// <summary>
    /// The level at which JoinedAsync joins the pass. Expected tiers and bank levels are written as
    /// offsets from it, so tier 4 is open at 30 + 4 = 34.
    /// </summary>
    private const int JoinLevel = 30;
    /// <summary>
    /// The product type that a payment must carry to open the premium. The same payment with type
    /// 204 is expected to open nothing.
    /// </summary>
    private const int BattlePassEndpointsProduct = 229;

    [Fact]
    public async Task Free_and_premium_tiers_are_claimed_once_each_and_only_once_open_and_premium_needs_a_verified_purchase()
    {
        var (userId, token) = await JoinedAsync(JoinLevel + 4);

        // Four levels since joining open tiers 1 to 4.
        var cases = new (string Path, BaseRequestDTO Request, ReturnCodes Expected)[]
        {
            (BackendEndpoints.ClaimBattlePassFreeReward, Free(4), ReturnCodes.OK),
            (BackendEndpoints.ClaimBattlePassFreeReward, Free(4), ReturnCodes.AlreadyClaimedBattlePassReward),
            (BackendEndpoints.ClaimBattlePassFreeReward, Free(5), ReturnCodes.InvalidBattlePassRewardIndex),
            (BackendEndpoints.ClaimBattlePassFreeReward, Free(0), ReturnCodes.InvalidBattlePassRewardIndex),
            (BackendEndpoints.ClaimBattlePassFreeReward, Free(32), ReturnCodes.InvalidBattlePassRewardIndex),
            (BackendEndpoints.ClaimBattlePassPremiumReward, Premium(2), ReturnCodes.NotPurchasedBattlePassPremium),
            (BackendEndpoints.ClaimBattlePassBonusBankReward, new ClaimBattlePassBonusBankRewardRequestDTO(), ReturnCodes.NotPurchasedBattlePassPremium),
            (BackendEndpoints.InformBattlePassPurchase, new InformBattlePassPurchaseRequestDTO(), ReturnCodes.NotPurchasedBattlePassPremium),
        };
        // The cases run in order against one account and depend on it: the second Free(4) is
        // refused only because the first was granted. Tiers 0 and 32 probe both ends of the range,
        // tier 5 the first one still closed.
        foreach (var (path, request, expected) in cases)
        {
            var answer = await fixture.PostSignedAsync<BaseResponseDTO>(path, request, userId, token);
            Assert.True((int)expected == answer.serverReturnCode, $"{path} {BackendJson.Serialize(request, request.GetType())}: {answer.serverReturnCode}");
        }

        // Tier 2 is claimed after tier 4, so claims need not go upwards. The last claimed index is
        // that of this request, while the list comes back as 2, 4 and not in order of claiming.
        var free = await fixture.PostSignedAsync<ClaimBattlePassFreeRewardResponseDTO>(BackendEndpoints.ClaimBattlePassFreeReward, Free(2), userId, token);
        Assert.Equal(2, free.battlePassLastClaimFreeRewardIndex);
        Assert.Equal([2, 4], free.battlePassData.battlePassClaimFreeRewardIndexes);

        // A purchase of another product, or one made before the pass was joined, opens nothing.
        await RecordPaymentAsync(userId, "other-product", 204, Now);
        await RecordPaymentAsync(userId, "before-joining", BattlePassEndpointsProduct, Now - 3600);
        // Both payments are stored by now and the answer is still a refusal, so product type and
        // time of purchase both count, not the mere presence of a payment.
        Assert.Equal((int)ReturnCodes.NotPurchasedBattlePassPremium, (await InformAsync(userId, token)).serverReturnCode);

        await RecordPaymentAsync(userId, "the-pass", BattlePassEndpointsProduct, Now);
        var inform = await InformAsync(userId, token);
        Assert.Equal((int)ReturnCodes.OK, inform.serverReturnCode);
        Assert.True(inform.battlePassData.isBattlePassPremiumPurchased);
        // Informing again is answered with its own code rather than OK, so a caller that repeats
        // the notice must take this code as confirmation too.
        Assert.Equal((int)ReturnCodes.AlreadyPurchasedBattlePassPremium, (await InformAsync(userId, token)).serverReturnCode);

        // The server's copy of the record carries the pass, for what reads a team mate's premium.
        await using (var storage = fixture.OpenStorage())
        {
            await using var session = await storage.BeginAsync(readOnly: true);
            Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>((await session.GetPlayerAsync(userId))!.DataJson, out var copy));
            Assert.True(copy!.battlePassData.isBattlePassPremiumPurchased);
            // The level is still 34, which shows that writing the pass into the copy leaves this
            // other field as it was.
            Assert.Equal(JoinLevel + 4, copy.currentLevel);
        }

        // Tier 3 was never claimed on the free side, and the premium claim succeeds all the same:
        // the two tracks are claimed independently. It is open because 3 is not above the four
        // levels gained.
        var premium = await fixture.PostSignedAsync<ClaimBattlePassPremiumRewardResponseDTO>(BackendEndpoints.ClaimBattlePassPremiumReward, Premium(3), userId, token);
        Assert.Equal((ReturnCodes.OK, 3), ((ReturnCodes)premium.serverReturnCode, premium.battlePassLastClaimPremiumRewardIndex));
        Assert.Equal((int)ReturnCodes.AlreadyClaimedBattlePassReward,
            (await fixture.PostSignedAsync<BaseResponseDTO>(BackendEndpoints.ClaimBattlePassPremiumReward, Premium(3), userId, token)).serverReturnCode);
    }

    [Fact]
    public async Task The_bonus_bank_fills_one_a_level_after_the_last_tier_pays_when_full_and_starts_again_from_its_claim()
    {
        // Level 214 is 184 above the join level. The bank starts counting after 175, so it holds
        // 184 - 175 = 9 of the 10 it needs.
        var (userId, token) = await JoinedAsync(JoinLevel + 175 + 9);
        await RecordPaymentAsync(userId, "bank-" + userId, BattlePassEndpointsProduct, Now);
        Assert.Equal((int)ReturnCodes.OK, (await InformAsync(userId, token)).serverReturnCode);

        // The premium is on at this point, so the refusal comes from the bank being one level
        // short and not from a missing purchase.
        Assert.Equal((int)ReturnCodes.InvalidBattlePassRewardIndex, (await BankAsync(userId, token)).serverReturnCode);
        // One level more makes 185 - 175 = 10, the first level at which the bank pays.
        await SetLevelAsync(userId, JoinLevel + 175 + 10);
        var claimed = await BankAsync(userId, token);
        Assert.Equal((int)ReturnCodes.OK, claimed.serverReturnCode);
        // The claim stores the player's level, 30 + 185 = 215, and the next filling is counted
        // from there. The repeated claim below therefore finds an empty bank.
        Assert.Equal(JoinLevel + 185, claimed.battlePassData.battlePassBonusBankRewardLastClaimLevel);
        Assert.Equal((int)ReturnCodes.InvalidBattlePassRewardIndex, (await BankAsync(userId, token)).serverReturnCode);

        // Levels past a full bank are not kept: twenty more fill it once.
        await SetLevelAsync(userId, JoinLevel + 185 + 20);
        // Level 235 is 20 above the last claim, enough for two fillings if the surplus were kept.
        // The first claim pays and the second is refused.
        Assert.Equal((int)ReturnCodes.OK, (await BankAsync(userId, token)).serverReturnCode);
        Assert.Equal((int)ReturnCodes.InvalidBattlePassRewardIndex, (await BankAsync(userId, token)).serverReturnCode);
    }

    [Fact]
    public async Task A_season_ends_on_the_schedule_refuses_claims_from_then_on_and_the_next_fetch_joins_the_next_season()
    {
        var (userId, token) = await JoinedAsync(JoinLevel + 2);
        var first = await FetchAsync(userId, token);
        var season = fixture.Options.BattlePassSeasons.Current(Now)!;
        Assert.Equal((season.Id, (int)season.EndsAt), (first.battlePassData.battlePassId, first.battlePassData.endTimestamp));

        // Moves the fixture's clock to one second after the end. The clock is shared by the tests
        // of this class and stays moved, which is why times are taken from Now and the season is
        // looked up rather than written down.
        fixture.Clock.Advance(TimeSpan.FromSeconds(season.EndsAt - Now + 1));
        // Tier 2 is open for a player two levels above the join level, so the ended season is the
        // reason for this refusal.
        Assert.Equal((int)ReturnCodes.AlreadyFinishedBattlePass,
            (await fixture.PostSignedAsync<BaseResponseDTO>(BackendEndpoints.ClaimBattlePassFreeReward, Free(2), userId, token)).serverReturnCode);

        var next = await FetchAsync(userId, token);
        Assert.Equal(ReturnCodes.OK, (ReturnCodes)next.serverReturnCode);
        Assert.NotEqual(first.battlePassData.battlePassId, next.battlePassData.battlePassId);
        // The new season counts from today's level, 32, and not from the old join level of 30.
        // Tiers opened in the last season do not carry over.
        Assert.Equal(JoinLevel + 2, next.battlePassData.battlePassJoinLevel);
        Assert.Empty(next.battlePassData.battlePassClaimFreeRewardIndexes);
    }

    /// <summary>
    /// Unix seconds of the backend's clock, not the machine's. Payments stamped with it stay on the
    /// right side of the join time after a test has advanced the clock.
    /// </summary>
    private long Now => fixture.Clock.GetUtcNow().ToUnixTimeSeconds();

    private static ClaimBattlePassFreeRewardRequestDTO Free(int tier) => new() { battlePassClaimFreeRewardIndex = tier };

    [Fact]
    public async Task A_team_member_who_opens_the_premium_pass_offers_its_gift_to_the_team_once()
    {
        // Creating a team costs gold, so the stored copy is given exactly the price.
        var (userId, token) = await JoinedAsync(JoinLevel + 2, gold: TeamLimits.CreationPrice);
        var team = await fixture.PostSignedAsync<GuildInfoDTO>(BackendEndpoints.CreateGuild,
            new CreateGuildRequestDTO { guildName = "Gifts " + Guid.NewGuid().ToString("N")[..6], badgeId = 1, status = 1 }, userId, token);
        Assert.Equal(0, team.serverReturnCode);
        await RecordPaymentAsync(userId, "the-pass", BattlePassEndpointsProduct, Now);
        Assert.Equal((int)ReturnCodes.OK, (await InformAsync(userId, token)).serverReturnCode);
        Assert.Equal((int)ReturnCodes.OK, (await FetchAsync(userId, token)).serverReturnCode);

        // The gift's state waits in the team's chat history for every mate, claimed by no one.
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: true);
        var stored = await (await session.GetChatAsync()).GetMessagesAsync(team.guildId);
        // Single also fails on a second message, so the fetch that follows the notice must not
        // offer the gift again.
        var gift = Assert.Single(stored, m => m.MessageType == (int)Duomi.Protocol.Chat.ChatMessageTypes.UpdateBattlePassHelp);
        Assert.Contains(userId, gift.MessageData, StringComparison.Ordinal);
        Assert.Contains("\"claimedMembers\":[]", gift.MessageData, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_leaderboard_shows_a_pass_end_only_for_the_premium_pass(bool premium)
    {
        var (userId, token) = await JoinedAsync(JoinLevel + 1);
        if (premium)
        {
            await RecordPaymentAsync(userId, "the-pass", BattlePassEndpointsProduct, Now);
            Assert.Equal((int)ReturnCodes.OK, (await InformAsync(userId, token)).serverReturnCode);
        }

        var pass = (await FetchAsync(userId, token)).battlePassData;
        // Holds for both cases: the pass itself has an end in the future, so the 0 expected on the
        // leaderboard without premium cannot come from a missing or ended season.
        Assert.True(pass.endTimestamp > Now);

        // Showing a sticker writes the standing of a player who has none yet from the server's copy.
        Assert.Equal((int)ReturnCodes.OK, (await fixture.PostSignedAsync<BaseResponseDTO>(BackendEndpoints.SetLeaderboardSticker,
            new SetLeaderboardStickerRequestDTO { sticker = "duomi.sticker.star" }, userId, token)).serverReturnCode);
        var boards = await fixture.PostSignedAsync<GetAllLeaderboardsResponseDTO>(BackendEndpoints.GetAllLeaderboards,
            new GetAllLeaderboardsRequestDTO { countryCode = "nl" }, userId, token);
        // Other tests of the class may have left players on the same board, so the row is picked
        // by user id and must occur once.
        var own = Assert.Single(boards.leaderboards.Single(l => l.leaderboardType == "global").leaderboard, p => p.userId == userId);
        Assert.Equal(premium ? pass.endTimestamp : 0, own.battlePassEndTimestamp);
    }

    private static ClaimBattlePassPremiumRewardRequestDTO Premium(int tier) => new() { battlePassClaimPremiumRewardIndex = tier };

    // A new player who joined the running season at JoinLevel and now stands at the given level.
    [Fact]
    public async Task A_player_without_a_copy_joins_no_pass_so_its_first_whole_records_levels_open_no_further_tier()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        // With no stored copy there is no level to join at, and the fetch is refused instead of
        // joining at a default. A join at a low default would let the level 20 sent next open a
        // row of tiers at once.
        Assert.Equal((int)ReturnCodes.MissingUserData, (await FetchAsync(userId, token)).serverReturnCode);

        var whole = await fixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(BackendEndpoints.SyncOldUserDataForNewUpdateSystem,
            new SyncOldUserDataForNewUpdateSystemRequestDTO { nickname = "Tester", level = 20 }, userId, token);
        Assert.Equal((int)ReturnCodes.OK, whole.serverReturnCode);
        // The first fetch after the whole record joins at level 20. No level has been gained
        // since, so tier 2 is refused below.
        var joined = await FetchAsync(userId, token);
        Assert.Equal((int)ReturnCodes.OK, joined.serverReturnCode);
        Assert.Equal((int)ReturnCodes.InvalidBattlePassRewardIndex,
            (await fixture.PostSignedAsync<BaseResponseDTO>(BackendEndpoints.ClaimBattlePassFreeReward, Free(2), userId, token)).serverReturnCode);
    }

    /// <summary>
    /// The fetch between the two writes does the joining: it fixes JoinLevel as the start of the
    /// count. Setting the final level first would join there and leave no tiers gained.
    /// </summary>
    private async Task<(string UserId, string Token)> JoinedAsync(int level, int gold = 0)
    {
        var (userId, token) = await fixture.NewAccountAsync();
        await SetLevelAsync(userId, JoinLevel);
        Assert.Equal((int)ReturnCodes.OK, (await FetchAsync(userId, token)).serverReturnCode);
        await SetLevelAsync(userId, level, gold);
        return (userId, token);
    }

    private Task<GetBattlePassEventResponseDTO> FetchAsync(string userId, string token) =>
        fixture.PostSignedAsync<GetBattlePassEventResponseDTO>(BackendEndpoints.GetBattlePassEvent, new GetBattlePassEventRequestDTO(), userId, token);

    private Task<InformBattlePassPurchaseResponseDTO> InformAsync(string userId, string token) =>
        fixture.PostSignedAsync<InformBattlePassPurchaseResponseDTO>(BackendEndpoints.InformBattlePassPurchase, new InformBattlePassPurchaseRequestDTO(), userId, token);

    private Task<ClaimBattlePassBonusBankRewardResponseDTO> BankAsync(string userId, string token) =>
        fixture.PostSignedAsync<ClaimBattlePassBonusBankRewardResponseDTO>(BackendEndpoints.ClaimBattlePassBonusBankReward, new ClaimBattlePassBonusBankRewardRequestDTO(), userId, token);

    /// <summary>
    /// Replaces the whole stored copy with a record that holds just level and gold, so anything
    /// else in the copy falls back to its default, and gold becomes 0 unless it is passed again. A
    /// pass joined earlier is expected to outlast this, as JoinedAsync relies on it.
    /// </summary>
    private async Task SetLevelAsync(string userId, int level, int gold = 0)
    {
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: false);
        // The player is locked before the write, in the same session, so that the change cannot
        // interleave with a request of the same player.
        await session.LockPlayerAsync(userId, Now);
        await session.SetPlayerDataAsync(userId, BackendJson.Serialize(new UserDataServerResponseDTO { currentLevel = level, gold = gold }, typeof(UserDataServerResponseDTO)), Now);
        await session.CommitAsync();
    }

    /// <summary>
    /// Stores a payment as the backend would after verifying a receipt. The time is in Unix seconds
    /// and decides whether the purchase counts for the joined pass.
    /// </summary>
    private async Task RecordPaymentAsync(string userId, string transaction, int productType, long at)
    {
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: false);
        // The user id is put before the transaction name because several tests use "the-pass" on
        // one database. A repeated id would not be recorded as new and would fail the assertion.
        Assert.True(await session.TryRecordPaymentAsync(new PaymentRecord(userId + "-" + transaction, userId, productType, "duomi.battlepass", 999, at)));
        await session.CommitAsync();
    }
}
