namespace Duomi.Game.Legacy;

/// <summary>
/// The bonus chests' motion: each pops in 0.02 seconds after the one before (fading in over 0.08 seconds while it
/// grows to 1.1 in 0.16, then settling to 1 in 0.04), idles with a slow pulse from 0.1 seconds later, and bursts when
/// smashed.
/// </summary>
public static class ChestAnimation
{
    public const float StaggerSeconds = 0.02f;
    public const float FadeSeconds = 0.08f;
    public const float GrowSeconds = 0.16f;
    public const float SettleSeconds = 0.04f;
    public const float IdleDelaySeconds = 0.1f;
    public const float SmashSeconds = 0.4f;

    /// <summary>The chest's alpha and scale a time after the screen showed, and whether it is ready to be smashed.</summary>
    public static (float Alpha, float Scale, bool Ready) PopIn(float sinceShown, int index)
    {
        var t = sinceShown - (StaggerSeconds * index);
        if (t <= 0f)
        {
            return (0f, 0f, false);
        }

        var alpha = Math.Clamp(t / FadeSeconds, 0f, 1f);
        if (t < GrowSeconds)
        {
            return (alpha, 1.1f * t / GrowSeconds, false);
        }

        if (t < GrowSeconds + SettleSeconds)
        {
            return (alpha, 1.1f - (0.1f * (t - GrowSeconds) / SettleSeconds), false);
        }

        var idle = t - GrowSeconds - SettleSeconds - IdleDelaySeconds;
        return (1f, idle > 0f ? 1f + (0.03f * MathF.Sin(idle * MathF.PI * 2f / 1.2f)) : 1f, true);
    }

    /// <summary>The smash burst's scale and alpha, or null once it has faded.</summary>
    public static (float Scale, float Alpha)? Smash(float sinceOpened)
    {
        if (sinceOpened < 0f || sinceOpened >= SmashSeconds)
        {
            return null;
        }

        var f = sinceOpened / SmashSeconds;
        return (1f + (0.8f * f), 1f - f);
    }
}
