using System.Numerics;
using Duomi.Engine.Raylib;
using Duomi.Engine.Rendering;
using Raylib_cs;
using Camera = Duomi.Engine.Rendering.Camera;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Duomi.Bench.Render;

/// <summary>
/// The baseline of a window benchmark: the meshes the engine's host drew in a frame, taken once (the same shapes
/// at the same level of detail, the same renderers in view and not covered, the same camera and light),
/// drawn by hand-written raylib calls as the host draws them: one instanced draw per mesh through the engine's
/// instanced lighting shader, the copies' data uploaded each frame, opaque first, then transparent ones far to
/// near. None of the engine's per-frame work (transforms, culling, batching, canvas) runs.
/// </summary>
internal sealed unsafe class BareInstancedLoop : IDisposable
{
    private readonly InstancedLitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly List<(Mesh Mesh, int First, int Count)> _draws = [];
    private MeshInstance[] _instances = [];
    private int _opaqueDraws;
    private uint _instanceBuffer;
    private int _instanceBufferBytes;
    private Matrix4x4 _projection;
    private Matrix4x4 _view;
    private RlColor _clearColor;
    private Vector3 _lightDirection;
    private Vector3 _lightColor;
    private Vector3 _ambientColor;

    public int DrawCalls => _draws.Count;

    public int Triangles { get; private set; }

    /// <summary>Takes what the host drew in its last frame (<paramref name="drawn"/>, its grouped renderers) through
    /// <paramref name="camera"/> in a target of the given size, as the renderers stand now.</summary>
    public void Capture(RenderWorld world, Camera camera, DrawBatches drawn, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(drawn);
        _projection = camera.GetProjectionMatrix(height == 0 ? 1f : width / (float)height);
        _view = camera.ViewMatrix;
        var viewProjection = _view * _projection;
        var instances = new List<MeshInstance>();
        _draws.Clear();
        foreach (var batch in drawn.Opaque)
        {
            foreach (var part in _meshes.Get(batch.Shape))
            {
                var first = instances.Count;
                foreach (var renderer in batch.Renderers)
                {
                    instances.Add(Instance(part, renderer, viewProjection));
                }

                _draws.Add((part.Mesh, first, instances.Count - first));
            }
        }

        _opaqueDraws = _draws.Count;
        foreach (var renderer in drawn.Transparent)
        {
            foreach (var part in _meshes.Get(renderer.Shape))
            {
                _draws.Add((part.Mesh, instances.Count, 1));
                instances.Add(Instance(part, renderer, viewProjection));
            }
        }

        _instances = [.. instances];
        Triangles = _draws.Sum(draw => draw.Mesh.TriangleCount * draw.Count);
        var bytes = Math.Max(1, _instances.Length) * sizeof(MeshInstance);
        if (bytes > _instanceBufferBytes)
        {
            if (_instanceBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_instanceBuffer);
            }

            _instanceBuffer = Rlgl.LoadVertexBuffer(null, bytes, true);
            _instanceBufferBytes = bytes;
        }

        var (cr, cg, cb, ca) = camera.ClearColor.ToBytes();
        _clearColor = new RlColor(cr, cg, cb, ca);
        var light = world.MainLight;
        _lightDirection = light?.Direction ?? -Vector3.UnitY;
        _lightColor = light is null ? Vector3.Zero : light.Color.ToVector3() * light.Intensity;
        _ambientColor = world.AmbientColor.ToVector3();
    }

    /// <summary>Draws a frame, leaving it unshown.</summary>
    public void Draw()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(_clearColor);
        SceneRenderer.BeginCamera(_projection, _view);
        _shader.SetLighting(_lightDirection, _lightColor, _ambientColor);
        if (_draws.Count > 0)
        {
            fixed (MeshInstance* data = _instances)
            {
                Rlgl.UpdateVertexBuffer(_instanceBuffer, data, _instances.Length * sizeof(MeshInstance), 0);
            }

            Rlgl.EnableShader(_shader.Shader.Id);
            for (var i = 0; i < _draws.Count; i++)
            {
                if (i == _opaqueDraws)
                {
                    Rlgl.DisableDepthMask();
                }

                var (mesh, first, count) = _draws[i];
                SceneRenderer.DrawCopies(mesh, _instanceBuffer, first, count);
            }

            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableShader();
            Rlgl.EnableDepthMask();
        }

        Rl.EndMode3D();
    }

    public static void Present() => Rl.EndDrawing();

    public void Dispose()
    {
        _meshes.Dispose();
        if (_instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
        }

        _shader.Dispose();
    }

    private static MeshInstance Instance(in PlacedMesh part, MeshRenderer renderer, in Matrix4x4 viewProjection)
    {
        var localToWorld = renderer.Transform.LocalToWorld;
        var model = part.IsIdentity ? localToWorld : part.LocalTransform * localToWorld;
        var (r, g, b, a) = renderer.Material.Color.ToBytes();
        return MeshInstance.Create(model, viewProjection, new Vector4(r, g, b, a) / 255f, renderer.Material.Unlit);
    }
}
