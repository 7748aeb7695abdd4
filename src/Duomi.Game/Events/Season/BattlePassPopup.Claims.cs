/*
 * Turns taps on rewards into notices, chest previews or claims, and carries each claim through to
 * the row's claimed look. StartClaim stores the reward index and contents in fields, marks the
 * claim as in flight and sends the request; OnClaimAnswer clears that mark and, on success, opens
 * a reward panel or a chest popup from the stored values. Collecting then reports success and
 * updates the row. Because the fields bridge the time between request and collection, they must be
 * set before sending and left alone until the prize is collected.
 */
using System.Numerics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Events.Season;

/// <summary>The taps of the battle pass popup: notices, claims through the service, the reward panels and chests,
/// and the way to the premium purchase.</summary>
public sealed partial class BattlePassPopup
{
    internal BattlePassRewardPanel? _freeRewardPanel;
    internal BattlePassRewardPanel? _premiumRewardPanel;
    internal BattlePassRewardPanel? _bonusBankRewardPanel;

    /// <summary>
    /// Reward index of the free claim under way, written before the request and read again when the
    /// answer arrives and when the panel is collected. Each kind of claim has its own field.
    /// </summary>
    private int _battlePassClaimFreeRewardIndex;
    private int _battlePassClaimPremiumRewardIndex;
    private int _battlePassClaimBonusBankRewardIndex;
    /// <summary>
    /// Contents remembered for the free claim. The panel shows this object and Collect passes the
    /// same one to the success callback.
    /// </summary>
    private ItemRewards _earnedBattlePassFreeReward = new();
    private ItemRewards _earnedBattlePassPremiumReward = new();
    private ItemRewards _earnedBattlePassBonusBankReward = new();
    /// <summary>
    /// Set once the chest popup is shown and cleared by its completion callback.
    /// </summary>
    private ChestRewardPopup? _chestRewardPanel;

    /// <summary>
    /// Looks in the order free, premium, bonus bank and gives null when none is shown; panels that
    /// were not built are passed over.
    /// </summary>
    public BattlePassRewardPanel? OpenRewardPanel =>
        new[] { _freeRewardPanel, _premiumRewardPanel, _bonusBankRewardPanel }.FirstOrDefault(p => p?.IsShown == true);

    /// <summary>
    /// The alive check covers a chest popup that was destroyed while the field still pointed to it.
    /// </summary>
    public ChestRewardPopup? OpenChestPanel => _chestRewardPanel is { } chest && chest.GameObject.IsAlive ? chest : null;

    /// <summary>Scale of a panel's reward group by the number of things it shows.</summary>
    public static float CalculateRewardsParentScaleFromTotalRewardCount(int count) => count switch
    {
        <= 1 => 0.9f,
        <= 3 => 0.8f,
        4 => 0.675f,
        _ => 0.54f,
    };

    /// <summary>
    /// The order of the tests matters. A claimed reward only gives a notice, and a chest shows its
    /// contents whether or not the row is unlocked, so tapping a chest here does not claim it; its
    /// claim button does that.
    /// </summary>
    public void OnBattlePassFreeRewardItemClicked(BaseBattlePassRewardItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var position = row.GetBattlePassFreeRewardItemPosition();
        if (row.IsClaimedFreeReward)
        {
            ShowNotice(AlreadyClaimedNotice, position, true);
        }
        else if (row is ChestBattlePassRewardItem)
        {
            ShowChestContents(row.BattlePassFreeReward, position, true);
        }
        else if (!row.IsUnlocked)
        {
            ShowNotice(LockedRewardNotice, position, true);
        }
        else
        {
            ClaimFree(row);
        }
    }

