/*
 * Drives the pro pass badge and button through taps on a booted popup runtime and checks which
 * popup, tooltip or page results. Each test creates its widget on a canvas of its own, activates
 * it and steps a frame before the first tap. Popups enter and leave over time, so the tests wait
 * past the exit animation before asking which popup is active or whether one is gone.
 */
using System.Numerics;
using Duomi.Engine.UI;
using Duomi.Game.App.Popups;
using Duomi.Game.Social.Profile;
using Duomi.Game.Core.Popups;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Social;

/// <summary>The pro pass's badge, button and explanation driven by taps: the badge's tooltip and its way to the
/// explanation, the explanation's tip bubble and help page, and the button's way without tokens or a pass.</summary>
public sealed class ProPassScreenTests
{
    [Fact]
    public void The_badge_toggles_its_tooltip_whose_button_opens_the_explanation_with_its_tip_and_help_page()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var canvas = UiFactory.CreateCanvas(runtime, "Rows", 1);
            var badge = ProBadgeUI.Create(canvas.RectTransform, Vector2.Zero, new Vector2(84f, 40f));
            // The widget is switched on explicitly and given a frame before its state is read or
            // tapped.
            badge.GameObject.SetActive(true);
            runtime.StepFrames(1, GameBoot.Frame);
            Assert.False(badge.IsToolTipShown);
            PopupBoot.Tap(runtime, badge._proPassButton!);
            Assert.True(badge.IsToolTipShown);
            PopupBoot.Tap(runtime, badge._proPassButton!);
            Assert.False(badge.IsToolTipShown);

            // A caller's own action replaces the explanation.
            var own = 0;
            // Counts the calls, so the check below shows that the action ran once.
            badge.SetInfoAction(() => own++);
            // These two direct calls open the tooltip and then press its button. The caller's
            // action runs and the tooltip closes.
            badge.OnProPassBadgeClicked();
            badge.OnProPassInfoClicked();
            Assert.Equal((1, false), (own, badge.IsToolTipShown));
            // Passing null brings back the default, so the next tap on the button opens the
            // explanation again.
            badge.SetInfoAction(null);

            PopupBoot.Tap(runtime, badge._proPassButton!);
            PopupBoot.Tap(runtime, badge._proPassInfoButton!);
            // The explanation is read as the active popup only once the transition has had time to
            // finish.
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.False(badge.IsToolTipShown);
            Assert.Equal(PopupTemplates.ProPassInfoPopup, PopupBoot.ActiveName(hub.PopupController));
            var panel = runtime.FindObjectOfType<ProPassInfoPopup>()!.InfoPanel!;

            // The tip shows on its button; the next tap anywhere hides it.
            PopupBoot.Tap(runtime, panel._tipButton!);
            Assert.True(panel.IsTipShown);
            // The point is near the corner, away from the tip's own button, to show that the tap
            // need not hit the bubble.
            runtime.SimulatedInput!.Tap(new Vector2(5f, 5f));
            runtime.StepFrames(3, GameBoot.Frame);
            Assert.False(panel.IsTipShown);

            var opened = new List<string>();
            // Replaces the page opener with one that records the address and reports success, so
            // no browser is started.
            hub.ProPassController.OpenPage = url => { opened.Add(url); return true; };
            PopupBoot.Tap(runtime, panel._faqButton!);

            Assert.Equal([ProPassController.PRO_PASS_HELP_URL], opened);
            // One step back is enough to close the explanation, and the wait lets its object go
            // before the search.
            PopupBoot.Back(runtime);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.Null(runtime.FindObjectOfType<ProPassInfoPopup>());
        }
    }

    [Fact]
    public void The_pro_pass_button_explains_without_a_pass_and_claims_while_tokens_wait()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var canvas = UiFactory.CreateCanvas(runtime, "Profile", 1);
            var hud = ProPassHudUI.Create(canvas.RectTransform, Vector2.Zero, new Vector2(220f, 64f));
            hud.GameObject.SetActive(true);
            runtime.StepFrames(1, GameBoot.Frame);
            // Without a pass and without tokens the button is grey and has no red badge, and a tap
            // leads to the explanation.
            Assert.True(hud.IsGreyed);
            Assert.False(hud.IsRedBadgeShown);

            PopupBoot.Tap(runtime, hud._proPassButton!);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.Equal(PopupTemplates.ProPassInfoPopup, PopupBoot.ActiveName(hub.PopupController));
            PopupBoot.Back(runtime);
            // The first popup must be gone before the next tap, or that tap could land on it
            // instead of the button.
            PopupBoot.Wait(runtime, PopupBoot.PastExit);

            // Tokens waiting light the red badge at once; the claim then asks for the wallet first.
            hub.UserController.SetTokensAvailable(1);
            Assert.True(hud.IsRedBadgeShown);
            // The same button now leads to the claim, because a token is waiting.
            PopupBoot.Tap(runtime, hud._proPassButton!);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            var claim = runtime.FindObjectOfType<ProPassClaimPopup>();
            Assert.NotNull(claim);
            // The button asks to connect, since no wallet is linked yet.
            Assert.Equal(ProPassClaimPanel.ConnectText, claim!.ClaimPanel!.ButtonText);
            PopupBoot.Back(runtime);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.Null(runtime.FindObjectOfType<ProPassClaimPopup>());
            // Closing the popup claimed nothing, so the token still waits and the badge stays lit.
            Assert.True(hud.IsRedBadgeShown);
        }
    }
}
