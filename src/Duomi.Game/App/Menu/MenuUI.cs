using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Game.Core.Menu;
using Duomi.Game.Social.Leaderboard;
using Duomi.Game.Social.Guild;
using Duomi.Game.Events.Timed;

namespace Duomi.Game.App.Menu;

/// <summary>
/// The menu's horizontal pager of five pages. It follows the finger once a touch has moved far enough sideways
/// (a touch that first moves vertically belongs to the page's own lists), decides on release whether to move one
/// page (a quick flick needs less distance), snaps the content to the page, slides the bottom-bar tabs so the
/// selected one is wider and remembers the page on the scene switcher so the menu reopens on it.
/// </summary>
public sealed partial class MenuUI : Behaviour, IMenuPager
{
    public const float SnapSeconds = 0.8f;
    public const float BarSeconds = 0.8f;
    public const int PageCount = 5;
    public const string EnergyTabLabel = "Energy";

    /// <summary>The page that opens over the pager (the daily challenge), if any.</summary>
    internal DailyChallengePage? _overlayPage;
    internal LeaderboardMenuPage? _leaderboardOverlayPage;

    // Divisors of the canvas width that place the five tabs and four separators for each page; 0 means position 0.
    private static readonly float[][] BarLayouts =
    [
        [-2.9901f, -11.6256f, 12.2597f, 4.0136f, 2.399f, -5.7928f, -280.95f, 6.0204f, 3.0048f],
        [-2.391f, -5.8889f, 12.2597f, 4.0136f, 2.3995f, -2.973f, -337.1429f, 6.0204f, 3.0048f],
        [-2.391f, -3.9898f, 0f, 4.0136f, 2.3995f, -2.973f, -6.0204f, 6.0204f, 3.0048f],
        [-2.391f, -3.9898f, -12.2597f, 6.0474f, 2.3995f, -2.973f, -6.0856f, 337.1429f, 2.9756f],
        [-2.391f, -3.9898f, -12.2597f, 12.2597f, 3.0035f, -2.973f, -6.0856f, 0f, 5.8128f],
    ];

    public event Action? OnScrollPageStart;
    public event Action? OnScrollPageEnd;
    public event Action<MenuPages>? OnScrollPageSnap;

    private UserController _userController = null!;
    private PopupController _popupController = null!;
    private PurchaseController _purchaseController = null!;
    private SceneLoadingController _sceneLoadingController = null!;
    private InterstitialController _interstitialController = null!;
    private IStoreScreens _storeScreens = null!;
    private MenuPages _currentMenuPage;

    public RectTransform? _scrollRectTransform;
    public RectTransform? _canvasRectTransform;
    public RectTransform? _bottomBarRectTransform;
    public RectTransform? _indicatorRectTransform;
    public List<BaseMenuPage> _menuPageList = [];
    public List<MenuScrollItemUI> _menuScrollItemUIList = [];
    public List<RectTransform> _menuSeparatorItemList = [];
    public Label? _lifeMenuScrollItemText;
    public Label? _lifeMenuScrollItemSelectedText;
    public string _lifeMenuScrollItemLabel = "Lives";
    public List<GameObject> _lifeParents = [];
    public List<GameObject> _energyParents = [];

    private MenuPages _previousMenuPage;
    private bool _isTouchDown;
    private bool _isHorizontalDragThresholdDistanceReached;
    private bool _isVerticalDragThresholdDistanceReached;
    private double _dragStartTime;
    private Vector2 _dragStartPos;
    private Vector2 _lastDragPos;
    private Vector2 _dragReferenceVelocity;
    private readonly List<Tween> _bottomBarTweens = [];
    private Tween? _scrollPageTweener;
    private BaseMenuPage? _currentBaseMenuPage;
    private MenuScrollItemUI? _currentMenuScrollItem;
    private int _purchasesMadeInStore;

    public float _scrollHorizontalStartDistanceOffset = 0.05f;
    public float _scrollVerticalStartDistanceOffset = 0.05f;
    public float _scrollTimeLimit = 0.2f;
    public float _scrollSmoothTime = 0.01f;
    public float _scrollPageOffsetMultiplier = 0.02f;

