using System.Collections;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.App.Popups;
using Duomi.Game.Backend;
using Duomi.Game.Backend.Dto;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Events.Timed;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.App.Menu;

/// <summary>
/// The controller of "MenuScene". Each start of the menu counts the visit, requests the day's automatic popups
/// in their fixed order, sends the retention milestones once each and asks for the next battle pass. The side
/// bars, quest panels and extra buttons of the menu are not in the game yet, so nothing here arranges them;
/// Play belongs to the main page.
/// </summary>
public sealed class MenuSceneController : Behaviour
{
    public const float NextEventRequestDelaySeconds = 4f;
    public const int ProfileAnnouncementAfterLevel = 2;
    public const float AutomaticGameServicesConnectDelaySeconds = 2f;

    private UserController? _userController;
    private PopupController? _popupController;
    private ConfigController? _configController;
    private SessionDataController? _sessionDataController;
    private TimeController? _timeController;
    private AnalyticsController? _analyticsController;
    private NetworkController? _networkController;
    private InAppOfferController? _inAppOfferController;
    private SpecialOfferController? _specialOfferController;
    private IncrementalOfferController? _incrementalOfferController;
    private PiggyBankController? _piggyBankController;
    private ReferralController? _referralController;
    private DailyRewardController? _dailyRewardController;
    private BattlePassController? _battlePassController;
    private WheelOfFortuneController? _wheelOfFortuneController;
    private SupportLogController? _supportLogController;
    private SeasonalEventController? _seasonalEventController;
    private DailyChallengeController? _dailyChallengeController;
    private SyncController? _syncController;
    private GooglePlayGamesController? _googlePlayGamesController;

    private bool _isBattlePassEventRequestedAfterFinish;

    /// <summary>The popups this start requested, in request order.</summary>
    public IReadOnlyList<MenuAutomaticPopup> RequestedAutomaticPopups { get; private set; } = [];

    protected override void Start()
    {
        var hub = ControllerManager.InstanceFor(Runtime);
        if (hub is null)
        {
            // A menu opened without the hub (a scene test) has no services to talk to.
            return;
        }

        FetchCollaborators(hub);
        _supportLogController?.Log("Current Game Screen -> Main Menu", typeof(MenuSceneController), SupportLogType.INFO);
        _inAppOfferController?.ArrangeInAppOfferType();
        _incrementalOfferController?.ArrangeIncrementalOfferType();
        hub.NotificationController?.RegisterNotification();
        hub.NotificationController?.StartScheduleNotifications();
        InitializeVariables();
        ShowAppropriatePopup();
        RegisterEvents();
        SendRetentionEvents();
        _battlePassController?.RequestBattlePassEventIfNecessary();
    }

    protected override void OnDestroy() => UnregisterEvents();

    private void FetchCollaborators(ControllerManager hub)
    {
        _userController = hub.UserController;
        _popupController = hub.PopupController;
        _configController = hub.ConfigController;
        _sessionDataController = hub.SessionDataController;
        _timeController = hub.TimeController;
        _analyticsController = hub.AnalyticsController;
        _networkController = hub.NetworkController;
        _inAppOfferController = hub.InAppOfferController;
        _specialOfferController = hub.SpecialOfferController;
        _incrementalOfferController = hub.IncrementalOfferController;
        _piggyBankController = hub.PiggyBankController;
        _referralController = hub.ReferralController;
        _dailyRewardController = hub.DailyRewardController;
        _battlePassController = hub.BattlePassController;
        _wheelOfFortuneController = hub.WheelOfFortuneController;
        _supportLogController = hub.SupportLogController;
        _seasonalEventController = hub.SeasonalEventController;
        _dailyChallengeController = hub.DailyChallengeController;
        _syncController = hub.SyncController;
        _googlePlayGamesController = hub.GooglePlayGamesController;
    }

    internal void InitializeVariables()
    {
        if (_sessionDataController is { } session)
        {
            session.ShouldReturnMainMenuForChest = false;
            session.MainMenuShowAmount++;
        }

        _isBattlePassEventRequestedAfterFinish = false;
    }

    internal void ShowAppropriatePopup()
    {
        RequestedAutomaticPopups = MenuAutomaticPopupPlan.Choose(IsDue);
        foreach (var popup in RequestedAutomaticPopups)
        {
            Show(popup);
        }
    }

