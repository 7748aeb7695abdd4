using System.Collections.Frozen;
using System.Text.RegularExpressions;

namespace Duomi.Game.Platform;

/// <summary>
/// Keeps secrets out of the analytics files: a value under a name that says token, password, secret, e-mail,
/// device id or advertising id is replaced, and so are e-mail addresses, signed tokens and such members inside a
/// text (a backend answer quoted in a debug event). Ids the events name as parameters ("user_id") pass.
/// </summary>
public static partial class SensitiveText
{
    public const string Redacted = "[redacted]";

    // Parameters the events name whose words only look sensitive: a campaign tracker's public id.
    private static readonly FrozenSet<string> NamedIds = new HashSet<string>(StringComparer.Ordinal) { "adjAttrTrackerToken" }.ToFrozenSet(StringComparer.Ordinal);

    public static bool IsSensitiveName(string name) => !NamedIds.Contains(name) && SensitiveName().IsMatch(name);

    public static string Scrub(string name, string value)
    {
        if (IsSensitiveName(name))
        {
            return Redacted;
        }

        if (value.Length < 6)
        {
            return value;
        }

        var scrubbed = SensitiveMember().Replace(value, match => match.Groups["head"].Value + Redacted + "\"");
        scrubbed = Email().Replace(scrubbed, Redacted);
        return SignedToken().Replace(scrubbed, Redacted);
    }

    [GeneratedRegex(@"(token|password|passwd|secret|e-?mail|device_?id|deviceUniqueId|advertising_?id|adid|idfa|gaid|cookie)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex SensitiveName();

    [GeneratedRegex(@"(?<head>""[A-Za-z_]*(token|password|secret|email|deviceid|deviceuniqueid|advertisingid|adid|idfa|gaid)[A-Za-z_]*""\s*:\s*"")[^""]*""", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex SensitiveMember();

    [GeneratedRegex(@"[A-Za-z0-9._%+-]+@[A-Za-z0-9.-]+\.[A-Za-z]{2,}", RegexOptions.CultureInvariant)]
    private static partial Regex Email();

    // Three base64url parts joined by dots: a signed token.
    [GeneratedRegex(@"\beyJ[A-Za-z0-9_-]{8,}\.[A-Za-z0-9_-]{8,}\.[A-Za-z0-9_-]{8,}", RegexOptions.CultureInvariant)]
    private static partial Regex SignedToken();
}
