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
/// Facebook login and account linking: a connect signs in to Facebook, asks the backend whose record the
/// Facebook id belongs to, and then links it to this account, recognises this record, or offers to switch the
/// device to the other record. Every connect and logout ends with one call of its callback.
/// </summary>
public sealed class FacebookController : Behaviour
{
    public const string ReadPermission = "public_profile";
    public const string AnalyticsPlatform = "FACEBOOK";
    public const string GraphUnavailable = "The Facebook Graph API is not available on this computer.";

    /// <summary>The test identities the stand-in's sign-in window offers.</summary>
    public static readonly IReadOnlyList<SocialTestIdentity> TestIdentities =
    [
        new("Alex (Facebook test)", "fb-test-alex"),
        new("Bea (Facebook test)", "fb-test-bea"),
        new("Chen (Facebook test)", "fb-test-chen"),
    ];

    private UserController? _userController;
    private PopupController? _popupController;
    private NetworkController? _networkController;
    private SyncController? _syncController;
    private SupportLogController? _supportLogController;
    private AnalyticsController? _analyticsController;
    private Action<bool, string, string>? _onLoginToFacebook;
    private Action<bool>? _onConnectToFacebook;
    private ZorvLogController _logController = null!;

    /// <summary>The Facebook id of the last successful login.</summary>
    public string FacebookUserId { get; private set; } = string.Empty;

    /// <summary>The access token of that login.</summary>
    public string AccessTokenString { get; private set; } = string.Empty;

    /// <summary>The Facebook SDK; when none is set before start, the desktop stand-in with its sign-in window.</summary>
    public ISocialLogin? FacebookLogin { get; set; }

    /// <summary>The advertiser-tracking switch handed to the SDK.</summary>
    public bool IsAdvertiserTrackingEnabled { get; private set; }

    public bool IsLoggedIn() => FacebookLogin?.IsLoggedIn == true;

    public void ConnectToFacebook(Action<bool>? callback)
    {
        _logController.Log("Connect To Facebook Started!");
        _onConnectToFacebook = callback;
        LoginToFacebook((success, id, token) =>
        {
            if (!success)
            {
                FinishConnect(false);
                return;
            }

            SocialConnectReport.Send(_analyticsController, _userController, AnalyticsPlatform);
            if (_networkController is not { } network)
            {
                LogoutFromFacebook();
                FinishConnect(false);
                return;
            }

            network.GetUserDataWithFacebookIdRequest(id, token, OnGetUserDataWithFacebookIdCompleted);
        });
    }

    public void LoginToFacebook(Action<bool, string, string>? callback)
    {
        _logController.Log("Facebook Login Started!");
        _supportLogController?.Log("Facebook Login Started!", typeof(FacebookController), SupportLogType.INFO);
        _onLoginToFacebook = callback;
        if (FacebookLogin is not { } login)
        {
            OnLogInWithReadPermissions(SocialLoginResult.Failed("no Facebook login on this device"));
            return;
        }

        login.Login(OnLogInWithReadPermissions);
    }

    public void LogoutFromFacebook(Action<bool>? callback = null)
    {
        if (FacebookLogin is { IsLoggedIn: true } login)
        {
            _logController.Log("Facebook Logout Started!");
            login.Logout();
        }

        _userController?.SetIsLoggedInWithFacebook(false);
        callback.SafeInvoke(true);
    }

    public void DisconnectFromFacebook(Action<bool>? callback)
    {
        _logController.Log("Disconnect From Facebook Started!");
        if (_userController is not { } users)
        {
            callback.SafeInvoke(false);
            return;
        }

        users.StartUnlinkWithCredentialCloudFlow(CloudAccountProviders.Facebook, account =>
        {
            if (!IsAlive)
            {
                return;
            }

            if (account is null)
            {
                callback.SafeInvoke(false);
                return;
            }

            LogoutFromFacebook();
            users.SetFacebookId(string.Empty);
            users.ProfilePicture = null;
            callback.SafeInvoke(true);
            _syncController?.SyncNow();
        });
    }

    public void GetMyProfilePictureUrl(Action<SocialGraphResult>? callback) => RequestGraph("me/picture?height=100", callback);

    public void GetProfilePictureUrl(string facebookId, Action<SocialGraphResult>? callback) => RequestGraph(facebookId + "/picture?height=100", callback);

    public void GetFacebookFriends(Action<SocialGraphResult>? callback) => RequestGraph("me/friends", callback);

    public void SetAdvertiserTrackingStatus(bool isEnabled) => IsAdvertiserTrackingEnabled = isEnabled;

