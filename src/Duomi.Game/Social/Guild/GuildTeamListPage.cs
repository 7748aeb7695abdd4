/*
 * Shows suggested teams as a scrolling list on the team page's card. Build creates the header and
 * the list once, ShowPage fills the rows on each showing, and HidePage destroys them again.
 */
using System.Numerics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>The teams the backend suggests to a player without a team.</summary>
public sealed class GuildTeamListPage : GuildSubPage
{
    internal GuildTeamRows? _rows;
    internal ScrollRect? _scroll;
    internal Label? _header;

    public GuildTeamRows? Rows => _rows;

    public static GuildTeamListPage Build(RectTransform card, GuildMenuPage page, GuildPages kind, float width, float height)
    {
        var sub = Create<GuildTeamListPage>(card, page, kind + "Page");
        sub._header = TeamUi.Text(sub._root!, "Header", "Teams for you", 48f, 30f, new Vector2(width - 80f, 70f), bold: true);
        // The list starts at 120 and is 150 shorter than the card, which leaves 30 below it: on a
        // card 1000 high it runs from 120 to 970.
        sub._scroll = GuildTeamRows.CreateList(sub._root!, 120f, new Vector2(width - 40f, height - 150f), out var content);
        sub._rows = new GuildTeamRows(content, width - 80f);
        return sub;
    }

    public void ShowPage(List<GuildInfoDTO> teams)
    {
        ArgumentNullException.ThrowIfNull(teams);
        Show();
        var page = _guildMenuPage!;
        // Teams the player has applied to are marked at once; without a user controller none are.
        // A press on a join button passes these rows on to the join flow together with the team's
        // id.
        _rows?.Show(teams, page.Users?.GetAppliedGuilds() ?? [], teamId => GuildJoinFlow.OpenTeam(page, _rows!, teamId));
    }

    public override void HidePage()
    {
        base.HidePage();
        _rows?.Clear();
    }
}
