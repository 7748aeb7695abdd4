using System.Security.Cryptography;
using System.Text;
using Duomi.Protocol.Dto;
using Duomi.Protocol;

namespace Duomi.Server.StandIns;

/// <summary>Stand-in of the IP country lookup the client calls.</summary>
internal sealed class OutsideLookupEndpoints(BackendOptions options)
{
    public const string CountryLookupPath = "/geo/json/";

    /// <summary>Answers the configured country, or the service's own failure form for a wrong key or no country.</summary>
    public async Task CountryAsync(HttpContext context)
    {
        var keyMatches = FixedTimeEquals(context.Request.Query["key"].ToString(), options.GeoLookupKey);
        var answer = keyMatches && options.LookupCountryCode.Length > 0
            ? new FindCountryResponseDTO { status = "success", country = options.LookupCountry, countryCode = options.LookupCountryCode }
            : new FindCountryResponseDTO { status = "fail" };
        await WriteAsync(context, BackendJson.Serialize(answer));
    }

    private static Task WriteAsync(HttpContext context, string json)
    {
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.WriteAsync(json, Encoding.UTF8, context.RequestAborted);
    }

    private static bool FixedTimeEquals(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected));
}
