/*
 * Opens the pause popup over a running level and reads each switch's caption before and after one
 * tap, so the wording is checked together with the state change behind it.
 */
using Duomi.Engine.UI;
using Duomi.Game.App.Popups;
using Duomi.Game.Tests.Gameplay.Level;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Game.Tests.Gameplay.Screens;

public class PauseSwitchTests
{
    [Fact]
    public void TheSoundAndVibrationSwitchesSayOnOrOffInWords()
    {
        using var boot = new LevelBoot();
        var conductor = boot.Open(2);
        conductor.PauseGameWithUI();
        var pause = ScreensBoot.WaitForPopup<PauseGamePopup>(boot.Runtime, boot.Hub);
        // The wording sits in a child Label of the button, so the caption is looked up anew on
        // each call and reflects the latest tap.
        string Caption(Duomi.Engine.UI.Controls.Button? button) => button!.GetComponentInChildren<Label>()!.Text;
        Assert.EndsWith(" On", Caption(pause.SoundButton));
        Assert.EndsWith(" On", Caption(pause.VibrateButton));

        ScreensBoot.Tap(boot.Runtime, pause.SoundButton);
        ScreensBoot.Tap(boot.Runtime, pause.VibrateButton);

        Assert.EndsWith(" Off", Caption(pause.SoundButton));
        Assert.EndsWith(" Off", Caption(pause.VibrateButton));
        Assert.Contains("Sound", Caption(pause.SoundButton));
        Assert.Contains("Vibration", Caption(pause.VibrateButton));
    }
}
