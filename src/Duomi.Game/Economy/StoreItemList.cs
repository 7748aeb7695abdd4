using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Ui;
using Duomi.Game.Platform;
using Duomi.Game.Player;

namespace Duomi.Game.Economy;

/// <summary>
/// The store's rows, shared by the store popup and the store tab: each product with what it holds, its price as the
/// store shows it and a buy button, the timed offer and the full piggy bank while they run, a gold counter, and
/// "More offers" that turns the short layout into the full one. Buying goes through the purchase service.
/// </summary>
public sealed partial class StoreItemList : Behaviour
{
    public const float RowHeight = 112f;
    public const float CompactRowHeight = 96f;
    public const float RowGap = 10f;
    public const string MoreOffersText = "More offers";

    private static readonly Color RowColor = Color.FromHex("#FFFFFF");
    private static readonly Color BundleRowColor = Color.FromHex("#FFF1D6");
    private static readonly Color GoldText = Color.FromHex("#B7791F");

    /// <summary>The product rows, in list order: product, title and what it holds. The starter offer sells the
    /// beginner bundle; the piggy bank's row names its gold when it is arranged.</summary>
    public static readonly IReadOnlyList<(ProductTypes Product, string Title, string Holds)> Rows =
    [
        (ProductTypes.BeginnerBundle, "Starter Offer", "200 gold, 5 of each booster, 1 h lives"),
        (ProductTypes.RemoveAdsOfferNonConsumable, "Remove Ads Offer", "No more ads, 200 gold"),
        (ProductTypes.PiggyBank, "Piggy Bank", "The gold saved in your piggy bank"),
        (ProductTypes.MasterBundle, "Master Bundle", "500 gold, 5 of each booster"),
        (ProductTypes.SuperBundle, "Super Bundle", "1,000 gold, 10 of each booster"),
        (ProductTypes.MegaBundle, "Mega Bundle", "2,000 gold, 20 each booster, 6 h lives"),
        (ProductTypes.GiantBundle, "Giant Bundle", "4,000 gold, 40 each booster, 12 h lives"),
        (ProductTypes.LegendaryBundle, "Legendary Bundle", "8,000 gold, 80 each booster, 24 h lives"),
        (ProductTypes.Gold150, "150 Gold", "150 gold"),
        (ProductTypes.Gold500, "500 Gold", "500 gold"),
        (ProductTypes.Gold1000, "1,000 Gold", "1,000 gold"),
        (ProductTypes.Gold2000, "2,000 Gold", "2,000 gold"),
        (ProductTypes.Gold4000, "4,000 Gold", "4,000 gold"),
        (ProductTypes.Gold8000, "8,000 Gold", "8,000 gold"),
        (ProductTypes.RemoveAds2, "Remove Ads", "No more advertisements between levels"),
    ];

    private readonly Dictionary<ProductTypes, (GameObject Row, Label Price)> _rows = [];
    private readonly Dictionary<ProductTypes, Label> _offerTimers = [];
    private Label? _piggyBankHolds;
    private Label? _goldText;
    private Button? _moreOffers;
    private readonly HashSet<ProductTypes> _sold = [];
    private PurchaseController _purchaseController = null!;
    private UserController _userController = null!;
    private AudioController _audioController = null!;
    private InAppOfferController _inAppOfferController = null!;
    private PiggyBankController _piggyBankController = null!;
    private ConfigController _configController = null!;
    private AdsAnalytics.AnalyticsController _analyticsController = null!;
    private float _secondTimer;
    private ShowStoreLocations _location;
    private float _rowHeight = RowHeight;

    public StoreTypes CurrentStoreType { get; private set; }

    /// <summary>The timed offer read when the list opened.</summary>
    public InAppOfferTypes CurrentInAppOfferType { get; private set; }

    /// <summary>On the menu's page: the full piggy bank stands beside the master bundle, and gold is the bar's.</summary>
    public bool IsMenuPage { get; set; }

    /// <summary>Over a screen the counter moves only as the coins of a gain fly into it.</summary>
    public bool FliesCoinsIntoCounter { get; set; }

    /// <summary>Where the list was opened; the timed free gold is offered only in the menu.</summary>
    public ShowStoreLocations Location => _location;

    public bool IsFreeGoldOffered => _location is ShowStoreLocations.MainMenu or ShowStoreLocations.LifeMainMenu;

    /// <summary>A buy button of this list started the purchase now running; whoever reacts to its start clears it.</summary>
    public bool IsPurchaseItemClicked { get; set; }

    /// <summary>The product of the last purchase this list started.</summary>
    public ProductTypes? LastBought { get; private set; }

    public int ShownGold { get; private set; }

