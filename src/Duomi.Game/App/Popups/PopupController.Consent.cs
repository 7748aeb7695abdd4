using Duomi.Engine.Scenes;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;

namespace Duomi.Game.App.Popups;

/// <summary>The consent SDK's dialog, queued like every popup. Asked for during start-up, it waits for the menu:
/// the change of scene drops start-up's popups, and an answer must not be lost with them.</summary>
public sealed partial class PopupController : IConsentScreen
{
    private ConsentPopupArgs? _pendingConsent;

    public void ShowConsentScreen(bool analytics, bool ads, Action<bool, bool> onAnswered)
    {
        ArgumentNullException.ThrowIfNull(onAnswered);
        var args = new ConsentPopupArgs(analytics, ads, onAnswered);
        if (Runtime.Scenes.ActiveScene.Name != GameScenes.StarterScene)
        {
            Queue("ShowConsentPopup", args, ConsentPopup.TemplateName);
            return;
        }

        if (_pendingConsent is null)
        {
            Runtime.Scenes.SceneLoaded += ShowPendingConsent;
        }

        _pendingConsent = args;
    }

    private void ShowPendingConsent(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != GameScenes.MenuScene || _pendingConsent is not { } args)
        {
            return;
        }

        Runtime.Scenes.SceneLoaded -= ShowPendingConsent;
        _pendingConsent = null;
        Queue("ShowConsentPopup", args, ConsentPopup.TemplateName);
    }
}
