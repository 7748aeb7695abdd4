using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Guild;

/// <summary>Another team's details with its members; joins an open team or applies to a closed one once the
/// requirements hold, or hands over to the change-team question for a player in another team.</summary>
public sealed class GuildAdvancedInfoPopup : Popup
{
    public const string LevelTooLowText = "Pass level {1} to join a{0}team!";
    public const string FullText = "This team is full!";
    public const string LevelNotEnoughText = "Your level is not enough{0}for this team!";
    public const string AlreadyMemberText = "You are already a member{0}of this team!";
    public const string LeaveFirstText = "You must leave your team{0}before joining a new one!";

    private GuildController _guildController = null!;
    private UserController _userController = null!;
    private SyncController _syncController = null!;
    private TimeController _timeController = null!;
    private InformationTextController _informationTextController = null!;
    private GuildBadgeView? _badge;
    private Label? _nameText;
    private Label? _descriptionText;
    private Label? _detailsText;
    private Label? _preloader;
    private RectTransform? _membersContent;
    private Button? _joinGuildButton;
    private readonly List<RectTransform> _memberRows = [];
    private readonly List<(string MemberId, GameObject Badge)> _proBadges = [];
    private string _guildId = string.Empty;
    private string _currentGuildId = string.Empty;
    private GuildInfoDTO? _newGuildInfo;
    private Action<GuildInfoDTO>? _onChangeGuild;
    private Action<ReturnCodes, GuildInfoDTO>? _onJoinGuild;
    private Action<ReturnCodes>? _onApplyGuild;
    private Action<ReturnCodes>? _onGetGuildError;
    private Action? _onClose;

    public string JoinButtonText => _joinGuildButton?.GetComponentInChildren<Label>(includeInactive: true)?.Text ?? string.Empty;

    public bool IsJoinButtonShown => _joinGuildButton?.GameObject.ActiveSelf == true;

    /// <summary>The members whose rows show the pro badge.</summary>
    public IReadOnlyList<string> ProBadgeMemberIds => _proBadges.Where(b => b.Badge.ActiveSelf).Select(b => b.MemberId).ToList();

