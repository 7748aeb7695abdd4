/*
 * Shows one answer about the team tournament and lets the player claim a share of the prize. Build
 * creates the widgets, ArrangePopup passes the callbacks on, and ShowEvent hands the answer to
 * Show, which rebuilds the rows and then calls ArrangeAppropriateUI to pick the running or the
 * finished layout. That method and RefreshTimer call each other: the running layout refreshes the
 * timer, and the timer switches the layout once the time is up. A claim goes to the controller,
 * and its return code decides whether the popup closes with the reward or stays open for another
 * try.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>
/// The tournament of teams: the teams of the group by their stars with each rank's gold, the time left or
/// "Finished", and once it is over the player's share of the team's prize (its gold divided by 50) with the claim.
/// A team missing from the ranking has no prize. The share is booked by the tournament controller on the claim's
/// answer.
/// </summary>
public sealed class GuildTournamentPopup : GuildEventPopup<GuildTournamentReward>
{
    private GuildTournamentController _guildTournamentController = null!;
    private RectTransform? _teamsContent;
    private readonly List<RectTransform> _teamRows = [];
    /// <summary>
    /// Null until Show has run; until then ShouldTick is false and ArrangeAppropriateUI returns
    /// without touching a widget.
    /// </summary>
    private GetGuildTournamentResponseDTO? _standing;

    public int RowCount => _teamRows.Count;

    protected override GuildEventTypes EventType => GuildEventTypes.GuildTournament;

    protected override ReturnCodes CompletedCode => ReturnCodes.AlreadyCompletedGuildTournament;

    // Once finished the timer reads "Finished" and stays.
    protected override bool ShouldTick => _standing is not null && _claimButton?.GameObject.ActiveSelf != true;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var (root, panel, popup) = CreateShell<GuildTournamentPopup>(runtime, parent, PopupTemplates.GuildTournamentPopup, "Team Tournament", 800f);
        popup._timerText = TeamUi.Text(panel.Transform, "Timer", string.Empty, 44f, 180f, new Vector2(800f, 60f), bold: true);
        popup._descriptionText = TeamUi.Text(panel.Transform, "Description", string.Empty, 36f, 250f, new Vector2(800f, 110f));
        // The x offsets repeat those of the row texts in Show (-350, -60, 170, 320), and "Team" is
        // left-aligned like the names below it. Move a column in both places, or the headers no
        // longer stand over their values.
        foreach (var (title, x, width) in new[] { ("Rank", -350f, 90f), ("Team", -60f, 300f), ("Stars", 170f, 150f), ("Prize", 320f, 150f) })
        {
            TeamUi.Text(panel.Transform, "Header" + title, title, 30f, 370f, new Vector2(width, 44f), color: TeamUi.MutedText,
                alignment: title == "Team" ? UiAlignment.MiddleLeft : UiAlignment.MiddleCenter, x: x);
        }
        GuildTeamRows.CreateList(panel.RectTransform, 420f, new Vector2(800f, 880f), out var content);
        popup._teamsContent = content;

        // Built after the list so it is drawn over it.
        popup._preloader!.Transform.SetAsLastSibling();
        popup._claimButton!.Transform.SetAsLastSibling();
        return root.GameObject;
    }

    protected override void Awake()
    {
        base.Awake();
        _guildTournamentController = Runtime.Require<GuildTournamentController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        var args = popupArgs as GuildTournamentPopupArgs ?? throw new ArgumentException("The tournament popup needs GuildTournamentPopupArgs.", nameof(popupArgs));
        Arrange(args.OnClaim, args.OnPopupClose);
    }

    protected override void ShowEvent(GetActiveGuildEventResponseDTO answer) => Show(answer.guildTournamentResponse);

    public void Show(GetGuildTournamentResponseDTO standing)
    {
        // Checked before the old rows are destroyed, so a null answer throws and leaves the shown
        // list as it was.
        ArgumentNullException.ThrowIfNull(standing);
        _standing = standing;
        foreach (var row in _teamRows)
        {
            row.Runtime.Destroy(row.GameObject);
        }

        // The count of this list places the new rows, so it has to be empty here; otherwise a
        // second Show would start below the space of the destroyed rows.
        _teamRows.Clear();
        var prizes = standing.guildTournamentRewards;
        foreach (var team in standing.guildTournamentRanking)
        {
            var own = team.teamId == standing.guildId;
            // The row's top comes from the rows already added: the first lies at 4, the third at 2
            // * 100 + 4 = 204. A height of 92 leaves a gap of 8. The row must therefore be added
            // to the list only after it has been placed.
            var row = TeamUi.Box(_teamsContent!, "Team", own ? TeamUi.OwnRowColor : TeamUi.RowColor, _teamRows.Count * 100f + 4f, new Vector2(780f, 92f), 20f).RectTransform;
            TeamUi.Text(row, "Rank", team.teamRank.ToString(CultureInfo.InvariantCulture), 40f, 16f, new Vector2(70f, 60f), bold: true, x: -350f);
            GuildBadgeView.Build(row, "Badge", 10f, 72f, -270f).SetBadge(team.badgeId);
            TeamUi.Text(row, "Name", team.teamName, 34f, 16f, new Vector2(300f, 60f), bold: own, alignment: UiAlignment.MiddleLeft, x: -60f);
            TeamUi.Text(row, "Stars", "\u2605 " + team.starAmount.ToString(CultureInfo.InvariantCulture), 34f, 16f, new Vector2(150f, 60f), color: Color.FromHex("#B8860B"), x: 170f);
            // Ranks count from 1 and the prize list from 0. With three prizes, rank 3 reads index
            // 2, while rank 4 or rank 0 falls outside the range and gives 0, which is shown as
            // "-".
            var prize = team.teamRank >= 1 && team.teamRank <= prizes.Count ? prizes[team.teamRank - 1].goldRewardAmount : 0;
            TeamUi.Text(row, "Prize", prize > 0 ? prize.ToString(CultureInfo.InvariantCulture) + " gold" : "-", 32f, 16f, new Vector2(150f, 60f), x: 320f);
            _teamRows.Add(row);
        }

        // Each row takes 100 and the end gets 8 more, so ten rows make 1008, which is more than
        // the 880 of the list's own height. The width is kept.
        _teamsContent!.SizeDelta = new Vector2(_teamsContent.SizeDelta.X, _teamRows.Count * 100f + 8f);
        ArrangeAppropriateUI();
    }

    public void ArrangeAppropriateUI()
    {
        var tournament = _guildTournamentController;
        if (_standing is not { } standing)
        {
            return;
        }

        // Either source is enough: the flag in the stored answer, or the controller's remaining
        // time reaching 0 while the popup is open. The second lets the layout change without a new
        // answer.
        var finished = standing.isTournamentFinished || tournament.GetRemainingTimestampToGuildTournamentFinish() == 0;
        // Activating the button also turns ShouldTick false, which keeps "Finished" from being
        // replaced by a later tick.
        _claimButton?.GameObject.SetActive(finished);
        if (!finished)
        {
            _descriptionText!.Text = "Earn stars in levels: your team's stars decide its rank.";
            RefreshTimer();
            return;
        }

        _timerText!.Text = "Finished";
        var rank = GuildTournamentController.RankOf(standing);
        var share = GuildTournamentController.ShareOf(standing).GoldRewardAmount;
        // Three outcomes: a share above 0 shows the rank and the gold, a rank above 0 without a
        // share shows the rank and no prize, and any other rank reads as not ranked. The last two
        // turn the button into "Continue", but it still sends the claim.
        _descriptionText!.Text = share > 0
            ? string.Format(CultureInfo.InvariantCulture, "Your team finished #{0}.\nYour share: {1} gold", rank, share)
            : rank > 0 ? string.Format(CultureInfo.InvariantCulture, "Your team finished #{0}.\nNo prize this time.", rank) : "Your team is not ranked.\nNo prize this time.";
        TeamUi.SetButtonText(_claimButton, share > 0 ? "Claim" : "Continue");
    }

    public void OnClaimGuildTournamentRewardButtonClicked()
    {
        // Set before the request, so that the answer's SetClaiming(false) comes last even if the
        // callback runs at once.
        SetClaiming(true);
        _guildTournamentController.ClaimGuildTournamentReward(OnClaimGuildTournamentReward);
    }

    protected override void OnClaimButtonClicked() => OnClaimGuildTournamentRewardButtonClicked();

    public void OnClaimGuildTournamentReward(ReturnCodes code)
    {
        // The answer can arrive after the popup was closed or destroyed; its widgets must not be
        // touched then.
        if (!IsAlive || IsPopupAlreadyClosed)
        {
            return;
        }

        SetClaiming(false);
        // An already claimed reward closes the popup just as OK does, since trying again would
        // gain nothing. Other codes show a message and leave the popup open with the claim
        // possible again.
        if (code is not (ReturnCodes.OK or ReturnCodes.AlreadyClaimedGuildTournamentReward))
        {
            _informationTextController?.ShowInfoText(GuildScreenTexts.TryLaterText, -80f, 30f, false);
            return;
        }

        var share = _standing is { } standing ? GuildTournamentController.ShareOf(standing) : new GuildTournamentReward(0);
        // Only OK passes granted as true; for an already claimed share the amount is still handed
        // over, but marked as not granted.
        CloseWithReward(share, granted: code == ReturnCodes.OK);
    }

    protected override void RefreshTimer()
    {
        var tournament = _guildTournamentController;
        if (_timerText is null)
        {
            return;
        }

        // The layout method writes the final text, and the return keeps the "Ends in" line below
        // from overwriting it.
        if (tournament.IsGuildTournamentFinished())
        {
            ArrangeAppropriateUI();
            return;
        }

        _timerText.Text = "Ends in " + TimeController.GetPrettyTimeTextAlternate(tournament.GetRemainingTimestampToGuildTournamentFinish(), true, false);
    }
}
