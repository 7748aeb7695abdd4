/*
 * Boots the game without a level, shows the endless run's result with a score of 1234 against a
 * best of 4321, opens the leaderboard from it, backs out, and checks that a result with the same
 * score is up again.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Gameplay.Screens;
using Duomi.Game.Tests.App.Popups;

namespace Duomi.Game.Tests.Gameplay.Screens;

/// <summary>The endless run's result: its score and best, and the leaderboard it comes back from.</summary>
public sealed class InfinityLevelEndPopupTests
{
    [Fact]
    public void The_result_shows_score_and_best_and_comes_back_with_the_same_score_after_the_leaderboard()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            // The best is set apart from the run's score, so a popup that mixed up the two texts
            // would fail.
            hub.UserController.CurrentUser.HighScore = 4321;
            hub.LevelScreens.ShowInfinityLevelEndPopup(new InfinityLevelEndPopupArgs(1234));
            PopupBoot.Wait(runtime, 1f);
            var popup = Assert.IsType<InfinityLevelEndPopup>(hub.PopupController.GetCurrentActivePopup());
            Assert.Equal(("1234", "Best 4321", true), (popup.ScoreText, popup.BestScoreText, popup.IsRankUpBobbing));

            popup.OnLeaderboardButtonClicked();
            PopupBoot.Wait(runtime, 1f);
            // Leaving the leaderboard (the back key closes it) brings the result back.
            var leaderboard = hub.PopupController.GetCurrentActivePopup();
            Assert.IsNotType<InfinityLevelEndPopup>(leaderboard);
            leaderboard!.OnHandleBackButton();
            PopupBoot.Wait(runtime, 1f);
            // Only the type and the score are compared, so the result may come back as a new
            // popup.
            var again = Assert.IsType<InfinityLevelEndPopup>(hub.PopupController.GetCurrentActivePopup());
            Assert.Equal("1234", again.ScoreText);
        }
    }
}
