/*
 * Checks which pulses VibrationController sends to the haptics and how its fail pattern and rumble
 * start, stop and overlap. Each test boots the starter scene, takes the controller from
 * ControllerManager and counts what RecordingHaptics has played while the runtime is stepped.
 */
using Duomi.Engine.Haptics;
using Duomi.Game.App;
using Duomi.Game.Tests.App;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.Core;

public class VibrationControllerTests
{
    /// <summary>
    /// Default and success play the same haptic preset, so only their length and amplitude tell
    /// them apart.
    /// </summary>
    [Theory]
    [InlineData("default", 20L, 80, HapticPreset.MediumImpact)]
    [InlineData("success", 60L, 150, HapticPreset.MediumImpact)]
    [InlineData("light", 16L, 30, HapticPreset.LightImpact)]
    [InlineData("heavy", 80L, 255, HapticPreset.HeavyImpact)]
    public void PresetsReachTheHaptics(string preset, long expectedMilliseconds, int expectedAmplitude, HapticPreset expectedHaptic)
    {
        using var runtime = GameBoot.StartStarterScene();
        var vibration = ControllerManager.InstanceFor(runtime)!.VibrationController;
        var haptics = (RecordingHaptics)runtime.Haptics;
        Action vibrate = preset switch
        {
            "default" => vibration.VibrateDefault,
            "success" => vibration.VibrateSuccess,
            "light" => vibration.VibrateLight,
            _ => vibration.VibrateHeavy,
        };

        vibrate();

        Assert.Equal((expectedMilliseconds, expectedAmplitude), vibration.LastPulse);
        Assert.Equal(expectedHaptic, Assert.Single(haptics.Played));
    }

    [Fact]
    public void FailPatternRestartsFreshInsteadOfPilingUp()
    {
        using var runtime = GameBoot.StartStarterScene();
        var vibration = ControllerManager.InstanceFor(runtime)!.VibrationController;
        var haptics = (RecordingHaptics)runtime.Haptics;

        vibration.StartVibrateFail();
        // This is long enough for the first pulse of the pattern but not the second. Had the old
        // pattern gone on beside the new one, the count below would be four.
        runtime.StepSeconds(0.0625f, GameBoot.Frame);
        vibration.StartVibrateFail();
        runtime.StepSeconds(1f, GameBoot.Frame);

        // One pulse of the first pattern, then the two of the fresh one.
        Assert.Equal(3, haptics.Played.Count);
        Assert.False(vibration.IsFailPatternRunning);
    }

    [Fact]
    public void RumbleRunsUntilStoppedAndOutlivesAFinishedFailPattern()
    {
        using var runtime = GameBoot.StartStarterScene();
        var vibration = ControllerManager.InstanceFor(runtime)!.VibrationController;
        var haptics = (RecordingHaptics)runtime.Haptics;

        vibration.StartVibrateLong();
        vibration.StartVibrateFail();
        runtime.StepSeconds(1f, GameBoot.Frame);
        Assert.True(vibration.IsRumbleRunning);
        // The fail pattern is over by now, so the last pulse comes from the rumble, whose pulses
        // last 14 to 30 milliseconds.
        Assert.InRange(vibration.LastPulse!.Value.Milliseconds, 14L, 30L);

        vibration.StopVibrateLong();
        // The count is taken after the stop, so a single further pulse in the next second would
        // break the equality.
        var count = haptics.Played.Count;
        runtime.StepSeconds(1f, GameBoot.Frame);
        Assert.Equal(count, haptics.Played.Count);
        Assert.False(vibration.IsRumbleRunning);
    }

    [Fact]
    public void FailPatternPausesWithGameTime()
    {
        using var runtime = GameBoot.StartStarterScene();
        var vibration = ControllerManager.InstanceFor(runtime)!.VibrationController;
        var haptics = (RecordingHaptics)runtime.Haptics;
        runtime.Time.TimeScale = 0f;

        vibration.StartVibrateFail();
        runtime.StepSeconds(1f, GameBoot.Frame);
        // The first pulse plays even at time scale zero; the second waits for game time and comes
        // only after the scale is back at one.
        Assert.Single(haptics.Played);

        runtime.Time.TimeScale = 1f;
        runtime.StepSeconds(1f, GameBoot.Frame);
        Assert.Equal(2, haptics.Played.Count);
    }
}
