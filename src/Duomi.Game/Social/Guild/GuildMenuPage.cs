/*
 * Runs the team page of the menu: which state shows, which tab is open and which team data is
 * cached. Build creates the objects hidden, Awake fetches the controllers, and Start picks the
 * state and subscribes to events. ShowPage syncs the record if needed, then AfterSync checks
 * pending applications and opens a tab through OpenGuildTab. That method hides the sub-pages, sets
 * the current one and shows it, for some tabs after a request has answered. Requests share one
 * preloader, one warning and one "no teams" label, so each start clears what the last one left.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;
using Duomi.Game.Core.Menu;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Social.Guild;

/// <summary>
/// The team page of the menu: locked below the unlock level, a notice without a connection, otherwise three tabs
/// over the team sub-pages (suggestions, create and search for a player without a team; the team's chat corner,
/// "My Team" and search for a member). It synchronises the record before the first showing, checks pending
/// applications, runs the sub-pages' requests with a preloader and a warning, and charges the creation price once
/// the backend accepted the team.
/// </summary>
public sealed class GuildMenuPage : BaseMenuPage
{
    // the team's popups and the store this page and its sub-pages open, beside the popup layer its base holds
    private IGuildPopups _guildPopups = null!;
    private IEconomyPopups _economyPopups = null!;

    public const int CreatePrice = Duomi.Protocol.TeamLimits.CreationPrice;
    /// <summary>
    /// ArrangeAppropriateUI fills {0} with GuildController.UnlockLevel.
    /// </summary>
    public const string LockedText = "Teams open at level {0}.\nWin levels to join a team!";
    public const string NoConnectionText = GuildScreenTexts.NoConnectionText;
    public const string ServerErrorText = GuildScreenTexts.ServerErrorText;
    public const string NoTeamsText = "No teams found.";
    public const string LoadingText = GuildScreenTexts.LoadingText;
    /// <summary>
    /// Both title arrays are indexed by tab number minus one and need three entries, to match
    /// _tabButtons.
    /// </summary>
    public static readonly string[] JoinedTitles = ["Chat", "My Team", "Search"];
    public static readonly string[] NotJoinedTitles = ["Teams", "Create", "Search"];
    /// <summary>
    /// Distance from the top of the page to the card; the tab row starts 130 higher, at 290.
    /// </summary>
    private const float CardTop = 420f;
    private const float CardWidth = 960f;

    private GuildController _guildController = null!;
    private UserController _userController = null!;
    private NetworkController _networkController = null!;
    private SyncController _syncController = null!;
    internal GoldBarUI? _goldBarUI;
    /// <summary>
    /// Stops a second ShowPage from subscribing the sync handlers twice while a sync is running.
    /// </summary>
    private bool _isSyncInProgress;
    /// <summary>
    /// Once true, ShowPage skips the sync check; a failed sync sets it back to false.
    /// </summary>
    private bool _isSyncCompleted;
    /// <summary>
    /// One waiting callback is kept per kind of request. A newer request replaces the older
    /// callback, and the first successful answer takes it and empties the slot.
    /// </summary>
    private Action<GuildInfoDTO>? _onGetSelfGuildInfo;
    private Action<List<GuildInfoDTO>>? _onGetSuggestedGuilds;
    private Action<List<GuildInfoDTO>>? _onGetSearchedGuilds;

    internal RectTransform? _activeStateParent;
    internal RectTransform? _inactiveStateParent;
    internal RectTransform? _noConnectionState;
    internal Label? _inactiveText;
    internal RectTransform? _tabsParent;
    /// <summary>
    /// Index i holds the button of tab i + 1.
    /// </summary>
    internal readonly Button[] _tabButtons = new Button[3];
    internal Label? _preloader;
    internal Label? _warningText;
    internal Label? _noGuildsWarning;
    /// <summary>
    /// Remembers where the label belongs on the suggestions tab, because a search moves the same
    /// label lower.
    /// </summary>
    private float _noGuildsWarningTop;
    internal RectTransform? _card;
    internal Label? _tabBadge;

    public bool IsJoinToNewGuild { get; set; }

    public GuildTabs CurrentGuildTab { get; private set; } = GuildTabs.Tab1;

    public GuildPages CurrentGuildPage { get; private set; } = GuildPages.GuildJoin;

    /// <summary>
    /// Starts as Inactive, so a ShowPage that comes before any arranging still checks connection
    /// and level first.
    /// </summary>
    public GuildMenuStates CurrentGuildMenuState { get; private set; } = GuildMenuStates.Inactive;

    /// <summary>
    /// The cached own team. Null means nothing is cached, not that the player has no team;
    /// membership is asked of the guild controller.
    /// </summary>
    public GuildInfoDTO? GuildInfo { get; private set; }

    /// <summary>
    /// Null means not fetched yet, while an empty list means the backend had no teams to suggest.
    /// </summary>
    public List<GuildInfoDTO>? SuggestedGuilds { get; private set; }

    public List<GuildInfoDTO>? SearchedGuilds { get; private set; }

    public GuildTeamListPage? GuildSuggestionPage { get; private set; }

    public GuildSearchPage? GuildSearchPage { get; private set; }

    public GuildCreatePage? GuildCreatePage { get; private set; }

    public GuildInfoPage? GuildInfoPage { get; private set; }

    public GuildChatPage? GuildChatPage { get; private set; }

    /// <summary>A tab's sub-page is on screen.</summary>
    public bool IsSubPageOpen => IsSubPageShown;

    public bool IsWarningShown => _warningText?.GameObject.ActiveSelf == true;

    public string WarningText => _warningText?.Text ?? string.Empty;

    /// <summary>
    /// Creates the whole page under the given rect and returns it with its states, sub-pages and
    /// labels hidden. It makes no requests and reads no controller; Awake and Start take care of
    /// that.
    /// </summary>
    public static GuildMenuPage Build(RectTransform rect, IMenuPager menu, MenuPages pageValue, float width, Label? tabBadge)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var page = rect.GameObject.AddComponent<GuildMenuPage>();
        page.MenuPage = pageValue;
        page.MenuUI = menu;
        page._canvasGroup = group;
        page._rectTransform = rect;
        page._tabBadge = tabBadge;

        TeamUi.Text(rect, "Title", "Team", 80f, MenuLook.TopBarHeight + 20f, new Vector2(width - 80f, 120f), bold: true, color: Color.White);
        // The card fills the rest of the page with a margin of 30 below: a page 1800 high gives
        // 1800 - 420 - 30 = 1350.
        var cardHeight = rect.SizeDelta.Y - CardTop - 30f;

        page._inactiveStateParent = StateRoot(rect, "InactiveState");
        var locked = TeamUi.Box(page._inactiveStateParent, "LockedCard", MenuLook.Card, CardTop, new Vector2(CardWidth, 520f), 48f);
        page._inactiveText = TeamUi.Text(locked.Transform, "LockedText", string.Empty, 50f, 60f, new Vector2(CardWidth - 100f, 400f));
        page._noConnectionState = StateRoot(rect, "NoConnectionState");
        var offline = TeamUi.Box(page._noConnectionState, "NoConnectionCard", MenuLook.Card, CardTop, new Vector2(CardWidth, 520f), 48f);
        TeamUi.Text(offline.Transform, "NoConnectionText", NoConnectionText + "\nTeams need the internet. Check your connection.", 50f, 60f, new Vector2(CardWidth - 100f, 400f));

        page._activeStateParent = StateRoot(rect, "ActiveState");
        page._tabsParent = TeamUi.Area(page._activeStateParent, "Tabs", CardTop - 130f, new Vector2(CardWidth, 110f));
        for (var i = 0; i < 3; i++)
        {
            // A copy per pass, since the click handler captures the variable. Capturing i would
            // give each button the loop's final value, 3.
            var tab = i + 1;
            // The x offsets come out as -320, 0 and 320, which leaves gaps of 20 between buttons
            // 300 wide.
            page._tabButtons[i] = TeamUi.Button(page._tabsParent, "Tab" + tab, NotJoinedTitles[i], PopupStyle.SecondaryButton, 0f, new Vector2(300f, 100f),
                () => page.OnGuildTabButtonClicked(tab), x: (i - 1) * 320f, fontSize: 44f);
        }

        var card = TeamUi.Box(page._activeStateParent, "PageCard", MenuLook.Card, CardTop, new Vector2(CardWidth, cardHeight), 48f);
        page._card = card.RectTransform;
        page.GuildSuggestionPage = GuildTeamListPage.Build(card.RectTransform, page, GuildPages.GuildJoin, CardWidth, cardHeight);
        page.GuildSearchPage = GuildSearchPage.Build(card.RectTransform, page, CardWidth, cardHeight);
        page.GuildCreatePage = GuildCreatePage.Build(card.RectTransform, page, CardWidth, cardHeight);
        page.GuildInfoPage = GuildInfoPage.Build(card.RectTransform, page, CardWidth, cardHeight);
        page.GuildChatPage = GuildChatPage.Build(card.RectTransform, page, CardWidth, cardHeight);

        // Built while shown (hidden parts are not found when a template looks for its own labels), then put away.
        foreach (var sub in new GuildSubPage?[] { page.GuildSuggestionPage, page.GuildSearchPage, page.GuildCreatePage, page.GuildInfoPage, page.GuildChatPage })
        {
            sub?._root?.GameObject.SetActive(false);
        }

        foreach (var state in new[] { page._inactiveStateParent, page._noConnectionState, page._activeStateParent })
        {
            // Hidden states let the first ArrangeAppropriateUI see the active state as newly
            // shown.
            state.GameObject.SetActive(false);
        }

        // The top is half the card height less half the label height, which centres it: in a card
        // 1350 high, 675 - 40 = 635. The warning below is twice as high, so it subtracts 80.
        page._preloader = TeamUi.Text(card.Transform, "Preloader", LoadingText, 48f, cardHeight * 0.5f - 40f, new Vector2(CardWidth - 100f, 80f), bold: true, color: TeamUi.MutedText);
        page._warningText = TeamUi.Text(card.Transform, "Warning", ServerErrorText, 48f, cardHeight * 0.5f - 80f, new Vector2(CardWidth - 100f, 160f), bold: true, color: PopupStyle.CloseButton);
        page._noGuildsWarningTop = cardHeight * 0.5f;
        page._noGuildsWarning = TeamUi.Text(card.Transform, "NoTeams", NoTeamsText, 46f, page._noGuildsWarningTop, new Vector2(CardWidth - 100f, 80f), color: TeamUi.MutedText);
        foreach (var label in new[] { page._preloader, page._warningText, page._noGuildsWarning })
        {
            label.GameObject.SetActive(false);
        }

        return page;
    }

    /// <summary>
    /// Brings the page up when the menu turns to it: settles the state, makes sure the record is
    /// synced, then leaves the tabs to AfterSync. It can be called repeatedly; a running sync is
    /// not started again.
    /// </summary>
    public override void ShowPage()
    {
        if (CurrentGuildMenuState != GuildMenuStates.Active)
        {
            // The level or the connection may have changed since the page was arranged.
            ArrangeAppropriateUI();
            // ArrangeAppropriateUI can call ShowPage itself when it activates the page, so the
            // steps below may run twice for one showing. The sync flags keep that from starting
            // two syncs.
            if (CurrentGuildMenuState != GuildMenuStates.Active)
            {
                return;
            }
        }

        if (_isSyncCompleted || _syncController.IsUserFullySynced() != false)
        {
            _isSyncCompleted = true;
            // The first tab is forced just when nothing has been loaded and the page is still on
            // its default; otherwise AfterSync keeps a sub-page that is already shown.
            AfterSync(openFirstTab: GuildInfo is null && SuggestedGuilds is null && CurrentGuildPage == GuildPages.GuildJoin);
            return;
        }

        if (_isSyncInProgress)
        {
            return;
        }

        _isSyncInProgress = true;
        ShowPreLoader();
        SetWarningStatus(false);
        // Subscribed before SyncNow, so an answer that comes at once is not missed.
        _syncController.OnSyncSuccess += OnSyncSuccess;
        _syncController.OnSyncFail += OnSyncFail;
        _syncController.SyncNow();
    }

    /// <summary>
    /// Leaves the sub-page and the caches as they are, so a later ShowPage can carry on with the
    /// open tab.
    /// </summary>
    public override void HidePage()
    {
    }

    public override bool IsScrollRestricted() => false;

    /// <summary>Opens tab 1: the chat corner for a member, the suggestions otherwise.</summary>
    public void ShowGuildFirstTab()
    {
        // Membership is read at the time of the call, so callers must have updated the guild
        // controller first.
        OpenGuildTab(_guildController.IsUserJoinedGuild(), GuildTabs.Tab1);
    }

    public void OnGuildTabButtonClicked(int tab)
    {
        // The current tab ignores a press only while its sub-page is shown. After a failed request
        // the sub-page is hidden, so pressing the same tab again works as a retry.
        if ((GuildTabs)tab == CurrentGuildTab && IsSubPageShown)
        {
            return;
        }

        PlayClickButtonAudio();
        OpenGuildTab(_guildController.IsUserJoinedGuild() == true, (GuildTabs)tab);
    }

    /// <summary>The own team; from the cache when there is one. A team that no longer lists the player puts the page
    /// back on the no-team tabs.</summary>
    public void GetGuildInfo(Action<GuildInfoDTO>? callback)
    {
        // With a cached team the callback runs at once, before this method returns, and no
        // preloader appears.
        if (GuildInfo is { } cached)
        {
            callback.SafeInvoke(cached);
            return;
        }

        // The pattern asks for a non-empty id. Without one no request starts and the callback is
        // not run.
        if (_userController.GetGuildData()?.guildId is not { Length: > 0 } teamId)
        {
            return;
        }

        _onGetSelfGuildInfo = callback;
        StartRequest();
        _guildController.GetGuild(teamId, (code, info) =>
        {
            // An answer that arrives after the page has closed is dropped before it can touch any
            // labels.
            if (IsPageClosed())
            {
                return;
            }

            HidePreLoader();
            if (code != ReturnCodes.OK || info is null)
            {
                SetWarningStatus(true);
                return;
            }

            // The answer is a valid team, but the player is not among its members. The local
            // membership and the chat are ended before the first tab opens, because that tab is
            // chosen by asking the guild controller.
            if (!info.guild.members.Any(member => member.memberId == _userController.GetUserId()))
            {
                _guildController.OnLeaveGuild();
                GuildChatPage?.DisconnectFromChatServer();
                GuildInfo = null;
                ShowGuildFirstTab();
                return;
            }

            GuildInfo = info;
            // The slot is emptied before the callback runs, so a request started inside the
            // callback keeps its own entry.
            var waiting = _onGetSelfGuildInfo;
            _onGetSelfGuildInfo = null;
            waiting.SafeInvoke(info);
        });
    }

    /// <summary>Fetches the own team again without the preloader or the warning and refreshes the sub-page shown.</summary>
    public void GetGuildInfoSilence()
    {
        if (_userController.GetGuildData()?.guildId is not { Length: > 0 } teamId)
        {
            return;
        }

        // A failed answer changes nothing on screen, and the cached team stays as it was.
        _guildController.GetGuild(teamId, (code, info) =>
        {
            if (code == ReturnCodes.OK && info is not null && !IsPageClosed())
            {
                UpdateGuildInfoSilence(info);
            }
        });
    }

    public void UpdateGuildInfoSilence(GuildInfoDTO info)
    {
        // The cache is replaced whichever tab is open; a sub-page not on screen gets the new team
        // when it is next shown.
        GuildInfo = info;
        if (CurrentGuildPage == GuildPages.GuildInfo)
        {
            GuildInfoPage?.UpdatePage(info);
        }
        else if (CurrentGuildPage == GuildPages.GuildChat && GuildChatPage?.IsShown == true)
        {
            GuildChatPage.UpdatePage(info);
        }
    }

    /// <summary>
    /// Gives the suggested teams to the callback, from the cache unless forceToGet is set.
    /// OpenGuildTab sets it, so opening the tab loads a new list each time.
    /// </summary>
    public void GetSuggestedGuilds(Action<List<GuildInfoDTO>>? callback, bool forceToGet)
    {
        if (SuggestedGuilds is { } cached && !forceToGet)
        {
            callback.SafeInvoke(cached);
            return;
        }

        _onGetSuggestedGuilds = callback;
        StartRequest();
        _guildController.GetSuggestedGuilds((code, teams) =>
        {
            // An answer for a tab the player has left is dropped too. Hiding the preloader here
            // could otherwise end the one that the new tab's request has just shown.
            if (IsPageClosed() || CurrentGuildPage != GuildPages.GuildJoin)
            {
                return;
            }

            HidePreLoader();
            if (code != ReturnCodes.OK)
            {
                SetWarningStatus(true);
                return;
            }

            // A null list is stored as an empty one, so it counts as fetched and the label below
            // can report no teams.
            SuggestedGuilds = teams ?? [];
            // Moved back to its own place, as a search may have put it lower.
            PlaceNoGuildsWarning(_noGuildsWarningTop);
            SetNoGuildsWarningStatus(SuggestedGuilds.Count == 0);
            var waiting = _onGetSuggestedGuilds;
            _onGetSuggestedGuilds = null;
            waiting.SafeInvoke(SuggestedGuilds);
        });
    }

    /// <summary>
    /// Searches afresh on each call; SearchedGuilds keeps the last result but is not consulted
    /// here.
    /// </summary>
    public void SearchGuilds(string searchPattern, Action<List<GuildInfoDTO>>? callback)
    {
        _onGetSearchedGuilds = callback;
        StartRequest();
        _guildController.SearchGuilds(searchPattern, (code, teams) =>
        {
            if (IsPageClosed())
            {
                return;
            }

            HidePreLoader();
            // EmptyGuildsList is a normal result for a pattern that matches nothing, so it leads
            // to the "no teams" label and not to the warning.
            if (code is not (ReturnCodes.OK or ReturnCodes.EmptyGuildsList))
            {
                SetWarningStatus(true);
                return;
            }

            SearchedGuilds = teams ?? [];
            // Under the search page's keyboard and buttons, where its results would be.
            PlaceNoGuildsWarning(GuildSearchPage.ResultsTop + 60f);
            SetNoGuildsWarningStatus(SearchedGuilds.Count == 0);
            var waiting = _onGetSearchedGuilds;
            _onGetSearchedGuilds = null;
            waiting.SafeInvoke(SearchedGuilds);
        });
    }

    /// <summary>Creates the team; the price is taken (by the backend, and by the team service here) only once the backend accepted it.</summary>
    public void CreateGuild(string guildName, string guildDescription, int minLevelRequirement, int badgeId, int status, Action<GuildInfoDTO>? callback)
    {
        StartRequest();
        _guildController.CreateGuild(guildName, guildDescription, minLevelRequirement, badgeId, status, (code, info) =>
        {
            if (IsPageClosed())
            {
                return;
            }

            HidePreLoader();
            // Each refusal shows a text on the create page and returns, so the code after the
            // switch runs for an accepted team only.
            switch (code)
            {
                case ReturnCodes.InvalidGuildDescription:
                    GuildCreatePage?.ShowInvalidText("* Invalid description. Please try another one.");
                    return;
                case ReturnCodes.InvalidGuildName:
                    GuildCreatePage?.ShowInvalidText("* Invalid name. Please try another one.");
                    return;
                // OK without a team does not match this case and falls to the default, so the code
                // below can rely on info.
                case ReturnCodes.OK when info is not null:
                    break;
                default:
                    GuildCreatePage?.ShowInvalidText("* The team could not be created. Please try again later.");
                    return;
            }

            SetWarningStatus(false);
            // Cached before the tab opens, so GetGuildInfo finds the team and the chat page is
            // shown without another request.
            GuildInfo = info;
            // The suggestions belonged to a player without a team; dropping them makes a later
            // unforced call fetch again.
            SuggestedGuilds = null;
            // Membership is passed as true directly, since the backend has just confirmed the
            // team.
            OpenGuildTab(true, GuildTabs.Tab1);
            callback.SafeInvoke(info);
        });
    }

    /// <summary>A page or popup joined a team: it becomes the cached own team and the chat corner opens.</summary>
    public void OnJoinedGuild(GuildInfoDTO team)
    {
        ArgumentNullException.ThrowIfNull(team);
        IsJoinToNewGuild = true;
        SuggestedGuilds = null;
        // Must be set before ShowGuildFirstTab, which otherwise could show the team left behind
        // from the cache.
        GuildInfo = team;
        // A chat of the team left behind is closed; the new team's chat connects when its tab opens.
        GuildChatPage?.DisconnectFromChatServer();
        ShowGuildFirstTab();
    }

    /// <summary>The player left from the own-team popup: the suggestions it answered with are shown.</summary>
    public void OnLeftGuild(List<GuildInfoDTO> suggested)
    {
        IsJoinToNewGuild = false;
        GuildInfo = null;
        // Kept as the cache for now; opening the suggestions tab fetches with force and replaces
        // the list when the answer arrives.
        SuggestedGuilds = suggested;
        // The team hears the leave notice before the chat closes; the first tab opens once it has.
        if (GuildChatPage is { } chat)
        {
            chat.SendChatLeaveGuildMessage(ShowGuildFirstTab);
        }
        else
        {
            ShowGuildFirstTab();
        }
    }

    /// <summary>
    /// Passing null drops the cached team, so the next GetGuildInfo goes to the backend.
    /// </summary>
    public void SetGuildInfo(GuildInfoDTO? info) => GuildInfo = info;

    /// <summary>
    /// Shows the loading text and blocks input on the page's canvas group. It is a plain switch and
    /// not a counter, so a single HidePreLoader ends it however many requests are running.
    /// </summary>
    public void ShowPreLoader()
    {
        _preloader?.GameObject.SetActive(true);
        if (_canvasGroup is not null)
        {
            _canvasGroup.Interactable = false;
        }
    }

    public void HidePreLoader()
    {
        _preloader?.GameObject.SetActive(false);
        if (_canvasGroup is not null)
        {
            _canvasGroup.Interactable = true;
        }
    }

    public void SetWarningStatus(bool shown)
    {
        if (_warningText is null)
        {
            return;
        }

        // The text is chosen anew on each call, so the warning fits the connection at that moment
        // and not at the time of the request.
        _warningText.Text = _networkController.IsNetworkConnected() != false ? ServerErrorText : NoConnectionText;
        _warningText.GameObject.SetActive(shown);
    }

    public void SetNoGuildsWarningStatus(bool shown) => _noGuildsWarning?.GameObject.SetActive(shown);

    /// <summary>
    /// Changes the vertical place and keeps the label's size.
    /// </summary>
    private void PlaceNoGuildsWarning(float top)
    {
        if (_noGuildsWarning is { } label)
        {
            TeamUi.Place(label.RectTransform, top, label.RectTransform.SizeDelta);
        }
    }

    /// <summary>The team tab's badge: "!" for a player who may join a team, a hint to ask for lives for a member
    /// whose request is due.</summary>
    public void ArrangeNotificationUI()
    {
        if (_tabBadge is null)
        {
            return;
        }

        var text = string.Empty;
        if (_guildController.IsGuildUnlocked)
        {
            if (!_guildController.IsUserJoinedGuild())
            {
                // An unlocked player without a team sees "!"; a locked page leaves the text empty,
                // which hides the badge.
                text = "!";
            }
            else if (_guildController.IsRequestGuildHelpAvailable && (_userController.GetLifeInventory()?.Count ?? 0) < 10)
            {
                text = "\u2665";
            }
        }

        // The next line switches the label's parent object if it has one, so the badge's surround
        // disappears together with the text.
        _tabBadge.Text = text;
        (_tabBadge.Transform.Parent?.GameObject ?? _tabBadge.GameObject).SetActive(text.Length > 0);
    }

    /// <summary>Shows the state that fits the connection and the unlock level now.</summary>
    public void ArrangeAppropriateUI()
    {
        HidePreLoader();
        SetWarningStatus(false);
        SetNoGuildsWarningStatus(false);
        // Read before anything is switched, so the end of the method can tell a newly shown active
        // state from one that was already on.
        var active = _activeStateParent?.GameObject.ActiveSelf == true;
        SetShown(_inactiveStateParent, false);
        SetShown(_noConnectionState, false);
        // The connection is checked before the level, so an offline player below the unlock level
        // sees the connection notice.
        if (_networkController.IsNetworkConnected() != true)
        {
            SetShown(_activeStateParent, false);
            CurrentGuildMenuState = GuildMenuStates.NoInternet;
            SetShown(_noConnectionState, true);
        }
        else if (_guildController.IsGuildUnlocked != true)
        {
            SetShown(_activeStateParent, false);
            CurrentGuildMenuState = GuildMenuStates.Inactive;
            if (_inactiveText is not null)
            {
                _inactiveText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LockedText, GuildController.UnlockLevel);
            }

            SetShown(_inactiveStateParent, true);
        }
        else
        {
            // Set before ShowPage is called below. ShowPage arranges again for any other state,
            // and the two would then call each other without end.
            CurrentGuildMenuState = GuildMenuStates.Active;
            SetShown(_activeStateParent, true);
            // Loads just on the change from hidden to shown, and when the menu is on this page. A
            // repeated connectivity event therefore does not reload an open tab.
            if (!active && MenuUI?.CurrentMenuPage == MenuPages.GuildMenu)
            {
                ShowPage();
            }
        }

        // The badge is refreshed in all three states, because it sits on the menu's tab and
        // depends on the unlock level too.
        ArrangeNotificationUI();
    }

    internal GuildController Guilds => _guildController;

    internal UserController Users => _userController;

    internal IGuildPopups Popups => _guildPopups;

    internal IEconomyPopups Store => _economyPopups;

    internal IPopupLayer Layer => _popupController;

    internal InformationTextController Toasts => _informationTextController;

    internal void Toast(string text) => _informationTextController.ShowInfoText(text, -80f, 30f, false);

    /// <summary>
    /// Fetches the services that the other methods use without null checks, so it must have run
    /// before the page is shown or arranged.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        _guildPopups = Runtime.Require<IGuildPopups>(this);
        _economyPopups = Runtime.Require<IEconomyPopups>(this);
        _guildController = Runtime.Require<GuildController>(this);
        _userController = Runtime.Require<UserController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _syncController = Runtime.Require<SyncController>(this);
    }

    protected override void Start()
    {
        // The state is settled once by hand, because the events below report later changes only.
        ArrangeAppropriateUI();
        _networkController.OnNetworkConnectivityChanged += OnNetworkConnectivityChanged;

        _guildController.OnFirstTimeGuildJoinStart += OnFirstTimeGuildJoinStart;
        _guildController.OnFirstTimeGuildJoinComplete += OnFirstTimeGuildJoinComplete;
        _guildController.OnGuildJoin += ArrangeNotificationUI;
        _guildController.OnGuildLeave += ArrangeNotificationUI;
        _guildController.OnGuildRequestHelp += ArrangeNotificationUI;
    }

    /// <summary>
    /// Undoes the subscriptions of Start and ShowPage. The controllers would otherwise keep a
    /// reference to the destroyed page and go on calling it.
    /// </summary>
    protected override void OnDestroy()
    {
        _networkController.OnNetworkConnectivityChanged -= OnNetworkConnectivityChanged;

        _guildController.OnFirstTimeGuildJoinStart -= OnFirstTimeGuildJoinStart;
        _guildController.OnFirstTimeGuildJoinComplete -= OnFirstTimeGuildJoinComplete;
        _guildController.OnGuildJoin -= ArrangeNotificationUI;
        _guildController.OnGuildLeave -= ArrangeNotificationUI;
        _guildController.OnGuildRequestHelp -= ArrangeNotificationUI;

        // Covers a page destroyed during a sync; removing a handler that is not subscribed has no
        // effect.
        _syncController.OnSyncSuccess -= OnSyncSuccess;
        _syncController.OnSyncFail -= OnSyncFail;
    }

    /// <summary>
    /// Tells whether the current sub-page is really shown. It is false while a tab waits for its
    /// data or after that request has failed.
    /// </summary>
    private bool IsSubPageShown => CurrentGuildPage switch
    {
        GuildPages.GuildJoin => GuildSuggestionPage?.IsShown == true,
        GuildPages.GuildSearch => GuildSearchPage?.IsShown == true,
        GuildPages.GuildCreate => GuildCreatePage?.IsShown == true,
        GuildPages.GuildInfo => GuildInfoPage?.IsShown == true,
        _ => GuildChatPage?.IsShown == true,
    };

    /// <summary>
    /// The argument is not used; ArrangeAppropriateUI asks the network controller itself.
    /// </summary>
    private void OnNetworkConnectivityChanged(bool connected) => ArrangeAppropriateUI();

    private void OnSyncSuccess()
    {
        // Removed first, so a later sync started elsewhere does not throw the player back to the
        // first tab.
        UnsubscribeSync();
        _isSyncInProgress = false;
        _isSyncCompleted = true;
        SetWarningStatus(false);
        AfterSync(openFirstTab: true);
    }

    private void OnSyncFail()
    {
        UnsubscribeSync();
        _isSyncInProgress = false;
        // With both flags cleared, the next ShowPage can try the sync again.
        _isSyncCompleted = false;
        HidePreLoader();
        SetWarningStatus(true);
        // Without a synced record the tabs are put away; AfterSync brings them back.
        SetShown(_tabsParent, false);
    }

    private void UnsubscribeSync()
    {
        _syncController.OnSyncSuccess -= OnSyncSuccess;
        _syncController.OnSyncFail -= OnSyncFail;
    }

    /// <summary>
    /// Common end of a finished sync and of a page that needed none.
    /// </summary>
    private void AfterSync(bool openFirstTab)
    {
        HidePreLoader();
        SetShown(_tabsParent, true);
        if (_userController.GetAppliedGuilds() is { Count: > 0 } applied)
        {
            // A copy of the list is handed over, so the check does not depend on later changes to
            // the player's record. The answer's contents are ignored: membership may have changed,
            // so the first tab is opened again and reads it anew.
            _guildController.CheckAppliedGuilds(applied.ToList(), (_, _) =>
            {
                if (!IsPageClosed())
                {
                    ShowGuildFirstTab();
                }
            });
            return;
        }

        // Reached without pending applications. An open sub-page stays unless the caller asks for
        // the first tab.
        if (openFirstTab || !IsSubPageShown)
        {
            ShowGuildFirstTab();
        }
    }

    /// <summary>
    /// Switches to a tab in a fixed order: titles and colours, hiding the sub-pages, setting the
    /// current page, then showing it or requesting its data. isJoined chooses between the member
    /// and no-team sets.
    /// </summary>
    private void OpenGuildTab(bool isJoined, GuildTabs tab)
    {
        CurrentGuildTab = tab;
        SetWarningStatus(false);
        SetNoGuildsWarningStatus(false);
        HidePreLoader();
        var titles = isJoined ? JoinedTitles : NotJoinedTitles;
        for (var i = 0; i < 3; i++)
        {
            TeamUi.SetButtonText(_tabButtons[i], titles[i]);
            // Tabs count from 1 and buttons from 0, so tab 2 selects the button at index 1.
            var selected = i + 1 == (int)tab;
            TeamUi.SetButtonColor(_tabButtons[i], selected ? MenuLook.IndicatorColor : PopupStyle.SecondaryButton);

            // White on the light selected colour is hard to read; the dark text of the menu's own selected tab is not.
            if (_tabButtons[i]?.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            {
                label.Color = selected ? MenuLook.SelectedTabText : Color.White;
            }
        }

        // Hidden before any data is requested, so the previous tab's content does not stand behind
        // the preloader and IsSubPageShown is not true too early.
        GuildSuggestionPage?.HidePage();
        GuildSearchPage?.HidePage();
        GuildCreatePage?.HidePage();
        GuildInfoPage?.HidePage();
        GuildChatPage?.HidePage();
        // Set before the requests below, because the answer to the suggestions request is dropped
        // unless its page is still current. Tab 2, for example, gives GuildInfo for a member and
        // GuildCreate otherwise, while tab 3 is the search for both.
        CurrentGuildPage = tab switch
        {
            GuildTabs.Tab1 => isJoined ? GuildPages.GuildChat : GuildPages.GuildJoin,
            GuildTabs.Tab2 => isJoined ? GuildPages.GuildInfo : GuildPages.GuildCreate,
            _ => GuildPages.GuildSearch,
        };
        switch (CurrentGuildPage)
        {
            case GuildPages.GuildJoin:
                GetSuggestedGuilds(teams => GuildSuggestionPage?.ShowPage(teams), forceToGet: true);
                break;
            case GuildPages.GuildChat:
                GetGuildInfo(info => GuildChatPage?.ShowPage(info));
                break;
            case GuildPages.GuildCreate:
                GuildCreatePage?.ShowPage();
                break;
            case GuildPages.GuildInfo:
                // Without the chat's announcements a cached team can be old, so a cached one is fetched again quietly.
                var cached = GuildInfo is not null;
                // The cached flag is taken before this call, since GetGuildInfo can fill GuildInfo
                // and would make a fresh team look like an old one.
                GetGuildInfo(info => GuildInfoPage?.ShowPage(info));
                if (cached)
                {
                    // The cached team is already on screen, and the quiet answer updates it in
                    // place.
                    GetGuildInfoSilence();
                }

                break;
            default:
                GuildSearchPage?.ShowPage();
                break;
        }
    }

    /// <summary>
    /// Clears the messages of the previous request, so an old warning does not stand beside the
    /// loading text.
    /// </summary>
    private void StartRequest()
    {
        SetWarningStatus(false);
        SetNoGuildsWarningStatus(false);
        ShowPreLoader();
    }

    /// <summary>
    /// The bar is frozen when the first join starts; the completion handler below then has it
    /// collect the first-join gold.
    /// </summary>
    private void OnFirstTimeGuildJoinStart() => _goldBarUI?.SetGoldBarFreezeStatus(true);

    private void OnFirstTimeGuildJoinComplete() =>
        _goldBarUI?.CollectCoin(GuildController.FirstJoinGold, true, Vector2.Zero, null);

    /// <summary>
    /// Stretched over the whole page, so a top such as CardTop means the same place in each state.
    /// </summary>
    private static RectTransform StateRoot(RectTransform page, string name)
    {
        var root = UiFactory.CreateRect(page, name);
        root.StretchToParent();
        return root;
    }

    private static void SetShown(RectTransform? rect, bool shown) => rect?.GameObject.SetActive(shown);
}
