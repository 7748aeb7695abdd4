/*
 * Tests the rules that decide whether an interstitial may show: minimum time, player level, global
 * and per-placement cooldowns, the remote rule list, and removed ads. A
 * SteppingInterstitialContext supplies the clock, level and cooldowns, and records what was shown
 * and reported. Tests create the controller first, then step the clock and ask for a placement,
 * and read the decision from context.Shown. An approval does not close the advertisement, so a
 * test that needs the close sets GlobalLastWatched itself.
 */
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core.Config;

namespace Duomi.Game.Tests.AdsAnalytics;

public sealed class InterstitialControllerTests
{
    /// <summary>
    /// The defaults give a rule that is enabled from level 1, obeys the global cooldown and has
    /// none of its own, so each test names just what it varies.
    /// </summary>
    private static InterstitialPlacementConfig Rule(string type, bool enabled = true, int unlockLevel = 1, bool global = true, int local = 0) =>
        new() { placementType = type, enabled = enabled, unlockLevel = unlockLevel, useGlobalCooldown = global, localCooldown = local };

    /// <summary>
    /// The rows sit on both sides of each limit: 59 and 60 seconds at level 3, and level 2 against
    /// level 3. Ten minutes of waiting do not make up for a level that is too low.
    /// </summary>
    [Theory]
    [InlineData(3, 59, false)]
    [InlineData(3, 60, true)]
    [InlineData(2, 600, false)]
    [InlineData(12, 61, true)]
    public void The_first_level_end_interstitial_waits_for_its_minimum_time_and_level(int level, int secondsSinceStart, bool shown)
    {
        var context = new SteppingInterstitialContext { UserLevel = level };
        var interstitials = new InterstitialController(context);
        context.Step(secondsSinceStart);

        interstitials.ShowInterstitial(InterstitalType.LevelEnd, "LevelEnd");

        Assert.Equal(shown ? ["LevelEnd"] : [], context.Shown);
        Assert.Equal(shown ? 1 : 0, interstitials.WatchedInterstitialCount);
    }

    [Fact]
    public void The_global_cooldown_grows_with_each_approval_and_restarts_when_an_advertisement_closes()
    {
        var context = new SteppingInterstitialContext { Cooldowns = new InterstitialCooldownsDTO { firstCooldown = 10, secondCooldown = 20, remainingCooldown = 30 } };
        var interstitials = new InterstitialController(context);

        // (seconds stepped, an advertisement closed then, approved)
        (int Step, bool Closed, bool Approved)[] steps =
        [
            (9, false, false), (1, false, true),   // first: 10 s from the start
            (5, true, false), (19, false, false), (1, false, true), // second: 20 s from the close
            (0, true, false), (29, false, false), (1, false, true), // third and later: 30 s
            (0, true, false), (30, false, true),
        ];
        // On the running clock the approvals fall at 10, 35, 65 and 95 seconds. The first
        // advertisement closes at 15, so the second wait of 20 seconds ends at 35 and not at 30,
        // where it would end if counted from the approval.
        foreach (var (step, closed, approved) in steps)
        {
            context.Step(step);
            if (closed)
            {
                // Plays the closing of the advertisement, from which the next cooldown is counted.
                // The step makes no attempt of its own.
                context.GlobalLastWatched = context.Now;
                continue;
            }

            var before = context.Shown.Count;
            interstitials.ShowInterstitial(InterstitalType.PauseGame, "PauseGame");
            Assert.Equal(approved, context.Shown.Count > before);
        }

        // Counts approvals: the refused attempts and the three closes add nothing.
        Assert.Equal(4, interstitials.WatchedInterstitialCount);
    }

    [Fact]
    public void A_placement_with_its_own_cooldown_refuses_after_its_approval_even_when_the_global_one_has_passed()
    {
        // With all global cooldowns at 0, a refusal in this test can come from the placement's own
        // cooldown alone.
        var context = new SteppingInterstitialContext { Cooldowns = new InterstitialCooldownsDTO { firstCooldown = 0, secondCooldown = 0, remainingCooldown = 0 } };
        var interstitials = new InterstitialController(context);
        context.Fetch(new InterstitialConfigDTO { placements = [Rule("ReturnShop", local: 60), Rule("LevelEnd")] });

        (int Step, InterstitalType Type, bool Approved)[] steps =
        [
            (0, InterstitalType.ReturnShop, true),
            (59, InterstitalType.ReturnShop, false),
            (0, InterstitalType.LevelEnd, true), // no cooldown of its own
            (0, InterstitalType.LevelEnd, true),
            (1, InterstitalType.ReturnShop, true),
        ];
        // ReturnShop is approved at 0, refused at 59 and approved at 60 seconds. The refused
        // attempt therefore does not restart its cooldown, and the two LevelEnd approvals in
        // between do not affect it.
        foreach (var (step, type, approved) in steps)
        {
            context.Step(step);
            var before = context.Shown.Count;
            interstitials.ShowInterstitial(type, type.ToString());
            Assert.Equal(approved, context.Shown.Count > before);
        }
    }

