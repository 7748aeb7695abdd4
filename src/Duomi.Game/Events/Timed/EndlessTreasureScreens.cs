/*
 * Forwards the endless treasure's popup requests to the shared popup layer, pairing the arguments
 * with their template when queueing; it keeps no state of its own.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Events.Timed;

/// <summary>The endless treasure's ladder on the popup layer.</summary>
public sealed class EndlessTreasureScreens(IPopupLayer layer) : PopupScreens(layer), IEndlessTreasurePopups
{
    public void ShowEndlessTreasurePopup(EndlessTreasurePopupArgs popupArgs) =>
        Layer.Queue("ShowEndlessTreasurePopup", popupArgs, PopupTemplates.EndlessTreasurePopup);

    public void CloseActivePopup(bool closeDark, Action? onComplete) => Layer.CloseActivePopup(closeDark, onComplete);
}
