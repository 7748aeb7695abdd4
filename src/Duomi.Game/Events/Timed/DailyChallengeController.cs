namespace Duomi.Game.Events.Timed;

/// <summary>The daily challenge, created by the hub. Stand-in until the feature lands: no challenge levels are loaded.</summary>
public sealed class DailyChallengeController
{
    /// <summary>Lets tests make the popup due; the game never sets it.</summary>
    internal bool? AutomaticPopupDueOverride { get; set; }

    public bool ShouldShowDailyChallengePopup() => AutomaticPopupDueOverride ?? false;

    public DailyChallengeCompletion GetDailyChallengeCompletion(DateTime date) => DailyChallengeCompletion.None;

    /// <summary>The level of the challenge of <paramref name="date"/>; none while no challenge levels are loaded.</summary>
    public DailyChallengeLevelDTO? GetChallengeLevelData(DateTime date) => null;
}
