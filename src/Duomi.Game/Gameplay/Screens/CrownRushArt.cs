using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Gameplay.Boosters;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>The win-streak pictures, drawn in code: a small saucer in the tier's colour (grey before the first win).</summary>
internal static class CrownRushArt
{
    public static readonly Color NoTier = Color.FromHex("#8A8FA3");

    public static Color TierColor(int tier) => tier <= 0 ? NoTier : BoosterModels.UfoHull[Math.Min(tier, 3) - 1];

    /// <summary>A saucer picture <paramref name="size"/> across for <paramref name="tier"/> (0 to 3).</summary>
    public static Image TierImage(RectTransform parent, int tier, float size)
    {
        var holder = UiFactory.CreateImage(parent, "Tier" + tier, Color.White.WithAlpha(0f));
        holder.RaycastTarget = false;
        holder.RectTransform.SizeDelta = new Vector2(size, size);
        var dome = UiFactory.CreateImage(holder.RectTransform, "Dome", Color.FromHex("#9FE3FF"));
        dome.CornerRadius = size * 0.22f;
        dome.RaycastTarget = false;
        dome.RectTransform.SizeDelta = new Vector2(size * 0.44f, size * 0.44f);
        dome.RectTransform.AnchoredPosition = new Vector2(0f, -size * 0.1f);
        var hull = UiFactory.CreateImage(holder.RectTransform, "Hull", TierColor(tier));
        hull.CornerRadius = size * 0.14f;
        hull.RaycastTarget = false;
        hull.RectTransform.SizeDelta = new Vector2(size * 0.9f, size * 0.28f);
        hull.RectTransform.AnchoredPosition = new Vector2(0f, size * 0.1f);
        for (var i = -1; i <= 1; i++)
        {
            var light = UiFactory.CreateImage(hull.RectTransform, "Light", Color.FromHex("#FFF176"));
            light.CornerRadius = size * 0.04f;
            light.RaycastTarget = false;
            light.RectTransform.SizeDelta = new Vector2(size * 0.08f, size * 0.08f);
            light.RectTransform.AnchoredPosition = new Vector2(i * size * 0.25f, 0f);
        }

        if (tier > 0)
        {
            var label = UiFactory.CreateLabel(holder.RectTransform, "Tier", tier.ToString(System.Globalization.CultureInfo.InvariantCulture), size * 0.26f);
            label.Bold = true;
            label.Color = Color.White;
            label.Alignment = UiAlignment.MiddleCenter;
            label.RectTransform.SizeDelta = new Vector2(size * 0.4f, size * 0.3f);
            label.RectTransform.AnchoredPosition = new Vector2(0f, size * 0.36f);
        }

        return holder;
    }
}
