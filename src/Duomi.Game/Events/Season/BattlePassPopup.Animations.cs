/*
 * Plays the popup's timed steps as coroutines that wait on tweens. ProgressAnimation compares the
 * previous and current reward index and progress, then runs the bar fill, the highlight slide, the
 * row fill with the scroll, and the claim preparation in that order. UnlockAnimation is the
 * separate path after a purchase. Both finish by calling EndAnimation, so an added step has to
 * come before that call. The info overlay keeps its one running tween in _showInfoSequence, and
 * showing or hiding completes that tween before starting another.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;

namespace Duomi.Game.Events.Season;

/// <summary>The opening animations of the battle pass popup and its info overlay.</summary>
public sealed partial class BattlePassPopup
{
    public const float StepDelay = 0.2f;
    /// <summary>
    /// Slightly shorter than ScrollSecondsPerTier, so the row fills keep just ahead of the scroll:
    /// for three tiers the fills span 1.68 seconds and the scroll 1.8, both after StepDelay.
    /// </summary>
    public const float RowFillSeconds = 0.56f;
    public const float ScrollSecondsPerTier = 0.6f;
    public const float BracketSlide = 800f;
    public const string AchievementPrefix = "battle_pass_";

    // Each step starts when the one before has ended.
    private IEnumerator ProgressAnimation()
    {
        var moved = _previousRewardIndex != _currentRewardIndex;
        // Progress inside the same tier only needs the bar; the highlights, rows and scroll below
        // run only when the reward index itself changed.
        if (moved || _previousUserIndexProgress != _currentUserIndexProgress)
        {
            yield return ProgressSliderFillSequence();
        }

        if (moved)
        {
            yield return Slide(_battlePassFirstRewardHighlight, -BracketSlide, _battlePassSecondRewardHighlight, BracketSlide);
            // Not waited for: the rows fill while the list scrolls, and the scroll is what holds
            // up the next step.
            StartRewardItemsFillSequence();
            yield return StartRewardItemScrollSequence();
            // With the bonus bank unlocked the highlights stay slid out, because the scroll ends
            // on the bank row instead of between two tiers.
            if (!_isCurrentBattlePassBonusBankUnlocked)
            {
                // Both highlights start 800 units out on opposite sides, at the new tier's two
                // neighbouring indexes, so the slide to 0 brings them together there.
                PlaceHighlight(_battlePassFirstRewardHighlight, _currentRewardIndex - 1, -BracketSlide);
                PlaceHighlight(_battlePassSecondRewardHighlight, _currentRewardIndex, BracketSlide);
                yield return Slide(_battlePassFirstRewardHighlight, 0f, _battlePassSecondRewardHighlight, 0f);
            }

            yield return StartRewardItemsPrepareClaimSequence();
        }

        EndAnimation();
    }

    // The bar fills tier by tier from the last visit's position to today's.
    private IEnumerator ProgressSliderFillSequence()
    {
        yield return new WaitForSeconds(StepDelay);
        _progressSliderTextParticle?.GameObject.SetActive(true);
        for (var rewardIndex = _previousRewardIndex; rewardIndex <= _currentRewardIndex; rewardIndex++)
        {
            // The copy is needed because a for loop has one variable shared by its closures. The
            // sequence's OnComplete runs after the loop has moved on and would otherwise report
            // the next tier.
            var index = rewardIndex;
            var isBank = _battlePassController!.IsBonusBankUnlocked(index);
            var requirement = Requirement(index);
            WriteCount(index, requirement, isBank);
            yield return new WaitForSeconds(StepDelay);
            // Without a fill image only the text advances; the wait above still paces it.
            if (_progressFillImage is not { } fill)
            {
                continue;
            }

            // A tier already passed fills to the end and empties again; only the current one stops
            // part way.
            if (index < _currentRewardIndex)
            {
                var done = false;
                var sequence = Runtime.Tweens.Sequence().SetTarget(this);
                sequence.Insert(StepDelay, fill.TweenFillAmount(1f, 1f).SetEase(Ease.InQuad).OnUpdate(() => WriteCount(index, requirement, isBank)));
                if (_progressButtonRectTransform is { } badge)
                {
                    // The badge swells as the bar reaches full at 1.2 seconds, shrinks from 1.5
                    // and is set to exactly one at 1.7.
                    sequence.Insert(StepDelay + 1f, badge.TweenLocalScale(new Vector3(1.06f, 1.06f, 1f), 0.3f).SetEase(Ease.OutBack));
                    sequence.Insert(StepDelay + 1.3f, badge.TweenLocalScale(Vector3.One, 0.2f).SetEase(Ease.OutQuad));
                    sequence.InsertCallback(StepDelay + 1.5f, () => badge.LocalScale = Vector3.One);
                }

                // Releases the loop at 1.5 seconds, before the badge has settled, and empties the
                // bar first so that the next tier starts from zero.
                sequence.InsertCallback(StepDelay + 1.3f, () =>
                {
                    fill.FillAmount = 0f;
                    done = true;
                });
                sequence.OnComplete(() =>
                {
                    var id = _userController?.GetBattlePassData()?.battlePassId ?? string.Empty;
                    _analyticsController?.Achievement(AchievementPrefix + id, string.Format(CultureInfo.InvariantCulture, "tier_{0}", index), string.Empty, string.Empty, null);
                });
                yield return new WaitUntil(() => done);
            }
            else
            {
                // The cast comes before the division, since dividing the integers would give 0 for
                // 3 of 10 instead of 0.3. A requirement of zero leaves the bar empty.
                var target = requirement > 0 ? (float)_currentUserIndexProgress / requirement : 0f;
                var tween = fill.TweenFillAmount(target, 1f).SetEase(Ease.OutQuad).SetDelay(StepDelay).SetTarget(this)
                    .OnUpdate(() => WriteCount(index, requirement, isBank));
                yield return tween.WaitForCompletion();
                // Sets the exact end value after the tween, so the bar and the count agree with
                // the stored progress.
                fill.FillAmount = target;
                WriteCount(index, requirement, isBank);
            }
        }

        _progressSliderTextParticle?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Derives the count from the bar's present fill, so text and bar move together. The factor
    /// 1.02 lifts a product that rounding left just under a whole number, and Math.Min caps the
    /// result: 0.3 of 10 gives 3.06 and shows 3, while a full bar gives 10.2 and shows 10.
    /// </summary>
    private void WriteCount(int rewardIndex, int requirement, bool isBank)
    {
        var fill = _progressFillImage?.FillAmount ?? 0f;
        UpdateProgressSliderText(rewardIndex, Math.Min(requirement, (int)MathF.Floor(fill * requirement * 1.02f)), requirement, isBank);
    }

    /// <summary>
    /// Moves both highlights at once. They share delay and duration, so waiting for the last tween
    /// covers both; inactive ones are skipped, and with none active the routine ends without
    /// waiting.
    /// </summary>
    private IEnumerator Slide(RectTransform? first, float firstX, RectTransform? second, float secondX)
    {
        Tween? last = null;
        foreach (var (bracket, x) in new[] { (first, firstX), (second, secondX) })
        {
            if (bracket is { } b && b.GameObject.ActiveSelf)
            {
                last = b.TweenAnchoredPosition(new Vector2(x, 0f), 1f).SetEase(Ease.OutQuad).SetDelay(StepDelay).SetTarget(this);
            }
        }

        if (last is not null)
        {
            yield return last.WaitForCompletion();
        }
    }

    // The rows passed since the last visit fill one after another.
    private void StartRewardItemsFillSequence()
    {
        // k counts from zero whatever the starting index, so going from tier 4 to 7 starts rows 4,
        // 5 and 6 at 0.2, 0.76 and 1.32 seconds.
        for (int index = _previousRewardIndex, k = 0; index < _currentRewardIndex; index++, k++)
        {
            Row(index)?.StartFillSequence(RowFillSeconds, StepDelay + (k * RowFillSeconds), null);
        }
    }

    private IEnumerator StartRewardItemScrollSequence()
    {
        if (_battlePassRewardsContainer is not { } container)
        {
            yield break;
        }

        var target = _isCurrentBattlePassBonusBankUnlocked ? _bonusBankRow?.Transform as RectTransform : RowRect(_currentRewardIndex);
        var offset = TargetOffset(target);
        // The lower bound keeps the duration positive if the index did not grow.
        var seconds = Math.Max(0.01f, (_currentRewardIndex - _previousRewardIndex) * ScrollSecondsPerTier);
        yield return container.TweenAnchoredPosition(new Vector2(container.AnchoredPosition.X, -offset), seconds).SetEase(Ease.OutSine).SetDelay(StepDelay)
            .SetTarget(this).WaitForCompletion();
    }

    private IEnumerator StartRewardItemsPrepareClaimSequence()
    {
        // Counts the sequences still running. Each increment comes before its start call, so a
        // callback that fires at once still balances, and with no rows the wait below passes
        // immediately.
        var running = 0;
        for (var index = _previousRewardIndex; index < _currentRewardIndex; index++)
        {
            if (Row(index) is not { } row)
            {
                continue;
            }

            row.UnlockBattlePassRewardItem();
            running++;
            row.StartPrepareClaimFreeSequence(StepDelay, () => running--);
            if (_isBattlePassPremiumPurchased)
            {
                running++;
                row.StartPrepareClaimPremiumSequence(StepDelay, () => running--);
            }
        }

        yield return new WaitUntil(() => running <= 0);
    }

    // After a purchase every premium side opens, and the rows already passed offer their premium claims.
    private IEnumerator UnlockAnimation()
    {
        var running = 0;
        for (var i = _instantiatedBattlePassRewardItems.Count - 1; i >= 0; i--)
        {
            running++;
            _instantiatedBattlePassRewardItems[i].StartUnlockSequence(0.4f, () => running--);
        }

        // Starts at 2 because row 1 is handled separately below, where its premium reward is
        // marked claimed.
        for (var index = 2; index < _currentRewardIndex; index++)
        {
            if (Row(index) is { } row)
            {
                row.UnlockBattlePassRewardItem();
                if (!row.IsClaimedPremiumReward)
                {
                    running++;
                    row.StartPrepareClaimPremiumSequence(1.8f, () => running--);
                }
            }
        }

        yield return new WaitUntil(() => running <= 0);
        if (Row(1) is { } purchaseRow)
        {
            purchaseRow.ClaimBattlePassPremiumRewardItem();
            // Given no callback and not waited for, so EndAnimation runs while this sequence is
            // still under way.
            purchaseRow.StartClaimPremiumSequence(StepDelay, null);
        }

        EndAnimation();
    }

    // The info overlay ----------------------------------------------------------------------------------------------

    private void ResetInfoUI()
    {
        _battlePassInfoPanelCanvasGroup?.GameObject.SetActive(false);
        foreach (var element in _battlePassInfoElements)
        {
            element.GameObject.SetActive(false);
            element.LocalScale = new Vector3(0.001f, 0.001f, 1f);
        }
    }

    private void ShowInfoUI()
    {
        // Completes a fade-out still in progress, whose callback switches the overlay off, before
        // the overlay is switched on again.
        _showInfoSequence?.Complete();
        ResetInfoUI();
        if (_battlePassInfoPanelCanvasGroup is not { } group)
        {
            return;
        }

        group.Alpha = 0f;
        group.GameObject.SetActive(true);
        var sequence = Runtime.Tweens.Sequence().SetTarget(this);
        sequence.Insert(0f, group.TweenFade(1f, 0.2f).SetEase(Ease.InQuad));
        for (var i = 0; i < _battlePassInfoElements.Count; i++)
        {
            var element = _battlePassInfoElements[i];
            var at = 0.2f + (i * 0.3f);
            sequence.InsertCallback(at, () => element.GameObject.SetActive(true));
            sequence.Insert(at, element.TweenLocalScale(Vector3.One, 0.4f).SetEase(Ease.OutBack));
        }

        _showInfoSequence = sequence;
    }

    private void HideInfoUI()
    {
        // Finishes the opening first, so its later callbacks do not switch lines on during the
        // fade.
        _showInfoSequence?.Complete();
        if (_battlePassInfoPanelCanvasGroup is not { } group)
        {
            return;
        }

        _showInfoSequence = group.TweenFade(0f, 0.2f).SetEase(Ease.OutQuad).SetTarget(this).OnComplete(() => group.GameObject.SetActive(false));
    }
}
