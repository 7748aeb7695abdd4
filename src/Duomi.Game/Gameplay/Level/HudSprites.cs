using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;
using Duomi.Engine.UI;

namespace Duomi.Game.Gameplay.Level;

/// <summary>
/// The HUD's pictures, drawn in code since the game has no art files: gradient pills that 9-slice to any width
/// and a five-pointed star. Each call makes a new texture, so every HUD owns its own.
/// </summary>
internal static class HudSprites
{
    /// <summary>Corner radius of the pill texture in pixels; the sprite's pixels per unit scale it to the wanted radius.</summary>
    private const int PillRadius = 60;

    private const int StarSize = 96;
    private const int Supersampling = 4;

    /// <summary>A pill with a vertical gradient and an outline; drawn sliced it keeps round ends of
    /// <paramref name="radius"/> canvas units at any width.</summary>
    public static Sprite Pill(string name, Color top, Color bottom, Color outline, float radius)
    {
        // Two pixels between the round ends give the slices a middle to stretch.
        var size = (PillRadius * 2) + 2;
        var texture = new Texture(name, size, size);
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            var shade = Color.Lerp(top, bottom, y / (float)(size - 1));
            for (var x = 0; x < size; x++)
            {
                var dx = MathF.Max(MathF.Abs(x + 0.5f - half) - (half - PillRadius), 0f);
                var dy = MathF.Max(MathF.Abs(y + 0.5f - half) - (half - PillRadius), 0f);
                var distance = MathF.Sqrt((dx * dx) + (dy * dy)) - PillRadius;
                var coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                var rim = Math.Clamp(distance + 6.5f, 0f, 1f);
                var color = Color.Lerp(shade, outline, rim * outline.A);
                Put(texture, x, y, color with { A = shade.A * coverage });
            }
        }

        var border = SpriteBorder.All(PillRadius);
        return new Sprite(texture, new Rect(0f, 0f, size, size), border, PillRadius / radius);
    }

    /// <summary>A gold five-pointed star with a darker rim.</summary>
    public static Sprite Star(string name, Color light, Color dark, Color rim)
    {
        var texture = new Texture(name, StarSize, StarSize);
        var centre = new Vector2(StarSize / 2f, (StarSize / 2f) + 3f);
        var outer = StarPoints(centre, 46f, 21f);
        var inner = StarPoints(centre, 39f, 17.5f);
        for (var y = 0; y < StarSize; y++)
        {
            var shade = Color.Lerp(light, dark, y / (float)(StarSize - 1));
            for (var x = 0; x < StarSize; x++)
            {
                var rimCoverage = Coverage(outer, x, y);
                var fillCoverage = Coverage(inner, x, y);
                var color = Color.Lerp(rim, shade, rimCoverage > 0f ? fillCoverage / rimCoverage : 0f);
                Put(texture, x, y, color with { A = rimCoverage });
            }
        }

        return Sprite.FromTexture(texture);
    }

    private static Vector2[] StarPoints(Vector2 centre, float outerRadius, float innerRadius)
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var radius = i % 2 == 0 ? outerRadius : innerRadius;
            var angle = (MathF.PI * i / 5f) - (MathF.PI / 2f);
            points[i] = centre + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        return points;
    }

    private static float Coverage(Vector2[] polygon, int x, int y)
    {
        var inside = 0;
        for (var sy = 0; sy < Supersampling; sy++)
        {
            for (var sx = 0; sx < Supersampling; sx++)
            {
                var point = new Vector2(x + ((sx + 0.5f) / Supersampling), y + ((sy + 0.5f) / Supersampling));
                if (Contains(polygon, point))
                {
                    inside++;
                }
            }
        }

        return inside / (float)(Supersampling * Supersampling);
    }

    private static bool Contains(Vector2[] polygon, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < ((b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static void Put(Texture texture, int x, int y, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        texture.SetPixel(x, y, r, g, b, a);
    }
}
