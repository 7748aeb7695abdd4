using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Storage;

namespace Duomi.Server.StandIns;

/// <summary>
/// The survey service on this machine: its page (opened with the enciphered player id), where the player either
/// completes the survey or is screened out, and its status query behind the bearer key. Answers are kept per
/// enciphered id; the last answer counts, and a completion keeps its first time.
/// </summary>
internal sealed class SurveyStandIn(BackendOptions options, IBackendStorage storage)
{
    public const string PagePath = "/survey/s3/Zorv-Duomi";
    public const string StatusPath = "/survey/v1/assessment/user/status";
    public const int MaximumIdLength = 512;

    /// <summary>GET shows the page, POST takes its answer.</summary>
    public Task PageOrAnswerAsync(HttpContext context)
    {
        if (HttpMethods.IsGet(context.Request.Method))
        {
            return PageAsync(context);
        }

        if (HttpMethods.IsPost(context.Request.Method))
        {
            return AnswerAsync(context);
        }

        context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
        return Task.CompletedTask;
    }

    public async Task PageAsync(HttpContext context)
    {
        var id = context.Request.Query["playerid"].ToString();
        if (!IsPlayerId(id))
        {
            await WriteHtmlAsync(context, StatusCodes.Status400BadRequest, Page("Survey unavailable", "<p>This survey link is not valid.</p>"));
            return;
        }

        await WriteHtmlAsync(context, StatusCodes.Status200OK, Page("Player survey", $"""
            <p>Thank you for playing! Tell us a little about how you play. Completing the survey earns you
            <b>200 gold</b> in the game.</p>
            <form method="post" action="{PagePath}">
              <input type="hidden" name="playerid" value="{WebUtility.HtmlEncode(id)}">
              <fieldset><legend>How often do you play?</legend>
                <label><input type="radio" name="often" value="daily" checked> Every day</label>
                <label><input type="radio" name="often" value="weekly"> A few times a week</label>
                <label><input type="radio" name="often" value="rarely"> Now and then</label>
              </fieldset>
              <fieldset><legend>Are you 18 or older?</legend>
                <p>Players under 18 cannot take part and are screened out.</p>
              </fieldset>
              <div class="buttons">
                <button type="submit" name="answer" value="complete">Complete (18 or older)</button>
                <button type="submit" name="answer" value="disqualify" class="secondary">Disqualify (under 18)</button>
              </div>
            </form>
            """));
    }

    public async Task AnswerAsync(HttpContext context)
    {
        if (!context.Request.HasFormContentType)
        {
            context.Response.StatusCode = StatusCodes.Status415UnsupportedMediaType;
            return;
        }

        var form = await context.Request.ReadFormAsync(context.RequestAborted);
        var id = form["playerid"].ToString();
        var choice = form["answer"].ToString();
        if (!IsPlayerId(id) || choice is not ("complete" or "disqualify"))
        {
            await WriteHtmlAsync(context, StatusCodes.Status400BadRequest, Page("Survey unavailable", "<p>This answer could not be read.</p>"));
            return;
        }

        var now = options.Time.GetUtcNow().ToUnixTimeSeconds();
        await using (var session = await storage.BeginAsync(readOnly: false, context.RequestAborted))
        {
            var claims = await session.GetRewardClaimsAsync();
            var known = await claims.GetSurveyAnswerAsync(id);
            var completed = choice == "complete";
            var at = completed && known is { Completed: true } ? known.AnsweredAt : now;
            await claims.SetSurveyAnswerAsync(new SurveyAnswerRecord(id, completed, !completed, at));
            await session.CommitAsync(context.RequestAborted);
        }

        await WriteHtmlAsync(context, StatusCodes.Status200OK, choice == "complete"
            ? Page("Survey complete", "<p>Thank you! Go back to the game: your 200 gold waits in the store.</p>")
            : Page("Thank you", "<p>This survey is for players of 18 or older, so there is no reward this time.</p>"));
    }

    /// <summary>The answer of one enciphered player id behind the bearer key; unknown ids read as not completed.</summary>
    public async Task StatusAsync(HttpContext context)
    {
        var authorization = context.Request.Headers.Authorization.ToString();
        if (!authorization.StartsWith("Bearer ", StringComparison.Ordinal) || !FixedTimeEquals(authorization[7..], options.SurveyApiKey))
        {
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }

        var id = context.Request.Query["id"].ToString();
        if (!IsPlayerId(id))
        {
            await WriteJsonAsync(context, new SurveyGetAssessmentResponseDTO { code = 400, message = "invalid id" });
            return;
        }

        var answer = await FindAsync(id, context.RequestAborted);
        await WriteJsonAsync(context, new SurveyGetAssessmentResponseDTO
        {
            code = 200,
            message = "ok",
            data = new SurveyGetAssessmentResponseDataDTO
            {
                completed = answer?.Completed ?? false,
                disqualified = answer?.Disqualified ?? false,
                completed_at = (int)Math.Clamp(answer?.AnsweredAt ?? 0, 0, int.MaxValue),
            },
        });
    }

    /// <summary>The id the survey page knows a player by: AES-256-ECB of the UTF-8 player id under the id key, in
    /// lower-case hexadecimal.</summary>
    public static string SurveyIdOf(string userId, string idKey)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(idKey);
        return Convert.ToHexStringLower(aes.EncryptEcb(Encoding.UTF8.GetBytes(userId), PaddingMode.PKCS7));
    }

    private async Task<SurveyAnswerRecord?> FindAsync(string id, CancellationToken cancellationToken)
    {
        await using var session = await storage.BeginAsync(readOnly: true, cancellationToken);
        return await (await session.GetRewardClaimsAsync()).GetSurveyAnswerAsync(id);
    }

    // Whole AES blocks of lower-case hexadecimal, as the game writes them.
    private static bool IsPlayerId(string id) =>
        id.Length is > 0 and <= MaximumIdLength && id.Length % 32 == 0 && id.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    private static string Page(string title, string body) => $$"""
        <!DOCTYPE html>
        <html lang="en"><head><meta charset="utf-8"><meta name="viewport" content="width=device-width, initial-scale=1">
        <title>{{title}}</title>
        <style>
          body { font-family: "DejaVu Sans", sans-serif; background: #3a2a6b; color: #222; margin: 0; padding: 32px 16px; }
          main { max-width: 560px; margin: 0 auto; background: #fff8e8; border-radius: 18px; padding: 24px 28px; }
          h1 { color: #5a3d9a; margin-top: 0; }
          fieldset { border: 2px solid #e0c98f; border-radius: 12px; margin: 16px 0; padding: 12px 16px; }
          label { display: block; margin: 6px 0; }
          .buttons { display: flex; gap: 12px; flex-wrap: wrap; }
          button { font-size: 17px; padding: 12px 18px; border: 0; border-radius: 10px; background: #3aa457; color: #fff; cursor: pointer; }
          button.secondary { background: #b8584a; }
        </style></head>
        <body><main><h1>{{title}}</h1>{{body}}</main></body></html>
        """;

    private static Task WriteHtmlAsync(HttpContext context, int status, string html)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/html; charset=utf-8";
        return context.Response.WriteAsync(html, Encoding.UTF8, context.RequestAborted);
    }

    private static Task WriteJsonAsync(HttpContext context, SurveyGetAssessmentResponseDTO answer)
    {
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.WriteAsync(BackendJson.Serialize(answer), Encoding.UTF8, context.RequestAborted);
    }

    private static bool FixedTimeEquals(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected));
}