    /// <summary>
    /// Like the free side, but a claim needs both the purchase and an unlocked row. When both are
    /// missing, the notice asks for the purchase first, and the bubble takes the other side.
    /// </summary>
    public void OnBattlePassPremiumRewardItemClicked(BaseBattlePassRewardItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var position = row.GetBattlePassPremiumRewardItemPosition();
        if (row.IsClaimedPremiumReward)
        {
            ShowNotice(AlreadyClaimedNotice, position, false);
        }
        else if (row is ChestBattlePassRewardItem)
        {
            ShowChestContents(row.BattlePassPremiumReward, position, false);
        }
        else if (_isBattlePassPremiumPurchased && row.IsUnlocked)
        {
            ClaimPremium(row);
        }
        else
        {
            ShowNotice(_isBattlePassPremiumPurchased ? LockedRewardNotice : ActivatePassNotice, position, false);
        }
    }

    /// <summary>
    /// Goes straight to the claim without the chest branch above, which makes the button the way to
    /// claim a chest tier.
    /// </summary>
    public void OnClaimBattlePassFreeRewardItemClicked(BaseBattlePassRewardItem row)
    {
        PlayClickButtonAudio();
        ClaimFree(row);
    }

    public void OnClaimBattlePassPremiumRewardItemClicked(BaseBattlePassRewardItem row)
    {
        PlayClickButtonAudio();
        ClaimPremium(row);
    }

    /// <summary>
    /// Tile and button share one path, and both can claim; the flag only changes which notice a
    /// refusal shows.
    /// </summary>
    public void OnBattlePassBonusBankRewardItemClicked(BonusBankBattlePassRewardItem row) => OnBonusBankTapped(row, claimButton: false);

    public void OnClaimBattlePassBonusBankRewardItemClicked(BonusBankBattlePassRewardItem row)
    {
        PlayClickButtonAudio();
        OnBonusBankTapped(row, claimButton: true);
    }

    /// <summary>
    /// Runs from the free panel's button. The row is looked up by the remembered index once the
    /// panel has faded, so its claimed look changes in plain view; a missing row is skipped.
    /// </summary>
    public void OnClaimBattlePassFreeRewardButtonClicked() => Collect(_freeRewardPanel, _earnedBattlePassFreeReward, () =>
    {
        if (Row(_battlePassClaimFreeRewardIndex) is { } row)
        {
            row.ClaimBattlePassFreeRewardItem();
            row.StartClaimFreeSequence(StepDelay, null);
        }
    });

    public void OnClaimBattlePassPremiumRewardButtonClicked() => Collect(_premiumRewardPanel, _earnedBattlePassPremiumReward, () =>
    {
        if (Row(_battlePassClaimPremiumRewardIndex) is { } row)
        {
            row.ClaimBattlePassPremiumRewardItem();
            row.StartClaimPremiumSequence(StepDelay, null);
        }
    });

    /// <summary>
    /// Empties the bank and starts its count again. Previous and current progress are zeroed
    /// together, and the stored previous value with them, so a later comparison finds no progress
    /// to animate.
    /// </summary>
    public void OnClaimBattlePassBonusBankRewardButtonClicked() => Collect(_bonusBankRewardPanel, _earnedBattlePassBonusBankReward, () =>
    {
        _bonusBankRow?.LockBattlePassBonusBankRewardItem();
        _currentUserIndexProgress = 0;
        _previousUserIndexProgress = 0;
        _userController?.SetBattlePassPreviousUserIndexProgress(0);
        if (_progressFillImage is not null)
        {
            _progressFillImage.FillAmount = 0f;
        }

        // Shows 0 of the bank's frequency, or 0 of 0 without a controller.
        UpdateProgressSliderText(_previousRewardIndex, 0, _battlePassController?.BattlePassUnlockBonusBankRewardFrequency ?? 0, _isCurrentBattlePassBonusBankUnlocked);
        _bonusBankRow?.ArrangeAppropriateUI();
    });

