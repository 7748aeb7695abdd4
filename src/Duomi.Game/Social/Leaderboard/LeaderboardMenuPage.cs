using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>
/// The older leaderboard page: the single world or country list (<see cref="PanelLeaderboard"/>), a bobbing hint
/// while the player's total score moved since the list was last seen, and a nickname prompt the first time the
/// player arrives without a chosen name. The Ranks tab holds the newer page; this one opens over the menu.
/// </summary>
public sealed class LeaderboardMenuPage : BaseMenuPage
{
    // the name popup this page opens, beside the popup layer its base holds
    private INamePopups _namePopups = null!;

    public const string Title = "Leaderboard";
    public const string RankUpText = "\u25B2 Rank up!";
    public const float ScrollBottomOffset = 56f;

    internal PanelLeaderboard? _panel;
    internal RectTransform? _rankingScrollRectTransform;
    internal RectTransform? _leaderboardRankUp;
    internal Button? _backButton;
    private RankingController _rankingController = null!;
    private UserController _userController = null!;
    private SyncController _syncController = null!;
    private SessionDataController _sessionDataController = null!;
    private Tween? _rankUpTween;
    private Vector2 _rankUpPosition;
    private bool _isScrollRestricted;
    private bool _isSyncInProgress;
    private bool _isSyncCompleted;
    private bool _showOnStart;
    private bool _started;

    public PanelLeaderboard? Panel => _panel;

    public bool IsRankUpShown => _leaderboardRankUp is { GameObject.ActiveSelf: true };

    public bool IsSyncCompleted => _isSyncCompleted;

    /// <summary>The hint shows once the player has been in the menu before and the total score moved since the
    /// list was last seen.</summary>
    public static bool IsRankUpDue(int sessionCount, int mainMenuShowAmount, int totalScore, int rememberedTotalScore) =>
        (sessionCount > 1 || mainMenuShowAmount >= 1) && totalScore != rememberedTotalScore;

    /// <summary>Builds the page over <paramref name="parent"/>, under a top bar of <paramref name="top"/>, above a
    /// bottom bar of <paramref name="bottom"/>.</summary>
    public static LeaderboardMenuPage Build(RectTransform parent, IMenuPager? menu, float width, float height, float top, float bottom)
    {
        var page = OverlayPageLayout.Create<LeaderboardMenuPage>(parent, MenuPages.LeaderboardMenu, width, height, top, out var content);
        page.MenuUI = menu;
        page._backButton = OverlayPageLayout.CreateHeader(content, Title, width);
        page._backButton.OnClick.AddListener(page.OnBackButtonClicked);

        var hint = UiFactory.CreateImage(content, "LeaderboardRankUp", PopupStyle.PrimaryButton);
        hint.CornerRadius = 30f;
        hint.RaycastTarget = false;
        hint.RectTransform.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        hint.RectTransform.SizeDelta = new Vector2(230f, 64f);
        hint.RectTransform.AnchoredPosition = new Vector2(-150f, 60f);
        var hintText = UiFactory.CreateLabel(hint.Transform, "Text", RankUpText, 34f);
        hintText.Bold = true;
        hintText.Color = Color.White;
        hintText.Alignment = UiAlignment.MiddleCenter;
        hintText.RectTransform.StretchToParent();
        page._leaderboardRankUp = hint.RectTransform;
        hint.GameObject.SetActive(false);

        var frame = UiFactory.CreateRect(content, "RankingFrame");
        frame.StretchToParent();
        var listHeight = height - top - bottom - 360f - ScrollBottomOffset;
        page._panel = PanelLeaderboard.Build(frame, 140f, listHeight);
        page._panel.SynchronisesOnStart = false;
        page._rankingScrollRectTransform = frame;
        return page;
    }

    /// <summary>Opens the page over the menu, as the pager would on arriving at it.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        if (!_started)
        {
            _showOnStart = true;
            return;
        }

