using Duomi.Game.Core.Popups;

namespace Duomi.Game.Events.Timed;

/// <summary>The endless treasure's ladder on the popup layer.</summary>
public sealed class EndlessTreasureScreens : IEndlessTreasurePopups
{
    private readonly IPopupLayer _layer;

    public EndlessTreasureScreens(IPopupLayer layer)
    {
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
    }

    public void ShowEndlessTreasurePopup(EndlessTreasurePopupArgs popupArgs) =>
        _layer.Queue("ShowEndlessTreasurePopup", popupArgs, PopupTemplates.EndlessTreasurePopup);

    public void CloseActivePopup(bool closeDark, Action? onComplete) => _layer.CloseActivePopup(closeDark, onComplete);
}
