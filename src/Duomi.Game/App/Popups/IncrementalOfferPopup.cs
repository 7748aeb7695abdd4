using System.Globalization;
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
using Duomi.Protocol.Dto;

namespace Duomi.Game.App.Popups;

/// <summary>The dialog of the incremental offer's current step: its gold, infinite lives and boosters, and the buy
/// button with the step's price.</summary>
public sealed class IncrementalOfferPopup : Popup
{
    public const string Title = "Bonus Offer";
    public const string TryAgainToast = "Please try again later!";
    public const string NoConnectionMessage = "No Connection!";
    public const string ShopLocation = "incremental_offer_popup";

    private static readonly Color ArtColor = Color.FromHex("#3FA34D");

    internal Button? _purchaseIncrementalOfferButton;
    internal Label? _goldCountText;
    internal Label? _infiniteLifeHourText;
    internal Label? _powerUpRewardCountText;
    internal Label? _offerPriceText;
    internal Label? _imageOffer;
    internal Label? _preloader;
    internal Button? CloseButton;

    private IncrementalOfferController? _incrementalOfferController;
    private PurchaseController? _purchaseController;
    private NetworkController? _networkController;
    private AnalyticsController? _analyticsController;
    private PopupController? _popupController;
    private InformationTextController? _informationTextController;
    private IncrementalOfferTypes _incrementalOfferType;
    private Action? _onPurchaseOfferStart;
    private Action? _onPurchaseOfferSuccess;
    private Action? _onClose;
    private readonly Subscriptions _subscriptions = new();

    public string GoldText => _goldCountText?.Text ?? string.Empty;

    public string InfiniteLifeText => _infiniteLifeHourText?.Text ?? string.Empty;

    public string BoosterText => _powerUpRewardCountText?.Text ?? string.Empty;

    public string PriceText => _offerPriceText?.Text ?? string.Empty;

