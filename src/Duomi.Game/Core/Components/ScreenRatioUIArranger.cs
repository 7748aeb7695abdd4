using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Core;

namespace Duomi.Game.Core.Components;

/// <summary>Moves its element by an offset on screens narrower than a minimum width-to-height ratio.</summary>
public sealed class AspectRatioUIArranger : Behaviour
{
    public float MinAspectRatio = 0.5f;
    public Vector2 Offset;

    protected override void Awake()
    {
        if (CommonUtil.AspectRatio(Runtime) < MinAspectRatio && Transform is RectTransform rect)
        {
            rect.AnchoredPosition += Offset;
        }
    }
}
