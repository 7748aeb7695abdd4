/*
 * Plays the matching core through whole scenarios on a MatchingBoard and judges them by its event
 * log, the item states and what board.Matching reports. A test spawns its items, puts them in play
 * with Play (or PreparePairMatch followed by StartPairMatch), then acts through drops, presses or
 * hints. Time moves only when the board or its runtime is stepped, so what is asserted straight
 * after an action differs from what is asserted after Settle or StepUntil. The Events list keeps
 * growing over a test, which is why some tests clear it or compare only its tail.
 */
using System.Numerics;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Matching;

namespace Duomi.Game.Tests.Gameplay.Matching;

/// <summary>
/// Event texts carry their arguments after the name, so an expected "MatchStarted 0" checks both
/// the event and its number. Every test makes its own board and disposes it at the end, so no items
/// or events pass from one test to the next.
/// </summary>
public class MatchingTests
{
    /// <summary>Over the hole but clear of the item waiting in the first preview place (on the screen's left).</summary>
    private static readonly Vector3 BesidePlaceZero = new(-0.7f, 0f, 0f);

    /// <summary>Over the hole, clear of both preview places.</summary>
    private static readonly Vector3 BeyondThePlaces = new(0f, 0f, 0.85f);

    /// <summary>
    /// Covers one pair from first drop to destruction: the first item takes the slot, its twin
    /// starts the match, and the pair then merges and leaves the board while an item of another
    /// kind stays in play.
    /// </summary>
    [Fact]
    public void TwoOfAKindLetGoInTheHoleMergeWithTheEventsInOrder()
    {
        using var board = new MatchingBoard();
        var first = board.Spawn(PairMatchItemTypes.Apple, new Vector3(2f, 0.5f, 18f));
        var second = board.Spawn(PairMatchItemTypes.Apple, new Vector3(-2f, 0.5f, 19f));
        var other = board.Spawn(PairMatchItemTypes.Banana, new Vector3(0f, 0.5f, 21f));
        board.Play(first, second, other);

        board.DropIntoHole(first);
        // PreviewStarted lies between the two move events: the item is taken into the slot while
        // the release is still being handled, before MoveCompleted is raised.
        Assert.Equal(["MoveStarted", "PreviewStarted", "MoveCompleted"], board.Events);
        Assert.Same(first, board.Matching.MatchingPairMatchItem);
        board.Settle(0.35f);
        Assert.Equal("PreviewCompleted", board.Events[^1]);
        // Kinematic here means physics no longer moves the item, so it rests exactly at preview
        // place 0 instead of falling on through the hole.
        Assert.True(first.ItemRigidbody.IsKinematic);
        Assert.True(Vector3.Distance(board.MatchPoint.GetAppropriatePreviewTransform(0).Position, first.Transform.Position) < 1e-3f);

        board.Events.Clear();
        board.DropIntoHole(second, BesidePlaceZero);
        // MatchStarted comes before the twin's own PreviewStarted, so a listener hears of the
        // match before the second item has begun to move to its place.
        Assert.Equal(["MoveStarted", "MatchStarted 0", "PreviewStarted", "MoveCompleted"], board.Events);
        Assert.True(first.IsMerging && second.IsMerging);
        // The slot is free as soon as the match starts, not when the merge ends; this is what lets
        // a further pair form during the animation.
        Assert.Null(board.Matching.MatchingPairMatchItem);

        // Four events are already logged from the second drop, so a count of 8 means the four of
        // the merge have followed. StepUntil returns false if they take longer than 2 seconds.
        Assert.True(board.Runtime.StepUntil(() => board.Events.Count == 8, 2f, MatchingBoard.Frame));
        Assert.Equal(["PreviewCompleted", "MergeStarted 1", "MergeCompleted 1 2", "MatchCompleted 0 0 0"], board.Events[4..]);
        board.Runtime.Step(MatchingBoard.Frame);

        // Checked one frame after MatchCompleted, so the test does not require the objects to be
        // destroyed in the very frame of the last event.
        Assert.True(first.IsGone && second.IsGone && first.GameObject.IsDestroyed);
        Assert.Equal([other], board.Matching.GetInstantiatedPairMatchItemList());
        Assert.Equal(first.Name, board.Matching.LastMatchItemName);
        Assert.True(board.MatchPoint.AreLidsClosed);
    }

