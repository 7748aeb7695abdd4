using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay;

/// <summary>The boosters: the player's stock of each kind and its use in a level. The booster screens come with
/// their own feature; the level listens to <see cref="PowerUpPrepared"/> and carries a booster out.</summary>
public sealed class PowerUpController : Behaviour
{
    private UserController? _userController;
    private ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(PowerUpController));

    /// <summary>A booster was chosen in the level; the level conductor carries it out.</summary>
    public event Action<PowerUpTypes>? PowerUpPrepared;

    public event Action<PowerUpTypes>? PowerUpUsed;

    public event Action<PowerUpTypes>? PowerUpBought;

    /// <summary>The player's stock record of <paramref name="kind"/>, created with the default stock when missing.</summary>
    public PowerUpDTO GetAppropriatePowerUpDataFromType(PowerUpTypes kind)
    {
        var user = Users;
        var record = user.GetPowerUpList().Find(p => p.powerUpType == kind);
        if (record is null)
        {
            _logController.Log(ZorvLogLevels.Warning, string.Format(CultureInfo.InvariantCulture, "Power Up -> {0} is null for user -> {1}", kind, user.GetUserId()));
            user.IncreasePowerUpAmount(kind, 0);
            record = user.GetPowerUpList().Find(p => p.powerUpType == kind)!;
        }

        return record;
    }

    public void PreparePowerUp(PowerUpTypes kind) => PowerUpPrepared?.Invoke(kind);

    /// <summary>Spends one booster of <paramref name="kind"/> (never below 0) and counts its use.</summary>
    public void UsePowerUp(PowerUpTypes kind)
    {
        var user = Users;
        if (GetAppropriatePowerUpDataFromType(kind).powerUpAmount > 0)
        {
            user.DecreasePowerUpAmount(kind, 1);
        }

        user.IncreasePowerUpUsageAmount(kind, 1);
        PowerUpUsed?.Invoke(kind);
        _logController.Log(string.Format(CultureInfo.InvariantCulture, "Power Up Used -> {0}", kind));
    }

    /// <summary>Adds <paramref name="amount"/> boosters without payment (rewards, the time-up continue).</summary>
    public void BuyPowerUpWithoutGold(PowerUpTypes kind, int amount)
    {
        GetAppropriatePowerUpDataFromType(kind);
        Users.IncreasePowerUpAmount(kind, amount);
        PowerUpBought?.Invoke(kind);
    }

    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(PowerUpController), Runtime.Log);
        _userController = Runtime.FindService<UserController>();
    }

    private UserController Users => _userController
        ?? throw new InvalidOperationException("Boosters need the player record.");
}
