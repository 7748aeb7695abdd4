using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Platform;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Economy;

/// <summary>The store as a page of the menu: the flash sale's card while a sale runs, the cards of other features'
/// offers (the seasonal event's) while theirs run, the survey's entry while there is a survey to take, then the full layout of the store's rows from its first frame, scrolling under the header
/// when they are taller than the page.</summary>
public sealed class StoreMenuPage : BaseMenuPage
{
    public const string Header = "Store";
    public const float ListTop = MenuLook.TopBarHeight + 100f;
    public const float Gap = 20f;
    public const float SurveyButtonHeight = 70f;

    private readonly Subscriptions _subscriptions = new();
    private readonly Subscriptions _goldSubscription = new();
    private RectTransform? _scrollContent;
    private RectTransform? _itemsRect;
    private AdsAnalytics.SurveyEntryUI? _surveyEntry;
    private Player.UserController _userController = null!;
    private PurchaseController _purchaseController = null!;
    private readonly List<StoreOfferCard> _offerCards = [];

    public StoreItemList? Items { get; private set; }

    public FlashSaleStoreOfferUI? FlashSaleCard { get; private set; }

    /// <summary>Every offer card heading the page, the flash sale's first, in their order down the page.</summary>
    public IReadOnlyList<StoreOfferCard> OfferCards => _offerCards;

    public AdsAnalytics.SurveyEntryUI? SurveyEntry => _surveyEntry;

    /// <summary>The menu's gold bar: gold this page brings flies into it.</summary>
    internal GoldBarUI? GoldBar { get; set; }

    public bool IsShown { get; private set; }

    /// <summary>Builds the page; <paramref name="featureCards"/> build the cards other features head it with, under
    /// the flash sale's, each from the scrolled content and the rows' width.</summary>
    public static StoreMenuPage Build(RectTransform rect, IMenuPager menu, MenuPages pageValue, float width,
        params Func<RectTransform, float, StoreOfferCard>[] featureCards)
    {
        ArgumentNullException.ThrowIfNull(featureCards);
        ArgumentNullException.ThrowIfNull(rect);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var page = rect.GameObject.AddComponent<StoreMenuPage>();
        page.MenuPage = pageValue;
        page.MenuUI = menu;
        page._canvasGroup = group;
        page._rectTransform = rect;

        var header = UiFactory.CreateLabel(rect, "Header", Header, 76f);
        header.Bold = true;
        header.Color = Color.White;
        header.Alignment = UiAlignment.MiddleCenter;
        header.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        header.RectTransform.Pivot = new Vector2(0.5f, 0f);
        header.RectTransform.SizeDelta = new Vector2(width - 80f, 90f);
        header.RectTransform.AnchoredPosition = new Vector2(0f, MenuLook.TopBarHeight + 10f);

        // A masked viewport from under the header to the page's bottom; its content holds the card, the survey's
        // entry and the rows.
        var scrollRoot = UiFactory.CreateRect(rect, "ItemsScroll");
        scrollRoot.SetAnchors(Vector2.Zero, Vector2.One);
        scrollRoot.OffsetMin = new Vector2(0f, ListTop);
        scrollRoot.OffsetMax = Vector2.Zero;
        var scroll = scrollRoot.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = UiFactory.CreateImage(scrollRoot, "Viewport", Color.Clear).RectTransform;
        viewport.StretchToParent();
        viewport.GameObject.AddComponent<Mask>();
        var scrollContent = UiFactory.CreateRect(viewport, "Content");
        scrollContent.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        scrollContent.Pivot = new Vector2(0.5f, 0f);
        scrollContent.SizeDelta = new Vector2(0f, 10f);
        scrollContent.AnchoredPosition = Vector2.Zero;
        scroll.Viewport = viewport;
        scroll.Content = scrollContent;
        page._scrollContent = scrollContent;

        var rowsWidth = Math.Min(width - 80f, 900f);
        page.FlashSaleCard = FlashSaleStoreOfferUI.Build(scrollContent, rowsWidth);
        page._offerCards.Add(page.FlashSaleCard);
        foreach (var build in featureCards)
        {
            page._offerCards.Add(build(scrollContent, rowsWidth));
        }

        var survey = UiFactory.CreateButton(scrollContent, "SurveyButton", AdsAnalytics.SurveyEntryUI.ButtonText, 34f);
        survey.GetComponent<Image>()!.Color = PopupStyle.PrimaryButton;
        survey.GetComponent<Image>()!.CornerRadius = 28f;
        survey.GetComponentInChildren<Label>(includeInactive: true)!.Color = PopupStyle.ButtonText;
        survey.GetComponentInChildren<Label>(includeInactive: true)!.Bold = true;
        survey.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        survey.RectTransform.Pivot = new Vector2(0.5f, 0f);
        survey.RectTransform.SizeDelta = new Vector2(440f, SurveyButtonHeight);
        PopupStyle.Shade(survey, 28f);
        page._surveyEntry = AdsAnalytics.SurveyEntryUI.Attach(survey);
        survey.GameObject.SetActive(false);

        var items = UiFactory.CreateRect(scrollContent, "Items");
        items.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        items.Pivot = new Vector2(0.5f, 0f);
        items.SizeDelta = new Vector2(0f, 10f);
        items.AnchoredPosition = Vector2.Zero;
        page._itemsRect = items;
        page.Items = StoreItemList.Build(items, rowsWidth, StoreItemList.CompactRowHeight);
        page.Items.IsMenuPage = true;
        page.Items.HoldWhileBusy(group);
        page.Items.OnFreeGoldOffline += () => page._popupController.ShowMessagePopup(new Core.Popups.MessagePopupArgs(Duomi.Game.Economy.SubscriptionRewardPopup.NoInternetMessage));
        return page;
    }

