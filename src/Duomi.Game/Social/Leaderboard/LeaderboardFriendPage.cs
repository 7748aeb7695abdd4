/*
 * Shows the friends' list and runs its two requests, the invitation link and the gift claim.
 * ShowPage stores the list and calls Build, which makes the rows once, places them and scrolls to
 * the first waiting gift. Start hooks the nickname and pager events and OnDestroy releases them.
 * Both requests block their own button first and answer through callbacks, which do nothing once
 * the page is closed.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Economy;
using Duomi.Game.Core;
using Duomi.Game.Social.Profile;
using Duomi.Protocol.Dto;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>
/// The friends' list: the players of the player's referrals and its team mates. A friend who joined through the
/// player's link brings a gift of 100 gold, collected from the friend's row; the invite button copies the player's
/// short invitation link. Rows are built once per menu, so a collected gift stays collected on the screen.
/// </summary>
public sealed class LeaderboardFriendPage : LeaderboardBasePage
{
    /// <summary>
    /// The invite button is hidden from this count on: 999 entries still show it, 1000 do not.
    /// </summary>
    public const int MaximumFriendsForInvite = 1000;
    public const string ShareText = "Play Duomi With Me! ";
    /// <summary>
    /// The placeholder takes a line break when the notice is shown.
    /// </summary>
    public const string CopiedNotice = "Invitation link copied!{0}Send it to your friends.";

    internal GoldBarUI? _goldBarUI;
    internal Button? _inviteFriendsButton;
    internal GameObject? _inviteButtonPreloader;
    internal RectTransform? _leaderboardParent;
    internal Label? _emptyText;
    private readonly List<LeaderboardFriendItem> _instantiatedFriendLeaderboardItems = [];
    private readonly ReferralController _referralController;
    private readonly FriendInviteController _friendInviteController;
    private LeaderboardFriendItem? _selfLeaderboardFriendItem;
    /// <summary>
    /// The first row, from the top, with a gift waiting; null when there is none, and the list then
    /// stays at its top.
    /// </summary>
    private LeaderboardFriendItem? _snapLeaderboardFriendItem;
    private List<FriendLeaderboardDTO> _friendLeaderboardList = [];
    /// <summary>
    /// Set once Start has hooked the events. It prevents a double subscription and tells OnDestroy
    /// whether there is anything to release.
    /// </summary>
    private bool _subscribed;

    public IReadOnlyList<LeaderboardFriendItem> Rows => _instantiatedFriendLeaderboardItems;

    public bool IsInviteShown => _inviteFriendsButton is { GameObject.ActiveSelf: true };

    public bool IsInviteBusy => _inviteButtonPreloader is { ActiveSelf: true };

    public Button? InviteButton => _inviteFriendsButton;

    /// <summary>The link the last invitation copied; empty before one.</summary>
    public string LastInviteLink { get; private set; } = string.Empty;

    public LeaderboardFriendPage(EngineRuntime runtime)
        : base(runtime)
    {
        _referralController = runtime.Require<ReferralController>(this);
        _friendInviteController = runtime.Require<FriendInviteController>(this);
    }

    public void ShowPage(List<FriendLeaderboardDTO>? list)
    {
        _contentRectTransform?.GameObject.SetActive(true);
        _leaderboardParent?.GameObject.SetActive(true);
        list ??= [];
        // Judged by the list just passed in, even when the rows from an earlier call are kept.
        _inviteFriendsButton?.GameObject.SetActive(list.Count < MaximumFriendsForInvite);
        // Build reads this only while there are no rows. After an empty list, the next call can
        // therefore still build them.
        _friendLeaderboardList = list;
        Build();
    }

    public void UpdatePage(List<FriendLeaderboardDTO>? list) => ShowPage(list);

    public void HidePage()
    {
        _contentRectTransform?.GameObject.SetActive(false);
        // A link callback that finds the page closed returns before EndInvite, so the button is
        // made ready again here; otherwise it could come back disabled.
        _inviteButtonPreloader?.SetActive(false);
        if (_inviteFriendsButton is { } invite)
        {
            invite.Interactable = true;
        }
    }

    public void OnInviteFriendButtonClicked()
    {
        // A click that comes while the pager is being dragged belongs to the swipe and is dropped.
        if (_leaderboardMenuPage?.MenuUI is { IsDraging: true })
        {
            return;
        }

        var invites = _friendInviteController;
        PlayClickButtonAudio();
        _inviteButtonPreloader?.SetActive(true);
        if (_inviteFriendsButton is { } button)
        {
            // Stops a second link request until EndInvite runs or the page is hidden.
            button.Interactable = false;
        }

        invites.GenerateUserInviteLink(link =>
        {
            if (IsPageClosed())
            {
                return;
            }

            EndInvite();
            // The desktop's share sheet is the clipboard: the text goes there and a notice says so.
            LastInviteLink = link;
            var clipboard = Runtime.Services.Get<IClipboard>();
            // ShareText ends in a space, which keeps the link apart from the words before it.
            clipboard?.SetText(ShareText + link);
            _informationTextController.ShowInfoText(string.Format(System.Globalization.CultureInfo.InvariantCulture, CopiedNotice, "\n"), -80f, 30f, false);
        }, _ =>
        {
            if (!IsPageClosed())
            {
                EndInvite();
            }
        });
    }

    protected override void Start()
    {
        if (!_subscribed)
        {
            _subscribed = true;
            _userController.OnNicknameChanged += OnNicknameChanged;

            // The menu page must be assigned before Start: the flag is already set, so the pager
            // events are not hooked later.
            if (_leaderboardMenuPage?.MenuUI is { } menu)
            {
                menu.OnScrollPageStart += OnScrollPageStart;
                menu.OnScrollPageEnd += OnScrollPageEnd;
            }
        }
    }

    protected override void OnDestroy()
    {
        // A page destroyed before its Start has hooked nothing.
        if (!_subscribed)
        {
            return;
        }

        _userController.OnNicknameChanged -= OnNicknameChanged;

        if (_leaderboardMenuPage?.MenuUI is { } menu)
        {
            menu.OnScrollPageStart -= OnScrollPageStart;
            menu.OnScrollPageEnd -= OnScrollPageEnd;
        }
    }

    private void EndInvite()
    {
        _inviteButtonPreloader?.SetActive(false);
        if (_inviteFriendsButton is { } button)
        {
            button.Interactable = true;
        }
    }

    private void Build()
    {
        // Once built, the rows stay for the menu's life: a gift collected here stays collected on the screen.
        if (_instantiatedFriendLeaderboardItems.Count > 0 || _listContent is not { } content)
        {
            _scrollRect?.GameObject.SetActive(true);
            ResetScrollRect();
            return;
        }

        // Both fall back to empty values, so the loop below can run without the player's id or
        // gifts.
        var me = _userController.GetUserId() ?? string.Empty;
        var gifts = _userController.GetReferralGifts() ?? [];
        for (var i = 0; i < _friendLeaderboardList.Count; i++)
        {
            var entry = _friendLeaderboardList[i];
            var row = LeaderboardFriendItem.Build(content);
            var isMe = entry.userId == me;
            var giftWaiting = gifts.Exists(g => g?.userId == entry.userId);
            // The player's own name comes from the user controller, which may know a newer one
            // than the list; the entry's name is the fallback.
            var nickname = isMe ? _userController.GetNickname() ?? entry.nickname : entry.nickname;
            // Rank is the place in the list as received, since nothing is sorted here. No waiting
            // gift counts as collected, so such a row shows its level.
            row.Init(i + 1, entry.userId, nickname, entry.countryCode, entry.teamId, entry.teamName, entry.currentLevel, isMe, !giftWaiting,
                IsPremium(entry.battlePassEndTimestamp), entry.isPro, entry.sticker, OnCollect);
            if (isMe)
            {
                _selfLeaderboardFriendItem = row;
            }

            if (giftWaiting)
            {
                // Keeps the first match: with gifts in rows 4 and 9, row 4 is the one scrolled to.
                _snapLeaderboardFriendItem ??= row;
            }

            row.GameObject.SetActive(true);
            _instantiatedFriendLeaderboardItems.Add(row);
        }

        // One row still shows the empty text, so a list that holds only the player counts as
        // having no friends.
        _emptyText?.GameObject.SetActive(_instantiatedFriendLeaderboardItems.Count <= 1);
        // Must come before SnapTo, which reads the content height set here.
        PlaceRows(_instantiatedFriendLeaderboardItems, null);
        _scrollRect?.GameObject.SetActive(true);
        ResetScrollRect();
        SnapTo(_snapLeaderboardFriendItem);
    }

    // Centres the first friend with a gift, within the list's ends.
    private void SnapTo(LeaderboardFriendItem? row)
    {
        if (row is null || _scrollRect is not { Viewport: { } viewport, Content: { } content })
        {
            return;
        }

        var index = _instantiatedFriendLeaderboardItems.IndexOf(row);
        // Distance from the top that puts the row's middle in the viewport's middle. If rows were
        // 120 high in a 600 viewport, index 9 would give 9.5 * 120 - 300 = 840.
        var target = (index + 0.5f) * Social.Leaderboard.LeaderboardRowWidgets.RowHeight - (viewport.Rect.Height * 0.5f);
        var range = content.SizeDelta.Y - viewport.Rect.Height;
        // If the content fits, there is nothing to scroll and a division by zero is avoided.
        // Otherwise a target of 840 in a range of 1820 gives about 0.46, and a negative target for
        // the first rows becomes 0.
        _scrollRect.VerticalNormalizedPosition = range <= 0f ? 0f : Math.Clamp(target / range, 0f, 1f);
    }

    private void OnCollect(LeaderboardFriendItem row)
    {
        if (_leaderboardMenuPage?.MenuUI is { IsDraging: true })
        {
            return;
        }

        var referrals = _referralController;
        PlayClickButtonAudio();
        row.ShowPreLoader();
        // Frozen before the claim is sent; the failure branch below releases it.
        _goldBarUI?.SetGoldBarFreezeStatus(true);
        referrals.ClaimReferralGifts(row.UserId, (code, _) =>
        {
            // The row is checked too, because it can be destroyed separately from the page during
            // the request.
            if (IsPageClosed() || !row.IsAlive)
            {
                return;
            }

            if (code != ReturnCodes.OK)
            {
                _goldBarUI?.SetGoldBarFreezeStatus(false);
                row.ShowCollectAgain();
                return;
            }

            // Needed besides the switch below, which does not touch the waiting text.
            row.HidePreLoader();
            if (_goldBarUI is { } gold)
            {
                gold.CollectCoin(ReferralController.GiftGold, true, Vector2.Zero, null);
            }

            row.ArrangeAppropriateButton(true);
        });
    }

    private void OnNicknameChanged(string nickname)
    {
        var users = _userController;
        // The player may be missing from the list or the rows not built yet, so there may be no
        // own row. The name is read from the controller, not from the event's argument.
        if (_selfLeaderboardFriendItem is { IsAlive: true } own)
        {
            own.SetNickname(users.GetNickname());
        }
    }
}
