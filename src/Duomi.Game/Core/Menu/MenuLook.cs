using Duomi.Engine.Mathematics;

namespace Duomi.Game.Core.Menu;

/// <summary>The menu's measures and colours that its frame and the features' pages and bars share, so a page
/// matches the frame it sits in.</summary>
public static class MenuLook
{
    public const float TopBarHeight = 150f;

    public static readonly Color Background = Color.FromHex("#2B3A67");
    public static readonly Color Card = Color.FromHex("#FFF8EC");
    public static readonly Color BarColor = Color.FromHex("#1B2544");
    public static readonly Color IndicatorColor = Color.FromHex("#F2B84B");
    public static readonly Color TabText = Color.FromHex("#B8C0D6");
    public static readonly Color SelectedTabText = Color.FromHex("#3B2A12");
}
