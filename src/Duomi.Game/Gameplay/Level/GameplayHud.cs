using Duomi.Engine.UI;

namespace Duomi.Game.Gameplay.Level;

/// <summary>The components of a built level HUD, for the conductor to hold.</summary>
public sealed record GameplayHud(
    RectTransform Root,
    GameplayUI GameplayUI,
    CountdownBarUI CountdownBarUI,
    ComboBarUI ComboBarUI,
    ClockUI ClockUI,
    GameplayStarBarUI GameplayStarBarUI);
