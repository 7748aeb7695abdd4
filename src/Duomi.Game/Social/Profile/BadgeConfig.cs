namespace Duomi.Game.Social.Profile;

/// <summary>A profile badge: the name of its picture.</summary>
public sealed class BadgeConfig
{
    public string _image = string.Empty;
}
