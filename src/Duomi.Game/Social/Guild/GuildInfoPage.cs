using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>
/// "My Team": the team's header and its members with rank, level, weekly help and role. The leader and the
/// co-leader press a member for what they may do (kick; the leader also promotes, replaces or demotes the
/// co-leader), each confirmed in a question; they also answer the join requests of a closed team here. After an
/// accepted change the team is fetched again so the list shows it.
/// </summary>
public sealed class GuildInfoPage : GuildSubPage
{
    public const float RowHeight = 120f;
    private const float ListTop = 250f;

    internal GuildBadgeView? _badge;
    internal Label? _nameText;
    internal Label? _descriptionText;
    internal Label? _membersText;
    internal RectTransform? _content;
    internal ScrollRect? _scroll;
    internal RectTransform? _operations;
    internal Label? _operationsTitle;
    internal Button? _kickButton;
    internal Button? _promoteButton;
    internal Button? _demoteButton;
    private readonly List<RectTransform> _rows = [];
    private readonly List<(string MemberId, GameObject Badge)> _proBadges = [];
    private float _width;
    private GuildInfoDTO? _guildInfo;
    private GuildMemberDTO? _selected;
    private TimeController _timeController = null!;

    /// <summary>The member whose actions are offered, or null.</summary>
    public string? SelectedMemberId => _operations?.GameObject.ActiveSelf == true ? _selected?.memberId : null;

    /// <summary>The members whose rows show the pro badge.</summary>
    public IReadOnlyList<string> ProBadgeMemberIds => _proBadges.Where(b => b.Badge.ActiveSelf).Select(b => b.MemberId).ToList();

    public IReadOnlyList<string> OfferedOperations =>
        new[] { (_kickButton, "Kick"), (_promoteButton, "Promote"), (_demoteButton, "Demote") }
            .Where(b => b.Item1?.GameObject.ActiveSelf == true && SelectedMemberId is not null).Select(b => b.Item2).ToList();

    protected override void Awake() => _timeController = Runtime.Require<TimeController>(this);

    public static GuildInfoPage Build(RectTransform card, GuildMenuPage page, float width, float height)
    {
        var sub = Create<GuildInfoPage>(card, page, "GuildInfoPage");
        var root = sub._root!;
        sub._width = width - 80f;
        var header = TeamUi.Box(root, "Header", TeamUi.RowColor, 24f, new Vector2(width - 60f, 200f), 32f).RectTransform;
        sub._badge = GuildBadgeView.Build(header, "Badge", 30f, 140f, -(width * 0.5f) + 120f);
        sub._nameText = TeamUi.OneLine(TeamUi.Text(header, "Name", string.Empty, 48f, 22f, new Vector2(width - 520f, 64f), bold: true, alignment: UiAlignment.MiddleLeft, x: -30f));
        sub._descriptionText = TeamUi.Text(header, "Description", string.Empty, 30f, 86f, new Vector2(width - 520f, 64f), color: TeamUi.MutedText, alignment: UiAlignment.MiddleLeft, x: -30f);
        // A long description is drawn smaller within its two lines, above the member count.
        sub._descriptionText.AutoSize = true;
        sub._descriptionText.MinFontSize = 18f;
        sub._descriptionText.MaxFontSize = 30f;
        sub._membersText = TeamUi.Text(header, "Members", string.Empty, 32f, 150f, new Vector2(width - 520f, 40f), alignment: UiAlignment.MiddleLeft, x: -30f);
        TeamUi.Button(header, "InfoButton", "Team", PopupStyle.SecondaryButton, 55f, new Vector2(190f, 90f), sub.OnGuildInfoButtonClicked, x: (width * 0.5f) - 140f);
        sub._scroll = GuildTeamRows.CreateList(root, ListTop, new Vector2(width - 40f, height - ListTop - 20f), out var content);
        sub._content = content;

        sub._operations = TeamUi.Box(root, "MemberOperations", Color.FromHex("#1B2544"), height - 250f, new Vector2(width - 60f, 220f), 32f).RectTransform;
        sub._operationsTitle = TeamUi.Text(sub._operations, "Title", string.Empty, 38f, 16f, new Vector2(width - 200f, 56f), bold: true, color: Color.White);
        sub._kickButton = TeamUi.Button(sub._operations, "KickButton", "Kick", PopupStyle.CloseButton, 96f, new Vector2(250f, 100f), sub.OnKickButtonClicked, x: -150f);
        sub._promoteButton = TeamUi.Button(sub._operations, "PromoteButton", "Promote", PopupStyle.PrimaryButton, 96f, new Vector2(250f, 100f), sub.OnPromoteButtonClicked, x: 150f);
        sub._demoteButton = TeamUi.Button(sub._operations, "DemoteButton", "Demote", PopupStyle.SecondaryButton, 96f, new Vector2(250f, 100f), sub.OnDemoteButtonClicked, x: 150f);
        TeamUi.Button(sub._operations, "CloseOperations", "X", TeamUi.WaitingButton, 16f, new Vector2(70f, 70f), sub.HideGuildMemberOperations, x: (width * 0.5f) - 90f, fontSize: 36f);
        sub._operations.GameObject.SetActive(false);
        return sub;
    }

