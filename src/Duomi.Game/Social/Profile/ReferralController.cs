/*
 * Sends a stored referrer to the backend and claims friends' gifts. A changed referrer id starts a
 * chain of waits: OnReferrerUserIdChanged waits for a token, OnTokenReceived for a full sync, and
 * SendReferrerUserIdIfExist for a valid advertising id, before AddReferralFriend makes the
 * request. Each wait is an event subscription that is removed once it has served, and a condition
 * already met is passed through directly. The referrer stays stored until the backend answers OK.
 * Gift claims are separate: they start from a caller and change gold and gifts only after an OK
 * answer.
 */
using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Rewards;

namespace Duomi.Game.Social.Profile;

/// <summary>
/// Referrals: reports the stored referrer (the player whose invitation link opened this game) once a backend token
/// exists, the record is synchronised and an advertising id is known, and claims the 100 gold of a friend's gift.
/// The backend decides whether a referral and a gift count; this side only asks.
/// </summary>
public sealed class ReferralController : Behaviour
{
    public const int GiftGold = GoldPrizes.ReferralGift;
    public const string GiftGoldSource = "invite_sent";
    private const string Category = "ReferralController";

    private UserController _userController = null!;
    private SyncController _syncController = null!;
    private NetworkController _networkController = null!;
    private SupportLogController _supportLogController = null!;
    private SessionDataController _sessionDataController = null!;
    /// <summary>
    /// Holds the callback of the latest AddReferralFriend call; a call without one sets it to null,
    /// as the automatic sending does.
    /// </summary>
    private Action<ReturnCodes>? _onAddReferralFriend;
    private Action<ReturnCodes, List<ReferralGiftDTO>?>? _onClaimReferralGifts;
    /// <summary>
    /// True while ProcessAddReferralFriend is subscribed, so repeated passes through the chain
    /// don't subscribe it twice and send the referral twice.
    /// </summary>
    private bool _waitingForAdvertisingId;

    /// <summary>Raised when the backend accepted this player's referrer.</summary>
    public event Action? OnReferralFriendAdded;

    /// <summary>The invitation popup comes by itself only in the test group that has it, and never in the first session.</summary>
    public bool ShouldShowInviteFriendsPopupAutomatic() =>
        _userController.GetInvitePopupABStatus() == 1 && _userController.GetSessionCount() != 1;

    /// <summary>An empty operation: it shows nothing.</summary>
    public void ShowInAppOfferPopupAutomatic()
    {
    }

    /// <summary>
    /// The callback is stored before the request goes out, so it is in place even if the answer
    /// comes within the call. It receives the return code on success and on failure.
    /// </summary>
    public void AddReferralFriend(string referrerUserId, string userAdId, Action<ReturnCodes>? onAddReferralFriend = null)
    {
        _onAddReferralFriend = onAddReferralFriend;
        _networkController.AddReferralFriendRequest(referrerUserId, userAdId, OnAddReferralFriendRequestComplete);
    }

    /// <summary>Claims the gift of one friend; on OK the 100 gold (which the backend writes into its copy itself) are
    /// added here without being uploaded, and the waiting gifts replaced.</summary>
    public void ClaimReferralGifts(string claimUserId, Action<ReturnCodes, List<ReferralGiftDTO>?> onClaimReferralGifts)
    {
        _onClaimReferralGifts = onClaimReferralGifts;
        // The request takes a list of ids; this method always sends exactly one, matching the
        // single gift of gold added on OK.
        _networkController.ClaimReferralGiftsRequest([claimUserId], OnClaimReferralGiftsRequestComplete);
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _syncController = Runtime.Require<SyncController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
    }

    protected override void Start()
    {
        // Subscribed in Start because the controller is looked up in Awake. The handler reacts to
        // changes from here on; an id stored earlier is not looked at here.
        _userController.OnReferrerUserIdChanged += OnReferrerUserIdChanged;
    }

    /// <summary>
    /// Removes the handlers of all waits, whichever stage the chain has reached. Removing a handler
    /// that isn't subscribed does nothing, so no state needs checking.
    /// </summary>
    protected override void OnDestroy()
    {
        _userController.OnReferrerUserIdChanged -= OnReferrerUserIdChanged;
        _userController.OnTokenReceived -= OnTokenReceived;

        _syncController.OnSyncSuccess -= OnSyncSuccess;

        _sessionDataController.OnGetAdvertisingIdentifier -= ProcessAddReferralFriend;
    }

    private void OnReferrerUserIdChanged(string referrerUserId)
    {
        // An empty id means there is nobody to report, so clearing the referrer after success
        // can't start the chain again.
        if (string.IsNullOrEmpty(referrerUserId))
        {
            return;
        }

        var users = _userController;
        if (string.IsNullOrEmpty(users.Token))
        {
            // Removing before adding keeps a single subscription when the referrer changes several
            // times before sign-in.
            users.OnTokenReceived -= OnTokenReceived;
            users.OnTokenReceived += OnTokenReceived;
            return;
        }

        OnTokenReceived();
    }

