using Duomi.Engine.Core;
using Duomi.Game.Core;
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

    private TimeController _timeController = null!;
    private UserController _userController = null!;
    private IPremiumPassState _premiumPass = null!;
    private INotificationScheduler _notificationScheduler = null!;

    /// <summary>Seconds needed to regain one life.</summary>
    public int TimestampUnitFill { get; set; } = CalculateUnitFillTimestamp();

    /// <summary>5, or 8 while the premium battle pass runs; asked anew on every query so the end of the pass lowers it at once.</summary>
    public int MaxLife => IsBattlePassPremiumPurchased ? PremiumPassMaxLife : DefaultMaxLife;

    /// <summary>True while infinite lives run; the end second still counts.</summary>
    public bool IsLifeInfinite => _userController is { IsUserDataLoaded: true } user && user.GetInfiniteLifeTimestamp() >= Now;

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
        if (!_userController.IsUserDataLoaded || IsLifeInfinite)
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
        if (_userController is not { IsUserDataLoaded: true } user)
        {
            return;
        }

        user.SetInfiniteLifeTimestamp(Math.Max(user.GetInfiniteLifeTimestamp(), Now) + (infiniteMinutes * 60));
    }

    public int CalculateTimestampToFullLife() => _userController is { IsUserDataLoaded: true } user ? Math.Max(0, user.GetFullLifeTimestamp() - Now) : 0;

    public int CalculateTimestampToNextLife() => CalculateTimestampToFullLife() % TimestampUnitFill;

    public int CalculateTimestampToEndInfiniteLife() => _userController is { IsUserDataLoaded: true } user ? Math.Max(0, user.GetInfiniteLifeTimestamp() - Now) : 0;

    // Taken when it wakes: lives are asked about before this controller's start (the record loads while the
    // start-up scene wakes).
    protected override void Awake()
    {
        _timeController = Runtime.Require<TimeController>(this);
        _userController = Runtime.Require<UserController>(this);
        _premiumPass = Runtime.Require<IPremiumPassState>(this);
        _notificationScheduler = Runtime.Require<INotificationScheduler>(this);
    }

    protected override void Start()
    {
        InitializeVariables();
        RegisterEvents();
    }

    protected override void OnDestroy() => UnregisterEvents();

    private static int CalculateUnitFillTimestamp() => (int)TimeSpan.FromMinutes(30).TotalSeconds;

    // Asked of the pass itself, so the maximum drops back the moment the pass ends.
    private bool IsBattlePassPremiumPurchased => _premiumPass.IsBattlePassPremiumPurchased();

    private int Now => _timeController.GetServerUTCTimestamp();

    private void InitializeVariables() => TimestampUnitFill = CalculateUnitFillTimestamp();

    private void RegisterEvents()
    {
        _premiumPass.OnBattlePassEventFinish += OnBattlePassEventFinish;
        _premiumPass.OnBattlePassPurchaseInformSuccess += OnBattlePassPurchaseInformSuccess;
    }

    private void UnregisterEvents()
    {
        _premiumPass.OnBattlePassEventFinish -= OnBattlePassEventFinish;
        _premiumPass.OnBattlePassPurchaseInformSuccess -= OnBattlePassPurchaseInformSuccess;
    }

    // The end of the pass fills the lives against the maximum valid then (5), so nobody is left above it.
    private void OnBattlePassEventFinish() => ChangeLife(MaxLife);

    // The premium pass raises the maximum; the new lives come full.
    private void OnBattlePassPurchaseInformSuccess() => ChangeLife(MaxLife);

    private void ChangeLife(int changeAmount)
    {
        if (_userController is not { IsUserDataLoaded: true } user || IsLifeInfinite)
        {
            return;
        }

        var applied = CalculateAppropriateLifeChangeAmount(changeAmount);
        var now = Now;
        var start = Math.Max(user.GetFullLifeTimestamp(), now);
        user.SetFullLifeTimestamp(Math.Max(start - (applied * TimestampUnitFill), now));
        _notificationScheduler.SetLifeFullNotification(CalculateTimestampToFullLife());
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
