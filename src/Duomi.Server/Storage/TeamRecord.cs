namespace Duomi.Server.Storage;

/// <summary>A team's settings; its leader and co-leader come from the member roles.</summary>
public sealed record TeamRecord(string TeamId, string Name, string Description, string CountryCode, int MinLevel, int BadgeId, int Status, long CreatedAt);
