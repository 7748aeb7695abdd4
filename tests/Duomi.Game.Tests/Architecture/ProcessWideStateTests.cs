/*
 * Scans the engine and game assemblies by reflection for static fields whose value or contents can
 * change, and compares what it finds with a list of allowed ones. MutableStaticFields walks the
 * types of an assembly and hands each to MutableStaticFieldsOf, which judges the fields and
 * returns names in the same form as the list's keys. The comparison runs both ways, so an unlisted
 * field fails and so does a stale entry. The nested samples at the end give the theories one small
 * type for each case the scan must report or pass over.
 */
using System.CodeDom.Compiler;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Duomi.Engine.Core;
using Duomi.Game.App;

namespace Duomi.Game.Tests.Architecture;

/// <summary>
/// Two runtimes (two games in one process, or a game and a backend) live side by side only while nothing mutable
/// is shared through a static field. What must stay process-wide is listed here with its reason. The one native
/// window and the window library's own state belong to the window host (Duomi.Engine.Raylib), which no headless
/// runtime loads.
/// </summary>
public sealed class ProcessWideStateTests
{
    // Type full name + "." + field name (an auto-property's backing field by its property's name).
    private static readonly Dictionary<string, string> AllowedProcessWideState = new(StringComparer.Ordinal)
    {
        ["Duomi.Engine.Physics.PhysicsWorld._workerPoolSized"] =
            "The physics library's worker threads are one pool per process; it is sized once, under the worlds' shared gate.",
        ["Duomi.Engine.Physics.PhysicsWorld.Repeatable"] =
            "Whether worlds step repeatably (off that one process-wide pool, in a fixed solving order); a process sets it once at its start (the game's tests turn it on).",
        ["Duomi.Engine.Core.Lifecycle.Overrides"] =
            "A cache of which frame methods each component type overrides: facts of the type, the same for every runtime.",
    };

    [Fact]
    public void No_static_field_of_the_game_or_the_engine_holds_mutable_state_outside_the_allow_list()
    {
        // One known type from each assembly serves as the handle to load it; only these two
        // assemblies are searched.
        var found = MutableStaticFields(typeof(EngineRuntime).Assembly)
            .Concat(MutableStaticFields(typeof(ControllerManager).Assembly))
            .ToList();

        var unlisted = found.Where(name => !AllowedProcessWideState.ContainsKey(name)).ToList();
        Assert.True(unlisted.Count == 0,
            "Mutable static state is shared by every runtime of the process; keep it on the runtime, or list it "
            + "here with the reason it must be process-wide:\n" + string.Join("\n", unlisted));

        var stale = AllowedProcessWideState.Keys.Except(found, StringComparer.Ordinal).ToList();
        Assert.True(stale.Count == 0, "Listed but no longer there; take it off the list:\n" + string.Join("\n", stale));
    }

    /// <summary>
    /// Comparing with a list of exactly one name also proves that a static property is reported
    /// once, under its property name. The full name of a nested sample contains plus signs, and
    /// both sides of the comparison build it from the same FullName.
    /// </summary>
    [Theory]
    [InlineData(typeof(Samples.WithSettableStatic), "Count")]
    [InlineData(typeof(Samples.WithStaticProperty), "Current")]
    [InlineData(typeof(Samples.WithReadOnlyDictionary), "Cache")]
    [InlineData(typeof(Samples.WithThreadStatic), "PerThread")]
    public void A_static_that_can_change_is_found(Type type, string field) =>
        Assert.Equal([type.FullName + "." + field], MutableStaticFieldsOf(type));

    /// <summary>
    /// A static lambda is cached in a field of a separate generated nested class, so the sample
    /// type itself declares no static field. In the assembly scan that nested class is dropped by
    /// IsGenerated.
    /// </summary>
    [Theory]
    [InlineData(typeof(Samples.WithConstantsOnly))]
    [InlineData(typeof(Samples.WithCachedLambda))]
    public void Constants_tables_and_cached_lambdas_are_not(Type type) => Assert.Empty(MutableStaticFieldsOf(type));

