/*
 * Plays a level to its end with a served promotion config and follows the panel inside the reward
 * popup, from being shown or hidden to the tap on its play button. The path runs from LevelBoot
 * through the star popup to the reward popup, and the results are read from the panel, the popup
 * controller and the recorded analytics events.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Tests.AdsAnalytics;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.Gameplay.Level;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Game.Tests.Gameplay.Screens;

/// <summary>The level-end promotion panel, driven by the served "cross_promotion_config_level_end".</summary>
public class CrossPromotionPanelTests
{
    private const string StorePage = "https://play.example.com/store/apps/details?id=studio.other";

    /// <summary>
    /// The level played is always 3, so the rows cover a minimum that is just met (3), one not yet
    /// reached (5), and a promotion switched off although its minimum of 1 is met.
    /// </summary>
    [Theory]
    [InlineData(true, 3, true)]
    [InlineData(true, 5, false)]
    [InlineData(false, 1, false)]
    public void A_cleared_level_shows_the_promoted_game_from_its_level_on_and_play_opens_its_store_page(bool promoted, int minLevel, bool shown)
    {
        // With two dollar signs only double braces insert values, so the single ones stay as JSON.
        // The flag is written out by hand because C# would format a bool as "True", which is not
        // valid JSON.
        var config = $$"""{"gameId":"other","googlePlayURL":"{{StorePage}}","appStoreURL":"","minLevelToShow":{{minLevel}},"shouldShowCrossPromotionVideo":{{(promoted ? "true" : "false")}}}""";
        using var boot = new LevelBoot(new() { ["cross_promotion_config_level_end"] = config });
        var conductor = boot.Open(3);
        conductor.FinishGame(true);
        // The reward popup comes only after the star popup has been claimed, so the two must be
        // handled in this order.
        ScreensBoot.Tap(boot.Runtime, ScreensBoot.WaitForPopup<StarPopup>(boot.Runtime, boot.Hub)._claimX1Button);
        var cleared = ScreensBoot.WaitForPopup<LevelEndRewardPopup>(boot.Runtime, boot.Hub);
        boot.Runtime.StepSeconds(0.5f, GameBoot.Frame);
        var panel = cleared._crossPromotionPanel!;

        Assert.Equal(shown, panel.IsShown);
        // The show event is recorded only when the panel is really visible, so a hidden promotion
        // leaves no trace in the analytics.
        Assert.Equal(shown ? 1 : 0, Count(boot, "cross_promo_show_level_end"));
        if (!shown)
        {
            return;
        }

        var opened = new List<string>();
        // Replaced before the tap, so the address is collected in a list and no browser is opened;
        // true reports the opening as successful.
        panel.OpenUrl = url => { opened.Add(url); return true; };
        ScreensBoot.Tap(boot.Runtime, panel.PlayButton);
        Assert.Equal([StorePage], opened);
        Assert.Equal(1, Count(boot, "cross_promo_click_level_end"));
        // Opening the store page must leave the reward popup in place, so the player can still
        // finish with it.
        Assert.Same(cleared, boot.Hub.PopupController.GetCurrentActivePopup());
    }

    /// <summary>
    /// Reads the events back from the runtime's data folder and counts exact name matches, so an
    /// event sent twice fails the checks for 1.
    /// </summary>
    private static int Count(LevelBoot boot, string name) =>
        AnalyticsEventLines.Events(boot.Runtime.Data!.Root).Count(e => AnalyticsEventLines.Name(e) == name);
}
