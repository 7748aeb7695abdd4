using System.Collections;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Economy;

/// <summary>
/// The lives widget of the menu's top bar: a heart with the count, the time to the next life ("FULL" when
/// full, the infinite time left during infinite lives) refreshed once per real second, and an add button for
/// the lives popup. A granting feature freezes it, grants, and asks for the heart fly-in that counts up and
/// unfreezes it; a freeze that no fly-in follows ends when the popup that was open meanwhile closes.
/// </summary>
public sealed class LifeBarUI : Behaviour
{
    public const string FullText = "FULL";
    public const float SpawnIntervalSeconds = 0.05f;
    public static readonly Color HeartColor = Color.FromHex("#E8475A");
    public static readonly Color DisabledColor = Color.FromHex("#9AA0AE");
    private static readonly Color BarBack = Color.FromHex("#0F1730");

    internal IMenuPager? _menuUI;
    internal RectTransform? _lifeImageRectTransform;
    internal Label? _lifeAmountText;
    internal Label? _lifeDescText;
    internal Label? _collectLifeAmountText;
    internal Label? _lifeInfiniteImage;
    internal Button? _lifeAddButton;
    internal RectTransform? _collectLifeItemParent;
    internal RectTransform? _collectLifeItemContainer;

    private LifeController _lifeController = null!;
    private IEconomyPopups _popups = null!;
    private AudioController _audioController = null!;
    private bool _lifeBarFreezed;
    private readonly BarFreezeRelease _freezeRelease = new();
    private int _pendingFlyIns;
    private Vector3 _initialLifeImageScale = Vector3.One;
    private readonly Random _random = new();

    public bool IsFrozen => _lifeBarFreezed;

    public string AmountText => _lifeAmountText?.Text ?? string.Empty;

    public string DescriptionText => _lifeDescText?.Text ?? string.Empty;

    public bool IsAddButtonInteractable => _lifeAddButton?.Interactable ?? false;

    /// <summary>Clock text of a countdown: "mm:ss" under an hour, "hh:mm:ss" from an hour on.</summary>
    public static string ClockText(int seconds) => TimeController.GetPrettyTimeTextAlternate(seconds, true, false);

    /// <summary>The wait shown for the next life: a remainder of 0 means a whole life's wait (30:00, not 00:00).</summary>
    public static int SecondsToNextLifeShown(LifeController lives)
    {
        ArgumentNullException.ThrowIfNull(lives);
        var next = lives.CalculateTimestampToNextLife();
        return next == 0 ? lives.TimestampUnitFill : next;
    }

    /// <summary>Builds the bar on the left of <paramref name="topBar"/>.</summary>
    public static LifeBarUI Build(RectTransform topBar, IMenuPager? menu)
    {
        ArgumentNullException.ThrowIfNull(topBar);
        var back = UiFactory.CreateImage(topBar, "LifeBar", BarBack);
        back.CornerRadius = 40f;
        var rect = back.RectTransform;
        rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rect.SizeDelta = new Vector2(300f, 86f);
        rect.AnchoredPosition = new Vector2(200f, 0f);
        var bar = back.GameObject.AddComponent<LifeBarUI>();
        bar._menuUI = menu;

        var heart = UiFactory.CreateLabel(rect, "LifeImage", "\u2665", 120f);
        heart.Color = HeartColor;
        heart.Alignment = UiAlignment.MiddleCenter;
        heart.RectTransform.SizeDelta = new Vector2(120f, 120f);
        heart.RectTransform.AnchoredPosition = new Vector2(-130f, -4f);
        bar._lifeImageRectTransform = heart.RectTransform;
        bar._lifeAmountText = Text(heart.RectTransform, "LifeAmount", string.Empty, 46f, Vector2.Zero, new Vector2(120f, 120f));
        bar._lifeAmountText.Bold = true;
        bar._lifeInfiniteImage = Text(heart.RectTransform, "LifeInfinite", "\u221E", 60f, Vector2.Zero, new Vector2(120f, 120f));
        bar._lifeInfiniteImage.Bold = true;
        // Centred between the heart and the add button, so the hour-long clock (hh:mm:ss) clears the button.
        bar._lifeDescText = Text(rect, "LifeDesc", string.Empty, 40f, Vector2.Zero, new Vector2(170f, 80f));
        bar._lifeDescText.Bold = true;

        var add = UiFactory.CreateButton(rect, "LifeAddButton", "+", 52f);
        add.GetComponent<Image>()!.Color = PopupStyle.PrimaryButton;
        add.GetComponent<Image>()!.CornerRadius = 32f;
        add.GetComponentInChildren<Label>()!.Color = Color.White;
        add.GetComponentInChildren<Label>()!.Bold = true;
        add.RectTransform.SizeDelta = new Vector2(64f, 64f);
        add.RectTransform.AnchoredPosition = new Vector2(124f, 0f);
        add.OnClick.AddListener(() => bar.OnLifeButtonClicked((int)ShowLifePopupLocations.MainMenu));
        bar._lifeAddButton = add;

        var layer = UiFactory.CreateRect(rect, "CollectLifeItemParent");
        layer.SizeDelta = Vector2.Zero;
        bar._collectLifeItemParent = layer;
        bar._collectLifeItemContainer = layer;
        bar._collectLifeAmountText = Text(rect, "CollectLifeAmount", string.Empty, 44f, new Vector2(0f, 80f), new Vector2(200f, 60f));
        bar._collectLifeAmountText.Color = HeartColor;
        bar._collectLifeAmountText.Bold = true;
        bar._collectLifeAmountText.GameObject.SetActive(false);
        layer.GameObject.SetActive(false);
        return bar;
    }

