using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Social.Leaderboard;
using Duomi.Protocol.Dto;

namespace Duomi.Game.App.Popups;

/// <summary>
/// The single-list leaderboard dialog (the main page's Ranks button): the world or the country list of players
/// after the record is synchronised. It remembers the total score seen, which the menu's rank-up badge compares to.
/// </summary>
public sealed class LeaderboardPopup : Popup
{
    public const string Title = "Leaderboard";
    public const string ServerErrorText = "Server Error!\nTry Again Later";
    public const string NoConnectionText = "No Connection";

    internal RectTransform? _rankingContainer;
    internal ScrollRect? _rankingScrollView;
    internal Image? _globalButtonImage;
    internal Image? _localButtonImage;
    internal Image? _localFlagImage;
    internal GameObject? _preloader;
    internal Label? _warningText;
    private readonly List<LeaderboardItem> _instantiatedRankingItems = [];
    private GameObject? _instantiatedRankingSeperator;
    private Dictionary<string, List<BasicRanking>>? _allRankings;
    private RankingTitles _currentRankingTitle = RankingTitles.global;
    private Action? _onClose;
    private UserController? _userController;
    private SyncController? _syncController;
    private NetworkController? _networkController;
    private RankingController? _rankingController;

    public IReadOnlyList<LeaderboardItem> Rows => _instantiatedRankingItems;

    public bool IsPreloaderShown => _preloader is { ActiveSelf: true };

