using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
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
/// device to the other record (the shared flow of <see cref="SocialAccountLinker"/>). Every connect and logout
/// ends with one call of its callback.
/// </summary>
public sealed class FacebookController : Behaviour
{
    public const string ReadPermission = "public_profile";
    public const string AnalyticsPlatform = "FACEBOOK";
    public const string GraphUnavailable = "The Facebook Graph API is not available on this computer.";

    /// <summary>The test identities the stand-in's sign-in window offers.</summary>
    public static readonly IReadOnlyList<SocialTestIdentity> TestIdentities = SocialTestIdentity.Testers("Facebook", "fb-test-");

    private readonly SocialAccountLinker _linker;
    private UserController _userController = null!;
    private SyncController _syncController = null!;
    private ZorvLogController _logController = null!;

    public FacebookController() => _linker = new SocialAccountLinker(this, SocialAccountProvider.Facebook, () => _logController);

    /// <summary>The Facebook id of the last successful login.</summary>
    public string FacebookUserId => _linker.SocialId;

    /// <summary>The access token of that login.</summary>
    public string AccessTokenString => _linker.Token;

    /// <summary>The Facebook SDK; when none is set before start, the desktop stand-in with its sign-in window.</summary>
    public ISocialLogin? FacebookLogin
    {
        get => _linker.Login;
        set => _linker.Login = value;
    }

    /// <summary>The advertiser-tracking switch handed to the SDK.</summary>
    public bool IsAdvertiserTrackingEnabled { get; private set; }

    public bool IsLoggedIn() => _linker.IsLoggedIn;

    public void ConnectToFacebook(Action<bool>? callback)
    {
        _logController.Log("Connect To Facebook Started!");
        _linker.Connect(SocialConnectMode.Asked, callback);
    }

    public void LoginToFacebook(Action<bool, string, string>? callback) => _linker.SignIn(SocialConnectMode.Asked, callback);

    public void LogoutFromFacebook(Action<bool>? callback = null) => _linker.Logout(callback);

    public void DisconnectFromFacebook(Action<bool>? callback)
    {
        _logController.Log("Disconnect From Facebook Started!");
        var users = _userController;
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
            _syncController.SyncNow();
        });
    }

    public void GetMyProfilePictureUrl(Action<SocialGraphResult>? callback) => RequestGraph("me/picture?height=100", callback);

    public void GetProfilePictureUrl(string facebookId, Action<SocialGraphResult>? callback) => RequestGraph(facebookId + "/picture?height=100", callback);

    public void GetFacebookFriends(Action<SocialGraphResult>? callback) => RequestGraph("me/friends", callback);

    public void SetAdvertiserTrackingStatus(bool isEnabled) => IsAdvertiserTrackingEnabled = isEnabled;

    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(FacebookController), Runtime.Log);
        _userController = Runtime.Require<UserController>(this);
        _syncController = Runtime.Require<SyncController>(this);
        _linker.Awake();
    }

    protected override void Start()
    {
        _linker.Start();
        _logController.Log(FacebookLogin is null ? "Facebook SDK Initialize Fail!" : "Facebook SDK Initialize Success!");
    }

    private void RequestGraph(string path, Action<SocialGraphResult>? callback)
    {
        _logController.Log("Facebook Graph Request: " + path);
        callback.SafeInvoke(new SocialGraphResult(path, string.Empty, GraphUnavailable));
    }
}
