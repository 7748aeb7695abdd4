/*
 * Shows the player ranking with a world and a country tab, including the loading and error states.
 * Synchronise brings the player's record up to date if needed, then the rankings are fetched in
 * one request for both tabs, and a tab change just rebuilds the rows from the stored result.
 * Success and failure both end in Report, which tells the holder once whether the lists arrived.
 * Replies can come after the panel was closed, so the sync handlers and the fetch reply test
 * IsPopupClosed before they touch the view. Awake must have run before Synchronise or Reload,
 * because both use the controllers it finds.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Social.Profile;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>
/// The single list of players with its world and country tabs, filled after the record is synchronised. The
/// leaderboard dialog holds one, and so does the leaderboard menu page, which decides itself when it synchronises.
/// </summary>
public sealed class PanelLeaderboard : Behaviour
{
    public const string ServerErrorText = "Server Error!\nTry Again Later";
    public const string NoConnectionText = "No Connection";
    /// <summary>
    /// An index into the list: 11 entries give a separator, 10 give none.
    /// </summary>
    public const int RowsBeforeSeparator = 10;

    internal RectTransform? _rankingContainer;
    internal ScrollRect? _rankingScrollView;
    internal Image? _globalButtonImage;
    internal Image? _localButtonImage;
    internal Image? _localFlagImage;
    internal GameObject? _preloader;
    internal GameObject? _warning;
    internal Label? _warningText;
    private readonly List<LeaderboardItem> _instantiatedRankingItems = [];
    private GameObject? _instantiatedRankingSeperator;
    /// <summary>
    /// Null until a fetch has succeeded; keyed by the names of RankingTitles. It keeps the last
    /// good result when a later fetch fails.
    /// </summary>
    private Dictionary<string, List<BasicRanking>>? _allRankings;
    private RankingTitles _currentRankingTitle = RankingTitles.global;
    private UserController _userController = null!;
    private SyncController _syncController = null!;
    private NetworkController _networkController = null!;
    private RankingController _rankingController = null!;
    private CountryFlagController _countryFlagController = null!;
    /// <summary>
    /// Waits for one result: Report clears it before calling it, and a new Synchronise replaces it.
    /// </summary>
    private Action<bool>? _onSynchronised;
    private bool _wired;

    /// <summary>False where the holder synchronises the panel itself (<see cref="Synchronise"/>).</summary>
    public bool SynchronisesOnStart = true;

    public IReadOnlyList<LeaderboardItem> Rows => _instantiatedRankingItems;

    /// <summary>The player's own row, when the list holds it.</summary>
    public LeaderboardItem? OwnRow => _instantiatedRankingItems.Find(r => r.IsAlive && r.IsMe);

    public bool IsPreloaderShown => _preloader is { ActiveSelf: true };

    public bool IsWarningShown => _warning is { ActiveSelf: true };

    public string WarningText => _warningText?.Text ?? string.Empty;

    /// <summary>
    /// Relies on ClearRankingItems setting the field back to null, as it does not ask whether the
    /// object still lives.
    /// </summary>
    public bool HasSeparator => _instantiatedRankingSeperator is not null;

    public RankingTitles CurrentRankingTitle => _currentRankingTitle;

    /// <summary>The panel's frame, the whole of <paramref name="host"/>; the tab buttons sit at
    /// <paramref name="tabsY"/> from its bottom and the list of <paramref name="listHeight"/> above them.</summary>
    public static PanelLeaderboard Build(Transform host, float tabsY, float listHeight)
    {
        var frame = UiFactory.CreateImage(host, nameof(PanelLeaderboard), Color.Clear);
        frame.RaycastTarget = false;
        frame.RectTransform.StretchToParent();
        var panel = frame.GameObject.AddComponent<PanelLeaderboard>();
        var world = PopupStyle.CreateButton(frame, "GlobalButton", "World", LeaderboardMenuColours.Selected, tabsY, 360f, -190f);
        // The handler takes the tab as an int, so the enum value is cast here and cast back there.
        world.OnClick.AddListener(() => panel.OnRankingTabButtonClicked((int)RankingTitles.global));
        panel._globalButtonImage = world.GetComponent<Image>();
        var local = PopupStyle.CreateButton(frame, "LocalButton", "Country", LeaderboardMenuColours.Unselected, tabsY, 360f, 190f);
        local.OnClick.AddListener(() => panel.OnRankingTabButtonClicked((int)RankingTitles.local));
        panel._localButtonImage = local.GetComponent<Image>();
        panel._localFlagImage = UiFactory.CreateImage(local.Transform, "LocalFlag", Color.White);
        panel._localFlagImage.PreserveAspect = true;
        panel._localFlagImage.RaycastTarget = false;
        panel._localFlagImage.RectTransform.SizeDelta = new Vector2(60f, 40f);
        panel._localFlagImage.RectTransform.AnchoredPosition = new Vector2(-135f, 0f);

        var card = UiFactory.CreateImage(frame.Transform, "RankingList", Color.FromHex("#1B2544"));
        card.CornerRadius = 30f;
        card.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        card.RectTransform.Pivot = new Vector2(0.5f, 0f);
        card.RectTransform.SizeDelta = new Vector2(820f, listHeight);
        // The list starts 90 units beyond the tab buttons' position, which leaves them room.
        card.RectTransform.AnchoredPosition = new Vector2(0f, tabsY + 90f);
        var viewport = UiFactory.CreateImage(card.Transform, "Viewport", Color.Clear).RectTransform;
        viewport.StretchToParent(14f);
        viewport.GameObject.AddComponent<Mask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.Viewport = viewport;
        var content = UiFactory.CreateRect(viewport, "Container");
        // The content is anchored and pivoted at y 0 and starts without height. InitiliazeRanking
        // counts the row offsets from that same edge and sets the height afterwards.
        content.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        panel._rankingScrollView = scroll;
        panel._rankingContainer = content;
        var busy = PopupStyle.CreateBody(card, "Preloader", "Loading...", listHeight * 0.5f - 40f, 80f, 50f);
        busy.Color = Color.White;
        panel._preloader = busy.GameObject;
        panel._warningText = PopupStyle.CreateBody(card, "Warning", string.Empty, listHeight * 0.5f - 80f, 160f, 48f);
        panel._warningText.Color = Color.White;
        panel._warning = panel._warningText.GameObject;
        // Only the warning starts hidden; the loading text stays on until a reply or a failure
        // hides it.
        panel._warning.SetActive(false);
        return panel;
    }

    /// <summary>Synchronises the record, then fetches the lists; <paramref name="onSynchronised"/> hears whether
    /// the lists arrived.</summary>
    public void Synchronise(Action<bool>? onSynchronised = null)
    {
        // A holder may call this before Start has run, so the set-up is made sure of here; Wire
        // does its work just once.
        Wire();
        _onSynchronised = onSynchronised;
        ShowPreLoader();
        SetWarningStatus(false);
        SetListShown(true);
        // With nothing to synchronise the success path is taken directly. Its call to Leave then
        // removes handlers that were not added, which has no effect in C#.
        if (_syncController.IsUserFullySynced())
        {
            OnSyncSuccess();
            return;
        }

        // The handlers are added before SyncNow, so a result raised during that call is not
        // missed.
        _syncController.OnSyncSuccess += OnSyncSuccess;
        _syncController.OnSyncFail += OnSyncFail;
        _syncController.SyncNow();
    }

    /// <summary>Fetches the lists again (the player's country changed, say), keeping the open tab.</summary>
    public void Reload()
    {
        // Goes straight to the fetch without a sync. The open tab survives because SetTab is not
        // called on this path.
        Wire();
        ShowPreLoader();
        SetWarningStatus(false);
        SetListShown(true);
        FetchRankings();
    }

    public void ShowFlag(string countryCode)
    {
        if (_localFlagImage is not null)
        {
            _localFlagImage.Sprite = _countryFlagController.GetCountryFlag(countryCode);
        }
    }

    /// <summary>The list stops following drags while the menu pager moves.</summary>
    public void SetScrollable(bool scrollable)
    {
        if (_rankingScrollView is { } scroll)
        {
            // Only vertical movement is switched, since Build turned horizontal scrolling off.
            scroll.Vertical = scrollable;
        }
    }

    public void ShowPreLoader() => _preloader?.SetActive(true);

    public void HidePreLoader() => _preloader?.SetActive(false);

    public void SetWarningStatus(bool shown) => _warning?.SetActive(shown);

    /// <summary>
    /// IsAlive is tested first so that the game object of a destroyed panel is not asked. A panel
    /// under an inactive parent counts as closed too.
    /// </summary>
    public bool IsPopupClosed() => !IsAlive || !GameObject.ActiveInHierarchy;

    public void OnRankingTabButtonClicked(int type)
    {
        // A tap on the open tab does nothing, so the rows are not rebuilt and the scroll position
        // stays.
        if ((RankingTitles)type == _currentRankingTitle)
        {
            return;
        }

        SetTab((RankingTitles)type);
        // Before the first fetch has succeeded only the tab changes; the reply later reads the
        // current tab and fills in the right list.
        if (_allRankings is not null)
        {
            InitiliazeRanking(_allRankings.TryGetValue(_currentRankingTitle.ToString(), out var list) ? list : []);
        }
    }

    /// <summary>Builds the rows, the separator before the eleventh, and scrolls to the top.</summary>
    public void InitiliazeRanking(List<BasicRanking> rankings)
    {
        ArgumentNullException.ThrowIfNull(rankings);
        // The old rows are cleared before the container is checked, so none remain even if nothing
        // new can be built.
        ClearRankingItems();
        if (_rankingContainer is not { } content)
        {
            return;
        }

        var me = _userController.GetUserId() ?? string.Empty;
        // Running offset of the next free place. With row height H, the first row is centred at H
        // / 2, the separator lies at 10H + 15 and the eleventh row is centred at 10H + 30 + H / 2.
        var y = 0f;
        for (var i = 0; i < rankings.Count; i++)
        {
            if (i == RowsBeforeSeparator)
            {
                var line = UiFactory.CreateImage(content, "Separator", Color.FromHex("#B8C0D6"));
                line.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
                line.RectTransform.SizeDelta = new Vector2(600f, 6f);
                line.RectTransform.AnchoredPosition = new Vector2(0f, y + 15f);
                _instantiatedRankingSeperator = line.GameObject;
                y += 30f;
            }

            var entry = rankings[i];
            var row = LeaderboardItem.Build(content);
            var isMe = entry.UserId == me;
            // The player's own row shows the nickname held locally, which may be newer than the
            // one in the list; if that is null, the list's name is used.
            row.Init(entry.Rank, isMe ? _userController.GetNickname() ?? entry.Nickname : entry.Nickname, entry.CountryCode, entry.CurrentLevel, entry.HighScore, isMe);
            row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, y + (LeaderboardRowWidgets.RowHeight * 0.5f));
            y += LeaderboardRowWidgets.RowHeight;
            _instantiatedRankingItems.Add(row);
        }

        // The height becomes the sum of the rows and the separator gap, 12H + 30 for twelve rows,
        // so that the scroll range fits the list. The width is kept.
        content.SizeDelta = new Vector2(content.SizeDelta.X, y);
        ResetScrollView();
    }

    public void ResetScrollView()
    {
        if (_rankingScrollView is { } scroll)
        {
            // Position 0 is the edge with anchor y 0, where the first row lies.
            scroll.VerticalNormalizedPosition = 0f;
        }
    }

    /// <summary>
    /// Also runs from OnDestroy, when rows may already be gone with their parent; these are
    /// skipped, but the list and the separator reference are still reset.
    /// </summary>
    public void ClearRankingItems()
    {
        foreach (var row in _instantiatedRankingItems.Where(r => r.IsAlive))
        {
            Runtime.Destroy(row.GameObject);
        }

        _instantiatedRankingItems.Clear();
        if (_instantiatedRankingSeperator is { IsAlive: true } line)
        {
            Runtime.Destroy(line);
        }

        _instantiatedRankingSeperator = null;
    }

    protected override void Awake()
    {
        // The other methods use these controllers without null checks, so they are fetched first,
        // before Start.
        _userController = Runtime.Require<UserController>(this);
        _syncController = Runtime.Require<SyncController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _rankingController = Runtime.Require<RankingController>(this);
        _countryFlagController = Runtime.Require<CountryFlagController>(this);
    }

    protected override void Start()
    {
        Wire();
        // A holder that synchronises the panel itself must set SynchronisesOnStart to false before
        // Start runs, or the record is synchronised from here as well.
        if (SynchronisesOnStart)
        {
            Synchronise();
        }
    }

    protected override void OnDestroy()
    {
        // The handlers are removed first: the sync controller would otherwise keep a reference to
        // this panel and call it after its end.
        Leave();
        // A waiting holder is not told of the closing; its callback is simply dropped.
        _onSynchronised = null;
        ClearRankingItems();
        SetListShown(false);
        HidePreLoader();
        SetWarningStatus(false);
    }

    /// <summary>
    /// Sets the flag of the player's country on the country tab, once. Later changes of country go
    /// through ShowFlag, as Reload does not set the flag again.
    /// </summary>
    private void Wire()
    {
        if (_wired)
        {
            return;
        }

        _wired = true;
        var users = _userController;
        ShowFlag(users.GetCountryCode());
    }

    /// <summary>
    /// Changes the state and the button colours but not the rows; the caller rebuilds those.
    /// </summary>
    private void SetTab(RankingTitles title)
    {
        _currentRankingTitle = title;
        // Both buttons are coloured together or not at all, so the two cannot both look selected.
        if (_globalButtonImage is not null && _localButtonImage is not null)
        {
            _globalButtonImage.Color = title == RankingTitles.global ? LeaderboardMenuColours.Selected : LeaderboardMenuColours.Unselected;
            _localButtonImage.Color = title == RankingTitles.global ? LeaderboardMenuColours.Unselected : LeaderboardMenuColours.Selected;
        }
    }

    private void OnSyncSuccess()
    {
        // Unhooks before anything else, even for a closed panel, so one Synchronise reacts to one
        // result and later syncs by others do not refill the list.
        Leave();
        if (IsPopupClosed())
        {
            return;
        }

        // A tab chosen while the sync was running is set back to global here. One chosen during
        // the fetch that follows is kept.
        SetTab(RankingTitles.global);
        FetchRankings();
    }

    // The older screens' own fetch was never filled in; here it asks the ranking controller like the leaderboard page.
    private void FetchRankings()
    {
        // The last two results of the request are not needed for a list of players and are
        // ignored.
        _rankingController.GetAllLeaderboards((code, players, _, _) =>
        {
            if (IsPopupClosed())
            {
                return;
            }

            // An OK code without players counts as a failure as well. The holder hears false after
            // the warning is on show.
            if (code != ReturnCodes.OK || players is null)
            {
                Warn();
                Report(false);
                return;
            }

            HidePreLoader();
            // The transfer rows are turned into BasicRanking so that both tabs use the same row
            // building. The order of the server's list is kept, with no sorting here.
            _allRankings = players.ToDictionary(p => p.Key, p => p.Value
                .Select(r => new BasicRanking(r.userId, r.nickname, r.countryCode, r.teamId, r.currentLevel, r.highScore, r.rank)).ToList());
            InitiliazeRanking(_allRankings.TryGetValue(_currentRankingTitle.ToString(), out var list) ? list : []);
            // Reported after the rows are built, so the holder can already read Rows and OwnRow in
            // its callback.
            Report(true);
        });
    }

    /// <summary>
    /// Ends the attempt without a fetch. A closed panel neither shows the warning nor reports to
    /// the holder.
    /// </summary>
    private void OnSyncFail()
    {
        Leave();
        if (!IsPopupClosed())
        {
            Warn();
            Report(false);
        }
    }

    /// <summary>
    /// The field is emptied before the call, so a callback that starts Synchronise again does not
    /// have its new callback wiped out.
    /// </summary>
    private void Report(bool arrived)
    {
        var done = _onSynchronised;
        _onSynchronised = null;
        done.SafeInvoke(arrived);
    }

    /// <summary>
    /// May be called at any time after Awake and more than once, as removing a handler that is not
    /// there does nothing.
    /// </summary>
    private void Leave()
    {
        var sync = _syncController;
        sync.OnSyncSuccess -= OnSyncSuccess;
        sync.OnSyncFail -= OnSyncFail;
    }

    private void Warn()
    {
        SetListShown(false);
        HidePreLoader();
        if (_warningText is not null)
        {
            // The connection is asked at the moment of failure: with a network the server is
            // blamed, without one the missing connection.
            _warningText.Text = _networkController.IsNetworkConnected() ? ServerErrorText : NoConnectionText;
        }

        SetWarningStatus(true);
    }

    private void SetListShown(bool shown)
    {
        // OnDestroy calls this too, when the scroll view may already be destroyed, so its life is
        // checked and not just null.
        if (_rankingScrollView is { IsAlive: true } scroll)
        {
            scroll.GameObject.SetActive(shown);
        }
    }
}
