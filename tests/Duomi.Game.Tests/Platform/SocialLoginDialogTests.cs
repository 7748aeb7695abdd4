/*
 * Opens the sign-in window through SocialLoginDialog.Login in a headless runtime, then closes it
 * by picking an identity or by cancelling. The first test counts what the popup layer hears, using
 * CountingLayer; the second passes no layer and checks the canvas, the backdrop and the answer.
 * Both attach the sound service and register the popup templates before logging in, and step past
 * the exit time before checking the closed state.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.App.Popups;
using Duomi.Game.Platform;
using Duomi.Game.Tests.App;
using Duomi.Protocol.Accounts;
using Duomi.Game.Core.Popups;
using Duomi.Game.Player;
using Duomi.Game.Tests.Core;
using Duomi.Game.Core.Audio;

namespace Duomi.Game.Tests.Platform;

/// <summary>The stand-in social login opens the game's own sign-in window over the popup layer.</summary>
public sealed class SocialLoginDialogTests
{
    [Fact]
    public void The_popup_layer_hears_the_window_open_and_close_so_nothing_opens_beneath_it()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        GiveTheWindowItsSound(runtime);
        PopupTemplateRegistration.RegisterMissing(runtime);
        var layer = new CountingLayer();
        var login = new SocialLoginDialog(runtime, CloudAccountProviders.PlayGames, "Play Games", [new("Tester", "g-tester")],
            new SocialProviderClient(runtime.Dispatcher, new Uri("http://127.0.0.1:9")), layer);

        login.Login(_ => { });
        // A second login while the window is open must not open another or announce it again,
        // hence one opening and no closing.
        login.Login(_ => { });
        Assert.Equal((1, 0), (layer.Opened, layer.Closed));

        login.OpenDialog!.OnIdentityButtonClicked(0);
        // The extra 0.1 seconds carries the clock clearly past the exit time, so rounding in the
        // frame steps cannot leave the window half closed.
        runtime.StepSeconds(Popup.ExitSeconds + 0.1f, GameBoot.Frame);
        Assert.Equal((1, 1), (layer.Opened, layer.Closed));
    }

    // A popup clicks through the hub's sound service, the one collaborator the window needs.
    private static void GiveTheWindowItsSound(EngineRuntime runtime) =>
        TestHub.Attach(runtime, AudioController.CreateOn(new GameObject(runtime, "Audio")));

    private sealed class CountingLayer : Duomi.Game.Core.Popups.IOutsideWindowLayer
    {
        public int Opened { get; private set; }

        public int Closed { get; private set; }

        /// <summary>
        /// Equal counts mean that no outside window is open; the screen also counts as free before
        /// the first one, at 0 and 0.
        /// </summary>
        public bool IsScreenFree => Opened == Closed;

        public void OnOutsideWindowOpened() => Opened++;

        public void OnOutsideWindowClosed() => Closed++;
    }

    [Fact]
    public void The_sign_in_window_is_the_games_dialog_above_the_popup_layer_and_a_cancel_closes_it()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        GiveTheWindowItsSound(runtime);
        PopupTemplateRegistration.RegisterMissing(runtime);
        var identities = new SocialTestIdentity[] { new("Tester", "fb-tester") };
        var login = new SocialLoginDialog(runtime, CloudAccountProviders.Facebook, "Facebook", identities,
            new SocialProviderClient(runtime.Dispatcher, new Uri("http://127.0.0.1:9")));
        SocialLoginResult? result = null;

        login.Login(answer => result = answer);

        var window = Assert.IsType<SocialSignInPopup>(login.OpenDialog);
        // The canvas is reached through the open window's parent, so it is looked up before the
        // cancel and kept for the check that it has gone.
        var canvas = window.Transform.Parent!.GetComponent<Canvas>()!;
        var backdrop = canvas.Transform.GetChild(0).GetComponent<Image>()!;
        Assert.Equal(SocialLoginDialog.CanvasName, canvas.GameObject.Name);
        Assert.Equal(identities, window.Identities);
        Assert.True(canvas.SortOrder > PopupController.PopupCanvasSortOrder, "The sign-in window must cover the game's popups.");
        Assert.Equal(PopupController.BackdropColor, backdrop.Color);

        window.OnCancelButtonClicked();
        runtime.StepSeconds(Popup.ExitSeconds + 0.1f, GameBoot.Frame);

        Assert.Equal((CloudAccountCallStatus.Cancelled, false), (result?.Status, login.IsLoggedIn));
        Assert.Null(login.OpenDialog);
        Assert.False(canvas.IsAlive);
    }
}
