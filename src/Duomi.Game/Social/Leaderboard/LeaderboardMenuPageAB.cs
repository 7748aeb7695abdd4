/*
 * Builds the leaderboard page's objects in code and then runs them as a small state machine over
 * connection, synchronisation and the last fetched answer. Build lays out the hierarchy and leaves
 * it hidden; Start then wires the events and picks the offline or active state. From there a visit
 * passes through ShowPage, which either waits for a sync, requests the leaderboards or shows what
 * is kept. Both fetch callbacks go through Keep, which stores the answer in shared fields, and the
 * tabs and titles redraw from those fields without another request.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Social.Guild;
using Duomi.Game.Social.Profile;
using Duomi.Protocol.Dto;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>
/// The leaderboard page of the menu: once the record is synchronised it fetches every leaderboard in one request
/// and shows them in three tabs (players, teams, friends), the first two in a world and a country list. Joining,
/// leaving or changing a team and a new referral make the kept answer outdated, so the next visit fetches again.
/// Outside the page a badge tells of gifts from friends or, else, of a changed score.
/// </summary>
public sealed class LeaderboardMenuPageAB : BaseMenuPage
{
    // the feature popups this page opens, beside the popup layer its base holds
    private IGuildPopups _guildPopups = null!;
    private INamePopups _namePopups = null!;

    public const string Title = "Leaderboard";
    public const string WorldCaption = "World";
    public const string ServerErrorText = "Server Error!\nTry Again Later";
    public const string NoConnectionText = "No Connection";
    /// <summary>
    /// The {0} here and in PendingNotice is filled with a line break by Notice, so a notice text
    /// has to be a valid format string.
    /// </summary>
    public const string KickedNotice = "You were kicked out{0}of this team.";
    public const string PendingNotice = "Your join request is{0}waiting for approval.";
    /// <summary>
    /// Distance from the page's top edge to the list card. Y grows downward in this layout and an
    /// anchor of 0 is the top, so the value serves both as the card's position and as the part
    /// taken off its height.
    /// </summary>
    private const float ListTop = 560f;
    public static readonly Color SelectedColor = Color.FromBytes(78, 168, 168);
    public static readonly Color UnselectedColor = Color.FromBytes(81, 81, 81);

    internal RankingController _rankingController = null!;
    internal GuildController _guildController = null!;
    internal ReferralController _referralController = null!;
    internal RectTransform? _leaderboardRankUp;
    internal RectTransform? _unselectLeaderboardWarningParent;
    internal LeaderboardPlayerPage? LeaderboardPlayerPage;
    internal LeaderboardTeamPage? LeaderboardTeamPage;
    internal LeaderboardFriendPage? LeaderboardFriendPage;
    internal RectTransform? _preloader;
    internal RectTransform? _warning;
    internal Label? _warningText;
    /// <summary>
    /// Parent of the tabs, the titles and the list card. It takes turns with _noConnectionState:
    /// ArrangeAppropriateUI hides both and then shows one.
    /// </summary>
    internal RectTransform? _activeStateParent;
    internal RectTransform? _noConnectionState;
    internal RectTransform? _tabsParent;
    /// <summary>
    /// Filled in tab order, so index i holds the button of tab i + 1; OpenLeaderboardTab relies on
    /// that offset to find the selected button.
    /// </summary>
    internal List<Button> _tabButtons = [];
    internal RectTransform? _titlesParent;
    internal Image? _globalButtonBackgroundImage;
    internal Image? _localButtonBackgroundImage;
    internal Label? _globalTitleText;
    internal Label? _localTitleText;

    private UserController _userController = null!;
    private SyncController _syncController = null!;
    private NetworkController _networkController = null!;
    private SessionDataController _sessionDataController = null!;
    private AnalyticsController _analyticsController = null!;
    /// <summary>
    /// Starts true so that the first visit fetches. Keep clears it when an answer comes back OK; a
    /// failed request leaves it set, and the next visit tries again.
    /// </summary>
    private bool _shouldUpdateLeaderboards = true;
    /// <summary>
    /// True from the moment ShowPage starts a sync until either result arrives. It keeps a second
    /// visit from attaching the same handlers twice.
    /// </summary>
    private bool _isSyncInProgress;
    /// <summary>
    /// Set once a sync has succeeded or the record was found synced already. From then on ShowPage
    /// skips the sync and looks at _shouldUpdateLeaderboards instead.
    /// </summary>
    private bool _isSyncCompleted;
    /// <summary>
    /// Set by Start. Until then ShowPage does nothing, and AttachTabBadges leaves the arranging to
    /// Start.
    /// </summary>
    private bool _started;
    /// <summary>
    /// The kept answer, in this and the next two fields. Keep replaces them together and turns a
    /// null part into an empty collection, so the list pages receive a collection even before the
    /// first answer.
    /// </summary>
    private Dictionary<string, List<PlayerDTO>> _playerLeaderboardDict = [];
    private Dictionary<string, List<TeamLeaderboardDTO>> _teamLeaderboardDict = [];
    private List<FriendLeaderboardDTO> _friendLeaderboardList = [];
    private readonly Subscriptions _subscriptions = new();
    private Tween? _rankUpTween;
    /// <summary>
    /// The badge's resting place, read once when it is attached. Each bob starts from here, because
    /// a killed tween can leave the badge a few units off.
    /// </summary>
    private Vector2 _rankUpPosition;

    public RankingTitles CurrentRankingTitle { get; private set; } = RankingTitles.global;

    /// <summary>
    /// Stays 0, which is none of the tabs, until one is first opened.
    /// OnUpdateAllLeaderboardsSilence uses that to tell whether there is anything to refresh.
    /// </summary>
    public LeaderboardTabs CurrentLeaderboardTab { get; private set; }

    public LeaderboardPages CurrentLeaderboardPage { get; private set; }

    public LeaderboardMenuStates CurrentLeaderboardMenuState { get; private set; }

    /// <summary>
    /// This and the similar properties read the object's own active flag, not its parents'. They
    /// can be true while a parent is hidden, and they are false when the object does not exist.
    /// </summary>
    public bool IsPreloaderShown => _preloader is { GameObject.ActiveSelf: true };

    public bool IsWarningShown => _warning is { GameObject.ActiveSelf: true };

    public string WarningText => _warningText?.Text ?? string.Empty;

    public bool IsTabBarShown => _tabsParent is { GameObject.ActiveSelf: true };

    public bool IsGiftBadgeShown => _unselectLeaderboardWarningParent is { GameObject.ActiveSelf: true };

    public bool IsRankUpBadgeShown => _leaderboardRankUp is { GameObject.ActiveSelf: true };

    public LeaderboardPlayerPage? PlayerPage => LeaderboardPlayerPage;

    public LeaderboardTeamPage? TeamPage => LeaderboardTeamPage;

    public LeaderboardFriendPage? FriendPage => LeaderboardFriendPage;

    public string LocalCaption => _localTitleText?.Text ?? string.Empty;

    /// <summary>
    /// Creates the page component first, because the click listeners and list pages below capture
    /// it. Start has not arranged anything yet when this returns, so the closing ResetUI leaves the
    /// switchable parts hidden.
    /// </summary>
    public static LeaderboardMenuPageAB Build(RectTransform rect, IMenuPager menu, MenuPages pageValue, float width)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var page = rect.GameObject.AddComponent<LeaderboardMenuPageAB>();
        page.MenuPage = pageValue;
        page.MenuUI = menu;
        page._canvasGroup = group;
        page._rectTransform = rect;

        var title = Text(rect, "Title", Title, 80f, true, new Vector2(width - 80f, 120f), MenuLook.TopBarHeight + 80f);
        title.Color = Color.White;

        page._activeStateParent = UiFactory.CreateRect(rect, "ActiveState");
        page._activeStateParent.StretchToParent();
        var active = page._activeStateParent;

        page._tabsParent = UiFactory.CreateRect(active, "Tabs");
        page._tabsParent.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        page._tabsParent.SizeDelta = new Vector2(960f, 110f);
        page._tabsParent.AnchoredPosition = new Vector2(0f, 340f);
        string[] tabNames = ["Players", "Teams", "Friends"];
        for (var i = 0; i < tabNames.Length; i++)
        {
            // The copy is declared inside the loop so each listener captures its own number;
            // capturing i would give every button the final value 3. For i = 0, 1, 2 the tabs are
            // 1, 2, 3 and the x positions -320, 0, 320.
            var tab = i + 1;
            var button = Pill(page._tabsParent, "Tab" + tab.ToString(CultureInfo.InvariantCulture), tabNames[i], new Vector2(300f, 100f), new Vector2((i - 1) * 320f, 0f));
            button.OnClick.AddListener(() => page.OnLeaderboardTabButtonClicked(tab));
            page._tabButtons.Add(button);
        }

        page._titlesParent = UiFactory.CreateRect(active, "Titles");
        page._titlesParent.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        page._titlesParent.SizeDelta = new Vector2(900f, 90f);
        page._titlesParent.AnchoredPosition = new Vector2(0f, 465f);
        // The two title pills are 430 wide and their positions lie 450 apart, which leaves a gap
        // of 20 between them.
        var world = Pill(page._titlesParent, "GlobalButton", WorldCaption, new Vector2(430f, 84f), new Vector2(-225f, 0f));
        world.OnClick.AddListener(() => page.OnRankingTitleButtonClicked((int)RankingTitles.global));
        page._globalButtonBackgroundImage = world.GetComponent<Image>();
        page._globalTitleText = world.GetComponentInChildren<Label>(includeInactive: true);
        // The caption is a placeholder until SetCaptions writes the player's country in Start.
        var local = Pill(page._titlesParent, "LocalButton", "Unknown", new Vector2(430f, 84f), new Vector2(225f, 0f));
        local.OnClick.AddListener(() => page.OnRankingTitleButtonClicked((int)RankingTitles.local));
        page._localButtonBackgroundImage = local.GetComponent<Image>();
        page._localTitleText = local.GetComponentInChildren<Label>(includeInactive: true);

        var card = UiFactory.CreateImage(active, "ListCard", MenuLook.BarColor.WithAlpha(0.65f));
        card.CornerRadius = 40f;
        card.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        card.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // The height is what remains below ListTop, less a margin of 30. On a page 1920 high the
        // card is 1920 - 560 - 30 = 1330 high and ends at 1890. This needs rect.SizeDelta to hold
        // the page's real height when Build is called.
        card.RectTransform.SizeDelta = new Vector2(980f, rect.SizeDelta.Y - ListTop - 30f);
        card.RectTransform.AnchoredPosition = new Vector2(0f, ListTop);
        var cardRect = card.RectTransform;

        page.LeaderboardPlayerPage = ListPage(cardRect, page, "LeaderboardPlayerPage", LeaderboardPages.LeaderboardPlayer, runtime => new LeaderboardPlayerPage(runtime));
        // The operation items hang on the page itself and not on the list card, and are handed to
        // the list page that uses them.
        page.LeaderboardPlayerPage._leaderboardPlayerOperationsItem = LeaderboardPlayerOperationsItem.Build(rect, "LeaderboardPlayerOperationsItem", withProfile: true);
        page.LeaderboardPlayerPage._leaderboardPlayerOperationsItemProfileOnly = LeaderboardPlayerOperationsItem.Build(rect, "LeaderboardPlayerOperationsItemProfileOnly", withProfile: true);
        page.LeaderboardTeamPage = ListPage(cardRect, page, "LeaderboardTeamPage", LeaderboardPages.LeaderboardTeam, runtime => new LeaderboardTeamPage(runtime));
        page.LeaderboardTeamPage._leaderboardTeamOperationsItem = LeaderboardPlayerOperationsItem.Build(rect, "LeaderboardTeamOperationsItem", withProfile: false);
        page.LeaderboardFriendPage = ListPage(cardRect, page, "LeaderboardFriendPage", LeaderboardPages.LeaderboardFriend, runtime => new LeaderboardFriendPage(runtime));
        BuildFriendExtras(page.LeaderboardFriendPage);

        page._preloader = Text(cardRect, "Preloader", "Loading...", 52f, true, new Vector2(700f, 120f), 300f).RectTransform;
        page._preloader.GameObject.SetActive(false);
        page._warning = UiFactory.CreateImage(cardRect, "Warning", MenuLook.Card).RectTransform;
        page._warning.GetComponent<Image>()!.CornerRadius = 36f;
        page._warning.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        page._warning.SizeDelta = new Vector2(760f, 260f);
        page._warning.AnchoredPosition = new Vector2(0f, 320f);
        page._warningText = UiFactory.CreateLabel(page._warning, "WarningText", ServerErrorText, 50f);
        page._warningText.Color = PopupStyle.BodyText;
        page._warningText.Bold = true;
        page._warningText.Alignment = UiAlignment.MiddleCenter;
        page._warningText.WordWrap = true;
        page._warningText.RectTransform.StretchToParent(20f);
        page._warning.GameObject.SetActive(false);

        // Placed directly under the page and not under ActiveState, since it has to be visible
        // exactly when ActiveState is switched off.
        page._noConnectionState = UiFactory.CreateRect(rect, "NoConnectionState");
        page._noConnectionState.StretchToParent();
        var offline = Text(page._noConnectionState, "NoConnectionText", NoConnectionText + "\n\nThe leaderboards come back when the game reaches its server again.", 48f, false,
            new Vector2(860f, 400f), 700f);
        offline.WordWrap = true;
        offline.Color = Color.White;
        page._noConnectionState.GameObject.SetActive(false);

        page.ResetUI();
        return page;
    }

    /// <summary>Puts the gift and rank-up badges on the pager's tab of this page (its unselected look, where they
    /// show from any other page), and gives the friends' list the gold bar that counts a collected gift in.</summary>
    public void AttachTabBadges(RectTransform? tabLook, GoldBarUI? goldBar)
    {
        if (LeaderboardFriendPage is { } friends)
        {
            friends._goldBarUI = goldBar;
        }

        // Without a tab look Badge returns null, and the later show and hide calls then do
        // nothing.
        _leaderboardRankUp = Badge(tabLook, "LeaderboardRankUp", "\u25B2", Color.FromHex("#3FA34D"));
        _rankUpPosition = _leaderboardRankUp?.AnchoredPosition ?? Vector2.Zero;
        _unselectLeaderboardWarningParent = Badge(tabLook, "LeaderboardGiftBadge", "!", Color.FromHex("#E8475A"));
        // If Start has already run, it arranged the page when no badges existed, so the arranging
        // is repeated to let a due badge appear.
        if (_started)
        {
            ArrangeAppropriateUI();
        }
    }

    /// <summary>
    /// Decides what a visit needs. Offline or before Start it does nothing. After a completed sync
    /// it refreshes outdated lists or just shows the tabs; otherwise it takes the shortcut for a
    /// record already synced, or starts a sync and waits.
    /// </summary>
    public override void ShowPage()
    {
        if (CurrentLeaderboardMenuState == LeaderboardMenuStates.NoInternet || !_started)
        {
            return;
        }

        // Records the present score as seen. IsRankUpBadgeDue compares against this value, so the
        // badge stays away until the score changes again.
        _userController.SetLeaderboardPreviousTotalScore(_userController.GetUserTotalScore());

        HideRankUpBadge();
        HideGiftBadge();
        if (_isSyncCompleted)
        {
            if (_shouldUpdateLeaderboards)
            {
                SetShown(_preloader, true);
                // Uses the callback that keeps the player's current tab, unlike the first fetch,
                // which chooses a tab itself.
                _rankingController.GetAllLeaderboards(OnUpdateAllLeaderboardsSilence);
            }
            else
            {
                SetShown(_tabsParent, true);
            }

            return;
        }

        if (_syncController.IsUserFullySynced())
        {
            // Calls the handler directly, as no sync event is awaited. The handler's unsubscribing
            // is harmless here, because removing a handler that was not added does nothing.
            OnSyncSuccess();
            return;
        }

        // A sync started by an earlier visit is still running. Subscribing again would make
        // OnSyncSuccess run twice for one event and send two requests.
        if (_isSyncInProgress)
        {
            return;
        }

        _isSyncInProgress = true;
        SetShown(_preloader, true);
        SetWarningStatus(false);
        // Both handlers are attached before SyncNow, so a result raised during that call is not
        // missed. Whichever runs first detaches both.
        _syncController.OnSyncSuccess += OnSyncSuccess;
        _syncController.OnSyncFail += OnSyncFail;
        _syncController.SyncNow();
    }

    /// <summary>
    /// Leaves the lists and a running sync or request as they are, so returning to the page finds
    /// them intact. A late answer is still checked with IsPageClosed in Keep.
    /// </summary>
    public override void HidePage()
    {
    }

    public override bool IsScrollRestricted() => false;

    public void OnLeaderboardTabButtonClicked(int tab)
    {
        // Clicking the tab that is already open gives the click sound but does not redraw the list
        // or send analytics.
        if ((LeaderboardTabs)tab != CurrentLeaderboardTab)
        {
            OpenLeaderboardTab((LeaderboardTabs)tab);
        }

        PlayClickButtonAudio();
    }

    public void OnRankingTitleButtonClicked(int title)
    {
        if ((RankingTitles)title == CurrentRankingTitle)
        {
            return;
        }

        // Set before the calls below because the colours and the analytics read it. The page gets
        // the whole dictionary without a title argument, and no request is made, since one answer
        // holds both the world and the country lists.
        CurrentRankingTitle = (RankingTitles)title;
        ColourTitles();
        PlayClickButtonAudio();
        var name = string.Empty;
        if (CurrentLeaderboardPage == LeaderboardPages.LeaderboardTeam)
        {
            LeaderboardTeamPage?.UpdatePage(_teamLeaderboardDict);
            name = "teams";
        }
        else if (CurrentLeaderboardPage == LeaderboardPages.LeaderboardPlayer)
        {
            LeaderboardPlayerPage?.UpdatePage(_playerLeaderboardDict);
            name = "players";
        }

        SendShowAnalytics(name);
    }

    /// <summary>
    /// Draws from the kept friends list and starts no request, so the list is empty until Keep has
    /// stored an answer.
    /// </summary>
    public void ShowLeaderboardFriendsTab() => OpenLeaderboardTab(LeaderboardTabs.Tab3);

    /// <summary>Opens the team's info, from where the player may join it; a team that is gone runs <paramref name="onMissing"/>.</summary>
    internal void ViewTeam(string teamId, Action onMissing)
    {
        PlayClickButtonAudio();
        var guild = _guildController;
        // An empty id stands for having no team, both when the player has joined none and when the
        // guild data is null.
        var current = guild.IsUserJoinedGuild() ? _userController.GetGuildData()?.guildId ?? string.Empty : string.Empty;
        // The popup answers through four callbacks. The first opens the team page, the second does
        // so unless the player was kicked, the third only posts a kicked or pending notice, and
        // the fourth handles a failure.
        _guildPopups.ShowGuildAdvancedInfoPopup(new GuildInfoAdvancedPopupArgs(
            teamId,
            current,
            _ => OpenTeamPage(),
            (code, _) =>
            {
                if (code == ReturnCodes.AlreadyKickedFromGuild)
                {
                    Notice(KickedNotice);
                }
                else
                {
                    OpenTeamPage();
                }
            },
            code => Notice(code == ReturnCodes.AlreadyKickedFromGuild ? KickedNotice : PendingNotice),
            code =>
            {
                // Just the missing team is passed on to the caller, which can then react to the
                // stale row; other codes cause no action here.
                if (code == ReturnCodes.MissingGuild)
                {
                    onMissing();
                }
            }));
    }

    /// <summary>
    /// Resolves the controllers before Start, which uses them at once for captions, connectivity
    /// and subscriptions.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        _guildPopups = Runtime.Require<IGuildPopups>(this);
        _namePopups = Runtime.Require<INamePopups>(this);
        _userController = Runtime.Require<UserController>(this);
        _syncController = Runtime.Require<SyncController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
        _rankingController = Runtime.Require<RankingController>(this);
        _guildController = Runtime.Require<GuildController>(this);
        _referralController = Runtime.Require<ReferralController>(this);
    }

    protected override void Start()
    {
        // Has to come before ArrangeAppropriateUI: if this page is the current one, that call
        // leads to ShowPage, which returns early while the flag is false.
        _started = true;
        ColourTitles();
        SetCaptions();
        ArrangeAppropriateUI();
        // Each subscription is given with its own removal, so OnDestroy can undo them in one
        // Clear. A new long-lived handler should be added the same way.
        _subscriptions.Add<Action<string>>(OnCountryCodeChanged, h => _userController.OnCountryCodeChanged += h, h => _userController.OnCountryCodeChanged -= h);

        // The event's bool is ignored, as ArrangeAppropriateUI asks the network controller for the
        // state itself.
        _subscriptions.Add<Action<bool>>(_ => ArrangeAppropriateUI(), h => _networkController.OnNetworkConnectivityChanged += h, h => _networkController.OnNetworkConnectivityChanged -= h);

        // Listens for the whole life of the page, apart from the temporary OnSyncSuccess handler,
        // so a sync started elsewhere can also bring up the gift badge.
        _subscriptions.Add(CheckGiftBadge, h => _syncController.OnSyncSuccess += h, h => _syncController.OnSyncSuccess -= h);

        // The guild and referral events set a flag and nothing more. Several changes between two
        // visits therefore cost a single request, made by the next ShowPage.
        _subscriptions.Add(MarkOutdated, h => _guildController.OnGuildJoin += h, h => _guildController.OnGuildJoin -= h);
        _subscriptions.Add(MarkOutdated, h => _guildController.OnGuildLeave += h, h => _guildController.OnGuildLeave -= h);
        _subscriptions.Add(MarkOutdated, h => _guildController.OnGuildUpdate += h, h => _guildController.OnGuildUpdate -= h);

        _subscriptions.Add(MarkOutdated, h => _referralController.OnReferralFriendAdded += h, h => _referralController.OnReferralFriendAdded -= h);

        if (MenuUI is { } menu)
        {
            _subscriptions.Add<Action<MenuPages>>(OnScrollPageSnap, h => menu.OnScrollPageSnap += h, h => menu.OnScrollPageSnap -= h);
        }
    }

    protected override void OnDestroy()
    {
        _rankUpTween?.Kill();
        _subscriptions.Clear();
        // The two sync handlers are attached by ShowPage outside _subscriptions, so they are
        // removed by hand in case the page goes away while a sync is running.
        _syncController.OnSyncSuccess -= OnSyncSuccess;
        _syncController.OnSyncFail -= OnSyncFail;
    }

    private void MarkOutdated() => _shouldUpdateLeaderboards = true;

    /// <summary>
    /// Gives ArrangeAppropriateUI a known starting point by hiding the switchable parts. The list
    /// pages themselves are not touched and keep their content.
    /// </summary>
    private void ResetUI()
    {
        SetShown(_preloader, false);
        SetShown(_warning, false);
        SetShown(_leaderboardRankUp, false);
        SetShown(_unselectLeaderboardWarningParent, false);
        SetShown(_activeStateParent, false);
        SetShown(_noConnectionState, false);
        SetShown(_tabsParent, false);
        SetShown(_titlesParent, false);
    }

    /// <summary>
    /// Chooses between offline, open page and badge. It runs at Start, on connectivity changes and
    /// when badges are attached late, so it must be repeatable; hiding everything first makes it
    /// so.
    /// </summary>
    private void ArrangeAppropriateUI()
    {
        ResetUI();
        var network = _networkController;
        if (!network.IsNetworkConnected())
        {
            CurrentLeaderboardMenuState = LeaderboardMenuStates.NoInternet;
            SetShown(_noConnectionState, true);
            return;
        }

        // The state must be Active before ShowPage is called below, since ShowPage returns at once
        // while it is NoInternet.
        CurrentLeaderboardMenuState = LeaderboardMenuStates.Active;
        SetShown(_activeStateParent, true);
        if (MenuUI is { } menu && menu.CurrentMenuPage == MenuPage)
        {
            ShowPage();
            return;
        }

        // Gifts come first, so a player with both gifts and a changed score sees the gift badge
        // alone.
        if (IsGiftBadgeDue())
        {
            SetShown(_unselectLeaderboardWarningParent, true);
        }
        else if (IsRankUpBadgeDue())
        {
            ShowRankUpBadge();
        }
    }

    /// <summary>
    /// Holds badges back at the very start: with a session count of 1 and the main menu not yet
    /// shown there are none. A second session, or one showing of the menu, is enough to allow them.
    /// </summary>
    private bool BadgesAllowed() => _userController.GetSessionCount() > 1 || _sessionDataController.MainMenuShowAmount > 0;

    private bool IsGiftBadgeDue() => BadgesAllowed() && _userController.GetReferralGifts() is { Count: > 0 };

    /// <summary>
    /// Any difference counts, so a lower score brings up the badge as well as a higher one.
    /// </summary>
    private bool IsRankUpBadgeDue() =>
        BadgesAllowed() && _userController.GetUserTotalScore() != _userController.GetLeaderboardPreviousTotalScore();

    /// <summary>
    /// Adds the gift badge after a sync but does not take it away; that is left to ShowPage and
    /// ResetUI. Nothing happens while the player is on this page.
    /// </summary>
    private void CheckGiftBadge()
    {
        if (IsGiftBadgeDue() && MenuUI is { } menu && menu.CurrentMenuPage != MenuPage)
        {
            HideRankUpBadge();
            SetShown(_unselectLeaderboardWarningParent, true);
        }
    }

    // The badge bobs 5 units up and down until it goes; it goes by shrinking, on real time.
    private void ShowRankUpBadge()
    {
        if (_leaderboardRankUp is not { } badge || badge.GameObject.ActiveSelf)
        {
            return;
        }

        _rankUpTween?.Kill();
        // The previous hiding shrank the badge to scale 0, so size and position are restored
        // before it is switched on.
        badge.LocalScale = System.Numerics.Vector3.One;
        badge.AnchoredPosition = _rankUpPosition;
        badge.GameObject.SetActive(true);
        _rankUpTween = badge.TweenAnchoredPosition(_rankUpPosition + new Vector2(0f, 5f), 0.6f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    private void HideRankUpBadge()
    {
        // A badge that is off, or whose parent is off, cannot be seen shrinking, so it is switched
        // off at once. Otherwise it could reappear when its parent is shown.
        if (_leaderboardRankUp is not { } badge || !badge.GameObject.ActiveInHierarchy)
        {
            SetShown(_leaderboardRankUp, false);
            return;
        }

        _rankUpTween?.Kill();
        // The shrink takes over the field that held the endless bob, so one tween at most is
        // tracked. The object is switched off after the 0.25 seconds, when its scale has reached
        // 0.
        _rankUpTween = badge.Transform.TweenScale(0f, 0.25f).SetEase(Ease.OutQuad).SetUnscaled().OnComplete(() => badge.GameObject.SetActive(false));
    }

    private void HideGiftBadge() => SetShown(_unselectLeaderboardWarningParent, false);

    /// <summary>
    /// Reached from the sync event or straight from ShowPage. It marks the sync as done and sends
    /// the first full request, leaving the preloader up until Keep takes it down.
    /// </summary>
    private void OnSyncSuccess()
    {
        _syncController.OnSyncSuccess -= OnSyncSuccess;
        _syncController.OnSyncFail -= OnSyncFail;

        _isSyncInProgress = false;
        _isSyncCompleted = true;
        SetWarningStatus(false);
        SetShown(_preloader, true);
        _rankingController.GetAllLeaderboards(OnGetAllLeaderboards);
    }

    private void OnSyncFail()
    {
        _syncController.OnSyncSuccess -= OnSyncSuccess;
        _syncController.OnSyncFail -= OnSyncFail;

        _isSyncInProgress = false;
        // With both flags cleared, the next visit is free to start another sync.
        _isSyncCompleted = false;
        SetShown(_preloader, false);
        SetWarningStatus(true);
        SetShown(_tabsParent, false);
    }

    private void SetWarningStatus(bool shown)
    {
        SetShown(_warning, shown);
        if (shown && _warningText is not null)
        {
            // The reason is read at the moment of showing, so a connection lost in the meantime
            // gives the connection text and not the server error.
            _warningText.Text = _networkController.IsNetworkConnected() ? ServerErrorText : NoConnectionText;
        }
    }

    /// <summary>
    /// Shared first step of both fetch callbacks. It returns true when the answer is stored and the
    /// caller may draw; for a closed page or a failed request it returns false and leaves the
    /// earlier lists in place.
    /// </summary>
    private bool Keep(ReturnCodes code, Dictionary<string, List<PlayerDTO>>? players, Dictionary<string, List<TeamLeaderboardDTO>>? teams, List<FriendLeaderboardDTO>? friends)
    {
        if (IsPageClosed())
        {
            return false;
        }

        SetShown(_preloader, false);
        if (code != ReturnCodes.OK)
        {
            SetWarningStatus(true);
            return false;
        }

        SetWarningStatus(false);
        _shouldUpdateLeaderboards = false;
        _playerLeaderboardDict = players ?? [];
        _teamLeaderboardDict = teams ?? [];
        _friendLeaderboardList = friends ?? [];
        SetShown(_tabsParent, true);
        return true;
    }

    private void OnGetAllLeaderboards(ReturnCodes code, Dictionary<string, List<PlayerDTO>>? players, Dictionary<string, List<TeamLeaderboardDTO>>? teams,
        List<FriendLeaderboardDTO>? friends)
    {
        if (Keep(code, players, teams, friends))
        {
            // Waiting gifts open the friends tab first; with a null or empty gift list the players
            // tab opens. A change of country comes through here too and so can move the player to
            // another tab.
            OpenLeaderboardTab(_userController.GetReferralGifts() is { Count: > 0 } ? LeaderboardTabs.Tab3 : LeaderboardTabs.Tab1);
        }
    }

    private void OnUpdateAllLeaderboardsSilence(ReturnCodes code, Dictionary<string, List<PlayerDTO>>? players, Dictionary<string, List<TeamLeaderboardDTO>>? teams,
        List<FriendLeaderboardDTO>? friends)
    {
        if (!Keep(code, players, teams, friends))
        {
            return;
        }

        // No tab is open yet when the first request after the sync failed: the sync counts as
        // completed, so the next visit lands here and not in OnGetAllLeaderboards. The players tab
        // is then opened in full.
        if (CurrentLeaderboardTab == 0)
        {
            OpenLeaderboardTab(LeaderboardTabs.Tab1);
        }
        else if (CurrentLeaderboardPage == LeaderboardPages.LeaderboardTeam)
        {
            LeaderboardTeamPage?.UpdatePage(_teamLeaderboardDict);
        }
        else if (CurrentLeaderboardPage == LeaderboardPages.LeaderboardPlayer)
        {
            LeaderboardPlayerPage?.UpdatePage(_playerLeaderboardDict);
        }
    }

    private void OpenLeaderboardTab(LeaderboardTabs tab)
    {
        CurrentLeaderboardTab = tab;
        SetWarningStatus(false);
        SetShown(_preloader, false);
        for (var i = 0; i < _tabButtons.Count; i++)
        {
            // Tab numbers start at 1 and button indexes at 0, so Tab2 selects index 1.
            var selected = i == (int)tab - 1;
            _tabButtons[i].GetComponent<Image>()!.Color = selected ? MenuLook.IndicatorColor : UnselectedColor;
            _tabButtons[i].GetComponentInChildren<Label>(includeInactive: true)!.Color = selected ? MenuLook.SelectedTabText : Color.White;
        }

        // Must run before the switch below overwrites CurrentLeaderboardPage, or the newly chosen
        // list would be hidden and the old one left on screen.
        HideListPage(CurrentLeaderboardPage);
        var name = string.Empty;
        switch (tab)
        {
            case LeaderboardTabs.Tab1:
                SetShown(_titlesParent, true);
                CurrentLeaderboardPage = LeaderboardPages.LeaderboardPlayer;
                name = "players";
                break;
            case LeaderboardTabs.Tab2:
                SetShown(_titlesParent, true);
                CurrentLeaderboardPage = LeaderboardPages.LeaderboardTeam;
                name = "teams";
                break;
            case LeaderboardTabs.Tab3:
                // The friends answer is one flat list with no world and country variants, so the
                // title pills are hidden.
                SetShown(_titlesParent, false);
                CurrentLeaderboardPage = LeaderboardPages.LeaderboardFriend;
                name = "friends";
                break;
        }

        switch (CurrentLeaderboardPage)
        {
            case LeaderboardPages.LeaderboardPlayer:
                LeaderboardPlayerPage?.ShowPage(_playerLeaderboardDict);
                break;
            case LeaderboardPages.LeaderboardTeam:
                LeaderboardTeamPage?.ShowPage(_teamLeaderboardDict);
                break;
            default:
                LeaderboardFriendPage?.ShowPage(_friendLeaderboardList);
                break;
        }

        SendShowAnalytics(name);
    }

    private void HideListPage(LeaderboardPages page)
    {
        switch (page)
        {
            case LeaderboardPages.LeaderboardPlayer:
                LeaderboardPlayerPage?.HidePage();
                break;
            case LeaderboardPages.LeaderboardTeam:
                LeaderboardTeamPage?.HidePage();
                break;
            default:
                LeaderboardFriendPage?.HidePage();
                break;
        }
    }

    /// <summary>
    /// The rank sent is the one from the players list, whichever tab is reported; it is 0 when that
    /// page gives none.
    /// </summary>
    private void SendShowAnalytics(string name) =>
        _analyticsController.UIInteraction(AnalyticsController.UIAction.show, name, CurrentRankingTitle.ToString(), "leaderboard",
            new Dictionary<string, object> { ["rank"] = LeaderboardPlayerPage?.GetPlayerRank() ?? 0 });

    private void ColourTitles()
    {
        if (_globalButtonBackgroundImage is not null)
        {
            _globalButtonBackgroundImage.Color = CurrentRankingTitle == RankingTitles.global ? SelectedColor : UnselectedColor;
        }

        if (_localButtonBackgroundImage is not null)
        {
            _localButtonBackgroundImage.Color = CurrentRankingTitle == RankingTitles.global ? UnselectedColor : SelectedColor;
        }
    }

    private void SetCaptions()
    {
        if (_globalTitleText is not null)
        {
            _globalTitleText.Text = WorldCaption;
        }

        if (_localTitleText is not null)
        {
            // A missing country goes through the same capitalising as a real one, with "unknown"
            // in its place.
            _localTitleText.Text = CommonUtil.UppercaseEveryFirst(_userController.GetCountry() ?? "unknown");
        }
    }

    /// <summary>
    /// The code passed in is not read; the caption comes from GetCountry and the lists are fetched
    /// anew, as the country list depends on it. Before the sync is complete no request is made
    /// here, because OnSyncSuccess will make it.
    /// </summary>
    private void OnCountryCodeChanged(string code)
    {
        if (!_isSyncCompleted)
        {
            return;
        }

        SetCaptions();
        _rankingController.GetAllLeaderboards(OnGetAllLeaderboards);
    }

    private void OnScrollPageSnap(MenuPages page)
    {
        var users = _userController;
        var session = _sessionDataController;
        if (page == MenuPage && _sessionDataController.ShouldLeaderboardNicknamePopupShow && !users.IsNicknameChanged())
        {
            // Cleared before the popup opens, so later snaps to this page do not show it again
            // until the flag is set anew.
            session.ShouldLeaderboardNicknamePopupShow = false;
            _namePopups.ShowNicknamePopup(new NicknamePopupArgs(forceRename: false));
        }
    }

    private void OpenTeamPage()
    {
        if (MenuUI is { } menu)
        {
            menu.CurrentMenuPage = MenuPages.GuildMenu;
        }
    }

    /// <summary>
    /// Fills {0} with a line break, so KickedNotice becomes two lines: "You were kicked out" and
    /// "of this team."
    /// </summary>
    private void Notice(string text) =>
        _informationTextController.ShowInfoText(string.Format(CultureInfo.InvariantCulture, text, "\n"), -80f, 30f, false);

    /// <summary>
    /// A null rect is ignored, which lets callers treat optional parts such as the badges without
    /// checking them.
    /// </summary>
    private static void SetShown(RectTransform? rect, bool shown) => rect?.GameObject.SetActive(shown);

    private static T ListPage<T>(RectTransform card, LeaderboardMenuPageAB menuPage, string name, LeaderboardPages kind, Func<EngineRuntime, T> make)
        where T : LeaderboardBasePage
    {
        var (root, scroll, content) = LeaderboardBasePage.BuildList(card, name);
        // The component is made by the delegate from the card's runtime and then added. The fields
        // below are filled after that, so code running while it is being added cannot rely on
        // them.
        var page = (T)root.GameObject.AddComponent(make(card.Runtime));
        page.CurrentLeaderboardPage = kind;
        page._leaderboardMenuPage = menuPage;
        page._contentRectTransform = root;
        page._scrollRect = scroll;
        page._listContent = content;
        return page;
    }

    private static void BuildFriendExtras(LeaderboardFriendPage page)
    {
        // Needs a page that ListPage has already filled, because the root and the scroll rect are
        // used here without a null check.
        var root = page._contentRectTransform!;
        page._leaderboardParent = page._scrollRect!.GetComponent<RectTransform>();
        // The list leaves room at its foot for the invite button.
        page._leaderboardParent!.StretchToParent(10f);
        // Keeps 170 units free at the bottom, where the button of height 120 is anchored 90 above
        // the edge. Changing the button's size or position means changing this value as well.
        page._leaderboardParent.OffsetMax = new Vector2(page._leaderboardParent.OffsetMax.X, -170f);
        var invite = UiFactory.CreateButton(root, "InviteFriendsButton", "Invite Friends", PopupStyle.ButtonFontSize);
        var image = invite.GetComponent<Image>()!;
        image.Color = PopupStyle.PrimaryButton;
        image.CornerRadius = 40f;
        var label = invite.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Bold = true;
        label.Color = PopupStyle.ButtonText;
        invite.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        invite.RectTransform.SizeDelta = new Vector2(620f, 120f);
        invite.RectTransform.AnchoredPosition = new Vector2(0f, -90f);
        PopupStyle.Shade(invite, 40f);
        invite.OnClick.AddListener(page.OnInviteFriendButtonClicked);
        page._inviteFriendsButton = invite;
        var busy = UiFactory.CreateLabel(invite.Transform, "InvitePreloader", "...", 50f);
        busy.Color = PopupStyle.ButtonText;
        busy.Alignment = UiAlignment.MiddleRight;
        busy.RectTransform.StretchToParent(30f);
        page._inviteButtonPreloader = busy.GameObject;
        busy.GameObject.SetActive(false);
        // The 100 gold is plain text and is not read from a setting, so it has to be kept in step
        // with the actual reward by hand. The label starts hidden and is handed to the friends
        // page.
        var empty = UiFactory.CreateLabel(root, "EmptyText", "Invite friends to play: each friend who joins brings you 100 gold.", 40f);
        empty.Color = Color.White;
        empty.WordWrap = true;
        empty.Alignment = UiAlignment.MiddleCenter;
        empty.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        empty.RectTransform.SizeDelta = new Vector2(820f, 160f);
        empty.RectTransform.AnchoredPosition = new Vector2(0f, -260f);
        empty.GameObject.SetActive(false);
        page._emptyText = empty;
    }

    private static Label Text(RectTransform parent, string name, string text, float size, bool bold, Vector2 box, float y)
    {
        var label = UiFactory.CreateLabel(parent, name, text, size);
        label.Bold = bold;
        label.Color = Color.White;
        label.Alignment = UiAlignment.MiddleCenter;
        // The label does not take pointer input, so touches are not caught by text lying over
        // other controls.
        label.RaycastTarget = false;
        label.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        label.RectTransform.SizeDelta = box;
        label.RectTransform.AnchoredPosition = new Vector2(0f, y);
        return label;
    }

    private static Button Pill(RectTransform parent, string name, string text, Vector2 size, Vector2 position)
    {
        var button = UiFactory.CreateButton(parent, name, text, 44f);
        var image = button.GetComponent<Image>()!;
        image.Color = UnselectedColor;
        // A radius of half the height gives fully round ends: 50 for the tabs of height 100 and 42
        // for the titles of height 84. The same radius goes to Shade so both shapes match.
        image.CornerRadius = size.Y * 0.5f;
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Bold = true;
        label.Color = Color.White;
        button.RectTransform.SizeDelta = size;
        button.RectTransform.AnchoredPosition = position;
        PopupStyle.Shade(button, size.Y * 0.5f);
        return button;
    }

    // The badges sit on the pager's leaderboard tab, where the player sees them from any other page.
    private static RectTransform? Badge(RectTransform? look, string name, string glyph, Color color)
    {
        if (look is null)
        {
            return null;
        }

        var badge = UiFactory.CreateImage(look, name, color);
        // Half of the 52 unit side, which turns the square into a circle.
        badge.CornerRadius = 26f;
        badge.RaycastTarget = false;
        badge.RectTransform.SizeDelta = new Vector2(52f, 52f);
        badge.RectTransform.AnchoredPosition = new Vector2(46f, -70f);
        var text = UiFactory.CreateLabel(badge.Transform, "Glyph", glyph, 32f);
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = UiAlignment.MiddleCenter;
        text.RaycastTarget = false;
        text.RectTransform.StretchToParent();
        // Starts hidden; ArrangeAppropriateUI or CheckGiftBadge shows it when it is due.
        badge.GameObject.SetActive(false);
        return badge.RectTransform;
    }
}
