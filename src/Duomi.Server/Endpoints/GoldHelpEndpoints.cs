using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Pipeline;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The gold team mates collected for a player, kept in the server's copy of the record as waitingGoldHelp. A claim
/// moves it into the copy's gold once; the game adds the gold it was shown only on this OK and uploads none of it
/// (the next answer's copy settles any difference). A second claim of the same gold hears AlreadyClaimed.
/// </summary>
internal static class GoldHelpEndpoints
{
    public static GameEndpointMap MapGoldHelp(this GameEndpointMap map) =>
        map.Map(BackendApi.ClaimWaitingGoldHelp, ClaimAsync, readOnly: false);

    private static async Task<BaseResponseDTO> ClaimAsync(GameRequestContext context, BaseRequestDTO request)
    {
        var player = await context.Storage.LockPlayerAsync(context.UserId, context.Now);
        if (player.DataJson.Length == 0 || !BackendJson.TryDeserialize<UserDataServerResponseDTO>(player.DataJson, out var copy) || copy is null
            || copy.waitingGoldHelp <= 0)
        {
            return Code(ReturnCodes.AlreadyClaimed);
        }

        copy.gold = (int)Math.Min(int.MaxValue, (long)copy.gold + copy.waitingGoldHelp);
        copy.waitingGoldHelp = 0;
        await context.Storage.SetPlayerDataAsync(context.UserId, BackendJson.Serialize(copy), context.Now);
        return Code(ReturnCodes.OK);
    }

    private static BaseResponseDTO Code(ReturnCodes code) => new() { serverReturnCode = (int)code };
}
