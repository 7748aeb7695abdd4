using Duomi.Engine.Mathematics;

namespace Duomi.Game.Core.Menu;

/// <summary>The menu's colours that its frame and the features' pages and bars share, so a page matches the frame it sits in.</summary>
public static class MenuLook
{
    public static readonly Color BarColor = Color.FromHex("#1B2544");
}
