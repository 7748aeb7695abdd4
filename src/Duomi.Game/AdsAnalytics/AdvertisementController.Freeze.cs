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
        SaveFreezeMarkers();
    }

    public void ClearAdvertisementFreezeVariables()
    {
        var preferences = Runtime.Preferences;
        var removed = false;
        foreach (var key in new[] { FreezeStatusKey, FreezeAdTypeKey, FreezeNetworkNameKey, FreezeCreativeIdentifierKey })
        {
            if (preferences.HasKey(key))
            {
                preferences.DeleteKey(key);
                removed = true;
            }
        }

        if (removed)
        {
            SaveFreezeMarkers();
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

    // The markers exist for a run that dies under an advertisement, and such a run never reaches the save at quit:
    // they are written to disk as soon as they change.
    private void SaveFreezeMarkers()
    {
        try
        {
            Runtime.Preferences.Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Warning(nameof(AdvertisementController), "The advertisement markers cannot be saved: " + ex.Message);
        }
    }
}
