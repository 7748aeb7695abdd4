/*
 * Checks that the running hub's generic Find returns the very instances held in its public fields,
 * whether asked by interface or by concrete type. Each test boots the starter scene, calls Find
 * through reflection and compares the answer with the field by reference. A shared base class must
 * give null.
 */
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
        // The type is known only at run time, so the generic method has to be closed over it
        // before it can be invoked.
        var find = typeof(IControllerHub).GetMethod(nameof(IControllerHub.Find))!.MakeGenericMethod(asked);

        var found = find.Invoke(hub, null);

        Assert.IsType(expected, found);
        // This works because each hub field is named after its type.
        var field = typeof(ControllerManager).GetField(expected.Name)!;
        Assert.Same(field.GetValue(hub), found);
    }

    [Fact]
    public void EachServiceAnswersByItsOwnTypeAndABaseClassIsNoRegistration()
    {
        using var runtime = GameBoot.StartStarterScene();
        var hub = (ControllerManager)runtime.Hub()!;
        var find = typeof(IControllerHub).GetMethod(nameof(IControllerHub.Find))!;

        foreach (var field in typeof(ControllerManager).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            Assert.Same(field.GetValue(hub), find.MakeGenericMethod(field.FieldType).Invoke(hub, null));
        }

        // Two team events share a base class: asking for it would answer by accident of order.
        Assert.Null(hub.Find<Duomi.Game.Social.Guild.GuildEventController>());
        Assert.Null(hub.Find<Duomi.Engine.Core.Behaviour>());
        // The hub answers for its own type too, although it is not among its own controller
        // fields.
        Assert.Same(hub, hub.Find<ControllerManager>());
    }
}