    /// <summary>
    /// Covers the refusal: an item of another kind is let go over an occupied slot, shaken for a
    /// moment, then pushed away along positive z, while the slot keeps its item.
    /// </summary>
    [Fact]
    public void AnotherKindIsShakenAndPushedBackUpTheBoxWhileTheSlotItemStays()
    {
        using var board = new MatchingBoard();
        var slot = board.Spawn(PairMatchItemTypes.Apple, new Vector3(2f, 0.5f, 18f));
        var stranger = board.Spawn(PairMatchItemTypes.Banana, new Vector3(-2f, 0.5f, 19f));
        board.Play(slot, stranger);
        board.DropIntoHole(slot);
        board.Settle(0.4f);
        board.Events.Clear();

        board.DropIntoHole(stranger, BesidePlaceZero);
        // No PreviewStarted appears, because the stranger is never taken into the slot.
        Assert.Equal(["MoveStarted", "MoveCompleted"], board.Events);
        board.Settle(0.15f);
        // The refusal is not immediate. After 0.15 seconds it must still be pending, and the next
        // StepUntil allows it only 0.1 seconds more, which bounds the shake from both sides.
        Assert.DoesNotContain("MatchDenied", board.Events);

        Assert.True(board.Runtime.StepUntil(() => board.Events.Contains("MatchDenied"), 0.1f, MatchingBoard.Frame));
        // Read in the frame that raised MatchDenied, before later steps let gravity and contacts
        // change the velocity.
        var push = stranger.ItemRigidbody.LinearVelocity;
        // The push goes up the box and slightly upwards, with almost nothing sideways, even though
        // the stranger was dropped 0.7 units to one side.
        Assert.True(push.Z >= 9f && push.Y >= 1.5f && MathF.Abs(push.X) < 0.5f, $"pushed with {push}");
        Assert.Same(slot, board.Matching.MatchingPairMatchItem);
        Assert.False(stranger.IsMerging);

        board.Settle(1f);
        Assert.True(stranger.Transform.Position.Z > board.MatchPoint.Transform.Position.Z + 1.5f, "back up the box");
    }

    /// <summary>
    /// The three rows share the setup up to the red glow and differ only in what ends it: time, the
    /// slot item being picked up, or its twin being dropped.
    /// </summary>
    [Theory]
    [InlineData("fades")]
    [InlineData("picked up")]
    [InlineData("twin arrives")]
    public void TheRefusingSlotItemGlowsRedUntilItFadesOrLeavesTheSlot(string end)
    {
        using var board = new MatchingBoard();
        var slot = board.Spawn(PairMatchItemTypes.Apple, new Vector3(2f, 0.5f, 18f));
        var stranger = board.Spawn(PairMatchItemTypes.Banana, new Vector3(-2f, 0.5f, 19f));
        var twin = board.Spawn(PairMatchItemTypes.Apple, new Vector3(-2f, 0.5f, 14f));
        board.Play(slot, stranger, twin);
        board.DropIntoHole(slot);
        board.Settle(0.4f);
        // Occupying the slot does not light the outline by itself; only the refusal below does.
        Assert.False(slot.IsDeniedOutlineShown);

        board.DropIntoHole(stranger, BesidePlaceZero);
        Assert.True(board.Runtime.StepUntil(() => board.Events.Contains("MatchDenied"), 0.5f, MatchingBoard.Frame));
        Assert.True(slot.IsDeniedOutlineShown);
        Assert.Equal(PairMatchItem.DeniedOutlineColor, slot.Outline!.OutlineColor);
        Assert.True(slot.Outline.VisibleShellCount > 0);
        // The glow marks the item that refuses, not the one that is refused.
        Assert.False(stranger.IsDeniedOutlineShown);

        switch (end)
        {
            case "fades":
                // Stops 0.1 seconds before the hold ends, when the glow must still show. The next
                // Settle adds the fade plus 0.2 seconds, so it ends 0.1 seconds after hold and
                // fade together.
                board.Settle(PairMatchController.DeniedCueHoldDuration - 0.1f);
                Assert.True(slot.IsDeniedOutlineShown, "The glow went before it could be seen.");
                board.Settle(PairMatchController.DeniedCueFadeDuration + 0.2f);
                // Fading ends only the glow: the item still occupies the slot.
                Assert.Same(slot, board.Matching.MatchingPairMatchItem);
                break;
            case "picked up":
                // No time is stepped after the press, so leaving the slot must take the glow away
                // at once rather than start a fade.
                board.Press(slot.Transform.Position);
                Assert.Same(slot, board.Matching.MovingPairMatchItem);
                break;
            // Stands for "twin arrives", but any string without a case of its own lands here, so a
            // new InlineData row needs a matching case.
            default:
                board.Settle(0.3f);
                board.DropIntoHole(twin);
                Assert.True(slot.IsMerging);
                break;
        }

        Assert.False(slot.IsDeniedOutlineShown);
        // The outline must be removed from the item altogether, not just made invisible, so both
        // the property and the child components are checked.
        Assert.Null(slot.Outline);
        Assert.Empty(slot.GameObject.GetComponentsInChildren<PairMatchItemOutline>(true));
    }

