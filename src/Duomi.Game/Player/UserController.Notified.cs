/*
 * Holds the parts of the player record that other code listens to. A setter typically rejects a
 * null string, stores the value through SetTracked or SetPlain with a save mode and an optional
 * change group, and then raises the matching event through SafeInvoke. The store comes before the
 * event, so a handler that calls the getter sees the new value. Linked ids share this path in
 * SetIdentity, and an offer number from the remote configuration is checked against the enum
 * before it takes the same path.
 */
using Duomi.Game.Core.Config;
using Duomi.Game.Economy;
using Duomi.Game.Plugins;

namespace Duomi.Game.Player;

/// <summary>The accessors whose changes screens and features listen to: identity, profile, teams' timers, offers, tokens.</summary>
public sealed partial class UserController : IRemoteConfiguredRecord
{
    public int GetCollectedBonusCount() => _currentUser.CollectedBonusCount;

    public int GetCollectedBonusCountDelta() => _currentUser.CollectedBonusCountDelta;

    /// <summary>
    /// SetTracked receives the count and its delta by reference, and its return value goes to the
    /// listeners, so they get the change it reports rather than the count passed in.
    /// </summary>
    public void SetCollectedBonusCount(int count)
    {
        var change = SetTracked(ref _currentUser.CollectedBonusCount, ref _currentUser.CollectedBonusCountDelta, count, SaveMode.SaveAndFlush, null);
        OnCollectedBonusUpdated.SafeInvoke(change);
    }

    /// <summary>
    /// Starts from the stored count and goes through the setter, so listeners hear additions too: 5
    /// with 3 added is set as 8.
    /// </summary>
    public void AddCollectedBonusCount(int count) => SetCollectedBonusCount(_currentUser.CollectedBonusCount + count);

    public void ResetCollectedBonusCount() => SetCollectedBonusCount(0);

    public int GetRewardedVideoRemainingLimit() => _currentUser.RewardedVideoRemainingLimit;

    public int GetRewardedVideoRemainingLimitDelta() => _currentUser.RewardedVideoRemainingLimitDelta;

    public void SetRewardedVideoRemainingLimit(int limit)
    {
        var change = SetTracked(ref _currentUser.RewardedVideoRemainingLimit, ref _currentUser.RewardedVideoRemainingLimitDelta, limit, SaveMode.Save, null);
        OnRewardedVideoRemainingLimitChanged.SafeInvoke(change);
    }

    /// <summary>
    /// Stops at zero: with 2 left and an amount of 5, Math.Max turns -3 into 0. The floor exists
    /// only here; SetRewardedVideoRemainingLimit passes a negative limit on as it is.
    /// </summary>
    public void DecreaseRewardedVideoRemainingLimit(int amount) =>
        SetRewardedVideoRemainingLimit(Math.Max(0, _currentUser.RewardedVideoRemainingLimit - amount));

    public string GetDeviceUniqueId() => _currentUser.DeviceUniqueId;

    public void SetDeviceUniqueId(string id) => SetIdentity(ref _currentUser.DeviceUniqueId, id, OnDeviceUniqueIdChanged);

    public string GetFacebookId() => _currentUser.FacebookId;

    public void SetFacebookId(string id) => SetIdentity(ref _currentUser.FacebookId, id, OnFacebookIdChanged);

    public string GetGameCenterId() => _currentUser.GameCenterId;

    public void SetGameCenterId(string id) => SetIdentity(ref _currentUser.GameCenterId, id, OnGameCenterIdChanged);

    public string GetGooglePlayGamesId() => _currentUser.GooglePlayGamesId;

    public void SetGooglePlayGamesId(string id) => SetIdentity(ref _currentUser.GooglePlayGamesId, id, OnGooglePlayGameIdChanged);

    /// <summary>"unknown" while no country is known, else the code in lower case.</summary>
    public string GetCountryCode() =>
        string.IsNullOrEmpty(_currentUser.CountryCode) ? "unknown" : _currentUser.CountryCode.ToLowerInvariant();

    /// <summary>
    /// Listeners get the code as it was passed, while GetCountryCode lowers it: after "US" the
    /// event carries "US" and the getter returns "us".
    /// </summary>
    public void SetCountryCode(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        SetPlain(ref _currentUser.CountryCode, code, SaveMode.Save, SyncFlagEnum.Country);
        OnCountryCodeChanged.SafeInvoke(code);
    }

    /// <summary>The chosen sticker, or the country code when none is chosen.</summary>
    public string GetProfileSticker() => string.IsNullOrEmpty(_currentUser.profileSticker) ? GetCountryCode() : _currentUser.profileSticker;

