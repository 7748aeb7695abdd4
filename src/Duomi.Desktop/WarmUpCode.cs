using System.Reflection;

namespace Duomi.Desktop;

/// <summary>
/// The code the menu compiles first, for <see cref="IdleMethodWarmUp"/>: where the methods compiled on the main
/// thread while the menu opened came from, in the order the menu reaches them. An entry is a type with the types
/// nested in it (its lambdas' closures among them), or a namespace ending in ".*" with the namespaces under it.
/// </summary>
internal static class WarmUpCode
{
    private static readonly Assembly Game = typeof(Duomi.Game.App.Menu.MenuSceneBuilder).Assembly;
    private static readonly Assembly Engine = typeof(Duomi.Engine.UI.Canvas).Assembly;
    private static readonly Assembly Protocol = typeof(Duomi.Protocol.BackendJsonContext).Assembly;

    /// <summary>The menu's build and first frames compiled about 1,500 methods, nearly all from these: its own code,
    /// the interface's, the first upload of the record and the features its pages and bars show. The entries hold
    /// more (about 12,000 methods), which the loading wait has time for.</summary>
    internal static readonly (Assembly Assembly, string Name)[] MenuEntries =
    [
        (Game, "Duomi.Game.App.Menu.*"),
        (Engine, "Duomi.Engine.UI.*"),
        (Protocol, "Duomi.Protocol.BackendJsonContext"),
        (Game, "Duomi.Game.Player.UserController"),
        (Game, "Duomi.Game.Economy.*"),
        (Game, "Duomi.Game.Events.*"),
        (Game, "Duomi.Game.App.Popups.*"),
        (Game, "Duomi.Game.Social.*"),
        (Game, "Duomi.Game.Core.Ui.*"),
        (Game, "Duomi.Game.Core.Menu.*"),
    ];

    public static IEnumerable<Type> Menu() => MenuEntries.SelectMany(Types);

    internal static IEnumerable<Type> Types((Assembly Assembly, string Name) entry)
    {
        var (assembly, name) = entry;
        if (name.EndsWith(".*", StringComparison.Ordinal))
        {
            var space = name[..^2];
            return TypesOf(assembly).Where(type => type.Namespace is { } ns && (ns == space || ns.StartsWith(space + ".", StringComparison.Ordinal)));
        }

        return TypesOf(assembly).Where(type => type.FullName == name || IsNestedIn(type, name));
    }

    private static bool IsNestedIn(Type type, string fullName) =>
        type.DeclaringType is { } declaring && (declaring.FullName == fullName || IsNestedIn(declaring, fullName));

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.OfType<Type>().ToArray();
        }
    }
}
