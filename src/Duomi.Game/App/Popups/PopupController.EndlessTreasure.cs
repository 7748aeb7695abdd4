using Duomi.Game.Events.Timed;

namespace Duomi.Game.App.Popups;

// The endless treasure opens its ladder through this port.
public sealed partial class PopupController : IEndlessTreasurePopups
{
}