    private bool IsDue(MenuAutomaticPopup popup) => popup switch
    {
        MenuAutomaticPopup.DailyChallenge => _dailyChallengeController?.ShouldShowDailyChallengePopup() == true,
        MenuAutomaticPopup.FlashSale => _specialOfferController?.ShouldShowSpecialOfferPopupAutomatic() == true,
        // The seasonal events keep no progress yet, so an available event always counts as unannounced.
        MenuAutomaticPopup.SeasonalEventStarter => _seasonalEventController?.IsSeasonalEventAvailable == true,
        MenuAutomaticPopup.WheelOfFortune => _wheelOfFortuneController?.ShouldShowWheelOfFortunePopupAutomatic() == true,
        MenuAutomaticPopup.PiggyBank => _piggyBankController?.ShouldShowPiggyBankPopupAutomatic() == true,
        MenuAutomaticPopup.IncrementalOffer => _incrementalOfferController?.ShouldShowIncrementalOfferPopupAutomatic() == true,
        MenuAutomaticPopup.BattlePass => _battlePassController?.ShouldShowBattlePassPopupAutomatic() == true,
        MenuAutomaticPopup.InAppOffer => _battlePassController?.IsBattlePassAvailable != true
            && _inAppOfferController is { IsInAppOfferFinished: false } inApp
            && inApp.ShouldShowInAppOfferPopupAutomatic(),
        MenuAutomaticPopup.InviteFriends => _referralController?.ShouldShowInviteFriendsPopupAutomatic() == true,
        MenuAutomaticPopup.DailyReward => _configController?.DailyRewardABStatus == 1
            && _dailyRewardController?.ShouldShowDailyRewardPopupAutomatic() == true,
        MenuAutomaticPopup.SeasonalMultiplierOffer => _seasonalEventController?.IsSeasonalEventAvailable == true,
        MenuAutomaticPopup.UpdatedTerms => _userController is { } user && !user.HasUserSeenUpdatedTOS() && user.GetSessionCount() != 0,
        MenuAutomaticPopup.ProfileAnnouncement => _userController is { } user
            && user.GetUserLevel() > ProfileAnnouncementAfterLevel && !user.HasPlayerSeenProfile(),
        MenuAutomaticPopup.GoldHelp => _userController?.GetWaitingGoldHelpCount() > 0,
        _ => false,
    };

    private void Show(MenuAutomaticPopup popup)
    {
        switch (popup)
        {
            case MenuAutomaticPopup.FlashSale:
                _specialOfferController?.ShowFlashSalePopup();
                break;
            case MenuAutomaticPopup.WheelOfFortune:
                _wheelOfFortuneController?.ShowWheelOfFortunePopupAutomatic();
                break;
            case MenuAutomaticPopup.PiggyBank:
                _piggyBankController?.ShowPiggyBankPopupAutomatic();
                break;
            case MenuAutomaticPopup.IncrementalOffer:
                _incrementalOfferController?.ShowIncrementalOfferPopupAutomatic();
                break;
            case MenuAutomaticPopup.BattlePass:
                _battlePassController?.ShowBattlePassPopupAutomatic();
                break;
            case MenuAutomaticPopup.InAppOffer:
                _inAppOfferController?.ShowInAppOfferPopupAutomatic();
                break;
            case MenuAutomaticPopup.InviteFriends:
                _referralController?.ShowInAppOfferPopupAutomatic();
                break;
            case MenuAutomaticPopup.DailyReward:
                _dailyRewardController?.ShowDailyRewardPopupAutomatic();
                break;
            case MenuAutomaticPopup.SeasonalMultiplierOffer:
                _seasonalEventController?.TryShowIAPMultiplierPopup(false);
                break;
            case MenuAutomaticPopup.GoldHelp:
                ShowGoldHelpPopup();
                break;
            default:
                // The daily challenge, seasonal starter, updated-terms and profile popups have no popup in the
                // game yet; their turn in the order is kept so the day's other popups still wait for them.
                break;
        }
    }

    private void ShowGoldHelpPopup()
    {
        if (_userController is not { } user || _popupController is not { } popups)
        {
            return;
        }

        var amount = user.GetWaitingGoldHelpCount();
        popups.ShowGoldHelpPopup(new GoldHelpPopupArgs(amount, () =>
        {
            user.SetWaitingGoldHelpCount(0);
            user.AddGold(amount, "none");
            _networkController?.ClaimWaitingGoldHelpRequest(null);
        }));
    }

