using Duomi.Game.Core.Popups;
using Duomi.Game.Platform;

namespace Duomi.Game.Player;

/// <summary>Arguments of the stand-in social login's sign-in dialog.</summary>
public class SocialSignInPopupArgs : PopupArgs
{
    public string ServiceName = string.Empty;
    public IReadOnlyList<SocialTestIdentity> Identities = [];
    public Action<SocialTestIdentity>? OnIdentityChosen;
    public Action? OnCancelled;

    public SocialSignInPopupArgs(
        string serviceName,
        IReadOnlyList<SocialTestIdentity> identities,
        Action<SocialTestIdentity>? onIdentityChosen,
        Action? onCancelled)
    {
        ServiceName = serviceName;
        Identities = identities;
        OnIdentityChosen = onIdentityChosen;
        OnCancelled = onCancelled;
    }
}
