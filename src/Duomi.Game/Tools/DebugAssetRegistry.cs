using Duomi.Engine.Audio;
using Duomi.Engine.Core;
using Duomi.Engine.Rendering;
using Duomi.Engine.UI;

namespace Duomi.Game.Tools;

/// <summary>
/// What the game has loaded, for the diagnostics: the textures of every image and the meshes and particle bursts
/// of every object in the loaded scenes (each counted once, hidden objects included), and the registered sound
/// clips. Sizes are estimates of what the renderer and mixer hold.
/// </summary>
public static class DebugAssetRegistry
{
    private const int BytesPerTexel = 4;
    private const int BytesPerVertex = 32;
    private const int BytesPerParticle = 48;

    public static List<DebugAsset> Collect(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var found = new List<DebugAsset>();
        var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        var meshes = new HashSet<MeshShape>();
        foreach (var scene in runtime.Scenes.LoadedScenes.Append(runtime.Scenes.PersistentScene).Distinct())
        {
            foreach (var root in scene.RootObjects)
            {
                Walk(root.Transform, found, textures, meshes);
            }
        }

        foreach (var name in runtime.AudioClips.Names)
        {
            if (runtime.AudioClips.Find(name) is { } clip)
            {
                found.Add(new DebugAsset(DebugAssetKind.Audio, clip.ToString(), (long)clip.Samples.Length * sizeof(float)));
            }
        }

        return found;
    }

    /// <summary>A texture's line: its name, size and format, and " npot" unless both sides are powers of two.</summary>
    public static string Describe(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var text = $"{texture.Name}, {texture.Width}x{texture.Height} RGBA32";
        return IsPowerOfTwo(texture.Width) && IsPowerOfTwo(texture.Height) ? text : text + " npot";
    }

    private static bool IsPowerOfTwo(int value) => (value & (value - 1)) == 0;

    private static void Walk(Transform transform, List<DebugAsset> found, HashSet<Texture> textures, HashSet<MeshShape> meshes)
    {
        foreach (var component in transform.GameObject.Components)
        {
            switch (component)
            {
                case Image { Sprite.Texture: { } texture } when textures.Add(texture):
                    found.Add(new DebugAsset(DebugAssetKind.Texture, Describe(texture), (long)texture.Width * texture.Height * BytesPerTexel, texture));
                    break;
                case MeshRenderer renderer when meshes.Add(renderer.Shape):
                    found.Add(new DebugAsset(DebugAssetKind.Mesh, $"{PathOf(transform)} ({renderer.Shape.Kind})", EstimateVertices(renderer.Shape) * BytesPerVertex));
                    break;
                case SparkBurst burst:
                    found.Add(new DebugAsset(DebugAssetKind.Particles, PathOf(transform), (long)burst.Count * BytesPerParticle));
                    break;
            }
        }

        foreach (var child in transform.Children)
        {
            Walk(child, found, textures, meshes);
        }
    }

    private static long EstimateVertices(MeshShape shape) => shape.Kind switch
    {
        MeshKind.Cube => 24,
        MeshKind.Plane => 4,
        _ => (long)(Math.Max(3, shape.Segments) + 1) * (Math.Max(3, shape.Segments) + 1),
    };

    /// <summary>The object's name after its ancestors', like a path from the root.</summary>
    private static string PathOf(Transform transform)
    {
        var names = new Stack<string>();
        for (var at = transform; at is not null; at = at.Parent)
        {
            names.Push(at.GameObject.Name);
        }

        return string.Join('/', names);
    }
}
