using Duomi.Protocol.Dto;
using Duomi.Protocol;

namespace Duomi.Server.Tests;

public class WireJsonTests
{
    public static TheoryData<string, object, string> Records => new()
    {
        { "bare request", new BaseRequestDTO { salt = "0" }, """{"salt":"0"}""" },
        { "bare answer defaults", new BaseResponseDTO(), """{"salt":"","serverReturnCode":-1,"errorString":""}""" },
        { "nickname", new SetNicknameRequestDTO { salt = "12345", nickname = "Ann" }, """{"salt":"12345","nickname":"Ann"}""" },
        { "booster enum as integer", new PowerUpDTO(PowerUpTypes.ExtraTime, 3), """{"powerUpType":4,"powerUpAmount":3}""" },
        { "boolean stays boolean", new GetTournamentRequestDTO { salt = "7", tournamentActive = true, starAmountDelta = 2 },
            """{"salt":"7","tournamentActive":true,"starAmountDelta":2}""" },
        { "unset list and text", new ClearWaitingHelpsRequestDTO(), """{"salt":"","clearHelpIds":[]}""" },
        { "isDevelopment always zero", new ClaimDailyRewardRequestDTO { salt = "1", dailyRewardClaimDayIndex = 3 },
            """{"salt":"1","isDevelopment":0,"dailyRewardClaimDayIndex":3}""" },
        { "quest defaults read -1", new CollectStarQuestDTO(), """{"requiredStarAmount":-1,"currentStarAmount":-1}""" },
        { "answer with nested record", new GetEndlessTreasureEventResponseDTO { salt = "9", serverReturnCode = 0, endlessTreasureEndTimestamp = 5 },
            """{"salt":"9","serverReturnCode":0,"errorString":"","endlessTreasureLastClaimRewardIndex":0,"endlessTreasureEndTimestamp":5}""" },
        { "nested element records", new GuildStarChestRewardDTO { lifeRewardAmount = 1, powerUpRewardList = [new PowerUpDTO(PowerUpTypes.Hint, 2)] },
            """{"lifeRewardAmount":1,"goldRewardAmount":0,"powerUpRewardList":[{"powerUpType":1,"powerUpAmount":2}]}""" },
        { "lower-case member names", new UnmintedStickersDTO { tid = "t", fqTn = "f" }, """{"tid":"t","fqTn":"f"}""" },
        { "outside service record", new SurveyGetAssessmentResponseDTO(),
            """{"code":-1,"message":"","data":{"completed":false,"disqualified":false,"completed_at":0}}""" },
        { "admin key first, no salt", new SaveEditorLevelRequestDTO { key = "k", username = "u" }, """{"key":"k","username":"u","data":[]}""" },
        { "team record order", new GetAllLeaderboardsRequestDTO { salt = "3", countryCode = "tr", teamId = "g" },
            """{"salt":"3","teamId":"g","countryCode":"tr"}""" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Record_serialises_to_the_exact_wire_text(string family, object record, string expected)
    {
        Assert.True(family.Length > 0);
        Assert.Equal(expected, BackendJson.Serialize(record, record.GetType()));
    }

    [Theory]
    [InlineData("""{"salt":"5"}""", -1)]
    [InlineData("""{"salt":"5","serverReturnCode":0}""", 0)]
    [InlineData("""{"serverReturnCode":83,"unknownMember":[1,2]}""", 83)]
    public void Missing_members_keep_constructor_defaults_and_unknown_ones_are_ignored(string body, int expectedCode)
    {
        Assert.True(BackendJson.TryDeserialize<NicknameInfoDTO>(body, out var record));
        Assert.Equal(expectedCode, record!.serverReturnCode);
        Assert.Equal("", record.nickname);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"serverReturnCode":"0"}""")]
    [InlineData("""{"salt":"1","serverReturnCode":0""")]
    public void Bodies_that_do_not_fit_the_record_are_rejected(string body)
    {
        Assert.False(BackendJson.TryDeserialize<BaseResponseDTO>(body, out _));
    }

    [Fact]
    public void Return_codes_keep_their_values()
    {
        Assert.Equal(175, Enum.GetValues<ReturnCodes>().Length);
        Assert.Equal(-10, (int)ReturnCodes.InvalidHash);
        Assert.Equal(-5, (int)ReturnCodes.ServerNotReady);
        Assert.Equal(249, (int)ReturnCodes.AlreadyPurchasedBattlePassPremium);
        Assert.Equal(250, (int)ReturnCodes.UploadSequenceGap);
        Assert.Equal(251, (int)ReturnCodes.UploadSequenceConflict);
    }

    [Fact]
    public void The_server_copy_of_the_player_record_has_all_its_members_in_order()
    {
        var json = BackendJson.Serialize(new UserDataServerResponseDTO());
        Assert.StartsWith("""{"salt":"","serverReturnCode":-1,"errorString":"","deviceUniqueId":"",""", json);
        Assert.EndsWith(""","monthChallengeRecords":[],"trophyRecords":[]}""", json);
        Assert.Equal(85, System.Text.Json.JsonDocument.Parse(json).RootElement.EnumerateObject().Count());
    }
}
