using System.ComponentModel;
using System.Reflection;

namespace Duomi.Game.Tools;

/// <summary>Finds a container's options by reflection: its public instance properties of a kind the panel can show
/// and its public parameterless instance operations, grouped by category and ordered by sort value.</summary>
public static class DebugOptionRegistry
{
    public const string UncategorisedName = "General";

    public static IReadOnlyList<DebugOption> OptionsOf(object container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var type = container.GetType();
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var members = type.GetProperties(flags).Where(IsShowable).Cast<MemberInfo>()
            .Concat(type.GetMethods(flags).Where(m => !m.IsSpecialName && m.GetParameters().Length == 0 && m.ReturnType == typeof(void)))
            .OrderBy(m => m.MetadataToken)
            .ToList();

        var options = members.Select((member, order) => new DebugOption(
            container,
            member,
            member.GetCustomAttribute<CategoryAttribute>()?.Category ?? UncategorisedName,
            member.GetCustomAttribute<System.ComponentModel.DisplayNameAttribute>(true)?.DisplayName ?? member.Name,
            member.GetCustomAttribute<DebugOptions.SortAttribute>()?.Priority ?? 0,
            order,
            member.GetCustomAttribute<DebugOptions.UnavailableAttribute>()?.Reason)).ToList();

        // Categories keep the order in which they first appear.
        var categoryOrder = options.Select(o => o.Category).Distinct().Select((name, index) => (name, index)).ToDictionary(p => p.name, p => p.index);
        return [.. options.OrderBy(o => categoryOrder[o.Category]).ThenBy(o => o.Sort).ThenBy(o => o.DeclarationOrder)];
    }

    private static bool IsShowable(PropertyInfo property) =>
        property.GetIndexParameters().Length == 0
        && property.CanRead
        && (property.PropertyType == typeof(int) || property.PropertyType == typeof(bool) || property.PropertyType == typeof(string) || property.PropertyType.IsEnum);
}
