namespace Duomi.Game.AdsAnalytics;

/// <summary>Where a banner is asked for; each has its own level gate.</summary>
public enum BannerPlacement
{
    None = 0,
    Level = 1,
    EndLevel = 2,
}
