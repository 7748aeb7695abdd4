namespace Duomi.Game.Legacy.Template;

/// <summary>A particle's glow that fades by one unit per second of physics time for a given time, never below zero.</summary>
public sealed class GlowFade
{
    private float _remaining;

    public GlowFade(float initialStrength)
    {
        InitialStrength = initialStrength;
        Strength = initialStrength;
    }

    public float InitialStrength { get; }

    public float Strength { get; private set; }

    public bool IsFading => _remaining > 0f;

    /// <summary>Starts over from the initial strength; a time of 0 or less changes nothing.</summary>
    public void DecreaseGlowInGivenTime(float decreaseTime)
    {
        Strength = InitialStrength;
        _remaining = decreaseTime;
    }

    public void Enabled()
    {
        Strength = InitialStrength;
        _remaining = 0f;
    }

    public void FixedStep(float step)
    {
        if (_remaining <= 0f)
        {
            return;
        }

        Strength = MathF.Max(0f, Strength - step);
        _remaining -= step;
    }
}
