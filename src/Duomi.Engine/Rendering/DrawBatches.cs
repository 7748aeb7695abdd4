using System.Numerics;
using System.Runtime.InteropServices;
using Duomi.Engine.Mathematics;

namespace Duomi.Engine.Rendering;

/// <summary>
/// One frame's renderers as the window host draws them: the opaque ones grouped by shape (in the order each
/// shape first appears), then the transparent ones from farthest to nearest, each alone since they must be
/// blended in order; renderers whose bounding sphere lies outside the camera's view are left out. Given the
/// target's height, small round shapes are grouped by their lower-detail variant. Reused from
/// frame to frame, so building it allocates nothing once every shape has been seen.
/// </summary>
public sealed class DrawBatches
{
    private readonly Dictionary<MeshShape, ShapeBatch> _byShape = [];
    private readonly List<ShapeBatch> _opaque = [];
    private readonly List<MeshRenderer> _transparent = [];
    private readonly List<(float Depth, MeshRenderer Renderer)> _sorting = [];
    private readonly Comparison<(float Depth, MeshRenderer Renderer)> _farthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    private const int ChunkSize = 128;

    /// <summary>Frames with nothing moved after which the cover is worked out once more on finer tiles, for the
    /// heap at rest; those verdicts are kept until something moves.</summary>
    private const int FramesToSettle = 30;

    private readonly OcclusionBuffer _occlusion = new();
    private List<Tested> _tested = [];
    private List<Tested> _lastTested = [];
    private (Matrix4x4, Vector3, Vector3, int, int) _lastView;
    private int _stillFrames;
    private readonly Action<int> _testChunk;

    public DrawBatches() => _testChunk = TestChunk;

    /// <summary>Shapes of opaque renderers in view, each with its renderers.</summary>
    public IReadOnlyList<ShapeBatch> Opaque => _opaque;

    /// <summary>Transparent renderers in view, farthest first.</summary>
    public IReadOnlyList<MeshRenderer> Transparent => _transparent;

    /// <summary>Renderers left out of the last build because the camera cannot see them.</summary>
    public int Culled { get; private set; }

    /// <summary>Opaque renderers left out of the last build because others in front of them cover them wholly.</summary>
    public int Hidden { get; private set; }

    /// <summary>Sorts <paramref name="world"/>'s renderers for <paramref name="camera"/>, whose view and projection
    /// are multiplied in <paramref name="viewProjection"/> (it depends on the target's aspect).</summary>
    public void Build(RenderWorld world, Camera camera, Matrix4x4 viewProjection) => Build(world, camera, viewProjection, 0);

    /// <summary>As <see cref="Build(RenderWorld, Camera, Matrix4x4)"/>, for a target <paramref name="viewportHeight"/>
    /// pixels tall: opaque round shapes small on screen are batched as their <see cref="MeshDetail"/> variant
    /// (a batch's shape may then have fewer segments than its renderers'). Zero keeps every shape as it is.</summary>
    public void Build(RenderWorld world, Camera camera, Matrix4x4 viewProjection, int viewportHeight)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(camera);
        foreach (var batch in _opaque)
        {
            batch.Members.Clear();
        }

        _opaque.Clear();
        _transparent.Clear();
        _sorting.Clear();
        Culled = 0;
        Hidden = 0;
        var frustum = new Frustum(viewProjection);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;

        // Pixels per world unit at clip w = 1; a point's clip w is its depth (perspective) or 1 (orthographic).
        var pixelsPerUnit = viewportHeight <= 0 ? 0f : viewportHeight / 2f / (camera.Projection == CameraProjection.Orthographic
            ? camera.OrthographicSize
            : MathF.Tan(camera.FieldOfView * MathX.Deg2Rad / 2f));
        foreach (var renderer in world.Renderers)
        {
            var localToWorld = renderer.Transform.LocalToWorld;
            var centre = localToWorld.Translation;
            var scale = LargestScale(localToWorld);
            if (!frustum.Intersects(centre, renderer.Shape.BoundingRadius * scale))
            {
                Culled++;
                continue;
            }

            if (renderer.Material.IsTransparent)
            {
                _sorting.Add((Vector3.Dot(centre - eye, forward), renderer));
                continue;
            }

            var shape = renderer.Shape;
            if (pixelsPerUnit > 0f)
            {
                var w = (centre.X * viewProjection.M14) + (centre.Y * viewProjection.M24) + (centre.Z * viewProjection.M34) + viewProjection.M44;
                if (w > 0f)
                {
                    shape = MeshDetail.ForPixelRadius(shape, shape.Radius * scale * pixelsPerUnit / w);
                }
            }

            if (!_byShape.TryGetValue(shape, out var shapeBatch))
            {
                shapeBatch = new ShapeBatch(shape);
                _byShape.Add(shape, shapeBatch);
            }

            if (shapeBatch.Members.Count == 0)
            {
                _opaque.Add(shapeBatch);
            }

            shapeBatch.Members.Add(renderer);
        }

