/*
 * Drives the setters of UserController and checks what each leaves behind in the player record,
 * its deltas, its sync flags, its events and its stored copy. Simple integer accessors share one
 * table-driven theory: a name picks a row of delegates from Accessors, and the test sets a start
 * value, clears the traces of that, sets the requested value and compares. Accessors with rules of
 * their own, such as spending gold, boosters, life gifts, quests and purchased offers, have
 * separate tests. Where persistence matters, a test restarts the harness and reads the record
 * again.
 */
using Duomi.Engine.Serialization;
using Duomi.Game.Core.Config;
using Duomi.Game.Economy;
using Duomi.Protocol.Dto;
using Duomi.Game.Player;

namespace Duomi.Game.Tests.Player;

public sealed class UserAccessorTests : IDisposable
{
    /// <summary>
    /// Attribute arguments must be constants, so a row that expects no flag carries this number,
    /// which the test checks for before it casts to SyncFlagEnum.
    /// </summary>
    private const int NoFlag = -1;
    /// <summary>
    /// Zero and negative numbers are real event arguments in the rows below (0 for a fall in gold,
    /// -20 for diamonds), so the mark for no event has to lie far outside them.
    /// </summary>
    private const int NoEvent = int.MinValue;

    // Per accessor: read the field and its delta, call the setter, and listen to its event when it has one.
    private static readonly Dictionary<string, (Func<User, int> Value, Func<User, int> Delta, Action<UserController, int> Set, Action<UserController, Action<int>>? Listen)> Accessors = new()
    {
        ["Gold"] = (u => u.Gold, u => u.GoldDelta, (c, v) => c.SetGold(v), (c, h) => c.OnGoldUpdated += h),
        ["Diamond"] = (u => u.Diamond, u => u.DiamondDelta, (c, v) => c.SetDiamond(v), (c, h) => c.OnDiamondUpdated += h),
        ["WinSequence"] = (u => u.WinSequence, u => u.WinSequenceDelta, (c, v) => c.SetWinSequence(v), null),
        ["DifficultyTier"] = (u => u.UserDifficultyTier, u => u.UserDifficultyTierDelta, (c, v) => c.SetUserDifficultyTier(v), null),
        ["FullLife"] = (u => u.FullLifeTimestamp, u => u.FullLifeTimestampDelta, (c, v) => c.SetFullLifeTimestamp(v), null),
        ["InfiniteLife"] = (u => u.InfiniteLifeTimestamp, u => u.InfiniteLifeTimestampDelta, (c, v) => c.SetInfiniteLifeTimestamp(v), null),
        ["PiggyBankGold"] = (u => u.PiggyBankCollectedGoldCount, u => u.PiggyBankCollectedGoldCountDelta, (c, v) => c.SetPiggyBankCollectedGoldCount(v), null),
        ["HighScore"] = (u => u.HighScore, u => u.HighScoreDelta, (c, v) => c.SetUserHighScore(v), null),
        ["PackProgress"] = (u => u.PairMatchPackLevelProgress, u => u.PairMatchPackLevelProgressDelta, (c, v) => c.SetPairMatchPackLevelProgress(v), null),
        ["RewardedVideoLimit"] = (u => u.RewardedVideoRemainingLimit, u => u.RewardedVideoRemainingLimitDelta, (c, v) => c.SetRewardedVideoRemainingLimit(v), (c, h) => c.OnRewardedVideoRemainingLimitChanged += h),
        ["TournamentStars"] = (u => u.TournamentStarAmount, u => u.TournamentStarAmountDelta, (c, v) => c.SetTournamentStarAmount(v), null),
        ["SendHelpCount"] = (u => u.GuildSendHelpCount, u => u.GuildSendHelpCountDelta, (c, v) => c.SetGuildSendHelpCount(v), null),
        ["PurchasedGold"] = (u => u.PurchasedTotalGoldCount, u => u.PurchasedTotalGoldCountDelta, (c, v) => c.SetPurchasedTotalGoldCount(v), null),
        ["SubscriptionEnd"] = (u => u.SubscriptionEndTimestamp, u => u.SubscriptionEndTimestampDelta, (c, v) => c.SetSubscriptionEndTimestamp(v), null),
        ["ReviveDay"] = (u => u.RewardedReviveLastWatchData, u => u.RewardedReviveLastWatchDataDelta, (c, v) => c.SetRewardedReviveLastWatchDay(v), null),
        ["RewardProgress"] = (u => u.RewardProgress, u => u.RewardProgressDelta, (c, v) => c.SetRewardProgress(v), null),
        ["StarAmountPending"] = (u => u.StarAmountDelta, _ => 0, (c, v) => c.SetStarAmountDelta(v), null),
        ["CollectedBonus"] = (u => u.CollectedBonusCount, u => u.CollectedBonusCountDelta, (c, v) => c.SetCollectedBonusCount(v), (c, h) => c.OnCollectedBonusUpdated += h),
    };