    /// <summary>The page on screen; setting it switches to that page.</summary>
    public MenuPages CurrentMenuPage
    {
        get => _currentMenuPage;
        set => SwitchTo(value);
    }

    /// <summary>Dragging is allowed: from the arrangement until the pager goes away.</summary>
    public bool IsDragActive { get; set; }

    /// <summary>A page drag is under way; page buttons ignore clicks meanwhile.</summary>
    public bool IsDraging { get; private set; }

    /// <summary>The page width: the canvas width.</summary>
    public float PageWidth => _canvasRectTransform?.Rect.Width ?? 0f;

    /// <summary>The content's anchored x that shows <paramref name="page"/>.</summary>
    public float ContentPositionOf(MenuPages page) =>
        -(_scrollPageOffsetMultiplier * PageWidth * (int)page) - (PageWidth * (int)page);

    /// <summary>Where page <paramref name="page"/> sits inside the content, so the snap target shows it.</summary>
    public float PagePositionInContent(MenuPages page) => -ContentPositionOf(page);

    public void OpenMenuPage(MenuPages page, bool withAnimation)
    {
        _sceneLoadingController.LastMenuPage = page;

        var index = IndexOf(page);
        _currentBaseMenuPage = index < _menuPageList.Count ? _menuPageList[index] : null;
        _currentBaseMenuPage?.ShowPage();
        _currentMenuScrollItem = index < _menuScrollItemUIList.Count ? _menuScrollItemUIList[index] : null;
        _currentMenuScrollItem?.SelectScrollItem(withAnimation);
        if (page == MenuPages.StoreMenu)
        {
            _purchasesMadeInStore = 0;
        }
    }

    public void ScrollToMenuPage(MenuPages page)
    {
        _scrollPageTweener?.Kill();
        if (_scrollRectTransform is null)
        {
            return;
        }

        var content = _scrollRectTransform;
        var target = new Vector2(ContentPositionOf(page), content.AnchoredPosition.Y);
        _scrollPageTweener = content.TweenAnchoredPosition(target, SnapSeconds)
            .SetEase(Ease.OutExpo)
            .OnComplete(() => OnScrollPageSnap.SafeInvoke(page));
    }

    public void PlayBottomBarAnimation(MenuPages page, float duration)
    {
        if (_canvasRectTransform is null)
        {
            Runtime.Log.Warning(nameof(MenuUI), "Canvas rect transform was null");
            return;
        }

        var width = PageWidth;
        foreach (var tween in _bottomBarTweens)
        {
            tween.Kill();
        }

        _bottomBarTweens.Clear();
        var layout = BarLayouts[IndexOf(page)];
        for (var i = 0; i < layout.Length; i++)
        {
            var element = i < PageCount
                ? (i < _menuScrollItemUIList.Count ? _menuScrollItemUIList[i].RectTransform : null)
                : (i - PageCount < _menuSeparatorItemList.Count ? _menuSeparatorItemList[i - PageCount] : null);
            if (element is null)
            {
                continue;
            }

            var x = layout[i] == 0f ? 0f : width / layout[i];
            var target = new Vector2(x, element.AnchoredPosition.Y);
            if (duration <= 0f)
            {
                element.AnchoredPosition = target;
                continue;
            }

            _bottomBarTweens.Add(element.TweenAnchoredPosition(target, duration).SetEase(Ease.OutExpo));
        }
    }

    public void OnStoreMenuPageButtonClicked() => OnTabClicked(MenuPages.StoreMenu);

    public void OnLifeMenuPageButtonClicked() => OnTabClicked(MenuPages.DailyMenu);

    public void OnMainMenuPageButtonClicked() => OnTabClicked(MenuPages.MainMenu);

    public void OnGuildMenuPageButtonClicked() => OnTabClicked(MenuPages.GuildMenu);

    public void OnLeaderboardMenuPageButtonClicked() => OnTabClicked(MenuPages.LeaderboardMenu);

