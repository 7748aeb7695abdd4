using System.Globalization;

namespace Duomi.Game.App.Popups;

/// <summary>What a player loses by leaving a level early: the same four warnings on the time-up and quit popups.</summary>
public static class LossWarningTexts
{
    public const string WinStreakAndEventPoints = "You will lose your UFO reward and {0} {1}!";
    public const string WinStreakOnly = "You will lose your UFO reward!";
    public const string EventPointsOnly = "You will lose {0} {1}!";
    public const string ProgressOnly = "You will lose your progress in this level!";

    /// <summary>The event's name for its points while the seasonal events offer none of their own.</summary>
    public const string DefaultEventPointsName = "event points";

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
