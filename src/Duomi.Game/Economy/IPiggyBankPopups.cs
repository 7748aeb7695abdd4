namespace Duomi.Game.Economy;

/// <summary>The popup operations the piggy bank needs: its own dialog, and whether any popup is on screen.</summary>
public interface IPiggyBankPopups
{
    void ShowPiggyBankPopup(PiggyBankPopupArgs popupArgs);

    bool IsPopupActive();
}
