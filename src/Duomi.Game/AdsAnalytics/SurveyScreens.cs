using Duomi.Game.Core.Popups;

namespace Duomi.Game.AdsAnalytics;

/// <summary>Without a browser the survey's address is shown in a message for the player to open elsewhere.</summary>
public sealed class SurveyScreens(IPopupLayer layer) : PopupScreens(layer), ISurveyScreens
{
    public const string SurveyAddressMessage = "Open this address in a browser to take the survey:\n";

    public void ShowSurveyAddress(string address) => Layer.ShowMessagePopup(new MessagePopupArgs(SurveyAddressMessage + address));
}
