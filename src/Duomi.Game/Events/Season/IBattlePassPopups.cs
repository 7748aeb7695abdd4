namespace Duomi.Game.Events.Season;

/// <summary>The popup operations the battle pass needs: its two dialogs, and closing the dialog on screen.</summary>
public interface IBattlePassPopups
{
    void ShowBattlePassPopup(BattlePassPopupArgs popupArgs);

    void ShowBattlePassBuyPopup(BattlePassBuyPopupArgs popupArgs);

    void CloseActivePopup(bool closeDark, Action? onComplete);
}
