namespace Duomi.Protocol.Seasons;

/// <summary>
/// One event design's tables (in this folder, built into the assembly), keyed by the id the event record's
/// <c>eventConfigID</c> names. The tables are read and checked when the designs are first asked for.
/// </summary>
public sealed class SeasonalEventDesign
{
    private static readonly Lazy<IReadOnlyList<SeasonalEventDesign>> Designs = new(() =>
    [
        Load("winter_festival", "winter-festival-track.tsv", "winter-festival-leaderboard.tsv"),
        Load("spring_bloom", "spring-bloom-track.tsv", "spring-bloom-leaderboard.tsv"),
    ]);

    private SeasonalEventDesign(string configId, IReadOnlyList<SeasonalEventTrackRow> track, IReadOnlyList<SeasonalEventTierRow> tiers)
    {
        ConfigId = configId;
        Track = track;
        Tiers = tiers;
    }

    public static IReadOnlyList<SeasonalEventDesign> All => Designs.Value;

    public string ConfigId { get; }

    public IReadOnlyList<SeasonalEventTrackRow> Track { get; }

    /// <summary>Tier 1 (the best) first.</summary>
    public IReadOnlyList<SeasonalEventTierRow> Tiers { get; }

    public static SeasonalEventDesign? Find(string configId) => All.FirstOrDefault(d => d.ConfigId == configId);

    private static SeasonalEventDesign Load(string configId, string trackFile, string tiersFile) =>
        new(configId, SeasonalEventTable.ReadTrack(trackFile, Text(trackFile)), SeasonalEventTable.ReadTiers(tiersFile, Text(tiersFile)));

    private static string Text(string file)
    {
        var resource = "Duomi.Protocol.Seasons." + file;
        using var stream = typeof(SeasonalEventDesign).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException("A seasonal event table is missing from the build: " + file);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
