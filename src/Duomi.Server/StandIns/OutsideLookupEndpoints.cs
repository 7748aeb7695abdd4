using System.Security.Cryptography;
using System.Text;
using Duomi.Protocol.Dto;
using Duomi.Protocol;

namespace Duomi.Server.StandIns;

/// <summary>Stand-ins of the outside lookups the client calls: the IP country lookup and the survey status.</summary>
internal sealed class OutsideLookupEndpoints(BackendOptions options)
{
    public const string CountryLookupPath = "/geo/json/";
    public const string SurveyStatusPath = "/survey/v1/assessment/user/status";

    /// <summary>Answers the configured country, or the service's own failure form for a wrong key or no country.</summary>
    public async Task CountryAsync(HttpContext context)
    {
        var keyMatches = FixedTimeEquals(context.Request.Query["key"].ToString(), options.GeoLookupKey);
        var answer = keyMatches && options.LookupCountryCode.Length > 0
            ? new FindCountryResponseDTO { status = "success", country = options.LookupCountry, countryCode = options.LookupCountryCode }
            : new FindCountryResponseDTO { status = "fail" };
        await WriteAsync(context, BackendJson.Serialize(answer));
    }

    /// <summary>No survey exists on this machine, so every known player reads as not completed.</summary>
    public async Task SurveyAsync(HttpContext context)
    {
        var authorization = context.Request.Headers.Authorization.ToString();
        if (!authorization.StartsWith("Bearer ", StringComparison.Ordinal) || !FixedTimeEquals(authorization[7..], options.SurveyApiKey))
        {
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }

        var id = context.Request.Query["id"].ToString();
        var answer = id.Length > 0 && id.All(Uri.IsHexDigit)
            ? new SurveyGetAssessmentResponseDTO { code = 0, message = "ok" }
            : new SurveyGetAssessmentResponseDTO { code = 400, message = "invalid id" };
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
