/*
 * Boots the starter scene and checks the audio controller by what reaches the engine's audio
 * device: which clips were played, at what pitch, and whether the master is muted. Tests that
 * count plays cast the device to its recording form and clear the record first, so that sounds
 * from the scene start do not mix in. Time passes only when a test steps the runtime, which makes
 * pitch windows and delays repeatable. Stored settings are handed over before the scene starts,
 * since they must apply from the beginning.
 */
using Duomi.Engine.Audio;
using Duomi.Engine.Core;
using Duomi.Engine.Storage;
using Duomi.Game.App;
using Duomi.Game.Core.Audio;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Core.Audio;

public class AudioControllerTests
{
    [Fact]
    public void StarPitchRisesAStepPerStarStopsAtTheCapAndResets()
    {
        using var runtime = GameBoot.StartStarterScene();
        var audio = ControllerManager.InstanceFor(runtime)!.AudioController;
        var device = (RecordingAudioDevice)runtime.Audio;
        device.ClearRecord();

        for (var i = 0; i < 5; i++)
        {
            audio.PlayStarCollectSound();
        }

        // The first star plays at the base pitch and each further one adds 0.01, so the fifth is
        // at 1 + 4 × 0.01 = 1.04.
        Assert.Equal([1.00f, 1.01f, 1.02f, 1.03f, 1.04f], StarPitches(device), new PitchComparer());

        // With these the count is 205 plays, which without a cap would end at 1 + 204 × 0.01 =
        // 3.04. The highest recorded pitch must equal the cap instead.
        for (var i = 0; i < 200; i++)
        {
            audio.PlayStarCollectSound();
        }

        Assert.Equal(AudioController.MaximumRisingPitch, StarPitches(device).Max(), 3);

        audio.ResetStarCollectPitch();
        device.ClearRecord();
        audio.PlayStarCollectSound();
        Assert.Equal(1f, Assert.Single(StarPitches(device)), 3);
    }

    [Fact]
    public void RepeatsInsideTheWindowRaiseThePitchAndAPauseResetsIt()
    {
        using var runtime = GameBoot.StartStarterScene();
        var audio = ControllerManager.InstanceFor(runtime)!.AudioController;
        var device = (RecordingAudioDevice)runtime.Audio;
        runtime.StepSeconds(1f, GameBoot.Frame);
        device.ClearRecord();

        audio.PlayPiggyBankDenySound();
        // A gap of 0.40625 s still counts as a repeat and lifts the pitch to 1.02, while the later
        // gap of 0.59375 s is long enough to drop it back to 1.00.
        runtime.StepSeconds(0.40625f, GameBoot.Frame);
        audio.PlayPiggyBankDenySound();
        runtime.StepSeconds(0.59375f, GameBoot.Frame);
        audio.PlayPiggyBankDenySound();

        var pitches = device.Played.Where(p => p.ClipName == audio.PiggyBankDenyAudioClip!.Name).Select(p => p.Pitch);
        Assert.Equal([1.00f, 1.02f, 1.00f], pitches, new PitchComparer());
    }

    [Fact]
    public void MuteSilencesEverythingAndUnmuteBringsItBack()
    {
        using var runtime = GameBoot.StartStarterScene();
        runtime.StepFrames(1, GameBoot.Frame);
        var audio = ControllerManager.InstanceFor(runtime)!.AudioController;

        audio.SetAudioMuteStatus(true);
        Assert.True(runtime.Audio.MasterMute);
        audio.SetAudioMuteStatus(false);
        Assert.False(runtime.Audio.MasterMute);
    }

    /// <summary>
    /// The stored switch counts only when the marker key exists too: the fourth row says muted but
    /// has no marker, so sound stays on. The marker here is the text "null", which is a stored
    /// value, unlike a null argument. Unreadable settings leave the sound on.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("{\"IsAudioMuted\":true}", "null", true)]
    [InlineData("{\"IsAudioMuted\":false}", "null", false)]
    [InlineData("{\"IsAudioMuted\":true}", null, false)]
    [InlineData("not json", "null", false)]
    public void StoredSoundSwitchAppliesFromTheStart(string? settings, string? marker, bool expectedMuted)
    {
        var preferences = new MemoryPreferenceStore();
        // Null means the key is not written at all.
        if (settings is not null)
        {
            preferences.SetString(AudioController.SettingsKey, settings);
        }

        if (marker is not null)
        {
            preferences.SetString(AudioController.SettingsMarkerKey, marker);
        }

        using var runtime = GameBoot.StartStarterScene(preferences);
        runtime.StepFrames(1, GameBoot.Frame);
        Assert.Equal(expectedMuted, runtime.Audio.MasterMute);
    }

    [Fact]
    public void PlaySoundRestartsTheGeneralSourceAfterItsDelay()
    {
        using var runtime = GameBoot.StartStarterScene();
        runtime.StepFrames(1, GameBoot.Frame);
        var audio = ControllerManager.InstanceFor(runtime)!.AudioController;
        var device = (RecordingAudioDevice)runtime.Audio;
        device.ClearRecord();

        audio.PlaySound(audio.WinAudioClip, loop: false, delay: 0.5f);
        // At 0.25 s the 0.5 s delay is still running, so nothing may have played; the next step
        // brings the total to 0.75 s, and exactly one play is expected.
        runtime.StepSeconds(0.25f, GameBoot.Frame);
        Assert.DoesNotContain(device.Played, p => p.ClipName == audio.WinAudioClip!.Name);
        runtime.StepSeconds(0.5f, GameBoot.Frame);
        Assert.Single(device.Played, p => p.ClipName == audio.WinAudioClip!.Name);
    }

    private static List<float> StarPitches(RecordingAudioDevice device) =>
        [.. device.Played.Where(p => p.ClipName == "star_collect").Select(p => p.Pitch)];

    private sealed class PitchComparer : IEqualityComparer<float>
    {
        /// <summary>
        /// The tolerance is a twentieth of the 0.01 star step, so neighbouring pitches stay
        /// distinct while float rounding is ignored.
        /// </summary>
        public bool Equals(float x, float y) => Math.Abs(x - y) < 0.0005f;

        /// <summary>
        /// Pitches that count as equal must share a hash code, and with a tolerance a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
