using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.App.Menu.Guild;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Social.Guild;
using Duomi.Protocol.Dto;

namespace Duomi.Game.App.Popups;

/// <summary>
/// The tournament of teams: the teams of the group by their stars with each rank's gold, the time left or
/// "Finished", and once it is over the player's share of the team's prize (its gold divided by 50) with the claim.
/// A team missing from the ranking has no prize. The share is booked by the tournament controller on the claim's
/// answer.
/// </summary>
public sealed class GuildTournamentPopup : Popup
{
    private GuildController? _guildController;
    private GuildTournamentController? _guildTournamentController;
    private UserController? _userController;
    private NetworkController? _networkController;
    private InformationTextController? _informationTextController;
    private Label? _timerText;
    private Label? _descriptionText;
    private Label? _preloader;
    private RectTransform? _teamsContent;
    private Button? _claimButton;
    private readonly List<RectTransform> _teamRows = [];
    private GetGuildTournamentResponseDTO? _standing;
    private Action<GuildTournamentReward>? _onClaim;
    private Action? _onClose;
    private float _untilRefresh;

    public string DescriptionText => _descriptionText?.Text ?? string.Empty;

    public string TimerText => _timerText?.Text ?? string.Empty;

    public bool IsClaimShown => _claimButton?.GameObject.ActiveSelf == true;

