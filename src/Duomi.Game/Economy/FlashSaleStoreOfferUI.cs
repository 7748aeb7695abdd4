using Duomi.Engine.Core;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Economy;

/// <summary>
/// The flash sale's card at the top of the store tab: the bundle, the crossed-out and the real price, the purchases
/// left and the time left. It hides itself when the sale ends or runs out of purchases.
/// </summary>
public sealed class FlashSaleStoreOfferUI : StoreOfferCard
{
    public const float Height = StoreOfferCardWidgets.Height;
    public const string PurchaseLimitPrefix = "Purchase\n Limit: ";
    public const float TimerIntervalSeconds = 0.5f;

    private static readonly Color CardColor = Color.FromHex("#FFE3E6");

    internal Label? _titleText;
    internal Label? _timerText;
    internal Label? _goldCountText;
    internal Label? _infiniteLifeHourText;
    internal Label? _powerUpRewardCountText;
    internal Label? _purchaseLimitText;
    internal Label? _slashPriceText;

    private readonly SpecialOfferController _specialOfferController;
    private float _untilTimer;

    public string TimerText => _timerText?.Text ?? string.Empty;

    public string PurchaseLimitText => _purchaseLimitText?.Text ?? string.Empty;

    public string SlashPriceText => _slashPriceText is { GameObject.ActiveSelf: true } ? _slashPriceText.Text : string.Empty;

    private FlashSaleStoreOfferUI(EngineRuntime runtime)
        : base(runtime) => _specialOfferController = runtime.Require<SpecialOfferController>(this);

    public static FlashSaleStoreOfferUI Build(RectTransform parent, float width)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var card = StoreOfferCardWidgets.Card(parent, "FlashSaleStoreOffer", CardColor, width);
        var ui = (FlashSaleStoreOfferUI)card.GameObject.AddComponent(new FlashSaleStoreOfferUI(card.Runtime));

        ui._titleText = Text(card, "Title", "Flash Sale!", 40f, UiAlignment.MiddleLeft, new Vector2(30f, 16f), new Vector2(width * 0.5f, 50f));
        ui._titleText.Bold = true;
        ui._titleText.Color = PopupStyle.CloseButton;
        ui._timerText = Text(card, "Timer", string.Empty, 30f, UiAlignment.MiddleRight, new Vector2(width * 0.5f - 30f, 16f), new Vector2(width * 0.5f, 50f));
        ui._timerText.Bold = true;
        PopupStyle.CreateIcon(card.Transform, "ChestIcon", Icons.Gift, 90f, PopupStyle.CloseButton, new Vector2(90f, 10f));

        ui._goldCountText = ContentLine(card, "Gold", Icons.Gold, GoldBarUI.CoinColor, 80f);
        ui._infiniteLifeHourText = ContentLine(card, "InfiniteLife", Icons.Life, LifeBarUI.HeartColor, 140f);
        ui._powerUpRewardCountText = ContentLine(card, "PowerUps", Icons.Hint, OfferRows.BoosterColor, 200f);

        ui._purchaseLimitText = Text(card, "PurchaseLimit", string.Empty, 26f, UiAlignment.MiddleCenter, new Vector2(width - 290f, 70f), new Vector2(250f, 70f));
        ui._slashPriceText = Text(card, "SlashPrice", string.Empty, 32f, UiAlignment.MiddleCenter, new Vector2(width - 290f, 146f), new Vector2(250f, 44f));
        ui._slashPriceText.Color = PopupStyle.BodyText;
        var strike = UiFactory.CreateImage(ui._slashPriceText.Transform, "Strike", PopupStyle.CloseButton);
        strike.RaycastTarget = false;
        strike.RectTransform.SizeDelta = new Vector2(140f, 4f);

