/*
 * Follows the two once-a-day claims, the login reward and the wheel spin, from bare signed
 * requests up to the popup. The first two tests call the endpoints and move the fixture's clock,
 * which sets the server's day. The other two run a game device against the same backend, where a
 * claim is answered through a callback or event, so each step is followed by StepUntilAsync to let
 * the game run until the result is there. The clock is shared by the class and never set back, so
 * the tests count on days passing and not on a certain date.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Events.Timed;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Rewards;

namespace Duomi.Server.Tests;

/// <summary>The login reward and the wheel's daily spin against the real backend, whose clock decides the UTC day.</summary>
public sealed class DailyClaimWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    [Fact]
    public async Task The_login_reward_runs_its_seven_day_cycle_once_per_server_day()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        var days = new List<(int Code, int Day)>();
        // Nine days cover the whole cycle and two days of the next one.
        for (var i = 0; i < 9; i++)
        {
            // The day the game asks for is not what decides.
            var first = await fixture.PostSignedAsync<ClaimDailyRewardResponseDTO>(BackendEndpoints.ClaimDailyReward, new ClaimDailyRewardRequestDTO { dailyRewardClaimDayIndex = 7 }, userId, token);
            // A second claim on the same day is refused but still names the day already claimed,
            // so the day index is valid in both answers.
            var again = await fixture.PostSignedAsync<ClaimDailyRewardResponseDTO>(BackendEndpoints.ClaimDailyReward, new ClaimDailyRewardRequestDTO { dailyRewardClaimDayIndex = 7 }, userId, token);
            days.Add((first.serverReturnCode, first.dailyRewardLastClaimDayIndex));
            Assert.Equal(((int)ReturnCodes.AlreadyClaimed, first.dailyRewardLastClaimDayIndex), (again.serverReturnCode, again.dailyRewardLastClaimDayIndex));
            // Without this step every later round would fall on the same server day and be
            // refused.
            fixture.Clock.Advance(TimeSpan.FromDays(1));
        }

        // The request says 7 each time, yet the days count up from 1, and after day 7 comes day 1
        // again.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 1, 2], days.Select(d => d.Day));
        Assert.All(days, d => Assert.Equal((int)ReturnCodes.OK, d.Code));
    }

    [Fact]
    public async Task The_wheel_grants_one_server_drawn_slot_per_server_day()
    {
        var (userId, token) = await fixture.NewAccountAsync();
        var first = await fixture.PostSignedAsync<ClaimWheelOfFortuneResponseDTO>(BackendEndpoints.ClaimWheelOfFortune, new ClaimWheelOfFortuneRequestDTO(), userId, token);
        var again = await fixture.PostSignedAsync<ClaimWheelOfFortuneResponseDTO>(BackendEndpoints.ClaimWheelOfFortune, new ClaimWheelOfFortuneRequestDTO(), userId, token);
        fixture.Clock.Advance(TimeSpan.FromDays(1));
        var nextDay = await fixture.PostSignedAsync<ClaimWheelOfFortuneResponseDTO>(BackendEndpoints.ClaimWheelOfFortune, new ClaimWheelOfFortuneRequestDTO(), userId, token);

        Assert.Equal((int)ReturnCodes.OK, first.serverReturnCode);
        Assert.True(WheelOfFortuneTable.Authored.IsSlot(first.wheelOfFortuneRewardIndex));
        // A refused spin carries slot 0, so the index means something only together with an OK
        // code.
        Assert.Equal(((int)ReturnCodes.AlreadyClaimed, 0), (again.serverReturnCode, again.wheelOfFortuneRewardIndex));
        Assert.Equal((int)ReturnCodes.OK, nextDay.serverReturnCode);
        Assert.True(WheelOfFortuneTable.Authored.IsSlot(nextDay.wheelOfFortuneRewardIndex));
    }

    [Fact]
    public async Task A_device_clock_a_day_ahead_gets_no_second_claim_and_the_game_grants_what_the_server_answered()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var users = device.Hub.UserController;
        var clock = device.Hub.TimeController;

        var rewardCodes = new List<ReturnCodes>();
        var wheelAnswers = new List<(ReturnCodes Code, int Slot)>();
        // Taken before both claims, so the sum further down covers the two rewards together.
        var gold = users.GetGold();
        device.Hub.DailyRewardController.ClaimDailyReward(1, (code, _) => rewardCodes.Add(code));
        // The claim only sends the request; its callback fills the list while the device is
        // stepped, and until then there is nothing to check.
        Assert.True(await device.StepUntilAsync(() => rewardCodes.Count == 1));
        device.Hub.WheelOfFortuneController.ClaimWheelOfFortune((code, answer) => wheelAnswers.Add((code, answer.wheelOfFortuneRewardIndex)));
        Assert.True(await device.StepUntilAsync(() => wheelAnswers.Count == 1));

        Assert.Equal([ReturnCodes.OK], rewardCodes);
        Assert.Equal(1, users.GetDailyRewardLastClaimDayIndex());
        Assert.Equal(ReturnCodes.OK, wheelAnswers[0].Code);
        // The prize is looked up by the slot the server answered, so the expected gold follows the
        // draw and the test needs no fixed outcome.
        var prize = device.Hub.WheelOfFortuneController.GetAppropriateWheelOfFortuneReward(wheelAnswers[0].Slot);
        Assert.Equal(gold + DailyRewardController.RewardOfDay(1).GoldRewardAmount + prize.GoldRewardAmount, users.GetGold());
        Assert.False(device.Hub.DailyRewardController.ShouldShowDailyRewardPopupAutomatic());

        // The player moves the phone's clock a day ahead and tries again: the server's day has not changed.
        clock.DeviceClock = new ShiftedClock(TimeSpan.FromDays(1));
        // Gold after both grants; the refused claims below must leave exactly this amount.
        var goldAfterFirst = users.GetGold();
        // Asks for day 2, the one that would be due if the device's clock counted.
        device.Hub.DailyRewardController.ClaimDailyReward(2, (code, _) => rewardCodes.Add(code));
        Assert.True(await device.StepUntilAsync(() => rewardCodes.Count == 2));
        device.Hub.WheelOfFortuneController.ClaimWheelOfFortune((code, answer) => wheelAnswers.Add((code, answer.wheelOfFortuneRewardIndex)));
        Assert.True(await device.StepUntilAsync(() => wheelAnswers.Count == 2));

        Assert.Equal(ReturnCodes.AlreadyClaimed, rewardCodes[1]);
        Assert.Equal(ReturnCodes.AlreadyClaimed, wheelAnswers[1].Code);
        Assert.Equal(goldAfterFirst, users.GetGold());
        Assert.Equal(1, users.GetDailyRewardLastClaimDayIndex());
        // The popup stays away even though the device's own clock is already on the next day.
        Assert.False(device.Hub.DailyRewardController.ShouldShowDailyRewardPopupAutomatic());
    }

    [Fact]
    public async Task The_wheel_popup_turns_to_the_servers_slot_and_a_second_daily_spin_of_the_day_closes_it()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var hub = device.Hub;
        var started = new List<WheelOfFortuneReward>();
        var collected = new List<WheelOfFortuneReward>();
        // Subscribed before any spin, so the lists hold each start and each collected reward of
        // the test.
        hub.WheelOfFortuneController.OnWheelOfFortuneRewardClaimStart += started.Add;
        hub.WheelOfFortuneController.OnWheelOfFortuneRewardClaimSuccess += collected.Add;
        // Clears whatever popup the start of the game left active, so the one awaited next is the
        // wheel.
        hub.PopupController.CloseActivePopup(true, null);
        hub.WheelOfFortuneController.ShowWheelOfFortunePopup();
        WheelOfFortunePopup? popup = null;
        // The cast gives null for any other popup, so the wait goes on until the wheel itself is
        // the active one.
        Assert.True(await device.StepUntilAsync(() => (popup = hub.PopupController.GetCurrentActivePopup() as WheelOfFortunePopup) is not null));
        device.Runtime.StepSeconds(0.5f, 1f / 60f);

        popup!.OnSpinWheelOfFortuneButtonButtonClicked();
        // The wheel turns only once the claim is answered, so EarnedSlot is read after this wait.
        Assert.True(await device.StepUntilAsync(() => popup.Wheel!.IsSpinning));
        Assert.True(WheelOfFortuneTable.Authored.IsSlot(popup.EarnedSlot));
        Assert.Single(started);
        popup.OnStopWheelOfFortuneButtonButtonClicked();
        Assert.True(await device.StepUntilAsync(() => popup.IsRewardPanelShown));
        // Works back from the angle at which the wheel came to rest to the slot under the pointer,
        // so what the player sees is what the server drew.
        Assert.Equal(popup.EarnedSlot, WheelOfFortuneSpinController.SlotUnderPointer(popup.Wheel!.WheelRotation, WheelOfFortuneTable.SlotCount));
        popup.OnClaimWheelOfFortuneButtonClicked();
        // The very object announced at the start is the one collected; a second reward built from
        // the same slot would fail here.
        Assert.Same(started[0], collected.Single());
        Assert.True(popup.IsExtraLayout);
        popup.OnCloseButtonClicked();
        Assert.True(await device.StepUntilAsync(() => hub.PopupController.GetCurrentActivePopup() is null));

        // Opened again the same day, the daily spin is refused by the server and the popup closes with nothing granted.
        hub.WheelOfFortuneController.ShowWheelOfFortunePopup();
        // The variable still holds the first popup, but the condition assigns it anew before
        // testing, so the old one can't satisfy the wait.
        Assert.True(await device.StepUntilAsync(() => (popup = hub.PopupController.GetCurrentActivePopup() as WheelOfFortunePopup) is not null));
        device.Runtime.StepSeconds(0.5f, 1f / 60f);
        popup!.OnSpinWheelOfFortuneButtonButtonClicked();
        Assert.True(await device.StepUntilAsync(() => hub.PopupController.GetCurrentActivePopup() is null));
        // Still the one start from the first spin: the refused one raised no event.
        Assert.Single(started);
    }

    /// <summary>
    /// A device clock that runs on but stands a fixed span away from real time. System here is
    /// TimeProvider.System, inherited from the base class, and not the namespace.
    /// </summary>
    private sealed class ShiftedClock(TimeSpan shift) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + shift;
    }
}
