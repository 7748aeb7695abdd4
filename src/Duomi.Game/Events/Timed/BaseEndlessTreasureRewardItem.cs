/*
 * Draws one row of the endless treasure's ladder and plays the animations that move the ladder on.
 * Build creates the row with all its prize slots and icons; InitializeEndlessTreasureRewardItem
 * then fills it for a step, and can do so again for another step. The row decides nothing about
 * claiming: a click is handed to the callback given at initialization, and the owner of the rows
 * answers by calling the update and Start methods. Each kind of animation has its own sequence
 * handle, so a new start replaces only a running one of its kind. What the row shows is also its
 * state, as the public properties read it back from the controls.
 */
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
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// One step of the endless treasure's ladder: its prize, its price on the claim button, the lock until it is the
/// step to claim, and the short animations the popup chains into the ladder's advance.
/// </summary>
public class BaseEndlessTreasureRewardItem : Behaviour
{
    public const float RowWidth = 820f;
    public const float RowHeight = 400f;
    public const string AvailableText = "Claim in order";
    /// <summary>
    /// Three slots fit a line of the 530 wide prize box: 16 + 3 × 168 = 520.
    /// </summary>
    private const float PrizeWidth = 168f;

    /// <summary>
    /// The controls are filled in by Build and are nullable, which is why the methods below check
    /// them before use.
    /// </summary>
    internal RectTransform? _parentRectTransform;
    internal Image? _backgroundImage;
    internal Image? _rewardBackgroundImage;
    internal Label? _claimLockImage;
    internal Label? _claimUnlockImage;
    internal Button? _claimButton;
    internal RectTransform? _claimButtonRectTransform;
    internal Label? _claimText;
    internal Label? _availableDescText;
    internal Label? _stepText;
    internal RectTransform? _checkboxRectTransform;
    internal RectTransform? _goldRewardRectTransform;
    internal Label? _goldRewardText;
    internal RectTransform? _infiniteLifeRewardRectTransform;
    internal Label? _infiniteLifeRewardText;
    /// <summary>
    /// Runs parallel to _powerUpRewardsText: one index is the same booster in both, and Build makes
    /// them equally long.
    /// </summary>
    internal RectTransform[] _powerUpRewardsRectTransform = [];
    internal Label[] _powerUpRewardsText = [];
    internal Label? _checkBoxParticle;
    internal Label? _lockParticle;

    private Action<BaseEndlessTreasureRewardItem>? _onClaimEndlessTreasureRewardItemClicked;
    /// <summary>
    /// One handle per kind of animation, null when none was started or it was stopped. A finished
    /// sequence keeps its handle until the next stop or start.
    /// </summary>
    private Sequence? _showSequence;
    private Sequence? _hideSequence;
    private Sequence? _lockSequence;
    private Sequence? _shiftSequence;
    private Sequence? _colorSequence;
    private Sequence? _successSequence;

    /// <summary>
    /// The step number given at initialization; it is how the receiver of a click tells which row
    /// was clicked.
    /// </summary>
    public int RewardIndex { get; private set; }

    protected EndlessTreasureController EndlessTreasure { get; private set; } = null!;

    public string ClaimText => _claimText?.Text ?? string.Empty;

    /// <summary>
    /// Read from the lock icon, so during StartLockSequence the row counts as locked until the icon
    /// is swapped, 0.2 s after the delay. A row without the icon counts as unlocked.
    /// </summary>
    public bool IsLocked => _claimLockImage is { GameObject.ActiveSelf: true };

    /// <summary>
    /// Needs both conditions: ResetUI shows the button but makes it not interactable, and
    /// UpdateClaimButton is what turns it on.
    /// </summary>
    public bool IsClaimButtonUsable => _claimButton is { Interactable: true, GameObject.ActiveSelf: true };

    public bool IsTicked => _checkboxRectTransform is { GameObject.ActiveSelf: true };

    public Vector2 AnchoredPosition => _parentRectTransform?.AnchoredPosition ?? Vector2.Zero;

    /// <summary>
    /// Gives 0 when the row has no rect, while a row hidden by its animation ends at 0.001.
    /// </summary>
    public float Scale => _parentRectTransform?.LocalScale.X ?? 0f;

    public Color BackgroundColor => _backgroundImage?.Color ?? Color.Clear;

