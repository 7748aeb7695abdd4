using System.Diagnostics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;

namespace Duomi.Game.Core.Ui;

/// <summary>
/// The update screen over everything else: forced (no close button) when the running version is below the
/// minimum, an offer with a close button when a newer live version exists.
/// </summary>
public sealed class UpdateBlockerUI : Behaviour
{
    public const int CanvasSortOrder = 200;
    public const string RequiredTitle = "Update Required";
    public const string AvailableTitle = "Update Available";
    public const string Body = "A new version of the game is ready in the store.";
    public const string DefaultPlayStoreUrl = "https://play.google.com/store/apps/details?id=com.duomi.game";

    private static readonly Color BackdropColor = new(0f, 0f, 0f, 0.8f);

    internal Label? _updateText;
    internal Button? _closeButton;
    internal Button? _updateButton;
    private AudioController _audioController = null!;

    /// <summary>The store page the update button opens; a setting of the build.</summary>
    public string PlayStoreUrl = DefaultPlayStoreUrl;

    /// <summary>Opens a web page in the system browser; replaceable so headless runs open nothing.</summary>
    public Action<string> OpenUrl = OpenInSystemBrowser;

    /// <summary>Builds the screen, hidden, on a canvas of its own that survives scene changes.</summary>
    public static UpdateBlockerUI Build(EngineRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, nameof(UpdateBlockerUI), CanvasSortOrder);
        canvas.GameObject.DontDestroyOnLoad();
        var root = PopupStyle.CreateRoot(runtime, canvas.Transform, "Screen");
        var backdrop = UiFactory.CreateImage(root, "Backdrop", BackdropColor);
        backdrop.RectTransform.StretchToParent();
        var panel = PopupStyle.CreatePanel(root, 620f, RequiredTitle, out var title);
        PopupStyle.CreateBody(panel, "Body", Body, 190f, 230f);
        var blocker = canvas.GameObject.AddComponent<UpdateBlockerUI>();
        blocker._updateText = title;
        blocker._updateButton = PopupStyle.CreateButton(panel, "UpdateButton", "Update", PopupStyle.PrimaryButton, 520f);
        blocker._closeButton = PopupStyle.CreateCloseButton(panel);
        canvas.GameObject.SetActive(false);
        return blocker;
    }

    public bool IsShown => GameObject.ActiveSelf;

    public bool IsCloseButtonShown => _closeButton is { GameObject.ActiveSelf: true };

    public string Title => _updateText?.Text ?? string.Empty;

    /// <summary>Shows the screen; a required update cannot be closed.</summary>
    public void Show(bool isUpdateRequired)
    {
        GameObject.SetActive(true);
        Init(isUpdateRequired);
    }

    public void Init(bool isUpdateRequired)
    {
        _closeButton?.GameObject.SetActive(!isUpdateRequired);
        if (_updateText is not null)
        {
            _updateText.Text = isUpdateRequired ? RequiredTitle : AvailableTitle;
        }
    }

    public void OnCloseButtonClicked() => GameObject.SetActive(false);

    /// <summary>Opens the store page; the screen stays, so a forced update keeps blocking.</summary>
    public void OnUpdateButtonClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        OpenUrl(PlayStoreUrl);
    }

    protected override void Start()
    {
        _audioController = Runtime.Require<AudioController>(this);
        _closeButton?.OnClick.AddListener(OnCloseButtonClicked);
        _updateButton?.OnClick.AddListener(OnUpdateButtonClicked);
    }

    private static void OpenInSystemBrowser(string url)
    {
        // Only web addresses reach the shell, never a path or a command.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            return;
        }

        try
        {
            using var process = Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // No browser on this machine: the screen stays and the player can try again.
        }
    }
}
