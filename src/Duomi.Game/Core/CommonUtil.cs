using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Duomi.Engine.Core;

namespace Duomi.Game.Core;

/// <summary>Stateless shared functions: screen shape, encodings, hashing, string helpers and random picks.</summary>
public static partial class CommonUtil
{
    /// <summary>Screen width divided by height. Read from the runtime each time, since a desktop window can be resized.</summary>
    public static float AspectRatio(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Screen.Width / (float)runtime.Screen.Height;
    }

    /// <summary>True when the shorter side divided by the longer one is below 0.56.</summary>
    public static bool IsUltraWide(EngineRuntime runtime)
    {
        var ratio = AspectRatio(runtime);
        var shortOverLong = ratio > 1f ? 1f / ratio : ratio;
        return shortOverLong < 0.56f;
    }

    /// <summary>SHA-256 of the text's UTF-8 bytes as 64 lower-case hexadecimal digits.</summary>
    public static string ComputeSha256Hash(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>MD5 of the text's UTF-8 bytes as 32 lower-case hexadecimal digits, where an outside service keys by it.</summary>
#pragma warning disable CA5351 // an identifier the service expects, not a security measure
    public static string ComputeMd5Hash(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }
#pragma warning restore CA5351

    /// <summary>Empty and absent texts count as equal; otherwise ordinal equality.</summary>
    public static bool AreStringsEqualCompletely(string? a, string? b) =>
        string.IsNullOrEmpty(a) ? string.IsNullOrEmpty(b) : string.Equals(a, b, StringComparison.Ordinal);

    /// <summary>Upper-cases the first letter and every lower-case letter that follows a space.</summary>
    public static string UppercaseEveryFirst(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if ((i == 0 || chars[i - 1] == ' ') && char.IsLower(chars[i]))
            {
                chars[i] = char.ToUpper(chars[i], CultureInfo.InvariantCulture);
            }
        }

        return new string(chars);
    }

    public static string UppercaseFirst(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        return char.ToUpper(text[0], CultureInfo.InvariantCulture) + text[1..];
    }

    /// <summary>An element at a random index, drawn from the game's shared generator (<see cref="GameRandom"/>).</summary>
    public static T GetRandomElementFromList<T>(IReadOnlyList<T> list, Random random)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(random);
        if (list.Count == 0)
        {
            throw new ArgumentException("Cannot pick an element from an empty list.", nameof(list));
        }

        return list[random.Next(list.Count)];
    }

    /// <summary>Fisher–Yates from the end with a fresh generator; a list of one element draws nothing.</summary>
    public static void ShuffleList<T>(IList<T> list) => ShuffleList(list, new Random());

    /// <summary>Fisher–Yates from the end, drawing from <paramref name="random"/>, so a seeded runtime shuffles the
    /// same way every run; a list of one element draws nothing.</summary>
    public static void ShuffleList<T>(IList<T> list, Random random)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(random);
        if (list.Count < 2)
        {
            return;
        }

        for (var n = list.Count; n > 1; n--)
        {
            var k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>The first <paramref name="count"/> elements after ordering by a fresh random key each.</summary>
    public static List<T> GetRandomElementsFromList<T>(IEnumerable<T> list, int count)
    {
        ArgumentNullException.ThrowIfNull(list);
        return [.. list.OrderBy(_ => Guid.NewGuid()).Take(count)];
    }

    /// <summary>Sets the layer of the object and of all its descendants, inactive ones included.</summary>
    public static void SetLayerRecursively(GameObject gameObject, int layer)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        gameObject.Layer = layer;
        foreach (var child in gameObject.Transform.Children)
        {
            SetLayerRecursively(child.GameObject, layer);
        }
    }

    /// <summary>The platform name the backend expects.</summary>
    public static string GetCurrentPlatform() => "android";

    public static string ConvertByteArrayToBase64(byte[] bytes) => Convert.ToBase64String(bytes);

    public static string ConvertStringToBase64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>Two upper-case hexadecimal digits per byte of the encoded text.</summary>
    public static string ConvertStringToHex(string text, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        return Convert.ToHexString(encoding.GetBytes(text));
    }

    /// <summary>Decodes pairs of hexadecimal digits with the encoding; the text must have an even length.</summary>
    public static string ConvertHexToString(string hex, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        return encoding.GetString(Convert.FromHexString(hex));
    }

    /// <summary>Inserts spaces at case boundaries: "HelloWorld" gives "Hello World".</summary>
    public static string SplitCamelCase(string text) =>
        LowerThenUpper().Replace(UpperRunThenWord().Replace(text, "$1 $2"), "$1 $2");

    public static TrackerTypes GetTrackerTypeEnumValueFromString(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return TrackerTypes.None;
        }

        foreach (var value in Enum.GetValues<TrackerTypes>())
        {
            if (string.Equals(value.ToString(), text, StringComparison.Ordinal))
            {
                return value;
            }
        }

        return TrackerTypes.None;
    }

    /// <summary>(0, −r, 0) with r the remainder of the rotation's second angle divided by <paramref name="angle"/>.</summary>
    public static Vector3 GetComplementaryAngle(float angle, Vector3 eulerAngles) => new(0f, -(eulerAngles.Y % angle), 0f);

    /// <summary>The height of a standard banner in pixels for a screen of the given dots per inch.</summary>
    public static float GetBannerHeight(float dotsPerInch) => MathF.Round(dotsPerInch * 50f / 160f, MidpointRounding.ToEven);

    [GeneratedRegex(@"(\P{Ll})(\P{Ll}\p{Ll})")]
    private static partial Regex UpperRunThenWord();

    [GeneratedRegex(@"(\p{Ll})(\P{Ll})")]
    private static partial Regex LowerThenUpper();
}