    /// <summary>The prize texts shown, in slot order (gold, unlimited lives, the four boosters).</summary>
    public IReadOnlyList<string> ShownRewardTexts =>
        new[] { (_goldRewardRectTransform, _goldRewardText), (_infiniteLifeRewardRectTransform, _infiniteLifeRewardText) }
            .Concat(_powerUpRewardsRectTransform.Zip(_powerUpRewardsText, (r, t) => ((RectTransform?)r, (Label?)t)))
            .Where(p => p.Item1 is { GameObject.ActiveSelf: true })
            .Select(p => p.Item2?.Text ?? string.Empty)
            .ToList();

    /// <summary>Builds a row of the ladder under <paramref name="parent"/>; <typeparamref name="T"/> is its kind.</summary>
    public static T Build<T>(Transform parent, string name) where T : BaseEndlessTreasureRewardItem, new()
    {
        var root = UiFactory.CreateRect(parent, name);
        root.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        root.SizeDelta = new Vector2(RowWidth, RowHeight);
        var background = UiFactory.CreateImage(root, "Background", Color.White);
        background.CornerRadius = 40f;
        background.RectTransform.StretchToParent();
        var rewardBackground = UiFactory.CreateImage(root, "RewardBackground", Color.Black);
        rewardBackground.CornerRadius = 30f;
        rewardBackground.RaycastTarget = false;
        rewardBackground.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        rewardBackground.RectTransform.Pivot = new Vector2(0f, 0f);
        rewardBackground.RectTransform.SizeDelta = new Vector2(530f, 260f);
        rewardBackground.RectTransform.AnchoredPosition = new Vector2(24f, 110f);

        var item = root.GameObject.AddComponent<T>();
        item._parentRectTransform = root;
        item._backgroundImage = background;
        item._rewardBackgroundImage = rewardBackground;
        item._stepText = Text(root, "Step", string.Empty, 40f, new Vector2(24f, 20f), new Vector2(400f, 70f), UiAlignment.MiddleLeft);
        item._stepText.Bold = true;
        item._availableDescText = Text(root, "Caption", AvailableText, 30f, new Vector2(300f, 20f), new Vector2(250f, 70f), UiAlignment.MiddleRight);

        // The prizes: gold and unlimited lives on the first line, the four boosters on the second.
        (item._goldRewardRectTransform, item._goldRewardText) = Prize(rewardBackground.Transform, "Gold", Icons.Gold, GoldBarUI.CoinColor, new Vector2(20f, 20f));
        (item._infiniteLifeRewardRectTransform, item._infiniteLifeRewardText) = Prize(rewardBackground.Transform, "InfiniteLife", Icons.Life, LifeBarUI.HeartColor, new Vector2(270f, 20f));
        // The order matters: ArrangeRewardUI finds a booster's slot as its enum value minus one,
        // so this list must follow the enum's values from 1 upwards.
        var boosters = new[] { PowerUpTypes.Hint, PowerUpTypes.FreezeTime, PowerUpTypes.Magnet, PowerUpTypes.ExtraTime };
        // These are only starting places (x 20, 148, 276, 404), since ArrangeRewardUI moves each
        // prize it shows.
        var prizes = boosters.Select((kind, i) => Prize(rewardBackground.Transform, kind.ToString(), Icons.For(kind), Color.White, new Vector2(20f + 128f * i, 140f))).ToArray();
        item._powerUpRewardsRectTransform = [.. prizes.Select(p => p.Rect)];
        item._powerUpRewardsText = [.. prizes.Select(p => p.Text)];

        var button = UiFactory.CreateButton(root, "ClaimButton", string.Empty, PopupStyle.ButtonFontSize);
        button.GetComponent<Image>()!.Color = PopupStyle.PrimaryButton;
        button.GetComponent<Image>()!.CornerRadius = 36f;
        var buttonRect = button.RectTransform;
        buttonRect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        buttonRect.Pivot = new Vector2(1f, 0f);
        buttonRect.SizeDelta = new Vector2(230f, 150f);
        buttonRect.AnchoredPosition = new Vector2(-24f, 170f);
        PopupStyle.Shade(button, 36f);
        // The button is created with an empty text, and its child label is the one that later
        // carries the price.
        var claimText = button.GetComponentInChildren<Label>()!;
        claimText.Color = PopupStyle.ButtonText;
        claimText.Bold = true;
        claimText.FontSize = 44f;
        item._claimButton = button;
        item._claimButtonRectTransform = buttonRect;
        item._claimText = claimText;
        // Lock, open lock and burst share one place, so the swap in StartLockSequence looks like a
        // single icon opening.
        item._claimLockImage = PopupStyle.CreateIcon(root, "Lock", Icons.Lock, 64f, Color.FromHex("#5A4A3A"), new Vector2(RowWidth - 245f, -55f));
        item._claimUnlockImage = PopupStyle.CreateIcon(root, "Unlock", Icons.Unlock, 64f, Color.FromHex("#5A4A3A"), new Vector2(RowWidth - 245f, -55f));
        item._lockParticle = PopupStyle.CreateIcon(root, "UnlockBurst", Icons.Star, 90f, Color.FromHex("#FFE27A"), new Vector2(RowWidth - 245f, -55f));
        // The x of 681 is the middle of the claim button, 820 - 24 - 230 / 2, so the tick appears
        // where the button shrank away.
        var check = PopupStyle.CreateIcon(root, "Checkbox", Icons.Check, 120f, PopupStyle.PrimaryButton, new Vector2(RowWidth - 139f, -5f));
        item._checkboxRectTransform = check.RectTransform;
        item._checkBoxParticle = PopupStyle.CreateIcon(root, "TickBurst", Icons.Star, 150f, Color.FromHex("#FFE27A"), new Vector2(RowWidth - 139f, -5f));
        button.OnClick.AddListener(item.OnClaimEndlessTreasureRewardItemClicked);
        return item;
    }

