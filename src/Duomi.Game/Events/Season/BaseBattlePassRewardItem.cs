using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Season;

/// <summary>
/// One tier of the battle pass list: its free reward on the left, its premium reward on the right and the step with the
/// tier's number between them. Its flags change only through the popup after the backend answered; its animations
/// change only what it shows.
/// </summary>
public abstract class BaseBattlePassRewardItem : Behaviour
{
    public const float Width = 900f;
    public const float Height = 170f;
    public const float SideWidth = 330f;
    public const float ClaimButtonScale = 0.35f;

    /// <summary>The height of a side's card; the step's track shows in the gap between rows.</summary>
    public const float SideHeight = Height - 16f;

    /// <summary>How far a side's reward sits above the card's middle, so a claim button fits under it inside the card.</summary>
    public const float ContentRaise = 28f;

    private const float ClaimButtonHeight = 200f;
    public const float HiddenScale = 0.001f;

    public static readonly Color LockedStep = Color.FromHex("#9AA0AE");
    public static readonly Color UnlockedStep = Color.FromHex("#A05CD6");
    public static readonly Color LockedText = Color.FromHex("#E4E6EB");
    public static readonly Color UnlockedText = Color.White;
    public static readonly Color FreeSide = Color.FromHex("#FFF1D6");
    public static readonly Color PremiumSide = Color.FromHex("#EADCF7");

    internal RectTransform? _parent;
    internal Image? _progressFillImage;
    internal Image? _progressTargetBackgroundImage;
    internal RectTransform? _progressButtonRectTransform;
    internal Label? _progressRewardIndexText;
    internal RectTransform? _freeRewardArea;
    internal Label? _freeCheckBox;
    internal Button? _freeClaimButton;
    internal RectTransform? _premiumRewardArea;
    internal Label? _premiumCheckBox;
    internal Label? _premiumLockImage;
    internal Label? _premiumUnlockImage;
    internal Button? _premiumClaimButton;

    private Tween? _fillSequence;
    private Tween? _unlockSequence;
    private Tween? _prepareClaimFreeSequence;
    private Tween? _prepareClaimPremiumSequence;
    private Tween? _claimFreeSequence;
    private Tween? _claimPremiumSequence;
    private Action<BaseBattlePassRewardItem>? _onFreeRewardClicked;
    private Action<BaseBattlePassRewardItem>? _onPremiumRewardClicked;
    private Action<BaseBattlePassRewardItem>? _onClaimFreeClicked;
    private Action<BaseBattlePassRewardItem>? _onClaimPremiumClicked;

    protected BattlePassController _battlePassController = null!;

    public int RewardIndex { get; private set; }

    public bool IsUnlocked { get; private set; }

    public bool IsClaimedFreeReward { get; private set; }

    public bool IsClaimedPremiumReward { get; private set; }

    public ItemRewards BattlePassFreeReward { get; private set; } = new();

    public ItemRewards BattlePassPremiumReward { get; private set; } = new();

    public bool IsFreeClaimShown => _freeClaimButton is { } b && b.GameObject.ActiveSelf && b.Interactable;

    public bool IsPremiumClaimShown => _premiumClaimButton is { } b && b.GameObject.ActiveSelf && b.Interactable;

    public bool IsFreeCheckShown => _freeCheckBox?.GameObject.ActiveSelf == true;

    public bool IsPremiumCheckShown => _premiumCheckBox?.GameObject.ActiveSelf == true;

    public bool IsPremiumLockShown => _premiumLockImage?.GameObject.ActiveSelf == true;

    public string StepText => _progressRewardIndexText is { } t && t.GameObject.ActiveSelf ? t.Text : string.Empty;

    public float StepFill => _progressFillImage?.FillAmount ?? 0f;

