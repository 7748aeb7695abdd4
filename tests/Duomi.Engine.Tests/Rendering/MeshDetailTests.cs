using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Rendering;

namespace Duomi.Engine.Tests.Rendering;

public class MeshDetailTests
{
    public static TheoryData<MeshShape, float, int> Cases => new()
    {
        // Large on screen: as authored.
        { MeshShape.Sphere(0.5f, 16), 40f, 16 },
        { MeshShape.Torus(0.5f, 0.15f, 24), 60f, 24 },

        // Small: fewer sides, in steps of four, never under eight.
        { MeshShape.Sphere(0.5f, 16), 12f, 12 },
        { MeshShape.Cylinder(0.3f, 1f, 18), 6f, 8 },
        { MeshShape.Capsule(0.2f, 1f, 16), 0.1f, 8 },

        // Already coarse, or not round: untouched however small.
        { MeshShape.Cylinder(0.55f, 0.12f, 3), 0.1f, 3 },
        { MeshShape.Sphere(0.05f, 8), 0.1f, 8 },
        { MeshShape.Knot(0.5f, 0.08f, 96), 0.1f, 96 },
        { MeshShape.Poly(12, 0.5f), 0.1f, 12 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Round_shapes_small_on_screen_get_fewer_sides(MeshShape shape, float pixelRadius, int segments)
    {
        var drawn = MeshDetail.ForPixelRadius(shape, pixelRadius);
        Assert.Equal(segments, drawn.Segments);
        Assert.Equal(shape, drawn.WithSegments(shape.Segments));

        // The outline stays within the tolerance of the true circle.
        if (segments != shape.Segments)
        {
            Assert.True(pixelRadius * (1f - MathF.Cos(MathF.PI / segments)) <= MeshDetail.TolerancePixels);
        }
    }

    [Fact]
    public void Batches_for_a_viewport_group_far_copies_under_the_coarser_shape()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var camera = new GameObject(rt, "camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        var sphere = MeshShape.Sphere(0.5f, 24);
        foreach (var z in (float[])[9f, 8.9f, -40f, -41f])
        {
            var part = new GameObject(rt, "part");
            part.Transform.Position = new Vector3(0f, 0f, z);
            part.AddComponent<MeshRenderer>().Shape = sphere;
        }

        var viewProjection = camera.ViewMatrix * camera.GetProjectionMatrix(1f);
        var batches = new DrawBatches();
        batches.Build(rt.Rendering, camera, viewProjection, 960);
        Assert.Equal(2, batches.Opaque.Count);
        Assert.Equal(24, batches.Opaque[0].Shape.Segments);
        Assert.True(batches.Opaque[1].Shape.Segments < 24);
        Assert.All(batches.Opaque, batch => Assert.Equal(2, batch.Renderers.Count));

        // Without a viewport every shape is drawn as authored.
        batches.Build(rt.Rendering, camera, viewProjection);
        Assert.Equal(sphere, Assert.Single(batches.Opaque).Shape);
    }
}
