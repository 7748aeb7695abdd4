/*
 * Brings up one screen of a level per test row, mostly through the buttons a player would tap,
 * then presses back and checks what is left. The pre-level booster screens have no close button
 * and must stay up as they are. The other screens go through BackAndAssertPlayable, which steps
 * the runtime until IsPlayable accepts the state, except the gap after a win, where back is
 * pressed on every frame. The runtime moves only when it is stepped, so each look at the result
 * follows a wait.
 */
using Duomi.Engine.UI.Controls;
using Duomi.Game.App.Popups;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Tests.Gameplay.Level;
using Duomi.Protocol.Dto;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Game.Tests.Gameplay.Screens;

/// <summary>
/// The back key (Escape) on every screen a level opens does what that screen's own way out does, or nothing: the
/// game never ends up on a board that answers nothing.
/// </summary>
public class LevelBackKeyTests
{
    /// <summary>
    /// Each name needs a case with the same text in the switch below; a name without one ends in
    /// the exception of the default case.
    /// </summary>
    public static TheoryData<string> Screens => new()
    {
        "pre-level boosters after next", "pre-level boosters after replay", "pause", "quit", "time up", "level failed", "star", "level cleared", "buy booster",
        "between the win and its screens",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_back_key_on_a_level_screen_leaves_the_game_playable(string screen)
    {
        using var boot = new LevelBoot();
        var conductor = boot.Open(3);
        var runtime = boot.Runtime;
        var popups = boot.Hub.PopupController;
        switch (screen)
        {
            case "pre-level boosters after next":
                var preLevel = ReachPreLevelAfterNext(boot, conductor);
                PopupBoot.Back(runtime);
                // The wait gives a popup that did react to back the time to leave, so the check
                // for the same instance cannot pass on one that is on its way out.
                PopupBoot.Wait(runtime, PopupBoot.PastExit);

                // It has no close button over a finished level: the back key leaves it up, and Play goes on.
                Assert.Same(preLevel, popups.GetCurrentActivePopup());
                ScreensBoot.Tap(runtime, preLevel.PlayButton);
                // The comparison with conductor demands a new level in play, not the controller of
                // the level just won.
                Assert.True(runtime.StepUntil(() => runtime.FindObjectOfType<GamePlaySceneController>() is { CurrentState: GameStates.InGame } next && next != conductor, 10f, GameBoot.Frame),
                    "The next level never started.");
                break;
            case "pre-level boosters after replay":
                conductor.FinishGame(false);
                var lost = ScreensBoot.WaitForPopup<TimeUpPopup>(runtime, boot.Hub);
                // The first tap on this button only raises the loss warning; the second gives the
                // level up and leads to the level-end popup with its replay button.
                ScreensBoot.Tap(runtime, lost._retryButton);
                ScreensBoot.Tap(runtime, lost._retryButton);
                ScreensBoot.Tap(runtime, ScreensBoot.WaitForPopup<LevelEndPopup>(runtime, boot.Hub).ReplayButton);
                var replay = ScreensBoot.WaitForPopup<PreLevelPowerUpPopup>(runtime, boot.Hub);
                Assert.False(replay.IsCloseButtonShown);
                PopupBoot.Back(runtime);
                PopupBoot.Wait(runtime, PopupBoot.PastExit);
                Assert.Same(replay, popups.GetCurrentActivePopup());
                break;
            case "pause":
                conductor.PauseGameWithUI();
                ScreensBoot.WaitForPopup<PauseGamePopup>(runtime, boot.Hub);
                BackAndAssertPlayable(boot);
                // Pausing stops the time scale, so back has to restore both the state and the
                // running clock.
                Assert.Equal(GameStates.InGame, conductor.CurrentState);
                Assert.Equal(1f, runtime.Time.TimeScale);
                break;
            case "quit":
                conductor.PauseGameWithUI();
                ScreensBoot.Tap(runtime, ScreensBoot.WaitForPopup<PauseGamePopup>(runtime, boot.Hub)._homeButton);
                var quit = ScreensBoot.WaitForPopup<QuitGameConfirmPopup>(runtime, boot.Hub);
                BackAndAssertPlayable(boot);
                // The quit popup's own buttons already satisfy BackAndAssertPlayable, so this line
                // adds that back left the very same popup in place and did not quit the level.
                Assert.Same(quit, popups.GetCurrentActivePopup());
                break;
            case "time up":
                conductor.FinishGame(false);
                ScreensBoot.WaitForPopup<TimeUpPopup>(runtime, boot.Hub);
                BackAndAssertPlayable(boot);
                break;
            case "level failed":
                conductor.FinishGame(false);
                var timeUp = ScreensBoot.WaitForPopup<TimeUpPopup>(runtime, boot.Hub);
                ScreensBoot.Tap(runtime, timeUp._retryButton);
                ScreensBoot.Tap(runtime, timeUp._retryButton);
                ScreensBoot.WaitForPopup<LevelEndPopup>(runtime, boot.Hub);
                BackAndAssertPlayable(boot);
                break;
            case "star":
                conductor.FinishGame(true);
                ScreensBoot.WaitForPopup<StarPopup>(runtime, boot.Hub);
                BackAndAssertPlayable(boot);
                break;
            case "level cleared":
                conductor.FinishGame(true);
                ScreensBoot.Tap(runtime, ScreensBoot.WaitForPopup<StarPopup>(runtime, boot.Hub)._claimX1Button);
                ScreensBoot.WaitForPopup<LevelEndRewardPopup>(runtime, boot.Hub);
                BackAndAssertPlayable(boot);
                break;
            case "buy booster":
                boot.Hub.UserController.SetUserLevel(30);
                var stock = boot.Hub.PowerUpController.GetAppropriatePowerUpDataFromType(PowerUpTypes.Hint).powerUpAmount;
                // Buying minus the current stock leaves no Hint booster, whatever the level
                // started with: a stock of 3 is changed by -3. With none left, the booster's
                // button opens the purchase popup.
                boot.Hub.PowerUpController.BuyPowerUpWithoutGold(PowerUpTypes.Hint, -stock);
                // The booster interface is prepared again after the level and stock have changed
                // and before its button is pressed.
                conductor.PowerUpUI!.PreparePowerUpUI();
                conductor.PowerUpUI.ItemOf(PowerUpTypes.Hint)!.OnPowerUpButtonClicked();
                ScreensBoot.WaitForPopup<BuyPowerUpPopup>(runtime, boot.Hub);
                BackAndAssertPlayable(boot);
                // The purchase popup being gone is not enough; the level must also be in play at
                // full speed.
                Assert.Equal(GameStates.InGame, conductor.CurrentState);
                Assert.Equal(1f, runtime.Time.TimeScale);
                break;
            case "between the win and its screens":
                // The board is finished: a pause there would offer to quit a level already won.
                conductor.FinishGame(true);
                // Back is pressed on each frame until the star popup is up, so it is not pressed
                // on that popup itself. The bound of 400 frames keeps a popup that never comes
                // from hanging the test, and the type check after the loop tells the two endings
                // apart.
                for (var frame = 0; frame < 400 && popups.GetCurrentActivePopup() is not StarPopup; frame++)
                {
                    runtime.SimulatedInput!.Back();
                    runtime.StepFrames(1, GameBoot.Frame);
                    Assert.IsNotType<PauseGamePopup>(popups.GetCurrentActivePopup());
                }

                Assert.IsType<StarPopup>(popups.GetCurrentActivePopup());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(screen), screen, "No such screen.");
        }
    }