    internal void RegisterEvents()
    {
        if (_syncController is { } sync)
        {
            sync.OnSyncSuccess += OnSyncSuccess;
        }

        if (_battlePassController is { } battlePass)
        {
            battlePass.OnBattlePassEventReceived += OnBattlePassEventReceived;
            battlePass.OnBattlePassEventFinish += OnBattlePassEventFinish;
        }
    }

    internal void UnregisterEvents()
    {
        if (_syncController is { IsAlive: true } sync)
        {
            sync.OnSyncSuccess -= OnSyncSuccess;
        }

        if (_battlePassController is { IsAlive: true } battlePass)
        {
            battlePass.OnBattlePassEventReceived -= OnBattlePassEventReceived;
            battlePass.OnBattlePassEventFinish -= OnBattlePassEventFinish;
        }
    }

    // Once per menu scene: the first successful synchronisation may start the day's automatic Play Games connect.
    internal void OnSyncSuccess()
    {
        if (_syncController is { IsAlive: true } sync)
        {
            sync.OnSyncSuccess -= OnSyncSuccess;
        }

        _userController?.IsNicknameInvalid(OnInvalidName);
        _userController?.IsGuildNameInvalid(OnInvalidGuildName);
        var developerLog = new ZorvLogController(ZorvLogLevels.Log, nameof(MenuSceneController), Runtime.Log);
        ZorvCoroutineController.DoAfterGivenTime(AutomaticGameServicesConnectDelaySeconds, () =>
        {
            if (_googlePlayGamesController is { IsAlive: true } playGames && playGames.ShouldConnectToGooglePlayGamesAutomatic())
            {
                playGames.ConnectToGooglePlayGamesAutomatic(connected =>
                    developerLog.Log("Connect To Google Play Games Automatic Completed. Status -> " + (connected ? "True" : "False")));
            }
        });
    }

    // A clean answer was already recorded by the check itself; a refused name is replaced and the player renames.
    internal void OnInvalidName(ProfanityCheckInfoDTO answer)
    {
        if (!answer.wasCleaned || _userController is not { } users)
        {
            return;
        }

        Runtime.Log.Info(nameof(MenuSceneController), "Nickname: " + users.GetNickname() + " is invalid ");
        users.SetDefaultNickname();
        _popupController?.ShowNameInvalidPopup(NameInvalidTypes.Nickname, null);
    }

    internal void OnInvalidGuildName(ProfanityCheckInfoDTO answer, GuildInfoDTO guildInfo)
    {
        if (answer.wasCleaned)
        {
            _popupController?.ShowNameInvalidPopup(NameInvalidTypes.Team, guildInfo);
        }
    }

    internal void OnBattlePassEventReceived() => _isBattlePassEventRequestedAfterFinish = false;

    internal void OnBattlePassEventFinish()
    {
        // However often the end is announced, the next event is asked for once.
        if (_isBattlePassEventRequestedAfterFinish)
        {
            return;
        }

        _isBattlePassEventRequestedAfterFinish = true;
        StartRoutine(InvokeActionAfterGivenTime(NextEventRequestDelaySeconds, () =>
        {
            if (_battlePassController is { IsAlive: true } battlePass)
            {
                battlePass.RequestBattlePassEventIfNecessary();
            }
        }));
    }

    private static IEnumerator InvokeActionAfterGivenTime(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action.SafeInvoke();
    }

    internal void SendRetentionEvents()
    {
        if (_userController is not { } user || _timeController is not { } time)
        {
            return;
        }

        var registerDay = user.GetRegisterDay();
        var lastSent = user.GetLastRetentionSendDay();
        var today = (int)(time.GetServerLocalDateTime() - DateTime.UnixEpoch).TotalDays;
        var daysSinceRegister = today - registerDay;
        if (MenuRetention.ShouldCountLogin(today, user.GetLastLoginDay(), daysSinceRegister, user.GetConsecutiveLoginDays()))
        {
            user.SetLastLoginDay(today);
            user.AddConsecutiveLoginDays();
        }

        foreach (var day in MenuRetention.DaysToSend(lastSent, daysSinceRegister))
        {
            if (day == 7)
            {
                SendD7Events();
            }

            user.SetLastRetentionSendDay(day);
            _analyticsController?.SendRetentionEvent(day);
        }

        _analyticsController?.SendSessionsWithinD7Event(user.GetSessionCount());
    }

    internal void SendD7Events() =>
        _analyticsController?.SendConsecutiveDaysLoggedInEvent(_userController?.GetConsecutiveLoginDays() ?? 0);
}
