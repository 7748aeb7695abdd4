using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Ui;
using Duomi.Game.Platform;
using Duomi.Game.Player;

namespace Duomi.Game.Economy;

/// <summary>
/// The store's rows, shared by the store popup and the store tab: each product with what it holds, its price as the
/// store shows it and a buy button, a gold counter, and "More offers" that turns the short layout into the full one.
/// Buying goes through the purchase service; the counter follows the player's gold.
/// </summary>
public sealed class StoreItemList : Behaviour
{
    public const float RowHeight = 112f;
    public const float CompactRowHeight = 96f;
    public const float RowGap = 10f;
    public const string MoreOffersText = "More offers";

    private static readonly Color RowColor = Color.FromHex("#FFFFFF");
    private static readonly Color BundleRowColor = Color.FromHex("#FFF1D6");
    private static readonly Color GoldText = Color.FromHex("#B7791F");

    /// <summary>The rows, in list order: product, title, what it holds, and whether the short layout shows it.</summary>
    public static readonly IReadOnlyList<(ProductTypes Product, string Title, string Holds, bool Basic)> Rows =
    [
        (ProductTypes.MasterBundle, "Master Bundle", "500 gold, 5 of each booster", true),
        (ProductTypes.SuperBundle, "Super Bundle", "1,000 gold, 10 of each booster", true),
        (ProductTypes.MegaBundle, "Mega Bundle", "2,000 gold, 20 each booster, 6 h lives", false),
        (ProductTypes.GiantBundle, "Giant Bundle", "4,000 gold, 40 each booster, 12 h lives", false),
        (ProductTypes.LegendaryBundle, "Legendary Bundle", "8,000 gold, 80 each booster, 24 h lives", false),
        (ProductTypes.Gold150, "150 Gold", "150 gold", true),
        (ProductTypes.Gold500, "500 Gold", "500 gold", true),
        (ProductTypes.Gold1000, "1,000 Gold", "1,000 gold", false),
        (ProductTypes.Gold2000, "2,000 Gold", "2,000 gold", false),
        (ProductTypes.Gold4000, "4,000 Gold", "4,000 gold", false),
        (ProductTypes.Gold8000, "8,000 Gold", "8,000 gold", false),
        (ProductTypes.RemoveAds2, "Remove Ads", "No more advertisements between levels", false),
    ];

    private readonly Dictionary<ProductTypes, (GameObject Row, Label Price)> _rows = [];
    private Label? _goldText;
    private Button? _moreOffers;
    private PurchaseController? _purchaseController;
    private UserController? _userController;
    private AudioController? _audioController;
    private ShowStoreLocations _location;
    private float _rowHeight = RowHeight;

    public StoreTypes CurrentStoreType { get; private set; }

    /// <summary>The product of the last purchase this list started.</summary>
    public ProductTypes? LastBought { get; private set; }

    public int ShownGold { get; private set; }

    public IEnumerable<ProductTypes> ShownProducts => _rows.Where(r => r.Value.Row.ActiveSelf).Select(r => r.Key);

    public string PriceTextOf(ProductTypes product) => _rows.TryGetValue(product, out var row) ? row.Price.Text : string.Empty;

