/*
 * Builds the pause popup and carries out the player's choice. Build makes the controls and wires
 * the clicks, Awake fetches the services, and ArrangePopup then supplies the callbacks and the
 * level's details, so it has to run before a click can do its work. Continue, close and the back
 * button meet in Resume; Home, Calendar and Replay go through ShowQuitConfirmation, which closes
 * this popup before it opens the next. A _challengeDate other than the default marks a daily
 * challenge and decides which leave button and which ad placement are used.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay;
using Duomi.Game.Core.Ui;
using Duomi.Game.Core.Audio;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>
/// The paused level: resume, switch sound or vibration, or leave. Home and replay both go through the quit
/// confirmation, which says what the player loses.
/// </summary>
public sealed class PauseGamePopup : Popup
{
    public const string PausePlacement = "PauseGame";
    public const string DailyChallengePausePlacement = "DailyChallengePauseGame";
    public const float SwitchFontSize = 40f;

    /// <summary>
    /// Despite their names, these four are tint colours for the switch buttons' images, not
    /// pictures.
    /// </summary>
    public static readonly Color MuteSprite = Color.FromHex("#9AA0AE");
    public static readonly Color UnMuteSprite = PopupStyle.PrimaryButton;
    public static readonly Color VibrationActiveStatusSprite = PopupStyle.PrimaryButton;
    public static readonly Color VibrationInactiveStatusSprite = Color.FromHex("#9AA0AE");

    public Button? _homeButton;
    public Button? _calButton;
    public Button? ReplayButton;
    public Button? ContinueButton;
    public Button? CloseButton;
    public Button? SoundButton;
    public Button? VibrateButton;
    public Image? MuteImage;
    public Image? VibrationStatusImage;

    /// <summary>
    /// Kept whole besides the fields copied from it, because the quit confirmation is handed the
    /// same arguments.
    /// </summary>
    private PausePopupArgs? _popupArgs;
    private Action? _onClose;
    private Action? _onReplay;
    private Action? _onReturnHome;
    /// <summary>
    /// The default value means an ordinary level; any other date means a daily challenge.
    /// </summary>
    private DateTime _challengeDate;
    private int _numSeasonalMatches;
    /// <summary>
    /// Holds a placeholder until ArrangePopup replaces it with one tied to the runtime.
    /// </summary>
    private LevelEndNavigation _navigation = LevelEndNavigation.Unarranged;
    private IAudioSwitch _settingsController = null!;
    private AudioController _audioController = null!;
    private UserController _userController = null!;
    private ILevelScreens _popupController = null!;
    private InterstitialController _interstitialController = null!;

    /// <summary>
    /// Creates the controls and attaches the handlers, but fills in no level data; the returned
    /// object still needs ArrangePopup.
    /// </summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.PauseGamePopup);
        var panel = PopupStyle.CreatePanel(root, 800f, "Paused", out _);
        var popup = root.GameObject.AddComponent<PauseGamePopup>();
        popup.SoundButton = PopupStyle.CreateButton(panel, "SoundButton", "Sound", UnMuteSprite, 260f, 360f, -200f);
        // The button's own image doubles as its state display: RefreshPictures tints it.
        popup.MuteImage = popup.SoundButton.GetComponent<Image>();
        popup.VibrateButton = PopupStyle.CreateButton(panel, "VibrateButton", "Vibration", VibrationActiveStatusSprite, 260f, 360f, 200f);
        popup.VibrationStatusImage = popup.VibrateButton.GetComponent<Image>();
        popup.ContinueButton = PopupStyle.CreateButton(panel, "ContinueButton", "Continue", PopupStyle.PrimaryButton, 460f, 600f);
        popup.ReplayButton = PopupStyle.CreateButton(panel, "ReplayButton", "Replay", PopupStyle.SecondaryButton, 640f, 360f, 200f);
        popup._homeButton = PopupStyle.CreateButton(panel, "HomeButton", "Home", PopupStyle.SecondaryButton, 640f, 360f, -200f);
        // Has the same placement arguments as Home, since ArrangePopup leaves just one of the two
        // active. Both also share one click handler.
        popup._calButton = PopupStyle.CreateButton(panel, "CalendarButton", "Calendar", PopupStyle.SecondaryButton, 640f, 360f, -200f);
        popup.CloseButton = PopupStyle.CreateCloseButton(panel);
        popup.SoundButton.OnClick.AddListener(popup.OnSoundButtonClicked);
        popup.VibrateButton.OnClick.AddListener(popup.OnVibrateButtonClicked);
        popup.ContinueButton.OnClick.AddListener(popup.OnContinueButtonClicked);
        popup.ReplayButton.OnClick.AddListener(popup.OnReplayButtonClicked);
        popup._homeButton.OnClick.AddListener(popup.OnHomeButtonClicked);
        popup._calButton.OnClick.AddListener(popup.OnHomeButtonClicked);
        popup.CloseButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    /// <summary>
    /// Must run before ArrangePopup, whose call to RefreshPictures already reads the audio switch
    /// and the user controller.
    /// </summary>
    protected override void Awake()
    {
        _settingsController = Runtime.Require<IAudioSwitch>(this);
        _audioController = Runtime.Require<AudioController>(this);
        _userController = Runtime.Require<UserController>(this);
        _popupController = Runtime.Require<ILevelScreens>(this);
        _interstitialController = Runtime.Require<InterstitialController>(this);
    }

    /// <summary>
    /// Throws on null and on any other kind of arguments. The type check throws before the
    /// assignment, so a rejected call leaves the earlier arguments and callbacks in place.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _popupArgs = popupArgs as PausePopupArgs ?? throw new ArgumentException("The pause popup needs PausePopupArgs.", nameof(popupArgs));
        _navigation = new LevelEndNavigation(Runtime);
        _challengeDate = _popupArgs.SelectedDate;
        _numSeasonalMatches = _popupArgs.NumSeasonalMatches;
        _onClose = _popupArgs.OnPopupClose;
        _onReplay = _popupArgs.OnReplay;
        _onReturnHome = _popupArgs.OnReturnHome;
        var isChallenge = _challengeDate != default;
        _homeButton?.GameObject.SetActive(!isChallenge);
        _calButton?.GameObject.SetActive(isChallenge);
        RefreshPictures();
    }

    /// <summary>Whether the sound is off, as the settings keep it.</summary>
    public bool IsSoundMuted => _settingsController.IsAudioMuted();

    /// <summary>
    /// The back button counts as closing, so it resumes the level and asks for the pause ad as
    /// well.
    /// </summary>
    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnContinueButtonClicked() => Resume();

    public void OnCloseButtonClicked() => Resume();

    // The sound switch lives in the settings service, so the pause screen and the settings agree and it is saved.
    public void OnSoundButtonClicked()
    {
        PlayClickButtonAudio();
        if (_settingsController is { } settings)
        {
            // Takes no target state, so the result is not assumed here: RefreshPictures reads it
            // back through IsSoundMuted.
            settings.MuteAudio();
        }
        else
        {
            _audioController.SetAudioMuteStatus(!IsSoundMuted);
        }

        RefreshPictures();
    }

    public void OnVibrateButtonClicked()
    {
        PlayClickButtonAudio();
        var user = _userController;
        // Flips the value the user controller holds; the popup keeps no copy of its own, and the
        // refresh below reads it again.
        user.SetIsVibrationActive(!user.GetIsVibrationActive());

        RefreshPictures();
    }

    /// <summary>
    /// Serves both Home and Calendar. The fields are copied to locals because the callback runs
    /// only after this popup has closed and the player has confirmed, so it does not depend on the
    /// popup's state by then.
    /// </summary>
    public void OnHomeButtonClicked()
    {
        PlayClickButtonAudio();
        var interstitials = _interstitialController;
        var onReturnHome = _onReturnHome;
        var placement = Placement;
        ShowQuitConfirmation(() =>
        {
            // The ad is requested before the return home, with the placement worked out when the
            // button was clicked.
            ShowPauseInterstitial(interstitials, placement);
            onReturnHome.SafeInvoke();
        });
    }

    /// <summary>
    /// Replay passes through three steps: the quit confirmation, EnterWithLife, then the pre-level
    /// popup, whose closing finally starts the replay. As in OnHomeButtonClicked, the callbacks use
    /// only locals and static helpers, so they hold no reference to this popup.
    /// </summary>
    public void OnReplayButtonClicked()
    {
        PlayClickButtonAudio();
        var navigation = _navigation;
        var interstitials = _interstitialController;
        var popups = _popupController;
        var users = _userController;
        var onReturnHome = _onReturnHome;
        var onReplay = _onReplay;
        var date = _challengeDate;
        var placement = Placement;
        // EnterWithLife gets two ways on: the first opens the pre-level popup and then replays,
        // the second returns home. Each requests the pause ad itself right before its final
        // callback, so one run through either path asks for it once.
        ShowQuitConfirmation(() => navigation.EnterWithLife(
            ShowLifePopupLocations.InGame,
            () => ShowPreLevelPopup(popups, users, date, () =>
            {
                ShowPauseInterstitial(interstitials, placement);
                onReplay.SafeInvoke();
            }),
            () =>
            {
                ShowPauseInterstitial(interstitials, placement);
                onReturnHome.SafeInvoke();
            }));
    }

    private string Placement => _challengeDate != default ? DailyChallengePausePlacement : PausePlacement;

    /// <summary>
    /// Static, with the controller and placement passed in, so that callbacks outliving the popup
    /// can use it without capturing the instance.
    /// </summary>
    private static void ShowPauseInterstitial(InterstitialController interstitials, string placement) =>
        interstitials.ShowInterstitial(InterstitalType.PauseGame, placement);

    /// <summary>
    /// The user's level is read when this runs, after the confirmation, not when Replay was
    /// clicked. onClosed is what lets the replay go on, so it must stay connected to the popup's
    /// close callback.
    /// </summary>
    private static void ShowPreLevelPopup(ILevelScreens popups, UserController users, DateTime date, Action onClosed) =>
        popups.ShowPreLevelPowerUpPopup(new PreLevelPowerUpPopupArgs(
            date, false, users.GetUserLevel(), false, ShowPreLevelPowerUpLocations.InGame, null, onPopupClose: onClosed));

    /// <summary>
    /// The ad is requested before closing starts, and _onClose is handed to ClosePopup instead of
    /// being called here.
    /// </summary>
    private void Resume()
    {
        PlayClickButtonAudio();
        ShowPauseInterstitial(_interstitialController, Placement);
        ClosePopup(true, _onClose);
    }

    /// <summary>
    /// Opens the confirmation from ClosePopup's callback, so the two popups follow each other.
    /// onQuit is only passed along; dismissing the confirmation must not trigger it.
    /// </summary>
    private void ShowQuitConfirmation(Action onQuit)
    {
        var popups = _popupController;
        // Built before closing begins, while the fields still describe this pause.
        var quit = new QuitGameConfirmPopupArgs(_numSeasonalMatches, _challengeDate != default, _popupArgs, onQuit, () => { });
        ClosePopup(true, () => popups.ShowQuitGamePopup(quit));
    }

    /// <summary>A switch's caption: its icon and name, then On or Off, so its state reads without its colour.</summary>
    public static string SwitchText(string icon, string name, bool on) =>
        icon + " " + name + "\n" + (on ? Icons.Check + " On" : Icons.Cross + " Off");

    /// <summary>
    /// Reads both states from their services each time, so it must be called after any change to
    /// them; ArrangePopup and both switch handlers do so. Missing images or buttons are skipped.
    /// </summary>
    private void RefreshPictures()
    {
        var soundOn = !IsSoundMuted;
        if (MuteImage is not null)
        {
            MuteImage.Color = soundOn ? UnMuteSprite : MuteSprite;
        }

        SetSwitchText(SoundButton, SwitchText(soundOn ? Icons.SoundOn : Icons.SoundOff, "Sound", soundOn));
        var vibrationOn = _userController.GetIsVibrationActive() == true;
        if (VibrationStatusImage is not null)
        {
            VibrationStatusImage.Color = vibrationOn ? VibrationActiveStatusSprite : VibrationInactiveStatusSprite;
        }

        // The vibration icon is the same in both states, so the On or Off caption and the tint
        // carry the difference; the sound switch changes its icon too.
        SetSwitchText(VibrateButton, SwitchText(Icons.VibrationOn, "Vibration", vibrationOn));
    }

    /// <summary>
    /// Does nothing when the button or its label is missing. The size is set along with the text
    /// because the caption takes two lines.
    /// </summary>
    private static void SetSwitchText(Button? button, string text)
    {
        if (button?.GetComponentInChildren<Label>() is { } label)
        {
            label.Text = text;
            label.FontSize = SwitchFontSize;
        }
    }
}
