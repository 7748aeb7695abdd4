using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Player;

/// <summary>
/// The connect flow of a social account, the same for every kind (<see cref="SocialAccountProvider"/>): sign in
/// with the kind's login, ask the backend whose record the social id belongs to, then link it to this account,
/// recognise this record, or offer to switch the device to the other record. Every sign-in and connect ends with
/// one call of its callback. Its controller owns it and hands it its log.
/// </summary>
internal sealed class SocialAccountLinker
{
    private readonly Behaviour _owner;
    private readonly SocialAccountProvider _provider;
    private readonly Func<ZorvLogController> _log;
    private readonly PendingCallbacks _asked = new();
    private readonly PendingCallbacks _automatic = new();
    private UserController _userController = null!;
    private IAccountSwitchPopups _popups = null!;
    private NetworkController _networkController = null!;
    private SyncController _syncController = null!;
    private SupportLogController _supportLogController = null!;
    private AnalyticsController _analyticsController = null!;
    private Core.Popups.IOutsideWindowLayer _windowLayer = null!;

    public SocialAccountLinker(Behaviour owner, SocialAccountProvider provider, Func<ZorvLogController> log)
    {
        _owner = owner;
        _provider = provider;
        _log = log;
    }

    /// <summary>The social id of the last successful sign-in.</summary>
    public string SocialId { get; private set; } = string.Empty;

    /// <summary>The token of that sign-in.</summary>
    public string Token { get; private set; } = string.Empty;

    /// <summary>The platform's login; when none is set before start, the desktop stand-in with its sign-in window.</summary>
    public ISocialLogin? Login { get; set; }

    public bool IsLoggedIn => Login?.IsLoggedIn == true;

    private ZorvLogController Log => _log();

    /// <summary>Run by the owner's waking: takes the collaborators from the hub.</summary>
    public void Awake()
    {
        var runtime = _owner.Runtime;
        _userController = runtime.Require<UserController>(this);
        _popups = runtime.Require<IAccountSwitchPopups>(this);
        _networkController = runtime.Require<NetworkController>(this);
        _syncController = runtime.Require<SyncController>(this);
        _supportLogController = runtime.Require<SupportLogController>(this);
        _analyticsController = runtime.Require<AnalyticsController>(this);
        _windowLayer = runtime.Require<Core.Popups.IOutsideWindowLayer>(this);
    }

    /// <summary>Run by the owner's start: puts the stand-in login in place unless the platform gave one.</summary>
    public void Start()
    {
        var runtime = _owner.Runtime;
        Login ??= new SocialLoginDialog(runtime, _provider.CloudProvider, _provider.SignInWindowName, _provider.TestIdentities,
            new SocialProviderClient(runtime.Dispatcher, new Uri(_networkController.ServerUrl)), _windowLayer);
    }

    /// <summary>Forgets every callback still waiting, so none of them hears a late answer.</summary>
    public void ForgetPendingCallbacks()
    {
        _asked.Clear();
        _automatic.Clear();
    }

    public void SignIn(SocialConnectMode mode, Action<bool, string, string>? callback)
    {
        var line = _provider.Name + (mode == SocialConnectMode.Automatic ? " Automatic Login Started!" : " Login Started!");
        Report(line, SupportLogType.INFO);
        Pending(mode).SignIn = callback;
        if (Login is not { } login)
        {
            OnSignedIn(mode, SocialLoginResult.Failed(_provider.MissingLoginError));
            return;
        }

        // The automatic connect is the platform's silent sign-in: it never opens a window over the game.
        if (mode == SocialConnectMode.Automatic)
        {
            login.LoginSilently(result => OnSignedIn(mode, result));
            return;
        }

        login.Login(result => OnSignedIn(mode, result));
    }

    public void Connect(SocialConnectMode mode, Action<bool>? callback)
    {
        Pending(mode).Connect = callback;
        SignIn(mode, (success, id, token) =>
        {
            if (!success)
            {
                FinishConnect(mode, false);
                return;
            }

            if (mode == SocialConnectMode.Asked)
            {
                SocialConnectReport.Send(_analyticsController, _provider.AnalyticsPlatform);
            }

            _provider.FetchRecord(_networkController, id, token, answer => OnRecordAnswer(mode, answer));
        });
    }

    public void Logout(Action<bool>? callback = null)
    {
        if (Login is { IsLoggedIn: true } login)
        {
            Log.Log(_provider.Name + " Logout Started!");
            login.Logout();
        }

        _provider.SetLoggedIn(_userController, false);

        callback.SafeInvoke(true);
    }

