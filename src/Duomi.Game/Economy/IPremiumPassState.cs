namespace Duomi.Game.Economy;

/// <summary>What the lives need of a season pass whose premium raises their maximum: whether the premium runs now,
/// and word when the pass ends or a bought premium is confirmed. The pass implements it, so the lives never name it.</summary>
public interface IPremiumPassState
{
    event Action? OnBattlePassEventFinish;

    event Action? OnBattlePassPurchaseInformSuccess;

    bool IsBattlePassPremiumPurchased();
}
