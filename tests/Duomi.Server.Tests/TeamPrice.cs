using Duomi.Protocol;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

/// <summary>Lets a player the test has just made pay for a team, as a new player's first upload would.</summary>
internal static class TeamPrice
{
    /// <summary>Gives a player without a server copy the copy of a new player holding a team's price; a player with a
    /// copy keeps it as it is (a test that means it to found a team gives it the price there).</summary>
    public static async Task AffordAsync(HttpClient http, Uri backend, string pepper, string userId, string token)
    {
        var held = await BackendFixture.PostSignedAsync<GetUserDataResponseDTO>(http, backend, pepper, BackendEndpoints.GetUserData, new GetUserDataRequestDTO(), userId, token);
        if ((ReturnCodes)held.serverReturnCode == ReturnCodes.MissingUserData)
        {
            var whole = await BackendFixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(http, backend, pepper,
                BackendEndpoints.SyncOldUserDataForNewUpdateSystem, new SyncOldUserDataForNewUpdateSystemRequestDTO { level = 1, gold = TeamLimits.CreationPrice }, userId, token);
            Assert.Equal(ReturnCodes.OK, (ReturnCodes)whole.serverReturnCode);
        }
    }
}
