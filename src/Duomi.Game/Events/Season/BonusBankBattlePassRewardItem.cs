/*
 * Draws the Bonus Bank row and reports taps on it; the claim itself is left to the callbacks.
 * Create builds both the locked and the unlocked parts, and InitializeBattlePassRewardItem then
 * stores the state, resets the look and calls ArrangeAppropriateUI to pick the parts that apply.
 * Progress and bank size are read from the battle pass controller on each arrangement, while the
 * claimable flag is held here. After changing that flag, call ArrangeAppropriateUI again to bring
 * the button up to date.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Season;

/// <summary>The bank after the last tier: locked until every tier is open, then it fills a level at a time and pays
/// its gold when full.</summary>
public sealed class BonusBankBattlePassRewardItem : Behaviour
{
    public const float Height = 210f;
    public const string LockedText = "Complete all stages to unlock the Bonus Bank";
    public const string UnlockedText = "Every {0} levels fill the Bonus Bank";

    internal RectTransform? _parent;
    internal RectTransform? _rewardArea;
    internal Label? _lockImage;
    internal Label? _lockedText;
    internal Label? _unlockedText;
    internal Button? _claimButton;
    internal Image? _progressBarImage;
    internal Label? _progressText;

    /// <summary>
    /// Set in Awake, so Awake must have run before InitializeBattlePassRewardItem, which uses it
    /// without a null check.
    /// </summary>
    private BattlePassController _battlePassController = null!;
    private Action<BonusBankBattlePassRewardItem>? _onClicked;
    private Action<BonusBankBattlePassRewardItem>? _onClaimClicked;

    public int RewardIndex { get; private set; }

    public bool IsClaimable { get; private set; }

    /// <summary>
    /// Worked out only in InitializeBattlePassRewardItem. ArrangeAppropriateUI reuses the stored
    /// value, so a bank that opens later needs a new initialization to look unlocked.
    /// </summary>
    public bool IsUnlocked { get; private set; }

    public ItemRewards BattlePassBonusBankReward { get; private set; } = new();

    public string ProgressText => _progressText is { } t && t.GameObject.ActiveSelf ? t.Text : string.Empty;

    /// <summary>
    /// True only when the button is both active and interactable: an unlocked bank that is still
    /// filling shows a disabled button and gives false.
    /// </summary>
    public bool IsClaimShown => _claimButton is { } b && b.GameObject.ActiveSelf && b.Interactable;

    public static BonusBankBattlePassRewardItem Create(Transform parent)
    {
        var root = UiFactory.CreateRect(parent, nameof(BonusBankBattlePassRewardItem));
        root.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        root.Pivot = new Vector2(0.5f, 0f);
        root.SizeDelta = new Vector2(BaseBattlePassRewardItem.Width, Height);
        var row = root.GameObject.AddComponent<BonusBankBattlePassRewardItem>();
        row._parent = root;
        var card = UiFactory.CreateImage(root, "Reward", Color.FromHex("#FFE7A8"));
        card.CornerRadius = 36f;
        card.RectTransform.StretchToParent(6f);
        // The whole card is a button that reports a plain tap; the claim button created further
        // down has its own listener and callback.
        card.GameObject.AddComponent<Button>().OnClick.AddListener(row.OnBattlePassBonusBankRewardItemClicked);
        row._rewardArea = card.RectTransform;
        var title = UiFactory.CreateLabel(card.Transform, "Title", Icons.Or(parent.Runtime, Icons.Gold, "") + " Bonus Bank: 100 gold", 44f);
        title.Bold = true;
        title.Color = Color.FromHex("#7A5300");
        title.Alignment = UiAlignment.MiddleCenter;
        title.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        title.RectTransform.Pivot = new Vector2(0.5f, 0f);
        title.RectTransform.SizeDelta = new Vector2(0f, 60f);
        title.RectTransform.AnchoredPosition = new Vector2(0f, 14f);
        // Both captions occupy the same place on the card, so just one of them may be active at a
        // time; ArrangeAppropriateUI switches them in opposition.
        row._lockedText = Caption(card.RectTransform, "LockedText", LockedText);
        row._unlockedText = Caption(card.RectTransform, "UnlockedText", string.Empty);
        row._lockImage = UiFactory.CreateLabel(card.Transform, "Lock", Icons.Or(parent.Runtime, Icons.Lock, "X"), 56f);
        row._lockImage.Color = Color.FromHex("#7A5300");
        row._lockImage.Alignment = UiAlignment.MiddleCenter;
        row._lockImage.RectTransform.SizeDelta = new Vector2(80f, 80f);
        // Half the row's width less 70 puts the lock's centre 70 units in from the right edge; y
        // grows downwards, so -50 lifts it above the middle.
        row._lockImage.RectTransform.AnchoredPosition = new Vector2((BaseBattlePassRewardItem.Width / 2f) - 70f, -50f);

        var track = UiFactory.CreateImage(card.Transform, "ProgressBar", Color.FromHex("#D9D2C3"));
        // The track and its fill ignore raycasts, so a tap on the bar reaches the card's button
        // beneath.
        track.RaycastTarget = false;
        track.CornerRadius = 18f;
        track.RectTransform.SizeDelta = new Vector2(520f, 40f);
        track.RectTransform.AnchoredPosition = new Vector2(-120f, 55f);
        var fill = UiFactory.CreateImage(track.Transform, "Fill", Color.FromHex("#F2B84B"));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.RectTransform.StretchToParent();
        row._progressBarImage = fill;
        row._progressText = UiFactory.CreateLabel(track.Transform, "ProgressText", string.Empty, 30f);
        row._progressText.Bold = true;
        row._progressText.Color = PopupStyle.TitleText;
        row._progressText.Alignment = UiAlignment.MiddleCenter;
        row._progressText.RectTransform.StretchToParent();

        row._claimButton = UiFactory.CreateButton(card.Transform, "ClaimButton", "Claim", 40f);
        row._claimButton.GetComponent<Image>()!.Color = PopupStyle.PrimaryButton;
        row._claimButton.GetComponent<Image>()!.CornerRadius = 30f;
        row._claimButton.GetComponentInChildren<Label>()!.Color = Color.White;
        row._claimButton.GetComponentInChildren<Label>()!.Bold = true;
        row._claimButton.RectTransform.SizeDelta = new Vector2(200f, 80f);
        row._claimButton.RectTransform.AnchoredPosition = new Vector2(300f, 55f);
        row._claimButton.OnClick.AddListener(row.OnClaimBattlePassBonusBankRewardItemClicked);
        return row;
    }

    protected override void Awake() => _battlePassController = Runtime.Require<BattlePassController>(this);

    public void InitializeBattlePassRewardItem(int rewardIndex, ItemRewards reward, bool isBattlePassPremiumPurchased, bool isClaimable,
        Action<BonusBankBattlePassRewardItem>? onClicked, Action<BonusBankBattlePassRewardItem>? onClaimClicked)
    {
        RewardIndex = 0;
        _onClaimClicked = null;
        RewardIndex = rewardIndex;
        IsClaimable = isClaimable;
        // A null reward is replaced by an empty one, so readers of the property need no null
        // check.
        BattlePassBonusBankReward = reward ?? new ItemRewards();
        IsUnlocked = _battlePassController.IsBonusBankUnlocked(_battlePassController.GetCurrentBattlePassRewardIndex());
        _onClicked = onClicked;
        _onClaimClicked = onClaimClicked;
        // ResetUI puts the row into its locked look and ArrangeAppropriateUI then corrects it. In
        // the opposite order an unlocked bank would end up looking locked.
        ResetUI();
        ArrangeAppropriateUI();
    }

    /// <summary>Shows the bank as it stands now; the popup calls it again after a claim.</summary>
    public void ArrangeAppropriateUI()
    {
        _claimButton?.GameObject.SetActive(IsUnlocked);
        _lockedText?.GameObject.SetActive(!IsUnlocked);
        _unlockedText?.GameObject.SetActive(IsUnlocked);
        _lockImage?.GameObject.SetActive(!IsUnlocked);
        // The fill's parent is the track, so this switches the entire bar, including the progress
        // text that also sits under it.
        _progressBarImage?.Transform.Parent?.GameObject.SetActive(IsUnlocked);
        // A locked bank shows neither progress nor a claim button, so nothing below applies to it.
        if (!IsUnlocked)
        {
            return;
        }

        var pass = _battlePassController;

        var size = pass.BattlePassUnlockBonusBankRewardFrequency;
        // Progress is capped at one full bank: with a size of 10, a progress of 13 counts as 10
        // and shows "10/10", while 4 shows "4/10".
        var filled = Math.Min(size, pass.GetCurrentBattlePassBonusBankRewardIndexProgress());
        if (_claimButton is not null)
        {
            // The button stays visible while the bank fills and merely becomes pressable once the
            // reward is claimable.
            _claimButton.Interactable = IsClaimable;
        }

        if (_progressBarImage is not null)
        {
            // The cast forces a fractional division: 4 of 10 gives 0.4, where integer division
            // would give 0 until the bank was full. A size of zero gives an empty bar instead of
            // dividing by zero.
            _progressBarImage.FillAmount = size > 0 ? (float)filled / size : 0f;
        }

        if (_progressText is not null)
        {
            _progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", filled, size);
        }

        if (_unlockedText is not null)
        {
            // The label names the same size that the bar is measured against, so the caption and
            // the "filled/size" text agree.
            _unlockedText.Text = string.Format(CultureInfo.InvariantCulture, UnlockedText, size);
        }
    }

    /// <summary>
    /// Changes the flag alone. The button keeps its old state until ArrangeAppropriateUI runs, so
    /// call that afterwards; the same goes for the unlocking counterpart.
    /// </summary>
    public void LockBattlePassBonusBankRewardItem() => IsClaimable = false;

    public void UnlockBattlePassBonusBankRewardItem() => IsClaimable = true;

    public Vector2 GetBattlePassBonusBankRewardItemPosition()
    {
        if (_rewardArea is null)
        {
            return Vector2.Zero;
        }

        // The centre is the corner plus half the size: X 10 with width 200 gives 110.
        var rect = _rewardArea.Rect;
        return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }

    public void OnBattlePassBonusBankRewardItemClicked() => _onClicked.SafeInvoke(this);

    /// <summary>
    /// Passes the row itself, so the handler can read its index and reward. Claimability is not
    /// tested here; the button's Interactable flag does that.
    /// </summary>
    public void OnClaimBattlePassBonusBankRewardItemClicked() => _onClaimClicked.SafeInvoke(this);

    /// <summary>
    /// Baseline for a row that is initialized again: the root is switched on and the parts take
    /// their locked look, whatever the previous state left behind.
    /// </summary>
    private void ResetUI()
    {
        _parent?.GameObject.SetActive(true);
        _lockedText?.GameObject.SetActive(true);
        _unlockedText?.GameObject.SetActive(false);
        _claimButton?.GameObject.SetActive(false);
        _lockImage?.GameObject.SetActive(true);
    }

    private static Label Caption(RectTransform card, string name, string text)
    {
        var label = UiFactory.CreateLabel(card, name, text, 32f);
        label.Color = PopupStyle.BodyText;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        label.RectTransform.Pivot = new Vector2(0.5f, 0f);
        label.RectTransform.SizeDelta = new Vector2(-40f, 44f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, 76f);
        return label;
    }
}
