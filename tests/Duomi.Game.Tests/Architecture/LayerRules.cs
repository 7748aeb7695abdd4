using System.Text.RegularExpressions;

namespace Duomi.Game.Tests.Architecture;

/// <summary>
/// The one rule between the game's layers, read from source text: features (every folder of the game but App, Core
/// and Plugins) never name App; Core names nothing of the game but Core and the in-house helpers of Plugins; the
/// helpers of Plugins name nothing of the game at all.
/// </summary>
internal static partial class LayerRules
{
    private static readonly string[] CoreMayName = ["Duomi.Game.Core", "Duomi.Game.Plugins"];

    /// <summary>
    /// What the popup layer's folder holds beside its machinery (the controller, its partials and the template
    /// registration): the popups that belong to the game as a whole, each with why no one feature owns it. A
    /// feature's own screen lives in the feature's folder.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> GenericPopups = new Dictionary<string, string>
    {
        ["MessagePopup"] = "shows any feature's sentence",
        ["NoConnectionPopup"] = "the connection warning every online flow shows",
        ["PlaceholderPopup"] = "stands in for any template that has no screen yet",
        ["PrivacyPopup"] = "the publisher's privacy page, from the settings and the consent",
        ["TermsOfServiceUpdatePopup"] = "the publisher's changed terms, shown at start",
        ["RateUsPopup"] = "rates the game itself, from the settings and a won level",
        ["RateUsPopupArgs"] = "the rating prompt's record",
        ["RateUsUI"] = "the in-level rating panel, the same rating from the level's end and the menu",
        ["SettingsPopup"] = "the game's own settings",
        ["SettingsBarUI"] = "the settings' small bar for any screen",
        ["HelpAndSupportPopup"] = "the help desk, reached from the settings",
        ["ContactUsPopup"] = "the support mail by subject, reached from the debug panel",
        ["DebugScreens"] = "the debug panel's previews, across the screens of every feature and the menu",
    };

    /// <summary>Whether a file of App/Popups (its name without the folder) is the layer's machinery or a generic popup.</summary>
    public static bool BelongsInPopupLayer(string fileName)
    {
        var type = Path.GetFileNameWithoutExtension(fileName).Split('.')[0];
        return type is "PopupController" or "PopupTemplateRegistration" || GenericPopups.ContainsKey(type);
    }

    /// <summary>The layer of a file by its path below the game's source folder ("App/Menu/MenuUI.cs" is App).</summary>
    public static string LayerOf(string relativePath)
    {
        var top = relativePath.Replace('\\', '/').Split('/')[0];
        return top is "App" or "Core" or "Plugins" ? top : "Feature";
    }

    /// <summary>Each top namespace of the game ("Duomi.Game.App") that the file names and its layer may not, with its line.</summary>
    public static IEnumerable<(int Line, string Named)> Breaches(string layer, string source)
    {
        if (layer == "App")
        {
            yield break;
        }

        var lines = StripCommentsAndStrings(source).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            foreach (var named in NamesOnLine(lines[i], layer == "Plugins"))
            {
                if (!MayName(layer, named))
                {
                    yield return (i + 1, named);
                }
            }
        }
    }

    private static bool MayName(string layer, string named) => layer switch
    {
        "Feature" => named != "Duomi.Game.App",
        "Plugins" => named == "Duomi.Game.Plugins",
        _ => CoreMayName.Contains(named),
    };

    // Game namespaces a line names: written out in full, or from inside the game's namespace as "App.X" (and, for the
    // helpers, which may name no folder of the game, as any top folder: "Core.X", "Platform.X").
    private static IEnumerable<string> NamesOnLine(string line, bool anyTopFolder)
    {
        foreach (Match match in QualifiedName().Matches(line))
        {
            yield return "Duomi.Game." + match.Groups[1].Value;
        }

        foreach (Match match in (anyTopFolder ? AnyTopFolderRelativeName() : GameRelativeName()).Matches(line))
        {
            yield return "Duomi.Game." + match.Groups[1].Value;
        }
    }

    private static string StripCommentsAndStrings(string source)
    {
        // Keeps line breaks, so line numbers stay right.
        return CommentOrString().Replace(source, match => new string('\n', match.Value.Count(c => c == '\n')));
    }

    [GeneratedRegex(@"\bDuomi\.Game\.([A-Z]\w*)")]
    private static partial Regex QualifiedName();

    // Only the game's top folders that can be reached relatively; "Core" and feature names are allowed anyway.
    [GeneratedRegex(@"(?<![\w.])(App)\.[A-Z]")]
    private static partial Regex GameRelativeName();

    [GeneratedRegex(@"(?<![\w.])(App|Core|Player|Backend|Gameplay|Economy|AdsAnalytics|Events|Social|Platform|Tools|Legacy)\.[A-Z]")]
    private static partial Regex AnyTopFolderRelativeName();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex CommentOrString();
}
