using Duomi.Engine.UI;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Gameplay;

/// <summary>One booster kind's name, description, pictures and the gold price of a pack of three.</summary>
public sealed class PowerUpConfig
{
    public PowerUpTypes PowerUpType;
    public string PowerUpName = string.Empty;
    public string PowerUpDescription = string.Empty;
    public Sprite? PowerUpSpriteSmall;
    public Sprite? PowerUpSpriteBig;
    public int PowerUpRequiredGoldAmount;

    /// <summary>The configs the booster service starts with, one per kind. The prices are kept below a time-up
    /// continue (100 gold for 60 s), so three boosters cost about as much as one continue.</summary>
    public static List<PowerUpConfig> Defaults() =>
    [
        new() { PowerUpType = PowerUpTypes.Hint, PowerUpName = "Hint", PowerUpDescription = "Finds a pair for you and drops it into the hole.", PowerUpRequiredGoldAmount = 90 },
        new() { PowerUpType = PowerUpTypes.FreezeTime, PowerUpName = "Freeze", PowerUpDescription = "Stops the clock for 10 seconds.", PowerUpRequiredGoldAmount = 90 },
        new() { PowerUpType = PowerUpTypes.Magnet, PowerUpName = "Magnet", PowerUpDescription = "Pulls up to 10 pairs out of the box when the level starts.", PowerUpRequiredGoldAmount = 120 },
        new() { PowerUpType = PowerUpTypes.ExtraTime, PowerUpName = "Extra Time", PowerUpDescription = "Adds 60 seconds to the clock when the level starts.", PowerUpRequiredGoldAmount = 120 },
    ];
}
