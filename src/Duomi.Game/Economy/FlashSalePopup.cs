using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Economy;

/// <summary>
/// The flash sale's popup in the sale's theme: the bundle, its value badge, the purchases left, the time left and
/// the buy button. The close button appears after two seconds; the popup closes once the sale is out of purchases.
/// </summary>
public sealed class FlashSalePopup : OfferPopup
{
    public const string FlashSaleShopLocation = "flash_sale_popup";
    public const string PurchaseLimitPrefix = "Purchase Limit: ";
    public const string EndsInPrefix = "Ends in ";
    public const float CloseButtonDelaySeconds = 2f;
    public const float TimerIntervalSeconds = 0.5f;

    private static readonly Color ChestColor = Color.FromHex("#E8475A");

    internal Label? _titleText;
    internal Label? _timerText;
    internal Label? _valuePercentText;
    internal Image? _valuePercentBadge;
    internal Label? _purchaseLimitText;
    internal Label? _goldCountText;
    internal Label? _infiniteLifeHourText;
    internal Label? _powerUpRewardCountText;

    private SpecialOfferController _specialOfferController = null!;
    private float _untilCloseButton;
    private float _untilTimer;

    public string TitleText => _titleText?.Text ?? string.Empty;

    public string TimerText => _timerText?.Text ?? string.Empty;

    public string ValuePercentText => _valuePercentBadge is { GameObject.ActiveSelf: true } ? _valuePercentText?.Text ?? string.Empty : string.Empty;

    public string PurchaseLimitText => _purchaseLimitText?.Text ?? string.Empty;

    public string GoldText => _goldCountText?.Text ?? string.Empty;

    public string InfiniteLifeText => _infiniteLifeHourText?.Text ?? string.Empty;

    public string BoosterText => _powerUpRewardCountText?.Text ?? string.Empty;

    public bool IsCloseButtonShown => CloseButton is { GameObject.ActiveSelf: true, Interactable: true };

    protected override ProductTypes OfferProduct => _specialOfferController.GetFlashSaleBundleInfo().ProductType;

