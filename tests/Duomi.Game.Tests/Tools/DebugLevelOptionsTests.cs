/*
 * Plays through the debug option that finishes the current level, in a booted level with its real
 * conductor. The win raises the user level from 3 to 4, and a second press while the end screens
 * run must be refused.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.Gameplay.Level;
using Duomi.Game.Tests.Gameplay.Screens;
using Duomi.Game.Tools;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Game.Tests.Tools;

/// <summary>The debug options that act on the level being played.</summary>
public class DebugLevelOptionsTests
{
    [Fact]
    public void Finish_level_wins_once_and_a_second_press_during_the_end_screens_is_refused()
    {
        using var boot = new LevelBoot();
        var conductor = boot.Open(3);
        var options = new DebugOptions(boot.Runtime, new DebugConsole());

        options.FinishLevel();
        // The star popup shows that the end screens have begun, the state in which the second
        // press is made.
        ScreensBoot.WaitForPopup<StarPopup>(boot.Runtime, boot.Hub);
        Assert.Equal(4, boot.Hub.UserController.GetUserLevel());

        var refused = Assert.Throws<DebugOptionNotApplicableException>(options.FinishLevel);
        Assert.Equal(DebugOptions.LevelNotInPlayMessage, refused.Message);
        // Gives a wrongly accepted second win time to take effect before state and level are read
        // again.
        boot.Runtime.StepSeconds(3f, GameBoot.Frame);
        Assert.Equal(GameStates.AfterGame, conductor.CurrentState);
        Assert.Equal(4, boot.Hub.UserController.GetUserLevel());
    }
}
