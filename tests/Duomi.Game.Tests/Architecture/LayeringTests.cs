/*
 * Holds the game to its layers from three sides: source text judged by LayerRules, popup and menu
 * page types found by reflection, and project files read as XML. The theories over sample lines,
 * paths and file names fix what LayerRules answers, and the facts then apply the same rules to the
 * real tree under the repository folder. Most facts gather the offenders into a list first, so one
 * failing run names them all. The lists of allowed popups and pages are checked in both
 * directions: a type missing from the list fails, and so does an entry whose type is gone.
 */
using System.Xml.Linq;
using Duomi.Protocol;
using Duomi.Game.Core.Config;

namespace Duomi.Game.Tests.Architecture;

public sealed class LayeringTests
{
    /// <summary>
    /// Found once, when the type is initialized. If no folder above the test output holds the
    /// solution file, the tests that read this field fail with a type initialization error instead
    /// of an assertion.
    /// </summary>
    private static readonly string Repository = FindRepository();

    /// <summary>
    /// Each row gives the layer, one line of source and the single top namespace that must be
    /// reported, cut to its first folder: App.Popups.PopupController is reported as Duomi.Game.App.
    /// </summary>
    [Theory]
    [InlineData("Feature", "using Duomi.Game.App;", "Duomi.Game.App")]
    [InlineData("Feature", "using Duomi.Game.App.Popups;", "Duomi.Game.App")]
    [InlineData("Feature", "global using Duomi.Game.App.Menu;", "Duomi.Game.App")]
    [InlineData("Feature", "var hub = Duomi.Game.App.ControllerManager.InstanceFor(runtime);", "Duomi.Game.App")]
    [InlineData("Feature", "    App.Popups.PopupController? popups = null;", "Duomi.Game.App")]
    [InlineData("Core", "using Duomi.Game.Player;", "Duomi.Game.Player")]
    [InlineData("Core", "private Duomi.Game.Economy.LifeController? _lives;", "Duomi.Game.Economy")]
    [InlineData("Core", "using Duomi.Game.App;", "Duomi.Game.App")]
    [InlineData("Plugins", "using Duomi.Game.Core;", "Duomi.Game.Core")]
    [InlineData("Plugins", "private Duomi.Game.Platform.NotifySend? _notifier;", "Duomi.Game.Platform")]
    [InlineData("Plugins", "    _time = Runtime.FindService<Core.TimeController>();", "Duomi.Game.Core")]
    [InlineData("Plugins", "var service = new Platform.DesktopLocalNotificationService();", "Duomi.Game.Platform")]
    public void A_line_that_reaches_up_is_a_breach(string layer, string line, string named)
    {
        var breach = Assert.Single(LayerRules.Breaches(layer, "namespace Duomi.Game.Plugins;\n" + line + "\n"));
        Assert.Equal((2, named), breach);
    }

    /// <summary>
    /// Near misses that must stay silent: names inside comments and strings are stripped before
    /// matching, MyApp.Start has a letter before App, and config.App.Version has a dot before it.
    /// The App layer is never searched, so it may name any feature.
    /// </summary>
    [Theory]
    [InlineData("Feature", "using Duomi.Game.Core;\nusing Duomi.Game.Player;\nusing Duomi.Engine.Core;")]
    [InlineData("Feature", "// using Duomi.Game.App; was here\nvar text = \"Duomi.Game.App.Menu\";")]
    [InlineData("Feature", "/* App.Popups.X */ var x = MyApp.Start(); var y = config.App.Version;")]
    [InlineData("Core", "using Duomi.Game.Core.Config;\nusing Duomi.Game.Plugins;\nusing Duomi.Protocol.Dto;")]
    [InlineData("App", "using Duomi.Game.App.Popups;\nusing Duomi.Game.Economy;")]
    [InlineData("Plugins", "using Duomi.Engine.Core;\nusing Duomi.Game.Plugins;\nvar now = TimeProvider.System.GetUtcNow();")]
    public void What_a_layer_may_name_is_no_breach(string layer, string source) =>
        Assert.Empty(LayerRules.Breaches(layer, source));

