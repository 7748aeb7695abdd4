using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Tweening;

namespace Duomi.Game.Gameplay.Level;

/// <summary>
/// The clock icon's animation: one state, "Play", a short tick of the icon every second for as long as the icon
/// lives. The engine has no animator, so this small player stands in for one.
/// </summary>
public sealed class ClockIconAnimator : Behaviour
{
    public const string PlayState = "Play";
    public const float TickScale = 1.14f;
    public const float TickUpSeconds = 0.1f;
    public const float TickDownSeconds = 0.15f;

    private Sequence? _ticking;

    /// <summary>The state playing, or null before the first <see cref="Play"/>.</summary>
    public string? CurrentState { get; private set; }

    public void Play(string stateName)
    {
        if (stateName != PlayState)
        {
            throw new ArgumentException($"The clock icon has no animation state '{stateName}'; its only state is '{PlayState}'.", nameof(stateName));
        }

        _ticking?.Kill();
        Transform.LocalScale = Vector3.One;
        _ticking = Runtime.Tweens.Sequence()
            .Append(Transform.TweenScale(TickScale, TickUpSeconds).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(1f, TickDownSeconds).SetEase(Ease.InQuad))
            .AppendInterval(1f - TickUpSeconds - TickDownSeconds)
            .SetLoops(-1)
            .SetTarget(Transform);
        CurrentState = stateName;
    }

    protected override void OnDestroy() => _ticking?.Kill();
}
