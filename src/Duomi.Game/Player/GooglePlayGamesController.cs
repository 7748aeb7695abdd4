using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;
using Duomi.Protocol.Accounts;

namespace Duomi.Game.Player;

/// <summary>
/// Play Games sign-in and account linking, the Facebook connect's flow (<see cref="SocialAccountLinker"/>), plus
/// the menu's automatic connect: at most one attempt per server UTC day, from a configured level on, only while no
/// Play Games id is in the record, and never with a switch offered.
/// </summary>
public sealed class GooglePlayGamesController : Behaviour
{
    public const string LastAutomaticConnectKey = "LastAutomaticConnectToGameServicesTimestamp";
    public const string AnalyticsPlatform = "PLAYGAMES";

    /// <summary>The test identities the stand-in's sign-in window offers.</summary>
    public static readonly IReadOnlyList<SocialTestIdentity> TestIdentities = SocialTestIdentity.Testers("Play Games", "g-test-");

    private readonly SocialAccountLinker _linker;
    private UserController _userController = null!;
    private TimeController _timeController = null!;
    private ConfigController _configController = null!;
    private ZorvLogController _logController = null!;

    public GooglePlayGamesController() => _linker = new SocialAccountLinker(this, SocialAccountProvider.PlayGames, () => _logController);

    /// <summary>The Play Games player id of the last successful sign-in.</summary>
    public string GooglePlayGamesId => _linker.SocialId;

    /// <summary>The server authorisation code of that sign-in.</summary>
    public string GooglePlayGamesAuthToken => _linker.Token;

    /// <summary>The platform's social sign-in; when none is set before start, the desktop stand-in with its sign-in window.</summary>
    public ISocialLogin? PlayGamesLogin
    {
        get => _linker.Login;
        set => _linker.Login = value;
    }

    public bool IsLoggedIn() => _linker.IsLoggedIn;

    public void ConnectToGooglePlayGames(Action<bool>? callback)
    {
        _logController.Log("Google Play Games Connect Started!");
        _linker.Connect(SocialConnectMode.Asked, callback);
    }

    public void LoginToGooglePlayGames(Action<bool, string, string>? callback) => _linker.SignIn(SocialConnectMode.Asked, callback);

    public void LogoutFromGooglePlayGames(Action<bool>? callback = null) => _linker.Logout(callback);

    public bool ShouldConnectToGooglePlayGamesAutomatic()
    {
        var minimumLevel = _configController.GameServiceAutomaticLoginMinLevel;
        return _timeController.CheckCurrentDayFutureFromGivenUTCTimestamp(Runtime.Preferences.GetInt(LastAutomaticConnectKey, 0))
            && minimumLevel > 0
            && _userController.GetUserLevel() >= minimumLevel
            && string.IsNullOrEmpty(_userController.GetGooglePlayGamesId());
    }

    public void ConnectToGooglePlayGamesAutomatic(Action<bool>? callback)
    {
        _logController.Log("Google Play Games Automatic Connect Started!");

        // Stored before anything else, so a day's attempt counts whatever its outcome.
        Runtime.Preferences.SetInt(LastAutomaticConnectKey, _timeController.GetServerUTCTimestamp());
        Runtime.Preferences.Save();
        _linker.Connect(SocialConnectMode.Automatic, callback);
    }

    public void LoginToGooglePlayGamesAutomatic(Action<bool, string, string>? callback) => _linker.SignIn(SocialConnectMode.Automatic, callback);

    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(GooglePlayGamesController), Runtime.Log);
        _userController = Runtime.Require<UserController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _linker.Awake();
    }

    protected override void Start()
    {
        _linker.ForgetPendingCallbacks();
        _linker.Start();
    }
}
