using System.Numerics;
using Duomi.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Duomi.Bench.EngineFrame;

/// <summary>
/// The same heap in a Jitter2 world of its own, driven by hand as a program using Jitter2 alone would drive it:
/// each of the engine's bodies and walls copied once with fresh shapes of the same geometry, placement, mass,
/// damping and settings; each step the same sweep rule for fast bodies and the same choice of worker threads,
/// then the world's step. Nothing is read back: the engine's writing of poses to transforms is its own work.
/// </summary>
internal sealed class BareJitterHeap : IDisposable
{
    private const int MultiThreadedAwakeBodies = 64;

    private readonly World _world;
    private readonly List<(JRigidBody Body, Rigidbody Source)> _bodies = [];
    private float _dampingStep = -1f;

    public BareJitterHeap(IReadOnlyList<Rigidbody> bodies, IEnumerable<Collider> walls)
    {
        var source = bodies[0].Body!.World;
        _world = new World { Gravity = source.Gravity, CcdIterations = source.CcdIterations, SubstepCount = source.SubstepCount };
        foreach (var wall in walls)
        {
            var original = wall.StaticBody!;
            var body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = original.Position;
            body.Orientation = original.Orientation;
            body.AddShape(Copy(wall), MassInertiaUpdateMode.Preserve);
        }

        foreach (var rigidbody in bodies)
        {
            var original = rigidbody.Body!;
            var body = _world.CreateRigidBody();
            body.MotionType = original.MotionType;
            foreach (var collider in rigidbody.AttachedColliders)
            {
                body.AddShape(Copy(collider), MassInertiaUpdateMode.Preserve);
            }

            body.SetMassInertia(original.Mass);
            body.Position = original.Position;
            body.Orientation = original.Orientation;
            body.Velocity = original.Velocity;
            body.AngularVelocity = original.AngularVelocity;
            body.AllowedMotion = original.AllowedMotion;
            body.AffectedByGravity = original.AffectedByGravity;
            body.EnableCcd = original.EnableCcd;
            body.Friction = original.Friction;
            body.Restitution = original.Restitution;
            _bodies.Add((body, rigidbody));
        }
    }

    public int Count => _bodies.Count;

    public void Kick(int index, Vector3 impulse)
    {
        JVector j = impulse;
        _bodies[index].Body.ApplyImpulse(j, wakeup: true);
    }

    public void Step(float dt)
    {
        if (dt != _dampingStep)
        {
            // Jitter takes damping as a loss per step; the engine's bodies give it per second.
            _dampingStep = dt;
            foreach (var (body, source) in _bodies)
            {
                body.Damping = (1f - MathF.Exp(-source.LinearDamping * dt), 1f - MathF.Exp(-source.AngularDamping * dt));
            }
        }

        var awake = 0;
        foreach (var (body, source) in _bodies)
        {
            awake += body.IsActive ? 1 : 0;
            if (!source.Continuous)
            {
                continue;
            }

            var sweep = Rigidbody.NeedsSweep(body.Velocity, body.AngularVelocity, source.SweepSize, dt);
            if (body.EnableCcd != sweep)
            {
                body.EnableCcd = sweep;
            }
        }

        _world.Step(dt, multiThread: !PhysicsWorld.Repeatable && awake >= MultiThreadedAwakeBodies);
    }

    public void Dispose() => _world.Dispose();

    // A fresh shape of the same geometry, placed on its body as the engine placed the original.
    private static RigidBodyShape Copy(Collider collider)
    {
        var shape = collider.CreateShape(Vector3.Abs(collider.Transform.LossyScale))
            ?? throw new InvalidOperationException($"'{collider.Name}' has no shape.");
        return collider.Shape is TransformedShape placed ? new TransformedShape(shape, placed.Translation, placed.Transformation) : shape;
    }
}
