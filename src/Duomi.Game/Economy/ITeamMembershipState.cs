namespace Duomi.Game.Economy;

/// <summary>What the lives popup needs of the player's team to offer asking for lives or joining one: whether the
/// teams are unlocked, whether the player is in one, and word when the player joins or leaves. The team service
/// implements it, so the economy never names the teams.</summary>
public interface ITeamMembershipState
{
    event Action? OnGuildJoin;

    event Action? OnGuildLeave;

    bool IsGuildUnlocked { get; }

    bool IsUserJoinedGuild();
}
