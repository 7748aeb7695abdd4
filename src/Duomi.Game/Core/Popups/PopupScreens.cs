namespace Duomi.Game.Core.Popups;

/// <summary>A feature's screens over the popup layer: each show names the feature's template and goes through the
/// layer's queue, which logs it.</summary>
public abstract class PopupScreens
{
    protected PopupScreens(IPopupLayer layer)
    {
        Layer = layer ?? throw new ArgumentNullException(nameof(layer));
    }

    protected IPopupLayer Layer { get; }
}
