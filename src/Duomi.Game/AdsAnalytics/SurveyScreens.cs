using Duomi.Game.Core.Popups;

namespace Duomi.Game.AdsAnalytics;

/// <summary>Without a browser the survey's address is shown in a message for the player to open elsewhere.</summary>
public sealed class SurveyScreens : ISurveyScreens
{
    public const string SurveyAddressMessage = "Open this address in a browser to take the survey:\n";

    private readonly IPopupLayer _layer;

    public SurveyScreens(IPopupLayer layer)
    {
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
    }

    public void ShowSurveyAddress(string address) => _layer.ShowMessagePopup(new MessagePopupArgs(SurveyAddressMessage + address));
}
