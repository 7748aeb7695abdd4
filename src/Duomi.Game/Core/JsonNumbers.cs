using System.Text.Json.Nodes;

namespace Duomi.Game.Core;

/// <summary>Reads whole numbers of stored JSON records, which may come back as any JSON number or not at all.</summary>
public static class JsonNumbers
{
    /// <summary>The member as an int; missing, non-numeric or non-finite members read as 0, others are cut toward zero and clamped.</summary>
    public static int IntOf(JsonObject json, string key)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json[key] is not JsonValue value)
        {
            return 0;
        }

        if (value.TryGetValue(out int whole))
        {
            return whole;
        }

        return value.TryGetValue(out double real) && double.IsFinite(real) ? (int)Math.Clamp(Math.Truncate(real), int.MinValue, int.MaxValue) : 0;
    }
}
