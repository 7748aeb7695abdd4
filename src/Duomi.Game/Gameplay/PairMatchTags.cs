namespace Duomi.Game.Gameplay;

/// <summary>Colour and theme tags of item kinds, asked for by tagged levels and seasonal events.</summary>
public enum PairMatchTags
{
    // colours
    Red = 0,
    Blue = 1,
    Green = 2,
    Yellow = 3,
    White = 4,
    Black = 5,
    Brown = 6,
    Grey = 7,
    Pink = 8,
    Tan = 9,
    Orange = 10,
    Purple = 11,

    Rainbow = 100,

    // themes
    Accessories = 101,
    Animals = 102,
    Art = 103,
    Baby = 104,
    Bird = 105,
    Building = 106,
    Camping = 107,
    Cleaning = 108,
    Clothes = 109,
    Cooking = 110,
    Decoration = 111,
    Drink = 112,
    Fantasy = 113,
    Fish = 114,
    Food = 115,
    Furniture = 116,
    Games = 117,
    Garden = 118,
    Grooming = 119,
    Hat = 120,
    Health = 121,
    Historic = 122,
    Holiday = 123,
    Humans = 124,
    Lighting = 125,
    Money = 126,
    Music = 127,
    // lower case on purpose: the name is stored and compared as written
#pragma warning disable IDE1006
    nothing = 128,
#pragma warning restore IDE1006
    NumbersLetters = 129,
    Office = 130,
    Pets = 131,
    Plant = 132,
    Sailing = 133,
    School = 134,
    Shoes = 135,
    Signs = 136,
    Space = 137,
    Sports = 138,
    Sweet = 139,
    Tech = 140,
    Tools = 141,
    Town = 142,
    Toy = 143,
    Vehicle = 144,
    Weapons = 145,
    Winter = 146,

    None = 999,
}
