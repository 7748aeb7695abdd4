using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Stickers;
using Duomi.Server.Pipeline;
using Duomi.Server.StandIns;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The pro pass tokens won in pro tournaments, claimed to the player's wallet. The backend's own records say how many
/// the player may claim; they go only to the wallet linked to the caller, whatever address the request names, and
/// each won token once. The game later reports that a token arrived; the answer says whether the wallet holds it.
/// </summary>
internal static class TokenClaimEndpoints
{
    public static GameEndpointMap MapTokenClaims(this GameEndpointMap map) => map
        .Map(BackendApi.ClaimTokens, ClaimAsync, readOnly: false)
        .Map(BackendApi.TokenClaimed, ClaimedAsync, readOnly: true);

    private static async Task<BaseResponseDTO> ClaimAsync(GameRequestContext context, ClaimTokensDTO request)
    {
        if (string.IsNullOrEmpty(request.walletId))
        {
            return Code(ReturnCodes.MissingFields);
        }

        // The player's row is held so that two claims of one player run one after the other.
        var player = await context.Storage.LockPlayerAsync(context.UserId, context.Now);
        if (!await IsCallersWalletAsync(context, request.walletId))
        {
            return Code(ReturnCodes.InvalidFields, "not the player's wallet");
        }

        var tokens = await (await context.Storage.GetTournamentsAsync()).MarkTokensClaimedAsync(context.UserId, context.Now);
        if (tokens <= 0)
        {
            return Code(ReturnCodes.AlreadyClaimed, "no tokens to claim");
        }

        await (await context.Storage.GetWalletsAsync()).AddTokenAsync(request.walletId, StickerCatalogue.ProBadgeTokenId, tokens);
        await KeepCountInCopyAsync(context, player, 0);
        return Code(ReturnCodes.OK);
    }

    /// <summary>Writes the backend's count of claimable tokens into its copy of the player record, which the game
    /// takes over with every synchronisation (the game's own uploads never carry it).</summary>
    internal static async Task KeepCountInCopyAsync(GameRequestContext context, Storage.PlayerRecord player, int tokensAvailable)
    {
        if (player.DataJson.Length > 0 && BackendJson.TryDeserialize<UserDataServerResponseDTO>(player.DataJson, out var copy) && copy is not null
            && copy.tokensAvailable != tokensAvailable)
        {
            copy.tokensAvailable = tokensAvailable;
            await context.Storage.SetPlayerDataAsync(context.UserId, BackendJson.Serialize(copy), context.Now);
        }
    }

    private static async Task<BaseResponseDTO> ClaimedAsync(GameRequestContext context, TokenClaimedDTO request)
    {
        if (string.IsNullOrEmpty(request.walletId) || string.IsNullOrEmpty(request.fqTn))
        {
            return Code(ReturnCodes.MissingFields);
        }

        if (!await IsCallersWalletAsync(context, request.walletId))
        {
            return Code(ReturnCodes.InvalidFields, "not the player's wallet");
        }

        if (request.fqTn != StickerCatalogue.ProBadgeTokenId)
        {
            return Code(ReturnCodes.InvalidFields, "not a token the backend hands out");
        }

        var held = (await WalletService.TokensOfAsync(context.Storage, context.UserId)).Any(t => t.FullyQualifiedName == request.fqTn);
        return held ? Code(ReturnCodes.OK) : Code(ReturnCodes.InvalidFields, "the token is not in the wallet");
    }

    private static async Task<bool> IsCallersWalletAsync(GameRequestContext context, string address) =>
        WalletService.IsAddress(address) && await WalletService.FindWalletOfAsync(context.Storage, context.UserId) == address;

    private static BaseResponseDTO Code(ReturnCodes code, string text = "") => new() { serverReturnCode = (int)code, errorString = text };
}