    [Fact]
    public void AnItemNeverTouchedStaysWhereItFallsInTheHole()
    {
        // The matching core's own rule, with the column that keeps untouched items off the hole taken away.
        using var board = new MatchingBoard();
        // With the column enabled, the item would be kept off the hole and the rule under test
        // would never be reached.
        board.Runtime.FindObjectOfType<HeapKeepOut>()!._column!.Enabled = false;
        var item = board.Spawn(PairMatchItemTypes.Apple, new Vector3(0f, 3f, 0f));
        board.Matching.PreparePairMatch(2, [item]);
        // Moved between PreparePairMatch and StartPairMatch, so the item is already over the hole
        // when play begins and no finger has ever held it.
        item.Transform.Position = board.OverTheHole;
        board.Matching.StartPairMatch();
        board.Settle(1f);

        // Lying in the hole is not enough to enter the slot. The item stays in the waiting list
        // and raises no event, because only letting go of a held item fills the slot.
        Assert.Contains(item, board.Matching.WaitingPairMatchItems);
        Assert.Null(board.Matching.MatchingPairMatchItem);
        Assert.Empty(board.Events);
    }

    [Fact]
    public void PickingUpTheSlotItemEmptiesTheSlotAndLettingItGoInsideFillsItAgain()
    {
        using var board = new MatchingBoard();
        var item = board.Spawn(PairMatchItemTypes.Apple, new Vector3(2f, 0.5f, 18f));
        board.Play(item);
        board.DropIntoHole(item);
        board.Settle(0.4f);

        // Pressed at its current position, since the preview has moved the item away from where it
        // was dropped.
        board.Press(item.Transform.Position);
        Assert.Null(board.Matching.MatchingPairMatchItem);
        // The item was held still in the slot; it has to become a moving body again to be dragged.
        Assert.False(item.ItemRigidbody.IsKinematic);
        board.DragTo(board.OverTheHole, frames: 5, holdFrames: 5);
        board.Release();

        // Asserted without stepping further: the release itself fills the slot, and the later
        // preview animation plays no part in it.
        Assert.Same(item, board.Matching.MatchingPairMatchItem);
    }