    public bool HasSeparator => _instantiatedRankingSeperator is not null;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(LeaderboardPopup));
        var panel = PopupStyle.CreatePanel(root, 1500f, Title, out _);
        var popup = root.GameObject.AddComponent<LeaderboardPopup>();
        var world = PopupStyle.CreateButton(panel, "GlobalButton", "World", LeaderboardMenuColours.Selected, 230f, 360f, -190f);
        world.OnClick.AddListener(() => popup.OnRankingTabButtonClicked((int)RankingTitles.global));
        popup._globalButtonImage = world.GetComponent<Image>();
        var local = PopupStyle.CreateButton(panel, "LocalButton", "Country", LeaderboardMenuColours.Unselected, 230f, 360f, 190f);
        local.OnClick.AddListener(() => popup.OnRankingTabButtonClicked((int)RankingTitles.local));
        popup._localButtonImage = local.GetComponent<Image>();
        popup._localFlagImage = UiFactory.CreateImage(local.Transform, "LocalFlag", Color.White);
        popup._localFlagImage.PreserveAspect = true;
        popup._localFlagImage.RaycastTarget = false;
        popup._localFlagImage.RectTransform.SizeDelta = new Vector2(60f, 40f);
        popup._localFlagImage.RectTransform.AnchoredPosition = new Vector2(-135f, 0f);

        var card = UiFactory.CreateImage(panel.Transform, "RankingList", MenuColour);
        card.CornerRadius = 30f;
        card.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        card.RectTransform.Pivot = new Vector2(0.5f, 0f);
        card.RectTransform.SizeDelta = new Vector2(820f, 1150f);
        card.RectTransform.AnchoredPosition = new Vector2(0f, 320f);
        var viewport = UiFactory.CreateImage(card.Transform, "Viewport", Color.Clear).RectTransform;
        viewport.StretchToParent(14f);
        viewport.GameObject.AddComponent<Mask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.Viewport = viewport;
        var content = UiFactory.CreateRect(viewport, "Container");
        content.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        popup._rankingScrollView = scroll;
        popup._rankingContainer = content;
        var busy = PopupStyle.CreateBody(card, "Preloader", "Loading...", 400f, 80f, 50f);
        busy.Color = Color.White;
        popup._preloader = busy.GameObject;
        popup._warningText = PopupStyle.CreateBody(card, "Warning", string.Empty, 380f, 160f, 48f);
        popup._warningText.Color = Color.White;
        popup._warningText.GameObject.SetActive(false);
        var close = PopupStyle.CreateCloseButton(panel);
        close.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    private static Color MenuColour => Color.FromHex("#1B2544");

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _onClose = popupArgs.OnPopupClose;
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnRankingTabButtonClicked(int type)
    {
        if ((RankingTitles)type == _currentRankingTitle)
        {
            return;
        }

        _currentRankingTitle = (RankingTitles)type;
        if (_globalButtonImage is not null && _localButtonImage is not null)
        {
            _globalButtonImage.Color = _currentRankingTitle == RankingTitles.global ? LeaderboardMenuColours.Selected : LeaderboardMenuColours.Unselected;
            _localButtonImage.Color = _currentRankingTitle == RankingTitles.global ? LeaderboardMenuColours.Unselected : LeaderboardMenuColours.Selected;
        }

        if (_allRankings is not null)
        {
            InitiliazeRanking(_allRankings.TryGetValue(_currentRankingTitle.ToString(), out var list) ? list : []);
        }
    }

    /// <summary>Builds the rows, the separator before the eleventh, and scrolls to the top.</summary>
    public void InitiliazeRanking(List<BasicRanking> rankings)
    {
        ArgumentNullException.ThrowIfNull(rankings);
        ClearRankingItems();
        if (_rankingContainer is not { } content)
        {
            return;
        }

        var me = _userController?.GetUserId() ?? string.Empty;
        var y = 0f;
        for (var i = 0; i < rankings.Count; i++)
        {
            if (i == 10)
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
            row.Init(entry.Rank, isMe ? _userController?.GetNickname() ?? entry.Nickname : entry.Nickname, entry.CountryCode, entry.CurrentLevel, entry.HighScore, isMe);
            row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, y + (LeaderboardRowWidgets.RowHeight * 0.5f));
            y += LeaderboardRowWidgets.RowHeight;
            _instantiatedRankingItems.Add(row);
        }

        content.SizeDelta = new Vector2(content.SizeDelta.X, y);
        if (_rankingScrollView is { } scroll)
        {
            scroll.VerticalNormalizedPosition = 0f;
        }
    }

    protected override void Start()
    {
        _userController = Runtime.FindService<UserController>();
        _syncController = Runtime.FindService<SyncController>();
        _networkController = Runtime.FindService<NetworkController>();
        _rankingController = Runtime.FindService<RankingController>();
        if (_userController is { } users)
        {
            users.SetLeaderboardPreviousTotalScore(users.GetUserTotalScore());
            if (_localFlagImage is not null)
            {
                _localFlagImage.Sprite = Runtime.FindService<Social.Profile.CountryFlagController>()?.GetCountryFlag(users.GetCountryCode());
            }
        }

        if (_syncController is null || _syncController.IsUserFullySynced())
        {
            OnSyncSuccess();
            return;
        }

        _syncController.OnSyncSuccess += OnSyncSuccess;
        _syncController.OnSyncFail += OnSyncFail;
        _syncController.SyncNow();
    }

    protected override void OnDestroy()
    {
        if (_syncController is { } sync)
        {
            sync.OnSyncSuccess -= OnSyncSuccess;
            sync.OnSyncFail -= OnSyncFail;
        }

        ClearRankingItems();
    }

    // The older screens' own fetch was never filled in; here it asks the ranking controller like the leaderboard page.
    private void OnSyncSuccess()
    {
        Leave();
        if (_rankingController is null)
        {
            return;
        }

        _rankingController.GetAllLeaderboards((code, players, _, _) =>
        {
            if (!IsAlive)
            {
                return;
            }

            if (code != ReturnCodes.OK || players is null)
            {
                Warn();
                return;
            }

            _preloader?.SetActive(false);
            _allRankings = players.ToDictionary(p => p.Key, p => p.Value
                .Select(r => new BasicRanking(r.userId, r.nickname, r.countryCode, r.teamId, r.currentLevel, r.highScore, r.rank)).ToList());
            InitiliazeRanking(_allRankings.TryGetValue(_currentRankingTitle.ToString(), out var list) ? list : []);
        });
    }

    private void OnSyncFail()
    {
        Leave();
        if (IsAlive)
        {
            Warn();
        }
    }

    private void Leave()
    {
        if (_syncController is { } sync)
        {
            sync.OnSyncSuccess -= OnSyncSuccess;
            sync.OnSyncFail -= OnSyncFail;
        }
    }

    private void Warn()
    {
        _preloader?.SetActive(false);
        if (_warningText is not null)
        {
            _warningText.Text = _networkController is null || _networkController.IsNetworkConnected() ? ServerErrorText : NoConnectionText;
            _warningText.GameObject.SetActive(true);
        }
    }

    private void ClearRankingItems()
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
}
