using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Physics;

namespace Duomi.Engine.Tests.Physics;

public class RigidbodyTests
{
    private const float WallInside = 5.75f;

    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("offset box", 0f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule", 0.5f)]
    [InlineData("cylinder", 0.5f)]
    [InlineData("convex", 0.5f)]
    [InlineData("compound", 0.5f)]
    public void Body_thrown_into_a_box_comes_to_rest_inside_it(string shape, float restingY)
    {
        using var scene = new PhysicsScene();
        scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(12f, 1f, 12f));
        scene.Box("wall+x", new Vector3(6f, 2f, 0f), new Vector3(0.5f, 4f, 12f));
        scene.Box("wall-x", new Vector3(-6f, 2f, 0f), new Vector3(0.5f, 4f, 12f));
        scene.Box("wall+z", new Vector3(0f, 2f, 6f), new Vector3(12f, 4f, 0.5f));
        scene.Box("wall-z", new Vector3(0f, 2f, -6f), new Vector3(12f, 4f, 0.5f));

        var go = scene.Object(shape, new Vector3(0f, 3f, 0f));
        AddShape(go, shape);
        var body = go.AddComponent<Rigidbody>();
        body.FreezeRotation = Axes.All;
        body.LinearVelocity = new Vector3(14f, 0f, 9f);

        for (var frame = 0; frame < 360; frame++)
        {
            scene.Runtime.Step();
            var p = go.Transform.Position;
            Assert.True(MathF.Abs(p.X) < WallInside && MathF.Abs(p.Z) < WallInside && p.Y > restingY - 0.1f, $"left the box at frame {frame}: {p}");
        }

        Assert.Equal(restingY, go.Transform.Position.Y, 0.05f);
        Assert.True(body.LinearVelocity.Length() < 0.05f, $"still moving: {body.LinearVelocity}");
        Assert.All(go.GetComponentsInChildren<Collider>(), c => Assert.Same(body, c.AttachedRigidbody));
    }

    [Theory]
    [InlineData(false, 60f, false, 0)]
    [InlineData(true, 60f, true, 0)]
    [InlineData(true, 3f, true, 0)]
    [InlineData(true, 60f, true, 100)]
    public void Continuous_body_does_not_pass_through_a_thin_wall(bool continuous, float speed, bool stopped, int heap)
    {
        // Sixty units a second moves a 0.2 ball 1.2 per step: without a sweep it jumps over a 0.05 wall.
        using var scene = new PhysicsScene();
        scene.Box("thin wall", new Vector3(3f, 0f, 0f), new Vector3(0.05f, 4f, 4f));

        // A heap of bodies awake elsewhere, enough for the step to run on worker threads.
        for (var i = 0; i < heap; i++)
        {
            scene.Sphere($"heap {i}", new Vector3(-20f - (i % 10), 0f, i / 10), 0.2f).AddComponent<Rigidbody>().UseGravity = false;
        }

        var ball = scene.Sphere("ball", Vector3.Zero, 0.1f).AddComponent<Rigidbody>();
        ball.UseGravity = false;
        ball.Continuous = continuous;
        ball.LinearVelocity = new Vector3(speed, 0f, 0f);

        scene.StepSeconds(2f);

        Assert.Equal(stopped, ball.Transform.Position.X < 3f);
    }

    [Fact]
    public void Body_built_off_its_origin_rests_on_its_own_footprint()
    {
        // The box hangs 0.8 to the side of the object's origin: were the body turned about that origin, gravity
        // there would tip it over the box's edge.
        using var scene = new PhysicsScene();
        scene.Floor();
        var go = scene.Object("off-centre", new Vector3(0f, 0.3f, 0f));
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 1f);
        go.GetComponent<BoxCollider>()!.Center = new Vector3(0.8f, 0f, 0f);
        var body = go.AddComponent<Rigidbody>();
        scene.StepSeconds(3f);