        _sorting.Sort(_farthestFirst);
        foreach (var (_, renderer) in _sorting)
        {
            _transparent.Add(renderer);
        }
    }

    /// <summary>As <see cref="Build(RenderWorld, Camera, Matrix4x4, int)"/>, for a target <paramref name="viewportWidth"/>
    /// by <paramref name="viewportHeight"/> pixels, leaving out the opaque renderers that others wholly cover (see
    /// <see cref="OcclusionBuffer"/>). Only batches whose shape <paramref name="isDrawn"/> will be drawn may cover
    /// anything: a shape not on the GPU yet hides nothing.</summary>
    public void Build(RenderWorld world, Camera camera, Matrix4x4 viewProjection, int viewportWidth, int viewportHeight, Func<MeshShape, bool> isDrawn)
    {
        ArgumentNullException.ThrowIfNull(isDrawn);
        Build(world, camera, viewProjection, viewportHeight);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        (_tested, _lastTested) = (_lastTested, _tested);
        _tested.Clear();
        foreach (var batch in _opaque)
        {
            var drawn = isDrawn(batch.Shape);
            foreach (var renderer in batch.Members)
            {
                _tested.Add(new Tested(renderer, batch.Shape, drawn, renderer.Transform.LocalToWorld));
            }
        }

        // A heap at rest looks the same frame after frame: what was hidden then is hidden now, and once it has
        // lain still a while it is judged once more on finer tiles.
        var view = (viewProjection, eye, forward, viewportWidth, viewportHeight);
        var still = view == _lastView && SameAsLast();
        _stillFrames = still ? _stillFrames + 1 : 0;
        if (still && _stillFrames != FramesToSettle)
        {
            var last = CollectionsMarshal.AsSpan(_lastTested);
            var now = CollectionsMarshal.AsSpan(_tested);
            for (var i = 0; i < now.Length; i++)
            {
                now[i].Hidden = last[i].Hidden;
            }
        }
        else
        {
            _lastView = view;
            var tile = _stillFrames == FramesToSettle ? OcclusionBuffer.FineTilePixels : OcclusionBuffer.TilePixels;
            if (!_occlusion.Begin(viewProjection, eye, forward, viewportWidth, viewportHeight, tile))
            {
                _tested.Clear();
                return;
            }

            foreach (var entry in _tested)
            {
                if (entry.Drawn)
                {
                    _occlusion.AddOccluder(entry.Shape, entry.LocalToWorld);
                }
            }

            // Judged on the worker threads: the buffer is only read once finished.
            _occlusion.Finish();
            Parallel.For(0, (_tested.Count + ChunkSize - 1) / ChunkSize, _testChunk);
        }

        var kept = 0;
        var next = 0;
        for (var b = 0; b < _opaque.Count; b++)
        {
            var batch = _opaque[b];
            var members = batch.Members;
            var visible = 0;
            for (var i = 0; i < members.Count; i++)
            {
                if (!_tested[next++].Hidden)
                {
                    members[visible++] = members[i];
                }
            }

            Hidden += members.Count - visible;
            members.RemoveRange(visible, members.Count - visible);
            if (members.Count > 0)
            {
                _opaque[kept++] = batch;
            }
        }

        _opaque.RemoveRange(kept, _opaque.Count - kept);
    }

    private void TestChunk(int chunk)
    {
        var tested = CollectionsMarshal.AsSpan(_tested);
        var end = Math.Min(tested.Length, (chunk + 1) * ChunkSize);
        for (var i = chunk * ChunkSize; i < end; i++)
        {
            ref var entry = ref tested[i];
            entry.Hidden = _occlusion.IsHidden(entry.LocalToWorld, entry.Shape.BoundingExtents);
        }
    }

    private bool SameAsLast()
    {
        var last = CollectionsMarshal.AsSpan(_lastTested);
        var now = CollectionsMarshal.AsSpan(_tested);
        if (last.Length != now.Length)
        {
            return false;
        }

        for (var i = 0; i < now.Length; i++)
        {
            ref readonly var a = ref now[i];
            ref readonly var b = ref last[i];
            if (!ReferenceEquals(a.Renderer, b.Renderer) || a.Drawn != b.Drawn || a.Shape != b.Shape || a.LocalToWorld != b.LocalToWorld)
            {
                return false;
            }
        }

        return true;
    }

    private static float LargestScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>An opaque renderer in view as judged for cover: its batch's shape, whether that is drawn (and so
    /// may cover others), where it is, and the verdict.</summary>
    private struct Tested(MeshRenderer renderer, MeshShape shape, bool drawn, Matrix4x4 localToWorld)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly MeshShape Shape = shape;
        public readonly bool Drawn = drawn;
        public readonly Matrix4x4 LocalToWorld = localToWorld;
        public bool Hidden;
    }
}
