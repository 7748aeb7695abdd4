namespace Duomi.Engine.UI.Text;

/// <summary>
/// Icons are characters of the Unicode private-use area, drawn from the icon font while the rest of a text
/// comes from the text font. A text splits into runs of one kind each.
/// </summary>
public static class IconGlyphs
{
    public const int FirstCodepoint = 0xE000;
    public const int LastCodepoint = 0xF8FF;

    public static bool IsIcon(int codepoint) => codepoint is >= FirstCodepoint and <= LastCodepoint;

    public static bool ContainsIcon(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var character in text)
        {
            if (IsIcon(character))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The text's runs in order, each all icons or no icons.</summary>
    public static IEnumerable<(string Text, bool Icon)> Split(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var start = 0;
        for (var i = 1; i <= text.Length; i++)
        {
            if (i == text.Length || IsIcon(text[i]) != IsIcon(text[start]))
            {
                yield return (text[start..i], IsIcon(text[start]));
                start = i;
            }
        }
    }
}
