/*
 * Builds and maintains the rows of a scrolling team list. CreateList makes the scroll view and
 * returns the content that the constructor takes; Show then fills it, and SetApplied, Remove and
 * Clear change the rows afterwards. They all work on _rows, whose order is the order on screen,
 * and the methods that change the number of rows also reset the content's height.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;
using Duomi.Protocol;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>The rows of a list of teams: badge, name, members and a join button ("Waiting" once applied).</summary>
public sealed class GuildTeamRows
{
    /// <summary>
    /// The distance from one row to the next; the box itself is 16 lower, which leaves a gap
    /// between rows.
    /// </summary>
    public const float RowHeight = 150f;

    private readonly RectTransform _content;
    private readonly float _width;
    private readonly List<(string TeamId, RectTransform Row, Button Join)> _rows = [];

    public GuildTeamRows(RectTransform content, float width)
    {
        _content = content;
        _width = width;
    }

    public IReadOnlyList<string> TeamIds => _rows.Select(r => r.TeamId).ToList();

    public static string MembersText(int count) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, TeamLimits.MemberCap);

    /// <summary>
    /// Returns an empty list; its content has no height until Show adds rows.
    /// </summary>
    public static ScrollRect CreateList(RectTransform parent, float top, Vector2 size, out RectTransform content)
    {
        var viewport = UiFactory.CreateImage(parent, "TeamList", Color.Clear).RectTransform;
        TeamUi.Place(viewport, top, size);
        // Clips the rows that are scrolled out of the viewport.
        viewport.GameObject.AddComponent<Mask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.Viewport = viewport;
        content = UiFactory.CreateRect(viewport, "Content");
        // Stretches the content across the viewport's width, while its height comes from SizeDelta
        // alone, which Show, Remove and Clear set.
        content.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>Replaces the rows with one per team, in the order given.</summary>
    public void Show(IReadOnlyList<GuildInfoDTO> teams, IReadOnlyCollection<string> applied, Action<string> onJoin)
    {
        Clear();
        foreach (var team in teams)
        {
            // The row is added to the list at the end of the loop body, so the count is this row's
            // index: the first three rows are placed at 8, 158 and 308.
            var index = _rows.Count;
            var row = TeamUi.Box(_content, "TeamRow", TeamUi.RowColor, index * RowHeight + 8f, new Vector2(_width, RowHeight - 16f), 28f).RectTransform;
            GuildBadgeView.Build(row, "Badge", 14f, 106f, -(_width * 0.5f) + 75f).SetBadge(team.guild.badgeId);
            TeamUi.OneLine(TeamUi.Text(row, "Name", team.guild.guildName, 42f, 14f, new Vector2(_width - 420f, 56f), bold: true, alignment: UiAlignment.MiddleLeft, x: -40f));
            // Only status 1 is shown as open; any other value reads "Closed".
            var status = team.guild.status == 1 ? "Open" : "Closed";
            TeamUi.Text(row, "Members", "Members " + MembersText(team.guild.members.Count) + "   " + status, 32f, 72f, new Vector2(_width - 420f, 44f),
                color: TeamUi.MutedText, alignment: UiAlignment.MiddleLeft, x: -40f);
            var teamId = team.guildId;
            var join = TeamUi.Button(row, "JoinButton", "Join", PopupStyle.PrimaryButton, 27f, new Vector2(200f, 80f), () => onJoin(teamId), x: (_width * 0.5f) - 125f);
            _rows.Add((teamId, row, join));
            // Must follow the Add above, because SetApplied finds the button by looking through
            // _rows.
            SetApplied(teamId, applied.Contains(teamId));
        }

        // Three teams give 3 * 150 + 16 = 466, enough to scroll to the end of the last row.
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, _rows.Count * RowHeight + 16f);
    }

    /// <summary>
    /// Switches the button both ways, so a withdrawn application can make it "Join" again. A team
    /// without a row is ignored.
    /// </summary>
    public void SetApplied(string teamId, bool applied)
    {
        foreach (var (id, _, join) in _rows.Where(r => r.TeamId == teamId))
        {
            // A waiting team's button cannot be pressed, so no second application starts from this
            // row.
            join.Interactable = !applied;
            TeamUi.SetButtonText(join, applied ? "Waiting" : "Join");
            TeamUi.SetButtonColor(join, applied ? TeamUi.WaitingButton : PopupStyle.PrimaryButton);
        }
    }

    /// <summary>
    /// For an unknown team the default tuple has a null button, and the result is an empty string.
    /// </summary>
    public string JoinText(string teamId) =>
        _rows.FirstOrDefault(r => r.TeamId == teamId).Join?.GetComponentInChildren<Label>(includeInactive: true)?.Text ?? string.Empty;

    /// <summary>Removes the row of a team that turned out to be gone.</summary>
    public void Remove(string teamId)
    {
        // Copied to a list of its own before _rows is cleared; a query left unevaluated would find
        // nothing afterwards.
        var teams = _rows.Where(r => r.TeamId != teamId).ToList();
        foreach (var (id, row, _) in _rows.Where(r => r.TeamId == teamId))
        {
            row.Runtime.Destroy(row.GameObject);
        }

        _rows.Clear();
        _rows.AddRange(teams);
        for (var i = 0; i < _rows.Count; i++)
        {
            // Closes the gap: when the second of three rows goes, the third moves from 308 to 158
            // and keeps its size.
            TeamUi.Place(_rows[i].Row, i * RowHeight + 8f, _rows[i].Row.SizeDelta);
        }

        _content.SizeDelta = new Vector2(_content.SizeDelta.X, _rows.Count * RowHeight + 16f);
    }

    public void Clear()
    {
        foreach (var (_, row, _) in _rows)
        {
            // A row that no longer has a game object is skipped, and its entry is still dropped
            // below.
            if (row.GameObject is { } gameObject)
            {
                row.Runtime.Destroy(gameObject);
            }
        }

        _rows.Clear();
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, 0f);
    }
}
