namespace Duomi.Game.Platform;

/// <summary>A social login SDK as the account linking uses it: a login that ends once with an id and a token (a
/// Facebook access token or a Play Games server authorisation code), or fails or is cancelled; a logout.</summary>
public interface ISocialLogin
{
    /// <summary>The account service's provider id of this login (<see cref="CloudAccountProviders"/>).</summary>
    string Provider { get; }

    /// <summary>Whether a session of this login is held.</summary>
    bool IsLoggedIn { get; }

    /// <summary>Starts a login; <paramref name="onDone"/> runs once, on the main thread.</summary>
    void Login(Action<SocialLoginResult> onDone);

    /// <summary>The platform's silent sign-in: the account the player chose before, with no window; it fails
    /// (never asks) when there is none. <paramref name="onDone"/> runs once, on the main thread.</summary>
    void LoginSilently(Action<SocialLoginResult> onDone);

    void Logout();
}
