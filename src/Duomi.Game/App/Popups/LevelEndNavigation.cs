using Duomi.Game.AdsAnalytics;
using Duomi.Game.Economy;

namespace Duomi.Game.App.Popups;

/// <summary>How the screens that close a level leave it: an interstitial unless the pro pass is held, then a scene.</summary>
internal static class LevelEndNavigation
{
    public static void Leave(ControllerManager? hub, string placement, string scene, bool askInterstitial = true)
    {
        if (askInterstitial && hub?.ProPassController?.HasProPass != true)
        {
            hub?.InterstitialController?.ShowInterstitial(InterstitalType.LevelEnd, placement);
        }

        hub?.SceneLoadingController?.OpenScene(scene, true);
    }

    /// <summary>Replay and next (not home) ask for the in-game remove-ads offer after the scene change when its switch is on.</summary>
    public static void MarkRemoveAdsOffer(ControllerManager? hub)
    {
        if (hub?.ConfigController?.RemoveAdsPopupABStatus == 1 && hub.SessionDataController is { } session)
        {
            session.ShouldInGameRemoveAdsOfferPopupShowAfterSceneChange = true;
        }
    }

    /// <summary>
    /// Every way into a level first needs a life: without one the lives popup opens, and a player still without a
    /// life when it closes goes to the menu. <paramref name="enter"/> runs only with a life.
    /// </summary>
    public static void EnterWithLife(ControllerManager? hub, ShowLifePopupLocations location, Action enter, Action leaveWithoutLife)
    {
        if (hub?.LifeController is not { IsLifeEmpty: true } lives || hub.PopupController is not { } popups)
        {
            enter();
            return;
        }

        popups.ShowLifePopup(new LifePopupArgs(location, onPopupClose: () =>
        {
            if (lives.IsLifeEmpty)
            {
                leaveWithoutLife();
            }
            else
            {
                enter();
            }
        }));
    }
}
