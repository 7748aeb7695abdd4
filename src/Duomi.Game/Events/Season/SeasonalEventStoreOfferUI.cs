/*
 * Shows the seasonal event's bundle as a store card and starts its purchase. Build lays out the
 * card and leaves it inactive; WatchAvailability lets the store tab's subscriptions bring it up
 * when the event becomes available. Each time the card is enabled it subscribes afresh to price,
 * event end, multiplier purchase and timer events, then redraws itself from the controller. No
 * bundle data is kept here: texts, price and the product to buy are read from the controller
 * whenever they are needed.
 */
using Duomi.Engine.Core;
using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Season;

/// <summary>
/// The seasonal event's card on the store tab: the bundle of the player's tier (gold, boosters, the bought
/// multiplier and its duration), its price and the time left in the event. It stays after a purchase and shows the
/// next tier's bundle; the multiplier itself comes with the verified purchase's reward.
/// </summary>
public sealed class SeasonalEventStoreOfferUI : StoreOfferCard
{
    public const float Height = StoreOfferCardWidgets.Height;

    private static readonly Color CardColor = Color.FromHex("#E3EEFF");
    private static readonly Color AccentColor = Color.FromHex("#2F6FD0");

    internal Label? _titleText;
    internal Label? _timeRemainingText;
    internal Label? _currencyAmountText;
    internal Label? _matchMultText;
    internal Label? _matchTimerText;
    /// <summary>
    /// Empty until Build fills it, so the loop in UpdateInfoTexts has nothing to write before then.
    /// </summary>
    internal Label[] _boosterAmountText = [];

    private readonly SeasonalEventController _seasonalEventController;

    /// <summary>Gold, multiplier, its duration and the boosters, as the card shows them.</summary>
    public IReadOnlyList<string> OfferTexts =>
        [.. new[] { _currencyAmountText, _matchMultText, _matchTimerText }.Concat(_boosterAmountText).Select(l => l?.Text ?? string.Empty)];

    public string TimeRemainingText => _timeRemainingText?.Text ?? string.Empty;

    /// <summary>
    /// The controller is fetched in the constructor, so the field can be readonly and is set before
    /// any other method of the card runs.
    /// </summary>
    private SeasonalEventStoreOfferUI(EngineRuntime runtime)
        : base(runtime) => _seasonalEventController = runtime.Require<SeasonalEventController>(this);

    public static SeasonalEventStoreOfferUI Build(RectTransform parent, float width)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var card = StoreOfferCardWidgets.Card(parent, "SeasonalEventStoreOffer", CardColor, width);
        // The component is constructed by hand because its constructor is private and takes the
        // runtime.
        var ui = (SeasonalEventStoreOfferUI)card.GameObject.AddComponent(new SeasonalEventStoreOfferUI(card.Runtime));

        ui._titleText = Text(card, "Title", "Event Bundle", 40f, UiAlignment.MiddleLeft, new Vector2(30f, 16f), new Vector2(width * 0.55f, 50f));
        ui._titleText.Bold = true;
        ui._titleText.Color = AccentColor;
        // The box ends 30 units from the right edge, matching the title's left margin: at width
        // 1000 it starts at 420, is 550 wide and ends at 970.
        ui._timeRemainingText = Text(card, "Timer", string.Empty, 30f, UiAlignment.MiddleRight, new Vector2(width * 0.45f - 30f, 16f), new Vector2(width * 0.55f, 50f));
        ui._timeRemainingText.Bold = true;
        PopupStyle.CreateIcon(card.Transform, "EventIcon", Icons.Star, 90f, AccentColor, new Vector2(90f, 10f));

        ui._matchMultText = ContentLine(card, "Multiplier", Icons.Star, AccentColor, 80f, 280f);
        // Shares the multiplier's top of 80, so the duration stands on the same line, to the right
        // of it.
        ui._matchTimerText = Text(card, "MultiplierTime", string.Empty, 28f, UiAlignment.MiddleLeft, new Vector2(230f + 290f, 80f), new Vector2(150f, 50f));
        ui._currencyAmountText = ContentLine(card, "Gold", Icons.Gold, GoldBarUI.CoinColor, 140f, 330f);
        // One label carries all the boosters, as a single text made from the bundle.
        ui._boosterAmountText = [ContentLine(card, "Boosters", Icons.Hint, OfferRows.BoosterColor, 200f, 330f)];

