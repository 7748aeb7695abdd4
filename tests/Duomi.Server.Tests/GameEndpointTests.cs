using Duomi.Protocol.Dto;
using Duomi.Game.Platform;
using Duomi.Server.Accounts;
using Duomi.Server.Storage;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;

namespace Duomi.Server.Tests;

public class GameEndpointTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    [Theory]
    [InlineData("Ann", ReturnCodes.OK)]
    [InlineData("Player42", ReturnCodes.OK)]
    [InlineData("", ReturnCodes.MissingUsername)]
    [InlineData("ab", ReturnCodes.InvalidFields)]
    [InlineData("Ann!", ReturnCodes.InvalidFields)]
    [InlineData("SeventeenLetters1", ReturnCodes.InvalidFields)]
    [InlineData("CrapKing", ReturnCodes.InvalidFields)]
    public async Task Nicknames_are_stored_only_when_they_pass_the_rules(string nickname, ReturnCodes expected)
    {
        var (userId, token) = await fixture.NewAccountAsync();

        var answer = await fixture.PostSignedAsync<NicknameInfoDTO>(BackendEndpoints.SetNickname, new SetNicknameRequestDTO { nickname = nickname }, userId, token);

        Assert.Equal((int)expected, answer.serverReturnCode);
        var stored = await ReadPlayerAsync(userId);
        Assert.Equal(expected == ReturnCodes.OK ? nickname : null, stored?.Nickname);
    }

    [Theory]
    [InlineData("Friendly", "Friendly", false)]
    [InlineData("BigShitTeam", "Big****Team", true)]
    [InlineData("", "", false)]
    public async Task The_profanity_check_masks_listed_words(string payload, string cleaned, bool wasCleaned)
    {
        var (userId, token) = await fixture.NewAccountAsync();

        var answer = await fixture.PostSignedAsync<ProfanityCheckInfoDTO>(BackendEndpoints.ProfanityCheck, new ProfanityCheckRequestDTO { payload = payload }, userId, token);

        Assert.Equal((int)ReturnCodes.OK, answer.serverReturnCode);
        Assert.Equal(cleaned, answer.cleaned);
        Assert.Equal(wasCleaned, answer.wasCleaned);
    }

    [Theory]
    [InlineData("", ReturnCodes.MissingUserAdId)]
    [InlineData("00000000-0000-0000-0000-000000000000", ReturnCodes.InvalidUserAdId)]
    [InlineData("38400000-8cf0-11bd-b23e-10b96e40000d", ReturnCodes.OK)]
    public async Task The_install_report_needs_a_real_advertising_id_and_is_idempotent(string adId, ReturnCodes expected)
    {
        var (userId, token) = await fixture.NewAccountAsync();

        var first = await fixture.PostSignedAsync<BaseResponseDTO>(BackendEndpoints.SendGameInstall, new SendGameInstallRequestDTO { adId = adId }, userId, token);
        var again = await fixture.PostSignedAsync<BaseResponseDTO>(BackendEndpoints.SendGameInstall, new SendGameInstallRequestDTO { adId = adId }, userId, token);

        Assert.Equal((int)expected, first.serverReturnCode);
        Assert.Equal((int)expected, again.serverReturnCode);
    }

    [Fact]
    public async Task Deleting_the_account_removes_it_and_its_token_stops_working()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        await fixture.PostSignedAsync<NicknameInfoDTO>(BackendEndpoints.SetNickname, new SetNicknameRequestDTO { nickname = "Gone" }, userId, token);

        var deleted = await fixture.PostSignedAsync<BaseResponseDTO>(BackendEndpoints.DeleteUserData, new GetUserDataRequestDTO(), userId, token);
        var after = await fixture.PostSignedAsync<ProfanityCheckInfoDTO>(BackendEndpoints.ProfanityCheck, new ProfanityCheckRequestDTO { payload = "x" }, userId, token);

        Assert.Equal((int)ReturnCodes.OK, deleted.serverReturnCode);
        Assert.Equal((int)ReturnCodes.Unauthorized, after.serverReturnCode);
        Assert.Null(await ReadPlayerAsync(userId));
    }

    public enum Proof
    {
        Valid,
        Missing,
        OtherSocialId,
        OtherProvider,
        Forged,
    }

    [Theory]
    [InlineData(Proof.Valid, ReturnCodes.OK)]
    [InlineData(Proof.Missing, ReturnCodes.MissingFacebookAccessToken)]
    [InlineData(Proof.OtherSocialId, ReturnCodes.InvalidFacebookAccessToken)]
    [InlineData(Proof.OtherProvider, ReturnCodes.InvalidFacebookAccessToken)]
    [InlineData(Proof.Forged, ReturnCodes.InvalidFacebookAccessToken)]
    public async Task Another_accounts_record_is_answered_only_to_whoever_proves_the_social_id(Proof proof, ReturnCodes expected)
    {
        var (ownerId, ownerToken) = await fixture.NewAccountAsync();
        var (callerId, callerToken) = await fixture.NewAccountAsync();
        var socialId = Guid.NewGuid().ToString("N");
        var social = new SocialTokenService(fixture.Options);
        await fixture.PostSignedAsync<NicknameInfoDTO>(BackendEndpoints.SetNickname, new SetNicknameRequestDTO { nickname = "Owner" }, ownerId, ownerToken);
        await LinkAsync(ownerToken, CloudAccountProviders.Facebook, social.Issue(CloudAccountProviders.Facebook, socialId, TimeSpan.FromMinutes(5)));
        var accessToken = proof switch
        {
            Proof.Valid => social.Issue(CloudAccountProviders.Facebook, socialId, TimeSpan.FromMinutes(5)),
            Proof.OtherSocialId => social.Issue(CloudAccountProviders.Facebook, "someone", TimeSpan.FromMinutes(5)),
            Proof.OtherProvider => social.Issue(CloudAccountProviders.PlayGames, socialId, TimeSpan.FromMinutes(5)),
            Proof.Forged => new SocialTokenService(new BackendOptions { SocialProviderKey = "not-the-key" }).Issue(CloudAccountProviders.Facebook, socialId, TimeSpan.FromMinutes(5)),
            _ => "",
        };

        var answer = await fixture.PostSignedAsync<GetUserDataWithFacebookIdResponseDTO>(BackendEndpoints.GetUserDataWithFacebookId,
            new GetUserDataWithFacebookIdRequestDTO { facebookId = socialId, facebookAccessToken = accessToken }, callerId, callerToken);

        Assert.Equal((int)expected, answer.serverReturnCode);
        Assert.Equal(expected == ReturnCodes.OK, answer.isUserExist);
        Assert.False(answer.isSameUser);
        Assert.Equal(expected == ReturnCodes.OK ? "Owner" : "", answer.userData.nickname);
    }

    [Fact]
    public async Task Another_accounts_record_carries_its_uploaded_name_when_no_name_was_accepted()
    {
        var (ownerId, ownerToken) = await fixture.NewAccountAsync();
        var (callerId, callerToken) = await fixture.NewAccountAsync();
        var social = new SocialTokenService(fixture.Options);
        var playerId = Guid.NewGuid().ToString("N");
        await fixture.PostSignedAsync<SyncOldUserDataForNewUpdateSystemResponseDTO>(BackendEndpoints.SyncOldUserDataForNewUpdateSystem,
            new SyncOldUserDataForNewUpdateSystemRequestDTO { nickname = "Player43597", level = 25, gold = 2700 }, ownerId, ownerToken);
        await LinkAsync(ownerToken, CloudAccountProviders.PlayGames, social.Issue(CloudAccountProviders.PlayGames, playerId, TimeSpan.FromMinutes(5)));

        var answer = await fixture.PostSignedAsync<GetUserDataWithGooglePlayGamesIdResponseDTO>(BackendEndpoints.GetUserDataWithGooglePlayGamesId,
            new GetUserDataWithGooglePlayGamesIdRequestDTO
            {
                googlePlayGamesId = playerId,
                googlePlayGamesAuthToken = social.Issue(CloudAccountProviders.PlayGames, playerId, TimeSpan.FromMinutes(5)),
            },
            callerId,
            callerToken);

        Assert.Equal(((int)ReturnCodes.OK, true, false), (answer.serverReturnCode, answer.isUserExist, answer.isSameUser));
        Assert.Equal(("Player43597", 25, 2700), (answer.userData.nickname, answer.userData.currentLevel, answer.userData.gold));
    }

    [Fact]
    public async Task The_owner_of_a_linked_play_games_id_is_told_it_is_the_same_user()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        var social = new SocialTokenService(fixture.Options);
        var playerId = Guid.NewGuid().ToString("N");
        var proof = social.Issue(CloudAccountProviders.PlayGames, playerId, TimeSpan.FromMinutes(5));
        var unknown = await fixture.PostSignedAsync<GetUserDataWithGooglePlayGamesIdResponseDTO>(BackendEndpoints.GetUserDataWithGooglePlayGamesId,
            new GetUserDataWithGooglePlayGamesIdRequestDTO { googlePlayGamesId = playerId, googlePlayGamesAuthToken = proof }, userId, token);
        await LinkAsync(token, CloudAccountProviders.PlayGames, proof);

        var known = await fixture.PostSignedAsync<GetUserDataWithGooglePlayGamesIdResponseDTO>(BackendEndpoints.GetUserDataWithGooglePlayGamesId,
            new GetUserDataWithGooglePlayGamesIdRequestDTO { googlePlayGamesId = playerId, googlePlayGamesAuthToken = proof }, userId, token);

        Assert.Equal(((int)ReturnCodes.OK, false), (unknown.serverReturnCode, unknown.isUserExist));
        Assert.Equal(((int)ReturnCodes.OK, true, true), (known.serverReturnCode, known.isUserExist, known.isSameUser));
    }

    private async Task LinkAsync(string idToken, string provider, string providerToken)
    {
        var answer = await fixture.Http.PostAsync(CloudAccountPaths.Link, System.Net.Http.Json.JsonContent.Create(
            new CloudAccountRequest { IdToken = idToken, Provider = provider, ProviderToken = providerToken }, CloudAccountJsonContext.Default.CloudAccountRequest));
        answer.EnsureSuccessStatusCode();
    }

    private async Task<PlayerRecord?> ReadPlayerAsync(string userId)
    {
        await using var session = await fixture.Backend.Services.GetRequiredService<IBackendStorage>().BeginAsync(readOnly: true);
        return await session.GetPlayerAsync(userId);
    }
}