    /// <summary>Counts a granted purchase while the store page is open, so leaving it asks for no interstitial.</summary>
    public void OnPurchaseItemSucceed(ProductTypes productType, Duomi.Game.Platform.StoreItem product, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards)
    {
        if (_currentMenuPage == MenuPages.StoreMenu)
        {
            _purchasesMadeInStore++;
        }
    }

    /// <summary>Ends a touch that the application's pause cut short, so it still lands on a page.</summary>
    public void SimulateTouchUp()
    {
        if (!_isTouchDown)
        {
            return;
        }

        _isTouchDown = false;
        OnDragEnd(Runtime.Input.PointerPosition);
    }

    public void OnDragBegin(Vector2 position)
    {
        _dragStartPos = position;
        _dragStartTime = Runtime.Time.RealtimeSinceStartup;
    }

    public void OnDrag(Vector2 position)
    {
        if (!IsDragPossible(position) || _scrollRectTransform is null)
        {
            return;
        }

        if (!IsDraging)
        {
            IsDraging = true;
            OnScrollPageStart.SafeInvoke();
        }

        _scrollPageTweener?.Kill();
        _scrollPageTweener = null;
        var width = PageWidth;
        var content = _scrollRectTransform.AnchoredPosition;
        var multiplier = GetAppropriateScrollMultiplier(content.X, width);
        var targetX = content.X + (multiplier * ((position.X - _lastDragPos.X) / ScreenWidth * width));
        var velocity = _dragReferenceVelocity.X;
        var x = SmoothDamp(content.X, targetX, ref velocity, _scrollSmoothTime, Runtime.Time.UnscaledDeltaTime);
        _dragReferenceVelocity = new Vector2(velocity, 0f);
        _scrollRectTransform.AnchoredPosition = new Vector2(x, content.Y);
        _lastDragPos = position;
    }

    public void OnDragEnd(Vector2 position)
    {
        var distance = (position.X - _dragStartPos.X) / ScreenWidth;
        var duration = Runtime.Time.RealtimeSinceStartup - _dragStartTime;
        var pageBefore = _currentMenuPage;
        if (IsDragPossible(position))
        {
            var page = (int)_currentMenuPage;
            var threshold = duration < _scrollTimeLimit ? 0.1f : 0.5f;
            if (distance > threshold)
            {
                page--;
            }
            else if (distance < -threshold)
            {
                page++;
            }

            CurrentMenuPage = (MenuPages)Math.Clamp(page, (int)MenuPages.StoreMenu, (int)MenuPages.LeaderboardMenu);
        }

        _isHorizontalDragThresholdDistanceReached = false;
        _isVerticalDragThresholdDistanceReached = false;
        IsDraging = false;
        if (pageBefore != MenuPages.StoreMenu && _currentMenuPage == MenuPages.StoreMenu)
        {
            _userController.IncrementShopEnteredCount();
        }

        OnScrollPageEnd.SafeInvoke();
    }

    /// <summary>The first axis to pass its threshold wins for the rest of the touch; a vertical move never blocks the main page.</summary>
    public bool IsDragPossible(Vector2 position)
    {
        var horizontal = IsHorizontalDragThresholdDistanceReached(position);
        var vertical = IsVerticalDragThresholdDistanceReached(position);
        var validArea = IsDragStartInValidArea();
        var restricted = _currentBaseMenuPage is { } page && !page.IsPageClosed() && page.IsScrollRestricted();
        var popupShown = _popupController.IsPopupActive();
        // A page opened over the pager holds it still.
        var covered = _overlayPage is { IsShown: true } || _leaderboardOverlayPage is { IsAlive: true };
        return horizontal && !vertical && !restricted && validArea && !popupShown && !covered && IsDragActive;
    }

    public bool IsHorizontalDragThresholdDistanceReached(Vector2 position)
    {
        if (_isHorizontalDragThresholdDistanceReached)
        {
            return true;
        }

        if (MathF.Abs(position.X - _dragStartPos.X) / ScreenWidth > _scrollHorizontalStartDistanceOffset)
        {
            _isHorizontalDragThresholdDistanceReached = true;
            _lastDragPos = position;
            return true;
        }

        return false;
    }

