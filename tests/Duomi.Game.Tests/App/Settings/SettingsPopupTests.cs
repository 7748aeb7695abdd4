/*
 * Checks that the settings popup shows the hub's state and that its buttons change it, and that
 * the notice about updated terms records that it was seen. Tests set the user's state first, then
 * call Show, which opens the popup, waits out its transition and returns it. Taps follow, and the
 * results are read from the hub's controllers and from the popup's own texts and buttons.
 */
using Duomi.Engine.Haptics;
using Duomi.Game.App.Popups;
using Duomi.Game.Social.Profile;
using Duomi.Game.Tests.App.Popups;

namespace Duomi.Game.Tests.App.Settings;

public class SettingsPopupTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_google_button_and_the_size_follow_the_play_games_link(bool linked)
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            // The link is set before the popup opens, so the size and the button must come out
            // right on opening, without a later refresh.
            hub.UserController.CurrentUser.IsLoggedInWithGooglePlayGames = linked;
            var popup = Show(runtime, hub);
            Assert.Equal(linked ? SettingsPopup.SizeWithoutGoogleButton : SettingsPopup.SizeWithGoogleButton, popup.PopupSize);
            Assert.Equal(!linked, popup.GoogleButton!.GameObject.ActiveSelf);
            // The Apple button stays hidden whether or not Play Games is linked.
            Assert.False(popup.AppleButton!.GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// The first two states share the connect text and differ in whether the button can be tapped:
    /// before the wallet is initialized it cannot.
    /// </summary>
    [Theory]
    [InlineData(AppConnectStatus.NotInitialized, SettingsPopup.KeelgateConnectText, false)]
    [InlineData(AppConnectStatus.Disconnected, SettingsPopup.KeelgateConnectText, true)]
    [InlineData(AppConnectStatus.Connected, SettingsPopup.KeelgateDisconnectText, true)]
    public void The_wallet_button_follows_the_wallet_status(AppConnectStatus status, string text, bool tappable)
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popup = Show(runtime, hub);
            // The status is handed in directly, so all three states can be tried without a wallet
            // connection.
            popup.InitKeelgateButton(status);
            Assert.Equal(text, popup.KeelgateText!.Text);
            Assert.Equal(tappable, popup.KeelgateButton!.Interactable);
        }
    }

    /// <summary>
    /// The vibration comes with switching on: starting from off gives one, and starting from on
    /// gives none.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Switching_vibration_on_gives_one_vibration_and_switching_it_off_none(bool activeBefore, int vibrations)
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            hub.UserController.CurrentUser.IsVibrationActive = activeBefore;
            var popup = Show(runtime, hub);
            // The cast relies on this runtime recording its haptics; with another implementation
            // it would throw here.
            var haptics = (RecordingHaptics)runtime.Haptics;
            // Taken after the popup has opened, so that vibrations from before the tap are not
            // counted.
            var before = haptics.Played.Count;
            PopupBoot.Tap(runtime, popup.VibrationButton!);
            Assert.Equal(!activeBefore, hub.UserController.GetIsVibrationActive());
            Assert.Equal(vibrations, haptics.Played.Count - before);
            Assert.Equal(activeBefore ? SettingsPopup.VibrationOffText : SettingsPopup.VibrationOnText, popup.VibrationStatusImage!.Text);
        }
    }

    [Fact]
    public void The_sound_button_toggles_the_stored_switch()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popup = Show(runtime, hub);
            PopupBoot.Tap(runtime, popup.SoundButton!);
            // A single tap is enough to mute because a fresh start has the sound on.
            Assert.True(hub.SettingsController.IsAudioMuted());
            Assert.Equal(SettingsPopup.SoundOffText, popup.MuteImage!.Text);
        }
    }

    [Fact]
    public void Restore_without_a_store_closes_the_popup_at_once()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popup = Show(runtime, hub);
            PopupBoot.Tap(runtime, popup.RestorePurchaseButton!);
            // Read straight after the tap, before the wait: the button must be disabled at once,
            // so a second tap cannot start another restore while the popup is closing.
            Assert.False(popup.RestorePurchaseButton!.Interactable);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.False(hub.PopupController.IsPopupActive());
        }
    }

    [Fact]
    public void The_deletion_panel_asks_first_and_cancel_keeps_everything()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var nickname = hub.UserController.GetNickname();
            var popup = Show(runtime, hub);
            // The confirmation panel belongs to the settings popup and starts hidden, so the first
            // tap merely shows the question.
            Assert.False(popup.AccountDeletionPopup!.ActiveSelf);
            PopupBoot.Tap(runtime, popup.AccountDeletionButton!);
            Assert.True(popup.AccountDeletionPopup.ActiveSelf);
            PopupBoot.Tap(runtime, popup.AccountDeletionCancelButton!);
            Assert.False(popup.AccountDeletionPopup.ActiveSelf);
            // Cancel closes the inner panel alone. The settings popup must still be the active
            // one, and the unchanged nickname stands for the account being kept.
            Assert.Same(popup, hub.PopupController.GetCurrentActivePopup());
            Assert.Equal(nickname, hub.UserController.GetNickname());
        }
    }

    [Fact]
    public void The_terms_notice_marks_the_terms_seen()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            hub.PopupController.ShowUpdatedTOSPopup();
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            var notice = (TermsOfServiceUpdatePopup)hub.PopupController.GetCurrentActivePopup()!;
            // One tap has two effects, checked after the wait: the terms are marked as seen and
            // the notice closes.
            PopupBoot.Tap(runtime, notice.MainOkButton!);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.True(hub.UserController.HasUserSeenUpdatedTOS());
            Assert.False(hub.PopupController.IsPopupActive());
        }
    }

    private static SettingsPopup Show(Duomi.Engine.Core.EngineRuntime runtime, Duomi.Game.App.ControllerManager hub)
    {
        hub.PopupController.ShowSettingsPopup();
        // Tests tap controls right after this returns, so the opening must be over by then.
        PopupBoot.Wait(runtime, PopupBoot.PastExit);
        // The cast throws if another kind of popup has come up in place of the settings.
        return (SettingsPopup)hub.PopupController.GetCurrentActivePopup()!;
    }
}
