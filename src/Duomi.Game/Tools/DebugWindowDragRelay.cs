using Duomi.Engine.Core;
using Duomi.Engine.UI.Events;

namespace Duomi.Game.Tools;

/// <summary>Passes drags on a diagnostics window's panel to the window, so the whole panel is its handle.</summary>
public sealed class DebugWindowDragRelay : Behaviour, IBeginDragHandler, IDragHandler
{
    public DebugUISimpleContainer? Owner { get; set; }

    public void OnBeginDrag(PointerEventData eventData) => Owner?.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => Owner?.OnDrag(eventData);
}
