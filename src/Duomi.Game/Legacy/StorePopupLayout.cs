using Duomi.Game.Economy;

namespace Duomi.Game.Legacy;

/// <summary>Which rows the old gold store shows, and its height: each hidden row takes 315 units off 2780.</summary>
public static class StorePopupLayout
{
    public const float FullHeight = 2780f;
    public const float RowHeight = 315f;
    public const float Width = 1890f;
    public const int RewardedVideoGold = 25;
    public const string PackUnavailableText = "Product unavailable, try again later.";

    public static bool IsMenuLocation(ShowStoreLocations location) =>
        location is ShowStoreLocations.MainMenu or ShowStoreLocations.LifeMainMenu;

    public static bool IsSubscriptionItemAvailable(SubscriptionTypes subscription, ShowStoreLocations location) =>
        subscription == SubscriptionTypes.None && IsMenuLocation(location);

    /// <summary>The shown rows, how far the video row moves up and the popup's height.</summary>
    public static (bool Subscription, bool FreeGold, float VideoRowShift, float Height) Arrange(
        ShowStoreLocations location, SubscriptionTypes subscription, bool overTimeUpPopup)
    {
        var showSubscription = !overTimeUpPopup && IsSubscriptionItemAvailable(subscription, location);
        var showFreeGold = !overTimeUpPopup && IsMenuLocation(location);
        var shift = 0f;
        var height = FullHeight;
        if (!showSubscription)
        {
            shift += RowHeight;
            height -= RowHeight;
        }

        if (!showFreeGold)
        {
            shift += RowHeight;
            height -= RowHeight;
        }

        return (showSubscription, showFreeGold, shift, height);
    }

    /// <summary>The shown balance after each of the five coins of a gain: the per-coin share, then the real balance.</summary>
    public static IReadOnlyList<int> CoinSteps(int shownBefore, int gain, int realBalance)
    {
        var perCoin = Math.Abs(gain) / 5;
        var steps = new int[5];
        for (var i = 0; i < 4; i++)
        {
            steps[i] = shownBefore + (perCoin * (i + 1));
        }

        steps[4] = realBalance;
        return steps;
    }
}
