using System.Numerics;
using Duomi.Engine.Raylib;
using Duomi.Engine.Rendering;
using Raylib_cs;
using Camera = Duomi.Engine.Rendering.Camera;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Duomi.Bench.Box;

/// <summary>
/// The baseline of the box: the meshes the engine would draw, captured once with their world matrices and
/// colours, drawn by hand-written raylib calls through raylib's own orthographic camera with the same
/// lighting shader and uploaded meshes, and no engine at all.
/// </summary>
internal sealed unsafe class BareBoxLoop : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly RlMaterial _material;
    private readonly List<(Mesh Mesh, Matrix4x4 Model, RlColor Color, bool Unlit)> _draws = [];
    private Camera3D _camera;
    private RlColor _clearColor;
    private Vector3 _lightDirection;
    private Vector3 _lightColor;
    private Vector3 _ambientColor;

    public BareBoxLoop()
    {
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public int DrawCalls => _draws.Count;

    public int Triangles => _draws.Sum(draw => draw.Mesh.TriangleCount);

    /// <summary>Takes what the runtime would draw now, as it stands.</summary>
    public void Capture(RenderWorld world, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(camera);
        _draws.Clear();
        var renderers = new List<MeshRenderer>();
        world.GetDrawOrder(camera, renderers);
        foreach (var renderer in renderers)
        {
            var (r, g, b, a) = renderer.Material.Color.ToBytes();
            var localToWorld = renderer.Transform.LocalToWorld;
            foreach (var part in _meshes.Get(renderer.Shape))
            {
                // raylib takes matrices transposed from System.Numerics' layout.
                _draws.Add((part.Mesh, Matrix4x4.Transpose(part.LocalTransform * localToWorld), new RlColor(r, g, b, a), renderer.Material.Unlit));
            }
        }

        var eye = camera.Transform;
        // raylib's orthographic camera takes the whole view height where the engine keeps half of it.
        _camera = new Camera3D(eye.Position, eye.Position + eye.Forward, eye.Up, 2f * camera.OrthographicSize, Raylib_cs.CameraProjection.Orthographic);
        var (cr, cg, cb, ca) = camera.ClearColor.ToBytes();
        _clearColor = new RlColor(cr, cg, cb, ca);
        var light = world.MainLight;
        _lightDirection = light?.Direction ?? -Vector3.UnitY;
        _lightColor = light is null ? Vector3.Zero : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        _ambientColor = new Vector3(world.AmbientColor.R, world.AmbientColor.G, world.AmbientColor.B);
    }

    /// <summary>Draws a frame, leaving it unshown.</summary>
    public void Draw()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(_clearColor);
        Rl.BeginMode3D(_camera);
        _shader.SetLighting(_lightDirection, _lightColor, _ambientColor);
        foreach (var (mesh, model, color, unlit) in _draws)
        {
            _shader.SetUnlit(unlit);
            _material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
            Rl.DrawMesh(mesh, _material, model);
        }

        Rl.EndMode3D();
    }

    public static void Present() => Rl.EndDrawing();

    public void Dispose()
    {
        _meshes.Dispose();
        Rl.MemFree(_material.Maps);
        _shader.Dispose();
    }
}
