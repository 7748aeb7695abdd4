using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

/// <summary>
/// The subscription: a membership that removes advertisements and gives a daily reward. It keeps the state in the
/// player record, ends it when the store no longer confirms it, opens the offer and reward popups and claims the
/// daily reward on the backend. The plans are not in the store's catalogue, so no subscription can start here.
/// </summary>
public sealed class SubscriptionController : Behaviour
{
    public const string LastShowBasicOfferKey = "LastShowSubscriptionBasicOfferPopupTime";
    public const int FirstPlanProduct = 149;

    private UserController _userController = null!;
    private ISubscriptionPopups _popupController = null!;
    private NetworkController _networkController = null!;
    private PurchaseController _purchaseController = null!;
    private RewardController _rewardController = null!;
    private TimeController _timeController = null!;
    private readonly ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(SubscriptionController));

    public event Action? SubscriptionStarted;

    public event Action? SubscriptionEnded;

    public event Action? SubscriptionOfferPopupClosed;

    private int Now => _timeController.GetServerUTCTimestamp();

    /// <summary>Sets the plan of a verified purchase and, when the store tells its expiry, its end.</summary>
    public void StartSubscription(ProductTypes productType)
    {
        _userController.SetSubscriptionType(GetSubscriptionTypeFromProductType(productType));
        if (_purchaseController.GetSubscriptionInfo(productType) is not { } info)
        {
            return;
        }

        var end = TimeController.DateTimeToTimeStamp(info.ExpireDate);
        _logController.Log(ZorvLogLevels.Warning, string.Format(CultureInfo.InvariantCulture, "Subscription End Time -> {0} - Timestamp -> {1}", info.ExpireDate, end));
        _userController.SetSubscriptionEndTimestamp(end);
        SubscriptionStarted.SafeInvoke();
    }

    public void EndSubscription()
    {
        _userController.SetAdsRemovedSubscription(false);
        _userController.SetSubscriptionType(SubscriptionTypes.None);
        SubscriptionEnded.SafeInvoke();
    }

    /// <summary>Once the store is ready: a plan in the record continues only while the store confirms it.</summary>
    public void EndSubscriptionIfNotActive()
    {
        var users = _userController;
        if (!_purchaseController.IsInitialized() || !users.IsUserDataLoaded || users.GetSubscriptionType() == SubscriptionTypes.None)
        {
            return;
        }

        var type = users.GetSubscriptionType();
        if (_purchaseController.GetSubscriptionInfo(GetProductTypeFromSubscriptionType(type)) is { IsSubscribed: true, IsExpired: not true })
        {
            _logController.Log("EndSubscriptionIfNotActive -> Subscription Continuing -> " + type + "!");
            return;
        }

        _logController.Log("EndSubscriptionIfNotActive -> Subscription Ending -> " + type + "!");
        EndSubscription();
    }

    public static SubscriptionTypes GetSubscriptionTypeFromProductType(ProductTypes productType) =>
        productType is >= ProductTypes.SubscriptionPackWeekly1 and <= ProductTypes.SubscriptionPackYearly2
            ? (SubscriptionTypes)((int)productType - FirstPlanProduct)
            : SubscriptionTypes.None;

    public static ProductTypes GetProductTypeFromSubscriptionType(SubscriptionTypes type) =>
        type is >= SubscriptionTypes.SubscriptionMonthlyCheap and <= SubscriptionTypes.SubscriptionYearlyExpensive
            ? (ProductTypes)((int)type + FirstPlanProduct)
            : ProductTypes.SubscriptionPackWeekly1;

    public bool CheckSubscriptionActiveFromType() => _userController.GetSubscriptionType() != SubscriptionTypes.None;

    public bool CheckSubscriptionActiveFromTime() => _userController.GetSubscriptionEndTimestamp() >= Now;

    /// <summary>The basic offer is due once a day from the second session, over no other popup and without a plan.
    /// Nothing in the game asks for it.</summary>
    public bool CheckShowSubscriptionBasicOfferPopupRequirements()
    {
        if (_popupController.IsPopupActive() || _userController.GetSubscriptionType() != SubscriptionTypes.None)
        {
            return false;
        }

        var lastShown = Runtime.Preferences.GetInt(LastShowBasicOfferKey);
        var newDay = lastShown == 0 || _timeController.CheckCurrentDayFutureFromGivenUTCTimestamp(lastShown);
        return newDay && _userController.GetSessionCount() != 1;
    }

    public void ShowSubscriptionBasicOfferPopup()
    {
        Runtime.Preferences.SetInt(LastShowBasicOfferKey, Now);
        _popupController.ShowSubscriptionBasicOfferPopup(new SubscriptionOfferPopupArgs(null, null, () => SubscriptionOfferPopupClosed.SafeInvoke()));
    }

    public void ShowSubscriptionAdvancedOfferPopup() =>
        _popupController.ShowSubscriptionAdvancedOfferPopup(new SubscriptionOfferPopupArgs(null, null, () => SubscriptionOfferPopupClosed.SafeInvoke()));

    /// <summary>A plan is set and a new server day has begun since the last claim.</summary>
    public bool CheckShowSubscriptionRewardPopupRequirements() =>
        _userController.GetSubscriptionType() != SubscriptionTypes.None && IsNewDaySinceClaim();

    public bool IsNewDaySinceClaim()
    {
        var claimed = _userController.GetSubscriptionRewardsClaimTimestamp();
        return claimed == 0 || _timeController.CheckCurrentDayFutureFromGivenUTCTimestamp(claimed);
    }

    /// <summary>Queues the reward popup. The reward reaches the player only when the backend accepted the claim;
    /// <paramref name="onClose"/> hears whether it did.</summary>
    public void ShowSubscriptionRewardPopup(Action<SubscriptionReward>? onClaim, Action<bool>? onClose)
    {
        var reward = _rewardController.CalculateSubscriptionReward();
        var claimed = false;
        _popupController.ShowSubscriptionRewardPopup(new SubscriptionRewardPopupArgs(
            reward,
            () =>
            {
                claimed = true;
                onClaim.SafeInvoke(reward);
                _rewardController.ClaimSubscriptionReward(reward);
            },
            null,
            () => onClose.SafeInvoke(claimed)));
    }

    /// <summary>Asks the backend whether today's reward is due: 0 is yes; 5 means it was taken today, which the record
    /// then keeps.</summary>
    public void VerifySubscriptionRewardsOnServer(Action<bool>? onVerified)
    {
        _networkController.VerifySubscriptionRewardsRequest(answer =>
        {
            var code = (ReturnCodes)answer.serverReturnCode;
            _logController.Log(string.Format(CultureInfo.InvariantCulture, "OnVerifySubscriptionRewardsRequestFinished Code -> {0} - Verify Timestamp: {1}", code, answer.subscriptionRewardsVerifyTimestamp));
            if (code == ReturnCodes.AlreadyClaimed)
            {
                _userController.SetSubscriptionRewardsClaimTimestamp(Now);
            }

            onVerified.SafeInvoke(code == ReturnCodes.OK);
        });
    }

    /// <summary>Claims today's reward on the backend; only a 0 records the claim and answers true.</summary>
    public void ClaimSubscriptionRewardsOnServer(Action<bool>? onClaimed)
    {
        _networkController.ClaimSubscriptionRewardsRequest(answer =>
        {
            var code = (ReturnCodes)answer.serverReturnCode;
            _logController.Log(string.Format(CultureInfo.InvariantCulture, "OnClaimSubscriptionRewardsRequestFinished Code -> {0} - Claim Timestamp: {1}", code, answer.subscriptionRewardsClaimTimestamp));
            if (code == ReturnCodes.OK)
            {
                _userController.SetSubscriptionRewardsClaimTimestamp(Now);
            }

            onClaimed.SafeInvoke(code == ReturnCodes.OK);
        });
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _rewardController = Runtime.Require<RewardController>(this);
        _popupController = Runtime.Require<ISubscriptionPopups>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _purchaseController = Runtime.Require<PurchaseController>(this);
    }

    protected override void Start() => _purchaseController.OnPurchaseInitialized += EndSubscriptionIfNotActive;

    protected override void OnDestroy() => _purchaseController.OnPurchaseInitialized -= EndSubscriptionIfNotActive;
}