    /// <summary>
    /// xUnit creates an instance of the class for each test case, so each row of a theory starts
    /// with its own harness and no state passes between rows.
    /// </summary>
    private readonly PlayerRecordHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Theory]
    [InlineData(3, SpecialOfferTypes.Halloween)]
    [InlineData(0, SpecialOfferTypes.None)]
    [InlineData(5, SpecialOfferTypes.None)]
    [InlineData(-1, SpecialOfferTypes.None)]
    public void ARemoteOfferNumberThatNamesNoTypeMeansNoOffer(int number, SpecialOfferTypes expected)
    {
        var users = _harness.Users;
        // An offer is set first, so the rows that expect None prove that the call cleared it and
        // did not merely leave a default in place.
        users.SetCurrentSpecialOfferType(SpecialOfferTypes.Christmas);

        ((IRemoteConfiguredRecord)users).SetSpecialOfferType(number);

        Assert.Equal(expected, users.GetCurrentSpecialOfferType());
    }

    /// <summary>
    /// Each row gives start, requested and stored value, change of the delta, flag and event
    /// argument. The delta follows the stored value, not the requested one: WinSequence from 6 to
    /// -4 stores 0 and moves the delta by -6, and DifficultyTier from 4 to 12 stores 10 and moves
    /// it by 6. Gold has no such floor and keeps -5. Gold's event reports a rise as 20 but a fall
    /// as 0, while the diamond event passes on -20.
    /// </summary>
    [Theory]
    [InlineData("Gold", 50, 30, 30, -20, (int)SyncFlagEnum.Gold, 0)]
    [InlineData("Gold", 30, 50, 50, 20, (int)SyncFlagEnum.Gold, 20)]
    [InlineData("Gold", 10, -5, -5, -15, (int)SyncFlagEnum.Gold, 0)]
    [InlineData("Diamond", 50, 30, 30, -20, (int)SyncFlagEnum.Diamond, -20)]
    [InlineData("WinSequence", 6, -4, 0, -6, NoFlag, NoEvent)]
    [InlineData("DifficultyTier", 4, 12, 10, 6, (int)SyncFlagEnum.DifficultyTier, NoEvent)]
    [InlineData("FullLife", 100, 160, 160, 60, (int)SyncFlagEnum.Life, NoEvent)]
    [InlineData("InfiniteLife", 100, 40, 40, -60, (int)SyncFlagEnum.Life, NoEvent)]
    [InlineData("PiggyBankGold", 15, -20, 0, -15, (int)SyncFlagEnum.PiggyBank, NoEvent)]
    [InlineData("HighScore", 0, 345, 345, 345, (int)SyncFlagEnum.LevelProgress, NoEvent)]
    [InlineData("PackProgress", 3, -1, 0, -3, NoFlag, NoEvent)]
    [InlineData("RewardedVideoLimit", 5, 2, 2, -3, NoFlag, -3)]
    [InlineData("TournamentStars", 10, 25, 25, 15, NoFlag, NoEvent)]
    [InlineData("SendHelpCount", 2, 5, 5, 3, NoFlag, NoEvent)]
    [InlineData("PurchasedGold", 200, 1200, 1200, 1000, NoFlag, NoEvent)]
    [InlineData("SubscriptionEnd", 500, 200, 200, -300, NoFlag, NoEvent)]
    [InlineData("ReviveDay", 20000, 20001, 20001, 1, NoFlag, NoEvent)]
    [InlineData("RewardProgress", 8, 0, 0, -8, NoFlag, NoEvent)]
    [InlineData("StarAmountPending", 3, 9, 9, 0, NoFlag, NoEvent)]
    [InlineData("CollectedBonus", 1, 4, 4, 3, NoFlag, 3)]
    [InlineData("CollectedBonus", 2, 0, 0, -2, NoFlag, -2)]
    [InlineData("CollectedBonus", 4, 4, 4, 0, NoFlag, 0)]
    public void SetterWritesValueDeltaSaveFlagAndEvent(string accessor, int start, int requested, int stored, int deltaChange, int flag, int eventArgument)
    {
        var (value, delta, set, listen) = Accessors[accessor];
        set(_harness.Users, start);
        // Setting the start value raised a flag and moved the delta itself. The flags are
        // therefore emptied, the delta read and the listener attached only now, so that what is
        // checked below comes from the second call alone.
        _harness.Record.SyncFlagEnumList.Clear();
        var deltaBefore = delta(_harness.Record);
        var heard = new List<int>();
        // Accessors without an event have a null Listen, so nothing is attached and the heard list
        // stays empty, as their NoEvent rows expect.
        listen?.Invoke(_harness.Users, heard.Add);

        set(_harness.Users, requested);

        Assert.Equal(stored, value(_harness.Record));
        Assert.Equal(deltaChange, delta(_harness.Record) - deltaBefore);
        // The text is read straight from the preferences with no frame step in between, so the
        // setter must have saved the record there before it returned.
        var saved = RecordJson.Deserialize<User>(_harness.Runtime.Preferences.GetString(UserStore.PreferenceKey))!;
        Assert.Equal(stored, value(saved));
        // The whole list is compared, so a setter that raises a second flag fails as well. A
        // NoFlag row demands that the list is still empty.
        Assert.Equal(flag == NoFlag ? [] : [(SyncFlagEnum)flag], _harness.Record.SyncFlagEnumList);
        Assert.Equal(eventArgument == NoEvent ? [] : [eventArgument], heard);
    }

    [Fact]
    public void RaisingAFlagTwiceKeepsItOnce()
    {
        // Emptied first so that only the flags raised by the two calls below are counted.
        _harness.Record.SyncFlagEnumList.Clear();
        _harness.Users.SetGold(1);
        _harness.Users.SetGold(2);

        Assert.Equal([SyncFlagEnum.Gold], _harness.Record.SyncFlagEnumList);
    }

    /// <summary>
    /// The limits are covered on both sides: spending the whole 100 is accepted and leaves 0, while
    /// 101 is refused. A spend of -1 is refused too, since taking away a negative amount would add
    /// gold.
    /// </summary>
    [Theory]
    [InlineData(100, 40, true, 60)]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(100, -1, false, 100)]
    public void ConsumeGoldRefusesWhatTheBalanceCannotPay(int balance, int spend, bool accepted, int left)
    {
        _harness.Users.SetGold(balance);
        var deltaBefore = _harness.Users.GetGoldDelta();

        var result = _harness.Users.ConsumeGold(spend, "Hint", "power_up", "buy_hint", "hint_1");

        Assert.Equal(accepted, result);
        Assert.Equal(left, _harness.Users.GetGold());
        // An accepted spend of 40 moves the delta by 60 - 100 = -40; a refused one leaves both the
        // balance and the delta as they were.
        Assert.Equal(left - balance, _harness.Users.GetGoldDelta() - deltaBefore);
    }

    // A kind never held counts as three; the stored amount never falls below zero and the delta follows what
    // was actually applied, so the server's count and the device's stay equal.
    [Theory]
    [InlineData(PowerUpTypes.Hint, null, 2, 5, 5)]
    [InlineData(PowerUpTypes.Magnet, null, -5, 0, 0)]
    [InlineData(PowerUpTypes.ExtraTime, 1, -5, 0, -1)]
    [InlineData(PowerUpTypes.FreezeTime, 2, 4, 6, 4)]
    public void BoosterChangeMovesTheDeltaByWhatWasApplied(PowerUpTypes kind, int? held, int change, int amount, int deltaChange)
    {
        var list = _harness.Record.PowerUpList;
        // The entry is removed so that a row with null meets a kind never held. The three such a
        // kind starts with then enter the delta as well: Hint plus 2 moves it by 3 + 2 = 5, and
        // Magnet minus 5 by 3 - 3 = 0. ExtraTime, held at 1, loses only that one, so its delta
        // moves by -1 and not by -5.
        list.RemoveAll(p => p.powerUpType == kind);
        if (held is { } count)
        {
            list.Add(new PowerUpDTO(kind, count));
        }

        // A kind with no entry in the change list counts as zero, so the comparison below works
        // whether or not the list already had one.
        var deltaBefore = _harness.Record.PowerUpListDelta.Find(p => p.powerUpType == kind)?.powerUpAmount ?? 0;
        _harness.Record.SyncFlagEnumList.Clear();

        if (change >= 0)
        {
            _harness.Users.IncreasePowerUpAmount(kind, change);
        }
        else
        {
            // The decrease takes a positive amount, so the sign of the row is turned.
            _harness.Users.DecreasePowerUpAmount(kind, -change);
        }

        Assert.Equal(amount, list.Single(p => p.powerUpType == kind).powerUpAmount);
        Assert.Equal(deltaChange, _harness.Record.PowerUpListDelta.Single(p => p.powerUpType == kind).powerUpAmount - deltaBefore);
        Assert.Equal([SyncFlagEnum.PowerUp], _harness.Record.SyncFlagEnumList);
        // The amount must also survive a reload, which shows that the changed list was saved and
        // not only altered in memory.
        _harness.Restart();
        Assert.Equal(amount, _harness.Record.PowerUpList.Single(p => p.powerUpType == kind).powerUpAmount);
    }

    [Fact]
    public void EmptiedBoosterDeltaIsNotSeededAgainAtTheNextStart()
    {
        // As after an acknowledged upload: the change list is emptied, the inventory stays.
        _harness.Record.PowerUpListDelta.Clear();
        // Clearing the list directly saves nothing. This setter call writes the record, emptied
        // list included, so that the restart loads it in that state.
        _harness.Users.SetGold(0);

        _harness.Restart();

        Assert.Empty(_harness.Record.PowerUpListDelta);
        Assert.All(_harness.Record.PowerUpList, p => Assert.Equal(3, p.powerUpAmount));
    }

    [Fact]
    public void LifeInventoryAddAndRemoveMatchById()
    {
        var raised = 0;
        _harness.Users.OnLifeInventoryUpdated += () => raised++;
        var gift = new LifeDTO("gift-1", 1, "mate", "Mate", 1);

        // Only the id decides. The second add has the same id from another sender and is ignored,
        // and the removal of gift-2 finds nothing. Neither raises the event, which leaves the
        // count at 1.
        _harness.Users.AddLifeToLifeInventory(gift);
        _harness.Users.AddLifeToLifeInventory(new LifeDTO("gift-1", 1, "other", "Other", 1));
        _harness.Users.RemoveLifeFromLifeInventory(new LifeDTO("gift-2", 1, "mate", "Mate", 1));

        Assert.Equal([gift], _harness.Users.GetLifeInventory());
        // The delta is the very same list object as the inventory, so a change to one is a change
        // to the other. Code that replaces or clears either has to keep this in mind.
        Assert.Same(_harness.Record.LifeInventory, _harness.Record.LifeInventoryDelta);
        Assert.Equal(1, raised);

        _harness.Users.RemoveLifeFromLifeInventory(gift);
        Assert.Empty(_harness.Users.GetLifeInventory());
        Assert.Equal(2, raised);
    }

    [Fact]
    public void LevelsReachedAreCollectedOnce()
    {
        _harness.Users.SetUserLevel(2);
        _harness.Users.SetUserLevel(2);
        _harness.Users.SetUserLevel(3);

        // Level 1 is in the list from the start, and the repeated 2 is not added again.
        Assert.Equal([1, 2, 3], _harness.Users.GetLevelsDelta());
        // At level 3 the total score is 3 × 10000 = 30000.
        Assert.Equal(3 * 10000, _harness.Users.GetUserTotalScore());
    }

    [Fact]
    public void DifficultyTierRemembersTheHighestReached()
    {
        _harness.Users.SetUserDifficultyTier(5);
        _harness.Users.SetUserDifficultyTier(3);

        Assert.Equal(3, _harness.Users.GetUserDifficultyTier());
        Assert.Equal(5, _harness.Record.HighestDifficultyTierReached);
    }

    [Fact]
    public void FirstSessionMarksTheTermsAsSeenAndLevelAttemptsResetOnRead()
    {
        _harness.Users.IncreaseSessionCount();
        _harness.Users.IncrementLevelAttempts();
        _harness.Users.IncrementLevelAttempts();

        Assert.True(_harness.Users.HasUserSeenUpdatedTOS());
        Assert.Equal((1, 1), (_harness.Users.GetSessionCount(), _harness.Users.GetSessionCountDelta()));
        // Reading the attempts sets them back to zero: the first call returns 2 and the second 0.
        // A caller that needs the number more than once must keep it.
        Assert.Equal(2, _harness.Users.GetLevelAttempts());
        Assert.Equal(0, _harness.Users.GetLevelAttempts());
    }

    [Fact]
    public void ProfileStickerIsAnnouncedOnlyWhenItChanges()
    {
        var heard = new List<string>();
        _harness.Users.OnProfileStickerChanged += heard.Add;

        Assert.Equal("unknown", _harness.Users.GetProfileSticker());
        _harness.Users.SetProfileSticker("cat");
        // The name is already stored, so this call is silent and the list holds "cat" once.
        _harness.Users.SetProfileSticker("cat");

        Assert.Equal(["cat"], heard);
    }

    /// <summary>
    /// The limit is 15 for both counters: 3 + 5 gives 8, while 14 + 5 = 19 is cut to 15.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 8)]
    [InlineData(14, 5, 15)]
    public void TeamHelpCountStopsAtItsLimit(int start, int added, int expected)
    {
        _harness.Users.SetGuildSendHelpCount(start);
        _harness.Users.IncreaseGuildSendHelpCount(added);
        _harness.Users.SetGuildClaimBattlePassHelpCount(start);
        _harness.Users.IncreaseGuildClaimBattlePassHelpCount(added);

        Assert.Equal(expected, _harness.Users.GetGuildSendHelpCount());
        Assert.Equal(expected, _harness.Users.GetGuildClaimBattlePassHelpCount());
    }

    /// <summary>
    /// One call adds between 0 and 1000 stars: 5000 is cut to 1000, -7 becomes 0 and 40 passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(5000, 1000)]
    [InlineData(-7, 0)]
    [InlineData(40, 40)]
    public void CollectStarQuestTakesAtMostOneQuestPerCall(int amount, int added)
    {
        _harness.Record.SyncFlagEnumList.Clear();
        _harness.Users.IncreaseCollectStarQuest(amount);

        Assert.Equal(added, _harness.Users.GetCollectStarQuestQuest()!.currentStarAmount);
        // This holds for the -7 row as well, so the flag is raised even when no stars were added.
        Assert.Equal([SyncFlagEnum.Quest], _harness.Record.SyncFlagEnumList);
    }

    [Fact]
    public void PurchasedListAddStoresOnceAndTheTwinHoldsTheSameList()
    {
        _harness.Record.SyncFlagEnumList.Clear();
        _harness.Users.AddInAppOfferTypeToPurchasedInAppOfferTypes(Duomi.Game.Economy.InAppOfferTypes.StarterOffer);
        _harness.Users.AddInAppOfferTypeToPurchasedInAppOfferTypes(Duomi.Game.Economy.InAppOfferTypes.StarterOffer);

        Assert.Equal([Duomi.Game.Economy.InAppOfferTypes.StarterOffer], _harness.Users.GetPurchasedInAppOfferTypes());
        // As with the life inventory, value and delta are one list object, so storing the offer
        // once puts it in both.
        Assert.Same(_harness.Users.GetPurchasedInAppOfferTypes(), _harness.Users.GetPurchasedInAppOfferTypesDelta());
        Assert.Equal([SyncFlagEnum.PurchasedInAppOfferTypes], _harness.Record.SyncFlagEnumList);
    }

    [Fact]
    public void GameCountsAsRatedWhateverIsStoredAndTheSyncFlagListIsNotSaved()
    {
        _harness.Users.SetIsGameRated(false);
        _harness.Users.SetSyncFlagEnumList([SyncFlagEnum.Gold, SyncFlagEnum.Diamond]);

        Assert.True(_harness.Users.GetIsGameRated());
        _harness.Restart();
        // False is what was stored and reloaded; only the getter answers true. Code that reads the
        // field directly sees a different value from code that asks the controller.
        Assert.False(_harness.Record.IsGameRated);
        Assert.DoesNotContain(SyncFlagEnum.Diamond, _harness.Record.SyncFlagEnumList);
    }
}
