/*
 * Sits on the panel and forwards its drag events to the controller on the canvas root, ignoring
 * them without an Owner; OnEndDrag must be forwarded too, or the controller's dragging flag would
 * stay set and block Max.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI.Events;

namespace Duomi.Game.Tools;

/// <summary>Passes drags on the viewer's panel to the viewer.</summary>
public sealed class ResourceViewerDragRelay : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ResourceViewerController? Owner { get; set; }

    public void OnBeginDrag(PointerEventData eventData) => Owner?.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => Owner?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => Owner?.OnEndDrag(eventData);
}
