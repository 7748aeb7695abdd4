using System.Globalization;
using System.Reflection;

namespace Duomi.Game.Tools;

/// <summary>One entry of the debug panel: a field over a property of the options container, or a button over one
/// of its parameterless operations.</summary>
public sealed class DebugOption
{
    private readonly object _target;
    private readonly PropertyInfo? _property;
    private readonly MethodInfo? _method;

    internal DebugOption(object target, MemberInfo member, string category, string label, int sort, int order, string? unavailableReason)
    {
        _target = target;
        _property = member as PropertyInfo;
        _method = member as MethodInfo;
        MemberName = member.Name;
        Category = category;
        Label = label;
        Sort = sort;
        DeclarationOrder = order;
        UnavailableReason = unavailableReason;
        Kind = _property is null ? DebugOptionKind.Button : KindOf(_property);
    }

    public string MemberName { get; }

    public string Category { get; }

    public string Label { get; }

    public int Sort { get; }

    public int DeclarationOrder { get; }

    public DebugOptionKind Kind { get; }

    /// <summary>Why the option does nothing in this build; null when it works.</summary>
    public string? UnavailableReason { get; }

    public bool IsAvailable => UnavailableReason is null;

    /// <summary>The enumeration's members of a choice; empty for other kinds.</summary>
    public IReadOnlyList<object> Choices => Kind == DebugOptionKind.Choice ? Enum.GetValues(_property!.PropertyType).Cast<object>().ToList() : [];

    public object? GetValue() => _property?.GetValue(_target);

    /// <summary>The value as the panel writes it.</summary>
    public string ValueText => GetValue() switch
    {
        null => string.Empty,
        bool on => on ? "On" : "Off",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        var other => other.ToString() ?? string.Empty,
    };

    public void SetValue(object? value)
    {
        if (_property is null || !_property.CanWrite || !IsAvailable)
        {
            return;
        }

        _property.SetValue(_target, value);
    }

    /// <summary>Presses the button; an error the operation raises reaches the caller as itself.</summary>
    public void Invoke()
    {
        if (_method is null || !IsAvailable)
        {
            return;
        }

        try
        {
            _method.Invoke(_target, null);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is { } inner)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(inner).Throw();
        }
    }

    private static DebugOptionKind KindOf(PropertyInfo property)
    {
        var type = property.PropertyType;
        if (type == typeof(int))
        {
            return DebugOptionKind.Number;
        }

        if (type == typeof(bool))
        {
            return DebugOptionKind.Toggle;
        }

        if (type.IsEnum)
        {
            return DebugOptionKind.Choice;
        }

        return property.CanWrite ? DebugOptionKind.Text : DebugOptionKind.ReadOnlyText;
    }
}