    public int RowCount => _teamRows.Count;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.GuildTournamentPopup);
        var panel = PopupStyle.CreatePanel(root, 1500f, "Team Tournament", out _);
        var popup = root.GameObject.AddComponent<GuildTournamentPopup>();
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        popup._timerText = TeamUi.Text(panel.Transform, "Timer", string.Empty, 44f, 180f, new Vector2(800f, 60f), bold: true);
        popup._descriptionText = TeamUi.Text(panel.Transform, "Description", string.Empty, 36f, 250f, new Vector2(800f, 110f));
        foreach (var (title, x, width) in new[] { ("Rank", -350f, 90f), ("Team", -60f, 300f), ("Stars", 170f, 150f), ("Prize", 320f, 150f) })
        {
            TeamUi.Text(panel.Transform, "Header" + title, title, 30f, 370f, new Vector2(width, 44f), color: TeamUi.MutedText,
                alignment: title == "Team" ? UiAlignment.MiddleLeft : UiAlignment.MiddleCenter, x: x);
        }
        GuildTeamRows.CreateList(panel.RectTransform, 420f, new Vector2(800f, 880f), out var content);
        popup._teamsContent = content;
        popup._preloader = TeamUi.Text(panel.Transform, "Preloader", GuildMenuPage.LoadingText, 46f, 800f, new Vector2(800f, 80f), bold: true, color: TeamUi.MutedText);
        popup._claimButton = PopupStyle.CreateButton(panel, "ClaimButton", "Claim", PopupStyle.PrimaryButton, 1370f);
        popup._claimButton.OnClick.AddListener(popup.OnClaimGuildTournamentRewardButtonClicked);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        var args = popupArgs as GuildTournamentPopupArgs ?? throw new ArgumentException("The tournament popup needs GuildTournamentPopupArgs.", nameof(popupArgs));
        _onClaim = args.OnClaim;
        _onClose = args.OnPopupClose;
        _guildController = Runtime.FindService<GuildController>();
        _guildTournamentController = Runtime.FindService<GuildTournamentController>();
        _userController = Runtime.FindService<UserController>();
        _networkController = Runtime.FindService<NetworkController>();
        _informationTextController = Runtime.FindService<InformationTextController>();
        _claimButton?.GameObject.SetActive(false);
        _preloader?.GameObject.SetActive(true);
        _guildController?.GetActiveGuildEvent(OnGetActiveGuildEvent);
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnGetActiveGuildEvent(ReturnCodes code, GetActiveGuildEventResponseDTO? answer)
    {
        if (!IsAlive || IsPopupAlreadyClosed)
        {
            return;
        }

        _preloader?.GameObject.SetActive(false);
        if (code is not (ReturnCodes.OK or ReturnCodes.AlreadyCompletedGuildTournament) || answer is null)
        {
            _descriptionText!.Text = _networkController?.IsNetworkConnected() != false ? GuildMenuPage.ServerErrorText : GuildMenuPage.NoConnectionText;
            return;
        }

        if ((GuildEventTypes)answer.activeGuildEventType != GuildEventTypes.GuildTournament)
        {
            ClosePopup(true, _onClose);
            return;
        }

        Show(answer.guildTournamentResponse);
    }

    public void Show(GetGuildTournamentResponseDTO standing)
    {
        ArgumentNullException.ThrowIfNull(standing);
        _standing = standing;
        foreach (var row in _teamRows)
        {
            row.Runtime.Destroy(row.GameObject);
        }

        _teamRows.Clear();
        var prizes = standing.guildTournamentRewards;
        foreach (var team in standing.guildTournamentRanking)
        {
            var own = team.teamId == standing.guildId;
            var row = TeamUi.Box(_teamsContent!, "Team", own ? TeamUi.OwnRowColor : TeamUi.RowColor, _teamRows.Count * 100f + 4f, new Vector2(780f, 92f), 20f).RectTransform;
            TeamUi.Text(row, "Rank", team.teamRank.ToString(CultureInfo.InvariantCulture), 40f, 16f, new Vector2(70f, 60f), bold: true, x: -350f);
            GuildBadgeView.Build(row, "Badge", 10f, 72f, -270f).SetBadge(team.badgeId);
            TeamUi.Text(row, "Name", team.teamName, 34f, 16f, new Vector2(300f, 60f), bold: own, alignment: UiAlignment.MiddleLeft, x: -60f);
            TeamUi.Text(row, "Stars", "\u2605 " + team.starAmount.ToString(CultureInfo.InvariantCulture), 34f, 16f, new Vector2(150f, 60f), color: Color.FromHex("#B8860B"), x: 170f);
            var prize = team.teamRank >= 1 && team.teamRank <= prizes.Count ? prizes[team.teamRank - 1].goldRewardAmount : 0;
            TeamUi.Text(row, "Prize", prize > 0 ? prize.ToString(CultureInfo.InvariantCulture) + " gold" : "-", 32f, 16f, new Vector2(150f, 60f), x: 320f);
            _teamRows.Add(row);
        }

        _teamsContent!.SizeDelta = new Vector2(_teamsContent.SizeDelta.X, _teamRows.Count * 100f + 8f);
        ArrangeAppropriateUI();
    }

    public void ArrangeAppropriateUI()
    {
        if (_standing is not { } standing || _guildTournamentController is not { } tournament)
        {
            return;
        }

        var finished = standing.isTournamentFinished || tournament.GetRemainingTimestampToGuildTournamentFinish() == 0;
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
        _descriptionText!.Text = share > 0
            ? string.Format(CultureInfo.InvariantCulture, "Your team finished #{0}.\nYour share: {1} gold", rank, share)
            : rank > 0 ? string.Format(CultureInfo.InvariantCulture, "Your team finished #{0}.\nNo prize this time.", rank) : "Your team is not ranked.\nNo prize this time.";
        TeamUi.SetButtonText(_claimButton, share > 0 ? "Claim" : "Continue");
    }

    public void OnClaimGuildTournamentRewardButtonClicked()
    {
        if (_guildTournamentController is null)
        {
            return;
        }

        _claimButton!.Interactable = false;
        _preloader?.GameObject.SetActive(true);
        _guildTournamentController.ClaimGuildTournamentReward(OnClaimGuildTournamentReward);
    }

    public void OnClaimGuildTournamentReward(ReturnCodes code)
    {
        if (!IsAlive || IsPopupAlreadyClosed)
        {
            return;
        }

        _preloader?.GameObject.SetActive(false);
        _claimButton!.Interactable = true;
        if (code is not (ReturnCodes.OK or ReturnCodes.AlreadyClaimedGuildTournamentReward))
        {
            _informationTextController?.ShowInfoText(GuildJoinFlow.TryLaterText, -80f, 30f, false);
            return;
        }

        var share = _standing is { } standing ? GuildTournamentController.ShareOf(standing) : new GuildTournamentReward(0);
        var onClaim = _onClaim;
        ClosePopup(true, () =>
        {
            _onClose?.Invoke();
            if (code == ReturnCodes.OK)
            {
                onClaim?.Invoke(share);
            }
        });
    }

    protected override void Update()
    {
        _untilRefresh -= Runtime.Time.UnscaledDeltaTime;
        if (_untilRefresh <= 0f)
        {
            _untilRefresh = 1f;
            if (_standing is not null && _claimButton?.GameObject.ActiveSelf != true)
            {
                RefreshTimer();
            }
        }
    }

    private void RefreshTimer()
    {
        if (_timerText is null || _guildTournamentController is not { } tournament)
        {
            return;
        }

        if (tournament.IsGuildTournamentFinished())
        {
            ArrangeAppropriateUI();
            return;
        }

        _timerText.Text = "Ends in " + TimeController.GetPrettyTimeTextAlternate(tournament.GetRemainingTimestampToGuildTournamentFinish(), true, false);
    }
}
