using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json.Nodes;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Pipeline;

/// <summary>Finds a JSON null where a wire record declares a value: the reader fills a non-nullable member or list
/// item with null when the body says null, and the work after it relies on the declaration.</summary>
internal static class MissingValues
{
    private static readonly Assembly WireAssembly = typeof(BaseRequestDTO).Assembly;
    private static readonly ConcurrentDictionary<Type, Member[]> MembersByType = new();

    /// <summary>The path of the first null a member or list item must not hold ("powerUpsDelta[0]"), or null.</summary>
    public static string? Find(object record) => Find(record, "");

    private static string? Find(object value, string path)
    {
        if (value.GetType().Assembly != WireAssembly)
        {
            return null;
        }

        foreach (var member in MembersByType.GetOrAdd(value.GetType(), Describe))
        {
            var name = path.Length == 0 ? member.Name : path + "." + member.Name;
            var held = member.Read(value);
            if (held is null)
            {
                if (!member.MayBeNull)
                {
                    return name;
                }

                continue;
            }

            if (held is IList items and not JsonNode)
            {
                for (var i = 0; i < items.Count; i++)
                {
                    var item = items[i];
                    var itemName = name + "[" + i + "]";
                    if (item is null)
                    {
                        if (!member.ItemsMayBeNull)
                        {
                            return itemName;
                        }
                    }
                    else if (Find(item, itemName) is { } inner)
                    {
                        return inner;
                    }
                }
            }
            else if (Find(held, name) is { } nested)
            {
                return nested;
            }
        }

        return null;
    }

    private static Member[] Describe(Type type)
    {
        // The context caches by member and is not thread-safe, so each description has its own.
        var nullability = new NullabilityInfoContext();
        var members = new List<Member>();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.FieldType.IsValueType)
            {
                members.Add(Create(field.Name, field.GetValue, nullability.Create(field)));
            }
        }

        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!property.PropertyType.IsValueType && property.GetMethod is not null && property.GetIndexParameters().Length == 0)
            {
                members.Add(Create(property.Name, property.GetValue, nullability.Create(property)));
            }
        }

        return [.. members];
    }

    private static Member Create(string name, Func<object?, object?> read, NullabilityInfo info) => new(
        name,
        read,
        info.ReadState == NullabilityState.Nullable,
        info.GenericTypeArguments is [var item] && (item.ReadState == NullabilityState.Nullable || item.Type.IsValueType));

    private sealed record Member(string Name, Func<object?, object?> Read, bool MayBeNull, bool ItemsMayBeNull);
}
