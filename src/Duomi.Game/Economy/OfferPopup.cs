using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>
/// What the offer dialogs share: the buy button with the product's price and a preloader that holds it while a
/// purchase runs, "No Connection!" when offline, a toast on a failed purchase, and closing on a verified one. The
/// dialog listens to its own product only: another screen's purchase neither closes it nor starts its callbacks.
/// </summary>
public abstract class OfferPopup : Popup
{
    public const string TryAgainToast = "Please try again later!";
    public const string NoConnectionMessage = "No Connection!";

    internal Button? _purchaseOfferButton;
    internal Label? _offerPriceText;
    internal Label? _preloader;
    internal Button? CloseButton;

    private PurchaseController _purchaseController = null!;
    private NetworkController _networkController = null!;
    private AnalyticsController _analyticsController = null!;
    private IPopupLayer _popupController = null!;
    private InformationTextController _informationTextController = null!;
    private Action? _onPurchaseOfferStart;
    private Action? _onPurchaseOfferSuccess;
    private Action? _onClose;
    private bool _purchaseRunning;
    protected override void Awake()
    {
        _purchaseController = Runtime.Require<PurchaseController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
        _popupController = Runtime.Require<IPopupLayer>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
    }

    private readonly Subscriptions _subscriptions = new();

    public string PriceText => _offerPriceText?.Text ?? string.Empty;

    /// <summary>The product the buy button buys.</summary>
    protected abstract ProductTypes OfferProduct { get; }

    /// <summary>The place reported when the player enters the store from this dialog.</summary>
    protected abstract string ShopLocation { get; }

    protected PurchaseController? Purchases => _purchaseController;

    /// <summary>The buy button at <paramref name="top"/> of the card, and the card's close button.</summary>
    protected static void BuildButtons(OfferPopup popup, Image panel, float top)
    {
        ArgumentNullException.ThrowIfNull(popup);
        popup._purchaseOfferButton = PopupStyle.CreateButton(panel, "PurchaseButton", string.Empty, PopupStyle.PrimaryButton, top);
        popup._offerPriceText = popup._purchaseOfferButton.GetComponentInChildren<Label>(includeInactive: true);
        popup._preloader = UiFactory.CreateLabel(popup._purchaseOfferButton.Transform, "Preloader", "...", 50f);
        popup._preloader.Alignment = UiAlignment.MiddleRight;
        popup._preloader.Color = PopupStyle.ButtonText;
        popup._preloader.RectTransform.StretchToParent(30f);
        popup._preloader.GameObject.SetActive(false);
        popup.CloseButton = PopupStyle.CreateCloseButton(panel);
        popup._purchaseOfferButton.OnClick.AddListener(popup.OnPurchaseOfferButtonClicked);
        popup.CloseButton.OnClick.AddListener(popup.OnCloseButtonClicked);
    }

    /// <summary>Takes the dialog's callbacks, writes the price and listens to the store while the dialog exists.</summary>
    protected void ArrangeOffer(Action? onPurchaseOfferStart, Action? onPurchaseOfferSuccess, Action? onClose)
    {
        _onPurchaseOfferStart = onPurchaseOfferStart;
        _onPurchaseOfferSuccess = onPurchaseOfferSuccess;
        _onClose = onClose;
        WritePrice();
        SetPreloader(false);
        _subscriptions.Clear();
        PurchaseSubscriptions.Attach(_subscriptions, _purchaseController, WritePrice, OnPurchaseItemStarted, OnPurchaseItemSucceed, OnPurchaseItemFailed);
    }

    /// <summary>The price shown once the store is ready; by default the product's own.</summary>
    protected virtual string PriceString(PurchaseController purchases) => purchases.GetProductPriceString(OfferProduct);

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnPurchaseOfferButtonClicked()
    {
        PlayClickButtonAudio();
        if (_networkController.IsNetworkConnected() != true)
        {
            var popups = _popupController;
            popups.CloseActivePopup(false, () => popups.ShowMessagePopup(new MessagePopupArgs(NoConnectionMessage)));
            return;
        }

        if (!ReadyToBuy())
        {
            return;
        }

        SetPreloader(true);
        _purchaseRunning = true;
        _analyticsController.ShopEntered(ShopLocation);
        _purchaseController.BuyProduct(OfferProduct);
    }

    /// <summary>A last check of the dialog's own before buying (online already); false keeps the dialog as it is.</summary>
    protected virtual bool ReadyToBuy() => true;

    protected void Toast(string text) => _informationTextController.ShowInfoText(text, -80f, 30f, ToastsOnRealTime);

    /// <summary>A dialog opened while the game's time is held runs its toast on real time.</summary>
    protected virtual bool ToastsOnRealTime => false;

    protected override void OnDestroy()
    {
        _subscriptions.Clear();
        base.OnDestroy();
    }

    protected static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void WritePrice()
    {
        if (_purchaseController.IsInitialized() == true)
        {
            SetText(_offerPriceText, PriceString(_purchaseController));
        }
    }

    private void OnPurchaseItemStarted(ProductTypes productType)
    {
        if (productType == OfferProduct)
        {
            _onPurchaseOfferStart.SafeInvoke();
        }
    }

    private void OnPurchaseItemSucceed(ProductTypes productType, StoreItem product, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards)
    {
        if (productType != OfferProduct)
        {
            return;
        }

        _purchaseRunning = false;
        SetPreloader(false);
        _onPurchaseOfferSuccess.SafeInvoke();
        ClosePopup(true, _onClose);
    }

    // A failure carries no product: it is this dialog's while the purchase it started is running.
    private void OnPurchaseItemFailed(PurchaseFailureReason reason)
    {
        if (!_purchaseRunning)
        {
            return;
        }

        _purchaseRunning = false;
        SetPreloader(false);
        Toast(TryAgainToast);
    }

    private void SetPreloader(bool shown)
    {
        _preloader?.GameObject.SetActive(shown);
        if (_purchaseOfferButton is not null)
        {
            _purchaseOfferButton.Interactable = !shown;
        }
    }
}
