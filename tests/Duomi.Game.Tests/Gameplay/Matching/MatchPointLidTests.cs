/*
 * Plays the match point's lid opening and closing on a real board and records the farthest reach
 * of either lid on the way. The peak over both movements must stay within the rim, and the lids
 * must end closed at full width.
 */
using Duomi.Engine.Core;
using Duomi.Game.Gameplay;

namespace Duomi.Game.Tests.Gameplay.Matching;

public class MatchPointLidTests
{
    [Fact]
    public void TheLidsStayWithinTheRimWhileTheyOpenAndClose()
    {
        using var board = new MatchingBoard();
        var lids = new[] { "LeftLid", "RightLid" }.Select(name => board.Runtime.Find(name)!.Transform).ToArray();
        var widest = 0f;
        void Measure()
        {
            foreach (var lid in lids)
            {
                // The outer edge is the distance from the centre plus half the scaled width, so a
                // lid sliding outwards must narrow to stay inside.
                var outer = MathF.Abs(lid.LocalPosition.X) + (GameplaySceneBuilder.LidSize.X * lid.LocalScale.X / 2f);
                widest = MathF.Max(widest, outer);
            }
        }

        var open = false;
        board.MatchPoint.StartOpenLidSequence(0f, () => open = true);
        // Measuring inside the condition samples the poses between start and end, where a lid
        // could briefly stick out.
        Assert.True(board.Runtime.StepUntil(() => { Measure(); return open; }, 1f, MatchingBoard.Frame));
        Measure();
        var closed = false;
        board.MatchPoint.StartCloseLidSequence(0f, () => closed = true);
        Assert.True(board.Runtime.StepUntil(() => { Measure(); return closed; }, 1f, MatchingBoard.Frame));

        Assert.True(widest <= GameplaySceneBuilder.RimOuterRadius, $"a lid reached {widest}, past the rim at {GameplaySceneBuilder.RimOuterRadius}");
        Assert.True(board.MatchPoint.AreLidsClosed);
        Assert.All(lids, lid => Assert.Equal(1f, lid.LocalScale.X, 3));
    }
}
