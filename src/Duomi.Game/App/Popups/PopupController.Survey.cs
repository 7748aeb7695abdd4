using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.App.Popups;

// Without a browser the survey's address is shown for the player to open elsewhere.
public sealed partial class PopupController : ISurveyScreens
{
    public const string SurveyAddressMessage = "Open this address in a browser to take the survey:\n";

    public void ShowSurveyAddress(string address) => ShowMessagePopup(new MessagePopupArgs(SurveyAddressMessage + address));
}
