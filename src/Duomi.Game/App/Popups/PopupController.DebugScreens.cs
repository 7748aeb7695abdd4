using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay;
using Duomi.Game.Tools;
using Duomi.Game.Gameplay.Screens;
using Duomi.Game.Gameplay.FlyingChest;

namespace Duomi.Game.App.Popups;

/// <summary>The dormant screens the debug panel can preview; none of them is given a way to grant anything.</summary>
public sealed partial class PopupController : IDebugScreens
{
    public void ShowStarPopupVariantPreview(int starCount) =>
        Queue("ShowStarPopupCountdown (debug preview)", new StarPopupArgs(false, starCount, 0, null, null), PopupTemplates.StarPopupCountdown);

    public void ShowEndlessLevelPopupPreview(int score) =>
        Queue("ShowInfinityLevelEndPopup (debug preview)", new InfinityLevelEndPopupArgs(score), _infinityLevelEndPopup);

    public void ShowFlyingChestPreview(int lives, int gold) =>
        Queue("ShowFlyingChestRewardPopup (debug preview)", new FlyingChestRewardPopupArgs(new FlyingChestReward(lives, gold, null), null), PopupTemplates.FlyingChestRewardPopup);

    public void ShowPurchaseValidation() => ShowPurchaseValidationPopup(new PopupArgs());

    public void ShowContactUs() => ShowContactUsPopup();

    // The menu is found when asked: the page belongs to whichever menu scene is up.
    public bool ShowLeaderboardMenuPage() => Runtime.FindObjectOfType<Menu.MenuSceneController>()?.OpenLeaderboardMenuPage() is not null;

    public void ShowBadges() => Queue("ShowBadgePopup (debug)", new PopupArgs(), PopupTemplates.BadgePopup);
}
