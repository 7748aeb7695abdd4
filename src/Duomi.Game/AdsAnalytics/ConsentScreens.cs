using Duomi.Engine.Core;
using Duomi.Engine.Scenes;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.AdsAnalytics;

/// <summary>The consent SDK's dialog, queued like every popup. Asked for during start-up, it waits for the menu:
/// the change of scene drops start-up's popups, and an answer must not be lost with them.</summary>
public sealed class ConsentScreens : PopupScreens, IConsentScreen
{
    private readonly EngineRuntime _runtime;
    private ConsentPopupArgs? _pendingConsent;

    public ConsentScreens(EngineRuntime runtime, IPopupLayer layer)
        : base(layer)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
    }

    public void ShowConsentScreen(bool analytics, bool ads, Action<bool, bool> onAnswered)
    {
        ArgumentNullException.ThrowIfNull(onAnswered);
        var args = new ConsentPopupArgs(analytics, ads, onAnswered);
        if (_runtime.Scenes.ActiveScene.Name != GameScenes.StarterScene)
        {
            Layer.Queue("ShowConsentPopup", args, ConsentPopup.TemplateName);
            return;
        }

        if (_pendingConsent is null)
        {
            _runtime.Scenes.SceneLoaded += ShowPendingConsent;
        }

        _pendingConsent = args;
    }

    private void ShowPendingConsent(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != GameScenes.MenuScene || _pendingConsent is not { } args)
        {
            return;
        }

        _runtime.Scenes.SceneLoaded -= ShowPendingConsent;
        _pendingConsent = null;
        Layer.Queue("ShowConsentPopup", args, ConsentPopup.TemplateName);
    }
}
