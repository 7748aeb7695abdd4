/*
 * Gives the menu tests a common start: Start returns the runtime, its controller hub and the pager
 * once the menu has settled, and Pager finds the pager again after a scene switch.
 */
using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.App.Menu;

namespace Duomi.Game.Tests.App.Menu;

/// <summary>Boots start-up headless and steps through the fading switch into "MenuScene".</summary>
internal static class MenuBoot
{
    /// <summary>
    /// The caller owns the returned runtime and has to dispose it.
    /// </summary>
    public static (EngineRuntime Runtime, ControllerManager Hub, MenuUI Menu) Start(int width = 540, int height = 960)
    {
        var runtime = GameBoot.StartStarterScene(width: width, height: height);
        // Being in the menu is not enough, as the switch may still be running; both conditions
        // must hold within 6 s.
        Assert.True(runtime.StepUntil(() => GameBoot.InMenu(runtime) && !ControllerManager.InstanceFor(runtime)!.SceneLoadingController.IsSwitching, 6f, GameBoot.Frame));
        runtime.StepSeconds(1f, GameBoot.Frame);
        return (runtime, ControllerManager.InstanceFor(runtime)!, Pager(runtime));
    }

    public static MenuUI Pager(EngineRuntime runtime) =>
        runtime.FindObjectOfType<MenuUI>() ?? throw new InvalidOperationException("The menu scene has no pager.");
}
