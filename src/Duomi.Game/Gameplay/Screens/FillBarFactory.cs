using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Components;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>The item-pack progress bar and its percent text, shared by the pack reward panel and the level-cleared
/// popup so both draw the same bar.</summary>
internal static class FillBarFactory
{
    /// <summary>A 640 x 64 rounded bar anchored at the bottom centre of <paramref name="parent"/>, <paramref name="top"/>
    /// units up, empty, with its percent text across it.</summary>
    public static RewardFillBar CreateFillBar(Transform parent, float top, out Label percentText)
    {
        var back = UiFactory.CreateImage(parent, "RewardFillBar", Color.FromHex("#E6DCC8"));
        back.CornerRadius = 30f;
        var rect = back.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(640f, 64f);
        rect.AnchoredPosition = new Vector2(0f, top);
        var fill = UiFactory.CreateImage(back.Transform, "Fill", PopupStyle.PrimaryButton);
        fill.CornerRadius = 30f;
        fill.Type = ImageType.Filled;
        fill.RectTransform.StretchToParent(4f);
        fill.FillAmount = 0f;
        percentText = UiFactory.CreateLabel(back.Transform, "Percent", "%0", 40f);
        percentText.Bold = true;
        percentText.Color = PopupStyle.TitleText;
        percentText.Alignment = UiAlignment.MiddleCenter;
        percentText.RectTransform.StretchToParent();
        var bar = back.GameObject.AddComponent<RewardFillBar>();
        bar._fillBarImage = fill;
        return bar;
    }

    /// <summary>"%{0}": the percent sign first, the share rounded to a whole percent, halves to even.</summary>
    public static string FormatPercent(float share) =>
        "%" + Math.Round(share * 100d, MidpointRounding.ToEven).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
