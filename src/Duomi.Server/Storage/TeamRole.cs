namespace Duomi.Server.Storage;

/// <summary>A member's role; a team has one leader and at most one co-leader.</summary>
public enum TeamRole
{
    Member = 0,
    CoLeader = 1,
    Leader = 2,
}
