/*
 * Follows one notice of InformationTextController from ShowInfoText to its end: its place, drift,
 * size, replacement and behaviour under pause. Each test boots the popup scene through PopupBoot,
 * shows a notice, lets time pass with PopupBoot.Wait and reads the controller's pill and label
 * directly.
 */
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Core.Ui;


namespace Duomi.Game.Tests.Core.Ui;

public class InformationTextTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoticeLastsTwoPointNineSecondsAndDriftsUp(bool timeIndependent)
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var info = hub.InformationTextController;
            info.ShowInfoText("Please try again later!", -80f, 30f, timeIndependent);
            Assert.True(info.IsShowing);
            // The given height is negated, so -80 starts the pill at 80. The 30 is the drift: Y
            // falls to about 50 by the end.
            Assert.Equal(80f, info._notice!.AnchoredPosition.Y);

            // 2.85 seconds stop just short of the 2.9 second life, and the next 0.1 carries the
            // notice past it.
            PopupBoot.Wait(runtime, 2.85f);
            Assert.True(info.IsShowing);
            Assert.InRange(info._notice.AnchoredPosition.Y, 49.9f, 50.1f);
            PopupBoot.Wait(runtime, 0.1f);
            Assert.False(info.IsShowing);
        }
    }

    [Theory]
    [InlineData("Please try again later!", false)]
    [InlineData("Your mail to support is saved in /home/player/.local/share/duomi/mail/support-20261230-203541-000.eml. Open it with your mail program.", true)]
    public void ANoticeTooLongForOneLineWrapsInsideItsPill(string text, bool wraps)
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var info = hub.InformationTextController;
            info.ShowInfoText(text, -80f, 30f, true);
            PopupBoot.Wait(runtime, 0.5f);
            var label = info._informationText!;
            var pill = info._notice!.SizeDelta;

            Assert.Equal(wraps, label.WordWrap);
            Assert.InRange(pill.X, 300f, 1040f);
            Assert.True(label.PreferredHeight <= pill.Y, $"{label.PreferredHeight} high text in a {pill.Y} high pill");
            // A single line keeps the pill at 110 or less; only the wrapped text may make it
            // taller.
            Assert.Equal(wraps, pill.Y > 110f);
        }
    }

    [Fact]
    public void NewNoticeReplacesTheRunningOneFromScaleZero()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var info = hub.InformationTextController;
            info.ShowInfoText("first", -80f, 30f, false);
            PopupBoot.Wait(runtime, 2f);
            info.ShowInfoText("second", 100f, 30f, false);

            Assert.Equal("second", info._informationText!.Text);
            // No step has run since the call, so ShowInfoText itself must reset scale and
            // position.
            Assert.Equal(0f, info._notice!.LocalScale.X);
            Assert.Equal(-100f, info._notice.AnchoredPosition.Y);
            // Four seconds after the first notice its own 2.9 would be over; the second is still
            // up because its life began anew.
            PopupBoot.Wait(runtime, 2f);
            Assert.True(info.IsShowing);
        }
    }

    [Fact]
    public void TimeIndependentNoticeRunsWhileTheGameIsPaused()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var info = hub.InformationTextController;
            // With the time scale at zero game time stands still, so only a notice told to be time
            // independent can end.
            runtime.Time.TimeScale = 0f;
            info.ShowInfoText("purchase failed", -80f, 30f, true);
            PopupBoot.Wait(runtime, 3f);
            Assert.False(info.IsShowing);
        }
    }

    [Fact]
    public void GameTimeNoticeWaitsWhileTheGameIsPaused()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var info = hub.InformationTextController;
            runtime.Time.TimeScale = 0f;
            info.ShowInfoText("paused", -80f, 30f, false);
            PopupBoot.Wait(runtime, 3f);
            Assert.True(info.IsShowing);
            // The paused notice counts as showing but has not begun to grow, so it still has its
            // whole life ahead after the pause.
            Assert.Equal(0f, info._notice!.LocalScale.X);

            runtime.Time.TimeScale = 1f;
            PopupBoot.Wait(runtime, 3f);
            Assert.False(info.IsShowing);
        }
    }
}