    public void OnLifeButtonClicked(int showLifePopupLocation)
    {
        PlayClickSound();
        _popups.ShowLifePopup(new LifePopupArgs((ShowLifePopupLocations)showLifePopupLocation, _menuUI));
    }

    public void SetLifeBarFreezeStatus(bool freezeStatus)
    {
        _lifeBarFreezed = freezeStatus;
        _freezeRelease.Reset();
    }

    /// <summary>Plays the heart fly-in for lives already granted; 0 or less only unfreezes the bar.</summary>
    public void CollectLife(int lifeAmount)
    {
        if (lifeAmount <= 0)
        {
            SetLifeBarFreezeStatus(false);
            UpdateLifeVariables();
            return;
        }

        _pendingFlyIns++;
        _collectLifeItemParent?.GameObject.SetActive(true);
        CallAfter(Runtime.Time.FixedDeltaTime, () =>
        {
            StartRoutine(SpawnHearts(lifeAmount));
            AnimateLabel("+" + lifeAmount.ToString(CultureInfo.InvariantCulture));
        });
    }

    /// <summary>Plays the infinite-life fly-in for minutes already granted; 0 or less only unfreezes the bar.</summary>
    public void CollectInfiniteLife(int infiniteLifeRewardMinutes)
    {
        if (infiniteLifeRewardMinutes <= 0)
        {
            SetLifeBarFreezeStatus(false);
            UpdateLifeVariables();
            return;
        }

        _pendingFlyIns++;
        _collectLifeItemParent?.GameObject.SetActive(true);
        CallAfter(Runtime.Time.FixedDeltaTime, () =>
        {
            AnimateLabel("+" + TimeController.GetPrettyTimeText(infiniteLifeRewardMinutes * 60, false, false));
            FlyItem("\u221E", Vector2.Zero, unscaled: false, () =>
            {
                ShakeHeart(unscaled: false);
                FinishFlyIn();
            });
        });
    }

    /// <summary>Starts another copy of the once-per-second refresh.</summary>
    public void StartLifeCheckCoroutine() => StartRoutine(LifeCheck());

    /// <summary>One refresh: the count and the infinity sign unless frozen; the description (of the heart shown) and the add button always.</summary>
    public void UpdateLifeVariables()
    {
        var lives = _lifeController;
        var count = lives.GetCurrentLife();
        if (!_lifeBarFreezed && _lifeAmountText is not null)
        {
            _lifeAmountText.Text = count.ToString(CultureInfo.InvariantCulture);
        }

        bool interactable;
        string description;
        var infinite = lives.IsLifeInfinite;
        // A frozen bar keeps the heart it shows, so its clock must not give the grant away before the fly-in.
        var infiniteShown = _lifeBarFreezed && _lifeInfiniteImage is not null ? _lifeInfiniteImage.GameObject.ActiveSelf : infinite;
        if (infiniteShown)
        {
            description = ClockText(Math.Max(1, lives.CalculateTimestampToEndInfiniteLife()));
            interactable = false;
        }
        else if (!lives.IsLifeFull)
        {
            description = ClockText(SecondsToNextLifeShown(lives));
            interactable = true;
        }
        else
        {
            description = FullText;
            interactable = false;
        }

        if (!_lifeBarFreezed)
        {
            _lifeInfiniteImage?.GameObject.SetActive(infinite);
            _lifeAmountText?.GameObject.SetActive(!infinite);
        }

        if (_lifeDescText is not null)
        {
            _lifeDescText.Text = description;
        }

        if (_lifeAddButton is not null)
        {
            _lifeAddButton.Interactable = interactable;
        }
    }

