/*
 * Tests the crowd component from forming to finish: leader choice, checkpoints, booster time,
 * skins, and the falls and restarts of the full runner scene. The constructor hooks the crowd's
 * events to one list of short names, so tests can check both the number and the order of what was
 * raised. A crowd has to be initialized before it is released, and timed effects advance only when
 * the runtime is stepped. The last two tests use a runtime of their own with the runner scene
 * loaded.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Game.Legacy;
using Duomi.Game.Legacy.Runner;

namespace Duomi.Game.Tests.Legacy;

public sealed class CrowdControllerTests : IDisposable
{
    /// <summary>
    /// The first point is where the crowd starts, so its first target is index 1.
    /// </summary>
    private static readonly Vector3[] Checkpoints = [Vector3.Zero, new(0f, 0f, 10f), new(0f, 0f, 20f)];

    private readonly EngineRuntime _runtime = EngineRuntime.CreateHeadless();
    private readonly CrowdController _crowd;
    private readonly List<string> _events = [];

    public CrowdControllerTests()
    {
        _crowd = new GameObject(_runtime, "Crowd").AddComponent<CrowdController>();
        // Handlers are attached before any crowd exists, so the joins raised by InitializeCrowd
        // are recorded as well.
        _crowd.OnCrowdJoin += () => _events.Add("join");
        _crowd.OnCrowdDie += () => _events.Add("die");
        _crowd.OnAllCrowdDie += () => _events.Add("all");
        _crowd.OnCrowdLeaderChange += () => _events.Add("leader");
        _crowd.OnCrowdFinishLevel += () => _events.Add("finish");
        _runtime.Step();
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The amount asked for includes the leader. Asking for 0 still gives a crowd of one, since the
    /// leader is created in any case.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void ACrowdHoldsItsLeaderFirstAndTheFollowersAskedFor(int asked, int held)
    {
        Assert.True(_crowd.InitializeCrowd(asked, LegacySkinCatalog.Skins[3], Checkpoints));

        Assert.Equal(held, _crowd.CurrentCrowdAmount);
        Assert.Equal(held, _events.Count(e => e == "join"));
        Assert.Same(_crowd.CrowdLeader, _crowd.CrowdAIControllers[0]);
        Assert.Equal(CrowdTypes.Leader, _crowd.CrowdLeader!.CrowdType);
        Assert.All(_crowd.CrowdAIControllers.Skip(1), m => Assert.Equal(CrowdTypes.Follower, m.CrowdType));
        Assert.All(_crowd.CrowdAIControllers, m => Assert.Same(LegacySkinCatalog.Skins[3], m.CurrentSkinConfig));
        Assert.Equal(Checkpoints[1], _crowd.CurrentCheckPoint);
        Assert.True(_crowd.IsPreparing);
        // A path with only a start has no target, so the crowd is refused.
        Assert.False(_crowd.InitializeCrowd(asked, null, [Vector3.Zero]));
    }

    [Fact]
    public void TheEarlierOfTwoFrontRunnersLeadsAfterTheLeaderFallsAndTheLastFallRaisesOnlyAllDie()
    {
        _crowd.InitializeCrowd(3, null, Checkpoints);
        var (leader, first, second) = (_crowd.CrowdAIControllers[0], _crowd.CrowdAIControllers[1], _crowd.CrowdAIControllers[2]);
        // Both followers are level at z = 5, so only their order in the list can decide who leads.
        first.Position = second.Position = new Vector3(0f, 0f, 5f);
        _crowd.ReleaseCrowd();
        // Drops the three joins, so that the list compared below holds only what the falls raise.
        _events.Clear();

        _crowd.RemoveAIFromCrowd(leader);
        _crowd.ChangeCrowdLeader();
        var newLeader = _crowd.CrowdLeader;
        // Removing a fallen member or adding one already present raises nothing, so neither call
        // appears in the expected events.
        _crowd.RemoveAIFromCrowd(leader);
        _crowd.AddAIToCrowd(first);
        _crowd.RemoveAIFromCrowd(second);
        // The last fall raises "all" in place of "die", not in addition to it.
        _crowd.RemoveAIFromCrowd(first);
        _crowd.ChangeCrowdLeader();

        Assert.Same(first, newLeader);
        Assert.Equal(Checkpoints[1], first.Destination);
        Assert.Equal(["die", "leader", "die", "all"], _events);
        // With nobody left, ChangeCrowdLeader keeps the last leader and raises no event.
        Assert.Same(first, _crowd.CrowdLeader);
        Assert.Equal([leader, second, first], _crowd.DieCrowdAIControllers);
        Assert.Equal(0, _crowd.CurrentCrowdAmount);
    }

    [Fact]
    public void TwoArrivalsInOneFrameMoveTheCrowdOnOnceAndTheLastCheckpointFinishesHalfASecondLater()
    {
        _crowd.InitializeCrowd(3, null, Checkpoints);
        var members = _crowd.CrowdAIControllers.ToList();
        _crowd.CheckpointTest(members[0]);
        var beforeRelease = _crowd.Run!.CurrentCheckpointIndex;
        _crowd.ReleaseCrowd();

        foreach (var member in members)
        {
            // 8.5 is 1.5 short of the checkpoint at 10, within reach. The first member's test
            // moves the whole crowd's target to 20, which is 11.5 away for the others, so they
            // don't move it on again.
            member.Position = new Vector3(0f, 0f, 8.5f);
            _crowd.CheckpointTest(member);
        }

        // Captured now, because the steps below change the members' state.
        var afterFirst = (_crowd.Run.CurrentCheckpointIndex, members.All(m => m.Destination == Checkpoints[2] && !m.IsReachedCheckpoint));
        // One to the side and one short is about 1.41 away, still within the two units.
        members[1].Position = new Vector3(1f, 0f, 19f);
        _crowd.CheckpointTest(members[1]);
        // A second arrival at the last checkpoint must not start a second finish.
        _crowd.ReachCheckpoint(members[2]);
        _runtime.StepSeconds(0.4f);
        var early = _events.Contains("finish");
        _runtime.StepSeconds(0.2f);

        Assert.Equal(1, beforeRelease);
        Assert.Equal((2, true), afterFirst);
        Assert.False(early);
        Assert.Equal(1, _events.Count(e => e == "finish"));
        Assert.All(members, m => Assert.True(m.IsFinishedLevel));
        // Called directly, FinishLevel raises the event again, so the single finish above comes
        // from how arrivals are handled.
        _crowd.FinishLevel();
        Assert.Equal(2, _events.Count(e => e == "finish"));
    }

    [Fact]
    public void ASecondBoosterCountsAndRunsEightSecondsFromItsOwnStart()
    {
        _crowd.InitializeCrowd(2, null, Checkpoints);
        _crowd.StartBoosterMode();
        _runtime.StepSeconds(3f);
        _crowd.StartBoosterMode();
        // The second start is 7.8 seconds old here and the first 10.8, so the mode would be off if
        // the first still set its end. The 0.4 added next passes the eight seconds.
        _runtime.StepSeconds(7.8f);
        var stillOn = (_crowd.IsInBoosterMode, _crowd.CalculateVerticalSpeedMultiplier());
        _runtime.StepSeconds(0.4f);

        Assert.Equal((true, 1.25f), stillOn);
        Assert.False(_crowd.IsInBoosterMode);
        Assert.Equal(2, _crowd.TotalBoosterModeCount);
        Assert.Equal(1f, _crowd.CalculateVerticalSpeedMultiplier());
    }

    [Fact]
    public void ASkinEquippedBeforeTheReleaseReachesEveryMemberAndOneAfterNone()
    {
        _crowd.InitializeCrowd(4, LegacySkinCatalog.Skins[0], Checkpoints);
        _crowd.OnSkinEquipped(LegacySkinCatalog.Skins[0].SkinType, LegacySkinCatalog.Skins[5].SkinType);
        // The release fixes the skin: the change before it reaches all four members, the one after
        // it reaches none.
        _crowd.ReleaseCrowd();
        _crowd.OnSkinEquipped(LegacySkinCatalog.Skins[5].SkinType, LegacySkinCatalog.Skins[6].SkinType);

        Assert.All(_crowd.CrowdAIControllers, m => Assert.Equal(LegacySkinCatalog.Skins[5], m.CurrentSkinConfig));
        Assert.Equal(LegacySkinCatalog.Skins[5], _crowd.CurrentSkin);
    }

    [Fact]
    public void ARunnerACarHitsFallsAsABodyThatIsFlungSpinsAndIsGoneAfterTwoSeconds()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        runtime.Scenes.Register(LegacyRunnerScene.SceneName, LegacyRunnerScene.Build);
        runtime.Scenes.LoadImmediate(LegacyRunnerScene.SceneName);
        var game = runtime.FindObjectOfType<LegacyRunnerScene>()!;
        game.Release();
        var waited = 0f;
        // Waits for traffic to hit somebody; the 40 second limit keeps a run without a hit from
        // looping forever.
        while (!game.Ragdolls.Any() && waited < 40f)
        {
            runtime.Step();
            waited += runtime.Time.DeltaTime;
        }

        var body = game.Ragdolls.First();
        // Position and spin are taken while the body is still in the scene, since it is gone after
        // two seconds. The two waits add up to 2.3.
        var start = body.Transform.Position;
        var spin = body.AngularVelocity.Length();
        runtime.StepSeconds(0.3f);
        var moved = Vector3.Distance(start, body.Transform.Position);
        runtime.StepSeconds(2f);

        Assert.True(spin > 0f);
        Assert.True(moved > 0.5f);
        Assert.DoesNotContain(body, game.Ragdolls);
        Assert.False(body.GameObject.IsAlive);
    }

    [Fact]
    public void AnEndedRunIsPlayedAgainOnANewLevelWithAFreshCrowd()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        runtime.Scenes.Register(LegacyRunnerScene.SceneName, LegacyRunnerScene.Build);
        runtime.Scenes.LoadImmediate(LegacyRunnerScene.SceneName);
        var game = runtime.FindObjectOfType<LegacyRunnerScene>()!;
        game.Release();
        runtime.StepSeconds(40f);
        // Read before PlayAgain, which replaces this scene object with a new one.
        var over = game.IsOver;

        game.PlayAgain();
        runtime.StepSeconds(0.1f);
        // The component has to be looked up again, as the old reference still points to the ended
        // run.
        var again = runtime.FindObjectOfType<LegacyRunnerScene>()!;

        Assert.True(over);
        Assert.NotSame(game, again);
        Assert.False(again.IsOver);
        Assert.Equal(LegacyRunnerScene.StartCrowd, again.CrowdCount);
        Assert.Equal(1, again.Run.CurrentCheckpointIndex);
    }
}
