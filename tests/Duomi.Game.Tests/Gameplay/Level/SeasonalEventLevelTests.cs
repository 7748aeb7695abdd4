/*
 * Tests how a level scores pairs while a seasonal event configuration is served, and what the HUD
 * and the flying score texts then show. EventServed builds the served settings, and a BoosterBoot
 * started with them, or with none, opens level 30. Pairs then leave the box through a direct draw,
 * a magnet chosen before the level, or a hinted merge. The conductor's score, the HUD and the
 * floaters found in the runtime must agree on the same points.
 */
using System.Text.Json.Nodes;
using Duomi.Game.Events.Season;
using Duomi.Protocol.Dto;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.Gameplay.Boosters;

namespace Duomi.Game.Tests.Gameplay.Level;

/// <summary>A level played while a seasonal event runs: which pairs earn, the HUD's multiplier and the flying points.</summary>
public class SeasonalEventLevelTests
{
    /// <summary>
    /// The window runs from an hour ago to a day ahead of the real clock, so the event is live
    /// whenever the test runs. With a base score of 5 and a booster multiplier of 1, a pair earns 5
    /// unless the iapMult boost is active.
    /// </summary>
    public static Dictionary<string, string?> EventServed(string design, double iapMult = 1)
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        return new()
        {
            ["seasonal_event_config"] = new JsonObject
            {
                ["eventID"] = "level-" + design, ["eventConfigID"] = design, ["startTimestamp"] = now - 3600, ["endTimestamp"] = now + 86400,
                ["baseScore"] = 5, ["iapMult"] = iapMult, ["boosterMult"] = 1, ["boosterDuration"] = 1800, ["showFloater"] = true,
                ["endLevelRVOfferScoreThreshold"] = 1, ["endLevelRVOfferCooldown"] = 600,
                ["endLevelIAPOfferScoreThreshold"] = 100000, ["endLevelIAPOfferCooldown"] = 3600,
            }.ToJsonString(),
        };
    }

    [Theory]
    [InlineData("winter_festival")]
    [InlineData("spring_bloom")]
    [InlineData(null)]
    public void Pairs_a_booster_takes_earn_only_when_their_kind_carries_the_events_tag_and_fly_their_points(string? design)
    {
        using var boot = new BoosterBoot(design is null ? null : EventServed(design));
        var conductor = boot.Open(30);
        var events = boot.Hub.SeasonalEventController;
        Assert.Equal(design is not null, events.IsSeasonalEventAvailable);

        // The 6 counts pairs, and twins lie next to each other in the result. Taking the even
        // indices therefore looks at one item per pair, so a pair is not counted twice.
        var taken = conductor.PairMatchController!.GetRandomPairMatchItemsWithTwinsAndRemoveFromList(6);
        var earning = taken.Where((_, i) => i % 2 == 0)
            .Count(item => events.IsEarningMatch(boot.Hub.PairController.GetConfigForType(item.PairMatchItemType).PairMatchTags));
        if (design == "spring_bloom")
        {
            // In this design all six drawn pairs earn, giving 6 × 5 = 30 points. For the other
            // designs the count is worked out from the dealt kinds and may be zero, which is why
            // the checks below branch on it.
            Assert.Equal(6, earning);
        }

        Assert.Equal(earning * 5, conductor.SeasonalEventScore);
        Assert.Equal(earning > 0, conductor.GameplayUI!.IsEventScoreShown);
        // The draw shows one floater with the whole sum, such as "+30", not one per pair.
        Assert.Equal(earning > 0 ? 1 : 0, boot.Runtime.FindObjectsOfType<SeasonalEventScoreObject>().Count);
        if (earning > 0)
        {
            Assert.Equal("+" + (earning * 5), boot.Runtime.FindObjectOfType<SeasonalEventScoreObject>()!.Text);
        }

        // A floater lands and goes.
        boot.Runtime.StepSeconds(1.5f, GameBoot.Frame);
        Assert.Empty(boot.Runtime.FindObjectsOfType<SeasonalEventScoreObject>());
    }

    [Fact]
    public void Without_a_running_event_the_magnets_pairs_earn_nothing_and_no_event_screen_follows()
    {
        using var boot = new BoosterBoot();
        boot.Hub.UserController.SetLastSelectedPreLevelPowerUps([PowerUpTypes.Magnet]);
        var conductor = boot.Open(30);

        // Twenty items gone from the full grid prove that the magnet did take pairs, so the zero
        // score below is not just a level where nothing was matched.
        Assert.Equal(BoosterBoot.Rows * BoosterBoot.Columns - 20, BoosterBoot.InBox(conductor).Count);
        Assert.Equal(0, conductor.SeasonalEventScore);
        Assert.False(conductor.GameplayUI!.IsEventScoreShown);
    }

    [Fact]
    public void Each_earning_merge_flies_its_points_and_the_hud_shows_the_running_multiplier()
    {
        using var boot = new BoosterBoot(EventServed("spring_bloom", iapMult: 2.5));
        var conductor = boot.Open(30);
        // The boost counts while this end time lies in the future, so it must be set before the
        // merge starts.
        boot.Hub.UserController.GetSeasonalEventProgress()!.matchMultiplierEndTimestamp = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 3600;
        var ui = conductor.GameplayUI!;
        var matching = conductor.PairMatchController!;
        var seen = new List<string>();
        matching.StartPairMatchItemsMergeHint();
        // Floaters are short-lived, so their texts are gathered on every check while the merge
        // plays. The same floater may be added repeatedly, hence only the first entry is compared.
        Assert.True(boot.Runtime.StepUntil(() =>
        {
            seen.AddRange(boot.Runtime.FindObjectsOfType<SeasonalEventScoreObject>().Select(f => f.Text));
            return conductor.SeasonalEventScore > 0 && seen.Count > 0;
        }, 5f, GameBoot.Frame));

        // 2.5 × 5 = 12.5, rounded to the even neighbour.
        Assert.Equal(12, conductor.SeasonalEventScore);
        Assert.Equal(("12", true, "x2.5"), (ui.EventScoreText, ui.IsEventBoostShown, ui._boostText!.Text));
        Assert.Equal("+12", seen[0]);
    }
}
