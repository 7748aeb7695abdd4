namespace Duomi.Game.Gameplay.Items;

/// <summary>What an animal model wears on its head.</summary>
internal enum AnimalEars
{
    Round,
    Pointed,
    Long,
    Floppy,
    Horns,
    Antlers,
}
