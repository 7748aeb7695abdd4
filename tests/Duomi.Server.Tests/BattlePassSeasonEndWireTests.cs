using Duomi.Game.App.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;

namespace Duomi.Server.Tests;

/// <summary>A season that ends while the game runs, on a backend whose clock the test moves past the season's end.</summary>
public sealed class BattlePassSeasonEndWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    [Fact]
    public async Task The_end_of_the_season_is_announced_once_hides_the_bar_closes_the_popup_and_the_menu_joins_the_next_season()
    {
        using var device = await BattlePassWireTests.JoinedDeviceAsync(fixture, BattlePassWireTests.JoinLevel + 2);
        var pass = device.Hub.BattlePassController;
        var first = device.Hub.UserController.GetBattlePassData()!.battlePassId;
        var finished = 0;
        pass.OnBattlePassEventFinish += () => finished++;
        Assert.False(pass.IsBattlePassFinished());
        var bar = device.Runtime.FindObjectOfType<BattlePassBarUI>();
        Assert.True(bar is not null && bar.GameObject.ActiveInHierarchy, "The menu shows no battle pass bar.");
        Assert.Matches(@"^\d+ Days?$", bar.TimerText);
        pass.ShowBattlePassPopup(false);
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<BattlePassPopup>() is { IsInteractive: true }));

        // Both clocks move two minutes past the end: the backend's, and the game's by its debug offset (answers carry
        // the machine's date, which the test cannot move, and re-anchor the game's clock on it).
        var end = device.Hub.UserController.GetBattlePassData()!.endTimestamp;
        fixture.Clock.Advance(TimeSpan.FromSeconds(end - fixture.Clock.GetUtcNow().ToUnixTimeSeconds() + 120));
        device.Hub.TimeController.DEBUG_TIME += pass.GetRemainingTimestampToBattlePassFinish() + 120;
        device.Hub.UserController.ReachLevel(BattlePassWireTests.JoinLevel + 3);
        device.Hub.SyncController.SyncNow();
        Assert.True(await device.StepUntilAsync(() => finished > 0));
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<BattlePassPopup>() is null && !bar.GameObject.ActiveInHierarchy),
            $"popup {device.Runtime.FindObjectOfType<BattlePassPopup>() is not null} bar {bar.GameObject.ActiveInHierarchy} showing {bar.IsBattlePassPopupShowing} left {pass.GetRemainingTimestampToBattlePassFinish()}");
        Assert.Equal(LifeController.DefaultMaxLife, device.Hub.LifeController.MaxLife);

        // Four seconds later the menu asks for the next season, joined at today's level.
        Assert.True(await device.StepUntilAsync(() => pass.IsBattlePassAvailable));
        Assert.Equal(1, finished);
        var next = device.Hub.UserController.GetBattlePassData()!;
        Assert.NotEqual(first, next.battlePassId);
        Assert.Equal(BattlePassWireTests.JoinLevel + 3, next.battlePassJoinLevel);
    }
}