        Assert.True(Vector3.Distance(new Vector3(0.8f, 0f, 0f), body.LocalCenterOfMass) < 1e-4f, $"centre of mass {body.LocalCenterOfMass}");

        var tilt = Vector3.Transform(Vector3.UnitY, go.Transform.Rotation);
        Assert.True(tilt.Y > 0.999f, $"tipped over: up is {tilt}");
        Assert.Equal(0.25f, go.Transform.Position.Y, 0.03f);
        Assert.True(body.LinearVelocity.Length() < 0.05f && body.AngularVelocity.Length() < 0.05f, "still moving");
    }

    [Fact]
    public void Body_that_falls_asleep_keeps_the_pose_the_simulation_left_and_follows_a_move_while_asleep()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var go = scene.Object("sleeper", new Vector3(0f, 1f, 0f));
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1f, 0.5f, 1f);
        collider.Center = new Vector3(0.3f, 0f, 0f);
        var body = go.AddComponent<Rigidbody>();
        for (var i = 0; i < 600 && !body.IsSleeping; i++)
        {
            scene.StepSeconds(0.02f);
        }

        Assert.True(body.IsSleeping, "The body never fell asleep.");
        scene.StepSeconds(0.5f);
        var simulated = body.Body!;
        Quaternion rotation = simulated.Orientation;
        var pose = (Vector3)simulated.Position - Vector3.Transform(body.LocalCenterOfMass, rotation);
        Assert.True(Vector3.Distance(pose, go.Transform.Position) < 1e-6f, $"transform {go.Transform.Position}, simulated {pose}");
        Assert.True(Quaternion.Dot(rotation, go.Transform.Rotation) > 0.999999f);

        // Moved by hand while asleep: the body goes where the transform was put and falls from there.
        go.Transform.Position = new Vector3(2f, 3f, 0f);
        scene.StepSeconds(0.02f);
        Assert.True(scene.Physics.Raycast(new Vector3(2.3f, 10f, 0f), -Vector3.UnitY, 20f, LayerMask.All, out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.InRange(go.Transform.Position.Y, 2.5f, 3f);
    }

    [Fact]
    public void Spinning_body_turns_about_the_middle_of_its_colliders()
    {
        using var scene = new PhysicsScene();
        var go = scene.Object("spinner", new Vector3(2f, 5f, 0f));
        go.AddComponent<BoxCollider>().Center = new Vector3(1f, 0f, 0f);
        go.AddComponent<SphereCollider>().Center = new Vector3(1f, 0f, 0f);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.Radius = 3f;
        trigger.IsTrigger = true;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularVelocity = new Vector3(0f, 3f, 0f);

        scene.StepSeconds(1f);

        // The trigger adds no weight; the solid middle stays where it was while the origin circles it.
        var middle = go.Transform.Position + Vector3.Transform(body.LocalCenterOfMass, go.Transform.Rotation);
        Assert.True(Vector3.Distance(new Vector3(3f, 5f, 0f), middle) < 0.01f, $"the middle drifted to {middle}");
        Assert.True(Vector3.Distance(go.Transform.Position, new Vector3(2f, 5f, 0f)) > 0.5f, "the origin did not move round the middle");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kinematic_body_moving_into_a_dynamic_one_pushes_it(bool useMovePosition)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One).AddComponent<Rigidbody>();
        var pusher = scene.Box("pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One).AddComponent<Rigidbody>();
        pusher.IsKinematic = true;

        const float speed = 2f;
        for (var frame = 1; frame <= 120; frame++)
        {
            var target = new Vector3(-2f + (speed * frame / 60f), 0.5f, 0f);
            if (useMovePosition)
            {
                pusher.MovePosition(target);
            }
            else
            {
                pusher.Transform.Position = target;
            }

            scene.Runtime.Step();
        }

        scene.StepSeconds(0.1f);
        Assert.Equal(2f, pusher.Transform.Position.X, 0.01f);
        Assert.True(crate.Transform.Position.X > 2.9f, $"crate at {crate.Transform.Position}");
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void Zero_time_scale_runs_no_fixed_steps_so_nothing_moves()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("ball", new Vector3(0f, 5f, 0f));
        scene.Runtime.Step();
        var steps = scene.Runtime.Time.FixedStepCount;
        var position = ball.Transform.Position;

        scene.Runtime.Time.TimeScale = 0f;
        scene.Runtime.StepFrames(60);
        Assert.Equal(steps, scene.Runtime.Time.FixedStepCount);
        Assert.Equal(position, ball.Transform.Position);

        scene.Runtime.Time.TimeScale = 1f;
        scene.StepSeconds(0.5f);
        Assert.True(ball.Transform.Position.Y < position.Y - 0.5f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Force_modes_change_velocity_by_their_rule(ForceMode mode, float expectedSpeed)
    {
        using var scene = new PhysicsScene();
        var ball = scene.Ball("ball", Vector3.Zero);
        ball.Mass = 2f;
        ball.UseGravity = false;
        ball.AngularDamping = 0f;

        ball.AddForce(new Vector3(4f, 0f, 0f), mode);
        scene.Runtime.StepUntil(() => scene.Runtime.Time.FixedStepCount == 1);

        Assert.Equal(expectedSpeed, ball.LinearVelocity.X, 0.001f);
        scene.StepSeconds(0.1f);
        Assert.Equal(expectedSpeed, ball.LinearVelocity.X, 0.001f);
    }

    [Theory]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(true, 2f, 2f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 1f, 0f)]
    public void Gravity_scales_per_body(bool useGravity, float gravityScale, float expectedRatio)
    {
        using var scene = new PhysicsScene();
        var reference = scene.Ball("reference", new Vector3(-5f, 0f, 0f));
        var ball = scene.Ball("ball", new Vector3(5f, 0f, 0f));
        ball.UseGravity = useGravity;
        ball.GravityScale = gravityScale;

        scene.StepSeconds(1f);

        Assert.True(reference.LinearVelocity.Y < -8f);
        Assert.Equal(expectedRatio, ball.LinearVelocity.Y / reference.LinearVelocity.Y, 0.03f);
    }

    [Fact]
    public void Gravity_set_while_the_world_is_empty_holds_for_the_bodies_added_later()
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = new Vector3(0f, -2f, 0f);
        scene.StepSeconds(0.5f);
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, LayerMask.All, out _));

        var ball = scene.Ball("ball", Vector3.Zero);
        scene.StepSeconds(1f);

        Assert.Equal(new Vector3(0f, -2f, 0f), scene.Physics.Gravity);
        Assert.InRange(ball.LinearVelocity.Y, -2.05f, -1.6f);
    }

    private static void AddShape(GameObject go, string shape)
    {
        switch (shape)
        {
            case "box":
                go.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
                go.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
                break;
            case "offset box":
                go.AddComponent<BoxCollider>().Center = new Vector3(0f, 0.5f, 0f);
                break;
            case "sphere":
                go.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case "capsule":
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                capsule.Height = 1f;
                break;
            case "cylinder":
                var cylinder = go.AddComponent<CylinderCollider>();
                cylinder.Radius = 0.4f;
                cylinder.Height = 1f;
                break;
            case "convex":
                var corners = new List<Vector3>();
                foreach (var x in new[] { -0.5f, 0.5f })
                {
                    foreach (var y in new[] { -0.5f, 0.5f })
                    {
                        foreach (var z in new[] { -0.5f, 0.5f })
                        {
                            corners.Add(new Vector3(x, y, z));
                        }
                    }
                }

                go.AddComponent<ConvexCollider>().SetPoints(corners);
                break;
            case "compound":
                foreach (var x in new[] { -0.5f, 0.5f })
                {
                    var half = new GameObject(go.Runtime, "half", go.Transform);
                    half.Transform.LocalPosition = new Vector3(x, 0f, 0f);
                    half.AddComponent<BoxCollider>();
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, null);
        }
    }
}
