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

    private UserController? _userController;
    private ISubscriptionPopups? _popupController;
    private NetworkController? _networkController;
    private PurchaseController? _purchaseController;
    private RewardController? _rewardController;
    private TimeController? _timeController;
    private readonly ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(SubscriptionController));

    public event Action? SubscriptionStarted;

    public event Action? SubscriptionEnded;

    public event Action? SubscriptionOfferPopupClosed;

    private UserController Users => _userController ??= Runtime.FindService<UserController>()
        ?? throw new InvalidOperationException("The subscription needs the player record.");

    private int Now => (_timeController ??= Runtime.FindService<TimeController>())?.GetServerUTCTimestamp() ?? 0;

    /// <summary>Sets the plan of a verified purchase and, when the store tells its expiry, its end.</summary>
    public void StartSubscription(ProductTypes productType)
    {
        Users.SetSubscriptionType(GetSubscriptionTypeFromProductType(productType));
        if (_purchaseController?.GetSubscriptionInfo(productType) is not { } info)
        {
            return;
        }

        var end = TimeController.DateTimeToTimeStamp(info.ExpireDate);
        _logController.Log(ZorvLogLevels.Warning, string.Format(CultureInfo.InvariantCulture, "Subscription End Time -> {0} - Timestamp -> {1}", info.ExpireDate, end));
        Users.SetSubscriptionEndTimestamp(end);
        SubscriptionStarted.SafeInvoke();
    }

    public void EndSubscription()
    {
        Users.SetAdsRemovedSubscription(false);
        Users.SetSubscriptionType(SubscriptionTypes.None);
        SubscriptionEnded.SafeInvoke();
    }

    /// <summary>Once the store is ready: a plan in the record continues only while the store confirms it.</summary>
    public void EndSubscriptionIfNotActive()
    {
        if (_purchaseController?.IsInitialized() != true || _userController is not { IsUserDataLoaded: true } users
            || users.GetSubscriptionType() == SubscriptionTypes.None)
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

    public bool CheckSubscriptionActiveFromType() => Users.GetSubscriptionType() != SubscriptionTypes.None;

    public bool CheckSubscriptionActiveFromTime() => Users.GetSubscriptionEndTimestamp() >= Now;

    /// <summary>The basic offer is due once a day from the second session, over no other popup and without a plan.
    /// Nothing in the game asks for it.</summary>
    public bool CheckShowSubscriptionBasicOfferPopupRequirements()
    {
        if (_popupController?.IsPopupActive() == true || Users.GetSubscriptionType() != SubscriptionTypes.None)
        {
            return false;
        }

        var lastShown = Runtime.Preferences.GetInt(LastShowBasicOfferKey);
        var newDay = lastShown == 0 || (_timeController ??= Runtime.FindService<TimeController>())?.CheckCurrentDayFutureFromGivenUTCTimestamp(lastShown) == true;
        return newDay && Users.GetSessionCount() != 1;
    }

    public void ShowSubscriptionBasicOfferPopup()
    {
        Runtime.Preferences.SetInt(LastShowBasicOfferKey, Now);
        _popupController?.ShowSubscriptionBasicOfferPopup(new SubscriptionOfferPopupArgs(null, null, () => SubscriptionOfferPopupClosed.SafeInvoke()));
    }

    public void ShowSubscriptionAdvancedOfferPopup() =>
        _popupController?.ShowSubscriptionAdvancedOfferPopup(new SubscriptionOfferPopupArgs(null, null, () => SubscriptionOfferPopupClosed.SafeInvoke()));

    /// <summary>A plan is set and a new server day has begun since the last claim.</summary>
    public bool CheckShowSubscriptionRewardPopupRequirements() =>
        Users.GetSubscriptionType() != SubscriptionTypes.None && IsNewDaySinceClaim();

    public bool IsNewDaySinceClaim()
    {
        var claimed = Users.GetSubscriptionRewardsClaimTimestamp();
        return claimed == 0 || (_timeController ??= Runtime.FindService<TimeController>())?.CheckCurrentDayFutureFromGivenUTCTimestamp(claimed) == true;
    }

    /// <summary>Queues the reward popup. The reward reaches the player only when the backend accepted the claim;
    /// <paramref name="onClose"/> hears whether it did.</summary>
    public void ShowSubscriptionRewardPopup(Action<SubscriptionReward>? onClaim, Action<bool>? onClose)
    {
        var reward = (_rewardController ??= Runtime.FindService<RewardController>())?.CalculateSubscriptionReward() ?? new SubscriptionReward(60, 200);
        var claimed = false;
        _popupController?.ShowSubscriptionRewardPopup(new SubscriptionRewardPopupArgs(
            reward,
            () =>
            {
                claimed = true;
                onClaim.SafeInvoke(reward);
                _rewardController?.ClaimSubscriptionReward(reward);
            },
            null,
            () => onClose.SafeInvoke(claimed)));
    }

    /// <summary>Asks the backend whether today's reward is due: 0 is yes; 5 means it was taken today, which the record
    /// then keeps.</summary>
    public void VerifySubscriptionRewardsOnServer(Action<bool>? onVerified)
    {
        if (_networkController is null)
        {
            onVerified.SafeInvoke(false);
            return;
        }

        _networkController.VerifySubscriptionRewardsRequest(answer =>
        {
            var code = (ReturnCodes)answer.serverReturnCode;
            _logController.Log(string.Format(CultureInfo.InvariantCulture, "OnVerifySubscriptionRewardsRequestFinished Code -> {0} - Verify Timestamp: {1}", code, answer.subscriptionRewardsVerifyTimestamp));
            if (code == ReturnCodes.AlreadyClaimed)
            {
                Users.SetSubscriptionRewardsClaimTimestamp(Now);
            }

            onVerified.SafeInvoke(code == ReturnCodes.OK);
        });
    }

    /// <summary>Claims today's reward on the backend; only a 0 records the claim and answers true.</summary>
    public void ClaimSubscriptionRewardsOnServer(Action<bool>? onClaimed)
    {
        if (_networkController is null)
        {
            onClaimed.SafeInvoke(false);
            return;
        }

        _networkController.ClaimSubscriptionRewardsRequest(answer =>
        {
            var code = (ReturnCodes)answer.serverReturnCode;
            _logController.Log(string.Format(CultureInfo.InvariantCulture, "OnClaimSubscriptionRewardsRequestFinished Code -> {0} - Claim Timestamp: {1}", code, answer.subscriptionRewardsClaimTimestamp));
            if (code == ReturnCodes.OK)
            {
                Users.SetSubscriptionRewardsClaimTimestamp(Now);
            }

            onClaimed.SafeInvoke(code == ReturnCodes.OK);
        });
    }

    protected override void Start()
    {
        _userController ??= Runtime.FindService<UserController>();
        _popupController = Runtime.FindService<ISubscriptionPopups>();
        _networkController = Runtime.FindService<NetworkController>();
        _purchaseController = Runtime.FindService<PurchaseController>();
        _rewardController = Runtime.FindService<RewardController>();
        _timeController ??= Runtime.FindService<TimeController>();
        if (_purchaseController is not null)
        {
            _purchaseController.OnPurchaseInitialized += EndSubscriptionIfNotActive;
        }
    }

    protected override void OnDestroy()
    {
        if (_purchaseController is not null)
        {
            _purchaseController.OnPurchaseInitialized -= EndSubscriptionIfNotActive;
        }
    }
}
