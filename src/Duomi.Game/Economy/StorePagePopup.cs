/*
 * Shows the store as a popup: a scrolling list of items, a row with the free-gold video below it
 * and, when a survey is shown, a row for that. Build creates the objects and wires the close
 * button, Awake fetches the services, and ArrangePopup takes one opening's arguments, recording
 * the opener, the close callback and any time-up popup to return to. FitPanel sizes the panel
 * around the list, on arranging and again in every Update. Closing decides from the recorded
 * values which banner and which popup come next.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Gameplay.Screens;
using Duomi.Game.Gameplay;

namespace Duomi.Game.Economy;

/// <summary>The store over any screen: the store's rows in the short layout, "More offers" for the full one.</summary>
public sealed class StorePagePopup : Popup
{
    public const string Title = "Store";
    public const float ListTop = 180f;
    public const string FreeGoldPlacement = "StoreFreeGold";
    /// <summary>
    /// The button's caption, the reward reported to analytics and the gold credited all read this
    /// constant, so changing it keeps the three in step.
    /// </summary>
    public const int FreeGoldPerVideo = 10;
    public const float VideoRowHeight = 150f;

    // Room kept above and below the card for its close button and the window's edges.
    public const float WindowMargin = 180f;

    private IPopupLayer _iPopupLayer = null!;
    private Duomi.Game.Player.UserController _userController = null!;
    private Duomi.Game.AdsAnalytics.AnalyticsController _analyticsController = null!;
    private ILevelPopups _iLevelPopups = null!;
    private Duomi.Game.AdsAnalytics.AdvertisementController _advertisementController = null!;
    internal Button? CloseButton;
    private Image? _panel;
    private RVButton? _freeGoldAdButton;
    private Duomi.Game.AdsAnalytics.RewardedVideoLimitUI? _freeGoldAllowance;

    // The free-gold video sits left of its allowance label.
    private const float VideoButtonOffsetX = -145f;
    /// <summary>
    /// The label is 220 wide with a centred pivot, so at 285 it spans 175 to 395 from its anchor.
    /// </summary>
    private const float AllowanceOffsetX = 285f;
    private Duomi.Game.AdsAnalytics.SurveyEntryUI? _surveyEntry;
    private Action? _onClose;
    /// <summary>
    /// Null unless the arguments carried a time-up popup; its ReturnArgs decide at closing whether
    /// that popup is opened again.
    /// </summary>
    private TimeUpPopup? _timeUpPopup;
    private RectTransform? _scrollRoot;
    private RectTransform? _scrollContent;

    public StoreItemList? Items { get; private set; }

    public ShowStoreLocations ShowStoreLocation { get; private set; }

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(StorePagePopup));
        var panel = PopupStyle.CreatePanel(root, 1000f, Title, out _);
        var popup = root.GameObject.AddComponent<StorePagePopup>();
        popup._panel = panel;
        // The rows scroll in a masked viewport when the full layout is taller than the window leaves room for.
        var scrollRoot = UiFactory.CreateRect(panel.Transform, "ItemsScroll");
        scrollRoot.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        scrollRoot.Pivot = new Vector2(0.5f, 0f);
        // The height of 10, here and on the content below, only holds until FitPanel sets both
        // from the rows' real height.
        scrollRoot.SizeDelta = new Vector2(0f, 10f);
        scrollRoot.AnchoredPosition = new Vector2(0f, ListTop);
        var scroll = scrollRoot.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = UiFactory.CreateImage(scrollRoot, "Viewport", Color.Clear).RectTransform;
        viewport.StretchToParent();
        viewport.GameObject.AddComponent<Mask>();
        var content = UiFactory.CreateRect(viewport, "Items");
        content.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = new Vector2(0f, 10f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Viewport = viewport;
        scroll.Content = content;
        popup._scrollRoot = scrollRoot;
        popup._scrollContent = content;
        popup.Items = StoreItemList.Build(content, PopupStyle.PanelWidth - 60f);
        popup._freeGoldAdButton = RVButton.Create(panel, "FreeGoldAdButton", "Free " + FreeGoldPerVideo + " gold", PopupStyle.SecondaryButton, 900f, 540f, VideoButtonOffsetX);
        var allowance = PopupStyle.CreateBody(panel, "FreeGoldAllowance", string.Empty, 900f, 100f, 30f);
        allowance.WordWrap = true;
        allowance.Alignment = UiAlignment.MiddleCenter;
        // With the pivot in the middle, the position FitPanel gives the label is the centre of the
        // video row, not its top edge.
        allowance.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        allowance.RectTransform.SizeDelta = new Vector2(220f, 100f);
        popup._freeGoldAllowance = Duomi.Game.AdsAnalytics.RewardedVideoLimitUI.Attach(allowance, "{0} videos left today");
        popup._surveyEntry = Duomi.Game.AdsAnalytics.SurveyEntryUI.Attach(
            PopupStyle.CreateButton(panel, "SurveyButton", Duomi.Game.AdsAnalytics.SurveyEntryUI.ButtonText, PopupStyle.PrimaryButton, 1050f, 620f));
        popup.CloseButton = PopupStyle.CreateCloseButton(panel);
        popup.CloseButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _iPopupLayer = Runtime.Require<IPopupLayer>(this);
        _userController = Runtime.Require<Duomi.Game.Player.UserController>(this);
        _analyticsController = Runtime.Require<Duomi.Game.AdsAnalytics.AnalyticsController>(this);
        _iLevelPopups = Runtime.Require<ILevelPopups>(this);
        _advertisementController = Runtime.Require<Duomi.Game.AdsAnalytics.AdvertisementController>(this);
    }

    /// <summary>
    /// Needs non-null arguments and may run more than once on the same popup: each value taken from
    /// the arguments is overwritten, and the list's event is attached afresh.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        // Plain arguments without a location count as the main menu, for which BannerAfterClose
        // brings no banner back.
        ShowStoreLocation = popupArgs is StorePopupArgs store ? store.ShowStoreLocation : ShowStoreLocations.MainMenu;
        _onClose = popupArgs.OnPopupClose;
        _advertisementController.HideBanner();
        _timeUpPopup = (popupArgs as StorePopupArgs)?.TimeUpPopup as TimeUpPopup;
        if (Items is { } items)
        {
            items.FliesCoinsIntoCounter = true;
            // GetOrAdd reuses the canvas group on a second arrangement instead of stacking another
            // one on the popup.
            items.HoldWhileBusy(GameObject.GetOrAddComponent<CanvasGroup>());
            // Removing the handler first keeps a single subscription when the popup is arranged
            // again; otherwise one offline answer would close the popup and queue the message
            // twice.
            items.OnFreeGoldOffline -= OnFreeGoldOffline;
            items.OnFreeGoldOffline += OnFreeGoldOffline;
        }

        // Opened only after the coin flight, the busy hold and the offline handler are set, so the
        // list has them from its first row on.
        Items?.Open(ShowStoreLocation);
        _freeGoldAdButton?.Setup(FreeGoldPlacement, string.Empty, 0, OnFreeGoldAdWatched);
        _freeGoldAllowance?.InitializeUI();
        _surveyEntry?.Arrange();
        FitPanel();
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    /// <summary>A rewarded video of the store was watched: ten gold.</summary>
    public void OnFreeGoldAdWatched()
    {
        var reward = new Duomi.Game.AdsAnalytics.Product();
        reward.AddVirtualCurrency(new Duomi.Game.AdsAnalytics.VirtualCurrency("gold", "currency", FreeGoldPerVideo));
        // A missing network name is reported as an empty string, so the report goes out either
        // way.
        _analyticsController.RewardVideoCollect(FreeGoldPlacement,
            _advertisementController.LastLoadedRewardedVideoNetworkName ?? string.Empty, reward, null);
        _userController.AddGold(FreeGoldPerVideo, Duomi.Game.Player.UserController.NoCollectionSource);
        // Rearmed last, once the gold is credited, so the button can offer the next video while
        // the store stays open.
        _freeGoldAdButton?.Rearm();
    }

    /// <summary>Closes the store; one opened from the time-up popup keeps the backdrop and opens that popup anew
    /// with the same answers and counts.</summary>
    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        // The banner comes back first; a time-up popup reopened next puts it aside again as it shows.
        if (BannerAfterClose(ShowStoreLocation) is { } placement)
        {
            _advertisementController.ShowBanner(placement);
        }

        if (_timeUpPopup?.ReturnArgs is { } back && _iLevelPopups is { } popups)
        {
            // The captured local lets the callback open the time-up popup once this one has
            // closed. This path does not pass on _onClose; only the plain close below does.
            ClosePopup(false, () => popups.ShowNoMovesPopup(back));
            return;
        }

        ClosePopup(true, _onClose);
    }

    /// <summary>A store opened inside a level gives the banner back when it closes: the level-end one from the
    /// level's end, the in-level one from its lives and booster screens.</summary>
    public static Duomi.Game.AdsAnalytics.BannerPlacement? BannerAfterClose(ShowStoreLocations location) => location switch
    {
        ShowStoreLocations.EndGame or ShowStoreLocations.EndPage => Duomi.Game.AdsAnalytics.BannerPlacement.EndLevel,
        ShowStoreLocations.LifeInGame or ShowStoreLocations.PowerUpInGame => Duomi.Game.AdsAnalytics.BannerPlacement.Level,
        _ => null,
    };

    private void OnFreeGoldOffline()
    {
        // The message is queued from the close callback, so it follows the store's closing instead
        // of competing with it.
        var popups = _iPopupLayer;
        ClosePopup(false, () => popups.ShowMessagePopup(new MessagePopupArgs(SubscriptionRewardPopup.NoInternetMessage)));
    }

    protected override void Update()
    {
        base.Update();
        FitPanel();
    }

    /// <summary>
    /// Stacks the header, list, video row and optional survey row, and gives the panel their total
    /// height. It runs every frame because the window, the list's content and the survey row can
    /// all change while the popup is open.
    /// </summary>
    private void FitPanel()
    {
        if (_panel is not null && Items is not null && _scrollRoot is not null && _scrollContent is not null)
        {
            // A hidden survey row takes no height, which leaves its 150 to the list.
            var surveyRow = _surveyEntry is { IsShown: true } ? VideoRowHeight : 0f;
            var screen = ((RectTransform)Transform).Rect.Height;
            // What is left for the list after the margin, the header, the rows below and 20 of
            // padding. On a screen 1600 high without a survey that is 1600 - 180 - 180 - 150 - 20
            // = 1070. A height of zero, before any layout, sets no limit.
            var room = screen > 0f ? screen - WindowMargin - ListTop - VideoRowHeight - surveyRow - 20f : float.MaxValue;
            // The list is as tall as its content up to the room left, but keeps at least one row
            // even when the window leaves less. Content of 1400 in a room of 1070 gives 1070, and
            // the rest scrolls.
            var listHeight = Math.Max(StoreItemList.RowHeight, Math.Min(Items.ContentHeight, room));
            // The content keeps its full height while the viewport is cut, which is what makes it
            // scroll; it is written only when it has changed.
            if (_scrollContent.SizeDelta.Y != Items.ContentHeight)
            {
                _scrollContent.SizeDelta = new Vector2(0f, Items.ContentHeight);
            }

            _scrollRoot.SizeDelta = new Vector2(0f, listHeight);
            var listEnd = ListTop + listHeight;
            // In the example above the list ends at 1250 and the panel is 1420 high, the screen's
            // 1600 less WindowMargin.
            _panel.RectTransform.SizeDelta = new Vector2(PopupStyle.PanelWidth, listEnd + VideoRowHeight + surveyRow + 20f);
            if (_freeGoldAdButton is not null)
            {
                ((RectTransform)_freeGoldAdButton.Transform).AnchoredPosition = new Vector2(VideoButtonOffsetX, listEnd + (VideoRowHeight / 2f));
            }

            if (_freeGoldAllowance?.Label is { } allowance)
            {
                allowance.RectTransform.AnchoredPosition = new Vector2(AllowanceOffsetX, listEnd + (VideoRowHeight / 2f));
            }

            if (_surveyEntry is not null)
            {
                ((RectTransform)_surveyEntry.Transform).AnchoredPosition = new Vector2(0f, listEnd + VideoRowHeight + (VideoRowHeight / 2f));
            }
        }
    }
}
