/*
 * Covers how a nickname is judged to be chosen or default, and the popup in which a player types,
 * submits or is made to change one. Tests open the popup through the hub, wait until its
 * transition is over, then tap its keys and buttons. Text enters both by key taps and by writing
 * the field's Text, and both ways must keep to the same limits. Each test owns the runtime from
 * PopupBoot.Start and disposes it with its using block.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;

namespace Duomi.Game.Tests.App.Settings;

public class NicknamePopupTests
{
    /// <summary>
    /// The "Player" prefix does not settle it alone: five digits or eight letters after it look
    /// like a default name, while seven digits do not. Case matters, since "player12345" counts as
    /// chosen, and an empty name does not count as chosen.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("Player12345", false)]
    [InlineData("PlayerABCDEFGH", false)]
    [InlineData("Player1234567", true)]
    [InlineData("Playground1", true)]
    [InlineData("player12345", true)]
    [InlineData("Ace", true)]
    public void A_nickname_counts_as_chosen_unless_it_looks_like_a_default_one(string nickname, bool chosen)
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            hub.UserController.CurrentUser.Nickname = nickname;
            Assert.Equal(chosen, hub.UserController.IsNicknameChanged());
        }
    }

    [Fact]
    public void A_default_nickname_never_counts_as_chosen()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            // Twenty rounds give a name that varies from call to call more chances to break the
            // rule. The name is passed as the failure message, so the offending one is shown.
            for (var i = 0; i < 20; i++)
            {
                hub.UserController.SetDefaultNickname();
                Assert.False(hub.UserController.IsNicknameChanged(), hub.UserController.GetNickname());
            }
        }
    }

    [Fact]
    public void The_entry_starts_with_a_chosen_name_drops_a_disallowed_last_character_and_keeps_the_popup_open_on_a_broken_rule()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popup = OpenWithName(runtime, hub, "Ace42");
            var field = popup.InputField!;
            Assert.Equal("Ace42", field.Text);

            field.Text = string.Empty;
            PopupBoot.Tap(runtime, field.KeyFor('a')!);
            PopupBoot.Tap(runtime, field.KeyFor('b')!);
            // Shift is tapped before asking for the 'C' key, so that the third letter goes in as a
            // capital.
            PopupBoot.Tap(runtime, field.ShiftKey!);
            PopupBoot.Tap(runtime, field.KeyFor('C')!);
            Assert.Equal("abC", field.Text);
            // Appending through Text goes through the same filter as typing: "abC-" loses its last
            // character and is "abC" again.
            field.Text += "-";
            Assert.Equal("abC", field.Text);

            // Deleting one letter leaves "ab", which is below the shortest allowed length. The
            // popup must stay open and not busy, so that the player can go on typing.
            PopupBoot.Tap(runtime, field.DeleteKey!);
            PopupBoot.Tap(runtime, popup.DoneButton!);
            Assert.Equal(NicknamePopup.TooShortText, hub.InformationTextController._informationText!.Text);
            Assert.Same(popup, hub.PopupController.GetCurrentActivePopup());
            Assert.False(popup.IsBusy);
        }
    }

    /// <summary>
    /// Twenty letters are cut to the first sixteen, exactly sixteen are kept whole, and the
    /// accented third letter of the last case is dropped, leaving "Zo".
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnopqrst", "abcdefghijklmnop")]
    [InlineData("abcdefghijklmnop", "abcdefghijklmnop")]
    [InlineData("Zo\u00EB", "Zo")]
    public void The_entry_stops_at_the_longest_name_the_backend_takes(string typed, string kept)
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var field = OpenWithName(runtime, hub, null).InputField!;
            field.Text = string.Empty;
            foreach (var letter in typed)
            {
                // Letters are added one at a time, as typing would, so the limit is applied after
                // each one and the extra letters must leave the kept text as it is.
                field.Text += letter;
            }

            Assert.Equal(kept, field.Text);
            PopupBoot.Tap(runtime, field.KeyFor('z')!);
            // The on-screen key has to obey the same limit: "Zo" grows to "Zoz", while a name that
            // already has sixteen letters stays unchanged.
            Assert.Equal(kept.Length < 16 ? kept + "z" : kept, field.Text);
        }
    }

    [Fact]
    public void A_name_the_backend_never_answered_about_is_not_called_refused()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var popup = OpenWithName(runtime, hub, "Ace42");
            PopupBoot.Tap(runtime, popup.DoneButton!);
            // Done starts an attempt that keeps the popup busy; the checks below hold once that
            // attempt has ended.
            Assert.True(GameBoot.StepUntilAnswered(runtime, () => !popup.IsBusy));
            // The label is for a name that was turned down. Without an answer it stays hidden, and
            // the information text gives the reason instead.
            Assert.False(popup.InvalidNameLabel!.GameObject.ActiveSelf);
            Assert.Equal(NicknamePopup.NoAnswerText, hub.InformationTextController._informationText!.Text);
            Assert.Same(popup, hub.PopupController.GetCurrentActivePopup());
            Assert.Equal("Ace42", hub.UserController.GetNickname());
        }
    }

    [Fact]
    public void A_forced_rename_hides_the_close_button_but_the_back_key_still_closes()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var closed = 0;
            // The close callback counts its calls, so the final check catches a popup that closes
            // without reporting it or reports it twice.
            hub.NameScreens.ShowNicknamePopup(new NicknamePopupArgs(forceRename: true, onPopupClose: () => closed++));
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            var popup = (NicknamePopup)hub.PopupController.GetCurrentActivePopup()!;
            Assert.False(popup.CloseButton!.GameObject.ActiveSelf);
            Assert.Equal(string.Empty, popup.InputField!.Text);

            // Hiding the close button does not lock the player in, since the back key takes
            // another way out and must still close the popup.
            PopupBoot.Back(runtime);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            Assert.False(hub.PopupController.IsPopupActive());
            Assert.Equal(1, closed);
        }
    }

    [Fact]
    public void The_name_invalid_popup_leads_to_a_forced_rename()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            hub.PopupController.ShowNameInvalidPopup(NameInvalidTypes.Nickname, null);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            var invalid = (NameInvalidPopup)hub.PopupController.GetCurrentActivePopup()!;
            Assert.Equal(NameInvalidPopup.NicknameBody, invalid.BodyText);

            PopupBoot.Tap(runtime, invalid.RenameButton!);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            var rename = Assert.IsType<NicknamePopup>(hub.PopupController.GetCurrentActivePopup());
            // The hidden close button is what tells this forced rename from a nickname popup the
            // player opened freely.
            Assert.False(rename.CloseButton!.GameObject.ActiveSelf);
        }
    }

    /// <summary>The nickname entry opened, with <paramref name="name"/> as the player's chosen name when given.</summary>
    private static NicknamePopup OpenWithName(Duomi.Engine.Core.EngineRuntime runtime, Duomi.Game.App.ControllerManager hub, string? name)
    {
        // The name must be set before the popup opens, because the entry takes its starting text
        // then. With null the nickname from the boot is left alone.
        if (name is not null)
        {
            hub.UserController.CurrentUser.Nickname = name;
        }

        hub.NameScreens.ShowNicknamePopup();
        PopupBoot.Wait(runtime, PopupBoot.PastExit);
        // The wait above lets the opening finish before controls are tapped. The cast throws if a
        // popup of another kind is the active one.
        return (NicknamePopup)hub.PopupController.GetCurrentActivePopup()!;
    }
}
