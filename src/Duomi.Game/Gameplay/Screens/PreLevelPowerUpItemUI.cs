/*
 * Runs one booster toggle of the pre-level popup. After Awake has fetched the services,
 * PreparePreLevelPowerUpItemUI reads the unlock state and the saved choice, and Arrange turns them
 * into one of four looks. A click either opens the purchase popup or flips the choice, saves it
 * and arranges again. The item listens to no events, so it must be prepared again after a purchase
 * or an unlock.
 */
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Boosters;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>
/// One booster of the pre-level popup, toggled on or off: locked with its unlock level, "+" to buy when empty,
/// the stock when unselected, a check mark when selected. The choice is saved in the player record at once.
/// </summary>
public sealed class PreLevelPowerUpItemUI : Behaviour
{
    public const string RequiredLevelFormat = "LVL {0}";
    public const string BuyText = "+";

    /// <summary>
    /// Must be set before the item is prepared, since unlock state, stock and saved choice are all
    /// looked up by it.
    /// </summary>
    public PowerUpTypes _powerUpType;
    internal PreLevelPowerUpPopup? _popup;
    internal Image? _powerUpImage;
    internal GameObject? _lockImage;
    internal Button? _button;
    internal Label? _amountText;
    internal Label? _requiredLevelText;
    internal GameObject? _requiredLevelGroup;
    internal GameObject? _amountBadge;
    internal GameObject? _selectedBadge;
    internal GameObject? _shine;
    internal Color _enabledColor = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// Only the alpha of these two colours is used, in SetButton: 115 / 255 is about 0.45.
    /// </summary>
    internal Color _disabledColor = new(1f, 1f, 1f, 115f / 255f);

    private UserController _userController = null!;
    private PowerUpController _powerUpController = null!;
    private AudioController _audioController = null!;
    private bool _isPowerUpUnlocked;
    private bool _isPowerUpSelected;

    public PowerUpTypes PowerUpType => _powerUpType;

    public bool IsPowerUpSelected() => _isPowerUpSelected;

    public bool IsUnlocked => _isPowerUpUnlocked;

    public bool IsInteractable => _button?.Interactable ?? false;

    public bool IsSelectedBadgeShown => _selectedBadge?.ActiveSelf ?? false;

    public bool IsShineShown => _shine?.ActiveSelf ?? false;

    /// <summary>
    /// Gives the text only while the badge is visible, so a stale amount behind a hidden badge
    /// reads as empty.
    /// </summary>
    public string AmountText => _amountBadge is { ActiveSelf: true } ? _amountText?.Text ?? string.Empty : string.Empty;

    public string RequiredLevelText => (_requiredLevelGroup?.ActiveSelf ?? false) ? _requiredLevelText?.Text ?? string.Empty : string.Empty;

    public Button? Button => _button;

    /// <summary>
    /// A missing saved list counts as nothing selected.
    /// </summary>
    public void PreparePreLevelPowerUpItemUI()
    {
        _isPowerUpUnlocked = _powerUpController.IsPowerUpUnlocked(_powerUpType);
        var selected = _userController.GetLastSelectedPreLevelPowerUps() ?? [];
        _isPowerUpSelected = selected.Contains(_powerUpType);
        _shine?.SetActive(false);
        // A choice the player can no longer make (nothing held, or a level below the kind's unlock) is dropped.
        if (_isPowerUpSelected && (!_isPowerUpUnlocked || Stock <= 0))
        {
            _isPowerUpSelected = false;
            // Writes the removal back, so the saved list does not go on naming a booster that
            // cannot be used.
            SaveSelection(false);
        }

        Arrange();
    }

    public void OnPowerUpButtonClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        _popup?.ShinePlayBtn();
        _shine?.SetActive(false);
        // With nothing in stock the click leads to the purchase popup and returns early, leaving
        // the choice and the saved list untouched. Locked boosters are held back by Arrange, which
        // leaves their button not interactable.
        if (Stock <= 0)
        {
            _popup?.ShowBuyPowerUpPopup(_powerUpType);
            return;
        }

        _isPowerUpSelected = !_isPowerUpSelected;
        SaveSelection(_isPowerUpSelected);
        Arrange();
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _powerUpController = Runtime.Require<PowerUpController>(this);
        _audioController = Runtime.Require<AudioController>(this);
    }

    /// <summary>
    /// Looked up on each use instead of cached, so a changed amount counts at the next click or
    /// arrange.
    /// </summary>
    private int Stock => _powerUpController.GetAppropriatePowerUpDataFromType(_powerUpType).powerUpAmount;

    private void SaveSelection(bool selected)
    {
        var user = _userController;

        // The list is shared by all boosters, so only this kind is taken out and the others stay.
        // Removing before adding prevents duplicates: selecting A in [A, B] gives [B, A].
        var list = user.GetLastSelectedPreLevelPowerUps().Where(kind => kind != _powerUpType).ToList();
        if (selected)
        {
            list.Add(_powerUpType);
        }

        user.SetLastSelectedPreLevelPowerUps(list);
    }

    /// <summary>
    /// Hides everything first, then shows what the state needs, so nothing is left over from the
    /// previous look. The lock is tested first, then stock, then the choice: stock 0 shows "+",
    /// stock 3 shows "3" with the shine, and stock 3 selected shows the check badge alone.
    /// </summary>
    private void Arrange()
    {
        _lockImage?.SetActive(false);
        _powerUpImage?.GameObject.SetActive(false);
        _amountBadge?.SetActive(false);
        _selectedBadge?.SetActive(false);
        _requiredLevelGroup?.SetActive(false);
        SetButton(false);
        if (!_isPowerUpUnlocked)
        {
            _lockImage?.SetActive(true);
            _requiredLevelGroup?.SetActive(true);
            if (_requiredLevelText is not null)
            {
                // A required level of 5 reads "LVL 5".
                _requiredLevelText.Text = string.Format(CultureInfo.InvariantCulture, RequiredLevelFormat, _powerUpController.GetPowerUpRequiredLevelToOpen(_powerUpType));
            }

            return;
        }

        _powerUpImage?.GameObject.SetActive(true);
        var stock = Stock;
        if (stock <= 0)
        {
            ShowAmount(BuyText);
            SetButton(true);
        }
        else if (!_isPowerUpSelected)
        {
            ShowAmount(stock.ToString(CultureInfo.InvariantCulture));
            SetButton(true);
            _shine?.SetActive(true);
        }
        else
        {
            _selectedBadge?.SetActive(true);
            SetButton(true);
        }
    }

    private void ShowAmount(string text)
    {
        _amountBadge?.SetActive(true);
        if (_amountText is not null)
        {
            PowerUpUIBuilder.ShowAmount(_amountText, text);
        }
    }

    /// <summary>
    /// Turning the button off also ends the shine, but turning it on does not start it; Arrange
    /// does that for an unselected booster in stock.
    /// </summary>
    private void SetButton(bool on)
    {
        if (_button is not null)
        {
            _button.Interactable = on;
        }

        if (!on)
        {
            _shine?.SetActive(false);
        }

        // The image's transparency follows the button and is skipped if there is no CanvasGroup on
        // it.
        if (_powerUpImage?.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = on ? _enabledColor.A : _disabledColor.A;
        }
    }
}
