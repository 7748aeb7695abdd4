using System.ComponentModel;
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Events.Timed;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Game.Social.Profile;
using Duomi.Protocol;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tools;

/// <summary>
/// The developers' and testers' switches. The debug panel lists this object's public instance properties as fields
/// and its public parameterless operations as buttons; each one acts through the controllers' own operations, so
/// saving, synchronisation and analytics happen as if the game had made the change. Nothing of the game calls it.
/// </summary>
public sealed class DebugOptions : INotifyPropertyChanged
{
    public const string DebugCategory = "DebugOptions";
    public const string LogFolder = "Logs";
    public const string LogFileName = "debug.txt";
    public const string SubscriptionBarPreferenceKey = PreferenceKeys.SubscriptionBarInMenu;

    private readonly EngineRuntime _runtime;
    private readonly DebugConsole _console;
    private int _skipDays;
    private int _skipHours;
    private int _skipMinutes;
    private int _month;
    private int _year;
    private bool _alwaysShowInters;
    private string? _stickerID;
    private PairMatchItemTypes _eventItem = PairMatchItemTypes.Abacus;
    private SpecialOfferTypes _holidayOffer = SpecialOfferTypes.Christmas;

    // Every option acts on one service where the runtime has it; the panel makes these options again once the
    // hub is built, so a runtime without a hub (or a test's partial hub) has only the options that need none.
    private readonly AdvertisementController? _advertisement;
    private readonly Core.Ui.InformationTextController? _informationText;
    private readonly DailyChallengeController? _dailyChallenge;
    private readonly EndlessTreasureController? _endlessTreasure;
    private readonly IDebugScreens? _debugScreens;
    private readonly ISceneOpener? _sceneOpener;
    private readonly KeelgateController? _keelgate;
    private readonly LifeController? _life;
    private readonly NetworkController? _network;
    private readonly PairController? _pair;
    private readonly ProfileController? _profile;
    private readonly SeasonalEventController? _seasonalEvent;
    private readonly SessionDataController? _sessionData;
    private readonly SpecialOfferController? _specialOffer;
    private readonly SubscriptionController? _subscription;
    private readonly TimeController? _time;
    private readonly UserController? _user;
    private readonly ICrashReporter? _crashReporter;

