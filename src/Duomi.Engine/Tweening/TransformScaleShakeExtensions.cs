using System.Numerics;
using Duomi.Engine.Core;

namespace Duomi.Engine.Tweening;

/// <summary>A shake of a transform's local scale: the wobble of an object that refuses to go somewhere.</summary>
public static class TransformScaleShakeExtensions
{
    /// <summary>Shakes the local scale by up to <paramref name="strength"/> on every axis around the scale read
    /// when it starts, fading out, and ends on that scale. Targets the transform like the other transform tweens.</summary>
    public static Tween TweenShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, int? seed = null)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tweens = transform.Runtime.Tweens;
        var curve = new ShakeCurve(new Vector3(strength), vibrato, randomness, seed ?? tweens.NextShakeSeed());
        return tweens.Add(new OffsetTween<Vector3>(
                tweens,
                () => transform.LocalScale,
                v => transform.LocalScale = v,
                static (start, offset) => start + offset,
                curve,
                duration))
            .SetTarget(transform);
    }
}
