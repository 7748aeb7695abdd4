using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;
using Duomi.Protocol.Accounts;

namespace Duomi.Game.Player;

/// <summary>
/// Play Games sign-in and account linking, like the Facebook connect, plus the menu's automatic connect: at most
/// one attempt per server UTC day, from a configured level on, only while no Play Games id is in the record,
/// and never with a switch offered.
/// </summary>
public sealed class GooglePlayGamesController : Behaviour
{
    public const string LastAutomaticConnectKey = "LastAutomaticConnectToGameServicesTimestamp";
    public const string AnalyticsPlatform = "PLAYGAMES";

    /// <summary>The test identities the stand-in's sign-in window offers.</summary>
    public static readonly IReadOnlyList<SocialTestIdentity> TestIdentities =
    [
        new("Alex (Play Games test)", "g-test-alex"),
        new("Bea (Play Games test)", "g-test-bea"),
        new("Chen (Play Games test)", "g-test-chen"),
    ];

    private UserController? _userController;
    private PopupController? _popupController;
    private NetworkController? _networkController;
    private SyncController? _syncController;
    private TimeController? _timeController;
    private ConfigController? _configController;
    private AnalyticsController? _analyticsController;
    private Action<bool, string, string>? _onLoginToGooglePlayGames;
    private Action<bool, string, string>? _onLoginToGooglePlayGamesAutomatic;
    private Action<bool>? _onConnectToGooglePlayGames;
    private Action<bool>? _onConnectToGooglePlayGamesAutomatic;
    private ZorvLogController _logController = null!;

    /// <summary>The Play Games player id of the last successful sign-in.</summary>
    public string GooglePlayGamesId { get; private set; } = string.Empty;

    /// <summary>The server authorisation code of that sign-in.</summary>
    public string GooglePlayGamesAuthToken { get; private set; } = string.Empty;

    /// <summary>The platform's social sign-in; when none is set before start, the desktop stand-in with its sign-in window.</summary>
    public ISocialLogin? PlayGamesLogin { get; set; }

    public bool IsLoggedIn() => PlayGamesLogin?.IsLoggedIn == true;

    public void ConnectToGooglePlayGames(Action<bool>? callback)
    {
        _logController.Log("Google Play Games Connect Started!");
        _onConnectToGooglePlayGames = callback;
        LoginToGooglePlayGames((success, id, code) =>
        {
            if (!success)
            {
                FinishConnect(false);
                return;
            }

            SocialConnectReport.Send(_analyticsController, _userController, AnalyticsPlatform);
            RequestUserData(id, code, OnGetUserDataWithGooglePlayGamesIdCompleted, () => FinishConnect(false));
        });
    }

    public void LoginToGooglePlayGames(Action<bool, string, string>? callback)
    {
        _logController.Log("Google Play Games Login Started!");
        _onLoginToGooglePlayGames = callback;
        Authenticate(result => FinishLogin(ref _onLoginToGooglePlayGames, result));
    }

    public void LogoutFromGooglePlayGames(Action<bool>? callback = null)
    {
        if (PlayGamesLogin is { IsLoggedIn: true } login)
        {
            _logController.Log("Google Play Games Logout Started!");
            login.Logout();
        }

        _userController?.SetIsLoggedInWithGooglePlayGames(false);
        callback.SafeInvoke(true);
    }

    public bool ShouldConnectToGooglePlayGamesAutomatic()
    {
        if (_timeController is not { } time || _configController is not { } config || _userController is not { } users)
        {
            return false;
        }

        var minimumLevel = config.GameServiceAutomaticLoginMinLevel;
        return time.CheckCurrentDayFutureFromGivenUTCTimestamp(Runtime.Preferences.GetInt(LastAutomaticConnectKey, 0))
            && minimumLevel > 0
            && users.GetUserLevel() >= minimumLevel
            && string.IsNullOrEmpty(users.GetGooglePlayGamesId());
    }

    public void ConnectToGooglePlayGamesAutomatic(Action<bool>? callback)
    {
        _logController.Log("Google Play Games Automatic Connect Started!");

        // Stored before anything else, so a day's attempt counts whatever its outcome.
        Runtime.Preferences.SetInt(LastAutomaticConnectKey, _timeController?.GetServerUTCTimestamp() ?? 0);
        Runtime.Preferences.Save();
        _onConnectToGooglePlayGamesAutomatic = callback;
        LoginToGooglePlayGamesAutomatic((success, id, code) =>
        {
            if (!success)
            {
                FinishConnectAutomatic(false);
                return;
            }

            RequestUserData(id, code, OnGetUserDataWithGooglePlayGamesIdAutomaticCompleted, () => FinishConnectAutomatic(false));
        });
    }

    public void LoginToGooglePlayGamesAutomatic(Action<bool, string, string>? callback)
    {
        _logController.Log("Google Play Games Automatic Login Started!");
        _onLoginToGooglePlayGamesAutomatic = callback;
        Authenticate(result => FinishLogin(ref _onLoginToGooglePlayGamesAutomatic, result));
    }