        ui._purchaseButton = StoreOfferCardWidgets.PurchaseButton(card, width, out var price, out var preloader);
        ui._offerPriceText = price;
        ui._preloader = preloader;
        ui._purchaseButton.OnClick.AddListener(ui.TryPurchase);
        card.GameObject.SetActive(false);
        return ui;
    }

    private protected override bool IsOfferAvailable => _specialOfferController.IsFlashSaleAvailable;

    public override void WatchAvailability(Subscriptions subscriptions)
    {
        ArgumentNullException.ThrowIfNull(subscriptions);
        var sale = _specialOfferController;
        var purchases = _purchaseController;
        subscriptions.Add(ShowIfAvailable, h => sale.OnAvailabilityUpdated += h, h => sale.OnAvailabilityUpdated -= h);
        // the sale runs only once the store is ready to sell it
        subscriptions.Add(ShowIfAvailable, h => purchases.OnPurchaseInitialized += h, h => purchases.OnPurchaseInitialized -= h);
    }

    public override void Refresh()
    {
        SetPreloader(false);
        WriteInfoTexts();
        UpdateDisplay();
        WriteTimer();
    }

    public void TryPurchase()
    {
        Buy(_specialOfferController.GetFlashSaleBundleInfo().ProductType, UpdateDisplay, onlyOnceStarted: false);
    }

    protected override void OnEnable()
    {
        _subscriptions.Clear();
        _subscriptions.Add(UpdateDisplay, h => _purchaseController.OnPurchaseInitialized += h, h => _purchaseController.OnPurchaseInitialized -= h);

        _subscriptions.Add(OnFlashSalePurchased, h => _specialOfferController.OnFlashSalePurchased += h, h => _specialOfferController.OnFlashSalePurchased -= h);

        Refresh();
        _untilTimer = TimerIntervalSeconds;
    }

    protected override void Update()
    {
        _untilTimer -= Runtime.Time.DeltaTime;
        if (_untilTimer > 0f)
        {
            return;
        }

        _untilTimer += TimerIntervalSeconds;
        WriteTimer();
        if (!_specialOfferController.IsFlashSaleAvailable)
        {
            Hide();
        }
    }


    private void WriteInfoTexts()
    {
        var sale = _specialOfferController;
        var bundle = sale.GetFlashSaleBundleInfo();
        SetText(_goldCountText, bundle.Currency.ToString(CultureInfo.InvariantCulture) + " gold");
        SetText(_infiniteLifeHourText, string.Format(CultureInfo.InvariantCulture, "{0}h infinite lives", bundle.InfiniteLifeTime));
        SetText(_powerUpRewardCountText, string.Format(CultureInfo.InvariantCulture, "x{0} each booster", bundle.Boosters));
        if (sale.GetFlashSaleTheme() is { } theme)
        {
            SetText(_titleText, theme.popupTitle);
        }
    }

    private void UpdateDisplay()
    {
        var sale = _specialOfferController;
        _slashPriceText?.GameObject.SetActive(sale.ShowSlashPrice());
        SetText(_slashPriceText, sale.GetSlashPriceString());
        SetText(_purchaseLimitText, sale.GetRemainingPurchasesString(PurchaseLimitPrefix));
        SetText(_offerPriceText, sale.GetOfferPriceString());
        if (sale.OutOfPurchases)
        {
            Hide();
        }
    }

    private void WriteTimer() =>
        SetText(_timerText, TimeController.GetPrettyTimeTextAlternate(_specialOfferController.GetRemainingTimestampToEventFinish(), true, false));

    private protected override bool IsOwnProduct(ProductTypes productType) => productType == _specialOfferController.GetFlashSaleBundleInfo().ProductType;

    // The controller has counted the purchase by now; the card only shows what is left.
    private protected override void OnOwnPurchaseGranted() => OnFlashSalePurchased();

    private void OnFlashSalePurchased()
    {
        if (_specialOfferController.IsFlashSaleAvailable)
        {
            Refresh();
        }
        else
        {
            Hide();
        }
    }

    private static Label ContentLine(Image card, string name, string icon, Color color, float top) =>
        StoreOfferCardWidgets.ContentLine(card, name, icon, color, top);

    private static Label Text(Image card, string name, string text, float size, UiAlignment alignment, Vector2 topLeft, Vector2 box) =>
        StoreOfferCardWidgets.Text(card, name, text, size, alignment, topLeft, box);

    private static void SetText(Label? label, string text) => StoreOfferCardWidgets.SetText(label, text);
}
