using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Storage;

namespace Duomi.Server.Tests;

/// <summary>A player record lost on the device comes back from the server's copy: the game boots headless against
/// the real backend, both stored copies of its record are damaged between two starts, and the next start signs in
/// to the same account and takes its copy.</summary>
public sealed class RecordRestoreWireTests(BackendFixture fixture) : IClassFixture<BackendFixture>, IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-restore-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task A_record_damaged_in_both_copies_is_restored_from_the_server_and_the_damaged_copies_are_kept()
    {
        string userId;
        int gold;
        using (var first = Boot())
        {
            Assert.True(await StepUntilAsync(first, () => SignedInInMenu(first)), "The first start never signed in.");
            userId = Hub(first).UserController.GetUserId();
            Hub(first).UserController.ReachLevel(7);
            Hub(first).UserController.AddGold(250, "test");
            gold = Hub(first).UserController.GetGold();
            Assert.True(await StepUntilAsync(first, () =>
            {
                var synced = ServerCopy(userId) is { currentLevel: 7 } copy && copy.gold == gold;
                if (!synced)
                {
                    Hub(first).SyncController.SyncNow();
                }

                return synced && !Hub(first).SyncController.IsSyncInProgress;
            }), "The record never reached the server.");
        }

        // Both copies unusable: the preference copy no longer matches its hash, the file copy is cut short.
        using (var tamper = EngineRuntime.CreateHeadless(_folder))
        {
            tamper.Preferences.SetString(UserStore.PreferenceKey, "{\"Level\":1}");
            tamper.Preferences.Save();
        }

        File.WriteAllText(Path.Combine(_folder, UserStore.FileName), "{\"Level\":7,\"Gold\":");

        using var second = Boot();
        var users = Hub(second).UserController;
        Assert.True(await StepUntilAsync(second, () => SignedInInMenu(second) && users.GetUserLevel() == 7), "The record was not restored.");

        Assert.Equal(userId, users.GetUserId());
        Assert.Equal(gold, users.GetGold());
        Assert.False(users.IsAwaitingServerCopy);
        Assert.Equal(2, Directory.GetFiles(_folder, UserStore.FileName + UserStore.DamagedInfix + "*").Length);
        Assert.Equal("{\"Level\":7,\"Gold\":", File.ReadAllText(Directory.GetFiles(_folder, UserStore.FileName + UserStore.DamagedInfix + "*")
            .Single(path => File.ReadAllText(path).StartsWith("{\"Level\":7", StringComparison.Ordinal))));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_folder, DeviceIdentityFile.FileName)));
        }

        Hub(second).SupportLogController.SaveLog();
        var log = File.ReadAllText(Hub(second).SupportLogController.GetProgressDataPath()!);
        Assert.Contains("kept as " + UserStore.FileName + UserStore.DamagedInfix, log, StringComparison.Ordinal);
        Assert.Contains("Player record restored from the server: level 7", log, StringComparison.Ordinal);

        // The new record's starting values never went up: the copy is what the first start left.
        Assert.True(await StepUntilAsync(second, () => Hub(second).SyncController.IsUserFullySynced()), "The restored record never synchronised.");
        var after = ServerCopy(userId)!;
        Assert.Equal((7, gold), (after.currentLevel, after.gold));
        Assert.Equal(gold, users.GetGold());
    }

    [Fact]
    public async Task A_restored_record_keeps_what_the_device_counts_and_its_later_changes_go_up_against_the_servers_values()
    {
        string userId;
        using (var first = Boot())
        {
            Assert.True(await StepUntilAsync(first, () => SignedInInMenu(first)), "The first start never signed in.");
            var users = Hub(first).UserController;
            userId = users.GetUserId();
            users.IncreaseCollectStarQuest(59);
            users.SetFullLifeTimestamp(Now() + 1800);
            Assert.True(await StepUntilAsync(first, () =>
            {
                var synced = ServerCopy(userId) is { } copy && copy.collectStarQuest.currentStarAmount == 59 && copy.fullLifeTimestamp == users.GetFullLifeTimestamp();
                if (!synced)
                {
                    Hub(first).SyncController.SyncNow();
                }

                return synced && !Hub(first).SyncController.IsSyncInProgress;
            }), "The record never reached the server.");
        }

        var before = ServerCopy(userId)!;
        DamageBothCopies();

        using var second = Boot();
        var restored = Hub(second).UserController;
        Assert.True(await StepUntilAsync(second, () => SignedInInMenu(second) && !restored.IsAwaitingServerCopy && Hub(second).SyncController.IsUserFullySynced()),
            "The record was not restored.");

        var record = restored.CurrentUser;
        Assert.Equal(
            (before.sessionCount, before.fullLifeTimestamp, before.inAppOfferEndTimestamp, before.rewardedVideoRemainingLimitCheckDay, before.rewardedVideoRemainingLimit, 59),
            (record.SessionCount - record.SessionCountDelta, record.FullLifeTimestamp, record.InAppOfferEndTimestamp, record.RewardedVideoRemainingLimitCheckDay,
                record.RewardedVideoRemainingLimit, record.CollectStarQuest!.currentStarAmount));

        // A life lost after the restore sets the end time on the server to the device's.
        var refill = Now() + 3600;
        restored.SetFullLifeTimestamp(refill);
        Assert.True(await StepUntilAsync(second, () =>
        {
            var synced = ServerCopy(userId) is { } copy && copy.fullLifeTimestamp == refill;
            if (!synced && !Hub(second).SyncController.IsSyncInProgress)
            {
                Hub(second).SyncController.SyncNow();
            }

            return synced;
        }), "The change after the restore never reached the server as it was made.");
        Assert.Equal(59, ServerCopy(userId)!.collectStarQuest.currentStarAmount);
    }

    private static int Now() => (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    private void DamageBothCopies()
    {
        using (var tamper = EngineRuntime.CreateHeadless(_folder))
        {
            tamper.Preferences.SetString(UserStore.PreferenceKey, "{\"Level\":1}");
            tamper.Preferences.Save();
        }

        File.WriteAllText(Path.Combine(_folder, UserStore.FileName), "{\"Level\":7,\"Gold\":");
    }

    private EngineRuntime Boot()
    {
        var runtime = ConsentSeed.Answered(EngineRuntime.CreateHeadless(_folder));
        SceneRegistration.Register(runtime, new GameEnvironment { Network = NetworkSettings.ForBackend(fixture.Backend.BaseAddress, fixture.Options.RequestPepper) });
        runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        return runtime;
    }

    private static ControllerManager Hub(EngineRuntime runtime) => ControllerManager.InstanceFor(runtime)!;

    private static bool SignedInInMenu(EngineRuntime runtime) =>
        Hub(runtime).UserController.Token.Length > 0 && runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene && !Hub(runtime).SceneLoadingController.IsSwitching;

    private UserDataServerResponseDTO? ServerCopy(string userId)
    {
        var storage = fixture.Backend.Services.GetRequiredService<IBackendStorage>();
        var session = storage.BeginAsync(readOnly: true).GetAwaiter().GetResult();
        try
        {
            var player = session.GetPlayerAsync(userId).GetAwaiter().GetResult();
            return player is { DataJson.Length: > 0 } && BackendJson.TryDeserialize<UserDataServerResponseDTO>(player.DataJson, out var copy) ? copy : null;
        }
        finally
        {
            session.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static async Task<bool> StepUntilAsync(EngineRuntime runtime, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            runtime.Step(0.25f);
            if (condition())
            {
                return true;
            }

            await Task.Delay(5);
        }

        return false;
    }
}
