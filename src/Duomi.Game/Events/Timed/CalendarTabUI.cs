/*
 * Lets the player pick a daily challenge by date and start it. Build creates the controls and 42
 * reusable cells, and SetUp later collects those cells and connects the buttons. OnShow, the
 * arrows and OnTimeSynced go through ShowMonth, which stores the year and month and has
 * UpdateCalendar redraw from them; they then select a cell. SetSelectedDate records the choice
 * both here and in DailyChallengeController, so the next OnShow can return to it, and
 * SetupPlayButton turns that choice into the state of the play button. A press checks lives first
 * and opens the game scene only from the power-up popup's callback.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Social.Profile;
using Duomi.Game.Gameplay.Screens;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// The month calendar of the daily challenge: six weeks of day cells beginning on Sunday, the current month and
/// the one before it, the month's trophy progress, and the play button of the selected day.
/// </summary>
public sealed class CalendarTabUI : Behaviour
{
    /// <summary>
    /// Six rows of seven. The longest case, a 31-day month beginning on Saturday, needs 6 + 31 = 37
    /// cells, so a month always fits.
    /// </summary>
    public const int CellCount = 42;
    public const string UnavailableText = "Day Unavailable";
    public const string CompletedText = "Completed!";
    public const string WinsWord = "wins";
    /// <summary>
    /// Negative because UpdateCalendar subtracts it: 150 - (-22) puts the grid at 172, which is
    /// further down.
    /// </summary>
    public const float EmptyLastRowOffset = -22f;
    private const float GridTop = 150f;

    internal IMenuPager? _menuUI;
    internal Button? GoNextMonth;
    internal Button? BackPreMonth;
    internal Label? MonthAndYear;
    internal RectTransform? calendarRoot;
    internal Label? _totalDaysText;
    internal Label? _silverReqText;
    internal Label? _bronzeReqText;
    internal Image? _progressImage;
    internal Label? _goldCheck;
    internal Label? _silverCheck;
    internal Label? _bronzeCheck;
    internal Button? _dailyPlayButton;
    internal Image? _playableBG;
    internal Label? _playableTxt;
    internal Label? _check;
    /// <summary>
    /// The index is the grid position: UpdateCalendar works out each date from it, so the order
    /// must stay row by row, starting at the top left.
    /// </summary>
    internal readonly List<DateListItem> _dates = [];
    private readonly TimeController _timeController;
    private readonly AudioController _audioController;
    private readonly ISceneOpener _sceneLoadingController;
    private readonly IEconomyPopups _economyPopups;
    private readonly ILevelScreens _levelScreens;
    private readonly UserController _userController;
    private readonly LifeController _lifeController;
    private readonly SessionDataController _sessionDataController;
    private readonly DailyChallengeController _dailyChallengeController;
    private readonly TrophyController _trophyController;
    /// <summary>
    /// Zero, like the year, until ShowMonth first runs. The arrow handlers build a DateTime from
    /// both fields, which throws for month 0, so a month must be shown before they are called.
    /// </summary>
    private int _currMonth;
    private int _currYear;
    /// <summary>
    /// Points at a cell, not a date. Cells are refilled when the month changes, so the same object
    /// can then stand for another day until a new selection is made.
    /// </summary>
    private DateListItem? _selectedDateItem;
    /// <summary>
    /// Keeps SetUp from adding the listeners twice, and tells OnEnable whether the cells have been
    /// collected yet.
    /// </summary>
    private bool _setUp;

    public int ShownMonth => _currMonth;

    public int ShownYear => _currYear;

    public DateListItem? SelectedItem => _selectedDateItem;

    public bool IsLastLaneEmpty { get; private set; }

    public string PlayLabel => _playableTxt?.Text ?? string.Empty;

    public bool IsPlayable => _dailyPlayButton?.Interactable == true;

    public float ProgressFill => _progressImage?.FillAmount ?? 0f;

    public (bool Gold, bool Silver, bool Bronze) Ticks =>
        (_goldCheck?.GameObject.ActiveSelf == true, _silverCheck?.GameObject.ActiveSelf == true, _bronzeCheck?.GameObject.ActiveSelf == true);

    public bool CanGoNext => GoNextMonth?.Interactable == true;

    public bool CanGoBack => BackPreMonth?.Interactable == true;

    public IReadOnlyList<DateListItem> Dates => _dates;

    /// <summary>The share of the trophy bar <paramref name="completed"/> days of an <paramref name="days"/>-day month fill.</summary>
    public static float ProgressFor(int completed, int days)
    {
        if (completed <= TrophyController.BRONZE_REQ)
        {
            return completed * 0.25f / TrophyController.BRONZE_REQ;
        }

        if (completed <= TrophyController.SILVER_REQ)
        {
            return 0.25f + ((completed - TrophyController.BRONZE_REQ) * 0.25f / (TrophyController.SILVER_REQ - TrophyController.BRONZE_REQ));
        }

        // Reaches exactly 1 when completed equals days. The divisor stays positive as long as the
        // month is longer than the silver threshold.
        return 0.5f + ((completed - TrophyController.SILVER_REQ) * 0.5f / (days - TrophyController.SILVER_REQ));
    }

    /// <summary>
    /// DayOfWeek counts from Sunday as 0, which matches the first column, so the result is also the
    /// index of the cell that holds day 1: a month starting on Wednesday gives 3.
    /// </summary>
    public static int GetMonthStartDay(int year, int month) => (int)new DateTime(year, month, 1).DayOfWeek;

    public static int GetTotalNumberOfDays(int year, int month) => DateTime.DaysInMonth(year, month);

    // The calendar is set up and filled while the challenge page is hidden, before it wakes: it takes its
    // services when it is made.
    private CalendarTabUI(EngineRuntime runtime)
    {
        _timeController = runtime.Require<TimeController>(this);
        _audioController = runtime.Require<AudioController>(this);
        _sceneLoadingController = runtime.Require<ISceneOpener>(this);
        _economyPopups = runtime.Require<IEconomyPopups>(this);
        _levelScreens = runtime.Require<ILevelScreens>(this);
        _userController = runtime.Require<UserController>(this);
        _lifeController = runtime.Require<LifeController>(this);
        _sessionDataController = runtime.Require<SessionDataController>(this);
        _dailyChallengeController = runtime.Require<DailyChallengeController>(this);
        _trophyController = runtime.Require<TrophyController>(this);
    }

    /// <summary>
    /// Creates and places the controls only. No dates are filled in and no clicks are connected
    /// here; that waits for SetUp and the first ShowMonth.
    /// </summary>
    public static CalendarTabUI Build(RectTransform parent, float width)
    {
        var tab = UiFactory.CreateRect(parent, "CalendarTab");
        tab.StretchToParent();
        var ui = (CalendarTabUI)tab.GameObject.AddComponent(new CalendarTabUI(tab.Runtime));
        ui.BackPreMonth = ArrowButton(tab, "BackPreMonth", "\u25C0", -(width / 2f) + 110f);
        ui.GoNextMonth = ArrowButton(tab, "GoNextMonth", "\u25B6", (width / 2f) - 110f);
        ui.MonthAndYear = Text(tab, "MonthAndYear", string.Empty, 56f, new Vector2(0f, 45f), new Vector2(width - 300f, 90f));
        ui.MonthAndYear.Bold = true;
        var weekdays = new[] { "S", "M", "T", "W", "T", "F", "S" };
        for (var d = 0; d < 7; d++)
        {
            var day = Text(tab, "Weekday" + d, weekdays[d], 34f, new Vector2(CellX(d), 112f), new Vector2(DateListItem.Size, 50f));
            day.Color = MenuLook.TabText;
        }

        var root = UiFactory.CreateRect(tab, "CalendarRoot");
        root.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        root.Pivot = new Vector2(0.5f, 0f);
        root.SizeDelta = new Vector2(7 * (DateListItem.Size + 10f), 6 * (DateListItem.Size + 10f));
        root.AnchoredPosition = new Vector2(0f, GridTop);
        ui.calendarRoot = root;
        // Cells are created in reading order, which SetUp and UpdateCalendar rely on when they
        // treat a list index as a position.
        for (var i = 0; i < CellCount; i++)
        {
            var cell = DateListItem.Build(root, i);
            var rect = (RectTransform)cell.Transform;
            rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            // The integer division i / 7 happens before the multiplication and gives the row: cell
            // 16 lands in column 2 of row 2. The added half cell moves the anchor point from the
            // top edge of the row to the middle of the cell.
            rect.AnchoredPosition = new Vector2(CellX(i % 7), (i / 7 * (DateListItem.Size + 10f)) + (DateListItem.Size / 2f));
        }

        BuildProgress(ui, tab, width);
        ui._dailyPlayButton = UiFactory.CreateButton(tab, "DailyPlayButton", string.Empty, 50f);
        ui._playableBG = ui._dailyPlayButton.GetComponent<Image>();
        ui._playableBG!.Color = PopupStyle.PrimaryButton;
        ui._playableBG.CornerRadius = 40f;
        ui._playableTxt = ui._dailyPlayButton.GetComponentInChildren<Label>();
        ui._playableTxt!.Bold = true;
        ui._playableTxt.Color = Color.White;
        var play = ui._dailyPlayButton.RectTransform;
        play.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        play.SizeDelta = new Vector2(620f, 120f);
        // Placed below all six rows whether or not the last is used, so the button does not jump
        // between months.
        play.AnchoredPosition = new Vector2(0f, GridTop + (6 * (DateListItem.Size + 10f)) + 270f);
        PopupStyle.Shade(ui._dailyPlayButton, 40f);
        ui._check = PopupStyle.CreateIcon(play, "Check", Icons.Or(parent.Runtime, Icons.Check, "\u2713"), 60f, Color.FromHex("#8CB042"), new Vector2(60f, 0f));
        return ui;
    }

    /// <summary>
    /// Returns to the last selected day, or to today when none is stored. SetUp comes first because
    /// the cells must be in _dates before ShowMonth can fill them, and the month must be filled
    /// before a cell can be found by date.
    /// </summary>
    public void OnShow()
    {
        SetUp();
        var challenge = _dailyChallengeController;
        var date = challenge.lastSelectedDate != default ? challenge.lastSelectedDate : Today;
        ShowMonth(date.Year, date.Month);
        if (GetDateItemByDate(date) is { } item)
        {
            SetSelectedDate(item);
        }
    }

    public void OnGoNextMonth()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        // Counting from day 1 lets AddMonths carry the year over, so December leads to January of
        // the next year. The first of the new month is then selected, replacing the old choice.
        var next = new DateTime(_currYear, _currMonth, 1).AddMonths(1);
        ShowMonth(next.Year, next.Month);
        SelectFirstOfMonth();
    }

    public void OnBackPreMonth()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        var previous = new DateTime(_currYear, _currMonth, 1).AddMonths(-1);
        ShowMonth(previous.Year, previous.Month);
        SelectFirstOfMonth();
    }

    /// <summary>
    /// Redraws everything that depends on the shown month but leaves the selection and the play
    /// button alone; callers select a cell afterwards.
    /// </summary>
    public void UpdateCalendar()
    {
        var today = Today;
        var showingCurrent = _currYear == today.Year && _currMonth == today.Month;
        if (BackPreMonth is not null)
        {
            // Going back is possible only from the current month, which limits the arrows to one
            // month into the past.
            BackPreMonth.Interactable = showingCurrent;
        }

        if (GoNextMonth is not null)
        {
            // Compares the first days of both months, so the year counts too and the arrow stops
            // at the current month.
            GoNextMonth.Interactable = new DateTime(_currYear, _currMonth, 1) < new DateTime(today.Year, today.Month, 1);
        }

        if (MonthAndYear is not null)
        {
            MonthAndYear.Text = new DateTime(_currYear, _currMonth, 1).ToString("MMMM", CultureInfo.CurrentCulture) + " " + _currYear.ToString(CultureInfo.InvariantCulture);
        }

        var first = GetMonthStartDay(_currYear, _currMonth);
        var days = GetTotalNumberOfDays(_currYear, _currMonth);
        for (var k = 0; k < _dates.Count; k++)
        {
            // Cells before day 1 and after the last day get the default date, which marks them as
            // empty. With first = 3 and 31 days, cells 3 to 33 are filled and cell 3 becomes day
            // 1.
            var date = k >= first && k < first + days ? new DateTime(_currYear, _currMonth, k - first + 1) : default;
            _dates[k].InitItem(date, SetSelectedDate);
        }

        // The sixth row begins at index 35, so it is empty when first + days is at most 35. A
        // start of 3 with 31 days gives 34 and leaves it empty; a start of 5 gives 36 and uses one
        // cell of it.
        IsLastLaneEmpty = first + days < 36;
        if (calendarRoot is not null)
        {
            // y grows downwards on the canvas; the grid moves down when its last week row stays empty.
            calendarRoot.AnchoredPosition = new Vector2(0f, GridTop - (IsLastLaneEmpty ? EmptyLastRowOffset : 0f));
        }

        var completed = _dailyChallengeController.GetCompletedDays(_currYear, _currMonth);
        SetText(_totalDaysText, days);
        SetText(_silverReqText, TrophyController.SILVER_REQ);
        SetText(_bronzeReqText, TrophyController.BRONZE_REQ);
        // Gold needs every day of the shown month, so its target varies with the month while
        // silver and bronze have fixed ones.
        _goldCheck?.GameObject.SetActive(completed == days);
        _silverCheck?.GameObject.SetActive(completed >= TrophyController.SILVER_REQ);
        _bronzeCheck?.GameObject.SetActive(completed >= TrophyController.BRONZE_REQ);
        if (_progressImage is not null)
        {
            _progressImage.FillAmount = ProgressFor(completed, days);
        }
    }

    /// <summary>
    /// Also passed to every cell by UpdateCalendar as its callback. The old cell loses its
    /// highlight before the new one gains it, so selecting the same cell again still leaves it lit.
    /// </summary>
    public void SetSelectedDate(DateListItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _selectedDateItem?.Highlight(false);
        _selectedDateItem = item;
        item.Highlight(true);
        // Hidden up front because SetupPlayButton returns early for an empty cell; otherwise the
        // tick of the previous day would remain.
        _check?.GameObject.SetActive(false);
        _dailyChallengeController.lastSelectedDate = item.ItemDate;

        SetupPlayButton();
    }

    /// <summary>
    /// Compares year and day of year, so the time of day is ignored. Empty cells are skipped, and
    /// the result is null when the date is not in the shown month.
    /// </summary>
    public DateListItem? GetDateItemByDate(DateTime date) =>
        _dates.FirstOrDefault(d => d.ItemDate != default && d.ItemDate.DayOfYear == date.DayOfYear && d.ItemDate.Year == date.Year);

    /// <summary>
    /// Does nothing without a dated selection or a button, leaving the earlier look in place. The
    /// date status outranks the result: a day that is not Available reads as unavailable even if it
    /// was won.
    /// </summary>
    public void SetupPlayButton()
    {
        if (_selectedDateItem is not { } item || item.ItemDate == default || _dailyPlayButton is null)
        {
            return;
        }

        var won = _dailyChallengeController.GetDailyChallengeCompletion(item.ItemDate) is DailyChallengeCompletion.Completed or DailyChallengeCompletion.SameDayCompleted;
        if (item.DateStatus == DailyChallengeDateStatus.Available && !won)
        {
            SetPlay(true, "Play " + DailyChallengeController.GetLongDateString(item.ItemDate), tick: false);
        }
        else if (item.DateStatus == DailyChallengeDateStatus.Available)
        {
            SetPlay(false, CompletedText, tick: true);
        }
        else
        {
            SetPlay(false, UnavailableText, tick: false);
        }
    }

    public void OnPlayButtonClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        if (_selectedDateItem is not { } item || item.ItemDate == default)
        {
            return;
        }

        // Checked before the power-up popup, so a player without lives is sent to the life popup
        // and never reaches the level start.
        if (_lifeController.IsLifeEmpty)
        {
            _economyPopups.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.StartGame, _menuUI));
            return;
        }

        // Copied to a local because the callback runs later; selecting another cell in the
        // meantime does not change which day is played.
        var date = item.ItemDate;
        _levelScreens.ShowPreLevelPowerUpPopup(new PreLevelPowerUpPopupArgs(
            date,
            true,
            _userController.GetUserLevel(),
            true,
            ShowPreLevelPowerUpLocations.MainMenu,
            () =>
            {
                // Set before the scene is opened, so the chosen day is already in the session data
                // when loading starts.
                _sessionDataController.SelectedDailyChallenge = date;

                _sceneLoadingController.OpenScene(GameScenes.GameplayScene, true);
            }));
    }

    protected override void Start() => SetUp();

    /// <summary>
    /// Refreshes the tab each time it is enabled again. Before SetUp has run there are no collected
    /// cells, so it does nothing.
    /// </summary>
    protected override void OnEnable()
    {
        if (_setUp)
        {
            OnShow();
        }
    }

    protected override void OnDestroy()
    {
        // Releases the controller's reference to this tab if the sync never came. Removing a
        // handler that is already gone has no effect.
        _timeController.OnTimeSynced -= OnTimeSynced;
    }

    /// <summary>
    /// The calendar day by the server-based clock, with the time cut off so that it can be compared
    /// with cell dates.
    /// </summary>
    private DateTime Today => _timeController.GetServerLocalDateTime().Date;

    /// <summary>
    /// Centres the seven columns on zero: column 3 is at 0, column 0 three steps to the left. The
    /// weekday letters use it as well, which keeps them above their cells.
    /// </summary>
    private static float CellX(int column) => (column - 3) * (DateListItem.Size + 10f);

    private static Button ArrowButton(RectTransform tab, string name, string glyph, float x)
    {
        var button = UiFactory.CreateButton(tab, name, glyph, 48f);
        var image = button.GetComponent<Image>()!;
        image.Color = PopupStyle.SecondaryButton;
        image.CornerRadius = 45f;
        button.GetComponentInChildren<Label>()!.Color = Color.White;
        button.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        button.RectTransform.SizeDelta = new Vector2(100f, 90f);
        button.RectTransform.AnchoredPosition = new Vector2(x, 45f);
        return button;
    }

    private static Label Text(RectTransform parent, string name, string text, float size, Vector2 position, Vector2 box)
    {
        var label = UiFactory.CreateLabel(parent, name, text, size);
        label.Color = Color.White;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RaycastTarget = false;
        label.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        label.RectTransform.SizeDelta = box;
        label.RectTransform.AnchoredPosition = position;
        return label;
    }

    /// <summary>
    /// Anchors are at the centre, so a quarter of the bar is -trackWidth / 4 and half is 0. For a
    /// width of 1000 the track is 800 wide: bronze sits at -200, silver at 0, and gold at 340, 60
    /// short of the end. These places must agree with the fractions in ProgressFor.
    /// </summary>
    private static void BuildProgress(CalendarTabUI ui, RectTransform tab, float width)
    {
        var top = GridTop + (6 * (DateListItem.Size + 10f)) + 36f;
        var trackWidth = width - 200f;
        var track = UiFactory.CreateImage(tab, "TrophyTrack", Color.FromHex("#10182E"));
        track.CornerRadius = 18f;
        track.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        track.RectTransform.SizeDelta = new Vector2(trackWidth, 36f);
        track.RectTransform.AnchoredPosition = new Vector2(0f, top);
        var fill = UiFactory.CreateImage(track.Transform, "TrophyFill", Color.FromHex("#F2B84B"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.CornerRadius = 18f;
        fill.RectTransform.StretchToParent();
        ui._progressImage = fill;
        var trophies = ui._trophyController;
        // The thresholds sit where they fall on the bar: 5 days at a quarter, 10 at half, the month at its end.
        (ui._bronzeReqText, ui._bronzeCheck) = Threshold(tab, "Bronze", trophies, TrophyType.Bronze, -trackWidth / 4f, top);
        (ui._silverReqText, ui._silverCheck) = Threshold(tab, "Silver", trophies, TrophyType.Silver, 0f, top);
        (ui._totalDaysText, ui._goldCheck) = Threshold(tab, "Gold", trophies, TrophyType.Gold, trackWidth / 2f - 60f, top);
    }

    private static (Label Text, Label Check) Threshold(RectTransform tab, string name, TrophyController trophies, TrophyType trophy, float x, float top)
    {
        var cup = UiFactory.CreateImage(tab, name + "Trophy", Color.White);
        cup.RaycastTarget = false;
        cup.Sprite = trophies.GetSpriteForTrophy(trophy);
        cup.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        cup.RectTransform.SizeDelta = new Vector2(64f, 64f);
        cup.RectTransform.AnchoredPosition = new Vector2(x, top + 62f);
        var text = Text(tab, name + "Req", string.Empty, 32f, new Vector2(x, top + 116f), new Vector2(200f, 40f));
        var check = PopupStyle.CreateIcon(cup.Transform, "Check", Icons.Or(tab.Runtime, Icons.Check, "\u2713"), 36f, Color.FromHex("#8CB042"), new Vector2(70f, -20f));
        return (text, check);
    }

    private static void SetText(Label? label, int wins)
    {
        if (label is not null)
        {
            label.Text = wins.ToString(CultureInfo.InvariantCulture) + " " + WinsWord;
        }
    }

    /// <summary>
    /// Runs once, from whichever of OnShow and Start comes first. It fills no dates itself.
    /// </summary>
    private void SetUp()
    {
        if (_setUp)
        {
            return;
        }

        _setUp = true;
        _dates.Clear();
        if (calendarRoot is not null)
        {
            foreach (var child in calendarRoot.Children)
            {
                if (child.GameObject.GetComponent<DateListItem>() is { } item)
                {
                    _dates.Add(item);
                }
            }
        }

        _dailyPlayButton?.OnClick.AddListener(OnPlayButtonClicked);
        GoNextMonth?.OnClick.AddListener(OnGoNextMonth);
        BackPreMonth?.OnClick.AddListener(OnBackPreMonth);
        _timeController.OnTimeSynced += OnTimeSynced;
    }

    private void OnTimeSynced()
    {
        // Unsubscribes at once, so only the first sync moves the calendar. The clock may have
        // changed the current day, so the view and the selection go to the newly read today,
        // replacing any earlier choice.
        _timeController.OnTimeSynced -= OnTimeSynced;

        var today = Today;
        ShowMonth(today.Year, today.Month);
        if (GetDateItemByDate(today) is { } item)
        {
            SetSelectedDate(item);
        }
    }

    /// <summary>
    /// Both fields must be stored before UpdateCalendar, which takes the month to draw from them
    /// and not from arguments.
    /// </summary>
    private void ShowMonth(int year, int month)
    {
        _currYear = year;
        _currMonth = month;
        UpdateCalendar();
    }

    private void SelectFirstOfMonth()
    {
        if (GetDateItemByDate(new DateTime(_currYear, _currMonth, 1)) is { } item)
        {
            SetSelectedDate(item);
        }
    }

    /// <summary>
    /// Expects the background, label and button to be assigned, as Build does; only the tick may be
    /// missing. Colour, text, tick and clickability change together so that they cannot disagree.
    /// </summary>
    private void SetPlay(bool playable, string label, bool tick)
    {
        _playableBG!.Color = playable ? PopupStyle.PrimaryButton : Color.FromHex("#5B6480");
        _playableTxt!.Text = label;
        _check?.GameObject.SetActive(tick);
        _dailyPlayButton!.Interactable = playable;
    }
}
