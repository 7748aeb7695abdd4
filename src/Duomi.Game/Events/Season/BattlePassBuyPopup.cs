/*
 * Builds the premium offer and carries its purchase from the tap to the outcome. Build lays out
 * the widgets and wires the buttons; ArrangePopup then takes the caller's callbacks and attaches
 * the purchase handlers, which stay attached until OnDestroy. A tap on the buy button locks it and
 * calls BuyProduct, after which the started, succeeded and failed handlers take over. Success
 * informs the caller and closes the popup, while failure frees the button and shows a toast.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Season;

/// <summary>
/// Sells the premium track: the store's price on the buy button, a waiting mark while the store and the backend work,
/// and a close once the purchase is granted. The premium itself comes from the backend after it verified the purchase.
/// </summary>
public sealed class BattlePassBuyPopup : Popup
{
    public const string Title = "Premium Pass";
    public const string Description = "A second prize at every stage, chests full of boosters, the Bonus Bank and 8 lives for the whole season.";
    public const string TryAgainToast = "Please try again later!";
    public const string NoConnectionMessage = "No Connection!";
    public const string ShopLocation = "battle_pass_popup";

    internal Button? _purchaseBattlePassButton;
    internal Label? _offerPriceText;
    internal Label? _preloader;
    internal Button? CloseButton;

    private IPopupLayer _popupController = null!;
    private NetworkController _networkController = null!;
    private PurchaseController _purchaseController = null!;
    private BattlePassController _battlePassController = null!;
    private InformationTextController _informationTextController = null!;
    private AnalyticsController _analyticsController = null!;
    private Action? _onPurchaseBattlePassStart;
    private Action? _onPurchaseBattlePassSuccess;
    private Action? _onClose;
    /// <summary>
    /// Set when the store reports a battle pass purchase as started, whereas _isPurchaseRequested
    /// is set by the tap itself, before the store has answered.
    /// </summary>
    private bool _isPurchaseStarted;
    private bool _isPurchaseRequested;
    private readonly Subscriptions _subscriptions = new();

    public string PriceText => _offerPriceText?.Text ?? string.Empty;

    public bool IsBuyInteractable => _purchaseBattlePassButton?.Interactable == true;

    public bool IsPreloaderShown => _preloader?.GameObject.ActiveSelf == true;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(BattlePassBuyPopup));
        var panel = PopupStyle.CreatePanel(root, 1000f, Title, out _);
        var popup = root.GameObject.AddComponent<BattlePassBuyPopup>();
        var star = PopupStyle.CreateIcon(panel.Transform, "PassIcon", Icons.Or(runtime, Icons.Star, "*"), 170f, BattlePassPopup.PremiumColor, new Vector2(PopupStyle.PanelWidth / 2f, -260f));
        // The anchors change after the icon is created, so its position is set again to suit them;
        // the one passed to CreateIcon does not last.
        star.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        star.RectTransform.AnchoredPosition = new Vector2(PopupStyle.PanelWidth / 2f, 300f);
        PopupStyle.CreateBody(panel, "Description", Description, 430f, 260f, 44f);
        popup._purchaseBattlePassButton = PopupStyle.CreateButton(panel, "PurchaseButton", "...", BattlePassPopup.PremiumColor, 820f);
        // Looked up before the preloader label joins the same button, so the search cannot return
        // the preloader in place of the price caption.
        popup._offerPriceText = popup._purchaseBattlePassButton.GetComponentInChildren<Label>();
        popup._preloader = UiFactory.CreateLabel(popup._purchaseBattlePassButton.Transform, "Preloader", "...", 50f);
        popup._preloader.Alignment = UiAlignment.MiddleRight;
        popup._preloader.Color = Color.White;
        popup._preloader.RectTransform.StretchToParent(30f);
        popup._preloader.GameObject.SetActive(false);
        popup.CloseButton = PopupStyle.CreateCloseButton(panel);
        popup._purchaseBattlePassButton.OnClick.AddListener(popup.OnPurchaseBattlePassButtonClicked);
        popup.CloseButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _popupController = Runtime.Require<IPopupLayer>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _purchaseController = Runtime.Require<PurchaseController>(this);
        _battlePassController = Runtime.Require<BattlePassController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
    }

    /// <summary>
    /// Arguments of another type leave the popup as built, with no callbacks and no purchase
    /// handlers attached.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is not BattlePassBuyPopupArgs args)
        {
            return;
        }

        _onPurchaseBattlePassStart = args.OnPurchaseBattlePassStart;
        _onPurchaseBattlePassSuccess = args.OnPurchaseBattlePassSuccess;
        _onClose = args.OnPopupClose;
        _isPurchaseStarted = false;
        // Until the store is ready, the caption keeps the "..." it was built with;
        // UpdatePriceTexts is also handed to the subscriptions below so the price can be filled in
        // later.
        if (_purchaseController.IsInitialized() == true)
        {
            UpdatePriceTexts();
        }

        HidePreloader();
        PurchaseSubscriptions.Attach(_subscriptions, _purchaseController, UpdatePriceTexts, OnPurchaseItemStarted, OnPurchaseItemSucceed, OnPurchaseItemFailed);
    }

    /// <summary>
    /// Back behaves exactly like the close button, including the click sound and the caller's close
    /// callback.
    /// </summary>
    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnPurchaseBattlePassButtonClicked()
    {
        PlayClickButtonAudio();
        if (_networkController.IsNetworkConnected() != true)
        {
            // The message is opened from the close callback, so it follows this popup instead of
            // competing with it as the active one. The caller's _onClose is not passed on this
            // path.
            var popups = _popupController ?? Owner;
            popups?.CloseActivePopup(false, () => popups.ShowMessagePopup(new MessagePopupArgs(NoConnectionMessage)));
            return;
        }

        // The waiting state and the request flag are set before BuyProduct, so a failure reported
        // from inside that call is still recognised and gives the button back.
        ShowPreloader();
        _isPurchaseRequested = true;
        _analyticsController.ShopEntered(ShopLocation);
        _purchaseController.BuyProduct(BattlePassController.GetBattlePassProductType());
    }

    public void UpdatePriceTexts()
    {
        if (_offerPriceText is not null)
        {
            _offerPriceText.Text = _battlePassController.GetAppropriateBattlePassPrice();
        }
    }

    /// <summary>
    /// Locks the button along with showing the mark, so a second tap cannot start another purchase.
    /// HidePreloader is the counterpart that unlocks it, on arranging, success and failure.
    /// </summary>
    public void ShowPreloader()
    {
        _preloader?.GameObject.SetActive(true);
        if (_purchaseBattlePassButton is not null)
        {
            _purchaseBattlePassButton.Interactable = false;
        }
    }

    public void HidePreloader()
    {
        _preloader?.GameObject.SetActive(false);
        if (_purchaseBattlePassButton is not null)
        {
            _purchaseBattlePassButton.Interactable = true;
        }
    }

    protected override void OnDestroy()
    {
        // Drops the purchase handlers, which would otherwise still be called on a destroyed popup.
        _subscriptions.Clear();
        base.OnDestroy();
    }

    private void OnPurchaseItemStarted(ProductTypes productType)
    {
        // The purchase handlers hear about other products too, so anything but the battle pass is
        // ignored here and on success.
        if (productType != ProductTypes.BattlePass)
        {
            return;
        }

        _isPurchaseStarted = true;
        _onPurchaseBattlePassStart.SafeInvoke();
    }

    /// <summary>
    /// Treats a purchase the same way whether or not it was already owned, as alreadyPurchased is
    /// not read. The success callback runs before the close is requested, so the caller learns of
    /// the purchase ahead of _onClose.
    /// </summary>
    private void OnPurchaseItemSucceed(ProductTypes productType, StoreItem product, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards)
    {
        if (productType != ProductTypes.BattlePass)
        {
            return;
        }

        HidePreloader();
        _onPurchaseBattlePassSuccess.SafeInvoke();
        ClosePopup(true, _onClose);
    }

    // A purchase refused before it started reports no start; this popup's own tap still gets its button back.
    private void OnPurchaseItemFailed(PurchaseFailureReason reason)
    {
        // A failure names no product, unlike a start or a success, so these two flags are what
        // ties it to the battle pass. With neither set, the failure is ignored and no toast
        // appears.
        if (!_isPurchaseStarted && !_isPurchaseRequested)
        {
            return;
        }

        _isPurchaseRequested = false;
        HidePreloader();
        _informationTextController.ShowInfoText(TryAgainToast, -80f, 30f, false);
    }
}
