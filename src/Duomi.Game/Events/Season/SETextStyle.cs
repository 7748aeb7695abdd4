using Duomi.Engine.Mathematics;

namespace Duomi.Game.Events.Season;

/// <summary>One text style of an event design. Our labels have no font materials: the weight stands for one.</summary>
public sealed class SETextStyle
{
    public TextStyle StyleID;
    public bool TextMat;
    public Color MainColor = Color.White;
}
