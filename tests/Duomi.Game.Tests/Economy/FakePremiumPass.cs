using Duomi.Game.Economy;
using Duomi.Game.Plugins;

namespace Duomi.Game.Tests.Economy;

/// <summary>A season pass whose premium a test switches on and off, raising the pass's notices by hand.</summary>
internal sealed class FakePremiumPass : IPremiumPassState
{
    public event Action? OnBattlePassEventFinish;

    public event Action? OnBattlePassPurchaseInformSuccess;

    public bool Premium { get; set; }

    public bool IsBattlePassPremiumPurchased() => Premium;

    public void Finish()
    {
        Premium = false;
        OnBattlePassEventFinish.SafeInvoke();
    }

    public void ConfirmPurchase()
    {
        Premium = true;
        OnBattlePassPurchaseInformSuccess.SafeInvoke();
    }
}
