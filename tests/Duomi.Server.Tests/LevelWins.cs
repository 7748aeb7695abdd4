/*
 * Takes a headless game from the menu through one won level and back, for tests that need progress
 * but not the play itself. It clears popups, taps Play and the booster popup's button, lets the
 * level run, calls its win path and reopens the menu, so calls can follow one another. The game
 * must already be at the menu when it is called.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI.Controls;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Server.Tests;

/// <summary>Plays levels of a headless game as a player does, from the menu's play button to the win.</summary>
internal static class LevelWins
{
    private const float Frame = 1f / 60f;

    /// <summary>Plays the next level from the menu to its win through the level's own win path, then goes home. The
    /// level lasts <paramref name="levelSeconds"/> of the game's clock.</summary>
    public static async Task WinNextLevelAsync(EngineRuntime runtime, float levelSeconds = 1f)
    {
        var hub = ControllerManager.InstanceFor(runtime)!;
        // Kept from before the win, so that the check below holds at any starting level.
        var level = hub.UserController.GetUserLevel();
        var popups = hub.PopupController;
        // Closing one popup can bring up the next, so the loop steps half a second and looks again
        // until none is left to cover the play button.
        while (popups.IsPopupActive())
        {
            popups.CloseActivePopupImmediate(null);
            runtime.StepSeconds(0.5f, Frame);
        }

        var play = runtime.Find("PlayButton")!.GetComponent<Button>()!;
        runtime.SimulatedInput!.Tap(play.RectTransform.ScreenRect.Center);
        PreLevelPowerUpPopup? boosters = null;
        Assert.True(await UntilAsync(runtime, () => (boosters = popups.GetCurrentActivePopup() as PreLevelPowerUpPopup) is not null), "Play opened no level.");
        runtime.StepSeconds(0.5f, Frame);
        runtime.SimulatedInput.Tap(boosters!.PlayButton!.RectTransform.ScreenRect.Center);
        GamePlaySceneController? conductor = null;
        // The pattern checks for null and state together, so the wait goes on while the controller
        // is missing or the level is still loading.
        Assert.True(await UntilAsync(runtime, () => (conductor = runtime.FindObjectOfType<GamePlaySceneController>()) is { CurrentState: GameStates.InGame }),
            "The level never started.");
        // Long levels are stepped coarsely to save work: 60 seconds take 600 steps of 0.1 instead
        // of 3600 frames.
        runtime.StepSeconds(levelSeconds, levelSeconds > 2f ? 0.1f : Frame);
        conductor!.FinishGame(true);
        Assert.True(await UntilAsync(runtime, () => conductor.CurrentState == GameStates.AfterGame), "The level never ended.");
        Assert.Equal(level + 1, hub.UserController.GetUserLevel());
        runtime.StepSeconds(1f, Frame);
        while (popups.IsPopupActive())
        {
            popups.CloseActivePopupImmediate(null);
            runtime.StepSeconds(0.5f, Frame);
        }

        hub.SceneLoadingController.OpenScene(GameScenes.MenuScene, true);
        Assert.True(await UntilAsync(runtime, () => runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene && !hub.SceneLoadingController.IsSwitching),
            "The menu did not come back.");
    }

    private static Task<bool> UntilAsync(EngineRuntime runtime, Func<bool> condition) => RuntimeStepping.UntilAsync(runtime, condition, Frame);
}
