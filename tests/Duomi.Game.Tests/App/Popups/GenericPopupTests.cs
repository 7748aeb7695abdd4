/*
 * Tests single popups on a headless game: what they show, how they close and what their closing
 * sets off. PopupBoot starts the runtime and supplies the taps, back key presses and waits, while
 * the popups are opened through the hub's controllers. Since openings and exits take time, tests
 * step the runtime between actions, and some assertions deliberately come before an exit has
 * ended. The backdrop is checked along with the popup because it has to go off or stay on with it.
 */
using Duomi.Engine.Audio;
using Duomi.Game.App.Popups;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core;
using Duomi.Game.Economy;

namespace Duomi.Game.Tests.App.Popups;

public class GenericPopupTests
{
    /// <summary>
    /// The rows cover closing by button with and without a callback, and by back key without one.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void MessagePopupShowsItsSentenceAndClosesWithItsCallbackByButtonOrBackKey(bool withCallback, bool byBackKey)
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popups = hub.PopupController;
            var closed = 0;
            popups.ShowMessagePopup(new MessagePopupArgs("Purchase failed!", onPopupClose: withCallback ? () => closed++ : null));
            var popup = (MessagePopup)popups.GetCurrentActivePopup()!;
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.Equal("Purchase failed!", popup.MessageText!.Text);

            var audio = (RecordingAudioDevice)runtime.Audio;
            // Clears sounds from opening the popup, so that the button clip found below can only
            // come from closing it.
            audio.ClearRecord();
            if (byBackKey)
            {
                PopupBoot.Back(runtime);
            }
            else
            {
                PopupBoot.Tap(runtime, popup.CloseButton!);
            }

            // The button sound is expected for the back key as well as for a tap.
            Assert.Contains(audio.Played, p => p.ClipName == hub.AudioController.ButtonAudioClip!.Name);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.False(popups.IsPopupActive());
            Assert.False(popups.IsBackdropOn);
            // Exactly one call when a callback was given, so a close that reports twice fails too.
            Assert.Equal(withCallback ? 1 : 0, closed);
        }
    }

    [Theory]
    [InlineData(false, NoConnectionPopup.NoInternetHeader)]
    [InlineData(true, NoConnectionPopup.ServerErrorHeader)]
    public void NoConnectionHeaderFollowsReachability(bool reachable, string expected) =>
        Assert.Equal(expected, NoConnectionPopup.HeaderFor(reachable));

    [Fact]
    public void TheLevelEndRatingPanelShowsOnThePopupLayerAndLaterLeadsOn()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var closed = 0;
            // This panel is opened through the level screens but looked up on the popup
            // controller.
            hub.LevelScreens.ShowLevelEndRateUs(() => closed++);
            runtime.StepFrames(1, GameBoot.Frame);
            var panel = hub.PopupController.LevelEndRateUs!;
            Assert.True(panel.GameObject.ActiveInHierarchy);

            PopupBoot.Tap(runtime, panel.LaterButton!);

            Assert.False(panel.GameObject.ActiveSelf);
            Assert.Equal(1, closed);
        }
    }

    [Fact]
    public void NoConnectionPopupReadsNoInternetWithoutAVerifiedConnection()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            // Nothing in this test verifies a connection, so the popup must choose the no-internet
            // header over the server error.
            hub.PopupController.ShowNoConnectionPopup(new PopupArgs());
            runtime.StepFrames(1, GameBoot.Frame);
            var popup = (NoConnectionPopup)hub.PopupController.GetCurrentActivePopup()!;
            Assert.Equal(NoConnectionPopup.NoInternetHeader, popup.HeaderText!.Text);
        }
    }

    [Fact]
    public void NoGoldStoreButtonRaisesTheStoreEventBeforeTheExitEnds()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popups = hub.PopupController;
            var storeRequests = 0;
            hub.StoreScreens.OnOpenStoreTriggered += () => storeRequests++;
            hub.StoreScreens.ShowNoGoldWarningPopup(new PopupArgs());
            PopupBoot.Wait(runtime, PopupBoot.PastExit);

            PopupBoot.Tap(runtime, ((NoGoldWarningPopup)popups.GetCurrentActivePopup()!).StoreButton!);

            Assert.Equal(1, storeRequests);
            // Asserted before the exit time is stepped: the store request has been raised while
            // the popup still counts as active, and only the wait below lets the backdrop go.
            Assert.True(popups.IsPopupActive());
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.False(popups.IsBackdropOn);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClosingPrivacyReturnsToSettingsWithTheBackdropOnThroughout(bool byBackKey)
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popups = hub.PopupController;
            popups.ShowPrivacyPopup();
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            var privacy = (PrivacyPopup)popups.GetCurrentActivePopup()!;
            Assert.Equal(PrivacyPopup.VersionPrefix + runtime.App.Version, privacy.VersionText!.Text);
            PopupBoot.Tap(runtime, privacy.TermsOfServiceButton!);
            // The popup records the page it asked for, so the link can be checked by its address.
            // The popup stays open and is closed below.
            Assert.Equal(PublisherAddresses.TermsOfServiceAddress, privacy.LastRequestedPage);

            if (byBackKey)
            {
                PopupBoot.Back(runtime);
            }
            else
            {
                PopupBoot.Tap(runtime, privacy.CloseButton!);
            }

            // Looks at the backdrop after each of 20 frames, since a check at the end alone would
            // miss a flicker while one popup gives way to the other.
            for (var frame = 0; frame < 20; frame++)
            {
                runtime.StepFrames(1, GameBoot.Frame);
                Assert.True(popups.IsBackdropOn);
            }

            Assert.Equal(PopupTemplates.SettingsPopup, PopupBoot.ActiveName(popups));
        }
    }
}