    public string ShownGoldText => _goldText?.Text ?? string.Empty;

    public IEnumerable<ProductTypes> ShownProducts => Rows.Select(r => r.Product).Where(p => _rows.TryGetValue(p, out var row) && row.Row.ActiveSelf);

    public string PriceTextOf(ProductTypes product) => _rows.TryGetValue(product, out var row) ? row.Price.Text : string.Empty;

    /// <summary>Builds the list under <paramref name="parent"/>, <paramref name="width"/> wide, from its top edge.</summary>
    public static StoreItemList Build(RectTransform parent, float width, float rowHeight = RowHeight)
    {
        var list = parent.GameObject.AddComponent<StoreItemList>();
        list._rowHeight = rowHeight;
        var gold = UiFactory.CreateImage(parent, "GoldCounter", Color.FromHex("#3B2A12"));
        gold.CornerRadius = 40f;
        Place(gold.RectTransform, 0f, 360f, 84f);
        list._goldIcon = PopupStyle.CreateIcon(gold.Transform, "GoldIcon", Icons.Gold, 52f, GoldBarUI.CoinColor, new Vector2(48f, 0f));
        list._goldText = UiFactory.CreateLabel(gold.Transform, "GoldText", "0", 44f);
        list._goldText.Bold = true;
        list._goldText.Color = Color.White;
        list._goldText.Alignment = UiAlignment.MiddleCenter;
        list._goldText.RectTransform.StretchToParent(8f);

        list.BuildFreeGoldRow(parent, width, rowHeight);
        var top = 110f;
        foreach (var (product, title, holds) in Rows)
        {
            var offer = product is ProductTypes.BeginnerBundle or ProductTypes.RemoveAdsOfferNonConsumable or ProductTypes.PiggyBank;
            var bundle = offer || product is >= ProductTypes.BeginnerBundle and <= ProductTypes.LegendaryBundle;
            var row = UiFactory.CreateImage(parent, product + "Row", bundle ? BundleRowColor : RowColor);
            row.CornerRadius = 28f;
            Place(row.RectTransform, top, width, rowHeight);
            var removesAds = product is ProductTypes.RemoveAds2 or ProductTypes.RemoveAdsOfferNonConsumable;
            var icon = removesAds ? Icons.NoEntry : bundle ? Icons.Gift : Icons.Gold;
            PopupStyle.CreateIcon(row.Transform, "Icon", icon, 54f, removesAds || bundle ? PopupStyle.CloseButton : GoldBarUI.CoinColor, new Vector2(56f, 0f));
            var name = UiFactory.CreateLabel(row.Transform, "Title", title, 38f);
            name.Bold = true;
            name.Color = PopupStyle.TitleText;
            name.Alignment = UiAlignment.MiddleLeft;
            Place(name.RectTransform, rowHeight * 0.06f, width - 420f, 48f, 110f);
            var detail = UiFactory.CreateLabel(row.Transform, "Holds", holds, 26f);
            detail.Color = PopupStyle.BodyText;
            detail.Alignment = UiAlignment.MiddleLeft;
            detail.WordWrap = true;
            // An offer's row keeps room left of its button for the time it has left.
            Place(detail.RectTransform, rowHeight * 0.46f, width - (product == ProductTypes.PiggyBank || !offer ? 380f : 560f), rowHeight * 0.48f, 110f);
            if (product == ProductTypes.PiggyBank)
            {
                list._piggyBankHolds = detail;
            }
            else if (offer)
            {
                var timer = UiFactory.CreateLabel(row.Transform, "TimerText", string.Empty, 28f);
                timer.Bold = true;
                timer.Color = PopupStyle.CloseButton;
                timer.Alignment = UiAlignment.MiddleRight;
                Place(timer.RectTransform, rowHeight * 0.46f, 170f, rowHeight * 0.48f, width - 430f);
                list._offerTimers[product] = timer;
            }

            var buy = UiFactory.CreateButton(row.Transform, "BuyButton", string.Empty, 36f);
            buy.GetComponent<Image>()!.Color = PopupStyle.PrimaryButton;
            buy.GetComponent<Image>()!.CornerRadius = 26f;
            var price = buy.GetComponentInChildren<Label>()!;
            price.Color = PopupStyle.ButtonText;
            price.Bold = true;
            var rect = buy.RectTransform;
            rect.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
            rect.SizeDelta = new Vector2(230f, rowHeight - 24f);
            rect.AnchoredPosition = new Vector2(-130f, 0f);
            PopupStyle.Shade(buy, 26f);
            var bought = product;
            buy.OnClick.AddListener(() => list.OnBuyClicked(bought));
            list._rows[product] = (row.GameObject, price);
            top += rowHeight + RowGap;
        }

        list._moreOffers = UiFactory.CreateButton(parent, "MoreOffersButton", MoreOffersText, 40f);
        list._moreOffers.GetComponent<Image>()!.Color = PopupStyle.SecondaryButton;
        list._moreOffers.GetComponent<Image>()!.CornerRadius = 30f;
        list._moreOffers.GetComponentInChildren<Label>()!.Color = PopupStyle.ButtonText;
        list._moreOffers.GetComponentInChildren<Label>()!.Bold = true;
        PopupStyle.Shade(list._moreOffers, 30f);
        list._moreOffers.OnClick.AddListener(list.OnMoreOfferButtonClicked);
        list.BuildCoinLayer(parent);
        return list;
    }

