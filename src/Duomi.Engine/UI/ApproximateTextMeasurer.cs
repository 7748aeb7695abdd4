using System.Globalization;
using System.Numerics;

namespace Duomi.Engine.UI;

/// <summary>Headless measuring: every text element is a little over half the font size wide, and an icon
/// (see <see cref="Text.IconGlyphs"/>) as wide as the font size.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float AdvanceFactor = 0.55f;
    public const float IconAdvanceFactor = 1f;

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        var icons = 0;
        foreach (var character in text)
        {
            icons += Text.IconGlyphs.IsIcon(character) ? 1 : 0;
        }

        var elements = new StringInfo(text).LengthInTextElements - icons;
        var width = (elements * fontSize * AdvanceFactor * (bold ? 1.08f : 1f)) + (icons * fontSize * IconAdvanceFactor);
        return new Vector2(width, fontSize);
    }
}
