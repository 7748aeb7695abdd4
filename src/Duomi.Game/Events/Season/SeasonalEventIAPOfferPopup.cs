/*
 * Sells the event's bundle in a popup and follows the store's events until the sale ends. Build
 * lays out the panel and wires both buttons, Awake fetches the controllers, and ArrangePopup then
 * subscribes and fills the texts, so it must run after Awake. A tap on the buy button only starts
 * the purchase; its outcome comes back through the PurchaseController events. A bought bundle, the
 * end of the event and the close button all go through Close, which unsubscribes before the popup
 * closes.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Platform;

namespace Duomi.Game.Events.Season;

/// <summary>
/// The event's bundle offer: the current tier's gold, boosters and bought multiplier with its duration, the price and
/// the time left in the event. It closes after a purchase; the multiplier comes with the purchase's reward.
/// </summary>
public sealed class SeasonalEventIAPOfferPopup : Popup
{
    public const string NoConnectionMessage = "No Connection!";
    public const string RetryMessage = "Please try again later!";

    private InformationTextController _informationTextController = null!;
    internal Label? _currencyAmountText;
    internal Label? _matchMultText;
    internal Label? _matchTimerText;
    internal Label? _boosterAmountText;
    internal Label? _timeRemainingText;
    internal Button? _purchaseButton;
    internal Label? _offerPriceText;

    private SeasonalEventController _events = null!;
    private PurchaseController _purchases = null!;
    private NetworkController _network = null!;
    private IPopupLayer _popups = null!;
    /// <summary>
    /// Set by the store's start event, not by the tap on the button, and cleared only in
    /// ArrangePopup. OnPurchaseFailed reads it to decide whether a failure is shown.
    /// </summary>
    private bool _isPurchaseStarted;
    /// <summary>
    /// Whether the handlers are attached now. Only Listen changes it, which keeps each handler from
    /// being added twice.
    /// </summary>
    private bool _listening;

    /// <summary>
    /// Gold, multiplier, duration and boosters, in that order. A missing label gives an empty
    /// string, so the positions stay the same.
    /// </summary>
    public IReadOnlyList<string> OfferTexts =>
        [.. new[] { _currencyAmountText, _matchMultText, _matchTimerText, _boosterAmountText }.Select(l => l?.Text ?? string.Empty)];

    public string TimeRemainingText => _timeRemainingText?.Text ?? string.Empty;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(SeasonalEventIAPOfferPopup));
        var panel = PopupStyle.CreatePanel(root, 860f, "Event Bundle", out _);
        var popup = root.GameObject.AddComponent<SeasonalEventIAPOfferPopup>();
        popup._timeRemainingText = PopupStyle.CreateBody(panel, "TimeRemaining", string.Empty, 175f, 60f);
        popup._matchMultText = PopupStyle.CreateBody(panel, "MatchMultiplier", string.Empty, 245f, 90f, 60f);
        popup._matchTimerText = PopupStyle.CreateBody(panel, "MatchTimer", string.Empty, 335f, 60f);
        popup._currencyAmountText = PopupStyle.CreateBody(panel, "Gold", string.Empty, 410f, 60f);
        popup._boosterAmountText = PopupStyle.CreateBody(panel, "Boosters", string.Empty, 480f, 60f);
        popup._purchaseButton = PopupStyle.CreateButton(panel, "PurchaseButton", "Buy", PopupStyle.PrimaryButton, 660f);
        // The button's own caption becomes the price label, so UpdateTexts overwrites the initial
        // "Buy" here.
        popup._offerPriceText = popup._purchaseButton.GetComponentInChildren<Label>(includeInactive: true);
        popup._purchaseButton.OnClick.AddListener(popup.OnPurchaseButtonClicked);
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        SeasonalEventStyles.AttachPopup(panel);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _informationTextController = Runtime.Require<InformationTextController>(this);
        _events = Runtime.Require<SeasonalEventController>(this);
        _purchases = Runtime.Require<PurchaseController>(this);
        _network = Runtime.Require<NetworkController>(this);
        _popups = Runtime.Require<IPopupLayer>(this);
    }

    /// <summary>
    /// Can run again on the same instance: Listen does nothing when already subscribed, and the
    /// button is made tappable again whatever the last purchase left behind.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _isPurchaseStarted = false;
        Listen(true);
        SetBusy(false);
        UpdateTexts();
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        Close();
    }

    public void OnPurchaseButtonClicked()
    {
        PlayClickButtonAudio();
        if (_network.IsNetworkConnected() != true)
        {
            var popups = _popups;
            // The message is opened from the callback handed to CloseActivePopup, because this
            // popup has to give way to it first.
            popups.CloseActivePopup(false, () => popups.ShowMessagePopup(new MessagePopupArgs(NoConnectionMessage)));
            return;
        }

        var events = _events;
        var purchases = _purchases;
        // Disabled before the store is called: if BuyProduct reported a failure before returning,
        // disabling afterwards would undo the handler's re-enabling and leave the button dead.
        SetBusy(true);
        purchases.BuyProduct(events.GetSeasonalEventBundleInfo(-1).ProductType);
    }

    protected override void OnDestroy()
    {
        // Covers ways out that skip Close, such as the offline branch, which goes through the
        // popup layer. Without it the controllers would keep calling a destroyed popup.
        Listen(false);
        base.OnDestroy();
    }

    /// <summary>
    /// Runs on arranging and again when the store reports that it is initialized, since the price
    /// may only be known then. Until there is a non-empty price the button reads "Buy".
    /// </summary>
    private void UpdateTexts()
    {
        var events = _events;

        // Same lookup and argument as in OnPurchaseButtonClicked; keep the two alike, or the texts
        // could describe another bundle than the one bought.
        var bundle = events.GetSeasonalEventBundleInfo(-1);
        SetText(_matchMultText, SeasonalEventOfferTexts.Multiplier(events.GetIAPMultiplier()));
        SetText(_matchTimerText, SeasonalEventOfferTexts.Duration(bundle));
        SetText(_currencyAmountText, SeasonalEventOfferTexts.Gold(bundle));
        SetText(_boosterAmountText, SeasonalEventOfferTexts.Boosters(bundle));
        SetText(_offerPriceText, events.GetAppropriateSeasonalEventPrice() is { Length: > 0 } price ? price : "Buy");
        // Fills the time at once instead of leaving it blank until the next timer event.
        OnUpdateTimers(events.GetRemainingTimestampToEventFinish());
    }

    private void OnUpdateTimers(int secondsLeft) =>
        SetText(_timeRemainingText, SeasonalEventOfferTexts.TimeLeft(secondsLeft));

    private void Listen(bool on)
    {
        // Returns when nothing would change, and also when Awake has not set the controllers,
        // which lets OnDestroy call it at any point. Each handler added below needs its matching
        // removal in the other branch.
        if (on == _listening || _events is not { } events || _purchases is not { } purchases)
        {
            return;
        }

        _listening = on;
        if (on)
        {
            events.OnEventEnd += Close;
            events.OnUpdateTimers += OnUpdateTimers;
            purchases.OnPurchaseInitialized += UpdateTexts;
            purchases.OnPurchaseItemStarted += OnPurchaseStarted;
            purchases.OnPurchaseItemSucceed += OnPurchaseSucceeded;
            purchases.OnPurchaseItemFailed += OnPurchaseFailed;
        }
        else
        {
            events.OnEventEnd -= Close;
            events.OnUpdateTimers -= OnUpdateTimers;
            purchases.OnPurchaseInitialized -= UpdateTexts;
            purchases.OnPurchaseItemStarted -= OnPurchaseStarted;
            purchases.OnPurchaseItemSucceed -= OnPurchaseSucceeded;
            purchases.OnPurchaseItemFailed -= OnPurchaseFailed;
        }
    }

    private void OnPurchaseStarted(ProductTypes product) => _isPurchaseStarted = true;

    private void OnPurchaseSucceeded(ProductTypes product, StoreItem item, float priceInUsd, bool alreadyPurchased, PurchaseReward reward)
    {
        // The event fires for other products too; only a bundle closes the offer. The check
        // accepts whatever product BundleOf knows, not just the one shown.
        if (SeasonalEventController.BundleOf(product) is null)
        {
            return;
        }

        SetBusy(false);
        Close();
    }

    private void OnPurchaseFailed(PurchaseFailureReason reason)
    {
        // A failure that arrives with no purchase started since the last ArrangePopup shows no
        // message and leaves the button as it is.
        if (!_isPurchaseStarted)
        {
            return;
        }

        SetBusy(false);
        _informationTextController.ShowInfoText(RetryMessage, -80f, 30f, false);
    }

    private void Close()
    {
        // Unsubscribing first means that a later event end or purchase success cannot close the
        // popup a second time.
        Listen(false);
        ClosePopup(true, null);
    }

    private void SetBusy(bool busy)
    {
        if (_purchaseButton is not null)
        {
            _purchaseButton.Interactable = !busy;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
