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

    private TimeController? _timeController;
    private UserController? _userController;
    private NetworkController? _networkController;
    private SupportLogController? _supportLogController;
    private ZorvLogController? _logController;

    /// <summary>Raised once per claim: true when it went through or the client learned the right next claim time.</summary>
    public event Action<bool>? OnFreeGoldClaimed;

    public int GetRemainingTimestampToNextFreeGold() => Users is { } users ? Math.Max(0, users.GetFreeGoldNextClaimTimestamp() - Now) : 0;

    public bool IsFreeGoldClaimable() => GetRemainingTimestampToNextFreeGold() <= 0;

    public void ClaimFreeGold()
    {
        if (!IsFreeGoldClaimable() || Network is not { } network)
        {
            OnFreeGoldClaimed.SafeInvoke(false);
            return;
        }

        network.ClaimFreeGoldRequest(OnClaimFreeGoldComplete);
    }

    protected override void Awake() => _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(FreeGoldController), Runtime.Log);

    protected override void Start()
    {
        _timeController = Runtime.FindService<TimeController>();
        _userController = Runtime.FindService<UserController>();
        _networkController = Runtime.FindService<NetworkController>();
        _supportLogController = Runtime.FindService<SupportLogController>();
    }

    private UserController? Users => _userController ??= Runtime.FindService<UserController>();

    // The hub's client may be replaced (tests put it on a tapped wire), so it is looked up at each claim.
    private NetworkController? Network => Runtime.FindService<NetworkController>() ?? _networkController;

    private TimeController? Clock => _timeController ??= Runtime.FindService<TimeController>();

    private int Now => Clock?.GetServerUTCTimestamp() ?? TimeController.DateTimeToTimeStamp(DateTime.UtcNow);

    private void OnClaimFreeGoldComplete(ClaimFreeGoldResponseDTO answer)
    {
        var code = (ReturnCodes)answer.serverReturnCode;
        _logController?.Log(string.Create(CultureInfo.InvariantCulture,
            $"Complete Code -> {answer.serverReturnCode} - Next Claim Timestamp: {answer.freeGoldNextClaimTimestamp} - Remaining Claim Timestamp: {answer.freeGoldRemainingClaimTimestamp}"));
        var supportLog = _supportLogController ??= Runtime.FindService<SupportLogController>();
        supportLog?.Log(string.Format(CultureInfo.InvariantCulture, "Free Gold Claimed. Return Code: {0}", code), typeof(FreeGoldController), SupportLogType.INFO);
        if (Users is not { } users)
        {
            OnFreeGoldClaimed.SafeInvoke(false);
            return;
        }

        switch (code)
        {
            case ReturnCodes.AlreadyClaimed:
                users.SetFreeGoldNextClaimTimestamp(Now + Math.Max(0, answer.freeGoldRemainingClaimTimestamp));
                OnFreeGoldClaimed.SafeInvoke(true);
                break;
            case ReturnCodes.OK:
                users.SetFreeGoldNextClaimTimestamp(Clock?.AddMinutesToCurrentTimestamp(FreeGoldCooldownMinutes) ?? Now + (FreeGoldCooldownMinutes * 60));
                users.AddGoldGrantedByServer(FreeGoldAmount, FreeGoldSource);
                users.IncrementFreeCoinsClaimedCount();
                OnFreeGoldClaimed.SafeInvoke(true);
                supportLog?.Log("Free Gold Claimed. Gold: " + FreeGoldAmount.ToString(CultureInfo.InvariantCulture), typeof(FreeGoldController), SupportLogType.INFO);
                break;
            default:
                OnFreeGoldClaimed.SafeInvoke(false);
                break;
        }
    }
}
