namespace Duomi.Game.Legacy.Template;

/// <summary>The hit guide's tilt: eases toward a target between -2 and 2, fifteen degrees per unit, half the gap a second.</summary>
public sealed class HitGuideTilt
{
    public const float DegreesPerUnit = -15f;

    private float _targetYPos = 2f;

    public HitGuideTilt() => LerpHitYPos = _targetYPos;

    public float LerpHitYPos { get; private set; }

    public float TargetYPos => _targetYPos;

    /// <summary>The tilt about x in degrees.</summary>
    public float AngleX => LerpHitYPos * DegreesPerUnit;

    public void SetTargetRotateY(float value) => _targetYPos = Math.Clamp(value, -2f, 2f);

    public void RotateImmediate() => LerpHitYPos = 1f;

    public void Update(float frameSeconds) =>
        LerpHitYPos += (_targetYPos - LerpHitYPos) * Math.Clamp(frameSeconds * 0.5f, 0f, 1f);
}
