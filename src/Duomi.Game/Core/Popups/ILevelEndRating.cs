namespace Duomi.Game.Core.Popups;

/// <summary>The five-star rating panel the popup layer keeps over a won level.</summary>
public interface ILevelEndRating
{
    /// <summary>Shows the panel; <paramref name="onClosed"/> runs once it closes, rated or not.</summary>
    void ShowLevelEndRateUs(Action onClosed);
}
