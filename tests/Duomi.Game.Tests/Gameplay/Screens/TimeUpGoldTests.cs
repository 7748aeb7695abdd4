/*
 * Lets a level end in defeat and measures the time-up popup in screen coordinates, so the checks
 * hold for what the player sees whatever the nesting of the panels. One theory varies the window's
 * shape, the other the player's gold, which decides whether the free gold row is shown.
 */
using Duomi.Engine.UI;
using Duomi.Game.App.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Tests.Gameplay.Level;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Game.Tests.Gameplay.Screens;

public class TimeUpGoldTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1200)]
    [InlineData(1280, 720)]
    public void ThePopupFitsTheWindowAndItsGoldPillShowsItsCoinAndHidesNoneOfTheLevelsCounters(int width, int height)
    {
        using var boot = new LevelBoot(width: width, height: height);
        var conductor = boot.Open(2);
        conductor.FinishGame(false);
        var timeUp = ScreensBoot.WaitForPopup<TimeUpPopup>(boot.Runtime, boot.Hub);

        var pill = timeUp._collectGoldParent!;
        var giveUp = timeUp._retryButton!.RectTransform.ScreenRect;
        // The retry button's rectangle stands in for the whole popup here: it must lie within all
        // four window edges.
        Assert.True(giveUp.Left >= 0f && giveUp.Top >= 0f && giveUp.Right <= width && giveUp.Bottom <= height, $"The popup runs out of the window: {giveUp}.");
        Assert.Contains(pill.GameObject.GetComponentsInChildren<Label>(), label => label.Text == Icons.Gold);
        Assert.Contains(timeUp._retryGoldButton!.GameObject.GetComponentsInChildren<Label>(), label => label.Text == Icons.Gold);
        var ui = conductor.GameplayUI!;
        // Each counter carries a name so that a failure says which one the pill covers.
        foreach (var (name, counter) in new[]
                 {
                     ("star counter", (RectTransform)conductor.GameplayStarBarUI!.Transform), ("clock", (RectTransform)conductor.CountdownBarUI!.Transform),
                     ("pause button", ui._pauseButton!.RectTransform), ("combo bar", (RectTransform)ui.ComboBarUI!.Transform),
                 })
        {
            Assert.False(pill.ScreenRect.Overlaps(counter.ScreenRect), $"The gold pill {pill.ScreenRect} covers the {name} {counter.ScreenRect}.");
        }
    }

    [Theory]
    [InlineData(1800, false)]
    [InlineData(40, true)]
    public void TheCardEndsBelowItsLastRowWhetherOrNotTheFreeGoldRowShows(int gold, bool freeGoldShown)
    {
        using var boot = new LevelBoot();
        // Gold is set before the level ends, since the popup picks its rows by it: 40 brings the
        // free gold row, 1800 does not.
        boot.Hub.UserController.SetGold(gold);
        var conductor = boot.Open(2);
        conductor.FinishGame(false);
        var timeUp = ScreensBoot.WaitForPopup<TimeUpPopup>(boot.Runtime, boot.Hub);

        Assert.Equal(freeGoldShown, timeUp._botPanel!.GameObject.ActiveInHierarchy);
        var card = ((RectTransform)timeUp._retryButton!.Transform.Parent!).ScreenRect;
        var last = freeGoldShown ? ((RectTransform)timeUp._goldRVButton!.Transform).ScreenRect : timeUp._retryButton.RectTransform.ScreenRect;
        var below = card.Bottom - last.Bottom;
        // The gap under the last visible row must be positive but below 12% of the card's height:
        // under 60 px on a 500 px card. A card that kept room for the hidden row would exceed it.
        Assert.True(below > 0f && below < card.Height * 0.12f, $"The card ends {below} px below its last row ({last}, card {card}).");
    }
}
