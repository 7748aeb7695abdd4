using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;

namespace Duomi.Game.Economy;

// The timed free gold, offered in the full layout when the store was opened from the menu: claimable, or the time
// until it is.
public sealed partial class StoreItemList
{
    public const string FreeGoldTitle = "Free Gold";
    public const string FreeGoldClaimText = "Claim";

    private GameObject? _freeGoldRow;
    private Button? _freeGoldButton;
    private Label? _freeGoldClaimText;
    private Label? _freeGoldTimeText;
    private Image? _freeGoldWarning;
    private FreeGoldController _freeGoldController = null!;
    private NetworkController _networkController = null!;
    private CanvasGroup? _busyGroup;
    private bool _freeGoldClaimRunning;

    /// <summary>Raised when a free-gold tap finds no network; the screen holding the list tells the player.</summary>
    public event Action? OnFreeGoldOffline;

    /// <summary>Raised when a claim goes out, and with its answer (true when the gold came).</summary>
    public event Action? OnFreeGoldClaimStarted;

    public event Action<bool>? OnFreeGoldClaimAnswered;

    public bool IsFreeGoldRowShown => _freeGoldRow is { ActiveSelf: true };

    public bool IsFreeGoldClaimButtonInteractable => _freeGoldButton is { Interactable: true };

    public string FreeGoldTimeText => _freeGoldTimeText is { GameObject.ActiveSelf: true } label ? label.Text : string.Empty;

    /// <summary>Whether a request holds the list (its screen takes no taps meanwhile).</summary>
    public bool IsBusy => _busyGroup is { Interactable: false };

    /// <summary>The group that takes no taps while a request runs: the screen holding the list.</summary>
    public void HoldWhileBusy(CanvasGroup group) => _busyGroup = group;

    public void OnFreeGoldButtonClicked()
    {
        if (_freeGoldClaimRunning)
        {
            return;
        }

        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        var freeGold = _freeGoldController;
        if (!_networkController.IsNetworkConnected())
        {
            OnFreeGoldOffline.SafeInvoke();
            return;
        }

        SetBusy(true);
        OnFreeGoldClaimStarted.SafeInvoke();
        _freeGoldClaimRunning = true;
        freeGold.OnFreeGoldClaimed += OnFreeGoldClaimed;
        freeGold.ClaimFreeGold();
    }

    private void BuildFreeGoldRow(RectTransform parent, float width, float rowHeight)
    {
        var row = UiFactory.CreateImage(parent, "FreeGoldRow", Color.FromHex("#E8F7E4"));
        row.CornerRadius = 28f;
        Place(row.RectTransform, 110f, width, rowHeight);
        PopupStyle.CreateIcon(row.Transform, "Icon", Icons.Gold, 54f, GoldBarUI.CoinColor, new Vector2(56f, 0f));
        var name = UiFactory.CreateLabel(row.Transform, "Title", FreeGoldTitle, 38f);
        name.Bold = true;
        name.Color = PopupStyle.TitleText;
        name.Alignment = UiAlignment.MiddleLeft;
        Place(name.RectTransform, rowHeight * 0.06f, width - 420f, 48f, 110f);
        var detail = UiFactory.CreateLabel(row.Transform, "Holds",
            FreeGoldController.FreeGoldAmount.ToString(CultureInfo.InvariantCulture) + " gold every " + (FreeGoldController.FreeGoldCooldownMinutes / 60).ToString(CultureInfo.InvariantCulture) + " hours", 26f);
        detail.Color = PopupStyle.BodyText;
        detail.Alignment = UiAlignment.MiddleLeft;
        Place(detail.RectTransform, rowHeight * 0.46f, width - 380f, rowHeight * 0.48f, 110f);
        var button = UiFactory.CreateButton(row.Transform, "FreeGoldButton", string.Empty, 36f);
        button.GetComponent<Image>()!.Color = PopupStyle.SecondaryButton;
        button.GetComponent<Image>()!.CornerRadius = 26f;
        var rect = button.RectTransform;
        rect.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        rect.SizeDelta = new Vector2(230f, rowHeight - 24f);
        rect.AnchoredPosition = new Vector2(-130f, 0f);
        PopupStyle.Shade(button, 26f);
        _freeGoldClaimText = button.GetComponentInChildren<Label>()!;
        _freeGoldClaimText.Text = FreeGoldClaimText;
        _freeGoldClaimText.Color = PopupStyle.ButtonText;
        _freeGoldClaimText.Bold = true;
        _freeGoldTimeText = UiFactory.CreateLabel(button.Transform, "FreeGoldTimeText", string.Empty, 32f);
        _freeGoldTimeText.Bold = true;
        _freeGoldTimeText.Color = PopupStyle.ButtonText;
        _freeGoldTimeText.Alignment = UiAlignment.MiddleCenter;
        _freeGoldTimeText.RectTransform.StretchToParent();
        _freeGoldWarning = UiFactory.CreateImage(button.Transform, "FreeGoldWarning", PopupStyle.CloseButton);
        _freeGoldWarning.CornerRadius = 16f;
        _freeGoldWarning.RaycastTarget = false;
        _freeGoldWarning.RectTransform.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        _freeGoldWarning.RectTransform.SizeDelta = new Vector2(32f, 32f);
        _freeGoldWarning.RectTransform.AnchoredPosition = new Vector2(-6f, 6f);
        _freeGoldWarning.GameObject.SetActive(false);
        button.OnClick.AddListener(OnFreeGoldButtonClicked);
        _freeGoldButton = button;
        _freeGoldRow = row.GameObject;
        row.GameObject.SetActive(false);
    }

