namespace Duomi.Game.Platform;

/// <summary>
/// The window of the stand-in social login where a tester picks who signs in. The stand-in only drives it; the
/// game's dialogs provide it under <see cref="SocialLoginDialog.WindowTemplateName"/>, so the window looks like
/// the rest of the game.
/// </summary>
public interface ISocialSignInWindow
{
    bool IsAlive { get; }

    bool IsDestroying { get; }

    /// <summary>Fills the window for <paramref name="serviceName"/> and shows it; it answers once, after it has left.</summary>
    void Open(string serviceName, IReadOnlyList<SocialTestIdentity> identities, Action<SocialTestIdentity> onIdentityChosen, Action onCancelled);

    /// <summary>Signs in with the identity on button <paramref name="index"/>, as a click on it does.</summary>
    void OnIdentityButtonClicked(int index);
}
