/*
 * Drives the start-up scenes on a headless runtime, stepped by hand in fixed frames, and pins
 * their order: logo, hub creation, starter scene, menu. Each test registers its scenes, loads one
 * at once, then steps until a condition holds or a limit passes. The first three tests use
 * SceneRegistration's own wiring. The last two register LogoSceneBuilder with a preparation
 * callback of their own and an empty starter scene, so that just the logo's timing is measured.
 */
using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.App;

public class SceneRegistrationTests
{
    [Fact]
    public void TheLogoHandsOverToStartUpWhichOpensTheMenu()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        SceneRegistration.Register(runtime, GameBoot.NoBackend);
        runtime.Scenes.LoadImmediate(GameScenes.StartScene);

        // StepUntil's result is asserted, so running out of its time limit fails the test. The 4
        // second wait for the menu starts where this one ends.
        Assert.True(runtime.StepUntil(() => runtime.Scenes.ActiveScene.Name == GameScenes.StarterScene, 2f, GameBoot.Frame));
        Assert.NotNull(ControllerManager.InstanceFor(runtime));
        Assert.True(runtime.StepUntil(() => GameBoot.InMenu(runtime), 4f, GameBoot.Frame));
        Assert.NotNull(runtime.Find(StarterSceneBuilder.HubObjectName));
    }

    [Fact]
    public void AnEnvironmentMadeOnNeedIsMadeOnceByTheHubsBuildWhileTheLogoShows()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var made = 0;
        // The environment is passed as a factory that counts its calls. Two frames after the load
        // the count must still be 0, and it must be 1 by the time the hub exists.
        SceneRegistration.Register(runtime, () =>
        {
            made++;
            return GameBoot.NoBackend;
        });
        runtime.Scenes.LoadImmediate(GameScenes.StartScene);
        runtime.StepFrames(2, GameBoot.Frame);
        Assert.Equal(0, made);

        Assert.True(runtime.StepUntil(() => ControllerManager.InstanceFor(runtime) is not null, 2f, GameBoot.Frame));
        // The hub has to appear before the scene changes. If the starter scene built it, the
        // active scene here would no longer be the logo.
        Assert.Equal(GameScenes.LogoScene, runtime.Scenes.ActiveScene.Name);
        Assert.Equal(1, made);
        Assert.True(runtime.StepUntil(() => GameBoot.InMenu(runtime), 6f, GameBoot.Frame));
        Assert.Equal(1, made);
    }

    [Fact]
    public void TheLogoBuildsTheHubWhileItHoldsAndStartUpKeepsThatHub()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        SceneRegistration.Register(runtime, GameBoot.NoBackend);
        runtime.Scenes.LoadImmediate(GameScenes.StartScene);
        var logo = runtime.FindObjectOfType<LogoManager>()!.secondLogoImage!;

        // The alpha read between frames is the one the next frame draws.
        var drawn = new List<float>();
        // The condition doubles as a sampler: each check made before the hub exists records the
        // logo's alpha, and the check that finds the hub records nothing. The last entry is
        // therefore the alpha just before the hub was built.
        Assert.True(runtime.StepUntil(
            () =>
            {
                if (ControllerManager.InstanceFor(runtime) is not null)
                {
                    return true;
                }

                drawn.Add(logo.Color.A);
                return false;
            },
            2f,
            GameBoot.Frame));

        Assert.Equal(GameScenes.LogoScene, runtime.Scenes.ActiveScene.Name);
        // A value below 1 shows that the samples caught the fade-in, and a last value of exactly 1
        // shows that the build waited for the full logo.
        Assert.Contains(drawn, alpha => alpha < 1f);
        Assert.Equal(1f, drawn[^1]);
        var hub = ControllerManager.InstanceFor(runtime);

        Assert.True(runtime.StepUntil(() => runtime.Scenes.ActiveScene.Name == GameScenes.StarterScene, 2f, GameBoot.Frame));
        runtime.StepFrames(2, GameBoot.Frame);
        Assert.Same(hub, ControllerManager.InstanceFor(runtime));
        // The reference check above would pass with a second hub lying disabled in the scene, so
        // inactive objects are counted too.
        Assert.Single(runtime.FindObjectsOfType<ControllerManager>(includeInactive: true));
    }

    [Fact]
    public void ALongFrameOfTheLogosPreparationDoesNotSkipItsFadeOut()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var prepared = 0;
        // A counter takes the place of the hub's build, so the test knows when the preparation ran
        // and that it ran once.
        runtime.Scenes.Register(GameScenes.LogoScene, scene => LogoSceneBuilder.Build(scene, () => prepared++));
        runtime.Scenes.Register(GameScenes.StarterScene, _ => { });
        runtime.Scenes.LoadImmediate(GameScenes.LogoScene);
        var logo = runtime.FindObjectOfType<LogoManager>()!.secondLogoImage!;
        Assert.True(runtime.StepUntil(() => prepared == 1, 1f, GameBoot.Frame));

        // The frame after the preparation runs long, well past the hold's end.
        runtime.Step(0.4f);
        var drawn = new List<float>();
        // The alpha is recorded before each step, so the first entry is what the long frame left
        // behind. The cap of 200 ends the loop if the logo stays, and the scene check below then
        // fails.
        while (runtime.Scenes.ActiveScene.Name == GameScenes.LogoScene && drawn.Count < 200)
        {
            drawn.Add(logo.Color.A);
            runtime.Step(GameBoot.Frame);
        }

        Assert.Equal(1, prepared);
        Assert.Equal(GameScenes.StarterScene, runtime.Scenes.ActiveScene.Name);
        Assert.Equal(1f, drawn[0]);
        // Each alpha is paired with the next one. A drop from 1 to 0.94 gives 0.06 and passes; a
        // jump from 1 to 0, or any rise, falls outside the range.
        Assert.All(drawn.Zip(drawn.Skip(1)), pair => Assert.InRange(pair.First - pair.Second, 0f, 0.1f));
        // Counts the partly transparent frames, leaving out full and zero alpha, so a fade that is
        // cut short or drags on fails even when its steps are small.
        Assert.InRange(drawn.Count(alpha => alpha is > 0f and < 1f), 12, 20);
    }
    [Fact]
    public void TheLogosTimeStartsWhenItFirstShowsNotWhenTheClockStarted()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        runtime.Scenes.Register(GameScenes.LogoScene, scene => LogoSceneBuilder.Build(scene, () => { }));
        runtime.Scenes.Register(GameScenes.StarterScene, _ => { });
        runtime.Scenes.LoadImmediate(GameScenes.LogoScene);
        var length = runtime.FindObjectOfType<LogoManager>()!.secondLogoLength;

        // The first frame comes late (the window and the runtime's making); the logo still shows its whole length.
        runtime.Step(0.3f);
        // The late frame counts as one shown frame, however long it took, because the logo was
        // first drawn with it.
        var shownFrames = 1;
        while (runtime.Scenes.ActiveScene.Name == GameScenes.LogoScene && shownFrames < 400)
        {
            runtime.Step(GameBoot.Frame);
            shownFrames++;
        }

        Assert.Equal(GameScenes.StarterScene, runtime.Scenes.ActiveScene.Name);
        // If the 0.3 seconds of the late frame were charged to the logo, the count would come out
        // about that much short and miss the lower bound. The upper bound leaves three frames of
        // slack.
        Assert.InRange(shownFrames * GameBoot.Frame, length, length + 3 * GameBoot.Frame);
    }
}