    /// <summary>
    /// Only the first folder decides. Any top folder other than App, Core and Plugins counts as a
    /// feature, which is why Backend gives Feature.
    /// </summary>
    [Theory]
    [InlineData("App/Menu/MenuUI.cs", "App")]
    [InlineData("Core/Config/LevelConfig.cs", "Core")]
    [InlineData("Gameplay/Level/GameplayUI.cs", "Feature")]
    [InlineData("Backend/NetworkController.cs", "Feature")]
    [InlineData("Plugins/ZorvSingleton.cs", "Plugins")]
    public void A_file_belongs_to_the_layer_of_its_top_folder(string path, string layer) =>
        Assert.Equal(layer, LayerRules.LayerOf(path));

    [Fact]
    public void No_file_of_the_game_reaches_above_its_layer()
    {
        var root = Path.Combine(Repository, "src", "Duomi.Game");
        // Generated sources under bin and obj have to be left out, because LayerOf would take
        // those folders for features and judge their files too.
        var breaches = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(root, path))
            .SelectMany(path =>
            {
                // Forward slashes keep the failure message the same on each platform; LayerOf
                // normalizes the path for itself.
                var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
                // The reported line can be opened directly in the file, since stripping comments
                // and strings keeps their line breaks.
                return LayerRules.Breaches(LayerRules.LayerOf(relative), File.ReadAllText(path))
                    .Select(breach => $"{relative}:{breach.Line} names {breach.Named}");
            })
            .ToList();
        Assert.True(breaches.Count == 0, "Features never import App, Core imports only Core and Plugins, and Plugins imports nothing of the game:\n" + string.Join("\n", breaches));
    }

    /// <summary>
    /// The name is cut at its first dot and then compared whole. PopupController.Shows.cs becomes
    /// PopupController and belongs, while PopupControllerHelpers.cs keeps its longer name and does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("PopupController.cs", true)]
    [InlineData("PopupController.Shows.cs", true)]
    [InlineData("PopupTemplateRegistration.cs", true)]
    [InlineData("MessagePopup.cs", true)]
    [InlineData("StorePagePopup.cs", false)]
    [InlineData("PopupControllerHelpers.cs", false)]
    [InlineData("BattlePassPopup.Claims.cs", false)]
    public void The_popup_layer_holds_its_machinery_and_the_generic_popups(string fileName, bool belongs) =>
        Assert.Equal(belongs, LayerRules.BelongsInPopupLayer(fileName));

    [Fact]
    public void A_feature_screen_lives_in_its_feature_not_in_the_popup_layer()
    {
        var folder = Path.Combine(Repository, "src", "Duomi.Game", "App", "Popups");
        // Looks at the folder itself and not at folders below it. OfType turns the nullable file
        // names into plain strings.
        var files = Directory.EnumerateFiles(folder, "*.cs").Select(Path.GetFileName).OfType<string>().ToList();
        var strangers = files.Where(file => !LayerRules.BelongsInPopupLayer(file)).ToList();
        Assert.True(strangers.Count == 0, "App/Popups keeps the popup machinery and the generic popups; move a feature's screen to the feature's folder (or, for a popup of the whole game, list it with its reason):\n" + string.Join("\n", strangers));

        // The list names what is there, so it cannot keep a popup that moved away.
        var types = files.Select(file => file.Split('.')[0]).ToHashSet();
        Assert.Empty(LayerRules.GenericPopups.Keys.Where(type => !types.Contains(type)));
    }

    /// <summary>
    /// Complements the file check above by looking at types, so it also catches a popup class
    /// declared elsewhere in App or inside a file with another name. A listed name is excused only
    /// in the namespace Duomi.Game.App.Popups itself; the same name in another App namespace is
    /// misplaced.
    /// </summary>
    [Fact]
    public void Every_popup_outside_the_popup_layer_stands_on_core_or_a_feature()
    {
        var popup = typeof(Duomi.Game.Core.Popups.Popup);
        var misplaced = popup.Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(popup) && type.Namespace is { } name && name.StartsWith("Duomi.Game.App", StringComparison.Ordinal)
                && !(name == "Duomi.Game.App.Popups" && LayerRules.GenericPopups.ContainsKey(type.Name)))
            .Select(type => type.FullName)
            .ToList();
        Assert.True(misplaced.Count == 0, "A popup of App is one of the listed generic popups:\n" + string.Join("\n", misplaced));
    }

    // The pages the menu's frame keeps, each with why no feature owns it; a feature's page lives in the feature.
    private static readonly IReadOnlyDictionary<string, string> MenuFramePages = new Dictionary<string, string>
    {
        ["MainMenuPage"] = "the main page: the level map and Play",
        ["EmptyMenuPage"] = "stands in for a page whose feature is not in the game",
    };

    [Fact]
    public void Every_menu_page_of_app_is_one_the_menu_frame_keeps()
    {
        var page = typeof(Duomi.Game.Core.Menu.BaseMenuPage);
        // Kept unfiltered because both checks below use it: the first looks for App pages that are
        // not listed, the second for listed pages that are gone. A MainMenuPage moved to another
        // App namespace would pass the first by its name and fail the second, which asks for
        // Duomi.Game.App.Menu exactly.
        var pages = page.Assembly.GetTypes().Where(type => type.IsSubclassOf(page)).ToList();
        var misplaced = pages
            .Where(type => type.Namespace is { } name && name.StartsWith("Duomi.Game.App", StringComparison.Ordinal) && !MenuFramePages.ContainsKey(type.Name))
            .Select(type => type.FullName)
            .ToList();
        Assert.True(misplaced.Count == 0, "A feature's menu page lives in the feature's folder (or, for a page of the menu itself, list it with its reason):\n" + string.Join("\n", misplaced));

        // The list names what is there, so it cannot keep a page that moved away.
        Assert.Empty(MenuFramePages.Keys.Where(name => !pages.Any(type => type.Name == name && type.Namespace == "Duomi.Game.App.Menu")));
    }

    [Theory]
    [InlineData("src/Duomi.Protocol/Duomi.Protocol.csproj")]
    [InlineData("src/Duomi.Server/Duomi.Server.csproj")]
    public void The_wire_and_the_server_reference_neither_the_game_nor_the_engine(string project)
    {
        // Reads the references written in the project file without evaluating the build, so a
        // reference reached through another project does not show here.
        var references = XDocument.Load(Path.Combine(Repository, project))
            .Descendants("ProjectReference")
            .Select(reference => Path.GetFileNameWithoutExtension((string?)reference.Attribute("Include") ?? string.Empty))
            .ToList();
        Assert.DoesNotContain(references, name => name.StartsWith("Duomi.Game", StringComparison.Ordinal) || name.StartsWith("Duomi.Engine", StringComparison.Ordinal));
    }

    [Fact]
    public void The_wire_assembly_loads_nothing_of_the_game_or_the_engine()
    {
        // Looks at what the built assembly really refers to, where the test above looks at what
        // the project declares. The prefix is wider than the test's name: a reference to any other
        // Duomi assembly fails as well.
        var referenced = typeof(BackendEndpoints).Assembly.GetReferencedAssemblies().Select(name => name.Name ?? string.Empty);
        Assert.DoesNotContain(referenced, name => name.StartsWith("Duomi.", StringComparison.Ordinal));
    }

    [Fact]
    public void Projects_name_every_project_they_use()
    {
        // With this property true, a project does not inherit the references of the projects it
        // refers to and must declare each one itself, which gives the project file check above its
        // force. Single also fails if the property is missing or set twice.
        var props = XDocument.Load(Path.Combine(Repository, "Directory.Build.props"));
        Assert.Equal("true", props.Descendants("DisableTransitiveProjectReferences").Single().Value);
    }

    private static bool IsBuildOutput(string root, string path)
    {
        // Only the first folder below the root counts, so a folder named bin deeper in the tree is
        // still scanned.
        var first = Path.GetRelativePath(root, path).Replace('\\', '/').Split('/')[0];
        return first is "bin" or "obj";
    }

    private static string FindRepository()
    {
        // Climbs from the test output folder towards the drive root, whose Parent is null and ends
        // the loop.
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