        ShowPage();
        OnScrollPageSnap(MenuPage);
    }

    public void OnBackButtonClicked()
    {
        PlayClickButtonAudio();
        Close();
    }

    /// <summary>Leaves the page for good; the menu's page shows again.</summary>
    public void Close() => Runtime.Destroy(GameObject);

    public override void ShowPage()
    {
        _userController.SetLeaderboardPreviousTotalScore(_userController.GetUserTotalScore());

        HideLeaderboardRankUp();
        if (_isSyncCompleted || _isSyncInProgress || _panel is null)
        {
            return;
        }

        _isSyncInProgress = true;
        _panel.Synchronise(arrived =>
        {
            _isSyncInProgress = false;
            _isSyncCompleted = arrived;
        });
    }

    public override void HidePage()
    {
    }

    public override bool IsScrollRestricted() => _isScrollRestricted;

    public bool CheckLeaderboardRankUpShowRequirement() =>
        IsRankUpDue(_userController.GetSessionCount(), _sessionDataController.MainMenuShowAmount, _userController.GetUserTotalScore(), _userController.GetLeaderboardPreviousTotalScore());

    public void ShowLeaderboardRankUp()
    {
        if (_leaderboardRankUp is not { } hint || !CheckLeaderboardRankUpShowRequirement())
        {
            return;
        }

        _rankUpTween?.Kill();
        hint.LocalScale = Vector3.One;
        hint.AnchoredPosition = _rankUpPosition;
        hint.GameObject.SetActive(true);
        _rankUpTween = hint.TweenAnchoredPosition(_rankUpPosition + new Vector2(0f, 5f), 0.6f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    // It leaves by shrinking, on real time, so a paused game still sees it go.
    public void HideLeaderboardRankUp()
    {
        _rankUpTween?.Kill();
        if (_leaderboardRankUp is not { } hint || !hint.GameObject.ActiveInHierarchy)
        {
            _leaderboardRankUp?.GameObject.SetActive(false);
            return;
        }

        _rankUpTween = hint.Transform.TweenScale(0f, 0.25f).SetEase(Ease.OutQuad).SetUnscaled().OnComplete(() => hint.GameObject.SetActive(false));
    }

    public void OnScrollPageSnap(MenuPages page)
    {
        var session = _sessionDataController;
        var users = _userController;
        if (page != MenuPage || !session.ShouldLeaderboardNicknamePopupShow || users.IsNicknameChanged())
        {
            return;
        }

        session.ShouldLeaderboardNicknamePopupShow = false;
        _namePopups.ShowNicknamePopup(new NicknamePopupArgs(forceRename: false, onPopupClose: () => OnNicknameChanged(users.GetNickname())));
    }

    protected override void Awake()
    {
        base.Awake();
        _namePopups = Runtime.Require<INamePopups>(this);
        _rankingController = Runtime.Require<RankingController>(this);
        _userController = Runtime.Require<UserController>(this);
        _syncController = Runtime.Require<SyncController>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
    }

    protected override void Start()
    {
        _started = true;
        _isScrollRestricted = false;
        _isSyncInProgress = false;
        _isSyncCompleted = false;
        RegisterEvents();
        ArrangeAppropriateScrollSize();
        _rankUpPosition = _leaderboardRankUp?.AnchoredPosition ?? Vector2.Zero;
        ShowLeaderboardRankUp();
        if (_showOnStart)
        {
            _showOnStart = false;
            ShowPage();
            OnScrollPageSnap(MenuPage);
        }
    }

    protected override void Update()
    {
        if (Runtime.Input.BackKeyDown && _popupController.IsPopupActive() != true)
        {
            Close();
        }
    }

    protected override void OnDestroy()
    {
        _rankUpTween?.Kill();
        UnregisterEvents();
    }

    private void RegisterEvents()
    {
        _userController.OnNicknameChanged += OnNicknameChanged;
        _userController.OnCountryCodeChanged += OnCountryCodeChanged;

        if (MenuUI is { } menu)
        {
            menu.OnScrollPageStart += OnScrollPageStart;
            menu.OnScrollPageEnd += OnScrollPageEnd;
            menu.OnScrollPageSnap += OnScrollPageSnap;
        }
    }

    private void UnregisterEvents()
    {
        _userController.OnNicknameChanged -= OnNicknameChanged;
        _userController.OnCountryCodeChanged -= OnCountryCodeChanged;

        if (MenuUI is { } menu)
        {
            menu.OnScrollPageStart -= OnScrollPageStart;
            menu.OnScrollPageEnd -= OnScrollPageEnd;
            menu.OnScrollPageSnap -= OnScrollPageSnap;
        }
    }

    // The list keeps clear of the bottom edge by a fixed margin, its sides as built.
    private void ArrangeAppropriateScrollSize()
    {
        if (_rankingScrollRectTransform is { } frame)
        {
            frame.OffsetMin = new Vector2(frame.OffsetMin.X, ScrollBottomOffset);
        }
    }

    private void OnNicknameChanged(string _)
    {
        if (_panel?.OwnRow is { } own)
        {
            own.SetNickname(_userController.GetNickname());
        }
    }

    // The country list is the new country's: the flag changes and the lists come again.
    private void OnCountryCodeChanged(string countryCode)
    {
        if (!_isSyncCompleted || _panel is null)
        {
            return;
        }

        _panel.ShowFlag(countryCode);
        _panel.Reload();
    }

    private void OnScrollPageStart() => _panel?.SetScrollable(false);

    private void OnScrollPageEnd() => _panel?.SetScrollable(true);
}
