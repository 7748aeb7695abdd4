/*
 * Checks two values that UserController works out: the chest video limit and the choice of level
 * design. Each test starts a LevelBoot with its own setting as JSON and reads the result from the
 * hub's UserController.
 */
using Duomi.Game.Player;
using Duomi.Game.Tests.Gameplay.Level;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.Player;

public class DerivedValuesTests
{
    private const string Limits = """{"freePerChestLimit":2,"freeDailyLimit":5,"adFreePerChestLimit":3,"adFreeDailyLimit":6,"spenderPerChestLimit":4,"spenderDailyLimit":8}""";

    [Theory]
    [InlineData(0, 60, 2)]
    [InlineData(4, 60, 1)]
    [InlineData(5, 60, 0)]
    [InlineData(5, 86_399, 0)]
    [InlineData(5, 86_400, 2)]
    public void The_chest_video_limit_is_the_smaller_of_the_per_chest_and_the_days_rest(int watched, int secondsSinceLastDay, int expected)
    {
        using var boot = new LevelBoot(new() { ["chest_RV_limits"] = Limits });
        var users = boot.Hub.UserController;
        var now = boot.Hub.TimeController.GetServerUTCTimestamp();
        boot.Runtime.Preferences.SetInt(UserController.ChestRVWatchCountKey, watched);
        boot.Runtime.Preferences.SetInt(UserController.ChestRVLastWatchDateKey, now - secondsSinceLastDay);

        // With limits of 2 per chest and 5 a day, 4 watched leaves min(2, 5 - 4) = 1. At 86,400
        // seconds the count starts afresh and the answer is 2 again.
        Assert.Equal(expected, users.GetChestRVLimit());
    }

    [Theory]
    [InlineData(true, 0.7f, true)]
    [InlineData(true, 0.3f, false)]
    [InlineData(false, 0.9f, false)]
    public void The_churn_prediction_switches_the_level_design_only_with_a_model_that_intervenes(bool intervene, float probability, bool expected)
    {
        // The doubled dollar sign makes single braces literal JSON and double braces the inserted
        // value. The threshold is 0.5, so with intervention on 0.7 switches and 0.3 does not.
        var model = $$"""{"useChurnModel":true,"useIntervention":{{(intervene ? "true" : "false")}},"level4ChurnProbabilityThreshold":0.5}""";
        using var boot = new LevelBoot(new() { ["churn_data_model"] = model });
        var users = boot.Hub.UserController;

        users.OnLevelDesignChurnModelRequestComplete(probability);

        Assert.Equal(expected, users.IsUsingChurnLevelDesignData());
    }
}
