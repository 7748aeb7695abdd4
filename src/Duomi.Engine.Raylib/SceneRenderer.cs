using System.Numerics;
using Duomi.Engine.Rendering;
using Raylib_cs;
using Camera = Duomi.Engine.Rendering.Camera;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Duomi.Engine.Raylib;

/// <summary>
/// Draws a <see cref="RenderWorld"/> through its main camera: lit meshes, then particles. Each uploaded mesh is
/// drawn once per frame for every opaque renderer of its shape in view (instanced, one copy per renderer), then
/// each transparent renderer alone, far to near; what the camera cannot see is skipped.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int ParticleTextureSize = 32;
    private const int GlFloat = 0x1406;
    private const int InstanceAttributes = 8;

    private readonly InstancedLitShader _shader;
    private readonly MeshCache _meshes = new();
    private readonly UploadBudget _uploadBudget;
    private readonly DrawBatches _batches = new();
    private readonly List<(Mesh Mesh, int First, int Count)> _draws = [];
    private readonly Texture2D _particleTexture;
    private readonly Func<MeshShape, bool> _isDrawn;
    private MeshInstance[] _instances = new MeshInstance[256];
    private int _instanceCount;
    private uint _instanceBuffer;
    private int _instanceBufferCapacity;

    public SceneRenderer(UploadBudget uploadBudget)
    {
        _uploadBudget = uploadBudget;
        _shader = new InstancedLitShader();
        _isDrawn = shape => _meshes.TryGet(shape, _uploadBudget, out _);

        // A soft round dot, so particles read as sparks rather than squares.
        var dot = Rl.GenImageGradientRadial(ParticleTextureSize, ParticleTextureSize, 0.6f, RlColor.White, RlColor.Blank);
        _particleTexture = Rl.LoadTextureFromImage(dot);
        Rl.UnloadImage(dot);
        Rl.SetTextureFilter(_particleTexture, TextureFilter.Bilinear);
    }

    /// <summary>Draw calls the last <see cref="Draw"/> issued: one per mesh in view, one per transparent mesh part,
    /// and one for the particles when there are any.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles the last <see cref="Draw"/> submitted, every copy counted.</summary>
    public int Triangles { get; private set; }

    /// <summary>Renderers the last <see cref="Draw"/> skipped because the camera could not see them.</summary>
    public int Culled => _batches.Culled;

    /// <summary>Whether opaque renderers wholly covered by others are skipped (on by default; the picture is
    /// the same either way).</summary>
    public bool SkipCovered { get; set; } = true;

    /// <summary>Renderers the last <see cref="Draw"/> skipped because others in front covered them.</summary>
    public int Hidden => _batches.Hidden;

    /// <summary>The renderers of the last <see cref="Draw"/>, as it grouped them.</summary>
    internal DrawBatches Batches => _batches;

    public void Draw(RenderWorld world, Camera camera, int width, int height)
    {
        var aspect = height == 0 ? 1f : width / (float)height;
        var projection = camera.GetProjectionMatrix(aspect);
        var view = camera.ViewMatrix;
        BeginCamera(projection, view);
        try
        {
            var light = world.MainLight;
            var lightColor = light is null ? Vector3.Zero : light.Color.ToVector3() * light.Intensity;
            _shader.SetLighting(light?.Direction ?? -Vector3.UnitY, lightColor, world.AmbientColor.ToVector3());

            var viewProjection = view * projection;
            if (SkipCovered)
            {
                _batches.Build(world, camera, viewProjection, width, height, _isDrawn);
            }
            else
            {
                _batches.Build(world, camera, viewProjection, height);
            }

            var opaqueDraws = Gather(viewProjection);
            DrawCalls = _draws.Count;
            Triangles = 0;
            foreach (var (mesh, _, count) in _draws)
            {
                Triangles += mesh.TriangleCount * count;
            }

            DrawInstances(opaqueDraws);
            if (DrawParticles(world, camera))
            {
                DrawCalls++;
            }
        }
        finally
        {
            Rl.EndMode3D();
        }
    }

    /// <summary>Replaces raylib's camera matrices with the engine's own, so what is drawn matches
    /// <see cref="Camera.ScreenPointToRay"/> exactly. Closed by <c>EndMode3D</c>.</summary>
    public static void BeginCamera(Matrix4x4 projection, Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection.ToRaylib());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view.ToRaylib());
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Rl.UnloadTexture(_particleTexture);
        if (_instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
        }

        _shader.Dispose();
    }

    /// <summary>Fills the instance list and the draws from the frame's batches: the opaque draws first, whose
    /// count it returns, then one per part of each transparent renderer.</summary>
    private int Gather(Matrix4x4 viewProjection)
    {
        _draws.Clear();
        _instanceCount = 0;
        foreach (var batch in _batches.Opaque)
        {
            // A shape not uploaded yet is left out of this frame when the upload budget is spent.
            if (!_meshes.TryGet(batch.Shape, _uploadBudget, out var parts))
            {
                continue;
            }

            foreach (var part in parts)
            {
                var first = _instanceCount;
                foreach (var renderer in batch.Renderers)
                {
                    AddInstance(part, renderer, viewProjection);
                }

                _draws.Add((part.Mesh, first, _instanceCount - first));
            }
        }

        var opaqueDraws = _draws.Count;
        foreach (var renderer in _batches.Transparent)
        {
            if (!_meshes.TryGet(renderer.Shape, _uploadBudget, out var parts))
            {
                continue;
            }

            foreach (var part in parts)
            {
                _draws.Add((part.Mesh, _instanceCount, 1));
                AddInstance(part, renderer, viewProjection);
            }
        }

        return opaqueDraws;
    }

    private void AddInstance(in PlacedMesh part, MeshRenderer renderer, in Matrix4x4 viewProjection)
    {
        if (_instanceCount == _instances.Length)
        {
            Array.Resize(ref _instances, _instances.Length * 2);
        }

        var localToWorld = renderer.Transform.LocalToWorld;
        var model = part.IsIdentity ? localToWorld : part.LocalTransform * localToWorld;
        var material = renderer.Material;
        var (r, g, b, a) = material.Color.ToBytes();
        var color = new Vector4(r, g, b, a) / 255f;
        _instances[_instanceCount++] = MeshInstance.Create(model, viewProjection, color, material.Unlit);
    }

    /// <summary>Uploads the frame's instances in one go and issues the draws; transparent ones (from
    /// <paramref name="opaqueDraws"/> on) leave the depth buffer as it is.</summary>
    private void DrawInstances(int opaqueDraws)
    {
        if (_draws.Count == 0)
        {
            return;
        }

        var bytes = _instanceCount * sizeof(MeshInstance);
        if (_instanceBufferCapacity < bytes)
        {
            if (_instanceBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_instanceBuffer);
            }

            _instanceBufferCapacity = Math.Max(bytes, _instanceBufferCapacity * 2);
            _instanceBuffer = Rlgl.LoadVertexBuffer(null, _instanceBufferCapacity, true);
        }

        fixed (MeshInstance* data = _instances)
        {
            Rlgl.UpdateVertexBuffer(_instanceBuffer, data, bytes, 0);
        }

        Rlgl.EnableShader(_shader.Shader.Id);
        for (var i = 0; i < _draws.Count; i++)
        {
            if (i == opaqueDraws)
            {
                // Transparent meshes come last, far to near, and must not hide each other.
                Rlgl.DisableDepthMask();
            }

            var (mesh, first, count) = _draws[i];
            DrawCopies(mesh, _instanceBuffer, first, count);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        if (opaqueDraws < _draws.Count)
        {
            Rlgl.EnableDepthMask();
        }
    }

    /// <summary>Draws <paramref name="count"/> copies of a mesh from the uploaded instances starting at
    /// <paramref name="first"/>, with the instanced shader enabled.</summary>
    internal static void DrawCopies(Mesh mesh, uint instanceBuffer, int first, int count)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);

        // The instance attributes live in the mesh's own vertex array, at locations none of its buffers use.
        Rlgl.EnableVertexBuffer(instanceBuffer);
        for (var k = 0; k < InstanceAttributes; k++)
        {
            var location = (uint)(InstancedLitShader.FirstInstanceLocation + k);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, sizeof(MeshInstance), (first * sizeof(MeshInstance)) + (k * 16));
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }

        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }
    }

    private bool DrawParticles(RenderWorld world, Camera camera)
    {
        if (world.ParticleCount == 0)
        {
            return false;
        }

        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var bursts = world.ParticleBursts;
        for (var i = 0; i < bursts.Count; i++)
        {
            var burst = bursts[i];
            var half = burst.Size / 2f;
            var across = right * half;
            var upward = up * half;
            foreach (ref readonly var particle in burst.Particles)
            {
                var (r, g, b, a) = burst.ColorAt(particle).ToBytes();
                var p = particle.Position;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(_particleTexture.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(r, g, b, a);
                Corner(p - across + upward, 0f, 0f);
                Corner(p - across - upward, 0f, 1f);
                Corner(p + across - upward, 1f, 1f);
                Corner(p + across + upward, 1f, 0f);
                Rlgl.End();
            }
        }

        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return true;
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
