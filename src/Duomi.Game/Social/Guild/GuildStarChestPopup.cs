/*
 * Shows the team's star chest event in a popup and lets an entitled member claim a share. Build
 * creates the views and ArrangePopup stores the callbacks. Once the event answer arrives,
 * ShowEvent passes its chest to InitializeGuildStarChest, which keeps the chest data, rebuilds the
 * member rows and calls ArrangeAppropriateUI to derive the bar, the texts and the claim button
 * from that data. A claim goes to the chest controller, whose answer either closes the popup with
 * the reward or leaves it open with a short message.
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
/// The team's star chest: the stars collected towards the required count, the time left, each member's stars, and
/// the claim for a member who earned a share once the chest is completed. The reward is booked by the chest
/// controller on the claim's answer; this popup then hands it to the reward screen.
/// </summary>
public sealed class GuildStarChestPopup : GuildEventPopup<GuildStarChestReward>
{
    public const string WaitText = "Wait for the next Chest!";
    public const string OpenedText = "You already opened Chest!";
    public const string CongratulationText = "Well done! Your team filled the chest.";
    public const string RunningText = "Earn stars in levels to fill your team's chest!";

    /// <summary>
    /// Resolved in Awake, and needed by both the claim and the countdown.
    /// </summary>
    private GuildStarChestController _guildStarChestController = null!;
    private Label? _progressText;
    private Image? _progressFill;
    private RectTransform? _membersContent;
    /// <summary>
    /// Its count doubles as the index of the next row while the list is being built, so a row is
    /// added only after its parts have been placed.
    /// </summary>
    private readonly List<RectTransform> _memberRows = [];
    /// <summary>
    /// One entry per member row, including members whose badge is inactive; ProBadgeMemberIds
    /// filters those out.
    /// </summary>
    private readonly List<(string MemberId, GameObject Badge)> _proBadges = [];
    /// <summary>
    /// Null until the first chest is shown; ArrangeAppropriateUI and RefreshTimer do nothing until
    /// then.
    /// </summary>
    private GuildStarChestDataDTO? _data;

    /// <summary>The members whose rows show the pro badge.</summary>
    public IReadOnlyList<string> ProBadgeMemberIds => _proBadges.Where(b => b.Badge.ActiveSelf).Select(b => b.MemberId).ToList();

    public string ProgressText => _progressText?.Text ?? string.Empty;

    protected override GuildEventTypes EventType => GuildEventTypes.GuildStarChest;

    protected override ReturnCodes CompletedCode => ReturnCodes.AlreadyCompletedGuildStarChest;

    /// <summary>
    /// The popup has to be created here, because the later methods use the label, the bar and the
    /// member list without checking them for null.
    /// </summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var (root, panel, popup) = CreateShell<GuildStarChestPopup>(runtime, parent, PopupTemplates.GuildStarChestPopup, "Team Chest", 900f);
        var chest = TeamUi.Box(panel.Transform, "Chest", Color.FromHex("#B5651D"), 180f, new Vector2(200f, 150f), 30f);
        TeamUi.Text(chest.Transform, "Star", "\u2605", 90f, 20f, new Vector2(200f, 110f), bold: true, color: Color.FromHex("#FFD54A"));
        popup._timerText = TeamUi.Text(panel.Transform, "Timer", string.Empty, 40f, 345f, new Vector2(800f, 56f), bold: true);
        var track = TeamUi.Box(panel.Transform, "ProgressTrack", Color.FromHex("#D9CBB0"), 415f, new Vector2(760f, 70f), 35f);
        popup._progressFill = UiFactory.CreateImage(track.Transform, "ProgressFill", PopupStyle.PrimaryButton);
        popup._progressFill.CornerRadius = 35f;
        popup._progressFill.RaycastTarget = false;
        // The left-middle anchor and the pivot at the left edge make the bar grow to the right
        // when only its width is changed.
        popup._progressFill.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        popup._progressFill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        popup._progressText = TeamUi.Text(track.Transform, "Progress", string.Empty, 40f, 5f, new Vector2(760f, 60f), bold: true, color: Color.White);
        popup._descriptionText = TeamUi.Text(panel.Transform, "Description", string.Empty, 36f, 500f, new Vector2(800f, 90f));
        TeamUi.Text(panel.Transform, "MembersTitle", "Stars of your team", 38f, 600f, new Vector2(800f, 56f), bold: true);
        GuildTeamRows.CreateList(panel.RectTransform, 660f, new Vector2(800f, 640f), out var content);
        popup._membersContent = content;

        // Built after the list so it is drawn over it.
        popup._preloader!.Transform.SetAsLastSibling();
        popup._claimButton!.Transform.SetAsLastSibling();
        return root.GameObject;
    }

    protected override void Awake()
    {
        base.Awake();
        _guildStarChestController = Runtime.Require<GuildStarChestController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        // The cast gives null for a null argument as well as for another argument type, so both
        // end in the same exception.
        var args = popupArgs as GuildStarChestPopupArgs ?? throw new ArgumentException("The chest popup needs GuildStarChestPopupArgs.", nameof(popupArgs));
        Arrange(args.OnClaim, args.OnPopupClose);
    }

    protected override void ShowEvent(GetActiveGuildEventResponseDTO answer) => InitializeGuildStarChest(answer.guildStarChestResponse.guildStarChest);

    /// <summary>
    /// Can be called again with newer data: the old rows are destroyed and the list is rebuilt from
    /// the start.
    /// </summary>
    public void InitializeGuildStarChest(GuildStarChestDTO chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        // Stored before the rows are built because ArrangeAppropriateUI, called at the end, reads
        // the chest from this field.
        _data = chest.starChestData;
        foreach (var row in _memberRows)
        {
            row.Runtime.Destroy(row.GameObject);
        }

        // Both lists are emptied together, since their entries belong to the rows just destroyed
        // and the row count must restart at 0 for the positions below.
        _memberRows.Clear();
        _proBadges.Clear();
        var me = _userController?.GetUserId() ?? string.Empty;
        // Highest star count first; the sort is stable, so members with equal counts keep the
        // order in which they were received.
        foreach (var member in chest.members.OrderByDescending(m => m.collectedStarCount))
        {
            // Rows are 90 apart and 82 high, starting at 4: the first three are placed at 4, 94
            // and 184. The player's own row gets a different colour.
            var row = TeamUi.Box(_membersContent!, "Member", member.memberId == me ? TeamUi.OwnRowColor : TeamUi.RowColor, _memberRows.Count * 90f + 4f, new Vector2(780f, 82f), 20f).RectTransform;
            TeamUi.Text(row, "Name", member.nickname, 34f, 14f, new Vector2(460f, 54f), alignment: UiAlignment.MiddleLeft, x: -140f);
            _proBadges.Add((member.memberId, MemberProBadge.Add(row, member.isPro, 21f, 140f, _memberRows.Count * 90f)));
            TeamUi.Text(row, "Stars", "\u2605 " + member.collectedStarCount.ToString(CultureInfo.InvariantCulture), 34f, 14f, new Vector2(200f, 54f), bold: true, color: Color.FromHex("#B8860B"), x: 270f);
            _memberRows.Add(row);
        }

        // The content height follows the rows so that the list can scroll to the last one; five
        // members give 5 * 90 + 8 = 458.
        _membersContent!.SizeDelta = new Vector2(_membersContent.SizeDelta.X, _memberRows.Count * 90f + 8f);
        ArrangeAppropriateUI();
    }

    /// <summary>The view for the chest's state: running, completed and claimable, completed for someone else, opened.</summary>
    public void ArrangeAppropriateUI()
    {
        // Without chest data there is no state to show, so the view stays as it is.
        if (_data is not { } data)
        {
            return;
        }

        // The chest counts as claimed only when its id equals the last claimed one. An absent or
        // empty stored id never matches, even if the chest's own id were empty.
        var claimed = (_userController?.GetLastClaimedGuildStarChestId() ?? string.Empty) is { Length: > 0 } last && last == data.guildStarChestId;
        var earned = data.earnedRewardChestMembers.Contains(_userController?.GetUserId() ?? string.Empty);
        // At least 1, because the bar's width is divided by this number; a required count of 0 is
        // shown as "0/1".
        var required = Math.Max(1, data.requiredStarCount);
        // Capped so that extra stars do not push the text or the bar past full: 130 stars of 100
        // are shown as "100/100".
        var collected = Math.Min(data.totalCollectedStarCount, required);
        _progressText!.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", collected, required);
        // The full width is 760, so 30 of 100 stars give 228. A small count such as 5 of 100 would
        // give 38 and is raised to 70, the bar's height and twice its corner radius, which keeps
        // the rounded ends intact. Zero stars give no width, and the bar is hidden below.
        _progressFill!.RectTransform.SizeDelta = new Vector2(collected > 0 ? Math.Max(70f, 760f * collected / required) : 0f, 70f);
        _progressFill.GameObject.SetActive(collected > 0);
        // All three conditions must hold: the chest is full, this player has not claimed it, and
        // the player is among the members who earned a share.
        _claimButton?.GameObject.SetActive(data.isCompleted && !claimed && earned);
        _descriptionText!.Text = data.isCompleted
            ? claimed ? CongratulationText : earned ? "Your team filled the chest. Claim your reward!" : WaitText
            : claimed ? OpenedText : RunningText;
        // The timer line also depends on whether the chest is completed, so it is renewed with the
        // rest of the view.
        RefreshTimer();
    }

    public void OnClaimGuildStarChestRewardButtonClicked()
    {
        PlayClickButtonAudio();
        // Set before the request goes out, so that the reset in OnClaimGuildStarChestReward comes
        // after it even if the answer arrives at once.
        SetClaiming(true);
        _guildStarChestController.ClaimGuildStarChestReward(OnClaimGuildStarChestReward);
    }

    protected override void OnClaimButtonClicked() => OnClaimGuildStarChestRewardButtonClicked();

    public void OnClaimGuildStarChestReward(ReturnCodes code, string? chestId, GuildStarChestRewardDTO? reward)
    {
        // The answer can come after the player has closed the popup or it has been destroyed; its
        // views must not be touched then.
        if (!IsAlive || IsPopupAlreadyClosed)
        {
            return;
        }

        // Reset for every code before the cases are told apart, so a failed claim does not leave
        // the popup in its claiming state.
        SetClaiming(false);
        switch (code)
        {
            // An OK without a reward does not match here and falls through to the default case,
            // which asks the player to try later.
            case ReturnCodes.OK when reward is not null:
                CloseWithReward(GuildStarChestController.ToReward(reward), granted: true);
                break;
            case ReturnCodes.AlreadyClaimedGuildStarChestReward:
                _informationTextController?.ShowInfoText("Chest already opened!", -80f, 30f, false);
                // Reads the last claimed id again, so the button and the texts follow what the
                // user controller now holds; the chest data itself is not requested anew.
                ArrangeAppropriateUI();
                break;
            default:
                _informationTextController?.ShowInfoText(GuildScreenTexts.TryLaterText, -80f, 30f, false);
                break;
        }
    }

    protected override void RefreshTimer()
    {
        // A refresh may come before the label or the chest data exists, and is then skipped.
        if (_timerText is null || _data is null)
        {
            return;
        }

        // The remaining time is asked from the controller on each refresh, so no countdown is kept
        // here.
        _timerText.Text = _data.isCompleted
            ? "Completed"
            : "Ends in " + TimeController.GetPrettyTimeTextAlternate(_guildStarChestController.GetRemainingTimestampToGuildStarChestFinish(), true, false);
    }
}
