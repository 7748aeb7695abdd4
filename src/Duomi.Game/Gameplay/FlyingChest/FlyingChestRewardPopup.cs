/*
 * Shows a chest prize in two steps driven by one button. Build creates the hidden prize cells and
 * wires the buttons, ArrangePopup stores the prize and callbacks, and Arrange draws whichever
 * state _isChestOpened selects. The first press sets that flag, redraws, runs the chest-open
 * callback and counts the opening; the next press closes the popup. Closing by any route passes on
 * the close callback, but only the first press runs the chest-open one.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay.FlyingChest;

/// <summary>
/// The prize of the in-level flying chest: a closed chest that the first press opens (its owner grants the prize
/// then), showing lives, gold and boosters; a second press closes it. Its animations run on real time, since the
/// level is paused under it.
/// </summary>
public sealed class FlyingChestRewardPopup : Popup
{
    public const string Title = "Flying Chest";
    public const string OpenText = "Open";
    public const string ClaimText = "Claim";
    // The chest's height, from the card's middle, before and after it opens.
    public const float ChestClosedY = -150f;
    public const float ChestOpenY = -240f;

    /// <summary>
    /// Filled by Build in display order; Arrange writes the prize entries into them from the first
    /// cell on.
    /// </summary>
    private readonly List<Label> _cells = [];
    private UserController _userController = null!;
    private Label? _chestImage;
    private CanvasGroup? _rewardsArea;
    private Button? _claimRewardButton;
    private FlyingChestReward _flyingChestReward = new();
    private Action? _onChestOpen;
    private Action? _onClose;
    /// <summary>
    /// Goes from false to true on the first press and is not set back, so one popup instance opens
    /// its chest once.
    /// </summary>
    private bool _isChestOpened;

    public bool IsChestOpened => _isChestOpened;

    public string ClaimButtonText => _claimRewardButton?.GetComponentInChildren<Label>()?.Text ?? string.Empty;

    public bool IsClaimInteractable => _claimRewardButton is { Interactable: true };

    /// <summary>
    /// Arrange switches off the cells it does not need, so the filter keeps just the entries on
    /// show. Before the chest opens the list is empty. Each read builds a new list.
    /// </summary>
    public IReadOnlyList<string> CellTexts => [.. _cells.Where(c => c.GameObject.ActiveSelf).Select(c => c.Text)];

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(FlyingChestRewardPopup));
        var panel = PopupStyle.CreatePanel(root, 900f, Title, out _);
        var popup = root.GameObject.AddComponent<FlyingChestRewardPopup>();
        popup._chestImage = PopupStyle.CreateIcon(panel.Transform, "ChestImage", Icons.Gift, 200f, PopupStyle.CloseButton, new Vector2(PopupStyle.PanelWidth / 2f, ChestClosedY));
        var area = UiFactory.CreateRect(panel.Transform, "Rewards");
        area.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        area.Pivot = new Vector2(0.5f, 0f);
        area.SizeDelta = new Vector2(0f, 200f);
        area.AnchoredPosition = new Vector2(0f, 440f);
        popup._rewardsArea = area.GameObject.AddComponent<CanvasGroup>();
        for (var i = 0; i < 6; i++)
        {
            var cell = UiFactory.CreateLabel(area, "Cell" + i, string.Empty, 44f);
            cell.Bold = true;
            cell.Color = PopupStyle.TitleText;
            cell.Alignment = UiAlignment.MiddleCenter;
            var rect = cell.RectTransform;
            rect.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.SizeDelta = new Vector2(260f, 80f);
            // Three cells to a row: cell 4 has column 1 and row 1, which puts it at x 170 + 280 =
            // 450 and y 90.
            rect.AnchoredPosition = new Vector2(170f + ((i % 3) * 280f), (i / 3) * 90f);
            cell.GameObject.SetActive(false);
            popup._cells.Add(cell);
        }

        area.GameObject.SetActive(false);
        popup._claimRewardButton = PopupStyle.CreateButton(panel, "ClaimRewardButton", OpenText, PopupStyle.PrimaryButton, 760f);
        // The same listener serves both presses; the handler tells them apart by _isChestOpened,
        // not by the button's text.
        popup._claimRewardButton.OnClick.AddListener(popup.OnClaimRewardButtonClicked);
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    /// <summary>
    /// The claim handler uses this controller without a null check, so Awake has to run before the
    /// first press.
    /// </summary>
    protected override void Awake() => _userController = Runtime.Require<UserController>(this);

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        // Taken from any popup arguments, while the prize and the chest-open callback need the
        // chest's own argument type.
        _onClose = popupArgs.OnPopupClose;
        if (popupArgs is FlyingChestRewardPopupArgs args)
        {
            // A missing prize becomes a default one, so Arrange can read it without null checks.
            _flyingChestReward = args.FlyingChestReward ?? new FlyingChestReward();
            _onChestOpen = args.OnChestOpen;
        }

        Arrange();
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    /// <summary>
    /// Also the path of the back button. Before the chest is opened it leaves without running
    /// _onChestOpen.
    /// </summary>
    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    /// <summary>Opens the chest (its prize is granted then); once open, closes the popup.</summary>
    public void OnClaimRewardButtonClicked()
    {
        PlayClickButtonAudio();
        if (_isChestOpened)
        {
            ClosePopup(true, _onClose);
            return;
        }

        // Must be set before Arrange, which branches on it. Setting it ahead of the callback also
        // sends any further press to the closing branch, so the callback runs once.
        _isChestOpened = true;
        Arrange();
        _onChestOpen.SafeInvoke();
        _userController.IncreaseOpenChestTotalCount();
    }

    private void Arrange()
    {
        // Done before the early return, because both states need their own button text.
        SetClaimText(_isChestOpened ? ClaimText : OpenText);
        if (!_isChestOpened)
        {
            _rewardsArea?.GameObject.SetActive(false);
            return;
        }

        var texts = new List<string>();
        if (_flyingChestReward.LifeRewardAmount > 0)
        {
            texts.Add(Icons.Life + " +" + _flyingChestReward.LifeRewardAmount.ToString(CultureInfo.InvariantCulture));
        }

        if (_flyingChestReward.GoldRewardAmount > 0)
        {
            texts.Add(Icons.Gold + " +" + _flyingChestReward.GoldRewardAmount.ToString(CultureInfo.InvariantCulture));
        }

        // A null list counts as empty. Unlike lives and gold, boosters are listed without a check
        // of their amount.
        foreach (var booster in _flyingChestReward.PowerUpRewardList ?? [])
        {
            texts.Add(BoosterIcon(booster.powerUpType) + " +" + booster.powerUpAmount.ToString(CultureInfo.InvariantCulture));
        }

        for (var i = 0; i < _cells.Count; i++)
        {
            // One life, no gold and two boosters give three texts, so cells 0 to 2 show and 3 to 5
            // are switched off. Entries past the last cell are not shown.
            _cells[i].GameObject.SetActive(i < texts.Count);
            if (i < texts.Count)
            {
                _cells[i].Text = texts[i];
            }
        }

        // The chest rises, then the prize fades in and the button takes taps again.
        _claimRewardButton!.Interactable = false;
        if (_chestImage is { } chest)
        {
            var rect = chest.RectTransform;
            // Only the height changes; x is read back from the current position.
            rect.TweenAnchoredPosition(new Vector2(rect.AnchoredPosition.X, ChestOpenY), 0.6f).SetEase(Ease.OutSine).SetUnscaled();
        }

        if (_rewardsArea is { } area)
        {
            // Made transparent before it is activated, so the prize does not flash at full
            // strength during the delay.
            area.Alpha = 0f;
            area.GameObject.SetActive(true);
            // The fade runs from 0.25 to 0.45 seconds, overlapping the chest's 0.6 second move.
            // The button unlocks when the fade completes, so a quick second tap cannot close the
            // popup before the prize is visible.
            Runtime.Tweens.To(() => area.Alpha, a => area.Alpha = a, 1f, 0.2f).SetDelay(0.25f).SetEase(Ease.InQuad).SetUnscaled()
                .OnComplete(() => _claimRewardButton.Interactable = true);
        }
        else
        {
            // With no area there is no fade to wait for, so the button is unlocked at once.
            _claimRewardButton.Interactable = true;
        }
    }

    private void SetClaimText(string text)
    {
        if (_claimRewardButton?.GetComponentInChildren<Label>() is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// Every kind without its own arm gets the extra-time icon, so a newly added kind would show
    /// that one too.
    /// </summary>
    private static string BoosterIcon(PowerUpTypes kind) => kind switch
    {
        PowerUpTypes.Hint => Icons.Hint,
        PowerUpTypes.FreezeTime => Icons.FreezeTime,
        PowerUpTypes.Magnet => Icons.Magnet,
        _ => Icons.ExtraTime,
    };
}
