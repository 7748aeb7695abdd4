using Duomi.Engine.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.FlyingChest;
using Duomi.Game.Gameplay.Screens;
using Duomi.Game.Tools;

namespace Duomi.Game.App.Popups;

/// <summary>The dormant screens the debug panel can preview; none of them is given a way to grant anything.</summary>
public sealed class DebugScreens : IDebugScreens
{
    private readonly EngineRuntime _runtime;
    private readonly PopupController _popups;
    private readonly StoreScreens _store;

    public DebugScreens(EngineRuntime runtime, PopupController popups, StoreScreens store)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        _popups = popups ?? throw new ArgumentNullException(nameof(popups));
        _store = store ?? throw new ArgumentNullException(nameof(store));
    }

    public void ShowStarPopupVariantPreview(int starCount) =>
        _popups.Queue("ShowStarPopupCountdown (debug preview)", new StarPopupArgs(false, starCount, 0, null, null), PopupTemplates.StarPopupCountdown);

    public void ShowEndlessLevelPopupPreview(int score) =>
        _popups.Queue("ShowInfinityLevelEndPopup (debug preview)", new InfinityLevelEndPopupArgs(score), PopupTemplates.InfinityLevelEndPopup);

    public void ShowFlyingChestPreview(int lives, int gold) =>
        _popups.Queue("ShowFlyingChestRewardPopup (debug preview)", new FlyingChestRewardPopupArgs(new FlyingChestReward(lives, gold, null), null), PopupTemplates.FlyingChestRewardPopup);

    public void ShowPurchaseValidation() => _store.ShowPurchaseValidationPopup(new PopupArgs());

    public void ShowContactUs() => _popups.ShowContactUsPopup();

    // The menu is found when asked: the page belongs to whichever menu scene is up.
    public bool ShowLeaderboardMenuPage() => _runtime.FindObjectOfType<Menu.MenuSceneController>()?.OpenLeaderboardMenuPage() is not null;

    public void ShowBadges() => _popups.Queue("ShowBadgePopup (debug)", new PopupArgs(), PopupTemplates.BadgePopup);
}
