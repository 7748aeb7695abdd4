/*
 * Drives InAppOfferController on a player record and checks the offer type and end timestamp it
 * leaves there. ArrangeInAppOfferType plays the menu start and is the step that opens a window, so
 * tests call it before they ask about availability or report a purchase. Time is moved by setting
 * the clock of the same runtime, after which availability and remaining seconds are read again.
 * Purchases are reported straight to OnPurchaseItemSucceed, so no store takes part.
 */
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Tests.Player;

namespace Duomi.Game.Tests.Economy;

/// <summary>The timed offer's windows: which offer comes next, when a window opens and ends, and what a purchase
/// ends.</summary>
public sealed class InAppOfferTests : IDisposable
{
    private const int Now = PlayerRecordHarness.ServerNow;
    /// <summary>
    /// In seconds, like the timestamps it is added to; the "48:00:00" expected further down holds
    /// it at 172,800.
    /// </summary>
    private const int Window = InAppOfferController.WindowMinutes * 60;

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so each data row gets its own
    /// record, clock and preferences.
    /// </summary>
    private readonly PlayerRecordHarness _harness = new();
    private readonly InAppOfferController _offers;
    private readonly TimeController _clock;

    /// <summary>
    /// The clock comes from the runtime the controller lives in, so setting it changes the time the
    /// controller sees. Two sessions are the starting point because no window opens in the first.
    /// </summary>
    public InAppOfferTests()
    {
        _offers = _harness.Hub.Add(new GameObject(_harness.Runtime, "Offers").AddComponent<InAppOfferController>());
        _clock = _harness.Runtime.FindService<TimeController>()!;
        _harness.Record.SessionCount = 2;
    }

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// With neither product owned the two offers alternate. An owned one is skipped, so with the
    /// bundle owned RemoveAdsOffer follows itself, and with both owned the old offer stays with its
    /// old end.
    /// </summary>
    [Theory]
    // sessions, ads removed, bundle owned, current offer, seconds past its end (negative: still running), offer after the menu start, a new window opened
    [InlineData(1, false, false, InAppOfferTypes.None, 0, InAppOfferTypes.None, false)]
    [InlineData(2, false, false, InAppOfferTypes.None, 0, InAppOfferTypes.RemoveAdsOffer, true)]
    [InlineData(2, true, false, InAppOfferTypes.None, 0, InAppOfferTypes.StarterOffer, true)]
    [InlineData(2, false, false, InAppOfferTypes.RemoveAdsOffer, -1, InAppOfferTypes.RemoveAdsOffer, false)]
    [InlineData(2, false, false, InAppOfferTypes.RemoveAdsOffer, 0, InAppOfferTypes.StarterOffer, true)]
    [InlineData(2, false, false, InAppOfferTypes.StarterOffer, 0, InAppOfferTypes.RemoveAdsOffer, true)]
    [InlineData(2, false, true, InAppOfferTypes.RemoveAdsOffer, 0, InAppOfferTypes.RemoveAdsOffer, true)]
    [InlineData(2, true, true, InAppOfferTypes.StarterOffer, 0, InAppOfferTypes.StarterOffer, false)]
    public void A_menu_start_opens_the_next_window_once_the_last_has_ended(
        int sessions, bool adsRemoved, bool bundleOwned, InAppOfferTypes current, int pastEnd, InAppOfferTypes expected, bool opened)
    {
        var users = _harness.Users;
        _harness.Record.SessionCount = sessions;
        users.SetAdsRemoved(adsRemoved);
        users.SetBeginnerBundlePurchased(bundleOwned);
        users.SetCurrentInAppOfferType(current);
        // For example, -1 puts the end at Now + 1, a window with one second left, while 0 puts it
        // exactly at Now, which already counts as ended.
        var end = current == InAppOfferTypes.None ? 0 : Now - pastEnd;
        users.SetInAppOfferEndTimestamp(end);

        _offers.ArrangeInAppOfferType();

        Assert.Equal(expected, users.GetCurrentInAppOfferType());
        // When no window opens, the stored end must be left exactly as it was, 0 included.
        Assert.Equal(opened ? Now + Window : end, users.GetInAppOfferEndTimestamp());
        Assert.Equal(opened || pastEnd < 0, _offers.IsInAppOfferAvailable);
        // Without a new window the remainder is the negated pastEnd, floored at 0: one second for
        // -1, nothing for an ended or missing window.
        Assert.Equal(opened ? Window : Math.Max(0, -pastEnd), _offers.GetRemainingTimestampToInAppOfferFinish());
    }

