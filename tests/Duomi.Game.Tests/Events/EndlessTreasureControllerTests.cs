/*
 * Checks EndlessTreasureController together with a UserController and its neighbouring services
 * inside a headless engine runtime, with a fake remote configuration source. The constructor
 * builds that world with the server clock at Now; Fetch then passes a minimum level through the
 * configuration, and the tests write progress and end time straight onto the player record. Claim
 * answers are handed to the controller as ready-made DTOs, so the tests send no request
 * themselves. Results are read back from the same record: claimed step, end time, gold, boosters
 * and infinite life.
 */
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Events.Timed;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;
using Duomi.Game.Tests.Core;
using Duomi.Game.Tests.Economy;
using Duomi.Game.Tests.Core.Config;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.Events;

/// <summary>The endless treasure's rules on the player record: when it is offered, its one-shot end, and what each
/// claim answer stores and grants.</summary>
public sealed class EndlessTreasureControllerTests : IDisposable
{
    private const int Now = 1_800_000_000;

    private readonly EngineRuntime _runtime = EngineRuntime.CreateHeadless();
    private readonly FakeRemoteConfigSource _remote = new();
    private readonly UserController _users;
    private readonly ConfigController _config;
    private readonly EndlessTreasureController _treasure;

    /// <summary>
    /// xUnit builds a new instance for each test and each data row, so no progress or event state
    /// carries over from one row to the next.
    /// </summary>
    public EndlessTreasureControllerTests()
    {
        var host = new GameObject(_runtime, "Controllers");
        var hub = TestHub.OverHost(host);
        host.AddComponent<TimeController>().SetServerTimestamp(Now);
        _users = host.AddComponent<UserController>();
        _users.InitUser(null);
        CoreServices.AddTo(hub, _runtime);
        _config = host.AddComponent<ConfigController>();
        _config.RemoteSource = _remote;
        _config.Init();
        IdleServices.AddTo(hub, _runtime);
        host.AddComponent<AnalyticsController>();
        host.AddComponent<PowerUpController>();
        host.AddComponent<LifeController>();
        host.AddComponent<RewardController>();
        _treasure = host.AddComponent<EndlessTreasureController>();
        _runtime.Step(1f / 64f);
        // Session 1 would hold the offer back, so the default player starts past that gate.
        _users.CurrentUser.SessionCount = 2;
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The rows vary one gate at a time. A minimum level of -1 keeps even level 50 locked, level 4
    /// misses a minimum of 5, and session 1 unlocks without offering. With 24 steps, a last claim
    /// of 23 leaves one to take and 24 leaves none; zero seconds remaining already counts as ended.
    /// </summary>
    [Theory]
    // min level, level, session, last claimed, end - now → unlocked, available, all claimed, automatic popup due
    [InlineData(-1, 50, 2, 0, 3600, false, false, false, false)]
    [InlineData(5, 4, 2, 0, 3600, false, false, false, false)]
    [InlineData(5, 5, 1, 0, 3600, true, false, false, false)]
    [InlineData(5, 5, 2, 0, 3600, true, true, false, true)]
    [InlineData(5, 5, 2, 23, 3600, true, true, false, true)]
    [InlineData(5, 5, 2, 24, 3600, true, false, true, false)]
    [InlineData(5, 5, 2, 3, 0, true, false, false, false)]
    public void The_treasure_is_offered_only_unlocked_after_the_first_session_while_it_runs_with_steps_left(
        int minLevel, int level, int session, int last, int remaining, bool unlocked, bool available, bool allClaimed, bool automatic)
    {
        Fetch(minLevel);
        _users.CurrentUser.Level = level;
        _users.CurrentUser.SessionCount = session;
        _users.SetEndlessTreasureLastClaimRewardIndex(last);
        _users.SetEndlessTreasureEndTimestamp(Now + remaining);

        Assert.Equal((unlocked, available, allClaimed, automatic),
            (_treasure.IsEndlessTreasureUnlocked(), _treasure.IsEndlessTreasureAvailable(), _treasure.IsEndlessTreasureAllRewardsClaimed(), _treasure.ShouldShowEndlessTreasurePopupAutomatic()));
    }

    [Fact]
    public void The_end_raises_its_event_once_until_a_later_end_has_been_seen_running()
    {
        var finished = 0;
        _treasure.OnEndlessTreasureEventFinish += () => finished++;
        // An end equal to the current second has already passed, so the first check below finishes
        // the treasure and the second returns true again without raising the event.
        _users.SetEndlessTreasureEndTimestamp(Now);

        Assert.True(_treasure.IsEndlessTreasureFinished());
        Assert.True(_treasure.IsEndlessTreasureFinished());
        Assert.Equal(1, finished);

        // The check that returns false matters: it lets the controller see a running end, which
        // re-arms the event so that the next passed end raises it a second time.
        _users.SetEndlessTreasureEndTimestamp(Now + 60);
        Assert.False(_treasure.IsEndlessTreasureFinished());
        _users.SetEndlessTreasureEndTimestamp(Now - 1);
        Assert.True(_treasure.IsEndlessTreasureFinished());
        Assert.Equal(2, finished);
    }

    /// <summary>
    /// The record starts at step 2. Step 7 is paid, so an accepted answer moves the record but
    /// grants no gold here; step 8 is a free chest with 50 gold; step 30 lies past the last step,
    /// 24, and grants nothing. Already-claimed and invalid-index answers still move the record to
    /// the backend's step and end, while the last two codes leave both untouched.
    /// </summary>
    [Theory]
    // answer code, step it names → record moved to it, gold granted
    [InlineData(ReturnCodes.OK, 7, true, 0)]
    [InlineData(ReturnCodes.OK, 8, true, 50)]
    [InlineData(ReturnCodes.OK, 30, true, 0)]
    [InlineData(ReturnCodes.AlreadyClaimedEndlessTreasureReward, 8, true, 0)]
    [InlineData(ReturnCodes.InvalidEndlessTreasureRewardIndex, 8, true, 0)]
    [InlineData(ReturnCodes.NotJoinedEndlessTreasure, 8, false, 0)]
    [InlineData(ReturnCodes.InternalServerError, 8, false, 0)]
    public void A_claim_answer_stores_the_backend_view_and_grants_only_an_accepted_free_step(ReturnCodes code, int step, bool stored, int gold)
    {
        _users.SetEndlessTreasureLastClaimRewardIndex(2);
        _users.SetEndlessTreasureEndTimestamp(Now + 100);
        var before = _users.GetGold();
        var magnets = Boosters(PowerUpTypes.Magnet);
        ReturnCodes? heard = null;

        _treasure.OnClaimEndlessTreasureRequestFinished(new ClaimEndlessTreasureRewardResponseDTO
        {
            serverReturnCode = (int)code,
            endlessTreasureLastClaimRewardIndex = step,
            endlessTreasureEndTimestamp = Now + 500,
        }, (c, _) => heard = c);

        Assert.Equal(code, heard);
        Assert.Equal(stored ? (step, Now + 500) : (2, Now + 100), (_users.GetEndlessTreasureLastClaimRewardIndex(), _users.GetEndlessTreasureEndTimestamp()));
        Assert.Equal(before + gold, _users.GetGold());
        if (code == ReturnCodes.OK && step == 8)
        {
            Assert.Equal(magnets + 5, Boosters(PowerUpTypes.Magnet));
            // 480 minutes are 28,800 seconds from Now; a result one second short is accepted too.
            Assert.InRange(_users.GetInfiniteLifeTimestamp() - Now, 480 * 60 - 1, 480 * 60);
        }
    }

    [Fact]
    public void The_steps_know_their_kind_product_price_and_chest()
    {
        Assert.Equal(24, _treasure.GetEndlessTreasureTotalRewardCount());
        Assert.Equal([4, 7, 10, 13, 16, 19, 22], Enumerable.Range(1, 24).Where(EndlessTreasureController.IsInAppEndlessTreasureReward));
        Assert.Equal([3, 8, 14, 20], Enumerable.Range(1, 24).Where(EndlessTreasureController.IsChestEndlessTreasureReward));
        // Paid steps begin at 4 and come every third step, so 22 is the seventh of them and maps
        // to the seventh product. Step 5 is not paid and falls back to the first product instead
        // of throwing.
        Assert.Equal(ProductTypes.EndlessTreasure7, EndlessTreasureController.GetAppropriateProductTypeFromEndlessTreasureRewardIndex(22));
        Assert.Equal(ProductTypes.EndlessTreasure1, EndlessTreasureController.GetAppropriateProductTypeFromEndlessTreasureRewardIndex(5));
        Assert.Equal("Free", _treasure.GetAppropriateEndlessTreasurePrice(5));
        // No store in this test: a paid step's price is empty, as before the store has initialised.
        Assert.Equal(string.Empty, _treasure.GetAppropriateEndlessTreasurePrice(4));
        // Step 5 holds no chest and gets the sprite of step 3, while the chest at step 8 has a
        // different one.
        Assert.Equal(_treasure.GetAppropriateEndlessTreasureChestCloseSprite(3), _treasure.GetAppropriateEndlessTreasureChestCloseSprite(5));
        Assert.NotEqual(_treasure.GetAppropriateEndlessTreasureChestCloseSprite(3), _treasure.GetAppropriateEndlessTreasureChestCloseSprite(8));
        // Valid steps are 1 to 24. Indexes on either side give an empty reward whose booster list
        // is present but has no entries, so callers can read it without a range check.
        Assert.Equal((0, 0, 0), (_treasure.GetAppropriateEndlessTreasureReward(25).GoldRewardAmount, _treasure.GetAppropriateEndlessTreasureReward(0).InfiniteLifeRewardMinutes,
            _treasure.GetAppropriateEndlessTreasureReward(-1).PowerUpRewardList!.Count));
    }

    private int Boosters(PowerUpTypes kind) => _users.GetPowerUpList().Where(p => p.powerUpType == kind).Sum(p => p.powerUpAmount);

    /// <summary>
    /// Changes the minimum level after construction by fetching the configuration again, then steps
    /// one frame before the caller reads the result. The invariant culture keeps the text of -1
    /// independent of the machine's locale.
    /// </summary>
    private void Fetch(int minLevel)
    {
        _remote.Values["endless_treasure_min_level"] = minLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _config.InitRemoteConfig();
        _runtime.Step(1f / 64f);
    }
}
