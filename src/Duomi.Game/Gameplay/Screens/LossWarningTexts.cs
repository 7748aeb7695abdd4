using System.Globalization;
using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Events.Season;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>What a player loses by leaving a level early: the same four warnings on the time-up and quit popups.</summary>
public static class LossWarningTexts
{
    public const string WinStreakAndEventPoints = "You will lose your UFO reward and {0} {1}!";
    public const string WinStreakOnly = "You will lose your UFO reward!";
    public const string EventPointsOnly = "You will lose {0} {1}!";
    public const string ProgressOnly = "You will lose your progress in this level!";

    /// <summary>The name for event points when no event names its own.</summary>
    public const string DefaultEventPointsName = "event points";

    private const float IconSize = 96f;

    /// <summary>
    /// Whether a level's event points are at stake (some were earned and the event's track is not finished) and the
    /// event's name for them; the event's icon goes on <paramref name="eventIcon"/> when it has one.
    /// </summary>
    public static (bool AtStake, string PointsName) EventPoints(SeasonalEventController? events, int earnedMatchScore, RectTransform? eventIcon)
    {
        if (events?.GetEventIcon() is { Length: > 0 } icon && eventIcon?.GameObject.GetComponent<Image>() is { } badge)
        {
            SeasonalEventScoreObject.PutIcon(badge, icon);
        }

        return (earnedMatchScore > 0 && events?.HasCompletedEventRewards() != true,
            events?.GetMatchesName() is { Length: > 0 } name ? name : DefaultEventPointsName);
    }

    /// <summary>The pictures of what is at stake, in <paramref name="container"/>: a saucer for each win-streak tier
    /// (one shows at a time) and the event's badge.</summary>
    public static (List<Image> Saucers, RectTransform EventBadge) AttachIcons(RectTransform container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var saucers = new List<Image>();
        for (var tier = 1; tier <= 3; tier++)
        {
            var saucer = CrownRushArt.TierImage(container, tier, IconSize);
            saucer.GameObject.SetActive(false);
            saucers.Add(saucer);
        }

        var badge = UiFactory.CreateImage(container, "EventIcon", SeasonalEventScoreObject.Badge);
        badge.CornerRadius = IconSize * 0.2f;
        badge.RaycastTarget = false;
        badge.RectTransform.SizeDelta = new Vector2(IconSize * 0.75f, IconSize * 0.75f);
        badge.GameObject.SetActive(false);
        return (saucers, badge.RectTransform);
    }

    /// <summary>How wide the pictures that <see cref="ShowIcons"/> shows stand together.</summary>
    public static float IconsWidth(bool winStreak, bool eventPoints) =>
        winStreak && eventPoints ? IconSize * 2.2f : winStreak || eventPoints ? IconSize : 0f;

    /// <summary>The saucer of <paramref name="tier"/> while the streak is at stake and the event's badge while its points
    /// are, side by side when both are.</summary>
    public static void ShowIcons(RectTransform? container, IReadOnlyList<Image> saucers, RectTransform? eventBadge, int tier, bool winStreak, bool eventPoints)
    {
        ArgumentNullException.ThrowIfNull(saucers);
        container?.GameObject.SetActive(winStreak || eventPoints);
        var offset = winStreak && eventPoints ? IconSize * 0.6f : 0f;
        for (var i = 0; i < saucers.Count; i++)
        {
            saucers[i].GameObject.SetActive(winStreak && i == Math.Clamp(tier, 1, saucers.Count) - 1);
            saucers[i].RectTransform.AnchoredPosition = new Vector2(-offset, 0f);
        }

        if (eventBadge is not null)
        {
            eventBadge.GameObject.SetActive(eventPoints);
            eventBadge.AnchoredPosition = new Vector2(offset, 0f);
        }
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
