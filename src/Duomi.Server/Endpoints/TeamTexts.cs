using System.Globalization;
using System.Text;

namespace Duomi.Server.Endpoints;

/// <summary>
/// A team's name and description as the backend takes them: normalised first, then refused when a name holds a
/// character that is not seen or turns the direction of what follows (so one team could pass for another), or a
/// description holds a control character (which screens and logs would act on).
/// </summary>
internal static class TeamTexts
{
    // Characters that draw nothing though they are letters, marks or symbols by their category.
    private static readonly HashSet<int> InvisibleLetters =
    [
        0x034F, // combining grapheme joiner
        0x115F, 0x1160, 0x3164, 0xFFA0, // Hangul fillers
        0x17B4, 0x17B5, // Khmer inherent vowels
        0x180B, 0x180C, 0x180D, 0x180F, // Mongolian variation selectors
        0x2800, // blank Braille pattern
    ];

    /// <summary>The trimmed name in normalisation form KC, or null when it is not valid Unicode text. KC folds the
    /// compatibility forms (full-width letters, ligatures, styled mathematical letters) into the letters they show,
    /// so a name is checked and kept as what a player reads.</summary>
    public static string? NormaliseName(string? name) => Normalise(name, NormalizationForm.FormKC);

    /// <summary>The trimmed description in normalisation form C, or null when it is not valid Unicode text. C only
    /// composes what was written decomposed: a description is read, not compared, so its author's forms stay.</summary>
    public static string? NormaliseDescription(string? description) => Normalise(description, NormalizationForm.FormC);

    /// <summary>Whether a normalised name holds only characters that show: none of the control, format (zero-width,
    /// joiners, direction marks, overrides and isolates), private, unassigned, separator or invisible characters, and
    /// no space but the plain one.</summary>
    public static bool IsVisibleName(string name)
    {
        foreach (var rune in name.EnumerateRunes())
        {
            var shows = Rune.GetUnicodeCategory(rune) switch
            {
                UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                    or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
                UnicodeCategory.SpaceSeparator => rune.Value == ' ',
                UnicodeCategory.NonSpacingMark => !IsVariationSelector(rune.Value) && !InvisibleLetters.Contains(rune.Value),
                _ => !InvisibleLetters.Contains(rune.Value),
            };
            if (!shows)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether a normalised description holds no control character; a description is one line.</summary>
    public static bool HasNoControls(string description) => !description.EnumerateRunes().Any(r => Rune.GetUnicodeCategory(r) == UnicodeCategory.Control);

    private static bool IsVariationSelector(int value) => value is >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF;

    private static string? Normalise(string? text, NormalizationForm form)
    {
        try
        {
            return (text ?? "").Normalize(form).Trim();
        }
        catch (ArgumentException)
        {
            // A lone surrogate: no character at all.
            return null;
        }
    }
}
