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

    /// <summary>Base address of the survey's pages (no trailing slash).</summary>
    public string SurveyPageBaseUrl { get; init; } = "http://127.0.0.1:5080/survey";

    /// <summary>The survey service's bearer key; none is built in, so without it the status check fails.</summary>
    public string SurveyApiKey { get; init; } = string.Empty;

    /// <summary>The key the player id is enciphered with for the survey (32 characters); none is built in.</summary>
    public string SurveyPlayerIdKey { get; init; } = string.Empty;

    /// <summary>Host of the churn-prediction service (no trailing slash).</summary>
    public string ChurnServiceBaseUrl { get; init; } = "http://127.0.0.1:5080/churn";

    /// <summary>The churn-prediction service's RSA public key in XML form; without it no churn request is sent.</summary>
    public string ChurnPublicKeyXml { get; init; } = string.Empty;

    /// <summary>Base address of the store's signing service, ending with a slash: the stand-in store beside the
    /// backend, which must be mounted there.</summary>
    public string StoreServiceBaseUrl { get; init; } = "http://127.0.0.1:5080/";

    /// <summary>The three 5-character constants the account credentials are derived with; every build that must
    /// reach the same accounts keeps the same three.</summary>
    public IReadOnlyList<string> CredentialConstants { get; init; } = ["k7Qp2", "Zx9mR", "w4Tn8"];

    /// <summary>Settings that point every address at one backend base address (the store's signing service at
    /// <paramref name="storeService"/> when it runs elsewhere).</summary>
    public static NetworkSettings ForBackend(Uri baseAddress, string? pepper = null, IReadOnlyList<string>? credentialConstants = null, Uri? storeService = null)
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
            SurveyPageBaseUrl = root + "/survey",
            ChurnServiceBaseUrl = root + "/churn",
            StoreServiceBaseUrl = storeService is null ? root + "/" : storeService.ToString().TrimEnd('/') + "/",
        };
    }

    /// <summary>A copy with the outside services' keys, which the program hands over from its settings, and the
    /// admin key of a backend that made its own.</summary>
    public NetworkSettings WithOutsideKeys(string surveyApiKey, string surveyPlayerIdKey, string churnPublicKeyXml, string? adminKey = null) => new()
    {
        ServerUrl = ServerUrl,
        RequestPepper = RequestPepper,
        CountryLookupBaseUrl = CountryLookupBaseUrl,
        CountryLookupKey = CountryLookupKey,
        SurveyBaseUrl = SurveyBaseUrl,
        AdminKey = adminKey ?? AdminKey,
        CredentialConstants = CredentialConstants,
        SurveyPageBaseUrl = SurveyPageBaseUrl,
        SurveyApiKey = surveyApiKey,
        SurveyPlayerIdKey = surveyPlayerIdKey,
        ChurnServiceBaseUrl = ChurnServiceBaseUrl,
        ChurnPublicKeyXml = churnPublicKeyXml,
        StoreServiceBaseUrl = StoreServiceBaseUrl,
    };
}