    /// <summary>Builds the list under <paramref name="parent"/>, <paramref name="width"/> wide, from its top edge.</summary>
    public static StoreItemList Build(RectTransform parent, float width, float rowHeight = RowHeight)
    {
        var list = parent.GameObject.AddComponent<StoreItemList>();
        list._rowHeight = rowHeight;
        var gold = UiFactory.CreateImage(parent, "GoldCounter", Color.FromHex("#3B2A12"));
        gold.CornerRadius = 40f;
        Place(gold.RectTransform, 0f, 360f, 84f);
        PopupStyle.CreateIcon(gold.Transform, "GoldIcon", Icons.Gold, 52f, GoldBarUI.CoinColor, new Vector2(48f, 0f));
        list._goldText = UiFactory.CreateLabel(gold.Transform, "GoldText", "0", 44f);
        list._goldText.Bold = true;
        list._goldText.Color = Color.White;
        list._goldText.Alignment = UiAlignment.MiddleCenter;
        list._goldText.RectTransform.StretchToParent(8f);

        var top = 110f;
        foreach (var (product, title, holds, _) in Rows)
        {
            var bundle = product is >= ProductTypes.BeginnerBundle and <= ProductTypes.LegendaryBundle;
            var row = UiFactory.CreateImage(parent, product + "Row", bundle ? BundleRowColor : RowColor);
            row.CornerRadius = 28f;
            Place(row.RectTransform, top, width, rowHeight);
            var icon = product == ProductTypes.RemoveAds2 ? Icons.Store : bundle ? Icons.Gift : Icons.Gold;
            PopupStyle.CreateIcon(row.Transform, "Icon", icon, 54f, bundle ? PopupStyle.CloseButton : GoldBarUI.CoinColor, new Vector2(56f, 0f));
            var name = UiFactory.CreateLabel(row.Transform, "Title", title, 38f);
            name.Bold = true;
            name.Color = PopupStyle.TitleText;
            name.Alignment = UiAlignment.MiddleLeft;
            Place(name.RectTransform, rowHeight * 0.06f, width - 420f, 48f, 110f);
            var detail = UiFactory.CreateLabel(row.Transform, "Holds", holds, 26f);
            detail.Color = PopupStyle.BodyText;
            detail.Alignment = UiAlignment.MiddleLeft;
            detail.WordWrap = true;
            Place(detail.RectTransform, rowHeight * 0.46f, width - 380f, rowHeight * 0.48f, 110f);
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
        return list;
    }

    /// <summary>Starts the list for a showing at <paramref name="location"/>, in the short layout.</summary>
    public void Open(ShowStoreLocations location)
    {
        _location = location;
        _purchaseController ??= Runtime.FindService<PurchaseController>();
        _userController ??= Runtime.FindService<UserController>();
        _audioController ??= Runtime.FindService<AudioController>();
        CurrentStoreType = 0;
        ArrangeItemsAsStoreType(StoreTypes.Basic);
        ShownGold = _userController?.GetGold() ?? 0;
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
        var adsRemoved = _userController?.IsAdsRemoved() == true;
        var top = 110f;
        foreach (var (product, _, _, basic) in Rows)
        {
            var (row, _) = _rows[product];
            var shown = (basic || advanced) && !(product == ProductTypes.RemoveAds2 && adsRemoved);
            row.SetActive(shown);
            if (shown)
            {
                ((RectTransform)row.Transform).AnchoredPosition = new Vector2(0f, top);
                top += _rowHeight + RowGap;
            }
        }

        _moreOffers!.GameObject.SetActive(!advanced);
        Place(_moreOffers.RectTransform, top + 6f, 520f, 96f);
    }

    /// <summary>The full height the current layout takes.</summary>
    public float ContentHeight => 110f + (ShownProducts.Count() * (_rowHeight + RowGap)) + (CurrentStoreType == StoreTypes.Basic ? 120f : 0f);

    public void OnMoreOfferButtonClicked()
    {
        _audioController?.PlaySoundOneShot(_audioController.ButtonAudioClip);
        ArrangeItemsAsStoreType(StoreTypes.Advanced);
    }

    public void OnBuyClicked(ProductTypes product)
    {
        _audioController?.PlaySoundOneShot(_audioController.ButtonAudioClip);
        LastBought = product;
        _purchaseController?.BuyProduct(product);
    }

    protected override void Start()
    {
        _purchaseController ??= Runtime.FindService<PurchaseController>();
        _userController ??= Runtime.FindService<UserController>();
        if (_purchaseController is { } purchases)
        {
            purchases.OnPurchaseInitialized += RefreshPrices;
            purchases.OnPurchaseItemSucceed += OnPurchaseItemSucceed;
        }
    }

    protected override void OnDestroy()
    {
        if (_purchaseController is { } purchases)
        {
            purchases.OnPurchaseInitialized -= RefreshPrices;
            purchases.OnPurchaseItemSucceed -= OnPurchaseItemSucceed;
        }
    }

    protected override void Update()
    {
        // The counter follows the player's gold while the list is on screen.
        if (_userController is { } users && users.GetGold() != ShownGold)
        {
            ShownGold = users.GetGold();
            ShowGold();
        }
    }

    private void OnPurchaseItemSucceed(ProductTypes productType, StoreItem product, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards)
    {
        if (productType is ProductTypes.RemoveAds or ProductTypes.RemoveAds2 or ProductTypes.RemoveAdsOffer or ProductTypes.RemoveAdsOffer2
            or ProductTypes.RemoveAdsOfferNonConsumable && _rows.TryGetValue(ProductTypes.RemoveAds2, out var row))
        {
            row.Row.SetActive(false);
        }
    }

    private void RefreshPrices()
    {
        foreach (var (product, (_, price)) in _rows)
        {
            price.Text = _purchaseController?.GetProductPriceString(product) ?? string.Empty;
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
