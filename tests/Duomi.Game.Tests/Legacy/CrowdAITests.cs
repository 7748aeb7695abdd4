/*
 * Follows single crowd members through checkpoints, car hits, joining and dancing, and then checks
 * what the crowd collects and which skin it wears. CrowdAIController keeps per-member state, so
 * most tests repeat a call on one instance to show that the second has no effect until something
 * resets it. CrowdCollection reports through an event and also finds the member closest to a
 * point. Only the skin test loads the runner scene.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Game.Legacy;
using Duomi.Game.Legacy.Runner;

namespace Duomi.Game.Tests.Legacy;

public sealed class CrowdAITests
{
    /// <summary>
    /// The reach of two units is inclusive: 2 counts and 2.01 does not. A standing crowd reaches
    /// nothing, and neither does a vagabond at any distance.
    /// </summary>
    [Theory]
    [InlineData(CrowdTypes.Follower, 2f, true, true)]
    [InlineData(CrowdTypes.Leader, 1f, true, true)]
    [InlineData(CrowdTypes.Follower, 2.01f, true, false)]
    [InlineData(CrowdTypes.Follower, 1f, false, false)]
    [InlineData(CrowdTypes.Vagabond, 1f, true, false)]
    public void AMemberReachesTheCheckpointWithinTwoUnitsWhileItsCrowdMovesOnce(CrowdTypes kind, float distance, bool moving, bool reached)
    {
        var ai = new CrowdAIController(kind);
        var checkpoint = new Vector3(0f, 0f, 10f);

        var first = ai.CheckpointTest(checkpoint - new Vector3(0f, 0f, distance), checkpoint, moving);
        // This call is made right on the checkpoint, so after a successful first call only the
        // remembered arrival can make it fail. ClearCheckpoint removes that memory, and the last
        // check succeeds again.
        var second = ai.CheckpointTest(checkpoint, checkpoint, moving);
        ai.ClearCheckpoint();

        Assert.Equal(reached, first);
        Assert.False(reached && second);
        Assert.Equal(moving && kind != CrowdTypes.Vagabond, ai.CheckpointTest(checkpoint, checkpoint, moving));
    }

    [Fact]
    public void ACarHitsAMemberOnceInARowPushingItAwayAndUpWithASpinOfTheSmallestFactor()
    {
        var ai = new CrowdAIController(CrowdTypes.Follower);
        // Cars are told apart by identity alone, so plain objects will do.
        object carA = new(), carB = new();
        var random = new Random(4);

        var hit = ai.HitByCar(carA, new Vector3(3f, 0f, 4f), Vector3.Zero, 0f, random);
        var again = ai.HitByCar(carA, new Vector3(3f, 0f, 4f), Vector3.Zero, 0f, random);
        // A different car still hits a member that is already dead; only the same car twice in a
        // row is ignored.
        var other = ai.HitByCar(carB, Vector3.Zero, Vector3.Zero, 50f, random);

        Assert.True(ai.IsDead);
        var (impulse, spin) = hit!.Value;
        // The push follows the direction (3, 4) with a length of 20: 0.6 × 20 = 12 and 0.8 × 20 =
        // 16.
        Assert.Equal(12f, impulse.X, 3);
        Assert.Equal(16f, impulse.Z, 3);
        Assert.InRange(impulse.Y, 5f, 12f);
        // The base spin of 6 to 8 is multiplied by at least 1.1, the value for 0; the 50 given for
        // the second car doubles it to 12 to 16.
        Assert.InRange(spin, 6f * 1.1f, 8f * 1.1f);
        Assert.Null(again);
        Assert.Equal(0f, other!.Value.Impulse.X);
        Assert.InRange(other.Value.Spin, 12f, 16f);
    }

    [Fact]
    public void AJoiningVagabondBlendsInSixStepsOutsideBoosterModeAndTheDanceRunsOnce()
    {
        var joined = new CrowdAIController(CrowdTypes.Vagabond);
        joined.SetAsFollower(fromVagabond: true, inBoosterMode: false);
        var boosted = new CrowdAIController(CrowdTypes.Vagabond);
        boosted.SetAsFollower(fromVagabond: true, inBoosterMode: true);
        var steps = new List<float>();
        for (var i = 0; i < 7; i++)
        {
            // The progress is read before each advance, so seven readings cover six steps of one
            // sixth, from 0 to 1.
            steps.Add(joined.BlendProgress);
            joined.Advance(0.01f);
        }

        Assert.Equal([0f, 1f / 6f, 2f / 6f, 3f / 6f, 4f / 6f, 5f / 6f, 1f], steps);
        Assert.Equal(1f, boosted.BlendProgress);
        Assert.True(joined.DanceAI());
        Assert.False(joined.DanceAI());
    }

    [Fact]
    public void TheCrowdCollectsEachSupportOnceAndTheNearestMemberToTheLeaderIsTheLaterOnATie()
    {
        var collection = new CrowdCollection();
        var hits = new List<CrowdSupportTypes>();
        collection.OnCrowdHitSupport += (kind, _) => hits.Add(kind);
        object diamond = new(), bonus = new();

        Assert.True(collection.CollectDiamond(diamond));
        Assert.False(collection.CollectDiamond(diamond));
        Assert.True(collection.CollectBonus(bonus));
        // Two entries for three calls: the repeated diamond raises no event.
        Assert.Equal([CrowdSupportTypes.Diamond, CrowdSupportTypes.Bonus], hits);
        // The distances are 3, 1 and 1; the tie goes to the later index, 2.
        Assert.Equal(2, CrowdCollection.GetClosestCrowdAI(Vector3.Zero, [new(3f, 0f, 0f), new(0f, 0f, -1f), new(1f, 0f, 0f)]));
        Assert.Equal(-1, CrowdCollection.GetClosestCrowdAI(Vector3.Zero, []));
    }

    [Fact]
    public void TheCrowdWearsASkinChangedBeforeItsReleaseButNotAfter()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        runtime.Scenes.Register(LegacyRunnerScene.SceneName, LegacyRunnerScene.Build);
        runtime.Scenes.LoadImmediate(LegacyRunnerScene.SceneName);
        var game = runtime.FindObjectOfType<LegacyRunnerScene>()!;
        var second = LegacySkinCatalog.Skins[1];
        var third = LegacySkinCatalog.Skins[2];

        game.OnSkinEquipped(SkinTypes.Skin1, second.SkinType);
        game.Release();
        game.OnSkinEquipped(second.SkinType, third.SkinType);

        // The third skin came after the release, so the second one stays.
        Assert.Equal(second.SkinColor, game.SkinColor);
    }
}
