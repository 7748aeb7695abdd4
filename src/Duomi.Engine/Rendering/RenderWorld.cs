using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;

namespace Duomi.Engine.Rendering;

/// <summary>
/// What the window host draws each frame: the enabled cameras, lights, mesh renderers and particle bursts
/// of one runtime (each registers itself while active and enabled), and the ambient light. Particles are
/// simulated here, with the engine's frame, so headless runs see them too.
/// </summary>
public sealed class RenderWorld
{
    private readonly EngineRuntime _runtime;
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<SparkBurst> _particleBursts = [];
    private readonly List<(float Depth, MeshRenderer Renderer)> _transparent = [];
    private readonly Comparison<(float Depth, MeshRenderer Renderer)> _farthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    internal RenderWorld(EngineRuntime runtime) => _runtime = runtime;

    public const float DefaultUploadBudgetMilliseconds = 2f;

    private float _uploadBudgetMilliseconds = DefaultUploadBudgetMilliseconds;

    /// <summary>How long the window host may spend each frame copying new meshes and textures to the GPU; what
    /// does not fit waits for the next frame (one upload always goes ahead, so nothing waits for ever).</summary>
    public float UploadBudgetMilliseconds
    {
        get => _uploadBudgetMilliseconds;
        set => _uploadBudgetMilliseconds = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The upload budget must be zero or more milliseconds.");
    }

    /// <summary>Light that reaches every surface from all sides, added to the directional light.</summary>
    public Color AmbientColor { get; set; } = new(0.35f, 0.37f, 0.42f);

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<SparkBurst> ParticleBursts => _particleBursts;

    /// <summary>The enabled camera with the highest priority (the first enabled among equals), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in _cameras)
            {
                if (best is null || camera.Priority > best.Priority)
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    /// <summary>The light the scene is lit by: the first enabled one, or null for ambient light only.</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    public int ParticleCount
    {
        get
        {
            var total = 0;
            foreach (var burst in _particleBursts)
            {
                total += burst.AliveCount;
            }

            return total;
        }
    }

    /// <summary>Fills <paramref name="result"/> with the renderers in drawing order for <paramref name="camera"/>:
    /// the opaque ones first, as they were enabled, then the transparent ones from farthest to nearest.</summary>
    public void GetDrawOrder(Camera camera, List<MeshRenderer> result)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        _transparent.Clear();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        foreach (var renderer in _renderers)
        {
            if (renderer.Material.IsTransparent)
            {
                _transparent.Add((Vector3.Dot(renderer.Transform.Position - eye, forward), renderer));
            }
            else
            {
                result.Add(renderer);
            }
        }

        _transparent.Sort(_farthestFirst);
        foreach (var (_, renderer) in _transparent)
        {
            result.Add(renderer);
        }
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);

    internal void Add(SparkBurst burst) => _particleBursts.Add(burst);

    internal void Remove(SparkBurst burst) => _particleBursts.Remove(burst);

    internal void Update(float deltaTime)
    {
        foreach (var burst in _particleBursts)
        {
            burst.Simulate(deltaTime);
        }
    }
}
