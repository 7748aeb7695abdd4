using System.Numerics;
using Duomi.Engine.Mathematics;

namespace Duomi.Game.Tools;

/// <summary>Keeps a dragged diagnostics window reachable on a virtual screen of a given size.</summary>
public static class DebugWindowBounds
{
    /// <summary>The margins: x at least that much stays visible at the right edge, y at the bottom; the right side
    /// stays z from the left edge; w is the highest the top may go.</summary>
    public static readonly Vector4 DefaultBorder = new(50f, 50f, 120f, 0f);

    public static Rect KeepInside(Rect window, float width, float height, Vector4 border)
    {
        var x = window.X;
        var y = window.Y;
        if (x > width - border.X)
        {
            x = width - border.X;
        }

        if (x < border.Z - window.Width)
        {
            x = border.Z - window.Width;
        }

        if (y > height - border.Y)
        {
            y = height - border.Y;
        }

        if (y < border.W)
        {
            y = border.W;
        }

        return new Rect(x, y, window.Width, window.Height);
    }
}
