using System.Text.Json;
using System.Text.RegularExpressions;
using Duomi.Server.Accounts;
using Duomi.Server.Pipeline;
using Duomi.Protocol.Accounts;

namespace Duomi.Server.StandIns;

/// <summary>The stand-in of the outside social logins: the game's sign-in dialog is the login, and this endpoint
/// signs a token for the identity chosen there. Only tokens signed here prove a social id to the backend.</summary>
internal sealed partial class SocialProviderEndpoints(SocialTokenService socialTokens)
{
    public const string RoutePath = "/" + SocialProviderPaths.SignIn;
    public static readonly TimeSpan TokenLifetime = TimeSpan.FromHours(1);
    private const int MaximumBodyBytes = 4 * 1024;

    public async Task SignInAsync(HttpContext context)
    {
        var request = await RequestBody.ReadRecordAsync(context.Request, MaximumBodyBytes, SocialProviderJsonContext.Default.SocialProviderRequest);
        var (status, answer) = request switch
        {
            null => (StatusCodes.Status400BadRequest, new SocialProviderResponse { Error = "invalid request" }),
            { Provider: not (CloudAccountProviders.Facebook or CloudAccountProviders.PlayGames) } =>
                (StatusCodes.Status400BadRequest, new SocialProviderResponse { Error = "unsupported provider" }),
            // The id travels inside the "|"-separated token, so only plain ids are accepted.
            _ when !SocialIdPattern().IsMatch(request.SocialId) => (StatusCodes.Status400BadRequest, new SocialProviderResponse { Error = "invalid social id" }),
            _ => (StatusCodes.Status200OK, new SocialProviderResponse
            {
                SocialId = request.SocialId,
                Token = socialTokens.Issue(request.Provider, request.SocialId, TokenLifetime),
            }),
        };

        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(context.Response.Body, answer, SocialProviderJsonContext.Default.SocialProviderResponse, context.RequestAborted);
    }

    [GeneratedRegex("^[A-Za-z0-9._-]{1,64}$")]
    private static partial Regex SocialIdPattern();
}
