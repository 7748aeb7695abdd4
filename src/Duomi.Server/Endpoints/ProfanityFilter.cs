/*
 * Replaces listed words in a text with asterisks of the same length. The list comes from a
 * configured file or from the embedded resource; both are split into lines and cleaned by the
 * constructor, and Clean then searches a text for each remaining word.
 */
using System.Text;

namespace Duomi.Server.Endpoints;

/// <summary>Masks listed words (ignoring case) with asterisks.</summary>
public sealed class ProfanityFilter
{
    private readonly string[] _words;

    /// <summary>
    /// Trimming also removes the carriage return that splitting on '\n' leaves in files with
    /// Windows line ends. Lines starting with '#' are skipped. Blank lines must go: an empty word
    /// would match without advancing, and the loop in Clean would not end.
    /// </summary>
    public ProfanityFilter(IEnumerable<string> words) =>
        _words = [.. words.Select(w => w.Trim()).Where(w => w.Length > 0 && !w.StartsWith('#')).Distinct(StringComparer.OrdinalIgnoreCase)];

    public static ProfanityFilter FromEmbeddedList()
    {
        using var stream = typeof(ProfanityFilter).Assembly.GetManifestResourceStream("Duomi.Server.ProfanityWords.txt")
            ?? throw new InvalidOperationException("The profanity word list is missing from the build.");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return new ProfanityFilter(reader.ReadToEnd().Split('\n'));
    }

    /// <summary>The list named by the backend's setting, or the built-in one when the setting is empty.</summary>
    public static ProfanityFilter FromSetting(string? wordListFile)
    {
        if (string.IsNullOrWhiteSpace(wordListFile))
        {
            return FromEmbeddedList();
        }

        // A deployment that names a list means it; starting with the built-in one instead would hide the mistake.
        string text;
        try
        {
            text = File.ReadAllText(wordListFile, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Turns the expected read failures into one exception that names the file and keeps
            // the cause inside.
            throw new InvalidOperationException($"The profanity word list \"{wordListFile}\" cannot be read: {ex.Message}", ex);
        }

        return new ProfanityFilter(text.Split('\n'));
    }

    /// <summary>
    /// Searches the untouched text and masks a copy, so overlapping words are both found: "abc" and
    /// "cde" turn "abcde" into "*****". Matches inside longer words are masked too.
    /// </summary>
    public string Clean(string text, out bool wasCleaned)
    {
        wasCleaned = false;
        var result = new StringBuilder(text);
        foreach (var word in _words)
        {
            for (var at = text.IndexOf(word, StringComparison.OrdinalIgnoreCase); at >= 0;
                 at = text.IndexOf(word, at + word.Length, StringComparison.OrdinalIgnoreCase))
            {
                wasCleaned = true;
                for (var i = at; i < at + word.Length; i++)
                {
                    result[i] = '*';
                }
            }
        }

        return result.ToString();
    }
}
