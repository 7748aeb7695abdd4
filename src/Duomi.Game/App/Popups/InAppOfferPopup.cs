using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Platform;
using Duomi.Game.Player;

namespace Duomi.Game.App.Popups;

/// <summary>
/// The timed offer's dialog: what the offer holds, its countdown and the buy button. It does not close when the
/// time runs out; its countdown only stops at zero.
/// </summary>
public sealed class InAppOfferPopup : Popup
{
    public const string EndsInPrefix = "Ends in ";
    public const string TryAgainToast = "Please try again later!";
    public const string NoConnectionMessage = "No Connection!";
    public const string ShopLocation = "iap_popup";
    public const string RemoveAdsTitle = "Remove Ads Offer";
    public const string StarterTitle = "Starter Offer";
    public const string RemoveAdsContents = "No more ads\n+200 gold";
    public const string StarterContents = "+200 gold\n60 min infinite lives\n5 of each booster";
    public const string EnergyStarterContents = "+200 gold\n60 min infinite energy\n5 of each booster";

    internal Label? _titleText;
    internal Label? _contentsText;
    internal Label? _timerText;
    internal Button? _purchaseInAppOfferButton;
    internal Label? _offerPriceText;
    internal Label? _preloader;
    internal Button? CloseButton;

    private InAppOfferController? _inAppOfferController;
    private PurchaseController? _purchaseController;
    private NetworkController? _networkController;
    private AnalyticsController? _analyticsController;
    private PopupController? _popupController;
    private InformationTextController? _informationTextController;
    private UserController? _userController;
    private InAppOfferTypes _inAppOfferType;
    private Action? _onPurchaseOfferStart;
    private Action? _onPurchaseOfferSuccess;
    private Action? _onClose;
    private readonly Subscriptions _subscriptions = new();
    private bool _countdownRunning;
    private float _untilTick;

    public string TimerText => _timerText?.Text ?? string.Empty;

    public string PriceText => _offerPriceText?.Text ?? string.Empty;

    public string Contents => _contentsText?.Text ?? string.Empty;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(InAppOfferPopup));
        var panel = PopupStyle.CreatePanel(root, 1000f, StarterTitle, out var title);
        var popup = root.GameObject.AddComponent<InAppOfferPopup>();
        popup._titleText = title;
        popup._timerText = PopupStyle.CreateBody(panel, "TimerText", string.Empty, 200f, 70f, 44f);
        popup._timerText.Bold = true;
        popup._contentsText = PopupStyle.CreateBody(panel, "Contents", string.Empty, 330f, 320f, 48f);
        popup._purchaseInAppOfferButton = PopupStyle.CreateButton(panel, "PurchaseButton", string.Empty, PopupStyle.PrimaryButton, 800f);
        popup._offerPriceText = popup._purchaseInAppOfferButton.GetComponentInChildren<Label>();
        popup._preloader = UiFactory.CreateLabel(popup._purchaseInAppOfferButton.Transform, "Preloader", "...", 50f);
        popup._preloader.Alignment = UiAlignment.MiddleRight;
        popup._preloader.Color = PopupStyle.ButtonText;
        popup._preloader.RectTransform.StretchToParent(30f);
        popup._preloader.GameObject.SetActive(false);
        popup.CloseButton = PopupStyle.CreateCloseButton(panel);
        popup._purchaseInAppOfferButton.OnClick.AddListener(popup.OnPurchaseOfferButtonClicked);
        popup.CloseButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is not InAppOfferPopupArgs args)
        {
            return;
        }

        _inAppOfferType = args.InAppOfferType;
        _onPurchaseOfferStart = args.OnPurchaseOfferStart;
        _onPurchaseOfferSuccess = args.OnPurchaseOfferSuccess;
        _onClose = args.OnPopupClose;
        _inAppOfferController ??= Runtime.FindService<InAppOfferController>();
        _purchaseController ??= Runtime.FindService<PurchaseController>();
        _networkController ??= Runtime.FindService<NetworkController>();
        _analyticsController ??= Runtime.FindService<AnalyticsController>();
        _popupController ??= Runtime.FindService<PopupController>();
        _informationTextController ??= Runtime.FindService<InformationTextController>();
        _userController ??= Runtime.FindService<UserController>();
        var removeAds = _inAppOfferType == InAppOfferTypes.RemoveAdsOffer;
        SetText(_titleText, removeAds ? RemoveAdsTitle : StarterTitle);
        var energy = _userController is { IsUserDataLoaded: true } users && users.GetEnergyABStatus() == 1;
        SetText(_contentsText, removeAds ? RemoveAdsContents : energy ? EnergyStarterContents : StarterContents);
        WritePrice();
        SetPreloader(false);
        WriteTimer();
        _countdownRunning = true;
        _untilTick = 1f - (float)(Runtime.Time.UnscaledTime % 1d);
        PurchaseSubscriptions.Attach(_subscriptions, _purchaseController, WritePrice, OnPurchaseItemStarted, OnPurchaseItemSucceed, OnPurchaseItemFailed);
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnPurchaseOfferButtonClicked()
    {
        PlayClickButtonAudio();
        if (_networkController?.IsNetworkConnected() != true)
        {
            var popups = _popupController ?? Owner;
            popups?.CloseActivePopup(false, () => popups.ShowMessagePopup(new MessagePopupArgs(NoConnectionMessage)));
            return;
        }

        SetPreloader(true);
        _analyticsController?.ShopEntered(ShopLocation);
        _purchaseController?.BuyProduct(InAppOfferController.GetProductTypeFromInAppOfferType(_inAppOfferType));
    }

    protected override void Update()
    {
        base.Update();
        if (!_countdownRunning)
        {
            return;
        }

        // Real time: the countdown keeps going while the game's time is held.
        _untilTick -= Runtime.Time.UnscaledDeltaTime;
        if (_untilTick > 0f)
        {
            return;
        }

        _untilTick += 1f;
        WriteTimer();
        if (_inAppOfferController?.IsInAppOfferFinished != false)
        {
            _countdownRunning = false;
        }
    }

    protected override void OnDestroy()
    {
        _subscriptions.Clear();

        base.OnDestroy();
    }

    private void WriteTimer() =>
        SetText(_timerText, EndsInPrefix + TimeController.GetPrettyTimeTextAlternate(_inAppOfferController?.GetRemainingTimestampToInAppOfferFinish() ?? 0, true, false));

    private void WritePrice()
    {
        if (_purchaseController?.IsInitialized() == true)
        {
            SetText(_offerPriceText, _purchaseController.GetProductPriceString(InAppOfferController.GetProductTypeFromInAppOfferType(_inAppOfferType)));
        }
    }

    private void OnPurchaseItemStarted(ProductTypes productType) => _onPurchaseOfferStart?.Invoke();

    private void OnPurchaseItemSucceed(ProductTypes productType, StoreItem product, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards)
    {
        SetPreloader(false);
        _onPurchaseOfferSuccess?.Invoke();
        ClosePopup(true, _onClose);
    }

    private void OnPurchaseItemFailed(PurchaseFailureReason reason)
    {
        SetPreloader(false);
        _informationTextController?.ShowInfoText(TryAgainToast, -80f, 30f, false);
    }

    private void SetPreloader(bool shown)
    {
        _preloader?.GameObject.SetActive(shown);
        if (_purchaseInAppOfferButton is not null)
        {
            _purchaseInAppOfferButton.Interactable = !shown;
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