    public void ShowPage(GuildInfoDTO info)
    {
        Show();
        UpdatePage(info);
        if (_content is not null)
        {
            _content.AnchoredPosition = Vector2.Zero;
        }
    }

    public void UpdatePage(GuildInfoDTO info)
    {
        ArgumentNullException.ThrowIfNull(info);
        _guildInfo = info;
        HideGuildMemberOperations();
        var team = info.guild;
        _badge?.SetBadge(team.badgeId);
        SetText(_nameText, team.guildName);
        SetText(_descriptionText, team.guildDescription.Length > 0 ? team.guildDescription : (team.status == 1 ? "Open team" : "Closed team"));
        SetText(_membersText, "Members " + GuildTeamRows.MembersText(team.members.Count) + "   Min. level " + team.minLevelRequirement.ToString(CultureInfo.InvariantCulture));
        foreach (var row in _rows)
        {
            row.Runtime.Destroy(row.GameObject);
        }

        _rows.Clear();
        _proBadges.Clear();
        if (_content is null)
        {
            return;
        }

        var me = _guildMenuPage?.Users?.GetUserId() ?? string.Empty;
        var leads = team.leaderMemberId == me || (team.coLeaderMemberId.Length > 0 && team.coLeaderMemberId == me);
        if (leads)
        {
            foreach (var applicant in team.appliedUsers)
            {
                AddApplicationRow(applicant);
            }
        }

        var now = _timeController.GetServerUTCTimestamp();
        var rank = 0;
        foreach (var member in team.members)
        {
            AddMemberRow(++rank, member, member.memberId == me, member.memberId == team.leaderMemberId, member.memberId == team.coLeaderMemberId, now);
        }

        _content.SizeDelta = new Vector2(_content.SizeDelta.X, _rows.Count * RowHeight + 16f);
    }

    public void OnGuildInfoButtonClicked()
    {
        var page = _guildMenuPage!;
        page.PlayClickButtonAudio();
        page.Popups?.ShowGuildBasicInfoPopup(new GuildInfoBasicPopupArgs(
            page.GuildInfo ?? _guildInfo,
            updated =>
            {
                page.SetGuildInfo(updated);
                UpdatePage(updated);
                page.GuildChatPage?.SendChatUpdateGuildMessage(updated);
            },
            null,
            page.OnLeftGuild));
    }

