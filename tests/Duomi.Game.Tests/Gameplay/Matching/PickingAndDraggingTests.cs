/*
 * Checks how the finger moves items, and the borders that hold them. World points are turned into
 * screen positions, so a press, drag or release passes through the board's camera and input before
 * it reaches the matching core. The later tests cover the border numbers, the narrowing of the box
 * and the timed check that brings stray items back. Border values are floats worked out from the
 * camera's view, so they are compared through RoundedTupleComparer or to a few decimals.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Physics;
using Duomi.Engine.UI;
using Duomi.Game.Gameplay;

namespace Duomi.Game.Tests.Gameplay.Matching;

public class PickingAndDraggingTests
{
    /// <summary>How far beside the item the finger lands, past its edge: the ray misses, a full sphere reaches it.</summary>
    private const float BesideTheEdge = (MatchingBoard.CubeSize / 2f) + 0.12f;

    [Theory]
    [InlineData(2.5f, 0f, true)] // straight on it
    [InlineData(3.2f, BesideTheEdge, true)] // beside it near the screen's edge: the wide sphere finds it
    [InlineData(0f, BesideTheEdge, false)] // beside it in the middle of the screen: the sphere is thin there
    public void TheFingerPicksByRayThenBySphere(float itemX, float fingerOffsetX, bool picked)
    {
        using var board = new MatchingBoard();
        var item = board.Spawn(PairMatchItemTypes.Apple, new Vector3(itemX, 0.5f, 18f));
        board.Play(item);

        board.Press(item.Transform.Position + new Vector3(fingerOffsetX, 0f, 0f));

        // Picking shows in four places that must agree: the moving item, its activated state, its
        // layer and the MoveStarted event. A missed press leaves them all untouched.
        Assert.Equal(picked, board.Matching.MovingPairMatchItem == item);
        Assert.Equal(picked, item.IsActivated);
        Assert.Equal(picked ? PairMatchController.PairMatchItemActiveLayer : PairMatchController.PairMatchItemLayer, item.GameObject.Layer);
        Assert.Equal(picked ? ["MoveStarted"] : [], board.Events);
    }

    [Fact]
    public void ABlockerAnywhereAlongTheRayPreventsPicking()
    {
        using var board = new MatchingBoard();
        var item = board.Spawn(PairMatchItemTypes.Apple, new Vector3(1f, 0.5f, 18f));
        board.Play(item);

        // Behind the item as the camera sees it: still on the ray's first 40 units.
        var ray = board.Camera.ScreenPointToRay(board.ScreenOf(item.Transform.Position));
        var blocker = new GameObject(board.Runtime, "Blocker") { Layer = PairMatchController.BlockLayer };
        // Two units past the item on the same ray, so the blocker does not cover the item and yet
        // must still prevent the pick.
        blocker.Transform.Position = ray.GetPoint(Vector3.Distance(ray.Origin, item.Transform.Position) + 2f);
        blocker.AddComponent<BoxCollider>().Size = new Vector3(0.5f);

        board.Press(item.Transform.Position);

        Assert.Null(board.Matching.MovingPairMatchItem);
        Assert.Empty(board.Events);
    }

    [Fact]
    public void ATouchThatBeginsOnTheInterfaceNeverReachesTheBoard()
    {
        using var board = new MatchingBoard();
        var item = board.Spawn(PairMatchItemTypes.Apple, new Vector3(1f, 0.5f, 18f));
        board.Play(item);
        var canvas = UiFactory.CreateCanvas(board.Runtime, "Hud");
        var panel = UiFactory.CreateImage(canvas.Transform, "Panel", Color.White);
        // Stretched over the whole canvas, so the press lands on the interface wherever the item
        // appears on the screen.
        panel.RectTransform.StretchToParent();
        var touches = new List<string>();
        board.Input.OnTouchDown += () => touches.Add("down");
        board.Input.OnTouchDrag += (_, _) => touches.Add("drag");
        board.Input.OnTouchUp += () => touches.Add("up");

        board.Press(item.Transform.Position);
        // Hidden in mid-touch, so the drag and release happen over the open board. The touch must
        // still be ignored, because where it began decides for its whole length.
        panel.GameObject.SetActive(false);
        board.DragTo(new Vector3(-2f, 1f, 16f));
        board.Release();

        // Empty means that even the release is withheld, so a listener never gets an up without
        // its down.
        Assert.Empty(touches);
        Assert.Empty(board.Events);
    }

    [Fact]
    public void TheDraggedItemFollowsTheFingerAtItsHeightAndStaysInTheDragArea()
    {
        using var board = new MatchingBoard();
        var item = board.Spawn(PairMatchItemTypes.Apple, new Vector3(1f, 0.5f, 18f));
        board.Play(item);
        var (left, right, bottom, top) = board.Matching.MoveBorders;

        board.Press(item.Transform.Position);
        // The point lies at 1.6, the height at which a dragged item is carried, so the finger's
        // screen position leads back to this same point and the item can be compared with it
        // directly.
        board.DragTo(new Vector3(-1.5f, 1.6f, 20f));
        Assert.True(Vector3.Distance(new Vector3(-1.5f, 1.6f, 20f), item.Transform.Position) < 0.05f, $"at {item.Transform.Position}");
        Assert.Equal(PairMatchItem.PairMatchItemTag, item.MeshTransform.GameObject.Tag);
        Assert.Equal(item.InitialScale * 1.4f, item.Transform.LocalScale);

        // Far past the screen's side and beyond the top of the box: it heads for the drag area's corner, where
        // the side wall holds it.
        board.DragTo(new Vector3(-9f, 1.6f, 40f));
        var target = board.Matching.TargetPairMatchItemPosition;
        // Each axis is limited on its own: x -9 becomes the left move border and z 40 the top one,
        // while the height stays at 1.6.
        Assert.Equal((left, 1.6f, top), (target.X, target.Y, target.Z), new RoundedTupleComparer(1e-3f));
        var p = item.Transform.Position;
        // The target lies on the border, but the item has width and is stopped by the wall, so it
        // may rest up to 0.6 units short of it.
        Assert.InRange(p.X, left - 0.05f, left + 0.6f);
        Assert.InRange(p.Z, top - 0.3f, top + 0.05f);
        Assert.InRange(p.Y, 1.45f, 1.75f);
    }

    [Fact]
    public void LettingGoOutsideTheHoleThrowsTheItemOnTowardsTheFinger()
    {
        using var board = new MatchingBoard();
        var item = board.Spawn(PairMatchItemTypes.Apple, new Vector3(1f, 0.5f, 18f));
        board.Play(item);
        board.Press(item.Transform.Position);
        // Ten frames of holding let the item come to rest under the finger, so the speed measured
        // later comes from the jump alone.
        board.DragTo(new Vector3(1f, 1.6f, 18f), frames: 4, holdFrames: 10);

        // One sudden jump of the finger, let go before the item has caught up.
        board.Runtime.SimulatedInput!.MoveTo(board.ScreenOf(new Vector3(-2f, 1.6f, 21f))).Release();
        board.Runtime.StepFrames(2, MatchingBoard.Frame);
        var velocity = item.ItemRigidbody.LinearVelocity;

        Assert.Null(board.Matching.MovingPairMatchItem);
        // From (1, 18) towards (-2, 21) means negative x and positive z; only direction and a
        // minimum speed of 1 on each axis are required.
        Assert.True(velocity.X < -1f && velocity.Z > 1f, $"thrown with {velocity}");
        Assert.True(item.ItemRigidbody.UseGravity);
        // PreviewStarted is missing because the release was outside the hole.
        Assert.Equal(["MoveStarted", "MoveCompleted"], board.Events);
    }

    [Fact]
    public void TheBoxIsFramedByTheCameraRectangle()
    {
        using var board = new MatchingBoard();
        var item = board.Spawn(PairMatchItemTypes.Apple, new Vector3(1f, 0.5f, 18f));
        board.Play(item);

        // 540 x 960: 8 units wide, 8 / 0.5625 units deep around the camera's position (its height is the box's z).
        var halfDepth = 4f / 0.5625f;
        var (left, right, bottom, top) = board.Matching.Borders;
        Assert.Equal((-4.85f, 4.85f, 17f - halfDepth + 2f, 17f + halfDepth), (left, right, bottom, top), new RoundedTupleComparer(1e-3f));
        Assert.Equal((-4f, 4f, 17f - halfDepth + 1.8f, 17f + halfDepth - 1f), board.Matching.MoveBorders, new RoundedTupleComparer(1e-3f));
        // The hole hangs on the bottom border: 11.889 + 0.8 puts the match point at z 12.689, so a
        // change to that border moves the hole too.
        Assert.Equal(bottom + 0.8f, board.MatchPoint.Transform.Position.Z, 3);
        Assert.Equal(left, board.Matching.GetLeftBorderPosition().X, 3);
        Assert.Equal(top, board.Matching.GetTopBorderPosition().Z, 3);

        // The side rails stop at the near wall's edge instead of running on under the bar below the box.
        var edge = bottom - GameplaySceneBuilder.BottomWallInset - GameplaySceneBuilder.BottomEdgeDepth;
        // Without this count the loop below would pass on an empty array.
        Assert.Equal(2, board.Matching._sideRailTransforms.Length);
        foreach (var rail in board.Matching._sideRailTransforms)
        {
            // A rail reaches 20 units either way at scale 1, so its near end is its centre minus
            // 20 times its z scale.
            var halfLength = 20f * rail.LocalScale.Z;
            Assert.Equal(edge, rail.Position.Z - halfLength, 3);
        }
    }

    [Fact]
    public void NarrowingTakesHalfAUnitAndMoreOffEachSideUntilTheNextPrepare()
    {
        using var board = new MatchingBoard();
        var item = board.Spawn(PairMatchItemTypes.Apple, new Vector3(1f, 0.5f, 18f));
        board.Play(item);
        var completed = false;

        board.Matching.StartBorderNarrowSequence(0f, () => completed = true);
        // The callback throws, so the test fails if a second narrowing is accepted while the first
        // one plays.
        board.Matching.StartBorderNarrowSequence(0f, () => throw new InvalidOperationException("a second narrowing while one plays"));
        // The drag area shrinks at once, from 4 to 3.4 on each side, while Borders still reports
        // 4.85. The border positions slide in over time and reach 4.85 - 0.6 = 4.25.
        Assert.Equal((-3.4f, 3.4f), (board.Matching.MoveBorders.Left, board.Matching.MoveBorders.Right), new RoundedTupleComparer(1e-3f));
        Assert.Equal(-4.85f, board.Matching.Borders.Left, 3);
        board.Settle(12.2f);

        Assert.True(completed);
        Assert.Equal(-4.25f, board.Matching.GetLeftBorderPosition().X, 2);
        Assert.Equal(4.25f, board.Matching.GetRightBorderPosition().X, 2);

        // Preparing undoes both the drag limits and the border positions immediately, with no step
        // in between.
        board.Matching.PreparePairMatch(1, [item]);
        Assert.Equal((-4f, 4f), (board.Matching.MoveBorders.Left, board.Matching.MoveBorders.Right), new RoundedTupleComparer(1e-3f));
        Assert.Equal(-4.85f, board.Matching.GetLeftBorderPosition().X, 3);
    }

    [Fact]
    public void AnItemThatLeftTheBoxIsPutBackAtItsCentre()
    {
        using var board = new MatchingBoard();
        var inside = board.Spawn(PairMatchItemTypes.Apple, new Vector3(1f, 0.5f, 18f));
        // x 9 is well past the right border at 4.85, so this item counts as stray from the start.
        var outside = board.Spawn(PairMatchItemTypes.Apple, new Vector3(9f, 0.5f, 18f));
        board.Matching.PreparePairMatch(2, [inside, outside]);
        board.Matching.StartPairMatch();
        var centre = board.Matching.GetCenterBorderPosition();

        board.Settle(0.5f);
        Assert.True(outside.Transform.Position.X > 8f, "checked before a second had passed");
        // Brings the total to 1.1 seconds, just past the check, leaving the item little time to
        // drift from the centre it was put back at.
        board.Settle(0.6f);

        var p = outside.Transform.Position;
        Assert.True(MathF.Abs(p.X - centre.X) < 0.3f && MathF.Abs(p.Z - centre.Z) < 0.3f, $"put back at {p}, centre {centre}");
        Assert.Equal(1f, inside.Transform.Position.X, 1);
    }

    /// <summary>
    /// A stray item is not moved by the check that finds it. It must still be outside after a
    /// further physics step, which gives a wall's contact the chance to push it back first.
    /// </summary>
    [Fact]
    public void AnItemOutsideForOnlyOnePhysicsStepStaysWhereTheContactPutsIt()
    {
        using var board = new MatchingBoard();
        var item = board.Spawn(PairMatchItemTypes.Apple, new Vector3(9f, 0.5f, 18f));
        board.Matching.PreparePairMatch(1, [item]);
        board.Matching.StartPairMatch();
        // Taken right after StartPairMatch, so it marks the first check of this match.
        var checkAt = board.Runtime.Time.RealtimeSinceStartup + PairMatchController.StrayCheckInterval;

        // Step up to the frame of the check, which finds the item outside the border.
        while (board.Runtime.Time.RealtimeSinceStartup < checkAt)
        {
            board.Runtime.Step(MatchingBoard.Frame);
        }

        // The loop has just run the frame of the check, and the item is still outside: it has been
        // noticed but not yet moved.
        Assert.True(item.Transform.Position.X > 8f, "put back before another physics step had run");

        // As a wall's contact would before the next physics step, the item is back in the box.
        var inside = new Vector3(3f, 0.5f, 18f);
        item.Transform.Position = inside;
        // Long enough for the pending decision to be made. Had the earlier finding been acted on
        // regardless, the item would have been sent to the centre, far more than 0.3 units away.
        board.Settle(0.3f);

        Assert.True(Vector3.Distance(item.Transform.Position, inside) < 0.3f, $"moved to {item.Transform.Position}");
    }

    /// <summary>Compares tuples of floats within a tolerance.</summary>
    private sealed class RoundedTupleComparer(float tolerance) :
        IEqualityComparer<(float, float)>, IEqualityComparer<(float, float, float)>, IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => Near(x.Item1, y.Item1) && Near(x.Item2, y.Item2);

        public bool Equals((float, float, float) x, (float, float, float) y) => Near(x.Item1, y.Item1) && Near(x.Item2, y.Item2) && Near(x.Item3, y.Item3);

        public bool Equals((float, float, float, float) x, (float, float, float, float) y) =>
            Near(x.Item1, y.Item1) && Near(x.Item2, y.Item2) && Near(x.Item3, y.Item3) && Near(x.Item4, y.Item4);

        /// <summary>
        /// Tuples within the tolerance count as equal although their bits differ, so a hash of the
        /// values could separate them. A constant keeps equal tuples on equal hashes, at the cost
        /// of no spread.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;

        public int GetHashCode((float, float, float) obj) => 0;

        public int GetHashCode((float, float, float, float) obj) => 0;

        /// <summary>
        /// The limit itself still counts as near, and a NaN on either side never does, so a broken
        /// border value fails the comparison.
        /// </summary>
        private bool Near(float a, float b) => MathF.Abs(a - b) <= tolerance;
    }
}