    protected override string ShopLocation => FlashSaleShopLocation;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(FlashSalePopup));
        var panel = PopupStyle.CreatePanel(root, 1120f, "Flash Sale!", out var title);
        var popup = root.GameObject.AddComponent<FlashSalePopup>();
        popup._titleText = title;
        popup._timerText = PopupStyle.CreateBody(panel, "TimerText", string.Empty, 180f, 60f, 42f);
        popup._timerText.Bold = true;

        var chest = UiFactory.CreateImage(panel.Transform, "ChestImage", ChestColor);
        chest.CornerRadius = 40f;
        chest.RaycastTarget = false;
        chest.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        chest.RectTransform.SizeDelta = new Vector2(220f, 170f);
        chest.RectTransform.AnchoredPosition = new Vector2(0f, 350f);
        PopupStyle.CreateIcon(chest.Transform, "ChestIcon", Icons.Gift, 100f, Color.White, new Vector2(110f, 0f));

        // The value badge beside the chest.
        popup._valuePercentBadge = UiFactory.CreateImage(panel.Transform, "ValueBadge", Color.FromHex("#F2B84B"));
        popup._valuePercentBadge.CornerRadius = 50f;
        popup._valuePercentBadge.RaycastTarget = false;
        popup._valuePercentBadge.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        popup._valuePercentBadge.RectTransform.SizeDelta = new Vector2(190f, 110f);
        popup._valuePercentBadge.RectTransform.AnchoredPosition = new Vector2(230f, 300f);
        var badgeCaption = UiFactory.CreateLabel(popup._valuePercentBadge.Transform, "ValueCaption", "value", 26f);
        badgeCaption.Color = PopupStyle.TitleText;
        badgeCaption.Alignment = UiAlignment.MiddleCenter;
        badgeCaption.RectTransform.SizeDelta = new Vector2(180f, 34f);
        badgeCaption.RectTransform.AnchoredPosition = new Vector2(0f, 28f);
        popup._valuePercentText = UiFactory.CreateLabel(popup._valuePercentBadge.Transform, "ValueText", string.Empty, 44f);
        popup._valuePercentText.Bold = true;
        popup._valuePercentText.Color = PopupStyle.TitleText;
        popup._valuePercentText.Alignment = UiAlignment.MiddleCenter;
        popup._valuePercentText.RectTransform.SizeDelta = new Vector2(180f, 54f);
        popup._valuePercentText.RectTransform.AnchoredPosition = new Vector2(0f, -14f);
        popup._valuePercentBadge.GameObject.SetActive(false);

        popup._goldCountText = OfferRows.Create(panel, "Gold", Icons.Gold, Color.FromHex("#F2B84B"), "gold", 500f);
        popup._infiniteLifeHourText = OfferRows.Create(panel, "InfiniteLife", Icons.Life, Color.FromHex("#E8475A"), "infinite lives", 600f);
        popup._powerUpRewardCountText = OfferRows.Create(panel, "PowerUps", Icons.Hint, OfferRows.BoosterColor, "of each booster", 700f);
        OfferRows.CreateBoosterIcons(panel, 790f);
        popup._purchaseLimitText = PopupStyle.CreateBody(panel, "PurchaseLimitText", string.Empty, 850f, 50f, 36f);
        BuildButtons(popup, panel, 960f);
        return root.GameObject;
    }

    protected override void Awake()
    {
        base.Awake();
        _specialOfferController = Runtime.Require<SpecialOfferController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is FlashSalePopupArgs { Theme: { } theme })
        {
            SetText(_titleText, theme.popupTitle);
        }

        ArrangeOffer(null, null, popupArgs?.OnPopupClose);
        WriteInfoTexts();
        UpdateDisplay();
        WriteTimer();
        _untilTimer = TimerIntervalSeconds;

        // The close button waits, so a player sees the offer before dismissing it.
        _untilCloseButton = CloseButtonDelaySeconds;
        if (CloseButton is not null)
        {
            CloseButton.Interactable = false;
            CloseButton.GameObject.SetActive(false);
        }
    }

    protected override string PriceString(PurchaseController purchases) => _specialOfferController.GetOfferPriceString() ?? string.Empty;

    protected override void Update()
    {
        base.Update();
        var delta = Runtime.Time.DeltaTime;
        if (_untilCloseButton > 0f)
        {
            _untilCloseButton -= delta;
            if (_untilCloseButton <= 0f && CloseButton is not null)
            {
                CloseButton.GameObject.SetActive(true);
                CloseButton.Interactable = true;
            }
        }

        _untilTimer -= delta;
        if (_untilTimer <= 0f)
        {
            _untilTimer += TimerIntervalSeconds;
            WriteTimer();
            UpdateDisplay();
        }
    }

    private void WriteInfoTexts()
    {
        if (_specialOfferController.GetFlashSaleBundleInfo() is not { } bundle)
        {
            return;
        }

        SetText(_goldCountText, bundle.Currency.ToString(CultureInfo.InvariantCulture));
        SetText(_infiniteLifeHourText, string.Format(CultureInfo.InvariantCulture, "{0}h", bundle.InfiniteLifeTime));
        SetText(_powerUpRewardCountText, string.Format(CultureInfo.InvariantCulture, "x{0}", bundle.Boosters));
    }

    private void UpdateDisplay()
    {
        var sale = _specialOfferController;

        _valuePercentBadge?.GameObject.SetActive(sale.ShowValuePercent());
        SetText(_valuePercentText, sale.GetValuePercentString());
        SetText(_purchaseLimitText, sale.GetRemainingPurchasesString(PurchaseLimitPrefix));
        SetText(_offerPriceText, sale.GetOfferPriceString());
        if (sale.OutOfPurchases)
        {
            ClosePopup(true, null);
        }
    }

    private void WriteTimer() =>
        SetText(_timerText, EndsInPrefix + TimeController.GetPrettyTimeTextAlternate(_specialOfferController.GetRemainingTimestampToEventFinish(), true, false));
}