    private void ShowFreeGoldRow(bool shown)
    {
        _freeGoldRow?.SetActive(shown);
        RefreshFreeGoldRow(fromArrange: true);
    }

    // Claimable: the claim text, with the badge for a returning player; otherwise the time left on a still button.
    private void RefreshFreeGoldRow(bool fromArrange = false)
    {
        if (_freeGoldRow is not { ActiveSelf: true } || _freeGoldClaimRunning)
        {
            return;
        }

        var freeGold = _freeGoldController;

        var claimable = freeGold.IsFreeGoldClaimable();
        var wasClaimable = _freeGoldButton!.Interactable && _freeGoldClaimText!.GameObject.ActiveSelf;
        _freeGoldButton.Interactable = claimable;
        _freeGoldClaimText!.GameObject.SetActive(claimable);
        _freeGoldTimeText!.GameObject.SetActive(!claimable);
        if (!claimable)
        {
            _freeGoldTimeText.Text = TimeController.GetPrettyTimeTextAlternate(freeGold.GetRemainingTimestampToNextFreeGold(), true, false);
            _freeGoldWarning!.GameObject.SetActive(false);
        }
        else if (fromArrange || !wasClaimable)
        {
            // The badge greets a returning player when the row opens; gold that becomes claimable meanwhile has none.
            _freeGoldWarning!.RectTransform.LocalScale = Vector3.One;
            _freeGoldWarning.GameObject.SetActive(fromArrange && _userController.GetSessionCount() > 1);
        }
    }

    private void OnFreeGoldClaimed(bool success)
    {
        StopFreeGoldClaim();
        if (success && _freeGoldWarning is { GameObject.ActiveSelf: true } badge)
        {
            badge.RectTransform.TweenLocalScale(Vector3.Zero, 0.25f).SetEase(Ease.OutQuad).SetUnscaled().OnComplete(() => badge.GameObject.SetActive(false));
        }

        SetBusy(false);
        RefreshFreeGoldRow();
        OnFreeGoldClaimAnswered.SafeInvoke(success);
    }

    private void StopFreeGoldClaim()
    {
        if (_freeGoldClaimRunning && _freeGoldController.IsAlive)
        {
            _freeGoldController.OnFreeGoldClaimed -= OnFreeGoldClaimed;
        }

        _freeGoldClaimRunning = false;
    }

    private void SetBusy(bool busy)
    {
        if (_busyGroup is not null)
        {
            _busyGroup.Interactable = !busy;
        }
    }
}
