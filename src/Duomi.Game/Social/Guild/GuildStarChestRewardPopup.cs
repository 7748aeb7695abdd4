/*
 * Reveals a chest reward in two presses of the same button. Build creates a closed chest with
 * hidden reward text, and ArrangePopup supplies the reward and the callbacks before the first
 * press. That press writes the text made by Describe, changes the chest's look and reports the
 * opening; the next one closes the popup. The flag _isChestOpened decides which of the two a press
 * does, and the back button takes the same path.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Guild;

/// <summary>The claimed chest, opened by the player to see what it held. The reward was booked when the claim was
/// answered, so closing before opening loses nothing.</summary>
public sealed class GuildStarChestRewardPopup : Popup
{
    private Label? _chestLabel;
    private Image? _chestImage;
    private Label? _rewardsText;
    private Button? _claimRewardButton;
    /// <summary>
    /// Set by ArrangePopup, which must run before the first press because Describe throws on null.
    /// </summary>
    private GuildStarChestReward? _guildStarChestReward;
    private Action<GuildStarChestReward>? _onChestOpen;
    private Action? _onClose;
    private bool _isChestOpened;

    /// <summary>
    /// Empty while the label is inactive, that is, until the chest has been opened.
    /// </summary>
    public string RewardsText => _rewardsText?.GameObject.ActiveSelf == true ? _rewardsText.Text : string.Empty;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.GuildStarChestRewardPopup);
        var panel = PopupStyle.CreatePanel(root, 980f, "Team Chest Reward", out _);
        var popup = root.GameObject.AddComponent<GuildStarChestRewardPopup>();
        popup._chestImage = TeamUi.Box(panel.Transform, "Chest", Color.FromHex("#B5651D"), 200f, new Vector2(260f, 200f), 36f);
        popup._chestLabel = TeamUi.Text(popup._chestImage.Transform, "Lock", "\u2605", 110f, 40f, new Vector2(260f, 130f), bold: true, color: Color.FromHex("#FFD54A"));
        popup._rewardsText = TeamUi.Text(panel.Transform, "Rewards", string.Empty, 50f, 440f, new Vector2(800f, 300f), bold: true);
        popup._rewardsText.GameObject.SetActive(false);
        popup._claimRewardButton = PopupStyle.CreateButton(panel, "OpenButton", "Open", PopupStyle.PrimaryButton, 830f);
        popup._claimRewardButton.OnClick.AddListener(popup.OnClaimRewardButtonClicked);
        return root.GameObject;
    }

    /// <summary>
    /// Gives one line per part of the reward and leaves out lives or gold that are not above zero:
    /// 2 lives, 0 gold and no boosters give just "+2 lives".
    /// </summary>
    public static string Describe(GuildStarChestReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var lines = new List<string>();
        if (reward.LifeRewardAmount > 0)
        {
            lines.Add(string.Format(CultureInfo.InvariantCulture, "+{0} lives", reward.LifeRewardAmount));
        }

        if (reward.GoldRewardAmount > 0)
        {
            lines.Add(string.Format(CultureInfo.InvariantCulture, "+{0} gold", reward.GoldRewardAmount));
        }

        // A missing booster list is treated like an empty one.
        foreach (var booster in reward.PowerUpRewardList ?? [])
        {
            lines.Add(string.Format(CultureInfo.InvariantCulture, "+{0} {1}", booster.powerUpAmount, booster.powerUpType));
        }

        return lines.Count == 0 ? "The chest was empty." : string.Join("\n", lines);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        var args = popupArgs as GuildStarChestRewardPopupArgs ?? throw new ArgumentException("The chest reward popup needs GuildStarChestRewardPopupArgs.", nameof(popupArgs));
        // A missing reward is replaced by a new one, so that opening the chest does not fail in
        // Describe.
        _guildStarChestReward = args.GuildStarChestReward ?? new GuildStarChestReward();
        _onChestOpen = args.OnChestOpen;
        _onClose = args.OnPopupClose;
        _isChestOpened = false;
    }

    /// <summary>
    /// Back does not skip the reveal: on a closed chest it opens it, and a second back closes the
    /// popup.
    /// </summary>
    public override void OnHandleBackButton() => OnClaimRewardButtonClicked();

    public void OnClaimRewardButtonClicked()
    {
        PlayClickButtonAudio();
        if (_isChestOpened)
        {
            ClosePopup(true, _onClose);
            return;
        }

        // Set before the callback below runs, so a press made during that callback would close the
        // popup and not open the chest a second time.
        _isChestOpened = true;
        _rewardsText!.Text = Describe(_guildStarChestReward!);
        _rewardsText.GameObject.SetActive(true);
        _chestImage!.Color = Color.FromHex("#E0A458");
        _chestLabel!.Text = "\u2606";
        TeamUi.SetButtonText(_claimRewardButton, "Claim");
        // Called last, when the reward is already visible, and not repeated by the closing press.
        _onChestOpen.SafeInvoke(_guildStarChestReward!);
    }
}
