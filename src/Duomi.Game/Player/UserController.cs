using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Gameplay;
using Duomi.Game.Legacy;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;
using Duomi.Game.Social.Chat;
using Duomi.Game.Social.Guild;
using Duomi.Protocol.Chat;
using Duomi.Protocol;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Player;

/// <summary>
/// Owner of the one player record. Every read and change of the record goes through its typed accessors; a
/// setter records the change in the field's delta, saves the record on the device, marks the change group
/// for upload and tells listeners. The record is loaded or created by <see cref="InitUser"/> before any
/// feature runs.
/// </summary>
public sealed partial class UserController : Behaviour, IBackendSession, AdsAnalytics.IPlayerReportState, AdsAnalytics.IChurnFeatureSource, AdsAnalytics.IAdAllowanceRecord, AdsAnalytics.ISurveyRecord
{
    public const string TosUpdateKey = "TOSUpdate";
    public const int QuestReachLevelFrequency = 5;
    public const int QuestCollectStarFrequency = 1000;
    public const int LifeUnitFillSeconds = 30 * 60;
    public const int MaxLifeWithBattlePass = 8;
    public const int MaxDifficultyTier = 10;
    public const string DeletionFailedText = "Your account could not be deleted. Please try again.";

    /// <summary>The crash reporter's key of the signed-in account, "none" while no account is signed in.</summary>
    public const string CrashUserIdKey = "user_id";
    public const string CrashNoUserId = "none";

    private static readonly PowerUpTypes[] PowerUpKinds =
        [PowerUpTypes.Hint, PowerUpTypes.FreezeTime, PowerUpTypes.Magnet, PowerUpTypes.ExtraTime];

