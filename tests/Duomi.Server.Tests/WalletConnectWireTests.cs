using Duomi.Engine.UI.Controls;
using Duomi.Game.Platform.KeelgateKit;
using Duomi.Game.Social.Profile;

namespace Duomi.Server.Tests;

/// <summary>The wallet's connect view against the real backend's wallet stand-in: it says it connects until the
/// answer, then how it went, and the session it made outlives a restart until the player disconnects.</summary>
public sealed class WalletConnectWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    [Fact]
    public async Task A_connect_shows_its_progress_and_result_and_its_session_is_kept_across_a_restart_until_a_disconnect()
    {
        var folder = Path.Combine(Path.GetTempPath(), "duomi-wallet-" + Guid.NewGuid().ToString("N"));
        string address;
        try
        {
            using (var device = await GameDevice.StartAsDesktopAsync(fixture, null, folder))
            {
                var wallet = device.Hub.KeelgateController;
                var bridge = wallet.Bridge!;
                Assert.True(await device.StepUntilAsync(() => wallet.GetStatus() == AppConnectStatus.Disconnected));

                wallet.ConnectWallet();
                Assert.True(bridge.IsConnectViewOpen);
                Assert.Equal(WalletBridge.DialogText, bridge.ConnectViewText);
                Tap(device, bridge.ConnectButton!);
                Assert.True(bridge.IsConnectViewOpen);
                Assert.True(bridge.IsConnecting);
                Assert.Equal(WalletBridge.ConnectingText, bridge.ConnectViewText);

                Assert.True(await device.StepUntilAsync(() => wallet.GetStatus() == AppConnectStatus.Connected));
                Assert.False(bridge.IsConnectViewOpen);
                Assert.True(device.Hub.InformationTextController.IsShowing);
                Assert.Equal(WalletBridge.ConnectedNotice, device.Hub.InformationTextController._informationText!.Text);
                address = wallet.GetWalletID()!;
            }

            // The next run on the same install resumes the session, with the same wallet.
            using (var device = await GameDevice.StartAsDesktopAsync(fixture, null, folder))
            {
                var wallet = device.Hub.KeelgateController;
                Assert.True(await device.StepUntilAsync(() => wallet.GetStatus() == AppConnectStatus.Connected), $"status {wallet.GetStatus()}");
                Assert.Equal(address, wallet.GetWalletID());

                wallet.DisconnectWallet();
                Assert.Equal(AppConnectStatus.Disconnected, wallet.GetStatus());
            }

            using (var device = await GameDevice.StartAsDesktopAsync(fixture, null, folder))
            {
                var wallet = device.Hub.KeelgateController;
                // No session kept: the SDK starts disconnected without asking the wallet service.
                Assert.True(await device.StepUntilAsync(() => wallet.GetStatus() == AppConnectStatus.Disconnected));
                Assert.False(device.Runtime.Preferences.HasKey(WalletBridge.SessionKey));
            }
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public async Task A_cancel_while_connecting_ends_the_view_and_keeps_no_session()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var wallet = device.Hub.KeelgateController;
        var bridge = wallet.Bridge!;
        Assert.True(await device.StepUntilAsync(() => wallet.GetStatus() == AppConnectStatus.Disconnected));

        wallet.ConnectWallet();
        Tap(device, bridge.ConnectButton!);
        bridge.CancelConnect();
        Assert.False(bridge.IsConnectViewOpen);
        Assert.False(bridge.IsConnecting);
        Assert.Equal(AppConnectStatus.ErrorCanceled, wallet.GetStatus());
        Assert.False(device.Runtime.Preferences.HasKey(WalletBridge.SessionKey));
    }

    private static void Tap(GameDevice device, Button button)
    {
        device.Runtime.SimulatedInput!.Tap(button.RectTransform.ScreenRect.Center);
        device.Runtime.Step(1f / 60f);
        device.Runtime.Step(1f / 60f);
    }
}
