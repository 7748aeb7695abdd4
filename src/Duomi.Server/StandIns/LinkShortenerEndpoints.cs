using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Duomi.Server.Storage;

namespace Duomi.Server.StandIns;

/// <summary>
/// The link-shortener stand-in: makes a short link of an invitation link and opens a short link back into the long
/// one. Only invitation links of this game (under the InviteLinkBase setting) are shortened, so it cannot be used
/// to disguise any other address.
/// </summary>
internal sealed class LinkShortenerEndpoints(IBackendStorage storage, BackendOptions options)
{
    public const string ShortenPath = "/links/shorten";

    /// <summary>Short links are "/l/{code}" on the backend; the router hands every "/l/" path here.</summary>
    public const string OpenPrefix = "/l/";

    public async Task ShortenAsync(HttpContext context)
    {
        string? longLink = null;
        try
        {
            longLink = (await JsonNode.ParseAsync(context.Request.Body, cancellationToken: context.RequestAborted))?["longLink"]?.GetValue<string>();
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or InvalidOperationException)
        {
        }

        if (longLink is not { Length: <= 1024 } || !longLink.StartsWith(options.InviteLinkBase + "?", StringComparison.Ordinal))
        {
            await WriteAsync(context, new JsonObject { ["error"] = "not an invitation link" }, StatusCodes.Status400BadRequest);
            return;
        }

        await using var session = await storage.BeginAsync(readOnly: false);
        var code = await (await session.GetShortLinksAsync()).CodeOfAsync(longLink, NewCode(), options.Time.GetUtcNow().ToUnixTimeSeconds());
        await session.CommitAsync();
        var shortLink = $"{context.Request.Scheme}://{context.Request.Host}{OpenPrefix}{code}";
        await WriteAsync(context, new JsonObject { ["shortLink"] = shortLink });
    }

    /// <summary>Answers the long link of a short one (a device asks this when the player opens it).</summary>
    public async Task OpenAsync(HttpContext context)
    {
        var code = (context.Request.Path.Value ?? "")[OpenPrefix.Length..];
        string? longLink = null;
        if (code.Length is > 0 and <= 16 && code.All(char.IsAsciiLetterOrDigit))
        {
            await using var session = await storage.BeginAsync(readOnly: true);
            longLink = await (await session.GetShortLinksAsync()).LongLinkOfAsync(code);
        }

        if (longLink is null)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        await WriteAsync(context, new JsonObject { ["longLink"] = longLink });
    }

    private static string NewCode()
    {
        const string letters = "abcdefghijkmnpqrstuvwxyzABCDEFGHJKLMNPQRSTUVWXYZ23456789";
        return string.Create(8, 0, (span, _) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                span[i] = letters[RandomNumberGenerator.GetInt32(letters.Length)];
            }
        });
    }

    private static Task WriteAsync(HttpContext context, JsonObject body, int status = StatusCodes.Status200OK)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.WriteAsync(body.ToJsonString(), Encoding.UTF8, context.RequestAborted);
    }
}