    private PendingCallbacks Pending(SocialConnectMode mode) => mode == SocialConnectMode.Automatic ? _automatic : _asked;

    private void OnSignedIn(SocialConnectMode mode, SocialLoginResult result)
    {
        if (!_owner.IsAlive)
        {
            return;
        }

        var callback = Pending(mode).TakeSignIn();
        switch (result.Status)
        {
            case CloudAccountCallStatus.Failed:
                Report(_provider.LoginErrorLine(result.Error), SupportLogType.ERROR);
                callback.SafeInvoke(false, string.Empty, string.Empty);
                return;
            case CloudAccountCallStatus.Cancelled:
                Report(_provider.Name + " Login Canceled!", SupportLogType.INFO);
                callback.SafeInvoke(false, string.Empty, string.Empty);
                return;
        }

        if (!IsLoggedIn)
        {
            Report(_provider.NotSignedInLine(result.Error), SupportLogType.ERROR);
            callback.SafeInvoke(false, string.Empty, string.Empty);
            return;
        }

        SocialId = result.SocialId;
        Token = result.Token;
        Log.Log(string.Format(CultureInfo.InvariantCulture, "{0} Login Success: {0} Id -> {1}", _provider.Name, SocialId));
        callback.SafeInvoke(true, SocialId, Token);
    }

    private void OnRecordAnswer(SocialConnectMode mode, SocialRecordAnswer answer)
    {
        if (!_owner.IsAlive)
        {
            return;
        }

        var request = _provider.RecordRequestName + (mode == SocialConnectMode.Automatic ? "Automatic" : string.Empty);
        Log.Log(ZorvLogLevels.Warning, string.Format(CultureInfo.InvariantCulture, "On{0}Completed Code -> {1}", request, answer.ServerReturnCode));
        var users = _userController;
        if (answer.ServerReturnCode != (int)ReturnCodes.OK)
        {
            Logout();
            FinishConnect(mode, false);
            return;
        }

        if (!answer.IsUserExist)
        {
            Link(mode, users);
            return;
        }

        if (answer.IsSameUser)
        {
            _provider.SetLoggedIn(users, true);
            FinishConnect(mode, true);
            return;
        }

        // The menu's automatic connect never takes the device to another record.
        if (mode == SocialConnectMode.Automatic)
        {
            Logout();
            FinishConnect(mode, false);
            return;
        }

        AskToSwitch(users, answer.UserData);
    }

    private void Link(SocialConnectMode mode, UserController users)
    {
        users.StartLinkWithCredentialCloudFlow(_provider.CloudProvider, Token, account =>
        {
            if (!_owner.IsAlive)
            {
                return;
            }

            if (account is null)
            {
                Logout();
                FinishConnect(mode, false);
                return;
            }

            _provider.SetSocialId(users, SocialId);
            _provider.SetLoggedIn(users, true);
            FinishConnect(mode, true);
            _syncController.SyncNow();
        });
    }

    private void AskToSwitch(UserController users, UserDataServerResponseDTO userData)
    {
        var popups = _popups;
        var switchArgs = new SwitchAccountPopupArgs(userData.nickname, userData.currentLevel,
            onSwitchAccount: () =>
            {
                users.SwitchLocalUserDataWithServerResponse(userData);
                _provider.SetSocialId(users, SocialId);
                _provider.SetLoggedIn(users, true);
                users.LogoutCloud();
                users.StartLoginCloudFlow(null);
                FinishConnect(SocialConnectMode.Asked, true);
            },
            onNotSwitchAccount: () =>
            {
                Logout();
                FinishConnect(SocialConnectMode.Asked, false);
            });
        popups.CloseActivePopup(false, () => popups.ShowSwitchAccountPopup(switchArgs));
    }

    private void FinishConnect(SocialConnectMode mode, bool connected) => Pending(mode).TakeConnect().SafeInvoke(connected);

    private void Report(string line, SupportLogType type)
    {
        Log.Log(line);
        if (_provider.SupportLogSource is { } source)
        {
            _supportLogController.Log(line, source, type);
        }
    }

    // The kept callbacks are taken before they run: a replaced attempt's late answer finds none and stays silent.
    private sealed class PendingCallbacks
    {
        public Action<bool, string, string>? SignIn { get; set; }

        public Action<bool>? Connect { get; set; }

        public Action<bool, string, string>? TakeSignIn()
        {
            var callback = SignIn;
            SignIn = null;
            return callback;
        }

        public Action<bool>? TakeConnect()
        {
            var callback = Connect;
            Connect = null;
            return callback;
        }

        public void Clear()
        {
            SignIn = null;
            Connect = null;
        }
    }
}
