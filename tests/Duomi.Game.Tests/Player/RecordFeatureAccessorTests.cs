/*
 * Checks user accessors whose result depends on other controllers: piggy bank capacity, seasonal
 * event progress and claims, account deletion and the crash reporter's keys. The seasonal tests
 * call GiveTrack first, which sets both the reward track on the event controller and a fresh
 * progress on the user. CountSaves then watches the store where a call must leave the record
 * unwritten. Analytics lines serve as further evidence of which steps ran.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Logging;
using Duomi.Protocol.Dto;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Platform;
using Duomi.Game.Player;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Player;

/// <summary>The accessors that lean on other features: the piggy bank's capacity, the seasonal event's track and
/// claims, the team leave before an account deletion, and the crash reporter's key.</summary>
public sealed class RecordFeatureAccessorTests : IDisposable
{
    private readonly PlayerRecordHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Upgrade tier 1 raises the capacity from 600 to 800 only when the AB status is 1; with status
    /// 0 it is held to 600 like the default tier. A negative request is stored as 0.
    /// </summary>
    [Theory]
    [InlineData((int)PiggyBankUpgradeTiers.Default, 0, 100, 900, 600)]
    [InlineData((int)PiggyBankUpgradeTiers.UpgradeTier1, 1, 100, 900, 800)]
    [InlineData((int)PiggyBankUpgradeTiers.UpgradeTier1, 0, 100, 900, 600)]
    [InlineData((int)PiggyBankUpgradeTiers.Default, 0, 15, -20, 0)]
    [InlineData((int)PiggyBankUpgradeTiers.Default, 0, 100, 600, 600)]
    public void PiggyBankGoldIsClampedToTheCapacityOfTheEffectiveTier(int tier, int abStatus, int start, int requested, int stored)
    {
        _harness.Users.SetPiggyBankUpgradeABStatus(abStatus);
        _harness.Users.SetPiggyBankUpgradeTier((PiggyBankUpgradeTiers)tier);
        _harness.Users.SetPiggyBankCollectedGoldCount(start);
        // The delta is read after the starting amount is set, because setting that amount may move
        // it too.
        var deltaBefore = _harness.Users.GetPiggyBankCollectedGoldCountDelta();

        _harness.Users.SetPiggyBankCollectedGoldCount(requested);

        Assert.Equal(stored, _harness.Users.GetPiggyBankCollectedGoldCount());
        // The delta follows what was stored, not what was asked: 100 to a requested 900 under a
        // capacity of 600 adds 500, and 15 to -20 takes off 15.
        Assert.Equal(stored - start, _harness.Users.GetPiggyBankCollectedGoldCountDelta() - deltaBefore);
    }

    [Fact]
    public void MatchesPassingTwoTiersReportEachStepAndTheEndOfTheTrack()
    {
        GiveTrack(10, 20);
        // GiveTrack may have left sync flags of its own, and the check below expects just the one
        // from the matches.
        _harness.Record.SyncFlagEnumList.Clear();

        _harness.Users.IncrementSeasonalEventMatches(35);

        var progress = _harness.Users.GetSeasonalEventProgress()!;
        // 35 matches pay 10 for the first tier and 20 for the second, which leaves 5 and an index
        // of 2, one past the last tier.
        Assert.Equal((2, 5), (progress.currentRewardIndex, progress.currentMatches));
        Assert.Equal(
            ["missionStep spring_0", "missionStep spring_1", "missionCompleted spring_1"],
            _harness.AnalyticsEvents.Select(e => (string)e["name"]! + " " + (string?)e["parameters"]!["missionId"]));
        Assert.Equal([SyncFlagEnum.SeasonalEvent], _harness.Record.SyncFlagEnumList);
        // The old runtime is dropped without a flush, so the index can only come back if the
        // increment had saved it durably.
        _harness.RelaunchAfterCrash();
        Assert.Equal(2, _harness.Users.GetSeasonalEventProgress()!.currentRewardIndex);
    }

    [Fact]
    public void MatchesAfterTheLastTierOnlyCount()
    {
        GiveTrack(10);
        // 12 matches finish the single tier and leave 2, so the next 50 give 52 with the index
        // still at 1.
        _harness.Users.SetSeasonalEventMatches(12);

        _harness.Users.IncrementSeasonalEventMatches(50);

        Assert.Equal((1, 52), (_harness.Users.GetSeasonalEventProgress()!.currentRewardIndex, _harness.Users.GetSeasonalEventProgress()!.currentMatches));
        // The step and the completion both come from the first call; matches past the track report
        // nothing more.
        Assert.Equal(2, _harness.AnalyticsEvents.Count);
    }

    [Fact]
    public void WithoutAProgressRecordMatchesAndClaimsDoNothing()
    {
        GiveTrack(10);
        // Progress is removed after the track is set, so it is the missing progress and not a
        // missing track that stops both calls.
        _harness.Record.SeasonalEventProgress = null;
        _harness.Record.SyncFlagEnumList.Clear();
        var saves = CountSaves();

        _harness.Users.IncrementSeasonalEventMatches(30);
        _harness.Users.OnClaimSeasonalEventReward(0, false);

        Assert.Equal(0, saves());
        Assert.Empty(_harness.Record.SyncFlagEnumList);
        Assert.Empty(_harness.AnalyticsEvents);
    }

    [Theory]
    [InlineData(false, 30, 5)]
    [InlineData(true, 60, 7)]
    public void ClaimingATierTwiceGrantsItOnce(bool doubled, int goldGranted, int hintsHeld)
    {
        GiveTrack(10);
        var gold = _harness.Users.GetGold();

        _harness.Users.OnClaimSeasonalEventReward(0, doubled);
        // Counting starts between the two claims, so the zero below speaks for the second one
        // alone.
        var saves = CountSaves();
        _harness.Users.OnClaimSeasonalEventReward(0, doubled);

        // The tier gives 30 gold and 2 hints on top of the 3 held. Doubled, that is 60 gold and 3
        // + 4 = 7 hints.
        Assert.Equal(gold + goldGranted, _harness.Users.GetGold());
        Assert.Equal(hintsHeld, _harness.Users.GetPowerUpList().Single(p => p.powerUpType == PowerUpTypes.Hint).powerUpAmount);
        Assert.Equal([0], _harness.Users.GetSeasonalEventProgress()!.seasonalEventClaimedRewardIndexes);
        Assert.Equal(0, saves());
        Assert.Equal("tierspring", (string?)_harness.AnalyticsEvents[^1]["parameters"]!["reward"]!["rewardName"]);
    }

    [Fact]
    public void ClaimOfATierPastTheTrackGrantsNothing()
    {
        GiveTrack(10);

        // The track has only index 0, so index 3 must neither throw nor be noted as claimed.
        _harness.Users.OnClaimSeasonalEventReward(3, false);

        Assert.Empty(_harness.Users.GetSeasonalEventProgress()!.seasonalEventClaimedRewardIndexes);
    }

    /// <summary>
    /// 25 × 1.5 = 37.5 becomes 38, and 10 × 0.01 = 0.1 is raised to 1. A multiplier of 0 leaves the
    /// 20 as it is, and 9 stays 9 even with a multiplier of 2.
    /// </summary>
    [Theory]
    [InlineData(20, 0f, 20)]
    [InlineData(9, 2f, 9)]
    [InlineData(25, 1.5f, 38)]
    [InlineData(10, 0.9f, 9)]
    [InlineData(10, 0.01f, 1)]
    public void StepRequirementScalesToTheNearestPointAndNeverToZero(int matchesRequired, float multiplier, int requirement)
    {
        _harness.SeasonalEvent.RewardTrack = [new SeasonalEventReward { matchesRequired = matchesRequired }];
        _harness.SeasonalEvent.RequirementMultiplier = multiplier;

        Assert.Equal(requirement, _harness.SeasonalEvent.GetMatchScoreReq(0));
        // An index past the track yields 0, which callers can tell from a real step because those
        // never fall below 1.
        Assert.Equal(0, _harness.SeasonalEvent.GetMatchScoreReq(1));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DeletionLeavesTheTeamFirstAndStopsWhenTheLeaveFails(bool inTeam, bool deletionAttempted)
    {
        _harness.Guild.JoinedGuildOverride = inTeam;
        _harness.Users.SetGold(70);
        var errors = new List<string>();
        // The sink must be in place before DeleteUser, as the logged error is the only sign that
        // the deletion was attempted.
        _harness.Runtime.Log.AddSink(entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                errors.Add(entry.Message);
            }
        });

        // This runtime's backend client is not signed in and asks a port nobody answers: the team leave fails at
        // once, and the deletion request fails once its refused connection is answered.
        _harness.Users.DeleteUser();
        if (deletionAttempted)
        {
            // The refusal arrives over later frames, so the runtime is stepped until the error
            // shows up.
            Assert.True(GameBoot.StepUntilAnswered(_harness.Runtime, () => errors.Exists(e => e.Contains("Cant Delete User", StringComparison.Ordinal))));
        }


        Assert.Equal(deletionAttempted, errors.Exists(e => e.Contains("Cant Delete User", StringComparison.Ordinal)));
        // A failed deletion must leave the player's data alone, whichever of the two requests
        // failed.
        Assert.Equal(70, _harness.Users.GetGold());
        Assert.True(_harness.Runtime.Preferences.HasKey(UserStore.PreferenceKey));
    }

    [Fact]
    public void CrashReporterKeyNamesNoAccountBeforeSignInAndHoldsNoSecret()
    {
        var reporter = Assert.IsType<DesktopCrashReporter>(_harness.Users.CrashReporter);
        var record = _harness.Record;

        // Compares the whole dictionary, so any additional key set before sign-in would fail here.
        Assert.Equal(new Dictionary<string, string> { [UserController.CrashUserIdKey] = UserController.CrashNoUserId }, reporter.CustomKeys);
        var secrets = new[] { record.Key1, record.Key2, record.Key3, record.DeviceUniqueId, record.AdId }.Where(s => s.Length > 0);
        Assert.DoesNotContain(reporter.CustomKeys.Values, value => secrets.Contains(value));
    }

    /// <summary>
    /// Builds one tier per requirement, each worth 30 gold and 2 hints, and starts the user on it
    /// with no claims and 3 hints held. Tests that count events, flags or saves do so after this
    /// call or clear them first.
    /// </summary>
    private void GiveTrack(params int[] requirements)
    {
        _harness.SeasonalEvent.RewardTrack = [.. requirements.Select(r => new SeasonalEventReward
        {
            matchesRequired = r,
            GoldRewardAmount = 30,
            PowerUpRewardList = [new PowerUpDTO(PowerUpTypes.Hint, 2)],
        })];
        _harness.Users.SetSeasonalEventProgressDTO(new SeasonalEventProgressDTO("spring", "spring_config", 0));
        _harness.Users.SetPowerUpList([new PowerUpDTO(PowerUpTypes.Hint, 3)]);
    }

    /// <summary>
    /// Counts saves from this call on and returns a function that reads the running total. It
    /// replaces the store's hook, so a second call ends the first count.
    /// </summary>
    private Func<int> CountSaves()
    {
        var saves = 0;
        _harness.Users.Store.SaveStepReached = step =>
        {
            if (step == UserStore.SaveStep.PreferencesSet)
            {
                saves++;
            }
        };
        return () => saves;
    }
}
