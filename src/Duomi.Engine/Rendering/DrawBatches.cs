using System.Numerics;

namespace Duomi.Engine.Rendering;

/// <summary>
/// One frame's renderers as the window host draws them: the opaque ones grouped by shape (in the order each
/// shape first appears), then the transparent ones from farthest to nearest, each alone since they must be
/// blended in order; renderers whose bounding sphere lies outside the camera's view are left out. Reused from
/// frame to frame, so building it allocates nothing once every shape has been seen.
/// </summary>
public sealed class DrawBatches
{
    private readonly Dictionary<MeshShape, ShapeBatch> _byShape = [];
    private readonly List<ShapeBatch> _opaque = [];
    private readonly List<MeshRenderer> _transparent = [];
    private readonly List<(float Depth, MeshRenderer Renderer)> _sorting = [];
    private readonly Comparison<(float Depth, MeshRenderer Renderer)> _farthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    /// <summary>Shapes of opaque renderers in view, each with its renderers.</summary>
    public IReadOnlyList<ShapeBatch> Opaque => _opaque;

    /// <summary>Transparent renderers in view, farthest first.</summary>
    public IReadOnlyList<MeshRenderer> Transparent => _transparent;

    /// <summary>Renderers left out of the last build because the camera cannot see them.</summary>
    public int Culled { get; private set; }

    /// <summary>Sorts <paramref name="world"/>'s renderers for <paramref name="camera"/>, whose view and projection
    /// are multiplied in <paramref name="viewProjection"/> (it depends on the target's aspect).</summary>
    public void Build(RenderWorld world, Camera camera, Matrix4x4 viewProjection)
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
        var frustum = new Frustum(viewProjection);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        foreach (var renderer in world.Renderers)
        {
            var localToWorld = renderer.Transform.LocalToWorld;
            var centre = localToWorld.Translation;
            if (!frustum.Intersects(centre, renderer.Shape.BoundingRadius * LargestScale(localToWorld)))
            {
                Culled++;
                continue;
            }

            if (renderer.Material.IsTransparent)
            {
                _sorting.Add((Vector3.Dot(centre - eye, forward), renderer));
                continue;
            }

            if (!_byShape.TryGetValue(renderer.Shape, out var shapeBatch))
            {
                shapeBatch = new ShapeBatch(renderer.Shape);
                _byShape.Add(renderer.Shape, shapeBatch);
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

    private static float LargestScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
