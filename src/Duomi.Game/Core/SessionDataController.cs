using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Plugins;

namespace Duomi.Game.Core;

/// <summary>
/// What the game remembers only for this run: counters, one-time popup flags, values handed from a level to
/// the menu, the win-streak tier, the selected daily challenge and the advertising identifier. Nothing is saved.
/// </summary>
public sealed class SessionDataController : Behaviour
{
    public const string AllZeroAdvertisingIdentifier = "00000000-0000-0000-0000-000000000000";

    private SupportLogController _supportLogController = null!;
    private int _lastQuestStarCollectAmount;
    private int _lastTournamentStarCollectAmount;

    /// <summary>Raised with (success, identifier) when the advertising-identifier request has an answer.</summary>
    public event Action<bool, string>? OnGetAdvertisingIdentifier;

    /// <summary>The stars of the last level for the quest bar; reading it hands the value over and resets it.</summary>
    public int LastQuestStarCollectAmount
    {
        get
        {
            var value = _lastQuestStarCollectAmount;
            _lastQuestStarCollectAmount = 0;
            return value;
        }
        set => _lastQuestStarCollectAmount = value;
    }

    /// <summary>The stars of the last level for the tournament bar; read once, like the quest amount.</summary>
    public int LastTournamentStarCollectAmount
    {
        get
        {
            var value = _lastTournamentStarCollectAmount;
            _lastTournamentStarCollectAmount = 0;
            return value;
        }
        set => _lastTournamentStarCollectAmount = value;
    }

    public int MapSelectedLevel { get; set; }

    /// <summary>The level the player won last this run (0 before any): the level-end screens name it, since the
    /// player's level has moved on to the next one by the time they show.</summary>
    public int LastWonLevel { get; set; }

    public int MainMenuShowAmount { get; set; }

    public int GamePlayAmount { get; set; }

    public bool IsFirstRemoveAdsPopupShown { get; set; }

    public bool ShouldInGameRemoveAdsOfferPopupShowAfterSceneChange { get; set; }

    public bool ShouldLeaderboardNicknamePopupShow { get; set; }

    public bool ShouldTournamentNicknamePopupShow { get; set; }

    public bool ShouldGuildNicknamePopupShow { get; set; }

    public bool ShouldReturnMainMenuForChest { get; set; }

    public bool ShouldCrownRushWarningShow { get; set; }

    public CrownRushTiers CurrentCrownRushTier { get; set; }

    public string AdvertisingIdentifier { get; set; } = string.Empty;

    /// <summary>The date of the daily challenge to play next; the zero date for a normal level.</summary>
    public DateTime SelectedDailyChallenge { get; set; }

    /// <summary>The platform's identifier request; set before the component wakes to use another.</summary>
    public IAdvertisingIdentifierService AdvertisingIdentifierService { get; set; } = new UnavailableAdvertisingIdentifierService();

    /// <summary>True for an empty or absent identifier and for the all-zero one (exact comparison).</summary>
    public static bool IsAdIdInvalid(string? identifier) =>
        string.IsNullOrEmpty(identifier) || identifier == AllZeroAdvertisingIdentifier;

    /// <summary>Sets every member to its initial value and requests the advertising identifier.</summary>
    public void InitializeVariables()
    {
        _lastQuestStarCollectAmount = 0;
        _lastTournamentStarCollectAmount = 0;
        MapSelectedLevel = 1;
        MainMenuShowAmount = 0;
        GamePlayAmount = 0;
        IsFirstRemoveAdsPopupShown = false;
        ShouldInGameRemoveAdsOfferPopupShowAfterSceneChange = false;
        ShouldLeaderboardNicknamePopupShow = true;
        ShouldTournamentNicknamePopupShow = true;
        ShouldGuildNicknamePopupShow = true;
        ShouldReturnMainMenuForChest = false;
        ShouldCrownRushWarningShow = false;
        CurrentCrownRushTier = CrownRushTiers.None;
        AdvertisingIdentifier = string.Empty;
        SelectedDailyChallenge = default;
        GetAdvertisingIdentifier();
    }

    /// <summary>Asks the platform for the advertising identifier; the answer arrives on a later frame.</summary>
    public void GetAdvertisingIdentifier()
    {
        bool started;
        try
        {
            started = AdvertisingIdentifierService.RequestAdvertisingIdentifier(
                (identifier, trackingEnabled, error) => Runtime.Dispatcher.Post(() => OnAdvertisingIdentifierAnswer(identifier, error)));
        }
        catch (InvalidOperationException)
        {
            started = false;
        }

        if (!started)
        {
            const string refused = "IDFA could not request!";
            Runtime.Log.Warning(nameof(SessionDataController), refused);
            _supportLogController.Log(refused, typeof(SessionDataController), SupportLogType.INFO);
            AdvertisingIdentifier = string.Empty;
            OnGetAdvertisingIdentifier.SafeInvoke(false, string.Empty);
        }
    }

    protected override void Awake()
    {
        _supportLogController = Runtime.Require<SupportLogController>(this);
        InitializeVariables();
    }

    private void OnAdvertisingIdentifierAnswer(string identifier, string error)
    {
        if (!IsAlive)
        {
            return;
        }

        if (string.IsNullOrEmpty(error))
        {
            // The identifier's value never goes into a log.
            const string fetched = "IDFA fetched";
            Runtime.Log.Warning(nameof(SessionDataController), fetched);
            _supportLogController.Log(fetched, typeof(SessionDataController), SupportLogType.INFO);
            AdvertisingIdentifier = identifier ?? string.Empty;
            OnGetAdvertisingIdentifier.SafeInvoke(true, AdvertisingIdentifier);
            return;
        }

        var failed = "IDFA could not be fetched -> " + error;
        Runtime.Log.Warning(nameof(SessionDataController), failed);
        _supportLogController.Log(failed, typeof(SessionDataController), SupportLogType.INFO);
        AdvertisingIdentifier = string.Empty;
        OnGetAdvertisingIdentifier.SafeInvoke(false, string.Empty);
    }
}
