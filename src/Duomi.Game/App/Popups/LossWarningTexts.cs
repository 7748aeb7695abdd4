using System.Globalization;
using Duomi.Engine.UI;
using Duomi.Game.Events.Season;

namespace Duomi.Game.App.Popups;

/// <summary>What a player loses by leaving a level early: the same four warnings on the time-up and quit popups.</summary>
public static class LossWarningTexts
{
    public const string WinStreakAndEventPoints = "You will lose your UFO reward and {0} {1}!";
    public const string WinStreakOnly = "You will lose your UFO reward!";
    public const string EventPointsOnly = "You will lose {0} {1}!";
    public const string ProgressOnly = "You will lose your progress in this level!";

    /// <summary>The name for event points when no event names its own.</summary>
    public const string DefaultEventPointsName = "event points";

    /// <summary>
    /// Whether a level's event points are at stake (some were earned and the event's track is not finished) and the
    /// event's name for them; the event's icon goes on <paramref name="eventIcon"/> when it has one.
    /// </summary>
    public static (bool AtStake, string PointsName) EventPoints(SeasonalEventController? events, int earnedMatchScore, RectTransform? eventIcon)
    {
        if (events?.GetEventIcon() is { Length: > 0 } icon && eventIcon?.GameObject.GetComponent<Label>() is { } label)
        {
            label.Text = icon;
        }

        return (earnedMatchScore > 0 && events?.HasCompletedEventRewards() != true,
            events?.GetMatchesName() is { Length: > 0 } name ? name : DefaultEventPointsName);
    }

    public static string For(bool winStreakAtStake, bool eventPointsAtStake, int earnedMatchScore, string eventPointsName)
    {
        var format = (winStreakAtStake, eventPointsAtStake) switch
        {
            (true, true) => WinStreakAndEventPoints,
            (true, false) => WinStreakOnly,
            (false, true) => EventPointsOnly,
            _ => ProgressOnly,
        };
        return string.Format(CultureInfo.InvariantCulture, format, earnedMatchScore, eventPointsName);
    }
}