    /// <summary>Builds a row of kind <typeparamref name="T"/> under <paramref name="parent"/>: the shared parts, then the kind's own.</summary>
    public static T Create<T>(Transform parent) where T : BaseBattlePassRewardItem, new()
    {
        var root = UiFactory.CreateRect(parent, typeof(T).Name);
        root.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        root.Pivot = new Vector2(0.5f, 0f);
        root.SizeDelta = new Vector2(Width, Height);
        var row = root.GameObject.AddComponent<T>();
        row._parent = root;

        // The step: a thin track through the row and the tier's badge on it.
        var track = UiFactory.CreateImage(root, "Slider", Color.FromHex("#D9D2C3"));
        track.RaycastTarget = false;
        track.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        track.RectTransform.SizeDelta = new Vector2(22f, 0f);
        var fill = UiFactory.CreateImage(track.Transform, "Fill", UnlockedStep);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = FillOrigin.Top;
        fill.RectTransform.StretchToParent();
        row._progressFillImage = fill;
        var badge = UiFactory.CreateImage(root, "StepButton", LockedStep);
        badge.RaycastTarget = false;
        badge.CornerRadius = 40f;
        badge.RectTransform.SizeDelta = new Vector2(80f, 80f);
        row._progressTargetBackgroundImage = badge;
        row._progressButtonRectTransform = badge.RectTransform;
        var number = UiFactory.CreateLabel(badge.Transform, "StepNumber", "1", 40f);
        number.Bold = true;
        number.Alignment = UiAlignment.MiddleCenter;
        number.RectTransform.StretchToParent();
        row._progressRewardIndexText = number;

        row._freeRewardArea = Side(root, "Free", -((Width - SideWidth) / 2f), FreeSide, row.OnBattlePassFreeRewardItemClicked);
        row._freeCheckBox = Check(row._freeRewardArea);
        row._freeClaimButton = ClaimButton(row._freeRewardArea, row.OnClaimBattlePassFreeRewardItemClicked);
        row._premiumRewardArea = Side(root, "Premium", (Width - SideWidth) / 2f, PremiumSide, row.OnBattlePassPremiumRewardItemClicked);
        row._premiumCheckBox = Check(row._premiumRewardArea);
        row._premiumLockImage = Mark(row._premiumRewardArea, "Lock", Icons.Or(parent.Runtime, Icons.Lock, "X"), Color.FromHex("#6B4E8C"));
        row._premiumUnlockImage = Mark(row._premiumRewardArea, "Unlock", Icons.Or(parent.Runtime, Icons.Unlock, "O"), Color.FromHex("#3FA34D"));
        row._premiumClaimButton = ClaimButton(row._premiumRewardArea, row.OnClaimBattlePassPremiumRewardItemClicked);
        row.BuildOwnParts();
        return row;
    }

    /// <summary>Sets the row up for a tier; every step through the row kind's own arrangement.</summary>
    public virtual void InitializeBattlePassRewardItem(int rewardIndex, ItemRewards freeReward, ItemRewards premiumReward, bool isBattlePassPremiumPurchased,
        bool isUnlocked, bool isClaimedFreeReward, bool isClaimedPremiumReward, Action<BaseBattlePassRewardItem>? onFreeRewardClicked,
        Action<BaseBattlePassRewardItem>? onPremiumRewardClicked, Action<BaseBattlePassRewardItem>? onClaimFreeClicked, Action<BaseBattlePassRewardItem>? onClaimPremiumClicked)
    {
        InitializeVariables();
        RewardIndex = rewardIndex;
        BattlePassFreeReward = freeReward ?? new ItemRewards();
        BattlePassPremiumReward = premiumReward ?? new ItemRewards();
        _onFreeRewardClicked = onFreeRewardClicked;
        _onPremiumRewardClicked = onPremiumRewardClicked;
        _onClaimFreeClicked = onClaimFreeClicked;
        _onClaimPremiumClicked = onClaimPremiumClicked;
        IsUnlocked = isUnlocked;
        IsClaimedFreeReward = isClaimedFreeReward;
        IsClaimedPremiumReward = isClaimedPremiumReward;
        ResetUI();
        ArrangeAppropriateFreeUI(rewardIndex, isUnlocked, isClaimedFreeReward);
        ArrangeAppropriatePremiumUI(rewardIndex, isBattlePassPremiumPurchased, isUnlocked, isClaimedPremiumReward);
        ArrangeAppropriateFreeRewardUI(BattlePassFreeReward);
        ArrangeAppropriatePremiumRewardUI(BattlePassPremiumReward);
        ArrangeAppropriateProgressUI(rewardIndex, isUnlocked);
    }

    public void ClaimBattlePassFreeRewardItem() => IsClaimedFreeReward = true;

    public void ClaimBattlePassPremiumRewardItem() => IsClaimedPremiumReward = true;

    public void UnlockBattlePassRewardItem()
    {
        IsUnlocked = true;
        SetInteractable(_freeClaimButton, true);
        SetInteractable(_premiumClaimButton, true);
    }

