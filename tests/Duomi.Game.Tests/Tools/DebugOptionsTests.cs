/*
 * Exercises the debug options against a harness that holds a player record, a user controller and
 * a clock, and checks the effect on those rather than on the options alone. The constructor adds
 * the pair, trophy and daily challenge controllers to the hub, steps a frame and then creates the
 * options. A last test reads the registry, which describes the option members by label, kind and
 * category for display. Each test case gets its own harness, so changes to the record do not carry
 * over.
 */
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Events.Timed;
using Duomi.Game.Gameplay;
using Duomi.Game.Social.Profile;
using Duomi.Game.Tests.Player;
using Duomi.Game.Tools;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.Tools;

/// <summary>The debug options that change the record or the clock, through the controllers the game uses.</summary>
public sealed class DebugOptionsTests : IDisposable
{
    private readonly PlayerRecordHarness _harness = new();
    private readonly DebugOptions _options;
    private readonly TimeController _clock;
    private readonly DailyChallengeController _challenge;

    public DebugOptionsTests()
    {
        // The same clock the options move, taken from the runtime so that the shift can be read
        // directly.
        _clock = _harness.Runtime.FindService<TimeController>()!;
        _harness.Hub.Add(new GameObject(_harness.Runtime, "Pairs").AddComponent<PairController>());
        _harness.Hub.Add(new GameObject(_harness.Runtime, "Trophies").AddComponent<TrophyController>());
        _challenge = _harness.Hub.Add(new DailyChallengeController(_harness.Runtime));
        // The added components get a frame to start before the options are created.
        _harness.Runtime.StepFrames(1);
        _options = new DebugOptions(_harness.Runtime, new DebugConsole());
    }

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void Each_runtime_keeps_its_own_container_whatever_another_made_meanwhile()
    {
        using var other = EngineRuntime.CreateHeadless();
        var mine = DebugOptions.OnStartup(_harness.Runtime, new DebugConsole());
        var theirs = DebugOptions.OnStartup(other, new DebugConsole());

        Assert.NotSame(mine, theirs);
        // A repeated startup returns the container already kept for that runtime, even after
        // another runtime made its own.
        Assert.Same(mine, DebugOptions.OnStartup(_harness.Runtime, new DebugConsole()));
        Assert.Same(theirs, DebugOptions.OnStartup(other, new DebugConsole()));
    }

