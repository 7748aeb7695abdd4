using System.Globalization;

namespace Duomi.Game.Core;

/// <summary>Version texts of two to four dot-separated non-negative integers, compared component by component.</summary>
public static class AppVersion
{
    public static bool TryParse(string? text, out int[] components)
    {
        components = [];
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var parts = text.Trim().Split('.');
        if (parts.Length is < 2 or > 4)
        {
            return false;
        }

        var parsed = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out parsed[i]))
            {
                return false;
            }
        }

        components = parsed;
        return true;
    }

    /// <summary>Negative, zero or positive as <paramref name="left"/> is lower, equal or higher; an absent
    /// component is lower than any present one, so "1.2" is below "1.2.0".</summary>
    public static int Compare(int[] left, int[] right)
    {
        for (var i = 0; i < Math.Max(left.Length, right.Length); i++)
        {
            if (i >= left.Length || i >= right.Length)
            {
                return left.Length.CompareTo(right.Length);
            }

            var order = left[i].CompareTo(right[i]);
            if (order != 0)
            {
                return order;
            }
        }

        return 0;
    }
}