    public void StartFillSequence(float fillDuration, float delay, Action? onComplete)
    {
        var sequence = Runtime.Tweens.Sequence();
        if (_progressFillImage is { } fill)
        {
            sequence.Insert(delay, fill.TweenFillAmount(1f, fillDuration).SetEase(Ease.Linear));
        }

        if (_progressButtonRectTransform is { } badge)
        {
            sequence.Insert(delay + fillDuration, badge.TweenLocalScale(new Vector3(1.06f, 1.06f, 1f), 0.2f).SetEase(Ease.OutBack));
            sequence.InsertCallback(delay + fillDuration + 0.1f, () => SetStepLook(true));
            sequence.Insert(delay + fillDuration + 0.2f, badge.TweenLocalScale(Vector3.One, 0.14f).SetEase(Ease.OutQuad));
            sequence.InsertCallback(delay + fillDuration + 0.34f, () => badge.LocalScale = Vector3.One);
        }

        _fillSequence = Started(sequence, onComplete);
    }

    public void StartPrepareClaimFreeSequence(float delay, Action? onComplete) => _prepareClaimFreeSequence = PrepareClaim(_freeClaimButton, delay, onComplete);

    public void StartPrepareClaimPremiumSequence(float delay, Action? onComplete) => _prepareClaimPremiumSequence = PrepareClaim(_premiumClaimButton, delay, onComplete);

    public void StartClaimFreeSequence(float delay, Action? onComplete) => _claimFreeSequence = Claim(_freeClaimButton, _freeCheckBox, delay, onComplete);

    public void StartClaimPremiumSequence(float delay, Action? onComplete) => _claimPremiumSequence = Claim(_premiumClaimButton, _premiumCheckBox, delay, onComplete);

    public void StartUnlockSequence(float delay, Action? onComplete)
    {
        var sequence = Runtime.Tweens.Sequence();
        if (_premiumLockImage is { } lockImage && _premiumUnlockImage is { } unlockImage)
        {
            sequence.InsertCallback(delay, () => lockImage.GameObject.SetActive(true));
            sequence.Insert(delay, lockImage.Transform.TweenLocalScale(new Vector3(1.1f, 1.1f, 1f), 0.6f).SetEase(Ease.InQuad));
            sequence.InsertCallback(delay + 0.6f, () =>
            {
                lockImage.GameObject.SetActive(false);
                unlockImage.Color = unlockImage.Color.WithAlpha(1f);
                unlockImage.GameObject.SetActive(true);
            });
            sequence.Insert(delay + 1.0f, unlockImage.TweenFade(0f, 0.4f).SetEase(Ease.Linear));
            sequence.InsertCallback(delay + 1.4f, () => unlockImage.GameObject.SetActive(false));
        }

        _unlockSequence = Started(sequence, onComplete);
    }

    public void StopFillSequence(bool completeSequence) => Stop(ref _fillSequence, completeSequence);

    public void StopUnlockSequence(bool completeSequence) => Stop(ref _unlockSequence, completeSequence);

    public void StopPrepareClaimFreeSequence(bool completeSequence) => Stop(ref _prepareClaimFreeSequence, completeSequence);

    public void StopPrepareClaimPremiumSequence(bool completeSequence) => Stop(ref _prepareClaimPremiumSequence, completeSequence);

    public void StopClaimFreeSequence(bool completeSequence) => Stop(ref _claimFreeSequence, completeSequence);

    public void StopClaimPremiumSequence(bool completeSequence) => Stop(ref _claimPremiumSequence, completeSequence);

    public virtual void StopAllSequences()
    {
        StopFillSequence(false);
        StopUnlockSequence(false);
        StopPrepareClaimFreeSequence(false);
        StopPrepareClaimPremiumSequence(false);
        StopClaimFreeSequence(false);
        StopClaimPremiumSequence(false);
    }

    /// <summary>The centre of the free reward in canvas units.</summary>
    public Vector2 GetBattlePassFreeRewardItemPosition() => Centre(_freeRewardArea);

    public Vector2 GetBattlePassPremiumRewardItemPosition() => Centre(_premiumRewardArea);

    public void OnBattlePassFreeRewardItemClicked() => _onFreeRewardClicked.SafeInvoke(this);

    public void OnBattlePassPremiumRewardItemClicked() => _onPremiumRewardClicked.SafeInvoke(this);

