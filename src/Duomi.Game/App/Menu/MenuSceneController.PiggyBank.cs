using System.Numerics;

namespace Duomi.Game.App.Menu;

// The piggy bank's payout on the menu: the gold bar holds its figure from the dialog's purchase start, and the
// saved gold flies into it once the purchase was verified.
public sealed partial class MenuSceneController
{
    private int _piggyBankSavedGold;

    internal void OnPurchasePiggyBankStart()
    {
        _piggyBankSavedGold = _userController.GetPiggyBankCollectedGoldCount();
        _goldBarUI?.SetGoldBarFreezeStatus(true);
    }

    // The payout is what the bank held at verification: while the bar is held, the gold it lags behind by.
    internal void OnPiggyBankPurchased()
    {
        var amount = _piggyBankSavedGold;
        if (_goldBarUI is { IsFrozen: true } bar && _userController is { } users
            && int.TryParse(bar.AmountText, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var shown))
        {
            amount = users.GetGold() - shown;
        }

        _goldBarUI?.CollectCoin(amount, true, Vector2.Zero, null);
    }

    private void RegisterPiggyBankEvents()
    {
        var piggyBank = _piggyBankController;
        _piggyBankSavedGold = _userController is { IsUserDataLoaded: true } users ? users.GetPiggyBankCollectedGoldCount() : 0;
        _subscriptions.Add(OnPurchasePiggyBankStart, h => piggyBank.OnPurchasePiggyBankStart += h, h => piggyBank.OnPurchasePiggyBankStart -= h);
        _subscriptions.Add(OnPiggyBankPurchased, h => piggyBank.OnPiggyBankPurchased += h, h => piggyBank.OnPiggyBankPurchased -= h);
    }
}
