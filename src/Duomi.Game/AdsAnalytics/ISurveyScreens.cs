namespace Duomi.Game.AdsAnalytics;

/// <summary>What the survey asks of the app's screens where no browser can open its page.</summary>
public interface ISurveyScreens
{
    /// <summary>Shows the survey page's address for the player to open elsewhere.</summary>
    void ShowSurveyAddress(string address);
}
