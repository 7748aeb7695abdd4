namespace Duomi.Engine.Tweening;

/// <summary>
/// The fluent settings of every tween. They return the tween as its own type, so a sequence stays a sequence
/// through the chain. Timing settings (delay, loops) and relative/from must be given before the tween starts;
/// callbacks add to those already set.
/// </summary>
public static class TweenSettingsExtensions
{
    /// <summary>Value tweens ease OutQuad unless told otherwise, sequences Linear.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ChangeEase(ease);
        return tween;
    }

    /// <summary>Seconds to wait before starting; start values are read when the delay is over.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ChangeDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> times (-1 for ever).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType loopType = LoopType.Restart) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ChangeLoops(count, loopType);
        return tween;
    }

    /// <summary>Runs on unscaled time, so a paused game (time scale 0) does not stop it.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ChangeUnscaled(unscaled);
        return tween;
    }

    /// <summary>Ties the tween to an object for <see cref="TweenManager.Kill"/>; when the target is a component or
    /// object that gets destroyed, the tween is killed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ChangeTarget(target);
        return tween;
    }

    /// <summary>Names the tween, so it can be found by id with the manager; null clears the name.</summary>
    public static T SetId<T>(this T tween, string? id) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ChangeId(id);
        return tween;
    }

    /// <summary>With false the tween survives its completion, at its end values, so it can be restarted later;
    /// it then lives until killed (or its target is destroyed).</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ChangeAutoKill(autoKill);
        return tween;
    }

    /// <summary>The end value becomes an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.MakeRelative();
        return tween;
    }

    /// <summary>Plays from the end value to the value the target has when the tween starts.</summary>
    public static T From<T>(this T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.MakeFrom();
        return tween;
    }

    /// <summary>Once, when the delay is over and the start values have been read.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddOnStart(callback);
        return tween;
    }

    /// <summary>Each frame the tween writes its value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddOnUpdate(callback);
        return tween;
    }

    /// <summary>At the end of every loop, the last included.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddOnStepComplete(callback);
        return tween;
    }

    /// <summary>When the tween reaches its end (also through <see cref="Tween.Complete"/>); not when killed.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddOnComplete(callback);
        return tween;
    }

    /// <summary>When the tween stops for good: after completing, when killed, or when its target was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddOnKill(callback);
        return tween;
    }
}