    /// <summary>
    /// Fills the row for one step. The order counts: InitializeVariables clears the index and the
    /// callback, so it runs before they are set; ResetUI puts in default texts and a closed lock,
    /// which ArrangeAppropriateUI then replaces; ArrangeRewardUI only ever shows prizes, so it
    /// relies on ResetUI having hidden those of the previous step.
    /// </summary>
    public virtual void InitializeEndlessTreasureRewardItem(int rewardIndex, EndlessTreasureReward reward, Vector2 anchoredPosition, float scale,
        Color backgroundColor, Color rewardBackgroundColor, string claimText, bool isLocked, Action<BaseEndlessTreasureRewardItem>? onClicked)
    {
        ArgumentNullException.ThrowIfNull(reward);
        InitializeVariables();
        RewardIndex = rewardIndex;
        if (_parentRectTransform is { } row)
        {
            row.AnchoredPosition = anchoredPosition;
            row.LocalScale = new Vector3(scale);
        }

        UpdateColor(backgroundColor, rewardBackgroundColor);
        _onClaimEndlessTreasureRewardItemClicked = onClicked;
        ResetUI();
        ArrangeAppropriateUI(rewardIndex, claimText, isLocked);
        ArrangeRewardUI(reward);
    }

    /// <summary>
    /// Forgets the previous step's index and click callback. Called after them instead of before,
    /// it would wipe the values the initialization has just set.
    /// </summary>
    public virtual void InitializeVariables()
    {
        RewardIndex = 0;
        StopAllSequences();
        _shiftSequence = null;
        _colorSequence = null;
        _onClaimEndlessTreasureRewardItemClicked = null;
    }

    /// <summary>
    /// Undoes what the animations leave behind, so that a row already claimed or hidden can serve
    /// another step.
    /// </summary>
    public virtual void ResetUI()
    {
        GameObject.SetActive(true);
        SetShown(_checkboxRectTransform, false);
        if (_checkboxRectTransform is not null)
        {
            // The tick starts almost at nothing because StartSuccessSequence grows it from here to
            // full size.
            _checkboxRectTransform.LocalScale = new Vector3(0.001f);
        }

        SetShown(_claimLockImage, true);
        SetShown(_claimUnlockImage, false);
        if (_claimLockImage is not null)
        {
            // Slightly under full size, which gives StartLockSequence room for its short swell to
            // 1 before the lock opens.
            _claimLockImage.RectTransform.LocalScale = new Vector3(0.92f);
        }

        if (_claimText is not null)
        {
            _claimText.Text = EndlessTreasureController.FreePriceText;
        }

        if (_availableDescText is not null)
        {
            // The success animation fades this caption out, so setting plain white also brings
            // back its opacity.
            _availableDescText.Color = Color.White;
            _availableDescText.GameObject.SetActive(true);
        }

        if (_claimButton is not null)
        {
            _claimButton.Interactable = false;
            _claimButton.GameObject.SetActive(true);
            // The success animation leaves the button at scale 0.001; without this a reused row
            // would have an invisible button.
            _claimButton.Transform.LocalScale = Vector3.One;
        }

        SetShown(_checkBoxParticle, false);
        SetShown(_lockParticle, false);
        SetShown(_goldRewardRectTransform, false);
        SetShown(_infiniteLifeRewardRectTransform, false);
        foreach (var rect in _powerUpRewardsRectTransform)
        {
            SetShown(rect, false);
        }
    }

