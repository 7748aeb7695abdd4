namespace Duomi.Game.AdsAnalytics;

/// <summary>Markers of an advertisement on screen, so a run that died under one is reported at the next start.</summary>
public sealed partial class AdvertisementController
{
    public const string FreezeStatusKey = "AdvertisementFreezeStatus";
    public const string FreezeAdTypeKey = "AdvertisementFreezeAdType";
    public const string FreezeNetworkNameKey = "AdvertisementFreezeNetworkName";
    public const string FreezeCreativeIdentifierKey = "AdvertisementFreezeCreativeIdentifier";

    public void SetAdvertisementFreezeVariables(string adType, string networkName, string creativeIdentifier)
    {
        var preferences = Runtime.Preferences;
        preferences.SetInt(FreezeStatusKey, 1);
        preferences.SetString(FreezeAdTypeKey, adType);
        preferences.SetString(FreezeNetworkNameKey, networkName);
        preferences.SetString(FreezeCreativeIdentifierKey, creativeIdentifier);
    }

    public void ClearAdvertisementFreezeVariables()
    {
        var preferences = Runtime.Preferences;
        foreach (var key in new[] { FreezeStatusKey, FreezeAdTypeKey, FreezeNetworkNameKey, FreezeCreativeIdentifierKey })
        {
            if (preferences.HasKey(key))
            {
                preferences.DeleteKey(key);
            }
        }
    }

    /// <summary>Reports an advertisement that was on screen when the last run ended, once, then clears the markers.</summary>
    public void SendAdvertisementFreezeEventIfNecessary()
    {
        var preferences = Runtime.Preferences;
        if (preferences.HasKey(FreezeStatusKey) && preferences.GetInt(FreezeStatusKey) == 1)
        {
            _analyticsController?.SendAdvertisementFreezeEvent(
                preferences.GetString(FreezeAdTypeKey, "UnknownAdType"),
                preferences.GetString(FreezeNetworkNameKey, "UnknownNetworkName"),
                preferences.GetString(FreezeCreativeIdentifierKey, "UnknownCreativeIdentifier"));
        }

        ClearAdvertisementFreezeVariables();
    }
}
