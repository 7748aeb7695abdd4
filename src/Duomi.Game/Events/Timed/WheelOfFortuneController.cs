using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Rewards;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// The wheel of fortune: one daily spin per UTC day, whose slot the backend draws and grants, and one extra spin
/// after a rewarded video, drawn here. The slots and their weights are the wheel's authored table.
/// </summary>
public sealed class WheelOfFortuneController : Behaviour
{
    private readonly WheelOfFortuneTable _table = WheelOfFortuneTable.Authored;
    private readonly ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(WheelOfFortuneController));
    private UserController _userController = null!;
    private IWheelOfFortunePopups _popupController = null!;
    private NetworkController _networkController = null!;
    private ConfigController _configController = null!;
    private RewardController _rewardController = null!;
    private TimeController _timeController = null!;
    private SupportLogController _supportLogController = null!;
    private Action<ReturnCodes, ClaimWheelOfFortuneResponseDTO>? _onClaimWheelOfFortune;

    /// <summary>Raised when a spin's prize is known and its claim begins.</summary>
    public event Action<WheelOfFortuneReward>? OnWheelOfFortuneRewardClaimStart;

    /// <summary>Raised when the player has collected the prize in the popup.</summary>
    public event Action<WheelOfFortuneReward>? OnWheelOfFortuneRewardClaimSuccess;

    public event Action? OnWheelOfFortunePopupOpen;

    public event Action? OnWheelOfFortunePopupClose;

    /// <summary>Lets tests make the popup due; the game never sets it.</summary>
    internal bool? AutomaticPopupDueOverride { get; set; }

    public int SlotCount => _table.Slots.Count;

    public float GetWheelOfFortuneRewardAnglePerItem() => 360f / _table.Slots.Count;

    /// <summary>A slot drawn from the wheel's weights with the game's random generator (the extra spin's draw).</summary>
    public int GetRandomWheelOfFortuneRewardIndex() => _table.Draw(GameRandom.Of(Runtime));

    /// <summary>The prize of a slot; an empty prize for a number that is no slot of the wheel.</summary>
    public WheelOfFortuneReward GetAppropriateWheelOfFortuneReward(int slot)
    {
        if (!_table.IsSlot(slot))
        {
            return new WheelOfFortuneReward(0, 0, new PowerUpDTO());
        }

        var entry = _table.Slots[slot - 1];
        return new WheelOfFortuneReward(entry.Gold, entry.InfiniteLifeMinutes, new PowerUpDTO(entry.PowerUp, entry.PowerUpAmount));
    }

    public bool IsWheelSlot(int slot) => _table.IsSlot(slot);

    public bool ShouldShowWheelOfFortunePopupAutomatic()
    {
        if (AutomaticPopupDueOverride is { } due)
        {
            return due;
        }

        return _networkController.IsNetworkConnected()
            && _userController is { IsUserDataLoaded: true } users
            && users.GetSessionCount() != 1
            && users.GetUserLevel() >= _configController.LuckySpinMinLevel
            && _timeController.CheckCurrentDayFutureFromGivenUTCTimestamp(users.GetWheelOfFortuneLastClaimTimestamp());
    }

    public void ShowWheelOfFortunePopupAutomatic() => ShowWheelOfFortunePopup();

    public void ShowWheelOfFortunePopup() => _popupController.ShowWheelOfFortunePopup(
        reward => OnWheelOfFortuneRewardClaimStart.SafeInvoke(reward),
        reward => OnWheelOfFortuneRewardClaimSuccess.SafeInvoke(reward),
        () => OnWheelOfFortunePopupOpen.SafeInvoke(),
        () => OnWheelOfFortunePopupClose.SafeInvoke());

    /// <summary>The daily spin: the backend decides whether it is due, draws the slot and answers it; an accepted
    /// slot is granted here before the callback runs. A second call before the answer replaces the callback.</summary>
    public void ClaimWheelOfFortune(Action<ReturnCodes, ClaimWheelOfFortuneResponseDTO>? onClaimWheelOfFortune)
    {
        _onClaimWheelOfFortune = onClaimWheelOfFortune;
        _networkController.ClaimWheelOfFortuneRequest(OnClaimWheelOfFortuneRequestFinished);
    }

    /// <summary>Grants a prize at once (the extra spin).</summary>
    public void ClaimWheelOfFortuneReward(WheelOfFortuneReward reward) => _rewardController.ClaimWheelOfFortuneReward(reward);

    public void OnClaimWheelOfFortuneRequestFinished(ClaimWheelOfFortuneResponseDTO response)
    {
        var callback = _onClaimWheelOfFortune;
        _onClaimWheelOfFortune = null;
        FinishClaim(response, callback);
    }

    /// <summary>Stores, grants and reports one claim's answer to <paramref name="callback"/>.</summary>
    internal void FinishClaim(ClaimWheelOfFortuneResponseDTO response, Action<ReturnCodes, ClaimWheelOfFortuneResponseDTO>? callback)
    {
        ArgumentNullException.ThrowIfNull(response);
        var code = (ReturnCodes)response.serverReturnCode;
        _logController.Log(ZorvLogLevels.Warning, string.Format(CultureInfo.InvariantCulture, "OnClaimWheelOfFortuneRequestFinished Code -> {0}", response.serverReturnCode));
        SupportLog("OnClaimWheelOfFortuneRequestFinished. Return Code: " + code);

        // An accepted claim must name a slot of this wheel; anything else is refused and grants nothing.
        if (code == ReturnCodes.OK && !_table.IsSlot(response.wheelOfFortuneRewardIndex))
        {
            SupportLog("Wheel Of Fortune claim refused: no slot " + response.wheelOfFortuneRewardIndex.ToString(CultureInfo.InvariantCulture));
            code = ReturnCodes.InvalidFields;
        }

        if (code is ReturnCodes.OK or ReturnCodes.AlreadyClaimed && _userController is { IsUserDataLoaded: true } users)
        {
            users.SetWheelOfFortuneLastClaimTimestamp(_timeController.GetServerUTCTimestamp());
        }

        if (code != ReturnCodes.OK)
        {
            callback.SafeInvoke(code, response);
            return;
        }

        // The caller hears first, so the screens can freeze the balances they show before the prize lands in the
        // record; the wheel only turns on the next steps, so the prize is still granted before it moves.
        var reward = GetAppropriateWheelOfFortuneReward(response.wheelOfFortuneRewardIndex);
        try
        {
            callback.SafeInvoke(ReturnCodes.OK, response);
        }
        finally
        {
            _rewardController.ClaimWheelOfFortuneReward(reward);
        }

        SupportLog(string.Format(CultureInfo.InvariantCulture, "Wheel Of Fortune Claimed. Gold: {0}", reward.GoldRewardAmount));
        SupportLog(string.Format(CultureInfo.InvariantCulture, "Wheel Of Fortune Claimed. Infinite Life Minutes: {0}", reward.InfiniteLifeRewardMinutes));
        if (reward.PowerUpReward is { powerUpAmount: > 0 } booster)
        {
            SupportLog(string.Format(CultureInfo.InvariantCulture, "Wheel Of Fortune Claimed. Power Up Type: {0} - Power Up Amount: {1}", booster.powerUpType, booster.powerUpAmount));
        }
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _popupController = Runtime.Require<IWheelOfFortunePopups>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _rewardController = Runtime.Require<RewardController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
    }

    private void SupportLog(string line) => _supportLogController.Log(line, typeof(WheelOfFortuneController), SupportLogType.INFO);
}