    /// <summary>
    /// Serves both the purchase button and the badge that replaces it, so the purchase flag decides
    /// between opening the purchase popup and showing a short text.
    /// </summary>
    public void OnActivateBattlePassButtonClicked()
    {
        PlayClickButtonAudio();
        if (!_isBattlePassPremiumPurchased)
        {
            ShowBattlePassBuyPopup();
            return;
        }

        // The line break is passed as a format argument for the notice to place.
        _informationTextController?.ShowInfoText(string.Format(System.Globalization.CultureInfo.InvariantCulture, AlreadyBoughtNotice, Environment.NewLine), -80f, 30f, false);
    }

    public void OnPremiumTitleButtonClicked()
    {
        PlayClickButtonAudio();
        ShowBattlePassBuyPopup();
    }

    private void ShowBattlePassBuyPopup()
    {
        // Held in a local so that the callback, which runs through the closing of this popup, does
        // not read the field afterwards.
        var popups = _battlePassPopups;
        ClosePopup(false, () => popups.ShowBattlePassBuyPopup(new BattlePassBuyPopupArgs(null, null)));
    }

    private void OnBonusBankTapped(BonusBankBattlePassRewardItem row, bool claimButton)
    {
        var position = row.GetBattlePassBonusBankRewardItemPosition();
        // A missing controller also fails this test, so the branches below can use the controller
        // without a null check.
        if (_battlePassController?.IsBonusBankUnlocked(_currentRewardIndex) != true)
        {
            ShowNotice(claimButton ? LockedRewardNotice : CompleteAllStagesNotice, position, false);
        }
        else if (!_isBattlePassPremiumPurchased)
        {
            ShowNotice(ActivatePassNotice, position, false);
        }
        else if (row.IsClaimable)
        {
            // Remembers the index and contents just before the request, as the other two kinds of
            // claim do.
            StartClaim(() =>
            {
                _battlePassClaimBonusBankRewardIndex = row.RewardIndex;
                _earnedBattlePassBonusBankReward = _battlePassController.BattlePassBonusBankReward;
            }, () => _battlePassController.ClaimBattlePassBonusBankReward(OnClaimBattlePassBonusBankReward));
        }
        else
        {
            // The bank is open and the pass bought, yet the row has nothing to claim: the button
            // says to earn more, the tile that the reward is locked.
            ShowNotice(claimButton ? EarnMoreNotice : LockedRewardNotice, position, false);
        }
    }

    /// <summary>
    /// Builds the two steps StartClaim needs: one stores index and contents, the other sends the
    /// request with its answer handler.
    /// </summary>
    private void ClaimFree(BaseBattlePassRewardItem row) =>
        StartClaim(() =>
        {
            _battlePassClaimFreeRewardIndex = row.RewardIndex;
            _earnedBattlePassFreeReward = _battlePassController!.GetAppropriateBattlePassFreeReward(row.RewardIndex);
        }, () => _battlePassController!.ClaimBattlePassFreeReward(row.RewardIndex, OnClaimBattlePassFreeReward));

    private void ClaimPremium(BaseBattlePassRewardItem row) =>
        StartClaim(() =>
        {
            _battlePassClaimPremiumRewardIndex = row.RewardIndex;
            _earnedBattlePassPremiumReward = _battlePassController!.GetAppropriateBattlePassPremiumReward(row.RewardIndex);
        }, () => _battlePassController!.ClaimBattlePassPremiumReward(row.RewardIndex, OnClaimBattlePassPremiumReward));

    /// <summary>
    /// Common start of the three kinds of claim. Without a connection, or without a network
    /// controller, nothing is remembered or sent; the popup closes and a message takes its place.
    /// </summary>
    private void StartClaim(Action remember, Action send)
    {
        if (_networkController?.IsNetworkConnected() != true)
        {
            var popups = _popupController ?? Owner;
            popups?.CloseActivePopup(false, () => popups.ShowMessagePopup(new MessagePopupArgs(NoConnectionMessage)));
            return;
        }

        ShowPreloader();
        remember();
        // Set before sending because the answer clears it. Set afterwards, it would stay true if
        // the answer came back during the call itself.
        _isClaimInFlight = true;
        _onClaimBattlePassStart.SafeInvoke();
        send();
    }

