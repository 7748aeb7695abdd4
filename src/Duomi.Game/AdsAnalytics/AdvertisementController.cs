using Duomi.Engine.Core;
using Duomi.Game.App;

namespace Duomi.Game.AdsAnalytics;

/// <summary>Advertisements. Stand-in until the feature lands: there is no ad mediation, so no advertisement ever becomes ready.</summary>
public sealed class AdvertisementController : Behaviour
{
    public const string ShowAppOpenAdKey = "ShowAppOpenAd";
    public const string AppOpenCooldownKey = "AppOpenCooldown";
    public const string LastAppOpenWatchTimeKey = "LastAppOpenWatchTime";

#pragma warning disable CS0067 // Raised once the feature lands; subscribers are kept until then.
    /// <summary>Raised when an interstitial or app-open advertisement has closed.</summary>
    public event Action? OnInterstitialAdClosed;
#pragma warning restore CS0067

    /// <summary>False: without ad mediation no app-open unit ever loads.</summary>
    public bool IsAppOpenAdReady => false;

    /// <summary>Whether a full-screen advertisement is on screen; never, without ad mediation.</summary>
    public bool IsAdShown => false;

    /// <summary>Would start the ad SDKs; there are none on this platform yet.</summary>
    public void InitializeAdvertisement()
    {
    }

    /// <summary>
    /// Whether an app-open advertisement is due: for the start of the app, when "ShowAppOpenAd" is 1,
    /// "AppOpenCooldown" is not 0 and the server time has reached "LastAppOpenWatchTime" plus that cool-down.
    /// With the keys missing (nothing writes them yet) it is never due. Resume advertisements are never due here.
    /// </summary>
    public bool ShouldShowAppOpen(AppOpenType type)
    {
        if (type != AppOpenType.AppStart)
        {
            return false;
        }

        var preferences = Runtime.Preferences;
        var cooldown = preferences.GetInt(AppOpenCooldownKey);
        if (preferences.GetInt(ShowAppOpenAdKey) != 1 || cooldown == 0)
        {
            return false;
        }

        var now = ControllerManager.InstanceFor(Runtime)?.TimeController?.GetServerUTCTimestamp() ?? TimeController.DateTimeToTimeStamp(DateTime.UtcNow);
        return now >= preferences.GetInt(LastAppOpenWatchTimeKey) + cooldown;
    }

    /// <summary>There is no app-open unit to show; callers wait for <see cref="IsAppOpenAdReady"/>, which never holds.</summary>
    public void ShowAppOpen(AppOpenType type) =>
        Runtime.Log.Warning("Advertisement", $"No app-open advertisement to show ({type}): ad mediation is not available yet.");
}
