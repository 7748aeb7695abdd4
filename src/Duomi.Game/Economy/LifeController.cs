using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Events.Season;
using Duomi.Game.Player;

namespace Duomi.Game.Economy;

/// <summary>
/// The lives. No count is stored: the state is two server-clock timestamps of the player record (when the lives
/// are full again, when infinite lives end) and the count is derived from them on every query.
/// </summary>
public sealed class LifeController : Behaviour
{
    public const int DefaultMaxLife = 5;
    public const int PremiumPassMaxLife = 8;

    private TimeController? _timeController;
    private UserController? _userController;
    private BattlePassController? _battlePassController;
    private INotificationScheduler? _notificationScheduler;

    /// <summary>Seconds needed to regain one life.</summary>
    public int TimestampUnitFill { get; set; } = CalculateUnitFillTimestamp();

    /// <summary>5, or 8 while the premium battle pass runs; asked anew on every query so the end of the pass lowers it at once.</summary>
    public int MaxLife => IsBattlePassPremiumPurchased ? PremiumPassMaxLife : DefaultMaxLife;

    /// <summary>True while infinite lives run; the end second still counts.</summary>
    public bool IsLifeInfinite => Users is { IsUserDataLoaded: true } user && user.GetInfiniteLifeTimestamp() >= Now;

    public bool IsLifeFull => GetCurrentLife() >= MaxLife;

    public bool IsLifeEmpty => GetCurrentLife() <= 0;

    /// <summary>
    /// Lives with <paramref name="secondsToFull"/> left until they are full: each missing life stands for
    /// <paramref name="unitFill"/> seconds, rounded up, so the first second of waiting already costs a life.
    /// </summary>
    public static int DeriveLives(int secondsToFull, int unitFill, int maxLife)
    {
        if (secondsToFull <= 0)
        {
            return maxLife;
        }

        if (secondsToFull >= unitFill * maxLife)
        {
            return 0;
        }

        return maxLife - (int)MathF.Ceiling((float)secondsToFull / unitFill);
    }

    public int GetCurrentLife()
    {
        if (Users is not { IsUserDataLoaded: true } || IsLifeInfinite)
        {
            return MaxLife;
        }

        return DeriveLives(CalculateTimestampToFullLife(), TimestampUnitFill, MaxLife);
    }

    public void EarnLife(int earnAmount) => ChangeLife(earnAmount);

    public void LooseLife(int looseAmount) => ChangeLife(-looseAmount);

    public void FullLife() => ChangeLife(MaxLife);

    public void InfiniteLifeWithFullLife(int infiniteMinutes)
    {
        FullLife();
        InfiniteLifeWithoutFullLife(infiniteMinutes);
    }

    public void InfiniteLifeWithoutFullLife(int infiniteMinutes)
    {
        if (Users is not { IsUserDataLoaded: true } user)
        {
            return;
        }

        user.SetInfiniteLifeTimestamp(Math.Max(user.GetInfiniteLifeTimestamp(), Now) + (infiniteMinutes * 60));
    }

    public int CalculateTimestampToFullLife() => Users is { IsUserDataLoaded: true } user ? Math.Max(0, user.GetFullLifeTimestamp() - Now) : 0;

    public int CalculateTimestampToNextLife() => CalculateTimestampToFullLife() % TimestampUnitFill;

    public int CalculateTimestampToEndInfiniteLife() => Users is { IsUserDataLoaded: true } user ? Math.Max(0, user.GetInfiniteLifeTimestamp() - Now) : 0;

    protected override void Start()
    {
        _timeController = Runtime.FindService<TimeController>();
        _userController = Runtime.FindService<UserController>();
        _battlePassController = Runtime.FindService<BattlePassController>();
        _notificationScheduler = Runtime.FindService<INotificationScheduler>();
        InitializeVariables();
        RegisterEvents();
    }

    protected override void OnDestroy() => UnregisterEvents();

    private static int CalculateUnitFillTimestamp() => (int)TimeSpan.FromMinutes(30).TotalSeconds;

    // Asked of the pass itself, so the maximum drops back the moment the pass ends.
    private bool IsBattlePassPremiumPurchased =>
        (_battlePassController ??= Runtime.FindService<BattlePassController>())?.IsBattlePassPremiumPurchased() == true;

    // Lives are asked about before this controller's start (the record loads while the start-up scene wakes).
    private UserController? Users => _userController ??= Runtime.FindService<UserController>();

    private int Now => (_timeController ??= Runtime.FindService<TimeController>())?.GetServerUTCTimestamp()
        ?? TimeController.DateTimeToTimeStamp(DateTime.UtcNow);

    private void InitializeVariables() => TimestampUnitFill = CalculateUnitFillTimestamp();

    private void RegisterEvents()
    {
        if (_battlePassController is { } battlePass)
        {
            battlePass.OnBattlePassEventFinish += OnBattlePassEventFinish;
            battlePass.OnBattlePassPurchaseInformSuccess += OnBattlePassPurchaseInformSuccess;
        }
    }

    private void UnregisterEvents()
    {
        if (_battlePassController is { IsAlive: true } battlePass)
        {
            battlePass.OnBattlePassEventFinish -= OnBattlePassEventFinish;
            battlePass.OnBattlePassPurchaseInformSuccess -= OnBattlePassPurchaseInformSuccess;
        }
    }

    // The end of the pass fills the lives against the maximum valid then (5), so nobody is left above it.
    private void OnBattlePassEventFinish() => ChangeLife(MaxLife);

    // The premium pass raises the maximum; the new lives come full.
    private void OnBattlePassPurchaseInformSuccess() => ChangeLife(MaxLife);

    private void ChangeLife(int changeAmount)
    {
        if (Users is not { IsUserDataLoaded: true } user || IsLifeInfinite)
        {
            return;
        }

        var applied = CalculateAppropriateLifeChangeAmount(changeAmount);
        var now = Now;
        var start = Math.Max(user.GetFullLifeTimestamp(), now);
        user.SetFullLifeTimestamp(Math.Max(start - (applied * TimestampUnitFill), now));
        (_notificationScheduler ??= Runtime.FindService<INotificationScheduler>())?.SetLifeFullNotification(CalculateTimestampToFullLife());
    }

    private int CalculateAppropriateLifeChangeAmount(int changeAmount)
    {
        var current = GetCurrentLife();
        if (current + changeAmount > MaxLife)
        {
            return MaxLife - current;
        }

        return current + changeAmount < 0 ? -current : changeAmount;
    }
}