    [Fact]
    public void Moving_the_clock_replaces_the_shift_and_zero_returns_to_the_real_time()
    {
        // Collects the property notifications, to show that only moving the clock raises one and
        // that setting the three numbers does not.
        var changed = new List<string?>();
        _options.PropertyChanged += (_, e) => changed.Add(e.PropertyName);
        var real = _clock.GetServerUTCTimestamp();
        // One day, two hours and three minutes are 86400 + 7200 + 180 = 93780 seconds. The case is
        // run twice, since a shift that added up would reach 187560 the second time.
        foreach (var (days, hours, minutes, shift) in new[] { (1, 2, 3, 93780), (1, 2, 3, 93780), (-1, 0, 0, -86400), (0, 0, 0, 0) })
        {
            _options.Days = days;
            _options.Hours = hours;
            _options.Minutes = minutes;
            _options.MoveClock();
            Assert.Equal(shift, _clock.DEBUG_TIME);
            // Up to two seconds are allowed for real time passing between the two readings.
            Assert.InRange(_clock.GetServerUTCTimestamp() - real - shift, 0, 2);
        }

        // Four moves give four notifications, including the repeated shift and the return to zero.
        Assert.Equal(Enumerable.Repeat(nameof(DebugOptions.CurrentTime), 4), changed);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 6)]
    public void Restart_level_goes_one_level_back_but_never_below_the_first(int level, int after)
    {
        _harness.Users.SetUserLevel(level);
        // Level 7 becomes 6, while level 1 stays 1.
        _options.RestartLevel();
        Assert.Equal(after, _options.UserLevel);
    }

    [Fact]
    public void Currencies_and_boosters_change_through_the_record()
    {
        // Grants need a backend that books them (tested against the real one); without one they change nothing.
        _harness.Users.SetGold(1000);
        _options.Add1000Gold();
        Assert.Equal(1000, _harness.Users.GetGold());
        // Taking gold away works without a backend, unlike the grant above.
        _options.ResetGold();
        Assert.Equal(0, _harness.Users.GetGold());

        _harness.Record.PowerUpList.Clear();
        _options.FullPowerup();
        Assert.Empty(_harness.Record.PowerUpList);
        var level = _options.UserLevel;
        // Raising the level through the option counts as a grant as well, so the old value
        // remains.
        _options.UserLevel = level + 5;
        Assert.Equal(level, _options.UserLevel);
        // The booster is added through the user controller, so the reset has an amount to bring
        // down to zero.
        _harness.Users.IncreasePowerUpAmount(PowerUpTypes.Hint, 3);
        _options.ResetPowerup();
        Assert.All(_harness.Record.PowerUpList, p => Assert.Equal(0, p.powerUpAmount));

        // Setting this to true marks ads as removed in the record, whatever its name suggests.
        _options.UserShowAds = true;
        Assert.True(_harness.Users.IsAdsRemoved());
    }

    [Fact]
    public void Packs_unlock_to_the_target_and_clear_back_to_the_default()
    {
        // Starts from a full inventory, so the next step has to cut it back and not just add
        // packs.
        _options.UnlockAllPacks();
        _options.TargetPack = PairMatchPacks.Pack2;
        // The target itself stays locked: with Pack2 as target the inventory ends at Pack1, which
        // also becomes the last earned pack, and progress returns to 0.
        _options.UnlockUntilTargetPreviewPack();
        Assert.Equal([PairMatchPacks.Default, PairMatchPacks.None, PairMatchPacks.Pack1], _harness.Record.PairMatchPackInventory);
        Assert.Equal(PairMatchPacks.Pack1, _harness.Users.GetLastEarnedPairMatchPack());
        Assert.Equal(0, _harness.Record.PairMatchPackLevelProgress);

        // Only the default pack survives, and the last earned pack follows it.
        _options.LockUntilNewPacks();
        Assert.Equal([PairMatchPacks.Default], _harness.Record.PairMatchPackInventory);
        Assert.Equal(PairMatchPacks.Default, _harness.Users.GetLastEarnedPairMatchPack());
    }

    [Fact]
    public void Completing_a_month_wins_each_of_its_days_and_an_impossible_month_changes_nothing()
    {
        (_options.Year, _options.Month) = (2028, 2);
        // February 2028 has 29 days because 2028 is a leap year, so the day count must come from
        // the calendar.
        _options.CompleteDailyChallengeMonth();
        Assert.Equal(29, _challenge.GetCompletedDays(2028, 2));

        _options.ResetDailyChallengeProgress();
        Assert.Equal(0, _challenge.GetCompletedDays(2028, 2));
        _options.Month = 13;
        // Month 13 throws before any day is won, and February stays at 0 after the reset.
        Assert.Throws<ArgumentOutOfRangeException>(_options.CompleteDailyChallengeMonth);
        Assert.Equal(0, _challenge.GetCompletedDays(2028, 2));
    }

    [Fact]
    public void The_registry_shows_each_member_by_kind_in_category_and_sort_order()
    {
        var options = DebugOptionRegistry.OptionsOf(_options);
        // Filtering keeps the registry's order, so the comparison checks the sorting as well as
        // the labels and kinds.
        var timeSkip = options.Where(o => o.Category == "Time Skip").Select(o => (o.Label, o.Kind));
        Assert.Equal(
            [("Current Time", DebugOptionKind.ReadOnlyText), ("Days", DebugOptionKind.Number), ("Hours", DebugOptionKind.Number),
                ("Minutes", DebugOptionKind.Number), ("Move Clock Forward", DebugOptionKind.Button)],
            timeSkip);
        // A property with an enum type is offered as a choice.
        Assert.Equal(DebugOptionKind.Choice, options.Single(o => o.MemberName == nameof(DebugOptions.TargetPack)).Kind);
        Assert.Equal("EventItem", options.Single(o => o.MemberName == nameof(DebugOptions.EventItem)).Label);
        // Public members that are not options must stay out of the list.
        Assert.DoesNotContain(options, o => o.MemberName is nameof(DebugOptions.Diagnostics) or nameof(DebugOptions.OnPropertyChanged));

        // An option whose service is missing says so.
        Assert.False(options.Single(o => o.MemberName == nameof(DebugOptions.GetInstallationToken)).IsAvailable);

        // The leaderboard score goes into the event's progress record, and with none nothing changes.
        var score = options.Single(o => o.MemberName == nameof(DebugOptions.LeaderboardScore));
        Assert.True(score.IsAvailable);
        // With no event progress there is nowhere to keep a score, so the write is ignored and
        // reading gives 0.
        _harness.Record.SeasonalEventProgress = null;
        score.SetValue(5);
        Assert.Equal(0, score.GetValue());
        _harness.Record.SeasonalEventProgress = new SeasonalEventProgressDTO("winter", "winter_festival", 0);
        score.SetValue(5);
        // The value read through the option and the one in the record must both be 5, which shows
        // that the option writes to the record itself.
        Assert.Equal((5, 5), ((int)score.GetValue()!, _harness.Record.SeasonalEventProgress.leaderboardScore));
    }
}