    protected override void Awake()
    {
        _lifeController = Runtime.Require<LifeController>(this);
        _popups = Runtime.Require<IEconomyPopups>(this);
        _audioController = Runtime.Require<AudioController>(this);
    }

    protected override void Start()
    {
        UpdateLifeVariables();
        _initialLifeImageScale = _lifeImageRectTransform?.LocalScale ?? Vector3.One;
        StartLifeCheckCoroutine();
    }

    protected override void Update()
    {
        // A freeze with no fly-in after it (a claim that failed) ends when the popup open during it has closed.
        if (_freezeRelease.ShouldRelease(_lifeBarFreezed, _pendingFlyIns, _popups))
        {
            SetLifeBarFreezeStatus(false);
            UpdateLifeVariables();
        }
    }

    private static Label Text(RectTransform parent, string name, string text, float size, Vector2 position, Vector2 box)
    {
        var label = UiFactory.CreateLabel(parent, name, text, size);
        label.Color = Color.White;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RaycastTarget = false;
        label.RectTransform.SizeDelta = box;
        label.RectTransform.AnchoredPosition = position;
        return label;
    }

    private IEnumerator LifeCheck()
    {
        var realNow = Runtime.Time.RealtimeSinceStartup;
        yield return new WaitForSecondsRealtime((float)(realNow - Math.Floor(realNow)));
        while (true)
        {
            UpdateLifeVariables();
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private IEnumerator SpawnHearts(int lifeAmount)
    {
        var shown = _lifeController.GetCurrentLife() - lifeAmount;
        var arrived = 0;
        for (var i = 0; i < lifeAmount; i++)
        {
            var offset = new Vector2(_random.Next(-20, 20), _random.Next(-20, 20));
            FlyItem("\u2665", offset, unscaled: true, () =>
            {
                ShakeHeart(unscaled: true);
                shown++;
                arrived++;
                if (_lifeAmountText is not null)
                {
                    _lifeAmountText.Text = shown.ToString(CultureInfo.InvariantCulture);
                }

                if (arrived == lifeAmount)
                {
                    FinishFlyIn();
                }
            });
            yield return new WaitForSeconds(SpawnIntervalSeconds);
        }

        yield return new WaitForSeconds(1f);
    }

    private void FinishFlyIn()
    {
        _pendingFlyIns = Math.Max(0, _pendingFlyIns - 1);
        _collectLifeItemParent?.GameObject.SetActive(false);
        SetLifeBarFreezeStatus(false);
        UpdateLifeVariables();
    }

    // The fly-in layer sits on the bar at the heart's height, 200 units below it, so items rise into the heart.
    private void FlyItem(string glyph, Vector2 offset, bool unscaled, Action onArrive)
    {
        if (_collectLifeItemContainer is not { } container || _lifeImageRectTransform is not { } heart)
        {
            onArrive();
            return;
        }

        var item = UiFactory.CreateLabel(container, "CollectLifeItem", glyph, 80f);
        item.Color = HeartColor;
        item.Alignment = UiAlignment.MiddleCenter;
        item.RaycastTarget = false;
        var rect = item.RectTransform;
        rect.SizeDelta = new Vector2(100f, 100f);
        rect.AnchoredPosition = new Vector2(0f, 200f) + offset;
        rect.LocalScale = Vector3.Zero;
        Runtime.Tweens.Sequence()
            .Append(rect.TweenLocalScale(new Vector3(1.75f), 0.2f))
            .Append(rect.TweenLocalScale(new Vector3(1.2f), 0.8f))
            .SetUnscaled(unscaled);
        rect.TweenAnchoredPosition(heart.AnchoredPosition, 1f).SetEase(Ease.InBack).SetUnscaled(unscaled).OnComplete(() =>
        {
            Runtime.Tweens.Kill(rect);
            if (item.GameObject.IsAlive)
            {
                Destroy(item.GameObject);
            }

            onArrive();
        });
    }

    private void ShakeHeart(bool unscaled)
    {
        if (_lifeImageRectTransform is not { } heart)
        {
            return;
        }

        Runtime.Tweens.Kill(heart);
        heart.LocalScale = _initialLifeImageScale;
        heart.TweenShakeScale(0.2f, 0.3f, 10, 90f).SetUnscaled(unscaled);
    }

    private void AnimateLabel(string text) => BarGainLabel.Play(Runtime, _collectLifeAmountText, text);

    private void PlayClickSound()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
    }
}
