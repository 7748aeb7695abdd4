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

    /// <summary>0: there is no configuration, so no tier exists.</summary>
    public int GetMatchScoreReq(int tierIndex) => 0;
}
