/*
 * Steps the runtime in exact frames and reads the multiplier the star popup would pay at each
 * moment. One test builds the popup directly and passes its own claim callbacks, so timing and
 * payout can be checked alone; the other opens it from the debug panel through the popup
 * controller and leaves it with the back key.
 */
using Duomi.Engine.Core;
using Duomi.Game.App.Popups;
using Duomi.Game.Gameplay;
using Duomi.Game.Core.Popups;
using Duomi.Game.Gameplay.Screens;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Tests.App.Menu;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Gameplay.Screens;

/// <summary>The star popup whose multiplier counts down by itself.</summary>
public sealed class StarPopupCountdownTests
{
    [Fact]
    public void The_multiplier_shows_10_for_nine_tenths_of_a_second_then_falls_one_a_second_to_2_and_stays()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var popup = StarPopupAB.Build(runtime, null).GetComponent<StarPopupAB>()!;
            var claimed = new List<int>();
            // Both claim callbacks feed one list, so a second payout by either route would show up
            // as an extra entry.
            popup.ArrangePopup(new StarPopupArgs(false, 12, 0, claimed.Add, claimed.Add));
            var seen = new List<int>();
            // Eight frames of 1/64 s a sample: sample i is at (i + 1) / 8 s.
            for (var t = 0; t < 80; t++)
            {
                runtime.StepFrames(8, App.GameBoot.Frame);
                seen.Add(popup.ClaimMultiplier);
            }

            // x10 until 0.9 s, then one lower each second, x2 from 7.9 s on.
            Assert.Equal(10, seen[6]);
            Assert.Equal(9, seen[7]);
            // Sample 51 is at 6.5 s, after the sixth drop at 5.9 s, so 10 - 6 = 4.
            Assert.Equal(4, seen[51]);
            Assert.Equal(3, seen[61]);
            Assert.All(seen[63..], m => Assert.Equal(2, m));
            Assert.True(popup.IsButtonPulsing);
            Assert.Equal("12", popup.StarCountText);

            // The tier is read before claiming because a claim raises it, up to the maximum. The
            // second click must neither pay nor raise it again.
            var tier = hub.UserController.GetStarClaimMultiplierTier();
            popup.OnClaimX1StarButtonClicked();
            popup.OnClaimX1StarButtonClicked();
            Assert.Equal([1], claimed);
            Assert.Equal(Math.Min(tier + 1, StarPopup.MaxMultiplierTier), hub.UserController.GetStarClaimMultiplierTier());
            Assert.False(popup.IsButtonPulsing);
        }
    }

    [Fact]
    public void The_debug_panel_previews_the_counting_popup_and_the_back_key_claims_plainly()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            new Duomi.Game.Tools.DebugOptions(runtime, new Duomi.Game.Tools.DebugConsole()).ShowStarPopupVariant();
            var popup = Assert.IsType<StarPopupAB>(hub.PopupController.GetCurrentActivePopup());
            Assert.Equal(PopupTemplates.StarPopupCountdown, popup.PropertyArgs?.PopupPrefab);
            Assert.Equal("3", popup.StarCountText);
            runtime.StepSeconds(2.5f, App.GameBoot.Frame);
            Assert.InRange(popup.ClaimMultiplier, StarPopupAB.LastMultiplier, StarPopupAB.StartMultiplier - 1);

            PopupBoot.Back(runtime);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.False(hub.PopupController.IsPopupActive());
        }
    }
}
