using System.Collections;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Engine.UI;

namespace Duomi.Game.Core.Components;

/// <summary>Sizes a 2D box to its rectangle once the first layout has settled: one fixed step after the start.</summary>
public sealed class SetBoxColliderSizeToRectSize : Behaviour
{
    public RectTransform? _rectTransform;
    public BoxCollider2D? _boxCollider2D;

    protected override void Start() => StartRoutine(SizeAfterFixedStep());

    private IEnumerator SizeAfterFixedStep()
    {
        yield return new WaitForSeconds(Runtime.Time.FixedDeltaTime);
        if (_rectTransform is { IsAlive: true } rect && _boxCollider2D is { IsAlive: true } box)
        {
            box.Size = rect.Rect.Size;
        }
    }
}
