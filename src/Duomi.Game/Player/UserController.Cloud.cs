using System.Collections;
using Duomi.Engine.Rendering;
using Duomi.Engine.Routines;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;

namespace Duomi.Game.Player;

/// <summary>
/// The device's cloud account: the player never types a login. The account's e-mail and password are derived
/// from the device id kept in the record (and apart from it, so a lost record finds its account again); the
/// account's user id is the player id and its ID token, refreshed in the background, authenticates every backend
/// request. No log line carries the device id, the e-mail, the password or a token.
/// </summary>
public sealed partial class UserController
{
    public const string EmailFormat = "{0}@{1}.com";
    public const int CredentialKeyLength = 62;
    public static readonly TimeSpan TokenRefreshAge = TimeSpan.FromMinutes(30);
    public const float LoginRetrySeconds = 60f;
    public const float TokenCheckSeconds = 10f;

    private CloudAccountUser? _cloudUser;
    private DateTime _lastTokenUpdateTime = DateTime.MinValue;
    private Routine? _updateTokenCoroutine;
    private Routine? _loginCoroutine;
    private int _loginGeneration;
    private string _encryptKey1 = "";
    private string _encryptKey2 = "";
    private string _encryptKey3 = "";

    /// <summary>The account service; the hub sets it before the controller wakes. Without one, the platform reads as unavailable.</summary>
    public CloudAccountClient? CloudAccounts { get; set; }

    /// <summary>The platform's dependency check; the hub sets it before the controller wakes.</summary>
    public ICloudDependencyCheck? CloudDependencies { get; set; }

    /// <summary>The current ID token of the signed-in account; empty until the first token arrives and after a sign-out.</summary>
    public string Token { get; private set; } = string.Empty;

    /// <summary>True once the dependency check reported the platform available.</summary>
    public bool IsCloudAvailable { get; private set; }

    /// <summary>A per-run counter nothing sets or reads.</summary>
    public int PlayedGameInSession { get; set; }

    /// <summary>Cache of the player's own profile picture.</summary>
    public Texture? ProfilePicture { get; set; }

    /// <summary>Whether a token routine runs; at most one ever does.</summary>
    public bool IsTokenLoopRunning => _updateTokenCoroutine is not null;

    /// <summary>The three constants the credentials are derived with (the game's settings).</summary>
    public void SetCredentialConstants(IReadOnlyList<string> constants)
    {
        ArgumentNullException.ThrowIfNull(constants);
        if (constants.Count != 3 || constants.Any(c => string.IsNullOrEmpty(c)))
        {
            throw new ArgumentException("Three non-empty credential constants are needed.", nameof(constants));
        }

        (_encryptKey1, _encryptKey2, _encryptKey3) = (constants[0], constants[1], constants[2]);
    }

    public string GetAdId() => _currentUser.AdId;

    public void SetAdId(string id) => SetPlain(ref _currentUser.AdId, id ?? string.Empty, SaveMode.Save, null);

    public void StartInitializeCloudFlow(Action<bool>? callback)
    {
        if (IsCloudAvailable)
        {
            callback.SafeInvoke(true);
            return;
        }

        InitializeCloud(callback);
    }

    public void InitializeCloud(Action<bool>? callback)
    {
        _logController.Log(ZorvLogLevels.Warning, "Check And Fix Dependencies Started!");
        if (CloudDependencies is not { } check || CloudAccounts is null)
        {
            _logController.Log(ZorvLogLevels.Error, "Check And Fix Dependencies failed: there is no cloud platform.");
            callback.SafeInvoke(false);
            return;
        }

        check.CheckAndFixDependencies(result =>
        {
            if (!IsAlive)
            {
                return;
            }

            switch (result.Outcome)
            {
                case CloudAccountCallStatus.Cancelled:
                    _logController.Log(ZorvLogLevels.Error, "Check And Fix Dependencies was canceled!");
                    callback.SafeInvoke(false);
                    return;
                case CloudAccountCallStatus.Failed:
                    _logController.Log(ZorvLogLevels.Error, "Check And Fix Dependencies encountered an error: " + result.Error);
                    callback.SafeInvoke(false);
                    return;
            }

            if (result.Status != CloudDependencyStatus.Available)
            {
                _logController.Log(ZorvLogLevels.Error, "Could not resolve all dependencies: " + result.Status);
                callback.SafeInvoke(false);
                return;
            }

            _logController.Log(ZorvLogLevels.Warning, "Check And Fix Dependencies Success!");
            IsCloudAvailable = true;
            callback.SafeInvoke(true);
        });
    }