    /// <summary>Starts the list for a showing at <paramref name="location"/>, in the short layout.</summary>
    public void Open(ShowStoreLocations location)
    {
        _location = location;
        CurrentInAppOfferType = _userController.GetCurrentInAppOfferType();
        CurrentStoreType = 0;
        ArrangeItemsAsStoreType(StoreTypes.Basic);
        ShownGold = _userController.GetGold();
        ShowGold();
        RefreshPrices();
    }

    /// <summary>Shows the rows of a layout; the full layout only adds rows to the short one.</summary>
    public void ArrangeItemsAsStoreType(StoreTypes storeType)
    {
        if (storeType == CurrentStoreType)
        {
            return;
        }

        CurrentStoreType = storeType;
        var advanced = storeType == StoreTypes.Advanced;
        var adsRemoved = _userController.IsAdsRemoved();
        var piggyBank = IsPiggyBankOffered();
        if (_piggyBankHolds is not null)
        {
            _piggyBankHolds.Text = "Break it for the " + _userController.GetPiggyBankCollectedGoldCount().ToString("N0", CultureInfo.InvariantCulture) + " gold saved";
        }

        foreach (var (product, _, _) in Rows)
        {
            _rows[product].Row.SetActive(!_sold.Contains(product) && IsShownIn(product, advanced, CurrentInAppOfferType, piggyBank, adsRemoved, IsMenuPage));
        }

        ShowFreeGoldRow(advanced && IsFreeGoldOffered);
        RefreshOfferTimers();
        Relayout();
    }

    /// <summary>Whether a layout shows a product's row: the timed offer's row while it runs, the full piggy bank
    /// in place of the master bundle in the short layout (beside it in the full one, and on the menu's page), and
    /// remove ads until ads are removed.</summary>
    public static bool IsShownIn(ProductTypes product, bool advanced, InAppOfferTypes offer, bool piggyBank, bool adsRemoved, bool menuPage = false) => product switch
    {
        ProductTypes.BeginnerBundle => offer == InAppOfferTypes.StarterOffer,
        ProductTypes.RemoveAdsOfferNonConsumable => offer == InAppOfferTypes.RemoveAdsOffer,
        ProductTypes.PiggyBank => piggyBank,
        ProductTypes.MasterBundle => advanced || menuPage || !piggyBank,
        ProductTypes.SuperBundle => advanced || offer == InAppOfferTypes.None,
        ProductTypes.Gold150 or ProductTypes.Gold500 => true,
        ProductTypes.RemoveAds2 => advanced && !adsRemoved,
        _ => advanced,
    };

    private void Relayout()
    {
        var top = 110f;
        if (_freeGoldRow is { ActiveSelf: true } freeGold)
        {
            ((RectTransform)freeGold.Transform).AnchoredPosition = new Vector2(0f, top);
            top += _rowHeight + RowGap;
        }

        foreach (var (product, _, _) in Rows)
        {
            var (row, _) = _rows[product];
            if (row.ActiveSelf)
            {
                ((RectTransform)row.Transform).AnchoredPosition = new Vector2(0f, top);
                top += _rowHeight + RowGap;
            }
        }

        _moreOffers!.GameObject.SetActive(CurrentStoreType != StoreTypes.Advanced);
        Place(_moreOffers.RectTransform, top + 6f, 520f, 96f);
    }

    private bool IsPiggyBankOffered() =>
        _configController.PiggyBankStoreABStatus == 1 && _piggyBankController.IsPiggyBankFull();

    /// <summary>The full height the current layout takes.</summary>
    public float ContentHeight => 110f + ((ShownProducts.Count() + (_freeGoldRow is { ActiveSelf: true } ? 1 : 0)) * (_rowHeight + RowGap))
        + (CurrentStoreType == StoreTypes.Basic ? 120f : 0f);

