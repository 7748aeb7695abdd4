using Duomi.Engine.Mathematics;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Events.Timed;

/// <summary>How a chest of the endless treasure is drawn: an icon of the icon font in the chest's colour.</summary>
public sealed record EndlessTreasureChestPicture(string Icon, Color Color, bool IsOpen)
{
    public static EndlessTreasureChestPicture Closed(string hex) => new(Icons.Gift, Color.FromHex(hex), false);

    public static EndlessTreasureChestPicture Open(string hex) => new(Icons.Gift, Color.FromHex(hex).WithAlpha(0.55f), true);
}
