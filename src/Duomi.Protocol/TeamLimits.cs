namespace Duomi.Protocol;

/// <summary>The limits of teams the backend enforces; the game's screens can show the same ones.</summary>
public static class TeamLimits
{
    public const int MemberCap = 50;
    public const int MinimumNameLength = 3;
    public const int MaximumNameLength = 24;
    public const int MaximumDescriptionLength = 140;
    public const int MaximumSearchLength = 24;
    public const int MaximumMinLevel = 10000;
    public const int BadgeCount = 80;

    /// <summary>The gold a new team costs; the backend takes it from its copy of the creator's record.</summary>
    public const int CreationPrice = 200;
}
