/*
 * Draws one team's entry in the leaderboard list and reports taps on it. A row is used in three
 * steps: Build makes the widgets and leaves the object inactive, Init fills in one team's data and
 * stores the tap handler, and the caller then switches the object on. The team page keeps the
 * finished rows and gets the tapped row itself back through the handler, so it can read TeamId
 * from it.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Social.Guild;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>A team's row: rank, badge, name and the team's total score.</summary>
public sealed class LeaderboardTeamItem : Behaviour
{
    internal Label? _rankText;
    internal Label? _teamNameText;
    internal Label? _totalScoreText;
    internal Label? _totalScoreTitleText;
    internal Image? _backgroundImage;
    internal Image? _badgeImage;
    internal Label? _badgeText;
    /// <summary>
    /// Medal images at the same position as _rankText; Init hands both to ShowRank together with
    /// the rank.
    /// </summary>
    internal List<Image> _rankImages = [];

    private Action<LeaderboardTeamItem>? _onLeaderboardTeamItemClicked;

    public int Rank { get; set; }

    public string TeamId { get; set; } = string.Empty;

    public string TeamName { get; set; } = string.Empty;

    public bool IsMyTeam { get; set; }

    /// <summary>
    /// Read back from the label, so it gives the text on display, and an empty string while there
    /// is no label.
    /// </summary>
    public string ScoreText => _totalScoreText?.Text ?? string.Empty;

    /// <summary>
    /// Makes the widgets with placeholder looks, since no team is known yet; team, rank and handler
    /// come with Init.
    /// </summary>
    public static LeaderboardTeamItem Build(Transform parent)
    {
        var background = LeaderboardRowWidgets.Background(parent, "LeaderboardTeamItem");
        var rect = background.RectTransform;
        var item = background.GameObject.AddComponent<LeaderboardTeamItem>();
        item._backgroundImage = background;
        item._rankText = LeaderboardRowWidgets.Text(rect, "RankText", 40f, true, UiAlignment.MiddleCenter, new Vector2(96f, 70f), new Vector2(-405f, 0f));
        item._rankImages = LeaderboardRowWidgets.Medals(rect, new Vector2(-405f, 0f));
        // Badge 1 gives a colour to start with; Init replaces it with that of the team's own
        // badge.
        var badge = UiFactory.CreateImage(rect, "BadgeImage", GuildBadgeLook.Colour(1));
        badge.CornerRadius = 20f;
        badge.RaycastTarget = false;
        badge.RectTransform.SizeDelta = new Vector2(88f, 88f);
        badge.RectTransform.AnchoredPosition = new Vector2(-300f, 0f);
        item._badgeImage = badge;
        item._badgeText = LeaderboardRowWidgets.Text(badge.RectTransform, "BadgeNumber", 34f, true, UiAlignment.MiddleCenter, new Vector2(88f, 88f), Vector2.Zero);
        item._teamNameText = LeaderboardRowWidgets.OneLine(LeaderboardRowWidgets.Text(rect, "TeamNameText", 40f, true, UiAlignment.MiddleLeft, new Vector2(440f, 56f), new Vector2(-20f, 0f)), 20f);
        item._totalScoreTitleText = LeaderboardRowWidgets.Text(rect, "TotalScoreTitleText", 28f, false, UiAlignment.MiddleCenter, new Vector2(170f, 36f), new Vector2(370f, -24f));
        item._totalScoreTitleText.Text = "Score";
        item._totalScoreText = LeaderboardRowWidgets.Text(rect, "TotalScoreText", 44f, true, UiAlignment.MiddleCenter, new Vector2(190f, 52f), new Vector2(370f, 18f));
        LeaderboardRowWidgets.TapArea(background).OnClick.AddListener(item.OnTeamItemClicked);
        // The row stays hidden so that an unfilled one is not seen; the caller activates it after
        // Init.
        background.GameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// May be called again on the same row, as it overwrites the texts, the badge and the handler.
    /// Widgets that are null are skipped, so the properties are set even without a built view.
    /// </summary>
    public void Init(int rank, string teamId, string teamName, int badgeId, int totalScore, bool isMyTeam, Action<LeaderboardTeamItem>? onClicked)
    {
        _onLeaderboardTeamItemClicked = onClicked;
        Rank = rank;
        // Null names and ids become empty strings, so callers can test TeamId.Length without a
        // null check.
        TeamId = teamId ?? string.Empty;
        TeamName = teamName ?? string.Empty;
        IsMyTeam = isMyTeam;
        if (_rankText is not null)
        {
            _rankText.Text = rank.ToString(CultureInfo.InvariantCulture);
        }

        if (_teamNameText is not null)
        {
            _teamNameText.Text = TeamName;
            _teamNameText.Color = Color.White;
        }

        if (_totalScoreText is not null)
        {
            _totalScoreText.Text = totalScore.ToString(CultureInfo.InvariantCulture);
        }

        // The badge looks as it does on the team screens.
        if (_badgeImage is not null)
        {
            _badgeImage.Color = GuildBadgeLook.Colour(badgeId);
        }

        if (_badgeText is not null)
        {
            _badgeText.Text = GuildBadgeLook.Letter(badgeId);
        }

        LeaderboardRowWidgets.ShowRank(rank, _rankText, _rankImages);
        // Shares the player row's colouring, so the player's own team stands out in the same way
        // as the player's own row.
        LeaderboardPlayerItem.Colour(_backgroundImage, _totalScoreTitleText, null, null, isMyTeam, golden: false, teamNameColoured: false);
    }

    public void OnTeamItemClicked() => _onLeaderboardTeamItemClicked.SafeInvoke(this);
}
