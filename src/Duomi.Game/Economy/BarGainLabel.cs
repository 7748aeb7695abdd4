using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;

namespace Duomi.Game.Economy;

/// <summary>The "+N" that pops out of a top bar when it is granted something: grows in, rises and fades, on real time.</summary>
internal static class BarGainLabel
{
    public static void Play(EngineRuntime runtime, Label? label, string text)
    {
        if (label is null)
        {
            return;
        }

        var rect = label.RectTransform;
        runtime.Tweens.Kill(rect);
        runtime.Tweens.Kill(label);
        label.Text = text;
        label.Color = label.Color.WithAlpha(1f);
        rect.LocalScale = Vector3.Zero;
        rect.AnchoredPosition = new Vector2(0f, 80f);
        label.GameObject.SetActive(true);
        rect.TweenLocalScale(Vector3.One, 0.2f).SetEase(Ease.OutQuad).SetUnscaled();
        rect.TweenAnchoredPosition(new Vector2(0f, 30f), 1f).SetEase(Ease.InCubic).SetUnscaled();
        label.TweenFade(0f, 0.25f).SetDelay(0.75f).SetEase(Ease.InCubic).SetUnscaled().OnComplete(() => label.GameObject.SetActive(false));
    }
}
