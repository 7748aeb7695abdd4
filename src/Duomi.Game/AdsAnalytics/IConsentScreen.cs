namespace Duomi.Game.AdsAnalytics;

/// <summary>The app's consent dialog, which the consent SDK opens; the player's answer comes back through
/// <paramref name="onAnswered"/> (analytics consent, advertising consent).</summary>
public interface IConsentScreen
{
    void ShowConsentScreen(Action<bool, bool> onAnswered);
}
