using System.Numerics;
using Duomi.Engine.Rendering;
using Raylib_cs;
using Camera = Duomi.Engine.Rendering.Camera;
using Material = Duomi.Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Duomi.Engine.Raylib;

/// <summary>Draws a <see cref="RenderWorld"/> through its main camera: lit meshes, then particles.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int ParticleTextureSize = 32;

    private readonly LitShader _shader;
    private readonly MeshCache _meshes = new();
    private readonly UploadBudget _uploadBudget;
    private readonly List<MeshRenderer> _drawList = [];
    private readonly RlMaterial _material;
    private readonly Texture2D _particleTexture;

    public SceneRenderer(UploadBudget uploadBudget)
    {
        _uploadBudget = uploadBudget;
        _shader = new LitShader();
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader.Shader;

        // A soft round dot, so particles read as sparks rather than squares.
        var dot = Rl.GenImageGradientRadial(ParticleTextureSize, ParticleTextureSize, 0.6f, RlColor.White, RlColor.Blank);
        _particleTexture = Rl.LoadTextureFromImage(dot);
        Rl.UnloadImage(dot);
        Rl.SetTextureFilter(_particleTexture, TextureFilter.Bilinear);
    }

    public void Draw(RenderWorld world, Camera camera, int width, int height)
    {
        var aspect = height == 0 ? 1f : width / (float)height;
        BeginCamera(camera.GetProjectionMatrix(aspect), camera.ViewMatrix);
        try
        {
            var light = world.MainLight;
            var lightColor = light is null ? Vector3.Zero : light.Color.ToVector3() * light.Intensity;
            _shader.SetLighting(light?.Direction ?? -Vector3.UnitY, lightColor, world.AmbientColor.ToVector3());

            world.GetDrawOrder(camera, _drawList);
            var depthWrites = true;
            foreach (var renderer in _drawList)
            {
                var material = renderer.Material;
                if (material.IsTransparent && depthWrites)
                {
                    // Transparent meshes come last, far to near, and must not hide each other.
                    Rlgl.DisableDepthMask();
                    depthWrites = false;
                }

                DrawShape(renderer.Shape, renderer.Transform.LocalToWorld, material);
            }

            _drawList.Clear();
            if (!depthWrites)
            {
                Rlgl.EnableDepthMask();
            }

            DrawParticles(world, camera);
        }
        finally
        {
            Rl.EndMode3D();
        }
    }

    /// <summary>Draws one shape with the lit shader; the camera and lighting must already be set.</summary>
    public void DrawShape(MeshShape shape, Matrix4x4 localToWorld, Material material)
    {
        _shader.SetUnlit(material.Unlit);
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = material.Color.ToRaylib();
        // A shape not uploaded yet is left out of this frame when the upload budget is spent.
        if (!_meshes.TryGet(shape, _uploadBudget, out var parts))
        {
            return;
        }

        foreach (var part in parts)
        {
            var model = part.IsIdentity ? localToWorld : part.LocalTransform * localToWorld;
            Rl.DrawMesh(part.Mesh, _material, model.ToRaylib());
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

        // The material's maps are ours to free; its shader is the lit shader, released on its own.
        Rl.MemFree(_material.Maps);
        _shader.Dispose();
    }

    private void DrawParticles(RenderWorld world, Camera camera)
    {
        if (world.ParticleCount == 0)
        {
            return;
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
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
