using Duomi.Game.Core.Popups;

namespace Duomi.Game.Player;

/// <summary>Arguments of the nickname popup; <see cref="ForceRename"/> hides its close button.</summary>
public class NicknamePopupArgs : PopupArgs
{
    public bool ForceRename;

    public NicknamePopupArgs(bool forceRename, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        ForceRename = forceRename;
    }
}
