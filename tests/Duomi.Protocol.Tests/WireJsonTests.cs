/*
 * Holds the JSON format of the protocol records steady, both for backend requests and answers and
 * for chat messages. Sample records go through BackendJson or ChatJson and back, and exact
 * fragments of text fix member order, number form and the treatment of missing lists. The two
 * helpers report bad input differently: BackendJson.TryDeserialize returns false, while
 * ChatJson.ParseRecord throws.
 */
using System.Text.Json.Nodes;
using Duomi.Protocol;
using Duomi.Protocol.Chat;
using Duomi.Protocol.Dto;

namespace Duomi.Protocol.Tests;

public sealed class WireJsonTests
{
    private static UpdateUserDataRequestDTO Upload() => new()
    {
        salt = "7", deviceUniqueId = "device-1", nickname = "Zoë", goldDelta = -40, sessionCountDelta = 1,
    };

    /// <summary>
    /// Fills nested objects, lists and free-form JSON nodes, so the round trip covers more than
    /// flat members.
    /// </summary>
    private static GetUserDataResponseDTO RecordAnswer() => new()
    {
        salt = "9",
        serverReturnCode = (int)ReturnCodes.OK,
        userData = new UserDataServerResponseDTO
        {
            nickname = "Ada",
            gold = 1200,
            powerUps = [new PowerUpDTO(PowerUpTypes.Magnet, 3)],
            appliedGuilds = ["team-1"],
            eventItemInventory = [4, 5],
            trophyRecords = [new JsonObject { ["id"] = "crown", ["count"] = 2 }],
        },
    };

    private static GuildInfoDTO TeamAnswer() => new()
    {
        serverReturnCode = (int)ReturnCodes.OK,
        guildId = "team-1",
        guild = new GuildDTO { guildName = "Pairs", members = [new GuildMemberDTO { memberId = "u1", nickname = "Ada" }] },
    };

    public static TheoryData<object> Records => [Upload(), RecordAnswer(), TeamAnswer()];

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_reads_back_to_the_same_text(object record)
    {
        // The runtime type is passed because the parameter is only known as object. Comparing the
        // two texts covers nested lists without needing equality on the records.
        var text = BackendJson.Serialize(record, record.GetType());

        Assert.True(BackendJson.TryDeserialize(text, record.GetType(), out var read));
        Assert.IsType(record.GetType(), read);
        Assert.Equal(text, BackendJson.Serialize(read!, record.GetType()));
    }

    [Fact]
    public void Base_members_lead_enumerations_are_numbers_and_unknown_members_are_skipped()
    {
        var text = BackendJson.Serialize(RecordAnswer());
        // The salt and return code come from the base record, and their place at the front is part
        // of the checked format.
        Assert.StartsWith("{\"salt\":\"9\",\"serverReturnCode\":0,\"errorString\":\"\",", text, StringComparison.Ordinal);
        Assert.Contains("\"powerUps\":[{\"powerUpType\":" + (int)PowerUpTypes.Magnet + ",\"powerUpAmount\":3}]", text, StringComparison.Ordinal);

        // The member "future" is unknown to the record, so an older reader can still take an
        // answer that has gained members.
        Assert.True(BackendJson.TryDeserialize<BaseResponseDTO>("{\"serverReturnCode\":5,\"future\":{\"a\":1}}", out var answer));
        Assert.Equal(5, answer!.serverReturnCode);
    }

    [Fact]
    public void A_list_left_out_stays_unset_while_an_unset_list_is_written_empty()
    {
        // Reading keeps "left out" (null) apart from "sent empty" (an empty list), but writing
        // turns null into []. A null list therefore does not survive a round trip as null.
        Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>("{\"gold\":1,\"eventItemInventory\":[]}", out var read));
        Assert.NotNull(read!.eventItemInventory);
        Assert.Null(read.trophyRecords);

        var written = BackendJson.Serialize(new UserDataServerResponseDTO());
        Assert.Contains("\"trophyRecords\":[]", written, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases cover empty text, a literal null, an array in place of an object, a number sent as
    /// a string, a cut-off object and a wrong type deep inside a nested record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"serverReturnCode\":\"0\"}")]
    [InlineData("{\"serverReturnCode\":0")]
    [InlineData("{\"userData\":{\"eventItemInventory\":7}}")]
    public void What_is_not_the_records_shape_is_a_failure_not_an_exception(string text) =>
        Assert.False(BackendJson.TryDeserialize<GetUserDataResponseDTO>(text, out _));

    [Fact]
    public void A_type_without_a_contract_is_named_in_the_error()
    {
        // The Uri is only a type with no registered contract; nothing is fetched from it.
        var error = Assert.Throws<InvalidOperationException>(() => BackendJson.Serialize(new Uri("http://x/"), typeof(Uri)));
        Assert.Contains(nameof(Uri), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_chat_message_travels_in_its_envelope_and_one_time_fills_both_times_of_a_help_update()
    {
        var help = new UpdateHelpMessageDTO { userId = "u1", userName = "Ada", totalCount = 5, remainingCount = 2, sentTimestamp = 1700, helpedMembers = ["u2"] };

        var envelope = ChatJson.ParseWrapper(ChatJson.SerializeWrapper(ChatJson.Wrap(ChatMessageTypes.UpdateHelp, help)));
        // The record type is chosen from the envelope's message type, since the data itself is
        // plain text.
        var read = Assert.IsType<UpdateHelpMessageDTO>(ChatJson.ParseRecord(envelope.messageType, envelope.messageData));

        Assert.Equal(ChatMessageTypes.UpdateHelp, envelope.messageType);
        // The cast reads the time through the base type, so both views of the record must show the
        // 1700 that was set once.
        Assert.Equal((1700, 1700), (read.sentTimestamp, ((BaseChatMessageDTO)read).sentTimestamp));
        Assert.Equal(["u2"], read.helpedMembers);
        Assert.Equal(ChatJson.SerializeRecord(help), ChatJson.SerializeRecord(read));
        Assert.Throws<System.Text.Json.JsonException>(() => ChatJson.ParseRecord(ChatMessageTypes.UpdateChat, "not json"));
    }
}