    /// <summary>
    /// Picks the display by the remembered index: a chest tier opens the chest popup, any other
    /// tier the free panel. The contents come from the remembered reward, not from the answer.
    /// </summary>
    private void OnClaimBattlePassFreeReward(ReturnCodes code, ClaimBattlePassFreeRewardResponseDTO? answer) =>
        OnClaimAnswer("Battle Pass Claim Free Reward Response. Return Code: ", code, () =>
        {
            if (_battlePassController!.IsChestBattlePassReward(_battlePassClaimFreeRewardIndex))
            {
                ShowChestRewardUI(ChestTypes.BattlePassFree, _battlePassClaimFreeRewardIndex, _earnedBattlePassFreeReward);
            }
            else
            {
                _freeRewardPanel?.Show(_earnedBattlePassFreeReward);
            }
        });

    private void OnClaimBattlePassPremiumReward(ReturnCodes code, ClaimBattlePassPremiumRewardResponseDTO? answer) =>
        OnClaimAnswer("Battle Pass Claim Premium Reward Response. Return Code: ", code, () =>
        {
            if (_battlePassController!.IsChestBattlePassReward(_battlePassClaimPremiumRewardIndex))
            {
                ShowChestRewardUI(ChestTypes.BattlePassPremium, _battlePassClaimPremiumRewardIndex, _earnedBattlePassPremiumReward);
            }
            else
            {
                _premiumRewardPanel?.Show(_earnedBattlePassPremiumReward);
            }
        });

    /// <summary>
    /// The bank has no chest case, and its row is redrawn as soon as the panel opens.
    /// </summary>
    private void OnClaimBattlePassBonusBankReward(ReturnCodes code, ClaimBattlePassBonusBankRewardResponseDTO? answer) =>
        OnClaimAnswer("Battle Pass Claim Bonus Bank Reward Response. Return Code: ", code, () =>
        {
            _bonusBankRewardPanel?.Show(_earnedBattlePassBonusBankReward);
            _bonusBankRow?.ArrangeAppropriateUI();
        });

    /// <summary>
    /// Shared end of the three requests. The log line is written first, so an answer that arrives
    /// after closing is still recorded, but nothing of the closed popup is touched.
    /// </summary>
    private void OnClaimAnswer(string logPrefix, ReturnCodes code, Action showPrize)
    {
        var closed = IsPopupClosed();
        _supportLogController?.Log(logPrefix + code + " - Is Popup Closed: " + (closed ? "True" : "False"), typeof(BattlePassPopup), SupportLogType.INFO);
        if (closed)
        {
            return;
        }

        HidePreloader();
        _isClaimInFlight = false;
        if (code != ReturnCodes.OK)
        {
            // Nothing to collect: the menu's bars follow the record again.
            _battlePassController?.OnBattlePassClaimEndCallback();
            return;
        }

        showPrize();
    }

    /// <summary>
    /// Reports success as soon as the button is pressed and changes the row only after the panel
    /// has faded. Without a panel the row step runs at once.
    /// </summary>
    private void Collect(BattlePassRewardPanel? panel, ItemRewards reward, Action afterFade)
    {
        PlayClickButtonAudio();
        _onClaimBattlePassSuccess.SafeInvoke(reward);
        if (panel is null)
        {
            afterFade();
            return;
        }

        panel.Hide(afterFade);
    }

