/*
 * Checks how the mute switch is kept in the preference store and applied to the audio. Nothing is
 * stored until the first toggle, which writes the state as JSON along with a second hash key. A
 * value in the older enciphered form is read through LegacyDecipher and replaced by JSON at the
 * next toggle.
 */
using Duomi.Engine.Storage;
using Duomi.Game.App;

namespace Duomi.Game.Tests.App.Settings;

public class SettingsControllerTests
{
    [Fact]
    public void A_first_start_is_unmuted_and_writes_nothing_until_the_first_toggle_writes_both_keys()
    {
        using var boot = SettingsBoot.Start();
        var settings = boot.Hub.SettingsController;
        var preferences = boot.Runtime.Preferences;
        Assert.False(settings.IsAudioMuted());
        Assert.False(preferences.HasKey(SettingsController.SettingsKey));

        settings.MuteAudio();
        Assert.True(settings.IsAudioMuted());
        Assert.True(boot.Runtime.Audio.MasterMute);
        Assert.Equal("{\"IsAudioMuted\":true}", preferences.GetString(SettingsController.SettingsKey));
        // The hash entry holds the four-letter text "null", so the key is present even though it
        // carries no hash.
        Assert.Equal("null", preferences.GetString(SettingsController.SettingsHashKey));

        // MuteAudio flips the state and does not set it, so a second call turns the sound back on.
        settings.MuteAudio();
        Assert.False(boot.Runtime.Audio.MasterMute);
        Assert.Equal("{\"IsAudioMuted\":false}", preferences.GetString(SettingsController.SettingsKey));
    }

    /// <summary>
    /// In the second case the deciphered text is not JSON, and the switch falls back to unmuted
    /// without throwing.
    /// </summary>
    [Theory]
    [InlineData("{\"IsAudioMuted\":true}", true)]
    [InlineData("not a cipher text", false)]
    public void A_legacy_value_is_deciphered_and_rewritten_as_json_at_the_next_toggle(string deciphered, bool expectedMuted)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetString(SettingsController.SettingsKey, "ENCIPHERED");
        using var boot = SettingsBoot.Start(preferences);
        var settings = boot.Hub.SettingsController;
        settings.LegacyDecipher = text => text == "ENCIPHERED" ? deciphered : throw new FormatException("unknown");

        // Loading is repeated by hand because the decipher function can be set on the controller
        // just after the boot has made it.
        settings.LoadSettings();
        Assert.Equal(expectedMuted, settings.IsAudioMuted());
        Assert.Equal(expectedMuted, boot.Runtime.Audio.MasterMute);
        // Loading alone must not convert the stored value; the hash key's absence shows that
        // nothing has been written yet.
        Assert.False(preferences.HasKey(SettingsController.SettingsHashKey));

        settings.MuteAudio();
        Assert.Equal($"{{\"IsAudioMuted\":{(!expectedMuted ? "true" : "false")}}}", preferences.GetString(SettingsController.SettingsKey));
        Assert.True(preferences.HasKey(SettingsController.SettingsHashKey));
    }
}
