using Duomi.Engine.Core;

namespace Duomi.Game.Player;

/// <summary>The hub's place for Game Center. Game Center belongs to another platform: this component has no
/// fields or behaviour, and the hub and the menu only hold a reference to it.</summary>
public sealed class GameCenterController : Behaviour
{
}