    /// <summary>
    /// Wins the level, claims the stars plainly and taps next on the reward popup, which leads to
    /// the booster popup of the following level. The level must still be in play when this is
    /// called.
    /// </summary>
    private static PreLevelPowerUpPopup ReachPreLevelAfterNext(LevelBoot boot, GamePlaySceneController conductor)
    {
        conductor.FinishGame(true);
        ScreensBoot.Tap(boot.Runtime, ScreensBoot.WaitForPopup<StarPopup>(boot.Runtime, boot.Hub)._claimX1Button);
        ScreensBoot.Tap(boot.Runtime, ScreensBoot.WaitForPopup<LevelEndRewardPopup>(boot.Runtime, boot.Hub)._nextButton);
        var preLevel = ScreensBoot.WaitForPopup<PreLevelPowerUpPopup>(boot.Runtime, boot.Hub);
        Assert.False(preLevel.IsCloseButtonShown);
        return preLevel;
    }

    /// <summary>Presses back and waits: a screen with a way on is up, or the menu, or a level in play.</summary>
    private static void BackAndAssertPlayable(LevelBoot boot)
    {
        PopupBoot.Back(boot.Runtime);
        // Arguments are evaluated from left to right, so Describe reads the state after the wait
        // has ended and the failure message shows where the game got stuck.
        Assert.True(boot.Runtime.StepUntil(() => IsPlayable(boot), 5f, GameBoot.Frame), "The back key left nothing to play: " + Describe(boot));
    }

    /// <summary>
    /// The checks run in order and the first that applies decides: a scene switch is not playable
    /// yet, a popup that is not hiding is judged by its buttons alone, and only without one do the
    /// menu and the level count.
    /// </summary>
    private static bool IsPlayable(LevelBoot boot)
    {
        var hub = boot.Hub;
        if (hub.SceneLoadingController.IsSwitching)
        {
            return false;
        }

        if (hub.PopupController.GetCurrentActivePopup() is { IsHiding: false } popup)
        {
            // One visible button that answers is enough. A popup without one is a dead end, even
            // with a level running behind it.
            return popup.GameObject.GetComponentsInChildren<Button>().Any(button => button.GameObject.ActiveInHierarchy && button.IsInteractable());
        }

        // A level that is in play but has its time stopped, with no popup up, does not count.
        return GameBoot.InMenu(boot.Runtime)
            || (boot.Runtime.FindObjectOfType<GamePlaySceneController>() is { CurrentState: GameStates.InGame } && boot.Runtime.Time.TimeScale > 0f);
    }

    /// <summary>
    /// A missing popup is written as none, while a missing scene or level leaves its place empty,
    /// since a null value adds no text to an interpolated string.
    /// </summary>
    private static string Describe(LevelBoot boot) =>
        $"popup {ScreensBoot.ActiveTemplate(boot.Hub) ?? "none"}, scene {boot.Runtime.Scenes.ActiveScene?.Name}, " +
        $"level {boot.Runtime.FindObjectOfType<GamePlaySceneController>()?.CurrentState}, time scale {boot.Runtime.Time.TimeScale}";
}