    public bool IsVerticalDragThresholdDistanceReached(Vector2 position)
    {
        if (_isVerticalDragThresholdDistanceReached)
        {
            return true;
        }

        if (_currentMenuPage == MenuPages.MainMenu || !Enum.IsDefined(_currentMenuPage) || _isHorizontalDragThresholdDistanceReached)
        {
            return false;
        }

        // The vertical distance is measured in screen widths too, like the horizontal one.
        if (MathF.Abs(position.Y - _dragStartPos.Y) / ScreenWidth > _scrollVerticalStartDistanceOffset)
        {
            _isVerticalDragThresholdDistanceReached = true;
            return true;
        }

        return false;
    }

    /// <summary>Touches that start on the bottom bar (bottom sixth) or in the top tenth never swipe. Screen y grows downwards.</summary>
    public bool IsDragStartInValidArea()
    {
        var height = (float)Runtime.Screen.Height;
        return _dragStartPos.Y <= height - (height / 6f) && _dragStartPos.Y >= height / 10f;
    }

    /// <summary>Beyond two page widths from the main page the content resists, moving at 0.4 of the finger.</summary>
    public static float GetAppropriateScrollMultiplier(float contentX, float pageWidth) =>
        MathF.Abs(contentX) > 2f * pageWidth ? 0.4f : 1f;

    public void ArrangeUI()
    {
        ResetUI();
        var energy = _userController.IsUserDataLoaded && _userController.GetEnergyABStatus() == 1;
        var label = energy ? EnergyTabLabel : _lifeMenuScrollItemLabel;
        foreach (var text in new[] { _lifeMenuScrollItemText, _lifeMenuScrollItemSelectedText })
        {
            if (text is not null)
            {
                text.Text = label;
            }
        }

        foreach (var decoration in energy ? _energyParents : _lifeParents)
        {
            decoration.SetActive(true);
        }

        foreach (var tab in _menuScrollItemUIList)
        {
            tab.PrepareScrollItem();
        }

        if (_bottomBarRectTransform is not null)
        {
            _bottomBarRectTransform.AnchoredPosition = Vector2.Zero;
        }

        IsDragActive = true;
        OpenMenuPage(_currentMenuPage, withAnimation: false);
        ScrollToMenuPage(_currentMenuPage);
        var page = _currentMenuPage;
        StartRoutine(AfterFixedStep(() => PlayBottomBarAnimation(page, 0f)));
    }

    /// <summary>Hides both decorations of the daily tab; the arrangement shows the one the energy switch picks.</summary>
    public void ResetUI()
    {
        foreach (var decoration in _lifeParents.Concat(_energyParents))
        {
            decoration.SetActive(false);
        }
    }

    public void InitializeVariables()
    {
        IsDragActive = false;
        IsDraging = false;
        _isTouchDown = false;
        _isHorizontalDragThresholdDistanceReached = false;
        _isVerticalDragThresholdDistanceReached = false;
        _dragStartTime = 0d;
        _dragStartPos = Vector2.Zero;
        _lastDragPos = Vector2.Zero;
        _dragReferenceVelocity = Vector2.Zero;
        foreach (var tween in _bottomBarTweens)
        {
            tween.Kill();
        }

        _bottomBarTweens.Clear();
        _scrollPageTweener?.Kill();
        _scrollPageTweener = null;
        _purchasesMadeInStore = 0;
        _currentMenuPage = _sceneLoadingController.LastMenuPage;
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _popupController = Runtime.Require<PopupController>(this);
        _purchaseController = Runtime.Require<PurchaseController>(this);
        _sceneLoadingController = Runtime.Require<SceneLoadingController>(this);
        _interstitialController = Runtime.Require<InterstitialController>(this);
        _storeScreens = Runtime.Require<IStoreScreens>(this);
        _purchaseController.OnPurchaseItemSucceed += OnPurchaseItemSucceed;
        _storeScreens.OnOpenStoreTriggered += OnStoreMenuPageButtonClicked;

        InitializeVariables();
    }

    protected override void Start() => ArrangeUI();

