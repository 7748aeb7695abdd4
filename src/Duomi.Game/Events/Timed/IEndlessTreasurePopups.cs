namespace Duomi.Game.Events.Timed;

/// <summary>What the endless treasure asks of the app's popups: its ladder, and closing it when the time runs out.</summary>
public interface IEndlessTreasurePopups
{
    void ShowEndlessTreasurePopup(EndlessTreasurePopupArgs popupArgs);

    void CloseActivePopup(bool closeDark, Action? onComplete);
}
