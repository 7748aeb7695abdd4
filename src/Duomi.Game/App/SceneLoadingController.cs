using System.Collections;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Scenes;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.App.Menu;
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Plugins;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.App;

/// <summary>
/// Every scene change: an optional fade to a dark overlay, every popup dropped, a hop through "EmptyScene" so
/// the old scene is gone before the target loads, the target, the fade back and <see cref="SceneChanged"/>.
/// Lives on the hub, so it also remembers the menu page shown last across scene loads.
/// </summary>
public sealed class SceneLoadingController : Behaviour, ISceneOpener, ISceneChanges
{
    /// <summary>The overlay draws above the popup layer.</summary>
    public const int OverlaySortOrder = PopupController.PopupCanvasSortOrder + 50;

    /// <summary>The GPU upload budget while a switch loads its scene, and once the target is active.</summary>
    public const float SwitchUploadBudgetMilliseconds = 4f;
    public const float SettledUploadBudgetMilliseconds = 2f;

    public static readonly Color DefaultDarkColor = new(35f / 255f, 35f / 255f, 35f / 255f, 0f);

    /// <summary>Raised when a switch has finished: (previous active scene, new active scene).</summary>
    public event Action<Scene, Scene>? SceneChanged;

    internal Image? _darkImage;
    private PopupController _popupController = null!;
    private Action? _onEmptySceneLoaded;
    private bool _openWithFadeAnim;
    private string? _targetSceneName;

    public float _fadeInSpeed = 0.5f;
    public float _fadeOutSpeed = 0.5f;
    public Color _darkColor = DefaultDarkColor;

    /// <summary>The menu page shown last; the menu reopens on it. Kept per run on the hub rather than in a static.</summary>
    public MenuPages LastMenuPage { get; set; } = MenuPages.MainMenu;

    /// <summary>Whether a switch is under way (from the call until <see cref="SceneChanged"/>).</summary>
    public bool IsSwitching { get; private set; }

    /// <summary>Starts a switch to <paramref name="sceneName"/>, fading through the dark overlay when asked.</summary>
    public void OpenScene(string sceneName, bool openWithFadeAnim)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        if (!Runtime.Scenes.IsRegistered(sceneName))
        {
            throw new ArgumentException($"No scene named '{sceneName}' is registered.", nameof(sceneName));
        }

        _targetSceneName = sceneName;
        _openWithFadeAnim = openWithFadeAnim;
        IsSwitching = true;
        Runtime.Rendering.UploadBudgetMilliseconds = SwitchUploadBudgetMilliseconds;
        Runtime.Time.TimeScale = 1f;

        var overlay = EnsureOverlay();
        if (openWithFadeAnim)
        {
            Runtime.Tweens.Kill(overlay);
            overlay.Color = _darkColor.WithAlpha(0f);
            overlay.GameObject.SetActive(true);
            overlay.TweenFade(1f, _fadeInSpeed).OnComplete(DropPopupsAndHop);
        }
        else
        {
            DropPopupsAndHop();
        }
    }

    /// <summary>Loads "EmptyScene" in place of the current scene and runs <paramref name="onLoaded"/> once it is in.</summary>
    public void LoadEmptyScene(Action? onLoaded)
    {
        _onEmptySceneLoaded = onLoaded;
        Runtime.Scenes.SceneLoaded -= OnEmptySceneLoaded;
        Runtime.Scenes.SceneLoaded += OnEmptySceneLoaded;
        Runtime.Scenes.Load(GameScenes.EmptyScene);
    }

    /// <summary>Writes the preferences to disk and loads the target in place of "EmptyScene". The old scene's objects
    /// are gone once it has unloaded, so the target loads in the same frame, with no idle dark frame between.</summary>
    public IEnumerator LoadNextScene(string sceneName)
    {
        Runtime.Preferences.Save();
        Runtime.Scenes.ActiveSceneChanged -= SceneManagerOnActiveSceneChanged;
        Runtime.Scenes.ActiveSceneChanged += SceneManagerOnActiveSceneChanged;
        Runtime.Scenes.Load(sceneName);
        yield break;
    }

    // A switch can be asked for before the first frame, so the popups are taken when the controller wakes.
    protected override void Awake() => _popupController = Runtime.Require<PopupController>(this);

    protected override void OnDestroy()
    {
        Runtime.Scenes.SceneLoaded -= OnEmptySceneLoaded;
        Runtime.Scenes.ActiveSceneChanged -= SceneManagerOnActiveSceneChanged;
    }

    private void DropPopupsAndHop()
    {
        Runtime.Time.TimeScale = 1f;
        _popupController.ClearPopupQueue();
        _popupController.CloseActivePopupImmediate(null);
        var target = _targetSceneName!;
        LoadEmptyScene(() => StartRoutine(LoadNextScene(target)));
    }

    private void OnEmptySceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != GameScenes.EmptyScene)
        {
            return;
        }

        Runtime.Scenes.SceneLoaded -= OnEmptySceneLoaded;
        var action = _onEmptySceneLoaded;
        _onEmptySceneLoaded = null;
        action.SafeInvoke();
    }

    private void SceneManagerOnActiveSceneChanged(Scene previous, Scene next)
    {
        if (next.Name != _targetSceneName)
        {
            return;
        }

        Runtime.Scenes.ActiveSceneChanged -= SceneManagerOnActiveSceneChanged;
        Runtime.Rendering.UploadBudgetMilliseconds = SettledUploadBudgetMilliseconds;
        Runtime.Time.TimeScale = 1f;
        if (!_openWithFadeAnim || _darkImage is null)
        {
            Finish(previous, next);
            return;
        }

        var overlay = _darkImage;
        overlay.TweenFade(0f, _fadeOutSpeed).OnComplete(() =>
        {
            overlay.GameObject.SetActive(false);
            Finish(previous, next);
        });
    }

    private void Finish(Scene previous, Scene next)
    {
        IsSwitching = false;
        SceneChanged.SafeInvoke(previous, next);
    }

    private Image EnsureOverlay()
    {
        if (_darkImage is { IsAlive: true })
        {
            return _darkImage;
        }

        var canvas = UiFactory.CreateCanvas(Runtime, "SceneFadeCanvas", OverlaySortOrder);
        canvas.GameObject.DontDestroyOnLoad();
        _darkImage = UiFactory.CreateImage(canvas.Transform, "DarkImage", _darkColor);
        _darkImage.RectTransform.StretchToParent();
        _darkImage.GameObject.SetActive(false);
        return _darkImage;
    }
}
