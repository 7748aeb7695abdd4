using Duomi.Engine.Core;
using Duomi.Engine.Rendering;
using Duomi.Game.Core;

namespace Duomi.Game.Core.Components;

/// <summary>Sizes an orthographic camera by the screen shape, so narrow screens see as much width as wide ones.</summary>
public sealed class OrthographicCameraScaler : Behaviour
{
    public bool _scaleOnlyUltraWide;
    public float _orthographicCameraScaleMultiplier = 1f;

    protected override void Awake()
    {
        if (_scaleOnlyUltraWide && !CommonUtil.IsUltraWide(Runtime))
        {
            return;
        }

        if (GetComponent<Camera>() is { Projection: CameraProjection.Orthographic } camera)
        {
            camera.OrthographicSize = _orthographicCameraScaleMultiplier / CommonUtil.AspectRatio(Runtime);
        }
    }
}