    /// <summary>What the player may do to <paramref name="member"/>; the leader's own row and the player's offer nothing.</summary>
    public void OnGuildMemberItemClicked(GuildMemberDTO member)
    {
        ArgumentNullException.ThrowIfNull(member);
        if (_guildMenuPage?.MenuUI?.IsDraging == true || _guildInfo is not { } info || _operations is null)
        {
            return;
        }

        var me = _guildMenuPage?.Users?.GetUserId() ?? string.Empty;
        var team = info.guild;
        if (member.memberId == me || member.memberId == team.leaderMemberId)
        {
            return;
        }

        var isLeader = team.leaderMemberId == me;
        var isCoLeader = team.coLeaderMemberId.Length > 0 && team.coLeaderMemberId == me;
        if (!isLeader && !isCoLeader)
        {
            return;
        }

        _selected = member;
        SetText(_operationsTitle, member.nickname);
        var memberIsCoLeader = member.memberId == team.coLeaderMemberId;
        _kickButton?.GameObject.SetActive(true);
        _promoteButton?.GameObject.SetActive(isLeader && !memberIsCoLeader);
        _demoteButton?.GameObject.SetActive(isLeader && memberIsCoLeader);
        if (_kickButton is not null)
        {
            var alone = !isLeader;
            _kickButton.RectTransform.AnchoredPosition = new Vector2(alone ? 0f : -150f, _kickButton.RectTransform.AnchoredPosition.Y);
        }

        _operations.GameObject.SetActive(true);
    }

    public void HideGuildMemberOperations()
    {
        _operations?.GameObject.SetActive(false);
    }

    public void OnKickButtonClicked()
    {
        if (_selected is not { } member)
        {
            return;
        }

        HideGuildMemberOperations();
        var name = TeamUi.Escape(member.nickname);
        Ask("Kick Member?", Format("Do you want to kick{0}<color=red>{1}</color> out of{0}your team?", name), () =>
            Ask("Warning!", Format("<color=red>{1}</color> won't{0}be able to <color=red>rejoin</color> your{0}team. Continue?", name), () =>
                _guildMenuPage?.Guilds?.KickGuildMember(member.memberId, _guildInfo!.guildId, OnMemberChanged)));
    }

    public void OnPromoteButtonClicked()
    {
        if (_selected is not { } member || _guildInfo is not { } info)
        {
            return;
        }

        HideGuildMemberOperations();
        var coLeader = info.guild.coLeaderMemberId;
        if (coLeader.Length == 0)
        {
            Ask("Promote Member", Format("Promote{0}<color=red>{1}</color> to{0}co-leader?", TeamUi.Escape(member.nickname)), () =>
                _guildMenuPage?.Guilds?.PromoteGuildMember(member.memberId, info.guildId, OnMemberChanged));
            return;
        }

        var current = TeamUi.Escape(FindMemberNameFromUserId(coLeader));
        Ask("Co-leader Change", string.Format(CultureInfo.InvariantCulture, "Change Co-leader{0}from <color=red>{1}</color> to{0}<color=red>{2}</color>?", "\n", current, TeamUi.Escape(member.nickname)), () =>
            _guildMenuPage?.Guilds?.PromoteGuildMember(member.memberId, info.guildId, OnMemberChanged));
    }

    public void OnDemoteButtonClicked()
    {
        if (_selected is not { } member || _guildInfo is not { } info)
        {
            return;
        }

        HideGuildMemberOperations();
        Ask("Demote Member", Format("Demote{0}<color=red>{1}</color> from{0}co-leader?", TeamUi.Escape(member.nickname)), () =>
            _guildMenuPage?.Guilds?.DemoteGuildMember(member.memberId, info.guildId, OnMemberChanged));
    }

    public string FindMemberNameFromUserId(string userId) =>
        _guildInfo?.guild.members.FirstOrDefault(m => m.memberId == userId)?.nickname ?? string.Empty;

    private void OnMemberChanged(ReturnCodes code)
    {
        if (code == ReturnCodes.OK && !IsPageClosed())
        {
            _guildMenuPage?.GetGuildInfoSilence();
        }
    }

    private void Ask(string title, string description, Action onAccept) =>
        _guildMenuPage?.Popups?.ShowGuildQuestionPopup(new GuildQuestionPopupArgs(title, description, onAccept, null));

