using System.Collections;
using System.Globalization;
using System.Runtime.InteropServices;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Engine.Scenes;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Player.Sync;
using Duomi.Game.Plugins;
using Duomi.Protocol;

namespace Duomi.Game.Player;

/// <summary>
/// Keeps the server's copy of the player record in step with the device's: every 300 seconds while the menu is
/// open and something changed, or at once when a feature asks (a request made outside the menu waits for it).
/// A record on the change scheme uploads its change twins, one on the absolute scheme its whole values; the
/// server's answer is merged by <see cref="UserController"/>. At most one upload is in flight; after a failure
/// the next one waits 1, 2, 4 … seconds, at most <see cref="MaximumRetryWaitSeconds"/>.
/// </summary>
/// <remarks>
/// A change upload whose answer never arrived is sent again unchanged under its sequence number (see
/// <see cref="SyncUploadLedger"/>), so the server applies it once. Changes and flags that arrive while an upload
/// is in flight stay pending for the next one.
/// </remarks>
public sealed class SyncController : Behaviour
{
    public const float SyncIntervalSeconds = GameConstants.TOKEN_SYNC_INTERVAL_MINUTES;
    public const float FirstRetryWaitSeconds = 1f;
    public const float MaximumRetryWaitSeconds = 300f;
    public const int NewPlayerLevelLimit = 3;

