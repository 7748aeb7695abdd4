using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// The seven-day login reward: once per UTC day the menu may offer the next day of the cycle; the backend decides
/// whether the day is due and which day it is, and the reward of the day it answers is granted here.
/// </summary>
public sealed class DailyRewardController : Behaviour
{
    public const int CycleDays = 7;

    private static readonly IReadOnlyDictionary<int, (int Gold, PowerUpTypes[] Boosters)> Table = new Dictionary<int, (int, PowerUpTypes[])>
    {
        [1] = (20, []),
        [2] = (0, [PowerUpTypes.Hint]),
        [3] = (0, [PowerUpTypes.FreezeTime]),
        [4] = (0, [PowerUpTypes.ExtraTime]),
        [5] = (0, [PowerUpTypes.Magnet]),
        [6] = (50, []),
        [7] = (0, [PowerUpTypes.Hint, PowerUpTypes.FreezeTime, PowerUpTypes.ExtraTime, PowerUpTypes.Magnet]),
    };

    private UserController _userController = null!;
    private IDailyRewardPopups _popupController = null!;
    private NetworkController _networkController = null!;
    private RewardController _rewardController = null!;
    private TimeController _timeController = null!;
    private SupportLogController _supportLogController = null!;
    private Action<ReturnCodes, ClaimDailyRewardResponseDTO>? _onClaimDailyReward;
    private readonly ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(DailyRewardController));

    public event Action? OnDailyRewardClaimStart;

    /// <summary>Raised when a claim has ended: with the reward granted, or null when none was (so a held gold
    /// display lets go).</summary>
    public event Action<DailyReward?>? OnDailyRewardClaimSuccess;

    public event Action? OnDailyRewardPopupOpen;

    public event Action? OnDailyRewardPopupClose;

    /// <summary>The day a claim after <paramref name="lastClaimDayIndex"/> offers: 0 (never claimed) and 7 give 1, 6 gives 7.</summary>
    public static int OfferedDay(int lastClaimDayIndex)
    {
        var remainder = lastClaimDayIndex % CycleDays;
        return remainder < 0 ? 1 : remainder + 1;
    }

    /// <summary>A new copy of the day's reward; an empty reward for a day outside the cycle.</summary>
    public static DailyReward RewardOfDay(int dayIndex) => Table.TryGetValue(dayIndex, out var day)
        ? new DailyReward(day.Gold, [.. day.Boosters.Select(kind => new PowerUpDTO(kind, 1))])
        : new DailyReward(0, []);

    public DailyReward GetAppropriateDailyReward(int dayIndex) => RewardOfDay(dayIndex);

    public bool ShouldShowDailyRewardPopupAutomatic() =>
        _userController.IsUserDataLoaded
        && _timeController.CheckCurrentDayFutureFromGivenUTCTimestamp(_userController.GetDailyRewardLastClaimTimestamp());

    public void ShowDailyRewardPopupAutomatic()
    {
        if (_userController is { IsUserDataLoaded: true } users)
        {
            ShowDailyRewardPopup(OfferedDay(users.GetDailyRewardLastClaimDayIndex()));
        }
    }

    public void ShowDailyRewardPopup(int claimDayIndex) => _popupController.ShowDailyRewardPopup(
        claimDayIndex,
        () => OnDailyRewardClaimStart.SafeInvoke(),
        reward => OnDailyRewardClaimSuccess.SafeInvoke(reward),
        () => OnDailyRewardPopupOpen.SafeInvoke(),
        () => OnDailyRewardPopupClose.SafeInvoke());

    /// <summary>Asks the backend for the day; a new claim replaces the pending callback.</summary>
    public void ClaimDailyReward(int dailyRewardClaimDayIndex, Action<ReturnCodes, ClaimDailyRewardResponseDTO>? onClaimDailyReward)
    {
        _onClaimDailyReward = onClaimDailyReward;
        _networkController.ClaimDailyRewardRequest(dailyRewardClaimDayIndex, OnClaimDailyRewardRequestFinished);
    }

    public void OnClaimDailyRewardRequestFinished(ClaimDailyRewardResponseDTO response)
    {
        ArgumentNullException.ThrowIfNull(response);
        var code = (ReturnCodes)response.serverReturnCode;
        _logController.Log(ZorvLogLevels.Warning, string.Format(CultureInfo.InvariantCulture, "OnClaimDailyRewardRequestFinished Code -> {0}", response.serverReturnCode));
        SupportLog("OnClaimDailyRewardRequestFinished. Return Code: " + code);
        var callback = _onClaimDailyReward;
        _onClaimDailyReward = null;
        if (code is ReturnCodes.OK or ReturnCodes.AlreadyClaimed && _userController is { IsUserDataLoaded: true } users)
        {
            users.SetDailyRewardLastClaimDayIndex(response.dailyRewardLastClaimDayIndex);
            users.SetDailyRewardLastClaimTimestamp(_timeController.GetServerUTCTimestamp());
        }

        if (code != ReturnCodes.OK)
        {
            callback.SafeInvoke(code, response);
            OnDailyRewardClaimSuccess.SafeInvoke(null);
            return;
        }

        // The grant follows the backend's day, which is the cycle's true position.
        var reward = RewardOfDay(response.dailyRewardLastClaimDayIndex);
        _rewardController.ClaimDailyReward(reward);
        callback.SafeInvoke(ReturnCodes.OK, response);
        SupportLog(string.Format(CultureInfo.InvariantCulture, "Daily Reward Claimed. Gold: {0}", reward.GoldRewardAmount));
        foreach (var booster in reward.PowerUpRewardList ?? [])
        {
            SupportLog(string.Format(CultureInfo.InvariantCulture, "Daily Reward Claimed. Power Up Type: {0} - Power Up Amount: {1}", booster.powerUpType, booster.powerUpAmount));
        }
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _popupController = Runtime.Require<IDailyRewardPopups>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _rewardController = Runtime.Require<RewardController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
    }

    private void SupportLog(string line) => _supportLogController.Log(line, typeof(DailyRewardController), SupportLogType.INFO);
}
