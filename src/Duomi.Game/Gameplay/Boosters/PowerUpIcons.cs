using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Gameplay.Boosters;

/// <summary>The booster pictures, drawn in code: a coloured disc with the kind's symbol.</summary>
public static class PowerUpIcons
{
    public static Color ColorOf(PowerUpTypes kind) => kind switch
    {
        PowerUpTypes.Hint => Color.FromHex("#F5B83D"),
        PowerUpTypes.FreezeTime => Color.FromHex("#46B4EA"),
        PowerUpTypes.Magnet => Color.FromHex("#E0463A"),
        PowerUpTypes.ExtraTime => Color.FromHex("#4CB45A"),
        _ => Color.FromHex("#8A8FA3"),
    };

    public static string SymbolOf(PowerUpTypes kind) => kind switch
    {
        PowerUpTypes.Hint => "?",
        PowerUpTypes.FreezeTime => "\u2744",
        PowerUpTypes.Magnet => "\u2229",
        PowerUpTypes.ExtraTime => "+60",
        _ => string.Empty,
    };

    /// <summary>The kind's icon where the icon font draws it, the one the rewards, offers and chests show beside its
    /// amount, so the button reads as the booster they give; else its plain symbol.</summary>
    public static string MarkOf(EngineRuntime runtime, PowerUpTypes kind) =>
        Enum.IsDefined(kind) ? Icons.Or(runtime, Icons.For(kind), SymbolOf(kind)) : SymbolOf(kind);

    /// <summary>The picture of <paramref name="kind"/>, <paramref name="size"/> across, centred in <paramref name="parent"/>.</summary>
    public static Image Create(Transform parent, PowerUpTypes kind, float size)
    {
        var rim = UiFactory.CreateImage(parent, "PowerUpImage", Color.White);
        rim.CornerRadius = size / 2f;
        rim.RaycastTarget = false;
        rim.RectTransform.SizeDelta = new Vector2(size, size);
        var disc = UiFactory.CreateImage(rim.RectTransform, "Disc", ColorOf(kind));
        disc.CornerRadius = (size / 2f) - 8f;
        disc.RaycastTarget = false;
        disc.RectTransform.StretchToParent(8f);
        var mark = MarkOf(parent.Runtime, kind);
        var symbol = UiFactory.CreateLabel(disc.RectTransform, "Symbol", mark, mark.Length > 1 ? size * 0.34f : size * 0.5f);
        symbol.Bold = true;
        symbol.Color = Color.White;
        symbol.Alignment = UiAlignment.MiddleCenter;
        symbol.WordWrap = false;
        symbol.RectTransform.StretchToParent();
        return rim;
    }
}