    private void AddMemberRow(int rank, GuildMemberDTO member, bool isMe, bool isLeader, bool isCoLeader, int now)
    {
        var row = TeamUi.Box(_content!, "Member_" + rank, isMe ? TeamUi.OwnRowColor : TeamUi.RowColor, _rows.Count * RowHeight + 6f, new Vector2(_width, RowHeight - 12f), 24f).RectTransform;
        TeamUi.Text(row, "Rank", rank.ToString(CultureInfo.InvariantCulture), 44f, 24f, new Vector2(80f, 60f), bold: true, x: -(_width * 0.5f) + 55f);
        var premium = member.battlePassEndTimestamp > now;
        var name = TeamUi.OneLine(TeamUi.Text(row, "Nickname", member.nickname, 40f, 10f, new Vector2(_width - 480f, 52f), bold: true,
            color: premium ? Color.FromHex("#B8860B") : PopupStyle.BodyText, alignment: UiAlignment.MiddleLeft, x: -90f));
        name.RaycastTarget = false;
        var role = isLeader ? "Leader" : isCoLeader ? "Co-leader" : "Member";
        TeamUi.Text(row, "Role", role, 30f, 62f, new Vector2(_width - 480f, 40f),
            color: isLeader || isCoLeader ? Color.FromHex("#A17703") : TeamUi.MutedText, alignment: UiAlignment.MiddleLeft, x: -90f);
        // Just after the role, which is never wider than "Co-leader".
        var badge = MemberProBadge.Add(row, member.isPro, 62f, -90f - ((_width - 480f) * 0.5f) + 200f, _rows.Count * RowHeight);
        _proBadges.Add((member.memberId, badge));
        TeamUi.Text(row, "Level", "Level " + member.currentLevel.ToString(CultureInfo.InvariantCulture), 32f, 12f, new Vector2(220f, 44f), x: (_width * 0.5f) - 130f);
        TeamUi.Text(row, "Help", "Help " + member.weeklyHelp.ToString(CultureInfo.InvariantCulture), 30f, 60f, new Vector2(220f, 40f), color: TeamUi.MutedText, x: (_width * 0.5f) - 130f);
        var press = row.GameObject.AddComponent<Button>();
        press.OnClick.AddListener(() => OnGuildMemberItemClicked(member));
        _rows.Add(row);
    }

    private void AddApplicationRow(ApplyGuildUserDTO applicant)
    {
        var row = TeamUi.Box(_content!, "Application", Color.FromHex("#DDEBFA"), _rows.Count * RowHeight + 6f, new Vector2(_width, RowHeight - 12f), 24f).RectTransform;
        TeamUi.Text(row, "Applicant", applicant.nickname + " wants to join", 36f, 28f, new Vector2(_width - 460f, 52f), bold: true, alignment: UiAlignment.MiddleLeft, x: -190f);
        TeamUi.Button(row, "AcceptButton", "Accept", PopupStyle.PrimaryButton, 14f, new Vector2(190f, 80f), () => Answer(applicant.userId, accept: true), x: (_width * 0.5f) - 320f, fontSize: 34f);
        TeamUi.Button(row, "RejectButton", "Reject", PopupStyle.CloseButton, 14f, new Vector2(190f, 80f), () => Answer(applicant.userId, accept: false), x: (_width * 0.5f) - 110f, fontSize: 34f);
        _rows.Add(row);
    }

    private void Answer(string userId, bool accept)
    {
        var page = _guildMenuPage!;
        page.PlayClickButtonAudio();
        if (page.Guilds is not { } guild || _guildInfo is not { } info)
        {
            return;
        }

        if (accept)
        {
            guild.AcceptApplyGuild(userId, info.guildId, (code, _) => AfterAnswer(code));
        }
        else
        {
            guild.RejectApplyGuild(userId, info.guildId, (code, _) => AfterAnswer(code));
        }
    }

    private void AfterAnswer(ReturnCodes code)
    {
        if (IsPageClosed())
        {
            return;
        }

        if (code != ReturnCodes.OK)
        {
            _guildMenuPage?.Toast(GuildJoinFlow.Refusal(code));
        }

        _guildMenuPage?.GetGuildInfoSilence();
    }

    private static string Format(string format, string name) => string.Format(CultureInfo.InvariantCulture, format, "\n", name);

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
