using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>Arguments of the piggy bank popup.</summary>
public class PiggyBankPopupArgs : PopupArgs
{
    public Action? OnPurchasePiggyBankStart;
    public Action? OnPurchasePiggyBankSuccess;

    public PiggyBankPopupArgs(
        Action? onPurchasePiggyBankStart,
        Action? onPurchasePiggyBankSuccess,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnPurchasePiggyBankStart = onPurchasePiggyBankStart;
        OnPurchasePiggyBankSuccess = onPurchasePiggyBankSuccess;
    }
}