    protected override void Awake() => _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(GooglePlayGamesController), Runtime.Log);

    protected override void Start()
    {
        var hub = ControllerManager.InstanceFor(Runtime);
        _userController = hub?.UserController;
        _popupController = hub?.PopupController;
        _networkController = hub?.NetworkController;
        _syncController = hub?.SyncController;
        _timeController = hub?.TimeController;
        _configController = hub?.ConfigController;
        _analyticsController = hub?.AnalyticsController;
        InitializeVariables();
        if (PlayGamesLogin is null && _networkController is { } network)
        {
            PlayGamesLogin = new SocialLoginDialog(Runtime, CloudAccountProviders.PlayGames, "Play Games", TestIdentities,
                new SocialProviderClient(Runtime.Dispatcher, new Uri(network.ServerUrl)));
        }
    }

    private void InitializeVariables()
    {
        _onLoginToGooglePlayGames = null;
        _onLoginToGooglePlayGamesAutomatic = null;
        _onConnectToGooglePlayGames = null;
        _onConnectToGooglePlayGamesAutomatic = null;
    }

    private void Authenticate(Action<SocialLoginResult> onDone)
    {
        if (PlayGamesLogin is not { } login)
        {
            onDone(SocialLoginResult.Failed("no Play Games sign-in on this device"));
            return;
        }

        login.Login(result =>
        {
            if (IsAlive)
            {
                onDone(result);
            }
        });
    }

    private void FinishLogin(ref Action<bool, string, string>? kept, SocialLoginResult result)
    {
        var callback = kept;
        kept = null;
        if (!result.IsCompleted || !IsLoggedIn())
        {
            _logController.Log(result.Status == CloudAccountCallStatus.Cancelled ? "Google Play Games Login Canceled!" : "Google Play Games Login Error: " + result.Error);
            callback.SafeInvoke(false, string.Empty, string.Empty);
            return;
        }

        GooglePlayGamesId = result.SocialId;
        GooglePlayGamesAuthToken = result.Token;
        _logController.Log("Google Play Games Login Success: Google Play Games Id -> " + GooglePlayGamesId);
        callback.SafeInvoke(true, GooglePlayGamesId, GooglePlayGamesAuthToken);
    }

    private void RequestUserData(string id, string code, Action<GetUserDataWithGooglePlayGamesIdResponseDTO> onAnswer, Action onNoBackend)
    {
        if (_networkController is not { } network)
        {
            LogoutFromGooglePlayGames();
            onNoBackend();
            return;
        }

        network.GetUserDataWithGooglePlayGamesIdRequest(id, code, onAnswer);
    }

    private void OnGetUserDataWithGooglePlayGamesIdCompleted(GetUserDataWithGooglePlayGamesIdResponseDTO answer)
    {
        if (!IsAlive)
        {
            return;
        }

        _logController.Log(ZorvLogLevels.Warning, string.Format(CultureInfo.InvariantCulture, "OnGetUserDataWithGooglePlayGamesIdCompleted Code -> {0}", answer.serverReturnCode));
        if (answer.serverReturnCode != (int)ReturnCodes.OK || _userController is not { } users)
        {
            LogoutFromGooglePlayGames();
            FinishConnect(false);
            return;
        }

        if (!answer.isUserExist)
        {
            Link(users, FinishConnect);
            return;
        }

        if (answer.isSameUser)
        {
            users.SetIsLoggedInWithGooglePlayGames(true);
            FinishConnect(true);
            return;
        }

        AskToSwitch(users, answer.userData);
    }

    private void OnGetUserDataWithGooglePlayGamesIdAutomaticCompleted(GetUserDataWithGooglePlayGamesIdResponseDTO answer)
    {
        if (!IsAlive)
        {
            return;
        }

        _logController.Log(ZorvLogLevels.Warning, string.Format(CultureInfo.InvariantCulture, "OnGetUserDataWithGooglePlayGamesIdAutomaticCompleted Code -> {0}", answer.serverReturnCode));
        if (answer.serverReturnCode == (int)ReturnCodes.OK && _userController is { } users)
        {
            if (!answer.isUserExist)
            {
                Link(users, FinishConnectAutomatic);
                return;
            }

            if (answer.isSameUser)
            {
                users.SetIsLoggedInWithGooglePlayGames(true);
                FinishConnectAutomatic(true);
                return;
            }
        }

        LogoutFromGooglePlayGames();
        FinishConnectAutomatic(false);
    }

    private void Link(UserController users, Action<bool> finish)
    {
        users.StartLinkWithCredentialCloudFlow(CloudAccountProviders.PlayGames, GooglePlayGamesAuthToken, account =>
        {
            if (!IsAlive)
            {
                return;
            }

            if (account is null)
            {
                LogoutFromGooglePlayGames();
                finish(false);
                return;
            }

            users.SetGooglePlayGamesId(GooglePlayGamesId);
            users.SetIsLoggedInWithGooglePlayGames(true);
            finish(true);
            _syncController?.SyncNow();
        });
    }

    private void AskToSwitch(UserController users, UserDataServerResponseDTO userData)
    {
        if (_popupController is not { } popups)
        {
            LogoutFromGooglePlayGames();
            FinishConnect(false);
            return;
        }

        var switchArgs = new SwitchAccountPopupArgs(userData.nickname, userData.currentLevel,
            onSwitchAccount: () =>
            {
                users.SwitchLocalUserDataWithServerResponse(userData);
                users.SetGooglePlayGamesId(GooglePlayGamesId);
                users.SetIsLoggedInWithGooglePlayGames(true);
                users.LogoutCloud();
                users.StartLoginCloudFlow(null);
                FinishConnect(true);
            },
            onNotSwitchAccount: () =>
            {
                LogoutFromGooglePlayGames();
                FinishConnect(false);
            });
        popups.CloseActivePopup(false, () => popups.ShowSwitchAccountPopup(switchArgs));
    }

    private void FinishConnect(bool connected)
    {
        var callback = _onConnectToGooglePlayGames;
        _onConnectToGooglePlayGames = null;
        callback.SafeInvoke(connected);
    }

    private void FinishConnectAutomatic(bool connected)
    {
        var callback = _onConnectToGooglePlayGamesAutomatic;
        _onConnectToGooglePlayGamesAutomatic = null;
        callback.SafeInvoke(connected);
    }
}
