using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Core.Audio;

namespace Duomi.Game.App.Popups;

/// <summary>A small settings bar for a screen: a button that unfolds the vibration switch and restore purchases.</summary>
public sealed class SettingsBarUI : Behaviour
{
    public const string SettingsContentOpenAnimKey = "SettingsAnimOpen";
    public const string SettingsContentCloseAnimKey = "SettingsAnimClose";
    public const float TransitionSeconds = 0.25f;

    private Duomi.Game.Economy.PurchaseController _purchaseController = null!;
    private RectTransform? _settingsContent;
    private Button? _settingsButton;
    private Button? _restorePurchaseButton;
    private Button? _vibrationStatusChangeButton;
    private Label? _vibrationStatusImage;
    private UserController _userController = null!;
    private VibrationController _vibrationController = null!;
    private AudioController _audioController = null!;
    private bool _isSettingsContentOpen;

    public bool IsSettingsContentOpen => _isSettingsContentOpen;

    /// <summary>The state the content is in or moving to.</summary>
    public string ContentState => _isSettingsContentOpen ? SettingsContentOpenAnimKey : SettingsContentCloseAnimKey;

    internal Button? SettingsButton => _settingsButton;

    internal Button? VibrationButton => _vibrationStatusChangeButton;

    internal string VibrationText => _vibrationStatusImage?.Text ?? string.Empty;

    /// <summary>Builds the bar under <paramref name="parent"/>, folded.</summary>
    public static SettingsBarUI Build(Transform parent)
    {
        var root = UiFactory.CreateRect(parent, nameof(SettingsBarUI));
        root.SizeDelta = new Vector2(140f, 140f);
        var bar = root.GameObject.AddComponent<SettingsBarUI>();
        bar._settingsButton = UiFactory.CreateButton(root, "SettingsButton", "S", 56f);
        bar._settingsButton.GetComponent<Image>()!.CornerRadius = 60f;
        bar._settingsButton.RectTransform.SizeDelta = new Vector2(130f, 130f);
        bar._settingsButton.OnClick.AddListener(bar.OnSettingsButtonClicked);
        var content = UiFactory.CreateRect(root, "Content");
        content.AnchoredPosition = new Vector2(0f, 150f);
        content.LocalScale = new Vector3(1f, 0f, 1f);
        bar._settingsContent = content;
        bar._vibrationStatusChangeButton = UiFactory.CreateButton(content, "VibrationButton", SettingsPopup.VibrationOnText, 34f);
        bar._vibrationStatusChangeButton.RectTransform.SizeDelta = new Vector2(320f, 100f);
        bar._vibrationStatusImage = bar._vibrationStatusChangeButton.GetComponentInChildren<Label>();
        bar._vibrationStatusChangeButton.OnClick.AddListener(bar.OnVibrationStatusChangeButtonClicked);
        bar._restorePurchaseButton = UiFactory.CreateButton(content, "RestorePurchaseButton", "Restore Purchases", 34f);
        bar._restorePurchaseButton.RectTransform.SizeDelta = new Vector2(320f, 100f);
        bar._restorePurchaseButton.RectTransform.AnchoredPosition = new Vector2(0f, 110f);
        bar._restorePurchaseButton.OnClick.AddListener(bar.OnRestorePurchaseButtonClicked);
        return bar;
    }

    public void InitializeVariables()
    {
        _isSettingsContentOpen = false;
        ArrangeVibrationImage();
    }

    public void HideSettingsContent()
    {
        _isSettingsContentOpen = false;
        if (_settingsContent is { } content)
        {
            Runtime.Tweens.Kill(content);
            content.LocalScale = new Vector3(1f, 0f, 1f);
        }
    }

    public void OnSettingsButtonClicked()
    {
        _isSettingsContentOpen = !_isSettingsContentOpen;
        if (_settingsContent is { } content)
        {
            Runtime.Tweens.Kill(content);
            content.TweenLocalScale(new Vector3(1f, _isSettingsContentOpen ? 1f : 0f, 1f), TransitionSeconds).SetUnscaled();
        }
    }

    public void OnRestorePurchaseButtonClicked()
    {
        PlayClick();

        // Restored purchases come back through the purchase service's verification like new ones.
        _purchaseController.RestorePurchases(restored =>
            Runtime.Log.Info(nameof(SettingsBarUI), "Restore purchases completed: " + (restored ? "restored" : "nothing restored")));
    }

    public void OnVibrationStatusChangeButtonClicked()
    {
        PlayClick();
        SettingsPopup.ToggleVibration(_userController, _vibrationController);
        ArrangeVibrationImage();
    }

    protected override void Awake()
    {
        _purchaseController = Runtime.Require<Duomi.Game.Economy.PurchaseController>(this);
    }

    protected override void Start()
    {
        _userController = Runtime.Require<UserController>(this);
        _vibrationController = Runtime.Require<VibrationController>(this);
        _audioController = Runtime.Require<AudioController>(this);
        InitializeVariables();
    }

    private void ArrangeVibrationImage()
    {
        if (_vibrationStatusImage is not null)
        {
            _vibrationStatusImage.Text = _userController.GetIsVibrationActive() == true ? SettingsPopup.VibrationOnText : SettingsPopup.VibrationOffText;
        }
    }

    private void PlayClick()
    {
        var audio = _audioController;
        audio.PlaySoundOneShot(audio.ButtonAudioClip);
    }
}
