using System.Numerics;

namespace Duomi.Engine.Mathematics;

/// <summary>
/// Critically damped following: a value chases a target like a spring that never overshoots, reaching it in
/// about <c>smoothTime</c> seconds whatever the frame rate. The caller keeps the velocity between calls.
/// </summary>
public static class SmoothDamp
{
    /// <summary>The shortest smoothing time accepted; shorter ones would divide by almost nothing.</summary>
    public const float MinimumSmoothTime = 1e-4f;

    /// <summary>One step of <paramref name="current"/> towards <paramref name="target"/>, with no speed limit.</summary>
    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        var omega = 2f / MathF.Max(MinimumSmoothTime, smoothTime);
        var x = omega * deltaTime;

        // A close fit of e^-x that stays stable for large steps.
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var offset = current - target;
        var pull = (velocity + (omega * offset)) * deltaTime;
        velocity = (velocity - (omega * pull)) * decay;
        var next = target + ((offset + pull) * decay);

        // The fit can carry the value past the target on long steps; a critically damped spring never does.
        if ((target - current > 0f) == (next > target))
        {
            next = target;
            velocity = 0f;
        }

        return next;
    }

    /// <summary>The same, per axis, for a point.</summary>
    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        var x = velocity.X;
        var y = velocity.Y;
        var z = velocity.Z;
        var result = new Vector3(
            Step(current.X, target.X, ref x, smoothTime, deltaTime),
            Step(current.Y, target.Y, ref y, smoothTime, deltaTime),
            Step(current.Z, target.Z, ref z, smoothTime, deltaTime));
        velocity = new Vector3(x, y, z);
        return result;
    }
}