    public void OnClaimBattlePassFreeRewardItemClicked() => _onClaimFreeClicked.SafeInvoke(this);

    public void OnClaimBattlePassPremiumRewardItemClicked() => _onClaimPremiumClicked.SafeInvoke(this);

    protected override void Awake() => _battlePassController = Runtime.Require<BattlePassController>(this);

    protected override void OnDestroy() => StopAllSequences();

    /// <summary>The row kind's own parts (contents, chests, icons), built once with the row.</summary>
    protected abstract void BuildOwnParts();

    protected virtual void InitializeVariables()
    {
        RewardIndex = 0;
        IsUnlocked = false;
        IsClaimedFreeReward = false;
        IsClaimedPremiumReward = false;
        BattlePassFreeReward = new ItemRewards();
        BattlePassPremiumReward = new ItemRewards();
        StopAllSequences();
        _onFreeRewardClicked = null;
        _onPremiumRewardClicked = null;
        _onClaimFreeClicked = null;
        _onClaimPremiumClicked = null;
    }

    protected virtual void ResetUI()
    {
        _parent?.GameObject.SetActive(true);
        if (_progressFillImage is not null)
        {
            _progressFillImage.FillAmount = 0f;
        }

        SetStepLook(false);
        if (_progressRewardIndexText is not null)
        {
            _progressRewardIndexText.Text = "1";
            _progressRewardIndexText.GameObject.SetActive(true);
        }

        _freeRewardArea?.GameObject.SetActive(true);
        HideAt(_freeCheckBox, HiddenScale);
        ResetClaimButton(_freeClaimButton);
        _premiumRewardArea?.GameObject.SetActive(true);
        HideAt(_premiumCheckBox, HiddenScale);
        HideAt(_premiumLockImage, 0.9f);
        HideAt(_premiumUnlockImage, 1.1f);
        ResetClaimButton(_premiumClaimButton);
    }

    protected virtual void ArrangeAppropriateProgressUI(int rewardIndex, bool isUnlocked)
    {
        if (_progressRewardIndexText is not null)
        {
            _progressRewardIndexText.Text = (rewardIndex - 1).ToString(CultureInfo.InvariantCulture);
        }

        if (_progressFillImage is not null)
        {
            _progressFillImage.FillAmount = isUnlocked ? 1f : 0f;
        }

        SetStepLook(isUnlocked);
    }

    protected virtual void ArrangeAppropriateFreeUI(int rewardIndex, bool isUnlocked, bool isClaimed)
    {
        if (isClaimed)
        {
            ShowAt(_freeCheckBox, 1f);
        }
        else if (isUnlocked)
        {
            ShowClaimButton(_freeClaimButton);
        }
    }

    protected virtual void ArrangeAppropriatePremiumUI(int rewardIndex, bool isBattlePassPremiumPurchased, bool isUnlocked, bool isClaimed)
    {
        if (!isBattlePassPremiumPurchased)
        {
            ShowAt(_premiumLockImage, 1f);
        }
        else if (isClaimed)
        {
            ShowAt(_premiumCheckBox, 1f);
        }
        else if (isUnlocked)
        {
            ShowClaimButton(_premiumClaimButton);
        }
    }

    protected virtual void ArrangeAppropriateFreeRewardUI(ItemRewards reward)
    {
    }

    protected virtual void ArrangeAppropriatePremiumRewardUI(ItemRewards reward)
    {
    }

    protected void SetStepLook(bool unlocked)
    {
        if (_progressTargetBackgroundImage is not null)
        {
            _progressTargetBackgroundImage.Color = unlocked ? UnlockedStep : LockedStep;
        }

        if (_progressRewardIndexText is not null)
        {
            _progressRewardIndexText.Color = unlocked ? UnlockedText : LockedText;
        }
    }

