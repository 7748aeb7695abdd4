using Duomi.Engine.Core;
using Duomi.Game.App;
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

    /// <summary>Seconds needed to regain one life.</summary>
    public int TimestampUnitFill { get; set; } = CalculateUnitFillTimestamp();

    /// <summary>5, or 8 while the premium battle pass runs (there is no battle pass yet).</summary>
    public int MaxLife => DefaultMaxLife;

    /// <summary>True while infinite lives run; the end second still counts.</summary>
    public bool IsLifeInfinite => Users is { IsUserDataLoaded: true } user && user.GetInfiniteLifeTimestamp() >= Now;

    public bool IsLifeFull => GetCurrentLife() >= MaxLife;

    public bool IsLifeEmpty => GetCurrentLife() <= 0;

    public int GetCurrentLife()
    {
        if (Users is not { IsUserDataLoaded: true } || IsLifeInfinite)
        {
            return MaxLife;
        }

        var toFull = CalculateTimestampToFullLife();
        if (toFull <= 0)
        {
            return MaxLife;
        }

        if (toFull >= TimestampUnitFill * MaxLife)
        {
            return 0;
        }

        return MaxLife - (int)MathF.Ceiling((float)toFull / TimestampUnitFill);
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
        var hub = ControllerManager.InstanceFor(Runtime);
        _timeController = hub?.TimeController;
        _userController = hub?.UserController;
        TimestampUnitFill = CalculateUnitFillTimestamp();
    }

    private static int CalculateUnitFillTimestamp() => (int)TimeSpan.FromMinutes(30).TotalSeconds;

    private UserController? Users => _userController ??= ControllerManager.InstanceFor(Runtime)?.UserController;

    private int Now => (_timeController ??= ControllerManager.InstanceFor(Runtime)?.TimeController)?.GetServerUTCTimestamp()
        ?? TimeController.DateTimeToTimeStamp(DateTime.UtcNow);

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
        // The lives-full reminder comes with the notifications feature.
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
