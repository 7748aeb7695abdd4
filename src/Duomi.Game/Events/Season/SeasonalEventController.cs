using Duomi.Engine.Core;

namespace Duomi.Game.Events.Season;

/// <summary>The seasonal events. Stand-in until the feature lands: no event configuration is loaded.</summary>
public sealed class SeasonalEventController : Behaviour
{
    public bool IsSeasonalEventAvailable => false;

    /// <summary>Event points per match with the event's multipliers; 0 while no event runs.</summary>
    public int GetMatchScore() => 0;

    /// <summary>Event points per match without multipliers; 0 while no event runs.</summary>
    public int GetBaseMatchScore() => 0;

    /// <summary>The running event's id; empty, since no event runs.</summary>
    public string GetCurrentEventID() => string.Empty;

    /// <summary>No event runs, so there is no offer to show.</summary>
    public void TryShowIAPMultiplierPopup(bool force)
    {
    }

    /// <summary>The running event's reward track, step 1 first; empty while no event configuration is loaded, which
    /// is always the case until the feature lands.</summary>
    public IReadOnlyList<SeasonalEventReward> RewardTrack { get; internal set; } = [];

    /// <summary>The running event's scale of step requirements of 10 points or more; 0 leaves them unscaled.</summary>
    public float RequirementMultiplier { get; internal set; }

    /// <summary>Points needed to pass step <paramref name="tierIndex"/>; 0 past the end of the track, or without one.</summary>
    public int GetMatchScoreReq(int tierIndex)
    {
        if (tierIndex < 0 || tierIndex >= RewardTrack.Count)
        {
            return 0;
        }

        var required = RewardTrack[tierIndex].matchesRequired;
        if (required < 10 || RequirementMultiplier == 0f)
        {
            return required;
        }

        // Scaled in single precision and cut to whole tens, as the event's tables were tuned.
        var tens = RequirementMultiplier * required / 10f;
        return (int)tens * 10;
    }

    /// <summary>Step <paramref name="tierIndex"/> of the track; null past the end, or without a track.</summary>
    public SeasonalEventReward? GetReward(int tierIndex) =>
        tierIndex >= 0 && tierIndex < RewardTrack.Count ? RewardTrack[tierIndex] : null;
}