    private readonly HashSet<SyncFlagEnum> _flagsRaisedDuringUpload = [];
    private UserController _userController = null!;
    private NetworkController _networkController = null!;
    private SupportLogController _supportLogController = null!;
    private SessionDataController _sessionDataController = null!;
    private SyncUploadLedger? _ledger;
    private bool _isInitialised;
    private bool _isSyncInProgress;
    private bool _isUploadInFlight;
    private bool _isMenuSceneOpen;
    private bool _shouldSyncImmediateOnReturnMainMenu;
    private float _waitTime = FirstRetryWaitSeconds;
    private int _schemeSwitchesWithoutSuccess;
    private UpdateUserDataRequestDTO? _changesAtSend;
    private Routine? _syncLoopCoroutine;
    private ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(SyncController));

    public event Action? OnSyncSuccess;

    public event Action? OnSyncFail;

    public event Action? OnCheatDetected;

    /// <summary>An upload runs, or the wait after a failure has not ended.</summary>
    public bool IsSyncInProgress => _isSyncInProgress;

    /// <summary>Called once by start-up after the record is loaded and sign-in has begun; later calls do nothing.</summary>
    public void Init()
    {
        if (_isInitialised)
        {
            return;
        }

        _isInitialised = true;
        _ledger = new SyncUploadLedger(Runtime.Preferences);
        InitializeVariables();
        RegisterEvents();
        StartSyncLoop();
    }

    /// <summary>Records that a change group waits for upload. Before <see cref="Init"/> nothing is recorded.</summary>
    public void TriggerSyncFlag(SyncFlagEnum flag)
    {
        if (!_isInitialised || !_userController.IsUserDataLoaded)
        {
            return;
        }

        if (_isUploadInFlight)
        {
            _flagsRaisedDuringUpload.Add(flag);
        }

        // Read from the record every time: an account switch replaces the record, and its list with it.
        var flags = _userController.GetSyncFlagEnumList();
        if (flags.Contains(flag))
        {
            return;
        }

        flags.Add(flag);
        _userController.SetSyncFlagEnumList(flags);
    }

    /// <summary>True when no change group waits and no upload or retry wait runs.</summary>
    public bool IsUserFullySynced() =>
        _isInitialised && _userController.IsUserDataLoaded && _userController.GetSyncFlagEnumList().Count == 0 && !_isSyncInProgress;

    /// <summary>Uploads now, or as soon as the menu opens. During an upload or the wait after a failure the request is
    /// dropped: its caller hears the outcome of the running upload or of the next one.</summary>
    public void SyncNow()
    {
        if (_isSyncInProgress)
        {
            return;
        }

        _isSyncInProgress = true;
        if (!_isMenuSceneOpen || !_isInitialised)
        {
            _isSyncInProgress = false;
            _shouldSyncImmediateOnReturnMainMenu = true;
            return;
        }

        if (_userController.IsAwaitingServerCopy)
        {
            // A record lost on the device is restored from the server's copy first; a new record must not go up over it.
            _isSyncInProgress = false;
            return;
        }

        _shouldSyncImmediateOnReturnMainMenu = false;
        if (_userController.GetIsUsingNewUpdateSystem())
        {
            UpdateUserData();
        }
        else
        {
            SyncOldUserDataForNewUpdateSystemRequest();
        }
    }

    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(SyncController), Runtime.Log);
        _userController = Runtime.Require<UserController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
    }

    protected override void OnDestroy()
    {
        StopSyncLoop();
        UnregisterEvents();
    }

    private void InitializeVariables()
    {
        _isSyncInProgress = false;
        _isMenuSceneOpen = false;
        _shouldSyncImmediateOnReturnMainMenu = false;
        _waitTime = FirstRetryWaitSeconds;
    }

    private void RegisterEvents() => Runtime.Scenes.SceneLoaded += OnSceneLoaded;

    private void UnregisterEvents() => Runtime.Scenes.SceneLoaded -= OnSceneLoaded;

    private void StartSyncLoop()
    {
        StopSyncLoop();
        _syncLoopCoroutine = StartRoutine(SyncLoop());
    }

    private void StopSyncLoop()
    {
        StopRoutine(_syncLoopCoroutine);
        _syncLoopCoroutine = null;
    }

    private IEnumerator SyncLoop()
    {
        var users = _userController;
        var network = _networkController;
        while (true)
        {
            yield return new WaitForSeconds(SyncIntervalSeconds);

            // Each condition is waited for once, in this order.
            yield return new WaitUntil(() => !string.IsNullOrEmpty(users.Token));
            yield return new WaitUntil(() => !_isSyncInProgress);
            yield return new WaitUntil(() => users.GetSyncFlagEnumList().Count > 0);
            yield return new WaitUntil(() => _isMenuSceneOpen);
            yield return new WaitUntil(network.IsNetworkConnected);
            SyncNow();
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != GameScenes.MenuScene)
        {
            _isMenuSceneOpen = false;
            return;
        }

        _isMenuSceneOpen = true;
        if (_shouldSyncImmediateOnReturnMainMenu)
        {
            SyncNow();
        }
    }

    private void UpdateUserData()
    {
        var users = _userController;
        if (string.IsNullOrEmpty(users.Token))
        {
            _logController.Log(ZorvLogLevels.Warning, "UpdateUserData No Token!");
            SyncUserDataFail();
            return;
        }

        LogSyncStart();
        var upload = _ledger!.LoadPending();
        if (upload is null)
        {
            var changes = SyncUploadBuilder.BuildChanges(users, AdvertisingId, RuntimeInformation.OSDescription, Runtime.App.Version);
            _ledger.Begin(changes, users.GetUserLevel() < NewPlayerLevelLimit, out upload);
        }

        // What the upload carries is what a success takes out of the twins, however the record changes meanwhile.
        _changesAtSend = SyncUploadBuilder.AsChanges(upload);
        BeginUpload();
        _networkController.UpdateUserDataRequest(upload, OnUpdateUserDataCompleted);
    }

    private void SyncOldUserDataForNewUpdateSystemRequest()
    {
        var users = _userController;
        if (string.IsNullOrEmpty(users.Token))
        {
            _logController.Log(ZorvLogLevels.Warning, "SyncOldUserData No Token!");
            SyncOldUserDataForNewUpdateSystemFail();
            return;
        }

        LogSyncStart();
        var upload = SyncUploadBuilder.BuildWholeRecord(users, AdvertisingId, RuntimeInformation.OSDescription, Runtime.App.Version);
        _changesAtSend = SyncUploadBuilder.BuildChanges(users, AdvertisingId, RuntimeInformation.OSDescription, Runtime.App.Version);
        BeginUpload();
        _networkController.SyncOldUserDataForNewUpdateSystemRequest(upload, OnSyncOldUserDataForNewUpdateSystemCompleted);
    }

    private void OnUpdateUserDataCompleted(UpdateUserDataResponseDTO answer)
    {
        var code = EndUpload(answer, "OnUpdateUserDataCompleted");
        switch (code)
        {
            case ReturnCodes.NotUsingNewUpdateSystem:
                _ledger!.Close();
                SwitchScheme(useChangeScheme: false);
                return;
            case ReturnCodes.CheatDetected:
                _ledger!.Close();
                SyncUserDataFail();
                OnCheatDetected.SafeInvoke();
                return;
            case ReturnCodes.OK when answer.userData is not null:
                _ledger!.Close();
                _userController.UpdateLocalUserDataWithServerResponse(
                    answer.userData, answer.goldDelta, answer.infiniteLifeTimestampDelta, answer.powerUpsDelta, _changesAtSend);
                SyncUserDataSuccess();
                return;
            case ReturnCodes.OK:
            case ReturnCodes.InternalServerError:
            case ReturnCodes.InvalidHash:
                // The server may have applied the upload (a copy-less OK, no answer, an answer we cannot trust): it
                // stays pending and goes out again as it is, so the server answers it without applying it twice.
                SyncUserDataFail();
                return;
            case ReturnCodes.Unauthorized:
                // Refused at the door (an expired session): the server never saw the number, so the same upload
                // goes out again under it once the session is renewed, instead of opening a gap.
                SyncUserDataFail();
                return;
            default:
                // Any other code is the server's refusal, which changes nothing there.
                _ledger!.Close();
                SyncUserDataFail();
                return;
        }
    }

    private void OnSyncOldUserDataForNewUpdateSystemCompleted(SyncOldUserDataForNewUpdateSystemResponseDTO answer)
    {
        var code = EndUpload(answer, "OnSyncOldUserDataForNewUpdateSystemCompleted");
        switch (code)
        {
            case ReturnCodes.AlreadyUsingNewUpdateSystem:
                SwitchScheme(useChangeScheme: true);
                return;
            case ReturnCodes.CheatDetected:
                SyncOldUserDataForNewUpdateSystemFail();
                OnCheatDetected.SafeInvoke();
                return;
            case ReturnCodes.OK when answer.userData is not null:
                _userController.SetIsUsingNewUpdateSystem(true);
                _userController.SyncLocalUserDataWithServerResponse(answer.userData, _changesAtSend);
                SyncOldUserDataForNewUpdateSystemSuccess();
                return;
            default:
                SyncOldUserDataForNewUpdateSystemFail();
                return;
        }
    }

    // The server moved the record to the other scheme: the upload follows at once, unless the previous answer
    // moved it too; a server that keeps moving it back and forth is then waited for like a failure.
    private void SwitchScheme(bool useChangeScheme)
    {
        _isSyncInProgress = false;
        _userController.SetIsUsingNewUpdateSystem(useChangeScheme);
        if (_schemeSwitchesWithoutSuccess++ == 0)
        {
            SyncNow();
            return;
        }

        _isSyncInProgress = true;
        if (useChangeScheme)
        {
            SyncOldUserDataForNewUpdateSystemFail();
        }
        else
        {
            SyncUserDataFail();
        }
    }

    private void SyncUserDataSuccess() => Succeed();

    private void SyncOldUserDataForNewUpdateSystemSuccess() => Succeed();

    private void SyncUserDataFail() => Fail();

    private void SyncOldUserDataForNewUpdateSystemFail() => Fail();

    private void Succeed()
    {
        _waitTime = FirstRetryWaitSeconds;
        _schemeSwitchesWithoutSuccess = 0;
        _isSyncInProgress = false;

        // Groups changed while the upload was in flight were not in it; they stay for the next one.
        _userController.GetSyncFlagEnumList().RemoveAll(flag => !_flagsRaisedDuringUpload.Contains(flag));
        _flagsRaisedDuringUpload.Clear();
        _changesAtSend = null;
        OnSyncSuccess.SafeInvoke();
    }

    private void Fail()
    {
        var wait = _waitTime;
        CallAfter(wait, () =>
        {
            _isSyncInProgress = false;
            _waitTime = Math.Min(_waitTime * 2f, MaximumRetryWaitSeconds);
        });
        _flagsRaisedDuringUpload.Clear();
        _changesAtSend = null;
        OnSyncFail.SafeInvoke();
    }

    private void BeginUpload()
    {
        _flagsRaisedDuringUpload.Clear();
        _isUploadInFlight = true;
    }

    private ReturnCodes EndUpload(BaseResponseDTO answer, string handlerName)
    {
        _isUploadInFlight = false;
        var code = answer.serverReturnCode;
        _logController.Log(ZorvLogLevels.Warning, string.Format(CultureInfo.InvariantCulture, "{0} Code -> {1}", handlerName, code));
        _supportLogController.Log("***** Sync Finished -> " + CodeName(code), typeof(SyncController), SupportLogType.INFO);
        if (code == (int)ReturnCodes.CloudStoreError && !string.IsNullOrEmpty(answer.errorString))
        {
            _supportLogController.Log("Cloud Store Error String -> " + answer.errorString, typeof(SyncController), SupportLogType.INFO);
        }

        return (ReturnCodes)code;
    }

    private void LogSyncStart()
    {
        _supportLogController.Log("***** Sync Started", typeof(SyncController), SupportLogType.INFO);
        _userController.LogUserData();
        _userController.LogDeltaVariables();
    }

    private string AdvertisingId => _sessionDataController.AdvertisingIdentifier;

    private static string CodeName(int code) =>
        Enum.IsDefined(typeof(ReturnCodes), code) ? ((ReturnCodes)code).ToString() : code.ToString(CultureInfo.InvariantCulture);
}
