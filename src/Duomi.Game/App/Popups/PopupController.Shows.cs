/*
 * Maps typed show calls to popup templates. Apart from the level-end rating, the methods pass a
 * label, an argument record and a template name to Queue; where the record is required a null
 * throws, and where it is optional a fresh one is made. The level-end rating instead keeps one
 * panel, which is built when needed and shown directly.
 */
using Duomi.Game.Core.Popups;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Gameplay;
using Duomi.Game.Events.Timed;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Social.Guild;
using Duomi.Game.Social.Profile;
using Duomi.Game.Gameplay.Screens;
using Duomi.Game.Gameplay.FlyingChest;

namespace Duomi.Game.App.Popups;

/// <summary>The popup templates and the typed show operations, in the order of the fields; the features' popup
/// ports are a subset of these.</summary>
public sealed partial class PopupController : ILevelEndRating
{
    // The templates, set in the scene: template names of the runtime's registry.
    internal string _rateUsPopup = PopupTemplates.RateUsPopup;
    /// <summary>
    /// Kept between shows, but its object may have been destroyed since, so ShowLevelEndRateUs
    /// tests that it is alive before reusing it.
    /// </summary>
    private RateUsUI? _rateUsUI;
    /// <summary>
    /// The name fields are read at the time of the show, so changing one affects later calls but
    /// not popups already queued.
    /// </summary>
    internal string _noConnectionPopup = PopupTemplates.NoConnectionPopup;
    internal string _settingsPopup = PopupTemplates.SettingsPopup;
    internal string _helpAndSupportPopup = PopupTemplates.HelpAndSupportPopup;
    internal string _contactUsPopup = PopupTemplates.ContactUsPopup;
    internal string _newLevelsComingSoonPopup = PopupTemplates.NewLevelsComingSoonPopup;
    internal string _messagePopup = PopupTemplates.MessagePopup;
    internal string _storePopup = PopupTemplates.StorePopup;
    internal string _goldHelpPopup = PopupTemplates.GoldHelpPopup;
    internal string _inviteFriendsPopup = PopupTemplates.InviteFriendsPopup;
    internal string _privacyPopup = PopupTemplates.PrivacyPopup;
    internal string _seasonalEventRewardPopup = PopupTemplates.SeasonalEventRewardPopup;
    internal string _seasonalEventMainPopup = PopupTemplates.SeasonalEventMainPopup;
    internal string _seasonalEventStarterPopup = PopupTemplates.SeasonalEventStarterPopup;
    internal string _nameInvalidPopup = PopupTemplates.NameInvalidPopup;
    internal string _dailyChallengePopup = PopupTemplates.DailyChallengePopup;
    internal string _tosUpdatePopup = PopupTemplates.TermsOfServiceUpdatePopup;
    internal string _profileAnnouncementPopup = PopupTemplates.ProfileAnnouncementPopup;

    /// <summary>
    /// The queued rating popup, separate from the panel of ShowLevelEndRateUs: this one goes
    /// through Queue and needs a record.
    /// </summary>
    public void ShowRateUsPopup(RateUsPopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        Queue("ShowRateUsPopup", popupArgs, _rateUsPopup);
    }

    /// <summary>The five-star panel on the popup layer, built on its first use.</summary>
    public void ShowLevelEndRateUs(Action onClosed)
    {
        // Checked before anything is logged or built, because the callback is how the caller
        // learns that the panel has closed.
        ArgumentNullException.ThrowIfNull(onClosed);
        WriteShowLog("ShowRateUsUI");
        // Rebuilds when there is no panel yet, or when either the component or its game object is
        // no longer alive; checking for null alone would reuse a destroyed panel.
        if (_rateUsUI is not { IsAlive: true, GameObject.IsAlive: true })
        {
            _rateUsUI = RateUsUI.Build(Runtime, _safeArea);
        }

        // Bypasses Queue, so it does not wait its turn behind queued popups. Only the close
        // callback is passed on.
        _rateUsUI.ShowRateUsUI(null, null, onClosed);
    }

    /// <summary>The level-end rating panel once it has been shown.</summary>
    internal RateUsUI? LevelEndRateUs => _rateUsUI;

