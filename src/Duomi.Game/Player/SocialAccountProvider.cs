using Duomi.Game.Backend;
using Duomi.Game.Platform;
using Duomi.Protocol.Accounts;

namespace Duomi.Game.Player;

/// <summary>What sets one kind of social account apart in the shared connect flow (<see cref="SocialAccountLinker"/>):
/// its names, its sign-in stand-in, its log lines, the backend look-up of its record and the record fields it sets.</summary>
internal sealed class SocialAccountProvider
{
    public static readonly SocialAccountProvider Facebook = new()
    {
        Name = "Facebook",
        CloudProvider = CloudAccountProviders.Facebook,
        SignInWindowName = "Facebook",
        TestIdentities = FacebookController.TestIdentities,
        AnalyticsPlatform = FacebookController.AnalyticsPlatform,
        MissingLoginError = "no Facebook login on this device",
        LoginErrorLine = error => "Facebook Login Error: Err -> " + error,
        NotSignedInLine = _ => "Facebook Login Error!",
        SupportLogSource = typeof(FacebookController),
        RecordRequestName = "GetUserDataWithFacebookId",
        FetchRecord = (network, id, token, onAnswer) => network.GetUserDataWithFacebookIdRequest(id, token,
            answer => onAnswer(new(answer.serverReturnCode, answer.isUserExist, answer.isSameUser, answer.userData))),
        SetSocialId = (users, id) => users.SetFacebookId(id),
        SetLoggedIn = (users, loggedIn) => users.SetIsLoggedInWithFacebook(loggedIn),
    };

    public static readonly SocialAccountProvider PlayGames = new()
    {
        Name = "Google Play Games",
        CloudProvider = CloudAccountProviders.PlayGames,
        SignInWindowName = "Play Games",
        TestIdentities = GooglePlayGamesController.TestIdentities,
        AnalyticsPlatform = GooglePlayGamesController.AnalyticsPlatform,
        MissingLoginError = "no Play Games sign-in on this device",
        LoginErrorLine = error => "Google Play Games Login Error: " + error,
        NotSignedInLine = error => "Google Play Games Login Error: " + error,
        RecordRequestName = "GetUserDataWithGooglePlayGamesId",
        FetchRecord = (network, id, code, onAnswer) => network.GetUserDataWithGooglePlayGamesIdRequest(id, code,
            answer => onAnswer(new(answer.serverReturnCode, answer.isUserExist, answer.isSameUser, answer.userData))),
        SetSocialId = (users, id) => users.SetGooglePlayGamesId(id),
        SetLoggedIn = (users, loggedIn) => users.SetIsLoggedInWithGooglePlayGames(loggedIn),
    };

    /// <summary>The name the log lines use ("Facebook Login Started!").</summary>
    public required string Name { get; init; }

    /// <summary>The account service's provider id (<see cref="CloudAccountProviders"/>).</summary>
    public required string CloudProvider { get; init; }

    /// <summary>The name on the stand-in's sign-in window.</summary>
    public required string SignInWindowName { get; init; }

    public required IReadOnlyList<SocialTestIdentity> TestIdentities { get; init; }

    /// <summary>The "socialPlatform" of the connect's analytics event.</summary>
    public required string AnalyticsPlatform { get; init; }

    /// <summary>The failure a sign-in reports when the device has no login of this kind.</summary>
    public required string MissingLoginError { get; init; }

    /// <summary>The log line of a failed sign-in, from its error.</summary>
    public required Func<string, string> LoginErrorLine { get; init; }

    /// <summary>The log line of a sign-in that ended without a session, from its error.</summary>
    public required Func<string, string> NotSignedInLine { get; init; }

    /// <summary>The support log's source of the sign-in lines; null keeps them out of the support log.</summary>
    public Type? SupportLogSource { get; init; }

    /// <summary>The backend request's name in the log line of its answer ("On" + name + "Completed Code -> ...").</summary>
    public required string RecordRequestName { get; init; }

    /// <summary>Asks the backend whose record the social id (with its token) belongs to.</summary>
    public required Action<NetworkController, string, string, Action<SocialRecordAnswer>> FetchRecord { get; init; }

    public required Action<UserController, string> SetSocialId { get; init; }

    public required Action<UserController, bool> SetLoggedIn { get; init; }
}
