using System.Globalization;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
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

    /// <summary>A plate behind <paramref name="warning"/>, hidden until the event's background is shown on it.</summary>
    public static Image AttachEventBackground(Label warning)
    {
        ArgumentNullException.ThrowIfNull(warning);
        var plate = UiFactory.CreateImage(warning.Transform.Parent!, "EventTimeUpBG", Color.White);
        plate.CornerRadius = 28f;
        plate.RaycastTarget = false;
        var rect = plate.RectTransform;
        var label = warning.RectTransform;
        rect.SetAnchors(label.AnchorMin, label.AnchorMax);
        rect.Pivot = label.Pivot;
        rect.SizeDelta = label.SizeDelta;
        rect.AnchoredPosition = label.AnchoredPosition;
        plate.Transform.SiblingIndex = warning.Transform.SiblingIndex;
        plate.GameObject.SetActive(false);
        return plate;
    }

    /// <summary>The event's background shows behind the warning while its points are at stake.</summary>
    public static void ShowEventBackground(Image? plate, SeasonalEventController? events, bool atStake)
    {
        if (plate is null)
        {
            return;
        }

        if (atStake && events?.GetEventBackgroundSprite() is { Length: > 0 } hex && Color.TryParseHex(hex, out var colour))
        {
            plate.Color = colour;
            plate.GameObject.SetActive(true);
        }
        else
        {
            plate.GameObject.SetActive(false);
        }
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
