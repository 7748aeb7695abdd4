using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;

namespace Duomi.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pose_set_in_one_call_places_the_object_and_its_children_as_two_sets_do(bool parented)
    {
        using var rt = EngineRuntime.CreateHeadless();
        var parent = new GameObject(rt, "parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = MathX.Euler(0, 30, 0);
        Transform Build(string name)
        {
            var t = new GameObject(rt, name, parented ? parent : null).Transform;
            var part = new GameObject(rt, name + " part", t).Transform;
            part.LocalPosition = new Vector3(0, 1, 0);
            _ = part.Position;
            return t;
        }

        var once = Build("once");
        var twice = Build("twice");
        var childVersion = once.GetChild(0).Version;

        // Not a unit quaternion: both ways store it normalised.
        var rotation = new Quaternion(0.2f, 0.4f, 0.1f, 0.9f);
        once.SetPositionAndRotation(new Vector3(4, 5, 6), rotation);
        twice.Position = new Vector3(4, 5, 6);
        twice.Rotation = rotation;

        Near(twice.Position, once.Position);
        Assert.True(Quaternion.Dot(twice.Rotation, once.Rotation) > 0.99999f);
        Near(twice.GetChild(0).Position, once.GetChild(0).Position);
        Assert.True(once.GetChild(0).Version > childVersion, "The child's placement did not change version.");
    }

    [Fact]
    public void World_placement_composes_through_parents_and_survives_reparenting()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var parent = new GameObject(rt, "parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathX.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var child = new GameObject(rt, "child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, -1);
        // Parent turned 90° about Y maps local -Z to world -X, doubled by the scale.
        Near(new Vector3(8, 0, 0), child.Position);
        Near(new Vector3(-1, 0, 0), Vector3.Normalize(child.Forward));

        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(-2, 5, 0), child.Position);

        var before = child.Position;
        child.SetParent(null);
        Near(before, child.Position);
        Near(new Vector3(2, 2, 2), child.LocalScale);

        // Without keeping the world placement, the local values carry over unchanged.
        child.SetParent(parent, worldPositionStays: false);
        Near(before, child.LocalPosition);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused_and_inactive_parent_deactivates_child()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var a = new GameObject(rt, "a");
        var b = new GameObject(rt, "b", a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));

        var off = new GameObject(rt, "off");
        off.SetActive(false);
        b.Transform.SetParent(off.Transform);
        Assert.False(b.ActiveInHierarchy);
        Assert.Same(b.Transform, off.Transform.Find("b"));
        Assert.Empty(a.Transform.Children);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_euler_angles_round_trip()
    {
        using var rt = EngineRuntime.CreateHeadless();
        var t = new GameObject(rt).Transform;
        t.Position = new Vector3(0, 10, 10);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -10, -10)), t.Forward);

        t.EulerAngles = new Vector3(30, 45, 0);
        Near(new Vector3(30, 45, 0), t.EulerAngles);
    }
}
