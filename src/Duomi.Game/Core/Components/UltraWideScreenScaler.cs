using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Core;

namespace Duomi.Game.Core.Components;

/// <summary>Gives a canvas another reference resolution on tall, narrow phones.</summary>
public sealed class UltraWideScreenScaler : Behaviour
{
    public Canvas? _canvasScaler;
    public Vector2 _ultraWideReferenceResolution = new(1080f, 2340f);

    protected override void Start()
    {
        if (_canvasScaler is not null && CommonUtil.IsUltraWide(Runtime))
        {
            _canvasScaler.ReferenceResolution = _ultraWideReferenceResolution;
        }
    }
}
