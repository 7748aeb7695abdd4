namespace Duomi.Protocol.Seasons;

/// <summary>
/// A season's reward track as data (battle-pass-track.json beside this code): tiers climbed by beating levels, each
/// with a free and a premium reward, then a bonus bank. Both the game and the backend read positions from it with
/// <see cref="SeasonTrackPosition"/>, so what the game shows open is what the backend accepts as open.
/// </summary>
public sealed class SeasonTrack
{
    private static readonly Lazy<SeasonTrack> BattlePassTrack = new(() => Load("Duomi.Protocol.Seasons.battle-pass-track.json"));

    /// <summary>The battle pass's track.</summary>
    public static SeasonTrack BattlePass => BattlePassTrack.Value;

    public SeasonTrackBonusBank BonusBank { get; set; } = new();

    public List<int> ChestTiers { get; set; } = [];

    /// <summary>In tier order, from 1.</summary>
    public List<SeasonTrackTier> Tiers { get; set; } = [];

    public int TierCount => Tiers.Count;

    /// <summary>Levels since joining at which <paramref name="tier"/> opens (the running sum of the levels up to it);
    /// 0 for a tier the track lacks.</summary>
    public int OpensAt(int tier)
    {
        if (tier < 1 || tier > Tiers.Count)
        {
            return 0;
        }

        var sum = 0;
        for (var i = 0; i < tier; i++)
        {
            sum += Tiers[i].Levels;
        }

        return sum;
    }

    /// <summary>The levels since joining after which every tier is open and the bank starts filling.</summary>
    public int LastOpensAt => OpensAt(Tiers.Count);

    private static SeasonTrack Load(string resource)
    {
        using var stream = typeof(SeasonTrack).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException("A season track is missing from the build: " + resource);
        var track = System.Text.Json.JsonSerializer.Deserialize(stream, SeasonTrackJsonContext.Default.SeasonTrack)
            ?? throw new InvalidOperationException("A season track is empty: " + resource);
        for (var i = 0; i < track.Tiers.Count; i++)
        {
            if (track.Tiers[i].Tier != i + 1 || track.Tiers[i].Levels < 0)
            {
                throw new InvalidOperationException($"Tier {i + 1} of {resource} is out of order or negative.");
            }
        }

        return track;
    }
}
