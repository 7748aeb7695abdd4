/*
 * Checks the flying chest controller without playing a video: its level rule, its flight times,
 * its choice of targets and its show, hide and reset cycle. The constructor registers the services
 * on the harness hub, attaches the chest to a 1080 x 1920 canvas and runs one frame before a test
 * starts. Player levels are set through the harness, which owns the runtime and is disposed after
 * each test.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay.FlyingChest;
using Duomi.Game.Tests.Player;
using static Duomi.Game.Gameplay.FlyingChest.FlyingChestController;

namespace Duomi.Game.Tests.Gameplay.FlyingChest;

/// <summary>When the flying chest may come, how long its flights take and where they go.</summary>
public sealed class FlyingChestTests : IDisposable
{
    private readonly PlayerRecordHarness _harness = new();
    private readonly FlyingChestController _chest;

    public FlyingChestTests()
    {
        var services = new GameObject(_harness.Runtime, "Services");
        _harness.Hub.Add(services.AddComponent<AdvertisementController>());
        _harness.Hub.Add(InformationTextController.CreateOn(services));
        _harness.Hub.Add<IFlyingChestPopups>(new NoPopups());
        var canvas = RectTransform.Create(_harness.Runtime, "Canvas", null);
        canvas.SizeDelta = new Vector2(1080f, 1920f);
        _chest = Attach(new GameObject(_harness.Runtime, "FlyingChest"), canvas, _ => { });
        _harness.Runtime.StepFrames(1);
    }

    public void Dispose() => _harness.Dispose();

    // These tests never open the chest's popup.
    private sealed class NoPopups : IFlyingChestPopups
    {
        /// <summary>
        /// Throwing makes a test fail if the chest opens its popup unexpectedly.
        /// </summary>
        public void ShowFlyingChestRewardPopup(FlyingChestReward reward, Action onChestOpen, Action onClose) =>
            throw new InvalidOperationException("No chest is opened here.");
    }

    /// <summary>
    /// In the third row the level itself is allowed, but its video was already watched; the last
    /// row shows that a video from an earlier level does not block.
    /// </summary>
    [Theory]
    // level, level of the last chest video, allowed
    [InlineData(3, 0, false)]
    [InlineData(4, 0, true)]
    [InlineData(4, 4, false)]
    [InlineData(12, 4, true)]
    public void The_chest_comes_from_level_4_and_once_a_level(int level, int lastWatched, bool allowed)
    {
        _harness.Users.SetUserLevel(level);
        _harness.Users.SetLastFlyingChestRewardWatchedLevel(lastWatched);
        Assert.Equal(allowed, _chest.IsShowFlyingRewardAvailable);
    }

    /// <summary>
    /// 100 units would give 2 s and is raised to 4, 300 gives 6 s as it is, and 1000 would give 20
    /// s and is cut to 12.
    /// </summary>
    [Theory]
    [InlineData(100f, 4f)]
    [InlineData(300f, 6f)]
    [InlineData(1000f, 12f)]
    public void A_flight_takes_its_distance_times_a_fiftieth_of_a_second_within_4_to_12(float distance, float seconds) =>
        Assert.Equal(seconds, FlightSeconds(distance), 3);

    [Fact]
    public void Each_flight_heads_for_another_edge_at_least_100_units_away_and_a_shown_chest_is_not_offered_again()
    {
        var from = Vector2.Zero;
        var direction = FlyingChestDirections.None;
        for (var i = 0; i < 200; i++)
        {
            // Each round starts from the previous target and direction, so the 200 flights form
            // one chain and the rules are tried from many starting points.
            var (target, next) = _chest.PickTarget(from, direction);
            Assert.NotEqual(direction, next);
            Assert.True(Vector2.Distance(target, from) >= MinimumFlyDistance);
            // Targets are measured from the canvas centre, so the edges lie at 540 and 960 either
            // way, each moved by its own offset.
            var onEdge = next switch
            {
                FlyingChestDirections.Top => target.Y == 960f - _chest.FlyTopOffset,
                FlyingChestDirections.Bottom => target.Y == _chest.FlyBottomOffset - 960f,
                FlyingChestDirections.Right => target.X == 540f - _chest.FlyRightOffset,
                _ => target.X == _chest.FlyLeftOffset - 540f,
            };
            Assert.True(onEdge, $"{next} {target}");
            (from, direction) = (target, next);
        }

        // Level 6 is past the level-4 limit, so the refusal below comes from the chest being shown
        // already.
        _harness.Users.SetUserLevel(6);
        _chest.ShowFlyingChestItem();
        Assert.True(_chest.Item!.GameObject.ActiveSelf);
        Assert.False(_chest.IsShowFlyingRewardAvailable);
        _chest.HideFlyingChestItem(hideImmediate: true);
        Assert.False(_chest.Item.GameObject.ActiveSelf);
        // Hidden but not reset: it stays spent until reset.
        _chest.ShowFlyingChestItem();
        Assert.False(_chest.Item.GameObject.ActiveSelf);
        _chest.ResetFlyingChestItem();
        Assert.True(_chest.IsShowFlyingRewardAvailable);
    }
}
