using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;
using Duomi.Engine.UI;

namespace Duomi.Game.Social.Profile;

/// <summary>
/// The flags and stickers, drawn in code since the game has no art files: flags as their stripes, stickers as a
/// coloured disc with a shape of their own, so each can be told apart at a glance.
/// </summary>
internal static class ProfileArt
{
    private const int FlagWidth = 96;
    private const int FlagHeight = 64;
    private const int StickerSize = 96;
    private const int Supersampling = 3;

    /// <summary>Stripes of a flag: across (top to bottom) or upright (left to right), with their relative widths.</summary>
    public static Sprite Flag(string name, bool upright, params (string Hex, int Weight)[] stripes)
    {
        var texture = new Texture("flag-" + name, FlagWidth, FlagHeight);
        var total = stripes.Sum(s => s.Weight);
        var length = upright ? FlagWidth : FlagHeight;
        for (var y = 0; y < FlagHeight; y++)
        {
            for (var x = 0; x < FlagWidth; x++)
            {
                var along = (upright ? x : y) * total / (float)length;
                var stripe = 0;
                for (var sum = stripes[0].Weight; along >= sum && stripe < stripes.Length - 1; sum += stripes[++stripe].Weight)
                {
                }

                var edge = x is 0 or FlagWidth - 1 || y is 0 or FlagHeight - 1;
                Put(texture, x, y, edge ? Color.FromHex("#2A2A2A") : Color.FromHex(stripes[stripe].Hex));
            }
        }

        return Sprite.FromTexture(texture);
    }

    /// <summary>The flag of an unknown country: grey with a white question mark's dot and bar.</summary>
    public static Sprite UnknownFlag() => Flag("unknown", upright: false, ("#8C8C8C", 1));

    /// <summary>A sticker: a disc of <paramref name="disc"/> with <paramref name="shape"/> in <paramref name="ink"/>.</summary>
    public static Sprite Sticker(string name, string disc, string ink, Func<Vector2, bool> shape)
    {
        var texture = new Texture("sticker-" + name, StickerSize, StickerSize);
        var centre = new Vector2(StickerSize / 2f);
        var discColor = Color.FromHex(disc);
        var inkColor = Color.FromHex(ink);
        for (var y = 0; y < StickerSize; y++)
        {
            for (var x = 0; x < StickerSize; x++)
            {
                var inDisc = 0;
                var inShape = 0;
                for (var sy = 0; sy < Supersampling; sy++)
                {
                    for (var sx = 0; sx < Supersampling; sx++)
                    {
                        var point = new Vector2(x + ((sx + 0.5f) / Supersampling), y + ((sy + 0.5f) / Supersampling));
                        if (Vector2.Distance(point, centre) <= (StickerSize / 2f) - 1f)
                        {
                            inDisc++;
                            // The shape is drawn in a unit box centred on the disc: (-1, -1) top left to (1, 1).
                            if (shape((point - centre) / (StickerSize * 0.36f)))
                            {
                                inShape++;
                            }
                        }
                    }
                }

                var samples = Supersampling * Supersampling;
                var color = inDisc == 0 ? discColor : Color.Lerp(discColor, inkColor, inShape / (float)inDisc);
                Put(texture, x, y, color with { A = inDisc / (float)samples });
            }
        }

        return Sprite.FromTexture(texture);
    }

    public static bool Star(Vector2 p) => Inside(Polygon(10, i => i % 2 == 0 ? 1f : 0.45f, -MathF.PI / 2f), p);

    public static bool Heart(Vector2 p)
    {
        // The classic heart curve, upside down for a screen whose y grows downwards.
        var x = p.X * 1.1f;
        var y = (-p.Y * 1.1f) + 0.25f;
        var a = (x * x) + (y * y) - 1f;
        return (a * a * a) - (x * x * y * y * y) <= 0f;
    }

    public static bool Smile(Vector2 p)
    {
        var eye = Vector2.Distance(p, new Vector2(-0.38f, -0.3f)) < 0.16f || Vector2.Distance(p, new Vector2(0.38f, -0.3f)) < 0.16f;
        var r = p.Length();
        var mouth = p.Y > 0.1f && r is > 0.52f and < 0.72f;
        return eye || mouth;
    }

    public static bool Bolt(Vector2 p) => Inside(
        [new(0.2f, -1f), new(-0.55f, 0.1f), new(-0.05f, 0.1f), new(-0.25f, 1f), new(0.55f, -0.15f), new(0.05f, -0.15f)], p);

    public static bool Crown(Vector2 p) => Inside(
        [new(-0.9f, 0.6f), new(-0.9f, -0.5f), new(-0.45f, 0f), new(0f, -0.8f), new(0.45f, 0f), new(0.9f, -0.5f), new(0.9f, 0.6f)], p);

    public static bool Diamond(Vector2 p) => MathF.Abs(p.X) * 1.3f + MathF.Abs(p.Y) <= 1f;

    public static bool Rainbow(Vector2 p)
    {
        var r = Vector2.Distance(p, new Vector2(0f, 0.5f));
        return p.Y < 0.5f && (r is > 0.45f and < 0.62f || r is > 0.75f and < 0.92f);
    }

    private static Vector2[] Polygon(int corners, Func<int, float> radius, float start)
    {
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            var angle = start + (MathF.Tau * i / corners);
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius(i);
        }

        return points;
    }

    private static bool Inside(Vector2[] polygon, Vector2 point)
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
