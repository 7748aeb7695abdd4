/*
 * Checks when the server may hand back a player's stored copy as the very text it holds, and when
 * that text has to be parsed and presented anew. The theory puts CopyText.IsAnswerable to single
 * texts; the two facts send signed requests to the fixture's backend and open storage sessions
 * beside them, to read the row or to change it behind the server's back. PostAsync gives the raw
 * answer, so CopyOf can set it against StoredAsync as strings, while fixture.PostSignedAsync
 * serves where parsed fields are enough. Each fact makes its own account, so the shared backend
 * carries no player from one to the other.
 */
using System.Text;
using System.Text.Json.Nodes;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Endpoints;
using Duomi.Server.Storage;

namespace Duomi.Server.Tests;

/// <summary>The stored copy answered as its own text: the read and the upload carry the stored text itself, signed
/// like any answer, and a copy that is not in the answer's form (a name accepted since, a code of its own) is
/// parsed and presented as before.</summary>
public sealed class CopyTextTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// Rows that pass have an empty salt, code 0, an empty error and a nickname equal to the
    /// accepted name; an empty accepted name asks for no match. The first row nests arrays and
    /// objects, so inner brackets must not be taken for the end. The others each break something:
    /// name Bee against Ace, no nickname, code 5, salt "x", no salt, a text ending after "gold":, a
    /// missing last brace, and an array at the root.
    /// </summary>
    [Theory]
    [InlineData("""{"salt":"","serverReturnCode":0,"errorString":"","nickname":"Ace","gold":5,"trophyRecords":[{"a":[1,{"b":2}]}]}""", "Ace", true)]
    [InlineData("""{"salt":"","serverReturnCode":0,"errorString":"","nickname":"Ace","gold":5}""", "", true)]
    [InlineData("""{"salt":"","serverReturnCode":0,"errorString":"","nickname":"Ace","gold":5}""", "Bee", false)]
    [InlineData("""{"salt":"","serverReturnCode":0,"errorString":"","gold":5}""", "Ace", false)]
    [InlineData("""{"salt":"","serverReturnCode":5,"errorString":"","nickname":"Ace"}""", "Ace", false)]
    [InlineData("""{"salt":"x","serverReturnCode":0,"errorString":"","nickname":"Ace"}""", "Ace", false)]
    [InlineData("""{"serverReturnCode":0,"errorString":"","nickname":"Ace"}""", "", false)]
    [InlineData("""{"salt":"","serverReturnCode":0,"errorString":"","nickname":"Ace","gold":""", "", false)]
    [InlineData("""{"salt":"","serverReturnCode":0,"errorString":"","nickname":"Ace","trophyRecords":[{"a":1}]""", "", false)]
    [InlineData("""[{"salt":""}]""", "", false)]
    public void Only_a_copy_in_the_answers_form_and_not_cut_short_is_answered_as_it_is(string stored, string acceptedName, bool answerable) =>
        Assert.Equal(answerable, CopyText.IsAnswerable(stored, acceptedName));

    [Fact]
    public async Task The_read_and_the_upload_answer_the_stored_text_and_a_name_accepted_since_is_presented()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        var whole = new SyncOldUserDataForNewUpdateSystemRequestDTO { nickname = "Ace", level = 3, gold = 10 };
        whole.trophyRecords.Add(new JsonObject { ["id"] = "t-1", ["tier"] = 2 });
        // The first sync gives the account its copy: gold 10 and one trophy, the figures the later
        // steps build on.
        Assert.Equal((int)ReturnCodes.OK, (await fixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(
            BackendEndpoints.SyncOldUserDataForNewUpdateSystem, whole, userId, token)).serverReturnCode);

        var upload = await PostAsync(BackendEndpoints.UpdateUserData,
            new UpdateUserDataRequestDTO { syncClientId = "copy-text", syncSequence = 1, nickname = "Ace", goldDelta = 5, powerUpsDelta = [new PowerUpDTO(PowerUpTypes.Hint, 2)] },
            userId, token);
        // Compared as text, not field by field, so a change in property order or a dropped field
        // would show too.
        Assert.Equal(await StoredAsync(userId), CopyOf(upload));
        Assert.True(BackendJson.TryDeserialize<UpdateUserDataResponseDTO>(upload, out var applied));
        // The answer reports the delta of 5 beside the new total: 10 + 5 = 15.
        Assert.Equal((0, 5, 15, 2), (applied!.serverReturnCode, applied.goldDelta, applied.userData!.gold, applied.powerUpsDelta.Single().powerUpAmount));

        var read = await PostAsync(BackendEndpoints.GetUserData, new GetUserDataRequestDTO(), userId, token);
        Assert.Equal(await StoredAsync(userId), CopyOf(read));

        // The nickname endpoint's name is kept in the player's row; the copy still holds the uploaded one.
        await using (var session = await Storage.BeginAsync(readOnly: false))
        {
            // Written past the endpoints, so the row's name becomes Cat while the copy's text
            // still says Ace.
            await session.SetNicknameAsync(userId, "Cat", 1);
            await session.CommitAsync();
        }

        // The stored text can't be answered as it is now. The name must come from the row, while
        // gold 15 and trophy t-1 show that the rest of the copy came through the parsing.
        Assert.True(BackendJson.TryDeserialize<GetUserDataResponseDTO>(await PostAsync(BackendEndpoints.GetUserData, new GetUserDataRequestDTO(), userId, token), out var renamed));
        Assert.Equal((0, "Cat", 15, "t-1"), (renamed!.serverReturnCode, renamed.userData.nickname, renamed.userData.gold, (string?)renamed.userData.trophyRecords![0]["id"]));
    }

    [Fact]
    public async Task Changes_worked_out_ahead_on_a_kept_copy_count_only_while_the_row_holds_its_text_and_name()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        Assert.Equal((int)ReturnCodes.OK, (await fixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(
            BackendEndpoints.SyncOldUserDataForNewUpdateSystem, new SyncOldUserDataForNewUpdateSystemRequestDTO { nickname = "Ace", level = 3, gold = 10 }, userId, token)).serverReturnCode);
        // Raised before each upload, so the first is 1 and no number repeats. A repeated one could
        // be taken for a resend and its gold not added.
        var sequence = 0;
        Task<UpdateUserDataResponseDTO> UploadAsync(int gold) => fixture.PostSignedAsync<UpdateUserDataResponseDTO>(BackendEndpoints.UpdateUserData,
            new UpdateUserDataRequestDTO { syncClientId = "cache", syncSequence = ++sequence, nickname = "Ace", goldDelta = gold }, userId, token);
        Assert.Equal(11, (await UploadAsync(1)).userData!.gold);

        // Another instance on the same database writes the copy.
        await using (var session = await Storage.BeginAsync(readOnly: false))
        {
            // Lock, read, change and write happen in one session, and nothing counts until the
            // commit.
            var player = await session.LockPlayerAsync(userId, 1);
            Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>(player.DataJson, out var copy));
            copy!.gold = 500;
            await session.SetPlayerDataAsync(userId, BackendJson.Serialize(copy), 1);
            await session.CommitAsync();
        }

        // 500 + 2 = 502. A server still counting on the copy it kept from the first upload would
        // answer 11 + 2 = 13.
        Assert.Equal(502, (await UploadAsync(2)).userData!.gold);
        // Taking 1000 from 502 is refused, and the refused change must not stay in a kept copy:
        // the next upload gives 502 + 3 = 505.
        Assert.Equal((int)ReturnCodes.CheatDetected, (await UploadAsync(-1000)).serverReturnCode);
        Assert.Equal(505, (await UploadAsync(3)).userData!.gold);
        // Reads the row as well, since the answer alone would not show that the total was stored.
        Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>(await StoredAsync(userId), out var stored));
        Assert.Equal(505, stored!.gold);

        // A name the nickname endpoint accepted since leaves the copy's text as it was, and still wins.
        await using (var session = await Storage.BeginAsync(readOnly: false))
        {
            await session.SetNicknameAsync(userId, "Dee", 1);
            await session.CommitAsync();
        }

        // The upload itself says Ace, yet the row's Dee is answered, and the gold goes on from the
        // stored total: 505 + 4 = 509.
        var renamed = (await UploadAsync(4)).userData!;
        Assert.Equal((509, "Dee"), (renamed.gold, renamed.nickname));
    }

    private IBackendStorage Storage => fixture.Backend.Services.GetRequiredService<IBackendStorage>();

    /// <summary>
    /// Opens a new session for each call, so it sees what was committed by then. The user must
    /// already have a row, or the read throws.
    /// </summary>
    private async Task<string> StoredAsync(string userId)
    {
        await using var session = await Storage.BeginAsync(readOnly: true);
        return (await session.GetPlayerAsync(userId))!.DataJson;
    }

    /// <summary>
    /// Parsing and writing again keeps property order and number spelling but drops white space and
    /// applies the default escapes. Equality with the stored text therefore needs that text to be
    /// compact and escaped alike, which matters if a test value goes beyond plain ASCII.
    /// </summary>
    private static string CopyOf(string answer) => JsonNode.Parse(answer)!["userData"]!.ToJsonString();

    // A signed request whose answer comes back as its text, after its signature was checked.
    private async Task<string> PostAsync(string path, BaseRequestDTO record, string userId, string token)
    {
        // Set before serializing, because the salt travels in the body and is also part of the
        // hash key.
        record.salt = HashStringHelper.GetSalt();
        // The runtime type is passed because the parameter is declared as the base request, which
        // lacks the fields of the derived one.
        var body = BackendJson.Serialize(record, record.GetType());
        using var message = new HttpRequestMessage(HttpMethod.Post, new Uri(fixture.Backend.BaseAddress + path));
        message.Content = new StringContent(body, new UTF8Encoding(false), "application/json");
        message.Headers.Add("hash", HashStringHelper.GetSha256Hash(body, record.salt + userId, fixture.Options.RequestPepper));
        message.Headers.Add("Cookie", "__session=" + token);
        using var answer = await fixture.Http.SendAsync(message);
        var json = await answer.Content.ReadAsStringAsync();
        Assert.True(BackendJson.TryDeserialize<BaseResponseDTO>(json, out var parsed), json);
        // The hash covers the exact text received, keyed with the answer's own salt and the user
        // id, so it must be checked on the raw string and not on a text serialized again. Single
        // also fails if the header comes more than once.
        Assert.True(HashStringHelper.VerifySha256Hash(json, parsed!.salt + userId, answer.Headers.GetValues("hash").Single(), fixture.Options.RequestPepper));
        return json;
    }
}