    /// <summary>
    /// Runs as the event handler, or directly from OnReferrerUserIdChanged when a token already
    /// exists.
    /// </summary>
    private void OnTokenReceived()
    {
        _userController.OnTokenReceived -= OnTokenReceived;
        var sync = _syncController;
        if (sync.IsUserFullySynced())
        {
            SendReferrerUserIdIfExist();
            return;
        }

        sync.OnSyncSuccess -= OnSyncSuccess;
        // Subscribed before SyncNow, so a sync that finishes within that call is still noticed.
        sync.OnSyncSuccess += OnSyncSuccess;
        sync.SyncNow();
    }

    private void OnSyncSuccess()
    {
        // One-shot: later syncs must not send the referral again.
        _syncController.OnSyncSuccess -= OnSyncSuccess;
        SendReferrerUserIdIfExist();
    }

    private void SendReferrerUserIdIfExist()
    {
        // Everything is read afresh, since user id, token or referrer may have changed during the
        // waits. If one is empty the chain ends here without a request.
        var users = _userController;
        if (string.IsNullOrEmpty(users.GetUserId()) || string.IsNullOrEmpty(users.Token)
            || string.IsNullOrEmpty(users.GetReferrerUserId()))
        {
            return;
        }

        var advertisingId = _sessionDataController.AdvertisingIdentifier;
        if (!SessionDataController.IsAdIdInvalid(advertisingId))
        {
            AddReferralFriend(users.GetReferrerUserId(), advertisingId!);
            return;
        }

        // No usable advertising id yet: the referral waits for the event, and
        // ProcessAddReferralFriend takes over.
        if (!_waitingForAdvertisingId)
        {
            _waitingForAdvertisingId = true;
            _sessionDataController.OnGetAdvertisingIdentifier += ProcessAddReferralFriend;
        }
    }

    private void ProcessAddReferralFriend(bool trackingEnabled, string advertisingId)
    {
        var session = _sessionDataController;
        if (!trackingEnabled)
        {
            // Without tracking no advertising id comes in this run, so the referral is not sent.
            session.OnGetAdvertisingIdentifier -= ProcessAddReferralFriend;
            _waitingForAdvertisingId = false;
            return;
        }

        // Tracking is allowed but the id is still unusable, so the subscription and the flag are
        // kept for the next event. The id is read from the session, as in
        // SendReferrerUserIdIfExist, not from the argument.
        if (SessionDataController.IsAdIdInvalid(session.AdvertisingIdentifier))
        {
            return;
        }

        session.OnGetAdvertisingIdentifier -= ProcessAddReferralFriend;
        _waitingForAdvertisingId = false;
        // The referrer may have been cleared while waiting, for instance by an earlier accepted
        // request.
        if (!string.IsNullOrEmpty(_userController.GetReferrerUserId()))
        {
            AddReferralFriend(_userController.GetReferrerUserId(), session.AdvertisingIdentifier);
        }
    }

    private void OnAddReferralFriendRequestComplete(AddReferralFriendResponseDTO answer)
    {
        // The cast accepts any number; a code without a name in the enum simply counts as not OK.
        var code = (ReturnCodes)answer.serverReturnCode;
        Runtime.Log.Warning(Category, "OnAddReferralFriendRequestComplete Code -> " + answer.serverReturnCode);
        _supportLogController.Log("Add Friend Response. Return Code: " + code, typeof(ReferralController), SupportLogType.INFO);
        if (code == ReturnCodes.OK)
        {
            // Cleared first, so the callback and the event's listeners already see no stored
            // referrer.
            _userController.SetReferrerUserId(string.Empty);
            _onAddReferralFriend.SafeInvoke(code);
            OnReferralFriendAdded.SafeInvoke();
            return;
        }

        // On any other code the referrer stays stored, and a later pass through the chain can send
        // it again.
        _onAddReferralFriend.SafeInvoke(code);
    }

    private void OnClaimReferralGiftsRequestComplete(ClaimReferralGiftsResponseDTO answer)
    {
        var code = (ReturnCodes)answer.serverReturnCode;
        Runtime.Log.Warning(Category, "OnClaimReferralGiftsRequestComplete Code -> " + answer.serverReturnCode);
        _supportLogController.Log("Claim Friend Gift Response. Return Code: " + code, typeof(ReferralController), SupportLogType.INFO);
        if (code != ReturnCodes.OK)
        {
            // A failed claim leaves gold and waiting gifts untouched and hands the caller null
            // instead of a list.
            _onClaimReferralGifts.SafeInvoke(code, null);
            return;
        }

        // A missing list counts as no gifts left, so on OK the callback always gets a list,
        // possibly empty.
        var remaining = answer.remainingReferralGifts ?? [];
        _userController.SetReferralGifts(remaining);
        // The amount is the constant, not a figure from the answer. Gifts and gold are both
        // updated before the callback runs, so a caller redrawing there reads the new state.
        _userController.AddGoldGrantedByServer(GiftGold, GiftGoldSource);
        _supportLogController.Log("Friend Gift Claimed. Gold Reward: " + GiftGold, typeof(ReferralController), SupportLogType.INFO);
        _onClaimReferralGifts.SafeInvoke(ReturnCodes.OK, remaining);
    }
}
