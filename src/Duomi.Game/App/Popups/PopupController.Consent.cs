using Duomi.Engine.Scenes;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;

namespace Duomi.Game.App.Popups;

/// <summary>The consent SDK's dialog, queued like every popup. Asked for during start-up, it waits for the menu:
/// the change of scene drops start-up's popups, and an answer must not be lost with them.</summary>
public sealed partial class PopupController : IConsentScreen
{
    private Action<bool, bool>? _pendingConsent;

    public void ShowConsentScreen(Action<bool, bool> onAnswered)
    {
        ArgumentNullException.ThrowIfNull(onAnswered);
        if (Runtime.Scenes.ActiveScene.Name != GameScenes.StarterScene)
        {
            Queue("ShowConsentPopup", new ConsentPopupArgs(onAnswered), ConsentPopup.TemplateName);
            return;
        }

        if (_pendingConsent is null)
        {
            Runtime.Scenes.SceneLoaded += ShowPendingConsent;
        }

        _pendingConsent = onAnswered;
    }

    private void ShowPendingConsent(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != GameScenes.MenuScene || _pendingConsent is not { } onAnswered)
        {
            return;
        }

        Runtime.Scenes.SceneLoaded -= ShowPendingConsent;
        _pendingConsent = null;
        Queue("ShowConsentPopup", new ConsentPopupArgs(onAnswered), ConsentPopup.TemplateName);
    }
}
