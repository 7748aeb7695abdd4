using Duomi.Game.AdsAnalytics;
using Duomi.Game.App;
using Duomi.Game.Core;
using Duomi.Game.Core.Config;
using Duomi.Game.Player;

namespace Duomi.Game.Tests.App;

public class HubInterfaceLookupTests
{
    [Theory]
    [InlineData(typeof(ISceneOpener), typeof(SceneLoadingController))]
    [InlineData(typeof(INotificationScheduler), typeof(NotificationController))]
    [InlineData(typeof(ITrackingPermissionStatus), typeof(IosSupportController))]
    [InlineData(typeof(IRemoteConfiguredRecord), typeof(UserController))]
    [InlineData(typeof(INetworkTimeouts), typeof(ConfigController))]
    [InlineData(typeof(IServerClock), typeof(TimeController))]
    public void TheRunningHubAnswersEachCoreInterfaceWithTheControllerThatImplementsIt(Type asked, Type expected)
    {
        using var runtime = GameBoot.StartStarterScene();
        var hub = runtime.Hub()!;
        var find = typeof(IControllerHub).GetMethod(nameof(IControllerHub.Find))!.MakeGenericMethod(asked);

        var found = find.Invoke(hub, null);

        Assert.IsType(expected, found);
        var field = typeof(ControllerManager).GetField(expected.Name)!;
        Assert.Same(field.GetValue(hub), found);
    }
}
