using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;

namespace Duomi.Engine.Tests.Rendering;

public class OcclusionBufferTests
{
    private const int Size = 256;

    public static TheoryData<string, bool> Occluders => new()
    {
        { "cube", true }, { "cube", false },
        { "sphere", true }, { "sphere", false },
        { "cylinder", true }, { "cylinder", false },
        { "capsule", true }, { "capsule", false },
    };

    [Theory]
    [MemberData(nameof(Occluders))]
    public void A_shape_hides_only_what_lies_wholly_behind_it(string kind, bool orthographic)
    {
        using var rt = EngineRuntime.CreateHeadless();
        var camera = MakeCamera(rt, orthographic);
        var shape = kind switch
        {
            "cube" => MeshShape.Cube(new Vector3(2f, 2f, 0.5f)),
            "sphere" => MeshShape.Sphere(1.2f, 16),
            "cylinder" => MeshShape.Cylinder(1f, 2.4f, 16),
            _ => MeshShape.Capsule(0.9f, 4f, 16),
        };
        var buffer = Begin(camera);
        buffer.AddOccluder(shape, Matrix4x4.Identity);

        var small = new Vector3(0.1f);
        Assert.True(buffer.IsHidden(Matrix4x4.CreateTranslation(0f, 0f, -2f), small), "right behind the middle");
        Assert.False(buffer.IsHidden(Matrix4x4.CreateTranslation(0f, 0f, 2f), small), "in front");
        Assert.False(buffer.IsHidden(Matrix4x4.CreateTranslation(2.5f, 0f, -2f), small), "behind, but beside the outline");
        Assert.False(buffer.IsHidden(Matrix4x4.CreateTranslation(0f, 0f, -2f), new Vector3(4f, 0.1f, 0.1f)), "behind, but wider than it");

        // Wholly inside it is hidden too; poking out through its front is not.
        Assert.True(buffer.IsHidden(Matrix4x4.Identity, small), "inside");
        var front = shape.Kind == MeshKind.Cube ? shape.Size.Z / 2f : shape.Radius;
        Assert.False(buffer.IsHidden(Matrix4x4.CreateTranslation(0f, 0f, front), new Vector3(0.1f, 0.1f, 0.3f)), "poking out");
    }

    [Theory]
    [InlineData(1f, -2f, true)]
    [InlineData(-1f, -2f, false)]
    [InlineData(1f, 2f, false)]
    public void Seen_along_parallel_rays_a_slanted_bar_needs_cover_only_over_its_outline(float turn, float depth, bool hidden)
    {
        using var rt = EngineRuntime.CreateHeadless();
        var buffer = Begin(MakeCamera(rt, orthographic: true));

        // A slanted plank covers the bar's outline when the bar lies along it, but never the corners of the
        // bar's screen rectangle; across it, or in front of it, the bar shows.
        var slant = Matrix4x4.CreateRotationZ(MathF.PI / 4f);
        buffer.AddOccluder(MeshShape.Cube(new Vector3(5f, 1.2f, 0.2f)), slant);
        var bar = Matrix4x4.CreateRotationZ(turn * MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 0f, depth);
        Assert.Equal(hidden, buffer.IsHidden(bar, new Vector3(2f, 0.05f, 0.05f)));
    }

    [Fact]
    public void Shapes_without_an_inner_shape_and_mirrored_ones_hide_nothing()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var buffer = Begin(MakeCamera(rt, orthographic: true));
        buffer.AddOccluder(MeshShape.Torus(1.2f, 0.6f), Matrix4x4.CreateRotationX(MathF.PI / 2f));
        buffer.AddOccluder(MeshShape.Cone(1.2f, 2f), Matrix4x4.Identity);
        buffer.AddOccluder(MeshShape.Hemisphere(1.2f), Matrix4x4.Identity);

