/*
 * Shows the ranked players of the world or country list and reacts to taps on their rows. ShowPage
 * and UpdatePage take the lists by title, note the player's own rank in each and rebuild the rows
 * for the current title. A tap opens one of two bubbles, whose callbacks lead to the team or the
 * profile. Start subscribes to nickname and scroll events and OnDestroy releases them. HidePage
 * destroys the rows but keeps the lists and ranks.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Protocol.Dto;
using Duomi.Game.Social.Profile;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>The players' list of the leaderboard page, world or country as the page's title says; the player's own
/// row shows the name and sticker this device knows. A tapped row offers the player's team and profile.</summary>
public sealed class LeaderboardPlayerPage(EngineRuntime runtime) : LeaderboardBasePage(runtime)
{
    internal LeaderboardPlayerOperationsItem? _leaderboardPlayerOperationsItem;
    internal LeaderboardPlayerOperationsItem? _leaderboardPlayerOperationsItemProfileOnly;
    /// <summary>
    /// Holds the rows of the last build in list order; ClearRows and RemoveRow destroy a row's
    /// object along with its entry here.
    /// </summary>
    private readonly List<LeaderboardPlayerItem> _instantiatedPlayerLeaderboardItems = [];
    /// <summary>
    /// ClearRows does not reset this, so it may point to a destroyed row until the next build; test
    /// IsAlive before use.
    /// </summary>
    private LeaderboardPlayerItem? _selfLeaderboardPlayerItem;
    private GameObject? _instantiatedPlayerLeaderboardSeparator;
    private Dictionary<string, List<PlayerDTO>> _playerLeaderboardDict = [];
    /// <summary>
    /// Both ranks are worked out on each update, so GetPlayerRank can answer for either title
    /// without another search.
    /// </summary>
    private int _globalPlayerRank;
    private int _localPlayerRank;
    private bool _subscribed;

    public IReadOnlyList<LeaderboardPlayerItem> Rows => _instantiatedPlayerLeaderboardItems;

    public bool HasSeparator => _instantiatedPlayerLeaderboardSeparator is not null;

    public LeaderboardPlayerOperationsItem? Bubble => _leaderboardPlayerOperationsItem;

    public LeaderboardPlayerOperationsItem? ProfileOnlyBubble => _leaderboardPlayerOperationsItemProfileOnly;

    public void ShowPage(Dictionary<string, List<PlayerDTO>>? map)
    {
        _contentRectTransform?.GameObject.SetActive(true);
        UpdatePage(map);
    }

    /// <summary>
    /// Replaces the data and rebuilds the rows without making the content visible; ShowPage does
    /// that first.
    /// </summary>
    public void UpdatePage(Dictionary<string, List<PlayerDTO>>? map)
    {
        // A null or empty map becomes two empty lists, which gives rank 0 for both titles and a
        // page without rows. A filled map is kept by reference, not copied.
        _playerLeaderboardDict = map is { Count: > 0 } ? map : new() { ["global"] = [], ["local"] = [] };
        var me = _userController.GetUserId() ?? string.Empty;
        _globalPlayerRank = RankIn("global", me);
        _localPlayerRank = RankIn("local", me);
        // The title's text is the dictionary key, so the names in RankingTitles have to match the
        // keys "global" and "local". With no menu page the world list is used.
        var title = (_leaderboardMenuPage?.CurrentRankingTitle ?? RankingTitles.global).ToString();
        Build(_playerLeaderboardDict.TryGetValue(title, out var list) ? list : []);
    }

    /// <summary>
    /// Closes the bubbles too, since their callbacks hold rows that are destroyed here.
    /// </summary>
    public void HidePage()
    {
        _contentRectTransform?.GameObject.SetActive(false);
        _leaderboardPlayerOperationsItem?.Hide();
        _leaderboardPlayerOperationsItemProfileOnly?.Hide();
        ClearRows();
    }

    /// <summary>The player's rank in the list of the current title as last built; 0 when not listed.</summary>
    public int GetPlayerRank() => _leaderboardMenuPage?.CurrentRankingTitle == RankingTitles.local ? _localPlayerRank : _globalPlayerRank;

    protected override void Start() => Subscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }

        _subscribed = true;
        _userController.OnNicknameChanged += OnNicknameChanged;

        // The scroll events are attached only if the menu page is already set when Start runs.
        if (_leaderboardMenuPage?.MenuUI is { } menu)
        {
            menu.OnScrollPageStart += OnScrollPageStart;
            menu.OnScrollPageEnd += OnScrollPageEnd;
        }
    }

    /// <summary>
    /// Mirrors Subscribe, so an event added there must be removed here, or the controller and menu
    /// would go on calling a destroyed page. Removing a handler that was not added does nothing.
    /// </summary>
    private void Unsubscribe()
    {
        _subscribed = false;
        _userController.OnNicknameChanged -= OnNicknameChanged;

        if (_leaderboardMenuPage?.MenuUI is { } menu)
        {
            menu.OnScrollPageStart -= OnScrollPageStart;
            menu.OnScrollPageEnd -= OnScrollPageEnd;
        }
    }

    /// <summary>
    /// Uses the rank the entry carries, not its place in the list; a missing list or player gives
    /// 0.
    /// </summary>
    private int RankIn(string title, string me) =>
        _playerLeaderboardDict.TryGetValue(title, out var list) ? list.FirstOrDefault(p => p.userId == me)?.rank ?? 0 : 0;

    private void Build(List<PlayerDTO> list)
    {
        ClearRows();
        if (_listContent is not { } content)
        {
            return;
        }

        var me = _userController.GetUserId() ?? string.Empty;
        for (var i = 0; i < list.Count; i++)
        {
            // The separator is made just before the row with this index, so a list of
            // RowsBeforeSeparator entries or fewer has none.
            if (i == RowsBeforeSeparator)
            {
                _instantiatedPlayerLeaderboardSeparator = Separator();
            }

            var entry = list[i];
            var row = LeaderboardPlayerItem.Build(content);
            var isMe = entry.userId == me;
            // The user's own name comes from the controller, as the list may still carry an older
            // one; the entry's name is used only when the controller has none.
            var nickname = isMe ? _userController.GetNickname() ?? entry.nickname : entry.nickname;
            row.Init(entry.rank, entry.userId, nickname, entry.countryCode, entry.teamId, entry.teamName, entry.currentLevel, isMe,
                IsPremium(entry.battlePassEndTimestamp), entry.isPro, entry.sticker, OnRowClicked);
            if (isMe)
            {
                _selfLeaderboardPlayerItem = row;
            }

            // Build returns the row inactive, so it is shown only once Init has filled it.
            row.GameObject.SetActive(true);
            _instantiatedPlayerLeaderboardItems.Add(row);
        }

        // Placing waits until all the rows and the separator exist, because it takes them
        // together.
        PlaceRows(_instantiatedPlayerLeaderboardItems, _instantiatedPlayerLeaderboardSeparator);
        _scrollRect?.GameObject.SetActive(true);
        ResetScrollRect();
    }

    /// <summary>
    /// Skips objects that are already destroyed, then empties the list and the separator field so
    /// that a second call finds nothing to do.
    /// </summary>
    private void ClearRows()
    {
        foreach (var row in _instantiatedPlayerLeaderboardItems.Where(r => r.IsAlive))
        {
            Runtime.Destroy(row.GameObject);
        }

        _instantiatedPlayerLeaderboardItems.Clear();
        if (_instantiatedPlayerLeaderboardSeparator is { IsAlive: true } separator)
        {
            Runtime.Destroy(separator);
        }

        _instantiatedPlayerLeaderboardSeparator = null;
    }

    private void OnRowClicked(LeaderboardPlayerItem row)
    {
        // A press that turned into a page drag must not open a bubble on release.
        if (_leaderboardMenuPage?.MenuUI is { IsDraging: true })
        {
            return;
        }

        var rect = row.GetComponent<RectTransform>()!;
        // Only the id decides here, while the row's team line also needs a name; a row with an id
        // and no name looks teamless but still offers the team action.
        if (row.TeamId.Length == 0)
        {
            _leaderboardPlayerOperationsItemProfileOnly?.Show(rect, null, () => ViewProfile(row));
        }
        else
        {
            // The second argument lets the menu page report back, so that this row can be removed.
            _leaderboardPlayerOperationsItem?.Show(rect, () => _leaderboardMenuPage?.ViewTeam(row.TeamId, () => RemoveRow(row)), () => ViewProfile(row));
        }
    }

    // A team that no longer exists loses the row it was opened from; the other rows keep their ranks.
    private void RemoveRow(LeaderboardPlayerItem row)
    {
        // The callback may come after the list was rebuilt; Remove then finds no such row and
        // nothing is destroyed.
        if (_instantiatedPlayerLeaderboardItems.Remove(row) && row.IsAlive)
        {
            Runtime.Destroy(row.GameObject);
        }
    }

    private void ViewProfile(LeaderboardPlayerItem row)
    {
        PlayClickButtonAudio();
        _profilePopups.ShowProfilePopup(new ProfilePopupArgs(row.UserId, row));
    }

    private void OnNicknameChanged(string nickname)
    {
        var users = _userController;
        // Without a living own row there is nothing to update, and the next build reads the new
        // name itself. The name is read from the controller, the same source Build uses, rather
        // than from the event's argument.
        if (_selfLeaderboardPlayerItem is { IsAlive: true } own)
        {
            own.SetNickname(users.GetNickname());
        }
    }
}
