using System.Globalization;

namespace Duomi.Game.Economy;

/// <summary>The one-line state of the lives shown by the lives screens: the count and the wait for the next life.</summary>
public static class LifeStatusText
{
    public static string Describe(LifeController lives)
    {
        ArgumentNullException.ThrowIfNull(lives);
        if (lives.IsLifeInfinite)
        {
            return "Infinite lives: " + LifeBarUI.ClockText(lives.CalculateTimestampToEndInfiniteLife());
        }

        return lives.IsLifeFull
            ? string.Format(CultureInfo.InvariantCulture, "Lives {0}/{1}: full", lives.GetCurrentLife(), lives.MaxLife)
            : string.Format(CultureInfo.InvariantCulture, "Lives {0}/{1}: next life in {2}", lives.GetCurrentLife(), lives.MaxLife,
                LifeBarUI.ClockText(LifeBarUI.SecondsToNextLifeShown(lives)));
    }
}