    private static IEnumerable<string> MutableStaticFields(Assembly assembly) =>
        assembly.GetTypes()
            .Where(type => !IsGenerated(type))
            .SelectMany(MutableStaticFieldsOf);

    private static IEnumerable<string> MutableStaticFieldsOf(Type type)
    {
        // DeclaredOnly ties each field to the type that declares it, so it is reported under one
        // name only.
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var field in type.GetFields(statics))
        {
            // The and binds before the or: constants are skipped, and so are generated fields,
            // except the backing fields of auto-properties. Those carry the generated mark too,
            // yet hold state that someone wrote.
            if (field.IsLiteral || IsGenerated(field) && !IsPropertyBackingField(field))
            {
                continue;
            }

            // A field that can be reassigned is reported whatever its type, thread-static ones
            // included. A readonly field is reported only for its declared type: Cache, a
            // Dictionary, is found, while Table, declared as IReadOnlyDictionary, passes although
            // it holds a Dictionary.
            if (!field.IsInitOnly || IsMutableContainer(field.FieldType))
            {
                yield return (type.FullName ?? type.Name) + "." + PropertyOrFieldName(field);
            }
        }
    }

    // Containers whose contents change after the field is set; arrays and read-only views serve as constant tables.
    private static bool IsMutableContainer(Type type)
    {
        // Arrays end here as well, since string[] is not a generic type.
        if (!type.IsGenericType)
        {
            return false;
        }

        // Reduces Dictionary<string, int> to its open form Dictionary<,>, so the type arguments
        // play no part in the comparison.
        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(Dictionary<,>) || definition == typeof(List<>) || definition == typeof(HashSet<>)
            || definition == typeof(Queue<>) || definition == typeof(Stack<>) || definition == typeof(ConcurrentDictionary<,>)
            || definition == typeof(ConcurrentQueue<>) || definition == typeof(ConcurrentBag<>) || definition == typeof(ConditionalWeakTable<,>);
    }

    /// <summary>
    /// Climbs through the declaring types, so a member nested at any depth inside a generated type
    /// counts as generated even without a mark of its own.
    /// </summary>
    private static bool IsGenerated(MemberInfo member) =>
        member.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)
        || member.IsDefined(typeof(GeneratedCodeAttribute), inherit: false)
        || member.DeclaringType is { } declaring && IsGenerated(declaring);

    private static bool IsPropertyBackingField(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);

    /// <summary>
    /// Takes the text between the angle brackets: &lt;Current&gt;k__BackingField becomes Current.
    /// The keys of the allow list depend on this form.
    /// </summary>
    private static string PropertyOrFieldName(FieldInfo field) =>
        IsPropertyBackingField(field) ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)] : field.Name;

#pragma warning disable CA2211, CA1805, IDE0044 // The samples are the faults the scan looks for.
    /// <summary>
    /// These live in the test assembly, which the scan of the game and the engine does not cover,
    /// so they need no entry in the allow list.
    /// </summary>
    private static class Samples
    {
        public static class WithSettableStatic
        {
            public static int Count;
        }

        public static class WithStaticProperty
        {
            public static string Current { get; set; } = string.Empty;
        }

        public static class WithReadOnlyDictionary
        {
            public static readonly Dictionary<string, int> Cache = [];
        }

        public static class WithThreadStatic
        {
            [ThreadStatic]
            public static int PerThread;
        }

        public static class WithConstantsOnly
        {
            public const int Size = 3;
            public static readonly string[] Names = ["a", "b"];
            public static readonly IReadOnlyDictionary<string, int> Table = new Dictionary<string, int>();
            public static string Computed => Names[0];
        }

        public static class WithCachedLambda
        {
            public static int Sum(int[] values) => values.Select(static value => value * 2).Sum();
        }
    }
#pragma warning restore CA2211, CA1805, IDE0044
}
