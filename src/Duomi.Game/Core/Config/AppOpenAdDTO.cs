namespace Duomi.Game.Core.Config;

/// <summary>The app-open advertisement settings; not kept, its values go to the preference store.</summary>
public class AppOpenAdDTO
{
    public bool ShowAppOpenAd;
    public int AppOpenCooldown;
    public bool ShowAppResumeAd;
    public int AppResumeBGTime;
    public float AdLoadTimeout;
    public float NoAdLoadingTime;
    public bool UseAmazon;
}
