using Duomi.Engine.UI.Events;

namespace Duomi.Engine.UI.Controls;

/// <summary>A control that raises <see cref="OnClick"/> when tapped (pressed and released over it without a drag).</summary>
public class Button : Selectable, IPointerClickHandler
{
    public Button() => OnClick = new UiEvent(this, nameof(OnClick));

    public UiEvent OnClick { get; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
