using Duomi.Game.Core.Popups;

namespace Duomi.Game.Player;

/// <summary>Arguments of the account switch question.</summary>
public class SwitchAccountPopupArgs : PopupArgs
{
    public string SwitchNickname = string.Empty;
    public int SwitchLevel;
    public Action? OnSwitchAccount;
    public Action? OnNotSwitchAccount;

    public SwitchAccountPopupArgs(
        string switchNickname,
        int switchLevel,
        Action? onSwitchAccount,
        Action? onNotSwitchAccount,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        SwitchNickname = switchNickname;
        SwitchLevel = switchLevel;
        OnSwitchAccount = onSwitchAccount;
        OnNotSwitchAccount = onNotSwitchAccount;
    }
}
