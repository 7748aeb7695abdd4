/*
 * Checks the conversion from world to canvas positions and the bounds of a camera's view, using
 * one small scene. The expected numbers follow from that scene's window size and orthographic
 * size, so changing either means working them out again.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Rendering;
using Duomi.Engine.UI;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.Core;

public class CommonUtilGeometryTests
{
    private static (EngineRuntime Runtime, Camera Camera, Canvas Canvas) Scene()
    {
        var runtime = EngineRuntime.CreateHeadless(width: 540, height: 960);
        var camera = new GameObject(runtime, "Camera").AddComponent<Camera>();
        camera.Projection = CameraProjection.Orthographic;
        // This is half the view height: the view is 16 units high and, at 540 by 960, 16 × 540 /
        // 960 = 9 units wide.
        camera.OrthographicSize = 8f;
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        var canvas = UiFactory.CreateCanvas(runtime, "Canvas");
        return (runtime, camera, canvas);
    }

    /// <summary>
    /// The right edge at x = 4.5 maps to 540 and the top at y = 8 to 960, so one world unit is 120
    /// canvas units on both axes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(4.5f, 0f, 540f, 0f)]
    [InlineData(-4.5f, 8f, -540f, 960f)]
    public void World_positions_map_to_canvas_units_around_the_centre_with_y_up(float x, float y, float canvasX, float canvasY)
    {
        var (runtime, camera, canvas) = Scene();
        using var _ = runtime;
        var point = CommonUtil.WorldPositionToCanvasPosition(canvas, new Vector3(x, y, 0f), camera);
        Assert.Equal(canvasX, point.X, 2);
        Assert.Equal(canvasY, point.Y, 2);
    }

    [Fact]
    public void Orthographic_bounds_follow_the_view_and_perspective_cameras_have_none()
    {
        var (runtime, camera, _) = Scene();
        using var __ = runtime;
        var bounds = CommonUtil.OrthographicBounds(camera);
        Assert.Equal(new Vector3(0f, 0f, 10f), bounds.Center);
        Assert.Equal(16f * 540f / 960f, bounds.Size.X, 4);
        Assert.Equal(16f, bounds.Size.Y);

        // Zero size is how the method answers for a camera without orthographic bounds; it does
        // not throw.
        camera.Projection = CameraProjection.Perspective;
        Assert.Equal(Vector3.Zero, CommonUtil.OrthographicBounds(camera).Size);
    }
}
