using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Game.Core.Audio;

namespace Duomi.Game.App.Popups;

/// <summary>
/// The in-level rating panel with five stars, shown after a won level. Rating marks the game rated; four or five
/// stars also open the store page. Later and the back key close it without rating.
/// </summary>
public sealed class RateUsUI : Behaviour
{
    public const string DefaultStoreId = "com.duomi.game";
    public const string StorePagePrefix = "market://details?id=";
    public const float FadeSeconds = 0.2f;
    public const int StarCount = 5;

    public static readonly Color SelectedColor = Color.FromBytes(230, 173, 28, 255);
    public static readonly Color UnSelectedColor = Color.FromBytes(219, 219, 219, 255);

    private InformationTextController _informationTextController = null!;
    private Action? _onRateButtonClicked;
    private Action? _onLaterButtonClicked;
    private Action? _onClose;
    private UserController _userController = null!;
    private AudioController _audioController = null!;
    private CanvasGroup? _rateUsCanvasGroup;
    private Button? _rateButton;
    private Button? _laterButton;
    private readonly Image[] _fillStars = new Image[StarCount];
    private readonly Button[] _starButtons = new Button[StarCount];
    private int _currentStarAmount;

    /// <summary>The application's id in the store; a setting of the build.</summary>
    public string StoreId = DefaultStoreId;

    public int CurrentStarAmount => _currentStarAmount;

    internal Button? RateButton => _rateButton;

    internal Button? LaterButton => _laterButton;

    internal Button StarButton(int starAmount) => _starButtons[starAmount - 1];

    internal Color StarColor(int starAmount) => _fillStars[starAmount - 1].Color;

    internal string? LastRequestedPage { get; private set; }

    /// <summary>Builds the hidden panel under <paramref name="parent"/>.</summary>
    public static RateUsUI Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(RateUsUI));
        var shade = UiFactory.CreateImage(root, "Shade", new Color(0f, 0f, 0f, 0.45f));
        shade.RectTransform.StretchToParent();
        var panel = PopupStyle.CreatePanel(root, 700f, "Rate Us", out _);
        PopupStyle.CreateBody(panel, "Body", "How do you like Duomi?", 180f, 90f);
        var ui = root.GameObject.AddComponent<RateUsUI>();
        ui._rateUsCanvasGroup = root.GameObject.GetComponent<CanvasGroup>();
        for (var i = 0; i < StarCount; i++)
        {
            var starAmount = i + 1;
            var star = UiFactory.CreateButton(panel.Transform, "Star" + starAmount, "*", 90f);
            var image = star.GetComponent<Image>()!;
            image.CornerRadius = 60f;
            image.Color = UnSelectedColor;
            var rect = star.RectTransform;
            rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            rect.SizeDelta = new Vector2(130f, 130f);
            rect.AnchoredPosition = new Vector2((i - 2) * 150f, 370f);
            star.OnClick.AddListener(() => ui.OnStarButtonClicked(starAmount));
            ui._fillStars[i] = image;
            ui._starButtons[i] = star;
        }

        ui._rateButton = PopupStyle.CreateButton(panel, "RateButton", "Rate", PopupStyle.PrimaryButton, 560f, 360f, -190f);
        ui._laterButton = PopupStyle.CreateButton(panel, "LaterButton", "Later", PopupStyle.SecondaryButton, 560f, 360f, 190f);
        ui._rateButton.OnClick.AddListener(ui.OnRateButtonClicked);
        ui._laterButton.OnClick.AddListener(ui.OnLaterButtonClicked);
        root.GameObject.SetActive(false);
        return ui;
    }

    /// <summary>Opens the store page of the application; the desktop has no store, so the address is logged and shown.</summary>
    public static string OpenStorePage(EngineRuntime runtime, InformationTextController toasts, string storeId)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(toasts);
        var address = StorePagePrefix + storeId;
        runtime.Log.Info(nameof(RateUsUI), "Open store page " + address);
        toasts.ShowInfoText(address, -80f, 30f, true);
        return address;
    }

    public void ShowRateUsUI(Action? onRateButtonClicked, Action? onLaterButtonClicked, Action? onClose)
    {
        ResetUI();
        SetRateUsUIStatus(true);
        _onRateButtonClicked = onRateButtonClicked;
        _onLaterButtonClicked = onLaterButtonClicked;
        _onClose = onClose;
        _rateUsCanvasGroup?.TweenFade(1f, FadeSeconds);
    }

    public void HideRateUsUI()
    {
        SetRateUsUIStatus(false);
        _onClose.SafeInvoke();
    }

    public void SetRateUsUIStatus(bool isShown) => GameObject.SetActive(isShown);

    public void OnStarButtonClicked(int starAmount)
    {
        _currentStarAmount = Math.Clamp(starAmount, 0, StarCount);
        if (_rateButton is not null)
        {
            _rateButton.Interactable = _currentStarAmount > 0;
        }

        ResetFillStars();
        for (var i = 0; i < _currentStarAmount; i++)
        {
            _fillStars[i].Color = SelectedColor;
        }
    }

    public void OnRateButtonClicked()
    {
        PlayClick();
        _userController.SetIsGameRated(true);
        if (_currentStarAmount > 3)
        {
            LastRequestedPage = OpenStorePage(Runtime, _informationTextController, StoreId);
        }

        SetRateUsUIStatus(false);
        _onClose.SafeInvoke();
    }

    public void OnLaterButtonClicked()
    {
        PlayClick();
        SetRateUsUIStatus(false);
        _onClose.SafeInvoke();
    }

    public void ResetUI()
    {
        if (_rateUsCanvasGroup is not null)
        {
            _rateUsCanvasGroup.Alpha = 0f;
        }

        _currentStarAmount = 0;
        if (_rateButton is not null)
        {
            _rateButton.Interactable = false;
        }

        if (_laterButton is not null)
        {
            _laterButton.Interactable = true;
        }

        ResetFillStars();
    }

    public void ResetFillStars()
    {
        foreach (var star in _fillStars)
        {
            if (star is not null)
            {
                star.Color = UnSelectedColor;
            }
        }
    }

    protected override void Awake()
    {
        _informationTextController = Runtime.Require<InformationTextController>(this);
        _userController = Runtime.Require<UserController>(this);
        _audioController = Runtime.Require<AudioController>(this);
    }

    protected override void Update()
    {
        if (Runtime.Input.BackKeyDown)
        {
            OnLaterButtonClicked();
        }
    }

    private void PlayClick()
    {
        var audio = _audioController;
        audio.PlaySoundOneShot(audio.ButtonAudioClip);
    }
}