    public DebugOptions(EngineRuntime runtime, DebugConsole console)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        _console = console ?? throw new ArgumentNullException(nameof(console));
        _advertisement = runtime.FindService<AdvertisementController>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _informationText = runtime.FindService<Core.Ui.InformationTextController>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _dailyChallenge = runtime.FindService<DailyChallengeController>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _endlessTreasure = runtime.FindService<EndlessTreasureController>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _debugScreens = runtime.FindService<IDebugScreens>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _sceneOpener = runtime.FindService<ISceneOpener>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _keelgate = runtime.FindService<KeelgateController>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _life = runtime.FindService<LifeController>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _network = runtime.FindService<NetworkController>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _pair = runtime.FindService<PairController>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _profile = runtime.FindService<ProfileController>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _seasonalEvent = runtime.FindService<SeasonalEventController>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _sessionData = runtime.FindService<SessionDataController>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _specialOffer = runtime.FindService<SpecialOfferController>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _subscription = runtime.FindService<SubscriptionController>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _time = runtime.FindService<TimeController>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _user = runtime.FindService<UserController>(); // optional: the panel also runs before the hub is built and beside partial hubs
        _crashReporter = runtime.FindService<ICrashReporter>(); // optional: the panel also runs before the hub is built and beside partial hubs
        var now = DateTime.Now;
        _month = now.Month;
        _year = now.Year;
    }

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>The diagnostic windows the toggles made; the panel keeps them on screen.</summary>
    public DebugDiagnostics Diagnostics { get; } = new();

    /// <summary>Makes the game's container once per runtime, kept on the runtime; later calls return the same one.</summary>
    public static DebugOptions OnStartup(EngineRuntime runtime, DebugConsole console)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Get<DebugOptions>() is { } made)
        {
            return made;
        }

        var options = new DebugOptions(runtime, console);
        runtime.Services.Set(options);
        return options;
    }

    /// <summary>Adds a note to the crash report, where the runtime has a reporter.</summary>
    internal void NoteInCrashReport(string note) => _crashReporter?.Log(note);

    public void OnPropertyChanged(string propertyName) => PropertyChanged.SafeInvokeEach(handler => handler(this, new PropertyChangedEventArgs(propertyName)));

    private UserController? Users => _user is { IsUserDataLoaded: true } users ? users : null;

    private GamePlaySceneController? Level => _runtime.Services.Get<GamePlaySceneController>() is { IsAlive: true } level ? level : null;

    public const string NoLevelMessage = "no level is being played";

    // The panel reports what an option did; one that needs a level says so instead of "done".
    private GamePlaySceneController RunningLevel() => Level ?? throw new DebugOptionNotApplicableException(NoLevelMessage);

    public const string GrantRefusedMessage = "This backend gives no development grants.";

    // A grant changes the record only once a development backend has booked it, so the server applies the upload
    // that carries it; a backend other people reach refuses, and nothing changes.
    private void Grant(DevelopmentGrant grant, Action<UserController> apply)
    {
        if (Users is not { } users)
        {
            return;
        }

        if (_network is not { } network)
        {
            Refused();
            return;
        }

        network.DevelopmentGrantRequest(grant, booked =>
        {
            if (booked)
            {
                apply(users);
            }
            else
            {
                Refused();
            }
        });
    }

    private void Refused()
    {
        _console.Add("Warning", GrantRefusedMessage, string.Empty);
        _informationText?.ShowInfoText(GrantRefusedMessage, -80f, 30f, false);
    }

    // ---- Time Skip

    [Category("Time Skip"), DisplayName("Current Time"), Sort(1)]
    public string CurrentTime => _time is { } time
        ? TimeController.UnixTimeStampToDateTime(time.GetServerUTCTimestamp()).ToString(CultureInfo.CurrentCulture)
        : "(no clock)";

    [Category("Time Skip"), DisplayName("Days"), Sort(5)]
    public int Days { get => _skipDays; set => _skipDays = value; }

    [Category("Time Skip"), DisplayName("Hours"), Sort(10)]
    public int Hours { get => _skipHours; set => _skipHours = value; }

    [Category("Time Skip"), DisplayName("Minutes"), Sort(15)]
    public int Minutes { get => _skipMinutes; set => _skipMinutes = value; }

    /// <summary>Replaces the clock's shift (it does not add to it), so the same values pressed twice shift once.</summary>
    [Category("Time Skip"), DisplayName("Move Clock Forward"), Sort(20)]
    public void MoveClock()
    {
        if (_time is { } time)
        {
            time.DEBUG_TIME = (_skipDays * 86400) + (_skipHours * 3600) + (_skipMinutes * 60);
        }

        OnPropertyChanged(nameof(CurrentTime));
    }

    // ---- Game

    [Category("Game"), DisplayName("Restart Level"), Sort(5)]
    public void RestartLevel()
    {
        if (Users is not { } users)
        {
            return;
        }

        users.SetUserLevel(Math.Max(1, users.GetUserLevel() - 1));
        _sceneOpener?.OpenScene(GameScenes.GameplayScene, false);
    }

    [DisplayName("Flash Sale Refresh Purchase Limit"), Sort(6)]
    public void FlashSaleRefreshPurchaseLimit() => _specialOffer?.RefreshPurchaseLimit();

    [Category("Game"), DisplayName("Decrease 60 Seconds"), Sort(10)]
    public void Decrease60Seconds() => RunningLevel().DecreaseCountdownSeconds(60, false);

    [Category("Game"), DisplayName("Decrease 180 Seconds"), Sort(20)]
    public void Decrease180Seconds() => RunningLevel().DecreaseCountdownSeconds(180, false);

    public const string LevelNotInPlayMessage = "the level is not in play";

    [Category("Game"), DisplayName("Finish Level"), Sort(30)]
    public void FinishLevel()
    {
        var level = RunningLevel();

        // A second press while the end screens run would win the level again (one more level, piggy-bank gold...).
        if (level.CurrentState != GameStates.InGame)
        {
            throw new DebugOptionNotApplicableException(LevelNotInPlayMessage);
        }

        if (_seasonalEvent is { IsSeasonalEventAvailable: true } && level.PairMatchController is { } matching)
        {
            level.AddEventMatches(matching.RemainingMatchStartCount);
        }

        level.FinishGame(true);
    }

    // ---- Performance Monitoring

    [Category("Performance Monitoring"), DisplayName("Toggle Resource Viewer"), Sort(40)]
    public void InitResourceViewer() => DebugDiagnostics.ToggleResourceViewer(_runtime);

    [Category("Performance Monitoring"), DisplayName("Toggle FPS Display"), Sort(45)]
    public void InitFPSDisplay() => Diagnostics.ToggleFps(_runtime);

    [Category("Performance Monitoring"), DisplayName("Toggle Memory Display"), Sort(45)]
    public void InitMemoryDisplay() => Diagnostics.ToggleMemory(_runtime);

    // ---- User

    [Category("User"), DisplayName("User Level"), Sort(5)]
    public int UserLevel
    {
        get => Users?.GetUserLevel() ?? 0;
        set
        {
            if (Users is not { } users)
            {
                return;
            }

            var from = users.GetUserLevel();
            if (value <= from)
            {
                users.SetUserLevel(value);
                return;
            }

            // Each level on the way is reached as a level end is, so the server takes them one by one.
            Grant(new DevelopmentGrant { levels = value - from }, granted =>
            {
                for (var level = from + 1; level <= value; level++)
                {
                    granted.SetUserLevel(level);
                }

                OnPropertyChanged(nameof(UserLevel));
            });
        }
    }

    [Category("User"), DisplayName("User Difficulty Tier"), Sort(12)]
    public int UserDifficultyTier
    {
        get => Users?.GetUserDifficultyTier() ?? 0;
        set => Users?.SetUserDifficultyTier(value);
    }

    [Category("User"), DisplayName("Full Powerup"), Sort(15)]
    public void FullPowerup()
    {
        PowerUpTypes[] kinds = [PowerUpTypes.Hint, PowerUpTypes.FreezeTime, PowerUpTypes.ExtraTime, PowerUpTypes.Magnet];
        Grant(new DevelopmentGrant { powerUps = [.. kinds.Select(kind => new PowerUpDTO(kind, FullPowerupAmount))] }, users =>
        {
            foreach (var kind in kinds)
            {
                users.IncreasePowerUpAmount(kind, FullPowerupAmount);
            }
        });
    }

    public const int FullPowerupAmount = 10000;

    [Category("User"), DisplayName("Reset Powerup"), Sort(16)]
    public void ResetPowerup()
    {
        if (Users is not { } users)
        {
            return;
        }

        // A copy: each decrease may rewrite the list it walks.
        foreach (var entry in users.GetPowerUpList().ToList())
        {
            users.DecreasePowerUpAmount(entry.powerUpType, entry.powerUpAmount);
        }
    }

    [Category("User"), DisplayName("Add 1000 Gold"), Sort(20)]
    public void Add1000Gold() => Grant(new DevelopmentGrant { gold = 1000 }, users => users.AddGold(1000, "none"));

    [Category("User"), DisplayName("Reset Gold"), Sort(21)]
    public void ResetGold() => Users?.SetGold(0);

    [Category("User"), DisplayName("Ads Removed"), Sort(25)]
    public bool UserShowAds
    {
        get => Users?.IsAdsRemoved() ?? false;
        set => Users?.SetAdsRemoved(value);
    }

    [Category("User"), DisplayName("Earn Life"), Sort(35)]
    public void EarnLife() => _life?.EarnLife(1);

    [Category("User"), DisplayName("Loose Life"), Sort(36)]
    public void LooseLife() => _life?.LooseLife(1);

    [Category("User"), DisplayName("Full Life"), Sort(37)]
    public void FullLife() => _life?.FullLife();

    [Category("User"), DisplayName("Infinite Life"), Sort(38)]
    public void InfiniteLife() => Grant(new DevelopmentGrant { infiniteLifeMinutes = 5 }, _ => _life?.InfiniteLifeWithFullLife(5));

    [Category("User"), DisplayName("Reset Infinite Life"), Sort(39)]
    public void ResetInfiniteLife() => Users?.SetInfiniteLifeTimestamp(0);

    [Category("User"), DisplayName("Clear User"), Sort(50)]
    public void ClearUser() => Users?.DeleteUser();

    [Category("User"), DisplayName("User Log ID"), Sort(65)]
    public void UserLogID() => _runtime.Log.Warning(DebugCategory, "Ad Id -> " + (Users?.GetAdId() ?? string.Empty));

    [Category("User"), DisplayName("Piggy 300"), Sort(80)]
    public void Piggy300() => Users?.SetPiggyBankCollectedGoldCount(300);

    [Category("User"), DisplayName("Piggy 600"), Sort(81)]
    public void Piggy600() => Users?.SetPiggyBankCollectedGoldCount(600);

    [Category("User"), DisplayName("Copy Cloud Installation Token"), Sort(82)]
    [Unavailable("The cloud installation service is not in this build")]
    public void GetInstallationToken()
    {
    }

    // ---- Pack

    [Category("Pack"), DisplayName("Unlock Until New Packs"), Sort(5)]
    public void UnlockUntilNewPacks()
    {
        if (Users is not { } users || _pair is not { } pairs)
        {
            return;
        }

        var newest = pairs.GetLastPairMatchPack();
        AddPacks(users, newest - 1);
        users.SetLastEarnedPairMatchPack(newest - 1);
        users.ResetPairMatchPackLevelProgress();
    }

    [Category("Pack"), DisplayName("Unlock Until Next Pack"), Sort(10)]
    public void UnlockUntilNextPack()
    {
        if (Users is not { } users || _pair is not { } pairs)
        {
            return;
        }

        var following = pairs.GetNextPairMatchPack(users.GetLastEarnedPairMatchPack());
        users.SetPairMatchPackLevelProgress(pairs.GetPairMatchPackLevelOffset(following) - 1);
    }

    [Category("Pack"), DisplayName("Target Pack"), Sort(15)]
    public PairMatchPacks TargetPack
    {
        get => _pair?.DebugTargetPack ?? PairMatchPacks.None;
        set
        {
            if (_pair is { } pairs)
            {
                pairs.DebugTargetPack = value;
            }
        }
    }

    [Category("Pack"), DisplayName("Unlock Until Target Pack"), Sort(25)]
    public void UnlockUntilTargetPreviewPack()
    {
        if (Users is not { } users || _pair is not { } pairs)
        {
            return;
        }

        LockUntilNewPacks();
        var target = pairs.DebugTargetPack;
        var last = target is PairMatchPacks.None or PairMatchPacks.Default or PairMatchPacks.Pack1 ? PairMatchPacks.Default : target - 1;
        AddPacks(users, last);
        users.SetLastEarnedPairMatchPack(last);
        users.ResetPairMatchPackLevelProgress();
    }

    /// <summary>Opens the level's pack reward panel, which records the next pack as earned; outside a level nothing.</summary>
    [Category("Pack"), DisplayName("Show Pack Reward Preview"), Sort(30)]
    public void ShowPackRewardPreview()
    {
        if (Level?.PackRewardUI is { IsAlive: true } panel)
        {
            panel.ShowPackRewardUI(null);
        }
    }

    [Category("Pack"), DisplayName("Unlock All Packs"), Sort(40)]
    public void UnlockAllPacks()
    {
        if (Users is not { } users || _pair is not { } pairs)
        {
            return;
        }

        AddPacks(users, PairMatchPacks.Pack152);
        users.SetLastEarnedPairMatchPack(pairs.GetLastPairMatchPack());
        users.ResetPairMatchPackLevelProgress();
    }

    [Category("Pack"), DisplayName("Clear All Packs"), Sort(45)]
    public void LockUntilNewPacks()
    {
        if (Users is not { } users)
        {
            return;
        }

        users.SetPairMatchPackInventory([PairMatchPacks.Default]);
        users.SetLastEarnedPairMatchPack(PairMatchPacks.Default);
        users.ResetPairMatchPackLevelProgress();
    }

    [Category("Pack"), Sort(50)]
    public PairMatchItemTypes EventItem { get => _eventItem; set => _eventItem = value; }

    [Category("Pack"), DisplayName("Add Event Item"), Sort(55)]
    public void AddEventItem() => Users?.AddItemTypeToEventItemInventory((int)_eventItem);

    [Category("Pack"), DisplayName("Print Event Items"), Sort(60)]
    public void PrintEventItems()
    {
        var line = new System.Text.StringBuilder("Event Items: ");
        foreach (var item in Users?.GetEventItemInventory() ?? [])
        {
            line.Append(((PairMatchItemTypes)item).ToString()).Append(", ");
        }

        _runtime.Log.Info(DebugCategory, line.ToString());
    }

    [Category("Pack"), DisplayName("Clear Event Items"), Sort(65)]
    public void ClearEventItems() => Users?.SetEventItemInventory([]);

    // ---- Progress

    [Category("Progress"), DisplayName("Reset Seasonal Event Progress"), Sort(5)]
    public void ResetSeasonalEventProgress() =>
        Users?.SetSeasonalEventProgressDTO(new SeasonalEventProgressDTO { eventID = string.Empty, eventConfigID = string.Empty, matchMultiplierTier = 0 });

    [Category("Progress"), DisplayName("Add 300 Seasonal Event Progress"), Sort(10)]
    public void IncrementEventProgress300() => Users?.IncrementSeasonalEventMatches(300);

    [Category("Progress"), DisplayName("Add 3000 Seasonal Event Progress"), Sort(15)]
    public void IncrementEventProgress3000() => Users?.IncrementSeasonalEventMatches(3000);

    [Category("Progress"), DisplayName("Set Event Progress"), Sort(16)]
    public int ProgressLevel
    {
        get => Users?.GetSeasonalEventProgress()?.currentMatches ?? 0;
        set => Users?.SetSeasonalEventMatches(value);
    }

    /// <summary>The event's leaderboard score, written into the record in memory only: it reaches the device with
    /// the record's next save. Without a progress record nothing changes.</summary>
    [Category("Progress"), DisplayName("Set Leaderboard Score"), Sort(17)]
    public int LeaderboardScore
    {
        get => Users?.GetSeasonalEventProgress()?.leaderboardScore ?? 0;
        set
        {
            if (Users?.GetSeasonalEventProgress() is { } progress)
            {
                progress.leaderboardScore = value;
            }
        }
    }

    [Category("Progress"), DisplayName("Reset Daily Challenge Progress"), Sort(20)]
    public void ResetDailyChallengeProgress()
    {
        if (Users is not { } users)
        {
            return;
        }

        users.SetMonthlyChallengeRecords([]);
        users.SetTrophyRecords([]);
    }

    [Category("Progress"), DisplayName("Month"), Sort(21)]
    public int Month { get => _month; set => _month = value; }

    [Category("Progress"), DisplayName("Year"), Sort(22)]
    public int Year { get => _year; set => _year = value; }

    /// <summary>Starts and completes every day of the chosen month; an impossible month changes nothing.</summary>
    [Category("Progress"), DisplayName("Complete Daily Challenge Month"), Sort(25)]
    public void CompleteDailyChallengeMonth()
    {
        if (_month is < 1 or > 12 || _year is < 1 or > 9999)
        {
            throw new ArgumentOutOfRangeException(nameof(Month), $"There is no month {_month} of year {_year}.");
        }

        if (_dailyChallenge is not { } challenges)
        {
            return;
        }

        var days = DateTime.DaysInMonth(_year, _month);
        for (var day = 1; day <= days; day++)
        {
            var date = new DateTime(_year, _month, day, 0, 0, 0, DateTimeKind.Utc);
            challenges.StartChallenge(date);
            challenges.MarkChallengeComplete(date);
        }
    }

    // ---- Ad

    [Category("Ad"), DisplayName("Show Ad Mediation Debugger"), Sort(50)]
    [Unavailable("The ad mediation debugger is not in this build")]
    public void ShowMediationDebugger()
    {
    }

    [Category("Ad"), DisplayName("Show Interstitial"), Sort(55)]
    public void ShowInterstitial()
    {
        if (_advertisement is { } ads)
        {
            ads.ShowInterstitial(ads.InterstitialAdUnit, "Debug");
        }
    }

    [Category("Ad"), DisplayName("Show Rewarded"), Sort(60)]
    public void ShowRewarded() => _advertisement?.ShowRewardedVideo("Common");

    [Category("Ad"), DisplayName("Always Show Interstitial"), Sort(65)]
    public bool AlwaysShowInterstitial { get => _alwaysShowInters; set => _alwaysShowInters = value; }

    // ---- Notification

    [Category("Notification"), DisplayName("Test Local Notification"), Sort(10)]
    public void TestLocalNotification() =>
        ZorvLocalNotificationController.Instance(_runtime).ScheduleNotification("Duomi", "❤️ Life is Full ❤️", string.Empty, TimeSpan.FromSeconds(10),
            "icon_0", "icon_1", string.Empty, false);

    // ---- Level

    [Category("Level"), DisplayName("Open Test Level"), Sort(500)]
    public void OpenTestLevel()
    {
        if (Users is not { } users)
        {
            return;
        }

        AddPacks(users, PairMatchPacks.Pack152);
        users.SetLastEarnedPairMatchPack(PairMatchPacks.Pack37);
        users.ResetPairMatchPackLevelProgress();
        users.SetUserLevel(-100);
        if (_sessionData is { } session)
        {
            session.SelectedDailyChallenge = default;
        }

        _sceneOpener?.OpenScene(GameScenes.GameplayScene, true);
    }

    // ---- Keelgate

    [Category("Keelgate"), DisplayName("StickerID"), Sort(22)]
    public string? StickerID { get => _stickerID; set => _stickerID = value; }

    [Category("Keelgate"), DisplayName("Mint Sticker"), Sort(25)]
    public void MintSticker() => _profile?.MintSticker(_stickerID ?? string.Empty, _ => { });

    [Category("Keelgate"), DisplayName("Connect"), Sort(30)]
    public void KeelgateConnect() => _keelgate?.ConnectWallet();

    [Category("Keelgate"), DisplayName("ConnectSilent"), Sort(30)]
    public void KeelgateConnectSilent() => _keelgate?.ConnectWalletSilent();

    [Category("Keelgate"), DisplayName("Disconnect"), Sort(30)]
    public void KeelgateDisconnect() => _keelgate?.DisconnectWallet();

    [Category("Keelgate"), DisplayName("Show"), Sort(30)]
    public void KeelgateShowWallet() => _keelgate?.ShowWallet();

    // ---- Misc

    [Category("Misc"), DisplayName("Check ATT status on old versions"), Sort(30)]
    public void CheckATTStatusOnOldVersions() =>
        _runtime.Log.Warning(DebugCategory, "ATT Status -> " + ZorvATTExtension.GetATTStatus().ToString(CultureInfo.InvariantCulture));

    [Category("Misc"), DisplayName("Crash Game"), Sort(100)]
    public void CrashGame() => throw new InvalidOperationException("Test Crash");

    // ---- Screens

    [Category("Screens"), DisplayName("Subscription Basic Offer"), Sort(5)]
    public void ShowSubscriptionBasicOffer() => _subscription?.ShowSubscriptionBasicOfferPopup();

    [Category("Screens"), DisplayName("Subscription Advanced Offer"), Sort(6)]
    public void ShowSubscriptionAdvancedOffer() => _subscription?.ShowSubscriptionAdvancedOfferPopup();

    [Category("Screens"), DisplayName("Subscription Reward"), Sort(7)]
    public void ShowSubscriptionReward() => _subscription?.ShowSubscriptionRewardPopup(null, null);

    /// <summary>Places the membership's menu button, which the menu leaves out while the plans cannot be bought.</summary>
    [Category("Screens"), DisplayName("Membership Bar In Menu"), Sort(8)]
    public bool SubscriptionBarInMenu
    {
        get => _runtime.Preferences.GetInt(SubscriptionBarPreferenceKey) == 1;
        set
        {
            _runtime.Preferences.SetInt(SubscriptionBarPreferenceKey, value ? 1 : 0);
            OnPropertyChanged(nameof(SubscriptionBarInMenu));
        }
    }

    [Category("Screens"), DisplayName("Holiday Offer"), Sort(10)]
    public SpecialOfferTypes HolidayOffer { get => _holidayOffer; set => _holidayOffer = value; }

    [Category("Screens"), DisplayName("Show Holiday Offer"), Sort(11)]
    public void ShowHolidayOffer() => _specialOffer?.ShowSpecialOfferPopup(_holidayOffer);

    [Category("Screens"), DisplayName("Endless Treasure"), Sort(15)]
    public void ShowEndlessTreasure()
    {
        if (_endlessTreasure is { } treasure && Users is { } users)
        {
            treasure.ShowEndlessTreasurePopup(users.GetEndlessTreasureLastClaimRewardIndex() + 1);
        }
    }

    [Category("Screens"), DisplayName("Star Popup Variant (preview)"), Sort(20)]
    public void ShowStarPopupVariant() => _debugScreens?.ShowStarPopupVariantPreview(3);

    [Category("Screens"), DisplayName("Endless Level Popup (preview)"), Sort(25)]
    public void ShowEndlessLevelPopup() => _debugScreens?.ShowEndlessLevelPopupPreview(1234);

    [Category("Screens"), DisplayName("Flying Chest (preview)"), Sort(30)]
    public void ShowFlyingChest() => _debugScreens?.ShowFlyingChestPreview(1, 50);

    [Category("Screens"), DisplayName("Purchase Validating"), Sort(35)]
    public void ShowPurchaseValidation() => _debugScreens?.ShowPurchaseValidation();

    [Category("Screens"), DisplayName("Contact Us"), Sort(40)]
    public void ShowContactUs() => _debugScreens?.ShowContactUs();

    [Category("Screens"), DisplayName("Badges"), Sort(41)]
    public void ShowBadges() => _debugScreens?.ShowBadges();

    [Category("Screens"), DisplayName("Single-List Leaderboard Page"), Sort(45)]
    public void ShowLeaderboardMenuPage()
    {
        if (_debugScreens?.ShowLeaderboardMenuPage() != true)
        {
            _runtime.Log.Warning(DebugCategory, "The leaderboard page opens over the menu; open the menu first.");
        }
    }

    // ---- Debug

    /// <summary>Writes the console to "Logs/debug.txt" in the data folder and copies its path (the desktop's share sheet).</summary>
    [Category("Debug")]
    public void SaveLogs()
    {
        if (_runtime.Data is not { } data)
        {
            return;
        }

        var path = _console.SaveTo(Path.Combine(data.Root, LogFolder, LogFileName));
        _runtime.Services.Get<IClipboard>()?.SetText(path);
        _informationText?.ShowInfoText("Log saved; its path is on the clipboard", -80f, 30f, true);
    }

    private static void AddPacks(UserController users, PairMatchPacks last)
    {
        for (var pack = PairMatchPacks.None; pack <= last; pack++)
        {
            users.AddPairMatchPackToPairMatchPackInventory(pack);
        }
    }

    /// <summary>The option's label.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
    public sealed class DisplayNameAttribute(string displayName) : System.ComponentModel.DisplayNameAttribute(displayName);

    /// <summary>The option's place within its category, ascending.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
    public sealed class SortAttribute(int priority) : Attribute
    {
        public int Priority { get; } = priority;
    }

    /// <summary>An option whose feature this build lacks: shown disabled, with the reason.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
    public sealed class UnavailableAttribute(string reason) : Attribute
    {
        public string Reason { get; } = reason;
    }
}
