/*
 * Checks how text gets into the game's text fields, by physical keyboard, paste, direct assignment
 * and taps on the on-screen keys, and that Enter submits. The nickname tests boot the menu and go
 * through OpenNickname, which opens the popup and hands back its emptied field. The others build
 * fields on a bare headless runtime. Simulated input is queued first and takes effect only as
 * frames are stepped, so each check comes after the stepping.
 */
using Duomi.Game.App.Menu;
using Duomi.Game.App.Popups;
using Duomi.Game.Tests.App.Menu;
using Duomi.Game.Core.Ui;
using Duomi.Game.Social.Guild;
using Duomi.Game.Player;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Player;

public class NicknameKeyboardTests
{
    /// <summary>
    /// Paste drops what a nickname may not hold, so "Kim 7!" leaves "Kim7". The last case meets the
    /// length cap: 3 typed letters and the first 13 of 20 pasted ones make 16.
    /// </summary>
    [Theory]
    [InlineData("Ann", "", 0, "Ann")]
    [InlineData("Bo", "b42", 0, "Bob42")]
    [InlineData("Zed", "", 2, "Z")]
    [InlineData("", "Kim 7!", 0, "Kim7")]
    [InlineData("Ann", "abcdefghijklmnopqrst", 0, "Annabcdefghijklm")]
    public void ThePhysicalKeyboardTypesPastesAndDeletes(string typed, string pasted, int backspaces, string expected)
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var field = OpenNickname(runtime, hub);
            var input = runtime.SimulatedInput!.Type(typed).Paste(pasted);
            for (var i = 0; i < backspaces; i++)
            {
                input.Backspace();
            }

            // The frame count grows with the queued keystrokes, with two frames to spare; too few
            // would leave input unplayed when the text is read.
            runtime.StepFrames(typed.Length + backspaces + 2, GameBoot.Frame);

            Assert.Equal(expected, field.Text);
        }
    }

    /// <summary>Each text field stops at the length its endpoint takes, however the text comes in.</summary>
    [Fact]
    public void EveryTextFieldKeepsAtMostWhatItsEndpointTakes()
    {
        using var runtime = Duomi.Engine.Core.EngineRuntime.CreateHeadless();
        var canvas = Duomi.Engine.UI.UiFactory.CreateCanvas(runtime, "Canvas");
        var card = Duomi.Engine.UI.UiFactory.CreateRect(canvas.Transform, "Card");
        // Each row pairs a field with the protocol limit it must respect, and the name only serves
        // the failure message.
        var fields = new (string Name, NicknameInputField? Field, int Cap)[]
        {
            ("nickname", NicknamePopup.Build(runtime, canvas.Transform).GetComponent<NicknamePopup>()!.InputField, Duomi.Protocol.GameConstants.MaximumNicknameLength),
            ("team rename", GuildRenamePopup.Build(runtime, canvas.Transform).GetComponent<GuildRenamePopup>()!.NameField, Duomi.Protocol.TeamLimits.MaximumNameLength),
            ("team description", GuildUpdatePopup.Build(runtime, canvas.Transform).GetComponent<GuildUpdatePopup>()!.DescriptionField, Duomi.Protocol.TeamLimits.MaximumDescriptionLength),
            ("team creation", Duomi.Game.Social.Guild.GuildCreatePage.Build(card, null!, 1080f, 1200f).NameField, Duomi.Protocol.TeamLimits.MaximumNameLength),
            ("team search", Duomi.Game.Social.Guild.GuildSearchPage.Build(card, null!, 1080f, 1200f).InputField, Duomi.Protocol.TeamLimits.MaximumSearchLength),
        };

        foreach (var (name, field, cap) in fields)
        {
            Assert.NotNull(field);
            // Five characters over the cap are assigned straight to Text, so the limit has to hold
            // in the setter and not just in key handling.
            field.Text = new string('a', cap + 5);
            Assert.True(field.Text.Length == cap, $"The {name} field keeps {field.Text.Length} characters, not {cap}.");
        }
    }

    [Fact]
    public void EnterSubmitsTheName()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            OpenNickname(runtime, hub);
            // "Al" is too short to be accepted, so the notice that refuses it is the proof that
            // Enter reached the submit path.
            runtime.SimulatedInput!.Type("Al").Enter();
            runtime.StepFrames(4, GameBoot.Frame);

            Assert.True(hub.InformationTextController.IsShowing, "Enter did not submit the name (no notice for a short one).");
        }
    }

    [Fact]
    public void TheTeamTextsKeyboardTypesSpacesWithThePointerAlone()
    {
        using var runtime = Duomi.Engine.Core.EngineRuntime.CreateHeadless();
        var canvas = Duomi.Engine.UI.UiFactory.CreateCanvas(runtime, "Canvas");
        var panel = Duomi.Engine.UI.UiFactory.CreateImage(canvas.Transform, "Panel", Duomi.Engine.Mathematics.Color.White);
        panel.RectTransform.StretchToParent();
        var field = NicknameInputField.Build(panel, 56f, withSpace: true);
        runtime.StepFrames(2, GameBoot.Frame);

        // The keys spell "we win", with the space key pressed third; w comes twice, so a key must
        // work again after its first tap.
        foreach (var key in new[] { field.KeyFor('w')!, field.KeyFor('e')!, field.SpaceKey!, field.KeyFor('w')!, field.KeyFor('i')!, field.KeyFor('n')! })
        {
            var centre = key.RectTransform.ScreenRect.Center;
            // The pointer moves over the key unpressed before it taps and goes idle after, so each
            // key gets a complete press and release of its own.
            runtime.SimulatedInput!.MoveTo(centre, pressed: false).Tap(centre).Idle();
            runtime.StepFrames(4, GameBoot.Frame);
        }

        Assert.Equal("we win", field.Text);
        // Without withSpace the keyboard has no space key, so callers must expect null here.
        Assert.Null(NicknameInputField.Build(panel, 900f).SpaceKey);
    }

    /// <summary>
    /// Opens the nickname popup by way of the leaderboard button. The session flag must be set
    /// before the click, as it is what makes the popup due.
    /// </summary>
    private static NicknameInputField OpenNickname(Duomi.Engine.Core.EngineRuntime runtime, Duomi.Game.App.ControllerManager hub)
    {
        hub.SessionDataController.ShouldLeaderboardNicknamePopupShow = true;
        runtime.FindObjectOfType<MenuSceneController>()!.OnLeaderboardClicked();
        // The popup is looked up only after a second of frames, which gives the click time to
        // bring it up.
        runtime.StepSeconds(1f, GameBoot.Frame);
        var popup = Assert.IsType<NicknamePopup>(hub.PopupController.GetCurrentActivePopup());
        var field = popup.InputField!;
        // Clearing the field keeps any name it opened with out of the expected text.
        field.Text = string.Empty;
        return field;
    }
}