        ui._purchaseButton = StoreOfferCardWidgets.PurchaseButton(card, width, out var price, out var preloader);
        ui._offerPriceText = price;
        ui._preloader = preloader;
        ui._purchaseButton.OnClick.AddListener(ui.OnPurchaseButtonClicked);
        // The name is also the card's StyleID in SeasonalEventStyles.Apply, so the two must change
        // together.
        SeasonalEventStyles.AttachStoreCard(card, "SeasonalEventStoreOffer");
        // Starts hidden, and is shown only through the availability check.
        card.GameObject.SetActive(false);
        return ui;
    }

    private protected override bool IsOfferAvailable => _seasonalEventController.IsSeasonalEventAvailable;

    /// <summary>
    /// Uses the caller's subscriptions and not the card's own, which OnEnable clears: a card that
    /// is still hidden has to hear that the event became available.
    /// </summary>
    public override void WatchAvailability(Subscriptions subscriptions)
    {
        ArgumentNullException.ThrowIfNull(subscriptions);
        var events = _seasonalEventController;
        subscriptions.Add(ShowIfAvailable, h => events.OnAvailabilityUpdated += h, h => events.OnAvailabilityUpdated -= h);
    }

    /// <summary>
    /// Redraws everything from the controller's present state. The time is written directly too, so
    /// that it does not wait for the next timer event.
    /// </summary>
    public override void Refresh()
    {
        SetPreloader(false);
        UpdateInfoTexts();
        UpdatePriceTexts();
        OnUpdateTimers(_seasonalEventController.GetRemainingTimestampToEventFinish());
    }

    public void OnPurchaseButtonClicked()
    {
        // The bundle is looked up at the moment of the click with the same argument as in
        // UpdateInfoTexts, so the product bought is the one the texts describe, also after a
        // purchase has moved the player to the next tier.
        Buy(_seasonalEventController.GetSeasonalEventBundleInfo(-1).ProductType, UpdatePriceTexts, onlyOnceStarted: true);
    }

    protected override void OnEnable()
    {
        // Enabling can happen many times; without this each one would add another set of handlers.
        _subscriptions.Clear();
        _subscriptions.Add(UpdatePriceTexts, h => _purchaseController.OnPurchaseInitialized += h, h => _purchaseController.OnPurchaseInitialized -= h);

        _subscriptions.Add(Hide, h => _seasonalEventController.OnEventEnd += h, h => _seasonalEventController.OnEventEnd -= h);
        // A purchase changes which bundle is offered, so the whole card is redrawn, not just its
        // price.
        _subscriptions.Add(Refresh, h => _seasonalEventController.OnMatchMultiplierPurchased += h, h => _seasonalEventController.OnMatchMultiplierPurchased -= h);
        _subscriptions.Add<Action<int>>(OnUpdateTimers, h => _seasonalEventController.OnUpdateTimers += h, h => _seasonalEventController.OnUpdateTimers -= h);

        // Comes last, to catch up with whatever changed while the card was disabled and not
        // listening.
        Refresh();
    }


    private void UpdateInfoTexts()
    {
        var events = _seasonalEventController;
        var bundle = events.GetSeasonalEventBundleInfo(-1);
        // Without an event title the label keeps its present text, at first the "Event Bundle"
        // from Build. A title "Spring" gives "Spring Bundle".
        if (events.GetEventTitle() is { Length: > 0 } title)
        {
            SetText(_titleText, title + " Bundle");
        }

        SetText(_currencyAmountText, SeasonalEventOfferTexts.Gold(bundle));
        SetText(_matchMultText, SeasonalEventOfferTexts.Multiplier(events.GetIAPMultiplier()));
        SetText(_matchTimerText, SeasonalEventOfferTexts.Duration(bundle));
        foreach (var text in _boosterAmountText)
        {
            SetText(text, SeasonalEventOfferTexts.Boosters(bundle));
        }
    }

    private void UpdatePriceTexts()
    {
        // With no price to show, the label is left as it is; OnPurchaseInitialized calls this
        // again once the store has started.
        if (_seasonalEventController.GetAppropriateSeasonalEventPrice() is { Length: > 0 } price)
        {
            SetText(_offerPriceText, price);
        }
    }

    private void OnUpdateTimers(int secondsLeft) => SetText(_timeRemainingText, SeasonalEventOfferTexts.TimeLeft(secondsLeft));

    // The purchase's reward has added the multiplier and raised the tier by now, and the card refreshed on it.
    private protected override bool IsOwnProduct(ProductTypes productType) => SeasonalEventController.BundleOf(productType) is not null;

    private static Label ContentLine(Image card, string name, string icon, Color color, float top, float width) =>
        StoreOfferCardWidgets.ContentLine(card, name, icon, color, top, width);

    private static Label Text(Image card, string name, string text, float size, UiAlignment alignment, Vector2 topLeft, Vector2 box) =>
        StoreOfferCardWidgets.Text(card, name, text, size, alignment, topLeft, box);

    private static void SetText(Label? label, string text) => StoreOfferCardWidgets.SetText(label, text);
}
