using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Core.Menu;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// The daily challenge's page: a calendar tab to pick a date and play its level, with the month's trophy progress,
/// and a trophy tab of the months that won one. It opens over the menu from the main page's challenge tile (the
/// pager's daily position holds the lives tab) and from the challenge's introduction.
/// </summary>
public sealed class DailyChallengePage : BaseMenuPage
{
    public const string Title = "Daily Challenge";
    public const string UnlockNotice = "Daily Challenge\n<color=#E8475A>unlocks after level {0}</color>";
    public const string ConnectionWarningText = "Connect to the internet to see today's date.";

    internal CalendarTabUI? _calendarTab;
    internal TrophyTabUI? _trophyTab;
    internal Button? _calendarTabButton;
    internal Button? _trophyTabButton;
    internal Button? _backButton;
    internal GameObject? calendarTitleGrp;
    internal GameObject? trophyTitleGrp;
    internal GameObject? calendarContentGrp;
    internal GameObject? trophyContentGrp;
    internal GameObject? _connectionWarning;
    internal GameObject? _unlockBlocker;
    internal Label? _unlockBlockerText;
    internal bool _isCalendarTabOn;
    internal bool _isScrollRestricted;
    private TimeController _timeController = null!;
    private UserController _userController = null!;
    private ConfigController _configController = null!;
    private bool _wired;

    public bool IsShown => GameObject.ActiveSelf;

    public bool IsCalendarTabOn => _isCalendarTabOn;

    public bool IsUnlockBlockerShown => _unlockBlocker?.ActiveSelf == true;

    public CalendarTabUI? Calendar => _calendarTab;

    public TrophyTabUI? Trophies => _trophyTab;