    [Fact]
    public void The_remote_list_replaces_every_built_in_rule()
    {
        var context = new SteppingInterstitialContext { UserLevel = 1 };
        var interstitials = new InterstitialController(context);
        Assert.True(interstitials.Placements[InterstitalType.PauseGame].Config.enabled);

        // The list mixes its cases: names match without regard to upper and lower case, an unknown
        // name is skipped, a disabled rule is still kept, and a second entry for LevelEnd replaces
        // the first.
        context.Fetch(new InterstitialConfigDTO
        {
            placements = [Rule("levelend", local: 5), Rule("NoSuchPlace"), Rule("LEVELSTART", enabled: false), Rule("LevelEnd", unlockLevel: 1, global: false)],
        });
        // One second is too short for the global cooldown that the first LevelEnd entry obeys, so
        // an approval below proves that the later entry is in force.
        context.Step(1);

        // The keys are sorted so that the comparison does not depend on the order in which the
        // dictionary returns them.
        Assert.Equal([InterstitalType.LevelEnd, InterstitalType.LevelStart], interstitials.Placements.Keys.Order());
        Assert.False(interstitials.CanShowInterstitial(InterstitalType.PauseGame));   // not in the list
        Assert.False(interstitials.CanShowInterstitial(InterstitalType.LevelStart));  // switched off
        Assert.True(interstitials.CanShowInterstitial(InterstitalType.LevelEnd));     // the later entry, no global cooldown

        // A configuration without a list leaves nothing that shows.
        var empty = new SteppingInterstitialContext { FetchedRules = new InterstitialConfigDTO() };
        empty.Step(3600);
        Assert.Empty(new InterstitialController(empty).Placements);
    }

    /// <summary>
    /// Attempt is reported first, then Enabled if the rule is on, then OnCooldown if time refuses
    /// it. The last row is refused for its level, 1 against an unlock level of 3, and has no report
    /// for that, so its reports equal those of the row that shows.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 120, "LevelEndPreStarAttempt")]
    [InlineData(true, 3, 10, "LevelEndPreStarAttempt,LevelEndPreStarEnabled,LevelEndPreStarOnCooldown")]
    [InlineData(true, 3, 60, "LevelEndPreStarAttempt,LevelEndPreStarEnabled")]
    [InlineData(true, 1, 60, "LevelEndPreStarAttempt,LevelEndPreStarEnabled")]
    public void The_pre_star_placement_reports_where_its_attempts_stop(bool enabled, int level, int seconds, string reports)
    {
        var context = new SteppingInterstitialContext { UserLevel = level };
        var interstitials = new InterstitialController(context);
        context.Fetch(new InterstitialConfigDTO { placements = [Rule("LevelEndPreStar", enabled, unlockLevel: 3)] });
        context.Step(seconds);

        interstitials.ShowInterstitial(InterstitalType.LevelEndPreStar, "levelEndPreStar");

        Assert.Equal(reports, string.Join(",", context.Reports));
        // Reports ending in Enabled are not enough to expect a show, hence the extra check on the
        // level.
        Assert.Equal(reports.EndsWith("Enabled", StringComparison.Ordinal) && level >= 3 ? ["levelEndPreStar"] : [], context.Shown);
    }

    [Fact]
    public void With_ads_removed_nothing_shows_and_nothing_is_reported()
    {
        var context = new SteppingInterstitialContext { IsAdsRemoved = true };
        var interstitials = new InterstitialController(context);
        // An hour passes so that no cooldown can be the reason for the silence.
        context.Step(3600);

        interstitials.ShowInterstitial(InterstitalType.LevelEndPreStar, "levelEndPreStar");
        interstitials.ShowInterstitial(InterstitalType.LevelEnd, "LevelEnd");

        Assert.Empty(context.Shown);
        // Even the attempt report is missing, so the check for removed ads has to come before the
        // first report.
        Assert.Empty(context.Reports);
    }
}
