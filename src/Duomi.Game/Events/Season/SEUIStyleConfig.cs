/*
 * Keeps one style set as two lists and the two maps looked up by object name; SEUIStyleController
 * reads only the maps, so a change to the lists has no effect until UpdateDicts runs.
 */
using System.Globalization;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Season;

/// <summary>One style set: image styles by their <see cref="SEFrameStyle.StyleID"/> and text styles by their field's name.</summary>
public sealed class SEUIStyleConfig
{
    private static readonly ZorvLogController Log = new(ZorvLogLevels.Log, nameof(SEUIStyleConfig));

    public string Name = string.Empty;
    public List<SEFrameStyle> imageSwappables = [];
    public List<SETextSwappable> tmpTxtSwappables = [];
    public Dictionary<string, SEFrameStyle> imageSwappablesDict = [];
    public Dictionary<string, SETextSwappable> tmpTxtSwappablesDict = [];

    /// <summary>Rebuilds both maps; a repeated key is reported and the later entry wins.</summary>
    public IReadOnlyList<string> UpdateDicts()
    {
        // An empty result means that neither list repeats a key.
        var errors = new List<string>();
        imageSwappablesDict.Clear();
        tmpTxtSwappablesDict.Clear();
        foreach (var style in imageSwappables)
        {
            // Checked before the assignment below, which would otherwise replace the earlier entry
            // silently. Three entries with one id give two errors, and the third entry stays in
            // the map.
            if (imageSwappablesDict.ContainsKey(style.StyleID))
            {
                errors.Add(string.Format(CultureInfo.InvariantCulture, "Duplicate image style id: {0} in config {1}", style.StyleID, Name));
            }

            imageSwappablesDict[style.StyleID] = style;
        }

        foreach (var text in tmpTxtSwappables)
        {
            if (tmpTxtSwappablesDict.ContainsKey(text.Swappable))
            {
                errors.Add(string.Format(CultureInfo.InvariantCulture, "Duplicate text field name: {0} in config {1}", text.Swappable, Name));
            }

            tmpTxtSwappablesDict[text.Swappable] = text;
        }

        // The messages are also logged here, so a caller that ignores the returned list still
        // leaves a trace of the duplicates.
        foreach (var error in errors)
        {
            Log.Log(ZorvLogLevels.Error, error);
        }

        return errors;
    }
}
