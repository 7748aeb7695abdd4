using Duomi.Game.Core.Popups;

namespace Duomi.Game.Social.Profile;

/// <summary>Arguments of the friend invitation popup.</summary>
public class InviteFriendsPopupArgs : PopupArgs
{
    public Action? OnInviteFriends;

    public InviteFriendsPopupArgs(Action? onInviteFriends, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnInviteFriends = onInviteFriends;
    }
}