    /// <summary>
    /// Writes the price, step number and lock over the defaults from ResetUI. The index is printed
    /// as given, with nothing added: 3 reads "Step 3".
    /// </summary>
    public virtual void ArrangeAppropriateUI(int rewardIndex, string claimText, bool isLocked)
    {
        if (_claimText is not null)
        {
            _claimText.Text = claimText;
        }

        if (_stepText is not null)
        {
            _stepText.Text = string.Format(CultureInfo.InvariantCulture, "Step {0}", rewardIndex);
        }

        SetShown(_claimLockImage, isLocked);
    }

    /// <summary>
    /// Shows the prizes the reward contains and packs them together. A gold amount or a lives
    /// duration of zero or less leaves its slot hidden.
    /// </summary>
    public virtual void ArrangeRewardUI(EndlessTreasureReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (reward.GoldRewardAmount > 0 && _goldRewardText is not null)
        {
            SetShown(_goldRewardRectTransform, true);
            _goldRewardText.Text = reward.GoldRewardAmount.ToString(CultureInfo.InvariantCulture);
        }

        if (reward.InfiniteLifeRewardMinutes > 0 && _infiniteLifeRewardText is not null)
        {
            SetShown(_infiniteLifeRewardRectTransform, true);
            // The reward counts minutes and the text is made from seconds: 30 minutes are passed
            // as 1800.
            _infiniteLifeRewardText.Text = TimeController.GetPrettyTimeText(reward.InfiniteLifeRewardMinutes * 60, false, false);
        }

        // A missing list counts as empty. If a booster is listed twice, the later entry's amount
        // replaces the earlier one; the amounts are not added.
        foreach (var booster in reward.PowerUpRewardList ?? [])
        {
            // Enum value 1 goes to slot 0 and 4 to slot 3. Values outside the built slots are
            // skipped by the range check.
            var slot = (int)booster.powerUpType - 1;
            if (slot >= 0 && slot < _powerUpRewardsText.Length)
            {
                SetShown(_powerUpRewardsRectTransform[slot], true);
                _powerUpRewardsText[slot].Text = string.Format(CultureInfo.InvariantCulture, "+{0}", booster.powerUpAmount);
            }
        }

        // The shown prizes fill the box in reading order, three to a line.
        var shown = new[] { _goldRewardRectTransform, _infiniteLifeRewardRectTransform }.Concat(_powerUpRewardsRectTransform)
            .Where(rect => rect is { GameObject.ActiveSelf: true }).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            shown[i]!.AnchoredPosition = new Vector2(16f + (PrizeWidth * (i % 3)), (shown.Count <= 3 ? 80f : 20f) + (120f * (i / 3)));
        }
    }

    public void UpdateColor(Color backgroundColor, Color rewardBackgroundColor)
    {
        if (_backgroundImage is not null)
        {
            _backgroundImage.Color = backgroundColor;
        }

        if (_rewardBackgroundImage is not null)
        {
            _rewardBackgroundImage.Color = rewardBackgroundColor;
        }
    }

    public void UpdateClaimText(string claimText)
    {
        if (_claimText is not null)
        {
            _claimText.Text = claimText;
        }
    }

    public void UpdateClaimButton(bool usable)
    {
        if (_claimButton is not null)
        {
            _claimButton.Interactable = usable;
        }
    }

    /// <summary>
    /// Passes the row itself, so one handler can serve the whole ladder and read RewardIndex from
    /// it.
    /// </summary>
    public void OnClaimEndlessTreasureRewardItemClicked() => _onClaimEndlessTreasureRewardItemClicked.SafeInvoke(this);

    /// <summary>
    /// Grows the row to full size over 0.4 s after the delay. It does not activate the object, so a
    /// row that was hidden needs ResetUI first.
    /// </summary>
    public void StartShowSequence(float delay, Action? onComplete = null)
    {
        StopShowSequence(false);
        _showSequence = Runtime.Tweens.Sequence()
            .Insert(delay, Row.TweenScale(1f, 0.4f).SetEase(Ease.OutQuad))
            .OnComplete(() => onComplete.SafeInvoke());
    }

    public void StartHideSequence(float delay, Action? onComplete = null)
    {
        StopHideSequence(false);
        _hideSequence = Runtime.Tweens.Sequence()
            .Insert(delay, Row.TweenScale(0.001f, 0.4f).SetEase(Ease.InQuad))
            .OnComplete(() =>
            {
                // Deactivated only once the shrinking is over, and before the callback, so the
                // caller already finds the row hidden.
                GameObject.SetActive(false);
                onComplete.SafeInvoke();
            });
    }

    public void StartShiftSequence(Vector2 anchoredPosition, float delay, Action? onComplete = null)
    {
        StopShiftSequence(false);
        _shiftSequence = Runtime.Tweens.Sequence()
            .Insert(delay, Row.TweenAnchoredPosition(anchoredPosition, 0.4f).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                // Sets the exact target before reporting, so the next move of the ladder starts
                // from a precise place.
                Row.AnchoredPosition = anchoredPosition;
                onComplete.SafeInvoke();
            });
    }

    public void StartColorSequence(Color backgroundColor, Color rewardBackgroundColor, float delay, Action? onComplete = null)
    {
        StopColorSequence(false);
        var sequence = Runtime.Tweens.Sequence();
        if (_backgroundImage is not null)
        {
            sequence.Insert(delay, _backgroundImage.TweenColor(backgroundColor, 0.4f).SetEase(Ease.Linear));
        }

        if (_rewardBackgroundImage is not null)
        {
            sequence.Insert(delay, _rewardBackgroundImage.TweenColor(rewardBackgroundColor, 0.4f).SetEase(Ease.Linear));
        }

        // The final colours are written once more through UpdateColor before the callback, so they
        // are exact whatever the last tween step gave.
        _colorSequence = sequence.AppendInterval(0f).OnComplete(() =>
        {
            UpdateColor(backgroundColor, rewardBackgroundColor);
            onComplete.SafeInvoke();
        });
    }

    /// <summary>
    /// Opens the lock. With delay 0 the burst shows at 0 while the lock swells until 0.2, the open
    /// lock replaces it at 0.2 and fades from 0.6 to 0.8, and then everything is hidden and the
    /// callback runs.
    /// </summary>
    public void StartLockSequence(float delay, Action? onComplete = null)
    {
        StopLockSequence(false);
        var sequence = Runtime.Tweens.Sequence().InsertCallback(delay, () => SetShown(_lockParticle, true));
        if (_claimLockImage is not null)
        {
            sequence.Insert(delay, _claimLockImage.RectTransform.TweenScale(1f, 0.2f).SetEase(Ease.InQuad));
        }

        sequence.InsertCallback(delay + 0.2f, () =>
        {
            SetShown(_claimLockImage, false);
            SetShown(_claimUnlockImage, true);
        });
        if (_claimUnlockImage is not null)
        {
            sequence.Insert(delay + 0.6f, _claimUnlockImage.TweenFade(0f, 0.2f).SetEase(Ease.Linear));
        }

        _lockSequence = sequence.OnComplete(() =>
        {
            SetShown(_claimUnlockImage, false);
            SetShown(_lockParticle, false);
            if (_claimUnlockImage is not null)
            {
                // The fade left the icon transparent; its opacity is restored while it is hidden,
                // so that it can be seen the next time a lock opens.
                _claimUnlockImage.Color = _claimUnlockImage.Color.WithAlpha(1f);
            }

            onComplete.SafeInvoke();
        });
    }

    /// <summary>
    /// Turns the claim button into a tick. With delay 0 the button shrinks until 0.4 and the
    /// caption fades from 0.2 to 0.4; then both are switched off and the tick grows until 0.8, with
    /// the burst shown from 0.56 to 0.8.
    /// </summary>
    public void StartSuccessSequence(float delay, Action? onComplete = null)
    {
        StopSuccessSequence(false);
        var sequence = Runtime.Tweens.Sequence();
        if (_claimButtonRectTransform is not null)
        {
            sequence.Insert(delay, _claimButtonRectTransform.TweenScale(0.001f, 0.4f).SetEase(Ease.InBack));
        }

        if (_availableDescText is not null)
        {
            sequence.Insert(delay + 0.2f, _availableDescText.TweenFade(0f, 0.2f).SetEase(Ease.Linear));
        }

        // The swap is set for the moment the button's shrinking ends, and has to activate the tick
        // for the growth that starts at the same time to be seen.
        sequence.InsertCallback(delay + 0.4f, () =>
        {
            _claimButton?.GameObject.SetActive(false);
            _availableDescText?.GameObject.SetActive(false);
            SetShown(_claimLockImage, false);
            SetShown(_checkboxRectTransform, true);
        });
        if (_checkboxRectTransform is not null)
        {
            sequence.Insert(delay + 0.4f, _checkboxRectTransform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack));
        }

        sequence.InsertCallback(delay + 0.56f, () => SetShown(_checkBoxParticle, true));
        _successSequence = sequence.InsertCallback(delay + 0.8f, () => SetShown(_checkBoxParticle, false)).OnComplete(() => onComplete.SafeInvoke());
    }

    public void StopShowSequence(bool complete) => Stop(ref _showSequence, complete);

    public void StopHideSequence(bool complete) => Stop(ref _hideSequence, complete);

    public void StopShiftSequence(bool complete) => Stop(ref _shiftSequence, complete);

    public void StopColorSequence(bool complete) => Stop(ref _colorSequence, complete);

    public void StopLockSequence(bool complete) => Stop(ref _lockSequence, complete);

    public void StopSuccessSequence(bool complete) => Stop(ref _successSequence, complete);

    /// <summary>Kills the show, hide, lock and success animations without completing them.</summary>
    public virtual void StopAllSequences()
    {
        StopShowSequence(false);
        StopHideSequence(false);
        StopLockSequence(false);
        StopSuccessSequence(false);
    }

    /// <summary>
    /// Fetched here so that derived kinds of row can use the controller.
    /// </summary>
    protected override void Awake() => EndlessTreasure = Runtime.Require<EndlessTreasureController>(this);

    protected override void OnDestroy() => StopAllSequences();

    /// <summary>
    /// Switches the whole object, so hiding a prize slot hides its icon and amount with it. A null
    /// component is ignored.
    /// </summary>
    protected static void SetShown(Component? component, bool shown) => component?.GameObject.SetActive(shown);

    /// <summary>
    /// Falls back to the component's own transform, so the animations work even when no separate
    /// rect was assigned.
    /// </summary>
    private RectTransform Row => _parentRectTransform ?? (RectTransform)Transform;

    /// <summary>
    /// Stops a sequence if there is one and clears the caller's handle, so a repeated stop does
    /// nothing. The flag is passed on to Kill and chooses whether the sequence is completed first.
    /// </summary>
    private static void Stop(ref Sequence? sequence, bool complete)
    {
        sequence?.Kill(complete);
        sequence = null;
    }

    private static Label Text(Transform parent, string name, string text, float size, Vector2 topLeft, Vector2 extent, UiAlignment alignment)
    {
        var label = UiFactory.CreateLabel(parent, name, text, size);
        label.Color = Color.White;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        var rect = label.RectTransform;
        // Zero anchors and pivot make the position the label's top left corner, counted from the
        // parent's.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = extent;
        rect.AnchoredPosition = topLeft;
        return label;
    }

    private static (RectTransform Rect, Label Text) Prize(Transform parent, string name, string icon, Color iconColor, Vector2 topLeft)
    {
        var slot = UiFactory.CreateRect(parent, name);
        slot.SetAnchors(Vector2.Zero, Vector2.Zero);
        slot.Pivot = Vector2.Zero;
        slot.SizeDelta = new Vector2(PrizeWidth, 100f);
        slot.AnchoredPosition = topLeft;
        PopupStyle.CreateIcon(slot, "Icon", icon, 46f, iconColor, new Vector2(30f, 0f));
        // The amount starts at 60, right of the icon, and is 168 - 62 = 106 wide, so it ends 2
        // units inside the slot.
        var amount = Text(slot, "Amount", string.Empty, 34f, new Vector2(60f, 15f), new Vector2(PrizeWidth - 62f, 70f), UiAlignment.MiddleLeft);
        amount.Bold = true;
        return (slot, amount);
    }
}
