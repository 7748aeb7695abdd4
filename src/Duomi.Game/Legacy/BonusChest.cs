namespace Duomi.Game.Legacy;

/// <summary>One chest of the bonus hammer screen: a skin, a share of a skin's diamonds, or gold.</summary>
public sealed class BonusChest
{
    public SkinConfig? Skin { get; init; }

    public bool IsSkinBonus { get; init; }

    public bool IsDiamondBonus { get; init; }

    public int DiamondAmount { get; init; }

    public int GoldAmount { get; init; }

    public bool IsOpen { get; internal set; }

    public static BonusChest ForSkin(SkinConfig skin) => new() { Skin = skin, IsSkinBonus = true };

    public static BonusChest ForGold(int gold) => new() { GoldAmount = gold };

    /// <summary>A chest worth <paramref name="percentage"/> percent of the skin's diamond value, rounded down.</summary>
    public static BonusChest ForDiamonds(SkinConfig skin, int percentage) =>
        new() { Skin = skin, IsDiamondBonus = true, DiamondAmount = (int)Math.Floor(percentage / 100d * skin.RequiredDiamondAmount) };
}
