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

    /// <summary>How far a part may move on screen, in pixels, before its cover and its verdict are worked out
    /// again; until then both are kept from where it was, with that much to spare.</summary>
    private const float SlackPixels = 1f;

    /// <summary>Frames with nothing moved beyond the slack after which the cover is worked out once more without
    /// it, exactly and on finer tiles, for the heap at rest.</summary>
    private const int FramesToSettle = 30;

    private readonly OcclusionBuffer _occlusion = new();
    private List<Tested> _tested = [];
    private List<Tested> _lastTested = [];
    private (Matrix4x4, Vector3, Vector3, int, int) _lastView;
    private bool _hasCover;
    private int _stillFrames;
    private bool _exact;
    private readonly Dictionary<MeshRenderer, int> _lastIndex = new(ReferenceEqualityComparer.Instance);
    private bool[] _lastMatched = [];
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

        // What has not moved beyond the slack keeps its cover and verdict; only the tiles under what moved,
        // came or went are drawn again, and only the parts over those tiles judged again.
        var view = (viewProjection, eye, forward, viewportWidth, viewportHeight);
        var changed = false;
        var fresh = view != _lastView || !_hasCover || !_occlusion.Update() || !MatchLast(out changed);
        _stillFrames = fresh || changed ? 0 : _stillFrames + 1;

        // Exact, finer cover (no slack) once all has lain still a while; coarse with the slack again as soon as
        // anything moves.
        var settled = _stillFrames == FramesToSettle;
        fresh |= settled || (changed && _exact);
        if (fresh)
        {
            _lastView = view;
            _exact = settled;
            _hasCover = settled
                ? _occlusion.Begin(viewProjection, eye, forward, viewportWidth, viewportHeight, 0f, OcclusionBuffer.FineTilePixels)
                : _occlusion.Begin(viewProjection, eye, forward, viewportWidth, viewportHeight, SlackPixels);
            if (!_hasCover)
            {
                _tested.Clear();
                return;
            }

            foreach (ref var entry in CollectionsMarshal.AsSpan(_tested))
            {
                entry.Reference = entry.LocalToWorld;
                entry.Judge = true;
            }
        }

        if (fresh || changed)
        {
            // An unmoved occluder is drawn again as it was prepared before.
            foreach (ref var entry in CollectionsMarshal.AsSpan(_tested))
            {
                entry.Occluder = entry.Drawn ? _occlusion.AddOccluder(entry.Shape, entry.Reference, entry.Judge ? -1 : entry.Occluder) : -1;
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
            if (entry.Judge || _occlusion.TouchesMoved(entry.Reference, entry.Shape.BoundingExtents))
            {
                entry.Hidden = _occlusion.IsHidden(entry.Reference, entry.Shape.BoundingExtents);
            }
        }
    }

    /// <summary>Carries over each part's place and verdict from the last frame while it stayed within the slack
    /// of that place (and kept its shape and whether it is drawn), and marks the tiles under everything else for
    /// drawing again. <paramref name="changed"/> says whether anything was marked; false when an outline could
    /// not be told, and the cover must start afresh.</summary>
    private bool MatchLast(out bool changed)
    {
        changed = false;
        var last = CollectionsMarshal.AsSpan(_lastTested);
        var now = CollectionsMarshal.AsSpan(_tested);
        if (_lastMatched.Length < last.Length)
        {
            _lastMatched = new bool[_lastTested.Capacity];
        }

        Array.Clear(_lastMatched, 0, last.Length);
        _lastIndex.Clear();
        var slack = _occlusion.Slack;
        for (var i = 0; i < now.Length; i++)
        {
            ref var entry = ref now[i];
            entry.Reference = entry.LocalToWorld;
            entry.Judge = true;

            // The order is the same from frame to frame unless something came, went or changed batch.
            var j = i < last.Length && ReferenceEquals(last[i].Renderer, entry.Renderer) ? i : FindLast(entry.Renderer);
            if (j >= 0)
            {
                ref readonly var before = ref last[j];
                _lastMatched[j] = true;
                // Where it was last frame was within the slack of its place, so where it still is is too.
                if (before.Shape == entry.Shape && before.Drawn == entry.Drawn
                    && (before.LocalToWorld == entry.LocalToWorld || WithinSlack(before.Reference, entry.LocalToWorld, entry.Shape.BoundingExtents, slack)))
                {
                    entry.Reference = before.Reference;
                    entry.Occluder = before.Occluder;
                    entry.Hidden = before.Hidden;
                    entry.Judge = false;
                    continue;
                }

                if (!_occlusion.MarkMoved(before.Reference, before.Shape.BoundingExtents))
                {
                    return false;
                }
            }

            changed = true;
            if (!_occlusion.MarkMoved(entry.LocalToWorld, entry.Shape.BoundingExtents))
            {
                return false;
            }
        }

        for (var j = 0; j < last.Length; j++)
        {
            if (!_lastMatched[j])
            {
                changed = true;
                if (!_occlusion.MarkMoved(last[j].Reference, last[j].Shape.BoundingExtents))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private int FindLast(MeshRenderer renderer)
    {
        if (_lastIndex.Count == 0)
        {
            var last = CollectionsMarshal.AsSpan(_lastTested);
            for (var j = 0; j < last.Length; j++)
            {
                _lastIndex[last[j].Renderer] = j;
            }
        }

        return _lastIndex.TryGetValue(renderer, out var index) ? index : -1;
    }

    /// <summary>Whether no point of the box of <paramref name="half"/> moved farther than <paramref name="slack"/>
    /// between the two placements: the farthest moves at a corner, as the move is affine.</summary>
    private static bool WithinSlack(in Matrix4x4 before, in Matrix4x4 now, Vector3 half, float slack)
    {
        if (slack <= 0f)
        {
            return before == now;
        }

        var shift = now.Translation - before.Translation;
        var a = new Vector3(now.M11 - before.M11, now.M12 - before.M12, now.M13 - before.M13) * half.X;
        var b = new Vector3(now.M21 - before.M21, now.M22 - before.M22, now.M23 - before.M23) * half.Y;
        var c = new Vector3(now.M31 - before.M31, now.M32 - before.M32, now.M33 - before.M33) * half.Z;
        var limit = slack * slack;
        for (var k = 0; k < 8; k++)
        {
            var corner = shift + ((k & 1) == 0 ? -a : a) + ((k & 2) == 0 ? -b : b) + ((k & 4) == 0 ? -c : c);
            if (!(corner.LengthSquared() <= limit))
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
    /// may cover others), where it is, where it covers and is judged (where it was when last judged, while it
    /// stays within the slack), whether it must be judged again, and the verdict.</summary>
    private struct Tested(MeshRenderer renderer, MeshShape shape, bool drawn, Matrix4x4 localToWorld)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly MeshShape Shape = shape;
        public readonly bool Drawn = drawn;
        public readonly Matrix4x4 LocalToWorld = localToWorld;
        public Matrix4x4 Reference;
        public int Occluder;
        public bool Judge;
        public bool Hidden;
    }
}