        // Mirrored, a cube shows its inside faces: its far side, not its near one.
        buffer.AddOccluder(MeshShape.Cube(2f), Matrix4x4.CreateScale(-1f, 1f, 1f));
        Assert.False(buffer.IsHidden(Matrix4x4.CreateTranslation(0f, 0f, -3f), new Vector3(0.1f)));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    [InlineData(false, 4)]
    [InlineData(true, 1, OcclusionBuffer.FineTilePixels)]
    [InlineData(false, 2, OcclusionBuffer.FineTilePixels)]
    public void Nothing_judged_hidden_shows_anywhere_in_a_random_heap(bool orthographic, int seed, int tilePixels = OcclusionBuffer.TilePixels)
    {
        using var rt = EngineRuntime.CreateHeadless();
        var camera = MakeCamera(rt, orthographic);
        var random = new Random(seed);
        var parts = RandomHeap(random);
        var buffer = Begin(camera, tilePixels);
        foreach (var (shape, localToWorld) in parts)
        {
            buffer.AddOccluder(shape, localToWorld);
        }

        var hidden = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            var (shape, localToWorld) = parts[i];
            if (!buffer.IsHidden(localToWorld, shape.BoundingExtents))
            {
                continue;
            }

            hidden++;
            AssertCovered(camera, parts, i, random);
        }

