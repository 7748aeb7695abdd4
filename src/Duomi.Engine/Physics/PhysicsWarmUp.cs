using System.Numerics;
using Duomi.Engine.Core;

namespace Duomi.Engine.Physics;

/// <summary>
/// A throwaway heap of every collider kind, swept and stepped for a moment, so the first level's drop does not
/// pay for compiling the simulation's code paths. Meant to run on a background thread while the program starts;
/// it touches nothing but its own headless runtime, and stays below the count of awake bodies that would take
/// the worker threads, so it keeps to one core.
/// </summary>
public static class PhysicsWarmUp
{
    private const int Bodies = 60;
    private const int Frames = 40;

    public static void Run()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        AddWall(runtime, new Vector3(0f, -0.5f, 0f), new Vector3(6f, 1f, 6f));
        AddWall(runtime, new Vector3(-3.5f, 3f, 0f), new Vector3(1f, 8f, 6f));
        AddWall(runtime, new Vector3(3.5f, 3f, 0f), new Vector3(1f, 8f, 6f));
        Vector3[] tetrahedron = [new(0f, 0.3f, 0f), new(-0.3f, -0.2f, -0.2f), new(0.3f, -0.2f, -0.2f), new(0f, -0.2f, 0.3f)];
        for (var i = 0; i < Bodies; i++)
        {
            var go = new GameObject(runtime, "warm-up");
            go.Transform.Position = new Vector3(((i % 5) - 2f) * 0.9f, 0.5f + ((i / 5) * 0.5f), ((i % 3) - 1f) * 0.9f);
            switch (i % 5)
            {
                case 0:
                    go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.05f, 0.4f);
                    break;
                case 1:
                    go.AddComponent<SphereCollider>().Radius = 0.2f;
                    break;
                case 2:
                    go.AddComponent<CapsuleCollider>();
                    break;
                case 3:
                    go.AddComponent<CylinderCollider>();
                    break;
                default:
                    go.AddComponent<ConvexCollider>().SetPoints(tetrahedron);
                    break;
            }

            var body = go.AddComponent<Rigidbody>();
            body.Continuous = true;

            // Fast enough to be swept on the first steps.
            body.LinearVelocity = new Vector3(0f, -30f, (i % 2) == 0 ? 20f : -20f);
        }

        for (var frame = 0; frame < Frames; frame++)
        {
            runtime.Step(1f / 60f);
        }
    }

    private static void AddWall(EngineRuntime runtime, Vector3 position, Vector3 size)
    {
        var wall = new GameObject(runtime, "warm-up wall");
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