    /// <summary>Only a different sticker is stored and announced.</summary>
    public void SetProfileSticker(string stickerId)
    {
        ArgumentNullException.ThrowIfNull(stickerId);
        // The test uses the stored field, not GetProfileSticker. With no sticker chosen and the
        // country "us", choosing the sticker "us" still counts as a change, although the getter
        // already returned that text.
        if (string.Equals(_currentUser.profileSticker, stickerId, StringComparison.Ordinal))
        {
            return;
        }

        SetPlain(ref _currentUser.profileSticker, stickerId, SaveMode.Save, SyncFlagEnum.Profile);
        // Reached only when the sticker differs, so equipping the same one again sends no second
        // event. Without an analytics controller the call is skipped and the listeners are still
        // told.
        _analyticsController?.SendItemActioned("equip", stickerId, stickerId, "sticker");
        OnProfileStickerChanged.SafeInvoke(stickerId);
    }

    public string GetReferrerUserId() => _currentUser.ReferrerUserId;

    /// <summary>
    /// A null id throws before anything is stored or announced.
    /// </summary>
    public void SetReferrerUserId(string userId)
    {
        ArgumentNullException.ThrowIfNull(userId);
        SetPlain(ref _currentUser.ReferrerUserId, userId, SaveMode.Save, null);
        OnReferrerUserIdChanged.SafeInvoke(userId);
    }

    public int GetGuildStarChestEndTimestamp() => _currentUser.GuildStarChestEndTimestamp;

    /// <summary>
    /// The event follows each call, even when the timestamp equals the stored one, so handlers must
    /// tolerate repeats.
    /// </summary>
    public void SetGuildStarChestEndTimestamp(int timestamp)
    {
        SetPlain(ref _currentUser.GuildStarChestEndTimestamp, timestamp, SaveMode.SaveAndFlush, null);
        OnGuildStarChestEndTimestampUpdated.SafeInvoke(timestamp);
    }

    public int GetGuildTournamentEndTimestamp() => _currentUser.GuildTournamentEndTimestamp;

    public void SetGuildTournamentEndTimestamp(int timestamp)
    {
        SetPlain(ref _currentUser.GuildTournamentEndTimestamp, timestamp, SaveMode.SaveAndFlush, null);
        OnGuildTournamentEndTimestampUpdated.SafeInvoke(timestamp);
    }

    public InAppOfferTypes GetCurrentInAppOfferType() => _currentUser.CurrentInAppOfferType;

    public void SetCurrentInAppOfferType(InAppOfferTypes offerType)
    {
        SetPlain(ref _currentUser.CurrentInAppOfferType, offerType, SaveMode.SaveAndFlush, null);
        OnCurrentInAppOfferTypeChanged.SafeInvoke(offerType);
    }

    public SpecialOfferTypes GetCurrentSpecialOfferType() => _currentUser.CurrentSpecialOfferType;

    /// <summary>
    /// Also the end of the path for the remotely configured offer, so its listeners can hear None
    /// when the configured number matches no offer type.
    /// </summary>
    public void SetCurrentSpecialOfferType(SpecialOfferTypes offerType)
    {
        SetPlain(ref _currentUser.CurrentSpecialOfferType, offerType, SaveMode.SaveAndFlush, null);
        OnCurrentSpecialOfferTypeChanged.SafeInvoke(offerType);
    }

    // The remote configuration states the type as a number; one no type has is no offer.
    void IRemoteConfiguredRecord.SetSpecialOfferType(int offerType) =>
        SetCurrentSpecialOfferType(Enum.IsDefined((SpecialOfferTypes)offerType) ? (SpecialOfferTypes)offerType : SpecialOfferTypes.None);

    public int GetTokensAvailable() => _currentUser.TokensAvailable;

    /// <summary>Writes the count the server reported; the record reaches the device with its next save.</summary>
    public void SetTokensAvailable(int count)
    {
        // Written directly instead of through SetPlain, so this call asks for no save itself.
        _currentUser.TokensAvailable = count;
        OnTokensAvailableUpdated.SafeInvoke(count);
    }

    // Linked ids and the device id belong to the default change group.
    private void SetIdentity(ref string field, string id, Action<string>? changed)
    {
        // Checked before the store, so a null id throws while the field keeps its old value and no
        // listener runs. The delegate was read when the caller passed it in and is null when
        // nobody has subscribed.
        ArgumentNullException.ThrowIfNull(id);
        SetPlain(ref field, id, SaveMode.Save, SyncFlagEnum.Default);
        changed.SafeInvoke(id);
    }
}
