using Duomi.Protocol;

namespace Duomi.Game.Backend;

/// <summary>Addresses and keys of the backend client; values come from the game's settings.</summary>
public sealed class NetworkSettings
{
    /// <summary>The backend's base address, ending with a slash.</summary>
    public string ServerUrl { get; init; } = "http://127.0.0.1:5080/";

    public string RequestPepper { get; init; } = GameConstants.TOKEN_HASH_SALT_PASSWORD;

    /// <summary>Base address of the IP country lookup (no trailing slash).</summary>
    public string CountryLookupBaseUrl { get; init; } = "http://127.0.0.1:5080/geo";

    public string CountryLookupKey { get; init; } = "devgeolookupkey";

    /// <summary>Base address of the survey service (no trailing slash).</summary>
    public string SurveyBaseUrl { get; init; } = "http://127.0.0.1:5080/survey";

    public string AdminKey { get; init; } = "development-only-admin-key";

    /// <summary>The three 5-character constants the account credentials are derived with; every build that must
    /// reach the same accounts keeps the same three.</summary>
    public IReadOnlyList<string> CredentialConstants { get; init; } = ["k7Qp2", "Zx9mR", "w4Tn8"];

    /// <summary>Settings that point every address at one backend base address.</summary>
    public static NetworkSettings ForBackend(Uri baseAddress, string? pepper = null, IReadOnlyList<string>? credentialConstants = null)
    {
        var root = baseAddress.ToString().TrimEnd('/');
        var defaults = new NetworkSettings();
        return new NetworkSettings
        {
            CredentialConstants = credentialConstants ?? defaults.CredentialConstants,
            ServerUrl = root + "/",
            RequestPepper = pepper ?? GameConstants.TOKEN_HASH_SALT_PASSWORD,
            CountryLookupBaseUrl = root + "/geo",
            SurveyBaseUrl = root + "/survey",
        };
    }
}