    public string DetailsText => _detailsText?.Text ?? string.Empty;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.GuildAdvancedInfoPopup);
        var panel = PopupStyle.CreatePanel(root, 1500f, "Team", out _);
        var popup = root.GameObject.AddComponent<GuildAdvancedInfoPopup>();
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        popup._badge = GuildBadgeView.Build(panel.Transform, "Badge", 190f, 150f, -300f);
        popup._nameText = TeamUi.OneLine(TeamUi.Text(panel.Transform, "Name", string.Empty, 52f, 190f, new Vector2(560f, 70f), bold: true, alignment: UiAlignment.MiddleLeft, x: 90f));
        popup._descriptionText = TeamUi.Text(panel.Transform, "Description", string.Empty, 34f, 265f, new Vector2(560f, 80f), color: TeamUi.MutedText, alignment: UiAlignment.MiddleLeft, x: 90f);
        popup._detailsText = TeamUi.Text(panel.Transform, "Details", string.Empty, 36f, 370f, new Vector2(800f, 100f));
        TeamUi.Text(panel.Transform, "MembersTitle", "Members", 40f, 480f, new Vector2(800f, 56f), bold: true);
        GuildTeamRows.CreateList(panel.RectTransform, 540f, new Vector2(800f, 720f), out var content);
        popup._membersContent = content;
        popup._preloader = TeamUi.Text(panel.Transform, "Preloader", GuildScreenTexts.LoadingText, 46f, 700f, new Vector2(800f, 80f), bold: true, color: TeamUi.MutedText);
        popup._joinGuildButton = PopupStyle.CreateButton(panel, "JoinButton", "Join", PopupStyle.PrimaryButton, 1360f);
        popup._joinGuildButton.OnClick.AddListener(popup.OnJoinGuildButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _guildController = Runtime.Require<GuildController>(this);
        _userController = Runtime.Require<UserController>(this);
        _syncController = Runtime.Require<SyncController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        var args = popupArgs as GuildInfoAdvancedPopupArgs ?? throw new ArgumentException("The team popup needs GuildInfoAdvancedPopupArgs.", nameof(popupArgs));
        _guildId = args.GuildId;
        _currentGuildId = args.CurrentGuildId;
        _onChangeGuild = args.OnChangeGuild;
        _onJoinGuild = args.OnJoinGuild;
        _onApplyGuild = args.OnApplyGuild;
        _onGetGuildError = args.OnGetGuildError;
        _onClose = args.OnPopupClose;
        _joinGuildButton?.GameObject.SetActive(false);
        _preloader?.GameObject.SetActive(true);
        _guildController.GetGuild(_guildId, OnGetGuild);
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnJoinGuildButtonClicked()
    {
        PlayClickButtonAudio();
        if (_newGuildInfo is not { } team || !AreRequirementsMet(team))
        {
            return;
        }

        if (IsInAnotherTeam(team))
        {
            var change = _onChangeGuild;
            ClosePopup(true, () =>
            {
                _onClose.SafeInvoke();
                change.SafeInvoke(team);
            });
            return;
        }

        ShowPreloader(true);
        if (team.guild.status == 1)
        {
            _guildController!.JoinGuild(team.guildId, (code, joined) => Finish(() => _onJoinGuild.SafeInvoke(code, joined ?? team)));
            return;
        }

        if (_syncController.IsUserFullySynced())
        {
            Apply();
            return;
        }

        _syncController.OnSyncSuccess += OnSyncSuccess;
        _syncController.OnSyncFail += OnSyncFail;
        _syncController.SyncNow();
    }

    protected override void OnDestroy()
    {
        var sync = _syncController;
        sync.OnSyncSuccess -= OnSyncSuccess;
        sync.OnSyncFail -= OnSyncFail;
    }

    private void OnGetGuild(ReturnCodes code, GuildInfoDTO? team)
    {
        if (!IsAlive || IsPopupAlreadyClosed)
        {
            return;
        }

        ShowPreloader(false);
        if (code != ReturnCodes.OK || team is null)
        {
            var error = _onGetGuildError;
            ClosePopup(true, () =>
            {
                _onClose.SafeInvoke();
                error.SafeInvoke(code);
            });
            return;
        }

        _newGuildInfo = team;
        var guild = team.guild;
        _badge?.SetBadge(guild.badgeId);
        _nameText!.Text = guild.guildName;
        _descriptionText!.Text = guild.guildDescription;
        _detailsText!.Text = string.Format(CultureInfo.InvariantCulture, "Members {0}   Min. level {1}   {2}\nWeekly help {3}   Score {4}",
            GuildTeamRows.MembersText(guild.members.Count), guild.minLevelRequirement, guild.status == 1 ? "Open" : "Closed", guild.totalWeeklyHelp, guild.totalGuildScore);
        foreach (var row in _memberRows)
        {
            row.Runtime.Destroy(row.GameObject);
        }

        _memberRows.Clear();
        _proBadges.Clear();
        var me = _userController.GetUserId() ?? string.Empty;
        var rank = 0;
        foreach (var member in guild.members)
        {
            rank++;
            var row = TeamUi.Box(_membersContent!, "Member", member.memberId == me ? TeamUi.OwnRowColor : TeamUi.RowColor, _memberRows.Count * 90f + 4f, new Vector2(780f, 82f), 20f).RectTransform;
            var role = member.memberId == guild.leaderMemberId ? "  (Leader)" : member.memberId == guild.coLeaderMemberId ? "  (Co-leader)" : string.Empty;
            TeamUi.OneLine(TeamUi.Text(row, "Name", rank.ToString(CultureInfo.InvariantCulture) + ". " + member.nickname + role, 34f, 14f, new Vector2(460f, 54f), alignment: UiAlignment.MiddleLeft, x: -140f));
            _proBadges.Add((member.memberId, MemberProBadge.Add(row, member.isPro, 21f, 140f, _memberRows.Count * 90f)));
            TeamUi.Text(row, "Level", "Level " + member.currentLevel.ToString(CultureInfo.InvariantCulture), 32f, 14f, new Vector2(200f, 54f), color: TeamUi.MutedText, x: 270f);
            _memberRows.Add(row);
        }

        _membersContent!.SizeDelta = new Vector2(_membersContent.SizeDelta.X, _memberRows.Count * 90f + 8f);
        TeamUi.SetButtonText(_joinGuildButton, guild.status == 1 ? "Join" : "Apply");
        _joinGuildButton?.GameObject.SetActive(team.guildId != (_userController.GetGuildData()?.guildId ?? string.Empty));
    }

    private bool IsInAnotherTeam(GuildInfoDTO team) =>
        _guildController.IsUserJoinedGuild() == true && team.guildId != (_userController.GetGuildData()?.guildId ?? _currentGuildId);

    private bool AreRequirementsMet(GuildInfoDTO team)
    {
        var level = _userController.GetUserLevel();
        var guild = team.guild;
        string? refusal = null;
        if (level < GuildController.UnlockLevel)
        {
            refusal = string.Format(CultureInfo.InvariantCulture, LevelTooLowText, "\n", GuildController.UnlockLevel - 1);
        }
        else if (_guildController.IsUserJoinedGuild() == true && team.guildId == _userController.GetGuildData()?.guildId)
        {
            refusal = Lines(AlreadyMemberText);
        }
        else if (guild.members.Count >= TeamLimits.MemberCap)
        {
            refusal = FullText;
        }
        else if (level < guild.minLevelRequirement)
        {
            refusal = Lines(LevelNotEnoughText);
        }
        else if (_guildController.IsUserJoinedGuild() == true && guild.status != 1)
        {
            refusal = Lines(LeaveFirstText);
        }

        if (refusal is null)
        {
            return true;
        }

        _informationTextController.ShowInfoText(refusal, -80f, 30f, false);
        return false;
    }

    private void OnSyncSuccess()
    {
        Unsubscribe();
        if (IsAlive && !IsPopupAlreadyClosed)
        {
            Apply();
        }
    }

    private void OnSyncFail()
    {
        Unsubscribe();
        if (IsAlive && !IsPopupAlreadyClosed)
        {
            ShowPreloader(false);
            _informationTextController.ShowInfoText(GuildScreenTexts.TryLaterText, -80f, 30f, false);
        }
    }

    private void Unsubscribe()
    {
        var sync = _syncController;
        sync.OnSyncSuccess -= OnSyncSuccess;
        sync.OnSyncFail -= OnSyncFail;
    }

    private void Apply() => _guildController!.ApplyGuild(_guildId, (code, _) => Finish(() => _onApplyGuild.SafeInvoke(code)));

    private void Finish(Action report)
    {
        if (!IsAlive || IsPopupAlreadyClosed)
        {
            return;
        }

        ShowPreloader(false);
        ClosePopup(true, () =>
        {
            _onClose.SafeInvoke();
            report();
        });
    }

    private void ShowPreloader(bool shown)
    {
        _preloader?.GameObject.SetActive(shown);
        if (_joinGuildButton is not null)
        {
            _joinGuildButton.Interactable = !shown;
        }
    }

    private static string Lines(string format) => string.Format(CultureInfo.InvariantCulture, format, "\n");
}
