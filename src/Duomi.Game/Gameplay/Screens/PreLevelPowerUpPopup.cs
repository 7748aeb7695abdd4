/*
 * Lays out the pre-level card in code and runs it as one popup component. Build creates the object
 * tree, stores its parts in the component's fields and wires the buttons; Awake then resolves the
 * services, and ArrangePopup must come after both because it fills those parts from the arguments
 * and the services. ArrangePopup chooses between the normal Play button and the daily-challenge
 * group, and Prepare refreshes what both modes share. Booster toggles go into one selection list,
 * which SaveSelection hands back to the user controller on the way out. The button handlers close
 * the popup and pass their follow-up work to ClosePopup as a callback, and Reopen rebuilds the
 * popup from its old arguments after a detour.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Boosters;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;
using Duomi.Game.AdsAnalytics;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>
/// Before a level: its title (or the challenge day), the player's lives, the win-streak tier (on the variant that
/// has the panel), and the magnet and extra-time boosters to toggle. Play runs the caller's callback, which opens
/// or restarts the level. Every detour (buy popup, store, win-streak info) closes it and opens a fresh one.
/// </summary>
public sealed class PreLevelPowerUpPopup : Popup
{
    public const string LevelTitleFormat = "Level {0}";
    public const string DailyPlayFormat = "Play {0}";
    public const string TierFormat = "{0}/{1}";
    /// <summary>
    /// Used for all four text arguments of the ConsumeGold call that pays for replaying a past
    /// challenge day.
    /// </summary>
    public const string DailyChallengeReplayProduct = "replayDailyChallenge";
    public const string DailyChallengePlayPlacement = "DailyChallengePlay";
    /// <summary>
    /// Tiers run from 0 to this value inclusive, so the panel holds MaxTier + 1 images. It is also
    /// the divisor of the progress bar and the second number of the tier text.
    /// </summary>
    public const int MaxTier = 3;

    /// <summary>The boosters the popup offers, in their order on the card.</summary>
    public static readonly PowerUpTypes[] OfferedPowerUps = [PowerUpTypes.Magnet, PowerUpTypes.ExtraTime];

    /// <summary>
    /// These parts are assigned by Build. They are nullable because the component exists before its
    /// parts do, and because the win-streak ones stay null on the variant without that panel, so
    /// readers check for null.
    /// </summary>
    internal Button? _playButton;
    internal Button? _closeButton;
    internal Label? _titleText;
    internal GameObject? _lifeIndicator;
    internal Label? _lifeText;
    internal GameObject? _energyIndicator;
    internal Label? _energyText;
    /// <summary>
    /// Filled in the order of OfferedPowerUps, one item for each entry.
    /// </summary>
    internal List<PreLevelPowerUpItemUI> _preLevelPowerUpItemUIList = [];
    internal GameObject? _playButtonShine;
    internal GameObject? _crownRushPanel;
    internal Label? _crownRushTierText;
    internal Image? _crownRushFillImage;
    /// <summary>
    /// The index in this list is the tier the image stands for: BuildCrownRushPanel adds them from
    /// 0 upwards and Prepare looks them up by tier.
    /// </summary>
    internal List<Image> _crownRushTierImages = [];
    internal Button? _crownRushInfoButton;
    internal GameObject? _dailyChallengeGroup;
    internal Button? _dailyPlayButton;
    internal RVButton? _dailyRewardedVideoButton;
    internal Label? _dailyPlayableText;
    internal GameObject? _dailyReplayGroup;
    internal GameObject? _dailyCoinGroup;
    internal Label? _dailyCoinCostText;
    internal GameObject? _dailyRewardedVideoGroup;

    /// <summary>
    /// The services are resolved in Awake; the null! initialisers hold only until then, so nothing
    /// may use these fields earlier.
    /// </summary>
    private UserController _userController = null!;
    private LifeController _lifeController = null!;
    private TimeController _timeController = null!;
    private ConfigController _configController = null!;
    private IEconomyPopups _economyPopups = null!;
    private ILevelScreens _levelScreens = null!;
    /// <summary>
    /// Kept whole so that a detour can open the popup again. Null when ArrangePopup was given some
    /// other kind of PopupArgs, in which case Reopen does nothing.
    /// </summary>
    private PreLevelPowerUpPopupArgs? _args;
    /// <summary>
    /// The default date marks a normal level; another value switches the popup to daily-challenge
    /// mode.
    /// </summary>
    private DateTime _selectedDate;
    private bool _hasReplayCost;
    private int _level;
    private bool _showCloseButton;
    private ShowPreLevelPowerUpLocations _showPreLevelPowerUpLocation;
    private Action? _onPlayButtonClicked;
    private Action? _onClose;
    /// <summary>
    /// Replaced in Prepare by the list from the user controller, then changed in place by
    /// SetPreLevelPowerUpSelectStatus.
    /// </summary>
    private List<PowerUpTypes> _selectedPreLevelPowerUps = [];

    public string TitleText => _titleText?.Text ?? string.Empty;

    public Button? PlayButton => _playButton;

    public Button? CloseButton => _closeButton;

    public Button? CrownRushInfoButton => _crownRushInfoButton;

    /// <summary>
    /// Reads the button's own active flag, not that of its parents, and gives false when there is
    /// no button.
    /// </summary>
    public bool IsPlayButtonShown => _playButton?.GameObject.ActiveSelf ?? false;

    public bool IsCloseButtonShown => _closeButton?.GameObject.ActiveSelf ?? false;

    public bool IsPlayButtonShining => _playButtonShine?.ActiveSelf ?? false;

    public bool HasCrownRushPanel => _crownRushPanel is not null;

    public string CrownRushTierText => _crownRushTierText?.Text ?? string.Empty;

    public float CrownRushFill => _crownRushFillImage?.FillAmount ?? 0f;

    /// <summary>Which tier image shows (-1 when none does).</summary>
    public int ShownCrownRushTierImage => _crownRushTierImages.FindIndex(image => image.GameObject.ActiveSelf);

    /// <summary>
    /// Empty while the energy indicator stands in for the life one, even though the label object
    /// still exists.
    /// </summary>
    public string LifeText => _lifeIndicator is { ActiveSelf: true } ? _lifeText?.Text ?? string.Empty : string.Empty;

    public IReadOnlyList<PreLevelPowerUpItemUI> Items => _preLevelPowerUpItemUIList;

    /// <summary>
    /// Gives null for a booster that is not on the card.
    /// </summary>
    public PreLevelPowerUpItemUI? ItemOf(PowerUpTypes kind) => _preLevelPowerUpItemUIList.Find(item => item.PowerUpType == kind);

    /// <summary>
    /// The flag picks the template name and adds the win-streak panel. That panel takes 230 units,
    /// so the card grows from 960 to 1190 and the header, boosters and play buttons all move by the
    /// same streakHeight; a new element placed after the panel has to add it too.
    /// </summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent, bool withCrownRushPanel)
    {
        var name = withCrownRushPanel ? PopupTemplates.PreLevelPowerUpPopupAB : PopupTemplates.PreLevelPowerUpPopup;
        var root = PopupStyle.CreateRoot(runtime, parent, name);
        var streakHeight = withCrownRushPanel ? 230f : 0f;
        var panel = PopupStyle.CreatePanel(root, 960f + streakHeight, string.Empty, out var title);
        var popup = root.GameObject.AddComponent<PreLevelPowerUpPopup>();
        popup._titleText = title;

        // Both indicators are built at the same spot, since Prepare shows one of them at a time.
        popup._lifeIndicator = Indicator(panel, "LifeIndicator", "\u2665", Color.FromHex("#E0463A"), out popup._lifeText);
        popup._energyIndicator = Indicator(panel, "EnergyIndicator", "\u26A1", Color.FromHex("#F2B84B"), out popup._energyText);
        if (withCrownRushPanel)
        {
            BuildCrownRushPanel(panel, popup);
        }

        var header = PopupStyle.CreateBody(panel, "BoostersHeader", "Select boosters", 290f + streakHeight, 60f, 42f);
        header.Bold = true;
        for (var i = 0; i < OfferedPowerUps.Length; i++)
        {
            // Centres the row on the card with 300 units between neighbours. With two boosters, i
            // = 0 gives (0 - 0.5) * 300 = -150 and i = 1 gives 150; a single booster would land on
            // 0.
            var x = (i - ((OfferedPowerUps.Length - 1) / 2f)) * 300f;
            popup._preLevelPowerUpItemUIList.Add(BuildItem(panel, popup, OfferedPowerUps[i], new Vector2(x, 490f + streakHeight)));
        }

        popup._playButton = PopupStyle.CreateButton(panel, "PlayButton", "Play", PopupStyle.PrimaryButton, 800f + streakHeight, 600f);
        popup._playButton.OnClick.AddListener(popup.OnPlayButtonClicked);
        var shine = UiFactory.CreateImage(popup._playButton.RectTransform, "Shine", Color.White.WithAlpha(0.28f));
        shine.CornerRadius = 30f;
        // The highlight covers the button, so it must not catch the taps meant for it.
        shine.RaycastTarget = false;
        shine.RectTransform.StretchToParent(8f);
        // Set after StretchToParent, so these values replace the size and position the stretch
        // gave; in the other order the stretch would undo them.
        shine.RectTransform.SizeDelta = new Vector2(-16f, -70f);
        shine.RectTransform.AnchoredPosition = new Vector2(0f, -24f);
        popup._playButtonShine = shine.GameObject;

        // Placed at the same height as the play button. ArrangePopup activates one and hides the
        // other.
        BuildDailyGroup(panel, popup, 800f + streakHeight);

        popup._closeButton = PopupStyle.CreateCloseButton(panel);
        popup._closeButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        // Require is called here once for each service, so the handlers and ArrangePopup can use
        // the fields without further checks.
        _userController = Runtime.Require<UserController>(this);
        _lifeController = Runtime.Require<LifeController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _economyPopups = Runtime.Require<IEconomyPopups>(this);
        _levelScreens = Runtime.Require<ILevelScreens>(this);
    }

    /// <summary>
    /// Accepts any PopupArgs but throws on null. Arguments of another type still give a usable
    /// popup: the user's current level, a visible close button, the main-menu location, no replay
    /// cost and no play callback.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        TakeServices();
        _args = popupArgs as PreLevelPowerUpPopupArgs;
        _onClose = popupArgs.OnPopupClose;
        _selectedDate = _args?.SelectedDate ?? default;
        _hasReplayCost = _args?.HasReplayCost ?? false;
        // The fallback covers missing arguments only. A Level given in them is shown as it stands,
        // zero included.
        _level = _args?.Level ?? _userController.GetUserLevel();
        _showCloseButton = _args?.ShowCloseButton ?? true;
        _showPreLevelPowerUpLocation = _args?.ShowPreLevelPowerUpLocation ?? ShowPreLevelPowerUpLocations.MainMenu;
        _onPlayButtonClicked = _args?.OnPlayButtonClicked;
        // Normal level: numbered title, play button on, daily group off. Both branches set both
        // groups, so the outcome does not depend on which one was visible before.
        if (_selectedDate == default)
        {
            if (_titleText is not null)
            {
                _titleText.Text = string.Format(CultureInfo.InvariantCulture, LevelTitleFormat, _level);
            }

            _playButton?.GameObject.SetActive(true);
            _dailyChallengeGroup?.SetActive(false);
        }
        else if (_dailyChallengeGroup is { } daily)
        {
            daily.SetActive(true);
            _playButton?.GameObject.SetActive(false);
            if (_titleText is not null)
            {
                _titleText.Text = LongDate(_selectedDate);
            }

            // Decides which daily button and cost show, and needs _selectedDate and
            // _hasReplayCost, both set above.
            SetupDailyPlayButton();
        }

        // Runs last for both modes, as it uses _showCloseButton from the arguments.
        Prepare();
    }

    /// <summary>Shows the play button's highlight.</summary>
    public void ShinePlayBtn() => _playButtonShine?.SetActive(true);

    /// <summary>
    /// Removing first means that selecting the same booster twice does not list it twice; a booster
    /// selected again moves to the end. The change stays in the list until SaveSelection runs.
    /// </summary>
    public void SetPreLevelPowerUpSelectStatus(PowerUpTypes kind, bool selected)
    {
        _selectedPreLevelPowerUps.Remove(kind);
        if (selected)
        {
            _selectedPreLevelPowerUps.Add(kind);
        }
    }

    /// <summary>
    /// IsAlive is tested first so that the short circuit skips the GameObject checks on a popup
    /// that is gone. A popup still playing its hiding phase counts as closed.
    /// </summary>
    public bool IsPopupClosed() => !IsAlive || !GameObject.ActiveInHierarchy || IsHiding;

    /// <summary>An empty booster's tap: the buy popup, then this popup again with the same arguments.</summary>
    public void ShowBuyPowerUpPopup(PowerUpTypes kind)
    {
        // The callbacks below run after this popup has closed, so they work on local copies and
        // not on its fields.
        var popups = _levelScreens;
        var again = _args;
        // Carries the place over to the buy popup: in game stays in game, and any other location
        // counts as the main menu.
        var location = _showPreLevelPowerUpLocation == ShowPreLevelPowerUpLocations.InGame ? ShowBuyPowerUpLocations.InGame : ShowBuyPowerUpLocations.MainMenu;
        // The caller's close callback is not run on a detour. It travels inside the old arguments
        // to the reopened popup, which runs it when the player finally leaves.
        ClosePopup(false, () => popups.ShowBuyPowerUpPopup(new BuyPowerUpPopupArgs(kind, location, onPopupClose: () => Reopen(popups, again))));
    }

    /// <summary>
    /// The end of the normal path, also reached from the daily button once any cost is paid. The
    /// selection is saved before closing, so it is in the player record by the time the play
    /// callback starts the level.
    /// </summary>
    public void OnPlayButtonClicked()
    {
        PlayClickButtonAudio();
        SaveSelection();
        var play = _onPlayButtonClicked;
        var close = _onClose;
        ClosePopup(true, () =>
        {
            // The close callback comes before the play callback, so whoever opened the popup has
            // handled its closing before the level is opened or restarted.
            close.SafeInvoke();
            play.SafeInvoke();
        });
    }

    /// <summary>
    /// Leaves without starting the level. The booster choice is still saved, so it comes back the
    /// next time the popup opens.
    /// </summary>
    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        SaveSelection();
        ClosePopup(true, _onClose);
    }

    // The back key is the close button: opened over a finished level, where the popup has none, closing it would
    // leave the board with no way on, so there it does nothing.
    public override void OnHandleBackButton()
    {
        if (IsCloseButtonShown)
        {
            OnCloseButtonClicked();
        }
    }

    public void OnDailyPlayButtonClicked()
    {
        PlayClickButtonAudio();
        // Today's challenge is free even when the arguments carry a replay cost, and another day
        // is free without one. Both cases fall through to the normal play path.
        if (!IsToday(_selectedDate) && _hasReplayCost)
        {
            var cost = _configController.DailyChallengeConfig.expiredCoinCost;
            // A cost of zero or less means the day is paid for by watching a video, so this button
            // must not start the level. SetupDailyPlayButton hides it in that case.
            if (cost <= 0)
            {
                return;
            }

            var user = _userController;
            // With a cost of 100, a player holding 60 is sent to the store and back to this popup
            // with nothing spent, while a player holding exactly 100 passes and pays.
            if (user.GetGold() < cost)
            {
                var popups = _economyPopups;
                var screens = _levelScreens;
                var again = _args;
                ClosePopup(false, () => popups.ShowStorePopup(new StorePopupArgs(ShowStoreLocations.DailyChallenge, null, onPopupClose: () => Reopen(screens, again))));
                return;
            }

            // Paid before the popup closes, so the play callback is not reached until the gold has
            // been taken.
            user.ConsumeGold(cost, DailyChallengeReplayProduct, DailyChallengeReplayProduct, DailyChallengeReplayProduct, DailyChallengeReplayProduct);
        }

        OnPlayButtonClicked();
    }

    /// <summary>
    /// Handed to the video button in SetupDailyPlayButton. It runs the same two callbacks in the
    /// same order as Play, and takes no gold because the video stands for the payment.
    /// </summary>
    public void OnRewardedVideoWatched()
    {
        var play = _onPlayButtonClicked;
        var close = _onClose;
        ClosePopup(true, () =>
        {
            close.SafeInvoke();
            play.SafeInvoke();
        });
    }

    public void OnCrownRushInfoButtonClicked()
    {
        PlayClickButtonAudio();
        // Saved before the detour because the reopened popup reads its selection from the user
        // controller again.
        SaveSelection();
        var popups = _levelScreens;
        var again = _args;
        var level = _level;
        ClosePopup(false, () => popups.ShowCrownRushInfoPopup(new CrownRushInfoPopupArgs(level, true, null, onPopupClose: () => Reopen(popups, again))));
    }

    /// <summary>
    /// Static, and given all it needs, because it runs after the popup that asked for it has
    /// closed. The old values are copied into new arguments, callbacks included, so a new argument
    /// must be added to this copy or it is lost after a detour.
    /// </summary>
    private static void Reopen(ILevelScreens popups, PreLevelPowerUpPopupArgs? args)
    {
        if (args is null)
        {
            return;
        }

        popups.ShowPreLevelPowerUpPopup(new PreLevelPowerUpPopupArgs(
            args.SelectedDate, args.HasReplayCost, args.Level, args.ShowCloseButton, args.ShowPreLevelPowerUpLocation,
            args.OnPlayButtonClicked, args.OnPopupOpen, args.OnPopupClose));
    }

    private void TakeServices()
    {
    }

    /// <summary>
    /// Resets and refills everything that does not depend on the mode. The selection is loaded
    /// first, the items are prepared next, and only then is the highlight decided, since it asks
    /// the items whether they are selected.
    /// </summary>
    private void Prepare()
    {
        // A player with no stored selection starts from an empty list, so the toggles need no null
        // check.
        _selectedPreLevelPowerUps = _userController.GetLastSelectedPreLevelPowerUps() ?? [];
        foreach (var item in _preLevelPowerUpItemUIList)
        {
            item.PreparePreLevelPowerUpItemUI();
        }

        _closeButton?.GameObject.SetActive(_showCloseButton);
        // Both indicators go off first, and the branch below turns exactly one back on.
        _lifeIndicator?.SetActive(false);
        _energyIndicator?.SetActive(false);
        // The highlight starts lit when either of the first two items is selected, and those two
        // are the whole of OfferedPowerUps.
        _playButtonShine?.SetActive(_preLevelPowerUpItemUIList.Take(2).Any(item => item.IsPowerUpSelected()));
        foreach (var image in _crownRushTierImages)
        {
            image.GameObject.SetActive(false);
        }

        var lives = _lifeController;
        var infinite = lives.IsLifeInfinite;
        // The energy indicator needs both the variant value 1 and a finite count. Infinite lives
        // use the life indicator on either variant, where the infinity sign replaces the number.
        if (_userController.GetEnergyABStatus() == 1 && !infinite)
        {
            _energyIndicator?.SetActive(true);
            if (_energyText is not null)
            {
                _energyText.Text = lives.GetCurrentLife().ToString(CultureInfo.InvariantCulture);
            }
        }
        else
        {
            _lifeIndicator?.SetActive(true);
            if (_lifeText is not null)
            {
                _lifeText.Text = infinite ? "\u221E" : lives.GetCurrentLife().ToString(CultureInfo.InvariantCulture);
            }
        }

        if (_crownRushPanel is not null)
        {
            // The clamp keeps the index, the text and the fill in range: a stored 5 is shown as 3
            // and a negative value as 0.
            var tier = Math.Clamp((int)(_userController.GetCrownRushTier()), 0, MaxTier);
            if (tier < _crownRushTierImages.Count)
            {
                _crownRushTierImages[tier].GameObject.SetActive(true);
            }

            if (_crownRushTierText is not null)
            {
                _crownRushTierText.Text = string.Format(CultureInfo.InvariantCulture, TierFormat, tier, MaxTier);
            }

            if (_crownRushFillImage is not null)
            {
                // The cast forces a float division. Tier 2 fills 2 / 3, about 0.67, where integer
                // division would give 0 for every tier below the top one.
                _crownRushFillImage.FillAmount = tier / (float)MaxTier;
            }
        }
    }

    private void SaveSelection()
    {
        // The player record's own list, already up to date with every toggle; saving it again writes the record.
        var user = _userController;
        user.SetLastSelectedPreLevelPowerUps(user.GetLastSelectedPreLevelPowerUps());
    }

    /// <summary>
    /// Chooses between three ways in: free play, coins, or a video. For a day after today it stops
    /// once the caption is set and the replay group is hidden, leaving the buttons as they were.
    /// </summary>
    private void SetupDailyPlayButton()
    {
        _dailyReplayGroup?.SetActive(false);
        if (_dailyPlayableText is not null)
        {
            _dailyPlayableText.Text = string.Format(CultureInfo.InvariantCulture, DailyPlayFormat, LongDate(_selectedDate));
        }

        var today = Today;
        // Whole days are compared, so the time of day within the selected date has no effect.
        if (_selectedDate.Date > today)
        {
            return;
        }

        // Free play. The same two conditions let OnDailyPlayButtonClicked skip the payment, so the
        // two tests must stay in step.
        if (_selectedDate.Date == today || !_hasReplayCost)
        {
            _dailyReplayGroup?.SetActive(false);
            _dailyPlayButton?.GameObject.SetActive(true);
            _dailyRewardedVideoButton?.GameObject.SetActive(false);
            return;
        }

        _dailyReplayGroup?.SetActive(true);
        // The click handler reads this same setting when it charges, which keeps the amount shown
        // and the amount taken in line.
        var cost = _configController.DailyChallengeConfig.expiredCoinCost;
        if (cost <= 0)
        {
            // No coin price, so the video button replaces the play button. The replay group had to
            // be activated above because the video button sits inside it.
            _dailyCoinGroup?.SetActive(false);
            _dailyRewardedVideoGroup?.SetActive(true);
            _dailyPlayButton?.GameObject.SetActive(false);
            if (_dailyRewardedVideoButton is { } video)
            {
                video.GameObject.SetActive(true);
                video.Setup(DailyChallengePlayPlacement, string.Empty, 0, OnRewardedVideoWatched);
            }
        }
        else
        {
            // Coin price: the amount shows above the ordinary daily play button, whose handler
            // does the charging.
            _dailyCoinGroup?.SetActive(true);
            if (_dailyCoinCostText is not null)
            {
                _dailyCoinCostText.Text = cost.ToString(CultureInfo.InvariantCulture);
            }

            _dailyRewardedVideoGroup?.SetActive(false);
            _dailyPlayButton?.GameObject.SetActive(true);
            _dailyRewardedVideoButton?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Taken from the time controller's server-based local time and not from the device clock, then
    /// cut to midnight so that it compares with the date part of other values.
    /// </summary>
    private DateTime Today => (_timeController.GetServerLocalDateTime()).Date;

    private bool IsToday(DateTime date) => date.Date == Today;

    /// <summary>
    /// The invariant culture keeps the month names in English whatever the device language,
    /// matching the other captions here.
    /// </summary>
    private static string LongDate(DateTime date) => date.ToString("MMMM d, yyyy", CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds a rounded pill with an icon at its left and an empty amount label that Prepare fills.
    /// The label is returned through the out parameter so Build can store it directly in the popup.
    /// </summary>
    private static GameObject Indicator(Image panel, string name, string glyph, Color color, out Label text)
    {
        var pill = UiFactory.CreateImage(panel.Transform, name, Color.FromHex("#141C36").WithAlpha(0.85f));
        pill.CornerRadius = 34f;
        pill.RaycastTarget = false;
        var rect = pill.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(220f, 68f);
        rect.AnchoredPosition = new Vector2(0f, 210f);
        var icon = UiFactory.CreateLabel(rect, "Icon", glyph, 46f);
        icon.Color = color;
        icon.Alignment = UiAlignment.MiddleCenter;
        icon.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        icon.RectTransform.SizeDelta = new Vector2(70f, 68f);
        icon.RectTransform.AnchoredPosition = new Vector2(50f, 0f);
        text = UiFactory.CreateLabel(rect, "Amount", string.Empty, 42f);
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = UiAlignment.MiddleCenter;
        text.RectTransform.StretchToParent();
        // The label fills the 220-unit pill and is then shifted by 24, so the centred number
        // stands clear of the icon at the left edge.
        text.RectTransform.AnchoredPosition = new Vector2(24f, 0f);
        return pill.GameObject;
    }

    private static void BuildCrownRushPanel(Image panel, PreLevelPowerUpPopup popup)
    {
        var box = UiFactory.CreateImage(panel.Transform, "CrownRushPanel", Color.FromHex("#2B3A67"));
        box.CornerRadius = 30f;
        box.RaycastTarget = false;
        var rect = box.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(780f, 200f);
        rect.AnchoredPosition = new Vector2(0f, 375f);
        popup._crownRushPanel = box.GameObject;

        var caption = UiFactory.CreateLabel(rect, "Caption", "Win streak bonus", 38f);
        caption.Bold = true;
        caption.Color = Color.White;
        caption.Alignment = UiAlignment.MiddleLeft;
        caption.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        caption.RectTransform.SizeDelta = new Vector2(460f, 60f);
        caption.RectTransform.AnchoredPosition = new Vector2(400f, 46f);

        // The bound is inclusive so that tier 0 has an image too. All four share one position, and
        // Prepare activates the one for the current tier after hiding the rest.
        for (var tier = 0; tier <= MaxTier; tier++)
        {
            var image = CrownRushArt.TierImage(rect, tier, 130f);
            image.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            image.RectTransform.AnchoredPosition = new Vector2(90f, 0f);
            popup._crownRushTierImages.Add(image);
        }

        var track = UiFactory.CreateImage(rect, "FillTrack", Color.FromHex("#141C36"));
        track.CornerRadius = 22f;
        track.RaycastTarget = false;
        track.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        track.RectTransform.SizeDelta = new Vector2(420f, 44f);
        track.RectTransform.AnchoredPosition = new Vector2(380f, 120f);
        var fill = UiFactory.CreateImage(track.RectTransform, "Fill", Color.FromHex("#F2B84B"));
        fill.CornerRadius = 18f;
        fill.RaycastTarget = false;
        // With a horizontal fill, Prepare only has to set FillAmount between 0 and 1; the bar's
        // rectangle keeps its size.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RectTransform.StretchToParent(5f);
        popup._crownRushFillImage = fill;
        var tierText = UiFactory.CreateLabel(track.RectTransform, "TierText", string.Empty, 32f);
        tierText.Bold = true;
        tierText.Color = Color.White;
        tierText.Alignment = UiAlignment.MiddleCenter;
        tierText.RectTransform.StretchToParent();
        popup._crownRushTierText = tierText;

        var info = UiFactory.CreateButton(rect, "CrownRushInfoButton", "i", 44f);
        // The null-forgiving operators rely on CreateButton supplying an Image on the button and a
        // Label among its children. Without either, building the panel would throw on the next
        // use.
        var infoImage = info.GetComponent<Image>()!;
        infoImage.Color = PopupStyle.SecondaryButton;
        infoImage.CornerRadius = 36f;
        var infoLabel = info.GetComponentInChildren<Label>()!;
        infoLabel.Color = Color.White;
        infoLabel.Bold = true;
        info.RectTransform.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        info.RectTransform.SizeDelta = new Vector2(72f, 72f);
        info.RectTransform.AnchoredPosition = new Vector2(-60f, 0f);
        info.OnClick.AddListener(popup.OnCrownRushInfoButtonClicked);
        popup._crownRushInfoButton = info;
    }

    /// <summary>
    /// Builds one booster tile and hands its parts to the item component, which handles the taps
    /// and the display. The popup reference lets the item report back to this popup.
    /// </summary>
    private static PreLevelPowerUpItemUI BuildItem(Image panel, PreLevelPowerUpPopup popup, PowerUpTypes kind, Vector2 centre)
    {
        const float size = 210f;
        // Fully transparent: it serves as the square tap area, while the decorations drawn on it
        // here switch off their own raycasts.
        var touch = UiFactory.CreateImage(panel.Transform, kind + "Item", Color.White.WithAlpha(0f));
        var rect = touch.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = centre;
        var button = touch.GameObject.AddComponent<Button>();
        var item = touch.GameObject.AddComponent<PreLevelPowerUpItemUI>();
        item._powerUpType = kind;
        item._popup = popup;
        item._button = button;

        var shine = UiFactory.CreateImage(rect, "Shine", Color.FromHex("#FFE46B").WithAlpha(0.55f));
        // Half of the enlarged side, which makes the glow a circle: the side is 210 + 28 = 238 and
        // the radius 105 + 14 = 119.
        shine.CornerRadius = (size / 2f) + 14f;
        shine.RaycastTarget = false;
        shine.RectTransform.SizeDelta = new Vector2(size + 28f, size + 28f);
        item._shine = shine.GameObject;

        var image = PowerUpIcons.Create(rect, kind, size);
        image.GameObject.AddComponent<CanvasGroup>();
        item._powerUpImage = image;

        item._lockImage = PowerUpUIBuilder.BuildLock(rect, size);

        var tag = UiFactory.CreateImage(rect, "RequiredLevel", PowerUpUIBuilder.LevelTagColor);
        tag.CornerRadius = 24f;
        tag.RaycastTarget = false;
        tag.RectTransform.SizeDelta = new Vector2(150f, 50f);
        tag.RectTransform.AnchoredPosition = new Vector2(0f, (size / 2f) - 4f);
        item._requiredLevelText = Text(tag.RectTransform, "Text", string.Empty, 34f);
        item._requiredLevelGroup = tag.GameObject;

        var badge = UiFactory.CreateImage(rect, "AmountBadge", PowerUpUIBuilder.BadgeColor);
        badge.CornerRadius = 34f;
        badge.RaycastTarget = false;
        badge.RectTransform.SizeDelta = new Vector2(68f, 68f);
        badge.RectTransform.AnchoredPosition = new Vector2((size / 2f) - 20f, -(size / 2f) + 20f);
        item._amountText = PowerUpUIBuilder.AmountText(badge.RectTransform, 40f);
        item._amountBadge = badge.GameObject;

        var selected = UiFactory.CreateImage(rect, "SelectedBadge", PopupStyle.PrimaryButton);
        selected.CornerRadius = 34f;
        selected.RaycastTarget = false;
        selected.RectTransform.SizeDelta = new Vector2(68f, 68f);
        // Same size and place as the amount badge, so the two would cover each other if both were
        // active.
        selected.RectTransform.AnchoredPosition = new Vector2((size / 2f) - 20f, -(size / 2f) + 20f);
        Text(selected.RectTransform, "Check", "\u2713", 44f);
        item._selectedBadge = selected.GameObject;

        // The enum name doubles as the caption; ExtraTime is spelled out because its name has no
        // space.
        var name = UiFactory.CreateLabel(rect, "Name", kind == PowerUpTypes.ExtraTime ? "Extra Time" : kind.ToString(), 34f);
        name.Bold = true;
        name.Color = PopupStyle.BodyText;
        name.Alignment = UiAlignment.MiddleCenter;
        name.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        name.RectTransform.SizeDelta = new Vector2(260f, 50f);
        name.RectTransform.AnchoredPosition = new Vector2(0f, 64f);

        button.OnClick.AddListener(item.OnPowerUpButtonClicked);
        return item;
    }

    /// <summary>
    /// The nesting carries the visibility: the coin and video groups sit in the replay group, and
    /// that sits in the daily group, so hiding an outer group hides everything within it.
    /// </summary>
    private static void BuildDailyGroup(Image panel, PreLevelPowerUpPopup popup, float top)
    {
        var group = UiFactory.CreateRect(panel.Transform, "DailyChallengeGroup");
        group.StretchToParent();
        popup._dailyChallengeGroup = group.GameObject;
        var play = PopupStyle.CreateButton(panel, "DailyPlayButton", string.Empty, PopupStyle.PrimaryButton, top, 720f);
        // The button is laid out against the panel and then moved under the group. The group is
        // stretched over the same panel, so keeping the local values leaves the button where it
        // was.
        play.RectTransform.SetParent(group, worldPositionStays: false);
        play.OnClick.AddListener(popup.OnDailyPlayButtonClicked);
        popup._dailyPlayButton = play;
        popup._dailyPlayableText = play.GetComponentInChildren<Label>();
        // The longest dates ("Play September 30, 2026") still fit inside the button.
        PopupStyle.FitCaption(play);

        var replay = UiFactory.CreateRect(group, "ReplayGroup");
        replay.StretchToParent();
        popup._dailyReplayGroup = replay.GameObject;
        var coins = UiFactory.CreateRect(replay, "CoinGroup");
        coins.StretchToParent();
        popup._dailyCoinGroup = coins.GameObject;
        var cost = UiFactory.CreateLabel(coins, "Cost", string.Empty, 40f);
        cost.Bold = true;
        cost.Color = PopupStyle.TitleText;
        cost.Alignment = UiAlignment.MiddleCenter;
        cost.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        cost.RectTransform.SizeDelta = new Vector2(300f, 50f);
        cost.RectTransform.AnchoredPosition = new Vector2(0f, top - 100f);
        popup._dailyCoinCostText = cost;
        var video = UiFactory.CreateRect(replay, "RewardedVideoGroup");
        video.StretchToParent();
        popup._dailyRewardedVideoGroup = video.GameObject;
        // Shares its height with the daily play button, so SetupDailyPlayButton hides one whenever
        // it shows the other.
        var rv = RVButton.Create(panel, "DailyRewardedVideoButton", "Play", PopupStyle.SecondaryButton, top, 600f);
        rv.Transform.SetParent(video, worldPositionStays: false);
        popup._dailyRewardedVideoButton = rv;
        // Hidden until ArrangePopup is given a challenge day.
        group.GameObject.SetActive(false);
    }

    /// <summary>
    /// Shared style for the short texts inside tags and badges. Wrapping is off so they stay on one
    /// line in a narrow parent.
    /// </summary>
    private static Label Text(RectTransform parent, string name, string text, float size)
    {
        var label = UiFactory.CreateLabel(parent, name, text, size);
        label.Bold = true;
        label.Color = Color.White;
        label.Alignment = UiAlignment.MiddleCenter;
        label.WordWrap = false;
        label.RectTransform.StretchToParent();
        return label;
    }
}
