using System.Numerics;
using Duomi.Engine.Mathematics;

namespace Duomi.Game.Gameplay.Items;

/// <summary>The colours an item model is painted with, taken from the colour tags of its kind.</summary>
public readonly record struct ItemColours(Color Primary, Color Secondary, Color Accent, bool IsRainbow)
{
    private static readonly PairMatchTags[] RainbowOrder =
        [PairMatchTags.Red, PairMatchTags.Orange, PairMatchTags.Yellow, PairMatchTags.Green, PairMatchTags.Blue, PairMatchTags.Purple];

    /// <summary>The n-th colour of a many-coloured part set: the rainbow for rainbow kinds, else primary and secondary in turn.</summary>
    public Color Cycle(int index) => IsRainbow
        ? Of(RainbowOrder[((index % RainbowOrder.Length) + RainbowOrder.Length) % RainbowOrder.Length])
        : (index % 2 == 0 ? Primary : Secondary);

    /// <summary>
    /// Primary and secondary are the first two colour tags; with one tag the secondary is a darker shade of it.
    /// The accent is the third colour tag, else white or near-black, whichever stands out from the primary.
    /// </summary>
    public static ItemColours FromTags(IReadOnlyList<PairMatchTags> tags)
    {
        var rainbow = false;
        var colours = new List<Color>();
        foreach (var tag in tags)
        {
            if (tag == PairMatchTags.Rainbow)
            {
                rainbow = true;
                if (colours.Count == 0)
                {
                    colours.Add(Of(PairMatchTags.Red));
                    colours.Add(Of(PairMatchTags.Yellow));
                    colours.Add(Of(PairMatchTags.Blue));
                }
            }
            else if (IsColour(tag))
            {
                colours.Add(Of(tag));
            }
        }

        var primary = colours.Count > 0 ? colours[0] : Of(PairMatchTags.Grey);
        var secondary = colours.Count > 1 ? colours[1] : Shade(primary, 0.6f);
        var accent = colours.Count > 2 ? colours[2] : Luminance(primary) > 0.55f ? Of(PairMatchTags.Black) : Of(PairMatchTags.White);
        return new ItemColours(primary, secondary, accent, rainbow);
    }

    public static bool IsColour(PairMatchTags tag) => tag is >= PairMatchTags.Red and <= PairMatchTags.Purple;

    /// <summary>The paint of a colour tag.</summary>
    public static Color Of(PairMatchTags tag) => tag switch
    {
        PairMatchTags.Red => new Color(0.86f, 0.16f, 0.16f),
        PairMatchTags.Blue => new Color(0.18f, 0.42f, 0.92f),
        PairMatchTags.Green => new Color(0.22f, 0.70f, 0.26f),
        PairMatchTags.Yellow => new Color(1.00f, 0.84f, 0.14f),
        PairMatchTags.White => new Color(0.95f, 0.95f, 0.92f),
        PairMatchTags.Black => new Color(0.13f, 0.13f, 0.15f),
        PairMatchTags.Brown => new Color(0.52f, 0.31f, 0.15f),
        PairMatchTags.Grey => new Color(0.60f, 0.62f, 0.66f),
        PairMatchTags.Pink => new Color(1.00f, 0.56f, 0.76f),
        PairMatchTags.Tan => new Color(0.87f, 0.73f, 0.50f),
        PairMatchTags.Orange => new Color(1.00f, 0.55f, 0.10f),
        PairMatchTags.Purple => new Color(0.56f, 0.30f, 0.82f),
        _ => throw new ArgumentOutOfRangeException(nameof(tag), tag, "Not a colour tag."),
    };

    /// <summary>The colour scaled towards black (factor below 1) or towards white (above 1).</summary>
    public static Color Shade(Color color, float factor) => factor <= 1f
        ? new Color(color.R * factor, color.G * factor, color.B * factor, color.A)
        : Color.Lerp(color, Color.White, factor - 1f);

    /// <summary>How different two colours look: their distance in OKLab, where about 0.02 is the least the eye
    /// sees side by side and 0.2 is told apart at once.</summary>
    public static float PerceptualDistance(Color a, Color b) => Vector3.Distance(ToOklab(a), ToOklab(b));

    /// <summary>The colour in OKLab (lightness, green-red, blue-yellow), from its sRGB values.</summary>
    public static Vector3 ToOklab(Color color)
    {
        static double Linear(float c) => c <= 0.04045f ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        var (r, g, b) = (Linear(color.R), Linear(color.G), Linear(color.B));
        var l = Math.Cbrt((0.4122214708 * r) + (0.5363325363 * g) + (0.0514459929 * b));
        var m = Math.Cbrt((0.2119034982 * r) + (0.6806995451 * g) + (0.1073969566 * b));
        var s = Math.Cbrt((0.0883024619 * r) + (0.2817188376 * g) + (0.6299787005 * b));
        return new Vector3(
            (float)((0.2104542553 * l) + (0.7936177850 * m) - (0.0040720468 * s)),
            (float)((1.9779984951 * l) - (2.4285922050 * m) + (0.4505937099 * s)),
            (float)((0.0259040371 * l) + (0.7827717662 * m) - (0.8086757660 * s)));
    }

    private static float Luminance(Color color) => (0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B);
}
