using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;

namespace Duomi.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Components_are_listed_only_while_active_and_enabled()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var item = new GameObject(rt, "item");
        var part = new GameObject(rt, "part", item.Transform).AddComponent<MeshRenderer>();
        var light = item.AddComponent<Light>();
        Assert.Equal([part], rt.Rendering.Renderers);
        Assert.Same(light, rt.Rendering.MainLight);

        item.SetActive(false);
        Assert.Empty(rt.Rendering.Renderers);
        Assert.Null(rt.Rendering.MainLight);

        item.SetActive(true);
        part.Enabled = false;
        Assert.Empty(rt.Rendering.Renderers);
        part.Enabled = true;

        rt.Destroy(item);
        rt.Step();
        Assert.Empty(rt.Rendering.Renderers);
        Assert.Empty(rt.Rendering.Lights);
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_with_highest_priority()
    {
        using var rt = EngineRuntime.CreateHeadless();
        Assert.Null(rt.Rendering.MainCamera);
        var first = new GameObject(rt, "first").AddComponent<Camera>();
        var second = new GameObject(rt, "second").AddComponent<Camera>();
        Assert.Same(first, rt.Rendering.MainCamera);

        second.Priority = 5;
        Assert.Same(second, rt.Rendering.MainCamera);

        second.Enabled = false;
        Assert.Same(first, rt.Rendering.MainCamera);
    }

    [Fact]
    public void Draw_order_puts_opaque_first_then_transparent_far_to_near()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var camera = new GameObject(rt, "camera").AddComponent<Camera>();
        MeshRenderer Add(string name, float z, float alpha)
        {
            var go = new GameObject(rt, name);
            go.Transform.Position = new Vector3(0f, 0f, z);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Color = Color.White.WithAlpha(alpha);
            return renderer;
        }

        var nearGlass = Add("nearGlass", -2f, 0.5f);
        var opaqueA = Add("opaqueA", -3f, 1f);
        var farGlass = Add("farGlass", -9f, 0.5f);
        var opaqueB = Add("opaqueB", -1f, 1f);

        var order = new List<MeshRenderer>();
        rt.Rendering.GetDrawOrder(camera, order);
        Assert.Equal([opaqueA, opaqueB, farGlass, nearGlass], order);
    }

    [Fact]
    public void Equal_shapes_are_equal_and_bad_sizes_are_refused()
    {
        Assert.Equal(MeshShape.Cylinder(0.5f, 2f), MeshShape.Cylinder(0.5f, 2f));
        Assert.NotEqual(MeshShape.Cylinder(0.5f, 2f), MeshShape.Cone(0.5f, 2f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshShape.Sphere(0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshShape.Poly(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshShape.Capsule(0.5f, 0.8f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshShape.Torus(0.5f, 0.6f));
    }

    [Fact]
    public void Draw_batches_group_opaque_renderers_by_shape_and_leave_out_what_the_camera_cannot_see()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var camera = new GameObject(rt, "camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        MeshShape[] shapes = [MeshShape.Cube(0.2f), MeshShape.Sphere(0.1f), MeshShape.Capsule(0.1f, 0.4f)];
        MeshRenderer Add(MeshShape shape, Vector3 position, float alpha = 1f) => WhiteRenderers.Add(rt, shape, position, alpha);

        // Ninety items in view, of three shapes.
        for (var i = 0; i < 90; i++)
        {
            Add(shapes[i % shapes.Length], new Vector3((i % 10) - 4.5f, (i / 10) - 4.5f, 0f) * 0.5f);
        }

        // Behind the camera, far beside the view, and beyond the far plane: never drawn.
        Add(shapes[0], new Vector3(0f, 0f, 20f));
        Add(shapes[1], new Vector3(500f, 0f, 0f));
        Add(shapes[2], new Vector3(0f, 0f, -200f));
        var nearGlass = Add(shapes[0], new Vector3(0f, 0f, 2f), 0.5f);
        var farGlass = Add(shapes[0], new Vector3(0f, 0f, -2f), 0.5f);

        var batches = new DrawBatches();
        var viewProjection = camera.ViewMatrix * camera.GetProjectionMatrix(1f);
        for (var frame = 0; frame < 2; frame++)
        {
            batches.Build(rt.Rendering, camera, viewProjection);
            Assert.Equal(shapes, batches.Opaque.Select(batch => batch.Shape));
            Assert.All(batches.Opaque, batch => Assert.Equal(30, batch.Renderers.Count));
            Assert.All(batches.Opaque, batch => Assert.All(batch.Renderers, renderer => Assert.Equal(batch.Shape, renderer.Shape)));
            Assert.Equal([farGlass, nearGlass], batches.Transparent);
            Assert.Equal(3, batches.Culled);
        }
    }

    [Theory]
    [InlineData(MeshKind.Cube)]
    [InlineData(MeshKind.Sphere)]
    [InlineData(MeshKind.Hemisphere)]
    [InlineData(MeshKind.Cylinder)]
    [InlineData(MeshKind.Cone)]
    [InlineData(MeshKind.Capsule)]
    [InlineData(MeshKind.Torus)]
    [InlineData(MeshKind.Poly)]
    [InlineData(MeshKind.Plane)]
    public void A_shapes_bounding_radius_holds_its_extents(MeshKind kind)
    {
        var (shape, corner) = kind switch
        {
            MeshKind.Cube => (MeshShape.Cube(new Vector3(1f, 2f, 3f)), new Vector3(0.5f, 1f, 1.5f)),
            MeshKind.Sphere => (MeshShape.Sphere(0.5f), new Vector3(0.5f, 0f, 0f)),
            MeshKind.Hemisphere => (MeshShape.Hemisphere(0.5f), new Vector3(0.5f, -0.25f, 0f)),
            MeshKind.Cylinder => (MeshShape.Cylinder(0.5f, 2f), new Vector3(0.5f, 1f, 0f)),
            MeshKind.Cone => (MeshShape.Cone(0.5f, 2f), new Vector3(0.5f, -1f, 0f)),
            MeshKind.Capsule => (MeshShape.Capsule(0.5f, 3f), new Vector3(0f, 1.5f, 0f)),
            MeshKind.Torus => (MeshShape.Torus(0.5f, 0.2f), new Vector3(0.7f, 0f, 0f)),
            MeshKind.Poly => (MeshShape.Poly(6, 0.5f), new Vector3(0.5f, 0f, 0f)),
            _ => (MeshShape.Plane(2f, 4f), new Vector3(1f, 0f, 2f)),
        };
        Assert.True(shape.BoundingRadius >= corner.Length() - 1e-5f, $"{shape}: {shape.BoundingRadius} < {corner.Length()}");
        var extents = shape.BoundingExtents;
        Assert.True(Vector3.Abs(corner).X <= extents.X + 1e-5f && Vector3.Abs(corner).Y <= extents.Y + 1e-5f && Vector3.Abs(corner).Z <= extents.Z + 1e-5f, $"{shape}: {corner} outside {extents}");
        Assert.True(extents.Length() <= (shape.BoundingRadius * MathF.Sqrt(3f)) + 1e-5f, $"{shape}: the box {extents} is looser than the sphere's cube");
    }
}
