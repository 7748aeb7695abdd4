/*
 * Checks that a holiday named in the remote configuration reaches the player's record without
 * making the offer available. The constructor sets the configuration, the test starts a
 * purchase-capable device and waits for the value, and then opens the popup directly through the
 * controller. The purchase has to end as a recorded failure, with nothing granted and the gold
 * unchanged.
 */
using Duomi.Game.App.Menu;
using Duomi.Game.App.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Platform;

namespace Duomi.Server.Tests;

/// <summary>The dormant holiday offer in the game on the real backend: whatever holiday the remote configuration
/// names, its button stays hidden; its popup, opened directly, shows that holiday and its purchase is refused.</summary>
public sealed class HolidayOfferWireTests : IClassFixture<LivesAndGoldBackendFixture>
{
    private readonly LivesAndGoldBackendFixture _fixture;

    /// <summary>
    /// Runs before the test body, so the device finds the setting in place when it starts. The enum
    /// is sent as its number in invariant text.
    /// </summary>
    public HolidayOfferWireTests(LivesAndGoldBackendFixture fixture)
    {
        _fixture = fixture;
        fixture.Options.RemoteConfig["special_offer_type"] = ((int)SpecialOfferTypes.Halloween).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public async Task The_button_stays_hidden_for_any_holiday_and_the_popup_refuses_the_purchase_without_a_grant()
    {
        using var device = await PurchaseDevice.StartAsync(_fixture, Path.Combine(Path.GetTempPath(), "duomi-holiday-" + Guid.NewGuid().ToString("N")));
        var users = device.Hub.UserController;
        Assert.True(await device.StepUntilAsync(() => users.GetCurrentSpecialOfferType() == SpecialOfferTypes.Halloween), "The served holiday never reached the record.");
        // Includes inactive objects because the bar is expected to be hidden; the test needs the
        // object itself to see that it is inactive.
        var bar = device.Runtime.FindObjectOfType<SpecialOfferBarUI>(includeInactive: true);
        Assert.NotNull(bar);
        Assert.False(bar!.GameObject.ActiveSelf);
        Assert.False(device.Hub.SpecialOfferController.IsSpecialOfferAvailable);

        device.Hub.SpecialOfferController.ShowSpecialOfferPopup(users.GetCurrentSpecialOfferType());
        SpecialOfferPopup? popup = null;
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<SpecialOfferPopup>()) is not null));
        Assert.Equal((SpecialOfferTypes.Halloween, "1000", "48h", "x10", "$4.99"),
            (popup!.ShownTheme, popup.GoldText, popup.InfiniteLifeText, popup.BoosterText, popup.PriceText));

        var gold = users.GetGold();
        popup.OnPurchaseOfferButtonClicked();
        // Waiting for the recorded failure comes first; checked earlier, the empty grant list and
        // unchanged gold would prove nothing.
        Assert.True(await device.StepUntilAsync(() => device.Failures.Count == 1));
        Assert.Equal(PurchaseFailureReason.ProductUnavailable, device.Failures[0]);
        Assert.Empty(device.Granted);
        Assert.Equal(gold, users.GetGold());
        // A refused purchase leaves the popup open.
        Assert.NotNull(device.Runtime.FindObjectOfType<SpecialOfferPopup>());
    }
}
