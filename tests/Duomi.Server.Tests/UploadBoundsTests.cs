/*
 * Sends uploads with one member pushed past its bound and checks that the backend refuses them and
 * leaves the stored record as it was. Two tables map a case name to an edit; the theories run over
 * the names, apply the edit to an otherwise sound upload and post it signed. The size test grows
 * one account's copy until it is refused, and the kinds test compares the bounds with the game's
 * enums without any request. Accounts are made afresh for each case, so cases sharing the fixture
 * do not disturb each other.
 */
using System.Text;
using System.Text.Json.Nodes;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay;
using Duomi.Game.Legacy;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Endpoints;
using Duomi.Server.Storage;
using Duomi.Game.Core;

namespace Duomi.Server.Tests;

/// <summary>Every member of both uploads is bounded: an upload over a bound is refused with InvalidFields and changes
/// nothing, and the server's copy stops growing at its size limit.</summary>
public class UploadBoundsTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    // Long, yet within the test backend's body limit, so the bounds and not the body limit refuse it.
    private static readonly string Long = new('a', 50_000);
    /// <summary>
    /// One character past the limit, so a bound that is off by one shows up; the longer text above
    /// would not reveal that.
    /// </summary>
    private static readonly string JustOver = new('a', UploadBounds.MaximumTextLength + 1);

    /// <summary>
    /// Each edit breaks a single member, so a refusal can be put down to that member. A new entry
    /// becomes a test case by itself, since the theory reads the keys.
    /// </summary>
    private static readonly Dictionary<string, Action<UpdateUserDataRequestDTO>> OverChanges = new()
    {
        ["team id text"] = u => u.appliedGuildsDelta = [Long],
        ["life sender text"] = u => u.lifeInventory = [new LifeDTO("life", 10, "sender", Long, 1)],
        ["event id text"] = u => u.seasonalEventProgress = new SeasonalEventProgressDTO { eventID = JustOver },
        ["trophy record text"] = u => u.trophyRecords = [new JsonObject { ["title"] = Long }],
        ["month record member name"] = u => u.monthChallengeRecords = [new JsonObject { [JustOver] = 1 }],
        ["statistics nested deep"] = u => u.playerStats = Nested(12),
        ["statistics with many members"] = u => u.playerStats = new JsonObject(Enumerable.Range(0, 100).Select(i => KeyValuePair.Create("m" + i, (JsonNode?)i))),
        ["trophy record member repeated"] = u => u.trophyRecords = Repeated(),
        ["profile sticker text"] = u => u.profileSticker = JustOver,
        ["platform text"] = u => u.platform = JustOver,
        ["levels listed"] = u => u.levelsDelta = [.. Enumerable.Repeat(5, UploadBounds.MaximumListCount + 1)],
        ["event items listed"] = u => u.eventItemInventory = [.. Enumerable.Repeat(7, UploadBounds.MaximumListCount + 1)],
        ["skin kind"] = u => u.equippedSkinType = 21,
        ["subscription kind"] = u => u.subscriptionType = -1,
        ["pack kind"] = u => u.pairMatchPackInventoryDelta = [154],
        ["incremental offer kind"] = u => u.purchasedIncrementalOfferTypesDelta = [5],
        ["event item kind"] = u => u.eventItemInventory = [1540],
        ["life kind"] = u => u.lifeInventory = [new LifeDTO("life", 0, "", "", 1)],
        ["life count"] = u => u.lifeInventory = [new LifeDTO("life", 10, "", "", -1)],
        ["flag"] = u => u.isAdsRemoved = 2,
        ["register day"] = u => u.registerDay = -1,
        ["event matches"] = u => u.seasonalEventProgress = new SeasonalEventProgressDTO { currentMatches = -1 },
        ["quest level"] = u => u.reachLevelQuest = new ReachLevelQuestDTO(-2),
        ["advertisement limit below zero"] = u => u.rewardedVideoRemainingLimitDelta = -1,
        ["crown rush tier below zero"] = u => u.crownRushTierDelta = -1,
        ["piggy bank tier past the last"] = u => u.piggyBankUpgradeTierDelta = 2,
        ["booster use below zero"] = u => u.powerUpUsagesDelta = [new PowerUpUsageDTO(PowerUpTypes.Hint, -1)],
    };

    /// <summary>
    /// The same idea for the whole-record upload, whose members are totals rather than deltas: here
    /// the tier itself is 4, not a change to it.
    /// </summary>
    private static readonly Dictionary<string, Action<SyncOldUserDataForNewUpdateSystemRequestDTO>> OverWhole = new()
    {
        ["life sender text"] = u => u.lifeInventory = [new LifeDTO("life", 10, "sender", Long, 1)],
        ["trophy record text"] = u => u.trophyRecords = [new JsonObject { ["title"] = Long }],
        ["skin kind"] = u => u.silhouetteSkinType = 99,
        ["advertisement limit below zero"] = u => u.rewardedVideoRemainingLimit = -3,
        ["crown rush tier"] = u => u.crownRushTier = 4,
        ["flag"] = u => u.isPayer = -1,
    };

    /// <summary>
    /// The names are passed instead of the delegates, so each case is listed under readable text
    /// and the test looks its edit up again.
    /// </summary>
    public static TheoryData<string> OverChangeCases => [.. OverChanges.Keys];

    public static TheoryData<string> OverWholeCases => [.. OverWhole.Keys];

    /// <summary>
    /// The upload also carries 10 gold, a valid change that would show in the stored record if the
    /// sound members were applied before the refusal.
    /// </summary>
    [Theory]
    [MemberData(nameof(OverChangeCases))]
    public async Task A_change_upload_over_a_bound_is_refused_and_changes_nothing(string over)
    {
        var (userId, token) = await SeededAccountAsync();
        // The stored JSON is compared as text, so a change to any member of the copy is noticed.
        var before = await StoredAsync(userId);
        var upload = Changes(1, gold: 10);
        OverChanges[over](upload);

        var answer = await fixture.PostSignedAsync<UpdateUserDataResponseDTO>(BackendEndpoints.UpdateUserData, upload, userId, token);

        Assert.Equal((int)ReturnCodes.InvalidFields, answer.serverReturnCode);
        Assert.Null(answer.userData);
        Assert.Equal(before, await StoredAsync(userId));
        // Sends sequence 1 again: the refused upload must not have used it up. The seeded 100 plus
        // 10 gives 110; gold taken from the refused upload as well would give 120.
        var sound = await fixture.PostSignedAsync<UpdateUserDataResponseDTO>(BackendEndpoints.UpdateUserData, Changes(1, gold: 10), userId, token);
        Assert.Equal(110, sound.userData!.gold);
    }

    /// <summary>
    /// Uses an account that has never uploaded, so a refusal must leave no copy at all, which
    /// StoredAsync reports as empty text.
    /// </summary>
    [Theory]
    [MemberData(nameof(OverWholeCases))]
    public async Task A_whole_record_over_a_bound_is_refused_and_stores_no_copy(string over)
    {
        var (userId, token) = await fixture.NewAccountAsync();
        var upload = Whole();
        OverWhole[over](upload);

        var answer = await fixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(BackendEndpoints.SyncOldUserDataForNewUpdateSystem, upload, userId, token);

        Assert.Equal((int)ReturnCodes.InvalidFields, answer.serverReturnCode);
        Assert.Equal("", await StoredAsync(userId));
    }

    /// <summary>
    /// Each round adds 200 new texts of a little over 200 characters, about 41,000 bytes, so ten
    /// rounds offer some 410,000. The limit has to be met within that, or the test fails.
    /// </summary>
    [Fact]
    public async Task The_copy_stops_growing_at_its_size_limit_and_still_takes_changes_that_do_not_grow_it()
    {
        var (userId, token) = await SeededAccountAsync();
        var sequence = 1;
        var refused = false;
        for (var round = 0; round < 10 && !refused; round++)
        {
            // Texts of one upload stay under the body limit; each round adds new ones to the copy.
            var upload = Changes(sequence, gold: 1);
            // The round and index make each text unlike those already stored, so the copy really
            // grows.
            upload.appliedGuildsDelta = [.. Enumerable.Range(0, 200).Select(i => $"{round}-{i}-" + new string('g', 200))];
            var answer = await fixture.PostSignedAsync<UpdateUserDataResponseDTO>(BackendEndpoints.UpdateUserData, upload, userId, token);
            refused = answer.serverReturnCode == (int)ReturnCodes.InvalidFields;
            // Only acceptance or InvalidFields may come back; any other code fails with the
            // backend's own error text.
            Assert.True(refused || answer.serverReturnCode == (int)ReturnCodes.OK, answer.errorString);
            // Moves on only after an accepted upload, so the small change below reuses the number
            // that was refused.
            sequence += refused ? 0 : 1;
        }

        Assert.True(refused, "the copy grew without a limit");
        var stored = await StoredAsync(userId);
        // The limit is in bytes, hence the UTF-8 count. The lower end of 1 rules out a copy that
        // was lost or emptied.
        Assert.InRange(Encoding.UTF8.GetByteCount(stored), 1, UploadBounds.MaximumCopyBytes);
        var small = await fixture.PostSignedAsync<UpdateUserDataResponseDTO>(BackendEndpoints.UpdateUserData, Changes(sequence, gold: 5), userId, token);
        Assert.Equal((int)ReturnCodes.OK, small.serverReturnCode);
    }

    /// <summary>
    /// Adding a member to one of these enums without widening its rule fails here, as does a rule
    /// that allows a number the enum lacks.
    /// </summary>
    [Fact]
    public void The_kinds_an_upload_may_carry_are_the_games_own()
    {
        AssertKinds<SkinTypes>(UploadBounds.SkinKinds);
        AssertKinds<PairMatchPacks>(UploadBounds.PairMatchPackKinds);
        AssertKinds<SubscriptionTypes>(UploadBounds.SubscriptionKinds);
        AssertKinds<InAppOfferTypes>(UploadBounds.InAppOfferKinds);
        AssertKinds<IncrementalOfferTypes>(UploadBounds.IncrementalOfferKinds);
        AssertKinds<SpecialOfferTypes>(UploadBounds.SpecialOfferKinds);
        AssertKinds<PairMatchItemTypes>(UploadBounds.PairMatchItemKinds);
        AssertKinds<LifeEarnTypes>(UploadBounds.LifeEarnKinds);
        AssertKinds<CrownRushTiers>(UploadBounds.CrownRushTiers);
        AssertKinds<PiggyBankUpgradeTiers>(UploadBounds.PiggyBankUpgradeTiers);
    }

    /// <summary>
    /// Tries each number from two below the smallest value to two above the largest, gaps included.
    /// For an enum of 0 to 3 it tries -2 to 5 and expects -2, -1, 4 and 5 to be refused.
    /// </summary>
    private static void AssertKinds<T>(ValueRule rule) where T : struct, Enum
    {
        var values = Enum.GetValues<T>().Select(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        for (var value = values.Min() - 2; value <= values.Max() + 2; value++)
        {
            Assert.True(values.Contains(value) == rule.Allows(value), $"{typeof(T).Name} {value}");
        }
    }

    /// <summary>
    /// Builds the given number of objects inside a root, each under the same name: a depth of 2
    /// gives {"n":{"n":{}}}.
    /// </summary>
    private static JsonObject Nested(int depth)
    {
        var root = new JsonObject();
        var at = root;
        for (var i = 0; i < depth; i++)
        {
            var inner = new JsonObject();
            at["n"] = inner;
            at = inner;
        }

        return root;
    }

    /// <summary>
    /// Setting a name twice on a JsonObject in code replaces the first value, so the repeated
    /// member has to come from parsed text. The assertion shows that parsing lets it through, which
    /// leaves the refusal to the bounds.
    /// </summary>
    private static List<JsonObject> Repeated()
    {
        Assert.True(BackendJson.TryDeserialize<UpdateUserDataRequestDTO>("""{"trophyRecords":[{"id":1,"id":2}]}""", out var parsed));
        return parsed!.trophyRecords!;
    }

    /// <summary>
    /// Gives a new account a stored record of 100 gold at level 3, the base that change uploads add
    /// to.
    /// </summary>
    private async Task<(string UserId, string Token)> SeededAccountAsync()
    {
        var account = await fixture.NewAccountAsync();
        var seeded = await fixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(
            BackendEndpoints.SyncOldUserDataForNewUpdateSystem, Whole(), account.UserId, account.Token);
        Assert.Equal((int)ReturnCodes.OK, seeded.serverReturnCode);
        return account;
    }

    /// <summary>
    /// Opens a new read-only session on each call, so it reads what storage holds now. An unknown
    /// player and a player without data both give empty text.
    /// </summary>
    private async Task<string> StoredAsync(string userId)
    {
        await using var session = await fixture.Backend.Services.GetRequiredService<IBackendStorage>().BeginAsync(readOnly: true);
        return (await session.GetPlayerAsync(userId))?.DataJson ?? "";
    }

    /// <summary>
    /// The client id is fixed, so an account's uploads all seem to come from one device and the
    /// caller has only the sequence to keep in order.
    /// </summary>
    private static UpdateUserDataRequestDTO Changes(int sequence, int gold) =>
        new() { syncClientId = "device-a", syncSequence = sequence, nickname = "Tester", goldDelta = gold };

    /// <summary>
    /// A sound record within the bounds; its 100 gold is the figure behind the expected 110.
    /// </summary>
    private static SyncOldUserDataForNewUpdateSystemRequestDTO Whole() => new() { nickname = "Tester", gold = 100, level = 3 };
}
