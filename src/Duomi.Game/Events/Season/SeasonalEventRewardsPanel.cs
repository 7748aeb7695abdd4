using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Game.Social.Guild;

namespace Duomi.Game.Events.Season;

/// <summary>
/// The event's rewards tab: where the player stands on the track, then one row per step, first at the top, scrolled
/// so that the step to collect (or the next one to reach) is in view.
/// </summary>
public sealed class SeasonalEventRewardsPanel : Behaviour
{
    internal Label? _progressText;
    internal RectTransform? _rowsParent;
    internal ScrollRect? _scrollRect;

    private SeasonalEventController _events = null!;
    private UserController _users = null!;
    private float _rowWidth;
    private Action<int>? _onCollect;
    private readonly List<SeasonalEventRewardTierItem> _rows = [];

    public IReadOnlyList<SeasonalEventRewardTierItem> Rows => _rows;

    public string ProgressText => _progressText?.Text ?? string.Empty;

    /// <summary>The list's vertical position, 1 at the top.</summary>
    public float ScrollPosition { get; private set; } = 1f;

    /// <summary>The tab on <paramref name="panel"/>: the progress line at <paramref name="top"/>, the list under it;
    /// a row's collect calls <paramref name="onCollect"/> with the step's index.</summary>
    public static SeasonalEventRewardsPanel Build(Image panel, float top, float height, Action<int> onCollect)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var holder = UiFactory.CreateRect(panel.Transform, "SeasonalEventRewardsPanel");
        holder.StretchToParent();
        var tab = holder.GameObject.AddComponent<SeasonalEventRewardsPanel>();
        tab._onCollect = onCollect;
        tab._progressText = PopupStyle.CreateBody(panel, "Track", string.Empty, top, 56f, 40f);
        tab._progressText.Transform.SetParent(holder, false);
        tab._rowWidth = PopupStyle.PanelWidth - 80f;
        tab._scrollRect = GuildTeamRows.CreateList(holder, top + 64f, new Vector2(tab._rowWidth + 16f, height - 64f), out var content);
        tab._rowsParent = content;
        return tab;
    }

    /// <summary>Builds the rows afresh from the running event's track and the player's progress.</summary>
    protected override void Awake()
    {
        _events = Runtime.Require<SeasonalEventController>(this);
        _users = Runtime.Require<UserController>(this);
    }

    public void Init()
    {
        foreach (var row in _rows)
        {
            Runtime.Destroy(row.GameObject);
        }

        _rows.Clear();
        var events = _events;
        if (_users.GetSeasonalEventProgress() is not { } progress || _rowsParent is not { } parent)
        {
            SetProgress(string.Empty);
            return;
        }

        var count = events.GetGrandPrizeTier();
        var required = events.GetMatchScoreReq(progress.currentRewardIndex);
        SetProgress(required == 0
            ? "Every reward reached"
            : string.Format(CultureInfo.InvariantCulture, "Reward {0} of {1}: {2} / {3} {4}", progress.currentRewardIndex + 1, count,
                progress.currentMatches, required, events.GetMatchesName()));
        for (var i = 0; i < count; i++)
        {
            if (events.GetReward(i) is not { } reward)
            {
                continue;
            }

            var row = SeasonalEventRewardTierItem.Create(parent, _rows.Count * SeasonalEventRewardTierItem.Height, _rowWidth, Collect);
            row.InitializeSeasonalEventRewardTierItem(i + 1, reward, progress.seasonalEventClaimedRewardIndexes.Contains(i), i < progress.currentRewardIndex);
            _rows.Add(row);
        }

        parent.SizeDelta = new Vector2(0f, _rows.Count * SeasonalEventRewardTierItem.Height);

        // The first step waiting to be collected, else the next to reach, else the last.
        var inView = _rows.FirstOrDefault(r => r.IsCollectShown)?.Tier ?? Math.Min(progress.currentRewardIndex + 1, count);
        ScrollPosition = SeasonalEventLeaderboardPanel.ScrollPositionFor(inView, _rows.Count);
        if (_scrollRect is not null)
        {
            // The scroll list counts from its top: 0 shows the first row.
            _scrollRect.VerticalNormalizedPosition = 1f - ScrollPosition;
        }
    }

    private void Collect(int index) => _onCollect.SafeInvoke(index);

    private void SetProgress(string text)
    {
        if (_progressText is not null)
        {
            _progressText.Text = text;
        }
    }
}
