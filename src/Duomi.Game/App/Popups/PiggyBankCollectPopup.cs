/*
 * Saves a won level's gold to the piggy bank and plays the matching animation. ArrangePopup reads
 * the old count, has the controller raise the saved one, then starts either Collect, which counts
 * up on screen, or Deny, which only plays sounds for a full bank. The displayed count is a local
 * copy that the routine moves towards the saved value, so the saving does not depend on the
 * animation finishing. Both routines end by closing the popup with the stored callback.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;

namespace Duomi.Game.App.Popups;

/// <summary>
/// The dialog after a won level that drops the win's gold into the piggy bank: the count rises coin by coin to the
/// saved gold, or, when the bank is already full, says so; it closes by itself.
/// </summary>
public sealed class PiggyBankCollectPopup : Popup
{
    public const string Title = "Piggy Bank";
    public const string FullText = "Full";
    /// <summary>
    /// Gold per animated coin; Collect divides the gain by this to get the number of steps.
    /// </summary>
    public const int CoinGold = 5;
    /// <summary>
    /// Number of deny sounds for a full bank. At 0.2 seconds apart plus the closing delay of 1
    /// second, that dialog lasts about 2.4 seconds.
    /// </summary>
    public const int DenyCoinCount = 7;
    public const float CoinSpacingSeconds = 0.2f;
    public const float CloseDelaySeconds = 1f;

    internal Label? _totalCollectedGoldCountText;
    internal Label? _captionText;
    internal Image? _progressFillImage;

    private UserController? _userController;
    private PiggyBankController? _piggyBankController;
    private AudioController? _audioController;
    private Action? _onClose;
    private int _piggyBankUnlockMaxGold;
    /// <summary>
    /// The count on screen, not the saved one: it starts at the value before the win and catches up
    /// during Collect.
    /// </summary>
    private int _currentPiggyBankCollectedGoldCount;
    /// <summary>
    /// Set by the first arrangement and not reset here, so later arrangements only replace the
    /// close callback.
    /// </summary>
    private bool _collected;
    private Routine? _collectRoutine;

    public string CountText => _totalCollectedGoldCountText?.Text ?? string.Empty;

    /// <summary>
    /// Builds the bank with its count, the progress track with its fill, and an empty caption. The
    /// texts and the fill width get their real values in ArrangePopup.
    /// </summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(PiggyBankCollectPopup));
        var panel = PopupStyle.CreatePanel(root, 640f, Title, out _);
        var popup = root.GameObject.AddComponent<PiggyBankCollectPopup>();
        var bank = UiFactory.CreateImage(panel.Transform, "PiggyBankImage", Color.FromHex("#E88AA8"));
        bank.CornerRadius = 90f;
        bank.RaycastTarget = false;
        bank.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        bank.RectTransform.SizeDelta = new Vector2(360f, 220f);
        bank.RectTransform.AnchoredPosition = new Vector2(0f, 300f);
        popup._totalCollectedGoldCountText = UiFactory.CreateLabel(bank.Transform, "TotalText", "0", 64f);
        popup._totalCollectedGoldCountText.Bold = true;
        popup._totalCollectedGoldCountText.Color = Color.White;
        popup._totalCollectedGoldCountText.Alignment = UiAlignment.MiddleCenter;
        popup._totalCollectedGoldCountText.RectTransform.StretchToParent();
        var track = UiFactory.CreateImage(panel.Transform, "ProgressTrack", Color.FromHex("#D9D2C3"));
        track.CornerRadius = 18f;
        track.RaycastTarget = false;
        track.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        track.RectTransform.SizeDelta = new Vector2(PiggyBankPopup.ProgressWidth, 36f);
        track.RectTransform.AnchoredPosition = new Vector2(0f, 460f);
        var fill = UiFactory.CreateImage(track.Transform, "ProgressFill", Color.FromHex("#F2B84B"));
        fill.CornerRadius = 18f;
        fill.RaycastTarget = false;
        // Anchored to the track's left edge over its full height and pivoted on the left, so
        // WriteCount can grow the bar rightwards by changing its width alone.
        fill.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        popup._progressFillImage = fill;
        popup._captionText = PopupStyle.CreateBody(panel, "Caption", string.Empty, 500f, 100f, 40f);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        // Taken before the early return, so a repeated show still updates the callback that a
        // running routine will use when it closes.
        _onClose = popupArgs.OnPopupClose;
        if (_collected)
        {
            return;
        }

        // Once per dialog: a show after an interruption must not save the win twice.
        _collected = true;
        _userController = Runtime.FindService<UserController>();
        _piggyBankController = Runtime.FindService<PiggyBankController>();
        _audioController = Runtime.FindService<AudioController>();
        // Both the loaded user data and the piggy bank controller are needed; without them nothing
        // is saved and no routine starts.
        if (_userController is not { IsUserDataLoaded: true } users || _piggyBankController is null)
        {
            return;
        }

        _piggyBankUnlockMaxGold = _piggyBankController.GetAppropriatePiggyBankUnlockMaxGold(users.GetPiggyBankUpgradeTier());
        _currentPiggyBankCollectedGoldCount = users.GetPiggyBankCollectedGoldCount();
        // Must be decided before the increase below. A win that fills the bank still gets the
        // collect animation, and only a bank that was already full is denied.
        var wasFull = _currentPiggyBankCollectedGoldCount >= _piggyBankUnlockMaxGold;
        // Shows the old count first, so the coins have something to rise from.
        WriteCount();
        // Saves the whole gain at once, before any animation, so destroying the popup midway loses
        // only the display.
        _piggyBankController.IncreasePiggyBankCollectedGoldCount();
        SetText(_captionText, wasFull
            ? "Your Piggy Bank is full! Break it to collect your gold."
            : string.Format(CultureInfo.InvariantCulture, "+{0} gold saved in your Piggy Bank", PiggyBankController.CollectGoldCount));
        _collectRoutine = StartRoutine(wasFull ? Deny() : Collect(PiggyBankController.CollectGoldCount));
    }

    protected override void OnDestroy()
    {
        // The routine writes to the labels and closes the popup, so it is stopped before the base
        // tears the object down.
        if (_collectRoutine is not null)
        {
            StopRoutine(_collectRoutine);
        }

        base.OnDestroy();
    }

    private IEnumerator Collect(int gold)
    {
        // Integer division: 20 gold gives 4 coins of 5, and 12 gold gives 2 coins of 6. Below 5
        // gold there are no coins, so the loop is skipped and the division by coins inside it is
        // not reached.
        var coins = gold / CoinGold;
        for (var i = 0; i < coins; i++)
        {
            yield return new WaitForSeconds(CoinSpacingSeconds);
            _audioController?.PlayPiggyBankCollectSound();
            _currentPiggyBankCollectedGoldCount += gold / coins;
            WriteCount();
        }

        // The record already holds the clamped value.
        _currentPiggyBankCollectedGoldCount = _userController!.GetPiggyBankCollectedGoldCount();
        WriteCount();
        yield return new WaitForSeconds(CloseDelaySeconds);
        ClosePopup(true, _onClose);
    }

    private IEnumerator Deny()
    {
        for (var i = 0; i < DenyCoinCount; i++)
        {
            yield return new WaitForSeconds(CoinSpacingSeconds);
            _audioController?.PlayPiggyBankDenySound();
        }

        yield return new WaitForSeconds(CloseDelaySeconds);
        ClosePopup(true, _onClose);
    }

    private void WriteCount()
    {
        // At or above the maximum the label reads "Full" instead of a number, even if that happens
        // partway through the coins.
        var full = _currentPiggyBankCollectedGoldCount >= _piggyBankUnlockMaxGold;
        SetText(_totalCollectedGoldCountText, full ? FullText : _currentPiggyBankCollectedGoldCount.ToString(CultureInfo.InvariantCulture));
        // The maximum is the divisor, so at zero or less the bar keeps its width.
        if (_progressFillImage is not null && _piggyBankUnlockMaxGold > 0)
        {
            // The cast avoids integer division: 150 of 600 gives 0.25, a quarter of the track. The
            // clamp keeps the bar inside the track when the count passes the maximum.
            var progress = Math.Clamp((float)_currentPiggyBankCollectedGoldCount / _piggyBankUnlockMaxGold, 0f, 1f);
            _progressFillImage.RectTransform.SizeDelta = new Vector2(PiggyBankPopup.ProgressWidth * progress, 0f);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