    /// <summary>A new random GUID for an empty or all-zero advertising id, else the advertising id itself.</summary>
    public string GetDeviceUniqueIdFromAdvertisingIdentifier(string? advertisingId)
    {
        if (SessionDataController.IsAdIdInvalid(advertisingId))
        {
            _supportLogController?.Log("Device Unique Id generating from Guid", typeof(UserController), SupportLogType.INFO);
            return Guid.NewGuid().ToString("D");
        }

        _supportLogController?.Log("Device Unique Id generating from Ad Id", typeof(UserController), SupportLogType.INFO);
        return advertisingId!;
    }

    public void GenerateAndReturnAppropriateKeys(string deviceUniqueId, out string key1, out string key2, out string key3)
    {
        if (_encryptKey1.Length == 0)
        {
            throw new InvalidOperationException("The credential constants are not set.");
        }

        key1 = DeriveKey(deviceUniqueId, _encryptKey1);
        key2 = DeriveKey(deviceUniqueId, _encryptKey2);
        key3 = DeriveKey(deviceUniqueId, _encryptKey3);
    }

    public static string CreateAndReturnUserEmailFromKeys(string key1, string key2) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, EmailFormat, key1, key2);

    public static string CreateAndReturnUserPasswordFromKeys(string key3) => key3;

    public bool IsUserHaveEmailPassword() =>
        !string.IsNullOrEmpty(_currentUser.Key1) && !string.IsNullOrEmpty(_currentUser.Key2) && !string.IsNullOrEmpty(_currentUser.Key3);

    public string GetUserEmail() => CreateAndReturnUserEmailFromKeys(_currentUser.Key1, _currentUser.Key2);

    public string GetUserPassword() => _currentUser.Key3;

    public void SetUserEmailPassword(string key1, string key2, string key3)
    {
        _currentUser.Key1 = key1;
        _currentUser.Key2 = key2;
        _currentUser.Key3 = key3;
        RequestSave(true);
    }

    public bool IsLoggedInWithCloud() => _cloudUser is not null;

    public bool IsLoggedIn() => _cloudUser is not null;

    /// <summary>Starts a sign-in that retries every 60 s until an account is signed in. One runs at a time:
    /// a new start replaces the waiting one, whose late answers are then dropped.</summary>
    public void StartLoginCloudFlow(Action<CloudAccountUser?>? callback)
    {
        if (!IsCloudAvailable)
        {
            callback.SafeInvoke(null);
            return;
        }

        if (_cloudUser is not null)
        {
            LogoutCloud();
        }

        var advertisingId = _sessionDataController?.AdvertisingIdentifier;
        if (!SessionDataController.IsAdIdInvalid(advertisingId))
        {
            SetAdId(advertisingId!);
        }

        if (string.IsNullOrEmpty(_currentUser.DeviceUniqueId))
        {
            SetDeviceUniqueId(GetDeviceUniqueIdFromAdvertisingIdentifier(advertisingId));
        }

        StopRoutine(_loginCoroutine);
        _loginGeneration++;
        _loginCoroutine = StartRoutine(LoginCloud(new LoginAttempt(_loginGeneration, callback)));
    }

    /// <summary>Signs out: the token routine stops and the token is cleared, so nothing is sent with another account's token.</summary>
    public void LogoutCloud()
    {
        if (_cloudUser is null)
        {
            return;
        }

        StopUpdateTokenLoop();
        _lastTokenUpdateTime = _lastTokenUpdateTime == DateTime.MinValue ? DateTime.MinValue : _lastTokenUpdateTime.AddHours(-1);
        CloudAccounts?.SignOut();
        _cloudUser = null;
        Token = string.Empty;
    }

    public void StartLinkWithCredentialCloudFlow(string provider, string providerToken, Action<CloudAccountUser?>? callback)
    {
        if (!IsCloudAvailable || _cloudUser is null || CloudAccounts is null)
        {
            callback.SafeInvoke(null);
            return;
        }

        CloudAccounts.LinkWithCredential(provider, providerToken, result =>
        {
            if (!IsAlive)
            {
                return;
            }

            if (result.IsCompleted && result.Value is { } account)
            {
                _logController.Log(ZorvLogLevels.Warning, "Credentials successfully linked to user: " + account.UserId);
                _supportLogController?.Log("Credentials successfully linked to user: " + account.UserId, typeof(UserController), SupportLogType.INFO);
                CompleteLoginCloudFlow(account, callback);
                return;
            }

            _logController.Log(ZorvLogLevels.Error, "Link With Credential " + Describe(result.Status, result.Error));
            _supportLogController?.Log("Link With Credential " + Describe(result.Status, result.Error), typeof(UserController), SupportLogType.ERROR);
            callback.SafeInvoke(null);
        });
    }

    public void StartUnlinkWithCredentialCloudFlow(string provider, Action<CloudAccountUser?>? callback)
    {
        if (!IsCloudAvailable || _cloudUser is null || CloudAccounts is null)
        {
            callback.SafeInvoke(null);
            return;
        }

        CloudAccounts.UnlinkProvider(provider, result =>
        {
            if (!IsAlive)
            {
                return;
            }

            if (result.IsCompleted && result.Value is { } account)
            {
                _logController.Log(ZorvLogLevels.Warning, "Credentials successfully unlinked from user: " + account.UserId);
                CompleteLoginCloudFlow(account, callback);
                return;
            }

            _logController.Log(ZorvLogLevels.Error, "Unlink With Credential " + Describe(result.Status, result.Error));
            callback.SafeInvoke(null);
        });
    }

    public void StartUpdateTokenLoop() => _updateTokenCoroutine ??= StartRoutine(UpdateTokenLoop());

    public void StopUpdateTokenLoop()
    {
        StopRoutine(_updateTokenCoroutine);
        _updateTokenCoroutine = null;
    }

    /// <summary>The one-time install report; retried after the next token until the server accepts it.</summary>
    public void SendGameInstallRequest()
    {
        var advertisingId = _sessionDataController?.AdvertisingIdentifier;
        if (_currentUser.IsInstallRequestSent || SessionDataController.IsAdIdInvalid(advertisingId))
        {
            return;
        }

        _networkController?.SendGameInstallRequest(advertisingId!, answer =>
        {
            if (IsAlive && answer.serverReturnCode == (int)ReturnCodes.OK)
            {
                SetIsInstallRequestSent(true);
            }
        });
    }

    private DateTime UtcNow => _timeController?.DeviceClock.GetUtcNow().UtcDateTime ?? DateTime.UtcNow;

    private static string DeriveKey(string deviceUniqueId, string constant) =>
        CommonUtil.ComputeSha256Hash(deviceUniqueId + constant)[..CredentialKeyLength];

    private static string Describe(CloudAccountCallStatus status, string error) =>
        status == CloudAccountCallStatus.Cancelled ? "was canceled." : "encountered an error: " + error;

    // Continuation A of the start-up: remote configuration and sign-in only when the platform is usable.
    private void StartCloudAfterUserLoaded()
    {
        StartInitializeCloudFlow(available =>
        {
            if (!available)
            {
                return;
            }

            _configController?.InitRemoteConfig();
            StartLoginCloudFlow(OnStartupLoginFinished);
        });
    }

    // Continuation B of the start-up.
    private void OnStartupLoginFinished(CloudAccountUser? account)
    {
        if (account is not null)
        {
            _supportLogController?.Log("Cloud sign-in succeeded.", typeof(UserController), SupportLogType.INFO);
            CrashReporter.Log("Cloud sign-in succeeded");
            RaiseLoginCompleted(account.UserId);
            CrashReporter.SetCustomKey(CrashUserIdKey, account.UserId);
            if (!IsCountryCodeSet() || !IsCountrySet())
            {
                FindCountryCode();
            }

            return;
        }

        RaiseLoginCompleted(string.Empty);
        _analyticsController?.Publisher.DebugEvent("Cloud sign-in failed");
        CrashReporter.Log("Cloud sign-in failed");
        _supportLogController?.Log("Cloud sign-in failed.", typeof(UserController), SupportLogType.ERROR);
    }

    private IEnumerator LoginCloud(LoginAttempt attempt)
    {
        while (true)
        {
            if (_cloudUser is not null)
            {
                // An account this routine's own attempt signed in was already reported; report only one signed in meanwhile.
                if (!attempt.HasSucceeded)
                {
                    attempt.Report(_cloudUser);
                }

                _loginCoroutine = null;
                yield break;
            }

            var hasKeys = IsUserHaveEmailPassword();
            _supportLogController?.Log("Is User Have Email Password: " + (hasKeys ? "yes" : "no"), typeof(UserController), SupportLogType.INFO);
            if (hasKeys)
            {
                SignInUserWithEmailPassword(attempt);
            }
            else
            {
                CheckUserSignedUpAlready(attempt, succeeded => OnCheckUserSignedUpAlready(attempt, succeeded));
            }

            yield return new WaitForSeconds(LoginRetrySeconds);
        }
    }

    // Continuation C.
    private void OnCheckUserSignedUpAlready(LoginAttempt attempt, bool succeeded)
    {
        var hasKeys = IsUserHaveEmailPassword();
        _supportLogController?.Log(
            "Check User Signed Up Already Completed. Is Check Success: " + succeeded + " - Is User Have Email Password: " + hasKeys,
            typeof(UserController),
            SupportLogType.INFO);
        if (!succeeded)
        {
            return;
        }

        if (hasKeys)
        {
            SignInUserWithEmailPassword(attempt);
        }
        else
        {
            CreateUserWithEmailPassword(attempt);
        }
    }

    private void CheckUserSignedUpAlready(LoginAttempt attempt, Action<bool> callback)
    {
        var hasKeys = IsUserHaveEmailPassword();
        _supportLogController?.Log("Check User Signed Up Already Started. Is User Have Email Password: " + hasKeys, typeof(UserController), SupportLogType.INFO);
        if (hasKeys)
        {
            callback(true);
            return;
        }

        GenerateAndReturnAppropriateKeys(_currentUser.DeviceUniqueId, out var key1, out var key2, out var key3);
        CheckUserEmailExist(attempt, CreateAndReturnUserEmailFromKeys(key1, key2), (checkSucceeded, exists) =>
        {
            if (checkSucceeded && exists)
            {
                SetUserEmailPassword(key1, key2, key3);
            }

            callback(checkSucceeded);
        });
    }

    private void CheckUserEmailExist(LoginAttempt attempt, string email, Action<bool, bool> callback)
    {
        CrashReporter.Log(nameof(CheckUserEmailExist));
        CloudAccounts!.FetchProvidersForEmail(email, result =>
        {
            if (!IsCurrent(attempt))
            {
                return;
            }

            if (!result.IsCompleted)
            {
                _logController.Log(ZorvLogLevels.Error, "Check Email " + Describe(result.Status, result.Error));
                _supportLogController?.Log("Check Email " + Describe(result.Status, result.Error), typeof(UserController), SupportLogType.ERROR);
                callback(false, false);
                return;
            }

            var exists = result.Value is { Count: > 0 };
            _logController.Log(ZorvLogLevels.Warning, "Email checked successfully: " + exists);
            _supportLogController?.Log("Email checked successfully: " + exists, typeof(UserController), SupportLogType.INFO);
            callback(true, exists);
        });
    }

    private void CreateUserWithEmailPassword(LoginAttempt attempt)
    {
        CrashReporter.Log(nameof(CreateUserWithEmailPassword));
        _supportLogController?.Log("Create User With Email Password", typeof(UserController), SupportLogType.INFO);
        GenerateAndReturnAppropriateKeys(_currentUser.DeviceUniqueId, out var key1, out var key2, out var key3);
        CloudAccounts!.CreateUserWithEmailAndPassword(CreateAndReturnUserEmailFromKeys(key1, key2), CreateAndReturnUserPasswordFromKeys(key3), result =>
        {
            if (!IsCurrent(attempt))
            {
                return;
            }

            if (result.IsCompleted && result.Value is { } account)
            {
                _logController.Log(ZorvLogLevels.Warning, "User created successfully: " + account.UserId);
                _supportLogController?.Log("User created successfully: " + account.UserId, typeof(UserController), SupportLogType.INFO);
                CompleteLoginCloudFlow(account, attempt.Report);
                SetUserEmailPassword(key1, key2, key3);
                return;
            }

            _logController.Log(ZorvLogLevels.Error, "Create User With Email Password " + Describe(result.Status, result.Error));
            _supportLogController?.Log("Create User With Email Password " + Describe(result.Status, result.Error), typeof(UserController), SupportLogType.ERROR);
            attempt.Report(null);
        });
    }

    private void SignInUserWithEmailPassword(LoginAttempt attempt)
    {
        CrashReporter.Log(nameof(SignInUserWithEmailPassword));
        _supportLogController?.Log("Sign In User With Email Password", typeof(UserController), SupportLogType.INFO);
        CloudAccounts!.SignInWithEmailAndPassword(GetUserEmail(), _currentUser.Key3, result =>
        {
            if (!IsCurrent(attempt))
            {
                return;
            }

            if (result.IsCompleted && result.Value is { } account)
            {
                _logController.Log(ZorvLogLevels.Warning, "User signed in successfully: " + account.UserId);
                _supportLogController?.Log("User signed in successfully: " + account.UserId, typeof(UserController), SupportLogType.INFO);
                CompleteLoginCloudFlow(account, attempt.Report);
                return;
            }

            _logController.Log(ZorvLogLevels.Error, "Sign In User With Email Password " + Describe(result.Status, result.Error));
            _supportLogController?.Log("Sign In User With Email Password " + Describe(result.Status, result.Error), typeof(UserController), SupportLogType.ERROR);
            attempt.Report(null);
        });
    }

    private void CompleteLoginCloudFlow(CloudAccountUser account, Action<CloudAccountUser?>? callback)
    {
        _cloudUser = account;
        callback.SafeInvoke(account);
        StartUpdateTokenLoop();
    }

    // Answers of an attempt that a newer sign-in replaced, or that arrive after the controller is gone, are dropped.
    private bool IsCurrent(LoginAttempt attempt) => IsAlive && attempt.Generation == _loginGeneration;

    private IEnumerator UpdateTokenLoop()
    {
        var isRequestPending = false;
        while (true)
        {
            if (_cloudUser is { } user && CloudAccounts is { } accounts && (UtcNow - _lastTokenUpdateTime).Duration() >= TokenRefreshAge)
            {
                isRequestPending = true;
                accounts.GetIdToken(forceRefresh: true, result =>
                {
                    isRequestPending = false;
                    if (IsAlive && ReferenceEquals(user, _cloudUser))
                    {
                        OnTokenResult(result);
                    }
                });
            }

            yield return new WaitForSeconds(TokenCheckSeconds);
            yield return new WaitWhile(() => isRequestPending);
        }
    }

    // Continuation D.
    private void OnTokenResult(CloudAccountResult<string> result)
    {
        if (result.Status == CloudAccountCallStatus.Cancelled)
        {
            _logController.Log(ZorvLogLevels.Error, "Token Task was canceled!");
            return;
        }

        if (result.Status == CloudAccountCallStatus.Failed)
        {
            _logController.Log(ZorvLogLevels.Error, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Token Task encountered an error: {0}", result.Error));
            return;
        }

        if (string.IsNullOrEmpty(result.Value))
        {
            return;
        }

        Token = result.Value;
        _lastTokenUpdateTime = UtcNow;
        OnTokenReceived.SafeInvoke();
        if (_isAwaitingServerCopy)
        {
            RestoreFromServerCopy();
        }
        else
        {
            _syncController?.SyncNow();
        }

        SendGameInstallRequest();
    }

    private sealed class LoginAttempt(int generation, Action<CloudAccountUser?>? callback)
    {
        public int Generation { get; } = generation;

        public bool HasSucceeded { get; private set; }

        public void Report(CloudAccountUser? account)
        {
            HasSucceeded |= account is not null;
            callback.SafeInvoke(account);
        }
    }
}
