using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Duomi.Protocol.Stickers;
using Duomi.Server.Accounts;
using Duomi.Server.Storage;

namespace Duomi.Server.StandIns;

/// <summary>
/// The web face of the wallet service stand-in. Connecting needs the player's own ID token (the session cookie), so
/// a wallet is only ever linked to the player who connects it; the token list of an address is public, as a wallet
/// service's is. The answer of a connect carries an access token the game keeps but never shows or logs.
/// </summary>
internal sealed class WalletEndpoints(IBackendStorage storage, IdTokenService idTokens, BackendOptions options)
{
    public const string ConnectPath = "/wallet/connect";

    /// <summary>The token list lives at "/user/{address}/tokens/{game}/"; the router hands every "/user/" path here.</summary>
    public const string TokensPrefix = "/user/";

    public async Task ConnectAsync(HttpContext context)
    {
        var subject = idTokens.ReadSubject(context.Request.Cookies["__session"], out var expired);
        if (subject is not { Length: > 0 } || expired)
        {
            await WriteAsync(context, new JsonObject { ["status"] = "ErrorDeclined" }, StatusCodes.Status401Unauthorized);
            return;
        }

        await using var session = await storage.BeginAsync(readOnly: false);
        var address = await WalletService.ConnectAsync(session, subject, options.Time.GetUtcNow().ToUnixTimeSeconds());
        await session.CommitAsync();
        await WriteAsync(context, new JsonObject
        {
            ["status"] = "Connected",
            ["walletAddress"] = address,
            ["accessToken"] = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)),
        });
    }

    public async Task TokensAsync(HttpContext context)
    {
        // /user/{address}/tokens/{game}/
        var parts = (context.Request.Path.Value ?? "").Split('/');
        if (parts.Length != 6 || parts[3] != "tokens" || parts[5].Length != 0 || !WalletService.IsAddress(parts[2]))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        var list = new JsonArray();
        if (parts[4] == StickerCatalogue.GameName)
        {
            await using var session = await storage.BeginAsync(readOnly: true);
            foreach (var token in await (await session.GetWalletsAsync()).GetTokensAsync(parts[2]))
            {
                list.Add(new JsonObject { ["fqTn"] = token.FullyQualifiedName, ["totalSupply"] = 0, ["amount"] = token.Amount });
            }
        }

        await WriteAsync(context, new JsonObject { ["response"] = list });
    }

    private static Task WriteAsync(HttpContext context, JsonObject body, int status = StatusCodes.Status200OK)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.WriteAsync(body.ToJsonString(), Encoding.UTF8, context.RequestAborted);
    }
}
