/*
 * Exercises the parts around the matching core on a real board: the camera placer, the touch
 * reader and the tutorial hand. Each test builds its own MatchingBoard, changes one of these
 * parts, steps the headless runtime by fixed frames and reads the resulting transforms or events.
 * Touch detection starts off on a fresh board, so tests that need touches switch it on themselves.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Rendering;
using Duomi.Game.Gameplay;

namespace Duomi.Game.Tests.Gameplay.Matching;

public class CameraInputAndTutorialTests
{
    [Fact]
    public void EveryPreparationPutsTheOrthographicCameraBackAt17Over8Looking62DegreesDown()
    {
        using var board = new MatchingBoard();
        var placer = board.Runtime.FindObjectOfType<CameraFollowController>()!;
        var camera = board.Camera.Transform;
        // The camera is moved, turned and put into a running win sequence, so the preparation has
        // to undo all three.
        camera.Position = new Vector3(3f, 5f, 1f);
        camera.Rotation = Quaternion.Identity;
        placer.StartWinSequence(null);
        board.Settle(0.3f);

        placer.PrepareCamera();
        // Stepping for a second after the preparation would expose a win sequence that still moved
        // the camera.
        board.Settle(1f);

        Assert.Equal(CameraProjection.Orthographic, board.Camera.Projection);
        Assert.Equal(new Vector3(0f, 17f, 8f), camera.Position);
        var forward = camera.Forward;
        // The downward part of a unit forward vector is the sine of the tilt, so 62 degrees means
        // a Y of about -0.883. The sine says nothing about the heading, which the next check
        // covers.
        Assert.Equal(62f, MathF.Asin(-forward.Y) * 180f / MathF.PI, 3);
        Assert.True(forward.Z > 0f && MathF.Abs(forward.X) < 1e-5f, $"looks at the board, along {forward}");
    }

    [Fact]
    public void AFollowedTargetPullsOnlyTheFollowedAxes()
    {
        using var board = new MatchingBoard();
        var placer = board.Runtime.FindObjectOfType<CameraFollowController>()!;
        // Z is switched on before the preparation. The target differs from the camera on all three
        // axes, so a pull on X or Y would show.
        placer._followZ = true;
        placer.PrepareCamera();
        var target = new GameObject(board.Runtime, "Target").Transform;
        target.Position = new Vector3(5f, 30f, 2f);

        placer.ChangeTargetTransform(target);
        placer.SetFollowTargetStatus(true);
        board.Settle(2f);

        Assert.Equal((0f, 17f), (board.Camera.Transform.Position.X, board.Camera.Transform.Position.Y));
        // Z travels from the prepared 8 towards the target's 2 and is compared to two decimals,
        // while the unfollowed axes must match exactly.
        Assert.Equal(2f, board.Camera.Transform.Position.Z, 2);
    }

    [Fact]
    public void TheFirstTouchIsReadInScreenWidthsAndReleasedOnceWhenTheGameLosesFocus()
    {
        using var board = new MatchingBoard();
        board.Input.SetInputDetectionStatus(true);
        var input = board.Runtime.SimulatedInput!;
        var ups = 0;
        var total = Vector3.Zero;
        board.Input.OnTouchUp += () => ups++;
        board.Input.OnTouchDrag += (_, sum) => total = sum;

        // Half the screen's width upwards.
        input.Press(new Vector2(100f, 700f)).Drag(new Vector2(100f, 700f), new Vector2(100f, 430f), 10);
        // One frame for the press and ten for the drag. The 270 pixels travelled are half of a 540
        // pixel width, and upward movement counts as positive although pixel Y shrinks.
        board.Runtime.StepFrames(11, MatchingBoard.Frame);
        Assert.Equal((0f, 0.5f, 0f), (total.X, MathF.Round(total.Y, 5), total.Z));

        board.Runtime.SetFocus(false);
        // The simulated finger stays down for three frames after focus is lost and then lifts, so
        // a second touch-up would be counted here.
        input.Idle(3).Release();
        board.Runtime.StepFrames(4, MatchingBoard.Frame);

        Assert.Equal(1, ups);
        Assert.False(board.Input.IsTouchDown);
    }

    [Fact]
    public void TouchesAreReadOnlyWhileDetectionIsOn()
    {
        using var board = new MatchingBoard();
        var downs = 0;
        board.Input.OnTouchDown += () => downs++;

        // Detection is still off, so this press must raise no event; the same press after
        // switching it on accounts for the one counted.
        board.PressPixel(new Vector2(270f, 500f));
        board.Release();
        board.Input.SetInputDetectionStatus(true);
        board.PressPixel(new Vector2(270f, 500f));

        Assert.Equal(1, downs);
    }

    [Fact]
    public void TheTutorialHandGlidesFromTheItemToTheMatchPointUntilHidden()
    {
        using var board = new MatchingBoard();
        var tutorial = board.Runtime.FindObjectOfType<TutorialController>()!;
        var hand = tutorial._handSpriteRenderer!;
        var item = board.Spawn(PairMatchItemTypes.Apple, new Vector3(2f, 3f, 20f), release: false);
        Assert.False(hand.ActiveInHierarchy);

        tutorial.ShowTutorial(item.Transform);
        Assert.True(hand.ActiveInHierarchy);
        // The hand stands 0.2 to the right of the item and 1.2 nearer in Z, at a fixed height of
        // 1: (2, 3, 20) gives (2.2, 1, 18.8).
        Assert.Equal(new Vector3(2.2f, 1f, 18.8f), hand.Transform.Position);
        board.Settle(1.9f);
        var target = board.MatchPoint.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(target.X + 0.2f, 1f, target.Z - 1.2f), hand.Transform.Position) < 0.05f, $"at {hand.Transform.Position}");
        // At 1.9 seconds the hand is almost at its goal, 1.2 below the match point in Z. By 2.1
        // seconds it has jumped back towards the item, so its Z is above the match point's again.
        board.Settle(0.2f);
        Assert.True(hand.Transform.Position.Z > target.Z, "started over");

        tutorial.HideTutorial();
        Assert.False(hand.ActiveInHierarchy);
        Assert.False(tutorial.IsTutorialShowed);
    }
}