    [Fact]
    public void AMergeWaitsForTheEarlierPairToBeGone()
    {
        using var board = new MatchingBoard();
        var a1 = board.Spawn(PairMatchItemTypes.Apple, new Vector3(1.5f, 0.5f, 15f));
        var a2 = board.Spawn(PairMatchItemTypes.Apple, new Vector3(-1.5f, 0.5f, 15f));
        var b1 = board.Spawn(PairMatchItemTypes.Banana, new Vector3(1.5f, 0.5f, 17f));
        var b2 = board.Spawn(PairMatchItemTypes.Banana, new Vector3(-1.5f, 0.5f, 17f));
        board.Play(a1, a2, b1, b2);

        // Quick drops: the second pair forms while the first still animates, and waits for its lids to close.
        board.DropIntoHole(a1, frames: 3, holdFrames: 2);
        board.DropIntoHole(a2, BesidePlaceZero, frames: 3, holdFrames: 2);
        // The first pair is still in the preview places, so the second pair is dropped 0.85 units
        // further along z, with b2 also 0.7 units to the side.
        board.DropIntoHole(b1, BeyondThePlaces, frames: 3, holdFrames: 2);
        board.DropIntoHole(b2, BeyondThePlaces + BesidePlaceZero, frames: 3, holdFrames: 2);
        // Both matches have started before any waiting is done. The number counts down as the
        // pairs form: 1 after the first of two, 0 after the last.
        Assert.Equal(["MatchStarted 1", "MatchStarted 0"], board.Events.FindAll(e => e.StartsWith("MatchStarted", StringComparison.Ordinal)));

        Assert.True(board.Runtime.StepUntil(() => board.Events.Count(e => e.StartsWith("MatchCompleted", StringComparison.Ordinal)) == 2, 4f, MatchingBoard.Frame));
        // Move, preview and MatchStarted events are filtered out, because their interleaving
        // depends on the drops and not on the rule under test.
        var order = board.Events.FindAll(e => e.StartsWith("Merge", StringComparison.Ordinal) || e.StartsWith("MatchCompleted", StringComparison.Ordinal));
        // The second MergeStarted follows the first MergeCompleted but precedes the first
        // MatchCompleted. A merge therefore waits for the earlier merge to end, not for the
        // earlier match to be reported complete.
        Assert.Equal(["MergeStarted 2", "MergeCompleted 2 2", "MergeStarted 2", "MatchCompleted 1 0 0", "MergeCompleted 1 2", "MatchCompleted 0 0 0"], order);
    }

    /// <summary>
    /// Covers both answers of the merge hint: true when it finds a pair and merges it without a
    /// finger, false when no twin exists.
    /// </summary>
    [Fact]
    public void TheHintMergesAPairAndReportsWhenNoneIsLeft()
    {
        using var board = new MatchingBoard();
        var apple1 = board.Spawn(PairMatchItemTypes.Apple, new Vector3(2f, 0.5f, 18f));
        var apple2 = board.Spawn(PairMatchItemTypes.Apple, new Vector3(-2f, 0.5f, 22f));
        board.Play(apple1, apple2);

        Assert.True(board.Matching.StartPairMatchItemsMergeHint());
        Assert.True(board.Runtime.StepUntil(() => board.Events.Contains("MatchCompleted 0 0 0"), 3f, MatchingBoard.Frame));
        board.Runtime.Step(MatchingBoard.Frame);
        Assert.True(apple1.IsGone && apple2.IsGone);

        // A lone item has no twin: nothing moves and the booster would not be spent.
        var lonely = board.Spawn(PairMatchItemTypes.Cherry, new Vector3(0f, 0.5f, 20f));
        board.Matching.PreparePairMatch(1, [lonely]);
        Assert.False(board.Matching.StartPairMatchItemsMergeHint());
        Assert.False(lonely.IsGone);
        // The list was never cleared, so it also proves that the refused hint added nothing. No
        // move events appear, since the hint does not go through dragging, and PreviewStarted
        // comes once although two previews complete.
        Assert.Equal(["MatchStarted 0", "PreviewStarted", "PreviewCompleted", "PreviewCompleted", "MergeStarted 1", "MergeCompleted 1 2", "MatchCompleted 0 0 0"], board.Events);
    }

