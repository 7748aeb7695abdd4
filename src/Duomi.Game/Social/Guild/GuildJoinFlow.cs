/*
 * Opens the info popup of a team picked from a list and turns its answers into changes of the page
 * and the list. OpenTeam hands the popup callbacks that close over the page, the rows and the team
 * id: one for a change of team, one for a join answer, one for an application answer and one for a
 * missing team. Success updates the page or the row, and refusals become toasts.
 */
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>Opening a listed team and what its join or application answers show; the popups do the checks and the
/// requests, and act only on their success codes.</summary>
public static class GuildJoinFlow
{
    public const string TurnedDownText = GuildScreenTexts.TurnedDownText;
    public const string KickedText = GuildScreenTexts.KickedText;
    /// <summary>
    /// The {0} is a format slot, so the text has to pass through Lines before it is shown.
    /// </summary>
    public const string AppliedText = "Your request to join{0}awaits approval!";
    public const string FullText = GuildScreenTexts.FullText;
    public const string TryLaterText = GuildScreenTexts.TryLaterText;

    public static void OpenTeam(GuildMenuPage page, GuildTeamRows rows, string teamId)
    {
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(rows);
        // A press during a menu drag is ignored. A null MenuUI counts as not dragging, since null
        // == true is false.
        if (page.MenuUI?.IsDraging == true || page.Popups is not { } popups)
        {
            return;
        }

        page.PlayClickButtonAudio();
        // The own team id is read now, with an empty string for no cached team, while the
        // change-team callback reads page.GuildInfo again when it runs.
        popups.ShowGuildAdvancedInfoPopup(new GuildInfoAdvancedPopupArgs(
            teamId,
            page.GuildInfo?.guildId ?? string.Empty,
            newTeam => popups.ShowGuildChangeTeamWarningPopup(new GuildChangeTeamAlertPopupArgs(page.GuildInfo, newTeam, page.OnJoinedGuild)),
            (code, team) =>
            {
                // AlreadyJoinedGuild is handled like OK, so the page still moves to the member
                // tabs.
                if (code is ReturnCodes.OK or ReturnCodes.AlreadyJoinedGuild)
                {
                    page.OnJoinedGuild(team);
                }
                else
                {
                    page.Toast(Refusal(code));
                }
            },
            code =>
            {
                // AlreadyAppliedToGuild also marks the row, which brings a list that missed the
                // earlier application up to date.
                if (code is ReturnCodes.OK or ReturnCodes.AlreadyAppliedToGuild)
                {
                    rows.SetApplied(teamId, true);
                    page.Toast(Lines(AppliedText));
                }
                else
                {
                    page.Toast(Refusal(code));
                }
            },
            code =>
            {
                // Just a missing team takes its row off the list; other codes change nothing here.
                if (code == ReturnCodes.MissingGuild)
                {
                    rows.Remove(teamId);
                }
            }));
    }

    public static string Refusal(ReturnCodes code) => GuildScreenTexts.Refusal(code);

    private static string Lines(string format) => GuildScreenTexts.Lines(format);
}