        Assert.True(hidden > 0, "the heap should hide something, or this proves nothing");
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 6)]
    [InlineData(true, 7)]
    public void Nothing_judged_hidden_shows_in_any_frame_of_a_stirred_heap(bool orthographic, int seed)
    {
        using var rt = EngineRuntime.CreateHeadless();
        var camera = MakeCamera(rt, orthographic);
        var random = new Random(seed);
        var renderers = RandomHeap(random, spread: 2f).Select(part =>
        {
            Matrix4x4.Decompose(part.LocalToWorld, out _, out var rotation, out var position);
            var renderer = WhiteRenderers.Add(rt, part.Shape, position);
            renderer.Transform.Rotation = rotation;
            return renderer;
        }).ToList();
        var batches = new DrawBatches();
        var viewProjection = camera.ViewMatrix * camera.GetProjectionMatrix(1f);
        var hidden = 0;
        for (var frame = 0; frame < 40; frame++)
        {
            // Most lie still; some tremble by a fraction of a pixel, turning a little, and drift as frames add
            // up; a few jump elsewhere.
            foreach (var renderer in renderers.Where(_ => frame > 0))
            {
                var roll = random.NextSingle();
                var transform = renderer.Transform;
                if (roll < 0.3f)
                {
                    var wobble = Quaternion.CreateFromYawPitchRoll(Next(random, -0.01f, 0.01f), Next(random, -0.01f, 0.01f), 0f);
                    transform.Position += new Vector3(Next(random, -0.01f, 0.01f), Next(random, -0.01f, 0.01f), Next(random, -0.01f, 0.01f));
                    transform.Rotation = Quaternion.Normalize(wobble * transform.Rotation);
                }
                else if (roll < 0.33f)
                {
                    transform.Position = new Vector3(Next(random, -2f, 2f), Next(random, -2f, 2f), Next(random, -3f, 1f));
                }
            }

            batches.Build(rt.Rendering, camera, viewProjection, Size, Size, _ => true);
            Assert.Equal(0, batches.Culled);
            var drawn = batches.Opaque.SelectMany(batch => batch.Renderers).ToHashSet();
            var parts = renderers.Select(renderer => (renderer.Shape, renderer.Transform.LocalToWorld)).ToList();
            for (var i = 0; i < renderers.Count; i++)
            {
                if (!drawn.Contains(renderers[i]))
                {
                    hidden++;
                    AssertCovered(camera, parts, i, random, samples: 40);
                }
            }
        }

        Assert.True(hidden > 0, "the heap should hide something, or this proves nothing");
    }

    [Fact]
    public void A_cover_moved_by_under_a_pixel_never_hides_what_then_shows_and_a_still_heap_is_judged_finer()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var camera = MakeCamera(rt, orthographic: true);
        var viewProjection = camera.ViewMatrix * camera.GetProjectionMatrix(1f);
        var pixel = 1f / (camera.WorldToScreenPoint(Vector3.UnitX).X - camera.WorldToScreenPoint(Vector3.Zero).X);

        // A tile behind a wall, its right side a fifth of a pixel short of a tile's edge; the wall's right side
        // swept across it, and each time moved left by less than a pixel in the next frame.
        var tileEdge = camera.Transform.Position.X + (((5 * OcclusionBuffer.TilePixels) - (Size / 2f)) * pixel);
        var tile = WhiteRenderers.Add(rt, MeshShape.Cube(new Vector3(0.5f, 0.5f, 0.1f)), new Vector3(tileEdge - (0.2f * pixel) - 0.25f, 0f, -1f));
        var wall = WhiteRenderers.Add(rt, MeshShape.Cube(new Vector3(3f, 3f, 0.2f)), Vector3.Zero);
        var hiddenBefore = 0;
        for (var step = -20; step <= 120; step++)
        {
            var batches = new DrawBatches();
            var right = tileEdge + (step * 0.1f * pixel);
            wall.Transform.Position = new Vector3(right - 1.5f, 0f, 0f);
            batches.Build(rt.Rendering, camera, viewProjection, Size, Size, _ => true);
            hiddenBefore += batches.Hidden;

            wall.Transform.Position -= new Vector3(0.9f * pixel, 0f, 0f);
            batches.Build(rt.Rendering, camera, viewProjection, Size, Size, _ => true);
            var showing = right - (0.9f * pixel) < tile.Transform.Position.X + 0.25f;
            Assert.True(!showing || batches.Opaque.Any(batch => batch.Renderers.Contains(tile)), $"the tile shows past the wall at step {step} but was left out");
        }

        Assert.True(hiddenBefore > 0, "the wall should hide the tile somewhere along the sweep");

        // The wall covering the tile's edge only within the fine tiles: drawn at first, left out once all has
        // lain still a while.
        var still = new DrawBatches();
        var fine = OcclusionBuffer.FineTilePixels;
        tile.Transform.Position = new Vector3(tileEdge - ((fine + 0.2f) * pixel) - 0.25f, 0f, -1f);
        wall.Transform.Position = new Vector3(tileEdge - ((fine - 0.5f) * pixel) - 1.5f, 0f, 0f);
        var verdicts = Enumerable.Range(0, 60).Select(_ =>
        {
            still.Build(rt.Rendering, camera, viewProjection, Size, Size, _ => true);
            return still.Hidden;
        }).ToList();
        Assert.Equal(0, verdicts[0]);
        Assert.Equal(1, verdicts[^1]);
    }

    [Fact]
    public void A_ring_in_view_whose_box_lies_off_the_target_can_move_and_go()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var camera = MakeCamera(rt, orthographic: true);
        var viewProjection = camera.ViewMatrix * camera.GetProjectionMatrix(1f);

        // On edge just past the right of the view: its bounding sphere reaches in, its thin box does not.
        var edge = camera.Transform.Position.X + camera.OrthographicSize;
        var ring = WhiteRenderers.Add(rt, MeshShape.Torus(1f, 0.1f), new Vector3(edge + 0.6f, 0f, 0f));
        ring.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var wall = WhiteRenderers.Add(rt, MeshShape.Cube(new Vector3(3f, 3f, 0.2f)), Vector3.Zero);
        var behind = WhiteRenderers.Add(rt, MeshShape.Sphere(0.1f), new Vector3(0f, 0f, -1f));
        var batches = new DrawBatches();
        for (var frame = 0; frame < 4; frame++)
        {
            batches.Build(rt.Rendering, camera, viewProjection, Size, Size, _ => true);
            Assert.Equal(0, batches.Culled);
            Assert.Equal(1, batches.Hidden);
            ring.Transform.Position += new Vector3(0f, 0.5f, 0f);
        }

        ring.GameObject.SetActive(false);
        batches.Build(rt.Rendering, camera, viewProjection, Size, Size, _ => true);
        Assert.Equal(1, batches.Hidden);
        Assert.DoesNotContain(behind, batches.Opaque.SelectMany(batch => batch.Renderers));
        Assert.Contains(wall, batches.Opaque.SelectMany(batch => batch.Renderers));
    }

    [Fact]
    public void Draw_batches_leave_out_covered_opaque_renderers_once_their_cover_is_drawn()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var camera = MakeCamera(rt, orthographic: false);
        MeshRenderer Add(MeshShape shape, Vector3 position, float alpha = 1f) => WhiteRenderers.Add(rt, shape, position, alpha);

        var wall = MeshShape.Cube(new Vector3(3f, 3f, 0.2f));
        var cover = Add(wall, Vector3.Zero);
        var behind = Enumerable.Range(0, 9).Select(i => Add(MeshShape.Sphere(0.1f), new Vector3((i % 3) - 1f, (i / 3) - 1f, -2f) * 0.5f)).ToList();
        var beside = Add(MeshShape.Sphere(0.1f), new Vector3(2.5f, 0f, -2f));
        var glass = Add(MeshShape.Sphere(0.1f), new Vector3(0f, 0f, -1f), 0.5f);

        var batches = new DrawBatches();
        var viewProjection = camera.ViewMatrix * camera.GetProjectionMatrix(1f);
        batches.Build(rt.Rendering, camera, viewProjection, Size, Size, _ => true);
        Assert.Equal(9, batches.Hidden);
        Assert.Equal([cover, beside], batches.Opaque.SelectMany(batch => batch.Renderers));
        Assert.Equal([glass], batches.Transparent);

        // Built again with nothing moved, it leaves out the same; once the cover moves aside, nothing.
        batches.Build(rt.Rendering, camera, viewProjection, Size, Size, _ => true);
        Assert.Equal(9, batches.Hidden);
        cover.Transform.Position = new Vector3(0f, 3.5f, 0f);
        batches.Build(rt.Rendering, camera, viewProjection, Size, Size, _ => true);
        Assert.Equal(0, batches.Hidden);
        cover.Transform.Position = Vector3.Zero;

        // A cover not on the GPU yet is not drawn, so it hides nothing.
        batches.Build(rt.Rendering, camera, viewProjection, Size, Size, shape => shape != wall);
        Assert.Equal(0, batches.Hidden);
        Assert.Equal([cover, .. behind, beside], batches.Opaque.SelectMany(batch => batch.Renderers));

        // Without the target's width, nothing is left out for being covered.
        batches.Build(rt.Rendering, camera, viewProjection, Size);
        Assert.Equal(0, batches.Hidden);
        Assert.Equal(11, batches.Opaque.Sum(batch => batch.Renderers.Count));
    }

    private static Camera MakeCamera(EngineRuntime rt, bool orthographic)
    {
        rt.Screen.SetSize(Size, Size);
        var camera = new GameObject(rt, "camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0.3f, 0.2f, 10f);
        camera.Projection = orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective;
        camera.OrthographicSize = 3.5f;
        camera.FieldOfView = 40f;
        return camera;
    }

    private static OcclusionBuffer Begin(Camera camera, int tilePixels = OcclusionBuffer.TilePixels)
    {
        var buffer = new OcclusionBuffer();
        Assert.True(buffer.Begin(camera.ViewMatrix * camera.GetProjectionMatrix(1f), camera.Transform.Position, camera.Transform.Forward, Size, Size, tilePixels));
        return buffer;
    }

    /// <summary>Cubes, spheres and cylinders turned every way, then rings (added last, so a seed keeps the heap
    /// its first parts always made).</summary>
    private static List<(MeshShape Shape, Matrix4x4 LocalToWorld)> RandomHeap(Random random, float spread = 2.5f)
    {
        var parts = new List<(MeshShape Shape, Matrix4x4 LocalToWorld)>();
        for (var i = 0; i < 160; i++)
        {
            var shape = i >= 120 ? MeshShape.Torus(Next(random, 0.3f, 0.7f), Next(random, 0.03f, 0.2f), 8 + (4 * random.Next(3))) : (i % 3) switch
            {
                0 => MeshShape.Cube(new Vector3(Next(random, 0.2f, 1.2f), Next(random, 0.2f, 1.2f), Next(random, 0.2f, 1.2f))),
                1 => MeshShape.Sphere(Next(random, 0.1f, 0.7f), 8 + (4 * random.Next(3))),
                _ => MeshShape.Cylinder(Next(random, 0.1f, 0.6f), Next(random, 0.2f, 1.5f), 8 + (4 * random.Next(3))),
            };
            var rotation = Quaternion.Normalize(new Quaternion(Next(random, -1f, 1f), Next(random, -1f, 1f), Next(random, -1f, 1f), Next(random, -1f, 1f)));
            var position = new Vector3(Next(random, -spread, spread), Next(random, -spread, spread), Next(random, -3f, 1f));
            parts.Add((shape, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position)));
        }

        return parts;
    }

    /// <summary>Every point of part <paramref name="index"/>'s box, seen from the camera, meets another part's
    /// true surface first.</summary>
    private static void AssertCovered(Camera camera, List<(MeshShape Shape, Matrix4x4 LocalToWorld)> parts, int index, Random random, int samples = 200)
    {
        var (shape, localToWorld) = parts[index];
        var half = shape.BoundingExtents;
        for (var k = 0; k < samples; k++)
        {
            var local = new Vector3(Next(random, -half.X, half.X), Next(random, -half.Y, half.Y), Next(random, -half.Z, half.Z));
            var point = Vector3.Transform(local, localToWorld);
            var screen = camera.WorldToScreenPoint(point);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            var depth = Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward);
            Assert.True(
                parts.Where((_, j) => j != index).Any(other => FrontDepth(other, ray, camera) < depth),
                $"a hidden {shape} shows at {point}");
        }
    }

    private static float Next(Random random, float min, float max) => min + ((max - min) * random.NextSingle());

    /// <summary>Depth where the ray meets the part's true surface (the round shape itself, not its facets), or infinity.</summary>
    private static float FrontDepth((MeshShape Shape, Matrix4x4 LocalToWorld) part, Ray ray, Camera camera)
    {
        Matrix4x4.Invert(part.LocalToWorld, out var toLocal);
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var shape = part.Shape;
        var enter = 0f;
        var exit = float.PositiveInfinity;
        bool Slab(float o, float d, float half)
        {
            if (MathF.Abs(d) < 1e-9f)
            {
                return MathF.Abs(o) <= half;
            }

            var (a, b) = ((-half - o) / d, (half - o) / d);
            enter = MathF.Max(enter, MathF.Min(a, b));
            exit = MathF.Min(exit, MathF.Max(a, b));
            return enter <= exit;
        }

        bool Round(float ox, float oz, float dx, float dz, float radius, float oy = 0f, float dy = 0f)
        {
            var a = (dx * dx) + (dy * dy) + (dz * dz);
            var b = (ox * dx) + (oy * dy) + (oz * dz);
            var c = (ox * ox) + (oy * oy) + (oz * oz) - (radius * radius);
            var discriminant = (b * b) - (a * c);
            if (discriminant < 0f || a < 1e-12f)
            {
                return a < 1e-12f && c <= 0f;
            }

            enter = MathF.Max(enter, (-b - MathF.Sqrt(discriminant)) / a);
            exit = MathF.Min(exit, (-b + MathF.Sqrt(discriminant)) / a);
            return enter <= exit;
        }

        if (shape.Kind == MeshKind.Torus)
        {
            // Rings cover nothing: they never count as what hides a part.
            return float.PositiveInfinity;
        }

        var hit = shape.Kind switch
        {
            MeshKind.Cube => Slab(origin.X, direction.X, shape.Size.X / 2f) && Slab(origin.Y, direction.Y, shape.Size.Y / 2f) && Slab(origin.Z, direction.Z, shape.Size.Z / 2f),
            MeshKind.Sphere => Round(origin.X, origin.Z, direction.X, direction.Z, shape.Radius, origin.Y, direction.Y),
            _ => Round(origin.X, origin.Z, direction.X, direction.Z, shape.Radius) && Slab(origin.Y, direction.Y, shape.Height / 2f),
        };
        return hit ? Vector3.Dot(ray.GetPoint(enter) - camera.Transform.Position, camera.Transform.Forward) : float.PositiveInfinity;
    }
}
