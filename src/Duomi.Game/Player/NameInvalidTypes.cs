namespace Duomi.Game.Player;

/// <summary>Which name the invalid-name popup reports.</summary>
public enum NameInvalidTypes
{
    Nickname = 0,
    Team = 1,
}
