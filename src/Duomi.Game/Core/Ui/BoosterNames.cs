using Duomi.Protocol.Dto;

namespace Duomi.Game.Core.Ui;

/// <summary>The names the reward screens write beside a booster's icon and amount.</summary>
public static class BoosterNames
{
    public static string Of(PowerUpTypes booster) => booster switch
    {
        PowerUpTypes.Hint => "Hint",
        PowerUpTypes.FreezeTime => "Freeze Time",
        PowerUpTypes.Magnet => "Magnet",
        PowerUpTypes.ExtraTime => "Extra Time",
        _ => booster.ToString(),
    };
}
