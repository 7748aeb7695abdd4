using Duomi.Protocol.Dto;

namespace Duomi.Game.Player;

/// <summary>The backend's answer to whose record a social id belongs to, the same for every account kind.</summary>
internal readonly record struct SocialRecordAnswer(int ServerReturnCode, bool IsUserExist, bool IsSameUser, UserDataServerResponseDTO UserData);
