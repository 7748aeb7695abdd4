namespace Duomi.Game.App;

/// <summary>The player's local settings, stored as JSON under "settings".</summary>
public sealed class Settings
{
    public bool IsAudioMuted;
}