    /// <summary>
    /// The record is mandatory here, unlike in the settings and help methods below, so a caller
    /// without callbacks must still create one.
    /// </summary>
    public void ShowNoConnectionPopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        Queue("ShowNoConnectionPopup", popupArgs, _noConnectionPopup);
    }

    public void ShowSettingsPopup(PopupArgs? popupArgs = null)
    {
        // A new record is made per call, so two shows without arguments do not share one mutable
        // instance.
        Queue("ShowSettingsPopup", popupArgs ?? new PopupArgs(), _settingsPopup);
    }

    public void ShowHelpAndSupportPopup(PopupArgs? popupArgs = null)
    {
        Queue("ShowHelpAndSupportPopup", popupArgs ?? new PopupArgs(), _helpAndSupportPopup);
    }

    public void ShowContactUsPopup(PopupArgs? popupArgs = null)
    {
        Queue("ShowContactUsPopup", popupArgs ?? new PopupArgs(), _contactUsPopup);
    }

    /// <summary>
    /// Takes the same record type as the other level results, so the caller has to set its popup
    /// type to match this template.
    /// </summary>
    public void ShowNewLevelsComingSoonPopup(LevelResultPopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        Queue("ShowNewLevelsComingSoonPopup", popupArgs, _newLevelsComingSoonPopup);
    }

    /// <summary>
    /// A null record fails here, at the caller, rather than later when MessagePopup is arranged.
    /// </summary>
    public void ShowMessagePopup(MessagePopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        Queue("ShowMessagePopup", popupArgs, _messagePopup);
    }

    public void ShowGoldHelpPopup(GoldHelpPopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        Queue("ShowGoldHelpPopup", popupArgs, _goldHelpPopup);
    }

    public void ShowInviteFriendsPopup(InviteFriendsPopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        Queue("ShowInviteFriendsPopup", popupArgs, _inviteFriendsPopup);
    }

    public void ShowPrivacyPopup(PopupArgs? popupArgs = null)
    {
        Queue("ShowPrivacyPopup", popupArgs ?? new PopupArgs(), _privacyPopup);
    }

    /// <summary>
    /// The reward, main and starter screens of the seasonal event follow one pattern and differ
    /// only in label and template, so check both when copying one.
    /// </summary>
    public void ShowSeasonalEventRewardPopup(PopupArgs? popupArgs = null)
    {
        Queue("ShowSeasonalEventRewardPopup", popupArgs ?? new PopupArgs(), _seasonalEventRewardPopup);
    }

    public void ShowSeasonalEventMainPopup(PopupArgs? popupArgs = null)
    {
        Queue("ShowSeasonalEventMainPopup", popupArgs ?? new PopupArgs(), _seasonalEventMainPopup);
    }

    public void ShowSeasonalEventStarterPopup(PopupArgs? popupArgs = null)
    {
        Queue("ShowSeasonalEventStarterPopup", popupArgs ?? new PopupArgs(), _seasonalEventStarterPopup);
    }

    /// <summary>Without a record, one is made from the first two arguments; with one, they are ignored.</summary>
    public void ShowNameInvalidPopup(NameInvalidTypes invalidType, GuildInfoDTO? guildInfo, NameInvalidPopupArgs? popupArgs = null)
    {
        // The label says Nickname although the method says Name, so search for that text when
        // following this popup by its label.
        Queue("ShowNicknameInvalidPopup", popupArgs ?? new NameInvalidPopupArgs(invalidType, guildInfo), _nameInvalidPopup);
    }

    /// <summary>
    /// The record is required because there is no default for it here, unlike the methods that fall
    /// back to a plain PopupArgs.
    /// </summary>
    public void ShowDailyChallengePopup(DailyChallengePopUpArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        Queue("ShowDailyChallengePopup", popupArgs, _dailyChallengePopup);
    }

    public void ShowUpdatedTOSPopup(PopupArgs? popupArgs = null)
    {
        Queue("ShowUpdatedTOSPopup", popupArgs ?? new PopupArgs(), _tosUpdatePopup);
    }

    /// <summary>
    /// Can be called without arguments; a record is worth passing when the caller wants to hear
    /// about opening or closing.
    /// </summary>
    public void ShowProfileAnnouncementPopup(PopupArgs? popupArgs = null)
    {
        Queue("ShowProfileAnnouncementPopup", popupArgs ?? new PopupArgs(), _profileAnnouncementPopup);
    }
}