    protected override void Awake() => _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(FacebookController), Runtime.Log);

    protected override void Start()
    {
        var hub = ControllerManager.InstanceFor(Runtime);
        _userController = hub?.UserController;
        _popupController = hub?.PopupController;
        _networkController = hub?.NetworkController;
        _syncController = hub?.SyncController;
        _supportLogController = hub?.SupportLogController;
        _analyticsController = hub?.AnalyticsController;
        if (FacebookLogin is null && _networkController is { } network)
        {
            FacebookLogin = new SocialLoginDialog(Runtime, CloudAccountProviders.Facebook, "Facebook", TestIdentities,
                new SocialProviderClient(Runtime.Dispatcher, new Uri(network.ServerUrl)));
        }

        _logController.Log(FacebookLogin is null ? "Facebook SDK Initialize Fail!" : "Facebook SDK Initialize Success!");
    }

    private void OnLogInWithReadPermissions(SocialLoginResult result)
    {
        if (!IsAlive)
        {
            return;
        }

        if (result.Status == CloudAccountCallStatus.Failed)
        {
            var line = string.Format(CultureInfo.InvariantCulture, "Facebook Login Error: Err -> {0}", result.Error);
            _logController.Log(line);
            _supportLogController?.Log(line, typeof(FacebookController), SupportLogType.ERROR);
            FinishLogin(false, string.Empty, string.Empty);
            return;
        }

        if (result.Status == CloudAccountCallStatus.Cancelled)
        {
            _logController.Log("Facebook Login Canceled!");
            _supportLogController?.Log("Facebook Login Canceled!", typeof(FacebookController), SupportLogType.INFO);
            FinishLogin(false, string.Empty, string.Empty);
            return;
        }

        if (!IsLoggedIn())
        {
            _logController.Log("Facebook Login Error!");
            _supportLogController?.Log("Facebook Login Error!", typeof(FacebookController), SupportLogType.ERROR);
            FinishLogin(false, string.Empty, string.Empty);
            return;
        }

        FacebookUserId = result.SocialId;
        AccessTokenString = result.Token;
        _logController.Log(string.Format(CultureInfo.InvariantCulture, "Facebook Login Success: Facebook Id -> {0}", FacebookUserId));
        FinishLogin(true, FacebookUserId, AccessTokenString);
    }

    private void OnGetUserDataWithFacebookIdCompleted(GetUserDataWithFacebookIdResponseDTO answer)
    {
        if (!IsAlive)
        {
            return;
        }

        _logController.Log(ZorvLogLevels.Warning, string.Format(CultureInfo.InvariantCulture, "OnGetUserDataWithFacebookIdCompleted Code -> {0}", answer.serverReturnCode));
        if (answer.serverReturnCode != (int)ReturnCodes.OK || _userController is not { } users)
        {
            LogoutFromFacebook();
            FinishConnect(false);
            return;
        }

        if (!answer.isUserExist)
        {
            users.StartLinkWithCredentialCloudFlow(CloudAccountProviders.Facebook, AccessTokenString, account =>
            {
                if (!IsAlive)
                {
                    return;
                }

                if (account is null)
                {
                    LogoutFromFacebook();
                    FinishConnect(false);
                    return;
                }

                users.SetFacebookId(FacebookUserId);
                users.SetIsLoggedInWithFacebook(true);
                FinishConnect(true);
                _syncController?.SyncNow();
            });
            return;
        }

        if (answer.isSameUser)
        {
            users.SetIsLoggedInWithFacebook(true);
            FinishConnect(true);
            return;
        }

        AskToSwitch(users, answer.userData);
    }

    private void AskToSwitch(UserController users, UserDataServerResponseDTO userData)
    {
        var switchArgs = new SwitchAccountPopupArgs(userData.nickname, userData.currentLevel,
            onSwitchAccount: () =>
            {
                users.SwitchLocalUserDataWithServerResponse(userData);
                users.SetFacebookId(FacebookUserId);
                users.SetIsLoggedInWithFacebook(true);
                users.LogoutCloud();
                users.StartLoginCloudFlow(null);
                FinishConnect(true);
            },
            onNotSwitchAccount: () =>
            {
                LogoutFromFacebook();
                FinishConnect(false);
            });
        if (_popupController is not { } popups)
        {
            LogoutFromFacebook();
            FinishConnect(false);
            return;
        }

        popups.CloseActivePopup(false, () => popups.ShowSwitchAccountPopup(switchArgs));
    }

    private void RequestGraph(string path, Action<SocialGraphResult>? callback)
    {
        _logController.Log("Facebook Graph Request: " + path);
        callback.SafeInvoke(new SocialGraphResult(path, string.Empty, GraphUnavailable));
    }

    // The kept callback is taken before it runs: a replaced connect's late answer finds none and stays silent.
    private void FinishLogin(bool success, string id, string token)
    {
        var callback = _onLoginToFacebook;
        _onLoginToFacebook = null;
        callback.SafeInvoke(success, id, token);
    }

    private void FinishConnect(bool connected)
    {
        var callback = _onConnectToFacebook;
        _onConnectToFacebook = null;
        callback.SafeInvoke(connected);
    }
}
