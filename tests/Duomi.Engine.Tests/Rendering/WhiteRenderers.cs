using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;

namespace Duomi.Engine.Tests.Rendering;

/// <summary>A white part of one shape in a test's scene.</summary>
internal static class WhiteRenderers
{
    public static MeshRenderer Add(EngineRuntime runtime, MeshShape shape, Vector3 position, float alpha = 1f)
    {
        var go = new GameObject(runtime, "part");
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = Color.White.WithAlpha(alpha);
        return renderer;
    }
}
