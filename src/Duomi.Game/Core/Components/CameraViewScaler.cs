using Duomi.Engine.Core;
using Duomi.Engine.Rendering;
using Duomi.Game.Core;

namespace Duomi.Game.Core.Components;

/// <summary>Keeps a perspective camera's horizontal field of view the same on every screen shape.</summary>
public sealed class PerspectiveCameraScaler : Behaviour
{
    public bool _scaleOnlyUltraWide;

    /// <summary>Degrees.</summary>
    public float _perspectiveCameraHorizontalFOV = 60f;

    /// <summary>The vertical field of view, in degrees, that shows <paramref name="horizontalFOV"/> across a screen of <paramref name="aspectRatio"/>.</summary>
    public static float CalculateVerticalPerspectiveCameraFOV(float horizontalFOV, float aspectRatio)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(aspectRatio);
        return 2f * MathF.Atan(MathF.Tan(horizontalFOV * MathF.PI / 180f * 0.5f) / aspectRatio) * 180f / MathF.PI;
    }

    protected override void Awake()
    {
        if (_scaleOnlyUltraWide && !CommonUtil.IsUltraWide(Runtime))
        {
            return;
        }

        if (GetComponent<Camera>() is { Projection: CameraProjection.Perspective } camera)
        {
            camera.FieldOfView = CalculateVerticalPerspectiveCameraFOV(_perspectiveCameraHorizontalFOV, CommonUtil.AspectRatio(Runtime));
        }
    }
}
