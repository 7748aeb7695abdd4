namespace Duomi.Protocol.Chat;

/// <summary>The kind of a chat message; on the wire as its number.</summary>
public enum ChatMessageTypes
{
    WelcomeChat = 1,
    JoinChat = 2,
    LeaveChat = 3,
    UpdateChat = 4,
    JoinGuild = 5,
    LeaveGuild = 6,
    UpdateGuild = 7,
    KickFromGuild = 8,
    PromoteInGuild = 9,
    DemoteInGuild = 10,
    ApplyGuild = 11,
    AcceptApplyGuild = 12,
    RejectApplyGuild = 13,
    RequestHelp = 14,
    SendHelp = 15,
    UpdateHelp = 16,
    SendBattlePassHelp = 17,
    ClaimBattlePassHelp = 18,
    UpdateBattlePassHelp = 19,
}
