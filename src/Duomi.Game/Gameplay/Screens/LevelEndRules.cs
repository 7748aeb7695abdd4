using Duomi.Game.Events.Season;
using Duomi.Game.Core;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>Rules the level-end popups share.</summary>
internal static class LevelEndRules
{
    /// <summary>The level a success screen names as cleared: the one just won. The screens are handed the player's
    /// level, which the win has already raised to the next one; a screen shown without a win names that level.</summary>
    public static int ClearedLevel(SessionDataController? session, int level) =>
        session is { LastWonLevel: > 0 } ? session.LastWonLevel : level;

    /// <summary>
    /// After a cleared <paramref name="level"/> the player goes back to the menu instead of the next level when the
    /// collect-stars chest is ready, when <paramref name="level"/> + 1 is a multiple of 5, or when a running
    /// seasonal event has not introduced itself yet.
    /// </summary>
    public static bool ShouldReturnToMainMenu(SessionDataController? session, SeasonalEventController? seasonalEvents, int level)
    {
        if (session?.ShouldReturnMainMenuForChest == true)
        {
            return true;
        }

        if ((level + 1) % 5 == 0)
        {
            return true;
        }

        // The event's introduction flag lives in its progress record, which comes with the seasonal events; while
        // no event runs there is nothing to introduce.
        return seasonalEvents?.IsSeasonalEventAvailable == true;
    }

    /// <summary>"%{0}": the percent sign first, the share rounded to a whole percent, halves to even.</summary>
    public static string FormatPercent(float share) => FillBarFactory.FormatPercent(share);
}
