/*
 * Checks CompositionRules on small class texts and then applies it to the game's own source files.
 * The two theories pin down what is and is not a breach, so the scan's result can be relied on as
 * far as those cases go. The scan reads the list of files not yet composed and works in both
 * directions: an unlisted file may have no breach, and a listed file must still have one.
 */
namespace Duomi.Game.Tests.Architecture;

public sealed class CompositionTests
{
    /// <summary>
    /// Set when the type is initialised, so a missing repository shows up as a type initialisation
    /// error around the exception from FindRepository.
    /// </summary>
    private static readonly string GameRoot = Path.Combine(FindRepository(), "src", "Duomi.Game");

    // The files still taking collaborators the old way, one relative path a line; a file leaves the list when it
    // is composed, and the list only shrinks.
    private static readonly string NotYetComposedList = Path.Combine(AppContext.BaseDirectory, "Architecture", "not-yet-composed.txt");

    /// <summary>
    /// The third case ends its comment with a line break, as the closing braces would otherwise be
    /// part of it. The last one calls Find on a scene, which is not a hub look-up and may happen
    /// anywhere.
    /// </summary>
    [Theory]
    [InlineData("class A { protected override void Start() { _users = Runtime.Require<UserController>(this); } UserController _users = null!; }")]
    [InlineData("class A { public A(EngineRuntime r) { _time = r.Require<TimeController>(this); } }")]
    [InlineData("class A { protected override void Awake() { _ads = Runtime.FindService<IAds>(); // optional: absent in the editor\n } }")]
    [InlineData("class A { protected override void OnEnable() { _users = Runtime.Require<UserController>(this); } void B() { _users.AddGold(1); } }")]
    [InlineData("class A { void B() { var item = scene.Find<Item>(); } }")]
    public void Collaborators_taken_once_at_start_are_no_breach(string source) =>
        Assert.Empty(CompositionRules.Breaches(source));

    /// <summary>
    /// Looks for the expected breach among those found, because some sources give more than one:
    /// the "??=" property is also a look-up outside a start member. The last case sits inside
    /// Start, but in a lambda.
    /// </summary>
    [Theory]
    [InlineData("class A { void Open() { var users = Runtime.Require<UserController>(this); } }", "Require outside a constructor, Awake, Start or OnEnable")]
    [InlineData("class A { UserController Users => _users ??= Runtime.Require<UserController>(this); }", "a lazy ??= Require")]
    [InlineData("class A { protected override void Start() { Runtime.FindService<AudioController>()?.Play(); } }", "a conditional call on what FindService answered")]
    [InlineData("class A { protected override void Start() { _audio = Runtime.FindService<AudioController>(); } }", "FindService without an \"// optional:\" reason")]
    [InlineData("class A { UserController? _users; protected override void Start() { _users = Runtime.Require<UserController>(this); } }", "the required field _users declared nullable")]
    [InlineData("class A { protected override void Start() { _users = Runtime.Require<UserController>(this); } void B() { _users?.AddGold(1); } }", "a null-guard on the required field _users")]
    [InlineData("class A { void B() { var hub = ControllerManager.InstanceFor(Runtime)?.Find<AudioController>(); } }", "Find outside a constructor, Awake, Start or OnEnable")]
    [InlineData("class A { protected override void Start() { Run(() => Runtime.Require<UserController>(this)); } }", "Require outside a constructor, Awake, Start or OnEnable")]
    public void A_late_lazy_or_guarded_look_up_is_a_breach(string source, string what) =>
        Assert.Contains(CompositionRules.Breaches(source), breach => breach.What == what);

    [Fact]
    public void Every_composed_file_takes_its_collaborators_at_start()
    {
        // Blank lines and lines starting with # are skipped. The comparison is case-sensitive, so
        // an entry must match the path's exact spelling.
        var notYet = File.ReadAllLines(NotYetComposedList)
            .Select(line => line.Trim())
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .ToHashSet(StringComparer.Ordinal);
        var breaches = new List<string>();
        var composedSince = new List<string>();
        foreach (var path in Directory.EnumerateFiles(GameRoot, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes on every platform, so that one list serves them all.
            var relative = Path.GetRelativePath(GameRoot, path).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal))
            {
                continue;
            }

            var found = CompositionRules.Breaches(File.ReadAllText(path));
            // A listed file's breaches are tolerated, but once it has none it is reported, which
            // forces its entry off the list.
            if (notYet.Contains(relative))
            {
                if (found.Count == 0)
                {
                    composedSince.Add(relative);
                }

                continue;
            }

            breaches.AddRange(found.Select(breach => $"{relative}:{breach.Line} {breach.What}"));
        }

        // Assertions stop at the first failure, so finished files and stale entries are reported
        // only when no unlisted file has a breach.
        Assert.True(breaches.Count == 0, "Take collaborators once at start, through Require:\n" + string.Join("\n", breaches));
        Assert.True(composedSince.Count == 0, "Composed now, so take these off not-yet-composed.txt:\n" + string.Join("\n", composedSince));
        // An entry whose file was moved or deleted fails too, since the scan itself would never
        // come across it.
        Assert.Empty(notYet.Where(relative => !File.Exists(Path.Combine(GameRoot, relative))));
    }

    /// <summary>
    /// Walks up from the test output folder until a folder holds Duomi.slnx; Parent is null above
    /// the root, which ends the loop.
    /// </summary>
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
