/*
 * Plays a local rewarded video in a headless runtime and searches the labels for the reward line
 * that belongs to the placement. An unknown placement gets a general line.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Platform;

namespace Duomi.Game.Tests.Platform;

public class LocalRewardedAdNetworkTests
{
    [Theory]
    [InlineData("EndGameFreeGold", "Watch to the end for free gold")]
    [InlineData("EndGame", "Watch to the end for 60 more seconds")]
    [InlineData("Life", "Watch to the end for a life")]
    [InlineData("SomethingNew", "Watch to the end for your reward")]
    public void TheVideoSaysWhatItPaysAndNeverShowsThePlacementId(string placement, string line)
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var network = new GameObject(runtime, "Ads").AddComponent<LocalRewardedAdNetwork>();
        network.Settings = new RewardedAdSettings { LoadDelaySeconds = 0.05f, VideoSeconds = 2f };
        network.RequestLoad();
        // The load takes 0.05 seconds of stepped time, so the test steps until it is done before
        // calling Show.
        Assert.True(runtime.StepUntil(() => network.IsLoaded, 1f, 1f / 60f));

        Assert.True(network.Show(placement));
        runtime.Step(1f / 60f);

        var texts = runtime.FindObjectsOfType<Label>().Select(label => label.Text).ToList();
        Assert.Contains(line, texts);
        // The ordinal comparison respects case: the Life placement passes although its own line
        // ends in "life".
        Assert.DoesNotContain(texts, text => text.Contains(placement, StringComparison.Ordinal));
    }
}
