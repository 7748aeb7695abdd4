'use strict';
// The chat's message types, as numbers on the wire.
const MessageTypes = Object.freeze({
  WelcomeChat: 1, JoinChat: 2, LeaveChat: 3, UpdateChat: 4, JoinGuild: 5, LeaveGuild: 6, UpdateGuild: 7,
  KickFromGuild: 8, PromoteInGuild: 9, DemoteInGuild: 10, ApplyGuild: 11, AcceptApplyGuild: 12, RejectApplyGuild: 13,
  RequestHelp: 14, SendHelp: 15, UpdateHelp: 16, SendBattlePassHelp: 17, ClaimBattlePassHelp: 18, UpdateBattlePassHelp: 19,
});

// What a member may say to the room. Everything else (kicks, roles, applications, lives and gifts) follows a change of
// the backend's records and is sent by the backend alone, so a peer cannot fake it.
const RelayedFromMembers = new Set([
  MessageTypes.UpdateChat, MessageTypes.JoinGuild, MessageTypes.LeaveGuild, MessageTypes.UpdateGuild, MessageTypes.AcceptApplyGuild,
]);

// The codes of the game's backend that the chat answers with.
const ReturnCodes = Object.freeze({
  ServerNotReady: -5, InternalServerError: -1, OK: 0, Unauthorized: -9,
  MissingChatConnectionQuery: 130, InvalidChatRoomId: 134, InvalidChatMessageType: 138, MissingChatMessageData: 139, InvalidChatMessageData: 140,
  NotJoinedChatRoom: 141, AlreadyJoinedChatRoom: 142, InvalidChatSecret: 144,
});

// What a member says of the team itself (it joined, left, changed the settings, accepted an applicant) goes out only
// as the backend's records show it, and only from a member whose role allows it.
const CheckedByBackend = new Set([
  MessageTypes.JoinGuild, MessageTypes.LeaveGuild, MessageTypes.UpdateGuild, MessageTypes.AcceptApplyGuild,
]);

module.exports = { MessageTypes, RelayedFromMembers, CheckedByBackend, ReturnCodes };