    private User _currentUser = null!;
    private UserStore? _store;
    private DeviceIdentityFile? _identity;
    private TimeController? _timeController;
    private SupportLogController? _supportLogController;
    private AnalyticsController? _analyticsController;
    private PiggyBankController? _piggyBankController;
    private SeasonalEventController? _seasonalEventController;
    private RewardController? _rewardController;
    private GuildController? _guildController;
    private ChatController? _chatController;
    private NetworkController? _networkController;
    private SyncController? _syncController;
    private ConfigController? _configController;
    private SessionDataController? _sessionDataController;
    private ISceneOpener? _sceneOpener;
    private InformationTextController? _informationTextController;
    private ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(UserController));
    private Action? _afterUserDeleted;
    private ICrashReporter? _crashReporter;
    private bool _isSaveDue;
    private bool _isFlushDue;

    private enum SaveMode
    {
        None,
        Save,
        SaveAndFlush,
    }

    public event Action? OnUserDataLoaded;

    public event Action? OnTokenReceived;

    /// <summary>The gain of gold: new minus old, or 0 when the balance fell or stayed.</summary>
    public event Action<int>? OnGoldUpdated;

    public event Action<int>? OnDiamondUpdated;

    public event Action<int>? OnCollectedBonusUpdated;

    public event Action<int>? OnRewardedVideoRemainingLimitChanged;

    public event Action<string>? OnLoginCompleted;

    public event Action<string>? OnNicknameChanged;

    public event Action<string>? OnDeviceUniqueIdChanged;

    public event Action<string>? OnFacebookIdChanged;

    public event Action<string>? OnGameCenterIdChanged;

    public event Action<string>? OnGooglePlayGameIdChanged;

    public event Action<string>? OnCountryCodeChanged;

    public event Action<string>? OnProfileStickerChanged;

    public event Action<string>? OnReferrerUserIdChanged;

    public event Action? OnLifeInventoryUpdated;

    /// <summary>Raised after the held boosters changed, whatever changed them.</summary>
    public event Action? OnPowerUpListUpdated;

    public event Action<int>? OnGuildStarChestEndTimestampUpdated;

    public event Action<int>? OnGuildTournamentEndTimestampUpdated;

    public event Action<InAppOfferTypes>? OnCurrentInAppOfferTypeChanged;

    public event Action<SpecialOfferTypes>? OnCurrentSpecialOfferTypeChanged;

    public event Action<int>? OnTokensAvailableUpdated;

    /// <summary>Where the crash-report keys and notes go: the hub's reporter. Tests may replace it.</summary>
    public ICrashReporter CrashReporter
    {
        get => _crashReporter ??= Runtime.FindService<ICrashReporter>() ?? new DesktopCrashReporter(_logController);
        set => _crashReporter = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True once a record is in memory.</summary>
    public bool IsUserDataLoaded { get; private set; }

    string IBackendSession.UserId => GetUserId();

    /// <summary>The record behind the accessors; for the synchronisation and merges, which read it whole.</summary>
    public User CurrentUser => _currentUser ?? throw new InvalidOperationException("The player record is not loaded yet; call InitUser first.");

    /// <summary>The signed-in account's user id; empty while no account is signed in.</summary>
    public string GetUserId() => _cloudUser?.UserId ?? string.Empty;

    /// <summary>Start-up entry: loads or creates the record, repairs it, then calls <paramref name="onInitializeUser"/>.</summary>
    public void InitUser(Action? onInitializeUser)
    {
        _timeController = Runtime.FindService<TimeController>();
        _supportLogController = Runtime.FindService<SupportLogController>();
        _analyticsController = Runtime.FindService<AnalyticsController>();
        _piggyBankController = Runtime.FindService<PiggyBankController>();
        _seasonalEventController = Runtime.FindService<SeasonalEventController>();
        _rewardController = Runtime.FindService<RewardController>();
        _guildController = Runtime.FindService<GuildController>();
        _chatController = Runtime.FindService<ChatController>();
        _networkController = Runtime.FindService<NetworkController>();
        _syncController = Runtime.FindService<SyncController>();
        _configController = Runtime.FindService<ConfigController>();
        _sessionDataController = Runtime.FindService<SessionDataController>();
        _sceneOpener = Runtime.FindService<ISceneOpener>();
        _informationTextController = Runtime.FindService<InformationTextController>();
        LoadUserDataFromLocal();
        CheckDefaultVariables();
        onInitializeUser.SafeInvoke();
        CrashReporter.SetCustomKey(CrashUserIdKey, CrashNoUserId);
        StartCloudAfterUserLoaded();
    }

    /// <summary>Writes the record to the file copy only.</summary>
    public void SaveCurrentUserToLocal(User user) => Store.SaveFileCopy(user);

    /// <summary>The file copy, or null when it is missing or unreadable.</summary>
    public User? LoadCurrentUserFromLocal() => Store.LoadFileCopy();

    public void DeleteCurrentUserFromLocal() => Store.DeleteFileCopy();

    public bool IsCurrentUserExistInLocal() => Store.FileCopyExists();

    /// <summary>Replaces the record by a new one; the repairs that follow save it in every store.</summary>
    public void ClearUser()
    {
        _currentUser = CreateNewUser();
        CheckDefaultVariables();
    }

    /// <summary>Deletes the account on the backend and, once it confirms, every local trace of it; then starts over
    /// with a new record in the menu. A refused deletion changes nothing on the device.</summary>
    public void DeleteUser() => DeleteUser(null);

    /// <summary>Deletes the account as <see cref="DeleteUser()"/> does, then runs <paramref name="afterDeleted"/>
    /// instead of opening the menu; a refused deletion runs nothing.</summary>
    public void DeleteUser(Action? afterDeleted)
    {
        _supportLogController?.Log("Delete User", typeof(UserController), SupportLogType.INFO);

        // A member leaves the team first, so no team keeps a member whose account is gone; a failed leave ends the
        // deletion with nothing changed, and the player is told as of a refused deletion.
        if (_guildController is { } guild && guild.IsUserJoinedGuild())
        {
            guild.LeaveGuild(_currentUser.GuildData?.guildId ?? string.Empty, (code, _) =>
            {
                if (code == ReturnCodes.OK)
                {
                    TellTeamOfLeave();
                    SendDeletionRequest(afterDeleted);
                }
                else
                {
                    ReportDeletionFailed();
                }
            });
            return;
        }

        SendDeletionRequest(afterDeleted);
    }

    // The mates hear of it as of any other leave, so their pages drop the member now instead of at their next fetch.
    private void TellTeamOfLeave()
    {
        if (_chatController is { } chat && chat.IsConnectedToChatServer())
        {
            chat.SendTextMessageToChatServer(ChatMessageTypes.LeaveGuild, new LeaveGuildMessageDTO());
        }
    }

    private void SendDeletionRequest(Action? afterDeleted)
    {
        if (_networkController is not { } network)
        {
            Runtime.Log.Error(nameof(UserController), "------> Cant Delete User! There is no backend client.");
            ReportDeletionFailed();
            return;
        }

        _afterUserDeleted = afterDeleted;
        network.DeleteUserDataRequest(OnDeleteUserDataComplete);
    }

    /// <summary>The answer of the account deletion: on success signs out and wipes the preferences, the record's file
    /// copy and the level snapshot, so the next start (or the sign-in that follows here) is a new player.</summary>
    public void OnDeleteUserDataComplete(BaseResponseDTO response)
    {
        ArgumentNullException.ThrowIfNull(response);
        var afterDeleted = _afterUserDeleted;
        _afterUserDeleted = null;
        if (response.serverReturnCode != (int)ReturnCodes.OK)
        {
            Runtime.Log.Error(nameof(UserController), "------> Cant Delete User!");
            ReportDeletionFailed();
            return;
        }

        // The account is gone on the server: its token must not be sent again, and no copy may bring it back.
        LogoutCloud();
        _analyticsController?.OnAccountDeleted();
        Runtime.Preferences.DeleteAll();
        Runtime.Data?.Delete(SaveProgressController.ProgressFileName);
        DeleteCurrentUserFromLocal();
        Identity.Delete();
        _isAwaitingServerCopy = false;
        ClearUser();
        Runtime.Preferences.Save();
        if (afterDeleted is not null)
        {
            afterDeleted();
            return;
        }

        if (IsCloudAvailable)
        {
            StartLoginCloudFlow(OnStartupLoginFinished);
        }

        if (_sceneOpener is { } sceneLoading)
        {
            sceneLoading.OpenScene(GameScenes.MenuScene, true);
        }
        else
        {
            Runtime.Scenes.Load(GameScenes.MenuScene);
        }
    }

    /// <summary>Support-log snapshot of the main values, written at the start of every upload.</summary>
    public void LogUserData()
    {
        if (_currentUser is null)
        {
            return;
        }

        var u = _currentUser;
        _supportLogController?.Log(
            string.Format(
                CultureInfo.InvariantCulture,
                "UserId: {0} /// FacebookId: {1} /// Nickname: {2} /// Country: {3} /// Gold: {4} /// Level: {5}{6}UserDifficultyTier: {7} /// RegisterDay: {8} /// PurchasedTotalGoldCount: {9} /// TournamentStarAmount: {10}",
                GetUserId(), u.FacebookId, u.Nickname, u.Country, u.Gold, u.Level, Environment.NewLine, u.UserDifficultyTier, u.RegisterDay, u.PurchasedTotalGoldCount, u.TournamentStarAmount),
            typeof(UserController),
            SupportLogType.INFO);
        _supportLogController?.Log(PowerUpLine(), typeof(UserController), SupportLogType.INFO);
    }

    /// <summary>Short support-log snapshot, written after a purchase verification.</summary>
    public void LogUserDataSimplify()
    {
        if (_currentUser is null)
        {
            return;
        }

        _supportLogController?.Log(
            string.Format(CultureInfo.InvariantCulture, "Gold: {0} /// Infinite Life: {1}", _currentUser.Gold, _currentUser.InfiniteLifeTimestamp),
            typeof(UserController),
            SupportLogType.INFO);
        _supportLogController?.Log(PowerUpLine(), typeof(UserController), SupportLogType.INFO);
    }

    /// <summary>Raised by the sign-in flow with the signed-in user id, or an empty text after a failed attempt.</summary>
    public void RaiseLoginCompleted(string userId) => OnLoginCompleted.SafeInvoke(userId ?? string.Empty);

    /// <summary>Raised by the nickname answer with the name the server accepted.</summary>
    public void RaiseNicknameChanged(string nickname) => OnNicknameChanged.SafeInvoke(nickname ?? string.Empty);

    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(UserController), Runtime.Log);
        Runtime.FrameEnded += SaveIfDue;
        Runtime.Quitting += SaveBeforeLeaving;
    }

    protected override void OnDestroy()
    {
        Runtime.FrameEnded -= SaveIfDue;
        Runtime.Quitting -= SaveBeforeLeaving;
        SaveBeforeLeaving();
        StopUpdateTokenLoop();
        CloudAccounts?.Dispose();
    }

    internal UserStore Store => _store ??= new UserStore(Runtime.Preferences, Runtime.Data, _logController,
        reportDamage: line => _supportLogController?.Log(line, typeof(UserController), SupportLogType.ERROR));

    internal DeviceIdentityFile Identity => _identity ??= new DeviceIdentityFile(Runtime.Data, _logController);

    private int ServerNow => _timeController?.GetServerUTCTimestamp() ?? TimeController.DateTimeToTimeStamp(DateTime.UtcNow);

    private void LoadUserDataFromLocal()
    {
        if (Store.Load(out _) is { } stored)
        {
            _currentUser = stored;
            ResumeWaitForServerCopy();
        }
        else
        {
            _currentUser = CreateNewUser();
            TakeKeptIdentity();
        }

        _currentUser.ReplaceMissingTextsAndLists();
        Identity.Keep(_currentUser.DeviceUniqueId);
        IsUserDataLoaded = true;
        OnUserDataLoaded.SafeInvoke();
    }

    private void ReportDeletionFailed() =>
        _informationTextController?.ShowInfoText(DeletionFailedText, -80f, 30f, true);

    private void SaveUserDataToLocal(bool forceSave)
    {
        forceSave |= _isFlushDue;
        _isSaveDue = _isFlushDue = false;
        Store.Save(_currentUser, forceSave);
        Identity.Keep(_currentUser.DeviceUniqueId);
    }

    // Inside a frame the setters' saves wait for its end, so an event that changes several values writes the
    // record once; outside one (start-up, tools) a setter saves at once.
    private void RequestSave(bool flush)
    {
        if (!Runtime.IsInFrame)
        {
            SaveUserDataToLocal(flush);
            return;
        }

        _isSaveDue = true;
        _isFlushDue |= flush;
    }

    private void SaveIfDue()
    {
        if (_isSaveDue && _currentUser is not null)
        {
            SaveUserDataToLocal(_isFlushDue);
            return;
        }

        // A flushed save waits on the disk for the preference file alone; its file copy follows a frame later.
        _store?.CatchUpFileCopy();
    }

    private void SaveBeforeLeaving()
    {
        SaveIfDue();
        _store?.CatchUpFileCopy();
    }

    private User CreateNewUser()
    {
        var deviceNow = _timeController?.DeviceClock.GetUtcNow() ?? DateTimeOffset.UtcNow;
        var registerDay = _timeController?.GetPassedDaysUntilNow() ?? (int)(DateTime.Now - DateTime.UnixEpoch).TotalDays;
        return new User(Runtime.App.Version, GetUTCFirstOpenDateTime(deviceNow), ServerNow, registerDay);
    }

    private static string GetUTCFirstOpenDateTime(DateTimeOffset utcNow) =>
        string.Format(CultureInfo.InvariantCulture, "{0:dd-MM-yyyy}", utcNow.UtcDateTime);

    private string PowerUpLine() => string.Join(
        " /// ",
        _currentUser.PowerUpList.Where(p => p is not null).Select(p => $"Power Up Type: {p.powerUpType} - Power Up Amount: {p.powerUpAmount}"));

    // The shared setter steps: write value and delta, the caller's extra step, save, flag.
    private int SetTracked(ref int field, ref int delta, int value, SaveMode save, SyncFlagEnum? flag, Action? beforeSave = null)
    {
        var change = unchecked(value - field);
        field = value;
        delta = unchecked(delta + change);
        beforeSave.SafeInvoke();
        Commit(save, flag);
        return change;
    }

    private int SetTracked<TEnum>(ref TEnum field, ref int delta, TEnum value, SaveMode save, SyncFlagEnum? flag)
        where TEnum : struct, Enum
    {
        var change = Convert.ToInt32(value, CultureInfo.InvariantCulture) - Convert.ToInt32(field, CultureInfo.InvariantCulture);
        field = value;
        delta += change;
        Commit(save, flag);
        return change;
    }

    private void SetPlain<T>(ref T field, T value, SaveMode save, SyncFlagEnum? flag)
    {
        field = value;
        Commit(save, flag);
    }

    // A whole-list field whose twin holds the same list.
    private void SetWholeList<T>(ref List<T> field, ref List<T> twin, List<T> value, SaveMode save, SyncFlagEnum? flag)
    {
        ArgumentNullException.ThrowIfNull(value);
        field = value;
        twin = value;
        Commit(save, flag);
    }

    private void Commit(SaveMode save, SyncFlagEnum? flag)
    {
        if (save != SaveMode.None)
        {
            RequestSave(save == SaveMode.SaveAndFlush);
        }

        if (flag is { } pending)
        {
            RaiseSyncFlag(pending);
        }
    }

    // The synchroniser records the group in the record, so it survives a restart (the next save writes it). A record
    // used without the controller hub has no synchroniser and keeps the group itself.
    private void RaiseSyncFlag(SyncFlagEnum flag)
    {
        if (_syncController is { } synchroniser)
        {
            synchroniser.TriggerSyncFlag(flag);
            return;
        }

        _currentUser.SyncFlagEnumList ??= new();
        if (!_currentUser.SyncFlagEnumList.Contains(flag))
        {
            _currentUser.SyncFlagEnumList.Add(flag);
        }
    }

    private void CheckDefaultVariables()
    {
        var u = _currentUser;
        if (!IsNicknameSet())
        {
            SetDefaultNickname();
        }

        if (string.IsNullOrEmpty(u.TrackerType))
        {
            u.TrackerType = nameof(TrackerTypes.None);
            RequestSave(false);
        }

        // The starting boosters count as a gain only when the inventory is created here; seeding the change
        // list again after every acknowledged upload would hand out three of each once more.
        var inventoryCreated = IsEmpty(u.PowerUpList);
        if (inventoryCreated)
        {
            SetPowerUpList(PowerUpKinds.Select(k => new PowerUpDTO(k, GameConstants.DefaultPowerUpAmount)).ToList());
        }

        if (inventoryCreated || u.PowerUpListDelta is null)
        {
            u.PowerUpListDelta = inventoryCreated
                ? PowerUpKinds.Select(k => new PowerUpDTO(k, GameConstants.DefaultPowerUpAmount)).ToList()
                : new();
        }

        if (IsEmpty(u.PowerUpUsageList))
        {
            SetPowerUpUsageList(PowerUpKinds.Select(k => new PowerUpUsageDTO(k, 0)).ToList());
        }

        if (IsEmpty(u.PowerUpUsageListDelta))
        {
            u.PowerUpUsageListDelta = PowerUpKinds.Select(k => new PowerUpUsageDTO(k, 0)).ToList();
        }

        if (IsEmpty(u.LifeInventory))
        {
            SetLifeInventory(new());
        }

        if (u.EquippedSkinType == SkinTypes.None)
        {
            SetEquippedSkinType(SkinTypes.Skin1);
        }

        if (u.SilhouetteSkinType == SkinTypes.None)
        {
            SetSilhouetteSkinType(SkinTypes.Skin2);
        }

        if (u.LastEarnedPairMatchPack == PairMatchPacks.None)
        {
            SetLastEarnedPairMatchPack(PairMatchPacks.Default);
        }

        if (IsEmpty(u.SkinInventory))
        {
            SetSkinInventory([SkinTypes.Skin1]);
        }

        if (IsEmpty(u.PairMatchPackInventory))
        {
            SetPairMatchPackInventory([PairMatchPacks.Default]);
        }

        if (IsEmpty(u.SprayPaletteInventory))
        {
            SetSprayPaletteInventory([SprayPaletteColors.Orange, SprayPaletteColors.Yellow, SprayPaletteColors.Green, SprayPaletteColors.Grey, SprayPaletteColors.Pink]);
        }

        if (u.ReachLevelQuest is null || u.ReachLevelQuest.requiredLevel < 0)
        {
            SetCurrentReachLevelQuest(new ReachLevelQuestDTO((u.Level / QuestReachLevelFrequency * QuestReachLevelFrequency) + QuestReachLevelFrequency));
        }

        if (u.CollectStarQuest is null || u.CollectStarQuest.requiredStarAmount < 0)
        {
            var collected = u.DestroyBricksQuest is { } legacy ? Math.Max(0, legacy.requiredDestroyAmount) : 0;
            SetCurrentCollectStarQuest(new CollectStarQuestDTO(QuestCollectStarFrequency, collected));
        }

        if (u.TournamentData is null || string.IsNullOrEmpty(u.TournamentData.tournamentBaseId))
        {
            SetTournamentData(new TournamentDataDTO());
        }

        if (u.GuildData is null || string.IsNullOrEmpty(u.GuildData.guildId))
        {
            SetGuildData(new GuildDataDTO());
        }

        if (u.GuildTournamentData is null || string.IsNullOrEmpty(u.GuildTournamentData.tournamentBaseId))
        {
            SetGuildTournamentData(new GuildTournamentDataDTO());
        }

        if (u.BattlePassData is null || string.IsNullOrEmpty(u.BattlePassData.battlePassId))
        {
            SetBattlePassData(new BattlePassDataDTO());
        }

        if (u.AppliedGuilds is null)
        {
            SetAppliedGuilds(new());
        }

        if (IsEmpty(u.EventItemInventory))
        {
            SetEventItemInventory(new());
        }

        u.SeasonalEventProgress ??= new SeasonalEventProgressDTO(string.Empty, string.Empty, 0);

        if (IsEmpty(u.MonthChallengeRecords))
        {
            SetMonthlyChallengeRecords(new());
        }

        if (IsEmpty(u.TrophyRecords))
        {
            SetTrophyRecords(new());
        }

        ArrangeFullLifeTimestamp();
    }

    private static bool IsEmpty<T>(List<T>? list) => list is null || list.Count == 0;

    private void ArrangeFullLifeTimestamp()
    {
        var now = ServerNow;
        var pass = _currentUser.BattlePassData;
        var premium = pass is not null && !string.IsNullOrEmpty(pass.battlePassId) && pass.endTimestamp > now && pass.isBattlePassPremiumPurchased;
        var cap = now + (LifeUnitFillSeconds * (premium ? MaxLifeWithBattlePass : GameConstants.MAX_LIFE));
        if (_currentUser.FullLifeTimestamp > cap)
        {
            SetFullLifeTimestamp(cap);
        }
    }
}
