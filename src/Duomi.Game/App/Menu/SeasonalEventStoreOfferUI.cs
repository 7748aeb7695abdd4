/*
 * Builds and runs the store card that sells the running seasonal event's bundle. Build lays out
 * the labels and the button and leaves the card hidden; ShowIfAvailable then shows or hides it by
 * the event's availability. While enabled, the card listens to the event and purchase controllers,
 * which redraw its texts, move its timer or hide it. A click on the button attaches a second set
 * of handlers and starts the purchase; the success or failure handler drops that set and frees the
 * button. Controllers are looked up late and may be missing, so the methods check them for null.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.App.Popups;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Platform;

namespace Duomi.Game.App.Menu;

/// <summary>
/// The seasonal event's card on the store tab: the bundle of the player's tier (gold, boosters, the bought
/// multiplier and its duration), its price and the time left in the event. It stays after a purchase and shows the
/// next tier's bundle; the multiplier itself comes with the verified purchase's reward.
/// </summary>
public sealed class SeasonalEventStoreOfferUI : Behaviour
{
    public const float Height = StoreOfferCardParts.Height;
    public const string TryAgainToast = "Please try again later!";

    private static readonly Color CardColor = Color.FromHex("#E3EEFF");
    private static readonly Color AccentColor = Color.FromHex("#2F6FD0");

    internal Label? _titleText;
    internal Label? _timeRemainingText;
    internal Label? _currencyAmountText;
    internal Label? _matchMultText;
    internal Label? _matchTimerText;
    internal Label[] _boosterAmountText = [];
    internal Label? _offerPriceText;
    internal Label? _preloader;
    internal Button? _purchaseButton;

    private SeasonalEventController? _seasonalEventController;
    private PurchaseController? _purchaseController;
    private NetworkController? _networkController;
    private AudioController? _audioController;
    private InformationTextController? _informationTextController;
    private readonly Subscriptions _subscriptions = new();
    /// <summary>
    /// Handlers of one purchase attempt, kept apart from _subscriptions because OnDisable clears
    /// only that one. A result that arrives while the card is hidden therefore still reaches it.
    /// </summary>
    private readonly Subscriptions _purchaseSubscriptions = new();
    /// <summary>
    /// Set by the started callback of the current attempt. OnPurchaseItemFailed reads it to tell a
    /// failure of this attempt from a refusal before it began.
    /// </summary>
    private bool _isPurchaseStarted;

    public bool IsShown => GameObject.ActiveSelf;

    public bool IsBusy => _preloader is { GameObject.ActiveSelf: true };

    /// <summary>Gold, multiplier, its duration and the boosters, as the card shows them.</summary>
    public IReadOnlyList<string> OfferTexts =>
        [.. new[] { _currencyAmountText, _matchMultText, _matchTimerText }.Concat(_boosterAmountText).Select(l => l?.Text ?? string.Empty)];

    public string TimeRemainingText => _timeRemainingText?.Text ?? string.Empty;

    public string PriceText => _offerPriceText?.Text ?? string.Empty;

    public static SeasonalEventStoreOfferUI Build(RectTransform parent, float width)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var card = StoreOfferCardParts.Card(parent, "SeasonalEventStoreOffer", CardColor, width);
        var ui = card.GameObject.AddComponent<SeasonalEventStoreOfferUI>();

        ui._titleText = Text(card, "Title", "Event Bundle", 40f, UiAlignment.MiddleLeft, new Vector2(30f, 16f), new Vector2(width * 0.55f, 50f));
        ui._titleText.Bold = true;
        ui._titleText.Color = AccentColor;
        // The box ends 30 from the card's right edge, mirroring the title. At width 900 the title
        // spans 30 to 525 and the timer 375 to 870; the boxes overlap, but their texts are aligned
        // to opposite sides.
        ui._timeRemainingText = Text(card, "Timer", string.Empty, 30f, UiAlignment.MiddleRight, new Vector2(width * 0.45f - 30f, 16f), new Vector2(width * 0.55f, 50f));
        ui._timeRemainingText.Bold = true;
        PopupStyle.CreateIcon(card.Transform, "EventIcon", Icons.Star, 90f, AccentColor, new Vector2(90f, 10f));

        ui._matchMultText = ContentLine(card, "Multiplier", Icons.Star, AccentColor, 80f, 280f);
        // Shares the multiplier's row at top 80, starting at x 520, so a longer multiplier text
        // has to be checked against it.
        ui._matchTimerText = Text(card, "MultiplierTime", string.Empty, 28f, UiAlignment.MiddleLeft, new Vector2(230f + 290f, 80f), new Vector2(150f, 50f));
        ui._currencyAmountText = ContentLine(card, "Gold", Icons.Gold, GoldBarUI.CoinColor, 140f, 330f);
        // One label carries the text for all boosters; the field is an array, and UpdateInfoTexts
        // writes the same text to each entry.
        ui._boosterAmountText = [ContentLine(card, "Boosters", Icons.Hint, OfferRows.BoosterColor, 200f, 330f)];

        ui._purchaseButton = StoreOfferCardParts.PurchaseButton(card, width, out var price, out var preloader);
        ui._offerPriceText = price;
        ui._preloader = preloader;
        ui._purchaseButton.OnClick.AddListener(ui.OnPurchaseButtonClicked);
        SeasonalEventStyles.AttachStoreCard(card, "SeasonalEventStoreOffer");
        card.GameObject.SetActive(false);
        return ui;
    }

    public void Show()
    {
        GameObject.SetActive(true);
        Refresh();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Shown while the event runs, else hidden.</summary>
    public void ShowIfAvailable()
    {
        // Needed here as well as in OnEnable, since the availability check below would read a null
        // controller as "no event" and hide the card.
        FetchCollaborators();
        if (_seasonalEventController?.IsSeasonalEventAvailable == true)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    /// <summary>
    /// Redraws everything from the controllers' current state. It also ends the busy state, so the
    /// button is clickable after any refresh.
    /// </summary>
    public void Refresh()
    {
        FetchCollaborators();
        SetPreloader(false);
        UpdateInfoTexts();
        UpdatePriceTexts();
        if (_seasonalEventController is { } events)
        {
            OnUpdateTimers(events.GetRemainingTimestampToEventFinish());
        }
    }

    public void OnPurchaseButtonClicked()
    {
        _audioController?.PlaySoundOneShot(_audioController.ButtonAudioClip);
        // Without a connection or either controller the click only plays its sound; the preloader
        // stays off and nothing is subscribed.
        if (_networkController?.IsNetworkConnected() != true || _seasonalEventController is not { } events || _purchaseController is not { } purchases)
        {
            return;
        }

        SetPreloader(true);
        _isPurchaseStarted = false;
        // Drops handlers left from an earlier attempt, so one result is not handled twice.
        _purchaseSubscriptions.Clear();
        // Attached before BuyProduct, so callbacks raised during that call are not missed.
        PurchaseSubscriptions.Attach(_purchaseSubscriptions, purchases, UpdatePriceTexts, _ => _isPurchaseStarted = true, OnPurchaseItemSucceed, OnPurchaseItemFailed);
        // Uses the same bundle lookup, with the same argument, as UpdateInfoTexts, so the product
        // bought matches the texts shown. Change both together.
        purchases.BuyProduct(events.GetSeasonalEventBundleInfo(-1).ProductType);
    }

    protected override void OnEnable()
    {
        FetchCollaborators();
        // Makes a repeated enable start from an empty set instead of stacking second handlers on
        // the same events.
        _subscriptions.Clear();
        if (_purchaseController is { } purchases)
        {
            _subscriptions.Add(UpdatePriceTexts, h => purchases.OnPurchaseInitialized += h, h => purchases.OnPurchaseInitialized -= h);
        }

        if (_seasonalEventController is { } events)
        {
            // Hiding deactivates the object, so OnDisable drops these handlers too; the card
            // returns only through Show or ShowIfAvailable.
            _subscriptions.Add(Hide, h => events.OnEventEnd += h, h => events.OnEventEnd -= h);
            _subscriptions.Add(Refresh, h => events.OnMatchMultiplierPurchased += h, h => events.OnMatchMultiplierPurchased -= h);
            _subscriptions.Add<Action<int>>(OnUpdateTimers, h => events.OnUpdateTimers += h, h => events.OnUpdateTimers -= h);
        }

        // Events raised while the card was disabled were not heard, so the texts are read anew.
        Refresh();
    }

    protected override void OnDisable() => _subscriptions.Clear();

    protected override void OnDestroy()
    {
        _subscriptions.Clear();
        _purchaseSubscriptions.Clear();
    }

    /// <summary>
    /// Looks up only what is still null, so repeated calls are cheap and a service registered later
    /// is picked up by the next call.
    /// </summary>
    private void FetchCollaborators()
    {
        _seasonalEventController ??= Runtime.FindService<SeasonalEventController>();
        _purchaseController ??= Runtime.FindService<PurchaseController>();
        _networkController ??= Runtime.FindService<NetworkController>();
        _audioController ??= Runtime.FindService<AudioController>();
        _informationTextController ??= Runtime.FindService<InformationTextController>();
    }

    private void UpdateInfoTexts()
    {
        if (_seasonalEventController is not { } events)
        {
            return;
        }

        var bundle = events.GetSeasonalEventBundleInfo(-1);
        // An empty or null title leaves the label as it was, at first "Event Bundle". A title
        // "Winter" gives "Winter Bundle".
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
        // A missing or empty price keeps the last text. OnPurchaseInitialized calls this again
        // once the store is ready.
        if (_seasonalEventController?.GetAppropriateSeasonalEventPrice() is { Length: > 0 } price)
        {
            SetText(_offerPriceText, price);
        }
    }

    private void OnUpdateTimers(int secondsLeft) => SetText(_timeRemainingText, SeasonalEventOfferTexts.TimeLeft(secondsLeft));

    // The purchase's reward has added the multiplier and raised the tier by now, and the card refreshed on it.
    private void OnPurchaseItemSucceed(ProductTypes productType, StoreItem product, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards)
    {
        // A product that maps to no seasonal bundle is someone else's purchase: the handlers stay
        // attached and the preloader stays on for this card's own result.
        if (SeasonalEventController.BundleOf(productType) is null)
        {
            return;
        }

        _purchaseSubscriptions.Clear();
        SetPreloader(false);
    }

    // A store refusal without a started purchase (another one under way) leaves the card as it is.
    private void OnPurchaseItemFailed(PurchaseFailureReason reason)
    {
        if (!_isPurchaseStarted)
        {
            return;
        }

        // Reset before the handlers go, so the next attempt must report its own start before a
        // failure counts.
        _isPurchaseStarted = false;
        _purchaseSubscriptions.Clear();
        SetPreloader(false);
        _informationTextController?.ShowInfoText(TryAgainToast, -80f, 30f, false);
    }

    /// <summary>
    /// Ties the button to the preloader: while a purchase is pending the button takes no clicks, so
    /// a second attempt cannot begin from this card.
    /// </summary>
    private void SetPreloader(bool shown)
    {
        _preloader?.GameObject.SetActive(shown);
        if (_purchaseButton is not null)
        {
            _purchaseButton.Interactable = !shown;
        }
    }

    private static Label ContentLine(Image card, string name, string icon, Color color, float top, float width) =>
        StoreOfferCardParts.ContentLine(card, name, icon, color, top, width);

    private static Label Text(Image card, string name, string text, float size, UiAlignment alignment, Vector2 topLeft, Vector2 box) =>
        StoreOfferCardParts.Text(card, name, text, size, alignment, topLeft, box);

    private static void SetText(Label? label, string text) => StoreOfferCardParts.SetText(label, text);
}
