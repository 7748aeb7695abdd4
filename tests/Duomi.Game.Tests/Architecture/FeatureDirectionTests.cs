namespace Duomi.Game.Tests.Architecture;

/// <summary>
/// Between two features one names the other, never both: a walk from a button to the record and back crosses each
/// pair one way, and the other side hears it through an event or an interface it declares. The pairs that still go
/// both ways are listed in two-way-feature-pairs.txt to be untangled; the list only shrinks.
/// </summary>
public sealed class FeatureDirectionTests
{
    private static readonly string GameRoot = Path.Combine(FindRepository(), "src", "Duomi.Game");
    private static readonly string TwoWayList = Path.Combine(AppContext.BaseDirectory, "Architecture", "two-way-feature-pairs.txt");

    [Theory]
    [InlineData("Economy/RewardController.cs", "Economy")]
    [InlineData("Events/Season/BattlePassController.cs", "Events/Season")]
    [InlineData("Social/Chat/ChatController.cs", "Social/Chat")]
    [InlineData("App/Popups/BattlePassPopup.cs", null)]
    [InlineData("Core/TimeController.cs", null)]
    public void A_file_belongs_to_the_feature_of_its_folder(string path, string? feature) =>
        Assert.Equal(feature, FeatureDirectionRules.FeatureOf(path));

    [Theory]
    [InlineData("using Duomi.Game.Events.Season;", "Events/Season")]
    [InlineData("var pass = Runtime.Require<Events.Season.BattlePassController>(this);", "Events/Season")]
    [InlineData("global using Duomi.Game.Gameplay;", "Gameplay")]
    [InlineData("private Player.UserController _users = null!;", "Player")]
    public void A_feature_named_in_code_is_found(string line, string named) =>
        Assert.Equal([named], FeatureDirectionRules.Named("Economy", "namespace Duomi.Game.Economy;\n" + line));

    [Theory]
    [InlineData("// once asked the Events.Season.BattlePassController\nvar text = \"Duomi.Game.Events.Timed\";")]
    [InlineData("using Duomi.Game.Core;\nusing Duomi.Game.Economy;\nvar x = App.Name;")]
    public void Comments_strings_the_own_feature_and_the_layers_name_no_feature(string source) =>
        Assert.Empty(FeatureDirectionRules.Named("Economy", source));

    [Fact]
    public void Two_features_that_name_each_other_make_one_pair()
    {
        var names = new Dictionary<string, IReadOnlySet<string>>
        {
            ["Economy"] = new HashSet<string> { "Player" },
            ["Player"] = new HashSet<string> { "Economy", "Gameplay" },
            ["Events/Season"] = new HashSet<string> { "Economy" },
        };
        Assert.Equal(["Economy <-> Player"], FeatureDirectionRules.TwoWayPairs(names));
    }

    [Fact]
    public void The_economy_names_nothing_of_the_events()
    {
        // The events stand on the economy: they grant through the reward service and sell through the store, and the
        // economy hears the pass only through IPremiumPassState and the store's own events.
        var named = NamesByFile().Where(file => file.Feature == "Economy")
            .SelectMany(file => file.Named.Where(feature => feature.StartsWith("Events/", StringComparison.Ordinal)).Select(feature => file.Path + " names " + feature))
            .ToList();
        Assert.True(named.Count == 0, "The economy reaches up into the events:\n" + string.Join("\n", named));
    }

    [Fact]
    public void The_analytics_name_only_the_features_they_still_stand_on()
    {
        // Features report to the analytics; the analytics read the record, the team, the events, the wallet and the
        // backend client through interfaces they declare. Left: the stand-ins of the outside SDKs they drive, and the
        // store's products and offer screens the remove-ads offer and the purchase reports are built from.
        string[] allowed = ["Economy", "Platform"];
        var named = NamesByFile().Where(file => file.Feature == "AdsAnalytics")
            .SelectMany(file => file.Named.Where(feature => !allowed.Contains(feature)).Select(feature => file.Path + " names " + feature))
            .ToList();
        Assert.True(named.Count == 0, "The analytics reach into a feature; declare what they read as an interface of theirs:\n" + string.Join("\n", named));
    }

    [Fact]
    public void No_new_pair_of_features_names_each_other()
    {
        var listed = File.ReadAllLines(TwoWayList).Select(line => line.Trim()).Where(line => line.Length > 0 && !line.StartsWith('#')).ToHashSet(StringComparer.Ordinal);
        var names = NamesByFile().GroupBy(file => file.Feature)
            .ToDictionary(group => group.Key, group => (IReadOnlySet<string>)group.SelectMany(file => file.Named).ToHashSet(StringComparer.Ordinal));
        var pairs = FeatureDirectionRules.TwoWayPairs(names);

        var added = pairs.Where(pair => !listed.Contains(pair)).ToList();
        Assert.True(added.Count == 0, "These features now name each other; keep one direction, the other hears through an event or an interface:\n" + string.Join("\n", added));
        var untangled = listed.Where(pair => !pairs.Contains(pair)).Order(StringComparer.Ordinal).ToList();
        Assert.True(untangled.Count == 0, "One way now, so take these off two-way-feature-pairs.txt:\n" + string.Join("\n", untangled));
    }

    private static IEnumerable<(string Path, string Feature, IReadOnlySet<string> Named)> NamesByFile()
    {
        foreach (var path in Directory.EnumerateFiles(GameRoot, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(GameRoot, path).Replace('\\', '/');
            if (FeatureDirectionRules.FeatureOf(relative) is { } feature)
            {
                yield return (relative, feature, FeatureDirectionRules.Named(feature, File.ReadAllText(path)));
            }
        }
    }

    private static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Duomi.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository (Duomi.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
