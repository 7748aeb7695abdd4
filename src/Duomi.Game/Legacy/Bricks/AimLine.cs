using System.Numerics;

namespace Duomi.Game.Legacy.Bricks;

/// <summary>The dots of the aim line: two per unit up to the aim point, then five along the first bounce.</summary>
public static class AimLine
{
    public const float CeilingY = 4f;
    public const int BounceDots = 5;
    public const float DotSpacing = 0.5f;

    /// <summary>The dot positions from the ball to the aim point and past it; none for the zero aim point.</summary>
    public static IReadOnlyList<Vector2> Dots(Vector2 ball, Vector2 target)
    {
        if (target == Vector2.Zero)
        {
            return [];
        }

        var distance = Vector2.Distance(ball, target);
        var n = (int)(distance * 2f);
        var u = distance < 0.00001f ? Vector2.Zero : (target - ball) / distance;
        var dots = new List<Vector2>(n + BounceDots);
        for (var k = 1; k <= n; k++)
        {
            dots.Add(ball + (u * DotSpacing * k));
        }

        // Off the ceiling the vertical part turns back, off a side wall the horizontal part.
        var bounce = target.Y >= CeilingY ? new Vector2(u.X, -u.Y) : new Vector2(-u.X, u.Y);
        for (var i = 1; i <= BounceDots; i++)
        {
            dots.Add(target + (bounce * DotSpacing * i));
        }

        return dots;
    }
}