    public string ArtText => _imageOffer?.Text ?? string.Empty;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(IncrementalOfferPopup));
        var panel = PopupStyle.CreatePanel(root, 1050f, Title, out _);
        var popup = root.GameObject.AddComponent<IncrementalOfferPopup>();

        // The step's art: a plate naming the step, so each rung of the ladder looks its own.
        var art = UiFactory.CreateImage(panel.Transform, "OfferImage", ArtColor);
        art.CornerRadius = 40f;
        art.RaycastTarget = false;
        art.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        art.RectTransform.SizeDelta = new Vector2(420f, 150f);
        art.RectTransform.AnchoredPosition = new Vector2(0f, 250f);
        popup._imageOffer = UiFactory.CreateLabel(art.Transform, "StepText", string.Empty, 56f);
        popup._imageOffer.Bold = true;
        popup._imageOffer.Color = Color.White;
        popup._imageOffer.Alignment = UiAlignment.MiddleCenter;
        popup._imageOffer.RectTransform.StretchToParent();

        popup._goldCountText = Row(panel, "Gold", Icons.Gold, Color.FromHex("#F2B84B"), "gold", 400f);
        popup._infiniteLifeHourText = Row(panel, "InfiniteLife", Icons.Life, Color.FromHex("#E8475A"), "infinite lives", 500f);
        popup._powerUpRewardCountText = Row(panel, "PowerUps", Icons.Hint, Color.FromHex("#4A7FD6"), "of each booster", 600f);
        var boosters = UiFactory.CreateLabel(panel.Transform, "BoosterIcons",
            string.Join("  ", new[] { PowerUpTypes.Hint, PowerUpTypes.FreezeTime, PowerUpTypes.Magnet, PowerUpTypes.ExtraTime }.Select(Icons.For)), 44f);
        boosters.Color = Color.FromHex("#4A7FD6");
        boosters.Alignment = UiAlignment.MiddleCenter;
        boosters.RaycastTarget = false;
        boosters.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        boosters.RectTransform.SizeDelta = new Vector2(600f, 70f);
        boosters.RectTransform.AnchoredPosition = new Vector2(0f, 690f);

        popup._purchaseIncrementalOfferButton = PopupStyle.CreateButton(panel, "PurchaseButton", string.Empty, PopupStyle.PrimaryButton, 850f);
        popup._offerPriceText = popup._purchaseIncrementalOfferButton.GetComponentInChildren<Label>();
        popup._preloader = UiFactory.CreateLabel(popup._purchaseIncrementalOfferButton.Transform, "Preloader", "...", 50f);
        popup._preloader.Alignment = UiAlignment.MiddleRight;
        popup._preloader.Color = PopupStyle.ButtonText;
        popup._preloader.RectTransform.StretchToParent(30f);
        popup._preloader.GameObject.SetActive(false);
        popup.CloseButton = PopupStyle.CreateCloseButton(panel);
        popup._purchaseIncrementalOfferButton.OnClick.AddListener(popup.OnPurchaseOfferButtonClicked);
        popup.CloseButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is not IncrementalOfferPopupArgs args)
        {
            return;
        }

        _incrementalOfferType = args.IncrementalOfferType;
        _onPurchaseOfferStart = args.OnPurchaseOfferStart;
        _onPurchaseOfferSuccess = args.OnPurchaseOfferSuccess;
        _onClose = args.OnPopupClose;
        _incrementalOfferController ??= Runtime.FindService<IncrementalOfferController>();
        _purchaseController ??= Runtime.FindService<PurchaseController>();
        _networkController ??= Runtime.FindService<NetworkController>();
        _analyticsController ??= Runtime.FindService<AnalyticsController>();
        _popupController ??= Runtime.FindService<PopupController>();
        _informationTextController ??= Runtime.FindService<InformationTextController>();

        var reward = IncrementalOfferController.GetAppropriateIncrementalOfferReward(_incrementalOfferType);
        SetText(_goldCountText, reward.GoldRewardAmount.ToString(CultureInfo.InvariantCulture));
        SetText(_infiniteLifeHourText, string.Format(CultureInfo.InvariantCulture, "{0}h", reward.InfiniteLifeRewardMinutes / 60));
        var each = reward.PowerUpRewardList is { Count: > 0 } list ? list[0].powerUpAmount : 0;
        SetText(_powerUpRewardCountText, string.Format(CultureInfo.InvariantCulture, "x{0}", each));
        SetText(_imageOffer, "Step " + StepNumber(_incrementalOfferType).ToString(CultureInfo.InvariantCulture));
        WritePrice();
        SetPreloader(false);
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
        _purchaseController?.BuyProduct(IncrementalOfferController.GetProductTypeFromIncrementalOfferType(_incrementalOfferType));
    }

    protected override void OnDestroy()
    {
        _subscriptions.Clear();
        base.OnDestroy();
    }

    // The rung's place on the ladder as a player counts it (the step values skip 5 to 7).
    private static int StepNumber(IncrementalOfferTypes step) =>
        Array.IndexOf(Enum.GetValues<IncrementalOfferTypes>(), step) is var index and > 0 ? index : 1;

    private static Label Row(Image panel, string name, string icon, Color iconColor, string caption, float top)
    {
        var row = UiFactory.CreateImage(panel.Transform, name + "Row", new Color(0f, 0f, 0f, 0f));
        row.RaycastTarget = false;
        row.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        row.RectTransform.SizeDelta = new Vector2(640f, 90f);
        row.RectTransform.AnchoredPosition = new Vector2(0f, top);
        PopupStyle.CreateIcon(row.Transform, name + "Icon", icon, 56f, iconColor, new Vector2(50f, 0f));
        var amount = UiFactory.CreateLabel(row.Transform, name + "Text", string.Empty, 56f);
        amount.Bold = true;
        amount.Color = PopupStyle.BodyText;
        amount.Alignment = UiAlignment.MiddleLeft;
        amount.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        amount.RectTransform.Pivot = new Vector2(0f, 0.5f);
        amount.RectTransform.SizeDelta = new Vector2(220f, 0f);
        amount.RectTransform.AnchoredPosition = new Vector2(110f, 0f);
        var label = UiFactory.CreateLabel(row.Transform, name + "Caption", caption, 40f);
        label.Color = PopupStyle.BodyText;
        label.Alignment = UiAlignment.MiddleLeft;
        label.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        label.RectTransform.SizeDelta = new Vector2(320f, 0f);
        label.RectTransform.AnchoredPosition = new Vector2(330f, 0f);
        return amount;
    }

    private void WritePrice()
    {
        if (_purchaseController?.IsInitialized() == true && _incrementalOfferController is { } offers)
        {
            SetText(_offerPriceText, offers.GetIncrementalOfferTypePrice(_incrementalOfferType));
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
        if (_purchaseIncrementalOfferButton is not null)
        {
            _purchaseIncrementalOfferButton.Interactable = !shown;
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
