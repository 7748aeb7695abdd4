/*
 * Keeps the client's view of a timed prize ladder and stands between the popup, the backend and
 * the player's data. The two values that describe progress, the step claimed last and the end
 * time, live in UserController; both answer handlers write them through Store, and the
 * availability and timer checks read them afresh on each call. A claim runs from
 * ClaimEndlessTreasure through the network to OnClaimEndlessTreasureRequestFinished, which stores,
 * grants and then answers the popup. Awake has to run before anything that needs the other
 * controllers, and Start before a step's own chest picture can be found.
 */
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
/// The endless treasure: a timed ladder of 24 prizes claimed strictly in order. The backend runs it (when it ends,
/// the step claimed last, whether a claim is accepted); this controller owns the prize table, grants the free steps'
/// prizes once the backend accepted their claim, and relays the popup's flow to the menu bar. A paid step's prize
/// comes with its purchase.
/// </summary>
public sealed class EndlessTreasureController : Behaviour
{
    /// <summary>
    /// Holds the server time of the last automatic showing; a popup opened directly through
    /// ShowEndlessTreasurePopup leaves it alone.
    /// </summary>
    public const string LastShowPopupTimestampKey = "LastShowEndlessTreasurePopupTimestamp";
    /// <summary>
    /// Has to equal the number of entries in BuildRewards: the availability checks compare with
    /// this constant, while the popup sizes its ladder by the table's count.
    /// </summary>
    public const int TotalRewardCount = 24;
    public const string FreePriceText = "Free";

    /// <summary>
    /// The order matters as much as the numbers, because a step's position picks its product and
    /// its store id. Step 10 sits at index 2, so it maps to EndlessTreasure1 + 2 and to the store
    /// suffix 3.
    /// </summary>
    private static readonly int[] InAppSteps = [4, 7, 10, 13, 16, 19, 22];
    /// <summary>
    /// Shares no step with InAppSteps, so a chest step is free and is claimed without a purchase.
    /// </summary>
    private static readonly int[] ChestSteps = [3, 8, 14, 20];

