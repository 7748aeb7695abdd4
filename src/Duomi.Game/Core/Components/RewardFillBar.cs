using Duomi.Engine.Core;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.Plugins;

namespace Duomi.Game.Core.Components;

/// <summary>A progress bar drawn as an image's fill fraction 0..1.</summary>
public sealed class RewardFillBar : Behaviour
{
    public Image? _fillBarImage;

    public void ActivateFillBar()
    {
        SetFillBarProgress(0f);
        GameObject.SetActive(true);
    }

    public void DeactivateFillBar() => GameObject.SetActive(false);

    public void SetFillBarProgress(float progress)
    {
        if (_fillBarImage is not null)
        {
            _fillBarImage.FillAmount = progress;
        }
    }

    /// <summary>Adds to the fill; the image keeps it within 0..1.</summary>
    public void AddFillBarProgress(float progress) => SetFillBarProgress((_fillBarImage?.FillAmount ?? 0f) + progress);

    /// <summary>Animates the fill by <paramref name="progress"/> over <paramref name="duration"/> seconds, then runs the callback if any.</summary>
    public Tween? FillWithEase(float progress, float duration, Ease easeType, Action? onFillWithEase)
    {
        if (_fillBarImage is null)
        {
            onFillWithEase.SafeInvoke();
            return null;
        }

        return _fillBarImage.TweenFillAmount(_fillBarImage.FillAmount + progress, duration)
            .SetEase(easeType)
            .OnComplete(() => onFillWithEase.SafeInvoke());
    }
}
