/*
 * Builds the skin screen in code and keeps it in step with a SkinController and an ILegacyRecord,
 * which hold the ownership and the balances. Build adds the component and calls BuildUi, which
 * fills the widget fields and chooses the two services; Start then subscribes to their events.
 * Refresh redraws the main screen from the current state, while Update drives what is timed: the
 * unlock roll, the flying diamonds and hammer, the chests and the video buttons.
 * _unlockSkinInProgress and _diamondBarFreezed hold back parts of a redraw while an animation owns
 * them.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Player;

namespace Duomi.Game.Legacy;

/// <summary>
/// The skin screen of the earlier games on its own: the worn skin, one page per rarity with its slots and the
/// unlock of a random skin for gold, the diamond bar, the bonus hammer screen and the old gold store.
/// </summary>
public sealed class LegacySkinsScene : Behaviour
{
    public const string SceneName = "LegacySkinsScene";
    public const int StartGold = 12000;
    public const int DemoDiamondGain = 12;

    private const float Width = 1080f;
    private const int SlotsPerPage = 8;

    /// <summary>
    /// Indexed by page, so it needs an entry for each page ShowPage lets through, 0 to 2.
    /// </summary>
    private static readonly Color[] RarityColors = [Color.FromHex("#3FA34D"), Color.FromHex("#4A7FD6"), Color.FromHex("#A05CD6")];

    private readonly List<(Image Swatch, Image Border, Label Name, Label State, Button Button)> _slots = [];
    private readonly List<(Image Chest, Label Prize, Button Button)> _chests = [];
    /// <summary>
    /// Runs index for index with _chests and _chestOpenedAt: BuildBonusPanel fills the three
    /// together, and AnimateChests reads them with one index.
    /// </summary>
    private readonly List<(System.Numerics.Vector2 Centre, Image Burst)> _chestLooks = [];
    /// <summary>
    /// Game time at which a chest was smashed. Negative infinity stands for not smashed: the time
    /// since then comes out as infinite, and ChestAnimation.Smash answers null, so no burst is
    /// drawn.
    /// </summary>
    private readonly List<float> _chestOpenedAt = [];
    private float _bonusShownAt;
    private readonly List<FlyingDiamond> _flying = [];
    private SkinController? _hubSkins;
    private UserController? _hubUsers;
    private SkinController _skins = null!;
    private ILegacyRecord _record = null!;
    private Random _random = new();
    private Label _goldText = null!;
    private Label _diamondText = null!;
    private Image _diamondIcon = null!;
    private Image _preview = null!;
    private Label _previewName = null!;
    private Image _header = null!;
    private Label _headerText = null!;
    private Button _unlockButton = null!;
    private Label _priceText = null!;
    private Label _notice = null!;
    private Image _bonusPanel = null!;
    private Label _hammerText = null!;
    private Button _leaveBonusButton = null!;
    private Transform _storeParent = null!;
    private AdvertisementController _ads = null!;
    private BonusRound? _round;
    private BonusBar _bonusBar = null!;
    private readonly List<Image> _hammerSlots = [];
    private Image? _flyingHammer;
    private float _hammerFlight;
    private Button _bonusButton = null!;
    /// <summary>
    /// Game time at which the leave button may appear on the bonus panel; -1 means no wait is
    /// pending, since Update acts only on values above 0.
    /// </summary>
    private float _noThanksAt = -1f;
    private RewardedVideoOffer _hammerVideo = null!;
    private RewardedVideoOffer _earnVideo = null!;
    private SkinBarUI _skinBar = null!;
    private GameObject _screen = null!;
    private Button _earnButton = null!;
    private Button _getMoreButton = null!;
    private int _currentPageIndex;
    private bool _unlockSkinInProgress;
    /// <summary>
    /// The planned highlight steps. Slot is an index into the list of unowned skins, not into the
    /// page's slots, and Wait is the time in seconds until the next step.
    /// </summary>
    private IReadOnlyList<(int Slot, float Wait)> _roll = [];
    private int _rollStep;
    private float _rollTimer;
    /// <summary>
    /// While true, the shown diamond number belongs to the flight: arrivals count it up, and
    /// neither Refresh nor OnDiamondUpdated writes it.
    /// </summary>
    private bool _diamondBarFreezed;
    private int _shownDiamonds;
    private int _arrivals;
    private int _perDiamond;
    private int _flightCount;

    /// <summary>
    /// Age runs from the spawn and includes Delay, and the flight itself takes one second: with a
    /// Delay of 0.1 a diamond sets off at Age 0.1 and lands at 1.1.
    /// </summary>
    private sealed class FlyingDiamond
    {
        public required Image Image;
        public Vector2 From;
        public float Delay;
        public float Age;
    }

    public bool UnlockInProgress => _unlockSkinInProgress;

    public int CurrentPageIndex => _currentPageIndex;

    public SkinController Skins => _skins;

    public static void Build(Duomi.Engine.Scenes.Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene.Runtime, "LegacySkinsCanvas");
        var game = canvas.GameObject.AddComponent<LegacySkinsScene>();
        // Behind the screen stands the play area with the skin button that opens it again.
        var play = UiFactory.CreateImage(canvas.Transform, "PlayArea", Color.FromHex("#1B2544"));
        play.RectTransform.StretchToParent();
        LegacyUi.Text(canvas.Transform, "PlayHint", "The skin screen is closed.", Width / 2f, 820f, 900f, 80f, 44f, Color.FromHex("#B8C0D6"));
        game._skinBar = SkinBarUI.Create(canvas.Transform, Width / 2f, 960f, game.ShowSkinUI);
        game._skinBar.GameObject.SetActive(false);
        var screen = UiFactory.CreateRect(canvas.Transform, "SkinScreen");
        screen.StretchToParent();
        game._screen = screen.GameObject;
        // BuildUi uses the lookups made in Awake, so Awake has to have run by now, and it must
        // finish before Start, which subscribes to the _skins and _record it sets.
        game.BuildUi(screen.Transform);
    }

    // Opened on its own the scene has no hub: it brings a skin service and a record of its own.
    protected override void Awake()
    {
        _hubSkins = Runtime.FindService<SkinController>(); // optional: absent when the scene is opened on its own
        _hubUsers = Runtime.FindService<UserController>(); // optional: absent when the scene is opened on its own
    }

    protected override void Start()
    {
        // OnDestroy undoes these four subscriptions one by one; a handler added here needs its
        // counterpart there, or the service keeps calling a destroyed screen.
        _skins.SkinBought += OnSkinBought;
        _skins.SkinEquipped += OnSkinEquipped;
        _record.DiamondUpdated += OnDiamondUpdated;
        _record.GoldUpdated += OnGoldUpdated;
        // On its own the scene brings the local video network, so the get-more button can be played.
        var ads = Runtime.FindService<AdvertisementController>() ?? GameObject.AddComponent<AdvertisementController>(); // optional: on its own the scene brings its own
        _ads = ads;
        var clock = Runtime.FindService<TimeController>(); // optional: on its own the scene reads the device's clock
        // Evaluated anew at each call, so the offers follow the server's time where a
        // TimeController exists and the device's UTC time otherwise.
        Func<int> now = () => clock?.GetServerUTCTimestamp() ?? TimeController.DateTimeToTimeStamp(DateTime.UtcNow);
        // Both offers exist only from here on, which is why Update, ShowSkinUI and OnDestroy test
        // them for null, and why their buttons reach them through lambdas.
        _hammerVideo = new RewardedVideoOffer(ads, now, RewardedVideoOffer.HammerPlacement, OnHammersRefilled);
        _earnVideo = new RewardedVideoOffer(ads, now, RewardedVideoOffer.EarnGoldPlacement, () =>
        {
            _record.AddGold(RewardedVideoOffer.EarnGoldAmount);
            Refresh();
        });
        Refresh();
    }

    public RewardedVideoOffer HammerVideo => _hammerVideo;

    public RewardedVideoOffer EarnVideo => _earnVideo;

    private void OnHammersRefilled()
    {
        if (_round is null)
        {
            return;
        }

        _round.RefillHammers();
        _getMoreButton.GameObject.SetActive(false);
        _leaveBonusButton.GameObject.SetActive(_round.AllOpen);
        // Cancels a pending wait; otherwise Update would still bring up the leave button two
        // seconds after the hammers ran out, although there are hammers to use again.
        _noThanksAt = -1f;
        RefreshBonus();
    }

    // A screen closed mid-roll must not stay locked for its next opening.
    protected override void OnDisable()
    {
        _roll = [];
        _unlockSkinInProgress = false;
    }

    protected override void OnDestroy()
    {
        _skins.SkinBought -= OnSkinBought;
        _skins.SkinEquipped -= OnSkinEquipped;
        _record.DiamondUpdated -= OnDiamondUpdated;
        _record.GoldUpdated -= OnGoldUpdated;
        _hammerVideo?.Stop();
        _earnVideo?.Stop();
    }

    /// <summary>Opens the page of a rarity (0 common, 1 rare, 2 legendary).</summary>
    public void ShowPage(int pageIndex)
    {
        // A page change is refused during a roll because the roll's slots and the price are both
        // worked out from the open page. The pager buttons ask for page -1 or 3 at the ends, and
        // those requests stop here too.
        if (_unlockSkinInProgress || pageIndex == _currentPageIndex || pageIndex < 0 || pageIndex > 2)
        {
            return;
        }

        _currentPageIndex = pageIndex;
        Refresh();
    }

    /// <summary>The gold price of the open page's unlock.</summary>
    public int CurrentPrice()
    {
        // Rarity values are one above the page index, so page 1 asks for the rarity with the value
        // 2, rare. PageSkins and Refresh rely on the same shift.
        var rarity = (SkinRarityTypes)(_currentPageIndex + 1);
        var config = _skins.GetAppropriateSkinRarityConfigFromSkinRarityType(rarity);
        // The number of owned skins on this page goes into the price, so a purchase can change the
        // result. A rarity without a configuration costs 0.
        return config is null ? 0 : SkinPricing.CalculateAppropriateDiamondCost(config, PageSkins().Count(s => _skins.IsSkinBought(s.SkinType)));
    }

    /// <summary>Starts the highlight roll over the open page's unowned skins; the winner is bought and worn.</summary>
    public void UnlockSkin()
    {
        var available = AvailableSkins();
        var price = CurrentPrice();
        if (_unlockSkinInProgress || available.Count == 0)
        {
            return;
        }

        // The balance is only compared here; the gold is taken in FinishUnlock, after the roll.
        // That is why OnDisable and CloseSkinScreen can drop a roll without paying anything back.
        if (_record.Gold < price)
        {
            Runtime.Log.Warning(nameof(SkinController), string.Format("Skin Insufficient Diamond -> {0}", (SkinRarityTypes)(_currentPageIndex + 1)));
            return;
        }

        _unlockSkinInProgress = true;
        // The plan is drawn for the present number of unowned skins, and AdvanceRoll looks its
        // slots up in a freshly built list, so ownership on this page must not change until the
        // roll has ended.
        _roll = SkinRoll.Plan(available.Count, Runtime.Time.FixedDeltaTime, _random);
        _rollStep = 0;
        // Zero lets Update take the first step on its next pass instead of waiting.
        _rollTimer = 0f;
        Refresh();
    }

    public bool IsScreenShown => _screen.ActiveSelf;

    public SkinBarUI SkinBar => _skinBar;

    /// <summary>Opens the screen fresh: the earn button is ready again.</summary>
    public void ShowSkinUI()
    {
        _earnVideo?.ResetUI();
        _screen.SetActive(true);
        _skinBar.GameObject.SetActive(false);
        Refresh();
    }

    public void HideSkinUI()
    {
        // This component sits on the canvas and not on _screen, so hiding the screen does not run
        // OnDisable. The roll, the bonus panel and the store have to be closed explicitly, or they
        // would still be there at the next ShowSkinUI.
        CloseSkinScreen();
        _screen.SetActive(false);
        _skinBar.GameObject.SetActive(true);
    }

    /// <summary>Leaves the screen; an unlock still rolling is dropped unpaid, so the next opening is not locked.</summary>
    public void CloseSkinScreen()
    {
        _roll = [];
        _unlockSkinInProgress = false;
        _bonusPanel.GameObject.SetActive(false);
        // Store keeps its reference after the popup is gone, so the pattern tests IsAlive as well
        // as null before anything is destroyed.
        if (Store is { GameObject.IsAlive: true } store)
        {
            Destroy(store.GameObject);
        }

        // Comes after the flag is cleared, so that it moves the highlight from the dropped roll
        // back to the worn skin and enables the buttons again.
        Refresh();
    }

    protected override void Update()
    {
        var delta = Runtime.Time.DeltaTime;
        if (_unlockSkinInProgress && _roll.Count > 0)
        {
            // AdvanceRoll sets the timer to the step's wait and does not carry over the time
            // overrun, so one frame takes at most one step: after a slow frame the roll lasts
            // longer but skips no highlight.
            _rollTimer -= delta;
            if (_rollTimer <= 0f)
            {
                AdvanceRoll();
            }
        }

        if (_noThanksAt > 0f && Runtime.Time.Time >= _noThanksAt)
        {
            _noThanksAt = -1f;
            _leaveBonusButton.GameObject.SetActive(true);
        }

        UpdateFlyingDiamonds(delta);
        UpdateFlyingHammer(delta);
        if (_bonusPanel.GameObject.ActiveSelf)
        {
            AnimateChests();
        }

        if (_earnVideo is not null)
        {
            // Unscaled time keeps the offer running at real speed when game time is slowed or
            // stopped. The label and the button state are then read from the offer in the same
            // frame.
            _earnVideo.Tick(Runtime.Time.UnscaledDeltaTime);
            LegacyUi.SetText(_earnButton, _earnVideo.IsIconShown ? $"\u25B6 +{RewardedVideoOffer.EarnGoldAmount} gold" : "Waiting for a video...");
            _earnButton.Interactable = _earnVideo.IsIconShown;
        }
        // This offer is ticked only while its button is switched on, unlike the earn offer above,
        // which is ticked in each frame once it exists.
        if (_hammerVideo is not null && _getMoreButton.GameObject.ActiveSelf)
        {
            _hammerVideo.Tick(Runtime.Time.UnscaledDeltaTime);
            LegacyUi.SetText(_getMoreButton, _hammerVideo.IsIconShown ? "\u25B6 VIDEO: 3 MORE HAMMERS" : "WAITING FOR A VIDEO...");
        }
    }

    /// <summary>A hammer collected in play: the bar freezes, the hammer flies to its slot, then the count shows.</summary>
    public void CollectHammer()
    {
        // One hammer flies at a time, as there is a single _flyingHammer and a single target slot;
        // a click during the flight is ignored and adds nothing to the record.
        if (_flyingHammer is not null)
        {
            return;
        }

        _bonusBar.SetBonusBarFreezeStatus(true);
        _bonusBar.CollectBonus();
        // CollectBonus decides on the slot. A negative FlyingToSlot means none was chosen, and
        // then neither the record nor the screen gains a hammer.
        if (_bonusBar.FlyingToSlot < 0)
        {
            return;
        }

        // The count goes up at take-off and not at landing, so the bonus button, whose label reads
        // the record directly, shows the new number while the hammer is still in the air.
        _record.CollectedBonusCount++;
        // The start point 540, 1700 is repeated in the Lerp of UpdateFlyingHammer; change both
        // together, or the hammer jumps on its first frame.
        _flyingHammer = LegacyUi.Box(Transform, "FlyingHammer", Color.FromHex("#C0C6D0"), 540f, 1700f, 60f, 60f, 12f);
        _flyingHammer.RaycastTarget = false;
        _hammerFlight = 0f;
    }

    public BonusBar HammerBar => _bonusBar;

    private void UpdateFlyingHammer(float delta)
    {
        if (_flyingHammer is null)
        {
            RefreshHammers();
            return;
        }

        _hammerFlight += delta;
        // The flight lasts one second, and squaring t makes it start slowly: after 0.5 s the
        // hammer has covered only a quarter of the way.
        var t = Math.Clamp(_hammerFlight, 0f, 1f);
        // Looked up again in each frame of the flight, so FlyingToSlot must remain a valid index
        // into _hammerSlots until HammerArrived is called below.
        var target = _hammerSlots[_bonusBar.FlyingToSlot].RectTransform.AnchoredPosition;
        _flyingHammer.RectTransform.AnchoredPosition = Vector2.Lerp(new Vector2(540f, 1700f), target, t * t);
        if (t >= 1f)
        {
            Destroy(_flyingHammer.GameObject);
            _flyingHammer = null;
            _bonusBar.HammerArrived();
        }

        RefreshHammers();
    }

    private void RefreshHammers()
    {
        // The record in memory raises no event for the count, so the bar reads it each frame.
        _bonusBar.OnCollectedBonusUpdated();
        for (var i = 0; i < _hammerSlots.Count; i++)
        {
            _hammerSlots[i].Color = _bonusBar.IsSlotCollected(i) ? Color.FromHex("#C0C6D0") : Color.FromHex("#3A4873");
        }

        // The cap keeps the label at full when the record holds more hammers than the bar has
        // slots.
        LegacyUi.SetText(_bonusButton, $"Bonus ({Math.Min(_record.CollectedBonusCount, BonusBar.SlotCount)}/{BonusBar.SlotCount})");
    }

    /// <summary>
    /// Called once more than the plan has steps. With three steps, calls one to three each light a
    /// slot and set its wait, and the fourth, after the last wait has run out, awards the skin.
    /// </summary>
    private void AdvanceRoll()
    {
        var available = AvailableSkins();
        if (_rollStep >= _roll.Count)
        {
            // The winner is the slot of the last step, the one still highlighted, so the player
            // gets the skin the roll visibly stopped on.
            var won = available[_roll[^1].Slot];
            _roll = [];
            FinishUnlock(won);
            return;
        }

        var (slot, wait) = _roll[_rollStep++];
        _rollTimer = wait;
        var page = PageSkins();
        for (var i = 0; i < _slots.Count; i++)
        {
            // Turns the plan's slot into a place on the page by comparing skins: if page slots 0
            // and 2 are owned, plan slot 1 means the second unowned skin, which is page slot 3.
            _slots[i].Border.Enabled = i < page.Count && page[i] == available[slot];
        }
    }

    private void FinishUnlock(SkinConfig won)
    {
        // Read before BuySkin, because afterwards the won skin counts as owned and CurrentPrice
        // would be worked out for the next purchase.
        var price = CurrentPrice();
        _skins.BuySkin(won.SkinType);
        _skins.EquipSkin(won.SkinType);
        _record.ConsumeGold(price, won.SkinType.ToString());
        // Cleared only after buying, wearing and paying. Events raised by those calls find the
        // flag still set, so the borders stay as the roll left them, and the Refresh below draws
        // the final state in one go.
        _unlockSkinInProgress = false;
        _notice.Text = $"Unlocked {won.SkinName} for {price} gold.";
        Refresh();
    }

    /// <summary>
    /// The position in this list is the slot number on the screen, so highlighting, clicks and
    /// drawing all have to use it. A rarity with four skins gives a list of four, and Refresh hides
    /// the remaining swatches.
    /// </summary>
    private List<SkinConfig> PageSkins() =>
        [.. _skins.OrderedSkins.Where(s => (int)s.SkinRarityType == _currentPageIndex + 1).Take(SlotsPerPage)];

    private List<SkinConfig> AvailableSkins() => [.. PageSkins().Where(s => !_skins.IsSkinBought(s.SkinType))];

    private void OnSlotClicked(int index)
    {
        var page = PageSkins();
        // The index comes from a fixed button and may lie beyond a short page, so the length is
        // tested before the list is read.
        if (_unlockSkinInProgress || index >= page.Count || !_skins.IsSkinBought(page[index].SkinType))
        {
            return;
        }

        _skins.EquipSkin(page[index].SkinType);
    }

    private void OnSkinBought(SkinTypes skin) => Refresh();

    private void OnSkinEquipped(SkinTypes previous, SkinTypes skin) => Refresh();

    private void OnGoldUpdated(int change)
    {
        _goldText.Text = _record.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The number is updated at once, but during a roll the full redraw is left to the Refresh
        // that ends FinishUnlock.
        if (!_unlockSkinInProgress)
        {
            Refresh();
        }
    }

    /// <summary>
    /// The change is not used: the full balance is read from the record, so CollectDiamonds can
    /// call this with 0 merely to bring the bar up to date.
    /// </summary>
    private void OnDiamondUpdated(int change)
    {
        if (!_diamondBarFreezed)
        {
            _shownDiamonds = _record.Diamond;
            _diamondText.Text = _shownDiamonds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Grants diamonds through the bar: frozen first, then the diamonds fly in and count the number up.</summary>
    public void CollectDiamonds(int amount, Vector2 start)
    {
        // Has to come before AddDiamond; otherwise OnDiamondUpdated could put the whole new
        // balance on the bar before a single diamond has flown.
        _diamondBarFreezed = true;
        _record.AddDiamond(amount);
        var (count, per) = DiamondCollectPlan.For(amount);
        if (count == 0)
        {
            _diamondBarFreezed = false;
            OnDiamondUpdated(0);
            return;
        }

        _arrivals = 0;
        _perDiamond = per;
        _flightCount = count;
        for (var i = 0; i < count; i++)
        {
            var image = LegacyUi.Box(Transform, "FlyingDiamond", LegacyUi.Diamond, start.X, start.Y, 44f, 44f, 22f);
            image.RaycastTarget = false;
            // NextSingle gives 0 up to but not including 1, so the starting points are scattered
            // by up to 80 units sideways and 40 up or down. The delays below then send the
            // diamonds off 0.05 s apart, the fifth 0.2 s after the first.
            var offset = new Vector2(_random.NextSingle() * 160f - 80f, _random.NextSingle() * 80f - 40f);
            _flying.Add(new FlyingDiamond { Image = image, From = start + offset, Delay = 0.05f * i });
        }
    }

    private void UpdateFlyingDiamonds(float delta)
    {
        var target = _diamondIcon.RectTransform.AnchoredPosition;
        // Walked from the end because landed diamonds are removed on the way; going forward,
        // RemoveAt would shift the next one into the current place and it would miss this frame.
        for (var i = _flying.Count - 1; i >= 0; i--)
        {
            var diamond = _flying[i];
            diamond.Age += delta;
            // Until Delay has passed the difference is negative and is clamped to 0, which holds
            // the diamond at From.
            var t = Math.Clamp((diamond.Age - diamond.Delay) / 1f, 0f, 1f);
            diamond.Image.RectTransform.AnchoredPosition = Vector2.Lerp(diamond.From, target, t * t);
            if (t < 1f)
            {
                continue;
            }

            Destroy(diamond.Image.GameObject);
            _flying.RemoveAt(i);
            _arrivals++;
            _shownDiamonds += _perDiamond;
            if (_arrivals >= _flightCount)
            {
                _diamondBarFreezed = false;
                // Makes up for the rounding in DiamondCollectPlan: 12 diamonds fly as five worth 2
                // each, which adds up to 10, and copying the record at the last arrival brings in
                // the other 2.
                _shownDiamonds = _record.Diamond;
            }

            _diamondText.Text = _shownDiamonds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the bonus hammer screen with a fresh layout of chests.</summary>
    public void ShowBonus()
    {
        _round = BonusRound.Start(_skins, _chests.Count, _random);
        // The start of the chests' pop-in; AnimateChests measures each chest's staggered entrance
        // from here.
        _bonusShownAt = (float)Runtime.Time.Time;
        for (var i = 0; i < _chestOpenedAt.Count; i++)
        {
            // Forgets the smashes of the round before, so that no burst carries over into the new
            // layout.
            _chestOpenedAt[i] = float.NegativeInfinity;
        }

        _bonusPanel.GameObject.SetActive(true);
        _leaveBonusButton.GameObject.SetActive(false);
        _getMoreButton.GameObject.SetActive(false);
        _noThanksAt = -1f;
        RefreshBonus();
    }

    public BonusRound? Round => _round;

    public Button GetMoreButton => _getMoreButton;

    public void OnChestClicked(int index)
    {
        // Smash both decides and acts: when it returns false the click has no effect, and neither
        // the burst nor the buttons are touched.
        if (_round is null || !_round.Smash(index))
        {
            return;
        }

        _chestOpenedAt[index] = (float)Runtime.Time.Time;

        // Tested before OutOfHammers because the last hammer may open the last chest, and then
        // there is nothing left for which to offer more hammers.
        if (_round.AllOpen)
        {
            _getMoreButton.GameObject.SetActive(false);
            LegacyUi.SetText(_leaveBonusButton, "NEXT");
            _leaveBonusButton.GameObject.SetActive(true);
        }
        else if (_round.OutOfHammers)
        {
            LegacyUi.SetText(_leaveBonusButton, "NO THANKS");
            // Only the time is noted here; Update shows the button two seconds later, with the
            // text set above, so the video offer stands alone at first.
            _noThanksAt = (float)Runtime.Time.Time + 2f;
            var rect = _getMoreButton.RectTransform;
            // A scale tween still running on this button would write against the new one. After
            // the kill, the button restarts at a twentieth of its size and grows to full size in
            // 0.3 s.
            Runtime.Tweens.Kill(rect);
            rect.LocalScale = new Vector3(0.05f);
            _getMoreButton.GameObject.SetActive(true);
            rect.TweenLocalScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }

        RefreshBonus();
    }

    private void AnimateChests()
    {
        var now = (float)Runtime.Time.Time;
        // There are as many widgets as a round can have chests, but a round may hold fewer, so the
        // loop stops at the shorter list, and at once if there is no round.
        for (var i = 0; i < _chests.Count && _round is not null && i < _round.Chests.Count; i++)
        {
            var (image, prize, button) = _chests[i];
            var (centre, burst) = _chestLooks[i];
            var open = _round.Chests[i].IsOpen;
            var (alpha, scale, ready) = ChestAnimation.PopIn(now - _bonusShownAt, i);
            // An open chest holds still so its prize reads clearly.
            scale = open ? 1f : scale;
            alpha = open ? 1f : alpha;
            LegacyUi.Place(image.RectTransform, centre.X, centre.Y, 250f * scale, 250f * scale);
            image.Color = image.Color.WithAlpha(alpha);
            prize.Color = prize.Color.WithAlpha(alpha);
            // RefreshBonus sets this from CanSmash alone; here the pop-in is added, so a chest
            // takes clicks only once it has settled. Chest 3 starts 0.06 s after the panel opens
            // and is ready at 0.26 s.
            button.Interactable = ready && _round.CanSmash(i);
            var smash = ChestAnimation.Smash(now - _chestOpenedAt[i]);
            burst.GameObject.SetActive(smash is not null);
            if (smash is { } s)
            {
                // Halfway through the burst, 0.2 s after the smash, its scale is 1.4 and its alpha
                // 0.5, which draws a box of 350 units at an alpha of 0.4.
                LegacyUi.Place(burst.RectTransform, centre.X, centre.Y, 250f * s.Scale, 250f * s.Scale);
                burst.Color = Color.White.WithAlpha(0.8f * s.Alpha);
            }
        }
    }

    private void RefreshBonus()
    {
        if (_round is null)
        {
            _hammerText.Text = "No skin can be given: the bonus needs a rare skin.";
            return;
        }

        _hammerText.Text = _round.AllOpen ? "Every chest is open."
            : _round.OutOfHammers ? "Out of hammers. Watch a video for three more."
            : $"Hammers left: {_round.Hammers}. Tap a chest to smash it.";
        for (var i = 0; i < _chests.Count; i++)
        {
            var (image, prize, button) = _chests[i];
            var chest = i < _round.Chests.Count ? _round.Chests[i] : null;
            image.GameObject.SetActive(chest is not null);
            if (chest is null)
            {
                continue;
            }

            button.Interactable = _round.CanSmash(i);
            // Reading Skin without a null test relies on IsSkinBonus being true only for a chest
            // that carries a skin; the prize text and its colour below rely on it too.
            image.Color = chest.IsOpen ? (chest.IsSkinBonus ? chest.Skin!.SkinColor : LegacyUi.Gold) : Color.FromHex("#8B5A2B");
            prize.Text = !chest.IsOpen ? "?" : chest.IsSkinBonus ? chest.Skin!.SkinName + "\nWON!" : $"+{chest.GoldAmount}\ngold";
            // The channels run from 0 to 1, so a white skin adds up to 3 and gets black text,
            // since white text would vanish on it.
            prize.Color = chest.IsOpen && chest.IsSkinBonus && chest.Skin!.SkinColor.R + chest.Skin.SkinColor.G + chest.Skin.SkinColor.B > 2.2f ? Color.Black : Color.White;
        }
    }

    /// <summary>The old gold store on top of the skin screen, opened as from the main menu.</summary>
    public StorePopup ShowStore()
    {
        // Only one store is open at a time: a further call returns the popup already showing
        // instead of stacking a second one on it.
        if (Store is { GameObject.IsAlive: true, IsClosed: false } open)
        {
            return open;
        }

        // The template is registered on first use and stays with the runtime, so the test keeps
        // later calls from registering it again.
        if (!Runtime.Templates.Has(StorePopup.TemplateName))
        {
            Runtime.Templates.Register(StorePopup.TemplateName, StorePopup.Build);
        }

        // The store's video button waits for a loaded video; in the game the network loads one after the login.
        if (!_ads.IsRewardedVideoLoaded && !_ads.IsRewardedReloadWaiting)
        {
            _ads.LoadRewardedVideo();
        }

        var store = Runtime.Templates.Instantiate<StorePopup>(StorePopup.TemplateName, _storeParent);
        // The popup works on this screen's own record and video service, and Refresh is its close
        // callback, so gold gained in the store shows here when it closes.
        store.ArrangePopup(new StorePopupArgs(ShowStoreLocations.MainMenu, null, onPopupClose: Refresh), _record, _ads, text => _notice.Text = text);
        Store = store;
        return store;
    }

    public StorePopup? Store { get; private set; }

    /// <summary>
    /// Draws from _skins and _record alone, so it can be called again at any time after BuildUi. It
    /// leaves out what an animation currently owns: the diamond number during a flight and the slot
    /// borders during a roll.
    /// </summary>
    private void Refresh()
    {
        _goldText.Text = _record.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!_diamondBarFreezed)
        {
            _diamondText.Text = _record.Diamond.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var equipped = _skins.GetAppropriateSkinConfigFromSkinType(_record.EquippedSkin);
        _preview.Color = equipped?.SkinColor ?? Color.Gray;
        _previewName.Text = "Wearing: " + (equipped?.SkinName ?? "nothing");
        var rarity = (SkinRarityTypes)(_currentPageIndex + 1);
        _headerText.Text = rarity.ToString().ToUpperInvariant();
        _header.Color = RarityColors[_currentPageIndex];
        var page = PageSkins();
        for (var i = 0; i < _slots.Count; i++)
        {
            var (swatch, border, name, state, button) = _slots[i];
            var skin = i < page.Count ? page[i] : null;
            swatch.GameObject.SetActive(skin is not null);
            if (skin is null)
            {
                continue;
            }

            var owned = _skins.IsSkinBought(skin.SkinType);
            var worn = _skins.IsSkinEquipped(skin.SkinType);
            swatch.Color = owned ? skin.SkinColor : skin.SkinColor.WithAlpha(0.45f);
            name.Text = skin.SkinName;
            state.Text = worn ? "WORN" : owned ? "owned" : "locked";
            button.Interactable = owned && !_unlockSkinInProgress;
            // During a roll AdvanceRoll sets the borders, and a redraw caused by an event must not
            // wipe out its highlight.
            if (!_unlockSkinInProgress)
            {
                border.Enabled = worn;
            }
        }

        var price = CurrentPrice();
        var available = AvailableSkins().Count;
        _priceText.Text = available == 0 ? "Every skin of this page is yours" : $"Unlock a random {rarity.ToString().ToLowerInvariant()} skin: {price} gold";
        // Matches the conditions UnlockSkin checks for itself; keep the two in step, or the button
        // invites a click that does nothing.
        _unlockButton.Interactable = available > 0 && _record.Gold >= price && !_unlockSkinInProgress;
    }

    private void BuildUi(Transform root)
    {
        // The two services are looked up separately, so either one alone may be missing and is
        // then replaced by a local one. Everything built below works through _skins and _record
        // and need not know which it got.
        _skins = _hubSkins ?? GameObject.AddComponent<SkinController>();
        _record = _hubUsers is { } users ? new UserLegacyRecord(users) : new LocalLegacyRecord(StartGold);
        // Has to come before the first question to _skins, and the next line already asks for the
        // worn skin's configuration.
        _skins.Configure(_record, LegacySkinCatalog.Skins, LegacySkinCatalog.Rarities, _random);
        // Opens on the page of the worn skin: a rare one has the value 2 and gives page 1. Without
        // a configuration for it the rarity falls back to common, page 0.
        _currentPageIndex = Math.Max(0, (int)(_skins.GetAppropriateSkinConfigFromSkinType(_record.EquippedSkin)?.SkinRarityType ?? SkinRarityTypes.Common) - 1);

        var background = UiFactory.CreateImage(root, "Background", LegacyUi.Background);
        background.RectTransform.StretchToParent();
        LegacyUi.Text(root, "Title", "SKINS", Width / 2f, 70f, 600f, 100f, 72f, LegacyUi.Gold, bold: true);
        LegacyUi.Button(root, "Close", "X", Color.FromHex("#D9534F"), 1010f, 70f, 100f, 100f, HideSkinUI, 48f);

        // Balances: gold on the left, the diamond bar on the right.
        LegacyUi.Box(root, "GoldBar", LegacyUi.Card, 270f, 180f, 420f, 90f, 45f);
        LegacyUi.Box(root, "GoldIcon", LegacyUi.Gold, 100f, 180f, 64f, 64f, 32f);
        LegacyUi.Text(root, "GoldCaption", "Gold", 200f, 180f, 120f, 80f, 36f, LegacyUi.Gold);
        _goldText = LegacyUi.Text(root, "GoldAmount", "0", 370f, 180f, 200f, 80f, 48f, bold: true);
        LegacyUi.Box(root, "DiamondBar", LegacyUi.Card, 810f, 180f, 420f, 90f, 45f);
        _diamondIcon = LegacyUi.Box(root, "DiamondIcon", LegacyUi.Diamond, 640f, 180f, 64f, 64f, 12f);
        LegacyUi.Text(root, "DiamondCaption", "Diamonds", 760f, 180f, 180f, 80f, 36f, LegacyUi.Diamond);
        _diamondText = LegacyUi.Text(root, "DiamondAmount", "0", 930f, 180f, 160f, 80f, 48f, bold: true);

        // The worn skin.
        LegacyUi.Box(root, "PreviewCard", LegacyUi.Card, Width / 2f, 410f, 560f, 300f, 40f);
        _preview = LegacyUi.Box(root, "Preview", Color.Gray, Width / 2f, 385f, 190f, 190f, 95f);
        _previewName = LegacyUi.Text(root, "PreviewName", "", Width / 2f, 520f, 520f, 60f, 44f, bold: true);

        // The page: header, pager buttons and eight slots.
        _header = LegacyUi.Box(root, "Header", RarityColors[0], Width / 2f, 640f, 560f, 90f, 30f);
        // Placed in the header's own coordinates: 280, 45 is the middle of its 560 by 90 box.
        _headerText = LegacyUi.Text(_header.Transform, "HeaderText", "COMMON", 280f, 45f, 520f, 80f, 52f, bold: true);
        LegacyUi.Button(root, "PreviousPage", "<", LegacyUi.Card, 150f, 640f, 130f, 90f, () => ShowPage(_currentPageIndex - 1), 60f);
        LegacyUi.Button(root, "NextPage", ">", LegacyUi.Card, 930f, 640f, 130f, 90f, () => ShowPage(_currentPageIndex + 1), 60f);
        for (var i = 0; i < SlotsPerPage; i++)
        {
            // Four columns and two rows: slot 5 falls in column 1 of row 1, which gives x = 415
            // and y = 1090.
            var x = 165f + (250f * (i % 4));
            var y = 820f + (270f * (i / 4));
            var border = LegacyUi.Box(root, "SlotBorder" + i, LegacyUi.Gold, x, y, 236f, 256f, 30f);
            var swatch = LegacyUi.Box(root, "Slot" + i, Color.Gray, x, y - 20f, 200f, 180f, 24f);
            // A for loop has one variable for all its rounds, so a lambda capturing i would see
            // its final value, 8, on every click; the copy keeps this slot's own number.
            var index = i;
            var button = swatch.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => OnSlotClicked(index));
            var name = LegacyUi.Text(swatch.Transform, "Name", "", 100f, 70f, 190f, 60f, 38f, Color.White, bold: true);
            var state = LegacyUi.Text(root, "State" + i, "", x, y + 100f, 220f, 44f, 34f);
            border.Enabled = false;
            _slots.Add((swatch, border, name, state, button));
        }

        _priceText = LegacyUi.Text(root, "Price", "", Width / 2f, 1400f, 1000f, 60f, 42f, LegacyUi.Gold);
        _unlockButton = LegacyUi.Button(root, "Unlock", "UNLOCK", Color.FromHex("#3FA34D"), 355f, 1500f, 450f, 120f, UnlockSkin, 56f);
        // The lambda reads _earnVideo at the click and not now, because Start creates the offer
        // only after this screen has been built.
        _earnButton = LegacyUi.Button(root, "EarnGold", "", Color.FromHex("#D9822B"), 800f, 1500f, 380f, 120f, () => _earnVideo.OnWatchClicked(), 40f);
        _notice = LegacyUi.Text(root, "Notice", "Tap an owned skin to wear it.", Width / 2f, 1610f, 1000f, 60f, 36f, Color.FromHex("#B8C0D6"));
        LegacyUi.Button(root, "Diamonds", $"+{DemoDiamondGain} diamonds", Color.FromHex("#2C8FB5"), 140f, 1760f, 250f, 110f, () => CollectDiamonds(DemoDiamondGain, new Vector2(140f, 1700f)), 34f);
        LegacyUi.Button(root, "Hammer", "+1 hammer", Color.FromHex("#7A8C99"), 405f, 1760f, 250f, 110f, CollectHammer, 34f);
        _bonusButton = LegacyUi.Button(root, "Bonus", "Bonus", Color.FromHex("#A05CD6"), 670f, 1760f, 250f, 110f, ShowBonus, 34f);
        LegacyUi.Button(root, "Store", "Gold store", Color.FromHex("#D9822B"), 935f, 1760f, 250f, 110f, () => ShowStore(), 34f);

        // The bar of hammers collected in play, beside the worn skin.
        _bonusBar = new BonusBar(_record);
        LegacyUi.Text(root, "HammerCaption", "Hammers", 950f, 285f, 220f, 50f, 34f, Color.FromHex("#C0C6D0"));
        for (var i = 0; i < BonusBar.SlotCount; i++)
        {
            var slot = LegacyUi.Box(root, "HammerSlot" + i, Color.FromHex("#3A4873"), 950f, 350f + (80f * i), 66f, 66f, 12f);
            slot.OutlineThickness = 3f;
            slot.OutlineColor = Color.FromHex("#C0C6D0");
            _hammerSlots.Add(slot);
        }

        BuildBonusPanel(root);
        _storeParent = root;
    }

    private void BuildBonusPanel(Transform root)
    {
        _bonusPanel = UiFactory.CreateImage(root, "BonusPanel", new Color(0.06f, 0.08f, 0.14f, 0.96f));
        _bonusPanel.RectTransform.StretchToParent();
        var panel = _bonusPanel.Transform;
        LegacyUi.Text(panel, "BonusTitle", "BONUS", Width / 2f, 160f, 600f, 110f, 84f, LegacyUi.Gold, bold: true);
        _hammerText = LegacyUi.Text(panel, "Hammers", "", Width / 2f, 290f, 980f, 120f, 42f);
        _hammerText.WordWrap = true;
        // The widgets for the largest possible round are built once; ShowBonus passes their number
        // to BonusRound.Start, and RefreshBonus hides those a round does not use.
        for (var i = 0; i < BonusRound.MaxChests; i++)
        {
            // Three to a row: chest 4 falls in column 1 of row 1, which gives x = 540 and y = 820.
            var x = 240f + (300f * (i % 3));
            var y = 520f + (300f * (i / 3));
            var burst = LegacyUi.Box(panel, "SmashBurst" + i, Color.White, x, y, 250f, 250f, 125f);
            // The burst grows to 1.8 times the chest, 450 units, and so reaches over neighbouring
            // chests 300 units away; it must not catch the clicks meant for them.
            burst.RaycastTarget = false;
            burst.GameObject.SetActive(false);
            _chestLooks.Add((new System.Numerics.Vector2(x, y), burst));
            _chestOpenedAt.Add(float.NegativeInfinity);
            var chest = LegacyUi.Box(panel, "Chest" + i, Color.FromHex("#8B5A2B"), x, y, 250f, 250f, 30f);
            chest.OutlineThickness = 6f;
            chest.OutlineColor = LegacyUi.Gold;
            var index = i;
            var button = chest.GameObject.AddComponent<Button>();
            // An open or locked chest stays solid: its prize must read clearly.
            button.Colors = new SelectableColors(Color.White, new Color(0.7f, 0.7f, 0.7f), new Color(0.85f, 0.85f, 0.85f));
            button.OnClick.AddListener(() => OnChestClicked(index));
            var prize = LegacyUi.Text(chest.Transform, "Prize", "?", 125f, 125f, 240f, 200f, 52f, bold: true);
            prize.WordWrap = true;
            _chests.Add((chest, prize, button));
        }

        _getMoreButton = LegacyUi.Button(panel, "GetMoreHammers", "", Color.FromHex("#3FA34D"), Width / 2f, 1400f, 640f, 120f, () => _hammerVideo.OnWatchClicked(), 40f);
        _getMoreButton.GameObject.SetActive(false);
        // Leaving hides the panel but keeps _round, which stays readable through Round until the
        // next ShowBonus replaces it. The Refresh brings the main screen up to date with what the
        // chests gave.
        _leaveBonusButton = LegacyUi.Button(panel, "NoThanks", "NO THANKS", Color.FromHex("#4A7FD6"), Width / 2f, 1550f, 480f, 120f, () =>
        {
            _bonusPanel.GameObject.SetActive(false);
            Refresh();
        }, 52f);
        _bonusPanel.GameObject.SetActive(false);
    }
}
