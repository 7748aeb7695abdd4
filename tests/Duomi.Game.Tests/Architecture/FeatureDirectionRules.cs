using System.Text.RegularExpressions;

namespace Duomi.Game.Tests.Architecture;

/// <summary>
/// Which features a file of a feature names, read from source text as the layer rules read it: a feature is a top
/// folder of the game below App, Core and Plugins, and Events and Social split into their sub-folders
/// ("Events/Season", "Social/Chat"). A name counts written out ("Duomi.Game.Economy.X", a using directive) or
/// relative from inside the game ("Events.Season.X").
/// </summary>
internal static partial class FeatureDirectionRules
{
    private static readonly HashSet<string> SplitFolders = ["Events", "Social"];

    /// <summary>The feature a file belongs to by its path below the game's source folder, or null outside the features.</summary>
    public static string? FeatureOf(string relativePath)
    {
        var parts = relativePath.Replace('\\', '/').Split('/');
        if (parts.Length < 2 || parts[0] is "App" or "Core" or "Plugins" or "bin" or "obj")
        {
            return null;
        }

        return SplitFolders.Contains(parts[0]) && parts.Length > 2 ? parts[0] + "/" + parts[1] : parts[0];
    }

    /// <summary>Every feature other than <paramref name="own"/> that <paramref name="source"/> names.</summary>
    public static IReadOnlySet<string> Named(string own, string source)
    {
        var text = CommentOrString().Replace(source, string.Empty);
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match match in QualifiedName().Matches(text).Concat(RelativeName().Matches(text)))
        {
            var top = match.Groups[1].Value;
            var feature = SplitFolders.Contains(top) && match.Groups[2].Success ? top + "/" + match.Groups[2].Value : top;
            if (feature != own && top is not ("App" or "Core" or "Plugins"))
            {
                named.Add(feature);
            }
        }

        return named;
    }

    /// <summary>The unordered pairs of features that name each other, as "A <-> B" with A before B.</summary>
    public static IReadOnlyList<string> TwoWayPairs(IReadOnlyDictionary<string, IReadOnlySet<string>> names) =>
        names.SelectMany(from => from.Value.Where(to => names.TryGetValue(to, out var back) && back.Contains(from.Key))
                .Select(to => string.CompareOrdinal(from.Key, to) < 0 ? from.Key + " <-> " + to : to + " <-> " + from.Key))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

    [GeneratedRegex(@"\bDuomi\.Game\.([A-Z]\w*)(?:\.([A-Z]\w*))?")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"(?<![\w.])(Economy|Events|Player|Backend|Gameplay|AdsAnalytics|Social|Platform|Tools|Legacy)(?:\.([A-Z]\w*))?\.[A-Z]")]
    private static partial Regex RelativeName();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex CommentOrString();
}
