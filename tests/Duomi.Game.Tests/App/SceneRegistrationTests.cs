using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.App;

[Collection("ControllerManager")]
public class SceneRegistrationTests
{
    [Fact]
    public void TheLogoHandsOverToStartUpWhichOpensTheMenu()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        SceneRegistration.Register(runtime);
        runtime.Scenes.LoadImmediate(GameScenes.StartScene);

        Assert.True(runtime.StepUntil(() => runtime.Scenes.ActiveScene.Name == GameScenes.StarterScene, 2f, GameBoot.Frame));
        Assert.NotNull(ControllerManager.InstanceFor(runtime));
        Assert.True(runtime.StepUntil(() => GameBoot.InMenu(runtime), 4f, GameBoot.Frame));
        Assert.NotNull(runtime.Find(StarterSceneBuilder.HubObjectName));
    }
}
