/*
 * Posts requests to a test backend over HTTP and checks which ones its signed pipeline accepts,
 * which return code a refusal carries and that answers are signed too. A typical test takes a new
 * account from the fixture, serializes a record, hashes that exact text with salt, user id and
 * pepper, and sends it through PostAsync, which insists on status 200 and parses the answer. Tests
 * that expect other statuses or send their own content use Post or the client directly. NullBodies
 * and Mutate generate the broken bodies. The fixture is shared by the class, so accounts keep the
 * tests apart.
 */
using System.Text;
using Duomi.Protocol.Dto;
using Duomi.Server.Accounts;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;

namespace Duomi.Server.Tests;

public class SignedPipelineTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// Each value but None spoils one part of a request that is otherwise correctly signed, so the
    /// expected code can be traced to that part.
    /// </summary>
    public enum Tamper
    {
        None,
        ChangedBody,
        WrongPepper,
        MissingToken,
        ExpiredToken,
        ForeignToken,
        MissingHash,
    }

    /// <summary>
    /// ForeignToken expects InvalidHash rather than Unauthorized: the token itself is valid, but it
    /// names another user than the one whose id went into the hash.
    /// </summary>
    [Theory]
    [InlineData(Tamper.None, ReturnCodes.OK)]
    [InlineData(Tamper.ChangedBody, ReturnCodes.InvalidHash)]
    [InlineData(Tamper.WrongPepper, ReturnCodes.InvalidHash)]
    [InlineData(Tamper.MissingHash, ReturnCodes.InvalidHash)]
    [InlineData(Tamper.MissingToken, ReturnCodes.Unauthorized)]
    [InlineData(Tamper.ExpiredToken, ReturnCodes.Unauthorized)]
    [InlineData(Tamper.ForeignToken, ReturnCodes.InvalidHash)]
    public async Task Only_an_untampered_request_of_the_token_holder_is_accepted(Tamper tamper, ReturnCodes expected)
    {
        var (userId, token) = await fixture.NewAccountAsync();
        var (_, otherToken) = await fixture.NewAccountAsync();
        var salt = HashStringHelper.GetSalt();
        var body = BackendJson.Serialize(new ProfanityCheckRequestDTO { salt = salt, payload = "hello" });
        // The hash must be taken before the body is changed below, or ChangedBody would carry a
        // matching hash and be accepted.
        var hash = HashStringHelper.GetSha256Hash(body, salt + userId, tamper == Tamper.WrongPepper ? "WrongPepr" : fixture.Options.RequestPepper);
        if (tamper == Tamper.ChangedBody)
        {
            // One letter changes and the length stays the same, so the body is still a well-formed
            // record and the mismatch with the hash is what refuses it.
            body = body.Replace("hello", "hellp", StringComparison.Ordinal);
        }

        // The expired token is issued by a clock three hours behind, which works as long as tokens
        // live for less than that. Default BackendOptions will do, since SubjectOf also verifies
        // the fixture's tokens with them.
        var cookie = tamper switch
        {
            Tamper.MissingToken => null,
            Tamper.ForeignToken => otherToken,
            Tamper.ExpiredToken => new IdTokenService(new BackendOptions { Time = new PastTime() }).Issue(userId),
            _ => token,
        };

        var (answer, json, answerHash, date) = await PostAsync(BackendEndpoints.ProfanityCheck, body, tamper == Tamper.MissingHash ? null : hash, cookie);

        Assert.Equal((int)expected, answer.serverReturnCode);
        Assert.NotNull(date);
        // The answer is signed for the user the token names, not for the one in the request hash:
        // the other account for ForeignToken, an empty id without a token, and still userId when
        // the token has expired.
        var signedFor = tamper switch { Tamper.ForeignToken => SubjectOf(otherToken), Tamper.MissingToken => "", _ => userId };
        Assert.True(HashStringHelper.VerifySha256Hash(json, answer.salt + signedFor, answerHash, fixture.Options.RequestPepper));
    }

    [Fact]
    public async Task A_body_over_the_limit_is_refused_unread()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        // The payload alone is as long as the limit, so the JSON around it pushes the body over.
        var body = BackendJson.Serialize(new ProfanityCheckRequestDTO { salt = "1", payload = new string('a', fixture.Options.MaxBodyBytes) });

        // Hash and token are right, which leaves the size as the reason for the refusal.
        var (answer, _, _, _) = await PostAsync(BackendEndpoints.ProfanityCheck, body, HashStringHelper.GetSha256Hash(body, "1" + userId, fixture.Options.RequestPepper), token);

        Assert.Equal((int)ReturnCodes.InvalidFields, answer.serverReturnCode);
    }

    /// <summary>
    /// A wrong method or an unknown path shows as a plain HTTP status, while a refusal inside the
    /// pipeline comes as 200 with a return code in the record.
    /// </summary>
    [Theory]
    [InlineData("GET", "/app/profanityCheck", 405)]
    [InlineData("POST", "/app/noSuchPath", 404)]
    public async Task Requests_outside_the_catalogue_never_reach_the_pipeline(string method, string path, int status)
    {
        // The slash is trimmed because a path with a leading slash resolves from the host root and
        // would drop any path in the client's base address.
        using var message = new HttpRequestMessage(new HttpMethod(method), path.TrimStart('/'));
        using var answer = await fixture.Http.SendAsync(message);
        Assert.Equal(status, (int)answer.StatusCode);
    }

    [Fact]
    public async Task A_path_whose_feature_is_not_built_answers_its_record_with_server_not_ready()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        var salt = HashStringHelper.GetSalt();
        var body = BackendJson.Serialize(new BaseRequestDTO { salt = salt });
        var hash = HashStringHelper.GetSha256Hash(body, salt + userId, fixture.Options.RequestPepper);

        // A double-slash path as the catalogue gives it reaches its handler (which finds no wallet named).
        var (answer, json, _, _) = await PostAsync(BackendEndpoints.UpdateTournamentProgress, body, hash, token);
        // The record is serialized once to send and once to hash, which holds because equal
        // records give the same text.
        var (doubleSlash, _, _, _) = await PostAsync(BackendEndpoints.ClaimTokens, BackendJson.Serialize(new ClaimTokensDTO { salt = salt }),
            HashStringHelper.GetSha256Hash(BackendJson.Serialize(new ClaimTokensDTO { salt = salt }), salt + userId, fixture.Options.RequestPepper), token);

        Assert.Equal((int)ReturnCodes.ServerNotReady, answer.serverReturnCode);
        // Pins the number on the wire as well: renumbering the enum would pass the assertion above
        // but fail here.
        Assert.Contains("\"serverReturnCode\":-5", json, StringComparison.Ordinal);
        Assert.Equal((int)ReturnCodes.MissingFields, doubleSlash.serverReturnCode);
    }

    [Fact]
    public async Task Every_catalogued_path_answers_its_own_record_and_only_built_ones_can_succeed()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        // Paths that may answer something other than ServerNotReady. A path that gets a handler
        // has to be added here, or the loop below fails on it.
        string[] built =
        [
            BackendEndpoints.SendGameInstall, BackendEndpoints.SetNickname, BackendEndpoints.ProfanityCheck, BackendEndpoints.DeleteUserData,
            BackendEndpoints.GetUserDataWithFacebookId, BackendEndpoints.GetUserDataWithGooglePlayGamesId,
            BackendEndpoints.UpdateUserData, BackendEndpoints.SyncOldUserDataForNewUpdateSystem, BackendEndpoints.GetUserData,
            BackendEndpoints.ClaimFreeGold, BackendEndpoints.GetWaitingHelps, BackendEndpoints.ClearWaitingHelps, BackendEndpoints.ClaimWaitingGoldHelp,
            BackendEndpoints.GetSuggestedGuilds, BackendEndpoints.SearchAppropriateGuilds, BackendEndpoints.GetGuild, BackendEndpoints.CreateGuild,
            BackendEndpoints.JoinGuild, BackendEndpoints.LeaveGuild, BackendEndpoints.UpdateGuild, BackendEndpoints.PromoteGuildMember,
            BackendEndpoints.DemoteGuildMember, BackendEndpoints.KickGuildMember, BackendEndpoints.ApplyGuild, BackendEndpoints.AcceptApplyGuild,
            BackendEndpoints.RejectApplyGuild, BackendEndpoints.CheckAppliedGuildsResults, BackendEndpoints.RequestGuildHelp,
            BackendEndpoints.SendGuildHelp, BackendEndpoints.ClaimGuildBattlePassHelp, BackendEndpoints.VerifyPayment,
            BackendEndpoints.GetEndlessTreasureEvent, BackendEndpoints.ClaimEndlessTreasureReward, BackendEndpoints.ClaimSurveyReward,
            BackendEndpoints.GetBattlePassEvent, BackendEndpoints.ClaimBattlePassFreeReward, BackendEndpoints.ClaimBattlePassPremiumReward,
            BackendEndpoints.ClaimBattlePassBonusBankReward, BackendEndpoints.InformBattlePassPurchase,
            BackendEndpoints.ClaimDailyReward, BackendEndpoints.ClaimWheelOfFortune, BackendEndpoints.ClaimStickerReward,
            BackendEndpoints.GetTournamentData, BackendEndpoints.ClaimTournamentReward, BackendEndpoints.ClaimTokens, BackendEndpoints.TokenClaimed,

            BackendEndpoints.GetAllLeaderboards, BackendEndpoints.GetPlayerStats, BackendEndpoints.SetLeaderboardSticker, BackendEndpoints.SetIsPro,
            BackendEndpoints.MintSticker, BackendEndpoints.AddReferralFriend, BackendEndpoints.ClaimReferralGifts,
            BackendEndpoints.GetActiveGuildEvent, BackendEndpoints.UpdateEventsProgress, BackendEndpoints.GetGuildStarChest,
            BackendEndpoints.UpdateGuildStarChestProgress, BackendEndpoints.ClaimGuildStarChestReward, BackendEndpoints.GetGuildTournament,
            BackendEndpoints.UpdateGuildTournamentProgress, BackendEndpoints.ClaimGuildTournamentReward,
        ];

        // One account signs all the requests of this loop, so the path that deletes user data is
        // left out.
        foreach (var endpoint in BackendEndpoints.All.Where(e => e.Kind == BackendEndpointKind.Signed && e.Path != BackendEndpoints.DeleteUserData))
        {
            var record = (BaseRequestDTO)Activator.CreateInstance(endpoint.RequestType)!;
            record.salt = HashStringHelper.GetSalt();
            // The variable is typed as the base record, so the real type is passed along to get
            // the members of the derived one into the body.
            var body = BackendJson.Serialize(record, endpoint.RequestType);
            var (answer, json, _, _) = await PostAsync(endpoint.Path, body, HashStringHelper.GetSha256Hash(body, record.salt + userId, fixture.Options.RequestPepper), token);

            Assert.True(BackendJson.TryDeserialize(json, endpoint.AnswerType, out _), endpoint.Path);
            // For a built path any return code will do, since a record with default values may be
            // refused by its rules.
            if (!built.Contains(endpoint.Path))
            {
                Assert.Equal((int)ReturnCodes.ServerNotReady, answer.serverReturnCode);
            }
        }
    }

    [Fact]
    public async Task Malformed_bodies_get_return_codes_and_change_nothing()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        await SetNicknameAsync(userId, token, "Keeper");
        // The fixed seed repeats the same mutations on each run, so a failing round can be
        // reproduced.
        var random = new Random(1234);
        // The hashes below use this fixed salt, because a salt can't be read back from a body that
        // no longer parses.
        var valid = BackendJson.Serialize(new SetNicknameRequestDTO { salt = "4242", nickname = "Changed" });
        var storage = fixture.Backend.Services.GetRequiredService<Storage.IBackendStorage>();
        var expected = "Keeper";
        var refused = 0;
        for (var i = 0; i < 300; i++)
        {
            var body = Mutate(valid, random, i);
            // Signed correctly over the mutated text, so only parsing, typing and the rules can refuse it.
            var hash = HashStringHelper.GetSha256Hash(body, "4242" + userId, fixture.Options.RequestPepper);
            var (answer, json, _, _) = await PostAsync(BackendEndpoints.SetNickname, body, hash, token);
            if (answer.serverReturnCode == (int)ReturnCodes.OK)
            {
                // A mutation that is still a well-formed request with a valid name is a legitimate change.
                Assert.True(BackendJson.TryDeserialize<NicknameInfoDTO>(json, out var accepted));
                // The new name is taken from the answer, as a mutation may have turned Changed
                // into something like Chbnged.
                expected = accepted!.nickname;
            }
            else
            {
                refused++;
            }

            // A new read-only session per round looks at what is stored after the answer, so a
            // refused body that still wrote something is caught in its own round.
            await using var session = await storage.BeginAsync(readOnly: true);
            Assert.Equal(expected, (await session.GetPlayerAsync(userId))!.Nickname);
        }

        // Guards against a mutator that has become too mild: at least 201 rounds must be refused,
        // which leaves room for 99 harmless mutations.
        Assert.True(refused > 200, $"only {refused} of 300 malformed bodies were refused");
    }

    [Fact]
    public async Task A_null_in_any_member_of_any_routes_record_gets_a_code_and_no_server_error()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        // Failures are collected rather than asserted one by one, so a single run names each route
        // and body that went wrong.
        var wrong = new List<string>();
        // The unauthenticated path answers without reading its body.
        foreach (var endpoint in BackendEndpoints.All.Where(e => e.Path != BackendEndpoints.DeleteUserData && e.Kind != BackendEndpointKind.Unauthenticated))
        {
            foreach (var (member, body, valueMayBeNull) in NullBodies(endpoint.RequestType))
            {
                // The hash keeps the salt 4242 even for the body whose salt is the member set to
                // null.
                var hash = HashStringHelper.GetSha256Hash(body, "4242" + userId, fixture.Options.RequestPepper);
                using var message = Post(endpoint.Path, body, hash, token);
                using var answer = await fixture.Http.SendAsync(message);
                var json = await answer.Content.ReadAsStringAsync();
                // An answer that doesn't parse gets int.MinValue, which matches no expected code
                // and so fails the InvalidFields check for a member that must not be null.
                var code = BackendJson.TryDeserialize<BaseResponseDTO>(json, out var parsed) ? parsed!.serverReturnCode : int.MinValue;
                // Only a null the record allows may pass the checks; the rest are told the member that did not fit.
                if ((int)answer.StatusCode != 200 || code == (int)ReturnCodes.InternalServerError || (!valueMayBeNull && code != (int)ReturnCodes.InvalidFields))
                {
                    wrong.Add($"{endpoint.Path} {body}: {(int)answer.StatusCode} {code}");
                }
            }
        }

        var routes = new[] { CloudAccountPaths.Providers, CloudAccountPaths.SignUp, CloudAccountPaths.SignIn, CloudAccountPaths.Refresh, CloudAccountPaths.Link, CloudAccountPaths.Unlink }
            .Select(path => (path, typeof(Protocol.Accounts.CloudAccountRequest)))
            .Append((SocialProviderPaths.SignIn, typeof(Protocol.Accounts.SocialProviderRequest)));
        // These routes take no hash or session cookie and answer with HTTP statuses. A null the
        // record allows must give 400 here too, so that flag is discarded.
        foreach (var (path, type) in routes)
        {
            foreach (var (member, body, _) in NullBodies(type))
            {
                using var answer = await fixture.Http.PostAsync(path, new StringContent(body, new UTF8Encoding(false), "application/json"));
                if ((int)answer.StatusCode != 400)
                {
                    wrong.Add($"{path} {body}: {(int)answer.StatusCode}");
                }
            }
        }

        Assert.Empty(wrong);
        // The log belongs to the shared fixture, so an entry found here may stem from another test
        // of the class.
        Assert.Empty(fixture.Logs.Problems());
    }

    [Fact]
    public async Task An_oversized_chunked_body_is_refused_on_every_kind_of_route_without_a_logged_failure()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        // Catalogue routes report the refusal as 200 with InvalidFields in the record, signed or
        // not; the account and provider routes report it as 400.
        var cases = new (string Path, bool Signed, int Status)[]
        {
            (BackendEndpoints.UpdateUserData, true, 200),
            (BackendEndpoints.SaveEditorLevel, false, 200),
            (CloudAccountPaths.SignIn, false, 400),
            (SocialProviderPaths.SignIn, false, 400),
        };
        foreach (var (path, signed, status) in cases)
        {
            var body = "{\"salt\":\"4242\",\"key\":\"" + new string('a', fixture.Options.MaxBodyBytes * 2) + "\"}";
            // The empty body is a placeholder replaced below; the hash already belongs to the real
            // text and sits in the message headers, which swapping the content leaves alone.
            using var message = Post(path, "", signed ? HashStringHelper.GetSha256Hash(body, "4242" + userId, fixture.Options.RequestPepper) : null, signed ? token : null);
            // No length: the body arrives in chunks, so only reading it tells its size.
            message.Content = new ChunkedContent(Encoding.UTF8.GetBytes(body));
            using var answer = await fixture.Http.SendAsync(message);
            // Shows that the content was not buffered on the way out, since a buffered body would
            // have a known length.
            Assert.Null(message.Content.Headers.ContentLength);
            Assert.Equal(status, (int)answer.StatusCode);
            if (status == 200)
            {
                Assert.True(BackendJson.TryDeserialize<BaseResponseDTO>(await answer.Content.ReadAsStringAsync(), out var parsed));
                Assert.Equal((int)ReturnCodes.InvalidFields, parsed!.serverReturnCode);
            }
        }

        Assert.Empty(fixture.Logs.Problems());
    }

    // The record's default JSON with one member set to null, then to [null]; and whether the record lets that member be null.
    private static IEnumerable<(string Member, string Body, bool ValueMayBeNull)> NullBodies(Type recordType)
    {
        // Reads the nullable annotations of the record's members by reflection, so a record that
        // changes its annotations changes the expectation with it.
        var nullability = new System.Reflection.NullabilityInfoContext();
        var record = Activator.CreateInstance(recordType)!;
        // The template has to use the member names its route expects: Dto records go through
        // BackendJson, the others through the web defaults, which write camelCase names.
        var template = (System.Text.Json.Nodes.JsonObject)System.Text.Json.Nodes.JsonNode.Parse(
            recordType.Assembly == typeof(BaseRequestDTO).Assembly && recordType.Namespace!.EndsWith(".Dto", StringComparison.Ordinal)
                ? BackendJson.Serialize(record, recordType)
                : System.Text.Json.JsonSerializer.Serialize(record, recordType, new System.Text.Json.JsonSerializerOptions(System.Text.Json.JsonSerializerDefaults.Web)))!;
        // Matches the salt the callers put into their hash, so a signed request isn't refused for
        // its hash before its members are checked.
        if (template.ContainsKey("salt"))
        {
            template["salt"] = "4242";
        }

        foreach (var name in template.Select(p => p.Key).ToList())
        {
            // JSON names may differ from property names in case, such as idToken for IdToken,
            // hence the lookup that ignores case; fields must match exactly.
            var field = (System.Reflection.MemberInfo?)recordType.GetField(name) ?? recordType.GetProperty(name, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.IgnoreCase);
            // A member that can't be found or has no annotation counts as not nullable, which is
            // the stricter expectation.
            var mayBeNull = field switch
            {
                System.Reflection.FieldInfo f => nullability.Create(f).ReadState == System.Reflection.NullabilityState.Nullable,
                System.Reflection.PropertyInfo p => nullability.Create(p).ReadState == System.Reflection.NullabilityState.Nullable,
                _ => false,
            };
            // Two bodies per member, so a record with two members yields four. The array is never
            // marked as allowed, even where a plain null is.
            foreach (var value in new[] { "null", "[null]" })
            {
                var body = template.DeepClone().AsObject();
                // Parsing null gives a null reference, which the indexer stores as a JSON null
                // instead of removing the member.
                body[name] = System.Text.Json.Nodes.JsonNode.Parse(value);
                yield return (name, body.ToJsonString(), mayBeNull && value == "null");
            }
        }
    }

    /// <summary>
    /// Builds the message without sending it, so the caller can swap the content or accept any
    /// status; the caller also disposes it.
    /// </summary>
    private HttpRequestMessage Post(string path, string body, string? hash, string? cookie)
    {
        var message = new HttpRequestMessage(HttpMethod.Post, new Uri(fixture.Backend.BaseAddress + path));
        message.Content = new StringContent(body, new UTF8Encoding(false), "application/json");
        if (hash is not null)
        {
            message.Headers.Add("hash", hash);
        }

        if (cookie is not null)
        {
            message.Headers.Add("Cookie", "__session=" + cookie);
        }

        return message;
    }

    /// <summary>
    /// Insists on OK, so the calling test starts from a name that is known to be stored.
    /// </summary>
    private async Task SetNicknameAsync(string userId, string token, string nickname)
    {
        var salt = HashStringHelper.GetSalt();
        var body = BackendJson.Serialize(new SetNicknameRequestDTO { salt = salt, nickname = nickname });
        var (answer, _, _, _) = await PostAsync(BackendEndpoints.SetNickname, body, HashStringHelper.GetSha256Hash(body, salt + userId, fixture.Options.RequestPepper), token);
        Assert.Equal((int)ReturnCodes.OK, answer.serverReturnCode);
    }

    private static string Mutate(string valid, Random random, int round)
    {
        string[] fixedCases =
        [
            "", "null", "[]", "{}", "\"text\"", "{\"salt\":4242,\"nickname\":\"Changed\"}", "{\"salt\":\"4242\",\"nickname\":12}",
            "{\"salt\":\"4242\",\"nickname\":[\"a\"]}", "{\"salt\":\"4242\",\"nickname\":{\"x\":1}}", "{\"salt\":\"4242\"", "{\"salt\":\"\",\"nickname\":\"Abc\"}",
            "{\"salt\":\"4242\",\"nickname\":\"Changed\"}trailing", new string('{', 5000), "{\"salt\":\"4242\",\"nickname\":\"" + new string('a', 60_000) + "\"}",
            "{\"salt\":\"4242\",\"nickname\":\"bad name!\"}", "{\"salt\":\"4242\",\"nickname\":\"shitface\"}", "{\"salt\":\"4242\",\"nickname\":\"ab\"}",
        ];
        // The first 17 rounds take the fixed cases in order, and the remaining 283 of the 300 are
        // random.
        if (round < fixedCases.Length)
        {
            return fixedCases[round];
        }

        var chars = valid.ToCharArray();
        var action = random.Next(4);
        var at = random.Next(chars.Length);
        // Cuts the text off, drops a character, inserts a printable one, or replaces every
        // occurrence of one: picking a 4 in 4242 and drawing 7 gives 7272.
        var text = action switch
        {
            0 => valid[..at],
            1 => valid.Remove(at, 1),
            2 => valid.Insert(at, ((char)random.Next(32, 127)).ToString()),
            _ => valid.Replace(valid[at], (char)random.Next(32, 127)),
        };
        // Replacing a character by itself leaves the text as it was; the added x then makes it
        // malformed.
        return text == valid ? text + "x" : text;
    }

    /// <summary>
    /// Asserts status 200 and a readable base record for whatever it sends, so callers only look at
    /// the return code. A null hash or cookie leaves that header out.
    /// </summary>
    private async Task<(BaseResponseDTO Answer, string Json, string? Hash, string? Date)> PostAsync(string path, string body, string? hash, string? cookie)
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, new Uri(fixture.Backend.BaseAddress + path));
        message.Content = new StringContent(body, new UTF8Encoding(false), "application/json");
        if (hash is not null)
        {
            message.Headers.Add("hash", hash);
        }

        if (cookie is not null)
        {
            message.Headers.Add("Cookie", "__session=" + cookie);
        }

        using var answer = await fixture.Http.SendAsync(message);
        Assert.Equal(200, (int)answer.StatusCode);
        var json = await answer.Content.ReadAsStringAsync();
        Assert.True(BackendJson.TryDeserialize<BaseResponseDTO>(json, out var parsed));
        var answerHash = answer.Headers.TryGetValues("hash", out var hashes) ? hashes.Single() : null;
        return (parsed!, json, answerHash, answer.Headers.Date?.ToString("r"));
    }

    /// <summary>
    /// Reads the user id back out of a token by verifying it, and throws if the token doesn't
    /// verify, so a wrong setup isn't mistaken for an empty id.
    /// </summary>
    private static string SubjectOf(string token) =>
        new IdTokenService(new BackendOptions()).Verify(token) ?? throw new InvalidOperationException("not a token of the test backend");

    private sealed class ChunkedContent(byte[] bytes) : HttpContent
    {
        protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context) => stream.WriteAsync(bytes).AsTask();

        /// <summary>
        /// Returning false tells HttpClient that the length is unknown, so it sends no
        /// Content-Length; the zero is not used.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }

    private sealed class PastTime : TimeProvider
    {
        /// <summary>
        /// At 12:00 this clock says 09:00, so a token issued by it has already used up three hours
        /// of its lifetime.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => DateTimeOffset.UtcNow.AddHours(-3);
    }
}
