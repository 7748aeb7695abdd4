namespace Duomi.Game.Core;

/// <summary>The saved sound switch, as the screens that show and flip it meet it.</summary>
public interface IAudioSwitch
{
    bool IsAudioMuted();

    /// <summary>Flips the switch, applies it and saves it.</summary>
    void MuteAudio();
}
