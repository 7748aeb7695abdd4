using Duomi.Engine.Core;
using Duomi.Engine.Scenes;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Tests.Core;
using Duomi.Game.Tests.Core.Config;

namespace Duomi.Game.Tests.AdsAnalytics;

public sealed class RemoveAdsInGameOfferTests : IDisposable
{
    private readonly AdsRig _rig = new();
    private OfferScreens _screens = null!;
    private SessionDataController _session = null!;
    private RemoveAdsInGameOfferController _offer = null!;

    private void Start(bool testGroup = true)
    {
        var host = _rig.Ads.GameObject;
        var remote = _rig.RemoteConfig;
        _session = CoreServices.AddTo(_rig.Hub, _rig.Runtime).Session;
        var config = _rig.Config;
        remote.Values["remove_ads_popup_ab"] = testGroup ? "1" : "0";
        config.InitRemoteConfig();
        _screens = host.AddComponent<OfferScreens>();
        _offer = host.AddComponent<RemoveAdsInGameOfferController>();
        foreach (var name in new[] { GameScenes.GameplayScene, GameScenes.MenuScene })
        {
            _rig.Runtime.Scenes.Register(name, _ => { });
            _rig.Runtime.Scenes.LoadImmediate(name, LoadSceneMode.Additive);
        }

        _rig.Ads.LoadInterstitial(_rig.Ads.InterstitialAdUnit);
        _rig.Step(0.5f);
        Assert.Equal(testGroup ? 1 : 0, config.RemoveAdsPopupABStatus);
    }

    public void Dispose() => _rig.Dispose();

    private void Enter(string scene) => _screens.Arrive(_rig.Runtime.Scenes.GetLoaded(scene)!);

    private void WatchInterstitial()
    {
        _rig.Ads.ShowInterstitial(_rig.Ads.InterstitialAdUnit, "LevelEnd");
        _rig.Step(2.5f);
        _rig.Interstitials.Close();
        _rig.Step(1.5f); // loaded again
    }

    [Fact]
    public void An_interstitial_closed_inside_a_level_brings_the_offer_once_per_run_with_the_level_stood_still()
    {
        Start();
        Enter(GameScenes.GameplayScene);
        _rig.Runtime.Time.TimeScale = 0.5f;
        WatchInterstitial();
        Assert.Equal(1, _screens.Offers);
        Assert.Equal(1, _screens.Closes);
        Assert.Equal(0f, _rig.Runtime.Time.TimeScale);
        Assert.True(_session.IsFirstRemoveAdsPopupShown);

        _screens.CloseOffer();
        Assert.Equal(1f, _rig.Runtime.Time.TimeScale);
        WatchInterstitial();
        Assert.Equal(1, _screens.Offers);
    }

    [Fact]
    public void An_interstitial_seen_in_the_menu_waits_for_a_move_from_one_level_straight_into_another()
    {
        Start();
        Enter(GameScenes.MenuScene);
        WatchInterstitial();
        Assert.Equal(0, _screens.Offers);
        Assert.True(_offer.IsInterstitialShown);

        Enter(GameScenes.GameplayScene); // no next-or-replay mark: nothing yet, the mark survives
        Assert.Equal(0, _screens.Offers);
        Assert.True(_offer.IsInterstitialShown);

        _session.ShouldInGameRemoveAdsOfferPopupShowAfterSceneChange = true; // next level
        Enter(GameScenes.MenuScene);
        Enter(GameScenes.GameplayScene);
        Assert.Equal(0, _screens.Offers); // the menu in between dropped it

        WatchInterstitialWhileLeaving();
        Enter(GameScenes.GameplayScene);
        Assert.Equal(1, _screens.Offers);
    }

    [Fact]
    public void Outside_the_test_group_the_offer_never_shows()
    {
        Start(testGroup: false);
        Enter(GameScenes.GameplayScene);
        WatchInterstitial();
        Assert.Equal(0, _screens.Offers);
        Assert.True(_offer.IsInterstitialShown);
        Enter(GameScenes.MenuScene);
        Assert.False(_offer.IsInterstitialShown);
    }

    // The player pressed next on the level-end popup, and the interstitial came up on the way out.
    private void WatchInterstitialWhileLeaving()
    {
        _session.ShouldInGameRemoveAdsOfferPopupShowAfterSceneChange = true;
        WatchInterstitial();
        Assert.Equal(0, _screens.Offers);
    }

    /// <summary>The popups and the scene switch, as the offer sees them.</summary>
    private sealed class OfferScreens : Behaviour, IRemoveAdsOfferPopups, ISceneChanges
    {
        private Action? _onOfferClose;

        public event Action<Scene, Scene>? SceneChanged;

        public int Offers { get; private set; }

        public int Closes { get; private set; }

        public void CloseActivePopup(bool closeDark, Action? onComplete)
        {
            Assert.False(closeDark);
            Closes++;
            onComplete?.Invoke();
        }

        public void ShowRemoveAdsOffer(Action onPopupClose)
        {
            Offers++;
            _onOfferClose = onPopupClose;
        }

        public void CloseOffer() => _onOfferClose?.Invoke();

        // A switch ends in its scene even when it is the one it left (next level, replay).
        public void Arrive(Scene next)
        {
            var previous = Runtime.Scenes.ActiveScene;
            if (previous != next)
            {
                Runtime.Scenes.SetActive(next);
            }

            SceneChanged?.Invoke(previous, next);
        }
    }
}
