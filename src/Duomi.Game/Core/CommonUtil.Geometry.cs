using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;
using Duomi.Engine.UI;

namespace Duomi.Game.Core;

/// <summary>Camera and canvas geometry.</summary>
public static partial class CommonUtil
{
    /// <summary>
    /// Where a world position appears on a canvas, in canvas units with the canvas centre at (0, 0) and y up:
    /// the camera's viewport point (0..1, origin bottom-left) scaled by the canvas size and shifted by half of it.
    /// Without a camera the main camera is used; with none at all the answer is the canvas centre.
    /// </summary>
    public static Vector2 WorldPositionToCanvasPosition(Canvas canvas, Vector3 worldPosition, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        camera ??= canvas.Runtime.Rendering.MainCamera;
        if (camera is null)
        {
            return Vector2.Zero;
        }

        var screen = canvas.Runtime.Screen;
        var point = camera.WorldToScreenPoint(worldPosition);
        var viewportX = point.X / screen.Width;
        var viewportY = 1f - (point.Y / screen.Height);
        var size = canvas.RectTransform.Rect.Size;
        return new Vector2((viewportX * size.X) - (size.X / 2f), (viewportY * size.Y) - (size.Y / 2f));
    }

    /// <summary>What an orthographic camera sees, as a box around its position (no depth); an empty box at
    /// the origin for a perspective camera.</summary>
    public static Bounds OrthographicBounds(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (camera.Projection != CameraProjection.Orthographic)
        {
            return new Bounds(Vector3.Zero, Vector3.Zero);
        }

        var height = 2f * camera.OrthographicSize;
        return new Bounds(camera.Transform.Position, new Vector3(height * AspectRatio(camera.Runtime), height, 0f));
    }
}