    [Fact]
    public void A_window_runs_forty_eight_hours_to_the_second_and_its_dialog_opens_once_a_day()
    {
        _offers.ArrangeInAppOfferType();
        Assert.True(_offers.ShouldShowInAppOfferPopupAutomatic());
        _offers.ShowInAppOfferPopupAutomatic();
        // Opening the dialog uses up the day's turn, so the same question at the same timestamp is
        // now answered with no.
        Assert.False(_offers.ShouldShowInAppOfferPopupAutomatic());

        // One second before the end the offer still runs, and since more than a day has passed the
        // dialog may open again.
        _clock.SetServerTimestamp(Now + Window - 1);
        Assert.Equal((true, 1, false), (_offers.IsInAppOfferAvailable, _offers.GetRemainingTimestampToInAppOfferFinish(), _offers.IsInAppOfferFinished));
        Assert.True(_offers.ShouldShowInAppOfferPopupAutomatic());
        Assert.Equal("00:01", TimeController.GetPrettyTimeTextAlternate(_offers.GetRemainingTimestampToInAppOfferFinish(), true, false));

        // The end timestamp itself lies outside the window. The next arrangement therefore moves
        // on to StarterOffer, and as the clock stands at Now + Window, the new end is Now + 2 *
        // Window.
        _clock.SetServerTimestamp(Now + Window);
        Assert.Equal((false, 0, true), (_offers.IsInAppOfferAvailable, _offers.GetRemainingTimestampToInAppOfferFinish(), _offers.IsInAppOfferFinished));
        _offers.ArrangeInAppOfferType();
        Assert.Equal(InAppOfferTypes.StarterOffer, _harness.Users.GetCurrentInAppOfferType());
        Assert.Equal(Now + (2 * Window), _harness.Users.GetInAppOfferEndTimestamp());
        Assert.Equal("48:00:00", TimeController.GetPrettyTimeTextAlternate(_offers.GetRemainingTimestampToInAppOfferFinish(), true, false));
    }

    [Fact]
    public void Buying_the_running_offer_ends_its_window_and_another_offer_is_only_marked_done()
    {
        _offers.ArrangeInAppOfferType();
        var purchased = new List<InAppOfferTypes>();
        _offers.OnInAppOfferPurchased += purchased.Add;

        // BeginnerBundle belongs to StarterOffer while RemoveAdsOffer is running: no event is
        // raised and the window stays open, but the offer does enter the purchased list checked
        // below.
        _offers.OnPurchaseItemSucceed(ProductTypes.BeginnerBundle, null, 0f, false, null);
        Assert.Empty(purchased);
        Assert.True(_offers.IsInAppOfferAvailable);

        // This product matches the running offer, so the event fires and the end is pulled back to
        // the current timestamp; an end equal to now is enough to close the window.
        _offers.OnPurchaseItemSucceed(ProductTypes.RemoveAds, null, 0f, false, null);
        Assert.Equal([InAppOfferTypes.RemoveAdsOffer], purchased);
        Assert.Equal(Now, _harness.Users.GetInAppOfferEndTimestamp());
        Assert.False(_offers.IsInAppOfferAvailable);
        Assert.Equal([InAppOfferTypes.StarterOffer, InAppOfferTypes.RemoveAdsOffer], _harness.Users.GetPurchasedInAppOfferTypes());

        // Both done: no window opens any more, the last offer stays current and finished.
        _offers.ArrangeInAppOfferType();
        Assert.Equal((InAppOfferTypes.RemoveAdsOffer, Now), (_harness.Users.GetCurrentInAppOfferType(), _harness.Users.GetInAppOfferEndTimestamp()));
    }
}
