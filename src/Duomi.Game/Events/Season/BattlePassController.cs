/*
 * Turns the shared season track and the stored player record into answers about the pass, and
 * carries claims and purchase notices to the backend. The constructor builds the reward and level
 * tables, Awake resolves the other controllers, and Start fills the chest colours and subscribes
 * to purchases. A request method stores the caller's callback and sends; the matching answer
 * handler stores the returned record, grants the reward of an accepted claim and then calls back.
 * A purchase notice also leaves a flag in the preferences and is repeated until a final answer
 * comes.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Seasons;

namespace Duomi.Game.Events.Season;

/// <summary>
/// The battle pass: a season of reward tiers climbed by beating levels, a free and a premium track and a bonus bank
/// after the last tier. The backend decides the pass, its end, the claims and the premium; this service fetches the
/// pass, sends claims and the notice of a premium purchase, grants what the backend confirms, opens the popup and
/// answers every question the game asks about the pass. The tiers come from the shared track data, so the positions
/// shown here are the ones the backend accepts.
/// </summary>
public sealed class BattlePassController : Behaviour, IPremiumPassState
{
    public const string LastShowBattlePassPopupTimestampKey = "LastShowBattlePassPopupTimestamp";

    /// <summary>Set while a bought pass waits for the backend's confirmation; survives restarts so a paid premium is never lost.</summary>
    public const string PendingPurchaseInformKey = "PendingBattlePassPurchaseInform";

    public const string BattlePassProductId = "duomi.battlepass";
    /// <summary>
    /// With the doubling in ScheduleInformRetry, the waits run 1, 2, 4, 8, 16, 32 and then 60
    /// seconds, as the next step of 64 is capped.
    /// </summary>
    public const float FirstInformRetrySeconds = 1f;
    public const float LastInformRetrySeconds = 60f;

    private readonly Dictionary<int, ItemRewards> _battlePassFreeRewards = [];
    private readonly Dictionary<int, ItemRewards> _battlePassPremiumRewards = [];
    private readonly ItemRewards _battlePassBonusBankReward;
    /// <summary>
    /// Holds the levels a tier takes by itself, while the incremental table below holds the point
    /// on the whole track at which that tier opens. Mixing them up breaks progress display after
    /// the first tiers.
    /// </summary>
    private readonly Dictionary<int, int> _battlePassUnlockRewardFrequencies = [];
    private readonly Dictionary<int, int> _battlePassUnlockRewardIncrementalFrequencies = [];
    private readonly int _battlePassUnlockBonusBankRewardFrequency;
    private readonly HashSet<int> _chestTiers;
    private readonly ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(BattlePassController));

    /// <summary>Chest pictures of the chest tiers (colours here, as there are no art assets).</summary>
    internal List<BattlePassChestSpriteHolder> _battlePassFreeChestSpriteHolders = DefaultChests(Color.FromHex("#C98B4B"), Color.FromHex("#8A5A2B"));
    internal List<BattlePassChestSpriteHolder> _battlePassPremiumChestSpriteHolders = DefaultChests(Color.FromHex("#F2B84B"), Color.FromHex("#A05CD6"));

    /// <summary>
    /// These four maps are filled from the holder lists in Start. A later change to a list does not
    /// reach them, so Fill has to run again after one.
    /// </summary>
    private readonly Dictionary<int, Color> _freeOpenSprites = [];
    private readonly Dictionary<int, Color> _freeCloseSprites = [];
    private readonly Dictionary<int, Color> _premiumOpenSprites = [];
    private readonly Dictionary<int, Color> _premiumCloseSprites = [];

    private UserController _userController = null!;
    private ConfigController _configController = null!;
    private IBattlePassPopups _popupController = null!;
    private NetworkController _networkController = null!;
    private SyncController _syncController = null!;
    private RewardController _rewardController = null!;
    private TimeController _timeController = null!;
    private SupportLogController _supportLogController = null!;
    private PurchaseController _purchaseController = null!;

    /// <summary>
    /// There is one callback slot for each kind of request. A new call replaces the callback stored
    /// before it, and the answer handler uses whichever is set when it runs.
    /// </summary>
    private Action<ReturnCodes, GetBattlePassEventResponseDTO?>? _onGetBattlePassEvent;
    private Action<ReturnCodes, ClaimBattlePassFreeRewardResponseDTO?>? _onClaimBattlePassFreeReward;
    private Action<ReturnCodes, ClaimBattlePassPremiumRewardResponseDTO?>? _onClaimBattlePassPremiumReward;
    private Action<ReturnCodes, ClaimBattlePassBonusBankRewardResponseDTO?>? _onClaimBattlePassBonusBankReward;
    private Action<ReturnCodes, InformBattlePassPurchaseResponseDTO?>? _onInformBattlePassPurchase;
    /// <summary>
    /// Remembers that the finish event went out, so that repeated polling of IsBattlePassFinished
    /// does not raise it again for the same pass.
    /// </summary>
    private bool _isBattlePassFinishActionInvoked;
    /// <summary>
    /// True from sending a notice until its answer arrives. The fetch check and the retry timer
    /// read it to avoid a second notice in parallel.
    /// </summary>
    private bool _isInformRunning;
    private bool _isInformRetryScheduled;
    /// <summary>
    /// Set by a purchase and used up by the first failure after it, so the player hears of a failed
    /// notice once and not at each retry.
    /// </summary>
    private bool _reportNextInformFailure;
    private float _informRetrySeconds = FirstInformRetrySeconds;

    public BattlePassController()
    {
        // The tables depend on the static track and nothing else, so they can be read before Awake
        // has resolved the controllers.
        var track = SeasonTrack.BattlePass;
        foreach (var tier in track.Tiers)
        {
            _battlePassFreeRewards[tier.Tier] = ToItemRewards(tier.Free);
            _battlePassPremiumRewards[tier.Tier] = ToItemRewards(tier.Premium);
            _battlePassUnlockRewardFrequencies[tier.Tier] = tier.Levels;
            _battlePassUnlockRewardIncrementalFrequencies[tier.Tier] = track.OpensAt(tier.Tier);
        }

        _battlePassBonusBankReward = ToItemRewards(track.BonusBank.Reward);
        _battlePassUnlockBonusBankRewardFrequency = track.BonusBank.Levels;
        _chestTiers = [.. track.ChestTiers];
    }

    public event Action? OnBattlePassEventReceived;

    public event Action? OnBattlePassEventFinish;

    public event Action? OnBattlePassClaimStart;

    public event Action<ItemRewards>? OnBattlePassClaimSuccess;

    public event Action? OnBattlePassPurchaseInformSuccess;

    public event Action<ReturnCodes>? OnBattlePassPurchaseInformFail;

    public event Action? OnBattlePassPopupOpen;

    public event Action? OnBattlePassPopupClose;

    /// <summary>Raised when a claim started by the popup ended without a reward to collect (a refusal, no answer, or
    /// the popup closed first), so the menu's bars stop waiting for a fly-in.</summary>
    public event Action? OnBattlePassClaimEnd;

    public IReadOnlyDictionary<int, ItemRewards> BattlePassFreeRewards => _battlePassFreeRewards;

    public IReadOnlyDictionary<int, ItemRewards> BattlePassPremiumRewards => _battlePassPremiumRewards;

    public ItemRewards BattlePassBonusBankReward => _battlePassBonusBankReward;

    public int BattlePassUnlockBonusBankRewardFrequency => _battlePassUnlockBonusBankRewardFrequency;

    /// <summary>True while a bought pass still waits for the backend to confirm it.</summary>
    public bool IsPurchaseInformPending => Runtime.Preferences.GetInt(PendingPurchaseInformKey) == 1;

    private int Now => _timeController.GetServerUTCTimestamp();

    /// <summary>
    /// Null until the user data is loaded. The position and time queries below go through this
    /// property, so they answer 0 or false before that.
    /// </summary>
    private BattlePassDataDTO? Data => _userController.IsUserDataLoaded ? _userController.GetBattlePassData() : null;

    // Table access -------------------------------------------------------------------------------------------------

    public ItemRewards GetAppropriateBattlePassFreeReward(int rewardIndex) => _battlePassFreeRewards.TryGetValue(rewardIndex, out var reward) ? reward : new ItemRewards();

    /// <summary>
    /// An unknown index gives a new, empty reward and not null, so callers can read it without a
    /// check.
    /// </summary>
    public ItemRewards GetAppropriateBattlePassPremiumReward(int rewardIndex) => _battlePassPremiumRewards.TryGetValue(rewardIndex, out var reward) ? reward : new ItemRewards();

    public ItemRewards GetBattlePassBonusBankReward() => _battlePassBonusBankReward;

    public ItemRewards GetAppropriateBattlePassBonusBankReward() => _battlePassBonusBankReward;

    public IReadOnlyDictionary<int, ItemRewards> GetAllBattlePassFreeRewards() => _battlePassFreeRewards;

    public IReadOnlyDictionary<int, ItemRewards> GetAllBattlePassPremiumRewards() => _battlePassPremiumRewards;

    public IReadOnlyDictionary<int, int> GetAllBattlePassUnlockRewardFrequencies() => _battlePassUnlockRewardFrequencies;

    public IReadOnlyDictionary<int, int> GetAllBattlePassUnlockRewardIncrementalFrequencies() => _battlePassUnlockRewardIncrementalFrequencies;

    /// <summary>
    /// The bonus bank counts as one more position after the last premium tier: a track of 30 tiers
    /// would give 31, and 31 would then be the bank's index.
    /// </summary>
    public int GetBattlePassTotalRewardCount() => _battlePassPremiumRewards.Count + 1;

    public int GetBattlePassTotalFreeRewardCount() => _battlePassFreeRewards.Count;

    public int GetBattlePassTotalPremiumRewardCount() => _battlePassPremiumRewards.Count;

    /// <summary>
    /// An index outside the track gives 0, the default of a missing key.
    /// </summary>
    public int GetAppropriateBattlePassUnlockRewardFrequency(int rewardIndex) => _battlePassUnlockRewardFrequencies.GetValueOrDefault(rewardIndex);

    public int GetAppropriateBattlePassUnlockRewardIncrementalFrequency(int rewardIndex) => _battlePassUnlockRewardIncrementalFrequencies.GetValueOrDefault(rewardIndex);

    public int GetLastBattlePassUnlockRewardIncrementalFrequency() => SeasonTrack.BattlePass.LastOpensAt;

    public int GetAppropriateBattlePassUnlockBonusBankRewardFrequency() => _battlePassUnlockBonusBankRewardFrequency;

    // Tier kinds ---------------------------------------------------------------------------------------------------

    public static bool IsInAppBattlePassReward(int rewardIndex) => rewardIndex == 1;

    public bool IsChestBattlePassReward(int rewardIndex) => _chestTiers.Contains(rewardIndex);

    public bool IsBonusBankBattlePassReward(int rewardIndex) => rewardIndex == GetBattlePassTotalRewardCount();

    // Position on the pass -----------------------------------------------------------------------------------------

    public bool IsUserJoinedBattlePass() => Data is { } data && !string.IsNullOrEmpty(data.battlePassId);

    /// <summary>
    /// The joined check comes first because it proves that Data is not null, which the access to
    /// the join level relies on. The other members that use Data! follow the same pattern.
    /// </summary>
    public int GetCurrentBattlePassUserLevelProgress() =>
        IsUserJoinedBattlePass() ? SeasonTrackPosition.LevelsSinceJoining(_userController.GetUserLevel(), Data!.battlePassJoinLevel) : 0;

    /// <summary>
    /// 0 stands for no joined pass here. Otherwise the index is worked out from the levels gained
    /// since joining, so it moves with the user level without a backend call.
    /// </summary>
    public int GetCurrentBattlePassRewardIndex() =>
        IsUserJoinedBattlePass() ? SeasonTrackPosition.CurrentIndex(SeasonTrack.BattlePass, GetCurrentBattlePassUserLevelProgress()) : 0;

    public int GetCurrentBattlePassUserIndexProgress() =>
        IsUserJoinedBattlePass()
            ? SeasonTrackPosition.TierProgress(SeasonTrack.BattlePass, GetCurrentBattlePassRewardIndex(), GetCurrentBattlePassUserLevelProgress())
            : 0;

    /// <summary>
    /// Compares with the tier count and not with the bank's own index, so any position past the
    /// last tier counts as unlocked.
    /// </summary>
    public bool IsBonusBankUnlocked(int rewardIndex) => IsUserJoinedBattlePass() && rewardIndex > _battlePassPremiumRewards.Count;

    public int GetCurrentBattlePassBonusBankRewardIndex() => IsUserJoinedBattlePass() ? GetBattlePassTotalRewardCount() : 0;

    /// <summary>
    /// Unlike tier progress, this also depends on the level of the last bank claim, because the
    /// bank can be filled and claimed more than once.
    /// </summary>
    public int GetCurrentBattlePassBonusBankRewardIndexProgress() =>
        IsUserJoinedBattlePass()
            ? SeasonTrackPosition.BonusBankProgress(SeasonTrack.BattlePass, _userController.GetUserLevel(), Data!.battlePassJoinLevel, Data.battlePassBonusBankRewardLastClaimLevel)
            : 0;

    /// <summary>
    /// Reaching the frequency exactly is enough: if the bank took 10 levels, a progress of 9 would
    /// be refused and 10 accepted.
    /// </summary>
    public bool IsBonusBankClaimable() => IsUserJoinedBattlePass() && GetCurrentBattlePassBonusBankRewardIndexProgress() >= _battlePassUnlockBonusBankRewardFrequency;

    /// <summary>
    /// Compares the number of claimed indexes with the number of tiers, without looking at which
    /// indexes they are.
    /// </summary>
    public bool IsBattlePassAllFreeRewardsClaimed() => IsUserJoinedBattlePass() && Data!.battlePassClaimFreeRewardIndexes.Count >= _battlePassFreeRewards.Count;

    public bool IsBattlePassAllPremiumRewardsClaimed() => IsUserJoinedBattlePass() && Data!.battlePassClaimPremiumRewardIndexes.Count >= _battlePassPremiumRewards.Count;

    // Time and state -----------------------------------------------------------------------------------------------

    public bool IsBattlePassUnlocked() => _userController.IsUserDataLoaded && _userController.GetUserLevel() >= _configController.BattlePassMinLevel;

    /// <summary>
    /// Never negative, and 0 both for a pass that has ended and for a player without one. Callers
    /// that must tell these apart need IsUserJoinedBattlePass as well.
    /// </summary>
    public int GetRemainingTimestampToBattlePassFinish() => IsUserJoinedBattlePass() ? Math.Max(0, Data!.endTimestamp - Now) : 0;

    public bool IsBattlePassAvailable => IsUserJoinedBattlePass() && Data!.endTimestamp - Now > 0;

    /// <summary>True once no time remains; raises <see cref="OnBattlePassEventFinish"/> the first time it finds that.</summary>
    public bool IsBattlePassFinished()
    {
        if (GetRemainingTimestampToBattlePassFinish() > 0)
        {
            // A running pass arms the event again, so the end of the next season is announced too.
            _isBattlePassFinishActionInvoked = false;
            return false;
        }

        if (_isBattlePassFinishActionInvoked)
        {
            return true;
        }

        // Set before the event is raised, so a listener that calls this method again gets true and
        // does not raise the event a second time.
        _isBattlePassFinishActionInvoked = true;
        OnBattlePassEventFinish.SafeInvoke();
        return true;
    }

    /// <summary>
    /// Premium counts only while the pass runs: after the end time this is false even if the record
    /// still says purchased.
    /// </summary>
    public bool IsBattlePassPremiumPurchased() => IsBattlePassAvailable && Data!.isBattlePassPremiumPurchased;

    // Product and pictures -----------------------------------------------------------------------------------------

    public static ProductTypes GetBattlePassProductType() => ProductTypes.BattlePass;

    public string GetAppropriateBattlePassPrice() => _purchaseController.GetProductPriceString(BattlePassProductId);

    public Color GetAppropriateBattlePassFreeChestOpenSprite(int rewardIndex) => Picture(_freeOpenSprites, _battlePassFreeChestSpriteHolders, rewardIndex, open: true);

    public Color GetAppropriateBattlePassFreeChestCloseSprite(int rewardIndex) => Picture(_freeCloseSprites, _battlePassFreeChestSpriteHolders, rewardIndex, open: false);

    public Color GetAppropriateBattlePassPremiumChestOpenSprite(int rewardIndex) => Picture(_premiumOpenSprites, _battlePassPremiumChestSpriteHolders, rewardIndex, open: true);

    public Color GetAppropriateBattlePassPremiumChestCloseSprite(int rewardIndex) => Picture(_premiumCloseSprites, _battlePassPremiumChestSpriteHolders, rewardIndex, open: false);

    // Server operations --------------------------------------------------------------------------------------------

    /// <summary>Fetches the pass when signed in, unlocked and no pass runs, synchronising the record first; also sends
    /// a purchase notice that still waits.</summary>
    public void RequestBattlePassEventIfNecessary()
    {
        // Both the player record and a token are needed, since everything below either reads the
        // record or sends a request.
        if (!_userController.IsUserDataLoaded || string.IsNullOrEmpty(_userController.Token))
        {
            return;
        }

        // Runs before the check for a running pass, because a premium is normally bought while one
        // runs and the return below would then hold the notice back. It is skipped while a notice
        // is under way or a retry is already timed.
        if (IsPurchaseInformPending && !_isInformRunning && !_isInformRetryScheduled)
        {
            InformBattlePassPurchase(null);
        }

        // Time left means the stored pass is still valid. With no pass, or one that has ended, the
        // remaining time is 0 and the fetch goes ahead.
        if (!IsBattlePassUnlocked() || GetRemainingTimestampToBattlePassFinish() > 0)
        {
            return;
        }

        var sync = _syncController;
        if (sync.IsUserFullySynced())
        {
            GetBattlePassEvent(null);
            return;
        }

        // Declared as null first because each handler has to name both itself and the other to
        // unsubscribe them.
        Action? onSuccess = null;
        Action? onFail = null;
        onSuccess = () =>
        {
            sync.OnSyncSuccess -= onSuccess;
            sync.OnSyncFail -= onFail;
            GetBattlePassEvent(null);
        };
        // A failed sync drops the fetch without a retry here; the next call of this method starts
        // over.
        onFail = () =>
        {
            sync.OnSyncSuccess -= onSuccess;
            sync.OnSyncFail -= onFail;
        };
        sync.OnSyncSuccess += onSuccess;
        sync.OnSyncFail += onFail;
        // Started after both handlers are attached, so a result raised during the call itself is
        // not missed.
        sync.SyncNow();
    }

    public void GetBattlePassEvent(Action<ReturnCodes, GetBattlePassEventResponseDTO?>? onComplete)
    {
        // Stored before the request goes out, so the callback is in place however soon the answer
        // comes.
        _onGetBattlePassEvent = onComplete;
        _networkController.GetBattlePassEventRequest(OnGetBattlePassEventRequestFinished);
    }

    public void ClaimBattlePassFreeReward(int battlePassClaimFreeRewardIndex, Action<ReturnCodes, ClaimBattlePassFreeRewardResponseDTO?>? onComplete)
    {
        _onClaimBattlePassFreeReward = onComplete;
        _networkController.ClaimBattlePassFreeRewardRequest(battlePassClaimFreeRewardIndex, OnClaimBattlePassFreeRewardRequestFinished);
    }

    public void ClaimBattlePassPremiumReward(int battlePassClaimPremiumRewardIndex, Action<ReturnCodes, ClaimBattlePassPremiumRewardResponseDTO?>? onComplete)
    {
        _onClaimBattlePassPremiumReward = onComplete;
        _networkController.ClaimBattlePassPremiumRewardRequest(battlePassClaimPremiumRewardIndex, OnClaimBattlePassPremiumRewardRequestFinished);
    }

    public void ClaimBattlePassBonusBankReward(Action<ReturnCodes, ClaimBattlePassBonusBankRewardResponseDTO?>? onComplete)
    {
        _onClaimBattlePassBonusBankReward = onComplete;
        _networkController.ClaimBattlePassBonusBankRewardRequest(OnClaimBattlePassBonusBankRewardRequestFinished);
    }

    public void InformBattlePassPurchase(Action<ReturnCodes, InformBattlePassPurchaseResponseDTO?>? onComplete)
    {
        _onInformBattlePassPurchase = onComplete;
        // Set on sending and cleared at the top of the answer handler. This method does not test
        // it, so callers that must not overlap check it themselves.
        _isInformRunning = true;
        _networkController.InformBattlePassPurchaseRequest(OnInformBattlePassPurchaseRequestFinished);
    }

    /// <summary>Grants a confirmed reward (or a chest's video bonus) into the player record and synchronises.</summary>
    public void ClaimBattlePassReward(ItemRewards reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        // Without a loaded record the pass id is passed as an empty string, so the grant itself
        // does not depend on Data.
        _rewardController.ClaimBattlePassReward(reward, Data?.battlePassId ?? string.Empty);
        SupportLog("Battle Pass Reward Claimed. Gold: " + reward.GoldRewardAmount);
        // The booster list may be null, which is treated as empty: a reward of gold alone writes
        // just the gold line.
        foreach (var booster in reward.PowerUpRewardList ?? [])
        {
            SupportLog("Battle Pass Reward Claimed. Power Up Type: " + booster.powerUpType + " - Power Up Amount: " + booster.powerUpAmount);
        }

        // Comes after the grant, so the sync starts when the reward has already been handed to the
        // reward controller.
        _syncController.SyncNow();
    }

    // Popups -------------------------------------------------------------------------------------------------------

    public bool ShouldShowBattlePassPopupAutomatic()
    {
        // No automatic popup in the first session, without a pass or after its end. The joined
        // check must stay ahead of the end time, which reads Data without a null test.
        if (!_userController.IsUserDataLoaded || _userController.GetSessionCount() == 1 || !IsUserJoinedBattlePass() || Data!.endTimestamp - Now <= 0)
        {
            return false;
        }

        // The time of the last automatic showing goes to the time controller, whose day check has
        // the final say.
        return _timeController.CheckCurrentDayFutureFromGivenUTCTimestamp(Runtime.Preferences.GetInt(LastShowBattlePassPopupTimestampKey));
    }

    public void ShowBattlePassPopupAutomatic()
    {
        // Written on the automatic path alone, so a popup the player opens by hand does not use up
        // the automatic one.
        Runtime.Preferences.SetInt(LastShowBattlePassPopupTimestampKey, Now);
        ShowBattlePassPopup(false);
    }

    /// <summary>
    /// The popup reports back through these callbacks, which raise this controller's public events.
    /// Other listeners can therefore follow a claim without knowing the popup.
    /// </summary>
    public void ShowBattlePassPopup(bool openWithUnlockAnimation) =>
        _popupController.ShowBattlePassPopup(new BattlePassPopupArgs(
            openWithUnlockAnimation,
            OnBattlePassClaimStartCallback,
            OnBattlePassClaimSuccessCallback,
            OnBattlePassPopupOpenCallback,
            OnBattlePassPopupCloseCallback));

    public void OnBattlePassClaimStartCallback() => OnBattlePassClaimStart.SafeInvoke();

    public void OnBattlePassClaimSuccessCallback(ItemRewards reward) => OnBattlePassClaimSuccess.SafeInvoke(reward);

    /// <summary>
    /// Not among the arguments given to the popup in ShowBattlePassPopup, so the code that ends a
    /// claim has to call it on this controller.
    /// </summary>
    public void OnBattlePassClaimEndCallback() => OnBattlePassClaimEnd.SafeInvoke();

    public void OnBattlePassPopupOpenCallback() => OnBattlePassPopupOpen.SafeInvoke();

    public void OnBattlePassPopupCloseCallback() => OnBattlePassPopupClose.SafeInvoke();

    // Lifecycle ----------------------------------------------------------------------------------------------------

    protected override void Awake()
    {
        // The fields are null until this has run, so queries that touch the user, time or network
        // controllers must not be made earlier.
        _userController = Runtime.Require<UserController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _popupController = Runtime.Require<IBattlePassPopups>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _syncController = Runtime.Require<SyncController>(this);
        _rewardController = Runtime.Require<RewardController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _purchaseController = Runtime.Require<PurchaseController>(this);
    }

    protected override void Start()
    {
        InitializeVariables();
        // Subscribed here because the purchase controller is resolved in Awake. OnDestroy removes
        // the handler again, so a destroyed controller no longer reacts to purchases.
        _purchaseController.OnPurchaseItemSucceed += OnPurchaseItemSucceed;
    }

    protected override void OnDestroy() => _purchaseController.OnPurchaseItemSucceed -= OnPurchaseItemSucceed;

    private void InitializeVariables()
    {
        _onGetBattlePassEvent = null;
        _onClaimBattlePassFreeReward = null;
        _onClaimBattlePassPremiumReward = null;
        _onClaimBattlePassBonusBankReward = null;
        _onInformBattlePassPurchase = null;
        _isBattlePassFinishActionInvoked = false;
        Fill(_battlePassFreeChestSpriteHolders, _freeOpenSprites, _freeCloseSprites);
        Fill(_battlePassPremiumChestSpriteHolders, _premiumOpenSprites, _premiumCloseSprites);
    }

    // Answers ------------------------------------------------------------------------------------------------------

    private void OnGetBattlePassEventRequestFinished(GetBattlePassEventResponseDTO answer)
    {
        var code = (ReturnCodes)answer.serverReturnCode;
        _logController.Log(ZorvLogLevels.Warning, "OnGetBattlePassEventRequestFinished Code -> " + answer.serverReturnCode);
        var users = _userController;
        // Also covers an OK answer without a record, and user data that was unloaded while the
        // request ran. The callback can then get OK together with null, so it must test the answer
        // as well as the code.
        if (code != ReturnCodes.OK || answer.battlePassData is null || !users.IsUserDataLoaded)
        {
            _onGetBattlePassEvent.SafeInvoke(code, null);
            return;
        }

        users.SetBattlePassData(answer.battlePassData);
        // Must follow SetBattlePassData, because the index is worked out from the stored record
        // and would otherwise belong to the pass before.
        var index = GetCurrentBattlePassRewardIndex();
        users.SetBattlePassPreviousRewardIndex(index);
        // The previous values are set to the present ones, so a freshly fetched pass starts with
        // no progress left to show. Past the last tier the progress is that of the bank, otherwise
        // that of the tier.
        users.SetBattlePassPreviousUserIndexProgress(IsBonusBankUnlocked(index) ? GetCurrentBattlePassBonusBankRewardIndexProgress() : GetCurrentBattlePassUserIndexProgress());
        // The requester is called before the general event, and both find the new record already
        // stored.
        _onGetBattlePassEvent.SafeInvoke(ReturnCodes.OK, answer);
        OnBattlePassEventReceived.SafeInvoke();
    }

    private void OnClaimBattlePassFreeRewardRequestFinished(ClaimBattlePassFreeRewardResponseDTO answer)
    {
        var code = LogClaim("OnClaimBattlePassFreeRewardRequestFinished", answer);
        // The record is stored before anything is granted. An already claimed tier also stores its
        // record, which corrects the local state, but the second test keeps it from being granted
        // again.
        if (StoreClaimAnswer(code, answer.battlePassData, storesOnAlreadyClaimed: true) && code == ReturnCodes.OK)
        {
            // The tier the backend reports is the one granted, whatever was asked for.
            ClaimBattlePassReward(GetAppropriateBattlePassFreeReward(answer.battlePassLastClaimFreeRewardIndex));
        }

        // Called for refusals too, with the code and the answer, so the requester can end its
        // waiting state.
        _onClaimBattlePassFreeReward.SafeInvoke(code, answer);
    }

    private void OnClaimBattlePassPremiumRewardRequestFinished(ClaimBattlePassPremiumRewardResponseDTO answer)
    {
        var code = LogClaim("OnClaimBattlePassPremiumRewardRequestFinished", answer);
        if (StoreClaimAnswer(code, answer.battlePassData, storesOnAlreadyClaimed: true) && code == ReturnCodes.OK)
        {
            // An index that is not in the premium table would grant an empty reward, as the lookup
            // does not fail.
            ClaimBattlePassReward(GetAppropriateBattlePassPremiumReward(answer.battlePassLastClaimPremiumRewardIndex));
        }

        _onClaimBattlePassPremiumReward.SafeInvoke(code, answer);
    }

    private void OnClaimBattlePassBonusBankRewardRequestFinished(ClaimBattlePassBonusBankRewardResponseDTO answer)
    {
        var code = LogClaim("OnClaimBattlePassBonusBankRewardRequestFinished", answer);
        // With false, an already claimed code falls to the default case of StoreClaimAnswer: the
        // record in the answer is ignored and nothing is granted.
        if (StoreClaimAnswer(code, answer.battlePassData, storesOnAlreadyClaimed: false) && code == ReturnCodes.OK)
        {
            ClaimBattlePassReward(GetAppropriateBattlePassBonusBankReward());
        }

        _onClaimBattlePassBonusBankReward.SafeInvoke(code, answer);
    }

    private ReturnCodes LogClaim(string name, BaseResponseDTO answer)
    {
        var code = (ReturnCodes)answer.serverReturnCode;
        _logController.Log(ZorvLogLevels.Warning, name + " Code -> " + answer.serverReturnCode);
        SupportLog(name + ". Return Code: " + code);
        return code;
    }

    // True when the answer's record was stored (the claim was accepted, or refused with the record to show).
    private bool StoreClaimAnswer(ReturnCodes code, BattlePassDataDTO? data, bool storesOnAlreadyClaimed)
    {
        var users = _userController;
        // The player data may have been unloaded while the claim was under way. False then also
        // stops the caller from granting into it.
        if (!users.IsUserDataLoaded)
        {
            return false;
        }

        switch (code)
        {
            // The backend knows no pass for this player, so the local record is reset and the
            // position queries no longer work from the old one.
            case ReturnCodes.NotJoinedBattlePass:
                users.SetDefaultBattlePassData();
                return false;
            case ReturnCodes.OK or ReturnCodes.InvalidBattlePassRewardIndex or ReturnCodes.AlreadyFinishedBattlePass:
            // The condition belongs to this label alone; the three codes above store the record in
            // either case.
            case ReturnCodes.AlreadyClaimedBattlePassReward when storesOnAlreadyClaimed:
                // An accepted claim without a record counts as not stored, so the caller grants
                // nothing even though the code is OK.
                if (data is null)
                {
                    return false;
                }

                users.SetBattlePassData(data);
                return true;
            default:
                return false;
        }
    }

    private void OnPurchaseItemSucceed(ProductTypes productType, Platform.StoreItem product, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards)
    {
        if (productType != ProductTypes.BattlePass)
        {
            return;
        }

        // Kept until the backend answers, so a lost notice is sent again, also after a restart.
        Runtime.Preferences.SetInt(PendingPurchaseInformKey, 1);
        // A new purchase reports its first failure again and starts from the shortest wait,
        // whatever state earlier retries left behind.
        _reportNextInformFailure = true;
        _informRetrySeconds = FirstInformRetrySeconds;
        InformBattlePassPurchase(null);
    }

    private void OnInformBattlePassPurchaseRequestFinished(InformBattlePassPurchaseResponseDTO answer)
    {
        // Cleared before any callback runs, so a callback that sends another notice sets the flag
        // anew and this handler does not undo it.
        _isInformRunning = false;
        var code = (ReturnCodes)answer.serverReturnCode;
        _logController.Log(ZorvLogLevels.Warning, "OnInformBattlePassPurchaseRequestFinished Code -> " + answer.serverReturnCode);
        var users = _userController.IsUserDataLoaded ? _userController : null;
        // Copied now because EndInform resets the field. Read afterwards, it would be false and a
        // purchase the backend does not know would go unreported.
        var report = _reportNextInformFailure;
        switch (code)
        {
            // A premium the backend already holds counts as success, so a notice repeated after a
            // lost answer ends well. The pending flag goes first, so listeners no longer see a
            // waiting purchase.
            case ReturnCodes.OK or ReturnCodes.AlreadyPurchasedBattlePassPremium:
                EndInform();
                if (answer.battlePassData is not null)
                {
                    users?.SetBattlePassData(answer.battlePassData);
                }

                _onInformBattlePassPurchase.SafeInvoke(code, answer);
                OnBattlePassPurchaseInformSuccess.SafeInvoke();
                return;
            // Sending again cannot change these refusals, so the notice ends here. The failure
            // event is raised without looking at the report flag, even when the answer belongs to
            // a silent retry.
            case ReturnCodes.NotJoinedBattlePass or ReturnCodes.AlreadyFinishedBattlePass:
                EndInform();
                if (code == ReturnCodes.NotJoinedBattlePass)
                {
                    users?.SetDefaultBattlePassData();
                }
                else if (answer.battlePassData is not null)
                {
                    users?.SetBattlePassData(answer.battlePassData);
                }

                _onInformBattlePassPurchase.SafeInvoke(code, answer);
                OnBattlePassPurchaseInformFail.SafeInvoke(code);
                return;
            case ReturnCodes.NotPurchasedBattlePassPremium:
                // The backend holds no verified purchase of the pass for this player: nothing to wait for.
                EndInform();
                break;
            default:
                // Any other code leaves the pending flag in place and only times another attempt.
                ScheduleInformRetry();
                break;
        }

        _onInformBattlePassPurchase.SafeInvoke(code, null);
        // Say a purchase fails three times and then succeeds: the first failure raises the event,
        // the next two stay silent, and the success is reported above.
        if (report)
        {
            _reportNextInformFailure = false;
            OnBattlePassPurchaseInformFail.SafeInvoke(code);
        }
    }

    /// <summary>
    /// Removes the stored flag and puts the retry state back to its start. Use it for final answers
    /// only, since the notice is not sent again afterwards.
    /// </summary>
    private void EndInform()
    {
        Runtime.Preferences.DeleteKey(PendingPurchaseInformKey);
        _reportNextInformFailure = false;
        _informRetrySeconds = FirstInformRetrySeconds;
    }

    // A notice without an answer is sent again, waiting twice as long each time up to a minute.
    private void ScheduleInformRetry()
    {
        // One timer at most is allowed, and none on an inactive object. In that case the stored
        // flag remains, and RequestBattlePassEventIfNecessary sends the notice when it is next
        // called.
        if (!IsPurchaseInformPending || _isInformRetryScheduled || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        _isInformRetryScheduled = true;
        // Taken before the doubling, so the first retry waits 1 second and the field already holds
        // 2 for the one after.
        var wait = _informRetrySeconds;
        _informRetrySeconds = Math.Min(LastInformRetrySeconds, _informRetrySeconds * 2f);
        CallAfter(wait, () =>
        {
            // Cleared before sending, or a further failure would find a retry marked as scheduled
            // and the chain would stop.
            _isInformRetryScheduled = false;
            // Checked again because the purchase may have been confirmed, or another notice
            // started, during the wait.
            if (IsPurchaseInformPending && !_isInformRunning)
            {
                InformBattlePassPurchase(null);
            }
        }, unscaledTime: true);
    }

    private void SupportLog(string message) =>
        _supportLogController.Log(message, typeof(BattlePassController), SupportLogType.INFO);

    /// <summary>
    /// Each booster becomes a new PowerUpDTO in a new list, so the rewards handed out do not share
    /// the track's own booster objects.
    /// </summary>
    private static ItemRewards ToItemRewards(SeasonTrackReward reward) =>
        new(reward.Gold, reward.Minutes, reward.Boosters.Select(b => new PowerUpDTO(b.Type, b.Amount)).ToList(), 0);

    /// <summary>
    /// Static because field initialisers call it, and those cannot use instance members. Each chest
    /// tier gets a holder with the same two colours.
    /// </summary>
    private static List<BattlePassChestSpriteHolder> DefaultChests(Color open, Color close) =>
        SeasonTrack.BattlePass.ChestTiers.Select(tier => new BattlePassChestSpriteHolder(tier, open, close)).ToList();

    private static void Fill(List<BattlePassChestSpriteHolder> holders, Dictionary<int, Color> open, Dictionary<int, Color> close)
    {
        // Emptied first so that a second fill leaves no tiers from an earlier list. If two holders
        // name the same tier, the later one wins.
        open.Clear();
        close.Clear();
        foreach (var holder in holders)
        {
            open[holder.BattlePassRewardIndex] = holder.BattlePassChestOpenSprite;
            close[holder.BattlePassRewardIndex] = holder.BattlePassChestCloseSprite;
        }
    }

    private static Color Picture(Dictionary<int, Color> map, List<BattlePassChestSpriteHolder> holders, int rewardIndex, bool open)
    {
        if (map.TryGetValue(rewardIndex, out var picture))
        {
            return picture;
        }

        // A tier without its own picture, or a call before Start has filled the maps, takes the
        // first holder's colour for the wanted state. White is left for an empty list.
        var first = holders.Count > 0 ? holders[0] : null;
        return first is null ? Color.White : open ? first.BattlePassChestOpenSprite : first.BattlePassChestCloseSprite;
    }
}
