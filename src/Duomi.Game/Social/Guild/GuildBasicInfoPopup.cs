using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>The player's own team: its details, the way out, and for the leader and the co-leader its settings.</summary>
public sealed class GuildBasicInfoPopup : Popup
{
    private UserController _userController = null!;
    private IGuildPopups _popupController = null!;
    private GuildBadgeView? _badge;
    private Label? _nameText;
    private Label? _descriptionText;
    private Label? _detailsText;
    private Button? _updateGuildButton;
    private Button? _leaveGuildButton;
    private GuildInfoDTO? _guildInfo;
    private Action<GuildInfoDTO>? _onUpdateGuild;
    private Action? _onNotLeaveGuild;
    private Action<List<GuildInfoDTO>>? _onLeaveGuild;
    private Action? _onClose;

    public bool IsSettingsButtonShown => _updateGuildButton?.GameObject.ActiveSelf == true;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.GuildBasicInfoPopup);
        // The card ends a margin below its buttons, the last row.
        var panel = PopupStyle.CreatePanel(root, 760f, "My Team", out _);
        var popup = root.GameObject.AddComponent<GuildBasicInfoPopup>();
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        popup._badge = GuildBadgeView.Build(panel.Transform, "Badge", 190f, 150f, -300f);
        popup._nameText = TeamUi.OneLine(TeamUi.Text(panel.Transform, "Name", string.Empty, 52f, 190f, new Vector2(560f, 70f), bold: true, alignment: UiAlignment.MiddleLeft, x: 90f));
        popup._descriptionText = TeamUi.Text(panel.Transform, "Description", string.Empty, 34f, 265f, new Vector2(560f, 80f), color: TeamUi.MutedText, alignment: UiAlignment.MiddleLeft, x: 90f);
        popup._detailsText = TeamUi.Text(panel.Transform, "Details", string.Empty, 38f, 390f, new Vector2(800f, 120f));
        popup._updateGuildButton = PopupStyle.CreateButton(panel, "SettingsButton", "Settings", PopupStyle.SecondaryButton, 620f, 340f, -190f);
        popup._updateGuildButton.OnClick.AddListener(popup.OnUpdateGuildButtonClicked);
        popup._leaveGuildButton = PopupStyle.CreateButton(panel, "LeaveButton", "Leave", PopupStyle.CloseButton, 620f, 340f, 190f);
        popup._leaveGuildButton.OnClick.AddListener(popup.OnLeaveGuildButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _popupController = Runtime.Require<IGuildPopups>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        var args = popupArgs as GuildInfoBasicPopupArgs ?? throw new ArgumentException("The own-team popup needs GuildInfoBasicPopupArgs.", nameof(popupArgs));
        _guildInfo = args.GuildInfo;
        _onUpdateGuild = args.OnUpdateGuild;
        _onNotLeaveGuild = args.OnNotLeaveGuild;
        _onLeaveGuild = args.OnLeaveGuild;
        _onClose = args.OnPopupClose;
        var guild = _guildInfo?.guild ?? new GuildDTO();
        _badge?.SetBadge(guild.badgeId);
        _nameText!.Text = guild.guildName;
        _descriptionText!.Text = guild.guildDescription;
        _detailsText!.Text = string.Format(CultureInfo.InvariantCulture, "Members {0}   Min. level {1}   {2}\nWeekly help {3}   Score {4}",
            GuildTeamRows.MembersText(guild.members.Count), guild.minLevelRequirement, guild.status == 1 ? "Open" : "Closed", guild.totalWeeklyHelp, guild.totalGuildScore);
        var me = _userController.GetUserId();
        var leads = me.Length > 0 && (guild.leaderMemberId == me || (guild.coLeaderMemberId.Length > 0 && guild.coLeaderMemberId == me));
        _updateGuildButton?.GameObject.SetActive(leads);
        if (_leaveGuildButton is not null)
        {
            // Alone, the way out sits in the middle.
            _leaveGuildButton.RectTransform.AnchoredPosition = new Vector2(leads ? 190f : 0f, _leaveGuildButton.RectTransform.AnchoredPosition.Y);
        }
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnUpdateGuildButtonClicked()
    {
        PlayClickButtonAudio();
        var popups = _popupController;
        var info = _guildInfo;
        var onUpdate = _onUpdateGuild;
        ClosePopup(false, () => popups.ShowGuildUpdatePopup(new GuildUpdatePopupArgs(info, onUpdate)));
    }

    public void OnLeaveGuildButtonClicked()
    {
        PlayClickButtonAudio();
        var popups = _popupController;
        var info = _guildInfo;
        var notLeave = _onNotLeaveGuild;
        var leave = _onLeaveGuild;
        ClosePopup(false, () => popups.ShowGuildLeaveTeamWarningPopup(new GuildLeaveTeamAlertPopupArgs(info, notLeave, leave)));
    }
}
