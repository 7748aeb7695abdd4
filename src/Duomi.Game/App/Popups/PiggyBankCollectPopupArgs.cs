using Duomi.Game.Core.Popups;

namespace Duomi.Game.App.Popups;

/// <summary>Arguments of the piggy bank collect popup: nothing beyond the base.</summary>
public class PiggyBankCollectPopupArgs : PopupArgs
{
    public PiggyBankCollectPopupArgs(Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
    }
}
