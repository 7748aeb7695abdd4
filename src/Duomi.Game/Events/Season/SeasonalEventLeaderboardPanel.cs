using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Social.Guild;

namespace Duomi.Game.Events.Season;

/// <summary>
/// The event's leaderboard tab: the player's leaderboard points and one row per tier, best first, scrolled so that
/// the tier the player stands in is in view.
/// </summary>
public sealed class SeasonalEventLeaderboardPanel : Behaviour
{
    internal Label? _progressText;
    internal RectTransform? _tierItemsParent;
    internal ScrollRect? _leaderboardScrollRect;

    private SELeaderboardController _leaderboardController = null!;
    private UserController _userController = null!;
    private float _rowWidth;
    private readonly List<LeaderboardTierItem> _rows = [];

    public IReadOnlyList<LeaderboardTierItem> Rows => _rows;

    public string ProgressText => _progressText?.Text ?? string.Empty;

    /// <summary>The list's vertical position, 1 at the top.</summary>
    public float ScrollPosition { get; private set; } = 1f;

    /// <summary>The tab on <paramref name="panel"/>: the points line at <paramref name="top"/>, the list under it.</summary>
    public static SeasonalEventLeaderboardPanel Build(Image panel, float top, float height)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var holder = UiFactory.CreateRect(panel.Transform, "SeasonalEventLeaderboardPanel");
        holder.StretchToParent();
        var tab = holder.GameObject.AddComponent<SeasonalEventLeaderboardPanel>();
        tab._progressText = PopupStyle.CreateBody(panel, "LeaderboardScore", string.Empty, top, 56f, 40f);
        tab._progressText.Transform.SetParent(holder, false);

        tab._rowWidth = PopupStyle.PanelWidth - 80f;
        var scroll = GuildTeamRows.CreateList(holder, top + 64f, new Vector2(tab._rowWidth + 16f, height - 64f), out var content);
        tab._leaderboardScrollRect = scroll;
        tab._tierItemsParent = content;
        return tab;
    }

    /// <summary>Builds the rows afresh from the running event's tiers and the player's standing.</summary>
    protected override void Awake()
    {
        _leaderboardController = Runtime.Require<SELeaderboardController>(this);
        _userController = Runtime.Require<UserController>(this);
    }

    public void Init()
    {
        foreach (var row in _rows)
        {
            Runtime.Destroy(row.GameObject);
        }

        _rows.Clear();
        if (_progressText is not null)
        {
            _progressText.Text = string.Format(CultureInfo.InvariantCulture, "Your leaderboard points: {0}",
                _userController.GetSeasonalEventProgress()?.leaderboardScore ?? 0);
        }

        var board = _leaderboardController;
        if (_tierItemsParent is not { } parent)
        {
            return;
        }

        var count = board.GetLeaderboardTiersCount();
        var achieved = board.GetTierAchieved();
        var percent = board.GetPercentToDisplay();
        for (var t = 1; t <= count; t++)
        {
            if (board.GetLeaderboardTier(t) is not { } tier)
            {
                continue;
            }

            var row = LeaderboardTierItem.Create(parent, _rows.Count * LeaderboardTierItem.Height, _rowWidth);
            row.InitializeLeaderboardTierItem(tier, board.GetProgressInTier(t), achieved == tier.tier, percent, percent > tier.topPercent);
            _rows.Add(row);
        }

        parent.SizeDelta = new Vector2(0f, _rows.Count * LeaderboardTierItem.Height);
        ScrollPosition = ScrollPositionFor(achieved, count);
        if (_leaderboardScrollRect is not null)
        {
            // The scroll list counts from its top: 0 shows the first row.
            _leaderboardScrollRect.VerticalNormalizedPosition = 1f - ScrollPosition;
        }
    }

    /// <summary>Tier 1 at the top, tier N at the bottom; no tier reached shows the top.</summary>
    public static float ScrollPositionFor(int achieved, int count) =>
        achieved <= 1 || count <= 1 ? 1f : Math.Clamp((count - achieved) / (float)(count - 1), 0f, 1f);
}
