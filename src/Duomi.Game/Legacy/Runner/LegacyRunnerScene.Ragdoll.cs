using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Physics;
using Duomi.Engine.UI;

namespace Duomi.Game.Legacy.Runner;

// A runner hit by a car falls as a ragdoll: a body of the physics world, pushed off and set spinning by the hit,
// lands on the road and tumbles to rest. The view from above shows where it lies and, by a dot on its rim, how it spins.
public sealed partial class LegacyRunnerScene
{
    /// <summary>The flat view's share of a car's push and spin, so the fallen stay in sight.</summary>
    public const float RagdollViewScale = 0.4f;

    private GameObject? _ground;

    public IEnumerable<Rigidbody> Ragdolls => _dying.Where(m => m.Body is not null).Select(m => m.Body!);

    private void StartRagdoll(Member member, Vector3 impulse, float spin, Vector3 direction)
    {
        _ground ??= BuildGround();
        var body = new GameObject(Runtime, "Ragdoll");
        body.Transform.Position = new Vector3(member.Position.X, MemberRadius, member.Position.Z);
        body.AddComponent<BoxCollider>().Size = new Vector3(MemberRadius * 2f, MemberRadius * 2f, MemberRadius * 2f);
        var rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.Mass = 1f;
        rigidbody.Continuous = true;
        var d = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        rigidbody.AddImpulse(impulse * RagdollViewScale);
        rigidbody.AddTorque(spin * RagdollViewScale * d, ForceMode.Impulse);
        member.Body = rigidbody;
        member.SpinMark = UiFactory.CreateImage(_world, "RagdollSpin", Color.FromHex("#FFE066"));
        member.SpinMark.CornerRadius = 0.12f * ScaleX;
        member.SpinMark.RaycastTarget = false;
    }

    private GameObject BuildGround()
    {
        var ground = new GameObject(Runtime, "RoadGround");
        ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 400f);
        return ground;
    }

    /// <summary>Draws a ragdoll where its body lies; false for a runner that fell without one.</summary>
    private bool FollowRagdoll(Member member, float dt)
    {
        if (member.Body is not { } body)
        {
            return false;
        }

        var p = body.Transform.Position;
        member.Position = new Vector3(p.X, 0f, p.Z);
        member.SpinAngle += body.AngularVelocity.Length() * dt;
        var rim = new Vector2(MathF.Cos(member.SpinAngle), MathF.Sin(member.SpinAngle)) * MemberRadius;
        Place(member.SpinMark!, new Vector3(p.X + rim.X, 0f, p.Z + rim.Y), 0.24f, 0.24f * ScaleX / ScaleZ);
        return true;
    }

    private void EndRagdoll(Member member)
    {
        if (member.Body is { } body)
        {
            Destroy(body.GameObject);
            member.Body = null;
        }

        if (member.SpinMark is { } mark)
        {
            Destroy(mark.GameObject);
            member.SpinMark = null;
        }
    }
}
