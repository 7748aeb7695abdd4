/*
 * Follows change groups from the user controller into the record's list, and a sync request from
 * before the menu opens to its failure. The groups are collected only once the synchroniser's Init
 * has run, so the tests call it themselves after Boot. The restart test boots twice on one
 * preference store, which is how the list reaches the second runtime.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Storage;
using Duomi.Game.App;
using Duomi.Game.Player;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Player;

/// <summary>The change groups go through the synchroniser into the record, from its start on, and survive a restart.</summary>
public sealed class SyncFlagTests
{
    [Fact]
    public void Groups_raised_before_the_synchroniser_starts_are_not_kept_and_later_ones_survive_a_restart()
    {
        var preferences = new MemoryPreferenceStore();
        using (var runtime = Boot(preferences))
        {
            var hub = ControllerManager.InstanceFor(runtime)!;
            // Emptied first, so that the check below sees only what this AddGold does.
            hub.UserController.GetSyncFlagEnumList().Clear();
            hub.UserController.AddGold(5, "test");
            Assert.Empty(hub.UserController.GetSyncFlagEnumList());

            hub.SyncController.Init();
            hub.UserController.AddGold(5, "test");
            hub.UserController.SetUserLevel(2);
            hub.UserController.AddGold(5, "test");
            // Gold was raised twice around the level change but is listed once, in the place where
            // it first appeared.
            Assert.Equal([SyncFlagEnum.Gold, SyncFlagEnum.LevelProgress], hub.UserController.GetSyncFlagEnumList());
            Assert.False(hub.SyncController.IsUserFullySynced());
            hub.UserController.SetGold(hub.UserController.GetGold());
        }

        using var restarted = Boot(preferences);
        var users = ControllerManager.InstanceFor(restarted)!.UserController;
        Assert.Equal([SyncFlagEnum.Gold, SyncFlagEnum.LevelProgress], users.GetSyncFlagEnumList());
    }

    [Fact]
    public void A_request_before_the_menu_opens_waits_for_it_and_then_fails_without_a_token()
    {
        using var runtime = Boot(new MemoryPreferenceStore());
        var sync = ControllerManager.InstanceFor(runtime)!.SyncController;
        sync.Init();
        var failures = 0;
        sync.OnSyncFail += () => failures++;

        sync.SyncNow();
        runtime.StepFrames(10, GameBoot.Frame);
        // Ten frames on, the request has neither failed nor started; it is only waiting.
        Assert.Equal(0, failures);
        Assert.False(sync.IsSyncInProgress);

        // Nobody signs in here: the upload that the menu sets off fails for want of a token.
        Assert.True(runtime.StepUntil(() => GameBoot.InMenu(runtime), 10f, GameBoot.Frame), "The menu never opened.");
        runtime.Step(GameBoot.Frame);
        Assert.Equal(1, failures);
        // The sync still counts as in progress after the failure, until the first retry wait has
        // run out; the extra 0.1 seconds steps past that limit.
        Assert.True(sync.IsSyncInProgress);
        runtime.StepSeconds(SyncController.FirstRetryWaitSeconds + 0.1f, GameBoot.Frame);
        Assert.False(sync.IsSyncInProgress);
    }

    private static EngineRuntime Boot(IPreferenceStore preferences)
    {
        var runtime = GameBoot.StartStarterScene(preferences);
        runtime.Step(GameBoot.Frame);
        return runtime;
    }
}
