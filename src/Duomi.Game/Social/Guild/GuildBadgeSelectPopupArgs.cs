using Duomi.Game.Core.Popups;

namespace Duomi.Game.Social.Guild;

/// <summary>Arguments of the team badge choice.</summary>
public class GuildBadgeSelectPopupArgs : PopupArgs
{
    public int CurrentBadgeId;
    public Action<int>? OnSelectBadge;

    public GuildBadgeSelectPopupArgs(
        int currentBadgeId,
        Action<int>? onSelectBadge,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        CurrentBadgeId = currentBadgeId;
        OnSelectBadge = onSelectBadge;
    }
}
