using Duomi.Engine.Core;
using Duomi.Engine.UI.Controls;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Tests.App.Popups;

/// <summary>The start-up scene booted headless with its hub awake, and short ways to drive the popup layer.</summary>
internal static class PopupBoot
{
    /// <summary>More than the 0.2 s exit (and the 0.25 s entrance) on frames of 1/64 s.</summary>
    public const float PastExit = 0.3f;

    public static (EngineRuntime Runtime, ControllerManager Hub) Start()
    {
        var runtime = GameBoot.StartStarterScene();
        runtime.StepFrames(1, GameBoot.Frame);
        return (runtime, ControllerManager.InstanceFor(runtime)!);
    }

    public static void Wait(EngineRuntime runtime, float seconds) => runtime.StepSeconds(seconds, GameBoot.Frame);

    public static void Tap(EngineRuntime runtime, Button button)
    {
        runtime.SimulatedInput!.Tap(button.RectTransform.ScreenRect.Center);
        runtime.StepFrames(3, GameBoot.Frame);
    }

    public static void Back(EngineRuntime runtime)
    {
        runtime.SimulatedInput!.Back();
        runtime.StepFrames(2, GameBoot.Frame);
    }

    /// <summary>The message of a message record, or the template name of any other.</summary>
    public static string NameOf(PopupArgs? record) => record switch
    {
        null => "-",
        MessagePopupArgs message => message.Message,
        _ => record.PopupPrefab,
    };

    public static string ActiveName(PopupController controller) => NameOf(controller.GetCurrentActivePopup()?.PropertyArgs);
}