    /// <summary>
    /// An item waiting in the slot takes priority: the hint fetches its twin, even though a
    /// complete apple pair is also on the board.
    /// </summary>
    [Fact]
    public void TheHintCompletesThePairOfTheSlotItem()
    {
        using var board = new MatchingBoard();
        var slot = board.Spawn(PairMatchItemTypes.Banana, new Vector3(2f, 0.5f, 18f));
        var twin = board.Spawn(PairMatchItemTypes.Banana, new Vector3(-2f, 0.5f, 22f));
        var apple1 = board.Spawn(PairMatchItemTypes.Apple, new Vector3(-1f, 0.5f, 16f));
        var apple2 = board.Spawn(PairMatchItemTypes.Apple, new Vector3(1f, 0.5f, 21f));
        board.Play(slot, twin, apple1, apple2);
        board.DropIntoHole(slot);
        board.Settle(0.4f);

        Assert.True(board.Matching.StartPairMatchItemsMergeHint());
        Assert.True(board.Runtime.StepUntil(() => slot.IsGone && twin.IsGone, 3f, MatchingBoard.Frame));
        Assert.False(apple1.IsGone || apple2.IsGone);
    }

    /// <summary>
    /// Callbacks add 1 where a call is expected and 100 where it must be ignored, so a wrong total
    /// shows which call got through.
    /// </summary>
    [Fact]
    public void TheOutlineHintBlinksAPairAndAHideFadesIt()
    {
        using var board = new MatchingBoard();
        var apple1 = board.Spawn(PairMatchItemTypes.Apple, new Vector3(2f, 0.5f, 18f));
        var apple2 = board.Spawn(PairMatchItemTypes.Apple, new Vector3(-2f, 0.5f, 22f));
        board.Play(apple1, apple2);
        var shown = 0;
        var hidden = 0;

        board.Matching.StartPairMatchItemsOutlineHint(() => shown++);
        // A second hint during a running one is ignored, callback included.
        board.Matching.StartPairMatchItemsOutlineHint(() => shown += 100);
        board.Settle(0.5f);
        Assert.True(apple1.Outline is { Width: > 4f } && apple2.Outline is { VisibleShellCount: 1 });

        board.Matching.HidePairMatchItemsOutlineHint(() => hidden++);
        board.Settle(0.6f);
        board.Matching.HidePairMatchItemsOutlineHint(() => hidden += 100);

        // The hide cut the blink short, so its callback never ran and shown stays 0. The first
        // hide reported once; the second found nothing to hide and stayed silent.
        Assert.Equal((0, 1), (shown, hidden));
        Assert.True(apple1.Outline is null && apple2.Outline is null);

        // A blink left to run through calls back once, when the second item's ends.
        board.Matching.StartPairMatchItemsOutlineHint(() => shown++);
        board.Settle(3.1f);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void RandomPairsLeavePlayWithTheirCounts()
    {
        using var board = new MatchingBoard();
        var items = new[]
        {
            board.Spawn(PairMatchItemTypes.Apple, new Vector3(2f, 0.5f, 18f)),
            board.Spawn(PairMatchItemTypes.Apple, new Vector3(-2f, 0.5f, 22f)),
            board.Spawn(PairMatchItemTypes.Banana, new Vector3(1f, 0.5f, 16f)),
            board.Spawn(PairMatchItemTypes.Banana, new Vector3(-1f, 0.5f, 20f)),
        };
        board.Play(items);

        var taken = board.Matching.GetRandomPairMatchItemsWithTwinsAndRemoveFromList(3);

        // Asking for 3 yields 4 because items leave only as whole pairs, twins side by side in the
        // list, and four is all this board holds.
        Assert.Equal(4, taken.Count);
        Assert.Equal(taken[0].PairMatchItemType, taken[1].PairMatchItemType);
        Assert.Equal(taken[2].PairMatchItemType, taken[3].PairMatchItemType);
        Assert.Empty(board.Matching.GetInstantiatedPairMatchItemList());
        // Both counts drop to 0 along with the items, so pairs taken this way no longer count
        // towards the matches still to be made. No match event is raised for them.
        Assert.Equal((0, 0), (board.Matching.GetRemainingMatchCount(), board.Matching.RemainingMatchCompleteCount));
        Assert.Empty(board.Events);
    }
}
