/*
 * Compares the tables read from the chat's protocol.json with the C# enumerations, without
 * starting a server. A kind or code changed on one side alone fails here.
 */
using Duomi.Protocol.Chat;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

/// <summary>The chat's wire is declared once, in the chat server's protocol.json (embedded here); this side's
/// enumerations must say the same.</summary>
public sealed class ChatProtocolTests
{
    [Fact]
    public void Every_message_kind_has_the_same_name_and_number_on_both_sides()
    {
        // Both sides are compared whole, so a kind that is missing, renamed or renumbered on
        // either one fails. Two names for one number would give the same key twice, and
        // ToDictionary would throw.
        var ours = Enum.GetValues<ChatMessageTypes>().ToDictionary(kind => kind.ToString(), kind => (int)kind);
        Assert.Equal(ours.OrderBy(p => p.Value), ChatProtocol.MessageTypes.OrderBy(p => p.Value));
    }

    [Fact]
    public void Every_code_the_chat_answers_with_is_the_backends_code_of_that_name()
    {
        // An empty table would let the loop below pass without checking anything.
        Assert.NotEmpty(ChatProtocol.ReturnCodes);
        foreach (var (name, number) in ChatProtocol.ReturnCodes)
        {
            // TryParse also accepts digits, such as "12345", so IsDefined is needed to turn down a
            // number that has no name.
            Assert.True(Enum.TryParse<ReturnCodes>(name, out var code) && Enum.IsDefined(code), name + " is not a code of the backend");
            Assert.Equal((name, (int)code), (name, number));
        }
    }

    [Fact]
    public void What_members_may_send_is_what_the_game_sends_and_the_team_notices_among_it_are_checked()
    {
        // Order sorts by the enumeration's numbers, so the expected list has to stand in that
        // order too.
        Assert.Equal(
            [ChatMessageTypes.UpdateChat, ChatMessageTypes.JoinGuild, ChatMessageTypes.LeaveGuild, ChatMessageTypes.UpdateGuild, ChatMessageTypes.AcceptApplyGuild],
            ChatProtocol.RelayedFromMembers.Order());
        // Assert.Subset takes the larger set first: what the backend checks must lie within what
        // members may send.
        Assert.Subset(ChatProtocol.RelayedFromMembers.ToHashSet(), ChatProtocol.CheckedByBackend.ToHashSet());
        Assert.DoesNotContain(ChatMessageTypes.UpdateChat, ChatProtocol.CheckedByBackend);
    }
}
