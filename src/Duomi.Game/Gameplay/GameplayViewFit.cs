using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;
using Duomi.Engine.UI;

namespace Duomi.Game.Gameplay;

/// <summary>
/// Sizes the box and fits the game camera to it. The box comes from a design rectangle that never is wider than
/// the box (on a wide window it keeps the portrait length); the camera then zooms and slides so that the floor
/// from the near wall to the far wall lies between the HUD's top band and its bottom panel, and the box's width
/// within the window. Without the HUD's rectangles the camera keeps its plain width fit.
/// </summary>
public sealed class GameplayViewFit : Behaviour
{
    /// <summary>The portrait design the box is laid out for on windows wider than it.</summary>
    public const float DesignAspect = 9f / 16f;

    /// <summary>World units kept beside the box's side walls.</summary>
    public const float SideMargin = 0.15f;

    /// <summary>Height at the far wall's inner face that must stay below the band: items heaped two high reach it.</summary>
    public const float FarEdgeHeight = 1.8f;

    // Set by the scene.
    public Camera? _camera;
    public float _boxHalfWidth = GameplaySceneBuilder.ViewHalfWidth;
    public Vector3 _designCentre = CameraFollowController.DefaultInitialCameraPosition;
    public RectTransform? _topCover;
    public RectTransform? _bottomCover;

    private (float Left, float Right, float Near, float Far)? _floor;
    private Vector3? _appliedAt;
    private bool _refitDue;

    /// <summary>The orthographic half-height of the design rectangle: the box's width fit, never shorter than the portrait design.</summary>
    public float DesignHalfHeight => MathF.Max(_boxHalfWidth / Aspect, _boxHalfWidth / DesignAspect);

    /// <summary>The design rectangle the box is laid out on, its y standing for world z as the box reads it.</summary>
    public Bounds DesignBounds => new(_designCentre, new Vector3(2f * _boxHalfWidth, 2f * DesignHalfHeight, 0f));

    private float Aspect => Runtime.Screen.Width / (float)Math.Max(1, Runtime.Screen.Height);

    protected override void OnEnable() => Runtime.Screen.Resized += OnScreenResized;

    protected override void OnDisable() => Runtime.Screen.Resized -= OnScreenResized;

    // After the frame's updates, so the HUD's canvases have rescaled to the new window before the covers are read.
    protected override void LateUpdate()
    {
        if (_refitDue && _appliedAt is { } position)
        {
            _refitDue = false;
            Apply(position);
        }
    }

    private void OnScreenResized(ScreenInfo screen) => _refitDue = true;

    /// <summary>The floor inside the walls, in world x and z, for the next <see cref="Apply"/>.</summary>
    public void SetFloor(float left, float right, float near, float far) => _floor = (left, right, near, far);

    /// <summary>Puts the camera at <paramref name="position"/>, then zooms and slides it to fit the floor between the covers.</summary>
    public void Apply(Vector3 position)
    {
        if (_camera is not { } camera)
        {
            return;
        }

        _appliedAt = position;

        var transform = camera.Transform;
        transform.Position = position;
        var height = Runtime.Screen.Height;
        if (_floor is not { } floor || _topCover is null || _bottomCover is null || height <= 0)
        {
            camera.OrthographicSize = DesignHalfHeight;
            return;
        }

        var top = Math.Clamp(_topCover.ScreenRect.Bottom, 0f, height);
        var bottom = Math.Clamp(_bottomCover.ScreenRect.Top, top + 1f, height);
        var up = transform.Up;
        var near = Vector3.Dot(new Vector3(0f, 0f, floor.Near) - position, up);
        var far = Vector3.Dot(new Vector3(0f, FarEdgeHeight, floor.Far) - position, up);
        var halfWidth = (MathF.Abs(floor.Right - floor.Left) / 2f) + SideMargin;

        // The floor's span over the share of the window between the covers, or the width, whichever needs more.
        var size = MathF.Max((far - near) / (2f * (bottom - top) / height), halfWidth / Aspect);
        camera.OrthographicSize = size;

        // Screen y runs down: a view offset u lands at y = h/2 - u / size * h/2; centre the floor between the covers.
        var middle = (top + bottom) / 2f;
        var shift = ((near + far) / 2f) - (size * (1f - (2f * middle / height)));
        var across = new Vector3((floor.Left + floor.Right) / 2f - position.X, 0f, 0f);
        transform.Position = position + (up * shift) + across;
    }
}
