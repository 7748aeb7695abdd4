/*
 * Runs one claim of the store's free gold, from the player's request to the change in the player
 * record. ClaimFreeGold checks the locally stored next claim time and, once that has passed, sends
 * a request whose answer arrives in OnClaimFreeGoldComplete. There the return code decides what is
 * written to the record. OnFreeGoldClaimed ends both the refused and the answered path, so a
 * listener needs no other signal. Awake has to resolve the controllers before a claim or the
 * countdown is asked for.
 */
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Rewards;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Economy;

/// <summary>
/// The free gold of the store: 20 gold at most once per 360 minutes. The backend decides whether the gift is
/// due and writes the gold into its copy itself; the player record keeps the next claim time only to show the
/// countdown.
/// </summary>
public sealed class FreeGoldController : Behaviour
{
    public const int FreeGoldAmount = GoldPrizes.FreeGold;
    public const int FreeGoldCooldownMinutes = 360;
    public const string FreeGoldSource = "shop_free_gold";

    private TimeController _timeController = null!;
    private UserController _userController = null!;
    private NetworkController _networkController = null!;
    private SupportLogController _supportLogController = null!;
    private ZorvLogController _logController = null!;

    /// <summary>Raised once per claim: true when it went through or the client learned the right next claim time.</summary>
    public event Action<bool>? OnFreeGoldClaimed;

    /// <summary>
    /// Clamped at 0 once the time has passed: a next claim at 1000 gives 600 while the server clock
    /// reads 400, and 0 from 1000 on.
    /// </summary>
    public int GetRemainingTimestampToNextFreeGold() => Math.Max(0, _userController.GetFreeGoldNextClaimTimestamp() - Now);

    public bool IsFreeGoldClaimable() => GetRemainingTimestampToNextFreeGold() <= 0;

    public void ClaimFreeGold()
    {
        // A claim known to be early is answered with false before this method returns, and no
        // request is sent.
        if (!IsFreeGoldClaimable())
        {
            OnFreeGoldClaimed.SafeInvoke(false);
            return;
        }

        _networkController.ClaimFreeGoldRequest(OnClaimFreeGoldComplete);
    }

    protected override void Awake()
    {
        _timeController = Runtime.Require<TimeController>(this);
        _userController = Runtime.Require<UserController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(FreeGoldController), Runtime.Log);
    }

    private int Now => _timeController.GetServerUTCTimestamp();

    private void OnClaimFreeGoldComplete(ClaimFreeGoldResponseDTO answer)
    {
        var code = (ReturnCodes)answer.serverReturnCode;
        _logController.Log(string.Create(CultureInfo.InvariantCulture,
            $"Complete Code -> {answer.serverReturnCode} - Next Claim Timestamp: {answer.freeGoldNextClaimTimestamp} - Remaining Claim Timestamp: {answer.freeGoldRemainingClaimTimestamp}"));
        var supportLog = _supportLogController;
        supportLog.Log(string.Format(CultureInfo.InvariantCulture, "Free Gold Claimed. Return Code: {0}", code), typeof(FreeGoldController), SupportLogType.INFO);
        var users = _userController;

        switch (code)
        {
            case ReturnCodes.AlreadyClaimed:
                // The backend's remaining time is added to the client's server clock, which
                // corrects a record that showed the gift as due too soon; a negative remainder
                // counts as 0.
                users.SetFreeGoldNextClaimTimestamp(Now + Math.Max(0, answer.freeGoldRemainingClaimTimestamp));
                // True here comes without any gold, so a listener must not read true as proof of a
                // grant.
                OnFreeGoldClaimed.SafeInvoke(true);
                break;
            case ReturnCodes.OK:
                // The next claim time is written before the event is raised, so a listener that
                // reads the countdown already sees the new cooldown.
                users.SetFreeGoldNextClaimTimestamp(_timeController.AddMinutesToCurrentTimestamp(FreeGoldCooldownMinutes));
                users.AddGoldGrantedByServer(FreeGoldAmount, FreeGoldSource);
                users.IncrementFreeCoinsClaimedCount();
                OnFreeGoldClaimed.SafeInvoke(true);
                supportLog.Log("Free Gold Claimed. Gold: " + FreeGoldAmount.ToString(CultureInfo.InvariantCulture), typeof(FreeGoldController), SupportLogType.INFO);
                break;
            default:
                OnFreeGoldClaimed.SafeInvoke(false);
                break;
        }
    }
}
