using System.Text;
using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Social.Profile;

namespace Duomi.Server.Tests;

/// <summary>Screens that name the signed-in player or the link state, read from the hub of a game signed in
/// against the real backend.</summary>
public class GameWiringOnBackendTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    [Fact]
    public async Task The_own_profile_the_support_header_and_the_connection_warning_read_the_signed_in_game()
    {
        var folder = Path.Combine(Path.GetTempPath(), "duomi-wiring-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var runtime = EngineRuntime.CreateHeadless(folder);
            SceneRegistration.Register(runtime, new GameEnvironment
            {
                Network = NetworkSettings.ForBackend(fixture.Backend.BaseAddress, fixture.Options.RequestPepper),
            });
            runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
            var hub = ControllerManager.InstanceFor(runtime)!;
            Assert.True(await StepUntilAsync(runtime, () => hub.UserController.Token.Length > 0 && hub.NetworkController.IsNetworkConnected()),
                "The device never signed in.");
            var userId = hub.UserController.GetUserId();
            Assert.NotEmpty(userId);

            // The backend answers, so a failed request is the server's fault, not the connection's.
            var popups = hub.PopupController;
            popups.ClearPopupQueue();
            popups.CloseActivePopupImmediate(null);
            popups.ShowNoConnectionPopup(new PopupArgs());
            runtime.Step();
            var warning = Assert.IsType<NoConnectionPopup>(popups.GetCurrentActivePopup());
            Assert.Equal(NoConnectionPopup.ServerErrorHeader, warning.HeaderText!.Text);

            popups.CloseActivePopupImmediate(null);
            hub.ProfileScreens.ShowProfilePopup();
            runtime.Step();
            Assert.Equal(userId, Assert.IsType<ProfilePopupArgs>(popups.GetCurrentActivePopup()!.PropertyArgs).UserId);

            // The long id is shown on one line, shortened, and copied whole.
            var profile = Assert.IsType<ProfilePopup>(popups.GetCurrentActivePopup());
            Assert.Equal(ProfilePopup.ShortenedPlayerId(userId), profile.PlayerIdText);
            Assert.True(profile.PlayerIdText.Length < userId.Length, profile.PlayerIdText);
            Assert.StartsWith(profile.PlayerIdText[..10], userId, StringComparison.Ordinal);
            Assert.EndsWith(profile.PlayerIdText[^8..], userId, StringComparison.Ordinal);
            profile.OnPlayerIdCopyButtonClicked();
            Assert.Equal(userId, runtime.Services.Get<IClipboard>()!.GetText());

            var attachment = File.ReadAllText(hub.SupportLogController.GetBase64ProgressData()!);
            var header = Encoding.UTF8.GetString(Convert.FromBase64String(attachment));
            Assert.Contains("Id: " + userId + Environment.NewLine, header, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static async Task<bool> StepUntilAsync(EngineRuntime runtime, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < deadline)
        {
            runtime.Step();
            if (condition())
            {
                return true;
            }

            await Task.Delay(5);
        }

        return false;
    }
}
