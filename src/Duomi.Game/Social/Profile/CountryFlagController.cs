using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Player;

namespace Duomi.Game.Social.Profile;

/// <summary>The flag of each region the game knows, by its country code in lower case; unknown codes get a plain flag.</summary>
public sealed class CountryFlagController : Behaviour
{
    /// <summary>The flags, each named by its country code; set before the component starts to use others.</summary>
    public List<(string Code, Sprite Sprite)> CountryFlagSprites = [];

    public Sprite? UnknownFlag;

    private readonly Dictionary<string, Sprite> _countryFlagDictionary = new(StringComparer.Ordinal);

    /// <summary>The flag of <paramref name="countryCode"/> (exact, case-sensitive), or the unknown flag.</summary>
    public Sprite? GetCountryFlag(string? countryCode)
    {
        EnsureFlags();
        if (string.IsNullOrEmpty(countryCode) || !HasCountry(countryCode))
        {
            return UnknownFlag;
        }

        if (!_countryFlagDictionary.TryGetValue(countryCode, out var flag))
        {
            // A region without drawn stripes gets two of its own, made from its code, beside which its code is shown.
            var hash = 2166136261u;
            foreach (var c in countryCode)
            {
                hash = (hash ^ c) * 16777619u;
            }

            flag = ProfileArt.Flag(countryCode, (hash & 1) == 0, (Shade(hash >> 1), 1), (Shade(hash >> 13), 1));
            _countryFlagDictionary[countryCode] = flag;
        }

        return flag;
    }

    /// <summary>Whether the region is one the game has a flag for.</summary>
    public bool HasCountry(string? countryCode) => countryCode is not null && UserController.HasCountryFlag(countryCode);

    private static string Shade(uint bits) => "#" + ((bits & 0xFFFFFF) | 0x202020).ToString("X6", System.Globalization.CultureInfo.InvariantCulture);

    protected override void Start() => EnsureFlags();

    // The flags are drawn on first use, so a lookup before the start (the record asks early) already finds them.
    private void EnsureFlags()
    {
        if (_countryFlagDictionary.Count > 0)
        {
            return;
        }

        if (CountryFlagSprites.Count == 0)
        {
            CountryFlagSprites = DrawnFlags();
        }

        UnknownFlag ??= ProfileArt.UnknownFlag();
        foreach (var (code, sprite) in CountryFlagSprites)
        {
            _countryFlagDictionary[code] = sprite;
        }
    }

    private static List<(string, Sprite)> DrawnFlags() =>
    [
        ("nl", ProfileArt.Flag("nl", false, ("#AE1C28", 1), ("#FFFFFF", 1), ("#21468B", 1))),
        ("de", ProfileArt.Flag("de", false, ("#000000", 1), ("#DD0000", 1), ("#FFCE00", 1))),
        ("ru", ProfileArt.Flag("ru", false, ("#FFFFFF", 1), ("#0039A6", 1), ("#D52B1E", 1))),
        ("at", ProfileArt.Flag("at", false, ("#ED2939", 1), ("#FFFFFF", 1), ("#ED2939", 1))),
        ("hu", ProfileArt.Flag("hu", false, ("#CE2939", 1), ("#FFFFFF", 1), ("#477050", 1))),
        ("bg", ProfileArt.Flag("bg", false, ("#FFFFFF", 1), ("#00966E", 1), ("#D62612", 1))),
        ("ee", ProfileArt.Flag("ee", false, ("#0072CE", 1), ("#000000", 1), ("#FFFFFF", 1))),
        ("lt", ProfileArt.Flag("lt", false, ("#FDB913", 1), ("#006A44", 1), ("#C1272D", 1))),
        ("es", ProfileArt.Flag("es", false, ("#AA151B", 1), ("#F1BF00", 2), ("#AA151B", 1))),
        ("pl", ProfileArt.Flag("pl", false, ("#FFFFFF", 1), ("#DC143C", 1))),
        ("ua", ProfileArt.Flag("ua", false, ("#0057B7", 1), ("#FFD700", 1))),
        ("id", ProfileArt.Flag("id", false, ("#FF0000", 1), ("#FFFFFF", 1))),
        ("fr", ProfileArt.Flag("fr", true, ("#0055A4", 1), ("#FFFFFF", 1), ("#EF4135", 1))),
        ("it", ProfileArt.Flag("it", true, ("#009246", 1), ("#FFFFFF", 1), ("#CE2B37", 1))),
        ("be", ProfileArt.Flag("be", true, ("#000000", 1), ("#FAE042", 1), ("#ED2939", 1))),
        ("ie", ProfileArt.Flag("ie", true, ("#169B62", 1), ("#FFFFFF", 1), ("#FF883E", 1))),
        ("ro", ProfileArt.Flag("ro", true, ("#002B7F", 1), ("#FCD116", 1), ("#CE1126", 1))),
        ("ng", ProfileArt.Flag("ng", true, ("#008751", 1), ("#FFFFFF", 1), ("#008751", 1))),
        ("ml", ProfileArt.Flag("ml", true, ("#14B53A", 1), ("#FCD116", 1), ("#CE1126", 1))),
        ("td", ProfileArt.Flag("td", true, ("#002664", 1), ("#FECB00", 1), ("#C60C30", 1))),
    ];
}
