using Duomi.Game.App.Menu;
using Duomi.Game.App.Popups;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Storage;
using Duomi.Game.Social.Guild;

namespace Duomi.Server.Tests;

/// <summary>The menu's gold-help popup of the game against the real backend, which alone holds the waiting gold.</summary>
public sealed class GoldHelpWireTests(LivesAndGoldBackendFixture fixture) : IClassFixture<LivesAndGoldBackendFixture>
{
    [Fact]
    public async Task Waiting_gold_is_added_once_and_only_when_the_backend_grants_the_claim()
    {
        using var device = await GameDevice.StartAsync(fixture);
        var users = device.Hub.UserController;
        var menu = device.Runtime.FindObjectOfType<MenuSceneController>()!;
        Assert.True(await UntilCopyAsync(device, users.GetUserId(), copy => copy is not null));
        await ChangeCopyAsync(users.GetUserId(), copy => copy.waitingGoldHelp = 30);

        // The upload's answer brings the server's copy, and with it the waiting gold.
        users.AddGold(1, "test");
        device.Hub.SyncController.SyncNow();
        Assert.True(await device.StepUntilAsync(() => users.GetWaitingGoldHelpCount() == 30));
        var gold = users.GetGold();

        // Closed without claiming: the gold stays waiting.
        var popup = await ShowAsync(device, menu);
        Assert.Equal("30", popup.GoldHelpText);
        popup.OnCloseButtonClicked();
        Assert.True(await device.StepUntilAsync(() => device.Runtime.FindObjectOfType<GoldHelpPopup>() is null));
        Assert.Equal((30, gold), (users.GetWaitingGoldHelpCount(), users.GetGold()));

        (await ShowAsync(device, menu)).OnClaimButtonClicked();
        Assert.True(await device.StepUntilAsync(() => users.GetGold() == gold + 30));
        Assert.Equal(0, users.GetWaitingGoldHelpCount());
        Assert.True(await UntilCopyAsync(device, users.GetUserId(), copy => copy?.waitingGoldHelp == 0));

        // Gold this device believes waits but the backend no longer holds is not added, and the belief is dropped.
        users.SetWaitingGoldHelpCount(30);
        (await ShowAsync(device, menu)).OnClaimButtonClicked();
        Assert.True(await device.StepUntilAsync(() => users.GetWaitingGoldHelpCount() == 0));
        device.Runtime.Step(0.5f);
        Assert.Equal(gold + 30, users.GetGold());
        Assert.Equal((int)ReturnCodes.AlreadyClaimed, (await fixture.PostSignedAsync<BaseResponseDTO>(BackendEndpoints.ClaimWaitingGoldHelp, new BaseRequestDTO(),
            users.GetUserId(), users.Token)).serverReturnCode);

        // The server moved the gold into its copy itself; the next upload carries none of it, and both sides hold it once.
        await device.SyncFromNowAsync();
        Assert.True(await device.StepUntilAsync(() => device.Hub.SyncController.IsUserFullySynced()));
        Assert.Equal((gold + 30, gold + 30), (users.GetGold(), (await ReadCopyAsync(users.GetUserId()))!.gold));
    }

    private static async Task<GoldHelpPopup> ShowAsync(GameDevice device, MenuSceneController menu)
    {
        menu.ShowGoldHelpPopup();
        GoldHelpPopup? popup = null;
        Assert.True(await device.StepUntilAsync(() => (popup = device.Runtime.FindObjectOfType<GoldHelpPopup>()) is { IsHiding: false }));
        return popup!;
    }

    private async Task<bool> UntilCopyAsync(GameDevice device, string userId, Func<UserDataServerResponseDTO?, bool> condition)
    {
        for (var i = 0; i < 80; i++)
        {
            if (condition(await ReadCopyAsync(userId)))
            {
                return true;
            }

            device.Runtime.Step(0.25f);
            await Task.Delay(25);
        }

        return false;
    }

    private async Task<UserDataServerResponseDTO?> ReadCopyAsync(string userId)
    {
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: true);
        return await session.GetPlayerAsync(userId) is { DataJson.Length: > 0 } player
            && BackendJson.TryDeserialize<UserDataServerResponseDTO>(player.DataJson, out var copy) ? copy : null;
    }

    private async Task ChangeCopyAsync(string userId, Action<UserDataServerResponseDTO> change)
    {
        await using var storage = fixture.OpenStorage();
        await using var session = await storage.BeginAsync(readOnly: false);
        var player = await session.LockPlayerAsync(userId, 1);
        Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>(player.DataJson, out var copy));
        change(copy!);
        await session.SetPlayerDataAsync(userId, BackendJson.Serialize(copy!), 1);
        await session.CommitAsync();
    }
}
