namespace Duomi.Game.Core.Popups;

/// <summary>Arguments of the message popup: the sentence it shows.</summary>
public class MessagePopupArgs : PopupArgs
{
    public string Message = string.Empty;

    public MessagePopupArgs(string message, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        Message = message;
    }
}
