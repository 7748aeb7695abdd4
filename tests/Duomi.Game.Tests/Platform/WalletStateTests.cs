/*
 * Feeds raw state messages to AppConnectManagerCallbacks and checks the AppConnectState that its
 * event delivers and its State property keeps. A log sink collects the messages written meanwhile,
 * so the test can also look for the access token there.
 */
using Duomi.Engine.Logging;
using Duomi.Game.Platform.KeelgateKit;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.Tests.Platform;

public class WalletStateTests
{
    [Theory]
    [InlineData("""{"status": "Connected", "walletAddress": "0xabc"}""", AppConnectStatus.Connected, "0xabc", "")]
    [InlineData("""{"status": "Disconnected"}""", AppConnectStatus.Disconnected, "", "")]
    [InlineData("""{"status": "connected", "walletAddress": "0xabc"}""", AppConnectStatus.Error, "0xabc", "")]
    [InlineData("""{"status": "2"}""", AppConnectStatus.Error, "", "")]
    [InlineData("""not json""", AppConnectStatus.Error, "", "")]
    [InlineData("""{"status": "ErrorCanceled", "accessToken": "secret"}""", AppConnectStatus.ErrorCanceled, "", "secret")]
    public void A_state_message_becomes_a_state_and_an_unknown_status_an_error(string message, AppConnectStatus status, string address, string token)
    {
        var lines = new List<string>();
        var log = new EngineLog();
        log.AddSink(entry => lines.Add(entry.Message));
        var callbacks = new AppConnectManagerCallbacks(log);
        AppConnectState? heard = null;
        callbacks.OnStateUpdated += state => heard = state;

        callbacks.ForwardOnStateUpdatedEvent(message);

        // Status names match by exact case and a number in text form is refused: "connected" and
        // "2" both give Error. The address is still kept in the first case, and absent fields read
        // as empty text.
        Assert.Equal(status, heard!.Status);
        Assert.Equal(address, heard.WalletAddress);
        Assert.Equal(token, heard.AccessToken);
        Assert.Same(heard, callbacks.State);
        Assert.DoesNotContain(lines, line => line.Contains("secret", StringComparison.Ordinal));
    }
}
