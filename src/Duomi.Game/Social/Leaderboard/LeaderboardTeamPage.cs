/*
 * Shows the team ranking for the title chosen on the menu page and opens a team's info when its
 * row is tapped. ShowPage and UpdatePage store the received map, pick the list for the current
 * title and rebuild the rows from nothing, while HidePage destroys them again. A tap runs from the
 * row to the operations bubble, from there to the menu page's team view, and back to RemoveRow
 * through a callback. The row list, the separator and the own-team reference describe one build
 * and are reset together in ClearRows.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.Mathematics;
using Duomi.Protocol.Dto;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>The teams' list of the leaderboard page, world or country as the page's title says; the player's team
/// is coloured as the player's own row. A tapped team opens its info, from where the player may join it.</summary>
public sealed class LeaderboardTeamPage(EngineRuntime runtime) : LeaderboardBasePage(runtime)
{
    public const string NoTeamsText = "No teams on this board yet.";

    private Label? _emptyText;
    internal LeaderboardPlayerOperationsItem? _leaderboardTeamOperationsItem;
    private readonly List<LeaderboardTeamItem> _instantiatedTeamLeaderboardItems = [];
    /// <summary>
    /// Points into the row list and is not a separate object; null when the player has no team or
    /// the team is not in the list.
    /// </summary>
    private LeaderboardTeamItem? _selfLeaderboardTeamItem;
    private GameObject? _instantiatedTeamLeaderboardSeparator;
    private Dictionary<string, List<TeamLeaderboardDTO>> _teamLeaderboardDict = [];
    /// <summary>
    /// Remembers that the menu's scroll events are hooked, so they are hooked once and unhooked
    /// only if they were.
    /// </summary>
    private bool _subscribed;

    public IReadOnlyList<LeaderboardTeamItem> Rows => _instantiatedTeamLeaderboardItems;

    public LeaderboardTeamItem? OwnTeamRow => _selfLeaderboardTeamItem;

    public LeaderboardPlayerOperationsItem? Bubble => _leaderboardTeamOperationsItem;

    /// <summary>Whether the list says it has no teams instead of standing blank.</summary>
    public bool IsEmptyTextShown => _emptyText is { GameObject.ActiveSelf: true };

    public void ShowPage(Dictionary<string, List<TeamLeaderboardDTO>>? map)
    {
        _contentRectTransform?.GameObject.SetActive(true);
        UpdatePage(map);
    }

    public void UpdatePage(Dictionary<string, List<TeamLeaderboardDTO>>? map)
    {
        // A null or empty map is replaced by two empty lists, which leads to the empty text
        // instead of an error.
        _teamLeaderboardDict = map is { Count: > 0 } ? map : new() { ["global"] = [], ["local"] = [] };
        // The enum name is the key into the map, so the names in RankingTitles must match the
        // map's keys. Without a menu page the global list is used.
        var title = (_leaderboardMenuPage?.CurrentRankingTitle ?? RankingTitles.global).ToString();
        Build(_teamLeaderboardDict.TryGetValue(title, out var list) ? list : []);
    }

    public void HidePage()
    {
        _contentRectTransform?.GameObject.SetActive(false);
        _leaderboardTeamOperationsItem?.Hide();
        // Rows are destroyed and not just hidden; showing the page again needs a map to build them
        // from.
        ClearRows();
    }

    protected override void Start() => Subscribe();

    protected override void OnDestroy()
    {
        if (_subscribed && _leaderboardMenuPage?.MenuUI is { } menu)
        {
            menu.OnScrollPageStart -= OnScrollPageStart;
            menu.OnScrollPageEnd -= OnScrollPageEnd;
        }
    }

    private void Subscribe()
    {
        if (!_subscribed && _leaderboardMenuPage?.MenuUI is { } menu)
        {
            _subscribed = true;
            menu.OnScrollPageStart += OnScrollPageStart;
            menu.OnScrollPageEnd += OnScrollPageEnd;
        }
    }

    private void Build(List<TeamLeaderboardDTO> list)
    {
        // Old rows go first, even when there is no content to build into, so rows of an earlier
        // title cannot remain.
        ClearRows();
        if (_listContent is not { } content)
        {
            return;
        }

        var myTeam = _userController.GetGuildData()?.guildId ?? string.Empty;
        for (var i = 0; i < list.Count; i++)
        {
            // The separator is made just before the row with this index, so a list with exactly
            // RowsBeforeSeparator entries gets none.
            if (i == RowsBeforeSeparator)
            {
                _instantiatedTeamLeaderboardSeparator = Separator();
            }

            var entry = list[i];
            var row = LeaderboardTeamItem.Build(content);
            // The length test keeps a player without a team, whose id is empty here, from matching
            // an entry with an empty id.
            var mine = myTeam.Length > 0 && myTeam == entry.teamId;
            row.Init(entry.teamRank, entry.teamId, entry.teamName, entry.badgeId, entry.totalTeamScore, mine, OnRowClicked);
            if (mine)
            {
                _selfLeaderboardTeamItem = row;
            }

            row.GameObject.SetActive(true);
            _instantiatedTeamLeaderboardItems.Add(row);
        }

        // Positions are given after the loop, when all rows and the optional separator exist.
        PlaceRows(_instantiatedTeamLeaderboardItems, _instantiatedTeamLeaderboardSeparator);
        ShowEmptyText(list.Count == 0);
        _scrollRect?.GameObject.SetActive(true);
        ResetScrollRect();
    }

    private void ShowEmptyText(bool shown)
    {
        // The label is made the first time it is needed and afterwards just switched on and off.
        // It hangs under the content root, so hiding the page hides it too.
        if (_emptyText is null && shown && _contentRectTransform is { } root)
        {
            _emptyText = UiFactory.CreateLabel(root, "EmptyText", NoTeamsText, 44f);
            _emptyText.Color = Color.White.WithAlpha(0.8f);
            _emptyText.Alignment = UiAlignment.MiddleCenter;
            _emptyText.WordWrap = true;
            _emptyText.RaycastTarget = false;
            _emptyText.RectTransform.StretchToParent(60f);
        }

        _emptyText?.GameObject.SetActive(shown);
    }

    private void ClearRows()
    {
        // Rows that were already destroyed, for example along with their parent, are skipped.
        foreach (var row in _instantiatedTeamLeaderboardItems.Where(r => r.IsAlive))
        {
            Runtime.Destroy(row.GameObject);
        }

        _instantiatedTeamLeaderboardItems.Clear();
        if (_instantiatedTeamLeaderboardSeparator is { IsAlive: true } separator)
        {
            Runtime.Destroy(separator);
        }

        _instantiatedTeamLeaderboardSeparator = null;
        _selfLeaderboardTeamItem = null;
    }

    private void OnRowClicked(LeaderboardTeamItem row)
    {
        // A tap that ends a drag of the menu pager must not open the bubble, and a row without a
        // team id has nothing to open.
        if (_leaderboardMenuPage?.MenuUI is { IsDraging: true } || row.TeamId.Length == 0)
        {
            return;
        }

        // The bubble gets an action that opens the team view; that view in turn gets a callback
        // which takes this row off the list.
        _leaderboardTeamOperationsItem?.Show(row.GetComponent<RectTransform>()!, () => _leaderboardMenuPage?.ViewTeam(row.TeamId, () => RemoveRow(row)), null);
    }

    private void RemoveRow(LeaderboardTeamItem row)
    {
        // Remove returns false for a row that a rebuild has already cleared, so a late callback
        // does not destroy it twice.
        if (_instantiatedTeamLeaderboardItems.Remove(row) && row.IsAlive)
        {
            Runtime.Destroy(row.GameObject);
        }
    }
}