    public void OnMoreOfferButtonClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        ArrangeItemsAsStoreType(StoreTypes.Advanced);
    }

    public void OnBuyClicked(ProductTypes product)
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        LastBought = product;
        IsPurchaseItemClicked = true;
        _purchaseController.BuyProduct(product);
    }

    protected override void Awake()
    {
        _purchaseController = Runtime.Require<PurchaseController>(this);
        _userController = Runtime.Require<UserController>(this);
        _audioController = Runtime.Require<AudioController>(this);
        _inAppOfferController = Runtime.Require<InAppOfferController>(this);
        _piggyBankController = Runtime.Require<PiggyBankController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _analyticsController = Runtime.Require<AdsAnalytics.AnalyticsController>(this);
        _freeGoldController = Runtime.Require<FreeGoldController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
    }

    protected override void Start()
    {
        _purchaseController.OnPurchaseInitialized += RefreshPrices;
        _purchaseController.OnPurchaseItemSucceed += OnPurchaseItemSucceed;
        _userController.OnGoldUpdated += OnGoldUpdated;
    }

    protected override void OnDestroy()
    {
        _purchaseController.OnPurchaseInitialized -= RefreshPrices;
        _purchaseController.OnPurchaseItemSucceed -= OnPurchaseItemSucceed;
        if (_userController.IsAlive)
        {
            _userController.OnGoldUpdated -= OnGoldUpdated;
        }

        StopFreeGoldClaim();
    }

    protected override void Update()
    {
        // On the menu's page the counter follows the player's gold; over a screen it moves only as coins land.
        if (!FliesCoinsIntoCounter && _userController.GetGold() != ShownGold)
        {
            ShownGold = _userController.GetGold();
            ShowGold();
        }

        // The offer's and the free gold's times count down on real time, once a second.
        _secondTimer += Runtime.Time.UnscaledDeltaTime;
        if (_secondTimer >= 1f)
        {
            _secondTimer -= MathF.Floor(_secondTimer);
            RefreshOfferTimers();
            RefreshFreeGoldRow();
        }
    }

    private void RefreshOfferTimers()
    {
        var offers = _inAppOfferController;
        var relayout = false;
        foreach (var (product, timer) in _offerTimers)
        {
            var row = _rows[product].Row;
            if (!row.ActiveSelf)
            {
                continue;
            }

            if (offers.IsInAppOfferFinished)
            {
                row.SetActive(false);
                relayout = true;
                continue;
            }

            timer.Text = TimeController.GetPrettyTimeTextAlternate(offers.GetRemainingTimestampToInAppOfferFinish(), true, false);
        }

        if (relayout)
        {
            Relayout();
        }
    }

    private void OnPurchaseItemSucceed(ProductTypes productType, StoreItem product, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards)
    {
        if (!alreadyPurchased && ReportsPurchaseLocation())
        {
            _analyticsController.SendPurchaseStoreLocation(IsMenuPage ? ShowStoreLocations.MainMenu : _location, productType);
        }

        ProductTypes[] sold = productType switch
        {
            ProductTypes.RemoveAds or ProductTypes.RemoveAds2 or ProductTypes.RemoveAdsOffer or ProductTypes.RemoveAdsOffer2 or ProductTypes.RemoveAdsOfferNonConsumable =>
                [ProductTypes.RemoveAds2, ProductTypes.RemoveAdsOfferNonConsumable],
            ProductTypes.BeginnerBundle => [ProductTypes.BeginnerBundle],
            ProductTypes.PiggyBank => [ProductTypes.PiggyBank],
            _ => [],
        };
        foreach (var hidden in sold)
        {
            _sold.Add(hidden);
            _rows[hidden].Row.SetActive(false);
        }

        if (sold.Length > 0)
        {
            Relayout();
        }
    }

    // One report a purchase: an open store popup reports its own location; the menu's page reports every other
    // purchase made while the menu is up, whichever screen made it, as the main menu's.
    private bool ReportsPurchaseLocation() => !IsMenuPage
        ? GameObject.ActiveInHierarchy
        : !Runtime.FindObjectsOfType<StoreItemList>().Any(list => list != this && !list.IsMenuPage && list.GameObject.ActiveInHierarchy);

    private void RefreshPrices()
    {
        foreach (var (product, (_, price)) in _rows)
        {
            price.Text = _purchaseController.GetProductPriceString(product);
        }
    }

    private void ShowGold()
    {
        if (_goldText is not null)
        {
            _goldText.Text = ShownGold.ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    private static void Place(RectTransform rect, float top, float width, float height, float left = float.NaN)
    {
        if (float.IsNaN(left))
        {
            rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.SizeDelta = new Vector2(width, height);
            rect.AnchoredPosition = new Vector2(0f, top);
            return;
        }

        rect.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        rect.Pivot = new Vector2(0f, 0f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(left, top);
    }
}
