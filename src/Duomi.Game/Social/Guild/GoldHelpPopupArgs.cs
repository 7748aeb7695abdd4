using Duomi.Game.Core.Popups;

namespace Duomi.Game.Social.Guild;

/// <summary>Arguments of the team's gold help popup.</summary>
public class GoldHelpPopupArgs : PopupArgs
{
    public int GoldHelp;
    public Action? OnClaim;

    public GoldHelpPopupArgs(int goldHelp, Action? onClaim, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        GoldHelp = goldHelp;
        OnClaim = onClaim;
    }
}