    protected override void OnEnable() => Runtime.FocusChanged += OnFocusChanged;

    protected override void OnDisable() => Runtime.FocusChanged -= OnFocusChanged;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.PointerDown && !_isTouchDown)
        {
            _isTouchDown = true;
            OnDragBegin(input.PointerPosition);
        }
        else if (input.PointerUp && _isTouchDown)
        {
            _isTouchDown = false;
            OnDragEnd(input.PointerPosition);
        }
        else if (input.PointerHeld && _isTouchDown)
        {
            OnDrag(input.PointerPosition);
        }

        if (_indicatorRectTransform is not null && _scrollRectTransform is not null && PageWidth > 0f)
        {
            var width = PageWidth;
            var indicator = _indicatorRectTransform;
            var x = -(((width / 3f) - (indicator.Rect.Width / 2f)) * (_scrollRectTransform.AnchoredPosition.X / width));
            // The pages lie a little more than a width apart, so on the outer pages the indicator would run past the bar.
            var edge = Math.Max(0f, (width - indicator.Rect.Width) / 2f);
            x = Math.Clamp(x, -edge, edge);
            indicator.AnchoredPosition = new Vector2(x, indicator.AnchoredPosition.Y);
        }
    }

    protected override void OnDestroy()
    {
        IsDragActive = false;
        _storeScreens.OnOpenStoreTriggered -= OnStoreMenuPageButtonClicked;
        if (_purchaseController.IsAlive)
        {
            _purchaseController.OnPurchaseItemSucceed -= OnPurchaseItemSucceed;
        }
    }

    // A drag cut by the application losing focus still ends on a page.
    private void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            SimulateTouchUp();
        }
    }

    // The pages' width on screen: the window's on a portrait window, the menu's middle band on a wide one, so a
    // swipe is measured against the page it moves and the page keeps under the finger.
    private float ScreenWidth => Math.Max(1f, _canvasRectTransform?.ScreenRect.Width ?? Runtime.Screen.Width);

    private static System.Collections.IEnumerator AfterFixedStep(Action action)
    {
        yield return WaitForFixedUpdate.Instance;
        action();
    }

    private static int IndexOf(MenuPages page) => (int)page + 2;

    private void OnTabClicked(MenuPages page)
    {
        // A tab leads away from a page opened over the pager.
        _overlayPage?.Close();
        if (_leaderboardOverlayPage is { IsAlive: true } leaderboard)
        {
            leaderboard.Close();
        }

        if (_currentBaseMenuPage is { } current && !current.IsPageClosed() && current.IsScrollRestricted())
        {
            return;
        }

        if (page == MenuPages.StoreMenu && _currentMenuPage != MenuPages.StoreMenu)
        {
            _userController.IncrementShopEnteredCount();
        }

        CurrentMenuPage = page;
    }

    private void SwitchTo(MenuPages page)
    {
        if (!Enum.IsDefined(page))
        {
            throw new ArgumentOutOfRangeException(nameof(page), page, "The menu has the pages -2 to 2.");
        }

        _previousMenuPage = _currentMenuPage;
        _currentMenuPage = page;
        if (page != _previousMenuPage)
        {
            _currentBaseMenuPage?.HidePage();
            _currentMenuScrollItem?.UnselectScrollItem();
            OpenMenuPage(page, withAnimation: true);
            PlayBottomBarAnimation(page, BarSeconds);
            if (page == MenuPages.MainMenu)
            {
                if (_previousMenuPage == MenuPages.LeaderboardMenu)
                {
                    _interstitialController.ShowInterstitial(InterstitalType.ReturnLeaderboards, nameof(InterstitalType.ReturnLeaderboards));
                }
                else if (_previousMenuPage == MenuPages.StoreMenu && _purchasesMadeInStore == 0)
                {
                    _interstitialController.ShowInterstitial(InterstitalType.ReturnShop, nameof(InterstitalType.ReturnShop));
                }
            }
        }

        ScrollToMenuPage(page);
    }

    // A critically damped spring towards the target, as the finger-follow smoothing.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (dt <= 0f)
        {
            return current;
        }

        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }

        return output;
    }
}
