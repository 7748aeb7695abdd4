namespace Duomi.Game.AdsAnalytics;

/// <summary>The app's consent dialog, which the consent SDK opens with the choice it holds (both off until the
/// player first answered); the player's answer comes back through the callback (analytics consent, advertising
/// consent).</summary>
public interface IConsentScreen
{
    void ShowConsentScreen(bool analytics, bool ads, Action<bool, bool> onAnswered);
}
