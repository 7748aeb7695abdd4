namespace Duomi.Game.Core.Config;

/// <summary>
/// The values the remote configuration writes into the player's record rather than keeping itself: the
/// cohorts of three experiments and the special-offer type, passed on as the remote service states them.
/// </summary>
public interface IRemoteConfiguredRecord
{
    void SetAdaptiveBannerLatestABStatus(int status);

    void SetPiggyBankUpgradeABStatus(int status);

    void SetLastTwentyPacksFirstABStatus(int status);

    /// <summary>The offer type's number; one that names no type counts as none.</summary>
    void SetSpecialOfferType(int offerType);
}
