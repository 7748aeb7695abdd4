/*
 * Shows that one frame after the starter scene starts, the user record is already loaded, at level
 * 1 and with first open version 1.0.0.
 */
using Duomi.Game.App;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Player;

public sealed class StartupRecordTests
{
    [Fact]
    public void StartUpLoadsTheRecordBeforeTheLoadingRoutine()
    {
        using var runtime = GameBoot.StartStarterScene();
        runtime.Step(GameBoot.Frame);

        var users = ControllerManager.InstanceFor(runtime)!.UserController;
        Assert.True(users.IsUserDataLoaded);
        Assert.Equal(1, users.GetUserLevel());
        Assert.Equal("1.0.0", users.GetFirstOpenVersion());
    }
}