    protected static void HideAt(Component? part, float scale)
    {
        if (part is null)
        {
            return;
        }

        part.GameObject.SetActive(false);
        part.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected static void ShowAt(Component? part, float scale)
    {
        if (part is null)
        {
            return;
        }

        part.Transform.LocalScale = new Vector3(scale, scale, 1f);
        part.GameObject.SetActive(true);
    }

    // The claim buttons are built at full size; 0.35 of the template's scale is their resting size here, so the
    // buttons are drawn at a readable size and scaled about that.
    private static void ResetClaimButton(Button? button)
    {
        if (button is null)
        {
            return;
        }

        button.Interactable = false;
        HideAt(button, ClaimButtonScale);
    }

    private static void ShowClaimButton(Button? button)
    {
        if (button is null)
        {
            return;
        }

        button.Interactable = true;
        ShowAt(button, ClaimButtonScale);
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }

    private Tween PrepareClaim(Button? button, float delay, Action? onComplete)
    {
        var sequence = Runtime.Tweens.Sequence();
        if (button is not null)
        {
            sequence.InsertCallback(delay, () => ShowAt(button, HiddenScale));
            sequence.Insert(delay, button.Transform.TweenLocalScale(new Vector3(ClaimButtonScale, ClaimButtonScale, 1f), 0.2f).SetEase(Ease.OutBack));
        }

        return Started(sequence, onComplete);
    }

    private Tween Claim(Button? button, Label? check, float delay, Action? onComplete)
    {
        var sequence = Runtime.Tweens.Sequence();
        if (button is not null)
        {
            sequence.Insert(delay, button.Transform.TweenLocalScale(new Vector3(HiddenScale, HiddenScale, 1f), 0.4f).SetEase(Ease.InBack));
            sequence.InsertCallback(delay + 0.4f, () => button.GameObject.SetActive(false));
        }

        if (check is not null)
        {
            sequence.InsertCallback(delay + 0.4f, () => ShowAt(check, HiddenScale));
            sequence.Insert(delay + 0.4f, check.Transform.TweenLocalScale(Vector3.One, 0.4f).SetEase(Ease.OutBack));
        }

        return Started(sequence, onComplete);
    }

    private static Tween Started(Sequence sequence, Action? onComplete)
    {
        if (onComplete is not null)
        {
            sequence.OnComplete(onComplete);
        }

        return sequence;
    }

    private static void Stop(ref Tween? slot, bool completeSequence)
    {
        if (slot is null)
        {
            return;
        }

        var running = slot;
        slot = null;
        if (running.IsActive)
        {
            running.Kill(completeSequence);
        }
    }

    private static Vector2 Centre(RectTransform? area)
    {
        if (area is null)
        {
            return Vector2.Zero;
        }

        var rect = area.Rect;
        return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }

    private static RectTransform Side(RectTransform root, string name, float x, Color color, Action onClick)
    {
        var side = UiFactory.CreateImage(root, name + "Reward", color);
        side.CornerRadius = 30f;
        side.RectTransform.SizeDelta = new Vector2(SideWidth, SideHeight);
        side.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        side.GameObject.AddComponent<Button>().OnClick.AddListener(onClick);
        return side.RectTransform;
    }

    private static Label Check(RectTransform side)
    {
        var check = Mark(side, "CheckBox", Icons.Or(side.Runtime, Icons.Check, "OK"), Color.FromHex("#3FA34D"));
        check.RectTransform.AnchoredPosition = new Vector2((SideWidth / 2f) - 40f, -35f);
        check.FontSize = 56f;
        return check;
    }

    private static Label Mark(RectTransform side, string name, string glyph, Color color)
    {
        var mark = UiFactory.CreateLabel(side, name, glyph, 64f);
        mark.Color = color;
        mark.Bold = true;
        mark.Alignment = UiAlignment.MiddleCenter;
        mark.RectTransform.SizeDelta = new Vector2(90f, 90f);
        mark.RectTransform.AnchoredPosition = new Vector2((SideWidth / 2f) - 40f, -35f);
        mark.GameObject.SetActive(false);
        return mark;
    }

    private static Button ClaimButton(RectTransform side, Action onClick)
    {
        // Built at three times its shown size and scaled to 0.35, as the claim animations expect.
        var button = UiFactory.CreateButton(side, "ClaimButton", "Claim", 120f);
        var image = button.GetComponent<Image>()!;
        image.Color = PopupStyle.PrimaryButton;
        image.CornerRadius = 80f;
        var label = button.GetComponentInChildren<Label>()!;
        label.Color = Color.White;
        label.Bold = true;
        button.RectTransform.SizeDelta = new Vector2(560f, ClaimButtonHeight);
        // Its bottom edge rests just inside the card's.
        button.RectTransform.AnchoredPosition = new Vector2(0f, (SideHeight / 2f) - (ClaimButtonHeight * ClaimButtonScale / 2f) - 5f);
        button.OnClick.AddListener(onClick);
        button.GameObject.SetActive(false);
        return button;
    }
}
