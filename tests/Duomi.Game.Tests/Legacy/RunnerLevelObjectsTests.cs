/*
 * Covers the objects that make up a runner level: crowd groups, bricks, bars, bonuses, finish
 * lines, diamonds, name tags, the leader indicator and checkpoints. Many of them are pooled or can
 * be taken, so several tests repeat a call to prove that the second one has no effect. The simple
 * objects are driven directly through their own Update, while the name tag, the indicator and the
 * checkpoint run need a headless runtime to supply frames and layout.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Game.Legacy.Runner;

namespace Duomi.Game.Tests.Legacy;

public sealed class RunnerLevelObjectsTests
{
    [Fact]
    public void AGroupOfFourOnRadiusTwoStandsAheadRightBehindAndLeftAndGoesBackToThePoolOnce()
    {
        var returned = 0;
        var group = new VagabondGroup(2f, () => new CrowdAIController(CrowdTypes.Vagabond), _ => returned++);
        group.InitializeVagabondGroup(new Vector3(5f, 0f, 10f), 4);
        var first = group.GetVagabondGroupList()[0];

        // Adding a member who is already in the group and removing a stranger must both change
        // nothing, so the count stays at 4.
        group.AddVagabondToGroup(first);
        group.RemoveVagabondFromGroup(new CrowdAIController(CrowdTypes.Vagabond));
        var count = group.GetVagabondGroupList().Count;
        group.RemoveVagabondFromGroup(first);
        // One member has left, so three go back to the pool. The second call finds nothing more to
        // return.
        group.DestroyVagabondGroup();
        group.DestroyVagabondGroup();

        Vector3[] expected = [new(0f, 0f, 2f), new(2f, 0f, 0f), new(0f, 0f, -2f), new(-2f, 0f, 0f)];
        // Four members stand 90 degrees apart on radius 2, starting ahead along Z. The small
        // tolerance absorbs the rounding of sine and cosine, which do not give exact zeros here.
        Assert.All(expected.Zip(group.Offsets), p => Assert.True(Vector3.Distance(p.First, p.Second) < 1e-5f));
        Assert.Equal(4, count);
        Assert.Equal(3, returned);
        Assert.Empty(group.GetVagabondGroupList());
    }

    /// <summary>
    /// A normal hit takes 3 to 2 or 1 to 0, and a hard one takes 3 straight to 0. Only at zero does
    /// the hit itself destroy the brick.
    /// </summary>
    [Theory]
    [InlineData(3, false, 2, "2", false)]
    [InlineData(3, true, 0, "0", true)]
    [InlineData(1, false, 0, "0", true)]
    public void ABrickLosesOneAHitOrAllOnAHardOneAndIsDestroyedAtZero(int health, bool hard, int left, string shown, bool destroyed)
    {
        var brick = new Brick();
        brick.InitializeBrick(health, isStarBrick: true, Color.White);

        brick.HitBrick(hard);
        var afterHit = (brick.CurrentBrickHealth, brick.HealthText, brick.IsDestroyed);
        // With 2 health left, DestroyBrick must bring the shown number to "0" itself. When the hit
        // has already destroyed the brick, these calls must not return it to the pool again.
        brick.DestroyBrick();
        brick.DestroyBrick();

        Assert.Equal((left, shown, destroyed), afterHit);
        Assert.Equal(1, brick.ReturnedToPool);
        Assert.Equal("0", brick.HealthText);
        Assert.True(brick.IsStarBrick);
    }

    [Fact]
    public void BarsBonusesAndFinishLinesAreTakenOrReturnedOnce()
    {
        var bar = new Bar();
        bar.InitializeBar(Vector3.Zero, new Vector3(3f, 1f, 1f));
        bar.DestroyBar();
        bar.DestroyBar();
        var bonus = new Bonus(Vector2.Zero);
        var line = new FinishLine(10f, 3, leftParticles: true, rightParticles: false);
        line.InitializeFinishLine();
        line.DestroyFinishLine();
        line.DestroyFinishLine();

        Assert.Equal(1, bar.ReturnedToPool);
        Assert.Equal(new Vector3(3f, 1f, 1f), bar.LocalScale);
        // Only the first Collect reports true, so a caller can pay the bonus on that result.
        Assert.Equal([true, false], new[] { bonus.Collect(), bonus.Collect() });
        Assert.Equal(1, line.ReturnedToPool);
        Assert.All(line.Diamonds, d => Assert.False(d.IsActive));
    }

    [Fact]
    public void HiddenFinishDiamondsShrinkToAlmostNothingInFourTenthsAndInactiveOnesAreLeft()
    {
        var line = new FinishLine(10f, 2, leftParticles: false, rightParticles: true);
        line.InitializeFinishLine();
        // Destroying the line makes its diamonds inactive, so HideDiamonds has none to shrink and
        // their scale stays 1.
        line.DestroyFinishLine();
        line.HideDiamonds();
        line.Update(0.2f);
        var untouched = line.Diamonds.Select(d => d.Scale).ToArray();

        // Initialising again brings the diamonds back, so the same line can now show the shrink.
        line.InitializeFinishLine();
        line.HideDiamonds();
        line.Update(0.2f);
        var half = line.Diamonds[0].Scale;
        line.Update(0.2f);
        line.PlayFinishParticles();

        Assert.Equal([1f, 1f], untouched);
        // The scale goes evenly from 1 to 0.01 in 0.4 s, so halfway it is (1 + 0.01) / 2 = 0.505.
        Assert.Equal(0.505f, half, 3);
        Assert.All(line.Diamonds, d => Assert.False(d.IsActive));
        // This line has particles on the right only.
        Assert.Equal(1, line.PlayingParticleSides);
    }

    [Theory]
    [InlineData(true, true, "7", true)]
    [InlineData(false, false, "", false)]
    public void ADiamondBurstsShowingTheCountRisingAndFadingAndStaysHidden(bool text, bool confetti, string shown, bool textShown)
    {
        var diamond = new Diamond(rotateSpeed: 90f, showExplodeParticle: confetti, showDiamondAmountText: text);
        diamond.Update(1f);
        var angle = diamond.Angle;

        diamond.Explode(7);
        // Half of the text's 0.5 s. The later 0.3 s brings the total to 0.55, just past the end,
        // so the text must be gone.
        diamond.Update(0.25f);
        var risen = (diamond.IsAmountTextShown, diamond.AmountText);
        var (offset, alpha) = (diamond.TextOffset, diamond.TextAlpha);
        diamond.Update(0.3f);

        Assert.Equal(90f, angle);
        Assert.Equal((textShown, shown), risen);
        if (text)
        {
            // Half the time along an ease-in sine: 1 - cos(45°) of the way.
            Assert.Equal(2.5f * (1f - MathF.Cos(MathF.PI / 4f)), offset, 3);
            // The fade follows the same curve down from 1: 1 - (1 - cos(45°)), about 0.707.
            Assert.Equal(MathF.Cos(MathF.PI / 4f), alpha, 3);
        }

        Assert.False(diamond.IsAmountTextShown);
        Assert.False(diamond.IsMeshShown);
        Assert.False(diamond.IsColliderEnabled);
        Assert.Equal(confetti, diamond.IsConfettiPlayed);
    }

    /// <summary>
    /// The layout is 63.03 wide. A name of 163.03 is 100 wider and moves 50 to the left; one of
    /// 23.03 is 40 narrower and moves 20 to the right.
    /// </summary>
    [Theory]
    [InlineData(63.03f, 0f)]
    [InlineData(163.03f, -50f)]
    [InlineData(23.03f, 20f)]
    public void TheNameTagMovesLeftByHalfOfWhatTheNameIsWiderThanItsLayout(float width, float x)
    {
        Assert.Equal(x, NicknameDisplayer.ParentPositionFor(width).X, 3);
    }

    [Fact]
    public void TheNameTagStaysInvisibleUntilItsNameIsLaidOutThenCentresAndShows()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var canvas = Duomi.Engine.UI.UiFactory.CreateCanvas(runtime, "Canvas");
        var tag = NicknameDisplayer.Create(canvas.Transform, 0f, 0f);
        var hidden = tag.CanvasGroup.Alpha;

        tag.InitUser("A rather long nickname", "TR");
        // The width of the name is known only after a layout pass, so the tag needs frames before
        // it can centre and show.
        runtime.StepSeconds(0.1f);

        Assert.Equal(0f, hidden);
        Assert.Equal(1f, tag.CanvasGroup.Alpha);
        Assert.Equal("A rather long nickname", tag.NameText.Text);
        // Takes the width from the laid-out text, so the test does not depend on the measurements
        // of the font.
        Assert.Equal(NicknameDisplayer.ParentPositionFor(tag.NameText.PreferredWidth), tag.Parent.AnchoredPosition);
        // Proves that this name really is wider than the layout; otherwise the centring could pass
        // without moving anything noticeable.
        Assert.True(tag.Parent.AnchoredPosition.X < 0f);
    }

    [Fact]
    public void TheIndicatorJumpsToItsLeaderGlidesToANewOneAndStopsAtZeroInItsFirstColours()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var canvas = Duomi.Engine.UI.UiFactory.CreateCanvas(runtime, "Canvas");
        var arrow = Color.FromHex("#112233");
        var back = Color.FromHex("#445566");
        // The projection maps world X and Z straight to screen X and Y, so expected positions can
        // be read off the leader's coordinates.
        var indicator = LeaderIndicatorBarUI.Create(canvas.Transform, p => new Vector2(p.X, p.Z), arrow, back);
        var first = new Vector3(100f, 0f, 500f);
        var second = new Vector3(300f, 0f, 500f);

        indicator.StartLeaderIndicator(() => first, 12, Color.White);
        // Read without a frame in between: the first leader is jumped to, not glided to.
        var jumped = indicator.AnchoredPosition;
        indicator.ChangeReferenceTransform(() => second);
        // Changing the leader sets the smoothing time back to its starting value. It then shrinks
        // by 0.25 for each second, as the check after one frame shows.
        var hit = indicator.CurrentSmoothTimeHit.X;
        runtime.Step();
        var afterOneFrame = indicator.CurrentSmoothTimeHit.X;
        runtime.StepSeconds(3f);
        var settled = indicator.AnchoredPosition;
        // Must be read before stopping, which sets the number back to "0".
        var text = indicator.CrowdAmountText;
        indicator.StopLeaderIndicator();

        Assert.Equal(new Vector2(100f, 500f - LeaderIndicatorBarUI.IndicatorOffsetY), jumped);
        Assert.Equal(indicator.SmoothTimeHit.X, hit);
        Assert.Equal(hit - (0.25f * runtime.Time.FixedDeltaTime), afterOneFrame, 5);
        Assert.Equal(300f, settled.X, 1);
        Assert.Equal("12", text);
        Assert.Equal("0", indicator.CrowdAmountText);
        // The indicator was started with white, so stopping has to restore the colours given to
        // Create.
        Assert.Equal((arrow, back), (indicator.ArrowColor, indicator.BackgroundColor));
        Assert.False(indicator.IsFollowing);
        Assert.False(indicator.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheCrowdWaitsAtACheckpointItsRunnersPassWideOfAndRunsOnOnceSteeredWithinTwoUnits()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        runtime.Scenes.Register(LegacyRunnerScene.SceneName, LegacyRunnerScene.Build);
        runtime.Scenes.LoadImmediate(LegacyRunnerScene.SceneName);
        var game = runtime.FindObjectOfType<LegacyRunnerScene>()!;
        var checkpoint = LegacyRunnerScene.Checkpoints[1];

        game.Release();
        // Steers to the edge of the road, so the runners pass the checkpoint too far to the side
        // to reach it.
        game.Steer(LegacyRunnerScene.RoadHalfWidth);
        runtime.StepSeconds(12f);
        // The foremost runner stands exactly level with the checkpoint: the crowd is held there
        // and does not run past.
        var waiting = (game.Run.CurrentCheckpointIndex, game.MemberPositions.Max(p => p.Z));
        var nearest = game.MemberPositions.Min(p => Vector3.Distance(p, checkpoint));
        game.Steer(checkpoint.X);
        runtime.StepSeconds(3f);

        Assert.Equal((1, checkpoint.Z), waiting);
        // Confirms that the crowd was waiting because it was out of reach; without this, the wait
        // could have some other cause.
        Assert.True(nearest > 2f);
        // At least 2, because three seconds may be enough to pass more than one checkpoint.
        Assert.True(game.Run.CurrentCheckpointIndex >= 2);
    }
}