    public static DailyChallengePage Build(RectTransform parent, float width, float height, float top)
    {
        var page = OverlayPageLayout.Create<DailyChallengePage>(parent, MenuPages.DailyMenu, width, height, top, out var content);
        page._backButton = OverlayPageLayout.CreateHeader(content, Title, width);

        page._calendarTabButton = TabButton(content, "CalendarTabButton", "Calendar", -170f, out var calendarTitle);
        page._trophyTabButton = TabButton(content, "TrophyTabButton", "Trophies", 170f, out var trophyTitle);
        page.calendarTitleGrp = calendarTitle;
        page.trophyTitleGrp = trophyTitle;

        var body = UiFactory.CreateRect(content, "Body");
        body.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 1f));
        body.Pivot = new Vector2(0.5f, 0f);
        body.SizeDelta = new Vector2(0f, -220f);
        body.AnchoredPosition = new Vector2(0f, 220f);
        page._calendarTab = CalendarTabUI.Build(body, width);
        page._trophyTab = TrophyTabUI.Build(body, width);
        page.calendarContentGrp = page._calendarTab.GameObject;
        page.trophyContentGrp = page._trophyTab.GameObject;
        page.trophyContentGrp.SetActive(false);
        page.trophyTitleGrp.SetActive(false);

        var warning = UiFactory.CreateLabel(content, "ConnectionWarning", ConnectionWarningText, 30f);
        warning.Color = Color.FromHex("#F2B84B");
        warning.Alignment = UiAlignment.MiddleCenter;
        warning.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        warning.RectTransform.SizeDelta = new Vector2(width - 100f, 40f);
        warning.RectTransform.AnchoredPosition = new Vector2(0f, 1510f);
        page._connectionWarning = warning.GameObject;

        var blocker = UiFactory.CreateImage(content, "UnlockBlocker", MenuLook.Background.WithAlpha(0.94f));
        blocker.RectTransform.StretchToParent();
        page._unlockBlockerText = UiFactory.CreateLabel(blocker.Transform, "UnlockText", string.Empty, 56f);
        page._unlockBlockerText.RichText = true;
        page._unlockBlockerText.Bold = true;
        page._unlockBlockerText.Color = Color.White;
        page._unlockBlockerText.WordWrap = true;
        page._unlockBlockerText.Alignment = UiAlignment.MiddleCenter;
        page._unlockBlockerText.RectTransform.SizeDelta = new Vector2(width - 160f, 300f);
        page._unlockBlocker = blocker.GameObject;
        page._backButton.Transform.SetAsLastSibling();
        page.GameObject.SetActive(false);
        return page;
    }

    /// <summary>Opens the page over the menu.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        ShowPage();
    }

    public override void ShowPage()
    {
        Wire();
        var unlockLevel = _configController.DailyChallengeConfig.unlockLevel;
        var unlocked = _userController.GetUserLevel() > unlockLevel;
        _unlockBlocker?.SetActive(!unlocked);
        _connectionWarning?.SetActive(unlocked && !_timeController.IsSynced);
        if (_unlockBlockerText is not null)
        {
            _unlockBlockerText.Text = string.Format(CultureInfo.InvariantCulture, UnlockNotice, unlockLevel);
        }

        _calendarTab?.OnShow();
        _trophyTab?.OnShow();
    }

    public override void HidePage()
    {
    }

    public override bool IsScrollRestricted() => _canvasGroup?.Interactable == false || _isScrollRestricted;

    public void OnPressCalendarTab()
    {
        if (_isCalendarTabOn)
        {
            return;
        }

        trophyTitleGrp?.SetActive(false);
        trophyContentGrp?.SetActive(false);
        calendarTitleGrp?.SetActive(true);
        calendarContentGrp?.SetActive(true);
        _isCalendarTabOn = true;
    }

    public void OnPressTrophyTab()
    {
        if (!_isCalendarTabOn)
        {
            return;
        }

        calendarTitleGrp?.SetActive(false);
        calendarContentGrp?.SetActive(false);
        trophyTitleGrp?.SetActive(true);
        trophyContentGrp?.SetActive(true);
        _isCalendarTabOn = false;
        _trophyTab?.Refresh();
    }

    public void OnBackButtonClicked()
    {
        PlayClickButtonAudio();
        Close();
    }

    /// <summary>Leaves the page; the pager's page shows again.</summary>
    public void Close() => GameObject.SetActive(false);

    protected override void Awake()
    {
        base.Awake();
        _timeController = Runtime.Require<TimeController>(this);
        _userController = Runtime.Require<UserController>(this);
        _configController = Runtime.Require<ConfigController>(this);
    }

    protected override void Start()
    {
        Wire();
        OnPressCalendarTab();
    }

    protected override void Update()
    {
        if (Runtime.Input.BackKeyDown && _popupController.IsPopupActive() != true)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        _timeController.OnTimeSynced -= HideConnectionWarning;
    }

    private static Button TabButton(RectTransform content, string name, string text, float x, out GameObject selected)
    {
        var button = UiFactory.CreateButton(content, name, text, 44f);
        var image = button.GetComponent<Image>()!;
        image.Color = MenuLook.BarColor;
        image.CornerRadius = 36f;
        button.GetComponentInChildren<Label>()!.Color = MenuLook.TabText;
        button.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        button.RectTransform.SizeDelta = new Vector2(320f, 80f);
        button.RectTransform.AnchoredPosition = new Vector2(x, 165f);
        var on = UiFactory.CreateImage(button.Transform, "Selected", MenuLook.IndicatorColor);
        on.CornerRadius = 36f;
        on.RaycastTarget = false;
        on.RectTransform.StretchToParent();
        var label = UiFactory.CreateLabel(on.Transform, "Label", text, 44f);
        label.Bold = true;
        label.Color = MenuLook.SelectedTabText;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RectTransform.StretchToParent();
        selected = on.GameObject;
        return button;
    }

    private void Wire()
    {
        if (_wired)
        {
            return;
        }

        _wired = true;
        _calendarTabButton?.OnClick.AddListener(() => { PlayClickButtonAudio(); OnPressCalendarTab(); });
        _trophyTabButton?.OnClick.AddListener(() => { PlayClickButtonAudio(); OnPressTrophyTab(); });
        _backButton?.OnClick.AddListener(OnBackButtonClicked);
        if (!_timeController.IsSynced)
        {
            _connectionWarning?.SetActive(true);
            _timeController.OnTimeSynced += HideConnectionWarning;
        }
    }

    private void HideConnectionWarning()
    {
        _timeController.OnTimeSynced -= HideConnectionWarning;

        _connectionWarning?.SetActive(false);
    }
}
