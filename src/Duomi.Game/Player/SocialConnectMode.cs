namespace Duomi.Game.Player;

/// <summary>Who started a social connect: the player, or the menu's automatic connect, which never offers the
/// account switch and keeps its callbacks apart from the player's.</summary>
internal enum SocialConnectMode
{
    Asked,
    Automatic,
}