    /// <summary>
    /// Opens the chest popup for a free or premium tier. This path does not use Collect, so the
    /// popup's callback reports success and updates the row itself.
    /// </summary>
    private void ShowChestRewardUI(ChestTypes chestType, int rewardIndex, ItemRewards reward)
    {
        if (_root is null || _battlePassController is null)
        {
            return;
        }

        var videoBonus = _rewardController.CalculateBattlePassRVRewards(chestType);
        // Without a user controller the limit is 0.
        var limit = _userController?.GetChestRVLimit() ?? 0;
        var panel = ChestRewardPopup.Build(Runtime, _root).GetComponent<ChestRewardPopup>()!;
        // Scaled to zero before the contents are arranged, ahead of the call to Show.
        panel.Transform.LocalScale = Vector3.Zero;
        panel.ArrangePopup(new ChestRewardRVPopupArgs(chestType, reward, videoBonus, limit, null, null, (total, extra) =>
        {
            // Only the extra part is claimed here, and only when it holds something; the success
            // callback below receives the total.
            if (extra.HasRewards())
            {
                _battlePassController.ClaimBattlePassReward(extra);
            }

            _chestRewardPanel = null;
            if (Row(rewardIndex) is { } row)
            {
                // The other caller passes the premium type, so two branches are enough.
                if (chestType == ChestTypes.BattlePassFree)
                {
                    row.ClaimBattlePassFreeRewardItem();
                    row.StartClaimFreeSequence(StepDelay, null);
                }
                else
                {
                    row.ClaimBattlePassPremiumRewardItem();
                    row.StartClaimPremiumSequence(StepDelay, null);
                }
            }

            _onClaimBattlePassSuccess.SafeInvoke(total);
        }));
        panel.Show(true, true);
        _chestRewardPanel = panel;
    }

    private void ShowNotice(string notice, System.Numerics.Vector2 position, bool showOnLeft)
    {
        if (_battlePassTextMessageInfoItem is { } bubble)
        {
            bubble.ShowBattlePassTextMessageInfo(notice, BubblePosition(bubble, position), ShowOnTop(position), showOnLeft);
        }
    }

    private void ShowChestContents(ItemRewards reward, System.Numerics.Vector2 position, bool showOnLeft)
    {
        if (_battlePassChestRewardInfoItem is { } bubble)
        {
            bubble.ShowBattlePassChestRewardInfo(reward, BubblePosition(bubble, position), ShowOnTop(position), showOnLeft);
        }
    }

    // Above the reward when it sits nearer the list's bottom than its top.
    private bool ShowOnTop(System.Numerics.Vector2 position)
    {
        // Without both border markers the bubble goes below the reward.
        if (_battlePassRewardsScrollRectTopBorderReference is not { } top || _battlePassRewardsScrollRectBottomBorderReference is not { } bottom)
        {
            return false;
        }

        // Y grows downwards. With the borders at 400 and 1500, a reward at 1200 is 800 from the
        // top and 300 from the bottom, so the bubble goes above; equal distances put it below.
        return Math.Abs(top.Rect.Center.Y - position.Y) > Math.Abs(position.Y - bottom.Rect.Center.Y);
    }

    /// <summary>
    /// Makes the position relative to the corner of the bubble's holder, which the bubble's zero
    /// anchors measure from. A reward at (540, 1200) in a holder whose rect starts at (0, 100)
    /// becomes (540, 1100).
    /// </summary>
    private static System.Numerics.Vector2 BubblePosition(Engine.Core.Component bubble, System.Numerics.Vector2 position) =>
        bubble.Transform is RectTransform holder ? position - holder.Rect.Position : position;

    private void ResetClaims()
    {
        _battlePassClaimFreeRewardIndex = 0;
        _battlePassClaimPremiumRewardIndex = 0;
        _battlePassClaimBonusBankRewardIndex = 0;
        // New objects rather than emptied ones, because these fields may point to rewards that
        // came from the controller.
        _earnedBattlePassFreeReward = new ItemRewards();
        _earnedBattlePassPremiumReward = new ItemRewards();
        _earnedBattlePassBonusBankReward = new ItemRewards();
    }

    private void ResetRewardPanels()
    {
        _freeRewardPanel?.ResetPanel();
        _premiumRewardPanel?.ResetPanel();
        _bonusBankRewardPanel?.ResetPanel();
    }
}