    public override void ShowPage()
    {
        if (!IsShown)
        {
            _goldSubscription.Add(OnGoldUpdated, h => _userController.OnGoldUpdated += h, h => _userController.OnGoldUpdated -= h);
        }

        IsShown = true;
        ShowCardsIfAvailable();
        _surveyEntry?.Arrange();
    }

    public override void HidePage()
    {
        IsShown = false;
        _goldSubscription.Clear();
    }

    public override bool IsScrollRestricted() => false;

    protected override void Awake()
    {
        base.Awake();
        _userController = Runtime.Require<Player.UserController>(this);
        _purchaseController = Runtime.Require<PurchaseController>(this);
    }

    protected override void Start()
    {
        base.Start();
        Items?.Open(ShowStoreLocations.MainMenu);
        Items?.ArrangeItemsAsStoreType(StoreTypes.Advanced);
        ShowCardsIfAvailable();
        _surveyEntry?.Arrange();
        foreach (var card in _offerCards)
        {
            card.WatchAvailability(_subscriptions);
        }

        var purchases = _purchaseController;
        _subscriptions.Add<Action<ProductTypes>>(OnPurchaseItemStarted, h => purchases.OnPurchaseItemStarted += h, h => purchases.OnPurchaseItemStarted -= h);
        _subscriptions.Add<Action<PurchaseFailureReason>>(OnPurchaseItemFailed, h => purchases.OnPurchaseItemFailed += h, h => purchases.OnPurchaseItemFailed -= h);

        if (Items is { } items)
        {
            items.OnFreeGoldClaimStarted += () => GoldBar?.SetGoldBarFreezeStatus(true);
            items.OnFreeGoldClaimAnswered += success =>
            {
                if (!success)
                {
                    GoldBar?.SetGoldBarFreezeStatus(false);
                }
            };
        }
    }

    // Gold this page's own purchase or claim brings is held on the bar until its coins fly in; a purchase started
    // from another screen leaves the bar alone.
    private void OnPurchaseItemStarted(ProductTypes productType)
    {
        if (Items is { IsPurchaseItemClicked: true } items)
        {
            items.IsPurchaseItemClicked = false;
            GoldBar?.SetGoldBarFreezeStatus(true);
        }
    }

    private void OnPurchaseItemFailed(PurchaseFailureReason reason)
    {
        if (Items is { } items)
        {
            items.IsPurchaseItemClicked = false;
        }

        GoldBar?.SetGoldBarFreezeStatus(false);
    }

    private void OnGoldUpdated(int gained) => GoldBar?.CollectCoin(gained, true, Vector2.Zero, null);

    protected override void Update()
    {
        base.Update();
        // The card, the survey's entry and the rows stack down the scrolled content, as tall as all of them.
        if (_itemsRect is null || _scrollContent is null || Items is null)
        {
            return;
        }

        var top = 0f;
        foreach (var card in _offerCards)
        {
            if (card.IsShown)
            {
                ((RectTransform)card.Transform).AnchoredPosition = new Vector2(0f, top);
                top += StoreOfferCardWidgets.Height + Gap;
            }
        }

        if (_surveyEntry is { IsShown: true } survey)
        {
            ((RectTransform)survey.Transform).AnchoredPosition = new Vector2(0f, top);
            top += SurveyButtonHeight + Gap;
        }

        if (_itemsRect.AnchoredPosition.Y != top)
        {
            _itemsRect.AnchoredPosition = new Vector2(0f, top);
        }

        var height = top + Items.ContentHeight;
        if (_scrollContent.SizeDelta.Y != height)
        {
            _scrollContent.SizeDelta = new Vector2(0f, height);
        }
    }

    protected override void OnDestroy()
    {
        _subscriptions.Clear();
        _goldSubscription.Clear();
        base.OnDestroy();
    }

    private void ShowCardsIfAvailable()
    {
        foreach (var card in _offerCards)
        {
            card.ShowIfAvailable();
        }
    }
}
