/*
 * Checks what the Play button of the menu's main page does. The two theories call static rules of
 * MainMenuPage with plain values, so they need no running game. The last test boots the menu
 * through MenuBoot, taps Play, then taps the popup's own Play, and follows the way from page to
 * popup to level scene.
 */
using Duomi.Engine.UI.Controls;
using Duomi.Game.App.Menu;
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Game.Tests.App.Menu;

public class MainPageTests
{
    /// <summary>
    /// A fixed clock in seconds, so that ages can be subtracted exactly and no case depends on the
    /// real time.
    /// </summary>
    private const int Now = 1_800_000_000;

    /// <summary>The Play button's checks in order: the first that holds decides.</summary>
    [Theory]
    [InlineData(true, true, true, MainMenuPlayStep.AllLevelsComplete)]
    [InlineData(false, true, true, MainMenuPlayStep.NoLifeLeft)]
    [InlineData(false, false, true, MainMenuPlayStep.ResumeSnapshot)]
    [InlineData(false, false, false, MainMenuPlayStep.PreLevelPopup)]
    public void PlayTakesTheFirstStepThatApplies(bool allLevelsComplete, bool lifeEmpty, bool freshSnapshot, MainMenuPlayStep expected) =>
        Assert.Equal(expected, MainMenuPage.ChoosePlayStep(allLevelsComplete, lifeEmpty, freshSnapshot));

    /// <summary>
    /// The player is at level 20. A snapshot counts as fresh when it is for that level, holds at
    /// least one item and is at most an hour old: 3600 s still passes, 3660 s does not.
    /// </summary>
    [Theory]
    [InlineData(20, 59 * 60, 1, true)]
    [InlineData(20, 60 * 60, 1, true)]
    [InlineData(20, 61 * 60, 1, false)]
    [InlineData(20, -1, 1, true)] // no save time: fresh however old
    [InlineData(19, 60, 1, false)]
    [InlineData(20, 60, 0, false)]
    public void ASnapshotResumesOnlyWhenFreshForThePlayersLevel(int snapshotLevel, int ageSeconds, int items, bool fresh)
    {
        // A negative age marks the case without a save time and is stored as timestamp 0, not as
        // one second in the future.
        var snapshot = new Progress
        {
            LevelId = snapshotLevel,
            SaveTimestamp = ageSeconds < 0 ? 0 : Now - ageSeconds,
            ProgressItems = Enumerable.Range(0, items).Select(_ => new ProgressItem()).ToList(),
        };

        Assert.Equal(fresh, MainMenuPage.IsFreshSnapshot(snapshot, 20, Now));
        Assert.False(MainMenuPage.IsFreshSnapshot(null, 20, Now));
    }

    /// <summary>Play opens the booster choice for the player's level, and its Play opens the level.</summary>
    [Fact]
    public void PlayGoesThroughTheBoosterChoiceIntoTheLevel()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            // The level is set before the tap because the popup's arguments and its title are both
            // expected to carry this 7.
            hub.UserController.SetUserLevel(7);
            var play = runtime.Find("PlayButton")!.GetComponent<Button>()!;
            runtime.SimulatedInput!.Tap(play.RectTransform.ScreenRect.Center);
            runtime.StepFrames(3, GameBoot.Frame);

            Assert.Equal(MainMenuPlayStep.PreLevelPopup, runtime.FindObjectOfType<MainMenuPage>()!.LastPlayStep);
            var popup = Assert.IsType<PreLevelPowerUpPopup>(hub.PopupController.GetCurrentActivePopup());
            var args = Assert.IsType<PreLevelPowerUpPopupArgs>(popup.PropertyArgs);
            Assert.Equal((7, ShowPreLevelPowerUpLocations.MainMenu, true, false), (args.Level, args.ShowPreLevelPowerUpLocation, args.ShowCloseButton, args.HasReplayCost));
            Assert.Equal("Level 7", popup.TitleText);
            Assert.True(popup.IsCloseButtonShown);

            runtime.StepSeconds(0.5f, GameBoot.Frame);
            runtime.SimulatedInput.Tap(popup.PlayButton!.RectTransform.ScreenRect.Center);
            Assert.True(
                runtime.StepUntil(() => runtime.Scenes.ActiveScene.Name == GameScenes.GameplayScene, 5f, GameBoot.Frame),
                "The level scene never opened.");
        }
    }
}