    private readonly Dictionary<int, EndlessTreasureReward> _endlessTreasureRewards = BuildRewards();
    /// <summary>
    /// Both picture tables are filled in Start, so a later change to the holder list does not reach
    /// them until Start runs again.
    /// </summary>
    private readonly Dictionary<int, EndlessTreasureChestPicture> _endlessTreasureChestOpenSpriteHoldersDict = [];
    private readonly Dictionary<int, EndlessTreasureChestPicture> _endlessTreasureChestCloseSpriteHoldersDict = [];
    private readonly ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(EndlessTreasureController));
    private UserController _userController = null!;
    private ConfigController _configController = null!;
    private IEndlessTreasurePopups _popupController = null!;
    private NetworkController _networkController = null!;
    private RewardController _rewardController = null!;
    private TimeController _timeController = null!;
    private SupportLogController _supportLogController = null!;
    private PurchaseController _purchaseController = null!;
    /// <summary>
    /// Set when the finish event is raised, and cleared in Start or by a check that finds time
    /// left, so a new treasure can announce its own end.
    /// </summary>
    private bool _isEndlessTreasureFinishActionInvoked;

    /// <summary>The chest pictures per step, set on the component; a step without its own takes the first one's.</summary>
    public List<EndlessTreasureChestSpriteHolder> _endlessTreasureChestSpriteHolders =
    [
        new(3, EndlessTreasureChestPicture.Open("#C98A4B"), EndlessTreasureChestPicture.Closed("#C98A4B")),
        new(8, EndlessTreasureChestPicture.Open("#9FB3C8"), EndlessTreasureChestPicture.Closed("#9FB3C8")),
        new(14, EndlessTreasureChestPicture.Open("#F2B84B"), EndlessTreasureChestPicture.Closed("#F2B84B")),
        new(20, EndlessTreasureChestPicture.Open("#B07BE0"), EndlessTreasureChestPicture.Closed("#B07BE0")),
    ];

    /// <summary>
    /// Raised after a successful fetch, once the new state is stored and the request's own callback
    /// has run.
    /// </summary>
    public event Action? OnEndlessTreasureEventReceived;

    /// <summary>
    /// Depends on polling: it is raised from IsEndlessTreasureFinished, so without a caller of that
    /// check no listener hears of the end.
    /// </summary>
    public event Action? OnEndlessTreasureEventFinish;

    public event Action? OnEndlessTreasureClaimStart;

    /// <summary>
    /// Raised when the player presses Collect in the popup. A free step's prize has been granted by
    /// then, when the backend's answer came in, so a listener that granted it too would pay twice.
    /// </summary>
    public event Action<EndlessTreasureReward>? OnEndlessTreasureClaimSuccess;

    public event Action? OnEndlessTreasurePurchaseStart;

    /// <summary>
    /// Raised when the store reports the purchase, before the paid step is claimed from the
    /// backend.
    /// </summary>
    public event Action<EndlessTreasureReward>? OnEndlessTreasurePurchaseSuccess;

    public event Action? OnEndlessTreasurePopupOpen;

    public event Action? OnEndlessTreasurePopupClose;

    private int MinLevel => _configController.EndlessTreasureMinLevel;

    private int Now => _timeController.GetServerUTCTimestamp();

    private int Level => _userController.GetUserLevel();

    private int LastClaimed => _userController.GetEndlessTreasureLastClaimRewardIndex();

    private int End => _userController.GetEndlessTreasureEndTimestamp();

    /// <summary>
    /// The lambda carries this call's own callback to the answer handler. It may be null for a
    /// caller that just wants the stored state refreshed, as RequestEndlessTreasureEventIfNecessary
    /// does.
    /// </summary>
    public void GetEndlessTreasureEvent(Action<ReturnCodes, GetEndlessTreasureEventResponseDTO?>? onGetEndlessTreasureEvent)
    {
        _networkController.GetEndlessTreasureEventRequest(answer => OnGetEndlessTreasureEventRequestFinished(answer, onGetEndlessTreasureEvent));
    }

    /// <summary>Fetches the treasure when signed in, unlocked and no running treasure is known.</summary>
    public void RequestEndlessTreasureEventIfNecessary()
    {
        // A remaining time of 0 stands for any stored end that is not in the future, so an expired
        // treasure is asked for again.
        if (!string.IsNullOrEmpty(_userController.Token) && IsEndlessTreasureUnlocked() && GetRemainingTimestampToEndlessTreasureFinish() == 0)
        {
            GetEndlessTreasureEvent(null);
        }
    }

    /// <summary>Claims <paramref name="endlessTreasureClaimRewardIndex"/> from the backend; called by the popup only.</summary>
    public void ClaimEndlessTreasure(int endlessTreasureClaimRewardIndex, Action<ReturnCodes, ClaimEndlessTreasureRewardResponseDTO?>? onClaimEndlessTreasure)
    {
        // Nothing changes locally until the answer arrives.
        _networkController.ClaimEndlessTreasureRewardRequest(endlessTreasureClaimRewardIndex, answer => OnClaimEndlessTreasureRequestFinished(answer, onClaimEndlessTreasure));
    }

    /// <summary>
    /// The private relays are handed over as plain callbacks, so the popup reports its flow without
    /// knowing this class's events.
    /// </summary>
    public void ShowEndlessTreasurePopup(int claimRewardIndex) =>
        _popupController.ShowEndlessTreasurePopup(new EndlessTreasurePopupArgs(
            claimRewardIndex,
            OnEndlessTreasureClaimStartCallback,
            OnEndlessTreasureClaimSuccessCallback,
            OnEndlessTreasurePurchaseStartCallback,
            OnEndlessTreasurePurchaseSuccessCallback,
            OnEndlessTreasurePopupOpenCallback,
            OnEndlessTreasurePopupCloseCallback));

    /// <summary>Once a server day at most, never in the first session, only while a treasure runs with steps left.</summary>
    public bool ShouldShowEndlessTreasurePopupAutomatic()
    {
        if (!IsEndlessTreasureAvailable())
        {
            return false;
        }

        // A stored value of zero or below counts as not shown yet, and the day comparison is
        // skipped for it.
        var lastShown = Runtime.Preferences.GetInt(LastShowPopupTimestampKey);
        return lastShown <= 0 || _timeController.CheckCurrentDayFutureFromGivenUTCTimestamp(lastShown);
    }

    public void ShowEndlessTreasurePopupAutomatic()
    {
        // Noted before the popup opens, so the day check already counts this showing. The ladder
        // starts at the step after the last claimed one: with 5 claimed, at 6. Let
        // ShouldShowEndlessTreasurePopupAutomatic agree first, since with all 24 claimed this
        // would ask for step 25, which has no prize.
        Runtime.Preferences.SetInt(LastShowPopupTimestampKey, Now);
        ShowEndlessTreasurePopup(LastClaimed + 1);
    }

    public int GetEndlessTreasureTotalRewardCount() => _endlessTreasureRewards.Count;

    public IReadOnlyDictionary<int, EndlessTreasureReward> GetAllEndlessTreasureRewards() => _endlessTreasureRewards;

    /// <summary>The table's prize of a step (shared: read it, never change it); an empty prize for any other number.</summary>
    public EndlessTreasureReward GetAppropriateEndlessTreasureReward(int rewardIndex) =>
        _endlessTreasureRewards.TryGetValue(rewardIndex, out var reward) ? reward : new EndlessTreasureReward(0, 0, []);

    public static bool IsInAppEndlessTreasureReward(int rewardIndex) => InAppSteps.Contains(rewardIndex);

    public static bool IsChestEndlessTreasureReward(int rewardIndex) => ChestSteps.Contains(rewardIndex);

    /// <summary>
    /// IndexOf gives -1 for a step that is not paid, which falls back to the first product; check
    /// IsInAppEndlessTreasureReward before buying by this result.
    /// </summary>
    public static ProductTypes GetAppropriateProductTypeFromEndlessTreasureRewardIndex(int rewardIndex) =>
        Array.IndexOf(InAppSteps, rewardIndex) is var at and >= 0 ? ProductTypes.EndlessTreasure1 + at : ProductTypes.EndlessTreasure1;

    /// <summary>"Free", or the store's price of a paid step (empty while the store has not initialised).</summary>
    public string GetAppropriateEndlessTreasurePrice(int rewardIndex)
    {
        if (!IsInAppEndlessTreasureReward(rewardIndex))
        {
            return FreePriceText;
        }

        // Store ids count from 1 while the array counts from 0, hence the + 1: step 4 ends in
        // "endlesstreasure1" and step 22 in "endlesstreasure7".
        var storeId = string.Format(CultureInfo.InvariantCulture, "{0}endlesstreasure{1}", PurchaseCatalogue.StoreIdPrefix, Array.IndexOf(InAppSteps, rewardIndex) + 1);
        return _purchaseController.GetProductPriceString(storeId);
    }

    /// <summary>
    /// The fallback reads the first holder from the list itself, so the list must keep at least one
    /// entry.
    /// </summary>
    public EndlessTreasureChestPicture GetAppropriateEndlessTreasureChestOpenSprite(int rewardIndex) =>
        _endlessTreasureChestOpenSpriteHoldersDict.TryGetValue(rewardIndex, out var picture) ? picture : _endlessTreasureChestSpriteHolders[0].EndlessTreasureChestOpenSprite;

    public EndlessTreasureChestPicture GetAppropriateEndlessTreasureChestCloseSprite(int rewardIndex) =>
        _endlessTreasureChestCloseSpriteHoldersDict.TryGetValue(rewardIndex, out var picture) ? picture : _endlessTreasureChestSpriteHolders[0].EndlessTreasureChestCloseSprite;

    /// <summary>
    /// Clamped so that an end in the past reads as 0, the value the callers take for finished.
    /// </summary>
    public int GetRemainingTimestampToEndlessTreasureFinish() => Math.Max(0, End - Now);

    /// <summary>
    /// A minimum level of zero or below keeps the treasure locked for everyone instead of opening
    /// it to all.
    /// </summary>
    public bool IsEndlessTreasureUnlocked() => MinLevel > 0 && Level >= MinLevel;

    public bool IsEndlessTreasureAvailable()
    {
        // The first session counts as unavailable even while a treasure runs, and claiming step 24
        // ends availability before the time does.
        if (_userController.GetSessionCount() == 1 || MinLevel <= 0 || Level < MinLevel || LastClaimed >= TotalRewardCount)
        {
            return false;
        }

        return End - Now > 0;
    }

    public bool IsEndlessTreasureAllRewardsClaimed() => LastClaimed >= TotalRewardCount;

    /// <summary>True once no time is left; the first check that sees the end raises the finish event, once per end.</summary>
    public bool IsEndlessTreasureFinished()
    {
        // Time left again means a new or extended treasure, so the finish event may be raised once
        // more.
        if (GetRemainingTimestampToEndlessTreasureFinish() > 0)
        {
            _isEndlessTreasureFinishActionInvoked = false;
            return false;
        }

        if (!_isEndlessTreasureFinishActionInvoked)
        {
            // Set before the event is raised, so a listener that calls this check again gets true
            // without raising it a second time.
            _isEndlessTreasureFinishActionInvoked = true;
            OnEndlessTreasureEventFinish.SafeInvoke();
        }

        return true;
    }

    /// <summary>Grants a step's prize and notes it in the support log.</summary>
    public void ClaimEndlessTreasureReward(EndlessTreasureReward endlessTreasureReward)
    {
        // Throws before anything is granted or logged.
        ArgumentNullException.ThrowIfNull(endlessTreasureReward);
        _rewardController.ClaimEndlessTreasureReward(endlessTreasureReward);
        var supportLog = _supportLogController;
        supportLog.Log(string.Format(CultureInfo.InvariantCulture, "Endless Treasure Reward Claimed. Gold: {0}", endlessTreasureReward.GoldRewardAmount), GetType(), SupportLogType.INFO);
        foreach (var booster in endlessTreasureReward.PowerUpRewardList ?? [])
        {
            supportLog.Log(string.Format(CultureInfo.InvariantCulture, "Endless Treasure Reward Claimed. Power Up Type: {0} - Power Up Amount: {1}", booster.powerUpType, booster.powerUpAmount),
                GetType(), SupportLogType.INFO);
        }
    }

    // Each request answers its own caller: the backend client drops the answer of a request a newer one replaced.
    internal void OnGetEndlessTreasureEventRequestFinished(GetEndlessTreasureEventResponseDTO response, Action<ReturnCodes, GetEndlessTreasureEventResponseDTO?>? callback)
    {
        var code = (ReturnCodes)response.serverReturnCode;
        _logController.Log(ZorvLogLevels.Warning, string.Format(CultureInfo.InvariantCulture, "OnGetEndlessTreasureEventRequestFinished Code -> {0}", response.serverReturnCode));
        // A failed fetch leaves the stored progress as it was and gives the caller null in place
        // of the response.
        if (code != ReturnCodes.OK)
        {
            callback.SafeInvoke(code, null);
            return;
        }

        // Stored first, so the callback and the listeners already read the new step and end time.
        Store(response.endlessTreasureLastClaimRewardIndex, response.endlessTreasureEndTimestamp);
        callback.SafeInvoke(ReturnCodes.OK, response);
        OnEndlessTreasureEventReceived.SafeInvoke();
    }

    internal void OnClaimEndlessTreasureRequestFinished(ClaimEndlessTreasureRewardResponseDTO response, Action<ReturnCodes, ClaimEndlessTreasureRewardResponseDTO?>? callback)
    {
        var code = (ReturnCodes)response.serverReturnCode;
        _logController.Log(ZorvLogLevels.Warning, string.Format(CultureInfo.InvariantCulture, "OnClaimEndlessTreasureRequestFinished Code -> {0}", response.serverReturnCode));
        _supportLogController.Log("OnClaimEndlessTreasureRequestFinished. Return Code: " + code, GetType(), SupportLogType.INFO);
        // Codes not named here leave the stored state alone, but the callback below still runs for
        // them.
        switch (code)
        {
            case ReturnCodes.OK:
                Store(response.endlessTreasureLastClaimRewardIndex, response.endlessTreasureEndTimestamp);
                // The step granted is the one the backend names in its answer, not the one the
                // popup asked for. Granting here and not in the popup means the prize arrives even
                // if the popup was closed while the answer was on its way.
                var step = response.endlessTreasureLastClaimRewardIndex;
                var reward = GetAppropriateEndlessTreasureReward(step);
                // A paid step's prize came with its purchase.
                if (!IsInAppEndlessTreasureReward(step))
                {
                    ClaimEndlessTreasureReward(reward);
                }

                break;
            // The progress that comes with these refusals is stored as well, which brings a client
            // that was out of step back in line; nothing is granted.
            case ReturnCodes.InvalidEndlessTreasureRewardIndex or ReturnCodes.AlreadyFinishedEndlessTreasure or ReturnCodes.AlreadyClaimedEndlessTreasureReward:
                Store(response.endlessTreasureLastClaimRewardIndex, response.endlessTreasureEndTimestamp);
                break;
        }

        // Runs after storing and granting, and passes the response along with a failure code too,
        // unlike the fetch.
        callback.SafeInvoke(code, response);
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _popupController = Runtime.Require<IEndlessTreasurePopups>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _rewardController = Runtime.Require<RewardController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _purchaseController = Runtime.Require<PurchaseController>(this);
    }

    protected override void Start()
    {
        _isEndlessTreasureFinishActionInvoked = false;
        _endlessTreasureChestOpenSpriteHoldersDict.Clear();
        _endlessTreasureChestCloseSpriteHoldersDict.Clear();
        foreach (var holder in _endlessTreasureChestSpriteHolders)
        {
            // The indexer lets a later holder for the same step replace an earlier one instead of
            // throwing.
            _endlessTreasureChestOpenSpriteHoldersDict[holder.EndlessTreasureRewardIndex] = holder.EndlessTreasureChestOpenSprite;
            _endlessTreasureChestCloseSpriteHoldersDict[holder.EndlessTreasureRewardIndex] = holder.EndlessTreasureChestCloseSprite;
        }
    }

    /// <summary>
    /// Writing both values in one place keeps the step and the end time from the same answer.
    /// </summary>
    private void Store(int lastClaimed, int endTimestamp)
    {
        _userController.SetEndlessTreasureLastClaimRewardIndex(lastClaimed);
        _userController.SetEndlessTreasureEndTimestamp(endTimestamp);
    }

    /// <summary>
    /// These relays read the event at the moment they are called, so a listener that subscribes
    /// after the popup was opened is still told.
    /// </summary>
    private void OnEndlessTreasureClaimStartCallback() => OnEndlessTreasureClaimStart.SafeInvoke();

    private void OnEndlessTreasureClaimSuccessCallback(EndlessTreasureReward reward) => OnEndlessTreasureClaimSuccess.SafeInvoke(reward);

    private void OnEndlessTreasurePurchaseStartCallback() => OnEndlessTreasurePurchaseStart.SafeInvoke();

    private void OnEndlessTreasurePurchaseSuccessCallback(EndlessTreasureReward reward) => OnEndlessTreasurePurchaseSuccess.SafeInvoke(reward);

    private void OnEndlessTreasurePopupOpenCallback() => OnEndlessTreasurePopupOpen.SafeInvoke();

    private void OnEndlessTreasurePopupCloseCallback() => OnEndlessTreasurePopupClose.SafeInvoke();

    /// <summary>
    /// Runs as a field initialiser, before Awake, and needs nothing from the instance. The keys
    /// must run from 1 without a gap, because the popup walks the steps by number up to the table's
    /// count.
    /// </summary>
    private static Dictionary<int, EndlessTreasureReward> BuildRewards()
    {
        // Takes gold, minutes of infinite life, then boosters. Step 4 reads as 300 gold, 240
        // minutes (4 hours), 3 of Hint and 3 of FreezeTime; a step without boosters, such as 2,
        // gets an empty list and not null.
        static EndlessTreasureReward R(int gold, int minutes, params (PowerUpTypes Kind, int Amount)[] boosters) =>
            new(gold, minutes, [.. boosters.Select(b => new PowerUpDTO(b.Kind, b.Amount))]);

        const PowerUpTypes h = PowerUpTypes.Hint, f = PowerUpTypes.FreezeTime, m = PowerUpTypes.Magnet, e = PowerUpTypes.ExtraTime;
        return new Dictionary<int, EndlessTreasureReward>
        {
            [1] = R(0, 0, (h, 1)),
            [2] = R(25, 0),
            [3] = R(40, 0, (h, 1), (f, 1)),
            [4] = R(300, 240, (h, 3), (f, 3)),
            [5] = R(25, 0, (m, 1), (e, 1)),
            [6] = R(0, 0, (h, 1), (f, 1), (m, 1), (e, 1)),
            [7] = R(700, 0, (h, 2), (f, 2)),
            [8] = R(50, 480, (m, 5), (e, 5)),
            [9] = R(0, 0, (h, 5), (f, 5)),
            [10] = R(800, 0, (h, 5), (f, 5), (m, 5)),
            [11] = R(0, 0, (h, 2), (f, 2), (e, 5)),
            [12] = R(200, 0, (m, 3), (e, 3)),
            [13] = R(500, 720, (m, 5), (e, 5)),
            [14] = R(750, 0, (h, 5), (f, 5)),
            [15] = R(200, 0, (f, 5), (m, 5), (e, 5)),
            [16] = R(1000, 0, (h, 10), (f, 10), (m, 10)),
            [17] = R(1500, 0, (h, 15)),
            [18] = R(0, 0, (f, 20), (m, 20), (e, 20)),
            [19] = R(2000, 2880, (h, 30), (f, 30)),
            [20] = R(1000, 0, (m, 30), (e, 20)),
            [21] = R(1000, 0, (h, 10), (f, 10), (m, 10), (e, 10)),
            [22] = R(4000, 0, (m, 40), (e, 40)),
            [23] = R(2000, 0, (h, 40), (f, 40)),
            [24] = R(2000, 0, (h, 30), (f, 30), (m, 10), (e, 10)),
        };
    }
}
